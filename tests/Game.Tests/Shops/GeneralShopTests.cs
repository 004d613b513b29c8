/*
 * Tests buying and selling in the general store through the shop screen's own methods. Each test
 * loads the town, sets the money and the bag, opens the store, then compares currency, stock,
 * buttons and panels with what a trade should leave. Two ways of opening are covered: the store
 * itself, with a buy and a sell list, and OpenShop with a given array of items, called bundle mode
 * here, where held items are locked. DeviceRecord and DeviceList read what has been saved, which
 * shows that a trade is stored without a separate save.
 */
using Vellora.Game.Framework;
using Vellora.Game.Items;
using Vellora.Game.Shops;

namespace Vellora.Game.Tests.Shops;

/// <summary>The general store's screen: its lists, every check before charging, and saving each trade at once.</summary>
public sealed class GeneralShopTests : ShopFixture
{
    GeneralStoreData Store => Resources.Load<GeneralStoreData>("Stores/General Store")!;

    /// <summary>
    /// The clock check shows that an open shop stops game time. Money and items the test needs
    /// should be set before this, so the lists are built from them.
    /// </summary>
    void Open()
    {
        Screens.OpenShopScreen(Store);
        CurrentHost.StepFrames(2);
        Assert.Same(Shop, Screens.CurrOpenScreen);
        Assert.Equal(0f, Time.timeScale);
    }

    /// <summary>
    /// Picks an item by way of its entry in the buy list, so the shop must be open and the item on
    /// sale; otherwise no button is found and the test stops with an exception.
    /// </summary>
    void Select(string id)
    {
        var item = ItemOf(id);
        Shop.SelectItem(item, Shop.GetBuyButtonFromList(item)!.transform, true);
    }

    [Fact]
    public void A_full_inventory_is_refused_before_anything_is_charged_and_one_place_left_is_enough()
    {
        LoadTown();
        SetMoney(MoneyType.Lp, 1000f);
        // 0 is the number of free places left, so the potion has nowhere to go.
        FillConsumables(0);
        Open();
        Select("item-common-health-potion");
        int held = Inventory.ListConsumableItem.Count;
        Shop.BuyItem(true);
        Assert.Equal(1000f, Lp);
        Assert.Equal(held, Inventory.ListConsumableItem.Count);
        Assert.True(Shop.popupItemFull2!.gameObject.activeSelf);

        // Removes the whole entry of one filler item and so frees one place. The same selection
        // can then be bought: 1000 - 50 = 950.
        Inventory.DestroyItem(ItemOf("item-legendary-hero-jamu"), -1);
        Shop.BuyItem(true);
        Assert.Equal(950f, Lp);
        Assert.True(Inventory.HasItem(ItemOf("item-common-health-potion")));
    }

    [Fact]
    public void Too_little_money_charges_nothing_and_opens_the_money_popup()
    {
        LoadTown();
        // The potion costs 50, so 40 falls short by 10.
        SetMoney(MoneyType.Lp, 40f);
        Open();
        Select("item-common-health-potion");
        Shop.BuyItem(true);
        Assert.Equal(40f, Lp);
        Assert.False(Inventory.HasItem(ItemOf("item-common-health-potion")));
        Assert.True(Shop.popupNoMoney2!.gameObject.activeSelf);
    }

    [Fact]
    public void A_purchase_and_a_sale_are_in_the_device_record_without_another_save()
    {
        LoadTown();
        SetMoney(MoneyType.Lp, 1000f);
        Open();
        Select("item-common-health-potion");
        Shop.BuyItem(true);
        // Read from the saved record straight after the buy, with no save called in between.
        Assert.Contains("item-common-health-potion", DeviceList("inventoryItemIDList"));
        Assert.Equal(950f, DeviceRecord().GetProperty("money").GetSingle());

        // the first creature drop bought adds its sell entry; selling it is saved as well
        Select("item-common-slime-jelly");
        Shop.BuyItem(true);
        Assert.Equal(0, Shop.GetSellButtonFromList(ItemOf("item-common-slime-jelly")));
        // A second unit of the same drop must join the existing sell entry, so the sell list still
        // holds a single button.
        Shop.BuyItem(true);
        Assert.Single(Shop._pooledPrefabButtonSell.ListUsedVusk);
        Shop.SelectGroup(false);
        // Two units were bought, so it takes two sales to empty the entry.
        Shop.SellItem();
        Shop.SellItem();
        Assert.DoesNotContain("item-common-slime-jelly", DeviceList("inventoryItemIDList"));
        // 950 is left after the potion; the two jellies cost 50 together and bring back 10
        // together, so 910 is saved.
        Assert.Equal(950f - 50f + 10f, DeviceRecord().GetProperty("money").GetSingle());
        // the last unit of the last drop gone: the notice shows and the panel hides
        Assert.True(Shop.noSellItem!.activeSelf);
        Assert.False(Shop.infoPanel!.activeSelf);
        Assert.Null(Shop._selectedSellData);
    }

    [Fact]
    public void Selling_pays_in_the_items_own_currency_even_when_its_sell_currency_differs()
    {
        LoadTown();
        // The two currency fields differ on purpose, which shows which of them the sale follows:
        // moneyType, and not moneyTypeSell.
        var drop = new MonsterDropItem { itemID = "test-drop", itemName = "item_name_item_common_slime_jelly", moneyType = MoneyType.Lp, moneyTypeSell = MoneyType.VelloraPoint, sellPrice = 7f };
        Inventory.AddItem(drop, false, true);
        // Both currencies start at zero, so the amounts read at the end are exactly what the sale
        // paid: 7 and 0.
        SetMoney(MoneyType.Lp, 0f);
        SetMoney(MoneyType.VelloraPoint, 0f);
        Open();
        Shop.SelectGroup(false);
        // Switching to the sell group selects its first entry by itself, so SellItem can be called
        // without a selection step.
        Assert.Same(drop, Shop._selectedSellData);
        Shop.SellItem();
        Assert.Equal(7f, Lp);
        Assert.Equal(0f, Game.GetCurrency(MoneyType.VelloraPoint));
    }

    [Fact]
    public void Store_mode_keeps_held_items_buyable_but_equipment_and_bundle_mode_locks_them_and_selects_nothing()
    {
        LoadTown();
        // Puts one of each store item in the bag before opening, so each buy entry is for
        // something already held.
        foreach (var id in Store.itemData) Inventory.AddItem(ItemOf(id), false, true);
        Open();
        // the bag keeps one of each piece of equipment: the held machete is not for sale again
        Assert.All(Shop._pooledPrefabButtonBuy.ListUsedVusk, e => Assert.Equal(e.itemName!.StringID == ItemOf("weapon-steel-machete").ItemName, e.owned!.activeSelf));
        Assert.Same(ItemOf(Store.itemData[0]), Shop._selectedBuyData);

        // Opening with an array switches the same screen to bundle mode. With each entry held
        // there is nothing left to select, so the info panel hides, and so does the button for
        // selling.
        Shop.OpenShop(Store.itemData.Select(ItemOf).ToArray());
        Assert.All(Shop._pooledPrefabButtonBuy.ListUsedVusk, e => Assert.True(e.owned!.activeSelf));
        Assert.Null(Shop._selectedBuyData);
        Assert.False(Shop.infoPanel!.activeSelf);
        Assert.False(Shop.sellCategoryBtn!.gameObject.activeSelf);
    }

    [Fact]
    public void In_bundle_mode_an_item_is_bought_once_and_its_entry_locks()
    {
        LoadTown();
        SetMoney(MoneyType.Lp, 5000f);
        Open();
        var machete = ItemOf("weapon-steel-machete");
        Shop.OpenShop(new[] { machete });
        // The machete is not held yet, so it is free to be selected on opening.
        Assert.Same(machete, Shop._selectedBuyData);
        Shop.OnBuyButton();
        Assert.Equal(4500f, Lp);
        // The buy locks the entry and clears the selection, so the second press below finds
        // nothing to charge for: 5000 - 500 = 4500 stays.
        Assert.True(Shop.GetBuyButtonFromList(machete)!.owned!.activeSelf);
        Assert.Null(Shop._selectedBuyData);
        Shop.OnBuyButton();
        Assert.Equal(4500f, Lp);
    }

    [Fact]
    public void Equipment_already_in_the_bag_is_not_sold_again_and_the_one_bought_survives_a_load()
    {
        LoadTown();
        SetMoney(MoneyType.Lp, 5000f);
        Open();
        var machete = ItemOf("weapon-steel-machete");
        // Precondition: a machete already in the bag would lock the entry and no first buy would
        // take place.
        Assert.False(Inventory.HasItem(machete));
        Select("weapon-steel-machete");
        Shop.OnBuyButton();
        Assert.Equal(4500f, Lp);
        Assert.True(Shop.GetBuyButtonFromList(machete)!.owned!.activeSelf);

        // a second buy of the selection (the button is locked; a stale selection must not charge either)
        Shop.SelectItem(machete, Shop.GetBuyButtonFromList(machete)!.transform, true);
        Shop.OnBuyButton();
        Assert.Equal(4500f, Lp);
        Assert.Equal(1, Inventory.GetItemStock(machete));
        // The saved money must agree with the money in play, so the refused second buy left no
        // trace in the record either.
        Assert.Equal(4500f, DeviceRecord().GetProperty("money").GetSingle());

        Restart();
        LoadTown();
        Assert.Equal(1, Inventory.GetItemStock(machete));
        Assert.Equal(4500f, Lp);
        // Loading must not meet the machete twice; a warning with this word would mean the saved
        // list held it more than once.
        Assert.DoesNotContain(Logs.Warnings, w => w.Contains("DUPLICATE"));
    }
}
