/*
 * Plays the 27 quests of the forest chapter from a save in which the previous chapter is claimed.
 * One loop starts each quest at its giver, does the step its number calls for and claims it at its
 * claimer, with Chain naming both people. Most quests only need their goal ring reached, and the
 * switch holds the exceptions: doors, gates, sequences and a fight. The locals for the story and
 * its objects belong to one loaded scene and are fetched again after the trip to the mansion.
 */
using Vellora.Engine.UI;
using Vellora.Game.Bootstrap;
using Vellora.Game.Creatures;
using Vellora.Game.Framework;
using Vellora.Game.Interactables;
using Vellora.Game.Quests;
using Vellora.Game.Quests.Npc;
using Vellora.Game.Screens;
using Vellora.Game.State;
using Vellora.Game.Story;
using Vellora.TestKit;

namespace Vellora.Game.Tests.Quests;

/// <summary>Chapter 1 in the forest from its first quest to its banner, every step a player's walk, key, click or melee press.</summary>
public sealed class Chapter1PlaythroughTests : HeadlessTest
{
    /// <summary>
    /// Looked up on each use because a scene change replaces the story instance.
    /// </summary>
    static StoryCh1SceneInstance Story => StoryReferenceManager.Instance.GetStoryInstance<StoryCh1SceneInstance>()!;
    readonly StoryPilot _pilot;

    public Chapter1PlaythroughTests() => _pilot = new StoryPilot(Host);

    /// <summary>
    /// The name is a path below the points root, with a slash between levels, as in the door
    /// lookups.
    /// </summary>
    static GameObject Point(string name) => GameObject.Find("Ch1 Points")!.transform.Find(name)!.gameObject;

    /// <summary>
    /// Inactive rings are searched too. Single throws unless exactly one ring carries the quest, so
    /// two rings for one quest would fail here.
    /// </summary>
    static Vector3 Goal(string quest) => EngineObject.FindObjectsByType<QuestGoalRing>(true).Single(r => r.questIDs.Contains(quest)).transform.position;

    // who hands each quest out and who takes it back, as the prompts show them
    static readonly (string giver, string claimer)[] Chain =
    {
        default, ("Nerva", "Nerva"), ("Nerva", "Mbah Darmo"), ("Mbah Darmo", "Mbah Darmo"), ("Mbah Darmo", "Pak Ujang"), ("Pak Ujang", "Pak Ujang"),
        ("Pak Ujang", "Bu Wati"), ("Bu Wati", "Bu Wati"), ("Bu Wati", "Bu Wati"), ("Bu Wati", "Mandor Hendra"), ("Mandor Hendra", "Mandor Hendra"),
        ("Mandor Hendra", "Nerva"), ("Nerva", "Pak Ujang"), ("Pak Ujang", "Mbah Darmo"), ("Mbah Darmo", "Mbah Darmo"), ("Mbah Darmo", "Nerva"),
        ("Nerva", "Nerva"), ("Nerva", "Mbah Darmo"), ("Mbah Darmo", "Mbah Darmo"), ("Mbah Darmo", "Nerva"),
        ("Nerva", "Nerva"), ("Nerva", "Mandor Hendra"), ("Mandor Hendra", "Mbah Darmo"), ("Mbah Darmo", "Mbah Darmo"), ("Mbah Darmo", "Bu Wati"),
        ("Bu Wati", "Bu Wati"), ("Bu Wati", "Nerva"), ("Nerva", "Nerva"),
    };

    NPCQuestScript Person(string name, string quest)
    {
        // The person is found by the prompt that shows, not by name, so a prompt at the wrong
        // person fails the test.
        var npc = _pilot.Prompted(Story);
        Assert.True(npc.name == name, $"{quest}: the prompt shows at {npc.name}, not {name}");
        return npc;
    }

    /// <summary>Through a door the story opens: in, to the goal beyond it, and out again.</summary>
    void ThroughDoor(string place, string quest)
    {
        // The door only moves the player, so arrival is judged by distance to the arrival point,
        // within half a unit. The same is done for the exit and its return point.
        var door = Point($"Ch1 {place}/Ch1 {place} Door").GetComponent<TriggerEventBaseClass>()!;
        _pilot.UseDoor(door, door.transform.position);
        Assert.True(Host.RunUntil(() => Vector3.Distance(StoryPilot.Player.transform.position, Point($"Ch1 {place} Arrival").transform.position) < 0.5f, 3f),
            $"the {place} door did not take the player in");
        // The goal is reached while still inside, since the ring lies beyond the door.
        _pilot.Reach(Goal(quest), quest);
        var exit = Point($"Ch1 {place}/Ch1 {place} Exit").GetComponent<TriggerEventBaseClass>()!;
        _pilot.UseDoor(exit, exit.transform.position);
        Assert.True(Host.RunUntil(() => Vector3.Distance(StoryPilot.Player.transform.position, Point($"Ch1 {place} Return").transform.position) < 0.5f, 3f),
            $"the {place} exit did not take the player out");
    }

    [Fact]
    public void A_player_with_chapter_0_claimed_plays_chapter_1_from_its_first_quest_to_its_banner()
    {
        // The fourteen claimed quests of the previous chapter let this chain begin. The record is
        // saved because the run enters through the main menu.
        var record = StoryPilot.SeedClaimed(("Story0-", 14));
        record.lastVisitedBiomeSceneIdx = 2;
        record.SaveAllData();
        _pilot.PlayFromMainMenu("Forest Map Scene");
        Assert.True(Host.RunUntil(() => Story.isInitialized, 5f));
        Assert.Equal("Story1-1", Story.currQuestID);
        var s = Story;
        // Kept in locals for the assertions below, and valid only until the scene is loaded again.
        var tents = s.objectsToDeactivateWhenQ10Starts;
        var fight = Point("Ch1 Fight Q16");

        for (int q = 1; q <= 27; q++)
        {
            var id = "Story1-" + q;
            var (giver, claimer) = Chain[q];
            _pilot.Start(id, Person(giver, id));
            switch (q)
            {
                case 7:
                    Assert.True(s.teleportQ7!.activeSelf, "the hollow stayed shut");
                    ThroughDoor("Hollow", id);
                    break;
                case 10:
                    // Starting the quest is enough to remove the tents, before its goal is
                    // reached.
                    Assert.All(tents, t => Assert.False(t!.activeSelf));
                    _pilot.Reach(Goal(id), id);
                    break;
                case 14:
                    Assert.True(s.teleportQ14!.activeSelf, "the nest stayed shut");
                    ThroughDoor("Nest", id);
                    break;
                case 16:
                    // the opening sequence, then the fight music, the player at the fight and the boars
                    _pilot.WatchTimeline(s, id);
                    // The log is read because an entry stays there after the music has moved on.
                    Assert.True(Logs.Has(LogLevel.Info, "music bgmFight"), "no fight music in the log");
                    Assert.True(Host.RunUntil(() => fight.activeSelf, 3f), "the fight was not staged");
                    Assert.True(Vector3.Distance(StoryPilot.Player.transform.position, s.q16PlayerFightPos!.position) < 0.5f);
                    _pilot.FightCamp(fight.GetComponentInChildren<CreatureSpawnScript>()!);
                    break;
                case 17:
                    // the closing sequence starts with the quest after the fight and gives the forest theme back
                    Assert.False(Logs.Has(LogLevel.Info, "music bgmForest"));
                    _pilot.WatchTimeline(s, id);
                    Assert.True(Logs.Has(LogLevel.Info, "music bgmForest"), "the forest theme never came back in the log");
                    Assert.False(fight.activeSelf);
                    _pilot.Reach(Goal(id), id);
                    break;
                case 18:
                    Assert.True(s.teleportMansion!.activeSelf, "the mansion gate stayed shut");
                    _pilot.Reach(Goal(id), id);
                    break;
                case 19:
                    // The goal lies in another scene, so the player leaves the forest, reaches it
                    // and returns.
                    _pilot.TakeGate("Forest Mansion Scene");
                    _pilot.Reach(Goal(id), id);
                    _pilot.TakeGate("Forest Map Scene");
                    Assert.True(Host.RunUntil(() => Story.isInitialized, 5f));
                    // The return built a new forest. Without these three lines the later
                    // assertions would look at objects of the scene that was left.
                    s = Story;
                    tents = s.objectsToDeactivateWhenQ10Starts;
                    fight = Point("Ch1 Fight Q16");
                    break;
                // These three quests are completed by their sequence, so there is no ring to
                // reach.
                case 23 or 25 or 27:
                    _pilot.WatchTimeline(s, id);
                    break;
                default:
                    _pilot.Reach(Goal(id), id);
                    break;
            }
            _pilot.Claim(id, Person(claimer, id));
            // Checked after the claim, because the passage must stay open while its quest runs and
            // close once it is taken back.
            if (q == 7) Assert.False(s.teleportQ7!.activeSelf, "the hollow stayed open");
            if (q == 14) Assert.False(s.teleportQ14!.activeSelf, "the nest stayed open");
            if (q == 16) Assert.False(fight.activeSelf);
            if (q == 19) Assert.False(s.teleportMansion!.activeSelf, "the mansion gate stayed open");
            // The group a sequence turns on must still be on after the quest has been claimed.
            if (q == 23) Assert.True(s.objectsToActivateAfterTimelineQ23.Single()!.activeSelf);
            if (q == 25) Assert.True(s.objectsToActivateAfterTimelineQ25.Single()!.activeSelf);
            if (q == 27) Assert.True(s.objectsToActivateAfterTimelineQ27.Single()!.activeSelf);
        }

        // the banner over the forest, the shrine up and the warning gone
        Assert.True(Host.RunUntil(() => s.chapterComplete!.activeSelf, 3f), "no chapter banner");
        Assert.Equal("Chapter 1 Complete: The Red Lady", s.chapterComplete!.GetComponentsInChildren<GlyphonLanguage>(true).First().plainText);
        Assert.True(s.objectsToActivateAfterFinalQuest.Single()!.activeSelf);
        Assert.False(s.objectsToDeactivateAfterFinalQuest.Single()!.activeSelf);
        Assert.True(Host.RunUntil(() => !s.chapterComplete.activeSelf, 8f), "the banner stayed");
        Assert.False(PlayerInputLock.Get());
        // One each for quests 16, 17, 23, 25 and 27.
        Assert.Equal(5, _pilot.timelinesSeen.Count);
        for (int i = 1; i <= 27; i++) Assert.True(QuestManager.Instance.IsCompletedQuestClaimed("Story1-" + i), $"Story1-{i} not claimed");
        Assert.Empty(Logs.Errors);
        // Looks in the stored record and not in memory, so the last claim must have been saved
        // without the test asking for it.
        Assert.Contains("\"Story1-27\"", Preferences.GetString(OfflineDataManager.DeviceRecordKey, ""));
    }
}
