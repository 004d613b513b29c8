/*
 * Checks how DataManager finds items and equipment by id, using three small JSON assets written to
 * a temporary content folder. The constructor writes the files and points Resources at them, and
 * Dispose puts the former root back. Make then registers the id rows and activates the manager, so
 * each test looks things up in a table it fully controls.
 */
using Vellora.Game.Framework;
using Vellora.Game.Items;
using Vellora.TestKit;
using Xunit;

namespace Vellora.Game.Tests.Localisation;

public class DataManagerTests : HeadlessTest
{
    /// <summary>
    /// The content root is static and shared with other tests, so it has to be kept for Dispose to
    /// restore.
    /// </summary>
    readonly string _oldRoot;

    public DataManagerTests()
    {
        _oldRoot = Resources.ContentRoot;
        var root = Path.Combine(DataDir, "content");
        Write(root, "Items/Normal Items/Potion", """{ "$type": "ConsumableItem", "itemID": "potion", "buyPrice": 10, "buyPriceMobile": 7, "isDifferentByPlatform": true }""");
        Write(root, "Items/Equipment Items/Sword", """{ "$type": "WeaponItem", "itemID": "sword", "sellPrice": 3, "sellPricePC": 5, "isDifferentByPlatformSell": true }""");
        Write(root, "Items/Equipment Items/Hat", """{ "$type": "ArmourItem", "itemID": "hat", "armourType": 0, "meshHide": 1 }""");
        Resources.ContentRoot = root;
    }

    static void Write(string root, string path, string json)
    {
        // Files go under "data" with a ".json" ending, while the id rows name the asset without
        // either.
        var file = Path.Combine(root, "data", path + ".json");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, json);
    }

    public override void Dispose()
    {
        Resources.ContentRoot = _oldRoot;
        base.Dispose();
    }

    DataManager Make()
    {
        var go = new GameObject("data");
        // The object stays inactive while the rows are added, so the manager does not start with
        // empty lists.
        go.SetActive(false);
        var dm = go.AddComponent<DataManager>();
        dm.listItemDataPath.Add(new DataIDPath("potion", "Items/Normal Items/Potion"));
        // This repeats the id "potion" but points to the sword. If the later row won, the potion
        // lookup would find a weapon.
        dm.listItemDataPath.Add(new DataIDPath("potion", "Items/Equipment Items/Sword"));
        dm.listEquipmentDataPath.Add(new DataIDPath("sword", "Items/Equipment Items/Sword"));
        dm.listEquipmentDataPath.Add(new DataIDPath("hat", "Items/Equipment Items/Hat"));
        go.SetActive(true);
        return dm;
    }

    /// <summary>
    /// "sword" is listed only as equipment and is still found as an item, but "potion" is not found
    /// as equipment. Unknown and empty ids give null, and the list of paths is empty once it has
    /// been taken in.
    /// </summary>
    [Fact]
    public void Item_lookups_fall_back_to_equipment_but_equipment_lookups_do_not_see_items()
    {
        var dm = Make();
        Assert.IsType<WeaponItem>(dm.GetItemData<ItemData>("sword"));
        Assert.Null(dm.GetEquipmentData("potion"));
        Assert.Equal(EquipmentTypeEnum.Hat, dm.GetEquipmentData("hat")!.EquipmentType);
        Assert.Null(dm.GetItemData<ItemData>("nothing"));
        Assert.Null(dm.GetItemData<ItemData>(""));
        Assert.Null(dm.GetMiniQuestData<DataAsset>("potion"));
        Assert.Empty(dm.listItemDataPath);
    }

    [Fact]
    public void A_duplicate_id_keeps_the_first_row_and_prices_read_their_platform_variant()
    {
        var dm = Make();
        var potion = dm.GetItemData<ConsumableItem>("potion")!;
        // The flags in the JSON choose the variants: 7 instead of the plain 10, and 5 instead of
        // the plain 3.
        Assert.Equal(7f, potion.BuyPrice);  // phone price
        Assert.Equal(5f, dm.GetItemData<WeaponItem>("sword")!.SellPrice); // desktop sell price
        Assert.Contains(Logs.Warnings, w => w.Contains("duplicate item id 'potion'"));
    }
}
