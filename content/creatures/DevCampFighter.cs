using System.Globalization;
using Vellora.Content.Templates;
using Vellora.Game.Combat;
using Vellora.Game.Creatures;
using Vellora.Game.Framework;

namespace Vellora.Content.Creatures;

/// <summary>
/// Developer stand-in for the player's fighting side: health and armour that creature hits lower (with damage
/// numbers), the chase list, and, on autopilot, walking to the nearest living creature of its camps and
/// swinging at whatever stands in front of it. Plugged as the skill player and the creatures' player side.
/// </summary>
public sealed class DevCampFighter : CharactersBaseClass, ISkillPlayer, ICreaturePlayer
{
    public bool autopilot = true;
    /// <summary>
    /// Searched for targets by Nearest and Swing. The first camp is also where the fighter walks
    /// when nothing is alive.
    /// </summary>
    public CreatureSpawnScript[] camps = Array.Empty<CreatureSpawnScript>();
    /// <summary>
    /// Read at each swing, so changes take effect at once; dmg gets only a copy in Awake.
    /// </summary>
    public float swingDamage = 30f;
    public float swingInterval = 0.6f;
    /// <summary>
    /// Swing hits up to this distance, but Update walks on until 0.8 of it, 1.76 by default, so the
    /// target is well inside when the swing comes.
    /// </summary>
    public float reach = 2.2f;
    public float walkSpeed = 4f;
    public DamagePopupTextPreset damagePopupPreset = new();
    public bool showDamageNumbers = true;
    public Transform? centerPoint;

    /// <summary>Hits taken and their damage after armour (tests and the developer view).</summary>
    public int hitsTaken;
    /// <summary>
    /// Adds the full damage after armour, even the part beyond the health that was left.
    /// </summary>
    public float damageTaken;
    public int swings, ultimateCharges;
    public readonly List<EnemyScript> chasingEnemies = new();

    /// <summary>
    /// Seconds until the next swing. It may run below zero while walking, so the first swing on
    /// arrival comes at once.
    /// </summary>
    float _swingIn;
    CharacterController? _cc;

    public override DamagePopupTextPreset? DamagePreset => damagePopupPreset;
    protected override bool IsPlayerCharacter => true;

    /// <summary>
    /// Does not call the base method, so the stats used here must be set in this body. Maximum
    /// health comes first because current health is copied from it.
    /// </summary>
    protected override void Awake()
    {
        faction = FactionEnum.Player;
        if (baseMaxHealth <= 0f) baseMaxHealth = 600f;
        MaxHealth = baseMaxHealth + buffedMaxHealth;
        Health = maxHealth;
        dmg = swingDamage;
        armor = baseArmor;
        _cc = GetComponent<CharacterController>();
        // Without an assigned centre, a "Chest" child 1.1 above the feet serves as aim point and
        // as parent for damage numbers.
        if (centerPoint == null)
        {
            var c = new GameObject("Chest");
            c.transform.SetParent(transform, false);
            c.transform.localPosition = new Vector3(0f, 1.1f, 0f);
            centerPoint = c.transform;
        }
        if (damagePopupPreset.parent == null) damagePopupPreset.parent = centerPoint;
    }

    protected override void OnEnable()
    {
        GamePlug<ISkillPlayer>.Set(this);
        GamePlug<ICreaturePlayer>.Set(this);
    }

    /// <summary>
    /// Passes itself to Clear, the counterpart of Set in OnEnable, so a disabled fighter gives up
    /// both roles.
    /// </summary>
    protected override void OnDisable()
    {
        GamePlug<ISkillPlayer>.Clear(this);
        GamePlug<ICreaturePlayer>.Clear(this);
    }

    // ---- taking hits

    public void OnGetHit(float damage, Transform? attacker, bool isHitByPolice)
    {
        // NaN, infinite damage and hits at zero health are dropped before anything is counted.
        if (!float.IsFinite(damage) || health <= 0f) return;
        // The reduction is a fraction of the damage: at 0.25, a hit of 40 costs 30.
        float d = damage - EnemyScript.ArmourReduction(armor) * damage;
        hitsTaken++;
        damageTaken += d;
        Health = Math.Max(0f, health - d);
        if (showDamageNumbers && DamagePopupTextManager.HasInstance)
            damagePopupPreset.DamagePopupTextOwnPreset(((int)MathF.Floor(d)).ToString(CultureInfo.InvariantCulture), color: UiStyle.Accent);
        // the stand-in never stays down: it gets up healed so the fight goes on
        if (autopilot && health < maxHealth * 0.2f) Health = maxHealth;
    }

    public override void OnGetHit(float damage) => OnGetHit(damage, null, false);

    // ---- autopilot

    protected override void Update()
    {
        // The cooldown does not run either while autopilot is off.
        if (!autopilot) return;
        float dt = Time.deltaTime;
        _swingIn -= dt;
        var target = Nearest(out float distance);
        Vector3 goal;
        if (target != null) goal = target.transform.position;
        else if (camps.Length > 0 && camps[0] != null) goal = camps[0].transform.position;
        else return;
        // Height is dropped so that the fighter turns and walks level even if the goal is higher
        // or lower.
        var to = goal - transform.position;
        to.Y = 0f;
        float flat = to.Length();
        // Skipped when almost on the goal, where no direction can be told. It must come before
        // Swing, which tests targets against this facing.
        if (flat > 1e-3f) transform.rotation = Quaternion.LookRotation(to / flat);
        LockOn(target, distance);
        if (target != null && distance <= reach * 0.8f)
        {
            if (_swingIn <= 0f) Swing();
            Fall(dt);
            return;
        }
        // With no creature to fight, it stops within 1.5 of the camp's centre.
        if (target == null && flat < 1.5f) { Fall(dt); return; }
        var step = to / MathF.Max(flat, 1e-3f) * walkSpeed * dt;
        // The steady downward move of 2 per second keeps the controller on the ground. Without a
        // registered controller the position is set directly, with no pull.
        if (_cc != null && _cc.isRegistered) _cc.Move(step + new Vector3(0f, -2f * dt, 0f));
        else transform.position += step;
    }

    // locks the player's camera on the creature it walks at, as Tab would, so the fight shows in the window
    void LockOn(EnemyScript? target, float distance)
    {
        var lockOn = GetComponent<Vellora.Game.Combat.Player.EnemyLockOn>();
        if (lockOn == null || target == null || distance > lockOn.noticeZone) return;
        // Already locked on this creature, so FoundTarget is not run again each frame.
        if (lockOn.enemyLocked && ReferenceEquals(lockOn.currentTarget, target.transform)) return;
        lockOn.currentTarget = target.transform;
        if (target.GetComponent<Collider>() is { } body) lockOn.currentYOffset = Vellora.Game.Combat.Player.EnemyLockOn.AimHeight(body);
        lockOn.FoundTarget();
    }

    void Fall(float dt)
    {
        if (_cc != null && _cc.isRegistered) _cc.Move(new Vector3(0f, -2f * dt, 0f));
    }

    /// <summary>
    /// Returns null and float.MaxValue when no creature lives. On a tie the one found first wins,
    /// because only a smaller distance replaces it.
    /// </summary>
    EnemyScript? Nearest(out float distance)
    {
        EnemyScript? best = null;
        distance = float.MaxValue;
        for (int c = 0; c < camps.Length; c++)
        {
            var camp = camps[c];
            if (camp == null) continue;
            for (int i = 0; i < camp.enemySpawners.Length; i++)
            {
                var e = camp.enemySpawners[i]?.enemyScript;
                // The first test weeds out empty references, the second reads the creature's own
                // state.
                if (!e.IsAlive() || !e!.isAlive) continue;
                float d = Vector3.Distance(e.transform.position, transform.position);
                if (d < distance) { distance = d; best = e; }
            }
        }
        return best;
    }

    /// <summary>One swing: every living creature within reach in front takes the swing's damage.</summary>
    public void Swing()
    {
        // Restarts the cooldown but does not check it, so a direct call always swings.
        _swingIn = swingInterval;
        swings++;
        var me = transform.position;
        var forward = Vector3.Transform(Vector3.UnitZ, transform.rotation);
        for (int c = 0; c < camps.Length; c++)
        {
            var camp = camps[c];
            if (camp == null) continue;
            for (int i = 0; i < camp.enemySpawners.Length; i++)
            {
                var e = camp.enemySpawners[i]?.enemyScript;
                if (!e.IsAlive() || !e!.isAlive) continue;
                var to = e.transform.position - me;
                to.Y = 0f;
                // A dot product of 0.3 is about 72 degrees to either side: a creature at 45
                // degrees gives 0.71 and is hit, one straight to the side gives 0 and is missed.
                // Within 0.1 the angle is not tested, since the direction means little there.
                if (to.Length() > reach || (to.LengthSquared() > 0.01f && Vector3.Dot(Vector3.Normalize(to), forward) < 0.3f)) continue;
                e.OnGetHit(swingDamage);
            }
        }
    }

    // ---- the player sides

    public CharactersBaseClass playerStats => this;
    public Transform playerTransform => transform;
    public bool canAttack { get; set; } = true;
    public bool usingSkill { get; set; }
    /// <summary>
    /// Looked up on each read, and null when the object has no such component.
    /// </summary>
    public ThirdPersonController? controller => GetComponent<ThirdPersonController>();
    public Animator? playerAnimation => null;
    public bool isUniqueAmulet => false;
    public AmuletType amuletType => AmuletType.BasicAmulet;
    public float uniqueAmuletValue => 0f;
    public void OnStun() { }
    public void SetDetectionRadius(float radius) { }
    public void LookAtTarget() { }
    /// <summary>
    /// Capped at maximum health. It also works from zero and so brings a downed fighter back.
    /// </summary>
    public void HealPlayer(float amount) => Health = Math.Min(maxHealth, health + amount);

    /// <summary>
    /// Keeps each creature in the list once, so a single remove is enough.
    /// </summary>
    public void AddChasingEnemy(EnemyScript enemy) { if (!chasingEnemies.Contains(enemy)) chasingEnemies.Add(enemy); }
    public void RemoveChasingEnemy(EnemyScript enemy) => chasingEnemies.Remove(enemy);
    public void ChargeUltimateFromHit() => ultimateCharges++;
    public void ReleaseLockOn(EnemyScript enemy) { }
    public BaseBuffDebuffData? amuletDebuff => null;
    public Transform? playerCenterPoint => centerPoint;

    /// <summary>
    /// Skill animation, skill sound and freezing have no effect on this fighter.
    /// </summary>
    public override void DoSkillAnimation(SkillData skillData) { }
    public override void DoSkillSound(SkillData skillData) { }
    public override CharacterType GetCharacterType() => CharacterType.Monster;
    public override void OnFreeze(FreezeEnum freezeType, float speed, float atkSpeed = 0f, bool freeze = false) { }
    public override Transform CharacterTransform() => transform;
}
