using Vellora.Game.Bootstrap;
using Vellora.Game.Framework;

namespace Vellora.Game.Interactables;

/// <summary>
/// Base of every interactable: a trigger volume the player walks into to get a button labelled with
/// <see cref="interactionNameStringID"/>; pressing it runs <see cref="Execute"/>.
/// </summary>
public class TriggerEventBaseClass : Behaviour, ITriggerEvent
{
    public static readonly Color DEFAULT_NAME_COLOR = new(0.6666667f, 1f, 0.9529412f, 0.78431374f);

    public string interactionNameStringID = "";
    public Color interactionNameTextColor = DEFAULT_NAME_COLOR;
    public bool canInteractOnMount;
    public bool clearInteractionOnInteract;

    /// <summary>The interaction itself; the base does nothing.</summary>
    public virtual void Execute() { }

    /// <summary>Replaces the name id; a button already shown keeps its label.</summary>
    public void SetInteractionNameID(string newID) => interactionNameStringID = newID ?? "";

    protected override void OnDisable()
    {
        if (!GameManager.HasInstance) return;
        GamePlug<IPlayerInteraction>.Current?.ClearTriggerEvent(this);
    }
}
