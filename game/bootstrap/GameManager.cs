using Vellora.Engine.UI;
using Vellora.Game.State;
using Vellora.Game.Framework;

namespace Vellora.Game.Bootstrap;

/// <summary>
/// The scene's bootstrap: waits for the player record, pushes it into every manager present in a fixed order,
/// then declares the scene ready. Also owns the three currencies and the scene, combat and menu music.
/// Other subsystems add their scene references in partial files of their own.
/// </summary>
public sealed partial class GameManager : SceneInstance<GameManager>, IGameSceneState
{
    /// <summary>The name the player's stats component takes over when the scene starts.</summary>
    public string playerName = "";

    [SerializeField] float _moneyLp;
    [SerializeField] float _moneyVp;
    [SerializeField] float _moneyTicket;
    public Sprite? _moneyLpSprite;
    public Sprite? _moneyVpSprite;
    public Sprite? _moneyTicketSprite;

    public OstraEventFloat OnLpChange = new();
    public OstraEventFloat OnVpChange = new();
    public OstraEventFloat OnTicketChange = new();

    /// <summary>The main camera, which camera-facing labels face.</summary>
    public Transform? mainCam;
    /// <summary>The scene's in-game clock, an <see cref="IDayNightClock"/>; may be empty.</summary>
    public Behaviour? dayNightManager;
    public EnvironmentScript? environmentScript;
    /// <summary>The settings screen, an <see cref="IOpenableMenu"/>.</summary>
    public Behaviour? settingsMenu;

    int _livingBeingMask;

    /// <summary>True once <see cref="Initialize"/> has run to its end.</summary>
    public bool isFinishLoading;
    public bool isInTutorial;
    public bool ignoreCombatModeBGM;
    public bool constantCombatMode;
    public string combatBGMAudioID = "";
    public SceneBGM[] sceneBGMList = Array.Empty<SceneBGM>();
    public string defaultBGMAudioID = "";

    bool _initialized;
    ICombatModeEvents? _combatEvents;

    /// <summary>The layers "Player" and "Creature".</summary>
    public int LivingBeingMask => _livingBeingMask;

    public IDayNightClock? DayNightClock => dayNightManager.IsAlive() ? dayNightManager as IDayNightClock : null;

    protected override void Awake()
    {
        base.Awake();
        GamePlug<IGameSceneState>.Set(this);
        _livingBeingMask = LayerMask.GetMask("Player", "Creature");
    }

    bool IGameSceneState.isFinishLoading => isFinishLoading;

    protected override void Start()
    {
        StartRoutine(WaitForRecordThenInitialize());
        // a scene in combat mode for good has its fight music from the start, whatever the player's notices
        if (constantCombatMode && !ignoreCombatModeBGM) PlayCombatBGM();
        else PlaySceneBGM();
        SubscribeCombatMusic();
    }

    // also tried again at initialisation, for a player placed after the scene started
    void SubscribeCombatMusic()
    {
        if (ignoreCombatModeBGM || _combatEvents != null) return;
        _combatEvents = FindFirstObjectByType<ICombatModeEvents>();
        if (_combatEvents == null) return;
        _combatEvents.OnEnterCombat.AddListener(PlayCombatBGM);
        if (!constantCombatMode) _combatEvents.OnExitCombat.AddListener(PlaySceneBGM);
    }

    protected override void OnDestroy()
    {
        if (_combatEvents != null && (_combatEvents is not EngineObject o || o.IsAlive()))
        {
            _combatEvents.OnEnterCombat.RemoveListener(PlayCombatBGM);
            _combatEvents.OnExitCombat.RemoveListener(PlaySceneBGM);
        }
        _combatEvents = null;
        GamePlug<IGameSceneState>.Clear(this);
        base.OnDestroy();
    }

    System.Collections.IEnumerator WaitForRecordThenInitialize()
    {
        var record = OfflineDataManager.Instance;
        while (!record.IsAlive() || !record.hasFinishedLoadSaveFile)
        {
            yield return null;
            if (!record.IsAlive()) record = OfflineDataManager.Instance;
        }
        Initialize();
    }

    /// <summary>Activates the settings screen and opens it.</summary>
    public void OpenSettings()
    {
        if (!settingsMenu.IsAlive()) { Log.Warning("GameManager: no settings screen in this scene"); return; }
        settingsMenu!.gameObject.SetActive(true);
        if (settingsMenu is IOpenableMenu menu) menu.OpenMenu();
        else Seams.Missing(nameof(IOpenableMenu), nameof(OpenSettings));
    }

    /// <summary>Calls back at the first per-frame check that finds the scene initialised (never inside the call).</summary>
    public static void WaitUntilInitialize(Action? onFinishedInitialized)
    {
        var gm = Instance;
        gm.StartRoutine(gm.WaitThen(() => gm.isFinishLoading, onFinishedInitialized));
    }

    /// <summary>Calls back at the first per-frame check that finds the loading screen no longer up.</summary>
    public static void WaitUntilFinishLoadingScene(Action? onFinishedLoadingScene)
    {
        var gm = Instance;
        gm.StartRoutine(gm.WaitThen(() => !(GamePlug<ISceneLoadingState>.Current?.isInLoading ?? false), onFinishedLoadingScene));
    }

    System.Collections.IEnumerator WaitThen(Func<bool> condition, Action? callback)
    {
        do { yield return null; } while (!condition());
        callback?.Invoke();
    }
}
