/*
 * Ties a component to its game object and forwards transform, tag and component lookups to it.
 * Attach must run first, since gameObject, and with it the forwarding members, throws until then.
 * The activation and destruction hooks do nothing here; Behaviour overrides them to inform the
 * world.
 */
namespace Vellora.Engine;

/// <summary>Something attached to a game object.</summary>
public abstract class Component : EngineObject
{
    GameObject? _gameObject;
    public GameObject gameObject => _gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached");
    public Transform transform => gameObject.transform;
    public string tag { get => gameObject.tag; set => gameObject.tag = value; }
    public bool CompareTag(string t) => gameObject.tag == t;

    /// <summary>
    /// Takes the object's name as it is now; name is a plain field, so renaming the object later
    /// does not change it here.
    /// </summary>
    internal void Attach(GameObject go) { _gameObject = go; name = go.name; }
    /// <summary>
    /// Lets code such as the enabled setter test for an object without raising the exception.
    /// </summary>
    internal bool IsAttached => _gameObject != null;

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public bool TryGetComponent<T>(out T component) where T : class => gameObject.TryGetComponent(out component!);
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInParent<T>(includeInactive);
    public T[] GetComponents<T>() where T : class => gameObject.GetComponents<T>();
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);

    /// <summary>Called by the object when it activates (or the component is added to an active object).</summary>
    internal virtual void OnObjectActivated() { }
    internal virtual void OnObjectDeactivated() { }
    internal virtual void OnComponentDestroyed() { }
}
