using Vellora.Game.Bootstrap;
using Vellora.Game.Fishing;
using Vellora.Game.Items;
using Vellora.Game.Screens;
using Vellora.Game.State;
using Vellora.Game.Tests.PlayerRecord;

namespace Vellora.Game.Tests.Fishing;

/// <summary>The Lake on a fresh device record, with its fishing manager, system, bar and screens.</summary>
public abstract class FishingFixture : RecordTest
{
    protected OfflineDataManager Record = null!;

    protected void LoadLake()
    {
        Record = MakeRecord();
        Record.LoadDataOffline();
        Assert.True(CurrentHost.LoadScene("Lake Map Scene"));
        Assert.True(CurrentHost.RunUntil(() => GameManager.HasInstance && GameManager.Instance.isFinishLoading, 10f));
        CurrentHost.StepFrames(3);
        Record = OfflineDataManager.Instance;
    }

    protected static FishingManager Manager => FishingManager.Instance;
    protected static FishingSystem Attempt => Manager.fishingSystem!;
    protected static FishingBar Bar => Attempt.fishingBar!;
    protected static InventoryManager Inventory => InventoryManager.Instance;
    protected static GameUIScreensManager Screens => GameUIScreensManager.Instance;
    protected static FishingSystemUI FishingScreen => (FishingSystemUI)Screens.fishingUIScreen!;
    protected static FishSwordTradeUI TradeScreen => (FishSwordTradeUI)Screens.fishSwordTradeUIScreen!;
    protected static ItemData ItemOf(string id) => ItemTables.Resolve(id)!;
    protected static FishingSpot JettySpot => EngineObject.FindObjectsByType<FishingSpot>(true).Single(s => s.transform.parent!.name == "Jetty Fishing Spot");

    protected static int Count(string id) => Inventory.GetItemStock(ItemOf(id));

    /// <summary>The saved catch count of a fish in the device record, or -1 when it is not listed.</summary>
    protected static int SavedCatches(string id)
    {
        using var doc = System.Text.Json.JsonDocument.Parse(Preferences.GetString(OfflineDataManager.DeviceRecordKey, "{}"));
        foreach (var e in doc.RootElement.GetProperty("fishDataList").EnumerateArray())
            if (e.GetProperty("fishID").GetString() == id) return e.GetProperty("totalCatch").GetInt32();
        return -1;
    }

    protected static GameObject Named(GameObject root, string name)
        => root.GetComponentsInChildren<Vellora.Engine.UI.RectTransform>(true).First(r => r.gameObject.name == name).gameObject;
}
