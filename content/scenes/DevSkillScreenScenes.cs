/*
 * Stages the skill screen, the character selection and a skill cast from its slot, without any
 * input. Each scene builds the town or the main menu and then adds a small behaviour that makes
 * the calls. The two town behaviours work from Update: they hold back until the game manager has
 * finished loading, count down a further 1.5 s and act once. The selection behaviour acts straight
 * from Start.
 */
using Vellora.Content.Templates;
using Vellora.Game.Bootstrap;
using Vellora.Game.Characters;
using Vellora.Game.Progression;
using Vellora.Game.Skills;
using Vellora.Game.State;

namespace Vellora.Content.Scenes;

/// <summary>Developer scene: the town at level 4 with one skill learned, the skill screen opening by itself after 1.5 s.</summary>
[SceneBuilder("Dev Skill Screen")]
public sealed class DevSkillScreenScene : ISceneBuilder
{
    public void Build(Scene scene)
    {
        var record = OfflineDataManager.Instance;
        if (!record.hasFinishedLoadSaveFile) record.LoadDataOffline();
        new HubMapScene().Build(scene);
        new GameObject("Dev Skill Screen Opener").AddComponent<DevSkillScreenOpener>();
    }
}

sealed class DevSkillScreenOpener : Behaviour
{
    float _wait = 1.5f;
    SkillUISystem? _screen;

    protected override void Start() => _screen = FindFirstObjectByType<SkillUISystem>(true);

    protected override void Update()
    {
        // A spent _wait doubles as the done flag: once it reaches 0 or less this test returns
        // early, so the steps below run a single time.
        if (_wait <= 0f || !GameManager.HasInstance || !GameManager.Instance.isFinishLoading) return;
        _wait -= Time.unscaledDeltaTime;
        if (_wait > 0f) return;
        // Experience comes before the upgrade, so UpgradeSkill runs at the raised level and not at
        // the one the record was loaded with.
        if (LevelRankManager.HasInstance) LevelRankManager.Instance.AddExp((float)LevelRankManager.Instance.ExpToReach(4), false, false);
        var book = SkillManager.Instance;
        book.UpgradeSkill(0);
        if (_screen.IsAlive()) _screen!.OpenFromButton();
    }
}

/// <summary>Developer scene: the main menu with character selection open, the female body and the third skin picked.</summary>
[SceneBuilder("Dev Character Selection")]
public sealed class DevCharacterSelectionScene : ISceneBuilder
{
    public void Build(Scene scene)
    {
        new MainMenuScene().Build(scene);
        new GameObject("Dev Selection Opener").AddComponent<DevSelectionOpener>();
    }
}

sealed class DevSelectionOpener : Behaviour
{
    protected override void Start()
    {
        var screen = FindFirstObjectByType<CharacterSelectionScript>(true);
        if (screen == null) return;
        // Overwritten before the menu opens, so the picks below start from the same value whatever
        // the record held.
        OfflineDataManager.Instance.gender = -1;
        screen.OpenMenu();
        screen.OnFemaleButton();
        screen.OnButtonSkin(2);
    }
}

/// <summary>Developer scene: the town with the first slot's skill learned, cast once from its slot.</summary>
[SceneBuilder("Dev Skill Cast")]
public sealed class DevSkillCastScene : ISceneBuilder
{
    public void Build(Scene scene)
    {
        var record = OfflineDataManager.Instance;
        if (!record.hasFinishedLoadSaveFile) record.LoadDataOffline();
        new HubMapScene().Build(scene);
        new GameObject("Dev Skill Caster").AddComponent<DevSlotCaster>();
    }
}

sealed class DevSlotCaster : Behaviour
{
    float _wait = 1.5f;
    bool _learned;

    protected override void Update()
    {
        if (!GameManager.HasInstance || !GameManager.Instance.isFinishLoading || !SkillManager.HasInstance) return;
        _wait -= Time.deltaTime;
        if (_wait > 0f) return;
        // _wait keeps falling after it has run out, so this flag, not the timer, limits the cast
        // to one.
        if (_learned) return;
        _learned = true;
        var book = SkillManager.Instance;
        if (LevelRankManager.HasInstance) LevelRankManager.Instance.AddExp((float)LevelRankManager.Instance.ExpToReach(2), false, false);
        // A negative entry means there is no skill to upgrade for the slot; the upgrade is then
        // skipped, but the cast is still tried.
        int entry = book.EquippedSlotSkillIndex[0];
        if (entry >= 0) book.UpgradeSkill(entry);
        book.TryCastSlot(0);
    }
}
