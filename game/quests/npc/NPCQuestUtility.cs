/*
 * Turns the separate scene objects around a quest NPC on and off, so that callers need not know
 * which of them this NPC has. It keeps no state of its own: the outcome lies in the active flag of
 * each target. The map icon takes two steps, since its object is switched on first and then told
 * which marking to show.
 */
using Vellora.Game.Interactables;

namespace Vellora.Game.Quests.Npc;

/// <summary>The parts of an NPC that gives quests; each may be absent, and a call on a missing part does nothing.</summary>
public sealed class NPCQuestUtility : Behaviour
{
    /// <summary>The object holding the NPC's <see cref="OnTriggerEnterNPCQuest"/>.</summary>
    public GameObject? interactionTrigger;
    public NPCQuestCanvasScript? canvas;
    public Transform? cameraLookTarget;
    public OnTriggerGiveItem? giveItemInteraction;
    public OnTriggerPayMoney? payMoneyInteraction;
    public NPCQuestMapIconScript? mapIcon;

    public void SetQuestCanvas(bool on)
    {
        if (canvas.IsAlive()) canvas!.gameObject.SetActive(on);
    }

    public void SetInteractionTrigger(bool on)
    {
        if (interactionTrigger.IsAlive()) interactionTrigger!.SetActive(on);
    }

    public void SetActiveGiveItemInteraction(bool on)
    {
        if (giveItemInteraction.IsAlive()) giveItemInteraction!.gameObject.SetActive(on);
    }

    public void SetActivePayMoneyInteraction(bool on)
    {
        if (payMoneyInteraction.IsAlive()) payMoneyInteraction!.gameObject.SetActive(on);
    }

    /// <summary>
    /// True goes through SetQuestAvailable, so a running quest's icon has to be brought back with
    /// SetMapIconInProgress instead.
    /// </summary>
    public void SetMapIcon(bool on)
    {
        if (on) SetMapIconAvailable();
        else SetMapIconInactive();
    }

    public void SetMapIconAvailable()
    {
        if (!mapIcon.IsAlive()) return;
        mapIcon!.gameObject.SetActive(true);
        mapIcon.SetQuestAvailable();
    }

    public void SetMapIconInactive()
    {
        if (mapIcon.IsAlive()) mapIcon!.gameObject.SetActive(false);
    }

    public void SetMapIconInProgress(string questID)
    {
        if (!mapIcon.IsAlive()) return;
        mapIcon!.gameObject.SetActive(true);
        // An empty id still leaves the icon switched on, but no marking is set.
        if (!string.IsNullOrEmpty(questID)) mapIcon.SetQuestOnProgress(questID);
    }

    public void SetMapIconFinished(string questID)
    {
        // The id is discarded: finishing only makes the icon visible.
        _ = questID;
        if (mapIcon.IsAlive()) mapIcon!.gameObject.SetActive(true);
    }
}
