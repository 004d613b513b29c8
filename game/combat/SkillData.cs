namespace Vellora.Game.Combat;

public enum ActiveSkillTypeEnum { Normal = 0, Ultimate = 1 }

/// <summary>
/// An authored skill: texts and icon of the skill screen, per-level cooldowns and costs, the clip and
/// sound of the cast, per-level damage texts and the timed steps the skill engine plays. Levels count from 0.
/// </summary>
public class SkillData : DataAsset
{
    public string _skillNameID = "";
    public string _skillDescID = "";
    /// <summary>Resource path of the icon sprite.</summary>
    public string _skillIcon = "";
    public ActiveSkillTypeEnum _activeSkillType = ActiveSkillTypeEnum.Normal;
    public int _maxUltimateCharge = 100;
    public float[] _cooldown = Array.Empty<float>();
    public int[] _skillPointRequired = Array.Empty<int>();
    /// <summary>Played on the caster at the cast; its length is the length of the skill pose.</summary>
    public AnimationClip? Animation;
    /// <summary>Name of the sound effect played once at the cast.</summary>
    public string Sound = "";
    public List<BaseSkillExecution> ListSkillExecution = new();
    public List<string> ListDamageUIDisplay = new();

    public virtual string SkillNameID => _skillNameID;
    public virtual string SkillDescID => _skillDescID;
    public virtual float[] Cooldown => _cooldown;
    public virtual int[] SkillPointRequired => _skillPointRequired;
    public string SkillIcon => _skillIcon;
    public ActiveSkillTypeEnum ActiveSkillType => _activeSkillType;
    public int MaxUltimateCharge => _maxUltimateCharge;
    public bool __isUltimateSkill => _activeSkillType == ActiveSkillTypeEnum.Ultimate;

    /// <summary>The id used in logs: the name id, else the asset's name.</summary>
    public string LogID => string.IsNullOrEmpty(_skillNameID) ? name : _skillNameID;

    /// <summary>The cooldown of the level: the last entry past the list, the first below 0; 0 with no entries.</summary>
    public float GetCooldown(int level)
    {
        var c = Cooldown;
        if (c == null || c.Length == 0)
        {
            Log.WarningOnce("skill-no-cooldown:" + LogID, $"skill '{LogID}' has no cooldown entries; using 0");
            return 0f;
        }
        return c[Math.Clamp(level, 0, c.Length - 1)];
    }

    /// <summary>The damage text shown on the skill screen for the level ("" when there are none).</summary>
    public string GetDamageUIDisplay(int level)
    {
        if (ListDamageUIDisplay == null || ListDamageUIDisplay.Count == 0) return "";
        return ListDamageUIDisplay[Math.Clamp(level, 0, ListDamageUIDisplay.Count - 1)] ?? "";
    }

    protected override void OnLoaded()
    {
        _cooldown ??= Array.Empty<float>();
        _skillPointRequired ??= Array.Empty<int>();
        ListSkillExecution ??= new();
        ListDamageUIDisplay ??= new();
        int removed = ListSkillExecution.RemoveAll(s => s == null);
        if (removed > 0) Log.Warning($"skill '{LogID}': {removed} empty steps left out");
        if (_cooldown.Length == 0) Log.Warning($"skill '{LogID}' has no cooldown entries");
        if (Animation == null) Log.Warning($"skill '{LogID}' has no animation clip");
        for (int i = 1; i < ListSkillExecution.Count; i++)
            if (ListSkillExecution[i].TimeExecution < ListSkillExecution[i - 1].TimeExecution)
                Log.Warning($"skill '{LogID}': step {i} comes before step {i - 1}; steps run in list order");
    }
}
