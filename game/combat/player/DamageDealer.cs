using Vellora.Game.Bootstrap;
using Vellora.Game.Framework;

namespace Vellora.Game.Combat.Player;

/// <summary>
/// A weapon's hitbox, opened and closed by the player's animation events: while open it hits each creature
/// and each other object once per swing. Creatures take the swing's damage with the amulet bonus and the multiplier of the
/// combo kind and attack state; townspeople and breakables take a plain hit. Each hit spawns the hit effect,
/// which removes itself after <see cref="particleLifetime"/> seconds.
/// </summary>
public class DamageDealer : Behaviour
{
    public const string CREATURE_TAG = "Creature", PEDESTRIAN_TAG = "Pedestrian", DESTROYABLE_TAG = "DestroyableItem";
    public static readonly Color CreatureHitColor = new(1f, 0f, 0f, 1f);

    static readonly int Attack1 = Animator.StringToHash("Attack1"), Attack2 = Animator.StringToHash("Attack2"),
        Attack3 = Animator.StringToHash("Attack3"), Attack4 = Animator.StringToHash("Attack4"),
        RunAttack = Animator.StringToHash("RunAttack"), JumpAttack = Animator.StringToHash("JumpAttack");

    public WeaponHit comboHit;
    public GameObject? _particle;
    /// <summary>Seconds a spawned hit effect lives.</summary>
    public float particleLifetime = 0.6f;
    public GameObject? swordTrail;
    public SlashTrail? swordTrailRenderer;

    bool _canDealDamage;
    bool _isStart;
    List<GameObject> _hasDealtDamage = new();
    PlayerScript? _player;
    float _weaponDamage;
    BoxCollider? _hitCollider;

    public bool isOpen => _canDealDamage;
    /// <summary>The damage of the current swing, a whole number.</summary>
    public float weaponDamage => _weaponDamage;

    protected override void Awake()
    {
        _hasDealtDamage = new List<GameObject>();
        _hitCollider = GetComponent<BoxCollider>();
    }

    protected override void Start()
    {
        _canDealDamage = false;
        _isStart = true;
        if (_hitCollider != null) { _hitCollider.isTrigger = true; _hitCollider.enabled = false; }
        if (swordTrail != null) swordTrail.SetActive(false);
        if (swordTrailRenderer != null) swordTrailRenderer.emitting = false;
        _player = GetComponentInParent<PlayerScript>() ?? GamePlug<ISkillPlayer>.Current as PlayerScript;
        // a combo's hits each show one; a few at once when several foes are struck
        PooledEffect.Prepare(_particle, 6, 12);
    }

    public void StartDealDamage()
    {
        if (!_isStart) return;
        if (swordTrail != null) swordTrail.SetActive(true);
        else if (swordTrailRenderer != null) swordTrailRenderer.emitting = true;
        var stats = _player?.playerStats;
        _weaponDamage = stats != null ? MathF.Truncate(stats.dmg) : 0f;
        if (_hitCollider != null) _hitCollider.enabled = true;
        _canDealDamage = true;
        _hasDealtDamage.Clear();
    }

    public void EndDealDamage()
    {
        if (!_isStart) return;
        if (swordTrail != null) swordTrail.SetActive(false);
        else if (swordTrailRenderer != null) swordTrailRenderer.emitting = false;
        if (_hitCollider != null) _hitCollider.enabled = false;
        _canDealDamage = false;
        _hasDealtDamage.Clear();
    }

    /// <summary>A miss sound when the swing has hit nothing so far.</summary>
    public void SwordMissSFX()
    {
        if (_hasDealtDamage.Count > 0 || _player == null) return;
        _player.PlayOneOf(_player.swordMisses);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!_canDealDamage || other == null || _player == null) return;
        var go = other.gameObject;
        bool tutorial = GameManager.HasInstance && GameManager.Instance.isInTutorial;
        switch (go.tag)
        {
            case CREATURE_TAG:
            {
                var enemy = other.GetComponentInParent<CharactersBaseClass>();
                // one hit per creature and swing, whichever of its colliders (its body, its open attack hitbox) is touched
                if (enemy == null || enemy.IsPlayer || _hasDealtDamage.Contains(enemy.gameObject)) return;
                _player.EnterCombatMode();
                _hasDealtDamage.Add(enemy.gameObject);
                HitEffects();
                if (enemy.DamagePreset is { } preset) preset.textColor = CreatureHitColor;
                CheckComboHit(enemy);
                spawnParticle(transform);
                break;
            }
            case PEDESTRIAN_TAG:
            {
                var target = go.GetComponent<IAttackable>();
                if (target == null || _hasDealtDamage.Contains(go)) return;
                if (tutorial)
                {
                    if (PopupTextManager.HasInstance)
                        PopupTextManager.Instance.AddTextToQueue(new PopupTextData("popup_finish_tutorial"), PopupTextManager.LEFT_POP_UP, PopupTextManager.BackgroundTemplate.None);
                    return;
                }
                _hasDealtDamage.Add(go);
                HitEffects();
                target.GetHit(_weaponDamage);
                spawnParticle(transform);
                break;
            }
            case DESTROYABLE_TAG:
            {
                if (tutorial) return;
                var item = go.GetComponent<IDestroyableItem>();
                if (item == null || _hasDealtDamage.Contains(go)) return;
                _hasDealtDamage.Add(go);
                HitEffects();
                item.Hit();
                spawnParticle(transform);
                break;
            }
        }
    }

    void HitEffects()
    {
        CameraShake.Instance?.ShakeCamera(1f, 0.3f);
        _player?.PlayOneOf(_player.swordSlashes);
    }

    /// <summary>The swing's damage with the amulet bonus and the combo multiplier, delivered to the creature's own hit handling.</summary>
    public void CheckComboHit(CharactersBaseClass enemy)
    {
        float d = _weaponDamage;
        var p = _player;
        var stats = p?.playerStats;
        if (p != null && stats != null && p.isUniqueAmulet)
        {
            float v = p.uniqueAmuletValue;
            switch (p.amuletType)
            {
                case AmuletType.BlessingAmulet: stats.HealPlayer(v * stats.maxHealth); break;
                case AmuletType.FearlessAmulet:
                    if (enemy.GetComponentInParent<ICreatureTarget>() is { yellowRedTier: true }) d += d * v;
                    break;
                case AmuletType.FuryAmulet:
                    if (stats.health <= 0.5f * stats.maxHealth) d += d * v;
                    break;
            }
        }
        var anim = p?.playerAnimation;
        int state = anim != null ? anim.GetCurrentAnimatorStateInfo((int)comboHit + 1).shortNameHash : 0;
        if (!TryMultiplier(comboHit, state, out float m)) return;
        enemy.OnGetHit(d * m);
    }

    /// <summary>The combo multiplier of a weapon kind in an attack state; false where a two-hit weapon deals nothing.</summary>
    public static bool TryMultiplier(WeaponHit kind, int stateHash, out float m)
    {
        switch (kind)
        {
            case WeaponHit.TwoHitCombo:
                if (stateHash == Attack1) m = 1.5f;
                else if (stateHash == Attack2) m = 2.25f;
                else if (stateHash == JumpAttack) m = 1.75f;
                else if (stateHash == RunAttack) m = 1.1f;
                else { m = 0f; return false; }
                return true;
            case WeaponHit.ThreeHitCombo:
                m = stateHash == Attack3 ? 1.25f : stateHash == JumpAttack ? 1.5f : 1f;
                return true;
            default:
                m = stateHash == Attack3 ? 1f : stateHash == Attack4 ? 0.85f : stateHash == JumpAttack || stateHash == RunAttack ? 1.25f : 0.7f;
                return true;
        }
    }

    /// <summary>One hit effect at the placement, gone after its lifetime.</summary>
    public void spawnParticle(Transform placement)
    {
        if (_particle == null) return;
        PooledEffect.Show(_particle, placement.position, placement.rotation, particleLifetime > 0f ? particleLifetime : 0.6f);
    }
}
