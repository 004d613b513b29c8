namespace Vellora.Game.Combat.Player;

/// <summary>
/// The trigger sphere around the player that keeps the living creatures inside it with their distances
/// refreshed every frame, so an attack start can turn the player to the nearest one.
/// </summary>
public class PlayerEnemyDetection : Behaviour
{
    public GameObject? player;
    public List<EnemyTarget> enemyOnRange = new();
    public GameObject? closestTarget;
    public SphereCollider? detectionCollider;
    /// <summary>The distance refresh of every tracked record.</summary>
    public Action? OnUpdate;

    Action<EnemyTarget>? _onDie;

    protected override void Awake()
    {
        detectionCollider ??= GetComponent<SphereCollider>();
        _onDie = OnCreatureDies;
    }

    public void SetRadius(float radius)
    {
        if (detectionCollider != null && float.IsFinite(radius) && radius > 0f) detectionCollider.radius = radius;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other == null) return;
        var go = other.gameObject;
        if (!go.CompareTag(DamageDealer.CREATURE_TAG) && !go.CompareTag(DamageDealer.PEDESTRIAN_TAG)) return;
        var enemy = go.GetComponent<CharactersBaseClass>();
        if (enemy == null || enemy.IsPlayer || !EnemyTarget.IsAliveCreature(enemy)) return;
        var record = new EnemyTarget(player, go, _onDie);
        OnUpdate += record.Refresh;
        enemyOnRange.Add(record);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other == null) return;
        var go = other.gameObject;
        if (!go.CompareTag(DamageDealer.CREATURE_TAG) && !go.CompareTag(DamageDealer.PEDESTRIAN_TAG)) return;
        for (int i = 0; i < enemyOnRange.Count; i++)
        {
            if (!ReferenceEquals(enemyOnRange[i].Creature, go)) continue;
            OnUpdate -= enemyOnRange[i].Refresh;
            enemyOnRange.RemoveAt(i);
            return;
        }
    }

    protected override void Update()
    {
        // a record leaving during the refreshes is still refreshed this once: the invocation list is fixed
        OnUpdate?.Invoke();
    }

    public void OnCreatureDies(EnemyTarget creature)
    {
        OnUpdate -= creature.Refresh;
        enemyOnRange.Remove(creature);
    }

    /// <summary>The creature of the nearest record (the earliest on ties), or none.</summary>
    public void GetNearestTarget()
    {
        closestTarget = null;
        float best = float.MaxValue;
        for (int i = 0; i < enemyOnRange.Count; i++)
        {
            var r = enemyOnRange[i];
            if (!r.Creature.IsAlive()) continue;
            if (r.Distance < best) { best = r.Distance; closestTarget = r.Creature; }
        }
    }
}
