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
    static GameObject Player => PlayerArrival.FindPlayer()!;
    static StoryCh3SceneInstance Story => StoryReferenceManager.Instance.GetStoryInstance<StoryCh3SceneInstance>()!;
    readonly List<string> _lines = new();
    readonly HashSet<string> _timelinesSeen = new();
    string _step = "";

    static GameObject Named(string name)
        => EngineObject.FindObjectsByType<RectTransform>(true).First(r => r.gameObject.name == name && r.gameObject.activeInHierarchy).gameObject;

    static NPCQuestScript Npc(string name) => Story.transform.Find(name)!.GetComponent<NPCQuestScript>()!;

    static GameObject Point(string name) => GameObject.Find("City Points")!.transform.Find(name)!.gameObject;

    // the west street's fights are reached round the corner of the first block, clear of the alley camp
    static Vector3[] Route(Vector3 from, Vector3 to)
    {
        static bool West(Vector3 p) => p.X < -12f && p.Z > -16f;
        if (West(from) == West(to)) return new[] { to };
        var corner = new Vector3(-11f, 0.05f, -11f);
        var avenue = new Vector3(-11f, 0.05f, -26f);
        return West(from) ? new[] { corner, avenue, to } : new[] { avenue, corner, to };
    }

    void WalkTo(Vector3 target, float arrive = 0.6f)
    {
        var old = Player.GetComponent<DevAutopilot>();
        if (old != null) { old.enabled = false; EngineObject.Destroy(old); Host.StepFrames(1); }
        var pilot = Player.AddComponent<DevAutopilot>();
        pilot.route = new[] { Player.transform.position }.Concat(Route(Player.transform.position, target)).ToArray();
        pilot.stopAtEnd = true;
        pilot.walkLegs = 0;
        pilot.arriveRadius = arrive;
        pilot.duration = 120f;
        Assert.True(Host.RunUntil(() => pilot.isDone, 90f), $"never reached {target}, stood at {Player.transform.position}");
        Host.StepFrames(5);
    }

    void PressInteractOn(TriggerEventBaseClass trigger)
    {
        var buttons = InteractionButtonManager.Instance;
        Assert.True(Host.RunUntil(() => buttons.showInteractButtons.Any(b => b.triggerEvent == trigger), 3f),
            $"{_step}: no button for {trigger.name} (on {trigger.gameObject.activeInHierarchy}) at {Player.transform.position}: {string.Join(", ", buttons.showInteractButtons.Select(b => b.triggerEvent?.name))}");
        var shown = buttons.showInteractButtons.First(b => b.triggerEvent == trigger).interactionButton.label!;
        Assert.Equal(LanguageLibraryManager.GetText(trigger.interactionNameStringID), shown.plainText);
        Assert.True(Host.RunUntil(() => buttons.showInteractButtons[0].triggerEvent == trigger, 3f), "another interaction answers the key");
        Host.Input.Tap(KeyCode.E);
        Host.StepFrames(3);
    }

    void TalkThrough()
    {
        var box = DialogueSceneInstance.Instance;
        Assert.True(Host.RunUntil(() => box.IsDialogueActive && box.CurrentDialogue != null, 4f), "no conversation");
        for (int i = 0; i < 30 && GameInputManager.Instance.IsInDialogueCutscene; i++)
        {
            if (box.CurrentDialogue is { } line && (_lines.Count == 0 || _lines[^1] != line.dialogueStringID))
            {
                _lines.Add(line.dialogueStringID);
                Assert.DoesNotContain("{{", box.dialogueTMP!.plainText);
                Assert.DoesNotContain("NOT FOUND", box.dialogueTMP.plainText);
            }
            Host.Step(0.3f);
            Host.Input.Tap(KeyCode.E);
            Host.Step(0.3f);
        }
        Assert.True(Host.RunUntil(() => !GameInputManager.Instance.IsInDialogueCutscene, 4f), "the conversation never ended");
        Host.StepFrames(3);
    }

    void ClaimOnRewardScreen()
    {
        var screen = (Vellora.Game.Rewards.ClaimRewardScript)GameUIScreensManager.Instance.claimRewardScreen!;
        var claim = screen._buttonClaim!.gameObject;
        Assert.True(Host.RunUntil(() => claim.activeInHierarchy && !screen._buttonClaim.IsAnimating, 6f), "no reward screen after the claim");
        // a notice over the screen (a level that needs the next rank's exam) is read and closed first
        for (int i = 0; i < 5 && DismissNotice(); i++) { }
        Host.ClickOn(claim);
        for (int i = 0; i < 5 && DismissNotice(); i++) if (screen._container!.gameObject.activeInHierarchy) Host.ClickOn(claim);
        Assert.True(Host.RunUntil(() => !screen._container!.gameObject.activeInHierarchy, 3f), $"{_step}: the reward screen stayed open; ui {string.Join(", ", EngineObject.FindObjectsByType<RectTransform>().Where(r => r.gameObject.activeInHierarchy && r.GetComponentInParent<Canvas>()?.name == "UIUtilityManager").Select(r => r.name))}");
        Host.StepFrames(3);
    }

    bool DismissNotice()
    {
        Host.StepFrames(3);
        var ok = EngineObject.FindObjectsByType<RectTransform>().FirstOrDefault(r => r.gameObject.name == "OK Button" && r.gameObject.activeInHierarchy
                                                                                 && r.GetComponentInParent<Canvas>()?.name == "UIUtilityManager");
        if (ok == null) return false;
        Host.ClickOn(ok.gameObject);
        Host.StepFrames(5);
        return true;
    }

    static Vector3 Front(NPCQuestScript npc) => npc.transform.position + npc.transform.forward * 1.6f;

    static OnTriggerEnterNPCQuest Talk(NPCQuestScript npc) => npc.questUtility!.interactionTrigger!.GetComponent<OnTriggerEnterNPCQuest>()!;

    void TalkTo(string name)
    {
        var npc = Npc(name);
        Assert.True(Host.RunUntil(() => Talk(npc).gameObject.activeInHierarchy, 30f), $"{name} has no prompt (at {npc.transform.position})");
        // a sequence's end drops the prompts of the place the player stands in: step out and come back
        if (Vector3.Distance(Player.transform.position, npc.transform.position) < 4f)
            WalkTo(npc.transform.position + npc.transform.forward * 5f);
        WalkTo(Front(npc));
        PressInteractOn(Talk(npc));
        TalkThrough();
    }

    void Start(int q, string giver)
    {
        _step = $"start {q} at {giver}";
        TalkTo(giver);
        Assert.True(QuestManager.Instance.IsQuestStarted("Story3-" + q), $"Story3-{q} did not start at {giver}");
    }

    void Claim(int q, string claimer)
    {
        string id = "Story3-" + q;
        _step = $"claim {q} at {claimer}";
        Assert.True(Host.RunUntil(() => QuestManager.Instance.IsQuestComplete(id), 5f), $"{id} is not complete");
        TalkTo(claimer);
        Assert.True(QuestManager.Instance.IsCompletedQuestClaimed(id), $"{id} was not claimed at {claimer}");
        ClaimOnRewardScreen();
    }

    void Reach(int q)
    {
        WalkTo(Point("Ch3 Goal Q" + q).transform.position);
        Assert.True(Host.RunUntil(() => QuestManager.Instance.IsQuestComplete("Story3-" + q), 3f), $"reaching its goal did not complete Story3-{q}");
    }

    /// <summary>The quest's sequence plays to its own end signal; the quest completes 0.05 s later.</summary>
    void WatchTimeline(int q)
    {
        Assert.True(Host.RunUntil(() => Story.currentActiveTimeline != null, 5f), $"the sequence of Story3-{q} never started");
        _timelinesSeen.Add(Story.currentActiveTimeline!.name);
        Assert.True(GameInputManager.Instance.IsInTimelineCutscene);
        Assert.True(Host.RunUntil(() => Story.currentActiveTimeline == null && !GameInputManager.Instance.IsInTimelineCutscene, 15f), $"the sequence of Story3-{q} never ended");
    }

    void Fight(int q)
    {
        var group = Point("Ch3 Fight Q" + q);
        Assert.True(Host.RunUntil(() => group.activeSelf, 3f), $"the fight of Story3-{q} was not staged");
        Host.Step(1.5f);
        var camp = group.GetComponentInChildren<CreatureSpawnScript>()!;
        Assert.True(Host.RunUntil(() => camp.currentCreatureSpawned > 0, 3f), "the camp never filled");
        for (int round = 0; round < 60 && Story.currentActiveTimeline == null && camp.currentCreatureSpawned > 0; round++)
        {
            var foe = EngineObject.FindObjectsByType<EnemyScript>().Where(e => e.health > 0f && e.spawnScript == camp)
                .OrderBy(e => Vector3.Distance(e.transform.position, Player.transform.position)).FirstOrDefault();
            if (foe == null) { Host.Step(0.5f); continue; }
            WalkTo(foe.transform.position, 2f);
            for (int i = 0; i < 10 && foe.health > 0f; i++) { Host.Input.Tap(KeyCode.Mouse0); Host.Step(0.25f); }
        }
        Assert.True(camp.currentCreatureSpawned <= 0 || Story.currentActiveTimeline != null, $"the fight of Story3-{q} was not won");
        WatchTimeline(q);
    }

    [Fact]
    public void A_player_with_chapter_2_claimed_plays_chapter_3_from_its_first_quest_to_the_town()
    {
        var record = OfflineDataManager.Instance;
        record.LoadDataOffline();
        record.playerName = "Ayu";
        record.gender = 0;
        record.questDataList.Clear();
        foreach (var (line, n) in new[] { ("Story0-", 14), ("Story1-", 27), ("Story2-", 24) })
            for (int i = 1; i <= n; i++) record.questDataList.Add(new OfflineDataManager.Quest_Data(line + i, 1, true));
        record.lastVisitedBiomeSceneIdx = 3;
        record.SaveAllData();
        Assert.True(Host.LoadScene("Main Menu Scene"));
        Host.Step(2.5f);
        Host.ClickOn(Named(Vellora.Content.Scenes.MainMenuScene.PLAY_BUTTON));
        Assert.True(Host.RunUntil(() => SceneManager.GetActiveScene().name == "City Map Scene" && GameManager.HasInstance && GameManager.Instance.isFinishLoading, 30f));
        Assert.True(Host.RunUntil(() => !SceneLoadManager.Instance.isInLoading && !SceneLoadManager.Instance.loadingScreen!.gameObject.activeSelf, 10f));
        Host.Input.MoveMouse(new Vector2(640f, 360f));
        Assert.True(Host.RunUntil(() => Story.isInitialized, 5f));
        var quests = QuestManager.Instance;
        var s = Story;
        Assert.Equal("Story3-1", s.currQuestID);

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
        int[] fights = { 12, 30, 41, 44 };
        int[] timelines = { 4, 11, 37, 39, 42 };
        string? sceneMusic = null;
        for (int q = 1; q <= 47; q++)
        {
            var (giver, claimer) = chain[q];
            Start(q, giver);
            if (fights.Contains(q)) Fight(q);
            else if (timelines.Contains(q)) WatchTimeline(q);
            else Reach(q);
            Claim(q, claimer);
            if (q == 12) Assert.False(Point("Ch3 Fight Q12").activeSelf);
            if (q == 25) Assert.True(s.teleportRumah!.activeSelf, "the house gate stayed shut");
            if (q == 10) Assert.True(Point("Ch3 Warning Posters").activeSelf);
            if (q == 37) Assert.False(Point("Ch3 Kiab Stand").activeSelf);
            if (q == 41) Assert.True(Point("Ch3 Depot Open").activeSelf && !Point("Ch3 Depot Door").activeSelf);
            if (q == 44) Assert.True(Point("Ch3 Vorga Cuffed").activeSelf);
            if (q == 45) Assert.False(Point("Ch3 Parcel Pile").activeSelf);
            if (q == 33) Assert.False(s.bigfootDiScene!.activeSelf);
        }
        _ = sceneMusic;

        // 48: the ceremony plays over paused music, completes itself, then both banners and the move to the town
        Start(48, "Commissioner Harun");
        WatchTimeline(48);
        TalkThrough();
        Assert.True(quests.IsCompletedQuestClaimed("Story3-48"));
        Assert.Contains("dialogue_story3_48_end_1", _lines);
        Assert.True(Host.RunUntil(() => s.chapterComplete!.activeSelf, 3f), "no chapter banner");
        Assert.Equal("Chapter 3 complete: the parcel case is solved", s.chapterComplete!.GetComponentsInChildren<GlyphonLanguage>(true).First().plainText);
        Assert.True(PlayerInputLock.Get());
        Assert.True(Point("Ch3 Medal Plaque").activeSelf);
        Assert.True(Host.RunUntil(() => s.fewDaysLater!.activeSelf, 10f), "no few-days-later banner");
        Assert.False(s.chapterComplete.activeSelf);
        Assert.True(Host.RunUntil(() => SceneManager.GetActiveScene().name == "Hub Map Scene" && GameManager.HasInstance && GameManager.Instance.isFinishLoading, 30f), "the player never reached the town");
        Assert.False(PlayerInputLock.Get());
        Assert.Equal(10, _timelinesSeen.Count);

        // the record on the device holds the finished chain
        var saved = Preferences.GetString(OfflineDataManager.DeviceRecordKey, "");
        Assert.Contains("\"Story3-48\"", saved);
        for (int i = 1; i <= 48; i++) Assert.True(QuestManager.Instance.IsCompletedQuestClaimed("Story3-" + i), $"Story3-{i} not claimed");
    }
}
