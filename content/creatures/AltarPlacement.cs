/*
 * Turns a placed altar's data into a working summoning trigger. AddTrigger puts the summoning
 * component on the target, hands it the recipes and settings, and creates one transform per spawn
 * point in a group of its own. Look then builds the stone, bowl and candles under the altar
 * itself, so they hide with it while the spawn points do not.
 */
using Vellora.Content.Player;
using Vellora.Content.Scenes;
using Vellora.Game.Creatures.Altars;
using Vellora.Game.Interactables;
using static Vellora.Content.Scenes.SceneKit;

namespace Vellora.Content.Creatures;

/// <summary>
/// A summoning altar a scene's data file places: a stone plinth with a glowing offering bowl, its recipes, the
/// points (offsets from the altar) where its creatures come up, the delay, the leash and the popup text shown
/// out of hours. The whole altar vanishes while its creature lives.
/// </summary>
public sealed class SummoningAltar : InteractablePlacement
{
    public List<SummonMonster> recipes = new();
    public List<CampPoint> points = new();
    public string popUpTextNotTimeStringID = "summon_altar_not_time";
    public float monsterSpawnDelay = 3f;
    public float maxMonsterDist = 15f;

    protected override TriggerEventBaseClass AddTrigger(GameObject target)
    {
        var altar = target.AddComponent<OnTriggerSummoningSystem>();
        // Null recipes are dropped and the rest become new SummonMonster objects, so the altar's
        // list is separate from the placement's, though monsterData is still shared. Only these
        // three fields are carried over; a new recipe field must be added here too.
        altar.summonableMonsters = recipes.Where(r => r != null)
            .Select(r => new SummonMonster { requiredItemID = r.requiredItemID, monsterData = r.monsterData, timeAvailable = r.timeAvailable }).ToList();
        altar.popUpTextNotTimeStringID = popUpTextNotTimeStringID;
        altar.monsterSpawnDelay = monsterSpawnDelay;
        altar.maxMonsterDist = maxMonsterDist;
        // the points stay when the altar hides
        var spots = Group(target.name + " Spawn Points");
        // The group takes the altar's pose once, so the target must already stand in its final
        // place. Offsets then turn with the altar: unrotated at (10, 0, 5), an offset of (2, 0, 0)
        // lands at (12, 0, 5).
        spots.transform.SetPositionAndRotation(target.transform.position, target.transform.rotation);
        altar.spawnPos = new Transform?[points.Count];
        for (int i = 0; i < points.Count; i++)
        {
            // A null entry becomes a point at the altar's own position with no turn, so spawnPos
            // has no gaps. Only offset and yaw are read; the creature comes from the recipe.
            var p = points[i] ?? new CampPoint();
            var at = Group("Spawn Point " + (i + 1), spots.transform);
            at.transform.localPosition = p.offset;
            at.transform.localRotation = Quaternion.Euler(0f, p.yaw, 0f);
            altar.spawnPos[i] = at.transform;
        }
        Look(target.transform);
        return altar;
    }

    static void Look(Transform altar)
    {
        var look = Group("Altar Stone", altar);
        WorldColliders.Solid(Block("Plinth", Vector3.Zero, new Vector3(1.4f, 0.9f, 1.4f), Hex("#5d5a66"), look.transform));
        Block("Step", Vector3.Zero, new Vector3(2.2f, 0.2f, 2.2f), Hex("#4a4752"), look.transform);
        Prim(PrimitiveType.Cylinder, "Offering Bowl", new Vector3(0f, 1.0f, 0f), new Vector3(1f, 0.12f, 1f), Hex("#2c2a33"), look.transform);
        var glowColour = Hex("#9d6bff");
        var glow = Prim(PrimitiveType.Sphere, "Glow", new Vector3(0f, 1.25f, 0f), new Vector3(0.5f, 0.5f, 0.5f), glowColour, look.transform);
        glow.GetComponent<MeshRenderer>()!.material = new Material(glowColour) { emission = glowColour, name = "Altar Glow" };
        var bob = glow.AddComponent<Vellora.Game.Framework.PingPongLoop>();
        bob.AnimationType = Vellora.Game.Framework.KinoraAnimationTypeEnum.LocalMovement;
        bob.ValueTo = new Vector4(0f, 0.2f, 0f, 0f);
        bob.Duration = 1.2f;
        // At 0.9 from the centre the candles clear the plinth, which reaches 0.7, and stay on the
        // step, which reaches 1.1.
        foreach (var x in new[] { -0.9f, 0.9f })
        {
            Prim(PrimitiveType.Cylinder, "Candle", new Vector3(x, 0.35f, 0.9f), new Vector3(0.12f, 0.15f, 0.12f), Hex("#efe6d2"), look.transform);
            var flame = Prim(PrimitiveType.Sphere, "Flame", new Vector3(x, 0.56f, 0.9f), new Vector3(0.08f, 0.12f, 0.08f), Hex("#ffb347"), look.transform);
            flame.GetComponent<MeshRenderer>()!.material = new Material(Hex("#ffb347")) { emission = Hex("#ff8a2a"), name = "Candle Flame" };
        }
    }
}
