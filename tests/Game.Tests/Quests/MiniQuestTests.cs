/*
 * Tests the mini-quest manager from accepting a quest to claiming it, for a bounty counted by
 * kills and a delivery counted by items handed over. MiniQuestTest is the shared base: StartMini
 * fills Table, creates the inventory and the manager while the scene starts, and lets the manager
 * find quest data by id through assetSource. MiniQuestTests then drives Minis with real creature
 * deaths or direct progress calls and checks the returned handle, the bag, the record and the
 * daily objectives. Minis and Bag are null until StartMini has run.
 */
using Vellora.Game.Creatures;
using Vellora.Game.Dialogue;
using Vellora.Game.Items;
using Vellora.Game.Quests;
using Vellora.Game.Quests.Daily;
using Vellora.Game.Quests.Mini;
using Vellora.Game.Screens;
using Vellora.Game.State;
using static Vellora.Game.Tests.Creatures.CreatureFixture;

namespace Vellora.Game.Tests.Quests;

/// <summary>A game scene with a mini-quest manager on a small table of one bounty and one delivery.</summary>
public abstract class MiniQuestTest : QuestTest
{
    protected MiniQuestManager Minis = null!;
    protected InventoryManager Bag = null!;
    /// <summary>
    /// The lookup given to the manager reads this at each call, so an id missing here resolves to
    /// null; that is how a quest without data is simulated. Keys compare by exact case.
    /// </summary>
    protected readonly Dictionary<string, BaseMiniQuestData> Table = new(StringComparer.Ordinal);
    protected CreatureData Crab = Kind("mq_crab", health: 10f, chase: 0f), Boar = Kind("mq_boar", health: 10f, chase: 0f), Rat = Kind("mq_rat", health: 10f, chase: 0f);

    public const string JELLY = "item-common-slime-jelly", LETTER = "item-quest-old-letter";

    protected static QuestItem Letter() => (QuestItem)DataManager.Instance.GetItemData<ItemData>(LETTER)!;
    protected static NPCIconData Npc(string id) => new() { nameStringID = id };

    /// <summary>"Bounty": 2 crabs and 1 boar, 3 jelly as reward; "Delivery": a letter each to "npc_baker" and "npc_guard".</summary>
    protected void MakeTable()
    {
        // Both amount ranges have equal ends, (2, 2) and (1, 1), so the random roll can only give
        // 2 crabs and 1 boar and the tests can compare exact maxima.
        Table["Bounty"] = new BountyMiniQuestData
        {
            _questID = "Bounty", markableTargetIDEnum = QuestMarkableIDEnum.miniQuestOldMan,
            _rewards = { new RewardData(RewardTypeEnum.Item, 3f, JELLY), new RewardData(RewardTypeEnum.Lp, 50f) },
            _enemyBounties = { new EnemyBounty { CreatureData = Crab, RandBountyAmount = new Vector2(2f, 2f) }, new EnemyBounty { CreatureData = Boar, RandBountyAmount = new Vector2(1f, 1f) } },
        };
        Table["Delivery"] = new DeliveryMiniQuestData
        {
            _questID = "Delivery", markableTargetIDEnum = QuestMarkableIDEnum.miniQuestBurger,
            _deliveryDatas =
            {
                new SingleDeliveryData { npcReceiverData = Npc("npc_baker"), requiredQuestItem = Letter(), descStringID = "d1" },
                new SingleDeliveryData { npcReceiverData = Npc("npc_guard"), requiredQuestItem = Letter(), descStringID = "d2" },
            },
        };
    }

    protected void StartMini(Action<OfflineDataManager>? beforeLoad = null)
    {
        // The callback runs once the record exists and before the game manager is created, so the
        // bag and the mini-quest manager are in place when loading begins. The caller's own
        // callback comes last and can already use both.
        StartScene(beforeLoad: r =>
        {
            MakeTable();
            Bag = new GameObject("Inventory Manager").AddComponent<InventoryManager>();
            Minis = new GameObject("Mini Quest Manager").AddComponent<MiniQuestManager>();
            Minis.assetSource = id => Table.TryGetValue(id, out var d) ? d : null;
            beforeLoad?.Invoke(r);
        });
    }
}

public sealed class MiniQuestTests : MiniQuestTest
{
    /// <summary>
    /// Takes a creature through a real death instead of reporting progress by hand: 100 damage
    /// against 10 health. A frame passes after the spawn and another after the hit, so their
    /// handling can run before the caller checks the counts.
    /// </summary>
    void Kill(CreatureManager roster, CreatureData kind)
    {
        var c = Spawn<MeeleCreature>(roster, kind, new Vector3(Random.Range(-3, 3), 0f, 3f));
        CurrentHost.StepFrames(1);
        c.OnGetHit(100f);
        CurrentHost.StepFrames(1);
    }

    [Fact]
    public void A_bounty_counts_real_deaths_of_its_kinds_only_survives_a_reload_and_its_claim_bumps_the_daily_objective()
    {
        StartMini();
        Floor();
        var roster = Roster(Crab, Boar, Rat);
        var daily = new GameObject("Daily").AddComponent<DailyQuestManager>();
        // The old man's objective is second and needs 2. Claiming the Bounty, whose target is
        // miniQuestOldMan, must raise index 1 from 0 to 1 and leave index 0 alone.
        daily.currActiveDailyQuest = new DailyQuestContent { objectives = new[]
        {
            new DailyQuestObjective { objectiveType = QuestMarkableIDEnum.miniQuestBurger, completionRequired = 1 },
            new DailyQuestObjective { objectiveType = QuestMarkableIDEnum.miniQuestOldMan, completionRequired = 2 },
        } };
        daily.hasFinishedLoading = true;
        var h = Minis.AddMiniQuest("Bounty", "npc_oldman")!;
        Assert.Equal(new[] { 2f, 1f }, h.MaxProgress);

        Kill(roster, Rat);
        Assert.Equal(new[] { 0f, 0f }, h.CurrentProgress);
        Assert.Empty(Record.miniQuestDataList);
        Kill(roster, Crab);
        // a kill that moves a bounty reaches the record at once
        Assert.Equal(new[] { 1f, 0f }, Assert.Single(Record.miniQuestDataList).Progress);

        // the scene again from the record: the same progress, still running for the same giver
        var saved = Record.miniQuestDataList;
        EngineObject.Destroy(Minis.gameObject);
        CurrentHost.StepFrames(1);
        Minis = new GameObject("Mini Quest Manager 2").AddComponent<MiniQuestManager>();
        // The lookup is set per manager, so it has to be given again before MiniQuestLoadData
        // resolves the saved ids.
        Minis.assetSource = id => Table.TryGetValue(id, out var d) ? d : null;
        Minis.MiniQuestLoadData(saved);
        CurrentHost.StepFrames(1);
        Assert.True(Minis.IsNPCMiniQuestActive("npc_oldman", out var loaded));
        Assert.Equal(new[] { 1f, 0f }, loaded!.CurrentProgress);

        // With the crab from before the reload this makes three crabs against a maximum of 2; the
        // surplus one is cut, and the boar completes the quest.
        Kill(roster, Crab); Kill(roster, Crab); Kill(roster, Boar);
        Assert.Equal(new[] { 2f, 1f }, loaded.CurrentProgress);
        Assert.Equal(MiniQuestStateEnum.Completed, loaded.MiniQuestState);
        float lp = Game.GetCurrency(Vellora.Game.Framework.MoneyType.Lp);
        Assert.True(Minis.IsMiniQuestClaimable("Bounty", "npc_oldman", out int code));
        Assert.Equal(0, code);
        Minis.ClaimMiniQuest("Bounty", "npc_oldman");
        Assert.Equal(lp + 50f, Game.GetCurrency(Vellora.Game.Framework.MoneyType.Lp));
        Assert.Equal(3, Bag.ListMonsterDropItem.Count);
        Assert.Equal(new[] { 0, 1 }, daily.currActiveDailyQuest.objectives.Select(o => o.currCompletion));
        Assert.Equal(1, Record.miniQuestCompleted);
        Assert.Empty(Minis.MiniQuestSaveDataList());
        Assert.Null(Minis.GetActiveMiniQuest("Bounty", "npc_oldman"));
    }

    /// <summary>
    /// Progress here is keyed by the receiver's id and costs a letter: with no letter in the bag
    /// nothing moves, and a receiver already served takes no second one.
    /// </summary>
    [Fact]
    public void A_delivery_needs_the_item_at_each_receiver_and_completes_when_both_took_one()
    {
        StartMini();
        var h = Minis.AddMiniQuest("Delivery", "npc_burger")!;
        Assert.True(Minis.IsNPCDeliveryReceiverActive("npc_baker", out var waiting));
        Assert.Same(h, waiting);

        Minis.AddProgressMiniQuest("npc_baker");
        Assert.Equal(new[] { 0f, 0f }, h.CurrentProgress);

        ((DeliveryMiniQuestData)h.MiniQuestData!).GiveAllRequiredQuestItems();
        Assert.Equal(2, Bag.ListQuestItem.Count);
        Minis.AddProgressMiniQuest("npc_baker");
        // The repeat must not take the guard's letter: of the two handed out, one is left and
        // progress stays at 1 and 0.
        Minis.AddProgressMiniQuest("npc_baker");
        Assert.Equal(new[] { 1f, 0f }, h.CurrentProgress);
        Assert.Single(Bag.ListQuestItem);
        Assert.False(Minis.IsNPCDeliveryReceiverActive("npc_baker", out _));
        Assert.True(Minis.IsNPCDeliveryReceiverActive("npc_guard", out _));
        Minis.AddProgressMiniQuest("npc_guard");
        Assert.Equal(MiniQuestStateEnum.Completed, h.MiniQuestState);
        Assert.Empty(Bag.ListQuestItem);
    }

    /// <summary>
    /// The check gives its reason through the out code and leaves the quest in place, so the same
    /// quest becomes claimable once there is room.
    /// </summary>
    [Fact]
    public void A_claim_into_a_full_bag_is_refused_with_minus_11_and_the_quest_stays_completed()
    {
        StartMini();
        // Two jelly in the bag plus three as reward make 5, one more than the 4 slots.
        Bag.InventorySlotAmount = 4;
        var jelly = DataManager.Instance.GetItemData<ItemData>(JELLY)!;
        for (int i = 0; i < 2; i++) Bag.AddItem(jelly);
        var h = Minis.AddMiniQuest("Bounty", "npc_oldman")!;
        Minis.AddProgressMiniQuest("mq_crab", 5); Minis.AddProgressMiniQuest("mq_boar");
        Assert.False(Minis.IsMiniQuestClaimable("Bounty", "npc_oldman", out int code));
        Assert.Equal(MiniQuestManager.CODE_INVENTORY_FULL, code);
        Assert.Same(h, Minis.GetActiveMiniQuest("Bounty", "npc_oldman"));
        Assert.Equal(MiniQuestStateEnum.Completed, h.MiniQuestState);

        Bag.DestroyItem(jelly, -1);
        Assert.True(Minis.IsMiniQuestClaimable("Bounty", "npc_oldman", out code));
        // The quest is running, but not for this giver: lookups go by quest and giver together, so
        // the answer is not found.
        Assert.False(Minis.IsMiniQuestClaimable("Bounty", "npc_nobody", out code));
        Assert.Equal(MiniQuestManager.CODE_NOT_FOUND, code);
        Minis.AddMiniQuest("Delivery", "npc_burger");
        Assert.False(Minis.IsMiniQuestClaimable("Delivery", "npc_burger", out code));
        Assert.Equal(MiniQuestManager.CODE_NOT_COMPLETED, code);
    }

    [Fact]
    public void One_quest_runs_once_per_giver_and_a_second_accept_for_the_same_giver_leaves_the_first()
    {
        StartMini();
        var a = Minis.AddMiniQuest("Bounty", "npc_a")!;
        var b = Minis.AddMiniQuest("Bounty", "npc_b")!;
        Assert.False(Minis.IsMiniQuestAcceptable("Bounty", "npc_a"));
        Assert.True(Minis.IsMiniQuestAcceptable("Delivery", "npc_a"));
        // This accept must neither replace the first handle nor append a third entry to the list,
        // which stands in order of acceptance.
        Minis.AddMiniQuest("Bounty", "npc_a");
        Assert.Same(a, Minis.GetActiveMiniQuest("Bounty", "npc_a"));
        Assert.Equal(new[] { a, b }, Minis.TEMP_ACTIVEQUESTHOLDER);
        // Progress is given by creature, not by giver, so one call moves both runs of the Bounty.
        Minis.AddProgressMiniQuest("mq_crab");
        Assert.Equal(1f, a.CurrentProgress[0]);
        Assert.Equal(1f, b.CurrentProgress[0]);
        // a kill past the maximum is cut at it
        Minis.AddProgressMiniQuest("mq_crab", 9);
        Assert.Equal(2f, a.CurrentProgress[0]);
    }

    /// <summary>
    /// The rows cover lists that are empty, too long, too short or hold bad numbers. A missing
    /// progress becomes 0 and a missing maximum 1, surplus entries are dropped, and -5 and NaN load
    /// as 0. In the second row the third pair, 4 of 9, goes because the Bounty has two objectives.
    /// </summary>
    public static TheoryData<string, float[], float[], float[], float[]> Records => new()
    {
        // quest, saved progress, saved max -> loaded progress, loaded max
        { "Bounty", new float[0], new float[0], new[] { 0f, 0f }, new[] { 1f, 1f } },
        { "Bounty", new[] { 1f, 1f, 4f }, new[] { 2f, 1f, 9f }, new[] { 1f, 1f }, new[] { 2f, 1f } },
        { "Bounty", new[] { 1f }, new[] { 3f, 2f }, new[] { 1f, 0f }, new[] { 3f, 2f } },
        { "Delivery", new[] { -5f, float.NaN }, new[] { 1f, 1f }, new[] { 0f, 0f }, new[] { 1f, 1f } },
    };

    [Theory]
    [MemberData(nameof(Records))]
    public void Saved_lists_are_fitted_to_the_objectives_at_load(string quest, float[] progress, float[] max, float[] wantProgress, float[] wantMax)
    {
        StartMini();
        // "Gone" is not in Table, so its lookup gives null and the entry is skipped; the single
        // active quest below proves it.
        Minis.MiniQuestLoadData(new List<MiniQuestSaveData> { new(quest, "npc", progress, max), new("Gone", "npc", new[] { 1f }, new[] { 2f }) });
        var h = Assert.Single(Minis.TEMP_ACTIVEQUESTHOLDER);
        Assert.Equal(wantProgress, h.CurrentProgress);
        Assert.Equal(wantMax, h.MaxProgress);
        Assert.Equal(MiniQuestStateEnum.OnProgress, h.MiniQuestState);
    }
}
