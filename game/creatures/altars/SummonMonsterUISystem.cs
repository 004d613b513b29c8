using Vellora.Game.Items;
using Vellora.Game.Items.UI;
using Vellora.Game.Screens;

namespace Vellora.Game.Creatures.Altars;

/// <summary>
/// The altar's offering screen: a kind of the inventory screen listing, in inventory order, only the units of the
/// items the altar that opened it accepts; using one offers it, and a started summon takes that unit and closes.
/// </summary>
public class SummonMonsterUISystem : InventoryUISystem, ISummonMonsterScreen
{
    public readonly List<ItemData> _allowedItems = new();
    public OnTriggerSummoningSystem? summonSystem;

    public void SetAllowedSummonItems(List<ItemData> items, OnTriggerSummoningSystem summoningSystem)
    {
        summonSystem = summoningSystem;
        _allowedItems.Clear();
        if (items != null) _allowedItems.AddRange(items);
        RefreshInventorySlot(null, false);
    }

    public override void Initialize()
    {
        SwitchTab(TAB_MONSTER_DROP, force: true);
        RarityFilter = -1;
        RefreshInventorySlot(null, false);
        OnItemSelected(0);
        UpdateStatsData();
    }

    // entries keep the inventory's order
    public override void RefreshInventorySlot(SortTypeEnum? sort, bool sortFlipped) => base.RefreshInventorySlot(SortTypeEnum.None, false);

    protected override bool IsItemListed(ItemData item)
    {
        foreach (var allowed in _allowedItems)
            if (ReferenceEquals(allowed, item) || (allowed != null && allowed.itemID == item.itemID)) return true;
        return false;
    }

    public override void SetItemDetail(ItemData? item)
    {
        base.SetItemDetail(item);
        if (item == null) return;
        SetShown(itemDetailDestroyButton, false);
        SetShown(quickSlotButton, false);
        SetShown(itemDetailUseButton, true);
        if (itemDetailUseButton != null) itemDetailUseButton.interactable = true;
    }

    /// <summary>The offer button.</summary>
    public override void UseItem()
    {
        var entry = SelectedEntry;
        if (!summonSystem.IsAlive() || entry == null) return;
        if (!summonSystem!.UseItemToSummon(entry.ItemData)) return;
        DestroyItem();
        if (GameUIScreensManager.HasInstance && ReferenceEquals(GameUIScreensManager.Instance.CurrOpenScreen, this)) GameUIScreensManager.Instance.CloseCurrOpenedScreen();
        else CloseMenu();
    }
}
