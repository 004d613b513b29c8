/*
 * Tests the forest chapter's story object directly, without playing it: its switching hooks, its
 * sequences, its waiting and finished states, and its rebuilding after a reload. LoadForest
 * prepares a save with the previous chapter claimed, and optionally more, and loads the scene from
 * it. The tests then call the story's own methods or drive quests through the manager, and read
 * the result from active flags, the music and snapshots. A story object is valid only until the
 * next load, so the reload test replaces its variable each time.
 */
using Vellora.Content.Scenes;
using Vellora.Game.Bootstrap;
using Vellora.Game.Framework;
using Vellora.Game.Quests;
using Vellora.Game.State;
using Vellora.Game.Story;

namespace Vellora.Game.Tests.Quests;

/// <summary>Chapter 1 in the forest: its hooks, its timelines and the reload of each quest boundary.</summary>
public sealed class Chapter1StoryTests : Chapter12Test
{
    /// <summary>
    /// The extra step runs after the previous chapter is claimed and before the save, so what it
    /// adds is already there when the scene loads.
    /// </summary>
    StoryCh1SceneInstance LoadForest(Action<OfflineDataManager>? more = null)
    {
        var record = OfflineDataManager.Instance;
        record.LoadDataOffline();
        record.playerName = "Ayu";
        ClaimChain(record, "Story0", 14);
        more?.Invoke(record);
        record.SaveAllData(true, false, false);
        return Load<StoryCh1SceneInstance>(BiomeScenes.FOREST);
    }

    [Fact]
    public void Each_hook_switches_what_its_row_names_and_a_missing_object_does_nothing()
    {
        var s = LoadForest();
        // hook, the objects it switches, whether they follow the value (false: the opposite)
        var rows = new (string hook, Func<GameObject?[]> objects, bool follows)[]
        {
            ("ActivateTeleportQ7", () => new[] { s.teleportQ7 }, true),
            ("ActivateObjectsWhenQ10Starts", () => s.objectsToDeactivateWhenQ10Starts, false),
            ("ActivateTeleportQ14", () => new[] { s.teleportQ14 }, true),
            ("ActivateTeleportMansion", () => new[] { s.teleportMansion }, true),
            ("ActivateObjectsAfterTimelineQ16Start", () => s.objectsToActivateAfterTimelineQ16Start, true),
            ("ActivateObjectsAfterTimelineQ23", () => s.objectsToActivateAfterTimelineQ23, true),
            ("ActivateObjectsAfterTimelineQ25", () => s.objectsToActivateAfterTimelineQ25, true),
            ("ActivateObjectsAfterTimelineQ27", () => s.objectsToActivateAfterTimelineQ27, true),
            ("ActivateObjectsAfterChapterComplete", () => s.objectsToActivateAfterFinalQuest, true),
            ("ActivateObjectsAfterChapterComplete", () => s.objectsToDeactivateAfterFinalQuest, false),
        };
        foreach (var (hook, objects, follows) in rows)
        {
            // An empty group would make the loop below pass without checking anything.
            Assert.NotEmpty(objects());
            // Going on, off and on again exercises both directions, whatever state the object
            // started in.
            foreach (var value in new[] { true, false, true })
            {
                Call(s, hook, value);
                foreach (var go in objects()) Assert.True(go!.activeSelf == (follows ? value : !value), $"{hook}({value}) left {go.name} {go.activeSelf}");
            }
        }

        // a missing single object: the hook does nothing to it and still switches the rest
        s.teleportQ7 = null;
        // The call itself is the check: it must return without throwing though its only object is
        // gone.
        s.ActivateTeleportQ7(false);
        var tents = s.objectsToDeactivateWhenQ10Starts;
        var kept = tents[1]!;
        // The gap is put at the front, so the hook has to get past it to reach the tent at index
        // 1. That tent must then still follow both calls, inverted: false shows it and true hides
        // it.
        tents[0] = null;
        s.ActivateObjectsWhenQ10Starts(false);
        Assert.True(kept.activeSelf);
        s.ActivateObjectsWhenQ10Starts(true);
        Assert.False(kept.activeSelf);
    }

    [Fact]
    public void The_quest_16_fight_opens_with_the_fight_music_at_its_position_and_closes_back_to_the_forest_theme()
    {
        var s = LoadForest();
        Host.StepFrames(5);
        Assert.Equal("bgmForest", PlayingMusic());
        // Single also states that each of these groups holds exactly one object.
        var lady = s.objectsToActivateDuringTimelineQ16Start.Single()!;
        var flowers = s.objectsToDeactivateDuringTimelineQ16Start.Single()!;
        var fight = s.objectsToActivateAfterTimelineQ16Start.Single()!;
        Assert.False(fight.activeSelf);

        s.StartTimelineQ16Start();
        // The sequence does not have to begin in the same frame as the call. Waiting for it first
        // keeps the wait for its end from passing too early.
        Assert.True(Host.RunUntil(() => s.currentActiveTimeline != null, 3f), "the opening sequence never started");
        Assert.True(GameInputManager.Instance.IsInTimelineCutscene);
        Assert.True(lady.activeSelf);
        Assert.False(flowers.activeSelf);
        // the sequence ends by its own signal
        Assert.True(Host.RunUntil(() => s.currentActiveTimeline == null && !GameInputManager.Instance.IsInTimelineCutscene, 15f), "the opening sequence never ended");
        // Placing the player, staging the fight and changing the music may follow the end of the
        // sequence, so time is given before they are checked.
        Host.Step(1.5f);
        var player = Vellora.Game.SceneLoading.PlayerArrival.FindPlayer()!;
        Assert.True(Vector3.Distance(player.transform.position, s.q16PlayerFightPos!.position) < 0.3f, $"the player stands at {player.transform.position}");
        // The heading is compared to one decimal place, which leaves room for rounding in the
        // rotation.
        Assert.Equal(s.q16PlayerFightPos.eulerAngles.Y, player.transform.eulerAngles.Y, 1);
        Assert.True(fight.activeSelf);
        Assert.Equal("bgmFight", PlayingMusic());

        s.StartTimelineQ16Finished();
        Assert.True(Host.RunUntil(() => s.currentActiveTimeline != null, 3f));
        // The fight music lasts through the closing sequence while the fight group is already off.
        // The forest theme returns only after the sequence has ended.
        Assert.Equal("bgmFight", PlayingMusic());
        Assert.False(fight.activeSelf);
        Assert.True(Host.RunUntil(() => s.currentActiveTimeline == null && !GameInputManager.Instance.IsInTimelineCutscene, 15f), "the closing sequence never ended");
        Host.Step(1.5f);
        Assert.Equal("bgmForest", PlayingMusic());
        Assert.True(Logs.Has(LogLevel.Info, "music bgmFight") && Logs.Has(LogLevel.Info, "music bgmForest"));
    }

    [Theory]
    [InlineData(23)]
    [InlineData(25)]
    [InlineData(27)]
    public void A_plain_sequence_ends_by_its_signal_turns_its_group_on_and_completes_its_quest(int quest)
    {
        var id = "Story1-" + quest;
        // Claims everything before the quest under test: for 23, the first 22 are claimed and 23
        // can be started.
        var s = LoadForest(r => ClaimChain(r, "Story1", quest - 1));
        QuestManager.Instance.StartQuest(id);
        // The field and the start method are both found by the quest number, so their names must
        // keep this pattern.
        var group = (GameObject?[])typeof(StoryCh1SceneInstance).GetField($"objectsToActivateAfterTimelineQ{quest}")!.GetValue(s)!;
        Assert.False(group.Single()!.activeSelf);
        Call(s, $"StartTimelineQ{quest}");
        Assert.True(Host.RunUntil(() => s.currentActiveTimeline != null, 3f));
        Assert.True(Host.RunUntil(() => s.currentActiveTimeline == null && !GameInputManager.Instance.IsInTimelineCutscene, 15f));
        Host.Step(1.5f);
        Assert.True(group.Single()!.activeSelf);
        // No progress is added by the test, so the completion has to come from the sequence.
        Assert.True(QuestManager.Instance.IsQuestComplete(id));
    }

    [Fact]
    public void The_chain_waits_with_its_people_away_until_chapter_0_is_claimed()
    {
        var record = OfflineDataManager.Instance;
        record.LoadDataOffline();
        // One quest short of the fourteen, so the chapter must not open.
        ClaimChain(record, "Story0", 13);
        record.SaveAllData(true, false, false);
        // Only the bootstrap is awaited here, because this story is expected to stay
        // uninitialized.
        Assert.True(Host.LoadScene(BiomeScenes.FOREST));
        Assert.True(Host.RunUntil(() => GameManager.HasInstance && GameManager.Instance.isFinishLoading, 10f));
        // Gives the story time to start by mistake. Without it, the check below could pass merely
        // because it came too early.
        Host.Step(1f);
        var waiting = StoryReferenceManager.Instance.GetStoryInstance<StoryCh1SceneInstance>()!;
        Assert.False(waiting.isInitialized);
        Assert.All(waiting.npcQuests, n => Assert.False(n.gameObject.activeSelf));
    }

    [Fact]
    public void A_fully_claimed_chain_listens_to_no_day_part_and_shows_only_what_its_persistent_steps_turn_on()
    {
        // All 27 quests are claimed in the save, so what shows must come from loading and not from
        // any hook called by the test.
        var s = LoadForest(r => ClaimChain(r, "Story1", 27));
        Assert.False(s.IsListeningToDayParts);
        Assert.All(s.npcQuests, n => Assert.False(n.gameObject.activeSelf));
        // The passages are tied to a running quest, so they stay shut once the chain is finished,
        // unlike the groups checked below.
        Assert.False(s.teleportQ7!.activeSelf);
        Assert.False(s.teleportQ14!.activeSelf);
        Assert.False(s.teleportMansion!.activeSelf);
        // the persistent steps: the loggers gone, every after-sequence group and the chain-complete group on
        Assert.All(s.objectsToDeactivateWhenQ10Starts, go => Assert.False(go!.activeSelf));
        Assert.True(s.objectsToActivateAfterTimelineQ23.Single()!.activeSelf && s.objectsToActivateAfterTimelineQ27.Single()!.activeSelf);
        Assert.True(s.objectsToActivateAfterFinalQuest.Single()!.activeSelf);
        Assert.False(s.objectsToDeactivateAfterFinalQuest.Single()!.activeSelf);
    }

    [Fact]
    public void A_reload_at_every_quest_boundary_and_midway_rebuilds_what_the_run_shows()
    {
        var s = LoadForest();
        // Replaces the captured story variable, so the code after a call works on the newly loaded
        // scene. It settles before the snapshot, as the run does.
        string Reloaded()
        {
            OfflineDataManager.Instance.SaveAllData(true, false, false);
            s = Load<StoryCh1SceneInstance>(BiomeScenes.FOREST);
            Settle(s);
            return Snapshot(s, "Story1-");
        }
        // The left snapshot is evaluated first, while the variable still holds the story from
        // before the reload.
        Assert.Equal(Snapshot(s, "Story1-"), Reloaded());
        for (int k = 1; k <= 27; k++)
        {
            var id = "Story1-" + k;
            Giver(s).InteractQuestNPC();
            Settle(s);
            var quests = QuestManager.Instance;
            Assert.True(quests.IsQuestStarted(id), id + " did not start");
            var midway = Snapshot(s, "Story1-");
            // The rest of the quest is then played on the reloaded scene, so a rebuilt quest must
            // also be able to go on and be claimed.
            var again = Reloaded();
            Assert.True(midway == again, $"{id} under way, run:\n{midway}\nreloaded:\n{again}");
            quests = QuestManager.Instance;
            // A single unit is enough for these quests. If one needed more, the claim check below
            // would fail.
            quests.AddQuestProgress(id, 1);
            Settle(s);
            Giver(s).InteractQuestNPC();
            Settle(s);
            Assert.True(quests.IsCompletedQuestClaimed(id), id + " was not claimed");
            // the chapter's banner comes and goes
            if (k == 27) Assert.True(Host.RunUntil(() => !s.chapterComplete!.activeSelf, 8f));
            // Taken before the reload, which saves this state and replaces the scene it was read
            // from.
            var run = Snapshot(s, "Story1-");
            var back = Reloaded();
            Assert.True(run == back, $"{id} claimed, run:\n{run}\nreloaded:\n{back}");
        }
    }
}
