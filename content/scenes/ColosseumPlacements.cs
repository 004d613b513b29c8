/*
 * Builds both ends of the colosseum: the gate in the town, and the arena scene with its bosses.
 * The gate makes its arch and then lets the base class finish the interaction. ColosseumBosses
 * adds the ColosseumSystem, gives it the reward and the player's spawn point, and builds one
 * object per boss whose defeat event calls back into that system. ColosseumScene supplies the sand
 * and the ring of walls around them.
 */
using Vellora.Content.Creatures;
using Vellora.Content.Player;
using Vellora.Game.Activities.Colosseum;
using Vellora.Game.Creatures;
using Vellora.Game.Interactables;
using static Vellora.Content.Scenes.SceneKit;

namespace Vellora.Content.Scenes;

/// <summary>The colosseum's gate in the town (an arch is made here): its interaction opens the colosseum screen.</summary>
public sealed class ColosseumGatePlacement : InteractablePlacement
{
    protected override void Apply(GameObject target)
    {
        var t = target.transform;
        foreach (var x in new[] { -1.6f, 1.6f })
            WorldColliders.Column(Prim(PrimitiveType.Cylinder, "Gate Pillar", new Vector3(x, 2f, 0.6f), new Vector3(0.6f, 2f, 0.6f), Hex("#c9b48a"), t));
        Block("Gate Lintel", new Vector3(0f, 4f, 0.6f), new Vector3(4.2f, 0.6f, 0.8f), Hex("#b39b6e"), t);
        var banner = Block("Gate Banner", new Vector3(0f, 3.1f, 0.6f), new Vector3(1.6f, 0.9f, 0.06f), Hex("#b0302a"), t);
        banner.GetComponent<MeshRenderer>()!.material = new Material(Hex("#b0302a")) { emission = Hex("#401010") };
        // Nothing in this class calls AddTrigger itself, so without the base call the gate would
        // be an arch and nothing more.
        base.Apply(target);
    }

    protected override TriggerEventBaseClass AddTrigger(GameObject target) => target.AddComponent<OnTriggerColosseumInteract>();
}

/// <summary>The colosseum's bosses: one arena per boss at the same place, only the chosen one active.</summary>
public sealed class ColosseumBosses : ScenePlacement
{
    public List<BossArena> bosses = new();
    public Vector3 spawnOffset = new(0f, 0.05f, -6f);

    protected override void Apply(GameObject target)
    {
        var system = target.AddComponent<ColosseumSystem>();
        system.reward = Resources.Load<ColosseumItemReward>(ColosseumItemReward.PATH);
        var spawn = Group("Colosseum Spawn Point", target.transform);
        spawn.transform.localPosition = spawnOffset;
        system.playerSpawnPoint = spawn.transform;
        system.bosses = new GameObject?[bosses.Count];
        for (int i = 0; i < bosses.Count; i++)
        {
            var arena = bosses[i];
            // An empty entry leaves a null slot instead of closing the gap, so an index in
            // system.bosses still matches the same index in the list.
            if (arena == null) continue;
            var obj = Group(string.IsNullOrEmpty(arena.name) ? "Boss " + (i + 1) : arena.name, target.transform);
            arena.ApplyTo(obj);
            // Comes after ApplyTo, which must leave a BossArenaScript on the object: the component
            // is used here without a null check.
            obj.GetComponent<BossArenaScript>()!.OnDefeated.AddPersistentListener(system, nameof(ColosseumSystem.OnFinishColosseumLevel));
            system.bosses[i] = obj;
        }
    }
}

/// <summary>The colosseum scene: a sand ring inside tiered stone walls.</summary>
[SceneBuilder(ColosseumUISystem.SCENE)]
public sealed class ColosseumScene : GameSceneBuilder
{
    protected override void Geometry(Scene scene)
    {
        WorldColliders.Ground(Prim(PrimitiveType.Plane, "Sand", Vector3.Zero, new Vector3(6f, 1f, 6f), Hex("#c8b27e")));
        for (int tier = 0; tier < 3; tier++)
            for (int i = 0; i < 16; i++)
            {
                // Sixteen steps of 22.5 degrees close the circle. Each tier stands 2.2 further out
                // and 1.6 higher, giving radii 20, 22.2 and 24.4.
                float a = i * 22.5f * Mathf.Deg2Rad, r = 20f + tier * 2.2f;
                // The yaw runs against the angle so that each wall's long side follows the ring:
                // at i = 0 the wall stands on the x axis and is turned 90 degrees, along z.
                var wall = Block("Tier Wall", new Vector3(MathF.Cos(a) * r, tier * 1.6f, MathF.Sin(a) * r), new Vector3(8.4f, 1.8f, 2f), Hex(tier % 2 == 0 ? "#a8977a" : "#927f62"), null, -i * 22.5f + 90f);
                // The lowest ring is what holds the player in: its walls are 8.4 wide with centres
                // about 7.8 apart, so they overlap without gaps.
                if (tier == 0) WorldColliders.Solid(wall);
            }
    }
}
