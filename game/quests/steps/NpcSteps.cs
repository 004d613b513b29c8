/*
 * Holds the run-time steps that act on a quest NPC: two change its give-item or pay-money
 * interaction at once, the third sends it walking. The interaction steps first settle on one
 * target, then apply only the changes whose flag is set. The walk hands a callback to the NPC, and
 * that callback carries the quest on with an event and a nested step list.
 */
using Vellora.Game.Framework;
using Vellora.Game.Interactables;
using Vellora.Game.Quests.Npc;

namespace Vellora.Game.Quests.Steps;

/// <summary>Switches a give-item interaction (the NPC's own, else the one given) and may replace what it asks for.</summary>
[Serializable]
public sealed class GiveItemInteractionChangeExecution : BaseQuestExecution
{
    public NPCControllerScript? npcWithGiveItemInteraction;
    public OnTriggerGiveItem? giveItemInteraction;
    public bool isSetActiveStateInteractable;
    public bool newActiveStateInteractableTo;
    public bool changeRequiredItems;
    public RequiredItem[] requiredItems = Array.Empty<RequiredItem>();

    public override void Execute(object[] param)
    {
        // Null when the NPC has no questUtility or the utility no give-item part; the next line
        // then falls back to the interaction given directly.
        var npcOwn = npcWithGiveItemInteraction.IsAlive() ? npcWithGiveItemInteraction!.questUtility?.giveItemInteraction : null;
        var target = npcOwn.IsAlive() ? npcOwn : giveItemInteraction.IsAlive() ? giveItemInteraction : null;
        if (target == null) return;
        if (isSetActiveStateInteractable) target.gameObject.SetActive(newActiveStateInteractableTo);
        // The step's own array is assigned, not a copy, so running the step again hands over the
        // same entries.
        if (changeRequiredItems) target.requiredItems = requiredItems;
    }
}

/// <summary>Switches a pay-money interaction (the NPC's own, else the one given) and may change its price.</summary>
[Serializable]
public sealed class PayMoneyInteractionChangeExecution : BaseQuestExecution
{
    public NPCControllerScript? npcWithPayMoneyInteraction;
    public OnTriggerPayMoney? payMoneyInteraction;
    public bool isSetActiveStateInteractable;
    public bool newActiveStateInteractableTo;
    public bool changeMoneyValue;
    public MoneyType type = MoneyType.Lp;
    public float valueNeeded;

    public override void Execute(object[] param)
    {
        var npcOwn = npcWithPayMoneyInteraction.IsAlive() ? npcWithPayMoneyInteraction!.questUtility?.payMoneyInteraction : null;
        var target = npcOwn.IsAlive() ? npcOwn : payMoneyInteraction.IsAlive() ? payMoneyInteraction : null;
        if (target == null) return;
        if (isSetActiveStateInteractable) target.gameObject.SetActive(newActiveStateInteractableTo);
        // Currency and price change together: a step that sets only valueNeeded to 50 also sets
        // the type to its default, Lp.
        if (changeMoneyValue) { target.type = type; target.valueNeeded = valueNeeded; }
    }
}

/// <summary>Walks a quest NPC to a target; on arrival its event, then its arrival steps with the same param. The list goes on at once.</summary>
[Serializable]
public sealed class NPCMoveExecution : BaseQuestExecution
{
    public NPCControllerScript? npc;
    public Transform? moveToTrans;
    public bool showText;
    public string[] textSay = Array.Empty<string>();
    public float textDuration = 3f;
    public bool reactivateInteractionTrigger = true;
    public bool reactivateGiveItemInteraction;
    public bool reactivatePayMoneyInteraction;
    public GameEvent onNPCArrived = new();
    public BaseQuestExecution[] onNPCArrivedExecution = Array.Empty<BaseQuestExecution>();

    public override void Execute(object[] param)
    {
        if (!npc.IsAlive() || !moveToTrans.IsAlive()) { Log.Warning($"NPCMoveExecution of '{QuestID(param)}': no NPC or target"); return; }
        // Reads the NPC's own flag only, so an inactive parent is not changed here.
        if (!npc!.gameObject.activeSelf) npc.gameObject.SetActive(true);
        // The chosen duration is textDuration when showText is set, else 3.
        npc.MoveToTarget(moveToTrans!, textSay, showText ? textDuration : 3f, reactivateInteractionTrigger, reactivateGiveItemInteraction,
            reactivatePayMoneyInteraction, () =>
            {
                onNPCArrived.Invoke();
                // The lambda holds on to the caller's param array, so the arrival steps get the
                // ids of the quest that began the walk, however late it ends.
                onNPCArrivedExecution.Executes(param);
            });
    }
}
