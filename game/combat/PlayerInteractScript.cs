using Vellora.Game.Framework;
using Vellora.Game.Interactables;

namespace Vellora.Game.Combat;

/// <summary>
/// The interactables the player stands in, each once in order of entry, with one interaction button each.
/// </summary>
public sealed class PlayerInteractScript : Behaviour, IPlayerInteraction
{
    public List<TriggerEventBaseClass> triggerEventsList = new();
    // every interactable the player stands in, shown or not: a clear hides them, it does not move the player out
    readonly List<TriggerEventBaseClass> _inside = new();
    bool _resync;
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
        if (trigger == null) return;
        if (!_inside.Contains(trigger)) _inside.Add(trigger);
        Show(trigger);
    }

    void Show(TriggerEventBaseClass trigger)
    {
        if (!trigger.enabled) return;
        if (IsMounting && !trigger.canInteractOnMount) return;
        if (triggerEventsList.Contains(trigger)) return;
        triggerEventsList.Add(trigger);
        if (InteractionButtonManager.HasInstance) InteractionButtonManager.Instance.SetInterationButton(trigger);
    }

    public void TriggerExit(Collider other)
    {
        if (other == null || !other.IsAlive()) return;
        var trigger = other.gameObject.GetComponent<TriggerEventBaseClass>();
        if (trigger == null) return;
        _inside.Remove(trigger);
        if (!triggerEventsList.Remove(trigger)) return;
        if (InteractionButtonManager.HasInstance) InteractionButtonManager.Instance.RemoveInterationButton(trigger, false, true);
    }

    public void ClearTriggerEvent(TriggerEventBaseClass eventToClear)
    {
        _inside.Remove(eventToClear);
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
        _resync = true;
        OnTriggerEventChange.Invoke(null);
    }

    // once the cutscene, mount or screen that cleared the prompts lets go, what the player still stands in prompts again
    protected override void Update()
    {
        // a volume switched off leaves without an exit call (and enters again when switched on)
        for (int i = _inside.Count - 1; i >= 0; i--)
            if (!_inside[i].IsAlive() || !_inside[i].gameObject.activeInHierarchy) _inside.RemoveAt(i);
        if (!_resync || !GameInputManager.HasInstance || GameInputManager.Instance.IsPlayerHeld) return;
        _resync = false;
        for (int i = 0; i < _inside.Count; i++) Show(_inside[i]);
    }

    public void Interact() { }

    public void ExitInteract() { }
}
