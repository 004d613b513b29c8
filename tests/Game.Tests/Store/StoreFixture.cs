/*
 * Sets up a town whose adverts and purchases are local test services, and gives store tests the
 * means to find and click controls. LoadStoreTown has to run before the fields and the store
 * lookups are used. Lookups include inactive objects, so a control can be found first and waited
 * for afterwards.
 */
using Vellora.Engine.Online;
using Vellora.Engine.Online.Fakes;
using Vellora.Engine.UI;
using Vellora.Game.Adverts;
using Vellora.Game.Store;
using Vellora.Game.Tests.Shops;
using Vellora.TestKit;

namespace Vellora.Game.Tests.Store;

/// <summary>The town with the scripted advert service and the purchase sandbox of the test's data folder.</summary>
public abstract class StoreFixture : ShopFixture
{
    protected ScriptedAdvertService Ads = null!;
    protected LocalPurchaseSandbox Sandbox = null!;

    protected void LoadStoreTown(Action? beforeLoad = null)
    {
        Ads = new ScriptedAdvertService();
        Sandbox = new LocalPurchaseSandbox(DataDir);
        LocalCommerce.Adverts = Ads;
        LocalCommerce.Purchases = Sandbox;
        // Runs after the services are set and before the town starts, so a caller can still wrap
        // or replace one of them.
        beforeLoad?.Invoke();
        LoadTown();
        CurrentHost.StepFrames(3);
    }

    protected static IAPImplementationManager TopUp => IAPImplementationManager.Instance;
    protected static ExternalManager External => ExternalManager.Instance;

    protected static GameObject Named(GameObject root, string name)
        => root.GetComponentsInChildren<RectTransform>(true).First(r => r.gameObject.name == name).gameObject;

    protected static GameObject HudControl(string name) => Named(Screens.hudPanel!, name);

    /// <summary>
    /// Waits up to 5 s of game time for the control, then 20 frames more so that an opening
    /// animation can settle before the click lands.
    /// </summary>
    protected void ClickWhenShown(GameObject control)
    {
        Assert.True(CurrentHost.RunUntil(() => control.activeInHierarchy, 5f), control.name + " never showed");
        CurrentHost.StepFrames(20);
        CurrentHost.ClickOn(control);
    }

    /// <summary>
    /// Single makes the lookup throw when a product has no card or more than one.
    /// </summary>
    protected static UIIAPPrefabScript Card(ShopProductNames p)
        => TopUp.GetComponentsInChildren<UIIAPPrefabScript>(true).Single(c => c.product == p);

    protected float Vp => Game.GetCurrency(Vellora.Game.Framework.MoneyType.VelloraPoint);

    /// <summary>Whether a shown popup text reads the text of the id.</summary>
    protected bool PopupShows(string id)
    {
        var text = Vellora.Game.Framework.LanguageLibraryManager.GetText(id);
        return CurrentHost.RunUntil(() => EngineObject.FindObjectsByType<Label>().Any(l => l.gameObject.activeInHierarchy && l.text == text), 3f);
    }
}
