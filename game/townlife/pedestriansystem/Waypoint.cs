using Vellora.Game.Framework;

namespace Vellora.Game.TownLife.PedestrianSystem;

/// <summary>
/// One node of a pedestrian chain: where walkers go next, whether they may stop here (one at a time), spawn here
/// or jump to the next node. Its trigger volume tells its network when the player's pedestrian radius reaches it.
/// </summary>
public class Waypoint : Behaviour
{
    public const string TAG = "Waypoint";

    public PedestrianSystemManager? manager;
    public Waypoint? nextWaypoint;
    public bool IsTeleport;
    public bool isSpawnPoint;
    public bool canPedestrianStopHere;
    public float pedestrianStopChance;
    public Vector2 pedestrianStopRandomDur = new(2f, 4f);
    public GameObject? currStoppedPedestrian;

    // a walk visits each node once; the stamp marks the nodes of the walk under way
    static int _walkStamp;
    int _visitedStamp;

    /// <summary>A stop length drawn between the two bounds.</summary>
    public float PedestrianStopDur => Random.Range(pedestrianStopRandomDur.X, pedestrianStopRandomDur.Y);

    /// <summary>Where a pedestrian leaving this node goes next (a teleport node moves him at once).</summary>
    public Transform? GetNextWaypoint(Transform pedestrian)
    {
        if (IsTeleport && nextWaypoint.IsAlive()) pedestrian.position = nextWaypoint!.transform.position;
        if (!nextWaypoint.IsAlive()) return null;
        return nextWaypoint!.GetNextWaypointOrStop(pedestrian.gameObject);
    }

    /// <summary>The walk from this node: the first node that is no stop, or a free stop whose draw reserves it for ped.</summary>
    public Transform? GetNextWaypointOrStop(GameObject ped)
    {
        int stamp = ++_walkStamp;
        var node = this;
        var walker = ped.GetComponent<Pedestrian>();
        bool fleeing = walker != null && walker.isHit;
        while (node.IsAlive() && node!._visitedStamp != stamp)
        {
            node._visitedStamp = stamp;
            if (!node.canPedestrianStopHere) return node.transform;
            if (!node.currStoppedPedestrian.IsAlive() && !fleeing)
            {
                int draw = Random.Range(0, 100);
                if (node.pedestrianStopChance >= draw)
                {
                    node.currStoppedPedestrian = ped;
                    return node.transform;
                }
            }
            node = node.nextWaypoint;
        }
        return null;
    }

    /// <summary>Spawns one pedestrian of the network on this node, unless the network is at its limit.</summary>
    public void Instatiate_Pedestrian()
    {
        if (!manager.IsAlive() || !manager!.CanSpawnPedi()) return;
        var template = manager.Get_Pedestrian();
        if (template == null) return;
        var pool = ObjectPoolManager.Instance;
        var t = transform;
        var obj = pool.SpawnFromPool(template.name, false, manager.PedestrianParent, null, null, null);
        if (obj == null) return;
        obj.transform.SetPositionAndRotation(t.position, t.rotation);
        obj.layer = PedestrianLayers.IgnoreRaycast;
        obj.SetActive(true);
        var ped = obj.GetComponent<Pedestrian>();
        if (ped == null)
        {
            Log.WarningOnce("ped-template:" + template.name, $"pedestrian template '{template.name}' has no Pedestrian; returned to its pool");
            pool.BackToPool(obj);
            return;
        }
        ped.target = GetNextWaypoint(obj.transform);
        ped.onPedestrianSpawned.Invoke();
        ped.ResetPedestrian();
        manager.PedestrianSpawned(ped);
    }

    public void RemoveStoppedPed() => currStoppedPedestrian = null;

    protected override void OnTriggerEnter(Collider other)
    {
        if (IsPlayerRadius(other)) PlayerRadiusEntered();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (IsPlayerRadius(other)) PlayerRadiusLeft();
    }

    /// <summary>The player's pedestrian radius reached this node.</summary>
    public void PlayerRadiusEntered()
    {
        if (manager.IsAlive()) manager!.AddWaypointInPlayerRadius(this);
    }

    /// <summary>The player's pedestrian radius left this node.</summary>
    public void PlayerRadiusLeft()
    {
        if (manager.IsAlive()) manager!.RemoveWaypointInPlayerRadius(this);
    }

    static bool IsPlayerRadius(Collider other)
    {
        var flag = other.GetComponent<EntityEnumFlag>();
        return flag != null && (flag.EntityEnum & EntityEnum.PlayerSpawnPedRadius) != 0;
    }
}
