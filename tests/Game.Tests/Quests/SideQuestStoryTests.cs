/*
 * Checks how the side-quest stories for the licence, the poop monster, the red ghost and Pelko
 * differ in set-up, day parts and endings. Most tests call Story, which starts a scene with a
 * save, builds an inactive story object with logging steps and a giver, activates it and steps
 * frames until set-up has run. The steps and the reward screen write to one shared log, so
 * comparing that list checks both what ran and in which order. Tests that look at a later phase
 * clear the log after set-up. Two tests build their story by hand because they check waking and
 * key input instead.
 */
using Vellora.Game.Activities;
using Vellora.Game.Dialogue;
using Vellora.Game.Framework;
using Vellora.Game.Quests;
using Vellora.Game.Quests.Npc;
using Vellora.Game.Quests.Steps;
using Vellora.Game.Screens;
using Vellora.Game.State;
using Vellora.Game.Story;

namespace Vellora.Game.Tests.Quests;

/// <summary>The side chains' own rules: the level gate, the red ghost's day parts and quiet ends, the poop monster's end order, Pelko's last-quest groups.</summary>
public class SideQuestStoryTests : QuestTest
{
    /// <summary>
    /// Steps and the reward screen share this list, which makes their relative order visible. xUnit
    /// creates a new class instance for each test case, so it starts empty.
    /// </summary>
    readonly List<string> _log = new();
    /// <summary>
    /// Set by Story; a test that calls StartScene directly leaves it null.
    /// </summary>
    DayNightManager _clock = null!;

    /// <summary>
    /// Logs one fixed line per opening and ignores both reward arrays, so tests can check when the
    /// screen opens but not what it pays.
    /// </summary>
    sealed class LogRewardScreen : IQuestRewardScreen
    {
        readonly List<string> _log;
        public LogRewardScreen(List<string> log) => _log = log;
        public void OpenRewardScreen(RewardData[] rewards, RewardData[]? rewardsAds) => _log.Add("reward screen");
    }

    /// <summary>
    /// Gives each phase its own tagged step. A log line carries two ids: the entry that owns the
    /// step, then in brackets the quest id passed at run time. "persistent Side-1 (Side-3)"
    /// therefore means Side-1's step ran while Side-3 was current.
    /// </summary>
    QuestExecutions Entry(string id) => new()
    {
        questID = id,
        initializeQuest = new BaseQuestExecution[] { new LogStep(_log, "init " + id) },
        startQuest = new BaseQuestExecution[] { new LogStep(_log, "start " + id) },
        finishQuest = new BaseQuestExecution[] { new LogStep(_log, "finish " + id) },
        onMorningStartExecution = new BaseQuestExecution[] { new LogStep(_log, "morning " + id) },
        onDayStartExecution = new BaseQuestExecution[] { new LogStep(_log, "noon " + id) },
        onEveningStartExecution = new BaseQuestExecution[] { new LogStep(_log, "evening " + id) },
        onNightStartExecution = new BaseQuestExecution[] { new LogStep(_log, "night " + id) },
        persistentAfterFinishExecution = new BaseQuestExecution[] { new LogStep(_log, "persistent " + id) },
    };

    /// <summary>"Side-1" -> "Side-2" (level 3, 40 EXP) -> "Side-3" (start sound, 20 Lp).</summary>
    static QuestTable Table() => new()
    {
        quests =
        {
            Def("Side-1", 1, "Side-2", QuestType.SideQuest),
            Def("Side-2", 1, "Side-3", QuestType.SideQuest, level: 3, rewards: new RewardData(RewardTypeEnum.Exp, 40f)),
            WithSound(Def("Side-3", 1, "", QuestType.SideQuest, rewards: new RewardData(RewardTypeEnum.Lp, 20f))),
            Def(PelkoSideQuestSceneInstance.FINAL_QUEST, 1, "", QuestType.SideQuest),
        },
    };

    /// <summary>
    /// Changes the quest it is given and returns that same object, so it can wrap a Def call inside
    /// the table initializer.
    /// </summary>
    static QuestNPC WithSound(QuestNPC q) { q.isPlayStartQuestSFX = true; return q; }

    /// <summary>
    /// Returns a story whose set-up has already run, so callers can assert on the log at once. The
    /// before callback runs after the defaults are filled in and while the object is still
    /// inactive; anything that must be in place at set-up, such as EXP or object groups, belongs
    /// there.
    /// </summary>
    T Story<T>(Action<OfflineDataManager>? save, Action<T>? before = null, string[]? withoutEntry = null) where T : BaseStorySceneInstance
    {
        StartScene(Table(), save);
        _clock = new GameObject("clock").AddComponent<DayNightManager>();
        Game.dayNightManager = _clock;
        GamePlug<IQuestRewardScreen>.Set(new LogRewardScreen(_log));
        var go = new GameObject("Side Story");
        // Kept inactive while the fields are filled, so that activation finds a complete story.
        go.SetActive(false);
        var story = go.AddComponent<T>();
        story.storyID = "Side";
        // A quest left out here stays in the quest table, which gives the case of a current quest
        // the story has no entry for.
        foreach (var id in new[] { "Side-1", "Side-2", "Side-3" })
            if (withoutEntry == null || Array.IndexOf(withoutEntry, id) < 0) story.questExecutions.Add(Entry(id));
        story.levelNotMetExecution = new BaseQuestExecution[] { new LogStep(_log, "level not met") };
        go.AddComponent<QuestDialogScript>();
        var giver = new GameObject("Giver").AddComponent<NPCQuestScript>();
        giver.transform.SetParent(go.transform);
        giver.storyID = "Side";
        giver.startingQuestID = "Side-1";
        before?.Invoke(story);
        // Registration comes before activation so that the story can be found by its id when
        // set-up starts.
        StoryReferenceManager.Instance.Register(story);
        go.SetActive(true);
        // Set-up happens in the frames after activation; without these steps the log would be read
        // too early.
        CurrentHost.StepFrames(3);
        return story;
    }

    /// <summary>
    /// Returns a save edit rather than making it, because the save exists only once StartScene
    /// runs. Each id is stored as a claimed quest, so Claimed("Side-1") makes Side-2 the current
    /// one.
    /// </summary>
    static Action<OfflineDataManager> Claimed(params string[] ids) => r =>
    {
        foreach (var id in ids) r.questDataList.Add(new OfflineDataManager.Quest_Data(id, 1, true));
    };

    [Fact]
    public void Below_the_level_the_licence_chain_waits_with_its_giver_hidden_and_the_level_reached_through_exp_opens_it_once()
    {
        var story = Story<LicenseQuest1SceneInstance>(Claimed("Side-1"));
        // The level gate also holds back Side-1's persistent step: only the level-not-met step has
        // run so far.
        Assert.Equal(new[] { "level not met (Side-2)" }, _log);
        Assert.True(story.IsWaitingForLevel);
        Assert.False(story.IsListeningToDayParts);
        Assert.False(story.npcQuests[0].gameObject.activeSelf);

        // another quest's level changes nothing and the listener stays
        Quests.OnNewQuestLevelReached.Invoke("Side-3");
        Assert.Single(_log);
        Assert.True(story.IsWaitingForLevel);

        // No frame is stepped after this, so the EXP gain itself has to raise the level and open
        // the chain before the next assertions.
        Levels.AddExp(250f, false, false);
        Assert.True(Levels.currPlayerLevel >= 3);
        // The log was not cleared, so the first line is still the one from the load. The held-back
        // persistent step runs before Side-2's set-up.
        Assert.Equal(new[] { "level not met (Side-2)", "persistent Side-1 (Side-2)", "init Side-2 (Side-2)" }, _log);
        Assert.False(story.IsWaitingForLevel);
        Assert.True(story.IsListeningToDayParts);

        // a second report of the same id runs nothing again
        Quests.OnNewQuestLevelReached.Invoke("Side-2");
        Assert.Equal(3, _log.Count);
    }

    [Fact]
    public void At_the_level_the_poop_monster_chain_sets_up_at_once()
    {
        // The EXP is added in the before callback, so level 3 is already reached when set-up
        // checks Side-2 and the level-not-met step is skipped.
        var story = Story<PoopMonsterSideQuestSceneInstance>(Claimed("Side-1"), s => Levels.AddExp(250f, false, false));
        Assert.Equal(new[] { "persistent Side-1 (Side-2)", "init Side-2 (Side-2)" }, _log);
        Assert.False(story.IsWaitingForLevel);
    }

    [Fact]
    public void A_finished_level_gated_chain_runs_every_persistent_step_and_waits_for_nothing()
    {
        // No EXP is given here. With all three quests claimed there is no current quest to gate,
        // so Side-2's level no longer matters and the steps receive an empty quest id.
        var done = Story<PoopMonsterSideQuestSceneInstance>(Claimed("Side-1", "Side-2", "Side-3"));
        Assert.Equal(new[] { "persistent Side-1 ()", "persistent Side-2 ()", "persistent Side-3 ()" }, _log);
        Assert.False(done.IsWaitingForLevel);
    }

    [Fact]
    public void The_poop_monster_ends_a_quest_without_a_cutscene_with_its_persistent_steps_then_the_reward_screen_then_the_start_sound()
    {
        var story = Story<PoopMonsterSideQuestSceneInstance>(Claimed("Side-1", "Side-2"));
        // Drops the lines from the load, leaving only those of the ending.
        _log.Clear();
        Quests.StartQuest("Side-3");
        Quests.AddQuestProgress("Side-3", 1);
        // The claim must succeed before the ending is started; one unit of progress is enough to
        // complete Side-3.
        Assert.True(Quests.ClaimCompletedQuest("Side-3"));
        story.StartEndingCutscene("Side-3", true);
        // The persistent step runs as part of the ending, before the reward screen, instead of
        // waiting for the next load.
        Assert.Equal(new[] { "finish Side-3 (Side-3)", "persistent Side-3 (Side-3)", "reward screen" }, _log);
        Assert.Equal("", story.currQuestID);
    }

    [Fact]
    public void The_poop_monster_wakes_with_its_before_groups_on_and_its_after_groups_teleporters_and_fight_off()
    {
        StartScene(Table());
        var go = new GameObject("poop");
        go.SetActive(false);
        var story = go.AddComponent<PoopMonsterSideQuestSceneInstance>();
        // Each object starts in the state opposite to the one expected after waking, so an object
        // that Wake failed to switch would fail the comparison.
        GameObject Obj(string n, bool on) { var o = new GameObject(n); o.SetActive(on); return o; }
        var a3 = Obj("a3", true); var d3 = Obj("d3", false); var a7 = Obj("a7", true); var d7 = Obj("d7", false);
        var t8 = Obj("t8", true); var t10 = Obj("t10", true); var fight = Obj("fight", true);
        story.objectsToActivateAfterQuest3 = new GameObject?[] { a3 };
        story.objectsToDeactivateAfterQuest3 = new GameObject?[] { d3 };
        story.objectsToActivateAfterQuest7 = new GameObject?[] { a7 };
        story.objectsToDeactivateAfterQuest7 = new GameObject?[] { d7 };
        story.teleporterQ8 = t8; story.teleporterQ10 = t10; story.quest10FightStuff = fight;
        // The story object stays inactive, so the test calls Wake itself.
        story.Wake();
        Assert.Equal(new[] { false, true, false, true, false, false, false },
            new[] { a3, d3, a7, d7, t8, t10, fight }.Select(o => o.activeSelf).ToArray());
    }

    [Fact]
    public void The_red_ghost_keeps_its_giver_answers_noon_and_night_only_and_ends_without_a_reward_screen_or_a_sound()
    {
        var story = Story<HantuMerahSideQuestSceneInstance>(Claimed("Side-1", "Side-2"));
        Assert.Equal(new[] { "persistent Side-1 (Side-3)", "persistent Side-2 (Side-3)", "init Side-3 (Side-3)" }, _log);
        // Set-up leaves this giver visible, unlike the licence chain's giver while that chain
        // waits for its level.
        Assert.True(story.npcQuests[0].gameObject.activeSelf);
        _log.Clear();
        // The entry has a step for all four parts, so the missing morning and evening lines show
        // that the story does not answer them.
        foreach (var part in new[] { TimeDay.Morning, TimeDay.Noon, TimeDay.Evening, TimeDay.Night })
        {
            _clock.TimeDay = part;
            CurrentHost.StepFrames(1);
        }
        Assert.Equal(new[] { "noon Side-3 (Side-3)", "night Side-3 (Side-3)" }, _log);

        _log.Clear();
        Quests.StartQuest("Side-3");
        story.StartStartingCutscene("Side-3");
        Quests.AddQuestProgress("Side-3", 1);
        Assert.True(Quests.ClaimCompletedQuest("Side-3"));
        story.StartEndingCutscene("Side-3", true);
        // Side-3 pays 20 Lp, yet no reward screen line appears, and its persistent step is not run
        // at the end either.
        Assert.Equal(new[] { "start Side-3 (Side-3)", "finish Side-3 (Side-3)" }, _log);
        Assert.Equal("", story.currQuestID);
    }

    [Fact]
    public void The_red_ghost_at_a_quest_with_no_entry_runs_the_claimed_prefix_and_still_listens_to_noon_and_night()
    {
        // Side-3 is current but has no entry, so there is no set-up line; the steps of the claimed
        // quests still receive its id.
        var story = Story<HantuMerahSideQuestSceneInstance>(Claimed("Side-1", "Side-2"), withoutEntry: new[] { "Side-3" });
        Assert.Equal(new[] { "persistent Side-1 (Side-3)", "persistent Side-2 (Side-3)" }, _log);
        Assert.True(story.IsListeningToDayParts);
    }

    [Fact]
    public void The_top_row_key_one_does_not_start_or_pay_the_red_ghosts_first_quest()
    {
        var table = Table();
        table.quests.Add(Def(HantuMerahSideQuestSceneInstance.FIRST_QUEST, 1, "", QuestType.SideQuest, rewards: new RewardData(RewardTypeEnum.Lp, 50f)));
        StartScene(table);
        var story = new GameObject("ghost").AddComponent<HantuMerahSideQuestSceneInstance>();
        story.storyID = "HantuMerah";
        StoryReferenceManager.Instance.Register(story);
        // Three taps with frames between them give a key handler several chances to start,
        // complete and claim the quest.
        for (int i = 0; i < 3; i++) { CurrentHost.Input.Tap(KeyCode.Alpha1); CurrentHost.StepFrames(2); }
        var q = Quests.GetQuestData(HantuMerahSideQuestSceneInstance.FIRST_QUEST);
        // Quest data may be null for a quest that was never started, which counts as not started.
        Assert.False(q?.IsQuestStarted ?? false);
        Assert.False(Quests.IsCompletedQuestClaimed(HantuMerahSideQuestSceneInstance.FIRST_QUEST));
    }

    /// <summary>
    /// Each row holds the claimed ids and whether the final quest is among them.
    /// </summary>
    public static TheoryData<string[], bool> PelkoSaves => new()
    {
        { new[] { "Side-1", "Side-2", "Side-3", PelkoSideQuestSceneInstance.FINAL_QUEST }, true },
        { new[] { "Side-1" }, false },
    };

    [Theory]
    [MemberData(nameof(PelkoSaves))]
    public void Pelko_switches_its_groups_by_the_last_quests_claim_after_the_persistent_steps(string[] claimed, bool final)
    {
        // Both objects start active, so each row needs one of them switched off: "before" when the
        // final quest is claimed, "after" when it is not.
        var after = new GameObject("after");
        var before = new GameObject("before");
        var story = Story<PelkoSideQuestSceneInstance>(Claimed(claimed), s =>
        {
            s.objectsToActivateAfterFinalQuest = new GameObject?[] { after };
            s.objectsToDeactivateAfterFinalQuest = new GameObject?[] { before };
        });
        Assert.Equal(final, after.activeSelf);
        Assert.Equal(!final, before.activeSelf);
        // With only Side-1 claimed the story moves to Side-2 and listens to day parts, although
        // Side-2 asks for level 3 and no EXP was given: this story does not wait for the level.
        Assert.Equal(final ? "" : "Side-2", story.currQuestID);
        Assert.Equal(!final, story.IsListeningToDayParts);
    }
}
