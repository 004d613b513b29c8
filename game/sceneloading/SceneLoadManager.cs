using Vellora.Game.State;
using Vellora.Game.Bootstrap;
using Vellora.Game.Framework;

namespace Vellora.Game.SceneLoading;

/// <summary>
/// Every change between game scenes: saves, raises the loading screen with a tip, loads the scene after a
/// second of real time, places the player at his arrival point and closes the loading screen after a pause.
/// </summary>
public sealed class SceneLoadManager : Singleton<SceneLoadManager>, ISceneLoadingState
{
    public const float LOAD_DELAY = 1f;
    public const float DELAY_AFTER_MAIN_MENU = 4f;

    public float delayAfterFinishedLoading = 1.5f;
    public List<BiomeSceneName> biomeScenesList = new();
    public SceneChanger? sceneChanger;
    public LoadingScreenScript? loadingScreen;
    public string[] loadingTipsStringIds = Array.Empty<string>();
    public string mainMenuSceneName = "Main Menu Scene";

    public string prevSceneName = "";
    public BiomeEnum prevBiome = BiomeEnum.None;
    public string forcedPosSceneName = "";
    public Vector3 forcedReturnPos;
    public Vector3 forcedReturnRot;
    public bool isDead, isDeadOfPolice, isTeleport;
    public bool isInLoading;

    bool _loadCompleted;
    Routine? _pending;

    public bool IsInLoading => isInLoading;
    bool ISceneLoadingState.isInLoading => isInLoading;

    /// <summary>The string id of the tip shown last; empty when the tip is hidden.</summary>
    public string CurrentTipStringId { get; private set; } = "";

    protected override void InitializeAwake()
    {
        GamePlug<ISceneLoadingState>.Set(this);
        if (sceneChanger.IsAlive()) sceneChanger!.onAsyncProgress.AddListener(CheckLoadAsync);
    }

    protected override void OnDestroy()
    {
        GamePlug<ISceneLoadingState>.Clear(this);
        if (sceneChanger.IsAlive()) sceneChanger!.onAsyncProgress.RemoveListener(CheckLoadAsync);
        base.OnDestroy();
    }

    /// <summary>Changes scene behind the loading screen; an empty name means the scene of the stored biome. Refused while a load runs.</summary>
    public void LoadScene(string sceneName, BiomeEnum prevBiome = BiomeEnum.None, bool isDead = false, bool isDeadOfPolice = false, bool isTeleport = true)
    {
        if (isInLoading || (sceneChanger.IsAlive() && sceneChanger!.IsLoading))
        {
            Log.Warning($"SceneLoadManager: a scene load is already running; '{sceneName}' refused");
            return;
        }
        if (!sceneChanger.IsAlive())
        {
            Log.Error("SceneLoadManager: no scene changer; nothing loaded");
            return;
        }

        string target = ResolveTarget(sceneName, prevBiome);
        if (target.Length == 0)
        {
            Log.Warning($"SceneLoadManager: no scene '{sceneName}' to load (biome {(prevBiome != BiomeEnum.None ? prevBiome : this.prevBiome)}); nothing changed");
            return;
        }

        prevSceneName = SceneManager.GetActiveScene().name;
        if (prevBiome != BiomeEnum.None) this.prevBiome = prevBiome;
        if (!string.IsNullOrEmpty(sceneName))
        {
            int idx = IndexOfScene(sceneName);
            if (idx >= 0) OfflineDataManager.Instance.lastVisitedBiomeSceneIdx = idx;
        }
        this.isDead = isDead;
        this.isDeadOfPolice = isDeadOfPolice;
        this.isTeleport = isTeleport;

        if (GameManager.HasInstance) OfflineDataManager.Instance.SaveAllData(true, false, false);

        _loadCompleted = false;
        TurnOnLoadingScreen(false, true);
        if (_pending != null) StopRoutine(_pending);
        _pending = StartRoutine(ChangeSceneAfter(target));
    }

    System.Collections.IEnumerator ChangeSceneAfter(string target)
    {
        yield return new WaitForSecondsRealtime(LOAD_DELAY);
        _pending = null;
        sceneChanger!.ChangeScene(target);
    }

    /// <summary>The scene a load would change to: the name, else the biome's scene; "" when it cannot be loaded.</summary>
    public string ResolveTarget(string? sceneName, BiomeEnum biome = BiomeEnum.None)
    {
        string target = sceneName ?? "";
        if (target.Length == 0) target = SceneOfBiome(biome != BiomeEnum.None ? biome : prevBiome);
        return target.Length > 0 && SceneManager.IsRegistered(target) ? target : "";
    }

    /// <summary>The biome scene last visited, or the first of the table when the saved index is out of range.</summary>
    public void MainMenuPlayBtn()
    {
        if (biomeScenesList.Count == 0)
        {
            Log.Error("SceneLoadManager: the biome scene table is empty");
            return;
        }
        int idx = OfflineDataManager.Instance.lastVisitedBiomeSceneIdx;
        if (idx < 0 || idx >= biomeScenesList.Count) idx = 0;
        LoadScene(biomeScenesList[idx].sceneAndConnections.sceneName, BiomeEnum.None, false, false, false);
    }

    public void GoToMainMenu()
    {
        if (GameManager.HasInstance) GameManager.Instance.PlayMainMenuBGM();
        LoadScene(mainMenuSceneName, BiomeEnum.None, false, false, true);
    }

    /// <summary>Sets the one-time arrival point for the next entry into that scene.</summary>
    public void ForcedReturnPos(string sceneName, Vector3 position, Vector3 rotation)
    {
        forcedPosSceneName = sceneName ?? "";
        forcedReturnPos = position;
        forcedReturnRot = rotation;
    }

    public void TurnOnLoadingScreen(bool pauseTime = false, bool showTips = true, Action? OnStartAnimating = null, Action? OnDoneAnimating = null)
    {
        isInLoading = true;
        OnStartAnimating?.Invoke();
        // an empty tip list hides the tip rather than indexing past it
        CurrentTipStringId = showTips && loadingTipsStringIds.Length > 0
            ? loadingTipsStringIds[Random.Range(0, loadingTipsStringIds.Length)] ?? ""
            : "";
        void done()
        {
            if (pauseTime) Time.timeScale = 0f;
            OnDoneAnimating?.Invoke();
        }
        if (loadingScreen.IsAlive())
        {
            loadingScreen!.SetTip(CurrentTipStringId);
            loadingScreen.SetProgress(0f);
            loadingScreen.gameObject.SetActive(true);
            loadingScreen.Open(done);
        }
        else done();
    }

    public void TurnOffLoadingScreen(bool resumeTime = false, Action? OnStartAnimating = null, Action? OnDoneAnimating = null)
    {
        isInLoading = false;
        OnStartAnimating?.Invoke();
        if (resumeTime || Time.timeScale == 0f) Time.timeScale = 1f;
        if (loadingScreen.IsAlive())
        {
            var screen = loadingScreen!;
            screen.Close(() =>
            {
                if (screen.IsAlive()) screen.gameObject.SetActive(false);
                OnDoneAnimating?.Invoke();
            });
        }
        else OnDoneAnimating?.Invoke();
    }

    /// <summary>The scene changer's progress; at 1, once per load, places the player and schedules the close.</summary>
    public void CheckLoadAsync(float progress)
    {
        if (loadingScreen.IsAlive()) loadingScreen!.SetProgress(progress);
        if (progress < 1f || _loadCompleted) return;
        _loadCompleted = true;
        if (isTeleport) PlacePlayer();
        float delay = prevSceneName == mainMenuSceneName ? DELAY_AFTER_MAIN_MENU : delayAfterFinishedLoading;
        _pending = StartRoutine(CloseAfter(delay));
    }

    System.Collections.IEnumerator CloseAfter(float delay)
    {
        yield return new WaitForSecondsRealtime(delay);
        _pending = null;
        TurnOffLoadingScreen(false);
    }

    void PlacePlayer()
    {
        if (!GameManager.HasInstance || !ChangeSceneTeleportManager.HasInstance) return;
        Transform? arrival = null;
        if (isDeadOfPolice)
        {
            ClearDeathAndForcedPoint();
            arrival = FindFirstObjectByType<IPoliceJail>()?.jailRespawnPos;
        }
        else if (isDead)
        {
            ClearDeathAndForcedPoint();
            arrival = HospitalManager.HasInstance ? HospitalManager.Instance.hospitalLocation : null;
        }
        else if (forcedPosSceneName.Length > 0 && forcedPosSceneName == SceneManager.GetActiveScene().name)
        {
            PlayerArrival.Teleport(forcedReturnPos, forcedReturnRot);
            ForcedReturnPos("", Vector3.Zero, Vector3.Zero);
            return;
        }
        else arrival = ChangeSceneTeleportManager.Instance.GetTeleportPosition(prevSceneName, false);

        if (arrival.IsAlive()) PlayerArrival.Teleport(arrival!.position, arrival.eulerAngles);
    }

    void ClearDeathAndForcedPoint()
    {
        isDead = false;
        isDeadOfPolice = false;
        ForcedReturnPos("", Vector3.Zero, Vector3.Zero);
    }

    /// <summary>The scene of the first table entry of the biome, or "" when there is none.</summary>
    public string SceneOfBiome(BiomeEnum biome)
    {
        foreach (var b in biomeScenesList)
            if (b != null && b.biome == biome) return b.sceneAndConnections?.sceneName ?? "";
        return "";
    }

    /// <summary>The index of the first table entry with that scene, or -1.</summary>
    public int IndexOfScene(string sceneName)
    {
        for (int i = 0; i < biomeScenesList.Count; i++)
            if (biomeScenesList[i]?.sceneAndConnections?.sceneName == sceneName) return i;
        return -1;
    }
}
