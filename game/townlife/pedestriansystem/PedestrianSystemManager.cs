using Vellora.Game.Creatures;
using Vellora.Game.Framework;

namespace Vellora.Game.TownLife.PedestrianSystem;

/// <summary>
/// One network of waypoints (its children) with its pooled pedestrian templates and limit. It lives while one of
/// its nodes is inside the player's pedestrian radius: an automatic network then spawns on a timer at nodes the
/// player cannot see; when the last node leaves the radius every pedestrian goes back to its pool and every stop is freed.
/// </summary>
public class PedestrianSystemManager : Behaviour
{
    public enum SpawnType { SPAWNER = 0, AUTO = 1 }

    public const int POOL_START_SIZE = 5;
    public const string LAST_TWO_WAYPOINTS = "Not allowed to destroy first two waypoints.";

    public SpawnType spawnType = SpawnType.SPAWNER;
    public float timeDelayMin = 3f;
    public float timeDelayMax = 5f;
    public float time;
    public GameObject? waypoint;
    public GameObject?[] pedestrians = Array.Empty<GameObject?>();
    public GameObject?[] pedestrianSiangOnly = Array.Empty<GameObject?>();
    public List<GameObject> pedestrianSiang = new();
    public int maxSpawnLimit = 3;
    public int curPedestiansSpawnedAmount;
    public List<Pedestrian> currSpawnedPedestrians = new();
    public List<GameObject> waypointObjects = new();
    public List<GameObject> spawnPointWaypoints = new();
    public List<Waypoint> waypointInPlayerRadius = new();
    public bool pedSystemInRadiusPlayer;
    public Transform? PedestrianParent;
    public LayerMask layerMaskForRaycast = LayerMask.GetMask("Default", "Ground", "Obstacle");
    public Transform? player;

    readonly List<GameObject> _tryList = new();
    readonly List<Pedestrian> _recycling = new();

    protected override void Start()
    {
        var pool = ObjectPoolManager.Instance;
        RegisterPools(pool, pedestrians);
        RegisterPools(pool, pedestrianSiangOnly);
        FillPools(pool, pedestrians, maxSpawnLimit);
        FillPools(pool, pedestrianSiangOnly, maxSpawnLimit);
        foreach (var t in pedestrians) Pedestrian.FillPossessionPools(t, pool);
        foreach (var t in pedestrianSiangOnly) Pedestrian.FillPossessionPools(t, pool);
        time = Random.Range(timeDelayMin, timeDelayMax);
        if (waypointObjects.Count == 0) GetWaypoints();
        spawnPointWaypoints.Clear();
        for (int i = 0; i < waypointObjects.Count; i++)
        {
            var w = waypointObjects[i].IsAlive() ? waypointObjects[i].GetComponent<Waypoint>() : null;
            if (w != null && w.isSpawnPoint && !w.canPedestrianStopHere) spawnPointWaypoints.Add(waypointObjects[i]);
        }
        pedestrianSiang.Clear();
        foreach (var t in pedestrians) if (t != null) pedestrianSiang.Add(t);
        foreach (var t in pedestrianSiangOnly) if (t != null) pedestrianSiang.Add(t);
        FindPlayer();
    }

    static void RegisterPools(ObjectPoolManager pool, GameObject?[] templates)
    {
        foreach (var t in templates)
            if (t != null && !pool.IsPoolExists(t.name)) pool.RegisterPool(t.name, t, POOL_START_SIZE);
    }

    /// <summary>
    /// Adds this network's share of townspeople to its templates' pools before play: its limit spread over its
    /// templates with half again for uneven draws, so a filled town recycles copies instead of making new ones.
    /// </summary>
    static void FillPools(ObjectPoolManager pool, GameObject?[] templates, int limit)
    {
        int kinds = 0;
        foreach (var t in templates) if (t != null) kinds++;
        if (kinds == 0 || limit <= 0) return;
        int share = (int)MathF.Ceiling(limit * 1.5f / kinds);
        foreach (var t in templates)
            if (t != null) pool.AddToPool(t.name, share);
    }

    void FindPlayer()
    {
        var p = CreaturePlayer.Find();
        player = p.IsAlive() ? p!.transform : null;
    }

    protected override void Update()
    {
        if (spawnType != SpawnType.AUTO || !pedSystemInRadiusPlayer) return;
        time -= Time.deltaTime;
        if (time > 0f) return;
        time = Random.Range(timeDelayMin, timeDelayMax);
        InstantiateAutoPedestrian();
    }

    public GameObject? Get_Pedestrian() => pedestrians.Length == 0 ? null : pedestrians[Random.Range(0, pedestrians.Length)];

    public bool CanSpawnPedi() => curPedestiansSpawnedAmount < maxSpawnLimit;

    public void PedestrianSpawned(Pedestrian spawnedPed)
    {
        curPedestiansSpawnedAmount++;
        currSpawnedPedestrians.Add(spawnedPed);
    }

    public void DespawnPedestrian(Pedestrian despawnedPed)
    {
        curPedestiansSpawnedAmount--;
        currSpawnedPedestrians.Remove(despawnedPed);
    }

    /// <summary>One automatic spawn at a spawn point hidden from the player; none hidden, no spawn.</summary>
    public void InstantiateAutoPedestrian()
    {
        if (spawnPointWaypoints.Count == 0) return;
        if (!player.IsAlive()) FindPlayer();
        int first = Random.Range(0, spawnPointWaypoints.Count);
        GameObject? node = spawnPointWaypoints[first];
        if (!IsHidden(node))
        {
            node = null;
            _tryList.Clear();
            for (int i = 0; i < spawnPointWaypoints.Count; i++) if (i != first) _tryList.Add(spawnPointWaypoints[i]);
            while (_tryList.Count > 0)
            {
                int at = Random.Range(0, _tryList.Count);
                if (IsHidden(_tryList[at])) { node = _tryList[at]; break; }
                _tryList.RemoveAt(at);
            }
            _tryList.Clear();
            if (node == null) return;
        }
        node.GetComponent<Waypoint>()?.Instatiate_Pedestrian();
    }

    /// <summary>Whether the player's line of sight to the node, both ends at height 1, is blocked.</summary>
    public bool IsHidden(GameObject node)
    {
        if (!node.IsAlive()) return false;
        var n = node.transform.position;
        var p = player.IsAlive() ? player!.position : n;
        return Physics.Linecast(new Vector3(n.X, 1f, n.Z), new Vector3(p.X, 1f, p.Z), layerMaskForRaycast, QueryTriggerInteraction.Ignore);
    }

    public void AddWaypointInPlayerRadius(Waypoint waypoint)
    {
        if (!waypointInPlayerRadius.Contains(waypoint)) waypointInPlayerRadius.Add(waypoint);
        pedSystemInRadiusPlayer = true;
    }

    public void RemoveWaypointInPlayerRadius(Waypoint waypoint)
    {
        waypointInPlayerRadius.Remove(waypoint);
        if (waypointInPlayerRadius.Count > 0) return;
        pedSystemInRadiusPlayer = false;
        DestroyAllPeds();
    }

    /// <summary>Every walking pedestrian of the network back to its pool (the possessed stay); every stop freed.</summary>
    public void DestroyAllPeds()
    {
        _recycling.Clear();
        _recycling.AddRange(currSpawnedPedestrians);
        for (int i = 0; i < _recycling.Count; i++) if (_recycling[i].IsAlive()) _recycling[i].DestroyPedestrian(this);
        _recycling.Clear();
        for (int i = 0; i < waypointObjects.Count; i++)
            if (waypointObjects[i].IsAlive()) waypointObjects[i].GetComponent<Waypoint>()?.RemoveStoppedPed();
    }

    // ---- authoring

    /// <summary>The network's nodes: the root's direct children that are waypoints, in order.</summary>
    public void GetWaypoints()
    {
        waypointObjects.Clear();
        for (int i = 0; i < transform.childCount; i++)
        {
            var c = transform.GetChild(i).gameObject;
            if (c.GetComponent<Waypoint>() != null) waypointObjects.Add(c);
        }
    }

    /// <summary>A new node 5 units on from the last, closing the ring back to the first.</summary>
    public void AddWaypoint()
    {
        var last = waypointObjects.Count > 0 ? waypointObjects[^1] : null;
        var at = last.IsAlive() ? last!.transform.position + new Vector3(0f, 0f, 5f) : transform.position;
        var rot = last.IsAlive() ? last!.transform.rotation : transform.rotation;
        var go = waypoint != null ? Instantiate(waypoint, transform) : new GameObject();
        go.transform.SetParent(transform, true);
        go.transform.SetPositionAndRotation(at, rot);
        go.name = (waypointObjects.Count + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        var node = go.GetComponent<Waypoint>() ?? go.AddComponent<Waypoint>();
        node.manager = this;
        if (waypointObjects.Count > 0) node.nextWaypoint = waypointObjects[0].GetComponent<Waypoint>();
        if (last.IsAlive()) { var l = last!.GetComponent<Waypoint>(); if (l != null) l.nextWaypoint = node; }
        waypointObjects.Add(go);
    }

    public void RemoveLastWaypoint()
    {
        if (waypointObjects.Count == 2) { Log.Error(LAST_TWO_WAYPOINTS); return; }
        if (waypointObjects.Count == 0) return;
        var last = waypointObjects[^1];
        waypointObjects.RemoveAt(waypointObjects.Count - 1);
        if (last.IsAlive()) DestroyImmediate(last);
        if (waypointObjects.Count > 0)
        {
            var l = waypointObjects[^1].GetComponent<Waypoint>();
            if (l != null) l.nextWaypoint = waypointObjects[0].GetComponent<Waypoint>();
        }
    }
}
