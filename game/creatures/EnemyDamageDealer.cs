using Vellora.Game.Combat;
using Vellora.Game.Framework;

namespace Vellora.Game.Creatures;

/// <summary>
/// An enemy's hitbox, opened and closed by its owner's animation events: one hit per contact while open, or a
/// hit every <see cref="interval"/> seconds while the player stays inside.
/// </summary>
public class EnemyDamageDealer : Behaviour
{
    public bool canDealDamage;
    public bool canDealDPS;
    public float weaponDamage;
    public Collider? hitCollider;
    public GameObject? particle;
    public Transform? particlePlacement;
    public EnemyScript? stats;
    /// <summary>The player inside the hitbox in repeated-damage mode (his object), or null.</summary>
    public GameObject? player;
    /// <summary>The attacker's transform reported with each hit; the owner's when unset.</summary>
    public Transform? hitPos;
    public float intervalTime;
    public float interval = 0.18f;
    /// <summary>Whether the owner is a police officer (its hits carry the police flag).</summary>
    public bool isPolice;

    /// <summary>Hits dealt so far (tests and tools).</summary>
    public int hitsDealt;

    protected override void Awake()
    {
        stats = GetComponentInParent<EnemyScript>();
        hitCollider = GetComponent<Collider>();
    }

    // how long a hit's effect shows; the pools make at most EFFECTS_MOST of one effect
    const float EFFECT_SECONDS = 2f;
    const int EFFECTS_MOST = 16;

    protected override void Start()
    {
        PooledEffect.Prepare(particle, 1, EFFECTS_MOST);
        if (stats != null) PooledEffect.Prepare(stats.ProjectilehitParticle, 2, EFFECTS_MOST);
        canDealDamage = canDealDPS = false;
        if (hitCollider != null) hitCollider.enabled = false;
        if (stats != null) weaponDamage = stats.dmg;
    }

    public void EnemyStartDealDamage()
    {
        if (stats == null)
        {
            canDealDamage = false;
            SetCollider(false);
            return;
        }
        if (!stats.canAttack) return;
        canDealDamage = true;
        SetCollider(true);
    }

    public void EnemyStartDPS()
    {
        intervalTime = interval;
        if (stats != null)
        {
            if (!stats.canAttack) return;
            canDealDPS = true;
            SetCollider(true);
            return;
        }
        canDealDPS = hitPos != null;
        SetCollider(canDealDPS);
    }

    public void EnemyEndDealDamage()
    {
        if (canDealDPS) { player = null; canDealDPS = false; }
        canDealDamage = false;
        SetCollider(false);
    }

    /// <summary>For a hitbox without an owner (a boss's pattern): damage, attacker and repeat interval.</summary>
    public void SetData(float dmg, Transform? hitterPos, float dpsInterval = -1f)
    {
        weaponDamage = dmg;
        hitPos = hitterPos;
        interval = dpsInterval;
    }

    public void SetDamage(int value) => weaponDamage = value;

    void SetCollider(bool on)
    {
        if (hitCollider != null) hitCollider.enabled = on;
    }

    GameObject? Player => stats != null ? stats.player : GamePlug<ISkillPlayer>.Current?.playerTransform?.gameObject;

    protected override void OnTriggerEnter(Collider other)
    {
        var target = Player;
        if (canDealDamage)
        {
            SpawnParticle();
            if (CreaturePlayer.IsPlayerCollider(other, target)) { player = target; DealHit(); }
        }
        else if (canDealDPS && CreaturePlayer.IsPlayerCollider(other, target))
        {
            SpawnParticle();
            player = target;
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (canDealDPS && CreaturePlayer.IsPlayerCollider(other, Player)) player = null;
    }

    protected override void Update()
    {
        if (!canDealDPS || player == null) return;
        if (intervalTime > 0f) intervalTime -= Time.deltaTime;
        if (intervalTime > 0f) return;
        intervalTime = interval;
        DealHit();
    }

    void SpawnParticle()
    {
        if (particle == null) return;
        var at = particlePlacement != null ? particlePlacement : transform;
        PooledEffect.Show(particle, at.position, at.rotation * particle.transform.localRotation, EFFECT_SECONDS, at);
    }

    void DealHit()
    {
        if (player == null) return;
        if (stats != null)
        {
            weaponDamage = stats.dmg;
            if (hitPos == null) hitPos = stats.transform;
            hitsDealt++;
            CreaturePlayer.DamagePlayer(weaponDamage, hitPos, isPolice, player);
            var p = GamePlug<ISkillPlayer>.Current;
            if (p != null && p.isUniqueAmulet && p.amuletType == AmuletType.SpikeAmulet) stats.OnGetHit(weaponDamage * p.uniqueAmuletValue);
            if (stats.ProjectilehitParticle != null)
            {
                var pos = player.transform.position;
                PooledEffect.Show(stats.ProjectilehitParticle, new Vector3(pos.X, 0.5f, pos.Z), transform.rotation, EFFECT_SECONDS);
            }
            return;
        }
        if (hitPos == null) return;
        hitsDealt++;
        CreaturePlayer.DamagePlayer(weaponDamage, hitPos, false, player);
    }
}
