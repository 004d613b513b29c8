using Vellora.Content.Creatures;
using Vellora.Content.Player;
using Vellora.Engine.UI;
using Vellora.Game.Activities.Tower;
using Vellora.Game.Creatures;
using Vellora.Game.Framework;
using Vellora.Game.Interactables;
using static Vellora.Content.Scenes.SceneKit;

namespace Vellora.Content.Scenes;

/// <summary>The tower's door in the town (a stone tower is made here): its interaction opens the tower screen.</summary>
public sealed class TowerDoorPlacement : InteractablePlacement
{
    protected override void Apply(GameObject target)
    {
        var t = target.transform;
        WorldColliders.Solid(Block("Tower Base", new Vector3(0f, 0f, 2.2f), new Vector3(3.6f, 7f, 3.6f), Hex("#6b6478"), t));
        Block("Tower Top", new Vector3(0f, 7f, 2.2f), new Vector3(4.2f, 0.6f, 4.2f), Hex("#4f4860"), t);
        var door = Block("Tower Door", new Vector3(0f, 0f, 0.38f), new Vector3(1.2f, 2f, 0.1f), Hex("#e0b14a"), t);
        door.GetComponent<MeshRenderer>()!.material = new Material(Hex("#e0b14a")) { emission = Hex("#6a4a10") };
        base.Apply(target);
    }

    protected override TriggerEventBaseClass AddTrigger(GameObject target) => target.AddComponent<OnTriggerTowerInteract>();
}

/// <summary>
/// The tower's floors: four groups of twenty camps, one per floor, each camp's creatures stronger than the last
/// floor's, the spawn point where each floor starts, the floor title and the tower's rewards.
/// </summary>
public sealed class TowerFloors : ScenePlacement
{
    public List<TowerFloorGroup> groups = new();
    public Vector3 spawnOffset = new(0f, 0.05f, -7f);
    /// <summary>Each floor's creatures are this much stronger than the floor before's (health, damage, armour).</summary>
    public float buffPerFloor = 0.04f;

    protected override void Apply(GameObject target)
    {
        var tower = target.AddComponent<TowerSystem>();
        tower.towerReward = Resources.Load<TowerItemReward>(TowerItemReward.PATH);
        var spawn = Group("Floor Spawn Point", target.transform);
        spawn.transform.localPosition = spawnOffset;
        tower.playerSpawnPoint = spawn.transform;
        tower.floors = new GameObject?[groups.Count];
        for (int g = 0; g < groups.Count; g++)
        {
            var group = Group("Floors " + (g * TowerItemReward.FLOORS_PER_ENTRY + 1), target.transform);
            tower.floors[g] = group;
            var spec = groups[g] ?? new TowerFloorGroup();
            for (int i = 0; i < TowerItemReward.FLOORS_PER_ENTRY; i++)
            {
                int floor = g * TowerItemReward.FLOORS_PER_ENTRY + i;
                var creature = spec.creatures.Count > 0 ? spec.creatures[i % spec.creatures.Count] : null;
                int count = Math.Max(1, spec.firstCount + i / spec.morePerFloors);
                float buff = 1f + buffPerFloor * floor;
                var camp = new CreatureCamp
                {
                    name = "Floor " + (floor + 1), parent = "", position = Vector3.Zero,
                    cooldown = 1e9f, startCooldown = 1e9f, maxMonsterDist = 30f, zoneSize = new Vector3(40f, 6f, 40f),
                    buffed = floor > 0, healthBuff = buff, damageBuff = buff, armourBuff = buff, experienceBuff = buff,
                };
                camp.variants.Add(new EnemyCampLevel { minimumLevel = 0, creaturesToSpawn = new[] { creature } });
                for (int c = 0; c < count; c++)
                {
                    float a = (c * 72f + 90f) * Mathf.Deg2Rad;
                    camp.points.Add(new CampPoint { offset = new Vector3(MathF.Cos(a) * 3f, 0f, MathF.Sin(a) * 3f - 2f) });
                }
                // turned to face the floor's start: its totem stands behind the creatures
                var campObj = Group(camp.name, group.transform);
                campObj.transform.localRotation = Quaternion.Euler(0f, 180f, 0f);
                camp.ApplyTo(campObj);
            }
        }
        FloorTitle(tower);
    }

    static void FloorTitle(TowerSystem tower)
    {
        var canvas = UI.CreateCanvas("Tower Floor Title", 150);
        var holder = UI.Rect(canvas.rectTransform, "Entering Floor UI");
        holder.Stretch();
        var group = holder.gameObject.AddComponent<CanvasGroup>();
        group.alpha = 0f;
        var band = UI.Panel(holder, new Color(0.04f, 0.05f, 0.08f, 0.7f), "Band");
        band.rectTransform.Place(new Vector2(0.5f, 0.3f), new Vector2(1100f, 160f));
        band.raycastTarget = false;
        var text = UI.Label<GlyphonLanguage>(band.rectTransform, "", UiStyle.Title, TextAnchor.MiddleCenter, UiStyle.Accent, "Entering Floor Text");
        text.rectTransform.Stretch(10f, 10f, 10f, 10f);
        text.fontStyle = Vellora.Engine.Backend.FontStyle.Bold;
        tower.enteringFloorUI = holder.gameObject;
        tower.enteringFloorTextCanvasGroup = group;
        tower.enteringFloorText = text;
        holder.gameObject.SetActive(false);
    }
}

/// <summary>One entry's twenty floors: the creatures they cycle through and how many stand on a floor.</summary>
[Serializable]
public sealed class TowerFloorGroup
{
    public List<CreatureData?> creatures = new();
    public int firstCount = 1;
    /// <summary>One more creature every this many floors.</summary>
    public int morePerFloors = 7;
}

/// <summary>The tower scene: a walled stone hall, one floor fought at a time.</summary>
[SceneBuilder(TowerUISystem.SCENE)]
public sealed class TowerFloorScene : GameSceneBuilder
{
    protected override void Geometry(Scene scene)
    {
        WorldColliders.Ground(Prim(PrimitiveType.Plane, "Hall Floor", Vector3.Zero, new Vector3(5f, 1f, 5f), Hex("#5d5866")));
        for (int i = 0; i < 12; i++)
        {
            float a = i * 30f * Mathf.Deg2Rad;
            WorldColliders.Solid(Block("Hall Wall", new Vector3(MathF.Cos(a) * 20f, 0f, MathF.Sin(a) * 20f), new Vector3(10.6f, 5f, 1f), Hex("#7b7488"), null, -i * 30f + 90f));
        }
        for (int i = 0; i < 6; i++)
        {
            float a = (i * 60f + 30f) * Mathf.Deg2Rad;
            var torch = Prim(PrimitiveType.Sphere, "Torch", new Vector3(MathF.Cos(a) * 18.5f, 3f, MathF.Sin(a) * 18.5f), new Vector3(0.5f, 0.5f, 0.5f), Hex("#ffb45a"));
            torch.GetComponent<MeshRenderer>()!.material = new Material(Hex("#ffb45a")) { emission = Hex("#c06010") };
        }
    }
}
