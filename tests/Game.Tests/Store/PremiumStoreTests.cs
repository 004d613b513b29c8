/*
 * Drives the top-up store from card to grant through the purchase sandbox. A purchase goes from a
 * card tap or BuyProduct to the sandbox, which waits in Asking until it is answered by its window,
 * by Buy or by a preset Outcome; the grant then changes the currency, items, mounts or pets and
 * opens the reward screen. Sandbox ownership and pending transactions live in a file in the data
 * folder, so the restart tests go through that file. Currency is compared with a balance read
 * beforehand, not with a fixed total.
 */
using Vellora.Engine.Online;
using Vellora.Game.Framework;
using Vellora.Game.Items;
using Vellora.Game.Rewards;
using Vellora.Game.Screens;
using Vellora.Game.Store;
using Vellora.TestKit;

namespace Vellora.Game.Tests.Store;

/// <summary>The top-up store bought through the purchase sandbox, from the HUD's button to the granted contents.</summary>
public sealed class PremiumStoreTests : StoreFixture
{
    static ClaimRewardScript RewardScreen => (ClaimRewardScript)Screens.claimRewardScreen!;

    /// <summary>
    /// Must run before another card is clicked in the same test. It returns once the input manager
    /// no longer reports the reward panel, plus a second for the screen to go away.
    /// </summary>
    void CloseRewardScreen()
    {
        // the Claim button pops in after the cards
        CurrentHost.Step(3f);
        ClickWhenShown(Named(RewardScreen.gameObject, "Claim Button"));
        Assert.True(CurrentHost.RunUntil(() => !GameInputManager.Instance.IsInClaimRewardPanel, 3f), "the reward screen never closed");
        CurrentHost.Step(1f);
    }

    [Fact]
    public void The_HUD_top_up_opens_the_store_without_pausing_and_Buy_in_the_sandbox_grants_the_products_contents()
    {
        LoadStoreTown();
        var topUp = HudControl("Top Up Button");
        Assert.True(topUp.activeInHierarchy, "the top-up button shows once the store is set up");
        CurrentHost.TapOn(topUp);
        Assert.True(TopUp.IsOpen);
        // outside the screens manager: no pause, no open screen, input free
        Assert.Equal(1f, Time.timeScale);
        Assert.Null(Screens.CurrOpenScreen);
        Assert.True(GameInputManager.Instance.IsEscapeDisabled);

        float vp = Vp;
        // The tap only makes the sandbox ask: the balance has to stay equal to vp until the
        // window's buy button is clicked, and then rises by 545.
        ClickWhenShown(Card(ShopProductNames.VelloraPoint3).gameObject);
        Assert.Equal("VelloraPoint3", Sandbox.Asking);
        Assert.Equal(vp, Vp);
        var window = EngineObject.FindFirstObjectByType<LocalPurchaseWindow>()!;
        Assert.True(window.gameObject.activeInHierarchy);
        ClickWhenShown(window.buyButton!.gameObject);
        Assert.Equal(vp + 545f, Vp);
        Assert.True(GameInputManager.Instance.IsInClaimRewardPanel);
        // An empty pending list shows that the transaction was confirmed after the grant, so it
        // will not be delivered again.
        Assert.Empty(Sandbox.Pending);
        Assert.True(Card(ShopProductNames.VelloraPoint3).button!.interactable, "a regular card stays on sale");
        CloseRewardScreen();

        Assert.False(GameInputManager.Instance.IsInClaimRewardPanel, "claimed");
        ClickWhenShown(Card(ShopProductNames.DarkKingMountSword).gameObject);
        Assert.Equal("DarkKingMountSword", Sandbox.Asking);
        ClickWhenShown(window.buyButton!.gameObject);
        Assert.True(MountManager.Instance.IsOwned("darkKingMount"));
        Assert.True(Inventory.HasItem(ItemOf("darkKingSword")));
        // The order counts here: a bundle lists its currency first, then the mount, then the item.
        Assert.Equal(new[] { RewardTypeEnum.VelloraPoint, RewardTypeEnum.Mount, RewardTypeEnum.Item }, RewardScreen.rewardData!.Select(r => r.RewardType));
        Assert.True(Card(ShopProductNames.DarkKingMountSword).soldOutBG!.activeSelf);
        Assert.False(Card(ShopProductNames.DarkKingMountSword).button!.interactable);
        // saved at once, to the device
        Assert.Contains("darkKingMount", DeviceList("unlockedMountsList"));
        Assert.Empty(Logs.Errors);
    }

    [Fact]
    public void The_purchase_window_names_the_product_in_the_language_chosen_after_the_store_started()
    {
        LoadStoreTown();
        // Changed after LoadStoreTown on purpose: a product name cached when the store was set up
        // would still be in the earlier language.
        Record.LanguageUsed = Language.Indonesia;
        TopUp.OpenMenu();
        ClickWhenShown(Card(ShopProductNames.VelloraPoint3).gameObject);
        var window = EngineObject.FindFirstObjectByType<LocalPurchaseWindow>()!;
        string indonesian = LanguageLibraryManager.GetText(IAPImplementationManager.NameID(ShopProductNames.VelloraPoint3), Language.Indonesia);
        // Guards the check below, which would prove nothing if both languages had the same name
        // for the product.
        Assert.NotEqual(LanguageLibraryManager.GetText(IAPImplementationManager.NameID(ShopProductNames.VelloraPoint3), Language.English), indonesian);
        Assert.Contains(indonesian, window.product!.text);
    }

    [Theory]
    [InlineData(SandboxOutcome.Cancel)]
    [InlineData(SandboxOutcome.Fail)]
    public void A_cancelled_or_failed_purchase_grants_nothing_and_keeps_the_card_on_sale(SandboxOutcome outcome)
    {
        LoadStoreTown();
        // A preset outcome answers the request without the window, so three frames are enough and
        // no button is clicked.
        Sandbox.Outcome = outcome;
        float vp = Vp;
        TopUp.OpenMenu();
        ClickWhenShown(Card(ShopProductNames.HeroAmulet).gameObject);
        CurrentHost.StepFrames(3);
        Assert.Equal(vp, Vp);
        Assert.False(Inventory.HasItem(ItemOf("heroAmulet")));
        Assert.False(Sandbox.IsOwned("HeroAmulet"));
        Assert.False(GameInputManager.Instance.IsInClaimRewardPanel);
        Assert.True(Card(ShopProductNames.HeroAmulet).button!.interactable);
        // The refused request must also be cleared, or it would block the next purchase as a
        // request still being asked.
        Assert.Null(Sandbox.Asking);
    }

    [Fact]
    public void A_tap_on_a_card_alone_grants_nothing_until_the_sandbox_is_answered()
    {
        LoadStoreTown();
        float vp = Vp;
        TopUp.OpenMenu();
        ClickWhenShown(Card(ShopProductNames.VelloraPointFirst).gameObject);
        // Thirty frames give a grant that wrongly runs without an answer time to show.
        CurrentHost.StepFrames(30);
        Assert.Equal(vp, Vp);
        Assert.Equal("VelloraPointFirst", Sandbox.Asking);
        // a second tap while asking is refused, not queued
        TopUp.BuyProduct(ShopProductNames.VelloraPoint1);
        CurrentHost.StepFrames(2);
        // Answers the one open request. The exact rise of 1000 also shows that the refused
        // VelloraPoint1 added nothing.
        Sandbox.Buy();
        Assert.Equal(vp + 1000f, Vp);
        Assert.False(Card(ShopProductNames.VelloraPointFirst).gameObject.activeSelf, "the first offer hides at once");
    }

    [Fact]
    public void A_one_time_product_stays_sold_out_after_a_restart_and_is_never_sold_twice()
    {
        LoadStoreTown();
        Sandbox.Outcome = SandboxOutcome.Buy;
        TopUp.BuyProduct(ShopProductNames.PetBigfoot);
        CurrentHost.StepFrames(3);
        Assert.True(PetManager.Instance.isOwned("bigfootPet"));
        // Read after the first grant, so the last comparison fails if either the restart or the
        // second BuyProduct pays out again.
        float vp = Vp;

        Restart();
        LoadTown();
        CurrentHost.StepFrames(3);
        // Asked through LocalCommerce because the Sandbox field is set by LoadStoreTown, which is
        // not called after this restart, and so still holds the earlier object.
        Assert.True(LocalCommerce.Purchases.IsOwned("PetBigfoot"));
        Assert.True(Card(ShopProductNames.PetBigfoot).soldOutBG!.activeSelf);
        Assert.False(Card(ShopProductNames.PetBigfoot).button!.interactable);
        // A product that was not bought stays on sale, so the sold-out state belongs to the one
        // card and not to the whole store.
        Assert.True(Card(ShopProductNames.HeroAmulet).button!.interactable);
        Assert.True(PetManager.Instance.isOwned("bigfootPet"));
        // asked again anyway: refused by the service
        ((LocalPurchaseSandbox)LocalCommerce.Purchases).Outcome = SandboxOutcome.Buy;
        TopUp.BuyProduct(ShopProductNames.PetBigfoot);
        CurrentHost.StepFrames(3);
        Assert.Equal(vp, Vp);
    }

    [Fact]
    public void A_paid_transaction_left_unconfirmed_by_a_closed_game_is_granted_once_at_the_next_start()
    {
        // Written before LoadStoreTown, which creates the sandbox on this folder. The product is
        // both owned and pending, as when the payment went through but the grant was never
        // confirmed.
        System.IO.File.WriteAllText(System.IO.Path.Combine(DataDir, LocalPurchaseSandbox.FILE_NAME),
            "{\"owned\":[\"DivineRapier\"],\"pending\":[{\"TransactionId\":\"t-1\",\"ProductId\":\"DivineRapier\"}]}");
        LoadStoreTown();
        var rapier = ItemOf("divineRapier");
        // Ownership alone must not stop the grant: the pending entry delivers one item and is then
        // confirmed. The count is still 1 after the restart, so neither the owned entry nor a
        // leftover transaction grants it again.
        Assert.Equal(1, Inventory.GetItemStock(rapier));
        Assert.Empty(Sandbox.Pending);
        Assert.True(Card(ShopProductNames.DivineRapier).soldOutBG!.activeSelf);

        Restart();
        LoadTown();
        CurrentHost.StepFrames(3);
        Assert.Equal(1, Inventory.GetItemStock(rapier));
    }

    [Fact]
    public void An_unreadable_sandbox_file_is_kept_aside_and_the_store_still_opens()
    {
        var path = System.IO.Path.Combine(DataDir, LocalPurchaseSandbox.FILE_NAME);
        // Broken JSON must cost no more than a warning: the store initializes and the bad file
        // survives under the added suffix.
        System.IO.File.WriteAllText(path, "{ not json");
        LoadStoreTown();
        Assert.True(TopUp.isInitialized);
        Assert.True(System.IO.File.Exists(path + ".unreadable"));
        Assert.Contains(Logs.Warnings, w => w.Contains("purchase sandbox"));
    }

    [Fact]
    public void Every_product_grants_its_amount_and_contents_that_the_tables_know()
    {
        LoadStoreTown();
        foreach (var p in Enum.GetValues<ShopProductNames>())
        {
            Assert.True(TopUp.GetVelloraPointValue(p) > 0, p + " has no amount");
            foreach (var (kind, id) in TopUp.Contents(p))
            {
                // Mounts and pets have their own tables; the other kinds are looked up as items,
                // so a new kind with its own table needs an arm here.
                bool known = kind switch
                {
                    RewardTypeEnum.Mount => MountManager.Instance.GetMountInfo(id) != null,
                    RewardTypeEnum.Pet => PetManager.Instance.GetPetInfo(id) != null,
                    _ => ItemOf(id) != null,
                };
                Assert.True(known, $"{p}: '{id}' unknown");
            }
        }
        Assert.Equal(5, TopUp.Contents(ShopProductNames.VelloraPointDLCCyborg).Count);
        // The loop demands a positive amount for each defined product, while a value outside the
        // enum gives 0 and does not throw.
        Assert.Equal(0, TopUp.GetVelloraPointValue((ShopProductNames)99));
    }
}
