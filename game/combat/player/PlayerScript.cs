using Vellora.Engine.Audio;
using Vellora.Engine.UI;
using Vellora.Game.Bootstrap;
using Vellora.Game.Framework;
using Vellora.Game.SceneLoading;
using Vellora.Game.State;

namespace Vellora.Game.Combat.Player;

/// <summary>
/// The player's character: the actions of the buttons and keys and the rules that refuse them, the events of
/// the player's clips, combat mode, hits with armour and amulets, death with its penalty and the respawn, health
/// regeneration out of combat, the skill-slot HUD, and the hooks of mounts, fishing and teleports.
/// Enemies hit the player through <see cref="OnGetHit"/>.
/// </summary>
public partial class PlayerScript : Behaviour, IThirdPersonPlayer, ISkillPlayer, ITeleportablePlayer, ICombatModeEvents, IRecordParticipant, Vellora.Game.Skills.IUltimateCharge
{
    public const int SKILL_SLOTS = 4;
    public const int ULTIMATE_SLOT = 3;
    public const int HIT_LAYER = 4;

    public Animator? playerAnimation;
    public AnimatorOverrideController? animOverride;
    public PlayerManager? playerStats;
    public GameObject? player;
    /// <summary>The weapon holder; the current weapon model with its <see cref="DamageDealer"/> is its child.</summary>
    public GameObject? meleeWeapon;
    public GameObject? maleMesh, femaleMesh;
    public CharacterController? characController;
    public VantelInputs? vantelInput;
    public DamageDealer? dmgDealer;
    public ThirdPersonController? controller;
    public CombatSystem? combatSystem;
    /// <summary>The input actions component (keyboard and mouse movement and look).</summary>
    public PlayerInput? input;

    public float regenCooldown = 5f;
    public float regenTimer;
    public float healthRegenAmount = 2f;
    public float cooldownTimer;

    public BaseBuffDebuffData? amuletDebuff;

    /// <summary>The block pose is held; no damage rule reads it.</summary>
    public bool block;

    public float attackSpeed1 = 1.2f, attackSpeed2 = 1.5f, attackSpeed3 = 1.8f, runAttackSpeed = 4f;

    public bool canDodge = true, canAttack = true;
    public bool isMounting, isChanneling, isFishing;

    public PlayerInteractScript? playerInteractScript;
    public EnemyLockOn? lockOnScript;

    public int chargingUltimate;

    public Slider?[] _skillSliders = new Slider?[SKILL_SLOTS];
    public Slider? ultimateSlider;
    public Label?[] _skillTimerText = new Label?[SKILL_SLOTS];
    /// <summary>The four skill buttons; disabled while their skill cools down.</summary>
    public Behaviour?[] skillButtons = new Behaviour?[SKILL_SLOTS];
    public Image?[] _skillIcons = new Image?[SKILL_SLOTS];

    /// <summary>The aim point of ranged creatures.</summary>
    public Transform? playerCenterPoint;
    public DamagePopupTextPreset _damagePopupPreset = new();
    public Image? runningIcon;

    public AudioSource? playerAudio;
    public AudioClass[] swordSlashes = Array.Empty<AudioClass>();
    public AudioClass[] swordMisses = Array.Empty<AudioClass>();
    public AudioClass[] gotHit = Array.Empty<AudioClass>();
    public AudioClass? walkAudioClip, jumpAudioClip, deadAudioClip, dodgeAudioClip;

    public float detectionRadius = 6f;
    public PlayerEnemyDetection? detector;

    public float combatModeEndTransitionDur = 3f;
    /// <summary>Combat mode is on.</summary>
    public bool hasBeenHit;
    public List<CharactersBaseClass> chasingEnemiesList = new();
    /// <summary>A skill pose is running (set and cleared by the skill engine).</summary>
    public bool usingSkill;
    public GameEvent OnEnterCombat = new();
    public GameEvent OnExitCombat = new();
    /// <summary>The move-speed stat, copied here by the stats.</summary>
    public float playerSpeed;
    /// <summary>The pending end of combat mode; -1 when none.</summary>
    public int combatModeEndKinoraID = -1;
    public GameObject? boneRoot;

    /// <summary>Resource paths of the skills the four slots hold while no skill book is plugged (slot 3 the ultimate).</summary>
    public string[] defaultSkills = Array.Empty<string>();

    bool _hitByPolice;
    bool _respawnButtonPressed;
    bool _started;
    SkillData?[] _defaultLoadout = Array.Empty<SkillData?>();
    readonly int[] _shownTimer = { -1, -1, -1, -1 };
    Routine? _weaponRoutine;

    static readonly string[] Whole = Enumerable.Range(0, 100).Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToArray();

    public PlayerManager? PlayerStats => playerStats;
    /// <summary>True while combat mode is on and at least one creature chases the player.</summary>
    public bool isInCombat => hasBeenHit && chasingEnemiesList.Count > 0;
    /// <summary>The last death was caused by the police.</summary>
    public bool hitByPolice => _hitByPolice;

    public int ChargingUltimate
    {
        get => chargingUltimate;
        set
        {
            chargingUltimate = value;
            if (ultimateSlider.IsAlive()) ultimateSlider!.value = value;
        }
    }

    // ---- the seams this component fills

    float Vellora.Game.Skills.IUltimateCharge.chargingUltimate
    {
        get => ChargingUltimate;
        set => ChargingUltimate = (int)value;
    }

    bool IThirdPersonPlayer.canDodge => canDodge;
    bool IThirdPersonPlayer.isMounting => isMounting;
    public float savedCameraSensitivity => OfflineDataManager.HasInstance ? OfflineDataManager.Instance.camSensitivity : 1f;

    CharactersBaseClass ISkillPlayer.playerStats => playerStats!;
    Transform ISkillPlayer.playerTransform => transform;
    bool ISkillPlayer.canAttack { get => canAttack; set => canAttack = value; }
    bool ISkillPlayer.usingSkill { get => usingSkill; set => usingSkill = value; }
    ThirdPersonController? ISkillPlayer.controller => controller;
    Animator? ISkillPlayer.playerAnimation => playerAnimation;
    public bool isUniqueAmulet => playerStats != null && playerStats.isUniqueAmulet;
    public AmuletType amuletType => playerStats?.amuletType ?? AmuletType.BasicAmulet;
    public float uniqueAmuletValue => playerStats?.uniqueAmuletValue ?? 0f;
    void ISkillPlayer.SetDetectionRadius(float radius) { if (detector != null) detector.SetRadius(radius); }
    void ISkillPlayer.HealPlayer(float amount) => playerStats?.HealPlayer(amount);

    GameEvent ICombatModeEvents.OnEnterCombat => OnEnterCombat;
    GameEvent ICombatModeEvents.OnExitCombat => OnExitCombat;

    bool InDead => GameInputManager.HasInstance && GameInputManager.Instance.IsInDead;

    protected override void Awake()
    {
        player = gameObject;
        playerStats ??= GetComponent<PlayerManager>();
    }

    protected override void OnEnable()
    {
        GamePlug<ISkillPlayer>.Set(this);
        GamePlug<Vellora.Game.Skills.IUltimateCharge>.Set(this);
        PlugCreatureSide();
        if (_started) StartWeaponChange();
    }

    protected override void OnDisable()
    {
        GamePlug<ISkillPlayer>.Clear(this);
        GamePlug<Vellora.Game.Skills.IUltimateCharge>.Clear(this);
        UnplugCreatureSide();
        CancelCombatEnd();
    }

    protected override void Start()
    {
        controller ??= GetComponent<ThirdPersonController>();
        characController ??= GetComponent<CharacterController>();
        vantelInput ??= GetComponent<VantelInputs>();
        combatSystem ??= GetComponent<CombatSystem>();
        playerAudio ??= GetComponent<AudioSource>();
        input ??= GetComponent<PlayerInput>();
        playerStats ??= GetComponent<PlayerManager>();
        playerInteractScript ??= GetComponent<PlayerInteractScript>();
        lockOnScript ??= GetComponent<EnemyLockOn>();
        if (!playerAnimation.IsAlive()) playerAnimation = ShownBody()?.GetComponent<Animator>() ?? GetComponentInChildren<Animator>();
        controller?.UseAnimator(playerAnimation);
        if (GameInputManager.HasInstance) GameInputManager.Instance.IsInDead = false;
        player = gameObject;
        block = false;
        cooldownTimer = regenCooldown;
        if (playerStats != null)
        {
            playerStats.skillTimer = new float[SKILL_SLOTS];
            if (playerStats.skill.Length < SKILL_SLOTS) playerStats.skill = new SkillData?[SKILL_SLOTS];
        }
        LoadDefaultLoadout();
        FindDamageDealer();
        canDodge = canAttack = true;
        isMounting = false;
        if (characController != null) characController.detectCollisions = true;
        playerAnimation?.SetBool("isMovingMounting", false);
        if (detector != null) detector.SetRadius(detectionRadius);
        _started = true;
        if (GameManager.HasInstance) GameManager.WaitUntilInitialize(OnGameInitialized);
        else OnGameInitialized();
    }

    void OnGameInitialized()
    {
        if (!this.IsAlive()) return;
        EquipDefaultLoadout();
        UpdateSkillIcons();
        StartWeaponChange();
        controller?.SetRotationSpeedBasedOnSave();
        if (GameManager.HasInstance && GameManager.Instance.constantCombatMode)
        {
            hasBeenHit = true;
            OnEnterCombat.Invoke();
            GameManager.Instance.PlayCombatBGM();
        }
    }

    void LoadDefaultLoadout()
    {
        _defaultLoadout = new SkillData?[SKILL_SLOTS];
        for (int i = 0; i < SKILL_SLOTS && i < defaultSkills.Length; i++)
            if (!string.IsNullOrEmpty(defaultSkills[i])) _defaultLoadout[i] = Resources.Load<SkillData>(defaultSkills[i]);
    }

    /// <summary>
    /// A record without saved slots starts with the default loadout's learned skills equipped in the skill book; a
    /// skill still locked leaves its slot free for the first skill the player learns.
    /// </summary>
    void EquipDefaultLoadout()
    {
        if (!Vellora.Game.Skills.SkillManager.HasInstance || !OfflineDataManager.HasInstance) return;
        if (OfflineDataManager.Instance.equippedSkillList.Count > 0) return;
        var book = Vellora.Game.Skills.SkillManager.Instance;
        for (int i = 0; i < _defaultLoadout.Length && i < book.EquippedSlotSkillIndex.Count; i++)
        {
            var s = _defaultLoadout[i];
            if (s == null) continue;
            int h = Array.FindIndex(book.SkillHolders, e => e.SkillData != null && e.SkillData.SkillNameID == s.SkillNameID);
            if (h < 0) { Log.Warning($"the skill book has no '{s.SkillNameID}'; slot {i} starts empty"); continue; }
            if (!book.SkillHolders[h].IsSkillUnlocked) continue;
            book.SetEquippedSkill(i, h);
        }
    }

    /// <summary>The skill of a slot with its level: the skill book's when one is plugged, else the default loadout at level 0.</summary>
    public bool GetEquippedSkill(int idx, out SkillData? skill, out int level)
    {
        var book = GamePlug<IEquippedSkills>.Current;
        if (book != null) return book.TryGetEquippedSkill(idx, out skill, out level) && skill != null;
        level = 0;
        skill = idx >= 0 && idx < _defaultLoadout.Length ? _defaultLoadout[idx] : null;
        return skill != null;
    }

    protected override void Update()
    {
        float dt = Time.deltaTime;
        SkillHudTick(dt);
        Regenerate(dt);
    }

    void SkillHudTick(float dt)
    {
        var stats = playerStats;
        if (stats == null) return;
        var timers = stats.skillTimer;
        for (int x = 0; x < SKILL_SLOTS && x < timers.Length; x++)
        {
            if (timers[x] > 0f)
            {
                timers[x] -= dt;
                if (_skillSliders[x].IsAlive()) _skillSliders[x]!.value = timers[x];
                ShowTimer(x, (int)MathF.Max(0f, timers[x]));
            }
            else
            {
                if (skillButtons[x].IsAlive()) skillButtons[x]!.enabled = true;
                ShowTimer(x, -1);
                if (_skillSliders[x].IsAlive()) _skillSliders[x]!.value = 0f;
            }
        }
    }

    // the label changes only when its whole number does: no text per frame
    void ShowTimer(int x, int whole)
    {
        if (Vellora.Game.Skills.SkillManager.HasInstance || _shownTimer[x] == whole) return;
        _shownTimer[x] = whole;
        var label = _skillTimerText[x];
        if (!label.IsAlive()) return;
        if (whole < 0) { label!.gameObject.SetActive(false); return; }
        label!.gameObject.SetActive(true);
        label.text = whole < Whole.Length ? Whole[whole] : whole.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    void Regenerate(float dt)
    {
        var stats = playerStats;
        if (hasBeenHit || stats == null || !(stats.health > 0f && stats.health < stats.maxHealth)) return;
        cooldownTimer -= dt;
        if (cooldownTimer > 0f) return;
        regenTimer -= dt;
        if (regenTimer > 0f) return;
        regenTimer = 1f;
        stats.HealPlayer(healthRegenAmount);
    }

    /// <summary>Shows each slot's icon: an equipped skill with an icon shows it, one without leaves the image, an empty slot hides it.</summary>
    public void UpdateSkillIcons()
    {
        // the skill book's HUD view follows its slots
        if (Vellora.Game.Skills.SkillManager.HasInstance) return;
        for (int i = 0; i < SKILL_SLOTS; i++)
        {
            var img = _skillIcons[i];
            if (!img.IsAlive()) continue;
            if (!GetEquippedSkill(i, out var s, out _)) { img!.gameObject.SetActive(false); continue; }
            img!.gameObject.SetActive(true);
            if (string.IsNullOrEmpty(s!.SkillIcon)) continue;
            var sprite = Resources.Load<Sprite>(s.SkillIcon);
            if (sprite != null) img.sprite = sprite;
        }
    }

    // ---- the record

    void IRecordParticipant.OnInitializeStep(InitializeStep step, in InitializeContext context)
    {
        switch (step)
        {
            case InitializeStep.Gender: CheckGender(context.Gender); break;
            // the sensitivity is in the record once the scene initialises, whatever the settings screen does
            case InitializeStep.Settings: controller?.SetRotationSpeedBasedOnSave(); break;
            case InitializeStep.UltimateCharge: ChargingUltimate = context.Record.ultimateCharge; break;
        }
    }

    void IRecordParticipant.OnCopyCommonValues(CommonValueStep step, OfflineDataManager record)
    {
        if (step == CommonValueStep.PlayerCombat) record.ultimateCharge = chargingUltimate;
    }
}
