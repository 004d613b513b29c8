/*
 * Plays the whole tutorial chapter through the real scenes, from the main menu to the quest that
 * follows the chapter. StoryPilot does the walking, pressing, fighting and claiming, while the
 * small wrappers here add the street route and a check of each person's prompt. The steps form one
 * chain: each quest is started at its giver, fulfilled and claimed, and the next depends on that
 * claim. Quests with their own mechanics, such as paying, handing over an item, upgrading a skill
 * or fighting, are spelled out between the plain ones.
 */
using Vellora.Game.Framework;
using Vellora.Content.Player;
using Vellora.Content.Templates;
using Vellora.Engine.UI;
using Vellora.Game.Bootstrap;
using Vellora.Game.Combat.Player;
using Vellora.Game.Creatures;
using Vellora.Game.Dialogue;
using Vellora.Game.Interactables;
using Vellora.Game.Items;
using Vellora.Game.Overlays;
using Vellora.Game.Quests;
using Vellora.Game.Quests.Npc;
using Vellora.Game.SceneLoading;
using Vellora.Game.Screens;
using Vellora.Game.Skills;
using Vellora.Game.State;
using Vellora.Game.Story;
using Vellora.TestKit;

namespace Vellora.Game.Tests.Quests;

/// <summary>A new guest from the main menu through the tutorial chain, every step a player's walk, key or click.</summary>
public sealed class Chapter0PlaythroughTests : HeadlessTest
{
    static GameObject Player => StoryPilot.Player;
    readonly StoryPilot _pilot;

    /// <summary>
    /// The pilot gets this map's route function, so each walk it makes follows the streets and not
    /// a straight line.
    /// </summary>
    public Chapter0PlaythroughTests() => _pilot = new StoryPilot(Host) { route = Route };

    static GameObject Named(string name) => StoryPilot.Named(name);

    static NPCQuestScript Npc(string name) => GameObject.Find("Story Ch0")!.transform.Find(name)!.GetComponent<NPCQuestScript>()!;

    // along the streets: through the crossing unless both ends lie on one street
    static Vector3[] Route(Vector3 from, Vector3 to)
    {
        // The two streets are bands 9 units wide that meet at the origin. From (0, 0, 20) to (20,
        // 0, 0) no band holds both ends, so the walk goes by way of the crossing. From (0, 0, 20)
        // to (0, 0, -20) both ends lie in the Main band and the target is the only waypoint.
        bool Cross(Vector3 p) => MathF.Abs(p.Z) < 4.5f;
        bool Main(Vector3 p) => MathF.Abs(p.X) < 4.5f;
        if ((Cross(from) && Cross(to)) || (Main(from) && Main(to))) return new[] { to };
        return new[] { new Vector3(0f, 0.2f, 0f), to };
    }

    void WalkTo(Vector3 target, float arrive = 0.6f) => _pilot.WalkTo(target, arrive);

    void PressInteractOn(TriggerEventBaseClass trigger) => _pilot.PressInteractOn(trigger);

    void ClaimOnRewardScreen() => _pilot.ClaimOnRewardScreen();

    static Vector3 Front(NPCQuestScript npc) => StoryPilot.Front(npc);

    static OnTriggerEnterNPCQuest Talk(NPCQuestScript npc) => StoryPilot.Talk(npc);

    /// <summary>
    /// Expected prompt texts, keyed by the object's name under the story root. A person missing
    /// here makes the lookup in Person throw.
    /// </summary>
    static readonly Dictionary<string, string> Names = new()
    {
        ["Nerva"] = "Talk to Nerva", ["Mr X"] = "Talk to Mr X", ["Bu Sari"] = "Talk to Bu Sari", ["Pak Bima"] = "Talk to Pak Bima", ["Guru Lestari"] = "Talk to Guru Lestari",
    };

    // the prompt names whom the player talks to
    NPCQuestScript Person(string name)
    {
        // Start and Claim both come through here, so the prompt text is checked at both ends of a
        // quest.
        var npc = Npc(name);
        Assert.Equal(Names[name], LanguageLibraryManager.GetText(Talk(npc).interactionNameStringID));
        return npc;
    }

    void Start(string quest, string giver) => _pilot.Start(quest, Person(giver));

    void Claim(string quest, string claimer) => _pilot.Claim(quest, Person(claimer));

    void Reach(string goal, string quest) => _pilot.Reach(GameObject.Find(goal)!.transform.position, quest);

    void FightUntilComplete(string quest)
    {
        // Only the alley rats count as targets, and the fight may stop once the quest is complete.
        // The assertion after it catches a fight that ended for any other reason.
        _pilot.Fight(e => e.creatureData?.creatureID == "city_alley_rat", () => QuestManager.Instance.IsQuestComplete(quest), 1.4f);
        Assert.True(QuestManager.Instance.IsQuestComplete(quest), "the ambush was not won");
    }

    [Fact]
    public void A_new_guest_plays_the_tutorial_chain_from_the_main_menu_to_its_end()
    {
        var record = OfflineDataManager.Instance;
        // The record is loaded and named before the menu opens, so the clicks only have to choose
        // and confirm a character.
        record.LoadDataOffline();
        record.playerName = "Ayu";
        Assert.True(Host.LoadScene("Main Menu Scene"));
        Host.Step(2.5f);
        Host.ClickOn(Named(Vellora.Content.Scenes.MainMenuScene.PLAY_BUTTON));
        Host.ClickOn(Named(CharacterSelectionUi.MALE_BUTTON));
        Host.ClickOn(Named(CharacterSelectionUi.CONFIRM_BUTTON));
        // HasInstance is asked first because the manager need not exist yet while the scene is
        // changing.
        Assert.True(Host.RunUntil(() => GameManager.HasInstance && GameManager.Instance.isFinishLoading, 30f));
        Assert.Equal("Hub Map Scene", SceneManager.GetActiveScene().name);
        // Loading that has finished is not enough: the loading screen must also be gone before the
        // walks and clicks begin.
        Assert.True(Host.RunUntil(() => !SceneLoadManager.Instance.isInLoading && !SceneLoadManager.Instance.loadingScreen!.gameObject.activeSelf, 10f));
        Host.Input.MoveMouse(new Vector2(640f, 360f));

        var quests = QuestManager.Instance;
        var story = StoryReferenceManager.Instance.GetStoryInstance<StoryCh0SceneInstance>()!;
        Assert.True(Host.RunUntil(() => story.isInitialized, 5f));
        Assert.True(GameManager.Instance.isInTutorial);
        // The pattern holds only for an object that was found and is active, so a missing and a
        // switched-off town case both pass.
        Assert.False(GameObject.Find("Town Case") is { activeInHierarchy: true });

        Start("Story0-1", "Nerva");
        Reach("Ch0 Notice Board", "Story0-1");
        Claim("Story0-1", "Nerva");

        Start("Story0-2", "Nerva");
        Reach("Ch0 Sari Goal", "Story0-2");
        Claim("Story0-2", "Bu Sari");

        Start("Story0-3", "Bu Sari");
        // Read after the quest has started and just before paying, so the difference of 30 can
        // come only from the payment and not from a reward.
        float lp = GameManager.Instance.GetCurrency(MoneyType.Lp);
        // No walk is needed here: the player still stands at Bu Sari, who gave the quest.
        PressInteractOn(Npc("Bu Sari").questUtility!.payMoneyInteraction!);
        Assert.True(quests.IsQuestComplete("Story0-3"));
        Assert.Equal(lp - 30f, GameManager.Instance.GetCurrency(MoneyType.Lp));
        Claim("Story0-3", "Bu Sari");

        Start("Story0-4", "Bu Sari");
        Reach("Ch0 Mr X Goal", "Story0-4");
        Claim("Story0-4", "Mr X");

        Start("Story0-5", "Mr X");
        var badge = DataManager.Instance.GetItemData<ItemData>("item-quest-police-badge")!;
        // Starting the quest has to put the badge in the inventory, since handing it over is what
        // completes the quest and removes it again.
        Assert.True(InventoryManager.Instance.HasItem(badge));
        var nerva = Npc("Nerva");
        // The quest was given by Mr X, so the player must first walk to Nerva, to whom the badge
        // goes.
        WalkTo(Front(nerva));
        PressInteractOn(nerva.questUtility!.giveItemInteraction!);
        Assert.True(quests.IsQuestComplete("Story0-5"));
        Assert.False(InventoryManager.Instance.HasItem(badge));
        Claim("Story0-5", "Nerva");

        Start("Story0-6", "Nerva");
        Reach("Ch0 Stable Goal", "Story0-6");
        Claim("Story0-6", "Pak Bima");
        // The mount comes with the claim of the sixth quest. It is checked again at the end, in
        // the manager and in the saved record.
        Assert.True(Vellora.Game.Items.MountManager.Instance.IsOwned(StoryCh0SceneInstance.DEFAULT_MOUNT));
        Assert.True(GameObject.Find("Ch0 Paddock")!.activeSelf);

        Start("Story0-7", "Pak Bima");
        Reach("Ch0 Dojo Goal", "Story0-7");
        Claim("Story0-7", "Guru Lestari");

        Start("Story0-8", "Guru Lestari");
        Reach("Ch0 Dojo Mat", "Story0-8");
        Claim("Story0-8", "Guru Lestari");

        // 9: the first skill upgrade, on the dojo's skill table
        var table = story.quest9SkillInteraction!;
        Assert.True(table.activeSelf && story.quest9QuestMarker!.activeSelf);
        Assert.False(Talk(Npc("Guru Lestari")).gameObject.activeInHierarchy);
        WalkTo(table.transform.position + new Vector3(1.2f, 0f, 0f));
        PressInteractOn(table.GetComponent<TriggerEventBaseClass>()!);
        var screen = EngineObject.FindFirstObjectByType<SkillUISystem>(true)!;
        // The search includes inactive screens, so finding one proves nothing. Being the current
        // open screen shows that the table opened it.
        Assert.Same(screen, GameUIScreensManager.Instance.CurrOpenScreen);
        Host.StepFrames(10);
        Host.ClickOn(screen.ShownEntries[0].gameObject);
        Host.ClickOn(screen.skillDetailUnlockedButton!.gameObject);
        Host.StepFrames(10);
        Host.ClickOn(Named("Yes Button"));
        // Confirming the upgrade both completes and claims the quest, so only the reward screen is
        // left to dismiss.
        Assert.True(quests.IsCompletedQuestClaimed("Story0-9"));
        ClaimOnRewardScreen();
        // The reward screen is dismissed first, and then the key closes the skill screen beneath
        // it. An open screen would stand in the way of the walk to the next quest.
        Host.Input.Tap(KeyCode.K);
        Host.StepFrames(3);
        Assert.False(GameUIScreensManager.Instance.IsScreenOpen);
        Assert.False(table.activeSelf);

        Start("Story0-10", "Guru Lestari");
        Reach("Ch0 West Goal", "Story0-10");
        Claim("Story0-10", "Nerva");

        // 11: she walks down the street ahead
        Start("Story0-11", "Nerva");
        var walker = nerva.GetComponent<NPCControllerScript>()!;
        var alley = GameObject.Find("Ch0 Nerva Alley")!.transform;
        Reach("Ch0 Alley Goal", "Story0-11");
        // Being idle alone could be true before she sets out, and being near alone while she still
        // moves, so both must hold before the claim.
        Assert.True(Host.RunUntil(() => walker._state == NPCQuestControllerState.Idle && Vector3.Distance(walker.transform.position, alley.position) < 0.05f, 30f));
        Claim("Story0-11", "Nerva");

        // 12: the ambush timeline, ended by its own signal, then the fight
        Start("Story0-12", "Nerva");
        // The start has to be seen first. The wait for the end looks for a null timeline, which
        // would pass at once if the sequence had not begun.
        Assert.True(Host.RunUntil(() => story.currentActiveTimeline != null, 5f), "the ambush timeline never started");
        Assert.True(GameInputManager.Instance.IsInTimelineCutscene);
        Assert.True(Host.RunUntil(() => story.currentActiveTimeline == null && !GameInputManager.Instance.IsInTimelineCutscene, 20f), "the timeline never ended");
        // The fight group comes on a little after the sequence ends, so it is waited for and not
        // asserted outright.
        Assert.True(Host.RunUntil(() => story.quest12FightStuff!.activeSelf, 3f));
        FightUntilComplete("Story0-12");
        Claim("Story0-12", "Nerva");
        Assert.False(story.quest12FightStuff!.activeSelf);

        Start("Story0-13", "Nerva");
        Reach("Ch0 Mr X Goal", "Story0-13");
        Claim("Story0-13", "Mr X");

        Start("Story0-14", "Mr X");
        Reach("Ch0 Post Goal", "Story0-14");
        Claim("Story0-14", "Nerva");

        // Checked over the full chain at the end, so a claim lost through a later step also fails
        // the test.
        for (int i = 1; i <= 14; i++) Assert.True(quests.IsCompletedQuestClaimed("Story0-" + i));
        // The last claim ends the tutorial and swaps the groups: the town case appears and the
        // chapter's own object goes.
        Assert.False(GameManager.Instance.isInTutorial);
        Assert.True(GameObject.Find("Town Case")!.activeInHierarchy);
        Assert.False(story.objectsToDeactivateAfterFinalQuest.Single()!.activeSelf);
        Assert.Contains("dialogue_story0_14_end_2", _pilot.lines);
        // the chapter's banner, then the town case's giver takes over
        Assert.True(StoryReferenceManager.Instance.partCompleteScreen!.activeSelf);
        Assert.True(Host.RunUntil(() => !StoryReferenceManager.Instance.partCompleteScreen!.activeSelf, 8f));
        // Single throws unless exactly one person starts with this quest, so a duplicate giver
        // fails the test as well.
        var dimas = EngineObject.FindObjectsByType<NPCQuestScript>().Single(n => n.startingQuestID == "TownCase-1");
        Assert.True(Host.RunUntil(() => Talk(dimas).gameObject.activeInHierarchy, 5f));
        // his prompt comes up as the player walks into his reach, naming him
        WalkTo(Front(dimas));
        var buttons = InteractionButtonManager.Instance;
        // The prompt is matched by its trigger because other prompts may be listed at the same
        // time.
        Assert.True(Host.RunUntil(() => buttons.showInteractButtons.Any(b => b.triggerEvent == Talk(dimas)), 3f), "no prompt at Dimas");
        Assert.Equal("Talk to Dimas", buttons.showInteractButtons.First(b => b.triggerEvent == Talk(dimas)).interactionButton.label!.plainText);
        Assert.True(Vellora.Game.Items.MountManager.Instance.IsOwned(StoryCh0SceneInstance.DEFAULT_MOUNT));
        Assert.Contains(StoryCh0SceneInstance.DEFAULT_MOUNT, record.unlockedMountsList);
    }
}
