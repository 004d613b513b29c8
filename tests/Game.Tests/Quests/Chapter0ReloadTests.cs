/*
 * Checks that the chapter's visible state can be rebuilt from the save alone. Snapshot turns the
 * people, markers, switched objects, goal rings and tutorial flag into text, and Reloaded saves,
 * loads the hub again and takes a second one. The test drives the fourteen quests in order and
 * compares the two texts midway and after each claim. A reload replaces the scene's objects, so
 * Story is looked up on every use and the quest manager is fetched again.
 */
using Vellora.Content.Scenes;
using Vellora.Game.Bootstrap;
using Vellora.Game.Dialogue;
using Vellora.Game.Framework;
using Vellora.Game.Quests;
using Vellora.Game.Quests.Npc;
using Vellora.Game.State;
using Vellora.Game.Story;
using Vellora.TestKit;

namespace Vellora.Game.Tests.Quests;

/// <summary>The chapter writes nothing of its own: a reload at any quest boundary rebuilds what the run left.</summary>
public sealed class Chapter0ReloadTests : HeadlessTest
{
    StoryCh0SceneInstance Story => StoryReferenceManager.Instance.GetStoryInstance<StoryCh0SceneInstance>()!;

    void LoadHub() => StoryTestKit.Load<StoryCh0SceneInstance>(Host, BiomeScenes.HUB);

    NPCQuestScript Giver() => StoryTestKit.Giver(Story);

    string Snapshot()
    {
        var lines = new List<string> { "tutorial " + GameManager.Instance.isInTutorial };
        lines.AddRange(StoryTestKit.People(Story, npc =>
        {
            var u = npc.questUtility!;
            // A hidden map icon is written as -1, whatever state it holds. A person without a give
            // or pay interaction prints nothing after the word, which keeps a missing one apart
            // from one switched off, printed as False.
            return StoryTestKit.Marker(npc) + $" map {(u.mapIcon!.gameObject.activeSelf ? u.mapIcon.ShownState : -1)}"
                   + $" give {u.giveItemInteraction?.gameObject.activeSelf} pay {u.payMoneyInteraction?.gameObject.activeSelf}";
        }));
        var s = Story;
        // A new object that the story switches has to be added to this list, or a reload that
        // loses its state goes unnoticed.
        foreach (var go in new[] { s.quest9SkillInteraction, s.quest9QuestMarker, s.quest12FightStuff }
                     .Concat(s.objectsToActivateAfterQuest6Finished).Concat(s.objectsToActivateAfterFinalQuest).Concat(s.objectsToDeactivateAfterFinalQuest)
                     .Concat(s.objectsToDeactivateDuringTimelineQ12Start).Concat(s.objectsToDeactivateOnInitialize))
            lines.Add($"{go!.name} {go.activeSelf}");
        lines.AddRange(StoryTestKit.Rings("Story0-"));
        return string.Join("\n", lines);
    }

    [Fact]
    public void A_reload_at_every_quest_boundary_rebuilds_the_people_markers_groups_and_the_tutorial_flag_of_the_run()
    {
        var record = OfflineDataManager.Instance;
        record.LoadDataOffline();
        record.playerName = "Ayu";
        record.gender = 0;
        LoadHub();
        // Arguments are evaluated from left to right, so the first snapshot is taken before the
        // reload. This covers the state before any quest has started.
        Assert.Equal(Snapshot(), Reloaded());

        for (int k = 1; k <= 14; k++)
        {
            string id = "Story0-" + k;
            var quests = QuestManager.Instance;
            // The ninth quest is not started by talking to a giver, so it is started and completed
            // in one call and has no midway comparison.
            if (k == 9)
            {
                Assert.True(quests.StartAndAutoCompleteStoryQuest(id));
            }
            else
            {
                Giver().InteractQuestNPC();
                Settle();
                Assert.True(quests.IsQuestStarted(id), id + " did not start");
                // midway: the running quest rebuilds as well
                var midway = Snapshot();
                var again = Reloaded();
                Assert.True(midway == again, $"{id} under way, run:\n{midway}\nreloaded:\n{again}");
                // The reload has just replaced the scene, so the manager is fetched again before
                // progress is added.
                quests = QuestManager.Instance;
                // Progress is filled to the quest's own maximum, so the next talk with the giver
                // claims it and does not start anything.
                quests.AddQuestProgress(id, quests.GetQuestNPC(id)!.MaxProgress);
                Giver().InteractQuestNPC();
            }
            Settle();
            Assert.True(quests.IsCompletedQuestClaimed(id), id + " was not claimed");
            // Taken before Reloaded runs, because afterwards the state that the run left is gone.
            var run = Snapshot();
            _ = quests;
            var back = Reloaded();
            Assert.True(run == back, $"{id} claimed, run:\n{run}\nreloaded:\n{back}");
        }
        Assert.False(GameManager.Instance.isInTutorial);
    }

    string Reloaded()
    {
        StoryTestKit.SaveAndReload<StoryCh0SceneInstance>(Host, BiomeScenes.HUB);
        return Snapshot();
    }

    void Settle() => StoryTestKit.Settle(Host, Story);
}
