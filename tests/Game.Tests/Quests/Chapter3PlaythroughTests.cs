/*
 * Plays the last chapter's 48 quests in one headless run and checks the scenery after chosen
 * claims. A StoryPilot supplies the walking, talking and fighting, while the helpers here turn a
 * quest number into the quest id, the person and the scene point it needs. Quests 1 to 47 share
 * one loop: start at the giver, finish by a fight, a timeline or a walk to a goal, then claim. The
 * order is fixed, since each quest builds on the chapter state the previous claim left. Quest 48
 * stands apart because it ends without a claim step and moves the player to the town.
 */
using Vellora.Content.Player;
using Vellora.Content.Templates;
using Vellora.Engine.UI;
using Vellora.Game.Bootstrap;
using Vellora.Game.Creatures;
using Vellora.Game.Dialogue;
using Vellora.Game.Framework;
using Vellora.Game.Interactables;
using Vellora.Game.Quests;
using Vellora.Game.Quests.Npc;
using Vellora.Game.SceneLoading;
using Vellora.Game.Screens;
using Vellora.Game.State;
using Vellora.Game.Story;
using Vellora.TestKit;

namespace Vellora.Game.Tests.Quests;

/// <summary>The last chapter from its first quest to the town, every step a player's walk, key, click or melee press.</summary>
public sealed class Chapter3PlaythroughTests : HeadlessTest
{
    /// <summary>
    /// Looked up afresh on each use. The null-forgiving mark makes a loaded chapter 3 scene a
    /// precondition, so nothing may read it before PlayFromMainMenu has brought the player into the
    /// city.
    /// </summary>
    static StoryCh3SceneInstance Story => StoryReferenceManager.Instance.GetStoryInstance<StoryCh3SceneInstance>()!;
    readonly StoryPilot _pilot;

    public Chapter3PlaythroughTests() => _pilot = new StoryPilot(Host) { route = Route };

    static NPCQuestScript Npc(string name) => Story.transform.Find(name)!.GetComponent<NPCQuestScript>()!;

    static GameObject Point(string name) => GameObject.Find("City Points")!.transform.Find(name)!.gameObject;

    // the west street's fights are reached round the corner of the first block, clear of the alley camp
    static Vector3[] Route(Vector3 from, Vector3 to)
    {
        static bool West(Vector3 p) => p.X < -12f && p.Z > -16f;
        // Ends on the same side of the west boundary need no detour. Otherwise two waypoints are
        // added, both at x -11 and so just outside the west area. Going from (-20, 0, -10) to (0,
        // 0, 0) leaves the west, which gives corner, avenue, target; the way in takes the same two
        // in reverse.
        if (West(from) == West(to)) return new[] { to };
        var corner = new Vector3(-11f, 0.05f, -11f);
        var avenue = new Vector3(-11f, 0.05f, -26f);
        return West(from) ? new[] { corner, avenue, to } : new[] { avenue, corner, to };
    }

    void Start(int q, string giver) => _pilot.Start("Story3-" + q, Npc(giver));

    void Claim(int q, string claimer) => _pilot.Claim("Story3-" + q, Npc(claimer));

    /// <summary>
    /// Goal points carry the quest number in their name, so a quest finished by walking needs a
    /// matching "Ch3 Goal Q" child under City Points.
    /// </summary>
    void Reach(int q) => _pilot.Reach(Point("Ch3 Goal Q" + q).transform.position, "Story3-" + q);

    /// <summary>The quest's sequence plays to its own end signal; the quest completes 0.05 s later.</summary>
    void WatchTimeline(int q) => _pilot.WatchTimeline(Story, "Story3-" + q, 15f);

    /// <summary>
    /// A fight quest has two halves. The group must first become active within 3 s, then gets 1.5 s
    /// before its spawner is handed to the pilot. The predicate turns true once the chapter has an
    /// active timeline, and WatchTimeline then follows that timeline to the quest's completion.
    /// </summary>
    void Fight(int q)
    {
        var group = Point("Ch3 Fight Q" + q);
        Assert.True(Host.RunUntil(() => group.activeSelf, 3f), $"the fight of Story3-{q} was not staged");
        Host.Step(1.5f);
        _pilot.FightCamp(group.GetComponentInChildren<CreatureSpawnScript>()!, () => Story.currentActiveTimeline != null);
        WatchTimeline(q);
    }

    [Fact]
    public void A_player_with_chapter_2_claimed_plays_chapter_3_from_its_first_quest_to_the_town()
    {
        // The three earlier chapters are seeded as claimed, with 14, 27 and 24 quests, so that the
        // chapter opens at Story3-1, as asserted below.
        var record = StoryPilot.SeedClaimed(("Story0-", 14), ("Story1-", 27), ("Story2-", 24));
        record.lastVisitedBiomeSceneIdx = 3;
        record.SaveAllData();
        _pilot.PlayFromMainMenu("City Map Scene");
        Assert.True(Host.RunUntil(() => Story.isInitialized, 5f));
        var quests = QuestManager.Instance;
        var s = Story;
        Assert.Equal("Story3-1", s.currQuestID);

        // The unused default at index 0 lets the quest number serve as the index. Each claimer is
        // also the giver of the next quest: quest 1 is claimed at Rasak, who gives quest 2. A
        // change to one entry must keep that link.
        var chain = new (string giver, string claimer)[]
        {
            default, ("Nerva", "Rasak"), ("Rasak", "Majek"), ("Majek", "Bu Warti"), ("Bu Warti", "Bu Warti"), ("Bu Warti", "Nerva"), ("Nerva", "Kiab"), ("Kiab", "Rasak"),
            ("Rasak", "Majek"), ("Majek", "Nerva"), ("Nerva", "Bu Warti"), ("Bu Warti", "Nerva"), ("Nerva", "Nerva"), ("Nerva", "Rasak"), ("Rasak", "Kiab"),
            ("Kiab", "Majek"), ("Majek", "Bu Warti"), ("Bu Warti", "Nerva"), ("Nerva", "Rasak"), ("Rasak", "Majek"), ("Majek", "Kiab"), ("Kiab", "Bu Warti"),
            ("Bu Warti", "Nerva"), ("Nerva", "Majek"), ("Majek", "Rasak"), ("Rasak", "Nerva"), ("Nerva", "Kiab"), ("Kiab", "Bu Warti"), ("Bu Warti", "Rasak"),
            ("Rasak", "Nerva"), ("Nerva", "Nerva"), ("Nerva", "Majek"), ("Majek", "Kiab"), ("Kiab", "Bu Warti"), ("Bu Warti", "Rasak"), ("Rasak", "Nerva"),
            ("Nerva", "Kiab"), ("Kiab", "Kiab"), ("Kiab", "Nerva"), ("Nerva", "Nerva"), ("Nerva", "Commissioner Harun"), ("Commissioner Harun", "Nerva"), ("Nerva", "Nerva"),
            ("Nerva", "Commissioner Harun"), ("Commissioner Harun", "Nerva"), ("Nerva", "Commissioner Harun"), ("Commissioner Harun", "Bu Warti"), ("Bu Warti", "Commissioner Harun"),
            ("Commissioner Harun", "Commissioner Harun"),
        };
        // A quest number in neither this list nor the next is finished by walking to its goal
        // point.
        int[] fights = { 12, 30, 41, 44 };
        int[] timelines = { 4, 11, 37, 39, 42 };
        for (int q = 1; q <= 47; q++)
        {
            var (giver, claimer) = chain[q];
            Start(q, giver);
            if (fights.Contains(q)) Fight(q);
            else if (timelines.Contains(q)) WatchTimeline(q);
            else Reach(q);
            Claim(q, claimer);
            // These checks sit after the claim, so they see the scenery as the claimed quest
            // leaves it, not as it was while the quest ran.
            if (q == 12) Assert.False(Point("Ch3 Fight Q12").activeSelf);
            if (q == 25) Assert.True(s.teleportRumah!.activeSelf, "the house gate stayed shut");
            if (q == 10) Assert.True(Point("Ch3 Warning Posters").activeSelf);
            if (q == 37) Assert.False(Point("Ch3 Kiab Stand").activeSelf);
            if (q == 41) Assert.True(Point("Ch3 Depot Open").activeSelf && !Point("Ch3 Depot Door").activeSelf);
            if (q == 44) Assert.True(Point("Ch3 Vorga Cuffed").activeSelf);
            if (q == 45) Assert.False(Point("Ch3 Parcel Pile").activeSelf);
            if (q == 33) Assert.False(s.bigfootDiScene!.activeSelf);
        }

        // 48: the ceremony plays over paused music, completes itself, then both banners and the move to the town
        Start(48, "Commissioner Harun");
        WatchTimeline(48);
        // No Claim call follows quest 48: talking through the closing dialogue is enough for it to
        // count as claimed.
        _pilot.TalkThrough();
        Assert.True(quests.IsCompletedQuestClaimed("Story3-48"));
        Assert.Contains("dialogue_story3_48_end_1", _pilot.lines);
        Assert.True(Host.RunUntil(() => s.chapterComplete!.activeSelf, 3f), "no chapter banner");
        Assert.Equal("Chapter 3 complete: the parcel case is solved", s.chapterComplete!.GetComponentsInChildren<GlyphonLanguage>(true).First().plainText);
        // The input lock is on while the banner shows and must be off again once the town has
        // loaded, otherwise the player would arrive unable to move.
        Assert.True(PlayerInputLock.Get());
        Assert.True(Point("Ch3 Medal Plaque").activeSelf);
        Assert.True(Host.RunUntil(() => s.fewDaysLater!.activeSelf, 10f), "no few-days-later banner");
        Assert.False(s.chapterComplete.activeSelf);
        Assert.True(Host.RunUntil(() => SceneManager.GetActiveScene().name == "Hub Map Scene" && GameManager.HasInstance && GameManager.Instance.isFinishLoading, 30f), "the player never reached the town");
        Assert.False(PlayerInputLock.Get());
        // Ten is the four fights, which each end in a timeline, plus the five timeline quests and
        // the ceremony.
        Assert.Equal(10, _pilot.timelinesSeen.Count);

        // the record on the device holds the finished chain
        var saved = Preferences.GetString(OfflineDataManager.DeviceRecordKey, "");
        Assert.Contains("\"Story3-48\"", saved);
        // The manager is fetched again here instead of using the local taken in the city, because
        // the active scene has changed since then.
        for (int i = 1; i <= 48; i++) Assert.True(QuestManager.Instance.IsCompletedQuestClaimed("Story3-" + i), $"Story3-{i} not claimed");
    }
}
