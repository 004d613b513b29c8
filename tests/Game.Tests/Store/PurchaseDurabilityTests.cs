using System.Text.Json.Nodes;
using Vellora.Engine.Online;
using Vellora.Game.Items;
using Vellora.Game.State;
using Vellora.Game.Store;

namespace Vellora.Game.Tests.Store;

/// <summary>A paid transaction survives the game's start and a crash; one-time products belong to the player who bought them.</summary>
public class PurchaseDurabilityTests : StoreFixture
{
    string SandboxFile => Path.Combine(DataDir, LocalPurchaseSandbox.FILE_NAME);

    /// <summary>The premium balance of the device record as prefs.json on disk holds it.</summary>
    float VpOnDisk()
    {
        var prefs = (JsonObject)JsonNode.Parse(File.ReadAllText(Path.Combine(DataDir, "prefs.json")))!;
        return JsonNode.Parse(prefs[OfflineDataManager.DeviceRecordKey]!.GetValue<string>())!["moneyVp"]!.GetValue<float>();
    }

    [Fact]
    public void A_pending_paid_top_up_of_an_earlier_run_waits_for_the_record_to_load_and_is_granted_on_top_of_it()
    {
        StoreDeviceText("{\"name\":\"Ana\",\"moneyVp\":40}");
        File.WriteAllText(SandboxFile, "{\"pending\":[{\"TransactionId\":\"t-7\",\"ProductId\":\"VelloraPoint1\"}]}");
        Restart();
        Sandbox = new LocalPurchaseSandbox(DataDir);
        LocalCommerce.Purchases = Sandbox;
        LocalCommerce.Adverts = new Vellora.Engine.Online.Fakes.ScriptedAdvertService();
        // the town starts while the record is still loading (a slow cloud load)
        var record = MakeRecord();
        Assert.True(CurrentHost.LoadScene("Hub Map Scene"));
        CurrentHost.Step(1f);
        Assert.Single(Sandbox.Pending);
        record.LoadDataOffline();
        Assert.True(CurrentHost.RunUntil(() => Sandbox.Pending.Count == 0, 5f), "the pending transaction was never confirmed");
        Assert.Equal(40f + 75f, Vp);
        Assert.Equal(40f + 75f, VpOnDisk());

        Restart();
        LoadStoreTown();
        Assert.Equal(40f + 75f, Vp);
    }

    /// <summary>The sandbox, except that at the confirmation the game "dies": the files on disk at that moment are kept and nothing is confirmed.</summary>
    sealed class DiesAtConfirmation(LocalPurchaseSandbox inner, string dataDir) : IPurchaseService
    {
        public Dictionary<string, byte[]>? FilesAtConfirmation;
        public bool IsInitialized => inner.IsInitialized;
        public string Owner { get => inner.Owner; set => inner.Owner = value; }
        public void Initialize(IReadOnlyList<PurchaseProduct> products, IPurchaseListener listener) => inner.Initialize(products, listener);
        public bool IsOwned(string productId) => inner.IsOwned(productId);
        public void InitiatePurchase(string productId) => inner.InitiatePurchase(productId);
        public void ConfirmPendingPurchase(string transactionId) =>
            FilesAtConfirmation ??= Directory.GetFiles(dataDir).ToDictionary(f => f, File.ReadAllBytes);
    }

    [Fact]
    public void A_crash_between_the_grant_and_the_confirmation_loses_nothing_and_grants_nothing_twice()
    {
        DiesAtConfirmation dying = null!;
        LoadStoreTown(() => LocalCommerce.Purchases = dying = new DiesAtConfirmation(Sandbox, DataDir));
        Sandbox.Outcome = SandboxOutcome.Buy;
        float vp = Vp;
        TopUp.BuyProduct(ShopProductNames.VelloraPoint2);
        Assert.True(CurrentHost.RunUntil(() => dying.FilesAtConfirmation != null, 5f), "never confirmed");

        // the disk as the crash leaves it: the sandbox still holds the transaction, the record already the grant
        Restart();
        foreach (var f in Directory.GetFiles(DataDir)) File.Delete(f);
        foreach (var (path, bytes) in dying.FilesAtConfirmation!) File.WriteAllBytes(path, bytes);
        Preferences.Reload();
        Assert.Equal(vp + 165f, VpOnDisk());

        LoadStoreTown();
        Assert.True(CurrentHost.RunUntil(() => Sandbox.Pending.Count == 0, 5f), "the transaction delivered again was never confirmed");
        Assert.Equal(vp + 165f, Vp);
        Assert.Contains(Logs.Entries, e => e.Message.Contains("was granted before; confirmed now", StringComparison.Ordinal));
    }

    [Fact]
    public void A_one_time_product_bought_by_one_player_is_on_sale_for_another_player_on_the_same_device()
    {
        StoreDeviceText("{\"name\":\"Ana\",\"ownerPlayerID\":\"player-ana\"}");
        Restart();
        LoadStoreTown();
        Sandbox.Outcome = SandboxOutcome.Buy;
        TopUp.BuyProduct(ShopProductNames.PetBigfoot);
        CurrentHost.StepFrames(3);
        Assert.True(Sandbox.IsOwned("PetBigfoot"));

        StoreDeviceText("{\"name\":\"Bo\",\"ownerPlayerID\":\"player-bo\"}");
        Restart();
        LoadStoreTown();
        Assert.False(Sandbox.IsOwned("PetBigfoot"));
        Assert.False(PetManager.Instance.isOwned("bigfootPet"));
        Assert.True(Card(ShopProductNames.PetBigfoot).button!.interactable);

        StoreDeviceText("{\"name\":\"Ana\",\"ownerPlayerID\":\"player-ana\"}");
        Restart();
        LoadStoreTown();
        Assert.True(Sandbox.IsOwned("PetBigfoot"));
        Assert.False(Card(ShopProductNames.PetBigfoot).button!.interactable);
        // given back to its owner when her record has lost it
        Assert.True(PetManager.Instance.isOwned("bigfootPet"));
    }
}
