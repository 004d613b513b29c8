namespace Vellora.Game.TownLife.PedestrianSystem;

/// <summary>
/// A trigger volume over part of a chain: nodes entering it get a pedestrian, walking pedestrians leaving it go
/// back to their pool and, a second later, a replacement appears on one of the nodes inside.
/// </summary>
public class PedestrianSpawner : Behaviour
{
    public bool instantiatePediOnEnter = true;
    public bool destroyPediOnExit = true;
    public bool afterKillSpawnPedi = true;
    public PedestrianSystemManager? pediSystemManager;
    public List<Waypoint> inTriggerWaypoints = new();

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.gameObject.CompareTag(Waypoint.TAG)) return;
        var node = other.GetComponent<Waypoint>();
        if (node == null) return;
        if (instantiatePediOnEnter) node.Instatiate_Pedestrian();
        if (!inTriggerWaypoints.Contains(node)) inTriggerWaypoints.Add(node);
    }

    protected override void OnTriggerExit(Collider other)
    {
        var go = other.gameObject;
        if (go.CompareTag(Waypoint.TAG))
        {
            var node = other.GetComponent<Waypoint>();
            if (node != null) inTriggerWaypoints.Remove(node);
            return;
        }
        if (!destroyPediOnExit || !go.CompareTag(Pedestrian.TAG)) return;
        var ped = go.GetComponent<Pedestrian>();
        if (ped == null || !pediSystemManager.IsAlive()) return;
        ped.DestroyPedestrian(pediSystemManager!);
        if (afterKillSpawnPedi) Invoke(nameof(InstantiatePediOnRandomInTriggerWaypoint), 1f);
    }

    /// <summary>A pedestrian on a node inside the volume (with two or more, the last one listed is never drawn).</summary>
    public void InstantiatePediOnRandomInTriggerWaypoint()
    {
        if (inTriggerWaypoints.Count == 0) return;
        int at = Random.Range(0, inTriggerWaypoints.Count - 1);
        if (at < 0 || at >= inTriggerWaypoints.Count) at = 0;
        if (inTriggerWaypoints[at].IsAlive()) inTriggerWaypoints[at].Instatiate_Pedestrian();
    }
}
