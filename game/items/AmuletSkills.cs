/*
 * Holds the tunable values of amulet effects as serializable records, one subclass per kind of
 * effect. The subclasses expose their fields through read-only properties and apply nothing
 * themselves. Damage reduction and stun also carry a chance pair, which their IsChanceSuccess
 * passes to the shared ChanceDraw.
 */
namespace Vellora.Game.Items;

/// <summary>An amulet's effect record: data only, handed out by the equipment state to whoever applies it.</summary>
[Serializable, Polymorphic]
public class BaseAmuletSkill
{
    public string _amuletDescription = "";
    public string AmuletDescription { get => _amuletDescription; set => _amuletDescription = value; }

    /// <summary>A draw of r in [0, y) that succeeds when r is below x; (1, 1) always succeeds.</summary>
    public static bool ChanceDraw(IntPair chance) => chance.y <= 0 ? chance.x > 0 : Random.Range(0, chance.y) < chance.x;
}

/// <summary>An integer pair (x of y).</summary>
[Serializable]
public struct IntPair
{
    /// <summary>
    /// With (1, 4) the draw gives 0 to 3 and only 0 succeeds, one time in four. When y is zero or
    /// less nothing is drawn, and the result is whether x is positive.
    /// </summary>
    public int x, y;
    public IntPair(int x, int y) { this.x = x; this.y = y; }
}

[Serializable]
public class BonusAttOnHealthTresholdAmuletSkills : BaseAmuletSkill
{
    public ConsumableEffectType _healthTresholdType = ConsumableEffectType.Point;
    public float _healthTresholdAmount = 1f;
    public List<StatAmountHolder> _listBonusStat = new();
    public ConsumableEffectType HealthTresholdType => _healthTresholdType;
    public float HealthTresholdAmount => _healthTresholdAmount;
    /// <summary>
    /// Returns the record's own list, so a caller that edits it changes the amulet's data.
    /// </summary>
    public List<StatAmountHolder> ListBonusStat => _listBonusStat;
}

[Serializable]
public class DamageReductionAmuletSkill : BaseAmuletSkill
{
    public bool _isChanceDmgReduction = true;
    public IntPair _chance = new(1, 1);
    public ConsumableEffectType _dmgReductionType = ConsumableEffectType.Point;
    public float _dmgReductionAmount = 1f;
    public bool IsChanceDmgReduction => _isChanceDmgReduction;
    public IntPair Chance => _chance;
    public ConsumableEffectType DmgReductionType => _dmgReductionType;
    public float DmgReductionAmount => _dmgReductionAmount;
    /// <summary>
    /// With the flag off this succeeds without a draw and the pair is ignored. Otherwise each read
    /// may draw afresh, so keep the result when one hit needs it twice.
    /// </summary>
    public bool IsChanceSuccess => !_isChanceDmgReduction || ChanceDraw(_chance);
}

[Serializable]
public class DamageReflectedAmuletSkill : BaseAmuletSkill
{
    public ConsumableEffectType _dmgReflectedType = ConsumableEffectType.Point;
    public float _dmgReflectedAmount = 1f;
    public ConsumableEffectType DmgReflectedType => _dmgReflectedType;
    public float DmgReflectedAmount => _dmgReflectedAmount;
}

[Serializable]
public class LifeStealAmuletSkill : BaseAmuletSkill
{
    public LifeStealTypeEnum _lifeStealType = LifeStealTypeEnum.FlatAmount;
    public float _amount = 1f;
    public LifeStealTypeEnum LifeStealType => _lifeStealType;
    public float Amount => _amount;
}

[Serializable]
public class SkillHealAmuletSkill : BaseAmuletSkill
{
    public HealTypeEnum _healType = HealTypeEnum.FlatAmount;
    public float _healAmount = 1f;
    public HealTypeEnum HealType => _healType;
    public float HealAmount => _healAmount;
}

[Serializable]
public class StunAmuletSkill : BaseAmuletSkill
{
    /// <summary>
    /// The default (1, 1) can only draw 0, which is below 1, so the stun succeeds until a lower
    /// chance is set.
    /// </summary>
    public IntPair _chance = new(1, 1);
    /// <summary>Resource path of the stun status effect.</summary>
    public string _stunDebuff = "";
    public IntPair Chance => _chance;
    public string StunDebuff => _stunDebuff;
    /// <summary>
    /// Unlike damage reduction, no flag bypasses the pair here; reading it twice can give two
    /// different answers.
    /// </summary>
    public bool IsChanceSuccess => ChanceDraw(_chance);
}
