/*
 * Turns engine callbacks for collisions, triggers, enabling and disabling into events that
 * listeners can subscribe to. Each component overrides one callback and invokes its own event
 * synchronously, handing on the collision or collider where there is one. The components share no
 * state, so an object needs one for each phase it reports.
 */
namespace Vellora.Game.Framework;

/// <summary>Forwards the start of a collision with this object.</summary>
public class OnCollisionEnterEvent : Behaviour
{
    public OstraEventCollision onCollisionEnter = new();
    protected override void OnCollisionEnter(Collision collision) => onCollisionEnter.Invoke(collision);
}

public class OnCollisionStayEvent : Behaviour
{
    public OstraEventCollision onCollisionStay = new();
    protected override void OnCollisionStay(Collision collision) => onCollisionStay.Invoke(collision);
}

public class OnCollisionExitEvent : Behaviour
{
    public OstraEventCollision onCollisionExit = new();
    protected override void OnCollisionExit(Collision collision) => onCollisionExit.Invoke(collision);
}

/// <summary>Forwards colliders entering this trigger; optionally only those tagged "Player".</summary>
public class OnTriggerEnterEvent : Behaviour
{
    public OstraEventCollider onTriggerEnter = new();
    public bool isTriggeredPlayerOnly;

    protected override void OnTriggerEnter(Collider other)
    {
        // The tag is tested on the collider that entered. Only this component filters: with the
        // flag set, a crate entering is ignored here, yet stay and exit forwarders on the same
        // trigger still report it.
        if (isTriggeredPlayerOnly && !other.CompareTag("Player")) return;
        onTriggerEnter.Invoke(other);
    }
}

public class OnTriggerStayEvent : Behaviour
{
    public OstraEventCollider onTriggerStay = new();
    protected override void OnTriggerStay(Collider other) => onTriggerStay.Invoke(other);
}

public class OnTriggerExitEvent : Behaviour
{
    public OstraEventCollider onTriggerExit = new();
    protected override void OnTriggerExit(Collider other) => onTriggerExit.Invoke(other);
}

/// <summary>Fires when its object is activated.</summary>
public class OstraEventOnEnable : Behaviour
{
    public GameEvent onEnable = new();
    protected override void OnEnable() => onEnable.Invoke();
}

/// <summary>Fires when its object is deactivated.</summary>
public class OstraEventOnDisable : Behaviour
{
    public GameEvent onDisable = new();
    protected override void OnDisable() => onDisable.Invoke();
}
