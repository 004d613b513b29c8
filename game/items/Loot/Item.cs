namespace Vellora.Game.Items.Loot;

/// <summary>One row of a loot table: an item id (empty: a row that drops nothing) and its weight.</summary>
[Serializable]
public class Item
{
    public string itemID = "";
    /// <summary>The row's weight as authored.</summary>
    public int dropChance;
    /// <summary>The row's share of the table's total weight in percent; the rolls use only this.</summary>
    public float trueDropChance;
    /// <summary><see cref="trueDropChance"/> for display, followed by "%".</summary>
    public string chance = "";
    public float cachedItemDropChance;

    public Item() { }
    public Item(string itemID, int dropChance) { this.itemID = itemID ?? ""; this.dropChance = dropChance; }
}
