/*
 * Holds the player's items in memory and is the entry point through which they are added, removed
 * and counted. Each operation first sorts the item by its class, then works on the matching list,
 * or on the mount manager for mounts. Equipment sits in slots whose positions the equipment system
 * on the same object stores as its worn and appearance indexes, so removing a piece has to go
 * through that system first. Awake prepares the equipment system and the per-type lists before
 * loading or equipping can use them. While enabled, the object also serves other features through
 * GamePlug as item stock and as the id-based inventory for giving items.
 */
using Vellora.Game.Framework;
using Vellora.Game.State;
using Vellora.Game.Interactables;
using Vellora.Game.Screens;

namespace Vellora.Game.Items;

/// <summary>
/// Everything the player carries: consumables, monster drops and quest items one entry per unit, and owned
/// equipment in one list per type. Capacity (from the rank) limits consumables and monster drops each on its own.
/// Mounts are not held here: adding one unlocks it in the mount catalogue.
/// </summary>
public partial class InventoryManager : SceneInstance<InventoryManager>, IItemStock, IGiveItemInventory, IRecordParticipant
{
    public const string INVENTORY_FULL = "inventory_full";
    public const int DEFAULT_SLOT_AMOUNT = 20;

    [NonSerialized] public List<ConsumableItem> ListConsumableItem = new();
    [NonSerialized] public List<MonsterDropItem> ListMonsterDropItem = new();
    [NonSerialized] public List<QuestItem> ListQuestItem = new();
    [NonSerialized] public List<EquipmentInventory> ListEquipmentInventory = new();
    public int _inventorySlotAmount = DEFAULT_SLOT_AMOUNT;
    /// <summary>
    /// Raised by AddItem after the item is stored, so listeners already see the new count; refused
    /// items and loading a save do not raise it.
    /// </summary>
    public GameEvent<ItemData> onItemDataAdded = new();
    /// <summary>
    /// Raised after the entry is gone, and for equipment after the type's worn and appearance
    /// pieces were taken off.
    /// </summary>
    public GameEvent<ItemData> onItemDataDestroyed = new();
    /// <summary>
    /// Null until Awake, and read without a null check by removal, saving and loading.
    /// </summary>
    [NonSerialized] public EquipmentSystem EquipmentSystem = null!;
    public string[] scenesWhereItemNotAllowed = Array.Empty<string>();
    /// <summary>True when items may be used in this scene.</summary>
    public bool noAllowItemOnThisScene = true;

    /// <summary>
    /// Lowering the capacity below the held count removes nothing; it only makes unforced adds fail
    /// until enough units are gone.
    /// </summary>
    public int InventorySlotAmount { get => _inventorySlotAmount; set => _inventorySlotAmount = value; }

    protected override void Awake()
    {
        base.Awake();
        EquipmentSystem = GetComponent<EquipmentSystem>() ?? gameObject.AddComponent<EquipmentSystem>();
        EnsureEquipmentLists();
        noAllowItemOnThisScene = IsItemAllowedInThisScene();
        // Registered last, so a load step that arrives through it finds the equipment system and
        // the per-type lists ready.
        RecordParticipants.Register(this);
    }

    protected override void OnEnable()
    {
        GamePlug<IItemStock>.Set(this);
        GamePlug<IGiveItemInventory>.Set(this);
    }

    protected override void OnDisable()
    {
        GamePlug<IItemStock>.Clear(this);
        GamePlug<IGiveItemInventory>.Clear(this);
    }

    protected override void Start() => noAllowItemOnThisScene = IsItemAllowedInThisScene();

    /// <summary>
    /// Keeps the rule that position t in the list holds the type numbered t, which
    /// GetListEquipmentItems relies on. Missing types are added first, then the sort puts them in
    /// place whatever order the list had before.
    /// </summary>
    void EnsureEquipmentLists()
    {
        for (int t = 0; t < EquipmentSystem.TYPE_COUNT; t++)
            if (!ListEquipmentInventory.Exists(e => (int)e.EquipType == t)) ListEquipmentInventory.Add(new EquipmentInventory((EquipmentTypeEnum)t));
        ListEquipmentInventory.Sort((a, b) => a.EquipType.CompareTo(b.EquipType));
    }

    /// <summary>
    /// An empty scene list allows items everywhere, as the search then returns -1.
    /// </summary>
    public bool IsItemAllowedInThisScene() => Array.IndexOf(scenesWhereItemNotAllowed, SceneManager.GetActiveScene().name) < 0;

    enum Kind { Consumable, MonsterDrop, Quest, Equipment, Mount, Unlisted }

    /// <summary>
    /// Mounts are matched by exact type, so a class derived from MountData counts as Unlisted;
    /// AddItem applies the same test.
    /// </summary>
    static Kind KindOf(ItemData item) => item switch
    {
        ConsumableItem => Kind.Consumable,
        MonsterDropItem => Kind.MonsterDrop,
        QuestItem => Kind.Quest,
        EquipmentItem => Kind.Equipment,
        _ when item.GetType() == typeof(MountData) => Kind.Mount,
        _ => Kind.Unlisted,
    };

    /// <summary>Whether <paramref name="itemAmount"/> more units leave no room: at or over the capacity (0 asks about one more).</summary>
    public bool CheckInventoryIsFull(ItemData item, int itemAmount)
    {
        switch (KindOf(item))
        {
            // With a capacity of 20 and 19 held, an amount of 0 gives 19 >= 20, so one more fits;
            // an amount of 1 gives 20 >= 20 and reports full. To ask about n units, pass n - 1, as
            // HasRoomFor does.
            case Kind.Consumable: return itemAmount + ListConsumableItem.Count >= _inventorySlotAmount;
            case Kind.MonsterDrop: return itemAmount + ListMonsterDropItem.Count >= _inventorySlotAmount;
            // Reporting full makes AddItem refuse an item that no list could hold.
            case Kind.Unlisted:
                Log.Warning($"'{item.itemName}' is not any of ItemData Class!");
                return true;
            // Quest items, equipment and mounts have no capacity.
            default: return false;
        }
    }

    /// <summary>
    /// The same count by type, for callers without an item at hand; types other than these two
    /// always have room.
    /// </summary>
    public bool CheckInventoryIsFull(ItemTypeEnum itemType, int itemAmount) => itemType switch
    {
        ItemTypeEnum.ConsumableItem => itemAmount + ListConsumableItem.Count >= _inventorySlotAmount,
        ItemTypeEnum.MonsterDropItem => itemAmount + ListMonsterDropItem.Count >= _inventorySlotAmount,
        _ => false,
    };

    /// <summary>Whether <paramref name="units"/> more units of the kind fit: exactly enough free places is room.</summary>
    public bool HasRoomFor(ItemTypeEnum itemType, int units) => units <= 0 || !CheckInventoryIsFull(itemType, units - 1);

    /// <summary>Adds one unit; refused with the "inventory_full" popup when its kind is full (unless forced).</summary>
    public bool AddItem(ItemData? item, bool usePopup = false, bool forceAdded = false)
    {
        if (item == null) { Log.Warning("InventoryManager.AddItem: no item"); return false; }
        // Checked before anything is stored, so a refusal leaves the lists untouched. Forcing
        // skips only this check: an item of an unsupported class is still refused in the switch
        // below.
        if (!forceAdded && CheckInventoryIsFull(item, 0))
        {
            new PopupTextData(INVENTORY_FULL).AddToQueuePopup(PopupTextManager.LEFT_POP_UP);
            return false;
        }
        switch (item)
        {
            case ConsumableItem c: ListConsumableItem.Add(c); break;
            case MonsterDropItem m: ListMonsterDropItem.Add(m); break;
            case QuestItem q: ListQuestItem.Add(q); break;
            case WeaponItem w:
                AddEquipmentItem(w, EquipmentTypeEnum.Weapon);
                ItemSeamCalls.AddAchievementProgress(WeaponAchievements, 1);
                break;
            case AmuletItem a: AddEquipmentItem(a, EquipmentTypeEnum.Amulet); break;
            // The armour type's number is used directly as the equipment type, so the two enums
            // must keep matching values.
            case ArmourItem r: AddEquipmentItem(r, (EquipmentTypeEnum)r.armourType); break;
            case EquipmentItem:
                Log.Warning($"'{item.itemName}' is not any of Equipment Class!");
                return false;
            default:
                if (item.GetType() != typeof(MountData))
                {
                    // stored nowhere, so not reported as added
                    Log.Warning($"'{item.itemName}' is not any of ItemData Class!");
                    return false;
                }
                MountManager.Instance.UnlockMount(item.itemID, false);
                break;
        }
        // Reached only when the item was stored or the mount unlocked, since the failing cases
        // return earlier.
        if (usePopup) ItemSeamCalls.NotifyItem(item);
        onItemDataAdded.Invoke(item);
        return true;
    }

    static readonly string[] WeaponAchievements = { "achievement-weapon-1", "achievement-weapon-2", "achievement-weapon-3" };

    /// <summary>
    /// Appends a new slot at the end, so indexes the equipment system already holds stay valid. A
    /// piece already owned gets a further slot; this method does not look for duplicates.
    /// </summary>
    public bool AddEquipmentItem(EquipmentItem item, EquipmentTypeEnum type)
    {
        var inv = ListEquipmentInventory.Find(e => e.EquipType == type);
        if (inv == null) ListEquipmentInventory.Add(inv = new EquipmentInventory(type));
        inv.ListEquipment.Add(new EquipmentItemSlot(item));
        return true;
    }

    /// <summary>Removes one unit: at <paramref name="index"/>, or (-1) the first entry that is this very asset.</summary>
    public bool DestroyItem(ItemData? item, int index)
    {
        if (item == null) return false;
        switch (item)
        {
            case ConsumableItem c: if (!RemoveUnit(ListConsumableItem, c, index)) return false; break;
            case MonsterDropItem m: if (!RemoveUnit(ListMonsterDropItem, m, index)) return false; break;
            case QuestItem q: if (!RemoveUnit(ListQuestItem, q, index)) return false; break;
            case EquipmentItem e:
            {
                var type = TypeOf(e);
                var slots = GetListEquipmentItems(type);
                // Searches by reference, not by id. An explicit index is used as given, so it must
                // be a position in the list of this item's own type.
                if (index == -1) index = slots.FindIndex(s => ReferenceEquals(s.Item, e));
                if (index < 0 || index >= slots.Count) return false;
                // no stored index may point at a shifted entry: take off the type's worn and appearance pieces first
                var player = GamePlug<IPlayerStats>.Current?.Character;
                // Applies even when another piece is worn: with slot 3 worn, removing slot 1 would
                // leave index 3 on the piece after it. The worn piece goes before the appearance
                // piece because UnEquipTransmorg puts a still worn piece back on, which would
                // restore the index being cleared here.
                EquipmentSystem.UnEquipEquipment(player, type, null, true);
                EquipmentSystem.UnEquipTransmorg(player, type, null, true);
                Log.Info($"{type} {item.itemName} REMOVED AT {index}");
                slots.RemoveAt(index);
                break;
            }
            // Mounts and unlisted items cannot be removed here, and no event is raised for them.
            default: return false;
        }
        onItemDataDestroyed.Invoke(item);
        return true;
    }

    /// <summary>
    /// With -1 the first entry that is the same object is taken, so an equal id alone does not
    /// match. Returns false and leaves the list as it was when there is no match or the index is
    /// out of range.
    /// </summary>
    static bool RemoveUnit<T>(List<T> list, T item, int index) where T : ItemData
    {
        if (index == -1)
        {
            index = -1;
            for (int i = 0; i < list.Count; i++) if (ReferenceEquals(list[i], item)) { index = i; break; }
            if (index < 0) return false;
        }
        if (index < 0 || index >= list.Count) return false;
        list.RemoveAt(index);
        return true;
    }

    /// <summary>
    /// The class decides before the piece's own EquipmentType is asked, just as in AddItem, so
    /// lookups and removals search the list the piece was stored in.
    /// </summary>
    static EquipmentTypeEnum TypeOf(EquipmentItem e) => e switch
    {
        WeaponItem => EquipmentTypeEnum.Weapon,
        AmuletItem => EquipmentTypeEnum.Amulet,
        ArmourItem a => (EquipmentTypeEnum)a.armourType,
        _ => e.EquipmentType,
    };

    /// <summary>
    /// Ownership is compared by id, so a different object with the same id counts as held, whereas
    /// DestroyItem with -1 needs the very object.
    /// </summary>
    public bool HasItem(ItemData? item)
    {
        if (item == null) return false;
        return KindOf(item) switch
        {
            Kind.Consumable => ListConsumableItem.Exists(i => i.itemID == item.itemID),
            Kind.MonsterDrop => ListMonsterDropItem.Exists(i => i.itemID == item.itemID),
            Kind.Quest => ListQuestItem.Exists(i => i.itemID == item.itemID),
            Kind.Equipment => item is WeaponItem or AmuletItem or ArmourItem
                ? GetListEquipmentItems(TypeOf((EquipmentItem)item)).Exists(s => s.Item.itemID == item.itemID) : true,
            Kind.Mount => MountManager.Instance.IsOwned(item.itemID),
            _ => true,
        };
    }

    /// <summary>
    /// Counts entries with the item's id: three potions of one id in the consumable list give 3, an
    /// owned mount gives 1. A null item gives false and 0.
    /// </summary>
    public bool HasItem(ItemData? item, out int amount)
    {
        amount = 0;
        if (item == null) return false;
        switch (KindOf(item))
        {
            case Kind.Consumable: amount = Count(ListConsumableItem, item.itemID); break;
            case Kind.MonsterDrop: amount = Count(ListMonsterDropItem, item.itemID); break;
            case Kind.Quest: amount = Count(ListQuestItem, item.itemID); break;
            case Kind.Equipment:
                if (item is not (WeaponItem or AmuletItem or ArmourItem)) return true;
                foreach (var s in GetListEquipmentItems(TypeOf((EquipmentItem)item))) if (s.Item.itemID == item.itemID) amount++;
                break;
            case Kind.Mount: amount = MountManager.Instance.IsOwned(item.itemID) ? 1 : 0; break;
            default: return false;
        }
        return amount > 0;
    }

    static int Count<T>(List<T> list, string id) where T : ItemData
    {
        int n = 0;
        for (int i = 0; i < list.Count; i++) if (list[i].itemID == id) n++;
        return n;
    }

    /// <summary>
    /// Uses only the amount and ignores the returned flag.
    /// </summary>
    public int GetItemStock(ItemData item) { HasItem(item, out var amount); return amount; }
    /// <summary>
    /// A HUD item that is not an ItemData has no stock here and counts as 0.
    /// </summary>
    int IItemStock.GetItemStock(IHudItem item) => item is ItemData data ? GetItemStock(data) : 0;

    public List<EquipmentItemSlot> GetListEquipmentItems(EquipmentTypeEnum equipmentType) => GetListEquipmentItems((int)equipmentType);
    /// <summary>
    /// A plain position lookup, valid because Awake keeps one list per type in type order; a number
    /// outside the list throws.
    /// </summary>
    public List<EquipmentItemSlot> GetListEquipmentItems(int equipmentType) => ListEquipmentInventory[equipmentType].ListEquipment;

    /// <summary>The side effects of consuming one unit: its sound and its achievements.</summary>
    public void EventConsumeItem(ItemData? item, string sfxDrink)
    {
        if (!string.IsNullOrEmpty(sfxDrink) && AudioManager.HasInstance) AudioManager.Instance.PlaySFX(sfxDrink);
        // Only the achievement is advanced; the unit itself stays in its list until DestroyItem is
        // called.
        if (item is ConsumableItem c && c.achievementID.Length > 0) ItemSeamCalls.AddAchievementProgress(c.achievementID, 1);
    }

    bool IGiveItemInventory.IsKnownItem(string itemID) => ItemTables.Resolve(itemID) != null;
    /// <summary>
    /// An id missing from the tables counts as 0 held, the same answer as a known item the player
    /// does not own.
    /// </summary>
    int IGiveItemInventory.HasItem(string itemID) { var item = ItemTables.Resolve(itemID); return item == null ? 0 : GetItemStock(item); }
    /// <summary>
    /// The id is resolved to its table asset first, so with -1 the entry removed is the first that
    /// is that same object. An unknown id does nothing, and the caller is not told whether a unit
    /// was removed.
    /// </summary>
    void IGiveItemInventory.DestroyItem(string itemID, int index) { var item = ItemTables.Resolve(itemID); if (item != null) DestroyItem(item, index); }
}
