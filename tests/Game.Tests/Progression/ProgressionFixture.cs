/*
 * Builds a small game scene in code for the progression tests: a save record, a player whose stats
 * count their changes, a level manager on a short table, a level-up popup and a notification feed.
 * A derived test calls StartScene, which fills the protected fields piece by piece, creates the
 * GameManager last and runs the host until loading has finished. The fakes answer for skill points
 * and claimed quests, so a test sets those answers directly. Dispose puts the global time scale
 * back before the base class tears down.
 */
using Vellora.Engine.UI;
using Vellora.Game.Combat;
using Vellora.Game.Framework;
using Vellora.Game.Progression;
using Vellora.Game.State;
using Vellora.Game.Tests.PlayerRecord;
using Vellora.Game.Bootstrap;
using Vellora.Game.Screens;

namespace Vellora.Game.Tests.Progression;

/// <summary>Player stats that count how often the level manager sets them.</summary>
public sealed class CountingStats : CharactersBaseClass
{
    /// <summary>
    /// healthSets moves only through CountHeal, which StartScene subscribes to OnHealthChange, so
    /// health events raised before that subscription are not counted.
    /// </summary>
    public int baseHealthSets, healthSets;
    public CountingStats() { faction = FactionEnum.Player; }
    /// <summary>
    /// Counts each assignment, even one that repeats the old value, so a test can tell a redundant
    /// set from no set. maxHealth is overwritten in the same step.
    /// </summary>
    public override float BaseMaxHealth { get => baseMaxHealth; set { baseMaxHealth = value; maxHealth = value; baseHealthSets++; } }
    public void CountHeal() => healthSets++;
    public override CharacterType GetCharacterType() => CharacterType.Monster;
    public override void OnGetHit(float damage) { }
    public override void OnFreeze(FreezeEnum freezeType, float speed, float atkSpeed = 0f, bool freeze = false) { }
    public override Transform CharacterTransform() => transform;
    public override void DoSkillAnimation(SkillData skillData) { }
    public override void DoSkillSound(SkillData skillData) { }
}

public sealed class FakeSkillBank : ISkillPointBank
{
    public int AvailableSkillPoint { get; set; }
}

public sealed class FakeQuests : IClaimedQuests
{
    public readonly HashSet<string> claimed = new();
    public OstraEventString OnQuestClaimed { get; } = new();
    public bool IsCompletedQuestClaimed(string questID) => claimed.Contains(questID);
    /// <summary>
    /// The id enters the set before the event fires, so a listener that asks
    /// IsCompletedQuestClaimed already gets true. A repeated claim leaves the set as it is but
    /// raises the event again.
    /// </summary>
    public void Claim(string id) { claimed.Add(id); OnQuestClaimed.Invoke(id); }
}

/// <summary>A game scene's progression pieces on a ready bootstrap, with small authored tables.</summary>
public abstract class ProgressionTest : RecordTest
{
    protected OfflineDataManager Record = null!;
    protected GameManager Game = null!;
    protected LevelRankManager Levels = null!;
    protected PlayerProgressionPopup Popups = null!;
    protected ObtainNotifierScript Feed = null!;
    protected CountingStats Stats = null!;
    protected GlyphonLanguage LevelValue = null!;

    /// <summary>Brackets [1..9] s 100 d 10, [10..19] s 500 d 20, [20..29] s 1000 d 50, [30..40] s 2000 d 100.</summary>
    public static LevelRankTable SmallTable(string gateQuest = "")
    {
        // Base health starts at 100, 190, 290 and 390 for brackets starting at levels 1, 10, 20
        // and 30, in step with the increase of 10 per level. Base attack starts at 10 in all four.
        static LevelEXPProperties B(int x, int y, int s, int d) => new()
        {
            startEndLevel = new Vector2Int(x, y), expRequiredOnStartLevel = s, expRequiredIncreasePerLevel = d,
            baseHealthOnStartLevel = 100 + 10 * (x - 1), baseHealthIncreasePerLevel = 10, baseAttackOnStartLevel = 10, baseAttackIncreasePerLevel = 1,
        };
        static RankProperties R(RankNames n, int x, int y, int space, string quest) => new()
        { rankNameEnum = n, rankNameStringID = "rank_" + n, startEndLevel = new Vector2Int(x, y), inventorySpace = space, questCompleteRequired = quest };
        // The ranks span the same ranges as the brackets and end at maxLevel. Only the second rank
        // takes gateQuest, so a quest id passed in ties levels 10 to 19 to that quest and leaves
        // the other ranks ungated.
        return new LevelRankTable
        {
            maxLevel = 40,
            levels = { B(1, 9, 100, 10), B(10, 19, 500, 20), B(20, 29, 1000, 50), B(30, 40, 2000, 100) },
            ranks =
            {
                R(RankNames.NewbieDetective, 1, 9, 20, ""), R(RankNames.JuniorDetective, 10, 19, 25, gateQuest),
                R(RankNames.AssociateDetective, 20, 29, 30, ""), R(RankNames.SeniorDetective, 30, 40, 35, ""),
            },
        };
    }

    protected void StartScene(float savedExp = 0f, LevelRankTable? table = null, IClaimedQuests? quests = null, Action? beforeBootstrap = null)
    {
        Time.timeScale = 1f;
        Record = MakeRecord();
        Record.exp = savedExp;
        Record.hasFinishedLoadSaveFile = true;
        // Plugged in before the GameManager exists. With null nothing is set, so the plug keeps
        // whatever it held.
        if (quests != null) GamePlug<IClaimedQuests>.Set(quests);

        Stats = new GameObject("Player").AddComponent<CountingStats>();
        Stats.OnHealthChange.AddListener(_ => Stats.CountHeal());
        Levels = new GameObject("LevelRankManager").AddComponent<LevelRankManager>();
        Levels.UseTable(table ?? SmallTable());

        var canvas = UI.CreateCanvas("Progression Test", 10);
        var area = UI.Rect(canvas.rectTransform, "Popups");
        Popups = area.gameObject.AddComponent<PlayerProgressionPopup>();
        var panelRoot = UI.Rect(area, "Level Up");
        LevelValue = UI.Label<GlyphonLanguage>(panelRoot, "", 30f);
        Popups.levelUpUI = new ProgressionPanel { root = panelRoot.gameObject, group = panelRoot.gameObject.AddComponent<CanvasGroup>(), valueLabel = LevelValue };

        var feedRoot = UI.Rect(canvas.rectTransform, "Feed");
        Feed = feedRoot.gameObject.AddComponent<ObtainNotifierScript>();
        var shown = UI.Rect(feedRoot, "Shown");
        var idle = UI.Rect(feedRoot, "Idle");
        var templates = UI.Rect(feedRoot, "Templates");
        // Switched off before the line is built beneath it, so the template is not active in the
        // hierarchy at any point.
        templates.gameObject.SetActive(false);
        var line = UI.Panel(templates, Color.white, "Line");
        var entry = line.gameObject.AddComponent<NotifierEntry>();
        entry.canvasGroup = line.gameObject.AddComponent<CanvasGroup>();
        entry.bgImage = line;
        entry.obtainText = UI.Label<GlyphonLanguage>(line.rectTransform, "", 20f);
        entry.lifetime = 3f;
        Feed.entryTemplate = line.gameObject;
        Feed.notifyRoot = shown.transform;
        Feed.cacheRoot = idle.transform;

        // The last chance to change the scene: the record, stats, levels, popup and feed exist
        // here, but Game is still unset.
        beforeBootstrap?.Invoke();
        Game = new GameObject("GameManager").AddComponent<GameManager>();
        // Fails the test if loading takes longer than the limit. The two extra frames let work
        // queued by the end of loading run before the test body starts.
        Assert.True(CurrentHost.RunUntil(() => Game.isFinishLoading, 2f));
        CurrentHost.StepFrames(2);
    }

    public override void Dispose()
    {
        // The time scale is static, so a test that paused the game would otherwise pass the pause
        // on to the next one.
        Time.timeScale = 1f;
        base.Dispose();
    }
}
