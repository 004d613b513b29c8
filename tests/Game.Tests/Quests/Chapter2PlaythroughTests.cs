/*
 * Plays the lake chapter from end to end in a headless host. One test seeds the earlier chapters
 * as claimed, enters from the main menu, then loops over quests 1 to 24: start at the giver, carry
 * out the objective its switch case picks, claim at the claimer. StoryPilot does the walking and
 * pressing, with Route steering it round an obstacle, while Person, Goal and Point find whom,
 * where and what to check. The quests must run in number order, because each claimer is the giver
 * of the next quest.
 */
using Vellora.Engine.UI;
using Vellora.Game.Bootstrap;
using Vellora.Game.Creatures;
using Vellora.Game.Framework;
using Vellora.Game.Quests;
using Vellora.Game.Quests.Npc;
using Vellora.Game.Screens;
using Vellora.Game.State;
using Vellora.Game.Story;
using Vellora.TestKit;

namespace Vellora.Game.Tests.Quests;

/// <summary>Chapter 2 at the lake from its first quest to its banner, every step a player's walk, key, click or melee press.</summary>
public sealed class Chapter2PlaythroughTests : HeadlessTest
{
    /// <summary>
    /// Looked up on each access, so after a scene change it gives the new scene's instance, while a
    /// copy kept in a local does not.
    /// </summary>
    static StoryCh2SceneInstance Story => StoryReferenceManager.Instance.GetStoryInstance<StoryCh2SceneInstance>()!;
    readonly StoryPilot _pilot;

    public Chapter2PlaythroughTests() => _pilot = new StoryPilot(Host) { route = Route };

    // round the wishing well on the beach, by whichever side the line passes
    static Vector3[] Route(Vector3 from, Vector3 to)
    {
        // The well takes the start's height, so on level ground the distances below are
        // horizontal.
        var well = new Vector3(-6f, from.Y, -28f);
        const float clear = 2.6f;
        var d = to - from;
        // t is the fraction of the way at which the line passes nearest the well. A walk of almost
        // no length gets 0, which avoids dividing by zero.
        float t = d.LengthSquared() < 1e-4f ? 0f : Math.Clamp(Vector3.Dot(well - from, d) / d.LengthSquared(), 0f, 1f);
        var closest = from + d * t;
        // The clamp yields exactly 0 or 1 when the nearest point is an end of the walk, so the
        // well is not between the two and the walk goes straight.
        if (Vector3.Distance(closest, well) >= clear || t is 0f or 1f) return new[] { to };
        var side = closest - well;
        // A line through the well's centre gives no side to choose, so a horizontal perpendicular
        // stands in. From (-6, 0, -38) to (-6, 0, -18), t is 0.5, side becomes (-20, 0, 0) and the
        // waypoint is (-9.2, 0, -28).
        if (side.LengthSquared() < 1e-4f) side = new Vector3(-d.Z, 0f, d.X);
        side.Y = 0f;
        return new[] { well + Vector3.Normalize(side) * (clear + 0.6f), to };
    }

    /// <summary>
    /// Goes through the parent's transform because many of these objects are switched off when they
    /// are asked for.
    /// </summary>
    static GameObject Point(string name) => GameObject.Find("Ch2 Points")!.transform.Find(name)!.gameObject;

    /// <summary>
    /// Includes inactive rings; Single throws unless exactly one ring lists the quest.
    /// </summary>
    static Vector3 Goal(string quest) => EngineObject.FindObjectsByType<QuestGoalRing>(true).Single(r => r.questIDs.Contains(quest)).transform.position;

    // who hands each quest out and who takes it back, as the prompts show them
    static readonly (string giver, string claimer)[] Chain =
    {
        default, ("Nerva", "Pak Rudi"), ("Pak Rudi", "Pak Rudi"), ("Pak Rudi", "Nerva"), ("Nerva", "Nerva"), ("Nerva", "Bu Yanti"), ("Bu Yanti", "Bu Yanti"),
        ("Bu Yanti", "Bu Yanti"), ("Bu Yanti", "Stranger"), ("Stranger", "Nerva"), ("Nerva", "Bu Yanti"), ("Bu Yanti", "Bu Yanti"), ("Bu Yanti", "Bu Yanti"),
        ("Bu Yanti", "Nerva"), ("Nerva", "Pak Rudi"), ("Pak Rudi", "Pak Rudi"), ("Pak Rudi", "Nerva"), ("Nerva", "Nerva"), ("Nerva", "Stranger"),
        ("Stranger", "Bu Yanti"), ("Bu Yanti", "Bu Yanti"), ("Bu Yanti", "Nerva"), ("Nerva", "Nerva"), ("Nerva", "Nerva"), ("Nerva", "Nerva"),
    };

    /// <summary>
    /// Runs as an argument of Start or Claim, so a wrong person fails the test before the quest is
    /// touched.
    /// </summary>
    NPCQuestScript Person(string name, string quest)
    {
        var npc = _pilot.Prompted(Story);
        Assert.True(npc.name == name, $"{quest}: the prompt shows at {npc.name}, not {name}");
        return npc;
    }

    /// <summary>A staged fight: the group shows with the player at its position, and its creatures are beaten with melee presses.</summary>
    void Fight(int q)
    {
        // Waits for the staging to show the group before checking the position, since both are
        // switched by the same staging.
        var group = Point($"Ch2 Fight Q{q}");
        Assert.True(Host.RunUntil(() => group.activeSelf, 3f), $"the fight of Story2-{q} was not staged");
        Assert.True(Vector3.Distance(StoryPilot.Player.transform.position, Point($"Ch2 Fight Q{q} Pos").transform.position) < 0.5f, $"the player was not brought to the fight of Story2-{q}");
        Host.Step(1.5f);
        _pilot.FightCamp(group.GetComponentInChildren<CreatureSpawnScript>()!);
    }

    [Fact]
    public void A_player_with_chapter_1_claimed_plays_chapter_2_from_its_first_quest_to_its_banner()
    {
        var record = StoryPilot.SeedClaimed(("Story0-", 14), ("Story1-", 27));
        record.lastVisitedBiomeSceneIdx = 1;
        record.SaveAllData();
        _pilot.PlayFromMainMenu("Lake Map Scene");
        Assert.True(Host.RunUntil(() => Story.isInitialized, 5f));
        Assert.Equal("Story2-1", Story.currQuestID);
        var s = Story;

        for (int q = 1; q <= 24; q++)
        {
            var id = "Story2-" + q;
            // Entry 0 of Chain is only a filler, so the quest number is the index: 9 gives
            // Stranger as giver and Nerva as claimer.
            var (giver, claimer) = Chain[q];
            _pilot.Start(id, Person(giver, id));
            switch (q)
            {
                case 6 or 12 or 20:
                    _pilot.WatchTimeline(s, id);
                    break;
                case 7 or 22 or 24:
                    // the sequence's end stages the fight
                    _pilot.WatchTimeline(s, id);
                    // Checked before the fight, as the pair belongs to the sequence and not to the
                    // claim.
                    if (q == 22) Assert.True(Point("Ch2 Broto Cuffed").activeSelf && !Point("Ch2 Broto Boat").activeSelf);
                    Fight(q);
                    break;
                case 13 or 16:
                    Fight(q);
                    break;
                case 15:
                    // the bigfoot set piece: the giant at the shore, its footprints left and the nets gone
                    Assert.True(s.bigfootScene!.activeSelf, "no bigfoot at the shore");
                    _pilot.WatchTimeline(s, id);
                    Assert.True(Point("Ch2 Giant Footprints").activeSelf && !Point("Ch2 Torn Nets").activeSelf);
                    break;
                case 17:
                    Assert.True(s.teleporterRumah!.activeSelf, "the house gate stayed shut");
                    _pilot.TakeGate("Lake House Scene");
                    _pilot.Reach(Goal(id), id);
                    _pilot.TakeGate("Lake Map Scene");
                    Assert.True(Host.RunUntil(() => Story.isInitialized, 5f));
                    // The two gates have replaced the scene, so the instance taken before them is
                    // stale and the later checks need the new one.
                    s = Story;
                    break;
                default:
                    _pilot.Reach(Goal(id), id);
                    break;
            }
            _pilot.Claim(id, Person(claimer, id));
            if (q == 9) Assert.True(Point("Ch2 Stranger Trail").activeSelf && !Point("Ch2 Pier Crates").activeSelf, "the trail did not replace the crates");
            // The bigfoot comes with the claim of 14, is still there when 15 starts, and goes with
            // the claim of 16.
            if (q == 14) Assert.True(s.bigfootScene!.activeSelf, "no bigfoot after quest 14");
            if (q == 16) Assert.False(s.bigfootScene!.activeSelf, "the bigfoot stayed");
            if (q == 17) Assert.False(s.teleporterRumah!.activeSelf, "the house gate stayed open");
        }

        Assert.True(Host.RunUntil(() => s.chapterComplete!.activeSelf, 3f), "no chapter banner");
        Assert.Equal("Chapter 2 Complete: The Gentle Giant", s.chapterComplete!.GetComponentsInChildren<GlyphonLanguage>(true).First().plainText);
        Assert.True(Point("Ch2 Festival Lanterns").activeSelf && !Point("Ch2 Warning Sign").activeSelf);
        Assert.True(Host.RunUntil(() => !s.chapterComplete.activeSelf, 8f), "the banner stayed");
        Assert.False(PlayerInputLock.Get());
        // Quests 6, 7, 12, 15, 20, 22 and 24 each play one sequence.
        Assert.Equal(7, _pilot.timelinesSeen.Count);
        for (int i = 1; i <= 24; i++) Assert.True(QuestManager.Instance.IsCompletedQuestClaimed("Story2-" + i), $"Story2-{i} not claimed");
        Assert.Empty(Logs.Errors);
    }
}
