/*
 * Runs the exclusive store screen in a loaded town, checking what its banners, tabs and nested
 * screens leave behind. Each test calls LoadStoreTown first, since Hub casts the screen held by
 * the screens manager. The hub is itself the manager's open screen and keeps a second open screen
 * of its own for the lootbox and shop views, so the tests look at both levels. Time moves by
 * stepping the host.
 */
using Vellora.Engine.Tweens;
using Vellora.Game.Items;
using Vellora.Game.Lootbox;
using Vellora.Game.Store;

namespace Vellora.Game.Tests.Store;

/// <summary>The exclusive store's banner tab, its flips and its sub-screens.</summary>
public sealed class ExclusiveStoreTests : StoreFixture
{
    static ExclusiveStoreUIScript Hub => (ExclusiveStoreUIScript)Screens.exclusiveScreen!;

    [Fact]
    public void The_hub_opens_on_its_banner_tab_every_time_and_another_tab_stops_the_flips_and_rests_the_pictures()
    {
        LoadStoreTown();
        // The first round leaves tab 1 selected, so the second proves that opening resets the hub
        // to tab 0 and starts the banners again.
        for (int round = 0; round < 2; round++)
        {
            Screens.OpenExclusiveScreen();
            Assert.Same(Hub, Screens.CurrOpenScreen);
            Assert.Equal(0, Hub.TabSelected);
            Assert.True(Hub.IsBannerRunning);
            Assert.True(Hub.rightPanel[0]!.activeSelf);
            var before = Hub._sword.image!.sprite;
            // 6.2 s passes the 6 s wait and five more frames land inside the flip, so the tab
            // switch below has to interrupt a turning picture.
            CurrentHost.Step(6.2f);
            CurrentHost.StepFrames(5);
            Assert.True(Hub._sword._isChanging, "the banners flip after 6 s");
            Hub.SwitchTab(1);
            Assert.False(Hub.IsBannerRunning);
            Assert.Equal(System.Numerics.Quaternion.Identity, Hub._sword.image!.transform.localRotation);
            Assert.True(Hub.rightPanel[1]!.activeSelf);
            Assert.False(Hub.rightPanel[0]!.activeSelf);
            Screens.CloseCurrOpenedScreen();
            CurrentHost.Step(1f);
        }
    }

    [Fact]
    public void Each_banner_shows_the_legendary_items_of_its_store_in_turn_and_one_without_a_legendary_group_keeps_its_look()
    {
        LoadStoreTown();
        var banner = Hub._pet;
        var group = banner.LegendaryGroup()!;
        Assert.NotNull(group);
        var names = new List<string>();
        // One call more than there are items shows the wrap: with items a, b, c the names read a,
        // b, c, a.
        for (int i = 0; i < group.items.Count + 1; i++) { banner.ChangeImage(); names.Add(banner.textID!.StringID); }
        Assert.Equal(group.items.Select(x => x.itemName).Append(group.items[0].itemName), names);

        // Shares the pet banner's image and text but has empty store data, so a wrongly applied
        // change would show in the text read below.
        var bare = new BannerLegendary { image = banner.image, textID = banner.textID, data = new LootboxStoreData() };
        var shown = banner.textID!.StringID;
        bare.ChangeImage();
        Assert.Equal(shown, banner.textID.StringID);
        // A banner without a group keeps its look without complaint, so missing data on a real one
        // would go unnoticed without this check.
        foreach (var b in new[] { Hub._mount, Hub._sword, Hub._head, Hub._shirt, Hub._pants, Hub._shoes, Hub._bag, Hub._amulet, Hub._pet })
            Assert.NotNull(b.LegendaryGroup());
    }

    [Fact]
    public void A_banner_opens_its_lootbox_store_inside_the_hub_and_a_bundle_whose_mounts_are_owned_shows_them_sold()
    {
        LoadStoreTown();
        foreach (var id in new[] { "darkKingMount", "cyborgMount" }) MountManager.Instance.UnlockMount(id, false);
        Screens.OpenExclusiveScreen();
        Hub.OpenLootboxScreen(1);
        Assert.Same(Hub.lootboxScreen, Hub.CurrOpenScreen);
        Assert.Same(Hub._sword.data, Hub.lootboxScreen!.storeData);
        Assert.True(Vellora.Game.Framework.GameInputManager.Instance.IsEscapeDisabled);
        // With a lootbox screen already open, a second request is ignored: the data is still the
        // sword's.
        Hub.OpenLootboxScreen(2);
        Assert.Same(Hub._sword.data, Hub.lootboxScreen.storeData);
        Hub.CloseCurrOpenedScreen();
        Assert.False(Vellora.Game.Framework.GameInputManager.Instance.IsEscapeDisabled);
        Assert.Same(Hub, Screens.CurrOpenScreen);

        var bundle = Hub.GetComponentsInChildren<IAPShopButtonUI>(true).Single(b => b.isMount);
        // The mounts were unlocked before the hub opened; showing the tab and stepping two frames
        // is enough for the bundle button to display them as sold.
        Hub.SwitchTab(1);
        CurrentHost.StepFrames(2);
        Assert.All(bundle.images, i => Assert.Equal(IAPShopButtonUI.SOLD_TINT, i!.color));
        Assert.All(bundle.soldObj, m => Assert.True(m!.activeSelf));
        Hub.OpenShopScreen(bundle);
        Assert.Same(Hub.shopScreen, Hub.CurrOpenScreen);
        Assert.False(Hub.shopScreen!.CanDuplicate);
        Assert.Equal(bundle.GetData(), Hub.shopScreen.itemsToBuy);
    }
}
