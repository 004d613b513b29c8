/*
 * Runs a status that hurts its target at each tick by an amount fixed at the start. Apply and
 * ReApply rent a holder and pass it to DOTEffectAndCalculation, which stores the damage in that
 * holder, raises the target's DOT flag and shows the effect. OnTick deals the stored number, and
 * Remove hides the effect again.
 */
using Vellora.Game.Framework;

namespace Vellora.Game.Combat;

/// <summary>Damage over time: the damage of one tick is computed once when the status starts.</summary>
public class DOT_DebuffData : BaseBuffDebuffData
{
    public string _buffDebuffID = "";
    public int _buffDebuffTier;
    public float _duration = 1f;
    public float _tickRate = 0.1f;
    public FormulaHolder _damageFormula = new();
    /// <summary>
    /// Authored text put in place of {{DoTDmg}}; it is not derived from _damageFormula, so the two
    /// must be changed together.
    /// </summary>
    public string _damageFormulaDOTText = "";
    public string VFXDOTLinger = "";
    public Vector3 OffsetPosition;
    public Vector3 LocalEulerAngle;
    public Vector3 LocalScale = Vector3.One;

    public static readonly Color IceColor = new(0f, 1f, 1f, 1f);
    public static readonly Color PoisonColor = new(0f, 1f, 0f, 1f);
    public static readonly Color DefaultColor = new(1f, 0.92156863f, 0.015686275f, 1f);

    public override BuffDebuffTypeEnum BuffDebuffType => BuffDebuffTypeEnum.Debuff;
    public override string BuffDebuffID => _buffDebuffID;
    public override int BuffDebuffTier => _buffDebuffTier;
    public override float Duration => _duration;
    public override float TickRate => _tickRate;

    public override List<SubstituteText> GetDescSubsText() => new()
    {
        new SubstituteText("{{DoTDmg}}", _damageFormulaDOTText),
        new SubstituteText("{{DoTTick}}", Num(TickRate)),
        new SubstituteText("{{DoTDur}}", Num(Duration)),
    };

    public override BaseBuffDebuffHolder? Apply(CharactersBaseClass? caster, CharactersBaseClass[] targets)
    {
        if (IsRefused(targets)) return null;
        var holder = BaseBuffDebuffHolder.Rent<BaseBuffDebuffHolder>(this, caster, targets, Duration, TickRate);
        // A failed formula raises nothing on the target, so the rented holder just goes back and
        // null reports that no status started.
        if (DOTEffectAndCalculation(holder, caster, targets[0])) return holder;
        holder.Release();
        return null;
    }

    /// <summary>
    /// Measures the arriving tier against this data's own: against tier 2, an arriving tier 1 gives
    /// false and changes nothing, while tier 2 or 3 takes over the old holder's targets with a
    /// fresh duration. True with a null holder means the old status ended and no new one began.
    /// </summary>
    public override bool ReApply(BaseBuffDebuffHolder oldBuffDebuffHolder, BaseBuffDebuffData newBuffDebuffData, CharactersBaseClass? caster,
        CharactersBaseClass[] targets, out BaseBuffDebuffHolder? newBuffDebuffHolder)
    {
        newBuffDebuffHolder = null;
        if (newBuffDebuffData is not DOT_DebuffData arriving || arriving.BuffDebuffTier < BuffDebuffTier) return false;
        var holder = BaseBuffDebuffHolder.Rent<BaseBuffDebuffHolder>(arriving, caster, oldBuffDebuffHolder.Targets, arriving.Duration, arriving.TickRate);
        var target = FirstTarget(holder);
        oldBuffDebuffHolder.Remove(BuffDebuffRemoveType.ReApply);
        if (target == null || !arriving.DOTEffectAndCalculation(holder, caster, target)) { holder.Release(); return true; }
        newBuffDebuffHolder = holder;
        return true;
    }

    /// <summary>Raises the flag, shows the effect and computes the damage of every tick; false when the formula fails.</summary>
    public bool DOTEffectAndCalculation(BaseBuffDebuffHolder holder, CharactersBaseClass? caster, CharactersBaseClass target)
    {
        // Current stats are read once, here: {0}*0.5 bound to the caster's AttackDamage of 40
        // stores 20, and later stat changes leave the running ticks at 20. Evaluating before the
        // flag and effect keeps a failure from marking the target.
        if (!_damageFormula.TryEvaluate(caster, target, false, "status ", BuffDebuffID, out var damage)) return false;
        var values = holder.TakeValues(1);
        values[0] = damage;
        holder.FloatValueHolders = values;
        target.DOT = true;
        ParticleEffect(target, true);
        return true;
    }

    public override void OnTick(BaseBuffDebuffHolder buffDebuffHolder)
    {
        var target = FirstTarget(buffDebuffHolder);
        if (target == null || target.health <= 0f || buffDebuffHolder.FloatValueHolders.Length == 0) return;
        // The colour goes on the preset before OnGetHit, or this hit would be dealt under the
        // colour set earlier.
        if (!target.IsPlayer && target.DamagePreset is { } preset)
            preset.textColor = BuffDebuffID == "iceage" ? IceColor : BuffDebuffID == "poisonroar" ? PoisonColor : DefaultColor;
        target.OnGetHit(buffDebuffHolder.FloatValueHolders[0]);
    }

    public override void Remove(BaseBuffDebuffHolder buffDebuffHolder, BuffDebuffRemoveType removeType, BaseBuffDebuffHolder? buffDebuffRemoval)
    {
        // A ReApply removal leaves the flag and effect up, since a successor raises them on the
        // same target.
        if (removeType == BuffDebuffRemoveType.ReApply || FirstTarget(buffDebuffHolder) == null) return;
        foreach (var t in buffDebuffHolder.Targets)
        {
            if (!t.IsAlive()) continue;
            ParticleEffect(t, false);
            if (BuffDebuffID == "iceage") t.freezed = false;
            else t.DOT = false;
        }
    }

    public void ParticleEffect(CharactersBaseClass target, bool on)
    {
        var effect = BuffDebuffID switch
        {
            "firekick" => Entry(target.fireParticles, 0),
            "blaze" => Entry(target.fireParticles, 1),
            "hellfire" => Entry(target.fireParticles, 2),
            "iceage" => Entry(target.iceParticles, 2),
            "poisonroar" => target.poisonParticle,
            _ => null,
        };
        Show(effect, on);
    }
}
