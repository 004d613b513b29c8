using Vellora.Game.Framework;

namespace Vellora.Game.Creatures;

/// <summary>
/// A straight enemy shot: hurts the player on contact and ends at its first contact, or once it has flown
/// 10 units past its target's distance.
/// </summary>
public class Projectile : Behaviour
{
    public Vector3 _direction;
    public Vector3 _startPoint;
    public float _speed;
    public float MaxTravelDistance;
    public bool _pojectileShoot;
    public Collider? hitBox;
    public EnemyScript? shooterEnemy;
    public string projectileHitParticleName = "";
    public float dmg;
    public Transform? pos;
    public bool _deactivateDelay;
    public bool _delaying;
    public float _delayTime = 3f;
    public float _deactivateTimeCounter;

    /// <summary>The effect flying with the shot, given to it once by its shooter.</summary>
    [NonSerialized] public GameObject? trail;

    /// <summary>The player's object the shot can hurt (the shooter's player, else the one given).</summary>
    public GameObject? target;

    protected override void Awake() => hitBox ??= GetComponent<Collider>();

    public void ProjectileShoot(Vector3 startPoint, Vector3 target, float speed, EnemyScript? shooter, string projectileHitParticleName = "",
        float dmg = 0f, Transform? pos = null, bool useDelay = false)
    {
        _startPoint = startPoint;
        var to = target - startPoint;
        _direction = to.Length() <= 0.00001f ? Vector3.Zero : Vector3.Normalize(to);
        _speed = speed;
        _pojectileShoot = true;
        _deactivateDelay = useDelay;
        // a shot from the pool flies as a new one
        _delaying = false;
        hitsDealt = 0;
        if (hitBox != null) hitBox.enabled = true;
        if (shooter != null) { shooterEnemy = shooter; this.target = shooter.player; }
        else
        {
            this.projectileHitParticleName = projectileHitParticleName;
            this.pos = pos;
            this.dmg = dmg;
            this.target ??= CreaturePlayer.Find();
        }
        MaxTravelDistance = Vector3.Distance(startPoint, target) + 10f;
        transform.position = startPoint;
    }

    protected override void Update()
    {
        float dt = Time.deltaTime;
        if (_delaying)
        {
            _deactivateTimeCounter -= dt;
            if (_deactivateTimeCounter <= 0f) { _delaying = false; PooledEffect.Release(gameObject); }
            return;
        }
        if (!_pojectileShoot) return;
        transform.position += _direction * _speed * dt;
        if (Vector3.Distance(transform.position, _startPoint) > MaxTravelDistance)
        {
            Spend();
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!_pojectileShoot) return;
        // the shooter's own body and other volumes (camps, sensors) do not stop a shot
        if (other.isTrigger) return;
        if (shooterEnemy != null && other.transform.IsChildOf(shooterEnemy.transform)) return;
        if (other.CompareTag("Player"))
        {
            if (!CreaturePlayer.IsPlayerCollider(other, target)) return;
            if (shooterEnemy.IsAlive()) CreaturePlayer.DamagePlayer(shooterEnemy!.dmg, shooterEnemy.transform, false, target);
            else CreaturePlayer.DamagePlayer(dmg, pos, false, target);
            hitsDealt++;
        }
        var fxName = shooterEnemy.IsAlive() && shooterEnemy!.ProjectilehitParticle != null ? shooterEnemy.ProjectilehitParticle.name : projectileHitParticleName;
        if (!string.IsNullOrEmpty(fxName) && ObjectPoolManager.HasInstance && ObjectPoolManager.Instance.IsPoolExists(fxName))
        {
            var fx = ObjectPoolManager.Instance.SpawnFromPool(fxName, false, null);
            if (fx != null) { fx.transform.SetPositionAndRotation(transform.position, transform.rotation); fx.SetActive(true); }
        }
        Spend();
    }

    /// <summary>Player hits this shot dealt (0 or 1; tests and tools).</summary>
    public int hitsDealt;

    /// <summary>How far the shot has flown from its start.</summary>
    public float Travelled => Vector3.Distance(transform.position, _startPoint);

    void Spend()
    {
        _pojectileShoot = false;
        if (!_deactivateDelay) { PooledEffect.Release(gameObject); return; }
        if (hitBox != null) hitBox.enabled = false;
        _delaying = true;
        _deactivateTimeCounter = _delayTime;
    }
}
