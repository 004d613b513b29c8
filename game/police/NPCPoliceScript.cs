using Vellora.Game.Creatures;
using Vellora.Game.Framework;
using Vellora.Game.Items;

namespace Vellora.Game.Police;

/// <summary>
/// A police officer: a melee creature of one wanted level who hunts the player, walks back to his post when the
/// wanted level is cleared (hits on him then count as re-offending) and is gone once there; his death raises infamy.
/// </summary>
public class NPCPoliceScript : MeeleCreature
{
    static readonly string[] PoliceAchievements = { "achievement-police-1", "achievement-police-2", "achievement-police-3" };
    public const float POST_REACHED_DISTANCE = 5f;

    public int wantedLevel;
    public int infamyIncreaseWhenKilled = 10;

    static PoliceSystem? Police => PoliceSystem.HasInstance ? PoliceSystem.Instance : null;
    bool _sentHomeBeforeStart;

    protected override void Start()
    {
        base.Start();
        if (_sentHomeBeforeStart) _fsm.ChangeState(CreatureState.WalkBackToSpawn);
    }

    public override void OnGetHit(float damage)
    {
        base.OnGetHit(damage);
        if (_fsm.currentstate == CreatureState.WalkBackToSpawn && !isAlreadyDead) Police?.AddInfamy(infamyIncreaseWhenKilled);
    }

    public override void OnDead()
    {
        if (isAlreadyDead) return;
        base.OnDead();
        Police?.AddInfamy(infamyIncreaseWhenKilled);
        GamePlug<IAchievementProgress>.For("a police kill's achievement progress")?.AddAchievementProgress(PoliceAchievements, 1);
    }

    public override void WalkBackUpdate()
    {
        if (Vector3.Distance(transform.position, spawnPos) <= POST_REACHED_DISTANCE)
        {
            Police?.RemoveSpawnedPolice(this);
            CreaturePlayer.Side?.RemoveChasingEnemy(this);
            if (!ReturnToPool()) EngineObject.Destroy(gameObject);
            return;
        }
        base.WalkBackUpdate();
    }

    /// <summary>The wanted level is cleared: he stops chasing and walks back to his post.</summary>
    public void WantedLevelCleared()
    {
        if (isAlreadyDead) return;
        if (!_fsm.StateInitialized) { _sentHomeBeforeStart = true; return; }
        CreaturePlayer.Side?.RemoveChasingEnemy(this);
        if (_fsm.currentstate != CreatureState.WalkBackToSpawn) _fsm.ChangeState(CreatureState.WalkBackToSpawn);
    }

    /// <summary>Woken again: back to idle, from which he takes up the chase.</summary>
    public void policeRetargeting()
    {
        if (isAlreadyDead) return;
        if (!_fsm.StateInitialized) { _sentHomeBeforeStart = false; return; }
        CreaturePlayer.Side?.RemoveChasingEnemy(this);
        _fsm.ChangeState(CreatureState.Idle);
    }

    protected override void OnReuse()
    {
        base.OnReuse();
        _sentHomeBeforeStart = false;
    }

    protected override void OnDestroy()
    {
        CreaturePlayer.Side?.RemoveChasingEnemy(this);
        base.OnDestroy();
    }
}
