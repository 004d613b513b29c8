using Vellora.Game.Framework;

namespace Vellora.Game.Combat;

/// <summary>
/// Fighting state shared by the player and every enemy: base, buffed and current stats with change
/// events, faction, status flags, skill timers and the current targets.
/// </summary>
public abstract class CharactersBaseClass : Behaviour
{
    public string charID = "", charName = "", charType = "";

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
    public int skillLevel;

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

    public abstract CharacterType GetCharacterType();
    public abstract void OnGetHit(float damage);
    public abstract void OnFreeze(FreezeEnum freezeType, float speed, float atkSpeed = 0f, bool freeze = false);
    public abstract Transform CharacterTransform();
}
