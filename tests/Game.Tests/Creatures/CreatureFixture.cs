/*
 * Supplies the scene parts that the creature tests have in common. A test lays the Floor, makes a
 * manager with Roster, describes a creature with Kind and brings it to life with Spawn, adding a
 * Player where one is needed. The numbers come from code while the bodies come from the content's
 * rigs, so a test can choose its own health, range or armour on a real body.
 */
using Vellora.Content.Creatures;
using Vellora.Content.Player;
using Vellora.Game.Combat;
using Vellora.Game.Creatures;
using static Vellora.Content.Scenes.SceneKit;

namespace Vellora.Game.Tests.Creatures;

/// <summary>A walkable floor, a stand-in player, a roster and code-made creature definitions on the content's rigs.</summary>
internal static class CreatureFixture
{
    public const string CRAWLER = "Creatures/Lake/Mud Crab";
    public const string SPITTER = "Creatures/Lake/Reed Spitter";
    public const string SPIRIT = "Creatures/Lake/Drowned Wisp";

    public static void Floor() => WorldColliders.Ground(Prim(PrimitiveType.Plane, "Floor", Vector3.Zero, new Vector3(8f, 1f, 8f), Color.white));

    /// <summary>The player stand-in without its autopilot: a tagged root with a character collider.</summary>
    public static DevCampFighter Player(Vector3 at, float health = 1000f)
    {
        var go = new GameObject("Player") { tag = "Player", layer = LayerMask.NameToLayer("Player") };
        go.transform.position = at;
        var cc = go.AddComponent<CharacterController>();
        // The centre lies at half the height, which puts the feet at the object's own position.
        cc.radius = 0.3f; cc.height = 1.8f; cc.center = new Vector3(0f, 0.9f, 0f);
        // The object is switched off while the fighter is added, so that it wakes with autopilot
        // off and its health already set.
        go.SetActive(false);
        var f = go.AddComponent<DevCampFighter>();
        f.autopilot = false;
        f.baseMaxHealth = health;
        go.SetActive(true);
        return f;
    }

    /// <summary>
    /// May be called without kinds: Spawn takes its definition directly. A test that reads kills
    /// through GetEnemyData has to list the kind here.
    /// </summary>
    public static CreatureManager Roster(params CreatureData[] kinds)
    {
        var m = new GameObject("Creature Manager").AddComponent<CreatureManager>();
        m.enemyData = kinds.Select(k => new EnemyData(k)).ToArray();
        return m;
    }

    /// <summary>
    /// The defaults give a creature that chases within 10 metres and strikes at 1.5; chase: 0f
    /// makes one that leaves the player alone.
    /// </summary>
    public static CreatureData Kind(string id, string path = CRAWLER, float health = 100f, float dmg = 10f, float armor = 0f, float range = 1.5f,
        float chase = 10f, float cooldown = 1f, float exp = 10f, EnemyTier tier = EnemyTier.Tier1, float move = 3f, CharacterType type = CharacterType.Monster)
    {
        var d = new CreatureData { creatureID = id, objectPath = path, enemyTier = tier, characterType = type };
        d.attributeData = new[]
        {
            A(AttributeType.AttackDamage, dmg), A(AttributeType.Armor, armor), A(AttributeType.Health, health), A(AttributeType.MovementSpeed, move),
            A(AttributeType.AttackSpeed, 1f), A(AttributeType.AttackCooldown, cooldown), A(AttributeType.RangeToAttack, range),
            A(AttributeType.RangeToChase, chase), A(AttributeType.ExperienceDrop, exp), A(AttributeType.RangeAttackThreshold, 3f), A(AttributeType.ProjectileSpeed, 12f),
        };
        return d;
    }

    static AttributeData A(AttributeType t, float v) => new(t) { baseAttribute = v };

    /// <summary>
    /// T has to match the rig: CRAWLER and SPIRIT are spawned as MeeleCreature, SPITTER as
    /// RangeCreature. With a wrong T the result is null in spite of the "!", and the test fails at
    /// its first use.
    /// </summary>
    public static T Spawn<T>(CreatureManager m, CreatureData d, Vector3 at, float leash = -1f) where T : EnemyScript
        => m.SpawnCreature(d, at, Quaternion.Identity, at, leash)!.GetComponent<T>()!;
}
