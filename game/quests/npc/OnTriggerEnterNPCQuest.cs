using Vellora.Game.Framework;
using Vellora.Game.Interactables;

namespace Vellora.Game.Quests.Npc;

/// <summary>The interaction button of a quest NPC: talking starts, advances or hands in the chain's quest.</summary>
public sealed class OnTriggerEnterNPCQuest : TriggerEventBaseClass
{
    public NPCQuestScript? questScript;

    public override void Execute()
    {
        base.Execute();
        if (questScript.IsAlive()) questScript!.InteractQuestNPC();
    }

    /// <summary>Takes this interaction out of the player's reach.</summary>
    public void Disable() => GamePlug<IPlayerInteraction>.Current?.ClearTriggerEvent(this);
}
