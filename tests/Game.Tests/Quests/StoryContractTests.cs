/*
 * Pins down the sequences of steps a story runs at load, at a quest's start and at its end, using
 * a chain of Case-1 to Case-3. Story builds the scene, the giver and optional cutscenes, steps
 * frames until set-up is done, and hands back both objects; tests then drive quests through the
 * quest manager and compare the shared log. Starting or claiming a quest and playing its cutscene
 * are separate calls, made in that order. Further tests cover the story registry, map targets,
 * steps built from JSON and the step that guards against running during a cutscene.
 */
using Vellora.Game.State;
using Vellora.Game.Activities;
using Vellora.Game.Dialogue;
using Vellora.Game.Framework;
using Vellora.Game.Quests;
using Vellora.Game.Quests.Npc;
using Vellora.Game.Quests.Steps;
using Vellora.Game.Screens;
using Vellora.Game.Story;

namespace Vellora.Game.Tests.Quests;

/// <summary>A step that writes what ran, with the ids it was given.</summary>
public sealed class LogStep : BaseQuestExecution
{
    /// <summary>
    /// The list belongs to the test and is shared by its steps, so entries from different quests
    /// appear in the order they ran.
    /// </summary>
    readonly List<string> _log;
    readonly string _tag;
    public LogStep(List<string> log, string tag) { _log = log; _tag = tag; }
    /// <summary>
    /// The bracketed id is taken from the run-time parameters, not from the entry that owns the
    /// step, so the log also shows which quest the caller passed.
    /// </summary>
    public override void Execute(object[] param) => _log.Add($"{_tag} ({QuestID(param)})");
}

/// <summary>The load, start and end sequences every story script follows, on the three-quest chain.</summary>
public class StoryContractTests : QuestTest
{
    /// <summary>
    /// Tests clear it after set-up when they only want the lines of a later phase.
    /// </summary>
    readonly List<string> _log = new();

    /// <summary>
    /// Puts the opening into the same log as the steps, which is how the endings check whether it
    /// comes before or after the finish step.
    /// </summary>
    sealed class LogRewardScreen : IQuestRewardScreen
    {
        readonly List<string> _log;
        public LogRewardScreen(List<string> log) => _log = log;
        public void OpenRewardScreen(RewardData[] rewards, RewardData[]? rewardsAds) => _log.Add("reward screen");
    }

    /// <summary>
    /// There is no evening step here, so an evening change can only show up through another part's
    /// step.
    /// </summary>
    QuestExecutions Entry(string id) => new()
    {
        questID = id,
        initializeQuest = new BaseQuestExecution[] { new LogStep(_log, "init " + id) },
        startQuest = new BaseQuestExecution[] { new LogStep(_log, "start " + id) },
        finishQuest = new BaseQuestExecution[] { new LogStep(_log, "finish " + id) },
        onMorningStartExecution = new BaseQuestExecution[] { new LogStep(_log, "morning " + id) },
        onDayStartExecution = new BaseQuestExecution[] { new LogStep(_log, "noon " + id) },
        onNightStartExecution = new BaseQuestExecution[] { new LogStep(_log, "night " + id) },
        persistentAfterFinishExecution = new BaseQuestExecution[] { new LogStep(_log, "persistent " + id) },
    };

    /// <summary>
    /// Zero fade times let the cutscene end quickly, well within the time limits the tests wait
    /// for.
    /// </summary>
    static MultiNPCCutsceneStuff Silent(string id) => new()
    {
        questID = id, beginCutsceneFadeToBlackDur = 0f, beginCutsceneFadeInDur = 0f, endCutsceneFadeToBlackDur = 0f, endCutsceneFadeInDur = 0f,
    };

    DayNightManager _clock = null!;

    /// <summary>A chain story with a giver under it and its cutscenes; the giver sets it up once the scene has loaded.</summary>
    (QuestChainSceneInstance story, NPCQuestScript giver) Story(string[]? startCutscenes = null, string[]? endCutscenes = null, Action<OfflineDataManager>? save = null)
    {
        // A null table leaves StartScene's default quests in place; the tests rely on these being
        // Case-1, Case-2 and Case-3.
        StartScene(null, save);
        _clock = new GameObject("clock").AddComponent<DayNightManager>();
        Game.dayNightManager = _clock;
        GamePlug<IQuestRewardScreen>.Set(new LogRewardScreen(_log));
        var go = new GameObject("Case Story");
        // Inactive until the entries, cutscenes and giver are in place, since activation begins
        // the set-up.
        go.SetActive(false);
        var story = go.AddComponent<QuestChainSceneInstance>();
        story.storyID = "Case";
        story.questExecutions = new List<QuestExecutions> { Entry("Case-1"), Entry("Case-2"), Entry("Case-3") };
        var dialog = go.AddComponent<QuestDialogScript>();
        // A null list adds no cutscene, so the story takes its path without one; a listed id gives
        // that quest a cutscene.
        foreach (var c in startCutscenes ?? Array.Empty<string>()) dialog.startingQuestMultiNPCCutscenes.Add(Silent(c));
        foreach (var c in endCutscenes ?? Array.Empty<string>()) dialog.finishQuestMultiNPCCutscenes.Add(Silent(c));
        var npc = new GameObject("Giver");
        npc.transform.SetParent(go.transform);
        var giver = npc.AddComponent<NPCQuestScript>();
        giver.storyID = "Case";
        giver.startingQuestID = "Case-1";
        // The story has to be in the registry before the giver asks for its set-up in the frames
        // below.
        StoryReferenceManager.Instance.Register(story);
        go.SetActive(true);
        CurrentHost.StepFrames(3);
        return (story, giver);
    }

    /// <summary>
    /// Writes the ids as claimed quests in the given order. Claimed("Case-1", "Case-2") makes the
    /// load resume at Case-3.
    /// </summary>
    static Action<OfflineDataManager> Claimed(params string[] ids) => r =>
    {
        foreach (var id in ids) r.questDataList.Add(new OfflineDataManager.Quest_Data(id, 5, true));
    };

    [Fact]
    public void A_load_at_the_third_quest_runs_the_claimed_quests_persistent_steps_then_its_set_up_once_before_the_giver_can_be_talked_to()
    {
        var (story, giver) = Story(save: Claimed("Case-1", "Case-2"));
        // Claimed quests run first, in chain order, so the world they changed is restored before
        // Case-3 sets itself up on top of it. The brackets hold Case-3 throughout because it is
        // the current quest.
        Assert.Equal(new[] { "persistent Case-1 (Case-3)", "persistent Case-2 (Case-3)", "init Case-3 (Case-3)" }, _log);
        Assert.Equal("Case-3", story.currQuestID);
        // a story giver stays hidden until the story's steps place it
        Assert.False(giver.gameObject.activeSelf);
        Assert.True(story.IsListeningToDayParts);

        // Asking for the same set-up again must add nothing: the count stays at the three lines of
        // the first one.
        StoryReferenceManager.Instance.SetStoryInitialize("Case", "Case-3");
        Assert.Equal(3, _log.Count);
    }

    [Fact]
    public void A_fully_claimed_chain_runs_every_persistent_step_with_no_quest_and_listens_to_no_day_part()
    {
        var (story, _) = Story(save: Claimed("Case-1", "Case-2", "Case-3"));
        // With nothing left to do, the steps receive an empty quest id and no set-up step follows.
        Assert.Equal(new[] { "persistent Case-1 ()", "persistent Case-2 ()", "persistent Case-3 ()" }, _log);
        Assert.Equal("", story.currQuestID);
        Assert.False(story.IsListeningToDayParts);
        // Night has a step in each entry, so a story that still listened would add a fourth line
        // here.
        _clock.TimeDay = TimeDay.Night;
        Assert.Equal(3, _log.Count);
    }

    /// <summary>
    /// Each row pairs the clock's part with the line expected after the start step. Night picks the
    /// night steps, while morning and evening both fall to the noon steps, even though the entry
    /// has morning steps of its own.
    /// </summary>
    public static TheoryData<TimeDay, string> StartCutsceneEnds => new()
    {
        { TimeDay.Night, "night Case-1 (Case-1)" },
        { TimeDay.Morning, "noon Case-1 (Case-1)" },
        { TimeDay.Evening, "noon Case-1 (Case-1)" },
    };

    [Theory]
    [MemberData(nameof(StartCutsceneEnds))]
    public void A_start_cutscene_runs_the_day_parts_steps_after_the_start_steps(TimeDay when, string dayPart)
    {
        var (story, _) = Story(startCutscenes: new[] { "Case-1" });
        // The clock is set before the log is cleared, so lines that set-up or this change may
        // write are not counted as part of the start.
        _clock.TimeDay = when;
        _log.Clear();
        Quests.StartQuest("Case-1");
        story.StartStartingCutscene("Case-1");
        // The cutscene ends in a later frame, so the test waits for both lines, with a limit that
        // makes a stuck cutscene fail.
        Assert.True(CurrentHost.RunUntil(() => _log.Count >= 2, 2f));
        Assert.Equal(new[] { "start Case-1 (Case-1)", dayPart }, _log);
    }

    [Fact]
    public void A_start_without_a_cutscene_runs_its_start_steps_at_once_and_no_day_part()
    {
        var (story, _) = Story();
        // Night would add a "night Case-1" line if this path ran the day part as the cutscene path
        // does.
        _clock.TimeDay = TimeDay.Night;
        _log.Clear();
        Quests.StartQuest("Case-1");
        story.StartStartingCutscene("Case-1");
        // Checked without stepping a frame, which proves that the start step runs inside the call.
        Assert.Equal(new[] { "start Case-1 (Case-1)" }, _log);
    }

    public static TheoryData<bool, string[]> Endings => new()
    {
        // without an ending cutscene: finish steps, then the reward screen; the after-finish steps wait for the next set-up
        { false, new[] { "finish Case-2 (Case-2)", "reward screen" } },
        // with one: the reward screen first, then the finish and the after-finish steps
        { true, new[] { "reward screen", "finish Case-2 (Case-2)", "persistent Case-2 (Case-2)" } },
    };

    [Theory]
    [MemberData(nameof(Endings))]
    public void The_end_of_a_quest_with_rewards_opens_the_reward_screen_before_the_finish_steps_only_after_a_cutscene(bool cutscene, string[] expected)
    {
        // Case-1 is claimed in the save so that Case-2, the quest with rewards, is the current
        // one.
        var (story, _) = Story(endCutscenes: cutscene ? new[] { "Case-2" } : null, save: Claimed("Case-1"));
        Quests.StartQuest("Case-2");
        // Case-2 needs more progress than Case-1; the claim below succeeds only if this completes
        // it.
        Quests.AddQuestProgress("Case-2", 3);
        Assert.True(Quests.ClaimCompletedQuest("Case-2"));
        _log.Clear();
        story.StartEndingCutscene("Case-2", false);
        // Moving on to Case-3 marks the end of the sequence in both rows, so the log is compared
        // only after that.
        Assert.True(CurrentHost.RunUntil(() => story.currQuestID == "Case-3", 2f));
        Assert.Equal(expected, _log);
        // the next quest's set-up steps are for a load, not for the claim
        Assert.DoesNotContain("init Case-3 (Case-3)", _log);
    }

    [Fact]
    public void A_quest_without_rewards_opens_no_reward_screen()
    {
        var (story, _) = Story();
        Quests.StartQuest("Case-1");
        Quests.AddQuestProgress("Case-1", 1);
        Quests.ClaimCompletedQuest("Case-1");
        _log.Clear();
        story.StartEndingCutscene("Case-1", false);
        // No frame is stepped, so without a cutscene both the finish step and the move to Case-2
        // happen inside the call.
        Assert.Equal(new[] { "finish Case-1 (Case-1)" }, _log);
        Assert.Equal("Case-2", story.currQuestID);
    }

    [Fact]
    public void The_registry_finds_a_story_by_its_exact_type_only()
    {
        StartScene();
        var chain = new GameObject("chain").AddComponent<QuestChainSceneInstance>();
        var ch0 = new GameObject("ch0").AddComponent<StoryCh0SceneInstance>();
        var registry = StoryReferenceManager.Instance;
        // The component already exists in the scene, but the registry answers only for stories
        // registered with it.
        Assert.Null(registry.GetStoryInstance<StoryCh0SceneInstance>());
        registry.Register(chain);
        registry.Register(ch0);
        Assert.Same(ch0, registry.GetStoryInstance<StoryCh0SceneInstance>());
        Assert.Same(chain, registry.GetStoryInstance<QuestChainSceneInstance>());
        // Two stories deriving from this base are registered, yet asking for the base finds
        // neither. A caller must name the concrete type.
        Assert.Null(registry.GetStoryInstance<BaseStorySceneInstance>());
    }

    [Fact]
    public void An_empty_entry_among_the_objects_to_hide_at_set_up_is_skipped_with_a_warning()
    {
        StartScene();
        var go = new GameObject("ch0");
        // Inactive so that the array is in place before the component wakes.
        go.SetActive(false);
        var story = go.AddComponent<StoryCh0SceneInstance>();
        var hidden = new GameObject("hidden");
        // The null comes first, so hiding the second object proves that the loop carries on past
        // the empty entry.
        story.objectsToDeactivateOnInitialize = new GameObject?[] { null, hidden };
        go.SetActive(true);
        // Set-up is called directly with an empty quest id, as no giver exists to start it.
        story.InitializeStory(new object[] { "" });
        Assert.False(hidden.activeSelf);
        Assert.Contains(Logs.Warnings, w => w.Contains("objects to hide at set-up is empty"));
    }

    [Fact]
    public void The_registrys_map_target_skips_inactive_targets_while_the_scenes_list_answers_them()
    {
        StartScene();
        var registry = StoryReferenceManager.Instance;
        var off = new GameObject("off").AddComponent<QuestMarkableScript>();
        off.markableIDEnum = QuestMarkableIDEnum.ch0Stable;
        off.gameObject.SetActive(false);
        // The inactive target goes in first and stays in the list, so the later lookup has to pass
        // over it to reach the active one with the same id.
        registry.markableTargetsList.Add(off);
        Assert.Null(registry.GetMarkablePos(QuestMarkableIDEnum.ch0Stable));
        var on = new GameObject("on").AddComponent<QuestMarkableScript>();
        on.markableIDEnum = QuestMarkableIDEnum.ch0Stable;
        registry.markableTargetsList.Add(on);
        Assert.Same(on.transform, registry.GetMarkablePos(QuestMarkableIDEnum.ch0Stable));
        // The same inactive transform is added to the scene's own list, which returns it without
        // checking whether it is active.
        Vellora.Game.Map.QuestMarkableListScript.Instance.Add(QuestMarkableIDEnum.ch0Stable, off.transform);
        Assert.True(Vellora.Game.Map.QuestMarkableListScript.Instance.GetMarkablePos(QuestMarkableIDEnum.ch0Stable, out var any));
        Assert.Same(off.transform, any);
    }

    [Fact]
    public void A_step_naming_a_missing_object_logs_the_quest_and_the_path_and_only_that_step_is_left_out()
    {
        StartScene();
        var box = new GameObject("Box");
        // The step with the missing object comes before the good one, so the test also shows that
        // a failed step does not stop those after it from being built.
        var json = """
        {
          "$type": "QuestStoryData",
          "storyID": "Case",
          "quests": [ { "questID": "Case-1", "startQuest": [
            { "$type": "TeleportGameObjectExecutionData", "objectTeleported": "Nowhere/Ghost", "teleportTo": "Box" },
            { "$type": "GenericEventExecutionData", "calls": [ { "target": "Box", "method": "SetActive", "argument": false } ] }
          ] } ]
        }
        """;
        var data = AssetJson.Read<QuestStoryData>(json)!;
        // The resolver knows only "Box". "Nowhere/Ghost" gives null, so one of the two steps is
        // left out.
        var built = data.Build(p => p == "Box" ? box : null);
        Assert.Single(built[0].startQuest);
        // Exactly one warning may name both the quest and the path, which is what a maintainer
        // needs to find the bad entry.
        Assert.Single(Logs.Warnings, w => w.Contains("'Case-1'") && w.Contains("'Nowhere/Ghost'"));
        // Running the list shows that the remaining step is the SetActive call, since it switches
        // the box off.
        built[0].startQuest.Executes("Case", "Case-1");
        Assert.False(box.activeSelf);
    }
}

/// <summary>The cutscene guard step asks the scene's own dialogue box.</summary>
public class CutsceneGuardTests : QuestTest
{
    [Fact]
    public void The_guard_step_holds_back_only_while_a_cutscene_of_its_own_story_runs_in_the_dialogue_box()
    {
        StartScene();
        var box = new GameObject("Dialogue Box").AddComponent<DialogueSceneInstance>();
        var runner = new GameObject("Runner").AddComponent<QuestDialogScript>();
        // The guard compares this id with the first parameter, so the runner counts as a cutscene
        // of the "Case" story.
        runner.storyID = "Case";
        var guard = new IsNotInCutsceneExecution();
        // The story id comes first and the quest id second.
        var param = new object[] { "Case", "Case-1" };
        Assert.True(guard.CanExecute(param));
        box.currDialogueRunning = runner;
        Assert.False(guard.CanExecute(param));
        // The runner is still set in the box, but another story's steps are not held back by it.
        Assert.True(guard.CanExecute(new object[] { "Other", "Case-1" }));
        box.currDialogueRunning = null;
        Assert.True(guard.CanExecute(param));
        // Without this warning the guard must have reached the box, so the passes above are not
        // just the answer for a missing one.
        Assert.DoesNotContain(Logs.Warnings, w => w.Contains("no dialogue box plugged"));
    }
}
