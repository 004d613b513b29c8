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
    Action<EnemyTarget>? _onDie;
    // records of creatures that left, kept for the next ones, and the list a frame's refreshes walk
    readonly Stack<EnemyTarget> _spare = new();
    readonly List<EnemyTarget> _refreshing = new();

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
        EnemyTarget record;
        if (_spare.Count > 0) { record = _spare.Pop(); record.Set(player, go, _onDie); }
        else record = new EnemyTarget(player, go, _onDie);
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
            var record = enemyOnRange[i];
            enemyOnRange.RemoveAt(i);
            Keep(record);
            return;
        }
    }

    protected override void Update()
    {
        // the records of this frame's start; one that leaves meanwhile is emptied and refreshes to nothing
        _refreshing.Clear();
        _refreshing.AddRange(enemyOnRange);
        for (int i = 0; i < _refreshing.Count; i++) _refreshing[i].Refresh();
        _refreshing.Clear();
    }

    public void OnCreatureDies(EnemyTarget creature)
    {
        if (enemyOnRange.Remove(creature)) Keep(creature);
    }

    void Keep(EnemyTarget record)
    {
        record.Set(null, null, null);
        _spare.Push(record);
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
