/*
 * Gives the shop and stamp tests a loaded town and short access to its managers. A test calls
 * LoadTown first, since the properties read singletons and screens that come with the scene. It
 * can then set money, fill the inventory, and compare the live state with the record saved in
 * Preferences.
 */
using Vellora.Game.Bootstrap;
using Vellora.Game.Framework;
using Vellora.Game.Items;
using Vellora.Game.Lootbox;
using Vellora.Game.Screens;
using Vellora.Game.Shops;
using Vellora.Game.State;
using Vellora.Game.Tests.PlayerRecord;

namespace Vellora.Game.Tests.Shops;

/// <summary>The town on a fresh device record, with the shop screens of its screen layer.</summary>
public abstract class ShopFixture : RecordTest
{
    protected OfflineDataManager Record = null!;

    protected void LoadTown()
    {
        // The record is made and loaded before the scene, so the town starts from its data. Once
        // loading has finished, the field is pointed at the current instance, so that tests change
        // and save the record the game uses.
        Record = MakeRecord();
        Record.LoadDataOffline();
        Assert.True(CurrentHost.LoadScene("Hub Map Scene"));
        Assert.True(CurrentHost.RunUntil(() => GameManager.HasInstance && GameManager.Instance.isFinishLoading, 10f));
        CurrentHost.StepFrames(3);
        Record = OfflineDataManager.Instance;
    }

    /// <summary>
    /// These properties look up the instance on every read, so they stay valid after a second scene
    /// load, where a stored reference could go stale.
    /// </summary>
    protected static GameManager Game => GameManager.Instance;
    protected static InventoryManager Inventory => InventoryManager.Instance;
    protected static GameUIScreensManager Screens => GameUIScreensManager.Instance;
    protected static GenericShopUIScript Shop => (GenericShopUIScript)Screens.shopScreen!;
    protected static GenericShopLootboxScript LootboxShop => (GenericShopLootboxScript)Screens.lootboxScreen!;
    protected static ItemData ItemOf(string id) => ItemTables.Resolve(id)!;
    protected static float Lp => Game.GetCurrency(MoneyType.Lp);

    /// <summary>
    /// Adds the difference to the present balance: from 200 to 1000 it adds 800, from 1500 it adds
    /// -500.
    /// </summary>
    protected static void SetMoney(MoneyType type, float amount) => Game.AddCurrency(type, amount - Game.GetCurrency(type));

    /// <summary>Fills the consumable places up to the capacity less <paramref name="free"/>.</summary>
    protected static void FillConsumables(int free)
    {
        // With 20 places and free = 2, the loop stops at 18 items. It relies on AddItem
        // lengthening the list, and adds nothing if the list is already that long.
        var filler = (ConsumableItem)ItemOf("item-legendary-hero-jamu");
        while (Inventory.ListConsumableItem.Count < Inventory.InventorySlotAmount - free) Inventory.AddItem(filler, false, true);
    }

    /// <summary>The record as it stands on the device now.</summary>
    protected static System.Text.Json.JsonElement DeviceRecord()
    {
        using var doc = System.Text.Json.JsonDocument.Parse(Preferences.GetString(OfflineDataManager.DeviceRecordKey, "{}"));
        // The clone outlives the document, which is disposed on return.
        return doc.RootElement.Clone();
    }

    /// <summary>
    /// Non-string entries are turned into text, so lists of numbers can be compared too. A key
    /// absent from the record throws.
    /// </summary>
    protected static List<string> DeviceList(string key)
        => DeviceRecord().GetProperty(key).EnumerateArray().Select(e => e.ValueKind == System.Text.Json.JsonValueKind.String ? e.GetString()! : e.ToString()).ToList();
}
