/*
 * Drives a local advert service and a purchase sandbox through a headless host and checks what
 * they report back. Each test passes a Listener to Initialize, steps the host by frames or seconds
 * so that callbacks can arrive, then compares the strings the listener has gathered. Buttons on
 * the overlay and the purchase window are pressed through simulated mouse input in Click, not by
 * calling their handlers. Step lengths are picked to land just before or just after a deadline, so
 * changing one can move an assertion to the wrong side of it.
 */
using Vellora.Engine.Online;
using Vellora.Engine.UI;
using Vellora.TestKit;

namespace Vellora.Engine.Tests.Online;

/// <summary>The local advert service's overlay and timing, and the purchase sandbox's window and file.</summary>
public sealed class LocalCommerceTests : HeadlessTest
{
    /// <summary>
    /// Both services write into one ordered list, so a test can check the latest notice with [^1]
    /// or compare the whole sequence. Clicks on an advert are left out, so they can't displace the
    /// notice a test expects last.
    /// </summary>
    sealed class Listener : IAdvertListener, IPurchaseListener
    {
        public readonly List<string> notices = new();
        public void OnInitializationComplete() => notices.Add("init");
        public void OnInitializationFailed(string error) => notices.Add("init failed");
        public void OnAdLoaded(string placementId) => notices.Add("loaded " + placementId);
        public void OnAdFailedToLoad(string placementId, string error) => notices.Add("no load " + placementId);
        public void OnShowStart(string placementId) => notices.Add("start " + placementId);
        public void OnShowClick(string placementId) { }
        public void OnShowComplete(string placementId, AdShowCompletionState state) => notices.Add(state + " " + placementId);
        public void OnShowFailure(string placementId, string error) => notices.Add("failed " + placementId);
        public void OnInitialized() => notices.Add("store ready");
        public void OnInitializeFailed(string error) => notices.Add("store failed");
        public void OnPurchaseComplete(PurchaseReceipt receipt) => notices.Add("paid " + receipt.ProductId);
        public void OnPurchaseFailed(string productId, PurchaseFailureReason reason) => notices.Add(reason + " " + productId);
    }

    /// <summary>
    /// Pointer move, press and release each get a frame of their own, so the UI sees them as
    /// separate states. The button must be active and placed on screen before the call, since its
    /// screen centre is the target.
    /// </summary>
    static void Click(GameHost host, Button b)
    {
        host.Input.MoveMouse(UiPresses.ScreenCentre(b.gameObject));
        host.StepFrames(1);
        host.Input.Press(KeyCode.Mouse0);
        host.StepFrames(1);
        host.Input.Release(KeyCode.Mouse0);
        host.StepFrames(1);
    }

    [Fact]
    public void Placements_load_a_second_after_start_and_a_show_is_a_five_second_overlay_that_Skip_ends_as_Skipped()
    {
        var ads = new LocalAdvertService();
        var l = new Listener();
        ads.Initialize("game", false, l);
        Host.StepFrames(2);
        ads.Load("Rewarded");
        Host.Step(0.5f);
        // Half a second is too early for the load. The next 0.6 s brings the wait to 1.1 s, just
        // past the one-second delay.
        Assert.DoesNotContain("loaded Rewarded", l.notices);
        Host.Step(0.6f);
        Assert.Contains("loaded Rewarded", l.notices);

        ads.Show("Rewarded");
        var overlay = EngineObject.FindFirstObjectByType<LocalAdvertOverlay>()!;
        Assert.True(overlay.gameObject.activeInHierarchy);
        Assert.True(Cursor.released, "the pointer is free for Skip");
        // Two seconds plus the three frames of the click stay well short of five, so the end can
        // only be reported as Skipped.
        Host.Step(2f);
        Click(Host, overlay.skipButton!);
        Assert.Equal("Skipped Rewarded", l.notices[^1]);
        Assert.False(overlay.gameObject.activeInHierarchy);

        // a second show of the same placement needs a new load
        ads.Show("Rewarded");
        Host.StepFrames(2);
        Assert.Equal("failed Rewarded", l.notices[^1]);
        ads.Load("Rewarded");
        Host.Step(1.2f);
        ads.Show("Rewarded");
        // At 4.5 s the last notice must still be the start. Another 0.7 s makes 5.2 s, past the
        // five-second length, and the show completes by itself.
        Host.Step(4.5f);
        Assert.Equal("start Rewarded", l.notices[^1]);
        Host.Step(0.7f);
        Assert.Equal("Completed Rewarded", l.notices[^1]);
    }

    [Fact]
    public void The_no_fill_and_failure_switches_give_load_and_show_failures()
    {
        var ads = new LocalAdvertService { NoFill = true };
        var l = new Listener();
        ads.Initialize("game", false, l);
        Host.StepFrames(2);
        ads.Load("Pet");
        Host.Step(1.2f);
        Assert.Contains("no load Pet", l.notices);
        // The fill switch goes back off so that the second load can succeed. Otherwise the failed
        // show could be blamed on a missing load instead of on FailShows.
        ads.NoFill = false;
        ads.FailShows = true;
        ads.Load("Pet");
        Host.Step(1.2f);
        ads.Show("Pet");
        Host.StepFrames(2);
        Assert.Equal("failed Pet", l.notices[^1]);
    }

    [Fact]
    public void The_sandbox_window_buys_on_Buy_cancels_on_Cancel_and_keeps_one_time_products_across_a_new_sandbox()
    {
        var products = new[] { new PurchaseProduct("Coins", ProductKind.Consumable), new PurchaseProduct("Sword", ProductKind.NonConsumable, "A sword") };
        var sandbox = new LocalPurchaseSandbox(DataDir);
        var l = new Listener();
        sandbox.Initialize(products, l);
        Host.StepFrames(2);
        sandbox.InitiatePurchase("Sword");
        Host.StepFrames(1);
        // Looked up once and used for both purchases: the second InitiatePurchase brings back the
        // same window object, so its buy button is still the right one to click.
        var window = EngineObject.FindFirstObjectByType<LocalPurchaseWindow>()!;
        Assert.True(window.gameObject.activeInHierarchy);
        Assert.Contains("no money", window.body!.text);
        Click(Host, window.cancelButton!);
        Assert.Equal("UserCancelled Sword", l.notices[^1]);
        Assert.False(sandbox.IsOwned("Sword"));

        sandbox.InitiatePurchase("Sword");
        Host.StepFrames(1);
        Click(Host, window.buyButton!);
        Assert.Equal("paid Sword", l.notices[^1]);
        Assert.True(sandbox.IsOwned("Sword"));
        // Bought but not yet confirmed, so exactly one transaction is waiting. Its id is kept
        // because the next sandbox on the same folder must accept it too.
        var pending = Assert.Single(sandbox.Pending);

        // not confirmed: a new sandbox on the folder delivers it again, once confirmed never
        var again = new LocalPurchaseSandbox(DataDir);
        var l2 = new Listener();
        again.Initialize(products, l2);
        Host.StepFrames(2);
        // Comparing the whole list also fixes the order: the store reports ready before it
        // delivers the waiting purchase again.
        Assert.Equal(new[] { "store ready", "paid Sword" }, l2.notices);
        // Confirming through the second sandbox must reach the folder, because the third one
        // learns of it only from there. Confirmation ends the redelivery but leaves the ownership
        // in place.
        again.ConfirmPendingPurchase(pending.TransactionId);
        var third = new LocalPurchaseSandbox(DataDir);
        var l3 = new Listener();
        third.Initialize(products, l3);
        Host.StepFrames(2);
        Assert.Equal(new[] { "store ready" }, l3.notices);
        Assert.True(third.IsOwned("Sword"));
        third.InitiatePurchase("Sword");
        third.InitiatePurchase("Nothing");
        Host.StepFrames(2);
        // Skip(1) drops the "store ready" notice. An owned one-time product and an unknown id are
        // both refused without a click in the window, in the order they were asked for.
        Assert.Equal(new[] { "DuplicateTransaction Sword", "ProductUnavailable Nothing" }, l3.notices.Skip(1));
    }
}
