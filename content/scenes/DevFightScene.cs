using Vellora.Game.Combat;
using Vellora.Game.Framework;
using static Vellora.Content.Scenes.SceneKit;

namespace Vellora.Content.Scenes;

/// <summary>
/// Developer scene for the player's fighting: a yard with three training dummies and a slam creature. The player
/// on autopilot fights the dummies with combos, locks on, dodges, walks to the creature whose slam stuns him,
/// dies to its second slam and respawns at the town's hospital.
/// </summary>
[SceneBuilder("Dev Fight")]
public sealed class DevFightScene : GameSceneBuilder
{
    public static readonly Vector3 FirstDummy = new(0f, 0f, -2.2f);
    public static readonly Vector3 LeftDummy = new(-3.2f, 0f, 1.5f);
    public static readonly Vector3 RightDummy = new(3.2f, 0f, 1.5f);
    public static readonly Vector3 Slammer = new(7f, 0f, -6.5f);

    protected override void Geometry(Scene scene)
    {
        var ground = Prim(PrimitiveType.Plane, "Yard", Vector3.Zero, new Vector3(4f, 1f, 4f), Hex("#8fb36a"));
        Player.WorldColliders.Ground(ground);
        Prim(PrimitiveType.Cylinder, "Sparring Ring", new Vector3(0f, 0.01f, -1f), new Vector3(12f, 0.01f, 12f), Hex("#c9b98f"));
        foreach (var (at, yaw) in new[] { (new Vector3(0f, 0f, 9f), 0f), (new Vector3(-10f, 0f, 0f), 90f), (new Vector3(10f, 0f, 2f), 90f) })
            Player.WorldColliders.Solid(Block("Yard Wall", at, new Vector3(10f, 1.6f, 0.5f), Hex("#a79f8f"), null, yaw));
        new GameObject("DamagePopupTextManager").AddComponent<DamagePopupTextManager>();

        Dummy("Training Dummy", FirstDummy, 180f);
        Dummy("Training Dummy Left", LeftDummy, 160f);
        Dummy("Training Dummy Right", RightDummy, 200f);

        var slammer = DevSkillsScene.Character("Slam Creature", Slammer, -90f, FactionEnum.Creature, Hex("#b04a4a"), health: 800f, dmg: 35f);
        slammer.gameObject.tag = "Creature";
        slammer.skill = new[] { Resources.Load<SkillData>("skills/Enemy Slam") };
        slammer.skillTimer = new float[1];
        slammer.PrepareSkillEffects();
        slammer.reviveDelay = 1.5f;
    }

    static void Dummy(string name, Vector3 at, float yaw)
    {
        var t = DevSkillsScene.Character(name, at, yaw, FactionEnum.Creature, Hex("#d9b27a"), health: 400f, armor: 0f);
        t.gameObject.tag = "Creature";
        t.reviveDelay = 1.5f;
    }

    protected override void Finish(Scene scene)
    {
        foreach (var root in scene.GetRootGameObjects())
            if (root.CompareTag("Player") && root.GetComponent<CharacterController>() != null) { root.AddComponent<DevFightPilot>(); return; }
    }
}
