/*
 * Tests how quest givers behave on a small chain of quests, Case-1 to Case-3, and how one of them
 * walks in the loaded town. The first class builds a giver by hand from a script, a utility
 * holding its talk trigger and a marker canvas, then talks to it or changes quests through the
 * manager and reads the marker state, trigger and saved text. StartScene has to run before a giver
 * is built, and frames have to be stepped before its state is read. The second class loads a
 * record and the hub scene, brings the player into talking range and orders a walk through a quest
 * step.
 */
using Vellora.Content.Scenes;
using Vellora.Game.Bootstrap;
using Vellora.Game.Framework;
using Vellora.Game.Interactables;
using Vellora.Game.Quests;
using Vellora.Game.Quests.Npc;
using Vellora.Game.Quests.Steps;
using Vellora.Game.SceneLoading;
using Vellora.Game.State;
using Vellora.Game.Story;
using Vellora.Game.Tests.PlayerRecord;

namespace Vellora.Game.Tests.Quests;

/// <summary>Quest givers' markers and interactions on the small chain.</summary>
public class QuestNpcTests : QuestTest
{
    /// <summary>
    /// Builds a canvas whose three markers are loose objects. The tests read ShownState as 0 for
    /// available, 1 for in progress and 2 for finished.
    /// </summary>
    static NPCQuestCanvasScript Markers()
    {
        var go = new GameObject("Markers");
        var view = go.AddComponent<NPCQuestCanvasScript>();
        view.availableQuestMarker = new GameObject("Available");
        view.onProgressQuestMarker = new GameObject("In Progress");
        view.finishedQuestMarker = new GameObject("Finished");
        return view;
    }

    [Fact]
    public void The_in_progress_marker_turns_to_finished_by_itself_and_keeps_one_listener_per_event_however_often_it_is_set()
    {
        StartScene();
        var view = Markers();
        Quests.StartQuest("Case-2");
        // Counted before the marker is set, because the events may already have other listeners;
        // only the difference of one is checked.
        int progressBefore = Quests.OnAddProgress.RuntimeListenerCount, finishBefore = Quests.OnQuestFinish.RuntimeListenerCount;
        view.SetQuestOnProgress("Case-2");
        view.SetQuestOnProgress("Case-2");
        Assert.Equal(1, view.ShownState);
        Assert.Equal(progressBefore + 1, Quests.OnAddProgress.RuntimeListenerCount);
        Assert.Equal(finishBefore + 1, Quests.OnQuestFinish.RuntimeListenerCount);
        // Case-2 asks for 3: after 2 the marker must still show in progress, and the last 1 turns
        // it to finished with no further call on the view.
        Quests.AddQuestProgress("Case-2", 2);
        Assert.Equal(1, view.ShownState);
        Quests.AddQuestProgress("Case-2", 1);
        Assert.Equal(2, view.ShownState);
        // set on a complete quest, it shows finished at once
        var other = Markers();
        other.SetQuestOnProgress("Case-2");
        Assert.Equal(2, other.ShownState);
    }

    (NPCQuestScript npc, NPCQuestUtility parts) PlainGiver(string head)
    {
        // The trigger and canvas are in place before the giver script gets its first quest and its
        // utility. The three frames at the end let its set-up run, so callers get a giver that
        // already shows its state.
        var go = new GameObject("Giver");
        var parts = go.AddComponent<NPCQuestUtility>();
        parts.interactionTrigger = new GameObject("Talk");
        parts.interactionTrigger.transform.SetParent(go.transform);
        parts.interactionTrigger.AddComponent<OnTriggerEnterNPCQuest>();
        parts.canvas = Markers();
        parts.canvas.transform.SetParent(go.transform);
        var npc = go.AddComponent<NPCQuestScript>();
        npc.startingQuestID = head;
        npc.questUtility = parts;
        CurrentHost.StepFrames(3);
        return (npc, parts);
    }

    [Fact]
    public void A_start_below_the_level_requirement_leaves_the_quest_markers_trigger_and_save_as_they_were()
    {
        // Replaces the usual chain with a single quest that asks for level 5, which this scene's
        // player has not reached.
        StartScene(new QuestTable { quests = { Def("Case-1", 1, level: 5) } });
        var (npc, parts) = PlainGiver("Case-1");
        Assert.Equal(0, parts.canvas!.ShownState);
        // Taken after the set-up and just before the talk, so a save made by the refused start
        // would show up as a difference.
        var saved = DeviceText;
        npc.InteractQuestNPC();
        Assert.False(Quests.IsQuestStarted("Case-1"));
        Assert.Equal(0, parts.canvas.ShownState);
        Assert.True(parts.interactionTrigger!.activeSelf);
        Assert.Equal(saved, DeviceText);
    }

    [Fact]
    public void A_giver_of_a_fully_claimed_chain_has_no_trigger_nor_marker_and_says_so_once()
    {
        StartScene(null, r =>
        {
            // A progress of 5 covers the goal of each quest in the chain (1, 3 and 2), and the
            // last argument marks it claimed.
            foreach (var id in new[] { "Case-1", "Case-2", "Case-3" }) r.questDataList.Add(new OfflineDataManager.Quest_Data(id, 5, true));
        });
        var go = new GameObject("Giver");
        // Held inactive until the fields and the listener are set; otherwise the finish event
        // could be raised before anything counts it.
        go.SetActive(false);
        var parts = go.AddComponent<NPCQuestUtility>();
        parts.interactionTrigger = new GameObject("Talk");
        parts.canvas = Markers();
        var npc = go.AddComponent<NPCQuestScript>();
        npc.startingQuestID = "Case-1";
        npc.questUtility = parts;
        int finished = 0;
        npc.onFinishQuest.AddListener(() => finished++);
        go.SetActive(true);
        // Several frames, so that an event raised anew on each frame would make the count more
        // than 1.
        CurrentHost.StepFrames(5);
        Assert.Equal(1, finished);
        Assert.False(parts.interactionTrigger.activeSelf);
        Assert.False(parts.canvas.gameObject.activeSelf);
        Assert.Null(npc.GetCurrQuestID());
    }

    [Fact]
    public void Talking_with_the_last_quest_complete_claims_it_and_retires_the_giver_and_with_another_it_shows_available()
    {
        // Case-1 is complete at progress 1 but not claimed, so the first talk claims it and moves
        // the giver on to Case-2.
        StartScene(null, r => r.questDataList.Add(new OfflineDataManager.Quest_Data("Case-1", 1, false)));
        var (npc, parts) = PlainGiver("Case-1");
        npc.InteractQuestNPC();
        Assert.True(Quests.IsCompletedQuestClaimed("Case-1"));
        Assert.Equal("Case-2", npc.GetCurrQuestID());
        Assert.Equal(0, parts.canvas!.ShownState);

        // Started and completed through the manager, so that the next talk has only the claiming
        // to do.
        Quests.StartQuest("Case-2");
        Quests.AddQuestProgress("Case-2", 3);
        npc.InteractQuestNPC();
        Quests.StartQuest("Case-3");
        Quests.AddQuestProgress("Case-3", 2);
        npc.InteractQuestNPC();
        Assert.True(Quests.IsCompletedQuestClaimed("Case-3"));
        Assert.False(parts.interactionTrigger!.activeSelf);
        Assert.False(parts.canvas.gameObject.activeSelf);
    }
}

/// <summary>A quest giver walking in the town with the player beside him.</summary>
public class QuestNpcWalkTests : RecordTest
{
    [Fact]
    public void A_walk_ordered_in_the_players_reach_drops_the_prompt_at_once_and_ends_exactly_on_the_targets_pose()
    {
        var record = MakeRecord();
        record.LoadDataOffline();
        record.gender = 0;
        Assert.True(CurrentHost.LoadScene(BiomeScenes.HUB));
        // Both the game's loading and the story's own set-up must be over before its people are
        // looked up.
        Assert.True(CurrentHost.RunUntil(() => GameManager.Instance.isFinishLoading
            && StoryReferenceManager.Instance.GetStoryInstance<StoryCh0SceneInstance>()!.isInitialized, 5f));
        CurrentHost.StepFrames(5);
        var nerva = GameObject.Find("Story Ch0")!.transform.Find("Nerva")!;
        var body = nerva.GetComponent<NPCControllerScript>()!;
        var talk = body.questUtility!.interactionTrigger!.GetComponent<TriggerEventBaseClass>()!;
        // Puts the player 1.6 units in front of her, near enough for her talk button to be listed.
        PlayerArrival.Teleport(nerva.position + nerva.forward * 1.6f, new Vector3(0f, -90f, 0f));
        var buttons = InteractionButtonManager.Instance;
        Assert.True(CurrentHost.RunUntil(() => buttons.showInteractButtons.Any(b => b.triggerEvent == talk), 3f));

        var target = GameObject.Find("Ch0 Sari Stall")!.transform;
        var walk = new NPCMoveExecution { npc = body, moveToTrans = target, reactivateInteractionTrigger = false };
        new BaseQuestExecution[] { walk }.Executes("Story0", "Story0-1");
        // No frame is stepped after the order, so the prompt has to go within the call itself.
        Assert.DoesNotContain(buttons.showInteractButtons, b => b.triggerEvent == talk);
        Assert.Equal(NPCQuestControllerState.Walk, body._state);
        Assert.True(CurrentHost.RunUntil(() => body._state == NPCQuestControllerState.Idle && Vector3.Distance(nerva.position, target.position) < 1e-3f, 40f),
            $"she stopped at {nerva.position}");
        // One more second would reveal any drift after arrival; the position is then compared
        // exactly, not within the tolerance used while waiting.
        CurrentHost.Step(1f);
        Assert.Equal(target.position, nerva.position);
        Assert.True(Quaternion.Dot(target.rotation, nerva.rotation) > 0.9999f);
        // no reactivation asked: the prompt stays away
        Assert.False(talk.gameObject.activeSelf);
    }
}
