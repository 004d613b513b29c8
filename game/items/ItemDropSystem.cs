using Vellora.Game.Items.Loot;

namespace Vellora.Game.Items;

/// <summary>
/// A weighted loot table that drops its rolled items once, as pickups near a point (through the scene's
/// <see cref="ItemDropPrefabManager"/>). A creature's drop state starts again when it comes back to life
/// (<see cref="ResetDrop"/>), so each life drops once.
/// </summary>
public class ItemDropSystem : Behaviour
{
    public const float RANDOM_SPAWN_RADIUS = 0.5f;
    public const string EMPTY_TABLE = "Drop Item List is Empty, no item to drop!";
    public const string NO_DROP_MANAGER = "Item drop manager doesn't exist";

    public string _totalChancesDisplay = "";
    public List<Item> dropItems = new();
    public int maxdropQuantity = 1;
    public int mindropQuantity = 1;
    public bool canDropDuplicateItem;
    public bool hasDropped;

    [NonSerialized] float _roll;
    [NonSerialized] float _totalChances;
    [NonSerialized] int _dropCount;
    [NonSerialized] readonly List<Item?> _dropedItem = new();

    /// <summary>Takes the table's rows (the same row records), its quantity range and its duplicate rule.</summary>
    public void UseTable(LootTable table)
    {
        dropItems.Clear();
        dropItems.AddRange(table.dropItems);
        mindropQuantity = table.mindropQuantity;
        maxdropQuantity = table.maxdropQuantity;
        canDropDuplicateItem = table.canDropDuplicateItem;
        _totalChances = GetTotalTrueChances();
        _totalChancesDisplay = LootChances.TotalDisplay(LootChances.GetTotalChances(dropItems));
    }

    /// <summary>A new life: the next drop rolls again.</summary>
    public void ResetDrop() => hasDropped = false;

    /// <summary>Drops at the object's position (the listener of a death or a destroyed chest).</summary>
    public void DropAtCurrPos(GameObject obj)
    {
        if (!obj.IsAlive()) return;
        DropItem(obj.transform.position);
    }

    /// <summary>Rolls the table and drops each accepted row's pickup around the position; only once.</summary>
    public void DropItem(Vector3 pos)
    {
        if (hasDropped) return;
        hasDropped = true;
        Roll(pos, test: false);
    }

    /// <summary>A developer roll: writes each accepted row's item name to the log and drops nothing.</summary>
    public void TestDrop() => Roll(Vector3.Zero, test: true);

    /// <summary>The rows given by the last drop, in order (none for a slot that rolled nothing).</summary>
    public IReadOnlyList<Item?> DroppedRows => _dropedItem;

    void Roll(Vector3 pos, bool test)
    {
        if (dropItems.Count == 0) { Log.Warning(EMPTY_TABLE); return; }
        _dropedItem.Clear();
        _dropCount = Random.Range(mindropQuantity, maxdropQuantity + 1);
        _totalChances = GetTotalTrueChances();
        if (_dropCount <= 0) return;

        // at most (rows - 1) picks are turned down before duplicates are let through, so a drop always completes
        int budget = dropItems.Count;
        bool forceDuplicates = ForceDuplicateDrop();
        int accepted = 0;
        while (accepted < _dropCount)
        {
            var pick = GetItem();
            bool accept = forceDuplicates || _dropedItem.Count == 0 || !_dropedItem.Contains(pick) || canDropDuplicateItem || --budget <= 0;
            if (!accept) continue;
            accepted++;
            _dropedItem.Add(pick);
            if (pick == null || string.IsNullOrEmpty(pick.itemID)) continue;
            if (test) { LogTestPick(pick); continue; }
            if (ItemDropPrefabManager.HasInstance) ItemDropPrefabManager.Instance.DropItem(pos, RANDOM_SPAWN_RADIUS, pick.itemID);
            else Log.Warning(NO_DROP_MANAGER);
        }
    }

    static void LogTestPick(Item pick)
    {
        var item = ItemTables.Resolve(pick.itemID);
        Log.Info("Enemy Drop : " + (item != null ? item.itemName : pick.itemID));
    }

    /// <summary>
    /// One roulette roll over the rows' shares, in table order; none when nothing is picked (rounding at the
    /// top of the range). A row of no share is never picked.
    /// </summary>
    public Item? GetItem()
    {
        _roll = Random.Range(0f, _totalChances);
        for (int i = 0; i < dropItems.Count; i++)
        {
            var row = dropItems[i];
            if (row == null || row.trueDropChance <= 0f) continue;
            if (row.trueDropChance >= _roll) return row;
            _roll -= row.trueDropChance;
        }
        return null;
    }

    public float GetTotalTrueChances()
    {
        float total = 0f;
        foreach (var row in dropItems) if (row != null) total += row.trueDropChance;
        return total;
    }

    /// <summary>True when fewer than two rows can be picked: then every pick is accepted, duplicates too.</summary>
    public bool ForceDuplicateDrop()
    {
        int live = 0;
        foreach (var row in dropItems) if (row != null && row.trueDropChance > 0f) live++;
        return live < 2;
    }

    /// <summary>The sum of the authored weights, and its display ("[FULL]" at 100).</summary>
    public int GetTotalChances()
    {
        int total = LootChances.GetTotalChances(dropItems);
        _totalChancesDisplay = LootChances.TotalDisplay(total);
        return total;
    }

    /// <summary>Recomputes each row's share from the weights.</summary>
    public void DisplayChances()
    {
        LootChances.DisplayChances(dropItems);
        _totalChances = GetTotalTrueChances();
        GetTotalChances();
    }
}
