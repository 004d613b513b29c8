/*
 * Builds the scene the quest tests run in. StartScene creates the record, the level manager, the
 * quest manager with its quest table and at last the game manager, then runs the host until
 * loading is over; tests work on the fields it fills. FakeRewardScreen takes the place of a reward
 * screen and keeps the reward lists it was given.
 */
using Vellora.Game.Screens;
using Vellora.Game.Bootstrap;
using Vellora.Game.Framework;
using Vellora.Game.Progression;
using Vellora.Game.Quests;
using Vellora.Game.State;
using Vellora.Game.Tests.PlayerRecord;

namespace Vellora.Game.Tests.Quests;

/// <summary>A reward screen that only says it was opened, and releases the hold on close like the real one.</summary>
public sealed class FakeRewardScreen : IQuestRewardScreen
{
    public readonly List<RewardData[]> Opened = new();
    /// <summary>
    /// The ads rewards are dropped; one entry per call lets a test count the openings and look at
    /// the rewards shown.
    /// </summary>
    public void OpenRewardScreen(RewardData[] rewards, RewardData[]? rewardsAds) => Opened.Add(rewards);
}

/// <summary>A game scene with the quest manager on a small chain table, the level manager and a ready bootstrap.</summary>
public abstract class QuestTest : RecordTest
{
    protected OfflineDataManager Record = null!;
    protected GameManager Game = null!;
    protected QuestManager Quests = null!;
    protected LevelRankManager Levels = null!;

    public static QuestNPC Def(string id, int max, string next = "", QuestType type = QuestType.MainQuest, int level = 0,
        QuestMarkableIDEnum target = QuestMarkableIDEnum.ch0Nerva, params RewardData[] rewards)
        => new() { QuestID = id, MaxProgress = max, NextQuestID = next, questType = type, minLevelRequirement = level, markableTargetIDEnum = target, rewards = rewards };

    /// <summary>"Case-1" (1, main) -> "Case-2" (3, side, 40 EXP and 25 Lp) -> "Case-3" (2, main); plus "Other" (1).</summary>
    public static QuestTable ChainTable() => new()
    {
        quests =
        {
            Def("Case-1", 1, "Case-2", target: QuestMarkableIDEnum.ch0MrX),
            Def("Case-2", 3, "Case-3", QuestType.SideQuest, target: QuestMarkableIDEnum.ch0Stable,
                rewards: new[] { new RewardData(RewardTypeEnum.Exp, 40f), new RewardData(RewardTypeEnum.Lp, 25f) }),
            Def("Case-3", 2, "", target: QuestMarkableIDEnum.ch0Dojo),
            Def("Other", 1),
        },
    };

    protected void StartScene(QuestTable? table = null, Action<OfflineDataManager>? beforeLoad = null)
    {
        Time.timeScale = 1f;
        Record = MakeRecord();
        beforeLoad?.Invoke(Record);
        // Raised after the callback, so what a test puts into the record is there before the
        // managers see the save as loaded.
        Record.hasFinishedLoadSaveFile = true;
        Levels = new GameObject("LevelRankManager").AddComponent<LevelRankManager>();
        Levels.UseTable(Progression.ProgressionTest.SmallTable("Case-3"));
        Quests = new GameObject("QuestManager").AddComponent<QuestManager>();
        Quests.UseTable(table ?? ChainTable());
        Game = new GameObject("GameManager").AddComponent<GameManager>();
        // Fails the test here when loading does not finish in time; the two extra frames let work
        // that follows the load run.
        Assert.True(CurrentHost.RunUntil(() => Game.isFinishLoading, 2f));
        CurrentHost.StepFrames(2);
    }

    /// <summary>
    /// The returned list stays attached to the event and grows with each later firing.
    /// </summary>
    protected List<string> Record_(OstraEventString e, string name)
    {
        var log = new List<string>();
        e.AddListener(id => log.Add(name + " " + id));
        return log;
    }

    public override void Dispose()
    {
        // The time scale is static and would carry over into the next test.
        Time.timeScale = 1f;
        base.Dispose();
    }
}
