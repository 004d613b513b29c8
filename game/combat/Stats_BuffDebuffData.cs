/*
 * Changes a character's buffed stats by formula results for a limited time.
 * StatCalculatonAndEffect evaluates all formulas into an array on the holder, and only when each
 * succeeds does ApplyStatModifier pass the results to the formulas, which write them to the stats.
 * Remove runs the same path with the sign turned round, using the stored numbers instead of
 * evaluating again, so later changes to the formula's inputs can't leave a remainder. The array
 * and the formula list are matched by index, so the list must keep its order while a holder is
 * live.
 */
using Vellora.Game.Framework;

namespace Vellora.Game.Combat;

/// <summary>A formula whose value changes the listed stats of a character.</summary>
[Serializable]
public class StatFormulaHolder : FormulaHolder
{
    public AttributeType[] AffectAttributes = Array.Empty<AttributeType>();

    /// <summary>Adds the value to (or, negative, takes it from) each affected buffed stat through the character's setters.</summary>
    public void ApplyStatToCharacter(float value, CharactersBaseClass target, bool isReversed = false)
    {
        float v = isReversed ? -value : value;
        // Each listed attribute gets the full value, not a share of it, and one listed twice gets
        // it twice; a null list changes nothing.
        foreach (var att in AffectAttributes ?? Array.Empty<AttributeType>())
        {
            // Attribute types without a case here are passed over silently.
            switch (att)
            {
                case AttributeType.AttackDamage: target.BuffedDmg += v; break;
                case AttributeType.Armor: target.BuffedArmor += v; break;
                case AttributeType.Health: target.BuffedMaxHealth += v; break;
                case AttributeType.MovementSpeed: target.BuffedMoveSpeed += v; break;
            }
        }
    }

    /// <summary>Fills the formula with base values, evaluates it and applies it; false when the formula fails.</summary>
    public bool ApplyStatToCharacter(CharactersBaseClass? caster, CharactersBaseClass target, bool isReversed = false)
    {
        // Evaluation comes before any write, so a failing formula leaves the target's stats as
        // they were.
        if (!TryEvaluate(caster, target, true, "stat formula", out var value)) return false;
        ApplyStatToCharacter(value, target, isReversed);
        return true;
    }
}

/// <summary>A stat change: buffs add and debuffs take away while live; the end takes back exactly what was applied.</summary>
public class Stats_BuffDebuffData : BaseBuffDebuffData
{
    public BuffDebuffTypeEnum _buffDebuffType = BuffDebuffTypeEnum.Buff;
    public string _buffDebuffID = "";
    public int _buffDebuffTier;
    public float _duration = 1f;
    public StatFormulaHolder[] _statFormulas = Array.Empty<StatFormulaHolder>();
    public List<string> ListStatUIDisplay = new();
    public string VFXStatLinger = "";
    public override string LingerTemplate => VFXStatLinger;
    public Vector3 OffsetPosition;
    public Vector3 LocalEulerAngle;
    public Vector3 LocalScale = Vector3.One;

    public override BuffDebuffTypeEnum BuffDebuffType => _buffDebuffType;
    public override string BuffDebuffID => _buffDebuffID;
    public override int BuffDebuffTier => _buffDebuffTier;
    public override float Duration => _duration;
    public override float TickRate => -1f;

    public override List<SubstituteText> GetDescSubsText()
    {
        var list = new List<SubstituteText>();
        // The index is the placeholder: the first text fills {{0}}, the second {{1}}, so the list
        // order must match the description. A null list gives no entries.
        for (int i = 0; i < (ListStatUIDisplay?.Count ?? 0); i++)
            list.Add(new SubstituteText("{{" + i.ToString(System.Globalization.CultureInfo.InvariantCulture) + "}}", ListStatUIDisplay![i]));
        return list;
    }

    public override BaseBuffDebuffHolder? Apply(CharactersBaseClass? caster, CharactersBaseClass[] targets)
    {
        if (IsRefused(targets)) return null;
        // The holder is needed before the outcome is known, because the formula results are stored
        // in it; when a formula fails it is released and the caller gets null.
        var holder = BaseBuffDebuffHolder.Rent<BaseBuffDebuffHolder>(this, caster, targets, Duration);
        if (StatCalculatonAndEffect(holder, caster, targets[0])) return holder;
        holder.Release();
        return null;
    }

    public override bool ReApply(BaseBuffDebuffHolder oldBuffDebuffHolder, BaseBuffDebuffData newBuffDebuffData, CharactersBaseClass? caster,
        CharactersBaseClass[] targets, out BaseBuffDebuffHolder? newBuffDebuffHolder)
    {
        newBuffDebuffHolder = null;
        // An equal or higher tier replaces the live one; a lower tier or another kind of data
        // returns false before anything is changed.
        if (newBuffDebuffData is not Stats_BuffDebuffData arriving || arriving.BuffDebuffTier < BuffDebuffTier) return false;
        var holder = BaseBuffDebuffHolder.Rent<BaseBuffDebuffHolder>(arriving, caster, oldBuffDebuffHolder.Targets, arriving.Duration);
        // Takes the old values back off the stats before the arriving ones go on, so the two never
        // add up.
        oldBuffDebuffHolder.Remove(BuffDebuffRemoveType.ReApply);
        var target = FirstTarget(holder);
        // A lost target or failed formula still returns true, with a null holder: by now the old
        // change has ended and can't be kept.
        if (target == null || !arriving.StatCalculatonAndEffect(holder, caster, target)) { holder.Release(); return true; }
        newBuffDebuffHolder = holder;
        return true;
    }

    /// <summary>Evaluates every formula with base values, then applies them; false (nothing applied) when one fails.</summary>
    public bool StatCalculatonAndEffect(BaseBuffDebuffHolder holder, CharactersBaseClass? caster, CharactersBaseClass target)
    {
        var formulas = _statFormulas ?? Array.Empty<StatFormulaHolder>();
        var values = holder.TakeValues(formulas.Length);
        // Stops at the first failure, with a null entry counting as one, before the stats or the
        // holder's stored values are touched. With no formulas the loop is skipped and the status
        // goes live with its linger but no stat change.
        for (int i = 0; i < formulas.Length; i++)
            if (formulas[i] == null || !formulas[i].TryEvaluate(caster, target, true, "status ", BuffDebuffID, out values[i])) return false;
        // Must be set before ApplyStatModifier, which reads the numbers from the holder, as does
        // the later removal.
        holder.FloatValueHolders = values;
        ApplyStatModifier(holder, target, false);
        SpawnLinger(holder, VFXStatLinger, target, OffsetPosition, LocalEulerAngle, LocalScale);
        return true;
    }

    /// <summary>Buffs add while live and take back on removal; debuffs the other way round.</summary>
    public void ApplyStatModifier(BaseBuffDebuffHolder holder, CharactersBaseClass target, bool isReversed = false)
    {
        // Buff and debuff differ only in this sign. A debuff of 10 starts with isReversed false,
        // so negative is true and 10 is taken; at its end isReversed is true, negative is false
        // and the 10 is given back.
        bool negative = BuffDebuffType == BuffDebuffTypeEnum.Buff ? isReversed : !isReversed;
        var formulas = _statFormulas ?? Array.Empty<StatFormulaHolder>();
        // Bounded by both lengths, as the holder's array and the formula list are separate
        // objects. The entries are used without a null test because StatCalculatonAndEffect has
        // already refused null ones.
        for (int i = 0; i < holder.FloatValueHolders.Length && i < formulas.Length; i++)
            formulas[i].ApplyStatToCharacter(holder.FloatValueHolders[i], target, negative);
    }

    public override void Remove(BaseBuffDebuffHolder buffDebuffHolder, BuffDebuffRemoveType removeType, BaseBuffDebuffHolder? buffDebuffRemoval)
    {
        ReturnLingers(buffDebuffHolder);
        var target = FirstTarget(buffDebuffHolder);
        // No exception for a replacement, unlike flag-based statuses: the stored amounts have to
        // come off the stats whatever the reason for the removal.
        if (target != null) ApplyStatModifier(buffDebuffHolder, target, true);
    }
}
