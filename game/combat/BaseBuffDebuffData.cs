using Vellora.Game.Framework;

namespace Vellora.Game.Combat;

public enum BuffDebuffTypeEnum { Buff = 1, Debuff = 2 }

/// <summary>Why a live status is taken away.</summary>
public enum BuffDebuffRemoveType { DurationOut = 1, Dispel = 2, ReApply = 3, TargetDied = 21, CasterDied = 22, Other = 99 }

/// <summary>
/// An authored status effect (buff or debuff). Applying it to a character makes a live
/// <see cref="BaseBuffDebuffHolder"/> kept in that character's <see cref="BuffDebuffController"/>.
/// </summary>
public abstract class BaseBuffDebuffData : DataAsset
{
    /// <summary>Resource path of the icon.</summary>
    public string _sprite = "";
    public string _descID = "";

    public virtual string Sprite => _sprite;
    public virtual string DescID => _descID;
    public virtual List<SubstituteText> GetDescSubsText() => new();
    public abstract BuffDebuffTypeEnum BuffDebuffType { get; }
    public abstract string BuffDebuffID { get; }
    public abstract int BuffDebuffTier { get; }
    /// <summary>Seconds; -1 for an instant status.</summary>
    public abstract float Duration { get; }
    /// <summary>Seconds between ticks; -1 for none.</summary>
    public abstract float TickRate { get; }
    public virtual TargetingEnum BuffDebuffControllerHolder => TargetingEnum.Target;
    /// <summary>Resource path of the object shown on the target while the status lasts; empty for none.</summary>
    public virtual string LingerTemplate => "";

    /// <summary>Starts the effect; the live instance to store, or null (refused, or instant).</summary>
    public abstract BaseBuffDebuffHolder? Apply(CharactersBaseClass? caster, CharactersBaseClass[] targets);

    /// <summary>Called on the live instance's asset when an asset of the same id arrives; false keeps the old one.</summary>
    public virtual bool ReApply(BaseBuffDebuffHolder oldBuffDebuffHolder, BaseBuffDebuffData newBuffDebuffData, CharactersBaseClass? caster,
        CharactersBaseClass[] targets, out BaseBuffDebuffHolder? newBuffDebuffHolder)
    {
        newBuffDebuffHolder = null;
        return false;
    }

    public virtual void Remove(BaseBuffDebuffHolder buffDebuffHolder, BuffDebuffRemoveType removeType, BaseBuffDebuffHolder? buffDebuffRemoval) { }

    public virtual void OnTick(BaseBuffDebuffHolder buffDebuffHolder) { }

    /// <summary>The first target when it still lives as an object.</summary>
    protected static CharactersBaseClass? FirstTarget(BaseBuffDebuffHolder holder)
        => holder.Targets.Length > 0 && holder.Targets[0].IsAlive() ? holder.Targets[0] : null;

    /// <summary>True when the first target is missing or has no health left (the kinds then refuse).</summary>
    protected static bool IsRefused(CharactersBaseClass[] targets)
        => targets.Length == 0 || !targets[0].IsAlive() || targets[0].health <= 0f;

    protected static void Show(GameObject? effect, bool on)
    {
        if (effect.IsAlive()) effect!.SetActive(on);
    }

    protected static GameObject? Entry(GameObject[]? list, int index)
        => list != null && index < list.Length ? list[index] : null;

    /// <summary>The lingering object of a template path under the target, kept by the holder; none without a template.</summary>
    protected static void SpawnLinger(BaseBuffDebuffHolder holder, string templatePath, CharactersBaseClass target, Vector3 offset, Vector3 euler, Vector3 scale)
    {
        if (string.IsNullOrEmpty(templatePath)) return;
        var template = Resources.Load<GameObject>(templatePath);
        if (template == null) { Log.WarningOnce("status-linger:" + templatePath, $"status template '{templatePath}' not found"); return; }
        var pools = ObjectPoolManager.Instance;
        if (!pools.IsPoolExists(template.name)) pools.RegisterPool(template, 1);
        var obj = pools.SpawnFromPool(template.name, true, target.CharacterTransform(), offset, euler, scale);
        if (obj != null) holder.ListGameObjectHolder.Add(obj);
    }

    /// <summary>Returns every object the holder kept to its pool.</summary>
    protected static void ReturnLingers(BaseBuffDebuffHolder holder)
    {
        if (holder.ListGameObjectHolder.Count == 0) return;
        if (ObjectPoolManager.HasInstance)
            foreach (var o in holder.ListGameObjectHolder) if (o.IsAlive()) ObjectPoolManager.Instance.BackToPool(o);
        holder.ListGameObjectHolder.Clear();
    }

    /// <summary>Number text for descriptions.</summary>
    protected static string Num(float v) => v.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
