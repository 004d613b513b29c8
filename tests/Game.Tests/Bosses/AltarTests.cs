/*
 * Runs the lakeside altar in its real scene and checks what it takes, what it summons and when it
 * comes back. Each test begins with Lake(), which loads the scene and the record, waits for
 * GameManager and starts collecting notices. The test then sets the clock, puts items in the
 * inventory with Give and makes an offer. An accepted offer takes one unit and hides the altar at
 * once, while the creature appears only after monsterSpawnDelay, so the tests step Host to see it.
 * Held reads the inventory back to show whether an offering was taken.
 */
using Vellora.Game.Activities;
using Vellora.Game.Bootstrap;
using Vellora.Game.Creatures;
using Vellora.Game.Creatures.Altars;
using Vellora.Game.Interactables;
using Vellora.Game.Items;
using Vellora.Game.State;
using Vellora.TestKit;

namespace Vellora.Game.Tests.Bosses;

/// <summary>The lakeside altar on the real item tables, roster and clock: hours, offerings, summons and its return.</summary>
public sealed class AltarTests : HeadlessTest
{
    const string NIGHT_ITEM = "item-rare-ghost-essence";   // (20, 4): a drowned wisp
    const string ANY_HOUR_ITEM = "item-common-slime-jelly"; // (0, 0): a marsh brute

    /// <summary>
    /// Notice texts in order of arrival, collected from the moment Lake() has finished loading.
    /// </summary>
    readonly List<string> _notices = new();

    OnTriggerSummoningSystem Lake()
    {
        Assert.True(Host.LoadScene("Lake Map Scene"));
        OfflineDataManager.Instance.LoadDataOffline();
        Assert.True(Host.RunUntil(() => GameManager.Instance.isFinishLoading, 3f));
        // Subscribed only after loading, so notices raised while the scene starts do not count.
        InteractionNotice.Shown += _notices.Add;
        return EngineObject.FindFirstObjectByType<OnTriggerSummoningSystem>()!;
    }

    public override void Dispose()
    {
        // The event is static and would keep calling this test's list after the test is over.
        // Naming the same method on the same list makes an equal delegate, so this removes what
        // Lake() added.
        InteractionNotice.Shown -= _notices.Add;
        base.Dispose();
    }

    static ItemData Item(string id) => DataManager.Instance.GetItemData<ItemData>(id)!;
    /// <summary>
    /// The count is what matters; the yes-or-no answer of HasItem is dropped.
    /// </summary>
    static int Held(string id) { InventoryManager.Instance.HasItem(Item(id), out int n); return n; }
    /// <summary>
    /// Adds one unit at a time and checks each, so a refused item fails during setup and not later
    /// as a puzzling count.
    /// </summary>
    static void Give(string id, int n) { for (int i = 0; i < n; i++) Assert.True(InventoryManager.Instance.AddItem(Item(id), false, true)); }

    /// <summary>
    /// The window (20, 4) runs over midnight, includes its start and excludes its end: 20 and 3.99
    /// are accepted, 4 and 19.99 are not. The window (0, 0) is open all day.
    /// </summary>
    [Theory]
    [InlineData(NIGHT_ITEM, 21f, true)]
    [InlineData(NIGHT_ITEM, 20f, true)]
    [InlineData(NIGHT_ITEM, 0.5f, true)]
    [InlineData(NIGHT_ITEM, 3.99f, true)]
    [InlineData(NIGHT_ITEM, 4f, false)]
    [InlineData(NIGHT_ITEM, 10f, false)]
    [InlineData(NIGHT_ITEM, 19.99f, false)]
    [InlineData(ANY_HOUR_ITEM, 10f, true)]
    [InlineData(ANY_HOUR_ITEM, 23.5f, true)]
    public void A_recipe_takes_its_offering_only_inside_its_hours(string item, float hour, bool accepted)
    {
        var altar = Lake();
        DayNightManager.Instance.SetTime(hour);
        // Two units, so that one taken (1 left) differs both from none taken (2) and from all
        // taken (0).
        Give(item, 2);
        // CanOffer gives the same answer as Offer but takes nothing: after both calls only one
        // unit is gone.
        Assert.Equal(accepted ? SummonOfferResult.Summoned : SummonOfferResult.NotTime, altar.CanOffer(Item(item)));
        Assert.Equal(accepted ? SummonOfferResult.Summoned : SummonOfferResult.NotTime, altar.Offer(Item(item)));
        Assert.Equal(accepted ? 1 : 2, Held(item));
        Assert.Equal(accepted, altar.IsBusy);
        Assert.Equal(!accepted, altar.gameObject.activeSelf);
        // a refusal shows the altar's text; an acceptance shows nothing
        Assert.Equal(accepted ? Array.Empty<string>() : new[] { "summon_altar_not_time" }, _notices.ToArray());
    }

    [Fact]
    public void An_offering_takes_one_unit_summons_after_the_delay_and_the_altar_returns_only_when_the_creature_dies()
    {
        var altar = Lake();
        DayNightManager.Instance.SetTime(21f);
        Give(NIGHT_ITEM, 3);
        int starts = 0, spawns = 0, deaths = 0;
        altar.onSummonStarts.AddListener(() => starts++);
        altar.onMonsterSpawn.AddListener(() => spawns++);
        altar.onMonsterDies.AddListener(() => deaths++);
        // The scene may hold creatures of its own, so the summon is checked as one more than this
        // count.
        int before = EngineObject.FindObjectsByType<EnemyScript>().Length;

        Assert.Equal(SummonOfferResult.Summoned, altar.Offer(Item(NIGHT_ITEM)));
        Assert.Equal(2, Held(NIGHT_ITEM));
        Assert.False(altar.gameObject.activeSelf);
        // while busy the altar takes nothing more
        Assert.Equal(SummonOfferResult.AltarBusy, altar.Offer(Item(NIGHT_ITEM)));
        Assert.Equal(2, Held(NIGHT_ITEM));

        // Stops a tenth of a second short of the delay, and the next step of 0.2 goes past it,
        // which pins the spawn to the delay and not to some earlier moment.
        Host.Step(altar.monsterSpawnDelay - 0.1f);
        Assert.Equal(0, spawns);
        Assert.Null(altar.spawnedMonster);
        Host.Step(0.2f);
        Assert.Equal(1, spawns);
        var wisp = altar.spawnedMonster!.GetComponent<EnemyScript>()!;
        Assert.Equal("lake_drowned_wisp", wisp.creatureData!.creatureID);
        Assert.Equal(before + 1, EngineObject.FindObjectsByType<EnemyScript>().Length);
        // Any of the altar's spawn points will do, so the test does not depend on which one is
        // chosen.
        Assert.Contains(altar.spawnPos, p => Vector3.Distance(p!.position, wisp.spawnPos) < 0.01f);
        // The creature's distance limit is measured from the place where it came up, not from the
        // altar.
        Assert.Equal(wisp.spawnPos, wisp.centerOfMaxDistCheck);
        Assert.Equal(altar.maxMonsterDist, wisp.maxDistFromSpawn);

        // leading it away and letting it walk home does not bring the altar back
        Host.Step(5f);
        Assert.False(altar.gameObject.activeSelf);
        wisp.OnGetHit(99999f);
        Assert.True(Host.RunUntil(() => altar.gameObject.activeSelf, 3f));
        // One offering raises each event exactly once, even though a second offer was refused in
        // between.
        Assert.Equal((1, 1, 1), (starts, spawns, deaths));
        Assert.False(altar.IsBusy);
        // The returned altar is fully usable again: this offer takes the count from 2 to 1.
        Assert.Equal(SummonOfferResult.Summoned, altar.Offer(Item(NIGHT_ITEM)));
        Assert.Equal(1, Held(NIGHT_ITEM));
    }

    [Fact]
    public void The_first_recipe_open_at_this_hour_wins_and_a_later_one_serves_only_outside_the_earlier_windows()
    {
        var altar = Lake();
        var wisp = Resources.Load<CreatureData>("creatures/Drowned Wisp");
        var brute = Resources.Load<CreatureData>("creatures/Marsh Brute");
        var crab = Resources.Load<CreatureData>("creatures/Mud Crab");
        // The windows overlap on purpose: the last recipe is open all day, so it also fits the
        // hours of the two before it and can win only where they are closed.
        altar.summonableMonsters = new()
        {
            new SummonMonster { requiredItemID = NIGHT_ITEM, monsterData = wisp, timeAvailable = new Vector2(20f, 4f) },
            new SummonMonster { requiredItemID = NIGHT_ITEM, monsterData = brute, timeAvailable = new Vector2(6f, 12f) },
            new SummonMonster { requiredItemID = NIGHT_ITEM, monsterData = crab, timeAvailable = Vector2.Zero },
        };
        var item = Item(NIGHT_ITEM);
        // At 22 and 2 the first recipe wins through its window over midnight, at 8 the second wins
        // although the third is open too, and at 15 only the third is left.
        foreach (var (hour, expected) in new[] { (22f, wisp), (8f, brute), (15f, crab), (2f, wisp) })
        {
            DayNightManager.Instance.SetTime(hour);
            Assert.Same(expected, altar.GetMonsterFor(item, out _));
        }
        // the accepted items: one per recipe, duplicates kept, unknown ids left out
        altar.summonableMonsters.Add(new SummonMonster { requiredItemID = "item-nobody-knows", monsterData = crab });
        Assert.Equal(new[] { item, item, item }, altar.GetAllowedItems());
    }

    [Fact]
    public void Offerings_the_altar_cannot_use_take_nothing_and_summon_nothing()
    {
        var altar = Lake();
        // Inside the night recipe's window, so none of the refusals below can be blamed on the
        // hour.
        DayNightManager.Instance.SetTime(21f);
        // not held
        Assert.Equal(SummonOfferResult.NotHeld, altar.Offer(Item(NIGHT_ITEM)));
        // held but no recipe takes it
        Give("item-uncommon-wolf-fang", 1);
        Assert.Equal(SummonOfferResult.NotAccepted, altar.Offer(Item("item-uncommon-wolf-fang")));
        // The cast picks the overload that takes an item; a bare null would also fit the one that
        // takes an id.
        Assert.Equal(SummonOfferResult.NotAccepted, altar.Offer((ItemData?)null));
        Assert.Equal(SummonOfferResult.NotAccepted, altar.Offer("item-nobody-knows"));
        Assert.Equal(1, Held("item-uncommon-wolf-fang"));
        Assert.True(altar.gameObject.activeSelf);
        Assert.False(altar.IsBusy);
        // Waits past the spawn delay, because a summon started by mistake would show only then.
        Host.Step(altar.monsterSpawnDelay + 1f);
        Assert.Null(altar.spawnedMonster);
    }

    [Fact]
    public void A_summon_that_brings_up_no_creature_gives_the_altar_back_instead_of_hiding_it_for_good()
    {
        var altar = Lake();
        // The creature's path leads to no object, so the offer is accepted but the spawn brings up
        // nothing.
        altar.summonableMonsters = new() { new SummonMonster { requiredItemID = ANY_HOUR_ITEM, monsterData = new CreatureData { creatureID = "ghost_of_nothing", objectPath = "Creatures/Nowhere" } } };
        Give(ANY_HOUR_ITEM, 1);
        // Summoned means that the offer was accepted. Whether a creature really appears is known
        // only after the delay.
        Assert.Equal(SummonOfferResult.Summoned, altar.Offer(Item(ANY_HOUR_ITEM)));
        Assert.False(altar.gameObject.activeSelf);
        Host.Step(altar.monsterSpawnDelay + 0.2f);
        Assert.True(altar.gameObject.activeSelf);
        Assert.False(altar.IsBusy);
        Assert.True(Logs.Has(LogLevel.Warning, "the altar returns"));
    }

    [Fact]
    public void Interacting_opens_the_offering_screen_with_the_accepted_items_and_refuses_while_another_screen_is_open()
    {
        var altar = Lake();
        var screens = Vellora.Game.Screens.GameUIScreensManager.Instance;
        var screen = new GameObject("Summon Screen").AddComponent<FakeSummonScreen>();
        screens.summonMonsterInventoryScreen = screen;
        altar.Execute();
        Assert.Same(screen, screens.CurrOpenScreen);
        Assert.Same(altar, screen.altar);
        // The items come in recipe order, which the comparison depends on.
        Assert.Equal(new[] { Item(NIGHT_ITEM), Item(ANY_HOUR_ITEM) }, screen.items);
        screens.CloseCurrOpenedScreen();

        screens.OpenPauseScreen();
        // Cleared so that a second hand-over would be seen; the list from the first call would
        // otherwise still be there.
        screen.items = null;
        altar.Execute();
        Assert.Null(screen.items);
        screens.CloseCurrOpenedScreen();
    }

    /// <summary>
    /// Keeps what the altar hands over. It also has to be a screen, because the manager opens it
    /// and reports it as CurrOpenScreen.
    /// </summary>
    sealed class FakeSummonScreen : Behaviour, ISummonMonsterScreen, Vellora.Game.Screens.IUIScreen
    {
        public List<ItemData>? items;
        public OnTriggerSummoningSystem? altar;
        public void SetAllowedSummonItems(List<ItemData> list, OnTriggerSummoningSystem summoningSystem) { items = list; altar = summoningSystem; }
        public void OpenMenu() { }
        public void CloseMenu() { }
    }
}
