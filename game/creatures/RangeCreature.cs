/*
 * Runs a ranged creature on a state table in _fsm that Start fills; StepCreature updates the
 * current state, and the callbacks choose the next from distance, stun, leash and player health.
 * The distance bands decide most changes: walk in beyond attackRange, shoot within it, back away
 * within attackTresholdRange. Shots are not fired by the state code but by EnemyShotProjectile,
 * which aims and hands over to ShotProjectile to take a pooled shot and launch it. OnGetHit moves
 * the machine to a death state once health runs out.
 */
using Vellora.Game.Framework;

namespace Vellora.Game.Creatures;

/// <summary>
/// A creature that keeps its distance: chases into attack range, shoots on the cooldown (the shooting clip's
/// event fires the shot), backs away at reduced speed when the player comes too close, and walks back at
/// its leash.
/// </summary>
public class RangeCreature : EnemyScript
{
    public Transform? shotPoint;
    public GameObject? projectile;
    public GameObject? projectileFX;
    public simpleFSM<CreatureState> _fsm = new();
    public float _deadTimer;
    /// <summary>The share of speed lost while backing away.</summary>
    public float speedReduction = 0.5f;

    // shots a shooter may have in flight, and the most the pools make for any one shot template
    const int SHOTS_EACH = 3, SHOTS_MOST = 24;

    protected override void Start()
    {
        base.Start();
        // Readies the shot pool before the creature can attack, asking for 3 shots for this
        // shooter and capping the template at 24.
        PooledEffect.Prepare(projectile, SHOTS_EACH, SHOTS_MOST);
        _fsm.Initialize(new Dictionary<CreatureState, Framework.State>
        {
            [CreatureState.Idle] = new(IdleEnter, IdleUpdate, null, null),
            [CreatureState.WalkToPlayer] = new(WalkEnter, WalkUpdate, null, null),
            [CreatureState.Attack] = new(AttackEnter, AttackUpdate, null, null),
            [CreatureState.AttackTreshold] = new(AttackTresholdEnter, AttackTresholdUpdate, null, AttackTresholdExit),
            [CreatureState.Stun] = new(null, OnStun, null, null),
            [CreatureState.Dead] = new(DeadEnter, DeadUpdate, null, null),
            [CreatureState.ShrinkDead] = new(null, null, null, null),
            [CreatureState.WalkBackToSpawn] = new(WalkBackEnter, WalkBackUpdate, null, WalkBackExit),
        });
        _fsm.ChangeState(CreatureState.Idle);
    }

    // no facing step: the ranged creature turns itself while attacking and backing away
    protected override void StepCreature()
    {
        // Read before Update, so a state change made during Update reaches this assignment on the
        // next step.
        isAlive = _fsm.currentstate is not (CreatureState.Dead or CreatureState.ShrinkDead);
        _fsm.Update();
        // Drops the creature from the chase in the remaining states, which is why AttackUpdate and
        // OnStun can go to Idle without calling LeaveChase themselves.
        if (_fsm.currentstate is not (CreatureState.WalkToPlayer or CreatureState.Attack or CreatureState.AttackTreshold or CreatureState.Stun)) LeaveChase();
    }

    public CreatureState CurrentState => _fsm.currentstate;

    public override void IdleUpdate() => OnIdle();

    public override void OnIdle()
    {
        base.OnIdle();
        if (PlayerHealth <= 0f) return;
        if (DistanceToPlayer <= chasePlayerRange && !CreaturePlayer.IsDead) _fsm.ChangeState(CreatureState.WalkToPlayer);
        else if (stunned) _fsm.ChangeState(CreatureState.Stun);
    }

    public override void WalkEnter() => JoinChase();

    public override void WalkUpdate()
    {
        if (nmAgent != null && nmAgent.isActiveAndEnabled)
        {
            nmAgent.isStopped = false;
            // re-planned a few times a second rather than every frame
            newDestinationCD -= Time.deltaTime;
            // Plans again when 0.3 seconds have run out, or at once if the agent has no path, so
            // the creature does not stand waiting for the timer.
            if (newDestinationCD <= 0f || !nmAgent.hasPath)
            {
                newDestinationCD = 0.3f;
                nmAgent.SetDestination(PlayerPosition);
            }
        }
        OnWalkToPlayer();
    }

    /// <summary>Past its leash the creature gives up and walks back.</summary>
    bool LeashBroken()
    {
        // True means the state has already been changed to WalkBackToSpawn, so callers must return
        // at once or a later test could override it. A limit of 0 or less means no leash, and a
        // creature exactly at the limit is still inside.
        if (maxDistFromSpawn <= 0f || Vector3.Distance(transform.position, centerOfMaxDistCheck) <= maxDistFromSpawn) return false;
        LeaveChase();
        _fsm.ChangeState(CreatureState.WalkBackToSpawn);
        return true;
    }

    public override void OnWalkToPlayer()
    {
        if (LeashBroken()) return;
        anim.SetFloat("Speed", AgentSpeedRatio);
        float d = DistanceToPlayer;
        // The order sets the priority: player death, then stun, then distance. With
        // chasePlayerRange 15 and attackRange 10, d = 16 returns to Idle, d = 12 keeps walking and
        // d = 10 attacks.
        if (PlayerHealth <= 0f && CreaturePlayer.IsDead) _fsm.ChangeState(CreatureState.WalkBackToSpawn);
        else if (stunned) _fsm.ChangeState(CreatureState.Stun);
        else if (d > chasePlayerRange) { LeaveChase(); _fsm.ChangeState(CreatureState.Idle); }
        else if (d <= attackRange) _fsm.ChangeState(CreatureState.Attack);
    }

    public override void AttackUpdate()
    {
        if (player.IsAlive()) LookAtPlayer(player!.transform);
        OnAttack();
    }

    public override void OnAttack()
    {
        base.OnAttack();
        float d = DistanceToPlayer;
        // With attackRange 10 and attackTresholdRange 4, d = 12 walks in, d = 7 stays and shoots,
        // and d = 3 backs away. Backing away waits until the animator's Attack flag is off, so a
        // swing into retreat does not cut an attack short.
        if (PlayerHealth <= 0f && CreaturePlayer.IsDead) _fsm.ChangeState(CreatureState.WalkBackToSpawn);
        else if (stunned) _fsm.ChangeState(CreatureState.Stun);
        else if (d > attackRange && d <= chasePlayerRange) _fsm.ChangeState(CreatureState.WalkToPlayer);
        else if (d > chasePlayerRange) _fsm.ChangeState(CreatureState.Idle);
        else if (d <= attackTresholdRange && !anim.GetBool("Attack")) _fsm.ChangeState(CreatureState.AttackTreshold);
    }

    public override void AttackTresholdEnter()
    {
        if (nmAgent == null) return;
        // LookAtPlayer turns the creature during the retreat; with the agent's own turning left
        // on, it would also be rotated toward its direction of travel. AttackTresholdExit restores
        // this and the speed.
        nmAgent.updateRotation = false;
        // A moveSpeed of 4 with speedReduction 0.5 gives 2 for both speed and acceleration; a
        // reduction of 1 would leave it standing.
        nmAgent.speed = nmAgent.acceleration = moveSpeed * (1f - speedReduction);
        newDestinationCD = 0f;
    }

    // the leash holds while backing away too, or a creature kept close would back off across the map
    public override void AttackTresholdUpdate()
    {
        if (LeashBroken()) return;
        if (player.IsAlive()) LookAtPlayer(player!.transform);
        OnAttackTreshold();
        float d = DistanceToPlayer;
        // Shooting resumes once the player is back in the band between the two ranges, or while
        // still too close if the cooldown has passed, so a cornered creature keeps firing between
        // retreats.
        if ((attackTresholdRange <= d && d <= attackRange) || (d <= attackTresholdRange && timePassed > attackCooldown))
            _fsm.ChangeState(CreatureState.Attack);
    }

    public override void AttackTresholdExit()
    {
        if (nmAgent == null) return;
        nmAgent.updateRotation = true;
        nmAgent.speed = nmAgent.acceleration = moveSpeed;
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
        OnDead();
        _deadTimer = despawnTime;
    }

    public override void DeadUpdate()
    {
        _deadTimer -= Time.deltaTime;
        if (_deadTimer <= 0f) Despawn(transform, 0f);
    }

    public override void WalkBackUpdate()
    {
        base.WalkBackUpdate();
        // Full distance, height included, unlike a ground-only check: 2 units above the spawn
        // point still counts as home, 3 units does not.
        if (Vector3.Distance(spawnPos, transform.position) <= 2f) _fsm.ChangeState(CreatureState.Idle);
    }

    /// <summary>Turns toward the target, vertical part included, by at most one radian per second.</summary>
    public void LookAtPlayer(Transform target)
    {
        var to = target.position - transform.position;
        // Closer than 0.0001 units there is no usable direction, and normalizing a zero vector
        // would give NaN.
        if (to.LengthSquared() < 1e-8f) return;
        var forward = Vector3.Transform(Vector3.UnitZ, transform.rotation);
        // Passing deltaTime as the angle limit is what makes the rate one radian per second.
        var turned = RotateTowards(forward, Vector3.Normalize(to), Time.deltaTime);
        transform.rotation = Quaternion.LookRotation(turned);
    }

    /// <summary>
    /// Both vectors must have length 1, since the dot product is read as the cosine of the angle
    /// between them.
    /// </summary>
    static Vector3 RotateTowards(Vector3 from, Vector3 to, float maxRadians)
    {
        // Rounding can push the dot product slightly past 1, where Acos returns NaN.
        float dot = Math.Clamp(Vector3.Dot(from, to), -1f, 1f);
        float angle = MathF.Acos(dot);
        // Lands exactly on the target when the step would reach it, and avoids dividing by a tiny
        // angle below.
        if (angle <= maxRadians || angle < 1e-5f) return to;
        // Takes the fraction of the full turn that fits this step: an angle of 0.5 with a limit of
        // 0.02 gives 0.04 of the rotation.
        var q = Quaternion.Slerp(Quaternion.Identity, FromTo(from, to), maxRadians / angle);
        return Vector3.Transform(from, q);
    }

    static Quaternion FromTo(Vector3 a, Vector3 b) => Quaternion.FromToRotation(a, b);

    public override void OnGetHit(float damage)
    {
        if (_fsm.currentstate is CreatureState.WalkBackToSpawn or CreatureState.Dead or CreatureState.ShrinkDead || isAlreadyDead) return;
        base.OnGetHit(damage);
        OpenHealthBar();
        if (health > 0f) return;
        CloseHealthBar();
        OnLookAt = false;
        // ShrinkDead has no callbacks, so OnDead and the shrink are started here; on the other
        // path DeadEnter calls OnDead and sets the corpse timer.
        if (ShrinkDespawn)
        {
            _fsm.ChangeState(CreatureState.ShrinkDead);
            OnDead();
            Shrink(1f, DespawnPivot, OnShrink, shrinkFxTime);
        }
        else _fsm.ChangeState(CreatureState.Dead);
    }

    /// <summary>The shooting clip's event: one shot from the shot point at the player's chest.</summary>
    public void EnemyShotProjectile()
    {
        // The clip's event can arrive after the player is gone or the creature has died, and then
        // no shot is fired.
        if (!player.IsAlive() || isAlreadyDead) return;
        var start = shotPoint != null ? shotPoint : transform;
        var centre = CreaturePlayer.Side?.playerCenterPoint;
        // Without a live centre point the aim is 1 unit above the player's position. The point is
        // fixed at firing, so a moving player can sidestep the shot.
        var end = centre.IsAlive() ? centre!.position : player!.transform.position + new Vector3(0f, 1f, 0f);
        ShotProjectile(start.position, end);
    }

    /// <summary>Fires one shot from start toward end.</summary>
    public Projectile? ShotProjectile(Vector3 start, Vector3 end)
    {
        if (projectile == null) { Log.WarningOnce("shot-none:" + name, $"[{name}] has no shot template; no shot fired"); return null; }
        var shot = PooledEffect.Take(projectile, start, Quaternion.Identity)!;
        var p = shot.GetComponent<Projectile>();
        // A shot without the component could not fly or end itself, so it is destroyed; the
        // warning is logged once per creature name.
        if (p == null) { Log.WarningOnce("shot-nocomp:" + name, $"[{name}] shot template has no Projectile"); EngineObject.Destroy(shot); return null; }
        // a pooled shot keeps the trail it was given the first time
        if (projectileFX != null && !p.trail.IsAlive())
        {
            // Parented to the shot so that it moves with it and is still there when the pool hands
            // the shot out again.
            p.trail = EngineObject.Instantiate(projectileFX, shot.transform);
            p.trail.SetActive(true);
        }
        // Passing this as the shooter makes the shot take its target from the creature's player
        // and read damage and hit effect from the creature on contact, so those arguments are left
        // at their defaults.
        p.ProjectileShoot(start, end, projectileSpeed, this);
        return p;
    }
}
