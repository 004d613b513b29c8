/*
 * Runs the sword trade screen, from building the cells to paying for an item. OpenMenu builds the
 * cells once and later only refreshes them; a click goes to SelectItem, which remembers the cell
 * in _selectedEntry and opens one of two pop-ups. ConfirmTrade takes that selection, counts the
 * pieces again, exchanges them and refreshes the cells. Items are looked up by id through
 * ItemTables before the inventory is asked or changed.
 */
using Vellora.Engine.UI;
using Vellora.Game.Framework;
using Vellora.Game.Items;
using Vellora.Game.Screens;
using Vellora.Game.State;

namespace Vellora.Game.Fishing;

/// <summary>
/// The sword trade: a cell per trade (an owned item shows dimmed and cannot be chosen); choosing one with enough
/// pieces asks to confirm, else the not-enough pop-up opens. A confirmed trade takes exactly the cost, gives the item
/// once, saves and shows it on the reward screen.
/// </summary>
public class FishSwordTradeUI : Behaviour, IUIScreen
{
    public List<ItemTradeInfo> tradeList = new();
    /// <summary>Where the trades come from when none are authored on the screen; read at the first opening.</summary>
    public SwordTradeTable? trades;
    public SwordTradeEntry? entryPrefab;
    public Transform? entryRoot;
    public AnimationOpenClose?[] anims = Array.Empty<AnimationOpenClose?>();
    public AnimationOpenClose?[] confirmAnims = Array.Empty<AnimationOpenClose?>();
    public AnimationOpenClose?[] noItemAnims = Array.Empty<AnimationOpenClose?>();
    [NonSerialized] public SwordTradeEntry? _selectedEntry;
    [NonSerialized] public readonly List<SwordTradeEntry> _cells = new();
    [NonSerialized] Action? _hide;

    public void OpenMenu()
    {
        gameObject.SetActive(true);
        Initialize();
        ScreenAnims.Open(anims);
    }

    /// <summary>
    /// Pop-ups that are still open close along with the screen; inactive ones are skipped.
    /// </summary>
    public void CloseMenu()
    {
        foreach (var a in confirmAnims) if (a != null && a.gameObject.activeSelf) a.ButtonAnimationClose();
        foreach (var a in noItemAnims) if (a != null && a.gameObject.activeSelf) a.ButtonAnimationClose();
        ScreenAnims.Close(anims, _hide ??= ScreenAnims.Hider(gameObject));
    }

    public void Initialize()
    {
        // Existing cells are reused, so trades added to tradeList after the first build get no
        // cell.
        if (_cells.Count > 0) { RefreshAllItem(); return; }
        if (tradeList.Count == 0 && trades != null) tradeList = trades.Build();
        if (entryPrefab == null || entryRoot == null) return;
        foreach (var trade in tradeList)
        {
            if (trade?.item == null || trade.tradeItem == null) continue;
            var cell = Instantiate(entryPrefab.gameObject, entryRoot).GetComponent<SwordTradeEntry>()!;
            cell.gameObject.SetActive(true);
            cell.gameObject.name = "Trade " + trade.item.itemID;
            cell.SetupEntry(trade, isItemOwned(trade.item));
            if (cell.button != null)
            {
                // Clears listeners first so that a click selects once. The lambda holds this
                // pass's own cell, so each button selects its own trade.
                cell.button.onClick.RemoveAllListeners();
                cell.button.onClick.AddListener(() => SelectItem(cell));
            }
            _cells.Add(cell);
        }
    }

    public void RefreshAllItem()
    {
        foreach (var cell in _cells)
            if (cell.IsAlive() && cell.itemDetail != null) cell.SetupEntry(cell.itemDetail, isItemOwned(cell.itemDetail.item));
    }

    public void SelectItem(SwordTradeEntry entry)
    {
        _selectedEntry = entry;
        if (entry.itemDetail != null && hasRequiredCost(entry.itemDetail)) OpenConfirmationPopUp();
        else OpenNoItemPopUp();
    }

    /// <summary>
    /// An id that cannot be resolved, or a missing inventory, counts as not owned.
    /// </summary>
    public bool isItemOwned(ItemData data)
    {
        if (!InventoryManager.HasInstance) return false;
        var item = ItemTables.Resolve(data.itemID);
        return item != null && InventoryManager.Instance.HasItem(item);
    }

    /// <summary>
    /// Compares the amount held with the price: at a cost of 5, 4 pieces fail and 5 pass. A missing
    /// inventory or an unresolved piece counts as too few.
    /// </summary>
    public bool hasRequiredCost(ItemTradeInfo info)
    {
        if (!InventoryManager.HasInstance) return false;
        var pay = ItemTables.Resolve(info.tradeItem.itemID);
        if (pay == null) return false;
        InventoryManager.Instance.HasItem(pay, out int amount);
        return amount >= info.tradeCost;
    }

    public void OpenConfirmationPopUp() { foreach (var a in confirmAnims) a?.ButtonAnimationOpen(); }

    public void OpenNoItemPopUp() { foreach (var a in noItemAnims) a?.ButtonAnimationOpen(); }

    /// <summary>
    /// Also forgets the selection, so a later ConfirmTrade does nothing until a cell is chosen
    /// again.
    /// </summary>
    public void CloseConfirmationPopUp()
    {
        foreach (var a in confirmAnims) a?.ButtonAnimationClose();
        _selectedEntry = null;
    }

    public void ConfirmTrade()
    {
        var entry = _selectedEntry;
        var info = entry?.itemDetail;
        // Taken before anything is paid: a second confirm finds no selection and returns, so one
        // choice is not paid for twice.
        _selectedEntry = null;
        if (info == null) return;
        // the pieces are counted again: a trade never goes through short
        if (!hasRequiredCost(info))
        {
            foreach (var a in confirmAnims) a?.ButtonAnimationClose();
            OpenNoItemPopUp();
            return;
        }
        // An instance exists here, because hasRequiredCost returns false without one.
        var inventory = InventoryManager.Instance;
        var pay = ItemTables.Resolve(info.tradeItem.itemID);
        var item = ItemTables.Resolve(info.item.itemID);
        // Both items must resolve before the first piece is taken, otherwise the player could pay
        // for something that cannot be given.
        if (pay == null || item == null) return;
        // Takes one piece per pass; the undo below runs the same number of passes.
        for (int i = 0; i < info.tradeCost; i++) inventory.DestroyItem(pay, -1);
        if (!inventory.AddItem(item, false, false))
        {
            // nothing bought: the pieces go back
            for (int i = 0; i < info.tradeCost; i++) inventory.AddItem(pay, false, true);
            Log.Warning($"sword trade: '{item.itemID}' was refused by the inventory; the trade is undone");
            CloseConfirmationPopUp();
            return;
        }
        // Saved only after both the payment and the item are in the inventory, so a refused trade
        // never reaches this save.
        if (OfflineDataManager.HasInstance) OfflineDataManager.Instance.SaveAllData(true, false, false);
        if (GameUIScreensManager.HasInstance)
            GameUIScreensManager.Instance.OpenRewardScreen(new[] { new RewardData(new Vector2Int(0, 999), RewardTypeEnum.Item, 1f, item.itemID) }, null);
        foreach (var a in confirmAnims) a?.ButtonAnimationClose();
        // Checks ownership again, so the item just bought now shows as owned.
        RefreshAllItem();
    }
}
