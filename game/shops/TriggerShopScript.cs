/*
 * Opens the shop screen for the store assigned to this stall when its trigger executes; without a
 * store it logs a warning and opens nothing.
 */
using Vellora.Game.Interactables;
using Vellora.Game.Screens;

namespace Vellora.Game.Shops;

/// <summary>A stall: opens its store's screen.</summary>
public class TriggerShopScript : TriggerEventBaseClass
{
    public StoreData? storeData;

    public override void Execute()
    {
        base.Execute();
        if (storeData == null) { Log.Warning($"[{name}/TriggerShopScript] no store to open"); return; }
        GameUIScreensManager.Instance.OpenShopScreen(storeData);
    }
}
