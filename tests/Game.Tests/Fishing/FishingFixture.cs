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

    protected const string BAIT = FishingSystemUI.BAIT_ID;

    protected static void Give(string id, int n = 1)
    {
        for (int i = 0; i < n; i++) Assert.True(Inventory.AddItem(ItemOf(id), false, true));
    }

    /// <summary>Uses the jetty's spot and takes a common bait on the bait page; the attempt waits half a second for a bite.</summary>
    protected void StartWithCommonBait()
    {
        Attempt.minFishWaitTime = Attempt.maxFishWaitTime = 0.5f;
        JettySpot.Execute();
        Assert.Same(FishingScreen, Screens.CurrOpenScreen);
        CurrentHost.StepFrames(2);
        FishingScreen.UseCommonBait();
        CurrentHost.StepFrames(1);
    }

    /// <summary>Steps until a fish bites, then answers the bite.</summary>
    protected void HookAFish()
    {
        Assert.True(CurrentHost.RunUntil(() => Attempt.State == FishingSystem.fishingState.FISHBITE && Attempt.fish != null, 30f), "no fish bit");
        Attempt.CatchFish();
        Assert.Equal(FishingSystem.fishingState.FISHING, Attempt.State);
    }

    /// <summary>Taps the bar at its centre until the fight ends, then steps until the attempt is over.</summary>
    protected void WinTheFight()
    {
        for (int i = 0; i < 3000 && Attempt.State == FishingSystem.fishingState.FISHING; i++)
        {
            if (Bar.GetZone(Bar.GetPointerPosition()) == FishingBar.Zone.Perfect) Attempt.PullFish();
            CurrentHost.StepFrames(1);
        }
        Assert.True(CurrentHost.RunUntil(() => Attempt.State == FishingSystem.fishingState.IDLE, 5f));
    }

    protected bool PopupShows(string id)
    {
        var text = Vellora.Game.Framework.LanguageLibraryManager.GetText(id);
        return CurrentHost.RunUntil(() => EngineObject.FindObjectsByType<Vellora.Engine.UI.Label>().Any(l => l.gameObject.activeInHierarchy && l.text == text), 3f);
    }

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
