/*
 * Sets up a small arena where characters cast skills on each other without input. Build lays out
 * light, camera, floor and the damage number manager, then places the player's caster, a row of
 * five dummies and two creatures that each face a sparring dummy, and adds the labels. Character
 * makes each figure from primitives and fills in its stats, while Enemy builds on it for a
 * creature with a single skill. Every caster carries a DevSkillCaster, which steps through that
 * character's skill array and needs a matching skillTimer entry for each skill.
 */
using Vellora.Content.Templates;
using Vellora.Engine.UI;
using Vellora.Game.Combat;
using Vellora.Game.Framework;
using static Vellora.Content.Scenes.SceneKit;

namespace Vellora.Content.Scenes;

/// <summary>
/// Developer scene for skills and statuses: a caster on autopilot runs every player skill on a row of
/// training dummies, and two creatures cast their special attacks on sparring dummies at the sides.
/// Hits show damage numbers; statuses show their effect objects.
/// </summary>
[SceneBuilder("Dev Skills")]
public sealed class DevSkillsScene : ISceneBuilder
{
    /// <summary>
    /// The autopilot casts in array order, so the order here is the order on screen.
    /// </summary>
    public static readonly string[] PlayerSkills = { "skills/Flame Kick", "skills/Poison Roar", "skills/Frost Dash", "skills/War Cry", "skills/Thunder Judgement" };

    public void Build(Scene scene)
    {
        RenderSettings.ambientLight = Hex("#8a93a6");
        Sun(new Vector3(50f, -35f, 0f), Hex("#fff1d6"), 1.05f);
        var cam = MainCamera(new Vector3(0f, 7f, -11f), new Vector3(28f, 0f, 0f));
        cam.backgroundColor = Hex("#2b3a4a");
        cam.gameObject.AddComponent<CameraBrain>().defaultBlend = 0f;
        var pivot = Group("Camera Pivot");
        pivot.transform.position = new Vector3(0f, 1f, 0f);
        pivot.transform.rotation = Quaternion.Euler(24f, 0f, 0f);
        var view = new GameObject("Skills View Camera").AddComponent<FollowCamera>();
        // The view follows this fixed pivot and not a character, so the picture stays still while
        // the caster moves.
        view.follow = pivot.transform;
        view.cameraDistance = 10f;
        view.shoulderOffset = Vector3.Zero;
        view.damping = 0f;
        view.cameraCollisionFilter = 0;
        var shake = new GameObject("Camera Shake").AddComponent<CameraShake>();
        shake.orlithVirtualCamera = new VirtualCamera?[] { view, null };

        Prim(PrimitiveType.Plane, "Floor", Vector3.Zero, new Vector3(3f, 1f, 2f), Hex("#7fae5a"));
        Prim(PrimitiveType.Cylinder, "Ring", new Vector3(0f, 0.01f, 0f), new Vector3(7f, 0.01f, 7f), Hex("#9cc27a"));
        new GameObject("DamagePopupTextManager").AddComponent<DamagePopupTextManager>();

        var caster = Character("Skill Caster", new Vector3(0f, 0f, -3f), 0f, FactionEnum.Player, Hex("#4a78d9"), health: 500f, dmg: 20f);
        caster.skill = PlayerSkills.Select(p => Resources.Load<SkillData>(p)).ToArray();
        // One timer per skill: the autopilot sets skillTimer[i] to 0 before a cast and gives up on
        // an index beyond this array's end.
        caster.skillTimer = new float[caster.skill.Length];

        for (int i = 0; i < 5; i++)
        {
            // Spaces the dummies 1.2 apart around the middle and bends the row's ends towards the
            // caster: i = 0 gives x = -2.4 and z = 0.2 - 0.8 = -0.6, i = 2 gives x = 0 and z =
            // 0.2, i = 4 gives x = 2.4 and z = -0.6.
            float x = (i - 2) * 1.2f;
            Character("Training Dummy " + (i + 1), new Vector3(x, 0f, 0.2f + MathF.Abs(i - 2) * -0.4f), 180f, FactionEnum.Creature, Hex("#d9b27a"), health: 400f, armor: 4f);
        }

        Enemy("Slam Creature", new Vector3(6f, 0f, 2.5f), "skills/Enemy Slam", Hex("#b04a4a"));
        // Belongs to the player's faction so that the creature has an opponent, and stands 1.7 in
        // front of it; the western pair is 2.5 apart.
        Character("Sparring Dummy East", new Vector3(6f, 0f, 0.8f), 0f, FactionEnum.Player, Hex("#6fa0e0"), health: 300f);
        Enemy("Venom Creature", new Vector3(-6f, 0f, 2.5f), "skills/Enemy Venom Spit", Hex("#5aa04a"));
        Character("Sparring Dummy West", new Vector3(-6f, 0f, 0f), 0f, FactionEnum.Player, Hex("#6fa0e0"), health: 300f);

        var canvas = UI.CreateCanvas("Dev Skills Canvas", 10);
        var title = UI.Label<GlyphonLanguage>(canvas.rectTransform, "", UiStyle.Title, TextAnchor.UpperLeft, UiStyle.Text, "Title");
        title.rectTransform.Place(new Vector2(0f, 1f), new Vector2(1000f, 80f), new Vector2(60f, -120f));
        title.StringID = "dev_skills_title";
        // Stays blank until the first successful cast, when the autopilot puts the skill's name ID
        // on it.
        var skillName = UI.Label<GlyphonLanguage>(canvas.rectTransform, "", UiStyle.Title, TextAnchor.UpperLeft, UiStyle.Damage, "Skill Name");
        skillName.rectTransform.Place(new Vector2(0f, 1f), new Vector2(1000f, 80f), new Vector2(60f, -40f));

        var pilot = caster.gameObject.AddComponent<DevSkillCaster>();
        pilot.caster = caster;
        // Five skills at 1.4 s make a pass of about 7 s. The levels field keeps its default of 3,
        // so the level index runs through 0, 1 and 2 as the passes go by.
        pilot.interval = 1.4f;
        pilot.skillLabel = skillName;
    }

    static void Enemy(string name, Vector3 at, string skillPath, Color color)
    {
        var enemy = Character(name, at, 180f, FactionEnum.Creature, color, health: 600f, dmg: 12f);
        enemy.skill = new[] { Resources.Load<SkillData>(skillPath) };
        // A single entry, to match the single skill above.
        enemy.skillTimer = new float[1];
        var pilot = enemy.gameObject.AddComponent<DevSkillCaster>();
        pilot.caster = enemy;
        pilot.interval = 3.1f;
        pilot.firstCastAfter = 1.2f;
        // Any round number modulo 1 is 0, so the creature casts at level index 0 every time.
        pilot.levels = 1;
    }

    /// <summary>A training character: a capsule body with a head, its collider on its faction's layer and its status effect objects.</summary>
    public static TrainingTarget Character(string name, Vector3 at, float yaw, FactionEnum faction, Color color, float health = 300f, float dmg = 10f, float armor = 0f)
    {
        // The layer follows the faction, and every faction other than Player lands on the Creature
        // layer.
        var go = new GameObject(name) { layer = LayerMask.NameToLayer(faction == FactionEnum.Player ? "Player" : "Creature") };
        go.transform.position = at;
        go.transform.rotation = Quaternion.Euler(0f, yaw, 0f);
        var col = go.AddComponent<CapsuleCollider>();
        // Centred at half its height, the capsule reaches from 0 to 1.8, so the object's origin is
        // at the feet and a position with y = 0 stands on the floor.
        col.radius = 0.4f; col.height = 1.8f; col.center = new Vector3(0f, 0.9f, 0f);
        Prim(PrimitiveType.Capsule, "Body", new Vector3(0f, 0.8f, 0f), new Vector3(0.7f, 0.8f, 0.7f), color, go.transform);
        // With a diameter of 0.5 the head tops out at 1.85 + 0.25 = 2.1, the height given to the
        // status effect objects below; the damage numbers start a little higher, at 2.3.
        Prim(PrimitiveType.Sphere, "Head", new Vector3(0f, 1.85f, 0f), Vector3.One * 0.5f, color * 1.15f, go.transform);
        // Sits on the +z side of the head, which makes the figure's facing visible.
        Prim(PrimitiveType.Cube, "Nose", new Vector3(0f, 1.85f, 0.25f), new Vector3(0.12f, 0.12f, 0.12f), Hex("#2b2b2b"), go.transform);
        var numbersAt = Group("Damage Numbers At", go.transform);
        numbersAt.transform.localPosition = new Vector3(0f, 2.3f, 0f);

        var t = go.AddComponent<TrainingTarget>();
        t.faction = faction;
        t.baseMaxHealth = health; t.baseDmg = dmg; t.baseArmor = armor; t.baseMoveSpeed = 1f; t.baseAtkSpeed = 1f;
        t.damagePopupPreset = new DamagePopupTextPreset
        {
            parent = numbersAt.transform, isAttach = true, textColor = UiStyle.Damage,
            randomizeXSpawn = new Vector2(-0.4f, 0.4f), randomizeYSpawn = new Vector2(0f, 0.3f), randomizeZSpawn = new Vector2(-0.1f, 0.1f),
        };
        // Must come after the base stats and before the next line, which fills Health from the
        // resulting maxHealth.
        t.Recompute();
        t.Health = t.maxHealth;
        StatusEffectObjects.Attach(t, 2.1f);
        return t;
    }
}
