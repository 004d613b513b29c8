/*
 * Holds three run-time steps that change the inventory, fire an authored event and swap an
 * animator's controller. They share no state and ignore param, as all they need sits in their
 * public fields, which the matching step data classes fill when a scene's lists are built.
 */
using Vellora.Game.Items;

namespace Vellora.Game.Quests.Steps;

/// <summary>Adds items unit by unit (a full inventory refuses each unit), then removes items; unknown ids are skipped.</summary>
[Serializable]
public sealed class AddRemoveItemExecution : BaseQuestExecution
{
    public ItemToAddRemove[] itemsToAdd = Array.Empty<ItemToAddRemove>();
    public ItemToAddRemove[] itemsToRemove = Array.Empty<ItemToAddRemove>();

    public override void Execute(object[] param)
    {
        var data = DataManager.Instance;
        var inventory = InventoryManager.Instance;
        foreach (var e in itemsToAdd)
        {
            var item = e == null ? null : data.GetItemData<ItemData>(e.itemID);
            if (item == null) continue;
            // An amount of zero or less adds nothing.
            for (int i = 0; i < e!.amount; i++) inventory.AddItem(item, e.showPopUpWhenAdd, false);
        }
        // Removal starts only after all additions, so an item named in both lists can be taken
        // away again within the same step.
        foreach (var e in itemsToRemove)
        {
            var item = e == null ? null : data.GetItemData<ItemData>(e.itemID);
            if (item == null) continue;
            for (int i = 0; i < e!.amount; i++) inventory.DestroyItem(item, -1);
        }
    }
}

/// <summary>Invokes its authored event.</summary>
[Serializable]
public sealed class GenericEventExecution : BaseQuestExecution
{
    public GameEvent? genericEvent = new();

    public override void Execute(object[] param) => genericEvent?.Invoke();
}

/// <summary>Sets an animator's controller: the override when set, else the plain controller.</summary>
[Serializable]
public sealed class OverrideAnimatorControllerExecution : BaseQuestExecution
{
    public Animator? animator;
    public AnimatorOverrideController? overrideController;
    public AnimatorController? animatorController;

    public override void Execute(object[] param)
    {
        if (!animator.IsAlive()) return;
        // With neither controller set, the animator keeps the one it has.
        if (overrideController != null) animator!.runtimeAnimatorController = overrideController;
        else if (animatorController != null) animator!.runtimeAnimatorController = animatorController;
    }
}
