namespace Vellora.Game.Items.Loot;

/// <summary>
/// An authored loot table (content/data/Loot/): weighted rows, how many items one drop rolls, and whether one
/// drop may give a row twice. The rows' shares are computed when the asset is read.
/// </summary>
public class LootTable : DataAsset
{
    public const string FOLDER = "Loot/";

    public List<Item> dropItems = new();
    public int mindropQuantity = 1;
    public int maxdropQuantity = 1;
    public bool canDropDuplicateItem = true;

    protected override void OnLoaded()
    {
        dropItems.RemoveAll(r => r == null);
        foreach (var row in dropItems)
            if (row.dropChance < 0) { Log.Warning($"loot table '{assetPath}': row '{row.itemID}' has a negative weight; counts as 0"); row.dropChance = 0; }
        if (mindropQuantity < 0) mindropQuantity = 0;
        if (maxdropQuantity < mindropQuantity)
        {
            Log.Warning($"loot table '{assetPath}': most items {maxdropQuantity} below the fewest {mindropQuantity}; both {mindropQuantity}");
            maxdropQuantity = mindropQuantity;
        }
        LootChances.DisplayChances(dropItems);
    }

    /// <summary>The table at "Loot/" + id, or none (one warning from the resources) for an unknown id.</summary>
    public static LootTable? Load(string? id) => string.IsNullOrEmpty(id) ? null : Resources.Load<LootTable>(FOLDER + id);
}
