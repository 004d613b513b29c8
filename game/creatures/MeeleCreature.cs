/*
 * Runs a melee creature on a state table held in _fsm: BuildStates maps states to callbacks,
 * StepCreature updates the current one, and the callbacks choose the next state from distance,
 * stun, leash and player health. OnGetHit also changes state, moving the machine to a death state
 * once health runs out. The table must exist before a state change, so Start and PrepareInPool
 * both build it if needed, and OnReuse puts a pooled creature back to Idle.
 */
using Vellora.Game.Framework;

namespace Vellora.Game.Creatures;

/// <summary>
/// A close-combat creature: idles until the player is in chase range, chases on its agent, swings its hitbox
/// on the cooldown, reacts to stuns, gives up at its leash and walks back healed, and dies by a timed
/// corpse or by shrinking.
/// </summary>
public class MeeleCreature : EnemyScript
{
    public simpleFSM<CreatureState> _fsm = new();
    public float _deadTimer;

    protected override void Start()
    {
        base.Start();
        if (!_statesBuilt) BuildStates();
        _fsm.ChangeState(CreatureState.Idle);
    }

    /// <summary>
    /// Set by whichever of Start and PrepareInPool comes first, so the other does not build the
    /// table again.
    /// </summary>
    bool _statesBuilt;

    public override void PrepareInPool()
    {
        base.PrepareInPool();
        if (!_statesBuilt) BuildStates();
    }

    protected override void OnReuse()
    {
        base.OnReuse();
        _deadTimer = 0f;
        // Leaves the state the last life ended in. Without a table there is no state to enter yet,
        // and Start makes this change itself.
        if (_statesBuilt) _fsm.ChangeState(CreatureState.Idle);
    }

    void BuildStates()
    {
        _statesBuilt = true;
        _fsm.Initialize(new Dictionary<CreatureState, Framework.State>
        {
            [CreatureState.Idle] = new(null, OnIdle, null, null),
            [CreatureState.WalkToPlayer] = new(WalkEnter, OnWalkToPlayer, null, null),
            [CreatureState.Attack] = new(null, OnAttack, null, null),
            [CreatureState.Stun] = new(null, OnStun, null, null),
            [CreatureState.Dead] = new(DeadEnter, DeadUpdate, null, DeadExit),
            [CreatureState.ShrinkDead] = new(null, null, null, null),
            [CreatureState.SkillAttack] = new(null, null, null, null),
            [CreatureState.WalkBackToSpawn] = new(WalkBackEnter, WalkBackUpdate, null, WalkBackExit),
        });
    }

    protected override void StepCreature()
    {
        // Read before Update, so a state change made during Update reaches this assignment on the
        // next step.
        isAlive = _fsm.currentstate is not (CreatureState.Dead or CreatureState.ShrinkDead);
        FacePlayerStep();
        _fsm.Update();
        if (_fsm.currentstate is not (CreatureState.WalkToPlayer or CreatureState.Attack or CreatureState.AttackTreshold or CreatureState.Stun)) LeaveChase();
    }

    /// <summary>The state the machine is in.</summary>
    public CreatureState CurrentState => _fsm.currentstate;

    public override void OnIdle()
    {
        base.OnIdle();
        if (PlayerHealth <= 0f) return;
        if (DistanceToPlayer <= chasePlayerRange) _fsm.ChangeState(CreatureState.WalkToPlayer);
        else if (stunned) _fsm.ChangeState(CreatureState.Stun);
    }

    public override void WalkEnter() => JoinChase();

    public override void OnWalkToPlayer()
    {
        // Checked first, so the leash holds even while the player is dead. A maxDistFromSpawn of 0
        // or less turns it off.
        if (maxDistFromSpawn > 0f && Vector3.Distance(transform.position, centerOfMaxDistCheck) > maxDistFromSpawn)
        {
            LeaveChase();
            _fsm.ChangeState(CreatureState.WalkBackToSpawn);
            return;
        }
        if (CreaturePlayer.IsDead) return;
        base.OnWalkToPlayer();
        float h = HorizontalDistanceToPlayer;
        // With chasePlayerRange 10 and attackRange 2, h = 12 gives up, h = 1.5 attacks and h = 2
        // keeps walking. Stun comes last, so a stunned creature already in reach passes through
        // Attack, which then sends it to Stun.
        if (PlayerHealth <= 0f) _fsm.ChangeState(CreatureState.WalkBackToSpawn);
        else if (h > chasePlayerRange)
        {
            CloseHealthBar();
            LeaveChase();
            _fsm.ChangeState(CreatureState.Idle);
        }
        else if (h < attackRange) _fsm.ChangeState(CreatureState.Attack);
        else if (stunned) _fsm.ChangeState(CreatureState.Stun);
    }

    public override void OnAttack()
    {
        if (CreaturePlayer.IsDead) return;
        base.OnAttack();
        float d = DistanceToPlayer;
        if (d > attackRange && d <= chasePlayerRange) { OnLookAt = false; _fsm.ChangeState(CreatureState.WalkToPlayer); }
        else if (d > chasePlayerRange) { OnLookAt = false; CloseHealthBar(); _fsm.ChangeState(CreatureState.Idle); }
        else if (stunned) _fsm.ChangeState(CreatureState.Stun);
    }

    public override void OnStun()
    {
        base.OnStun();
        OnLookAt = false;
        // Tested before the stun itself, so a dead player sends the creature home without waiting
        // for the stun to end.
        if (PlayerHealth <= 0f) { _fsm.ChangeState(CreatureState.WalkBackToSpawn); return; }
        if (stunned) return;
        float d = DistanceToPlayer;
        if (d <= attackRange) _fsm.ChangeState(CreatureState.Attack);
        else if (d <= chasePlayerRange) _fsm.ChangeState(CreatureState.WalkToPlayer);
        else { CloseHealthBar(); _fsm.ChangeState(CreatureState.Idle); }
    }

    public override void DeadEnter()
    {
        EnemyEndDealDamage();
        OnDead();
        _deadTimer = despawnTime;
    }

    // the corpse stays in Dead until it is gone: passing through Idle would count it alive and let it chase
    public override void DeadUpdate()
    {
        _deadTimer -= Time.deltaTime;
        // The state stays Dead after the timer runs out, so IsDespawning keeps later updates from
        // despawning the corpse again.
        if (_deadTimer > 0f || IsDespawning) return;
        // Called by hand because no state change happens here to run the exit callback.
        DeadExit();
        Despawn(transform, 0f);
    }

    public override void WalkBackUpdate()
    {
        base.WalkBackUpdate();
        var d = spawnPos - transform.position;
        // Compares squared ground distance with 4, so home means within 2 units and height is
        // ignored: an offset of (1, 5, 1) gives 2 and counts as home.
        if (d.X * d.X + d.Z * d.Z <= 4f) _fsm.ChangeState(CreatureState.Idle);
    }

    public override void OnGetHit(float damage)
    {
        // a creature walking home ignores hits; a dead one takes no more
        if (_fsm.currentstate is CreatureState.WalkBackToSpawn or CreatureState.Dead or CreatureState.ShrinkDead || isAlreadyDead) return;
        base.OnGetHit(damage);
        if (trainingDummy) { anim.SetTrigger("isHit"); return; }
        OpenHealthBar();
        if (health > 0f) return;
        CloseHealthBar();
        OnLookAt = false;
        EnemyEndDealDamage();
        // ShrinkDead has no callbacks, so OnDead and the shrink are started here; on the other
        // path DeadEnter calls OnDead.
        if (ShrinkDespawn)
        {
            _fsm.ChangeState(CreatureState.ShrinkDead);
            OnDead();
            Shrink(1f, DespawnPivot, OnShrink, shrinkFxTime);
        }
        else _fsm.ChangeState(CreatureState.Dead);
    }
}
