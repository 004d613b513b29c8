/*
 * Drives a new player through the city's mini quests: a bounty is taken, fought and claimed, a
 * parcel is delivered and claimed, and a second bounty is marked in the journal. StoryPilot does
 * the walking, key presses and dialogue, and TalkTo joins these into one conversation. The stages
 * depend on each other: claiming the first bounty frees the detective to offer another, and that
 * one supplies the only card the journal step expects. Money, counters and the bag are checked
 * along the way.
 */
using Vellora.Content.Player;
using Vellora.Engine.UI;
using Vellora.Game.Bootstrap;
using Vellora.Game.Creatures;
using Vellora.Game.Dialogue;
using Vellora.Game.Framework;
using Vellora.Game.Interactables;
using Vellora.Game.Map;
using Vellora.Game.Quests.Journal;
using Vellora.Game.Quests.Mini;
using Vellora.Game.SceneLoading;
using Vellora.Game.Screens;
using Vellora.Game.State;
using Vellora.TestKit;

namespace Vellora.Game.Tests.Quests;

/// <summary>A new player in the city takes and claims a bounty and a delivery, then reads the journal and marks a quest, all by inputs.</summary>
public sealed class MiniQuestPlaythroughTests : HeadlessTest
{
    static GameObject Player => StoryPilot.Player;
    readonly StoryPilot _pilot;

    public MiniQuestPlaythroughTests() => _pilot = new StoryPilot(Host);

    void WalkTo(Vector3 target, float arrive = 0.6f) => _pilot.WalkTo(target, arrive);

    void PressInteractOn(TriggerEventBaseClass trigger) => _pilot.PressInteractOn(trigger);

    void TalkThrough() => _pilot.TalkThrough();

    void ClaimOnRewardScreen() => _pilot.ClaimOnRewardScreen();

    static NPCMiniQuest Giver(string name) => GameObject.Find(name)!.GetComponent<NPCMiniQuest>()!;
    static OnTriggerEnterEventQuest Talk(GameObject npc) => npc.GetComponentInChildren<OnTriggerEnterEventQuest>(true)!;

    /// <summary>
    /// Waits for the prompt first, as a person can appear without one. The player then stops 1.6 in
    /// front of the person, presses interact and talks to the end of the dialogue, so callers can
    /// check the outcome at once.
    /// </summary>
    void TalkTo(GameObject npc)
    {
        Assert.True(Host.RunUntil(() => Talk(npc).gameObject.activeInHierarchy, 10f), $"{npc.name} has no prompt");
        WalkTo(npc.transform.position + npc.transform.forward * 1.6f);
        PressInteractOn(Talk(npc));
        TalkThrough();
    }

    static GameObject Named(string name) => StoryPilot.Named(name);

    [Fact]
    public void A_new_player_takes_and_claims_a_bounty_and_a_delivery_then_reads_every_journal_tab_and_marks_a_quest()
    {
        var record = OfflineDataManager.Instance;
        record.LoadDataOffline();
        record.playerName = "Ayu";
        Assert.True(Host.LoadScene("City Map Scene"));
        Assert.True(Host.RunUntil(() => GameManager.HasInstance && GameManager.Instance.isFinishLoading, 30f));
        // Finished loading does not mean a clear view: the loading screen must also be gone before
        // inputs are sent.
        Assert.True(Host.RunUntil(() => !SceneLoadManager.Instance.isInLoading && !SceneLoadManager.Instance.loadingScreen!.gameObject.activeSelf, 10f));
        Host.Input.MoveMouse(new Vector2(640f, 360f));
        var minis = MiniQuestManager.Instance;

        // the bounty: the detective offers the one of the player's level
        var detective = Giver("Mini Detective");
        TalkTo(detective.gameObject);
        var bounty = detective.CurrentQuest;
        Assert.NotNull(bounty);
        Assert.Equal("mini-detective-rats", bounty!.MiniQuestData!.QuestID);
        Assert.Single(record.miniQuestDataList);

        // the back-alley camp fills once the player walks into it
        WalkTo(GameObject.Find("Back Alley Camp")!.transform.position + new Vector3(0f, 0f, -3f), 1.5f);
        // Each round picks the nearest living rat, walks up and strikes at most ten times, 0.25 s
        // apart, then chooses again in case the target moved away. With no rat alive it waits up
        // to 60 s for the camp to fill. An empty camp in rounds 0 to 3 leads to another try; from
        // round 4 it ends the loop and leaves the verdict to the assertion below.
        for (int round = 0; round < 40 && bounty.MiniQuestState != MiniQuestStateEnum.Completed; round++)
        {
            var rat = EngineObject.FindObjectsByType<EnemyScript>().Where(e => e.creatureData?.creatureID == "city_alley_rat" && e.health > 0f)
                .OrderBy(e => Vector3.Distance(e.transform.position, Player.transform.position)).FirstOrDefault();
            // the camp fills a while after the player arrives
            if (rat == null) { Host.RunUntil(() => EngineObject.FindObjectsByType<EnemyScript>().Any(e => e.creatureData?.creatureID == "city_alley_rat" && e.health > 0f), 60f); if (round > 3) break; continue; }
            WalkTo(rat.transform.position, 1.4f);
            for (int i = 0; i < 10 && rat.health > 0f; i++) { Host.Input.Tap(KeyCode.Mouse0); Host.Step(0.25f); }
        }
        Assert.Equal(MiniQuestStateEnum.Completed, bounty.MiniQuestState);
        // Read before the claim, so that the reward of 120 is measured apart from anything earned
        // in the fight.
        float lp = GameManager.Instance.GetCurrency(MoneyType.Lp);
        TalkTo(detective.gameObject);
        ClaimOnRewardScreen();
        // A claimed giver holds no quest, which is why talking to him again later can bring a new
        // one.
        Assert.Null(detective.CurrentQuest);
        Assert.Equal(lp + 120f, GameManager.Instance.GetCurrency(MoneyType.Lp));
        Assert.Equal(1, record.miniQuestCompleted);

        // the delivery: the parcel enters the bag, the baker appears, walking up to him delivers it
        var oldMan = Giver("Mini Old Man");
        TalkTo(oldMan.gameObject);
        var delivery = oldMan.CurrentQuest!;
        Assert.Equal("mini-oldman-parcel", delivery.MiniQuestData!.QuestID);
        Assert.Single(Vellora.Game.Items.InventoryManager.Instance.ListQuestItem);
        var spot = GameObject.Find("Mini Receiver Baker")!.GetComponent<NPCDeliveryReceiver>()!;
        // The receiver exists only as a spawned object, so it is checked before the player can be
        // sent to it.
        Assert.NotNull(spot.spawnedReceiverNPC);
        TalkTo(spot.spawnedReceiverNPC!);
        Assert.Equal(MiniQuestStateEnum.Completed, delivery.MiniQuestState);
        // Delivery completes the quest and takes the parcel out of the bag in the same
        // conversation; the reward still has to be claimed from the old man.
        Assert.Empty(Vellora.Game.Items.InventoryManager.Instance.ListQuestItem);
        TalkTo(oldMan.gameObject);
        ClaimOnRewardScreen();
        Assert.Equal(2, record.miniQuestCompleted);

        // a new bounty to read and mark in the journal
        TalkTo(detective.gameObject);
        Assert.NotNull(detective.CurrentQuest);
        Host.Input.Tap(KeyCode.J);
        // the window pops open before it takes clicks
        Host.Step(0.6f);
        var journal = QuestJournal.Instance;
        Assert.Same(journal, GameUIScreensManager.Instance.CurrOpenScreen);
        for (int tab = 0; tab < 4; tab++)
        {
            Host.ClickOn(journal.tabButtons[tab].gameObject);
            Host.StepFrames(2);
            Assert.Equal(tab, journal.TabSelected);
        }
        // The loop ended on tab 3, so the mini quest tab at index 2 is opened again. Both earlier
        // quests are claimed, leaving one card for the new bounty.
        Host.ClickOn(journal.tabButtons[2].gameObject);
        Host.StepFrames(2);
        var card = Assert.Single(journal.miniQuestCardList);
        Host.ClickOn(card.markQuestButton!.gameObject);
        Host.StepFrames(2);
        // Marking takes two clicks: the card's button and then a confirmation. The frames between
        // them let the confirm button appear.
        Host.ClickOn(Named("Confirm Button"));
        Host.StepFrames(2);
        // The marker is stored as the name of the enum member, so renaming that member would
        // change what saved records must match.
        Assert.Equal(nameof(Vellora.Game.Quests.QuestMarkableIDEnum.miniQuestDetective), record.playerQuestMarkerTargetID);
    }
}
