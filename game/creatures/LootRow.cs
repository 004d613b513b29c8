namespace Vellora.Game.Creatures.Loot;

/// <summary>One row of a creature's loot table: an item id and its weight (an empty id drops nothing).</summary>
[Serializable]
public class Item
{
    public string itemID = "";
    public int dropChance;
    /// <summary>The row's share of the table's total weight, in percent; rolls use this value.</summary>
    public float trueDropChance;
    public string chance = "";
    public float cachedItemDropChance;
}
