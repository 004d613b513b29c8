/*
 * Builds the town with an extra object that feeds kills to the achievements and opens their
 * screen. Build loads the save first if that has not happened yet, then the town, then adds the
 * opener, whose Start looks for the screen.
 */
using Vellora.Game.Achievements;
using Vellora.Game.Bootstrap;
using Vellora.Game.Combat;
using Vellora.Game.State;

namespace Vellora.Content.Scenes;

/// <summary>Developer scene: the town where a few kills are counted and the achievement screen opens by itself after 1.5 s.</summary>
[SceneBuilder("Dev Achievements")]
public sealed class DevAchievementScene : ISceneBuilder
{
    public void Build(Scene scene)
    {
        var record = OfflineDataManager.Instance;
        if (!record.hasFinishedLoadSaveFile) record.LoadDataOffline();
        new HubMapScene().Build(scene);
        new GameObject("Dev Achievement Opener").AddComponent<DevAchievementOpener>();
    }
}

sealed class DevAchievementOpener : Behaviour
{
    UIAchievementScript? _screen;
    float _wait = 1.5f;

    protected override void Start() => _screen = FindFirstObjectByType<UIAchievementScript>(true);

    protected override void Update()
    {
        // The wait runs only once loading is finished. When it reaches zero this same test ends
        // every later Update, so the kills are counted a single time.
        if (_wait <= 0f || !GameManager.HasInstance || !GameManager.Instance.isFinishLoading) return;
        _wait -= Time.unscaledDeltaTime;
        if (_wait > 0f) return;
        // Spirits come at i = 0, 3, 6 and 9: 4 spirits and 8 monsters.
        for (int i = 0; i < 12; i++) AchievementManager.OnCreatureKilled(i % 3 == 0 ? CharacterType.Spirit : CharacterType.Monster);
        if (_screen.IsAlive()) _screen!.OpenFromButton();
    }
}
