using Vellora.Game.Combat;
using Vellora.Game.Screens;

namespace Vellora.Game.Progression;

/// <summary>One level bracket: the EXP each of its levels requires and the base stats at each of its levels.</summary>
[Serializable]
public class LevelEXPProperties
{
    public Vector2Int startEndLevel;
    public int expRequiredOnStartLevel;
    public int expRequiredIncreasePerLevel;
    public float baseAttackOnStartLevel, baseAttackIncreasePerLevel;
    public float baseHealthOnStartLevel, baseHealthIncreasePerLevel;
    public float baseArmorOnStartLevel, baseArmorIncreasePerLevel;
    public float baseMoveSpeedOnStartLevel, baseMoveSpeedIncreasePerLevel;

    public float BaseAttackAt(int level) => baseAttackOnStartLevel + baseAttackIncreasePerLevel * (level - startEndLevel.x);
    public float BaseHealthAt(int level) => baseHealthOnStartLevel + baseHealthIncreasePerLevel * (level - startEndLevel.x);
    public float BaseArmorAt(int level) => baseArmorOnStartLevel + baseArmorIncreasePerLevel * (level - startEndLevel.x);
    public float BaseMoveSpeedAt(int level) => baseMoveSpeedOnStartLevel + baseMoveSpeedIncreasePerLevel * (level - startEndLevel.x);
}

/// <summary>A stat and an amount, kept beside the brackets for authored data.</summary>
[Serializable]
public class LevelStatAttribute
{
    public AttributeType Stats;
    public int Amount;
}
