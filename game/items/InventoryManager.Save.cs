/*
 * Moves the inventory between its live lists and the save record, as one participant in the
 * record's load and gather steps. On load, ids are resolved through the item tables into fresh
 * lists, then the saved worn and appearance indexes are translated into the equipment system's
 * index lists, and finally that system applies the looks and bonuses. The indexes are positions in
 * the per-type lists, so the equipment ids have to be loaded before them. Gathering only reads the
 * live state and writes it into the record as new lists.
 */
using Vellora.Game.Framework;
using Vellora.Game.State;

namespace Vellora.Game.Items;

public partial class InventoryManager
{
    // per equipment type: saved position -> position kept at load (-1: dropped), so saved indexes follow the kept slots
    [NonSerialized] List<int>[]? _savedPositionMap;
    // saved unit ids the item tables no longer know: kept in the save as they are
    [NonSerialized] readonly List<string> _unknownItemIDs = new();

    /// <summary>Consumables, then monster drops, then quest items, one id per unit.</summary>
    public List<string> SaveInventoryItemIDList()
    {
        var ids = new List<string>(ListConsumableItem.Count + ListMonsterDropItem.Count + ListQuestItem.Count);
        foreach (var i in ListConsumableItem) if (i != null) ids.Add(i.itemID);
        foreach (var i in ListMonsterDropItem) if (i != null) ids.Add(i.itemID);
        foreach (var i in ListQuestItem) if (i != null) ids.Add(i.itemID);
        // Ids the tables could not resolve go back at the end, so a load followed by a save does
        // not lose them.
        ids.AddRange(_unknownItemIDs);
        return ids;
    }

    /// <summary>Every owned piece's id, type by type, each type in list order.</summary>
    public List<string> SaveEquipmentItemIDList()
    {
        var ids = new List<string>();
        foreach (var inv in ListEquipmentInventory) foreach (var s in inv.ListEquipment) if (s?.Item != null) ids.Add(s.Item.itemID);
        return ids;
    }

    /// <summary>
    /// A copy, so later equip changes do not alter the list handed to the record.
    /// </summary>
    public List<int> SaveEquipmentEquipped() => new(EquipmentSystem.equippedEquipmentList);
    public List<int> SaveTransmorgEquipped() => new(EquipmentSystem.equippedTransmorgList);

    public void LoadInventoryItemIDList(List<string> ids)
    {
        ListConsumableItem.Clear();
        ListMonsterDropItem.Clear();
        ListQuestItem.Clear();
        _unknownItemIDs.Clear();
        // Units are added straight to the lists, past AddItem: the capacity is not checked, so a
        // save holding more than the current capacity loads whole, and no popup or added event is
        // raised.
        foreach (var id in ids)
        {
            if (string.IsNullOrEmpty(id)) continue;
            var item = ItemTables.Resolve(id);
            switch (item)
            {
                case null:
                    Log.Warning($"InventoryManager: saved item '{id}' is not in the item tables; kept in the save");
                    _unknownItemIDs.Add(id);
                    break;
                case ConsumableItem c: ListConsumableItem.Add(c); break;
                case MonsterDropItem m: ListMonsterDropItem.Add(m); break;
                // One quest item is kept per id, while a repeated consumable or monster drop id
                // stands for another unit.
                case QuestItem q:
                    if (ListQuestItem.Exists(x => x.itemID == q.itemID)) Log.Warning("DUPLICATE " + q.itemName);
                    else ListQuestItem.Add(q);
                    break;
                // Unlike an unresolved id, this one is not retained, so the next save no longer
                // lists it.
                default:
                    Log.Warning($"InventoryManager: saved item '{id}' is a {item.GetType().Name}, not a unit item; skipped");
                    break;
            }
        }
    }

    public void LoadEquipmentItemIDList(List<string> ids)
    {
        // Only the slots are emptied; the per-type inventories stay, because GetListEquipmentItems
        // finds them by position.
        foreach (var inv in ListEquipmentInventory) inv.ListEquipment.Clear();
        var map = new List<int>[EquipmentSystem.TYPE_COUNT];
        for (int t = 0; t < map.Length; t++) map[t] = new List<int>();
        foreach (var id in ids)
        {
            if (string.IsNullOrEmpty(id)) continue;
            if (ItemTables.Resolve(id) is not EquipmentItem e)
            {
                Log.Warning($"InventoryManager: saved equipment '{id}' is not in the equipment tables; skipped");
                continue;
            }
            var type = TypeOf(e);
            var slots = GetListEquipmentItems(type);
            // A repeated piece gets no second slot, but its saved position still maps to the first
            // one. Saved weapons A, B, A, C become slots A, B, C with the map 0, 1, 0, 2, so a
            // saved index of 3 leads to slot 2.
            int kept = slots.FindIndex(s => s.Item.itemID == e.itemID);
            if (kept >= 0) Log.Warning("DUPLICATE " + e.itemName);
            else
            {
                kept = slots.Count;
                // AddItem would count weapon achievements again and raise the added event at each
                // load.
                AddEquipmentItem(e, type);
            }
            map[(int)type].Add(kept);
        }
        _savedPositionMap = map;
    }

    public void LoadTransmorgEquipped(List<int> indexes) => LoadIndexes(indexes, EquipmentSystem.equippedTransmorgList);
    public void LoadEquipmentEquipped(List<int> indexes) => LoadIndexes(indexes, EquipmentSystem.equippedEquipmentList);

    /// <summary>
    /// Fills the target list in place, one index per type. A type the save has no entry for, an
    /// index beyond the map or the slots, and a piece that fails its obtained check all end as -1,
    /// nothing equipped.
    /// </summary>
    void LoadIndexes(List<int> saved, List<int> into)
    {
        for (int t = 0; t < EquipmentSystem.TYPE_COUNT; t++)
        {
            int index = t < saved.Count ? saved[t] : -1;
            if (index >= 0 && _savedPositionMap != null)
                index = index < _savedPositionMap[t].Count ? _savedPositionMap[t][index] : -1;
            var slots = GetListEquipmentItems(t);
            into[t] = index >= 0 && index < slots.Count && slots[index].Item.IsEquipmentObtainedValid() ? index : -1;
        }
    }

    public void Initialize() => EquipmentSystem.Initialize();

    void IRecordParticipant.OnInitializeStep(InitializeStep step, in InitializeContext context)
    {
        if (step != InitializeStep.Inventory) return;
        var r = context.Record;
        LoadInventoryItemIDList(r.inventoryItemIDList);
        LoadEquipmentItemIDList(r.equipmentItemIDList);
        LoadTransmorgEquipped(r.equippedTransmorgList);
        LoadEquipmentEquipped(r.equippedEquipmentList);
        // Comes last, since it reads the slots and both index lists filled above.
        Initialize();
    }

    void IRecordParticipant.OnGatherIntoRecord(SaveGatherStep step, OfflineDataManager record)
    {
        if (step != SaveGatherStep.Inventory) return;
        record.inventoryItemIDList = SaveInventoryItemIDList();
        record.equipmentItemIDList = SaveEquipmentItemIDList();
        record.equippedEquipmentList = SaveEquipmentEquipped();
        record.equippedTransmorgList = SaveTransmorgEquipped();
    }
}
