namespace Vellora.Game.Combat.Player;

/// <summary>
/// A swing's trail: while emitting, the blade tip's last positions are joined by thin glowing slabs that taper
/// towards the oldest; when it stops, the trail shrinks away over a few frames. The slabs are made once.
/// </summary>
public class SlashTrail : Behaviour
{
    /// <summary>The point that draws the trail (the blade's tip).</summary>
    public Transform? tip;
    /// <summary>The other end of the blade: each slab spans from the tip towards it.</summary>
    public Transform? root;
    public int segments = 10;
    public Color color = new(1f, 0.85f, 0.45f, 1f);
    public float thickness = 0.03f;
    public bool emitting;

    Vector3[] _tips = Array.Empty<Vector3>(), _roots = Array.Empty<Vector3>();
    Transform[] _slabs = Array.Empty<Transform>();
    int _count;
    bool _skip;

    protected override void Awake() => Build();

    void Build()
    {
        if (_slabs.Length > 0 || segments < 1) return;
        _tips = new Vector3[segments + 1];
        _roots = new Vector3[segments + 1];
        _slabs = new Transform[segments];
        var mat = new Material(color, "Slash Trail") { emission = color, unlit = true };
        for (int i = 0; i < segments; i++)
        {
            var s = GameObject.CreatePrimitive(PrimitiveType.Cube, "Trail Slab " + i);
            s.transform.SetParent(transform, false);
            var r = s.GetComponent<MeshRenderer>()!;
            r.material = mat;
            r.castShadows = false;
            s.SetActive(false);
            _slabs[i] = s.transform;
        }
    }

    protected override void OnDisable()
    {
        _count = 0;
        for (int i = 0; i < _slabs.Length; i++) if (_slabs[i].IsAlive()) _slabs[i].gameObject.SetActive(false);
    }

    // after the animator has posed the blade
    protected override void LateUpdate()
    {
        if (tip == null || _slabs.Length == 0) return;
        if (emitting)
        {
            for (int i = Math.Min(_count, _tips.Length - 1); i > 0; i--) { _tips[i] = _tips[i - 1]; _roots[i] = _roots[i - 1]; }
            _tips[0] = tip.position;
            _roots[0] = root != null ? root.position : tip.position;
            if (_count < _tips.Length) _count++;
        }
        // after the swing the trail shrinks from its old end, one slab every other frame
        else if (_count > 0 && (_skip = !_skip)) _count--;

        for (int i = 0; i < _slabs.Length; i++)
        {
            var slab = _slabs[i];
            if (i + 1 >= _count) { if (slab.gameObject.activeSelf) slab.gameObject.SetActive(false); continue; }
            var a = _tips[i]; var b = _tips[i + 1];
            var along = b - a;
            float len = along.Length();
            if (len < 1e-4f) { slab.gameObject.SetActive(false); continue; }
            float fade = 1f - (float)i / _slabs.Length;
            // the slab's width runs from the tip towards the blade's root, narrower with age
            var across = _roots[i] - a;
            float width = MathF.Max(0.02f, across.Length() * 0.8f * fade);
            var up = across.LengthSquared() > 1e-6f ? Vector3.Normalize(across) : Vector3.UnitY;
            var fwd = along / len;
            if (MathF.Abs(Vector3.Dot(fwd, up)) > 0.99f) up = Vector3.UnitY;
            if (!slab.gameObject.activeSelf) slab.gameObject.SetActive(true);
            slab.SetPositionAndRotation((a + b) * 0.5f + up * (width * 0.5f), Quaternion.LookRotation(fwd, up));
            slab.localScale = new Vector3(thickness, width, len + 0.02f);
        }
    }
}
