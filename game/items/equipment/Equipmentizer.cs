namespace Vellora.Game.Items.Equipment;

/// <summary>
/// One bound part of a clothing model: its own bones (named like the wearer's) carry its pieces. Binding maps each
/// own bone, in order, to the wearer's bone of the same name and hangs it there, so the pieces move with the body.
/// </summary>
public class Equipmentizer : Behaviour
{
    /// <summary>The wearer's skeleton: the body whose named bones the part binds to.</summary>
    public Transform? TargetMeshRenderer;
    /// <summary>This part's own bones, in order.</summary>
    public List<Transform> bones = new();
    /// <summary>The wearer's bone each own bone is bound to (empty past the first bone the wearer lacks).</summary>
    [NonSerialized] public Transform?[] boundBones = Array.Empty<Transform?>();
    [NonSerialized] bool _bound;

    public void SetTargetMeshRenderer(Transform? skin) => TargetMeshRenderer = skin;

    protected override void Start() => Initialize();

    public void Initialize()
    {
        if (TargetMeshRenderer == null || _bound) return;
        var table = new Dictionary<string, Transform>(StringComparer.Ordinal);
        Collect(TargetMeshRenderer, table);
        var mapped = new Transform?[bones.Count];
        for (int i = 0; i < bones.Count; i++)
        {
            var own = bones[i];
            if (own == null) continue;
            if (!table.TryGetValue(own.gameObject.name, out var target))
            {
                Log.Warning("Unable to map bone \"" + own.gameObject.name + "\" to target skeleton.");
                break;
            }
            mapped[i] = target;
        }
        boundBones = mapped;
        for (int i = 0; i < mapped.Length; i++)
        {
            var own = bones[i];
            if (mapped[i] == null || own == null) continue;
            own.SetParent(mapped[i], false);
            own.localPosition = Vector3.Zero;
            own.localRotation = Quaternion.identity;
            // no longer a bone of its own: the wearer's animator must never take it for one
            own.gameObject.name = mapped[i]!.gameObject.name + " (" + gameObject.name + ")";
            own.gameObject.layer = mapped[i]!.gameObject.layer;
        }
        _bound = true;
    }

    // later bones of the same name replace earlier ones
    static void Collect(Transform t, Dictionary<string, Transform> table)
    {
        for (int i = 0; i < t.childCount; i++)
        {
            var c = t.GetChild(i);
            // worn models are no part of the skeleton
            if (c.GetComponent<EquipmentModelPrefab>() != null) continue;
            table[c.gameObject.name] = c;
            Collect(c, table);
        }
    }

    /// <summary>Bound bones hang under the wearer: they go with the part.</summary>
    protected override void OnDestroy()
    {
        if (!_bound) return;
        foreach (var b in bones) if (b.IsAlive() && !b.IsChildOf(transform)) Destroy(b.gameObject);
    }
}
