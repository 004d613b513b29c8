/*
 * Checks the lake chapter's scene instance by calling its hooks directly instead of walking a
 * player through it. Most tests start from LoadLake, which saves a record with chapters 0 and 1
 * claimed and loads the scene; hooks, fight fields and events are then reached by names built from
 * the quest number. The last test compares text snapshots of the running scene with those taken
 * after a save and reload. Load, Call, Settle, Giver and Snapshot are inherited helpers.
 */
using Vellora.Content.Scenes;
using Vellora.Game.Bootstrap;
using Vellora.Game.Framework;
using Vellora.Game.Quests;
using Vellora.Game.SceneLoading;
using Vellora.Game.State;
using Vellora.Game.Story;

namespace Vellora.Game.Tests.Quests;

/// <summary>Chapter 2 at the lake: its hooks, its five staged fights, its seven timelines and the reload of each quest boundary.</summary>
public sealed class Chapter2StoryTests : Chapter12Test
{
    /// <summary>
    /// The claims go in after the offline load and before the save, so the scene opens on a record
    /// that already holds them. A caller's extra changes run after the claims and can build on
    /// them.
    /// </summary>
    StoryCh2SceneInstance LoadLake(Action<OfflineDataManager>? more = null)
    {
        var record = OfflineDataManager.Instance;
        record.LoadDataOffline();
        record.playerName = "Ayu";
        ClaimChain(record, "Story0", 14);
        ClaimChain(record, "Story1", 27);
        more?.Invoke(record);
        record.SaveAllData(true, false, false);
        return Load<StoryCh2SceneInstance>(BiomeScenes.LAKE);
    }

    [Fact]
    public void Each_hook_switches_what_its_row_names_and_a_missing_object_does_nothing()
    {
        var s = LoadLake();
        // The objects are read through a function at each check. follows tells the direction: true
        // means the object is active when the hook gets true, false means it is active when the
        // hook gets false.
        var rows = new (string hook, Func<GameObject?[]> objects, bool follows)[]
        {
            ("ActivateObjectsAfterQ9", () => s.objectsAfterQuest9.activateAfterQuest, true),
            ("ActivateObjectsAfterQ9", () => s.objectsAfterQuest9.deactivateAfterQuest, false),
            ("ActivateObjectsAfterTimelineQ22", () => s.objectsAfterTimelineQ22.activateAfterQuest, true),
            ("ActivateObjectsAfterTimelineQ22", () => s.objectsAfterTimelineQ22.deactivateAfterQuest, false),
            ("ActivateBigfootScene", () => new[] { s.bigfootScene }, true),
            ("ActivateTeleporterRumah", () => new[] { s.teleporterRumah }, true),
            ("ActivateObjectsAfterChapterComplete", () => s.objectsAfterFinalQuest.activateAfterQuest, true),
            ("ActivateObjectsAfterChapterComplete", () => s.objectsAfterFinalQuest.deactivateAfterQuest, false),
        };
        foreach (var (hook, objects, follows) in rows)
        {
            // An empty list would let the loop below pass without checking anything.
            Assert.NotEmpty(objects());
            // Three values exercise both switches, on to off and off to on, whatever state the
            // scene began in.
            foreach (var value in new[] { true, false, true })
            {
                Call(s, hook, value);
                foreach (var go in objects()) Assert.True(go!.activeSelf == (follows ? value : !value), $"{hook}({value}) left {go.name} {go.activeSelf}");
            }
        }
        s.bigfootScene = null;
        s.ActivateBigfootScene(false);
        // The rows above ended on true, which left this object off. The call with false must turn
        // it on even though the first object of the other list is null, so an early exit at the
        // null would show here.
        var kept = s.objectsAfterQuest9.deactivateAfterQuest.Single()!;
        s.objectsAfterQuest9.activateAfterQuest[0] = null;
        s.ActivateObjectsAfterQ9(false);
        Assert.True(kept.activeSelf);

        // the staged fights: the player moves and the group shows only once the fade covers, after 0.1 s
        var player = PlayerArrival.FindPlayer()!;
        foreach (var q in new[] { 7, 13, 16, 22, 24 })
        {
            // The field names come from the quest number, so 13 reads q13FightStuff and
            // q13PlayerPos; renaming a field breaks this only at run time.
            var group = (GameObject)typeof(StoryCh2SceneInstance).GetField($"q{q}FightStuff")!.GetValue(s)!;
            var at = (Transform)typeof(StoryCh2SceneInstance).GetField($"q{q}PlayerPos")!.GetValue(s)!;
            Assert.False(group.activeSelf);
            var before = player.transform.position;
            Call(s, $"StartFightQ{q}");
            // 0.08 s lies just inside the 0.1 s wait, so neither the group nor the player may have
            // changed yet.
            Host.Step(0.08f);
            Assert.False(group.activeSelf);
            Assert.True(Vector3.Distance(before, player.transform.position) < 0.05f, $"quest {q}: the player moved before the fade covered");
            Assert.True(Host.RunUntil(() => group.activeSelf, 2f), $"the quest-{q} fight never showed");
            Assert.True(Vector3.Distance(player.transform.position, at.position) < 0.3f, $"quest {q}: the player stands at {player.transform.position}");
            Host.Step(1.5f);
            // Each group is switched off again so that it does not stay on through the next fight.
            group.SetActive(false);
        }
    }

    [Fact]
    public void Every_sequence_ends_by_its_own_signal_and_the_two_with_extras_switch_their_pairs()
    {
        var s = LoadLake();
        foreach (var q in new[] { 6, 7, 12, 15, 20, 22, 24 })
        {
            bool ended = false;
            var ev = (GameEvent)typeof(StoryCh2SceneInstance).GetField($"OnQ{q}CutsceneFinished")!.GetValue(s)!;
            // Listens before the sequence starts, with a fresh flag for each quest, so an earlier
            // ending cannot count for this one.
            ev.AddListener(() => ended = true);
            Call(s, $"StartTimelineQ{q}");
            // No step has run since the call, so the pair must be switched inside the call itself.
            // The pair of quest 15 is checked only once its timeline is active.
            if (q == 22) Assert.True(s.objectsAfterTimelineQ22.activateAfterQuest.Single()!.activeSelf, "the after-22 pair waits for the fade");
            Assert.True(Host.RunUntil(() => s.currentActiveTimeline != null, 3f), $"the quest-{q} sequence never started");
            if (q == 15)
            {
                Assert.True(s.objectsOnTimelineQ15Starts.activateAfterQuest.Single()!.activeSelf);
                Assert.False(s.objectsOnTimelineQ15Starts.deactivateAfterQuest.Single()!.activeSelf);
            }
            // All three must hold together: the event raised, the timeline cleared and the
            // cutscene input state released.
            Assert.True(Host.RunUntil(() => ended && s.currentActiveTimeline == null && !GameInputManager.Instance.IsInTimelineCutscene, 15f), $"the quest-{q} sequence never ended");
            Host.Step(1.5f);
            // The ends of 7, 22 and 24 stage fights, so the groups are switched off before the
            // next sequence.
            foreach (var f in new[] { 7, 22, 24 }) ((GameObject)typeof(StoryCh2SceneInstance).GetField($"q{f}FightStuff")!.GetValue(s)!).SetActive(false);
        }
        Assert.False(s.objectsAfterTimelineQ22.deactivateAfterQuest.Single()!.activeSelf);
    }

    [Fact]
    public void The_banner_waits_a_moment_then_shows_under_the_fade_and_goes()
    {
        var s = LoadLake();
        var banner = s.chapterComplete!;
        s.ShowChapterCompleteImage();
        // 0.03 s falls within the banner's opening wait, so the fade overlay must still be off.
        Host.Step(0.03f);
        Assert.False(UIUtilityManagerFading());
        Assert.True(Host.RunUntil(UIUtilityManagerFading, 1f));
        Assert.True(Host.RunUntil(() => banner.activeSelf, 3f));
        Assert.True(Host.RunUntil(() => !banner.activeSelf, 8f));
        Assert.False(GameInputManager.Instance.IsInTimelineCutscene);
    }

    // the fade's overlay shows from the moment a fade starts
    static bool UIUtilityManagerFading() => typeof(Vellora.Game.Overlays.UIUtilityManager)
        .GetProperty("_fadeTransitionGO", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!
        .GetValue(Vellora.Game.Overlays.UIUtilityManager.Instance) is GameObject { activeSelf: true };

    [Fact]
    public void The_chain_waits_for_chapter_1_with_its_people_away()
    {
        // One claim short of chapter 1's 27 quests, so the chain has to stay shut.
        var record = OfflineDataManager.Instance;
        record.LoadDataOffline();
        ClaimChain(record, "Story0", 14);
        ClaimChain(record, "Story1", 26);
        record.SaveAllData(true, false, false);
        Assert.True(Host.LoadScene(BiomeScenes.LAKE));
        Assert.True(Host.RunUntil(() => GameManager.HasInstance && GameManager.Instance.isFinishLoading, 10f));
        // Gives the chain a second in which it could open wrongly; without it the checks could
        // pass merely by being early.
        Host.Step(1f);
        var waiting = StoryReferenceManager.Instance.GetStoryInstance<StoryCh2SceneInstance>()!;
        Assert.False(waiting.isInitialized);
        Assert.All(waiting.npcQuests, n => Assert.False(n.gameObject.activeSelf));
    }

    [Fact]
    public void A_reload_at_every_quest_boundary_and_midway_rebuilds_what_the_run_shows()
    {
        var s = LoadLake();
        // Saves, loads the lake again and replaces s, so whatever follows works on the rebuilt
        // scene. The snapshot to compare with must be taken before this runs.
        string Reloaded()
        {
            OfflineDataManager.Instance.SaveAllData(true, false, false);
            s = Load<StoryCh2SceneInstance>(BiomeScenes.LAKE);
            Settle(s);
            return Snapshot(s, "Story2-");
        }
        // Covers the boundary before the first quest, which the loop does not reach.
        Assert.Equal(Snapshot(s, "Story2-"), Reloaded());
        for (int k = 1; k <= 24; k++)
        {
            var id = "Story2-" + k;
            Giver(s).InteractQuestNPC();
            Settle(s);
            var quests = QuestManager.Instance;
            Assert.True(quests.IsQuestStarted(id), id + " did not start");
            var midway = Snapshot(s, "Story2-");
            var again = Reloaded();
            Assert.True(midway == again, $"{id} under way, run:\n{midway}\nreloaded:\n{again}");
            // Fetched anew because the reload came after the earlier lookup. One unit of progress
            // is enough to let the next talk claim the quest.
            quests = QuestManager.Instance;
            quests.AddQuestProgress(id, 1);
            Settle(s);
            Giver(s).InteractQuestNPC();
            Settle(s);
            Assert.True(quests.IsCompletedQuestClaimed(id), id + " was not claimed");
            // The banner shows only for a time, so the snapshot is taken with it off and compares
            // the lasting state.
            if (k == 24) Assert.True(Host.RunUntil(() => !s.chapterComplete!.activeSelf, 8f));
            var run = Snapshot(s, "Story2-");
            var back = Reloaded();
            Assert.True(run == back, $"{id} claimed, run:\n{run}\nreloaded:\n{back}");
        }
    }
}
