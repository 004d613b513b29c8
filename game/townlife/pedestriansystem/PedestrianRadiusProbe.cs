using Vellora.Game.Framework;

namespace Vellora.Game.TownLife.PedestrianSystem;

/// <summary>
/// The player's pedestrian radius as a cheap sphere test: on the radius object (its sphere and its
/// <see cref="EntityEnumFlag"/>), it tells each network node when the sphere starts or stops touching the node's
/// own sphere, as their trigger volumes would, without a scene-sized trigger in the physics step.
/// </summary>
public class PedestrianRadiusProbe : Behaviour
{
    public const float INTERVAL = 0.2f;

    public float radius = 40f;

    readonly List<Waypoint> _nodes = new();
    readonly List<float> _nodeRadius = new();
    readonly List<bool> _inside = new();
    float _next;

    protected override void Start()
    {
        var sphere = GetComponent<SphereCollider>();
        if (sphere != null)
        {
            radius = sphere.radius;
            sphere.enabled = false;
        }
        foreach (var node in FindObjectsByType<Waypoint>())
        {
            if (!node.manager.IsAlive()) continue;
            _nodes.Add(node);
            var s = node.GetComponent<SphereCollider>();
            _nodeRadius.Add(s != null ? s.radius : 0f);
            _inside.Add(false);
        }
    }

    protected override void Update()
    {
        _next -= Time.deltaTime;
        if (_next > 0f) return;
        _next = INTERVAL;
        var at = transform.position;
        for (int i = 0; i < _nodes.Count; i++)
        {
            var node = _nodes[i];
            if (!node.IsAlive() || !node.isActiveAndEnabled) continue;
            float reach = radius + _nodeRadius[i];
            bool inside = Vector3.DistanceSquared(at, node.transform.position) <= reach * reach;
            if (inside == _inside[i]) continue;
            _inside[i] = inside;
            if (inside) node.PlayerRadiusEntered();
            else node.PlayerRadiusLeft();
        }
    }

    protected override void OnDisable()
    {
        for (int i = 0; i < _nodes.Count; i++)
        {
            if (!_inside[i]) continue;
            _inside[i] = false;
            if (_nodes[i].IsAlive()) _nodes[i].PlayerRadiusLeft();
        }
    }
}
