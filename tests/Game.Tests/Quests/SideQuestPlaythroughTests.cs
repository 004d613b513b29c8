/*
 * Plays whole side chains of the town in a headless game, as a player would. Play saves a prepared
 * record and enters the town from the main menu; a StoryPilot then walks, talks, fights and hands
 * quests in, with TownRoute choosing its way along the streets. Small helpers wrap the recurring
 * moves: finding the giver with a prompt, going through a door, changing scene, waiting for an
 * hour. The tests check the stage between quests (doors, signs, fights and people switched on or
 * off) as well as the claims, so the order of steps within a quest matters.
 */
using Vellora.Content.Scenes;
using Vellora.Engine.Timeline;
using Vellora.Game.Activities;
using Vellora.Game.Bootstrap;
using Vellora.Game.Framework;
using Vellora.Game.House;
using Vellora.Game.Interactables;
using Vellora.Game.Quests;
using Vellora.Game.Quests.Npc;
using Vellora.Game.SceneLoading;
using Vellora.Game.State;
using Vellora.Game.Story;
using Vellora.TestKit;

namespace Vellora.Game.Tests.Quests;

/// <summary>
/// The town's side chains from their first quest to their last, an egg found across a reload and the carousel ridden,
/// every step a player's walk, key, click or melee press from the main menu's Play.
/// </summary>
public sealed class SideQuestPlaythroughTests : HeadlessTest
{
    readonly StoryPilot _pilot;

    /// <summary>
    /// The pilot drives the test's own host, and the route makes it walk by the street points
    /// below, not in a straight line to its goal.
    /// </summary>
    public SideQuestPlaythroughTests() => _pilot = new StoryPilot(Host) { route = TownRoute };

    /// <summary>
    /// Through the town by its streets: off the pavement onto the nearer street (round the cars parked on the main
    /// street), through the crossing when the ends lie on different streets, and straight across inside the park or a room far off.
    /// </summary>
    public static Vector3[] TownRoute(Vector3 from, Vector3 to)
    {
        // Rooms lie beyond 65 on x and 45 on z, both at once; a point far out along just one
        // street does not count.
        static bool Room(Vector3 p) => MathF.Abs(p.X) > 65f && MathF.Abs(p.Z) > 45f;
        // Two streets cross at the origin, the main one along z. A point belongs to the street
        // whose axis is nearer: (5, 20) is on the main street, (20, 5) on the other, and a tie
        // goes to the main one.
        static bool OnMain(Vector3 p) => MathF.Abs(p.X) <= MathF.Abs(p.Z);
        static bool Park(Vector3 p) => MathF.Abs(p.X - HubMapScene.ParkCentre.X) < 14f && MathF.Abs(p.Z - HubMapScene.ParkCentre.Z) < 14f;
        if (Room(from) || Room(to) || (Park(from) && Park(to))) return new[] { to };
        var route = new List<Vector3>();
        // Approach lists its points from the street outwards, so they are reversed for leaving:
        // first beside the car, then the street. The arriving end uses them as they come.
        route.AddRange(Approach(from).Reverse());
        // True only for the same arm of the same street. (5, 20) and (5, -20) are both on the main
        // street, but their signs differ, so the way goes through the crossing.
        bool sameStreet = OnMain(from) == OnMain(to) && MathF.Sign(OnMain(from) ? from.Z : from.X) == MathF.Sign(OnMain(to) ? to.Z : to.X);
        if (!sameStreet) route.Add(new Vector3(0f, 0.2f, 0f));
        route.AddRange(Approach(to));
        route.Add(to);
        return route.ToArray();

        // Gives the points that lead from the middle of the street towards p, one as a rule and
        // two when a parked car is in the way.
        static Vector3[] Approach(Vector3 p)
        {
            // The side street runs along x, so its middle is at the same x with z 0; the parked
            // cars are considered only for the main street.
            if (!OnMain(p)) return new[] { new Vector3(p.X, 0.2f, 0f) };
            float z = p.Z;
            // A car on p's side and less than 3.2 from it along the street moves the turning place
            // to 3.2 from the car, on the side where p already is. For a car at z 10, a p at z 11
            // turns at 13.2 and a p at z 9 at 6.8. Points within 2 of the middle need no way
            // round.
            foreach (var car in HubMapScene.ParkedCars)
                if (MathF.Sign(car.X) == MathF.Sign(p.X) && MathF.Abs(p.X) > 2f && MathF.Abs(p.Z - car.Z) < 3.2f)
                    z = car.Z + (p.Z >= car.Z ? 3.2f : -3.2f);
            var street = new Vector3(0f, 0.2f, z);
            // After such a shift a second point, 6.5 out from the middle at the shifted z, takes
            // the walker past the car before he turns along the pavement to p.
            return z == p.Z ? new[] { street } : new[] { street, new Vector3(MathF.Sign(p.X) * 6.5f, 0.2f, z) };
        }
    }

    /// <summary>
    /// Looks the child up through its parent's transform, which finds inactive children too; the
    /// tests need that to check doors and signs that are still switched off.
    /// </summary>
    static GameObject Point(string name) => GameObject.Find("Hub Points")!.transform.Find(name)!.gameObject;

    static BaseStorySceneInstance Story(string id) => StoryReferenceManager.Instance.GetStoryInstance(id)!;

    /// <summary>The one person of the chain with a prompt up (a chain of several givers moves them about).</summary>
    NPCQuestScript Giver(BaseStorySceneInstance story, float within = 10f)
    {
        // Inactive people are searched and then filtered out. SingleOrDefault throws if two have
        // their prompts up at once, so this also checks that the chain offers one person at a
        // time.
        NPCQuestScript? Up() => story.GetComponentsInChildren<NPCQuestScript>(true)
            .SingleOrDefault(n => n.gameObject.activeInHierarchy && n.questUtility!.interactionTrigger!.activeInHierarchy);
        Assert.True(Host.RunUntil(() => Up() != null, within), $"{_pilot.step}: no one of {story.storyID} has a prompt");
        return Up()!;
    }

    /// <summary>A record past the tutorial, at the level given (the rank exams a player at that level has passed), saved to the device.</summary>
    static OfflineDataManager Record(int level = 1, float hour = 9f)
    {
        var record = StoryPilot.SeedClaimed().WithTutorialDone();
        record.exp = ExpToReach(level);
        if (level >= 10) record.questDataList.Add(new OfflineDataManager.Quest_Data("RankExam-Junior", 1, true));
        record.currTime = hour;
        // Must reach the device before Play is pressed, since the game starts from the saved
        // record.
        record.SaveAllData();
        return record;
    }

    // levels 1-9 ask 100 EXP and 25 more each, levels 10-19 400 and 40 more each
    static float ExpToReach(int level)
    {
        // Adds up what each level below the wanted one asks. Level 1 needs 0, level 3 needs 100 +
        // 125 = 225, level 10 needs 1800, and level 12 needs 1800 + 400 + 440 = 2640.
        float sum = 0f;
        for (int i = 1; i < level; i++) sum += i < 10 ? 100 + 25 * (i - 1) : 400 + 40 * (i - 10);
        return sum;
    }

    void Play(int level = 1, float hour = 9f)
    {
        Record(level, hour);
        _pilot.PlayFromMainMenu("Hub Map Scene");
        // Pelko's story is waited for whichever chain is played, as the sign that the town's
        // stories are being set up.
        Assert.True(Host.RunUntil(() => StoryReferenceManager.Instance.GetStoryInstance("Pelko") is { isInitialized: true }, 5f));
        // Compares the sum from ExpToReach with the level the game works out; if the game's level
        // table changes, this fails before any quest does.
        if (level > 1) Assert.Equal(level, Vellora.Game.Progression.LevelRankManager.Instance.currPlayerLevel);
    }

    /// <summary>Walks up to a door and presses E at it; the player stands at its far side after the fade.</summary>
    void Door(string door)
    {
        var d = Point(door);
        // Read before the walk, so that arrival can be judged by the distance to the door's own
        // target.
        var target = d.GetComponent<TeleportTriggerTransform>()!.targetTeleport!;
        _pilot.step = $"go through {door}";
        Assert.True(d.activeInHierarchy, $"{door} is shut");
        _pilot.WalkTo(d.transform.position);
        _pilot.PressInteractOn(d.GetComponent<TriggerEventBaseClass>()!);
        Assert.True(Host.RunUntil(() => Vector3.Distance(StoryPilot.Player.transform.position, target.position) < 1.5f, 5f),
            $"{door} did not take the player to {target.name}: at {StoryPilot.Player.transform.position}");
        // Time for the fade to end before the next walk or key press.
        Host.Step(1.5f);
    }

    /// <summary>
    /// The giver is looked up again for each start and each claim, because a chain may have put
    /// another person, or the same one elsewhere, in between.
    /// </summary>
    void Start(BaseStorySceneInstance story, string quest) => _pilot.Begin(quest, Giver(story));

    /// <summary>
    /// Pass false for quests that are handed in without a reward screen; the pilot is told which of
    /// the two to expect.
    /// </summary>
    void Claim(BaseStorySceneInstance story, string quest, bool rewardScreen = true) => _pilot.HandIn(quest, Giver(story), rewardScreen);

    void Reach(string goal, string quest) => _pilot.Reach(Point(goal).transform.position, quest);

    [Fact]
    public void A_new_detective_plays_pelkos_errands_through_his_laboratory_to_his_last_quest()
    {
        Play();
        var story = Story("Pelko");
        var lab = Point("Pelko Lab Door");
        Assert.False(lab.activeSelf);
        Assert.True(Point("Pelko Crates").activeSelf);
        // Odd quests go to the north goal and even ones to the corner; quest 5 leads through the
        // laboratory instead. Each quest must be claimed before the next can be started.
        for (int q = 1; q <= 9; q++)
        {
            var id = "Pelko-" + q;
            Start(story, id);
            if (q == 5)
            {
                // the laboratory opens for this quest only
                Assert.True(lab.activeSelf, "the lab door stayed shut");
                Door("Pelko Lab Door");
                Reach("Pelko Lab Goal", id);
                // The player leaves before the claim, since the street route works only from a
                // point in the town; from a room it is one straight line.
                Door("Pelko Lab Exit");
            }
            else Reach(q % 2 == 1 ? "Pelko Goal North" : "Pelko Goal Corner", id);
            Claim(story, id);
            if (q == 5) Assert.False(lab.activeSelf, "the lab door stayed open");
        }
        Assert.True(Point("Pelko Thanks Sign").activeSelf);
        Assert.False(Point("Pelko Crates").activeSelf);
        for (int q = 1; q <= 9; q++) Assert.True(QuestManager.Instance.IsCompletedQuestClaimed("Pelko-" + q));
        // The test never saves by itself here, so finding the last quest in the device's text
        // shows that the game did.
        Assert.Contains("\"Pelko-9\"", Preferences.GetString(OfflineDataManager.DeviceRecordKey, ""));
    }
    /// <summary>A fight group's creatures beaten with melee presses; the quest completes by its kills.</summary>
    void FightGroup(string group, string quest)
    {
        var g = Point(group);
        // A fight is switched on by the chain, so it is given up to 5 seconds to appear. The pilot
        // then fights within 12 units of the group until the quest counts as complete.
        Assert.True(Host.RunUntil(() => g.activeInHierarchy, 5f), $"{group} was not staged for {quest}");
        Host.Step(1f);
        _pilot.FightAround(g.transform.position, 12f, () => QuestManager.Instance.IsQuestComplete(quest));
    }

    [Fact]
    public void A_new_detective_plays_tarveks_gang_case_through_the_cave_and_both_fights_to_quest_11()
    {
        Play();
        var story = (TarvekSideQuestSceneInstance)Story(TarvekSideQuestSceneInstance.STORY_ID);
        var cave = Point("Tarvek Cave Door");
        // Cave and fights must be off at the start; otherwise the later checks would not show that
        // the chain switched them on.
        Assert.False(cave.activeSelf);
        Assert.False(Point("Tarvek Fight Q10").activeSelf || Point("Tarvek Fight Q11").activeSelf);
        for (int q = 1; q <= 11; q++)
        {
            var id = "Tarvek-" + q;
            Start(story, id);
            switch (q)
            {
                // The cave was opened by claiming quest 5, as the check after that claim makes
                // sure.
                case 6:
                    Door("Tarvek Cave Door");
                    Reach("Tarvek Cave Goal", id);
                    Door("Tarvek Cave Exit");
                    break;
                case 10:
                    // the street ambush: the sequence, then its fight switched on by the sequence's end
                    Assert.False(Point("Tarvek Fight Q10").activeSelf);
                    _pilot.WatchTimelineToItsEnd(story, id);
                    FightGroup("Tarvek Fight Q10", id);
                    break;
                // Here the sequence plays before the door is used, and the fight waits inside the
                // cave. The player comes out again before he hands the quest in.
                case 11:
                    _pilot.WatchTimelineToItsEnd(story, id);
                    Door("Tarvek Cave Door");
                    FightGroup("Tarvek Fight Q11", id);
                    Door("Tarvek Cave Exit");
                    break;
                default:
                    Reach(q is 2 or 4 or 8 ? "Tarvek Goal Market" : "Tarvek Goal East", id);
                    break;
            }
            Claim(story, id);
            if (q == 5) Assert.True(cave.activeSelf, "the cave stayed shut after quest 5");
            if (q == 10) Assert.False(Point("Tarvek Fight Q10").activeSelf, "the street fight stayed on");
            if (q == 11) Assert.False(Point("Tarvek Fight Q11").activeSelf, "the cave fight stayed on");
        }
        // One sequence each for quests 10 and 11, and none from the other quests.
        Assert.Equal(2, _pilot.timelinesSeen.Count);
        Assert.Contains("dialogue_tarvek_11_end_1", _pilot.lines);
        for (int q = 1; q <= 11; q++) Assert.True(QuestManager.Instance.IsCompletedQuestClaimed("Tarvek-" + q));
    }
    static DayNightManager Clock => DayNightManager.Instance;

    /// <summary>The player stands and waits for the town's clock to reach a part of the day.</summary>
    void WaitFor(TimeDay part)
    {
        // Returns after a second if that part of the day is already on; otherwise it runs up to
        // 1500 simulated seconds, so the hours pass by the game's own clock and are not set.
        _pilot.step = $"wait for {part}";
        Assert.True(Host.RunUntil(() => Clock.TimeDay == part, 1500f), $"the clock never reached {part} (at {Clock.timeOfDay:0.00})");
        Host.Step(1f);
    }

    [Fact]
    public void A_new_detective_meets_the_red_ghost_at_night_and_at_noon_only_and_its_quests_end_without_a_reward_screen()
    {
        // 18.4 falls in the evening, one of the parts of the day when the ghost takes nothing on,
        // and leads on to the night for quest 1.
        Play(hour: 18.4f);
        var story = Story(HantuMerahSideQuestSceneInstance.STORY_ID);
        // Kept for the whole test: the ghost's prompt is up even in the evening, and later checks
        // follow this same object from spot to spot.
        var ghost = Giver(story);
        var night = Point("Hantu Night Spot").transform.position;
        var noon = Point("Hantu Noon Spot").transform.position;

        // in the evening it will not take the first quest on
        _pilot.step = "ask the ghost in the evening";
        Assert.Equal(TimeDay.Evening, Clock.TimeDay);
        // The talk itself goes through, but must end in the "not available now" popup and leave
        // the quest unstarted.
        _pilot.PressTalkAt(ghost);
        Assert.False(QuestManager.Instance.IsQuestStarted("hantuMerah1"));
        Assert.Equal(NPCQuestScript.NOT_AVAILABLE_NOW, PopupTextManager.Instance.GetView(PopupTextManager.LEFT_POP_UP)?.labelStringID);

        // Indexed by q - 1: quest 2 wants noon and the street goal, quests 1 and 3 night and the
        // corner. The clock therefore has to run from one night through noon to the next.
        var parts = new[] { TimeDay.Night, TimeDay.Noon, TimeDay.Night };
        var goals = new[] { "Hantu Goal Corner", "Hantu Goal Street", "Hantu Goal Corner" };
        for (int q = 1; q <= 3; q++)
        {
            var id = "hantuMerah" + q;
            WaitFor(parts[q - 1]);
            // its day-part steps put it at its spot for the hour
            var spot = parts[q - 1] == TimeDay.Noon ? noon : night;
            Assert.True(Host.RunUntil(() => Vector3.Distance(ghost.transform.position, spot) < 0.5f, 3f), $"the ghost is not at its {parts[q - 1]} spot: {ghost.transform.position}");
            // Read before the quest starts. With no reward screen to look at, the rise in Lp is
            // the sign that the claim paid.
            float lp = GameManager.Instance.GetCurrency(MoneyType.Lp);
            Start(story, id);
            Reach(goals[q - 1], id);
            Claim(story, id, rewardScreen: false);
            Assert.True(GameManager.Instance.GetCurrency(MoneyType.Lp) > lp, $"{id} paid nothing");
        }
        Assert.True(Point("Hantu Rest Sign").activeSelf);
        Assert.Contains("dialogue_hantumerah_3_end_1", _pilot.lines);
        for (int q = 1; q <= 3; q++) Assert.True(QuestManager.Instance.IsCompletedQuestClaimed("hantuMerah" + q));
    }
    /// <summary>The quest manager of the scene the player is in.</summary>
    static QuestManager Quests => QuestManager.Instance;

    static bool InOffice => SceneManager.GetActiveScene().name == LicenseOfficeScene.SCENE_NAME;

    /// <summary>
    /// The counterpart of Point for the office scene; it too finds children that are switched off.
    /// </summary>
    static GameObject Inside(string name) => GameObject.Find("Interior Points")!.transform.Find(name)!.gameObject;

    /// <summary>Through a gate to another scene: walked up to, E pressed, the scene loaded and its stories set up.</summary>
    void Gate(string toScene)
    {
        _pilot.step = $"go to {toScene}";
        var gate = GameObject.Find("Scene Teleports")!.transform.Find("Teleport to " + toScene)!.gameObject;
        Assert.True(gate.activeInHierarchy, $"the gate to {toScene} is shut");
        // Stops 1.2 units from the gate, on the side away from its forward direction, near enough
        // for its button.
        _pilot.WalkTo(gate.transform.position - gate.transform.forward * 1.2f);
        _pilot.PressInteractOn(gate.GetComponent<OnTriggerChangeSceneTeleport>()!);
        // HasInstance is asked before Instance, because between two scenes there may be no game
        // manager yet to ask about loading.
        Assert.True(Host.RunUntil(() => SceneManager.GetActiveScene().name == toScene && GameManager.HasInstance && GameManager.Instance.isFinishLoading, 30f), $"never reached {toScene}");
        _pilot.WaitLoaded();
        // By now the new scene is the active one, so InOffice tells which of the two stories has
        // to be ready.
        Assert.True(Host.RunUntil(() => StoryReferenceManager.Instance.GetStoryInstance(InOffice ? "LicenseOffice" : "License") is { isInitialized: true }, 5f));
        Host.Step(1f);
    }

    /// <summary>
    /// Does nothing when the player is already inside, so a test can ask for the place it needs
    /// without tracking where he is; LeaveOffice mirrors it.
    /// </summary>
    void EnterOffice() { if (!InOffice) Gate(LicenseOfficeScene.SCENE_NAME); }

    void LeaveOffice() { if (InOffice) Gate("Hub Map Scene"); }

    /// <summary>
    /// Looked up on every use: each trip through a gate loads a scene, and a reference kept from
    /// before would belong to the old one. The person is found even when switched off.
    /// </summary>
    static NPCQuestScript MrLicense => Story(LicenseQuest1SceneInstance.STORY_ID).transform.Find("Mr License")!.GetComponent<NPCQuestScript>()!;

    static NPCQuestScript MrDetective => Story("LicenseOffice").transform.Find("Mr Detective")!.GetComponent<NPCQuestScript>()!;

    [Fact]
    public void A_level_10_detective_plays_the_licence_office_chain_in_and_out_of_the_office_scene_to_license5()
    {
        // Level 10 is enough for this chain, so the story must not be waiting and the closed sign
        // must be down.
        Play(level: 10);
        var story = (LicenseQuest1SceneInstance)Story(LicenseQuest1SceneInstance.STORY_ID);
        Assert.False(story.IsWaitingForLevel);
        Assert.False(Point("License Closed Sign").activeSelf);
        Assert.False(story.buildingTeleporter!.activeSelf, "the office is open before its first quest");

        _pilot.Begin("License1", MrLicense);
        Reach("License Step Goal", "License1");
        _pilot.HandIn("License1", MrLicense);
        // Claiming License1 has two effects: it opens the way into the building, and it takes Mr
        // License from his place at the door.
        Assert.True(story.buildingTeleporter.activeSelf, "the office stayed shut");
        Assert.False(MrLicense.gameObject.activeSelf);

        // 2: inside, Mr Detective at his desk
        EnterOffice();
        Assert.True(Vector3.Distance(MrDetective.transform.position, Inside("License Desk Post").transform.position) < 0.5f);
        _pilot.Begin("License2", MrDetective);
        _pilot.Reach(Inside("License Desk Goal").transform.position, "License2");
        _pilot.HandIn("License2", MrDetective);

        // 3: taken on inside, done on the street, handed in inside; the quest goes out and back in with the player
        _pilot.Begin("License3", MrDetective);
        // The started quest has to outlast a scene change in each direction: it goes out
        // unfinished, is completed on the street and comes back complete.
        LeaveOffice();
        Assert.True(Quests.IsQuestStarted("License3") && !Quests.IsQuestComplete("License3"), "quest 3 was lost on the way out");
        Assert.False(MrLicense.gameObject.activeSelf, "Mr License is back at the door during quest 3");
        Reach("License Beat Goal", "License3");
        EnterOffice();
        Assert.True(Quests.IsQuestComplete("License3"), "the street goal was lost on the way in");
        _pilot.HandIn("License3", MrDetective);

        _pilot.Begin("License4", MrDetective);
        _pilot.Reach(Inside("License Desk Goal").transform.position, "License4");
        _pilot.HandIn("License4", MrDetective);
        Assert.False(MrDetective.gameObject.activeSelf, "Mr Detective stayed at his desk after quest 4");

        // 5: Mr License back at his door
        LeaveOffice();
        Assert.True(MrLicense.gameObject.activeSelf && Vector3.Distance(MrLicense.transform.position, Point("License Post").transform.position) < 0.5f);
        _pilot.Begin("License5", MrLicense);
        Reach("License Beat Goal", "License5");
        _pilot.HandIn("License5", MrLicense);
        Assert.False(MrLicense.gameObject.activeSelf);
        Assert.Contains("dialogue_license_5_end_1", _pilot.lines);
        for (int q = 1; q <= 5; q++) Assert.True(Quests.IsCompletedQuestClaimed("License" + q));

        // the two stay on as people to talk to, the office's licence framed on its wall
        Talk(Point("Mr License Desk"));
        EnterOffice();
        Assert.True(Inside("License Framed Sign").activeSelf);
        Assert.False(MrDetective.gameObject.activeSelf);
        Talk(Inside("Mr Detective Desk"));
        // Only the start of the line's id is compared, so any line of the matching repeat talk
        // will do.
        Assert.Contains(_pilot.lines, l => l.StartsWith("dialogue_license_repeat_license"));
        Assert.Contains(_pilot.lines, l => l.StartsWith("dialogue_license_repeat_detective"));
        LeaveOffice();
    }

    void Talk(GameObject npc)
    {
        _pilot.step = "talk to " + npc.name;
        Assert.True(npc.activeInHierarchy, $"{npc.name} is not there");
        // Stands 1.6 units in front of the person, then presses the button of the first trigger
        // found on him or below him. No quest is involved, so Listen takes the conversation to its
        // end.
        _pilot.WalkTo(npc.transform.position + npc.transform.forward * 1.6f);
        _pilot.PressInteractOn(npc.GetComponentInChildren<TriggerEventBaseClass>()!);
        Listen();
    }

    [Fact]
    public void A_level_12_detective_plays_the_poop_monster_chain_through_the_sewer_and_the_lair_fight_to_its_end()
    {
        // Level 12 is enough for the story not to wait for a higher level; the record for it also
        // holds the claimed junior rank exam.
        Play(level: 12);
        var story = (PoopMonsterSideQuestSceneInstance)Story(PoopMonsterSideQuestSceneInstance.STORY_ID);
        Assert.False(story.IsWaitingForLevel);
        Assert.False(Point("Poop Mess").activeSelf);
        Assert.False(Point("Poop Sewer Door").activeSelf || Point("Poop Lair Door").activeSelf);
        for (int q = 1; q <= 10; q++)
        {
            var id = "PoopMonster-" + q;
            Start(story, id);
            switch (q)
            {
                // The sewer was shut at the start, so Door passing here shows that quest 8 opened
                // it; the check after the claim shows that it closes again.
                case 8:
                    Door("Poop Sewer Door");
                    Reach("Poop Sewer Goal", id);
                    Door("Poop Sewer Exit");
                    break;
                case 10:
                    // the lair's sequence first, its crates put away for it; the fight waits in the lair behind its door
                    Assert.True(Host.RunUntil(() => !Point("Poop Lair Crates").activeSelf, 3f), "the lair's crates stayed");
                    _pilot.WatchTimelineToItsEnd(story, id);
                    // Checked before the door is used: the fight must already be staged when the
                    // sequence ends, not when the player walks in.
                    Assert.True(Point("Poop Fight Q10").activeSelf, "the lair fight was not staged");
                    Door("Poop Lair Door");
                    FightGroup("Poop Fight Q10", id);
                    Door("Poop Lair Exit");
                    break;
                default:
                    Reach(q is 2 or 4 or 6 ? "Poop Goal Lane" : "Poop Goal South", id);
                    break;
            }
            Claim(story, id);
            if (q == 3) Assert.True(Point("Poop Mess").activeSelf, "no mess after quest 3");
            // Both objects are checked, since the open toilet takes the place of the closed one.
            if (q == 7) Assert.True(Point("Poop Toilet Open").activeSelf && !Point("Poop Toilet").activeSelf, "the toilet did not open after quest 7");
            if (q == 8) Assert.False(Point("Poop Sewer Door").activeSelf, "the sewer stayed open");
        }
        Assert.False(Point("Poop Fight Q10").activeSelf || Point("Poop Lair Door").activeSelf);
        Assert.True(Point("Poop Clean Sign").activeSelf);
        Assert.Contains("dialogue_poopmonster_10_end_1", _pilot.lines);
        for (int q = 1; q <= 10; q++) Assert.True(QuestManager.Instance.IsCompletedQuestClaimed("PoopMonster-" + q));
    }
    /// <summary>A repeat-talk conversation pressed on with E only while a line shows: one more press would start it again.</summary>
    void Listen()
    {
        var box = Vellora.Game.Dialogue.DialogueSceneInstance.Instance;
        Assert.True(Host.RunUntil(() => box.IsDialogueActive && box.CurrentDialogue != null, 4f), $"{_pilot.step}: no conversation");
        // At most 30 rounds of 0.3 to 0.6 seconds, so a conversation that never ends fails the
        // check below and does not hang the test.
        for (int i = 0; i < 30 && GameInputManager.Instance.IsInDialogueCutscene; i++)
        {
            if (box.IsDialogueActive && box.CurrentDialogue is { } line)
            {
                // A line can still be showing in the next round, so its id is noted only when it
                // differs from the last one.
                if (_pilot.lines.Count == 0 || _pilot.lines[^1] != line.dialogueStringID) _pilot.lines.Add(line.dialogueStringID);
                Host.Step(0.3f);
                Host.Input.Tap(KeyCode.E);
            }
            Host.Step(0.3f);
        }
        Assert.True(Host.RunUntil(() => !GameInputManager.Instance.IsInDialogueCutscene, 4f), $"{_pilot.step}: the conversation never ended");
        // After another second the conversation must still be over; a last press too many would
        // have opened it again.
        Host.Step(1f);
        Assert.False(GameInputManager.Instance.IsInDialogueCutscene);
    }
    [Fact]
    public void The_festival_carousel_seats_the_player_on_its_camera_for_its_three_turns_and_sets_him_down_at_its_exit()
    {
        Play();
        _pilot.step = "walk to the park festival";
        // The festival is there only once the player is near, so he walks to the park before the
        // ride is looked for.
        _pilot.WalkTo(HubMapScene.ParkCentre + new Vector3(6f, 0.2f, -6f));
        static CarnivalTriggerEvent? Ride() => EngineObject.FindObjectsByType<CarnivalTriggerEvent>().FirstOrDefault(r => r.gameObject.activeInHierarchy);
        Assert.True(Host.RunUntil(() => Ride() != null, 5f), "the festival never streamed in");
        var ride = Ride()!;
        var seat = ride.sitPosition!;
        var player = StoryPilot.Player;
        _pilot.step = "ride the carousel";
        // Stops 3.5 units from the ride's centre, from where its button can be pressed.
        _pilot.WalkTo(ride.transform.position + new Vector3(0f, 0.2f, -3.5f));
        _pilot.PressInteractOn(ride);
        Assert.True(ride.IsRiding);
        var brain = EngineObject.FindFirstObjectByType<CameraBrain>()!;
        var rideCamera = ride.camPosition!.GetComponent<VirtualCamera>();

        // seated for the whole ride: on the seat as it turns, on the ride camera, his input locked
        var seatSpots = new List<Vector3>();
        // Simulated seconds, counted in half-second steps and capped at 30 so that an endless ride
        // ends the loop.
        float ridden = 0f;
        while (ride.IsRiding && ridden < 30f)
        {
            Host.Step(0.5f);
            ridden += 0.5f;
            // The ride may end within the step just taken; the player has then left the seat, and
            // the checks below no longer apply.
            if (!ride.IsRiding) break;
            Assert.True(Vector3.Distance(player.transform.position, seat.position) < 0.05f, $"the player is off the seat at {ridden} s: {player.transform.position} / {seat.position}");
            Assert.Same(rideCamera, brain.ActiveVirtualCamera);
            Assert.True(GameInputManager.Instance.IsInTimelineCutscene);
            seatSpots.Add(seat.position);
        }
        Assert.False(ride.IsRiding, "the ride never ended");
        // The ride must last for its three turns and end within 2 seconds after them; counting in
        // half seconds uses up part of that margin.
        Assert.InRange(ridden, 3 * FestivalRide.LOOP_SECONDS, 3 * FestivalRide.LOOP_SECONDS + 2f);
        // The farthest seat spot is compared with the first one. Comparing first and last would
        // say little, as the seat comes round again after each full turn.
        Assert.True(seatSpots.Max(p => Vector3.Distance(p, seatSpots[0])) > 1f, "the carousel never turned");

        // set down at the exit, in control again
        Host.Step(0.5f);
        Assert.True(Vector3.Distance(player.transform.position, ride.exitPosition!.position) < 0.6f, $"not at the exit: {player.transform.position}");
        // With no parent he is no longer carried along by anything on the ride.
        Assert.Null(player.transform.parent);
        Assert.False(ride.camPosition.activeSelf);
        Assert.False(GameInputManager.Instance.IsInTimelineCutscene);
        _pilot.step = "walk off the ride";
        // A last walk by the player's own input shows that control really came back, beyond the
        // flag checked above.
        _pilot.WalkTo(HubMapScene.ParkCentre + new Vector3(0f, 0.2f, -10f));
    }
    [Fact]
    public void A_coin_found_in_the_park_pays_once_and_after_the_game_is_restarted_is_gone_and_pays_nothing()
    {
        Play();
        var coin = Point("Park Golden Coin");
        var egg = coin.GetComponent<GenericInteractOnlyOneTimeScript>()!;
        // The balance before the coin is the base for both games: it must be 100 higher after the
        // pick-up and the same again after the restart.
        float lp = GameManager.Instance.GetCurrency(MoneyType.Lp);
        _pilot.step = "pick up the coin";
        _pilot.WalkTo(coin.transform.position + new Vector3(0f, 0f, -0.8f));
        _pilot.PressInteractOn(egg);
        Host.Step(1f);
        Assert.Equal(lp + 100f, GameManager.Instance.GetCurrency(MoneyType.Lp));
        Assert.False(coin.activeSelf);
        Assert.Contains("egg-hub-park-coin", OfflineDataManager.Instance.easterEggList);
        // Checked in the list in memory and also in the device's text, since the second game can
        // know the coin only from the latter.
        Assert.Contains("egg-hub-park-coin", Preferences.GetString(OfflineDataManager.DeviceRecordKey, ""));

        // the game starts again from the record on the device
        var options = new GameHostOptions { DataDir = DataDir, RandomSeed = 1234, RethrowExceptions = true, LogToFile = false };
        options.Assemblies.Add(typeof(Vellora.Content.ContentAssembly).Assembly);
        using var restarted = GameHost.CreateHeadless(options);
        var pilot = new StoryPilot(restarted) { route = TownRoute };
        // what the login does before the main menu: the record read from the device
        OfflineDataManager.Instance.LoadDataOffline();
        pilot.PlayFromMainMenu("Hub Map Scene");
        float reloaded = GameManager.Instance.GetCurrency(MoneyType.Lp);
        Assert.Equal(lp + 100f, reloaded);
        // Looked up anew, because the coin found earlier is an object of the first game.
        var again = GameObject.Find("Hub Points")!.transform.Find("Park Golden Coin")!.gameObject;
        Assert.False(again.activeSelf, "the coin is back after the restart");
        pilot.step = "look for the coin again";
        pilot.WalkTo(again.transform.position + new Vector3(0f, 0f, -0.8f));
        var buttons = InteractionButtonManager.Instance;
        Assert.DoesNotContain(buttons.showInteractButtons, b => b.triggerEvent == again.GetComponent<GenericInteractOnlyOneTimeScript>());
        // E is pressed although no button is listed for the coin, to show that the press itself
        // pays nothing either.
        restarted.Input.Tap(KeyCode.E);
        restarted.Step(1f);
        Assert.Equal(reloaded, GameManager.Instance.GetCurrency(MoneyType.Lp));
        // Exactly one entry with this id: neither the reload nor the second press added it again.
        Assert.Single(OfflineDataManager.Instance.easterEggList, "egg-hub-park-coin");
    }
}
