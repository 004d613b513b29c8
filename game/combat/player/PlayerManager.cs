using Vellora.Game.Framework;
using Vellora.Game.Items;
using Vellora.Game.Progression;
using Vellora.Game.State;

namespace Vellora.Game.Combat.Player;

public enum Gender { Male = 0, Female = 1 }

/// <summary>
/// The player's stats in the combat model: base, equipment, buffed and pet terms recomputed into the current
/// values whenever one of them changes, healing, the death penalty and the body in use. Hits, skill poses
/// and skill sounds go to the <see cref="PlayerScript"/> on the same object.
/// </summary>
public class PlayerManager : CharactersBaseClass, IPlayerStats, IRecordParticipant, Vellora.Game.Items.Equipment.IEquipmentWearer
{
    public float equipmentMaxHealth, equipmentDmg, equipmentArmor, equipmentMoveSpeed;
    public float petDmg;
    public Gender gender;
    public int killCount;
    public int deathPenalty;
    public int deathPenaltyBase = -100;
    public int deathPenaltyLevelMultiplier = -100;
    /// <summary>The body of each gender as equipment dresses it (0 male, 1 female).</summary>
    public Vellora.Game.Items.Equipment.CharacterModelEquipmentController?[] Models = new Vellora.Game.Items.Equipment.CharacterModelEquipmentController?[2];
    /// <summary>The skin colours, indexed by the saved skin index.</summary>
    public Material?[] skinMats = Array.Empty<Material?>();

    [NonSerialized] PlayerScript? _script;

    public PlayerManager()
    {
        faction = FactionEnum.Player;
        baseMaxHealth = 100f; baseDmg = 10f; baseMoveSpeed = 1f; baseAtkSpeed = 1f;
    }

    protected override bool IsPlayerCharacter => true;

    PlayerScript? Script => _script.IsAlive() ? _script : _script = GetComponent<PlayerScript>();

    CharactersBaseClass IPlayerStats.Character => this;

    public bool isUniqueAmulet { get; set; }
    public AmuletType amuletType { get; set; }
    public float uniqueAmuletValue { get; set; }
    public string amuletDebuff { get; set; } = "";

    protected override void Awake()
    {
        faction = FactionEnum.Player;
        if (skillTimer.Length < PlayerScript.SKILL_SLOTS) skillTimer = new float[PlayerScript.SKILL_SLOTS];
        if (skill.Length < PlayerScript.SKILL_SLOTS) skill = new SkillData?[PlayerScript.SKILL_SLOTS];
        RecomputeAll();
        Health = maxHealth;
    }

    protected override void OnEnable() => GamePlug<IPlayerStats>.Set(this);
    protected override void OnDisable() => GamePlug<IPlayerStats>.Clear(this);

    protected override void Start()
    {
        if (Vellora.Game.Bootstrap.GameManager.HasInstance && Vellora.Game.Bootstrap.GameManager.Instance.playerName.Length > 0)
            charName = Vellora.Game.Bootstrap.GameManager.Instance.playerName;
    }

    // ---- the terms, each recomputing its stat

    public override float BaseMaxHealth { get => baseMaxHealth; set { baseMaxHealth = value; Recompute(AttributeType.Health); } }
    public override float BaseDmg { get => baseDmg; set { baseDmg = value; Recompute(AttributeType.AttackDamage); } }
    public override float BaseArmor { get => baseArmor; set { baseArmor = value; Recompute(AttributeType.Armor); } }
    public override float BaseMoveSpeed { get => baseMoveSpeed; set { baseMoveSpeed = value; Recompute(AttributeType.MovementSpeed); } }
    public override float BuffedMaxHealth { get => buffedMaxHealth; set { buffedMaxHealth = value; Recompute(AttributeType.Health); } }
    public override float BuffedDmg { get => buffedDmg; set { buffedDmg = value; Recompute(AttributeType.AttackDamage); } }
    public override float BuffedArmor { get => buffedArmor; set { buffedArmor = value; Recompute(AttributeType.Armor); } }
    public override float BuffedMoveSpeed { get => buffedMoveSpeed; set { buffedMoveSpeed = value; Recompute(AttributeType.MovementSpeed); } }

    public float EquipmentMaxHealth { get => equipmentMaxHealth; set { equipmentMaxHealth = NotNegative(value); Recompute(AttributeType.Health, true); } }
    public float EquipmentDmg { get => equipmentDmg; set { equipmentDmg = NotNegative(value); Recompute(AttributeType.AttackDamage); } }
    public float EquipmentArmor { get => equipmentArmor; set { equipmentArmor = NotNegative(value); Recompute(AttributeType.Armor); } }
    public float EquipmentMoveSpeed { get => equipmentMoveSpeed; set { equipmentMoveSpeed = NotNegative(value); Recompute(AttributeType.MovementSpeed); } }
    public float PetDmg { get => petDmg; set { petDmg = NotNegative(value); Recompute(AttributeType.AttackDamage); } }

    static float NotNegative(float v) => float.IsFinite(v) && v > 0f ? v : 0f;

    // the one recompute of the items: running consumable buffs go on top, health keeps its ratio for equipment
    void Recompute(AttributeType att, bool equipArmor = false) => ConsumeableItemManager.Recompute(this, att, equipArmor);

    /// <summary>Recomputes damage, armour, maximum health and move speed from their terms.</summary>
    public void RecomputeAll()
    {
        Recompute(AttributeType.AttackDamage);
        Recompute(AttributeType.Armor);
        Recompute(AttributeType.Health);
        Recompute(AttributeType.MovementSpeed);
    }

    protected override void ApplyPlayerMoveSpeed(float value)
    {
        base.ApplyPlayerMoveSpeed(value);
        var s = Script;
        if (s != null) s.playerSpeed = value;
    }

    // ---- healing and the death penalty

    /// <summary>Health + heal, then capped at the maximum (a second change event). A negative heal lowers health without a death check.</summary>
    public void HealPlayer(float heal)
    {
        if (!float.IsFinite(heal)) return;
        Health = health + heal;
        if (health >= maxHealth) Health = maxHealth;
    }

    /// <summary>The saved health at scene start, capped at the maximum.</summary>
    public void SetPlayerHealthAtStart(float value)
    {
        if (!float.IsFinite(value)) return;
        Health = value;
        if (health >= maxHealth) Health = maxHealth;
    }

    /// <summary>The penalty base + level x multiplier (-100 - 100 x level with the defaults).</summary>
    public int SetDeathPenalty()
    {
        int level = LevelRankManager.HasInstance ? LevelRankManager.Instance.currPlayerLevel : 1;
        deathPenalty = deathPenaltyBase + level * deathPenaltyLevelMultiplier;
        return deathPenalty;
    }

    /// <summary>
    /// The penalty a death takes from the Lp held: the computed penalty, but never more than the balance, so Lp
    /// never goes below 0 by it (nothing from a balance of 0 or less). Kept as <see cref="deathPenalty"/>, which the
    /// death screen shows.
    /// </summary>
    public int TakeDeathPenalty(float lpHeld)
    {
        int full = SetDeathPenalty();
        int most = float.IsFinite(lpHeld) && lpHeld > 0f ? (int)MathF.Min(MathF.Floor(lpHeld), int.MaxValue) : 0;
        deathPenalty = Math.Max(full, -most);
        return deathPenalty;
    }

    public Material? GetCurrSkinMat()
    {
        int i = OfflineDataManager.HasInstance ? OfflineDataManager.Instance.skinColorIdx : 0;
        return i >= 0 && i < skinMats.Length ? skinMats[i] : null;
    }

    /// <summary>Shows the body of the gender, dressed in everything for it; the caller stores the new value.</summary>
    public void ChangeGender(Gender newGender)
    {
        if (newGender == gender) return;
        Model(gender)?.DestroyAllEquipmentModel();
        Model(newGender)?.InstantiateAllEquipmentModel(ItemGender(newGender));
        Script?.ShowBody(newGender);
        Script?.OnWeaponChanged();
    }

    // ---- the bodies' equipment

    Vellora.Game.Items.Equipment.CharacterModelEquipmentController? Model(Gender g)
    {
        int i = (int)g;
        return i >= 0 && i < Models.Length && Models[i].IsAlive() ? Models[i] : null;
    }

    static Vellora.Game.Items.Gender ItemGender(Gender g) => g == Gender.Female ? Vellora.Game.Items.Gender.Female : Vellora.Game.Items.Gender.Male;

    Vellora.Game.Items.Gender Vellora.Game.Items.Equipment.IEquipmentWearer.WearerGender => ItemGender(gender);

    /// <summary>The body of the current gender wears the piece (nothing without that body); a weapon changes the combos.</summary>
    public void EquipEquipment(EquipmentItem equipment)
    {
        var m = Model(gender);
        if (m == null) return;
        m.EquipEquipment(equipment, ItemGender(gender));
        if (equipment is WeaponItem) Script?.OnWeaponChanged();
    }

    /// <summary>The body of the current gender takes a type off and wears the default piece instead.</summary>
    public void UnEquipEquipment(EquipmentTypeEnum equipmentType, EquipmentItem? defaultEquipment)
    {
        var m = Model(gender);
        if (m == null) return;
        m.UnEquipEquipment(equipmentType, defaultEquipment, ItemGender(gender));
        if (equipmentType == EquipmentTypeEnum.Weapon) Script?.OnWeaponChanged();
    }

    // ---- the base's operations for the player

    public override void DoSkillAnimation(SkillData skillData) => Script?.SetSkillAnimation(skillData.Animation);

    public override void DoSkillSound(SkillData skillData)
    {
        if (string.IsNullOrEmpty(skillData.Sound) || !AudioManager.HasInstance) return;
        AudioManager.Instance.PlaySFX(skillData.Sound);
    }

    public override CharacterType GetCharacterType() => CharacterType.Monster;

    public override void OnGetHit(float damage) => Script?.OnGetHit(damage, null, false);

    // slows act on enemies only
    public override void OnFreeze(FreezeEnum freezeType, float speed, float atkSpeed = 0f, bool freeze = false) { }

    public override Transform CharacterTransform() => Script != null ? Script.transform : transform;

    // ---- the record

    void IRecordParticipant.OnInitializeStep(InitializeStep step, in InitializeContext context)
    {
        if (step == InitializeStep.Gender) gender = context.Gender == 1 ? Gender.Female : Gender.Male;
        else if (step == InitializeStep.Health) SetPlayerHealthAtStart(context.Health);
    }

    void IRecordParticipant.OnCopyCommonValues(CommonValueStep step, OfflineDataManager record)
    {
        if (step == CommonValueStep.Health) record.health = health;
    }
}
