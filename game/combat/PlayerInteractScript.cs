using Vellora.Game.Framework;
using Vellora.Game.Interactables;

namespace Vellora.Game.Combat;

/// <summary>
/// The interactables the player stands in, each once in order of entry, with one interaction button each.
/// </summary>
public sealed class PlayerInteractScript : Behaviour, IPlayerInteraction
{
    public List<TriggerEventBaseClass> triggerEventsList = new();
    /// <summary>Fired with none whenever interactables are cleared by code.</summary>
    public GameEvent<TriggerEventBaseClass?> OnTriggerEventChange = new();

    /// <summary>The scene's player interaction, or null.</summary>
    public static PlayerInteractScript? Current => GamePlug<IPlayerInteraction>.Current as PlayerInteractScript;

    IThirdPersonPlayer? _player;

    protected override void Awake()
    {
        GamePlug<IPlayerInteraction>.Set(this);
        _player = GetComponentInParent<IThirdPersonPlayer>();
    }

    protected override void OnDestroy() => GamePlug<IPlayerInteraction>.Clear(this);

    bool IsMounting => _player != null && (_player is not EngineObject o || o.IsAlive()) && _player.isMounting;

    public void TriggerEnter(Collider other)
    {
        if (other == null || !other.IsAlive()) return;
        var trigger = other.gameObject.GetComponent<TriggerEventBaseClass>();
        if (trigger == null || !trigger.enabled) return;
        if (IsMounting && !trigger.canInteractOnMount) return;
        if (triggerEventsList.Contains(trigger)) return;
        triggerEventsList.Add(trigger);
        if (InteractionButtonManager.HasInstance) InteractionButtonManager.Instance.SetInterationButton(trigger);
    }

    public void TriggerExit(Collider other)
    {
        if (other == null || !other.IsAlive()) return;
        var trigger = other.gameObject.GetComponent<TriggerEventBaseClass>();
        if (trigger == null || !triggerEventsList.Remove(trigger)) return;
        if (InteractionButtonManager.HasInstance) InteractionButtonManager.Instance.RemoveInterationButton(trigger, false, true);
    }

    public void ClearTriggerEvent(TriggerEventBaseClass eventToClear)
    {
        if (!triggerEventsList.Remove(eventToClear)) return;
        if (InteractionButtonManager.HasInstance) InteractionButtonManager.Instance.RemoveInterationButton(eventToClear, false, false);
        OnTriggerEventChange.Invoke(null);
    }

    public void ClearAllTriggerEvents()
    {
        if (InteractionButtonManager.HasInstance)
        {
            var buttons = InteractionButtonManager.Instance;
            foreach (var t in triggerEventsList) buttons.RemoveInterationButton(t, false, false);
        }
        triggerEventsList.Clear();
        OnTriggerEventChange.Invoke(null);
    }

    public void Interact() { }

    public void ExitInteract() { }
}
