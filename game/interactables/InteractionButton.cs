namespace Vellora.Game.Interactables;

/// <summary>One shown interaction button and the interactable it runs.</summary>
public sealed class InteractionButton
{
    public InteractionButtonSlot interactionButton;
    public TriggerEventBaseClass triggerEvent;
    // the button's click, made once with the record
    internal Action? click;

    public InteractionButton(InteractionButtonSlot button, TriggerEventBaseClass triggerEvent)
    {
        interactionButton = button;
        this.triggerEvent = triggerEvent;
    }
}
