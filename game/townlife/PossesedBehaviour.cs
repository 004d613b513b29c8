/*
 * Drives a possessed body through a state machine. Pedestrian calls StartBehaviour, which loads
 * the stats, hooks up the rewards and enters IDLE; from then on StepCreature updates the current
 * state. Idle, moving, attack and stun hand over to one another by distance and the stunned flag.
 * A lost fight and an idle time-out both go through OnDefeated to DEFEATED, whose update ends in
 * Exorcist or SelfExorcist. Either way the machine returns to INACVITE, the component is disabled
 * and Pedestrian.Excorcist gives the body back to the pedestrian's own machine.
 */
using System.Globalization;
using Vellora.Game.Combat;
using Vellora.Game.Creatures;
using Vellora.Game.Dialogue;
using Vellora.Game.Framework;
using Vellora.Game.Items;
using Vellora.Game.Progression;
using Vellora.Game.TownLife.PedestrianSystem;

namespace Vellora.Game.TownLife;

/// <summary>
/// The enemy a possessed townsperson becomes: it idles, chases and strikes the player, can be stunned, is defeated
/// at 0 health (EXP and drops), and once its ghost is dead too it is exorcised and thanks the player before walking
/// back to its path. Left out of reach for the idle time the spirit leaves and nothing is paid. Inactive otherwise.
/// </summary>
public class PossesedBehaviour : EnemyScript
{
    /// <summary>
    /// One exorcism adds 1 to the progress of these ids together.
    /// </summary>
    static readonly string[] PossessedAchievements = { "achievement-possessed-1", "achievement-possessed-2", "achievement-possessed-3" };
    static readonly int ATTACK = Animator.StringToHash("Attack");
    static readonly int ATTACK_TRIGGER = Animator.StringToHash("attackTrigger");
    static readonly int POSSESING = Animator.StringToHash("isPossesing");
    public const float DEFEAT_SECONDS = 2f;

    public simpleFSM<PossessState> _fsm = new();
    public float turnRate = 1f;
    public Transform? ghostSpawnPos;
    /// <summary>
    /// Seconds until the next strike may start; at 0 or below it may start now.
    /// </summary>
    public float attackTime;
    public float idleTime { get; private set; }
    public Pedestrian? pedestrian;
    public bool _isAttacking;
    /// <summary>
    /// Set by OnDefeated and read by DefeatedUpdate: true when the spirit left by time-out, so the
    /// ghost is sent away instead of waited for.
    /// </summary>
    public bool _selfExorcist;
    /// <summary>
    /// Holds DEFEATED open while true; the ghost's death event, DespawnGhost or a ghost object that
    /// is gone clears it.
    /// </summary>
    public bool _ghostAlive;
    public EnemyScript? spawnedGhost;
    /// <summary>
    /// Seconds until the chase may set a new path, which limits new paths to about two a second.
    /// </summary>
    public float _newDestinationCD = 0.5f;
    public float _idleDuration;
    public float _stunDuration = DEFEAT_SECONDS;
    /// <summary>
    /// The player's position at the last new path; when he gets out of range the chase runs on to
    /// this point before it gives up.
    /// </summary>
    public Vector3 lastPlayerDestination;
    /// <summary>
    /// Read once a step before the state runs, so a trigger set during that update is not yet
    /// visible in it.
    /// </summary>
    public AnimatorStateInfo animState;
    /// <summary>The thanks the exorcised townsperson says in the dialogue box ("" for none).</summary>
    public string thanksCutscenePath = "";

    Action<GameObject>? _payExp, _drop, _ghostDefeated;

    /// <summary>Fighting: idle, moving, attacking or stunned.</summary>
    public bool isBehaviourActive => _fsm.currentstate is PossessState.IDLE or PossessState.MOVING or PossessState.ATTACK or PossessState.STUN;

    /// <summary>The agent has no path or stands still.</summary>
    public bool DestinationReach => nmAgent == null || !nmAgent.hasPath || nmAgent.velocity.LengthSquared() < 1e-6f;

    public PossessState CurrentState => _fsm.currentstate;

    protected override void Awake()
    {
        base.Awake();
        pedestrian ??= GetComponent<Pedestrian>();
        if (!_statesBuilt) BuildStates();
        _fsm.ChangeState(PossessState.INACVITE);
        if (healthBarAnim != null) healthBarAnim.gameObject.SetActive(false);
        // asleep while the body is an ordinary townsperson: a possession wakes it
        enabled = false;
    }

    /// <summary>
    /// Awake and PrepareInPool both need the machine; the flag lets whichever comes first build it
    /// and the other skip it.
    /// </summary>
    bool _statesBuilt;

    /// <summary>Its parts and state machine are ready while the pool fills.</summary>
    public override void PrepareInPool()
    {
        base.PrepareInPool();
        pedestrian ??= GetComponent<Pedestrian>();
        if (!_statesBuilt) BuildStates();
    }

    void BuildStates()
    {
        _statesBuilt = true;
        // A State takes its enter handler first, its update second and its exit last. INACVITE has
        // none, so nothing runs in it.
        _fsm.Initialize(new Dictionary<PossessState, Framework.State>
        {
            [PossessState.INACVITE] = new(null, null, null, null),
            [PossessState.IDLE] = new(IdleEnterP, IdleUpdateP, null, null),
            [PossessState.MOVING] = new(MovingEnterP, MovingUpdateP, null, null),
            [PossessState.ATTACK] = new(AttackEnter, AttackUpdate, null, null),
            [PossessState.STUN] = new(StunEnter, OnStun, null, StunExit),
            [PossessState.DEFEATED] = new(null, DefeatedUpdate, null, null),
            [PossessState.EXORCIST] = new(ExorcistEnter, ExorcistUpdate, null, ExorcistExit),
        });
    }

    protected override void StepCreature()
    {
        // Judged before the update, so a defeat during this step shows in isAlive only from the
        // next one. DEFEATED and EXORCIST count as not alive although their updates still run.
        isAlive = _fsm.currentstate is not (PossessState.INACVITE or PossessState.DEFEATED or PossessState.EXORCIST);
        if (_fsm.currentstate == PossessState.INACVITE) { LeaveChase(); return; }
        animState = anim.GetCurrentAnimatorStateInfo(0);
        _fsm.Update();
        // Tests the state again because the update may just have left the fight.
        if (_fsm.currentstate is not (PossessState.MOVING or PossessState.ATTACK or PossessState.STUN)) LeaveChase();
    }

    Animator? PedAnim => pedestrian != null ? pedestrian.anim : null;

    // ---- becoming an enemy

    public void StartBehaviour(CreatureData? stat, Pedestrian pedestrian, CreatureData? ghost)
    {
        creatureData = stat;
        this.pedestrian = pedestrian;
        enabled = true;
        _fsm.ChangeState(PossessState.IDLE);
        var d = stat;
        // Without stats each attribute reads 0, so the start still completes.
        float A(AttributeType t) => d == null ? 0f : d.GetAttributeDataByType(t);
        BaseDmg = A(AttributeType.AttackDamage);
        BaseMaxHealth = A(AttributeType.Health);
        Health = A(AttributeType.Health);
        BaseArmor = A(AttributeType.Armor);
        BaseMoveSpeed = A(AttributeType.MovementSpeed);
        if (d != null) enemyTier = d.enemyTier;
        attackCooldown = A(AttributeType.AttackCooldown);
        attackRange = A(AttributeType.RangeToAttack);
        chasePlayerRange = A(AttributeType.RangeToChase);
        expDrop = A(AttributeType.ExperienceDrop);
        isAlreadyDead = false;
        FindPlayer();
        if (damageDealer != null) damageDealer.weaponDamage = dmg;

        // the reward listeners are added once however often the body is possessed; the drop is armed again each time
        OnCreatureDies.RemoveListener(_payExp ??= PayExp);
        OnCreatureDies.AddListener(_payExp);
        OnCreatureDies.RemoveListener(_drop ??= DropLoot);
        // The earlier drop listener is already removed here, so a body possessed again with stats
        // that have no drops does not run DropLoot.
        if (d != null && d.dropItems.Count > 0)
        {
            OnCreatureDies.AddListener(_drop);
            GamePlug<ICreatureDrops>.Current?.ResetLoot(gameObject);
        }

        if (healthBar != null) { healthBar.maxValue = health; healthBar.value = health; }
        if (nmAgent != null)
        {
            nmAgent.enabled = true;
            nmAgent.speed = moveSpeed;
            nmAgent.acceleration = 25f;
            nmAgent.angularSpeed = 1000f;
            nmAgent.stoppingDistance = attackTresholdRange;
        }
        if (healthBarAnim != null) healthBarAnim.gameObject.SetActive(true);
        HealthBarTierCheck();
        if (ghost != null) SpawnGhost(ghost);
        canAttack = true;
    }

    void PayExp(GameObject _)
    {
        if (expDrop > 0f && LevelRankManager.HasInstance) LevelRankManager.Instance.AddExp(expDrop, true, true);
    }

    void DropLoot(GameObject _)
    {
        var d = creatureData;
        if (d == null) return;
        GamePlug<ICreatureDrops>.For("drop of a possessed townsperson's loot")?.DropLoot(gameObject, d.Loot, transform.position);
    }

    void SpawnGhost(CreatureData ghost)
    {
        var at = ghostSpawnPos != null ? ghostSpawnPos : transform;
        var go = CreatureManager.Instance.SpawnCreature(ghost, at.position, at.rotation, at.position);
        spawnedGhost = go != null ? go.GetComponent<EnemyScript>() : null;
        // A ghost that could not be spawned must not hold the defeat open, since DefeatedUpdate
        // waits on this flag.
        if (spawnedGhost == null) { _ghostAlive = false; return; }
        spawnedGhost.OnCreatureDies.AddListener(_ghostDefeated ??= OnGhostDefeated);
        _ghostAlive = true;
    }

    void OnGhostDefeated(GameObject _) => _ghostAlive = false;

    // ---- states

    void IdleEnterP() => idleTime = 0f;

    void IdleUpdateP()
    {
        idleTime += Time.deltaTime;
        var manager = PossessPedestriantManager.Instance;
        // Comes before the range and stun checks, so the time-out wins in a frame where several
        // apply. IdleEnterP zeroes the timer, so only one unbroken stay counts: 40 s idle, a short
        // chase and 30 s idle do not reach a limit of 60. The manager is told here because this
        // way never enters EXORCIST, whose exit does it otherwise.
        if (idleTime >= manager.PossessIdleTime)
        {
            manager.RemovePossesList(this);
            manager.StartCooldown();
            OnDefeated(true);
            return;
        }
        if (DistanceToPlayer <= chasePlayerRange) { _fsm.ChangeState(PossessState.MOVING); return; }
        if (stunned) _fsm.ChangeState(PossessState.STUN);
    }

    void MovingEnterP()
    {
        if (nmAgent != null) nmAgent.enabled = true;
        JoinChase(true);
    }

    bool InAttackOrPossessingAnim => animState.shortNameHash == ATTACK_TRIGGER || animState.shortNameHash == POSSESING || animState.shortNameHash == ATTACK;

    void MovingUpdateP()
    {
        var a = PedAnim;
        // Scaled so that full agent speed gives 2 and half speed 1; the test for a speed above 0
        // keeps the division valid.
        if (a != null && nmAgent != null && nmAgent.speed > 0f) a.SetFloat("Speed", nmAgent.velocity.Length() / nmAgent.speed * 2f);
        float dt = Time.deltaTime;
        _newDestinationCD -= dt;
        float d = DistanceToPlayer;
        bool agentOn = nmAgent != null && nmAgent.isActiveAndEnabled;
        // Between the two ranges a new path is set when the countdown has run out. While an attack
        // or possessing animation plays the countdown is not reset, so the path is tried again
        // next frame.
        if (_newDestinationCD <= 0f && attackRange < d && d <= chasePlayerRange)
        {
            if (!InAttackOrPossessingAnim && agentOn)
            {
                _newDestinationCD = 0.5f;
                lastPlayerDestination = PlayerPosition;
                nmAgent!.isStopped = false;
                nmAgent.SetDestination(lastPlayerDestination);
            }
        }
        else if (d > chasePlayerRange)
        {
            if (!InAttackOrPossessingAnim && agentOn && nmAgent!.destination != lastPlayerDestination) nmAgent.SetDestination(lastPlayerDestination);
            // A missing agent counts as having arrived, so the chase cannot hang in this state.
            if (DestinationReach) { LeaveChase(); _fsm.ChangeState(PossessState.IDLE); }
        }
        else if (d <= attackRange) _fsm.ChangeState(PossessState.ATTACK);
        // Last, so that a stun overrides a change to ATTACK or IDLE made just above.
        if (stunned && _fsm.currentstate != PossessState.STUN) _fsm.ChangeState(PossessState.STUN);
    }

    public override void AttackEnter()
    {
        _isAttacking = false;
        // Zero lets the first strike start in the first update instead of after a full cooldown.
        attackTime = 0f;
    }

    /// <summary>
    /// One strike per cooldown. With a cooldown of 2 s and the player in range, the first update
    /// turns, sets the timer to 2 and strikes; for the next 2 s _isAttacking stays true and the
    /// method returns early. When the timer runs out it strikes again, or, if the player has
    /// stepped away, falls through to MOVING or IDLE.
    /// </summary>
    public override void AttackUpdate()
    {
        float dt = Time.deltaTime;
        if (attackTime > 0f) attackTime -= dt;
        float d = DistanceToPlayer;
        var a = PedAnim;
        if (attackTime <= 0f)
        {
            LookAtPlayer(PlayerPosition, 5f);
            // While the attack animation is still playing neither the timer nor _isAttacking is
            // reset, so a clip longer than the cooldown is not cut off by a new strike.
            if (animState.shortNameHash != ATTACK)
            {
                if (a != null && pedestrian != null) a.SetTrigger(pedestrian.PossessAnim);
                _isAttacking = false;
                attackTime = attackCooldown;
            }
            if (d <= attackRange && !_isAttacking)
            {
                StopAgent();
                _isAttacking = true;
                if (a != null && pedestrian != null) { a.SetFloat("Speed", 0f); a.SetTrigger(pedestrian.AttackAnim); }
            }
        }
        // A strike under way is not broken off by distance; only a stun leaves the state from
        // here.
        if (_isAttacking)
        {
            if (stunned) _fsm.ChangeState(PossessState.STUN);
            return;
        }
        if (a != null && pedestrian != null) a.SetTrigger(pedestrian.PossessAnim);
        if (nmAgent != null && nmAgent.isActiveAndEnabled) nmAgent.isStopped = false;
        if (attackRange < d && d <= chasePlayerRange) _fsm.ChangeState(PossessState.MOVING);
        else if (d > chasePlayerRange) { LeaveChase(); _fsm.ChangeState(PossessState.IDLE); }
    }

    public override void StunEnter()
    {
        canAttack = false;
        StopAgent();
        if (PedAnim != null && pedestrian != null) PedAnim.SetBool(pedestrian.StunAnim, true);
    }

    public override void OnStun()
    {
        OnLookAt = false;
        // Goes by way of IDLE, which picks up the chase again if the player is in range and starts
        // a new idle count if he is not.
        if (!stunned) _fsm.ChangeState(PossessState.IDLE);
    }

    public override void StunExit()
    {
        if (nmAgent != null && nmAgent.isActiveAndEnabled) nmAgent.isStopped = false;
        if (PedAnim != null && pedestrian != null) PedAnim.SetBool(pedestrian.StunAnim, false);
        canAttack = true;
    }

    /// <summary>Turns about the vertical axis towards the target by the frame's share of the rate.</summary>
    public void LookAtPlayer(Vector3 target, float rate)
    {
        var to = target - transform.position;
        to.Y = 0f;
        // A target straight above, below or on the body leaves no horizontal direction to turn to.
        if (to.LengthSquared() < 1e-6f) return;
        // At rate 5 and a 0.02 s frame this covers 10% of the angle that is left; the clamp stops
        // a long frame from turning past the target.
        transform.rotation = Quaternion.Slerp(transform.rotation, Quaternion.LookRotation(to), Math.Clamp(Time.deltaTime * rate, 0f, 1f));
    }

    // ---- damage and the defeat

    public override void OnGetHit(float Damage)
    {
        // NaN or infinity would spoil the health for good and has no valid whole number for the
        // popup.
        if (!float.IsFinite(Damage)) return;
        // Damage is taken in whole points: 12.9 costs 12, and 0.5 costs nothing but still shows a
        // 0.
        int whole = (int)MathF.Floor(Damage);
        Health = health - whole;
        if (DamagePopupTextManager.HasInstance) _damagePopupPreset.DamagePopupTextOwnPreset(whole.ToString(CultureInfo.InvariantCulture));
        if (healthBar != null) healthBar.value = health;
        // The state test makes the defeat happen once: later hits on a fallen body still lower its
        // health but pay no second reward.
        if (health <= 0f && isBehaviourActive) OnDefeated(false);
    }

    public void OnDefeated(bool selfExorcist)
    {
        EnemyEndDealDamage();
        PedAnim?.SetFloat("Speed", 0f);
        StopAgent();
        LeaveChase();
        CreaturePlayer.Side?.ReleaseLockOn(this);
        // Pays EXP and loot through the listeners added in StartBehaviour; a time-out skips it and
        // so pays nothing.
        if (!selfExorcist) OnCreatureDies.Invoke(gameObject);
        canAttack = false;
        _selfExorcist = selfExorcist;
        _stunDuration = DEFEAT_SECONDS;
        if (PedAnim != null && pedestrian != null) PedAnim.SetBool(pedestrian.DefeatedAnim, true);
        _fsm.ChangeState(PossessState.DEFEATED);
    }

    void DefeatedUpdate()
    {
        if (stunParticle != null) stunParticle.SetActive(true);
        bool late = _fsm.StateElapseTime > _stunDuration;
        if (_selfExorcist)
        {
            if (!late) return;
            DespawnGhost();
            if (PedAnim != null && pedestrian != null) PedAnim.SetBool(pedestrian.DefeatedAnim, false);
            SelfExorcist();
            return;
        }
        // The ghost may outlast the two seconds. If it dies after 5 s the exorcism follows at the
        // next update; if it dies after 1 s the rest of the two seconds is still waited out.
        if (_ghostAlive && spawnedGhost.IsAlive()) return;
        _ghostAlive = false;
        if (!late) return;
        if (PedAnim != null && pedestrian != null) PedAnim.SetBool(pedestrian.DefeatedAnim, false);
        Exorcist();
    }

    /// <summary>
    /// Shared by both endings, and run before the pedestrian takes over, so the body already looks
    /// ordinary while it gives its thanks.
    /// </summary>
    void Restore()
    {
        if (pedestrian != null)
        {
            pedestrian.RestoreSkinColor();
            pedestrian.RemovePossesFX();
            pedestrian.RestoreLayer();
        }
        if (healthBarAnim != null) healthBarAnim.gameObject.SetActive(false);
        if (stunParticle != null) stunParticle.SetActive(false);
    }

    /// <summary>
    /// Leaves the manager alone, as IdleUpdateP has already freed the place and started the
    /// cooldown.
    /// </summary>
    public void SelfExorcist()
    {
        Restore();
        _fsm.ChangeState(PossessState.INACVITE);
        enabled = false;
        pedestrian?.Excorcist(false);
    }

    public void Exorcist()
    {
        Restore();
        if (PedAnim != null && pedestrian != null) PedAnim.SetTrigger(pedestrian.ExorcistAnim);
        _fsm.ChangeState(PossessState.EXORCIST);
        GamePlug<IAchievementProgress>.For("an exorcism's achievement progress")?.AddAchievementProgress(PossessedAchievements, 1);
    }

    void ExorcistEnter()
    {
        var a = PedAnim;
        // The length of the animator state playing at this moment plus 2 s: a 1.5 s clip gives 3.5
        // s, no animator gives 2.
        _idleDuration = (a != null ? a.GetCurrentAnimatorStateInfo(0).length : 0f) + 2f;
        SayThanks();
    }

    QuestDialogScript? _thanks;
    string _thanksID = "";

    void SayThanks()
    {
        // The thanks are optional: when they are skipped the exorcism still ends by its own timer.
        if (string.IsNullOrEmpty(thanksCutscenePath) || !DialogueSceneInstance.HasInstance || DialogueSceneInstance.Instance.IsDialogueActive) return;
        // Built once and kept, so a body exorcised again does not add the same cutscene twice; a
        // failed load leaves the field null and is tried again next time.
        if (_thanks == null)
        {
            var data = Resources.Load<DialogueCutsceneData>(thanksCutscenePath);
            if (data == null) return;
            _thanks = GetComponent<QuestDialogScript>() ?? gameObject.AddComponent<QuestDialogScript>();
            _thanks.startingQuestMultiNPCCutscenes.Add(data.Build(DialogueCutsceneData.FindInScenes));
            _thanksID = data.questID;
        }
        if (!_thanks.IsRunning) _thanks.StartStartingCutscene(_thanksID);
    }

    void ExorcistUpdate()
    {
        LookAtPlayer(PlayerPosition, turnRate);
        _idleDuration -= Time.deltaTime;
        if (_idleDuration > 0f) return;
        // Changing state first runs ExorcistExit, so the manager is up to date before the
        // pedestrian gets the body back.
        _fsm.ChangeState(PossessState.INACVITE);
        enabled = false;
        pedestrian?.Excorcist(true);
    }

    void ExorcistExit()
    {
        // Done on leaving, so the body fills one of the manager's places through the defeat and
        // the thanks as well, and the cooldown counts from here.
        var manager = PossessPedestriantManager.Instance;
        manager.RemovePossesList(this);
        manager.StartCooldown();
    }

    public void DespawnGhost()
    {
        var g = spawnedGhost;
        // Cleared before the check below, so a ghost that is already gone leaves no stale flag or
        // reference.
        _ghostAlive = false;
        spawnedGhost = null;
        if (!g.IsAlive()) return;
        // Unhooked first, so the staged death below cannot report back to this body.
        if (_ghostDefeated != null) g!.OnCreatureDies.RemoveListener(_ghostDefeated);
        g!.canAttack = false;
        g.EnemyEndDealDamage();
        if (g.nmAgent != null && g.nmAgent.isActiveAndEnabled) g.nmAgent.isStopped = true;
        if (g.enemyCollider != null) g.enemyCollider.enabled = false;
        CreaturePlayer.Side?.ReleaseLockOn(g);
        CreaturePlayer.Side?.RemoveChasingEnemy(g);
        g.anim.SetTrigger("Death");
        g.Shrink();
    }

    /// <summary>Cancels a possession at whatever stage (the body was reset); the manager's list is left alone.</summary>
    public void ResetBehaviour()
    {
        canAttack = false;
        EnemyEndDealDamage();
        PedAnim?.SetFloat("Speed", 0f);
        if (spawnedGhost.IsAlive()) DespawnGhost();
        LeaveChase();
        _fsm.ChangeState(PossessState.INACVITE);
        enabled = false;
        // Colour, aura and layer belong to the pedestrian and are not given back here.
        if (nmAgent != null) nmAgent.enabled = false;
        if (healthBarAnim != null) healthBarAnim.gameObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        // Leaves the chase before the base class tears the object down.
        LeaveChase();
        base.OnDestroy();
    }
}
