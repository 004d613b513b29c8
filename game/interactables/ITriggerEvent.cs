namespace Vellora.Game.Interactables;

/// <summary>Anything the player can use through an interaction button.</summary>
public interface ITriggerEvent
{
    void Execute();
}
