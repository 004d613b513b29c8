/*
 * Covers interactables that take money or items from the player, and the one that writes a log
 * line. Each test sets up what the player holds, calls Execute and then compares the holdings, the
 * events raised and the notices shown. FakeInventory stands behind the GamePlug slot for the item
 * tests, and the constructor gathers the notices in a list. The common rule is all or nothing: a
 * refusal leaves the holdings as they were.
 */
using Vellora.Game.Framework;
using Vellora.Game.Interactables;

namespace Vellora.Game.Tests.Interactables;

/// <summary>An inventory of stacks by id; removals past the stock do nothing.</summary>
public sealed class FakeInventory : IGiveItemInventory
{
    public readonly Dictionary<string, int> stock = new();
    public readonly HashSet<string> known = new() { "ikan", "kunci", "bunga" };
    public int removals;
    public bool IsKnownItem(string itemID) => known.Contains(itemID);
    /// <summary>
    /// Reports stock for unknown ids too. With 9 "batu" in stock and the id not in known, a refusal
    /// can come just from the IsKnownItem check.
    /// </summary>
    public int HasItem(string itemID) => stock.GetValueOrDefault(itemID);
    public void DestroyItem(string itemID, int index)
    {
        // Callers have to pass -1 as the index, and each call takes a single unit, so giving three
        // units means three calls.
        Assert.Equal(-1, index);
        if (stock.GetValueOrDefault(itemID) <= 0) return;
        stock[itemID]--;
        // Counted after the early return, so a call on an empty stack does not add to the total
        // and the tests see units really taken.
        removals++;
    }
}

public sealed class InteractableKindsTests : InteractionFixture
{
    readonly List<string> _notices = new();

    public InteractableKindsTests()
    {
        // Shown is a static event and outlives the test object. Without the matching removal in
        // Dispose, the lists of finished tests would go on collecting notices.
        InteractionNotice.Shown += _notices.Add;
    }

    public override void Dispose()
    {
        InteractionNotice.Shown -= _notices.Add;
        base.Dispose();
    }

    [Theory]
    [InlineData(500f, 100f, 400f, true)]
    [InlineData(100f, 100f, 0f, true)]
    [InlineData(50f, 100f, 50f, false)]
    [InlineData(0f, 0f, 0f, true)]
    public void Paying_takes_the_price_only_when_the_player_holds_it(float held, float price, float left, bool paid)
    {
        Game.AddCurrency(MoneyType.Lp, held);
        var pay = Interactable<OnTriggerPayMoney>("interact_pay");
        pay.type = MoneyType.Lp;
        pay.valueNeeded = price;
        int given = 0, refused = 0;
        pay.OnMoneyGiven.AddListener(() => given++);
        pay.OnNotEnoughMoney.AddListener(() => refused++);

        pay.Execute();

        Assert.Equal(left, Game.GetCurrency(MoneyType.Lp));
        Assert.Equal(paid ? 1 : 0, given);
        Assert.Equal(paid ? 0 : 1, refused);
        Assert.Equal(paid ? Array.Empty<string>() : new[] { OnTriggerPayMoney.NOT_ENOUGH_MONEY }, _notices);
    }

    [Fact]
    public void Paying_in_one_currency_leaves_the_others_alone()
    {
        Game.AddCurrency(MoneyType.Lp, 500f);
        Game.AddCurrency(MoneyType.Ticket, 3f);
        var pay = Interactable<OnTriggerPayMoney>("interact_pay");
        pay.type = MoneyType.Ticket;
        pay.valueNeeded = 2f;
        pay.Execute();
        Assert.Equal(1f, Game.GetCurrency(MoneyType.Ticket));
        Assert.Equal(500f, Game.GetCurrency(MoneyType.Lp));
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(-100f)]
    public void A_price_that_is_not_a_real_amount_is_refused_and_the_money_kept(float price)
    {
        Game.AddCurrency(MoneyType.Lp, 500f);
        var pay = Interactable<OnTriggerPayMoney>("interact_pay");
        pay.valueNeeded = price;
        pay.Execute();
        Assert.Equal(500f, Game.GetCurrency(MoneyType.Lp));
        Assert.True(Logs.Has(LogLevel.Warning, "not a valid amount"));
    }

    /// <summary>
    /// The sums matter where an id appears twice: 2 and 2 "ikan" need 4, so a stock of 3 is refused
    /// although each entry alone would pass. In the case that is one short, the 2 "ikan" that are
    /// there must stay as well.
    /// </summary>
    public static TheoryData<string, (string id, int amount)[], (string id, int held)[], bool, int> GiveCases => new()
    {
        // case, required entries, stock, given, units removed
        { "no entries give at once", Array.Empty<(string, int)>(), Array.Empty<(string, int)>(), true, 0 },
        { "enough of each", new[] { ("ikan", 2), ("kunci", 1) }, new[] { ("ikan", 5), ("kunci", 1) }, true, 3 },
        { "a zero amount passes and takes nothing", new[] { ("ikan", 0) }, Array.Empty<(string, int)>(), true, 0 },
        { "one short refuses and takes nothing", new[] { ("ikan", 2), ("kunci", 2) }, new[] { ("ikan", 5), ("kunci", 1) }, false, 0 },
        { "entries of one id count together", new[] { ("ikan", 2), ("ikan", 2) }, new[] { ("ikan", 3) }, false, 0 },
        { "entries of one id pass on their sum", new[] { ("ikan", 2), ("ikan", 2) }, new[] { ("ikan", 4) }, true, 4 },
        { "an unknown id counts as not held", new[] { ("batu", 1) }, new[] { ("batu", 9) }, false, 0 },
    };

    [Theory]
    [MemberData(nameof(GiveCases))]
    public void Giving_items_takes_them_only_when_all_are_held(string @case, (string id, int amount)[] required, (string id, int held)[] stock, bool given, int removed)
    {
        var inventory = new FakeInventory();
        foreach (var (id, held) in stock) inventory.stock[id] = held;
        // The inventory has to be plugged in before Execute, which looks for it there.
        GamePlug<IGiveItemInventory>.Set(inventory);
        var give = Interactable<OnTriggerGiveItem>("interact_give");
        give.requiredItems = required.Select(r => new RequiredItem(r.id, r.amount)).ToArray();
        int gaveEvents = 0, refusedEvents = 0;
        give.OnItemGiven.AddListener(() => gaveEvents++);
        give.OnNotEnoughItems.AddListener(() => refusedEvents++);

        give.Execute();

        // The case text is passed as the message, so a failing row names itself.
        Assert.True(gaveEvents == (given ? 1 : 0), @case);
        Assert.Equal(given ? 0 : 1, refusedEvents);
        Assert.Equal(removed, inventory.removals);
        Assert.Equal(given ? Array.Empty<string>() : new[] { OnTriggerGiveItem.NOT_ENOUGH_ITEMS }, _notices);
    }

    [Fact]
    public void Giving_items_without_an_inventory_refuses_with_its_text()
    {
        // No inventory is registered here. The missing service must lead to the usual refusal and
        // notice, not to an exception.
        var give = Interactable<OnTriggerGiveItem>("interact_give");
        give.requiredItems = new[] { new RequiredItem("ikan", 1) };
        give.Execute();
        Assert.Equal(new[] { OnTriggerGiveItem.NOT_ENOUGH_ITEMS }, _notices);
    }

    [Fact]
    public void The_testing_interactable_writes_its_line()
    {
        Interactable<OnTriggerTesting>("interact_test").Execute();
        Assert.Contains(Logs.Entries, e => e.Level == LogLevel.Info && e.Message.StartsWith("test interactable ", StringComparison.Ordinal) && e.Message.EndsWith(" used", StringComparison.Ordinal));
    }
}
