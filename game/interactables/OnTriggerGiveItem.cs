/*
 * Hands over a set of required items as all or nothing. Execute runs CheckAndGiveItem, which first
 * totals the demand per item id and compares each total with the inventory plugged through
 * GamePlug. The first shortfall shows a notice, raises OnNotEnoughItems and ends the attempt
 * before any unit is removed. Only when all totals are covered are the units removed and
 * OnItemGiven raised, which also happens when nothing is required.
 */
using Vellora.Game.Framework;

namespace Vellora.Game.Interactables;

/// <summary>Takes the required items from the inventory when every one is held in its amount.</summary>
public sealed class OnTriggerGiveItem : TriggerEventBaseClass
{
    public const string NOT_ENOUGH_ITEMS = "give_item_interact_not_enough_items";

    public RequiredItem[] requiredItems = Array.Empty<RequiredItem>();
    public GameEvent OnNotEnoughItems = new();
    public GameEvent OnItemGiven = new();

    public override void Execute()
    {
        base.Execute();
        CheckAndGiveItem();
    }

    public void CheckAndGiveItem()
    {
        var inventory = GamePlug<IGiveItemInventory>.Current;
        var items = requiredItems ?? Array.Empty<RequiredItem>();
        // entries naming the same item are checked together against the stock
        var needed = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var r in items)
        {
            if (r == null || r.requiredItemAmount <= 0) continue;
            needed.TryGetValue(r.requiredItemID ?? "", out int n);
            needed[r.requiredItemID ?? ""] = n + r.requiredItemAmount;
        }
        // Two entries of 2 and 3 for one id need 5 together: a stock of 4 fails here, though it
        // would cover either entry alone.
        foreach (var (id, amount) in needed)
        {
            int held = 0;
            if (inventory == null) Log.Warning($"[{name}/OnTriggerGiveItem] no inventory in this scene");
            else if (!inventory.IsKnownItem(id)) Log.Warning($"[{name}/OnTriggerGiveItem] unknown item id '{id}' counts as not held");
            else held = inventory.HasItem(id);
            if (held < amount)
            {
                InteractionNotice.Show(NOT_ENOUGH_ITEMS);
                OnNotEnoughItems.Invoke();
                return;
            }
        }
        foreach (var r in items)
        {
            if (r == null || r.requiredItemAmount <= 0) continue;
            // The inventory can't be null here: an entry with a positive amount put a total in the
            // check above, which returns when there is no inventory.
            for (int i = 0; i < r.requiredItemAmount; i++) inventory!.DestroyItem(r.requiredItemID, -1);
        }
        OnItemGiven.Invoke();
    }
}
