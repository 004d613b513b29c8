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

/// <summary>
/// Plays a quest chain as a player would: walks with the movement keys, presses E at prompts, talks conversations
/// through, clicks the reward screen, fights with melee presses. Each chain test gives it the way through its scene.
/// </summary>
public sealed class StoryPilot
{
    readonly GameHost _host;
    /// <summary>Waypoints from one place to another (the target last); straight by default.</summary>
    public Func<Vector3, Vector3, Vector3[]> route = (_, to) => new[] { to };
    /// <summary>What the pilot is doing, for failure messages.</summary>
    public string step = "";
    /// <summary>Every dialogue line shown, in order.</summary>
    public readonly List<string> lines = new();
    /// <summary>The names of the timelines seen playing.</summary>
    public readonly HashSet<string> timelinesSeen = new();

    public StoryPilot(GameHost host) => _host = host;

    public static GameObject Player => PlayerArrival.FindPlayer()!;

    public static GameObject Named(string name)
        => EngineObject.FindObjectsByType<RectTransform>(true).First(r => r.gameObject.name == name && r.gameObject.activeInHierarchy).gameObject;

    /// <summary>The record's main menu, Play, and the scene the record arrives in, loaded and idle.</summary>
    public void PlayFromMainMenu(string expectedScene)
    {
        Assert.True(_host.LoadScene("Main Menu Scene"));
        _host.Step(2.5f);
        _host.ClickOn(Named(Vellora.Content.Scenes.MainMenuScene.PLAY_BUTTON));
        Assert.True(_host.RunUntil(() => SceneManager.GetActiveScene().name == expectedScene && GameManager.HasInstance && GameManager.Instance.isFinishLoading, 30f),
            $"the record did not arrive in {expectedScene} (in {SceneManager.GetActiveScene().name})");
        WaitLoaded();
    }

    public void WaitLoaded()
    {
        Assert.True(_host.RunUntil(() => !SceneLoadManager.Instance.isInLoading && !SceneLoadManager.Instance.loadingScreen!.gameObject.activeSelf, 10f));
        _host.Input.MoveMouse(new Vector2(640f, 360f));
    }

    public void WalkTo(Vector3 target, float arrive = 0.6f)
    {
        var player = Player;
        var old = player.GetComponent<DevAutopilot>();
        if (old != null) { old.enabled = false; EngineObject.Destroy(old); _host.StepFrames(1); }
        var pilot = player.AddComponent<DevAutopilot>();
        pilot.route = new[] { player.transform.position }.Concat(route(player.transform.position, target)).ToArray();
        pilot.stopAtEnd = true;
        pilot.walkLegs = 0;
        pilot.arriveRadius = arrive;
        pilot.duration = 120f;
        Assert.True(_host.RunUntil(() => pilot.isDone, 90f), $"{step}: never reached {target}, stood at {player.transform.position}");
        _host.StepFrames(5);
    }

    /// <summary>Walks straight at a moving target for at most <paramref name="seconds"/>; true once within <paramref name="arrive"/>.</summary>
    public bool WalkToward(Func<Vector3> target, float arrive, float seconds)
    {
        var pilot = Autopilot(new[] { target() }, arrive);
        _host.RunUntil(() => pilot.isDone || Vector3.Distance(Player.transform.position, target()) <= arrive, seconds);
        pilot.enabled = false;
        EngineObject.Destroy(pilot);
        _host.StepFrames(1);
        return Vector3.Distance(Player.transform.position, target()) <= arrive + 0.2f;
    }

    DevAutopilot Autopilot(Vector3[] legs, float arrive)
    {
        var player = Player;
        var old = player.GetComponent<DevAutopilot>();
        if (old != null) { old.enabled = false; EngineObject.Destroy(old); _host.StepFrames(1); }
        var pilot = player.AddComponent<DevAutopilot>();
        pilot.route = new[] { player.transform.position }.Concat(legs).ToArray();
        pilot.stopAtEnd = true;
        pilot.walkLegs = 0;
        pilot.arriveRadius = arrive;
        pilot.duration = 120f;
        return pilot;
    }

    /// <summary>Waits for the trigger's prompt to be the one the key answers, checks its label and presses E.</summary>
    public void PressInteractOn(TriggerEventBaseClass trigger)
    {
        var buttons = InteractionButtonManager.Instance;
        Assert.True(_host.RunUntil(() => buttons.showInteractButtons.Any(b => b.triggerEvent == trigger), 3f),
            $"{step}: no button for {trigger.name} (on {trigger.gameObject.activeInHierarchy}) at {Player.transform.position}: {string.Join(", ", buttons.showInteractButtons.Select(b => b.triggerEvent?.name))}");
        var shown = buttons.showInteractButtons.First(b => b.triggerEvent == trigger).interactionButton.label!;
        Assert.Equal(LanguageLibraryManager.GetText(trigger.interactionNameStringID), shown.plainText);
        Assert.True(_host.RunUntil(() => buttons.showInteractButtons[0].triggerEvent == trigger, 3f), $"{step}: another interaction answers the key");
        _host.Input.Tap(KeyCode.E);
        _host.StepFrames(3);
    }

    /// <summary>A conversation pressed on with E until the player is back in control; every line shown is a real text.</summary>
    public void TalkThrough()
    {
        var box = DialogueSceneInstance.Instance;
        Assert.True(_host.RunUntil(() => box.IsDialogueActive && box.CurrentDialogue != null, 4f), $"{step}: no conversation");
        for (int i = 0; i < 30 && GameInputManager.Instance.IsInDialogueCutscene; i++)
        {
            if (box.CurrentDialogue is { } line && (lines.Count == 0 || lines[^1] != line.dialogueStringID))
            {
                lines.Add(line.dialogueStringID);
                Assert.DoesNotContain("{{", box.dialogueTMP!.plainText);
                Assert.DoesNotContain("NOT FOUND", box.dialogueTMP.plainText);
            }
            _host.Step(0.3f);
            _host.Input.Tap(KeyCode.E);
            _host.Step(0.3f);
        }
        Assert.True(_host.RunUntil(() => !GameInputManager.Instance.IsInDialogueCutscene, 4f), $"{step}: the conversation never ended");
        _host.StepFrames(3);
    }

    /// <summary>Clicks Claim on the reward screen, reading and closing any notice over it first.</summary>
    public void ClaimOnRewardScreen()
    {
        var screen = (Vellora.Game.Rewards.ClaimRewardScript)GameUIScreensManager.Instance.claimRewardScreen!;
        var claim = screen._buttonClaim!.gameObject;
        Assert.True(_host.RunUntil(() => claim.activeInHierarchy && !screen._buttonClaim.IsAnimating, 6f),
            $"{step}: no reward screen after the claim: container {screen._container!.gameObject.activeInHierarchy}, panel {GameInputManager.Instance.IsInClaimRewardPanel}, open {GameUIScreensManager.Instance.CurrOpenScreen}");
        for (int i = 0; i < 5 && DismissNotice(); i++) { }
        _host.ClickOn(claim);
        for (int i = 0; i < 5 && DismissNotice(); i++) if (screen._container!.gameObject.activeInHierarchy) _host.ClickOn(claim);
        Assert.True(_host.RunUntil(() => !screen._container!.gameObject.activeInHierarchy, 3f), $"{step}: the reward screen stayed open");
        _host.StepFrames(3);
    }

    /// <summary>Clicks OK on a notice of the utility overlay; false when none shows.</summary>
    public bool DismissNotice()
    {
        _host.StepFrames(3);
        var ok = EngineObject.FindObjectsByType<RectTransform>().FirstOrDefault(r => r.gameObject.name == "OK Button" && r.gameObject.activeInHierarchy
                                                                                 && r.GetComponentInParent<Canvas>()?.name == "UIUtilityManager");
        if (ok == null) return false;
        _host.ClickOn(ok.gameObject);
        _host.StepFrames(5);
        return true;
    }

    public static Vector3 Front(NPCQuestScript npc) => npc.transform.position + npc.transform.forward * 1.6f;

    public static OnTriggerEnterNPCQuest Talk(NPCQuestScript npc) => npc.questUtility!.interactionTrigger!.GetComponent<OnTriggerEnterNPCQuest>()!;

    /// <summary>Walks up to an NPC once its prompt shows and talks the whole conversation through.</summary>
    public void TalkTo(NPCQuestScript npc, float promptWait = 30f)
    {
        Approach(npc, promptWait);
        TalkThrough();
    }

    /// <summary>Walks up to an NPC and presses E; a conversation, if one comes, is talked through.</summary>
    public void PressTalkAt(NPCQuestScript npc, float promptWait = 30f)
    {
        Approach(npc, promptWait);
        var box = DialogueSceneInstance.Instance;
        if (_host.RunUntil(() => box.IsDialogueActive && box.CurrentDialogue != null, 1.5f)) TalkThrough();
    }

    void Approach(NPCQuestScript npc, float promptWait)
    {
        Assert.True(_host.RunUntil(() => Talk(npc).gameObject.activeInHierarchy, promptWait), $"{step}: {npc.name} has no prompt (at {npc.transform.position})");
        var buttons = InteractionButtonManager.Instance;
        var talk = Talk(npc);
        // standing by him already with no prompt (the zone was left while he moved): back off the way the player came, and return
        var away = Player.transform.position - npc.transform.position;
        away.Y = 0f;
        if (away.Length() < 4f && !_host.RunUntil(() => buttons.showInteractButtons.Any(b => b.triggerEvent == talk), 1f))
            WalkTo(npc.transform.position + (away.Length() > 0.1f ? Vector3.Normalize(away) : npc.transform.forward) * 5f);
        WalkTo(Front(npc));
        PressInteractOn(talk);
    }

    /// <summary>Starts a quest at its giver, with or without a conversation.</summary>
    public void Begin(string quest, NPCQuestScript giver)
    {
        step = $"start {quest} at {giver.name}";
        PressTalkAt(giver);
        Assert.True(_host.RunUntil(() => QuestManager.Instance.IsQuestStarted(quest) || QuestManager.Instance.IsQuestComplete(quest), 3f), $"{quest} did not start at {giver.name}");
    }

    /// <summary>Hands a complete quest in, with or without a conversation; the reward screen is clicked through, or must stay shut.</summary>
    public void HandIn(string quest, NPCQuestScript claimer, bool rewardScreen = true)
    {
        step = $"hand in {quest} at {claimer.name}";
        Assert.True(_host.RunUntil(() => QuestManager.Instance.IsQuestComplete(quest), 5f), $"{quest} is not complete");
        PressTalkAt(claimer);
        Assert.True(_host.RunUntil(() => QuestManager.Instance.IsCompletedQuestClaimed(quest), 3f), $"{quest} was not claimed at {claimer.name}");
        if (rewardScreen) { ClaimOnRewardScreen(); return; }
        _host.Step(1f);
        Assert.False(GameInputManager.Instance.IsInClaimRewardPanel, $"{quest} opened the reward screen");
    }

    public void Start(string quest, NPCQuestScript giver)
    {
        step = $"start {quest} at {giver.name}";
        TalkTo(giver);
        Assert.True(QuestManager.Instance.IsQuestStarted(quest), $"{quest} did not start at {giver.name}");
    }

    public void Claim(string quest, NPCQuestScript claimer)
    {
        step = $"claim {quest} at {claimer.name}";
        Assert.True(_host.RunUntil(() => QuestManager.Instance.IsQuestComplete(quest), 5f), $"{quest} is not complete");
        TalkTo(claimer);
        Assert.True(QuestManager.Instance.IsCompletedQuestClaimed(quest), $"{quest} was not claimed at {claimer.name}");
        ClaimOnRewardScreen();
    }

    /// <summary>Walks into a goal and waits for the quest to complete.</summary>
    public void Reach(Vector3 goal, string quest)
    {
        step = $"reach the goal of {quest}";
        WalkTo(goal);
        Assert.True(_host.RunUntil(() => QuestManager.Instance.IsQuestComplete(quest), 3f), $"reaching {goal} did not complete {quest}");
    }

    /// <summary>The story's sequence plays under the timeline lock to its own end.</summary>
    public void WatchTimeline(BaseStorySceneInstance story, string what, float within = 20f)
    {
        SequenceStarts(story, what);
        Assert.True(_host.RunUntil(() => story.currentActiveTimeline == null && !GameInputManager.Instance.IsInTimelineCutscene, within), $"the sequence of {what} never ended");
    }

    void SequenceStarts(BaseStorySceneInstance story, string what)
    {
        step = $"watch the sequence of {what}";
        Assert.True(_host.RunUntil(() => story.currentActiveTimeline != null, 5f), $"the sequence of {what} never started");
        timelinesSeen.Add(story.currentActiveTimeline!.name);
        Assert.True(GameInputManager.Instance.IsInTimelineCutscene);
    }

    /// <summary>
    /// The story's sequence plays under the timeline lock to its own end: its director reaches the asset's length
    /// and calls its end signal before the story takes it away.
    /// </summary>
    public void WatchTimelineToItsEnd(BaseStorySceneInstance story, string what, float within = 20f)
    {
        SequenceStarts(story, what);
        var director = story.currentActiveTimeline!.GetComponentInChildren<Vellora.Engine.Timeline.TimelineDirector>(true)!;
        float played = 0f;
        var last = Vellora.Engine.Timeline.TimelineState.Idle;
        Assert.True(_host.RunUntil(() =>
        {
            if (director.IsAlive()) { played = director.time; last = director.state; }
            return story.currentActiveTimeline == null && !GameInputManager.Instance.IsInTimelineCutscene;
        }, within), $"the sequence of {what} never ended");
        Assert.True(last == Vellora.Engine.Timeline.TimelineState.Finished && played >= director.duration - 0.05f,
            $"the sequence of {what} was cut at {played:0.00} s of {director.duration:0.00} s ({last})");
    }

    /// <summary>Beats with melee presses every living creature within a radius of a place, nearest first, until <paramref name="done"/> holds.</summary>
    public void FightAround(Vector3 centre, float radius, Func<bool> done, float reach = 2f)
    {
        step = $"fight around {centre}";
        Fight(e => Vector3.Distance(e.transform.position, centre) < radius, done, reach);
        Assert.True(done(), $"the fight around {centre} was not won");
    }

    /// <summary>
    /// Beats the creatures of a camp with melee presses: the nearest living one is walked up to and hit until it falls.
    /// Stops when the camp is empty or <paramref name="done"/> holds (a closing sequence taking over).
    /// </summary>
    public void FightCamp(CreatureSpawnScript camp, Func<bool>? done = null, float reach = 2f)
    {
        step = $"fight at {camp.name}";
        Assert.True(_host.RunUntil(() => camp.currentCreatureSpawned > 0, 3f), $"{camp.name} never filled");
        bool Over() => camp.currentCreatureSpawned <= 0 || (done?.Invoke() ?? false);
        Fight(e => e.spawnScript == camp, Over, reach);
        Assert.True(Over(), $"the fight at {camp.name} was not won");
    }

    /// <summary>Melee on the nearest living creature that <paramref name="which"/> picks, one after another, until <paramref name="done"/> holds.</summary>
    public void Fight(Func<EnemyScript, bool> which, Func<bool> done, float reach = 2f)
    {
        for (int round = 0; round < 60 && !done(); round++)
        {
            var foe = EngineObject.FindObjectsByType<EnemyScript>().Where(e => e.health > 0f && which(e))
                .OrderBy(e => Vector3.Distance(e.transform.position, Player.transform.position)).FirstOrDefault();
            if (foe == null) { _host.Step(0.5f); continue; }
            // foes move, some back away: the player runs at the nearest one and swings whenever it is in reach
            for (int i = 0; i < 40 && foe.health > 0f && !done(); i++)
            {
                if (Vector3.Distance(Player.transform.position, foe.transform.position) > reach) { WalkToward(() => foe.transform.position, reach * 0.8f, 0.75f); continue; }
                _host.Input.Tap(KeyCode.Mouse0);
                _host.Step(0.25f);
            }
        }
    }

    /// <summary>The one person of the story whose talk prompt shows: whom the player goes to next.</summary>
    public NPCQuestScript Prompted(BaseStorySceneInstance story, float wait = 10f)
    {
        NPCQuestScript[] Shown() => story.GetComponentsInChildren<NPCQuestScript>(true)
            .Where(n => n.gameObject.activeInHierarchy && Talk(n).gameObject.activeInHierarchy).ToArray();
        Assert.True(_host.RunUntil(() => Shown().Length > 0, wait), $"{step}: nobody of {story.storyID} has a prompt");
        _host.StepFrames(3);
        var shown = Shown();
        Assert.True(shown.Length == 1, $"{step}: {shown.Length} people of {story.storyID} have a prompt: {string.Join(", ", shown.Select(n => n.name))}");
        return shown[0];
    }

    /// <summary>Walks up to a door or a gate's zone and presses E at its prompt.</summary>
    public void UseDoor(TriggerEventBaseClass door, Vector3 standAt)
    {
        step = $"use {door.name}";
        WalkTo(standAt);
        PressInteractOn(door);
    }

    /// <summary>Walks into the gate to another scene, presses E and waits to arrive there.</summary>
    public void TakeGate(string toScene)
    {
        var gate = EngineObject.FindObjectsByType<Vellora.Game.SceneLoading.OnTriggerChangeSceneTeleport>().Single(g => g._sceneName == toScene);
        var zone = gate.GetComponent<BoxCollider>()!;
        UseDoor(gate, gate.transform.TransformPoint(zone.center with { Y = 0.05f }));
        Assert.True(_host.RunUntil(() => SceneManager.GetActiveScene().name == toScene && GameManager.HasInstance && GameManager.Instance.isFinishLoading, 30f),
            $"{step}: never arrived in {toScene} (in {SceneManager.GetActiveScene().name})");
        WaitLoaded();
    }

    /// <summary>A record with the given chains claimed in full (and nothing else), saved to the device.</summary>
    public static OfflineDataManager SeedClaimed(params (string line, int count)[] chains)
    {
        var record = OfflineDataManager.Instance;
        record.LoadDataOffline();
        record.playerName = "Ayu";
        record.gender = 0;
        record.questDataList.Clear();
        foreach (var (line, n) in chains)
            for (int i = 1; i <= n; i++) record.questDataList.Add(new OfflineDataManager.Quest_Data(line + i, 1, true));
        return record;
    }
}
