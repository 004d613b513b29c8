/*
 * Tests interactables that depend on the hour, on chance or on a saved claim. The tests build bare
 * objects in code, give them a frame or two to start, then call Execute or CheckTime directly
 * instead of walking a player into them. Clock sets the game's hour and OneTime builds a find with
 * its rewards. The save tests also use the reward base class for the currency, the inventory and
 * the device record, and must call StartRewards before these are touched.
 */
using Vellora.Game.Framework;
using Vellora.Game.Activities;
using Vellora.Game.Interactables;
using Vellora.Game.Items;
using Vellora.Game.Screens;
using Vellora.Game.Tests.Rewards;

namespace Vellora.Game.Tests.Interactables;

/// <summary>The generic interactables: hour windows, the random second event, the one-time find, the hour egg and the ride.</summary>
public class EasterEggTests : RewardTest
{
    /// <summary>
    /// The clock is assigned to the game manager as well as created, so code that asks the game for
    /// the time reads the hour given here.
    /// </summary>
    DayNightManager Clock(float hour)
    {
        var clock = new GameObject("clock").AddComponent<DayNightManager>();
        Game.dayNightManager = clock;
        clock.SetTime(hour);
        return clock;
    }

    /// <summary>
    /// The start hour belongs to the window and the stop hour does not: 8 to 17 holds 8 and 16.99
    /// but not 17. When start is greater than stop the window runs over midnight, so 22 to 4 holds
    /// 23.5 and 0 but not 4 or 12.
    /// </summary>
    public static TheoryData<float, float, float, bool> Windows => new()
    {
        { 8f, 17f, 8f, true }, { 8f, 17f, 16.99f, true }, { 8f, 17f, 17f, false }, { 8f, 17f, 3f, false },
        // past midnight
        { 22f, 4f, 22f, true }, { 22f, 4f, 23.5f, true }, { 22f, 4f, 0f, true }, { 22f, 4f, 3.99f, true }, { 22f, 4f, 4f, false }, { 22f, 4f, 12f, false },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_hour_window_wraps_past_midnight(float start, float stop, float time, bool inside)
        => Assert.Equal(inside, TimeWindow.Contains(start, stop, time));

    [Theory]
    [InlineData(23f)]
    [InlineData(12f)]
    public void The_first_tick_sets_the_collider_to_the_window_whatever_its_authored_state_and_closing_clears_the_button(float startHour)
    {
        StartRewards();
        var clock = Clock(startHour);
        var go = new GameObject("Night Stall");
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        // A window over midnight needs "or" here: 23 passes the first half, 12 passes neither.
        // With "and" no hour could pass.
        bool inside = startHour >= 22f || startHour < 4f;
        box.enabled = !inside; // authored the wrong way round
        var egg = go.AddComponent<GenericInteractEventScript>();
        egg.isAvailableAllTheTime = false;
        egg.timeStartAvailable = 22f;
        egg.timeStopAvailable = 4f;
        var trigger = go.AddComponent<GenericOnTriggerEnterEventScript>();
        trigger.isAvailableAllTheTime = false;
        trigger.timeStartAvailable = 22f;
        trigger.timeStopAvailable = 4f;
        trigger._col = box;
        CurrentHost.StepFrames(1);
        // Before any CheckTime call both scripts still report the wrong authored state, which
        // proves that the correction below comes from the tick and not from start-up.
        Assert.Equal(!inside, egg.isTriggerActive);
        Assert.Equal(!inside, trigger.isTriggerActive);

        egg.CheckTime((int)startHour, 0, startHour);
        Assert.Equal(inside, box.enabled);
        trigger.CheckTime((int)startHour, 0, startHour);
        Assert.Equal(inside, trigger.isTriggerActive);

        // the window closes at 4:00 and opens at 22:00
        egg.CheckTime(4, 0, 4f);
        Assert.False(box.enabled);
        egg.CheckTime(22, 0, 22f);
        Assert.True(box.enabled);
        _ = clock;
    }

    [Theory]
    [InlineData(0f, 0, 0)]
    [InlineData(50f, 30, 68)]
    [InlineData(100f, 99, 99)]
    public void The_enter_area_fires_on_every_entry_and_its_random_event_by_its_chance(float chance, int least, int most)
    {
        StartRewards();
        // A fixed seed makes the 50 percent case repeatable. About 49.5 hits are expected from 99
        // entries, and the range 30 to 68 leaves room for another draw order. Chances 0 and 100
        // must give exactly 0 and 99.
        Random.InitState(4242);
        var go = new GameObject("Puddle");
        go.AddComponent<BoxCollider>().isTrigger = true;
        var forwarder = go.AddComponent<Vellora.Game.Framework.OnTriggerEnterEvent>();
        var area = go.AddComponent<GenericOnTriggerEnterEventScript>();
        area._isRandom = true;
        area._randomChance = chance;
        int entries = 0, lucky = 0;
        area.onEnter.AddListener(() => entries++);
        area.onEnterRandomChance.AddListener(() => lucky++);
        CurrentHost.StepFrames(1);
        // The forwarder's event is invoked directly, with null for the collider, so no physics is
        // involved and the area has to be listening to the forwarder on its own object.
        for (int i = 0; i < 99; i++) forwarder.onTriggerEnter.Invoke(null!);
        Assert.Equal(99, entries);
        Assert.InRange(lucky, least, most);
    }

    /// <summary>
    /// The id and the rewards are set before the two frames run, so the start-up of the find can
    /// already compare its id with the saved list. The reload test relies on this, as it expects
    /// the object hidden as soon as this returns.
    /// </summary>
    GenericInteractOnlyOneTimeScript OneTime(string id, params RewardData[] rewards)
    {
        var go = new GameObject("Golden Coin " + id);
        go.AddComponent<BoxCollider>().isTrigger = true;
        var egg = go.AddComponent<GenericInteractOnlyOneTimeScript>();
        egg.easterEggID = id;
        egg.rewardData = rewards.ToList();
        CurrentHost.StepFrames(2);
        return egg;
    }

    [Fact]
    public void A_one_time_find_pays_once_saves_at_once_and_after_a_reload_hides_and_pays_nothing()
    {
        StartRewards();
        float lp = Game.GetCurrency(MoneyType.Lp);
        var egg = OneTime("egg-park-coin", R(RewardTypeEnum.Lp, 50f));
        int fired = 0;
        egg.onInteract.AddListener(() => fired++);
        egg.Execute();
        // The second call must do nothing: the balance rises by 50, not 100, and the listener
        // fires once.
        egg.Execute();
        Assert.Equal(1, fired);
        Assert.Equal(lp + 50f, Game.GetCurrency(MoneyType.Lp));
        Assert.False(egg.gameObject.activeSelf);
        Assert.Contains("egg-park-coin", Record.easterEggList);
        Assert.Contains("egg-park-coin", DeviceText);

        Restart();
        StartRewards();
        Record.LoadDataOffline();
        CurrentHost.StepFrames(2);
        // The balance is read after the record is loaded, so the later comparison measures just
        // what the second find pays.
        float reloaded = Game.GetCurrency(MoneyType.Lp);
        var again = OneTime("egg-park-coin", R(RewardTypeEnum.Lp, 50f));
        Assert.False(again.gameObject.activeSelf);
        again.Execute();
        Assert.Equal(reloaded, Game.GetCurrency(MoneyType.Lp));
        Assert.Single(Record.easterEggList, "egg-park-coin");
    }

    [Fact]
    public void A_one_time_find_with_no_room_in_the_bag_says_so_and_keeps_its_claim()
    {
        StartRewards();
        var filler = ItemTables.Resolve(JELLY)!;
        for (int i = 0; i < Inventory.InventorySlotAmount; i++) Inventory.AddItem(filler, forceAdded: true);
        // The stock is noted with the bag full. An equal count afterwards shows that the refused
        // reward was not squeezed in.
        int held = Inventory.GetItemStock(filler);
        var egg = OneTime("egg-jelly", R(RewardTypeEnum.Item, 1f, JELLY));
        int fired = 0;
        egg.onInteract.AddListener(() => fired++);
        egg.Execute();
        Assert.Equal(0, fired);
        Assert.Equal(held, Inventory.GetItemStock(filler));
        Assert.True(egg.gameObject.activeSelf);
        Assert.DoesNotContain("egg-jelly", Record.easterEggList);

        // with room made, the same find pays
        Inventory.DestroyItem(filler, -1);
        // The same object is used again, which works because the refusal left it active and its id
        // unsaved.
        egg.Execute();
        Assert.Equal(1, fired);
        Assert.Contains("egg-jelly", Record.easterEggList);
    }

    [Theory]
    [InlineData(13, 30, true)]
    [InlineData(13, 59, false)]
    [InlineData(9, 0, false)]
    public void An_hour_egg_is_revealed_only_when_the_next_tick_still_reads_its_hour(int hour, int minute, bool revealed)
    {
        StartRewards();
        var clock = Clock(hour + minute / 60f);
        var item = new GameObject("Ghost Lantern");
        var egg = new GameObject("Old Bell").AddComponent<EasterEggTriggerEvent>();
        egg.hourTimeShow = 13;
        egg.easterEggItems.Add(item);
        CurrentHost.StepFrames(1);
        Assert.False(item.activeSelf);
        egg.Execute();
        // Adds one minute and carries it into the hour by integer division. 13:30 becomes 13:31
        // and still reads 13, while 13:59 becomes 14:00 and misses the egg's hour. 9:00 becomes
        // 9:01 and was never in it.
        int m = minute + 1, h = hour + m / 60;
        egg.CheckSpawnEasterEgg(h, m % 60, h + (m % 60) / 60f);
        Assert.Equal(revealed, item.activeSelf);
        // The flag must read false after the tick in all three cases, whether the item was
        // revealed or not.
        Assert.False(egg.hasInteract);
        _ = clock;
    }
}
