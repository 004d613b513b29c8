using Vellora.Game.Combat;
using Vellora.Game.Framework;
using Vellora.Game.Progression;

namespace Vellora.Game.Items;

/// <summary>
/// The equip state: per equipment type the index of the worn piece and of the appearance piece in the
/// inventory's type list (-1 = none), and the worn pieces' bonuses on the player.
/// </summary>
public class EquipmentSystem : Behaviour, IEquipmentStatsRefresh
{
    public const int TYPE_COUNT = 7;

    public List<int> equippedEquipmentList = NewIndexList();
    public List<int> equippedTransmorgList = NewIndexList();

    public static List<int> NewIndexList() => Enumerable.Repeat(-1, TYPE_COUNT).ToList();

    InventoryManager? Inventory => GetComponent<InventoryManager>() ?? (InventoryManager.HasInstance ? InventoryManager.Instance : null);

    static CharactersBaseClass? GamePlayer => GamePlug<IPlayerStats>.Current?.Character;

    protected override void OnEnable() => GamePlug<IEquipmentStatsRefresh>.Set(this);
    protected override void OnDisable() => GamePlug<IEquipmentStatsRefresh>.Clear(this);

    void IEquipmentStatsRefresh.ResetAndRefreshEquipmentStats() => RefreshEquipmentStats();

    /// <summary>Applies the loaded state: marks the worn and appearance slots and adds the worn pieces' bonuses.</summary>
    public void Initialize()
    {
        var inventory = Inventory;
        if (inventory == null) return;
        var player = GamePlayer;
        for (int t = 0; t < TYPE_COUNT; t++)
        {
            var slots = inventory.GetListEquipmentItems(t);
            int e = equippedEquipmentList[t];
            if (e >= 0 && e < slots.Count)
            {
                slots[e].IsEquipped = true;
                if (player != null) slots[e].Item.EquipEquipment(player);
            }
            int a = equippedTransmorgList[t];
            if (a >= 0 && a < slots.Count) slots[a].IsTransmorg = true;
        }
    }

    /// <summary>The worn piece of a type, or none.</summary>
    public EquipmentItem? GetEquipped(EquipmentTypeEnum type)
    {
        var inventory = Inventory;
        int i = equippedEquipmentList[(int)type];
        if (inventory == null || i < 0) return null;
        var slots = inventory.GetListEquipmentItems(type);
        return i < slots.Count ? slots[i].Item : null;
    }

    /// <summary>Wears the piece at <paramref name="index"/> of its type list in place of the worn one.</summary>
    public bool EquipEquipment(CharactersBaseClass? player, EquipmentTypeEnum type, int index)
    {
        var inventory = Inventory;
        if (inventory == null) return false;
        var slots = inventory.GetListEquipmentItems(type);
        if (index < 0 || index >= slots.Count || !slots[index].Item.IsEquipmentObtainedValid()) return false;
        player ??= GamePlayer;
        UnEquipEquipment(player, type, null, false);
        equippedEquipmentList[(int)type] = index;
        slots[index].IsEquipped = true;
        if (player != null) slots[index].Item.EquipEquipment(player);
        return true;
    }

    /// <summary>Takes off the worn piece of a type (whichever it is) and its bonuses.</summary>
    public void UnEquipEquipment(CharactersBaseClass? player, EquipmentTypeEnum type, EquipmentItem? defaultEquipment, bool IsCallEvent)
    {
        var inventory = Inventory;
        int i = equippedEquipmentList[(int)type];
        equippedEquipmentList[(int)type] = -1;
        if (inventory == null || i < 0) return;
        var slots = inventory.GetListEquipmentItems(type);
        if (i >= slots.Count) return;
        slots[i].IsEquipped = false;
        player ??= GamePlayer;
        if (player != null) slots[i].Item.UnequipEquipment(player);
    }

    /// <summary>Clears the appearance piece of a type.</summary>
    public void UnEquipTransmorg(CharactersBaseClass? player, EquipmentTypeEnum type, EquipmentItem? defaultEquipment, bool IsCallEvent)
    {
        var inventory = Inventory;
        int i = equippedTransmorgList[(int)type];
        equippedTransmorgList[(int)type] = -1;
        if (inventory == null || i < 0) return;
        var slots = inventory.GetListEquipmentItems(type);
        if (i < slots.Count) slots[i].IsTransmorg = false;
    }

    /// <summary>
    /// Rebuilds every equipment bonus against the current base values (after a level change); without a given
    /// player the game's player.
    /// </summary>
    public void RefreshEquipmentStats(CharactersBaseClass? player = null)
    {
        player ??= GamePlayer;
        var stats = PlayerStatSums.Of(player);
        if (stats == null) { Log.Warning("EquipmentSystem: no player to refresh the equipment bonuses of"); return; }
        stats.EquipmentDmg = 0f;
        stats.EquipmentArmor = 0f;
        stats.EquipmentMaxHealth = 0f;
        stats.EquipmentMoveSpeed = 0f;
        for (int t = 0; t < TYPE_COUNT; t++) GetEquipped((EquipmentTypeEnum)t)?.ApplyEquipmentStat(player, false);
    }
}
