/*
 * Holds an object's place in the hierarchy and its local pose, from which the world matrix and
 * rotation are derived on demand. Changing the pose calls MarkDirty, which flags this transform
 * and its descendants and tells its colliders; the next world read calls Refresh, which brings the
 * ancestors up to date first. World-space setters convert their value into the parent's space and
 * store it as a local one. SetParent relinks both sides of the hierarchy and, if asked, recomputes
 * the local pose so that the object stays where it was.
 */
namespace Vellora.Engine;

/// <summary>Position, rotation and scale of an object, relative to its parent. Left-handed, Y up, +Z forward.</summary>
public class Transform : Component
{
    Vector3 _localPosition;
    Quaternion _localRotation = Quaternion.Identity;
    Vector3 _localScale = Vector3.One;
    /// <summary>
    /// Null for a root. This and the parent's _children describe the same link, so they have to
    /// change together, as in SetParent.
    /// </summary>
    internal Transform? _parent;
    internal readonly List<Transform> _children = new();
    /// <summary>
    /// This and _worldRotation are caches, valid only while _dirty is false.
    /// </summary>
    Matrix4x4 _worldMatrix = Matrix4x4.Identity;
    Quaternion _worldRotation = Quaternion.Identity;
    bool _dirty = true;
    /// <summary>Bumped whenever this transform's world placement may have changed.</summary>
    public int version { get; private set; }
    /// <summary>Bumped whenever any transform changes (lets physics skip syncing when nothing moved).</summary>
    internal static int ChangeStamp;
    /// <summary>Bumped when any object is parented anew or gains or loses a component: what a rectangle found up its hierarchy (its canvas) may have changed.</summary>
    internal static int HierarchyStamp;
    /// <summary>Registered colliders on this object: told when the transform moves.</summary>
    internal List<Collider>? _colliders;

    public Transform? parent
    {
        get => _parent;
        set => SetParent(value, true);
    }

    public Transform root { get { var t = this; while (t._parent != null) t = t._parent; return t; } }
    public int childCount => _children.Count;
    public Transform GetChild(int index) => _children[index];
    /// <summary>
    /// Gives the live list, not a copy, so reparenting a child inside a foreach over it makes the
    /// enumeration throw.
    /// </summary>
    public IReadOnlyList<Transform> children => _children;

    public Vector3 localPosition { get => _localPosition; set { _localPosition = value; MarkDirty(); } }
    /// <summary>
    /// Normalizing on every write keeps rounding errors from building up over repeated
    /// multiplications.
    /// </summary>
    public Quaternion localRotation { get => _localRotation; set { _localRotation = Quaternion.Normalize(value); MarkDirty(); } }
    public Vector3 localScale { get => _localScale; set { _localScale = value; MarkDirty(); } }
    public Vector3 localEulerAngles { get => VectorMath.ToEuler(_localRotation); set => localRotation = Quaternion.Euler(value); }

    public Vector3 position
    {
        get { Refresh(); return _worldMatrix.Translation; }
        // With a parent at x = 10 and scale 2, setting world x to 14 stores local x = (14 - 10) /
        // 2 = 2.
        set => localPosition = _parent == null ? value : _parent.InverseTransformPoint(value);
    }

    public Quaternion rotation
    {
        get { Refresh(); return _worldRotation; }
        // World rotation is parent times local, so the parent's inverse on the left leaves the
        // local part.
        set => localRotation = _parent == null ? value : Quaternion.Inverse(_parent.rotation) * value;
    }

    public Vector3 eulerAngles { get => VectorMath.ToEuler(rotation); set => rotation = Quaternion.Euler(value); }

    /// <summary>World scale ignoring skew.</summary>
    public Vector3 lossyScale { get { var s = _localScale; for (var p = _parent; p != null; p = p._parent) s *= p._localScale; return s; } }

    public Vector3 forward { get => Vector3.Transform(Vector3.UnitZ, rotation); set => rotation = Quaternion.LookRotation(value, Vector3.UnitY); }
    public Vector3 right { get => Vector3.Transform(Vector3.UnitX, rotation); }
    public Vector3 up { get => Vector3.Transform(Vector3.UnitY, rotation); }

    public Matrix4x4 localToWorldMatrix { get { Refresh(); return _worldMatrix; } }
    public Matrix4x4 worldToLocalMatrix { get { Refresh(); Matrix4x4.Invert(_worldMatrix, out var inv); return inv; } }

    public void SetPositionAndRotation(Vector3 p, Quaternion r) { position = p; rotation = r; }
    /// <summary>
    /// Writes both fields before a single MarkDirty, so the change is propagated once.
    /// </summary>
    public void SetLocalPositionAndRotation(Vector3 p, Quaternion r) { _localPosition = p; _localRotation = Quaternion.Normalize(r); MarkDirty(); }

    /// <summary>As <see cref="SetLocalPositionAndRotation"/>, leaving the transform untouched when the pose is the one it holds (an animator's still bones).</summary>
    internal void SetLocalPose(Vector3 p, Quaternion r)
    {
        // The stored rotation is normalized, so the input must be too before the exact comparison;
        // otherwise an unchanged pose could look new and bump ChangeStamp.
        r = Quaternion.Normalize(r);
        if (p.Equals(_localPosition) && r.Equals(_localRotation)) return;
        _localPosition = p; _localRotation = r;
        MarkDirty();
    }

    public Vector3 TransformPoint(Vector3 p) => Vector3.Transform(p, localToWorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 p) => Vector3.Transform(p, worldToLocalMatrix);
    /// <summary>
    /// Applies rotation only, so the length is kept. TransformVector also applies scale: under a
    /// uniform scale of 2, a unit vector stays 1 long here and becomes 2 there.
    /// </summary>
    public Vector3 TransformDirection(Vector3 d) => Vector3.Transform(d, rotation);
    public Vector3 InverseTransformDirection(Vector3 d) => Vector3.Transform(d, Quaternion.Inverse(rotation));
    public Vector3 TransformVector(Vector3 v) => Vector3.TransformNormal(v, localToWorldMatrix);

    public void Translate(Vector3 delta, bool relativeToSelf = true) => position += relativeToSelf ? TransformDirection(delta) : delta;

    /// <summary>Rotates by Euler degrees, about local axes unless relativeToWorld.</summary>
    public void Rotate(Vector3 euler, bool relativeToWorld = false)
    {
        var q = Quaternion.Euler(euler);
        // Multiplying on the left turns about world axes, on the right about the object's own.
        if (relativeToWorld) rotation = q * rotation;
        else localRotation = _localRotation * q;
    }

    public void Rotate(float x, float y, float z) => Rotate(new Vector3(x, y, z));

    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var q = Quaternion.AngleAxis(degrees, axis);
        // Turns the offset from the point and adds it back: around the origin, 180 degrees about Y
        // takes (1, 0, 0) to (-1, 0, 0).
        position = point + Vector3.Transform(position - point, q);
        rotation = q * rotation;
    }

    public void LookAt(Vector3 worldPosition) => LookAt(worldPosition, Vector3.UnitY);
    public void LookAt(Vector3 worldPosition, Vector3 worldUp)
    {
        var d = worldPosition - position;
        // Within about 1e-6 units of the target there is no usable direction, so the rotation is
        // left as it is.
        if (d.LengthSquared() > 1e-12f) rotation = Quaternion.LookRotation(d, worldUp);
    }
    public void LookAt(Transform target) => LookAt(target.position);

    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == _parent) return;
        // Walks up from the new parent; a cycle would make root and other loops over _parent run
        // forever.
        for (var p = newParent; p != null; p = p._parent)
            if (p == this) { Log.Warning($"[{name}] cannot be parented under its own child"); return; }
        Vector3 wp = default; Quaternion wr = default; Vector3 ws = default;
        // World values must be read before the links change, since they depend on the old parent.
        if (worldPositionStays) { wp = position; wr = rotation; ws = lossyScale; }
        var go = gameObject;
        // Taken before the move because it depends on the ancestors; RefreshActive needs it at the
        // end to compare with the new state.
        bool wasActive = go.activeInHierarchy;
        var oldParent = _parent;
        _parent?._children.Remove(this);
        _parent = newParent;
        newParent?._children.Add(this);
        HierarchyStamp++;
        // Called with the links already changed but the local pose not yet recomputed.
        World.Current.OnParentChanged(go, oldParent);
        if (worldPositionStays)
        {
            // The fields are written directly so that one MarkDirty below covers all three.
            _localPosition = newParent == null ? wp : newParent.InverseTransformPoint(wp);
            _localRotation = newParent == null ? wr : Quaternion.Normalize(Quaternion.Inverse(newParent.rotation) * wr);
            var ps = newParent?.lossyScale ?? Vector3.One;
            // World scale 6 under a parent scale of 2 gives local 3. A zero parent axis cannot be
            // divided by, so the world value is stored instead.
            _localScale = new Vector3(ps.X != 0 ? ws.X / ps.X : ws.X, ps.Y != 0 ? ws.Y / ps.Y : ws.Y, ps.Z != 0 ? ws.Z / ps.Z : ws.Z);
        }
        MarkDirty();
        go.RefreshActive(wasActive);
    }

    public int GetSiblingIndex() => _parent?._children.IndexOf(this) ?? gameObject.RootIndex();

    public void SetSiblingIndex(int index)
    {
        if (_parent == null) { gameObject.SetRootIndex(index); return; }
        var list = _parent._children;
        // Removing first means the index counts the other siblings: moving A to 1 in A, B, C gives
        // B, A, C. Clamping lets SetAsLastSibling pass int.MaxValue.
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Finds a descendant by name or slash path ("Arm/Hand").</summary>
    public Transform? Find(string path)
    {
        Transform? cur = this;
        // Each part goes down one level and takes the first child with that name; a later sibling
        // of the same name is not tried if the rest of the path fails.
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var c in cur!._children) if (c.gameObject.name == part) { next = c; break; }
            if (next == null) return null;
            cur = next;
        }
        return cur;
    }

    /// <summary>Depth-first search for a descendant with this name.</summary>
    public Transform? FindDeep(string childName)
    {
        foreach (var c in _children)
        {
            // A child's whole subtree is searched before its next sibling, so a deep match under
            // the first child wins over a direct second child.
            if (c.gameObject.name == childName) return c;
            var r = c.FindDeep(childName);
            if (r != null) return r;
        }
        return null;
    }

    /// <summary>
    /// Starts at this transform, so it counts as a child of itself.
    /// </summary>
    public bool IsChildOf(Transform other) { for (var t = this; t != null; t = t._parent) if (t == other) return true; return false; }

    /// <summary>
    /// Runs backwards because each SetParent removes an entry from this list. World poses are kept.
    /// </summary>
    public void DetachChildren() { for (int i = _children.Count - 1; i >= 0; i--) _children[i].SetParent(null); }

    void MarkDirty()
    {
        ChangeStamp++;
        if (_colliders != null) NotifyColliders();
        // A dirty transform has only dirty descendants, because refreshing a child refreshes its
        // parents first. The walk down can therefore stop here.
        if (_dirty) { version++; return; }
        _dirty = true; version++;
        for (int i = 0; i < _children.Count; i++) _children[i].MarkDirty();
    }

    void NotifyColliders()
    {
        for (int i = 0; i < _colliders!.Count; i++)
        {
            var c = _colliders[i];
            // A collider already queued needs no second notice, and one without a system has
            // nobody to tell.
            if (!c._queued && c._system != null) c._system.Moved(c);
        }
    }

    void Refresh()
    {
        if (!_dirty) return;
        // Vectors multiply from the left, so scale applies first, then rotation, then translation,
        // and the parent's matrix comes last.
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
        if (_parent == null) { _worldMatrix = local; _worldRotation = _localRotation; }
        else { _worldMatrix = local * _parent.localToWorldMatrix; _worldRotation = Quaternion.Normalize(_parent.rotation * _localRotation); }
        _dirty = false;
    }
}
