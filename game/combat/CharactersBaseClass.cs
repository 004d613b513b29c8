using Vellora.Game.Framework;

namespace Vellora.Game.Combat;

/// <summary>
/// Fighting state shared by the player and every enemy: base, buffed and current stats with change
/// events, faction, status flags, skill timers and the current targets.
/// </summary>
public abstract partial class CharactersBaseClass : Behaviour
{
    public string charID = "", charName = "", charType = "";
    /// <summary>The skill of each skill index (the player's four slots, index 3 the ultimate; an enemy's special attack at 0).</summary>
    public SkillData?[] skill = Array.Empty<SkillData?>();

    public float baseMaxHealth, baseDmg, baseArmor, baseMoveSpeed, baseAtkSpeed;
    public float buffedMaxHealth, buffedDmg, buffedArmor, buffedMoveSpeed;

    public float maxHealth;
    public OstraEventFloat OnMaxHealthChange = new();
    public float health;
    public OstraEventFloat OnHealthChange = new();

    public float dmg, armor, moveSpeed, atkSpeed;
    public OstraEventFloat OnMoveSpeedChange = new();

    public GameObject? stunParticle;
    public GameObject[] fireParticles = Array.Empty<GameObject>();
    public GameObject[] iceParticles = Array.Empty<GameObject>();
    public GameObject? poisonParticle;

    public bool stunned, freezed, DOT;
    public FactionEnum faction;
    public float[] skillTimer = Array.Empty<float>();
    public List<CharactersBaseClass> _listTarget = new();
    public BuffDebuffController? _buffDebuffController;
    public int skillLevel;

    /// <summary>The status table on this object, looked up on first use (and added when the object has none).</summary>
    public BuffDebuffController BuffDebuffController
    {
        get
        {
            if (_buffDebuffController.IsAlive()) return _buffDebuffController!;
            _buffDebuffController = GetComponent<BuffDebuffController>() ?? gameObject.AddComponent<BuffDebuffController>();
            _buffDebuffController.character ??= this;
            return _buffDebuffController;
        }
    }

    public virtual float BaseMaxHealth { get => baseMaxHealth; set => baseMaxHealth = value; }
    public virtual float BaseDmg { get => baseDmg; set => baseDmg = value; }
    public virtual float BaseArmor { get => baseArmor; set => baseArmor = value; }
    public virtual float BaseMoveSpeed { get => baseMoveSpeed; set => baseMoveSpeed = value; }
    public virtual float BaseAtkSpeed { get => baseAtkSpeed; set => baseAtkSpeed = value; }
    public virtual float BuffedMaxHealth { get => buffedMaxHealth; set => buffedMaxHealth = value; }
    public virtual float BuffedDmg { get => buffedDmg; set => buffedDmg = value; }
    public virtual float BuffedArmor { get => buffedArmor; set => buffedArmor = value; }
    public virtual float BuffedMoveSpeed { get => buffedMoveSpeed; set => buffedMoveSpeed = value; }
    public virtual float AtkSpeed { get => atkSpeed; set => atkSpeed = value; }

    /// <summary>Stores the value, then fires OnMaxHealthChange; callers clamp.</summary>
    public float MaxHealth
    {
        get => maxHealth;
        set { maxHealth = value; OnMaxHealthChange.Invoke(value); }
    }

    /// <summary>Stores the value, then fires OnHealthChange; callers clamp.</summary>
    public float Health
    {
        get => health;
        set { health = value; OnHealthChange.Invoke(value); }
    }

    /// <summary>Stores the move speed; a player character also passes it to its movement controller and fires OnMoveSpeedChange.</summary>
    public float MoveSpeed
    {
        get => moveSpeed;
        set
        {
            moveSpeed = value;
            if (!IsPlayerCharacter) return;
            ApplyPlayerMoveSpeed(value);
            OnMoveSpeedChange.Invoke(value);
        }
    }

    /// <summary>True for the player's stats component (the player's subclass answers).</summary>
    protected virtual bool IsPlayerCharacter => faction == FactionEnum.Player;

    /// <summary>True for the player's stats component.</summary>
    public bool IsPlayer => IsPlayerCharacter;

    /// <summary>The plugged player side when this character is the player's stats, else null.</summary>
    public ISkillPlayer? SkillPlayer
    {
        get
        {
            var p = GamePlug<ISkillPlayer>.Current;
            return p != null && ReferenceEquals(p.playerStats, this) ? p : null;
        }
    }

    /// <summary>The damage-number settings of a character that shows them (enemies), else null.</summary>
    public virtual DamagePopupTextPreset? DamagePreset => null;

    /// <summary>Hands the player's new move speed to the movement controller (unless mounted).</summary>
    protected virtual void ApplyPlayerMoveSpeed(float value)
    {
        var controller = GetComponentInParent<ThirdPersonController>() ?? GetComponentInChildren<ThirdPersonController>();
        if (controller == null || controller.isMounting) return;
        controller.MoveSpeed = value * controller.baseMoveSpeed;
        controller.SprintSpeed = value * controller.baseSprintSpeed;
    }

    /// <summary>The base (isBaseAttribute) or current value of a stat; stats a character does not have read 0.</summary>
    public float GetAttribute(AttributeType att, bool isBaseAttribute = false) => isBaseAttribute
        ? att switch
        {
            AttributeType.AttackDamage => BaseDmg,
            AttributeType.Armor => BaseArmor,
            AttributeType.Health => BaseMaxHealth,
            AttributeType.MovementSpeed => BaseMoveSpeed,
            AttributeType.AttackSpeed => BaseAtkSpeed,
            _ => 0f,
        }
        : att switch
        {
            AttributeType.AttackDamage => dmg,
            AttributeType.Armor => armor,
            AttributeType.Health => maxHealth,
            AttributeType.MovementSpeed => moveSpeed,
            AttributeType.AttackSpeed => atkSpeed,
            _ => 0f,
        };

    public virtual FactionEnum GetTargetFaction(TargetFactionEnum targetFaction)
        => targetFaction == TargetFactionEnum.OwnFaction ? faction
            : faction == FactionEnum.Player ? FactionEnum.Creature : FactionEnum.Player;

    /// <summary>Plays the skill's clip on the character.</summary>
    public abstract void DoSkillAnimation(SkillData skillData);
    /// <summary>Plays the skill's sound once.</summary>
    public abstract void DoSkillSound(SkillData skillData);
    public abstract CharacterType GetCharacterType();
    public abstract void OnGetHit(float damage);
    public abstract void OnFreeze(FreezeEnum freezeType, float speed, float atkSpeed = 0f, bool freeze = false);
    public abstract Transform CharacterTransform();
}
