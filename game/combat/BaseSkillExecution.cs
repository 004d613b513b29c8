namespace Vellora.Game.Combat;

public enum SearchEnemyEnum { Triangle = 0, Radius = 1 }
public enum TargetSpawnEnum { Self = 0, Target = 1, World = 2 }
public enum TargetingEnum { Self = 0, Target = 1 }

/// <summary>One timed step of a skill, run by the skill engine by its exact kind.</summary>
[Serializable]
public abstract class BaseSkillExecution
{
    public float _timeExecution;

    /// <summary>Seconds after the cast at which the step runs.</summary>
    public virtual float TimeExecution => _timeExecution;
}

/// <summary>Hits every current target with the per-level formula of its character type.</summary>
[Serializable]
public class Damage_SkillExec : BaseSkillExecution
{
    public List<DamageFormulaTypeHolder> ListDamageFormulaType = new();

    /// <summary>
    /// The formula of the type and level: entry 0 when the type is past the list; the last formula when
    /// the level is past its list (with one warning); null when there is none at all.
    /// </summary>
    public FormulaHolder? GetDamageFormula(CharacterType charType, int level, string skillID = "")
    {
        if (ListDamageFormulaType == null || ListDamageFormulaType.Count == 0) return null;
        int t = (int)charType;
        var holder = t >= 0 && t < ListDamageFormulaType.Count ? ListDamageFormulaType[t] : ListDamageFormulaType[0];
        if (holder == null || holder.Count == 0) return null;
        if (level >= holder.Count)
        {
            Log.WarningOnce($"skill-dmg-level:{skillID}:{level}", $"skill '{skillID}' has no damage formula for level {level}; using its last");
            level = holder.Count - 1;
        }
        return holder[Math.Max(0, level)];
    }
}

/// <summary>One formula per level for one character type.</summary>
[Serializable]
public class DamageFormulaTypeHolder
{
    public List<FormulaHolder> ListDamageFormula = new();
    public int Count => ListDamageFormula?.Count ?? 0;
    public FormulaHolder this[int index] => ListDamageFormula[index];
}

/// <summary>Refills the caster's target list from a sphere or a cone around it.</summary>
[Serializable]
public class TargetSearch_SkillExec : BaseSkillExecution
{
    public TargetFactionEnum TargetFaction;
    public SearchEnemyEnum SearchEnemy;
    /// <summary>Degrees from the caster's forward direction (cone only).</summary>
    public float AngleClamp;
    public int[] MaxTarget = Array.Empty<int>();
    public float[] Radius = Array.Empty<float>();
    public Vector3[] OffsetPosition = Array.Empty<Vector3>();

    public bool _isSearchTriangle => SearchEnemy == SearchEnemyEnum.Triangle;

    /// <summary>The level's maximum (0 or less: no limit); 1 past the list.</summary>
    public int GetMaxTarget(int level) => MaxTarget != null && level >= 0 && level < MaxTarget.Length ? MaxTarget[level] : 1;
    /// <summary>The level's radius; 1 past the list.</summary>
    public float GetRadius(int level) => Radius != null && level >= 0 && level < Radius.Length ? Radius[level] : 1f;
    /// <summary>The level's offset in the caster's local axes; zero past the list.</summary>
    public Vector3 GetOffsetPosition(int level) => OffsetPosition != null && level >= 0 && level < OffsetPosition.Length ? OffsetPosition[level] : Vector3.Zero;
}

/// <summary>Applies the statuses of the level's container to the targets or to the caster.</summary>
[Serializable]
public class BuffDebuff_SkillExec : BaseSkillExecution
{
    public List<BuffDebuffContainer> ListBuffDebuffContainer = new();

    /// <summary>The level's container: the last past the list, the first below 0; null with none.</summary>
    public BuffDebuffContainer? GetBuffDebuffContainer(int level)
    {
        if (ListBuffDebuffContainer == null || ListBuffDebuffContainer.Count == 0) return null;
        return ListBuffDebuffContainer[Math.Clamp(level, 0, ListBuffDebuffContainer.Count - 1)];
    }
}

/// <summary>Whom the statuses of one level go to, and which.</summary>
[Serializable]
public class BuffDebuffContainer
{
    public TargetingEnum Targeting;
    public List<BaseBuffDebuffData> ListBuffDebuffData = new();
    public int Count => ListBuffDebuffData?.Count ?? 0;
    public BaseBuffDebuffData this[int index] => ListBuffDebuffData[index];
}

/// <summary>Places a new object from a template on the caster, on each target or in the world.</summary>
[Serializable]
public class GameObjectSpawn_SkillExec : BaseSkillExecution
{
    /// <summary>Resource path of the template.</summary>
    public string ObjectToSpawn = "";
    public Vector3 OffsetPosition;
    public Vector3 LocalEulerAngle;
    public Vector3 LocalScale = Vector3.One;
    public TargetSpawnEnum TargetSpawn;
}

/// <summary>Carries the player along his facing for a while.</summary>
[Serializable]
public class MoveForward_SkillExec : BaseSkillExecution
{
    public float moveSpeed;
    public float moveDuration;
}

/// <summary>Shakes the scene's camera rig.</summary>
[Serializable]
public class CameraShake_SkillExec : BaseSkillExecution
{
    public float intensity;
    public float shakeDuration;
}

/// <summary>Widens the player's detection and turns him to the nearest target.</summary>
[Serializable]
public class LockOnTarget_SkillExec : BaseSkillExecution
{
    public float targetRadius;
    public float GetRadius() => targetRadius;
}
