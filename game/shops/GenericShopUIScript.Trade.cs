/*
 * Turns the current buy or sell selection into a transaction. Each path first runs the checks that
 * can refuse it, then moves currency and stock, saves, and finally brings the entry lists and the
 * information panel into line with the new stock. The selections come from SelectItem; clearing
 * one makes the next press of its button do nothing until another entry is picked. Entries are
 * found again by their item's name id.
 */
using Vellora.Game.Bootstrap;
using Vellora.Game.Framework;
using Vellora.Game.Items;
using Vellora.Game.State;

namespace Vellora.Game.Shops;

public partial class GenericShopUIScript
{
    /// <summary>The buy button: buys in the mode the screen was opened in.</summary>
    public void OnBuyButton() => BuyItem(_canDuplicate);

    /// <summary>Buys one unit of the buy selection; refused before any charge when there is no room or too little money.</summary>
    public void BuyItem(bool canDuplicate)
    {
        var item = _selectedBuyData;
        if (item == null) return;
        var inventory = InventoryManager.Instance;
        if (IsKeptOnce(item) && inventory.HasItem(item))
        {
            Sfx("Fail");
            LockBought(item);
            return;
        }
        if (inventory.CheckInventoryIsFull(item, 0))
        {
            Open(popupItemFull1); Open(popupItemFull2);
            Sfx("Fail");
            return;
        }
        var game = GameManager.Instance;
        if (!item.CheckPurchase(out _, new object[] { game.GetCurrency(item.moneyType) }))
        {
            Sfx("Fail");
            Open(popupNoMoney1); Open(popupNoMoney2);
            return;
        }
        game.AddCurrency(item.moneyType, -item.BuyPrice, false);
        // Read before AddItem, since afterwards it would be true for the item just bought. A drop
        // going from 0 to 1 held gets a sell entry below; going from 1 to 2 it gets no second one.
        bool heldBefore = inventory.HasItem(item);
        inventory.AddItem(item, false, false);
        if (inventoryStock.IsAlive()) inventoryStock!.text = TextFormat.CurrencyDigit(inventory.GetItemStock(item));
        // Saved after both the charge and the added item, so the stored record does not hold one
        // without the other.
        OfflineDataManager.Instance.SaveInventory(false, false);
        if (!canDuplicate || IsKeptOnce(item)) LockBought(item);
        if (!heldBefore && item is MonsterDropItem) CreateSellItemButton(item);
        Sfx("Buy");
        GamePlug<IAchievementProgress>.Current?.AddAchievementProgress(BuyAchievements, 1);
    }

    void LockBought(ItemData item)
    {
        var entry = GetBuyButtonFromList(item);
        entry?.SetLocked(true);
        if (focusBuy.IsAlive()) focusBuy!.gameObject.SetActive(false);
        if (infoPanel.IsAlive()) infoPanel!.SetActive(false);
        // With no selection, another press of the buy button returns at BuyItem's null check.
        _selectedBuyData = null;
    }

    public void CreateSellItemButton(ItemData temporary)
    {
        var entry = _pooledPrefabButtonSell.AddItemVusk(itemStorePrefab!, sellScrollListContent);
        if (sellScrollListContent != null && entry.transform.parent != sellScrollListContent) entry.transform.SetParent(sellScrollListContent, false);
        BindSell(entry, temporary);
        entry.transform.SetAsLastSibling();
        // With nothing selected for sale, the new entry becomes the selection; this also puts its
        // sell price in the shared panel, which SelectGroup(true) below undoes.
        if (_selectedSellData == null) SelectItem(temporary, entry.transform, false);
        _hasNoSellItem = false;
        // a sell entry made while the buy tab shows must not steal the panel from the buy selection
        if (IsBuyTab) SelectGroup(true);
    }

    /// <summary>Sells one unit of the sell selection for its sell price in the item's own currency.</summary>
    public void SellItem()
    {
        var item = _selectedSellData;
        if (item == null) return;
        int index = GetSellButtonFromList(item);
        if (index < 0) { Log.Error($"GenericShopUIScript: '{item.itemID}' is selected for sale but has no sell entry"); return; }
        var inventory = InventoryManager.Instance;
        // The unit must leave the bag before anything is paid; a false result ends the sale with
        // the balance untouched.
        if (!inventory.DestroyItem(item, -1)) { Log.Warning($"GenericShopUIScript: '{item.itemID}' is no longer held; nothing sold"); return; }
        GameManager.Instance.AddCurrency(item.moneyType, item.SellPrice, false);
        OfflineDataManager.Instance.SaveInventory(false, false);
        int left = inventory.GetItemStock(item);
        if (inventoryStock.IsAlive()) inventoryStock!.text = TextFormat.CurrencyDigit(left);
        if (left <= 0)
        {
            // SelectItem made the marker a child of this entry, so it is moved out before the
            // entry goes back to the pool. Selling from 3 to 2 skips this block and keeps the
            // selection for the next sale.
            if (focusSell.IsAlive()) focusSell!.transform.SetParent(sellScrollList != null ? sellScrollList.transform : transform, false);
            _pooledPrefabButtonSell.ReturnItemVusk(index);
            _selectedSellData = null;
            if (infoPanel.IsAlive()) infoPanel!.SetActive(false);
        }
        if (inventory.ListMonsterDropItem.Count == 0)
        {
            _hasNoSellItem = true;
            if (noSellItem.IsAlive()) noSellItem!.SetActive(true);
            if (infoPanel.IsAlive()) infoPanel!.SetActive(false);
            if (focusSell.IsAlive()) focusSell!.gameObject.SetActive(false);
            _selectedSellData = null;
        }
        Sfx("Sell");
    }

    public UIItemStoreButtonPrefabScript? GetBuyButtonFromList(ItemData data)
    {
        foreach (var e in _pooledPrefabButtonBuy.ListUsedVusk)
            if (e.itemName.IsAlive() && e.itemName!.StringID == data.ItemName) return e;
        return null;
    }

    /// <summary>
    /// Returns a position in the pool's used list, which is what ReturnItemVusk takes; sibling
    /// order on screen is not consulted.
    /// </summary>
    public int GetSellButtonFromList(ItemData data)
    {
        var list = _pooledPrefabButtonSell.ListUsedVusk;
        for (int i = 0; i < list.Count; i++)
            if (list[i].itemName.IsAlive() && list[i].itemName!.StringID == data.ItemName) return i;
        return -1;
    }

    static void Open(AnimationOpenClose? popup) { if (popup.IsAlive()) popup!.ButtonAnimationOpen(); }
}
