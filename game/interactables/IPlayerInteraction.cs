namespace Vellora.Game.Interactables;

/// <summary>The player's interaction sensor as the interactables and their buttons see it (plugged through GamePlug by the player).</summary>
public interface IPlayerInteraction
{
    void ClearTriggerEvent(TriggerEventBaseClass eventToClear);
    void ClearAllTriggerEvents();
}
