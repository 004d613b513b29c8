using Vellora.Game.Items;
using Vellora.Engine.Audio;
using Vellora.Engine.Tweens;
using Vellora.Game.Combat;
using Vellora.Game.Framework;
using Vellora.Game.Progression;

namespace Vellora.Game.Creatures;

/// <summary>
/// Base of every hostile character: stats from its creature definition, the behaviour steps and state
/// callbacks its subclass wires into a state machine, attack and special rolls, hits through the armour
/// curve, and the one-time death road (kill count, EXP, loot, counters) before it despawns.
/// </summary>
public abstract partial class EnemyScript : CharactersBaseClass, Combat.Player.ICreatureTarget, IPoolPrepared
{
    public CreatureData? creatureData;
    public EnemyTier enemyTier;
    public AnimatorArray anim = new();
    /// <summary>The open and close tweens of the health bar over the creature.</summary>
    public AnimationOpenClose? healthBarAnim;
    /// <summary>Its clip slots "Attack" and "SpecialAttack" take the chosen attack and skill clips.</summary>
    public AnimatorOverrideController? animatorOverride;
    public bool canDoSpecialAttack;
    public int specialAttackPercentage;
    public AnimationClip?[] attackAnimation = Array.Empty<AnimationClip?>();
    public GameObject? player;
    public float attackCooldown, attackRange, attackSpeed, attackSpeedTemp, moveSpeedTemp, chasePlayerRange, attackTresholdRange, projectileSpeed;
    /// <summary>Degrees per second the creature turns toward the player between attacks.</summary>
    public float lookAtTime = 0.1f;
    public Transform? cameraPos;
    /// <summary>The death event, carrying the creature's own object.</summary>
    public OstraEventGameObject OnCreatureDies = new();
    public NavMeshAgent? nmAgent;
    public CapsuleCollider? enemyCollider;
    public CreatureSpawnScript? spawnScript;
    public BuffDebuffController? debuffController;
    public float timePassed;
    public float newDestinationCD = 0.5f;
    public float stopWalkTimer = 0.5f;
    public EnemyDamageDealer? damageDealer;
    public bool dealDPSDamage;
    /// <summary>Shown while the hitbox is open.</summary>
    public GameObject? attackParticle;
    public GameObject? deathParticle;
    public GameObject? ProjectilehitParticle;
    public float despawnTime = 5f;
    public float shrinkFxTime = 1f;
    public bool ShrinkDespawn;
    public GameObject? DespawnPivot;
    public Ease easeType = Ease.OutCubic;
    public AudioSource? enemyAudio;
    public float audioVolume = 0.75f;
    public AudioClip? enemyAttackClip, enemyDeadClip;
    public DamagePopupTextPreset _damagePopupPreset = new();
    public Transform? textPopup;
    public HealthBarScript? healthBar;
    public HealthBarScript? healthbarScript;
    public float expDrop;
    public bool canAttack;
    public Vector3 spawnPos;
    public Vector3 centerOfMaxDistCheck;
    /// <summary>The chase's leash radius around centerOfMaxDistCheck; 0 or less is no leash.</summary>
    public float maxDistFromSpawn = -1f;
    public bool OnLookAt;
    public bool yellowRedTier;
    /// <summary>True when the current scene lets creatures drop loot (the name is the game's own).</summary>
    public bool noAllowDropItemOnThisScene;
    public bool isBoss;
    public bool trainingDummy;
    public Vector3 dummyTransform;
    public bool isAlreadyDead;

    bool _isAlive = true;
    /// <summary>False once the creature is in Dead or ShrinkDead; kept by its state machine every frame.</summary>
    public bool isAlive { get => _isAlive && !isAlreadyDead; protected set => _isAlive = value; }
    bool Combat.Player.ICreatureTarget.IsAliveCreature => isAlive && health > 0f;
    bool Combat.Player.ICreatureTarget.yellowRedTier => yellowRedTier;

    /// <summary>The player's stats component, when he has one.</summary>
    protected CharactersBaseClass? _playerStats;
    bool _started;

    public override DamagePopupTextPreset? DamagePreset => _damagePopupPreset;

    protected static readonly int ATTACK_STATE = Animator.StringToHash("Attack");
    protected static readonly int SPECIAL_ATTACK_STATE = Animator.StringToHash("Special Attack");
    protected static readonly int SPECIAL_ATTACK_STATE_2 = Animator.StringToHash("SpecialAttack");

    // ---- stats: each half stored, the current stat their sum

    public override float BaseMaxHealth { get => baseMaxHealth; set { baseMaxHealth = value; MaxHealth = baseMaxHealth + buffedMaxHealth; } }
    public override float BaseDmg { get => baseDmg; set { baseDmg = value; dmg = baseDmg + buffedDmg; } }
    public override float BaseArmor { get => baseArmor; set { baseArmor = value; armor = baseArmor + buffedArmor; } }
    public override float BaseMoveSpeed { get => baseMoveSpeed; set { baseMoveSpeed = value; MoveSpeed = baseMoveSpeed + buffedMoveSpeed; } }
    public override float BuffedMaxHealth { get => buffedMaxHealth; set { buffedMaxHealth = value; MaxHealth = baseMaxHealth + buffedMaxHealth; } }
    public override float BuffedDmg { get => buffedDmg; set { buffedDmg = value; dmg = baseDmg + buffedDmg; } }
    public override float BuffedArmor { get => buffedArmor; set { buffedArmor = value; armor = baseArmor + buffedArmor; } }
    public override float BuffedMoveSpeed { get => buffedMoveSpeed; set { buffedMoveSpeed = value; MoveSpeed = baseMoveSpeed + buffedMoveSpeed; } }

    // ---- waking, starting, every frame

    protected override void Awake()
    {
        if (!_partsFound) FindParts();
    }

    bool _partsFound;
    // the shrinking despawn scales the pivot to nothing; a pooled copy gets its size back
    Vector3 _pivotScale = Vector3.One;

    /// <summary>A pooled copy finds its parts while its pool fills, not when it is first handed out.</summary>
    public virtual void PrepareInPool()
    {
        if (!_partsFound) FindParts();
    }

    void FindParts()
    {
        _partsFound = true;
        if (DespawnPivot != null) _pivotScale = DespawnPivot.transform.localScale;
        if (healthbarScript == null) healthbarScript = GetComponentInChildren<HealthBarScript>(true);
        if (healthBar == null) healthBar = healthbarScript;
        if (healthBarAnim == null && healthbarScript != null) healthBarAnim = healthbarScript.GetComponent<AnimationOpenClose>();
        damageDealer = GetComponentInChildren<EnemyDamageDealer>(true);
        nmAgent = GetComponent<NavMeshAgent>();
        anim.anims.Clear();
        if (anim.getChildAnim) anim.anims.AddRange(GetComponentsInChildren<Animator>(true));
        else if (GetComponent<Animator>() is { } own) anim.anims.Add(own);
        enemyCollider = GetComponent<CapsuleCollider>();
        enemyAudio = GetComponent<AudioSource>();
        debuffController = BuffDebuffController;
        if (healthBarAnim != null) healthBarAnim.gameObject.SetActive(false);
        if (enemyAudio != null) enemyAudio.volume = audioVolume;
        faction = FactionEnum.Creature;
        if (skillTimer.Length < Math.Max(1, skill.Length)) skillTimer = new float[Math.Max(1, skill.Length)];
    }

    protected override void Start()
    {
        _started = true;
        FindPlayer();
        if (skill.Length > 0) PrepareSkillEffects();
        // a camp's creatures may fall within a puff's time of each other (a pooled kind's puffs filled with its pool)
        if (!ObjectPoolManager.HasInstance || !ObjectPoolManager.Instance.IsPooledCopy(gameObject))
            PooledEffect.Prepare(deathParticle, 1, DEATH_EFFECTS_MOST);
        if (maxHealth <= 0f && baseMaxHealth > 0f) MaxHealth = baseMaxHealth + buffedMaxHealth;
        if (healthBar != null) healthBar.maxValue = maxHealth;
        Health = maxHealth;
        if (healthBar != null) healthBar.value = health;
        if (trainingDummy)
        {
            baseMaxHealth = 999999f;
            maxHealth = 999999f;
            Health = 999999f;
            if (healthBar != null) { healthBar.maxValue = maxHealth; healthBar.value = health; }
            dummyTransform = transform.localPosition;
        }
        _damagePopupPreset.parent = textPopup;
    }

    /// <summary>Looks the player up again (a scene-wide find when none is plugged): at start and when he went away.</summary>
    protected void FindPlayer()
    {
        player = CreaturePlayer.Find();
        _playerStats = CreaturePlayer.Stats(player);
    }

    float _lookAgainIn;
    bool _chasing;

    /// <summary>The creature takes up the chase: it goes on the player's chase list, which keeps combat mode on.</summary>
    protected void JoinChase(bool quietWithoutPlayer = false)
    {
        _chasing = true;
        var side = quietWithoutPlayer ? CreaturePlayer.Side : GamePlug<ICreaturePlayer>.For("AddChasingEnemy");
        side?.AddChasingEnemy(this);
    }

    /// <summary>
    /// Off the chase list, once per chase. The subclasses call it whenever their state machine is out of the chase
    /// (idle, walking back, dead), so no way out of a chase leaves combat mode stuck on.
    /// </summary>
    protected void LeaveChase()
    {
        if (!_chasing) return;
        _chasing = false;
        CreaturePlayer.Side?.RemoveChasingEnemy(this);
    }

    protected override void Update()
    {
        base.Update(); // skill timers count down
        if (!player.IsAlive())
        {
            _lookAgainIn -= Time.deltaTime;
            if (_lookAgainIn <= 0f) { _lookAgainIn = 1f; FindPlayer(); }
        }
        StepCreature();
    }

    /// <summary>The subclass's per-frame step: its liveness, the facing step where it runs it, its state machine.</summary>
    protected abstract void StepCreature();

    /// <summary>Turns toward the player while OnLookAt is set; a training dummy is pinned to its place.</summary>
    protected void FacePlayerStep()
    {
        if (OnLookAt && player.IsAlive())
        {
            var to = player!.transform.position - transform.position;
            to.Y = 0f;
            if (to.LengthSquared() > 1e-8f)
            {
                var target = Quaternion.LookRotation(to);
                var now = transform.rotation;
                transform.rotation = MathF.Abs(Quaternion.Dot(now, target)) > 0.999999f ? target : Quaternion.RotateTowards(now, target, lookAtTime * Time.deltaTime);
            }
        }
        if (trainingDummy) transform.position = transform.parent != null ? Vector3.Transform(dummyTransform, transform.parent.localToWorldMatrix) : dummyTransform;
    }

    // ---- player measures

    protected float PlayerHealth => CreaturePlayer.Health(GamePlug<ISkillPlayer>.Current?.playerStats ?? _playerStats);
    protected Vector3 PlayerPosition => player.IsAlive() ? player!.transform.position : transform.position + new Vector3(1e6f, 0f, 0f);
    protected float DistanceToPlayer => Vector3.Distance(transform.position, PlayerPosition);
    protected float HorizontalDistanceToPlayer
    {
        get { var d = PlayerPosition - transform.position; return MathF.Sqrt(d.X * d.X + d.Z * d.Z); }
    }

    // ---- stats from the definition

    /// <summary>Called right after the creature is made from its template: the definition, the stats and the leash.</summary>
    public void SetCreatureData(CreatureData newData, Vector3 spawnPos, Vector3 spawnPosForDist, float distFromSpawn = -1f)
        => SetCreatureData(newData, spawnPos, spawnPosForDist, distFromSpawn, AttributeMultipliers.None);

    /// <summary>As above, with a camp's multipliers applied to this creature only.</summary>
    public void SetCreatureData(CreatureData newData, Vector3 spawnPos, Vector3 spawnPosForDist, float distFromSpawn, in AttributeMultipliers multipliers)
    {
        noAllowDropItemOnThisScene = IsDropItemAllowedInThisScene();
        creatureData = newData;
        InitializeStats(spawnPos, spawnPosForDist, distFromSpawn, multipliers);
    }

    public static bool IsDropItemAllowedInThisScene()
    {
        var n = SceneManager.GetActiveScene().name;
        return n != "Tower Floor" && n != "Colosseum Scene";
    }

    public void InitializeStats(Vector3 spawnPos, Vector3 spawnPosForDistCheck, float distFromSpawn = -1f)
        => InitializeStats(spawnPos, spawnPosForDistCheck, distFromSpawn, AttributeMultipliers.None);

    public void InitializeStats(Vector3 spawnPos, Vector3 spawnPosForDistCheck, float distFromSpawn, in AttributeMultipliers m)
    {
        var d = creatureData;
        var mult = m;
        float A(AttributeType t) => d == null ? 0f : d.GetAttributeDataByType(t) * mult.For(t);
        BaseDmg = A(AttributeType.AttackDamage);
        BaseMaxHealth = A(AttributeType.Health);
        Health = A(AttributeType.Health);
        BaseArmor = A(AttributeType.Armor);
        BaseMoveSpeed = A(AttributeType.MovementSpeed);

        if (d != null) enemyTier = d.enemyTier;
        attackCooldown = A(AttributeType.AttackCooldown);
        attackRange = A(AttributeType.RangeToAttack);
        attackSpeed = attackSpeedTemp = A(AttributeType.AttackSpeed);
        chasePlayerRange = A(AttributeType.RangeToChase);
        if (this is MeeleCreature) { if (nmAgent != null) nmAgent.stoppingDistance = attackRange * 0.5f; }
        else if (this is RangeCreature)
        {
            if (nmAgent != null) nmAgent.stoppingDistance = 0f;
            attackTresholdRange = A(AttributeType.RangeAttackThreshold);
            projectileSpeed = A(AttributeType.ProjectileSpeed);
        }

        expDrop = A(AttributeType.ExperienceDrop);
        OnCreatureDies.RemoveListener(_payExp ??= PayExp);
        OnCreatureDies.AddListener(_payExp);
        if (healthBar != null) { healthBar.maxValue = health; healthBar.value = health; }

        OnCreatureDies.RemoveListener(_dropLoot ??= DropLoot);
        if (noAllowDropItemOnThisScene && d != null && d.dropItems.Count > 0) OnCreatureDies.AddListener(_dropLoot);

        this.spawnPos = spawnPos;
        centerOfMaxDistCheck = spawnPosForDistCheck;
        maxDistFromSpawn = distFromSpawn;
        timePassed = attackCooldown;

        moveSpeedTemp = moveSpeed;
        if (nmAgent != null)
        {
            nmAgent.speed = moveSpeed;
            nmAgent.acceleration = 25f;
            nmAgent.angularSpeed = 1000f;
        }
        anim.SetFloat("AtkSpeed", attackSpeed);
        HealthBarTierCheck();
        if (isBoss && Screens.GameUIScreensManager.HasInstance)
            Screens.GameUIScreensManager.Instance.SetBossHealthBar(d?.creatureNameID ?? "", baseMaxHealth, this);
    }

    Action<GameObject>? _payExp, _dropLoot;

    void PayExp(GameObject _)
    {
        if (expDrop > 0f && LevelRankManager.HasInstance) LevelRankManager.Instance.AddExp(expDrop, true, true);
    }

    void DropLoot(GameObject _)
    {
        var d = creatureData;
        if (d == null) return;
        GamePlug<ICreatureDrops>.For("drop of " + d.creatureID + "'s loot")?.DropLoot(gameObject, d.Loot, transform.position);
    }

    // ---- health bar colour

    /// <summary>The player's level (1 in a scene without levels).</summary>
    public static int PlayerLevel => LevelRankManager.HasInstance ? LevelRankManager.Instance.currPlayerLevel : 1;

    /// <summary>Colours the bar green, yellow or red from the player's level against the creature's tier; decided once.</summary>
    public void HealthBarTierCheck()
    {
        int l = PlayerLevel;
        if (l < 0 || l > 100) return;
        var (g, y) = l switch
        {
            <= 9 => (1, 2),
            <= 18 => (2, 3),
            <= 24 => (3, 4),
            <= 34 => (4, 5),
            <= 44 => (5, 6),
            <= 54 => (6, 7),
            <= 64 => (7, 8),
            <= 74 => (8, 9),
            _ => (9, 0),
        };
        SetHealthbarColour(g, y);
    }

    public void SetHealthbarColour(int greenIdx, int yellowIdx = 0)
    {
        int t = (int)enemyTier;
        if (t <= greenIdx) { yellowRedTier = false; healthbarScript?.GreenHealthBar(); }
        else if (t <= yellowIdx) { yellowRedTier = true; healthbarScript?.YellowHealthBar(); }
        else { yellowRedTier = true; healthbarScript?.RedHealthBar(); }
    }

    public override CharacterType GetCharacterType() => CharacterType.Monster;
    public override Transform CharacterTransform() => transform;

    /// <summary>True once the start step ran (tests and tools).</summary>
    public bool HasStarted => _started;
}
