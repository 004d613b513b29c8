using Vellora.Game.Framework;
using Vellora.Game.Interactables;

namespace Vellora.Game.Items;

/// <summary>
/// A pooled pickup lying in the world: snapped to the ground when dropped, taken into the inventory through its
/// interaction button, back to its pool once taken or after its lifetime. A full inventory leaves it lying.
/// </summary>
public class ItemDrop : TriggerEventBaseClass
{
    public const float ITEM_LIFETIME = 60f;
    public const string PICKUP_SFX = "Pickup";

    /// <summary>The ground layers the pickup snaps to.</summary>
    public LayerMask raycastLayerMask = Physics.DefaultRaycastLayers;
    /// <summary>The item it gives (a shared asset).</summary>
    [NonSerialized] public ItemData? item;
    public float _itemLivetime = ITEM_LIFETIME;
    [NonSerialized] float _livetime;
    [NonSerialized] ItemState _itemState;
    [NonSerialized] public bool isCollected;

    public ItemState State => _itemState;
    public float LifetimeLeft => _livetime;

    /// <summary>Starts its life where it was placed: on the ground below (within 100 units), its lifetime full.</summary>
    public void Drop()
    {
        isCollected = false;
        _livetime = _itemLivetime;
        _itemState = ItemState.DROP;
        var from = transform.position + new Vector3(0f, 2f, 0f);
        if (Physics.Raycast(from, new Vector3(0f, -1f, 0f), out var hit, 100f, raycastLayerMask, QueryTriggerInteraction.Ignore))
            transform.position = hit.point;
    }

    protected override void Update()
    {
        if (_itemState != ItemState.DROP) return;
        _livetime -= Time.deltaTime;
        if (_livetime <= 0f) ItemExpired();
    }

    public override void Execute()
    {
        base.Execute();
        ItemCollected();
    }

    public void ItemCollected()
    {
        if (isCollected) return;
        if (item == null) { Log.Warning($"[{name}/ItemDrop] no item to give; the pickup goes"); ItemExpired(); return; }
        // a refusal shows "inventory_full" itself; the pickup stays with its lifetime running
        if (!InventoryManager.HasInstance) { Log.WarningOnce("drop-no-inventory", "ItemDrop: no inventory in this scene; the pickup stays"); return; }
        if (!InventoryManager.Instance.AddItem(item, usePopup: true, forceAdded: false)) return;
        isCollected = true;
        if (AudioManager.HasInstance) AudioManager.Instance.PlaySFX(PICKUP_SFX);
        Leave();
    }

    public void ItemExpired() => Leave();

    void Leave()
    {
        _itemState = ItemState.IDLE;
        GamePlug<IPlayerInteraction>.Current?.ClearTriggerEvent(this);
        if (ObjectPoolManager.HasInstance) ObjectPoolManager.Instance.BackToPool(gameObject);
        else gameObject.SetActive(false);
    }
}
