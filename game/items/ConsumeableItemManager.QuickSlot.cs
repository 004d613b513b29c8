using Vellora.Game.Framework;
using Vellora.Game.Screens;

namespace Vellora.Game.Items;

public partial class ConsumeableItemManager
{
    public const string CONSUME_NOT_ALLOWED = "consume_not_allowed";
    public const string HEALTH_FULL = "consume_health_full";

    [NonSerialized] ItemData? _quickSlotConsumable;
    public int quickSlotSpamAmount = 3;
    /// <summary>Seconds of real time after which the empty-press count starts again.</summary>
    public float quickSlotSpamGrace = 0.5f;
    public PopupTextData quickSlotSpamPopup = new("quick_slot_empty");

    [NonSerialized] int _currQuickSlotSpamToken;
    [NonSerialized] float _quickSlotSpamResetAt = -1f;
    [NonSerialized] InventoryManager? _listenedInventory;

    /// <summary>The quick-slot item; setting it redraws the HUD's quick slot.</summary>
    public ItemData? QuickSlotConsumable
    {
        get => _quickSlotConsumable;
        set { _quickSlotConsumable = value; RefreshQuickSlotUI(); }
    }

    /// <summary>Empty presses counted since the last popup or grace.</summary>
    public int QuickSlotSpamCount => _currQuickSlotSpamToken;

    /// <summary>The HUD quick-slot button: uses one held unit on the player; empty presses in quick succession show a popup once.</summary>
    public void UseQuickSlotConsumable()
    {
        var item = _quickSlotConsumable;
        if (item == null) return;
        var inventory = InventoryManager.HasInstance ? InventoryManager.Instance : null;
        if (inventory != null && !inventory.noAllowItemOnThisScene)
        {
            new PopupTextData(CONSUME_NOT_ALLOWED).AddToQueuePopup(PopupTextManager.LEFT_POP_UP);
            return;
        }
        if (inventory != null && inventory.HasItem(item))
        {
            var player = GamePlug<IPlayerStats>.Current;
            if (player == null) { Log.Warning("quick slot: no player in this scene"); return; }
            // a key press in a fight asks nothing: a heal at full health is kept, with a word
            if (item is ConsumableItem heal && heal.WastedOn(player.Character))
            {
                new PopupTextData(HEALTH_FULL).AddToQueuePopup(PopupTextManager.LEFT_POP_UP);
                return;
            }
            inventory.EventConsumeItem(item, "Drink");
            if (item is ConsumableItem c) foreach (var e in c.listConsumableEffect) e.currDuration = 0f;
            item.UseItemEffectivity(player.Character, null);
            inventory.DestroyItem(item, -1);
            return;
        }
        _currQuickSlotSpamToken++;
        _quickSlotSpamResetAt = -1f;
        if (_currQuickSlotSpamToken < quickSlotSpamAmount) _quickSlotSpamResetAt = Time.unscaledTime + quickSlotSpamGrace;
        else
        {
            quickSlotSpamPopup.AddToQueuePopup(PopupTextManager.LEFT_POP_UP);
            _currQuickSlotSpamToken = 0;
        }
    }

    // the grace runs in real time, so a paused game still forgets old presses
    protected override void LateUpdate()
    {
        if (_quickSlotSpamResetAt >= 0f && Time.unscaledTime >= _quickSlotSpamResetAt)
        {
            _quickSlotSpamResetAt = -1f;
            _currQuickSlotSpamToken = 0;
        }
        if (_listenedInventory == null && InventoryManager.HasInstance) Listen(InventoryManager.Instance);
    }

    void Listen(InventoryManager inventory)
    {
        _listenedInventory = inventory;
        inventory.onItemDataAdded.AddListener(OnInventoryChanged);
        inventory.onItemDataDestroyed.AddListener(OnInventoryChanged);
    }

    void OnInventoryChanged(ItemData item)
    {
        if (_quickSlotConsumable != null && item != null && item.itemID == _quickSlotConsumable.itemID) RefreshQuickSlotUI();
    }

    void RefreshQuickSlotUI()
    {
        if (GameUIScreensManager.HasInstance) GameUIScreensManager.Instance.UpdateQuickSlotUI(_quickSlotConsumable);
    }

    protected override void OnDestroy()
    {
        if (_listenedInventory.IsAlive())
        {
            _listenedInventory!.onItemDataAdded.RemoveListener(OnInventoryChanged);
            _listenedInventory.onItemDataDestroyed.RemoveListener(OnInventoryChanged);
        }
        base.OnDestroy();
    }
}
