/*
 * Compares the chapter's state after a continuous run with its state after a save and reload.
 * Snapshot turns the current quest, the people and the scene objects into text, and Reloaded
 * saves, loads the city again and takes the same text. The first test walks quests 1 to 47 and
 * compares the two at chosen boundaries; the second loads a record with all 48 claimed and checks
 * the end state directly. Settle must run after each step that changes the chapter, before
 * anything is read.
 */
using Vellora.Game.Dialogue;
using Vellora.Game.Framework;
using Vellora.Game.Quests;
using Vellora.Game.Quests.Npc;
using Vellora.Game.State;
using Vellora.Game.Story;
using Vellora.TestKit;
using static Vellora.Game.Tests.Quests.Chapter3Fixture;

namespace Vellora.Game.Tests.Quests;

/// <summary>The chapter writes nothing of its own: a reload at a quest boundary rebuilds what the continuous run left.</summary>
public sealed class Chapter3ReloadTests : HeadlessTest
{
    // the last chapter's people stand still: no walks to wait for
    void Settle() => StoryTestKit.Settle(Host, Ch3, 2f, false);

    static NPCQuestScript Giver() => StoryTestKit.Giver(Ch3);

    /// <summary>
    /// One line per object with its active flag, so two states compare as plain strings and a
    /// failure can print both. Distinct keeps an object listed in several groups from appearing
    /// twice. A new scene object that quests switch on or off is covered only once it is added
    /// here.
    /// </summary>
    static string Snapshot()
    {
        var s = Ch3;
        var lines = new List<string> { "current " + s.currQuestID };
        lines.AddRange(StoryTestKit.People(s));
        var pairs = new[] { s.objectsAfterQuest10, s.objectsAfterQuest25, s.objectsAfterQ37, s.objectsAfterTimelineQ41, s.objectsAfterTimelineQ42,
                            s.objectsAfterTimelineQ44, s.objectsAfterQ45, s.objectsAfterFinalQuest };
        var singles = new[] { s.bigfootDiScene, s.teleportRumah, s.q12FightStuff, s.q30FightStuff, s.q41FightStuff, s.q44FightStuff, s.chapterComplete, s.fewDaysLater };
        foreach (var go in pairs.SelectMany(p => p.activateAfterQuest.Concat(p.deactivateAfterQuest)).Concat(singles).Distinct())
            lines.Add($"{go!.name} {go.activeSelf}");
        return string.Join("\n", lines);
    }

    string Reloaded()
    {
        StoryTestKit.SaveAndReload<StoryCh3SceneInstance>(Host, CITY, 2f, false, fadeFromStart: true);
        return Snapshot();
    }

    [Fact]
    public void A_reload_before_and_after_the_timelines_fights_and_groups_rebuilds_the_run()
    {
        SeedRecord();
        LoadCity(Host);
        Settle();
        Assert.Equal(Snapshot(), Reloaded());
        // Only these quests are followed by a reload; the others just move the run forward. The
        // run then continues from the reloaded scene, so an error in rebuilding can also surface
        // in a later quest.
        var checks = new HashSet<int> { 3, 4, 10, 11, 12, 25, 30, 33, 37, 41, 42, 44, 45, 47 };
        for (int k = 1; k <= 47; k++)
        {
            string id = "Story3-" + k;
            Giver().InteractQuestNPC();
            Settle();
            var quests = QuestManager.Instance;
            Assert.True(quests.IsQuestStarted(id), id + " did not start");
            // One unit of progress completes a quest that did not complete by itself after its
            // start. The first interaction starts the quest and the second claims it, with Giver
            // looked up again because the claimer may be another person.
            if (!quests.IsQuestComplete(id)) quests.AddQuestProgress(id, 1);
            Giver().InteractQuestNPC();
            Settle();
            Assert.True(quests.IsCompletedQuestClaimed(id), id + " was not claimed");
            if (!checks.Contains(k)) continue;
            var run = Snapshot();
            var back = Reloaded();
            Assert.True(run == back, $"{id} claimed, run:\n{run}\nreloaded:\n{back}");
        }
    }

    [Fact]
    public void A_record_with_the_chapter_claimed_shows_its_end_state_and_listens_to_no_day_part()
    {
        SeedRecord(48);
        LoadCity(Host);
        Settle();
        var s = Ch3;
        Assert.Equal("", s.currQuestID);
        Assert.False(s.IsListeningToDayParts);
        Assert.All(s.GetComponentsInChildren<NPCQuestScript>(true), n => Assert.False(n.gameObject.activeInHierarchy));
        // Single also requires that the final group holds exactly one object to show and one to
        // hide.
        Assert.True(s.objectsAfterFinalQuest.activateAfterQuest.Single()!.activeSelf);
        Assert.False(s.objectsAfterFinalQuest.deactivateAfterQuest.Single()!.activeSelf);
        Assert.True(s.teleportRumah!.activeSelf);
        Assert.False(s.chapterComplete!.activeSelf || s.fewDaysLater!.activeSelf);
        Assert.False(s.q44FightStuff!.activeSelf);
    }
}
