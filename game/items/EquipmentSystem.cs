using Vellora.Game.Combat;
using Vellora.Game.Framework;
using Vellora.Game.Items.Equipment;
using Vellora.Game.Progression;

namespace Vellora.Game.Items;

/// <summary>
/// The equip state: per equipment type the index of the worn piece and of the appearance piece in the inventory's
/// type list (-1 = none). Worn pieces add their bonuses; the appearance piece, while set, is what the model shows.
/// Without either the gender's default outfit piece is shown (look only). Other features read the worn pieces through
/// <see cref="GetEquipped"/> and <see cref="WornPieces"/>.
/// </summary>
public class EquipmentSystem : Behaviour, IEquipmentStatsRefresh
{
    public const int TYPE_COUNT = 7;

    /// <summary>The player whose bonuses the refresh re-applies (the game's player when not set).</summary>
    public CharactersBaseClass? TEMPPlayer;
    public List<int> equippedEquipmentList = NewIndexList();
    public List<int> equippedTransmorgList = NewIndexList();
    /// <summary>A piece was put on (worn or as the look): its look is now shown.</summary>
    public event Action<EquipmentItem>? onPlayerEquipEquipment;
    /// <summary>A type was taken off: the default piece (possibly none) is shown instead.</summary>
    public event Action<EquipmentTypeEnum, EquipmentItem?>? onPlayerUnEquipEquipment;

    public List<int> ListEquipmentEquipped => equippedEquipmentList;
    public List<int> ListTransmorgEquipped => equippedTransmorgList;

    public static List<int> NewIndexList() => Enumerable.Repeat(-1, TYPE_COUNT).ToList();

    /// <summary>The scene's equipment system (on the inventory's object), or none.</summary>
    public static EquipmentSystem? Current => InventoryManager.HasInstance ? InventoryManager.Instance.EquipmentSystem : null;

    InventoryManager? Inventory => GetComponent<InventoryManager>() ?? (InventoryManager.HasInstance ? InventoryManager.Instance : null);

    CharactersBaseClass? Player => TEMPPlayer.IsAlive() ? TEMPPlayer : GamePlug<IPlayerStats>.Current?.Character;

    protected override void Awake()
    {
        equippedEquipmentList = NewIndexList();
        equippedTransmorgList = NewIndexList();
    }

    protected override void OnEnable() => GamePlug<IEquipmentStatsRefresh>.Set(this);
    protected override void OnDisable() => GamePlug<IEquipmentStatsRefresh>.Clear(this);

    void IEquipmentStatsRefresh.ResetAndRefreshEquipmentStats() => ResetAndRefreshEquipmentStats();

    // ---- defaults

    public static List<string> ListDefaultEquipment(Gender gender)
        => Resources.Load<DefaultEquipmentData>(DefaultEquipmentData.PATH)?.ListDefaultEquipment(gender) ?? new List<string>();

    /// <summary>The gender's default piece of a type: none when its id is empty or not in the tables.</summary>
    public static EquipmentItem? DefaultPiece(Gender gender, EquipmentTypeEnum type)
    {
        var ids = ListDefaultEquipment(gender);
        int t = (int)type;
        if (t >= ids.Count || string.IsNullOrEmpty(ids[t]) || !DataManager.HasInstance) return null;
        return DataManager.Instance.GetEquipmentData(ids[t]);
    }

    static IEquipmentWearer? WearerOf(CharactersBaseClass? user) => user != null ? user.GetComponent<IEquipmentWearer>() : null;

    static Gender GenderOf(CharactersBaseClass? user) => WearerOf(user)?.WearerGender ?? Gender.Male;

    List<EquipmentItemSlot>? Slots(EquipmentTypeEnum type, List<EquipmentItemSlot>? listEquipment)
        => listEquipment ?? Inventory?.GetListEquipmentItems(type);

    // ---- loading

    /// <summary>Applies the loaded state once: every worn piece's bonuses and looks, appearance pieces, else defaults.</summary>
    public void Initialize()
    {
        var user = Player;
        var wearer = WearerOf(user);
        for (int t = 0; t < TYPE_COUNT; t++)
        {
            var type = (EquipmentTypeEnum)t;
            var slots = Slots(type, null);
            if (slots == null) return;
            if (equippedEquipmentList[t] >= slots.Count) equippedEquipmentList[t] = -1;
            if (equippedTransmorgList[t] >= slots.Count) equippedTransmorgList[t] = -1;
            if (equippedEquipmentList[t] < 0)
            {
                var d = DefaultPiece(GenderOf(user), type);
                if (d != null && equippedTransmorgList[t] < 0) wearer?.EquipEquipment(d);
            }
            else EquipEquipment(user, type, equippedEquipmentList[t], null, false, true);
            if (equippedTransmorgList[t] >= 0) EquipTransmorg(user, type, equippedTransmorgList[t], null, false, true);
        }
    }

    // ---- the four equip operations

    /// <summary>The screens' equip: refused (false) unless the piece may be worn; then worn with its event.</summary>
    public bool EquipEquipment(CharactersBaseClass? user, EquipmentTypeEnum type, int equipmentIndex)
    {
        user ??= Player;
        if (!IsEquipmentEquippable(user, type, equipmentIndex, null)) return false;
        EquipEquipment(user, type, equipmentIndex, null, true, false);
        return true;
    }

    public void EquipEquipment(CharactersBaseClass? user, EquipmentTypeEnum type, int equipmentIndex, List<EquipmentItemSlot>? listEquipment, bool IsCallEvent, bool isInitialize)
    {
        user ??= Player;
        var slots = Slots(type, listEquipment);
        if (slots == null || equipmentIndex < 0 || equipmentIndex >= slots.Count) return;
        if (!isInitialize) UnEquipEquipment(user, type, listEquipment, true);
        var slot = slots[equipmentIndex];
        slot.Item.EquipEquipment(user);
        slot.IsEquipped = true;
        equippedEquipmentList[(int)type] = equipmentIndex;
        // the look stays the appearance piece, and nothing is announced
        if (equippedTransmorgList[(int)type] >= 0) return;
        WearerOf(user)?.EquipEquipment(slot.Item);
        if (IsCallEvent) onPlayerEquipEquipment?.Invoke(slot.Item);
    }

    public void UnEquipEquipment(CharactersBaseClass? user, EquipmentTypeEnum type, List<EquipmentItemSlot>? listEquipment, bool IsCallEvent)
    {
        int i = equippedEquipmentList[(int)type];
        if (i < 0) return;
        user ??= Player;
        var slots = Slots(type, listEquipment);
        equippedEquipmentList[(int)type] = -1;
        if (slots == null || i >= slots.Count) return;
        var slot = slots[i];
        slot.Item.UnequipEquipment(user);
        slot.IsEquipped = false;
        if (equippedTransmorgList[(int)type] >= 0) return;
        var d = DefaultPiece(GenderOf(user), type);
        WearerOf(user)?.UnEquipEquipment(type, d);
        if (IsCallEvent) onPlayerUnEquipEquipment?.Invoke(type, d);
    }

    public void EquipTransmorg(CharactersBaseClass? user, EquipmentTypeEnum type, int equipmentIndex, List<EquipmentItemSlot>? listEquipment, bool IsCallEvent, bool isInitialize)
    {
        user ??= Player;
        var slots = Slots(type, listEquipment);
        if (slots == null || equipmentIndex < 0 || equipmentIndex >= slots.Count) return;
        if (!isInitialize) UnEquipTransmorg(user, type, listEquipment, true);
        var slot = slots[equipmentIndex];
        slot.IsTransmorg = true;
        equippedTransmorgList[(int)type] = equipmentIndex;
        WearerOf(user)?.EquipEquipment(slot.Item);
        if (IsCallEvent) onPlayerEquipEquipment?.Invoke(slot.Item);
    }

    public void UnEquipTransmorg(CharactersBaseClass? user, EquipmentTypeEnum type, List<EquipmentItemSlot>? listEquipment, bool IsCallEvent)
    {
        int i = equippedTransmorgList[(int)type];
        if (i < 0) return;
        user ??= Player;
        var slots = Slots(type, listEquipment);
        equippedTransmorgList[(int)type] = -1;
        if (slots == null) return;
        if (i < slots.Count) slots[i].IsTransmorg = false;
        var d = DefaultPiece(GenderOf(user), type);
        WearerOf(user)?.UnEquipEquipment(type, d);
        if (IsCallEvent) onPlayerUnEquipEquipment?.Invoke(type, d);
        // the worn piece comes back: off and on again, its look shown
        int worn = equippedEquipmentList[(int)type];
        if (worn >= 0 && worn < slots.Count) EquipEquipment(user, type, worn, listEquipment, true, false);
    }

    // ---- the rules

    public bool IsEquipmentUnEquippable(CharactersBaseClass? user, EquipmentTypeEnum type, List<EquipmentItemSlot>? listEquipment)
    {
        var worn = GetEquippedEquipment(type, listEquipment);
        return worn == null || worn.Item.IsItemUnEquippable(user, null);
    }

    public bool IsEquipmentEquippable(CharactersBaseClass? user, EquipmentTypeEnum type, int equipmentIndex, List<EquipmentItemSlot>? listEquipment)
    {
        var slots = Slots(type, listEquipment);
        if (slots == null || equipmentIndex < 0 || equipmentIndex >= slots.Count) return false;
        var piece = slots[equipmentIndex].Item;
        return piece.IsEquipmentObtainedValid() && piece.IsItemEquippable(user, null) && IsEquipmentUnEquippable(user, type, listEquipment);
    }

    // ---- reading the state

    public EquipmentItemSlot? GetEquippedEquipment(EquipmentTypeEnum type, List<EquipmentItemSlot>? listEquipment)
        => SlotAt(type, equippedEquipmentList[(int)type], listEquipment);

    public EquipmentItemSlot? GetEquippedTransmorg(EquipmentTypeEnum type, List<EquipmentItemSlot>? listEquipment)
        => SlotAt(type, equippedTransmorgList[(int)type], listEquipment);

    EquipmentItemSlot? SlotAt(EquipmentTypeEnum type, int index, List<EquipmentItemSlot>? listEquipment)
    {
        if (index < 0) return null;
        var slots = Slots(type, listEquipment);
        return slots != null && index < slots.Count ? slots[index] : null;
    }

    public int GetEquipmentEquippedIndex(EquipmentTypeEnum type) => equippedEquipmentList[(int)type];
    public int GetTransmorgEquippedIndex(EquipmentTypeEnum type) => equippedTransmorgList[(int)type];

    /// <summary>The worn piece of a type (its bonuses count), or none.</summary>
    public EquipmentItem? GetEquipped(EquipmentTypeEnum type) => GetEquippedEquipment(type, null)?.Item;

    /// <summary>The worn piece of each type in type order (none where nothing is worn): what the stats screen lists.</summary>
    public EquipmentItem?[] WornPieces()
    {
        var worn = new EquipmentItem?[TYPE_COUNT];
        for (int t = 0; t < TYPE_COUNT; t++) worn[t] = GetEquipped((EquipmentTypeEnum)t);
        return worn;
    }

    /// <summary>The piece a model shows for a type: the appearance piece, else the worn one (none: the default).</summary>
    public EquipmentItem? GetShownPiece(EquipmentTypeEnum type) => GetEquippedTransmorg(type, null)?.Item ?? GetEquipped(type);

    public AmuletItem? GetEquippedAmulet() => GetEquipped(EquipmentTypeEnum.Amulet) as AmuletItem;

    public bool IsAmuletEquipped(string itemID) => GetEquippedAmulet() is { } a && a.itemID == itemID;

    public bool GetAmuletSkill<T>(out T? amuletSkill) where T : BaseAmuletSkill
    {
        amuletSkill = GetEquippedAmulet()?.AmuletSkill as T;
        return amuletSkill != null;
    }

    // ---- bonuses

    /// <summary>
    /// Adds every worn piece's bonuses (only those of <paramref name="selectedStat"/> when given) to the player, the
    /// game's player when none is set; callers zero the equipment bonuses first.
    /// </summary>
    public void RefreshEquipmentStats(AttributeType? selectedStat = null)
    {
        var player = Player;
        if (PlayerStatSums.Of(player) == null) { Log.Warning("EquipmentSystem: no player to refresh the equipment bonuses of"); return; }
        for (int t = 0; t < TYPE_COUNT; t++) GetEquipped((EquipmentTypeEnum)t)?.ApplyEquipmentStat(player, false, selectedStat);
    }

    /// <summary>Rebuilds every equipment bonus against the current base values (after a level change).</summary>
    public void ResetAndRefreshEquipmentStats(CharactersBaseClass? player = null)
    {
        var stats = PlayerStatSums.Of(player ?? Player);
        if (stats == null) { Log.Warning("EquipmentSystem: no player to refresh the equipment bonuses of"); return; }
        stats.EquipmentDmg = 0f;
        stats.EquipmentArmor = 0f;
        stats.EquipmentMaxHealth = 0f;
        stats.EquipmentMoveSpeed = 0f;
        var saved = TEMPPlayer;
        if (player != null) TEMPPlayer = player;
        RefreshEquipmentStats();
        TEMPPlayer = saved;
    }
}
