namespace Vellora.Game.Creatures.Bosses;

/// <summary>
/// A boss's rain of shots, wave after wave while enabled: after a pause, shots one by one from this object's
/// height straight down onto random points within <see cref="randomPosRadius"/> of it.
/// </summary>
public sealed class PoopMonsterFallingProjectileScript : Behaviour
{
    public float randomPosRadius = 6f;
    public float projectileDmg = 15f;
    public float betweenWaveTimer;
    public float inWaveTimer;
    public int currWaveSpawned;
    public int perWaveSpawnAmount = 3;
    public float shootDelayInWave = 0.5f;
    public float betweenWaveDelay = 3f;
    public float projectileSpeed = 1f;
    /// <summary>The shot's template (holding a <see cref="Projectile"/>).</summary>
    public GameObject? projectile;
    /// <summary>The shot's look, made as its child.</summary>
    public GameObject? projectileFX;
    /// <summary>Its name is the pool the hit effect comes from.</summary>
    public GameObject? hitProjectileFX;
    public Transform? shootSource;
    public Transform? target;

    /// <summary>Shots fired so far (tests and tools).</summary>
    public int shotsFired;

    /// <summary>Raised with each new shot (tests and tools).</summary>
    public event Action<Projectile>? Shot;

    protected override void Update()
    {
        float dt = Time.deltaTime;
        betweenWaveTimer += dt;
        if (betweenWaveTimer <= betweenWaveDelay) return;
        inWaveTimer += dt;
        if (inWaveTimer <= shootDelayInWave) return;
        ShootProjectile();
        inWaveTimer = 0f;
        currWaveSpawned++;
        if (currWaveSpawned >= perWaveSpawnAmount)
        {
            betweenWaveTimer = 0f;
            currWaveSpawned = 0;
        }
    }

    /// <summary>One shot onto a random point around this object.</summary>
    public void ShootProjectile()
    {
        if (projectile == null || shootSource == null || target == null)
        {
            Log.WarningOnce("falling-shots-unset:" + name, $"[{name}/PoopMonsterFallingProjectileScript] no shot template, source or target; nothing shot");
            return;
        }
        var p = Random.insideUnitCircle * randomPosRadius;
        var at = transform.position;
        shootSource.position = new Vector3(at.X + p.X, at.Y, at.Z + p.Y);
        target.position = new Vector3(at.X + p.X, 0f, at.Z + p.Y);
        var shotObj = EngineObject.Instantiate(projectile, shootSource.position, Quaternion.Identity);
        if (projectileFX != null) EngineObject.Instantiate(projectileFX, shotObj.transform).SetActive(true);
        shotObj.SetActive(true);
        var shot = shotObj.GetComponent<Projectile>();
        if (shot == null)
        {
            Log.WarningOnce("falling-shots-noprojectile:" + name, $"[{name}/PoopMonsterFallingProjectileScript] its shot template has no Projectile");
            EngineObject.Destroy(shotObj);
            return;
        }
        shot.ProjectileShoot(shootSource.position, target.position, projectileSpeed, null, hitProjectileFX != null ? hitProjectileFX.name : "", projectileDmg, shootSource);
        shotsFired++;
        Shot?.Invoke(shot);
    }
}
