using Vellora.Content.Creatures;
using Vellora.Content.Player;
using Vellora.Game.Creatures;
using Vellora.Game.Dialogue;
using Vellora.Game.Framework;
using Vellora.Game.Police;
using Vellora.Game.TownLife;
using Vellora.Game.TownLife.PedestrianSystem;
using Waypoint = Vellora.Game.TownLife.PedestrianSystem.Waypoint;
using static Vellora.Content.Scenes.SceneKit;

namespace Vellora.Content.Scenes;

/// <summary>What every game scene carries for town life: its police for the biome, the possession manager, and the player's pedestrian radius.</summary>
public static class TownLifeScene
{
    public const float PEDESTRIAN_RADIUS = 40f;

    /// <summary>The scene's police (for the biome) and possession manager, unless the scene has them.</summary>
    public static PoliceSystem Managers(Scene scene, Game.SceneLoading.BiomeEnum biome)
    {
        var police = FindIn<PoliceSystem>(scene) ?? new GameObject("Police System").AddComponent<PoliceSystem>();
        police.currentBiomeType = biome;
        if (FindIn<PossessPedestriantManager>(scene) == null) new GameObject("Possess Pedestriant Manager").AddComponent<PossessPedestriantManager>();
        return police;
    }

    /// <summary>The volume around the player that wakes the waypoint networks it reaches; only in scenes that have networks.</summary>
    public static void PlayerRadius(Scene scene, GameObject? player)
    {
        if (player == null || FindIn<PedestrianSystemManager>(scene) == null) return;
        var radius = new GameObject("Pedestrian Radius") { layer = LayerMask.NameToLayer("Ignore Raycast") };
        radius.transform.SetParent(player.transform, false);
        var sphere = radius.AddComponent<SphereCollider>();
        sphere.isTrigger = true;
        sphere.radius = PEDESTRIAN_RADIUS;
        radius.AddComponent<EntityEnumFlag>().EntityEnum = EntityEnum.PlayerSpawnPedRadius;
        radius.AddComponent<PedestrianRadiusProbe>();
    }

    public static T? FindIn<T>(Scene scene) where T : class
    {
        foreach (var root in scene.GetRootGameObjects())
            if (root.GetComponentInChildren<T>(true) is { } c) return c;
        return null;
    }
}

/// <summary>One node of a placed waypoint network, as an offset from the network.</summary>
[Serializable]
public sealed class WaypointNode
{
    public Vector3 offset;
    public bool stop;
    public float chance = 100f;
    public float stopMin = 2f, stopMax = 4f;
    public bool spawn;
    public bool teleport;
}

/// <summary>A spawner volume of a placed network, as an offset from the network.</summary>
[Serializable]
public sealed class SpawnerVolume
{
    public Vector3 offset;
    public Vector3 size = new(10f, 4f, 10f);
}

/// <summary>
/// A waypoint network: its nodes (a ring closes back to the first), the townspeople templates it draws, its limit,
/// automatic or spawner-driven spawning, and its spawner volumes.
/// </summary>
public sealed class PedestrianNetwork : ScenePlacement
{
    public PedestrianSystemManager.SpawnType spawnType = PedestrianSystemManager.SpawnType.AUTO;
    public bool ring = true;
    public int maxSpawnLimit = 3;
    public float timeDelayMin = 3f, timeDelayMax = 5f;
    public List<string> townspeople = new() { "Townlife/Townsperson A", "Townlife/Townsperson B", "Townlife/Townsperson C" };
    public List<WaypointNode> nodes = new();
    public List<SpawnerVolume> spawners = new();

    protected override void Apply(GameObject target)
    {
        var manager = target.AddComponent<PedestrianSystemManager>();
        manager.spawnType = spawnType;
        manager.maxSpawnLimit = maxSpawnLimit;
        manager.timeDelayMin = timeDelayMin;
        manager.timeDelayMax = timeDelayMax;
        manager.pedestrians = townspeople.Select(p => Resources.Load<GameObject>(p)).Where(t => t != null).ToArray();
        var made = new List<Waypoint>();
        for (int i = 0; i < nodes.Count; i++)
        {
            var n = nodes[i] ?? new WaypointNode();
            var go = new GameObject((i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture)) { tag = Waypoint.TAG, layer = LayerMask.NameToLayer("Ignore Raycast") };
            go.transform.SetParent(target.transform, false);
            go.transform.localPosition = n.offset;
            var col = go.AddComponent<SphereCollider>();
            col.isTrigger = true;
            col.radius = 1f;
            var w = go.AddComponent<Waypoint>();
            w.manager = manager;
            w.canPedestrianStopHere = n.stop;
            w.pedestrianStopChance = n.chance;
            w.pedestrianStopRandomDur = new Vector2(n.stopMin, n.stopMax);
            w.isSpawnPoint = n.spawn;
            w.IsTeleport = n.teleport;
            made.Add(w);
        }
        for (int i = 0; i < made.Count; i++)
        {
            made[i].nextWaypoint = i + 1 < made.Count ? made[i + 1] : ring && made.Count > 1 ? made[0] : null;
            // nodes face along their chain, so a pedestrian standing at a stop looks the way he goes on
            var next = made[i].nextWaypoint;
            if (next != null)
            {
                var d = next.transform.localPosition - made[i].transform.localPosition;
                d.Y = 0f;
                if (d.LengthSquared() > 1e-4f) made[i].transform.localRotation = Quaternion.LookRotation(d);
            }
        }
        manager.waypointObjects = made.Select(w => w.gameObject).ToList();
        manager.PedestrianParent = Group("Pedestrians", target.transform).transform;
        foreach (var s in spawners)
        {
            if (s == null) continue;
            var v = Group("Spawner Volume", target.transform);
            v.layer = LayerMask.NameToLayer("Ignore Raycast");
            v.transform.localPosition = s.offset;
            GameScenePoints.Zone(v, s.size, Vector3.Zero);
            v.AddComponent<PedestrianSpawner>().pediSystemManager = manager;
        }
    }
}

/// <summary>A townsperson standing in place, with the spot (an offset) he runs to when hit.</summary>
public sealed class StandingPedestrian : ScenePlacement
{
    public bool female;
    public Color shirt = Hex("#a0522d");
    public Color trousers = Hex("#3b3f46");
    public Color hair = Hex("#2b211c");
    public Vector3 runTo = new(0f, 0f, 8f);

    protected override void Apply(GameObject target)
    {
        var ped = TownsfolkTemplates.Standing(target.transform, female, shirt, trousers, hair);
        var spot = new GameObject(target.name + " Refuge") { tag = Waypoint.TAG, layer = LayerMask.NameToLayer("Ignore Raycast") };
        spot.transform.SetParent(target.transform.parent, false);
        spot.transform.position = target.transform.position + runTo;
        spot.transform.rotation = Quaternion.Euler(0f, yaw + 180f, 0f);
        var col = spot.AddComponent<SphereCollider>();
        col.isTrigger = true;
        col.radius = 0.6f;
        ped.targetRun = spot.transform;
    }
}

/// <summary>A volume where walking townspeople may be possessed.</summary>
public sealed class PossessionDetector : ScenePlacement
{
    public Vector3 zoneSize = new(6f, 4f, 6f);

    protected override void Apply(GameObject target)
    {
        target.layer = LayerMask.NameToLayer("Ignore Raycast");
        GameScenePoints.Zone(target, zoneSize, new Vector3(0f, zoneSize.Y * 0.5f, 0f));
        target.AddComponent<PedestrianDetector>();
    }
}

/// <summary>The scene's police: the fine, the officers of each wanted level and the hidden points they come from (offsets).</summary>
public sealed class PoliceStation : ScenePlacement
{
    public int fine = 500;
    public int maxPoliceSpawned = 2;
    public List<string> levelOne = new() { "police/Officer 1" };
    public List<string> levelTwo = new() { "police/Officer 2" };
    public List<string> levelThree = new() { "police/Officer 3" };
    public List<Vector3> spawnPoints = new();

    protected override void Apply(GameObject target)
    {
        var police = PoliceOf(target);
        police.clearWantedLevelPrice = fine;
        police.maxPoliceSpawned = maxPoliceSpawned;
        police.firstWantedLevelPolice = levelOne.Select(Resources.Load<CreatureData>).ToArray();
        police.secondWantedLevelPolice = levelTwo.Select(Resources.Load<CreatureData>).ToArray();
        police.thirdWantedLevelPolice = levelThree.Select(Resources.Load<CreatureData>).ToArray();
        police.layerMaskForRaycast = LayerMask.GetMask("Default", "Ground", "Obstacle");
        for (int i = 0; i < spawnPoints.Count; i++)
        {
            var p = Group("Police Spawn " + (i + 1), target.transform);
            p.transform.localPosition = spawnPoints[i];
            police.policeSpawnPoints.Add(p.transform);
        }
    }

    /// <summary>The police system of the scene being built (the managers step made it).</summary>
    public static PoliceSystem PoliceOf(GameObject inScene)
        => TownLifeScene.FindIn<PoliceSystem>(inScene.scene) ?? new GameObject("Police System").AddComponent<PoliceSystem>();
}

/// <summary>The fine desk at the police post: a counter with the desk officer, shown while the player is wanted.</summary>
public sealed class FineDesk : ScenePlacement
{
    public string nameId = "interact_police_desk";
    public List<string> cutscenes = new() { "Dialogues/Clear Wanted", "Dialogues/Clear Wanted No Money" };
    public Vector3 zoneSize = new(3.4f, 2f, 3f);
    public Vector3 zoneCenter = new(0f, 1f, -1.2f);

    protected override void Apply(GameObject target)
    {
        var t = target.transform;
        WorldColliders.Solid(Block("Counter", Vector3.Zero, new Vector3(2.6f, 1.05f, 0.8f), Hex("#6b4a2f"), t));
        Block("Counter Top", new Vector3(0f, 1.05f, 0f), new Vector3(2.8f, 0.08f, 1f), Hex("#c9b38a"), t);
        var officer = Group("Desk Officer", t);
        officer.transform.localPosition = new Vector3(0f, 0f, 0.9f);
        officer.transform.localRotation = Quaternion.Euler(0f, 180f, 0f);
        var body = PlayerRig.Build(officer.transform, true, Hex("#3b5998"), Hex("#23262e"), Hex("#1a1a1a"));
        var npc = officer.AddComponent<DialogueNPC>();
        npc.talkBone = body.transform.Find("Hips/Spine/Head");
        var sign = Group("Fine Sign", t);
        var lamp = Prim(PrimitiveType.Sphere, "Wanted Lamp", new Vector3(1.1f, 1.45f, 0f), Vector3.One * 0.35f, Hex("#e0483a"), sign.transform);
        lamp.GetComponent<MeshRenderer>()!.material = new Material(Hex("#e0483a")) { emission = Hex("#e0483a") };
        Block("Fine Board", new Vector3(0f, 1.15f, 0.35f), new Vector3(1.4f, 0.7f, 0.06f), Hex("#f2c14e"), sign.transform);

        var zone = GameScenePoints.Zone(target, zoneSize, zoneCenter);
        var runner = target.AddComponent<QuestDialogScript>();
        foreach (var path in cutscenes)
        {
            var data = Resources.Load<DialogueCutsceneData>(path);
            // the dialogues name the desk's officer from the desk ("Police Desk/Desk Officer"), wherever the desk stands
            if (data != null) runner.startingQuestMultiNPCCutscenes.Add(data.Build(p => Relative(target, p) ?? ScenePlacement.Find(target.scene, p)));
        }
        var desk = target.AddComponent<OnTriggerInteractClearWantedLevel>();
        desk.interactionNameStringID = nameId;
        desk.coll = zone;
        desk.dialogScript = runner;
        desk.objectsToActivate = new GameObject?[] { sign };
    }

    static GameObject? Relative(GameObject desk, string path)
    {
        var parent = desk.transform.parent;
        return parent != null ? parent.Find(path)?.gameObject : null;
    }
}
