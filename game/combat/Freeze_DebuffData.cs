/*
 * Slows a character's movement, its attacks or both for a limited time. Apply rents a pooled
 * holder and passes it to ApplyFreezeDebuff, which flags the target, has it recompute its speeds
 * through OnFreeze and shows the effects. The end runs through the holder's Remove: the data
 * clears flag and visuals, the controller drops the holder, and only then is OnFreeze called
 * again. That order matters because RemainingFactor multiplies whatever slows are in the
 * controller's active list at that moment.
 */
using Vellora.Game.Framework;

namespace Vellora.Game.Combat;

/// <summary>A slow: takes the fraction <see cref="value"/> of the target's move and/or attack speed while live.</summary>
public class Freeze_DebuffData : BaseBuffDebuffData
{
    public string _buffDebuffID = "";
    public int _buffDebuffTier;
    public float _duration = 8f;
    public FreezeEnum freezeType;
    /// <summary>The fraction of speed taken away (0.3 takes 30 %).</summary>
    public float value;
    public string VFXFreezeLinger = "";
    public override string LingerTemplate => VFXFreezeLinger;
    public Vector3 OffsetPosition;
    public Vector3 LocalEulerAngle;
    public Vector3 LocalScale = Vector3.One;

    public override BuffDebuffTypeEnum BuffDebuffType => BuffDebuffTypeEnum.Debuff;
    public override string BuffDebuffID => _buffDebuffID;
    public override int BuffDebuffTier => _buffDebuffTier;
    public override float Duration => _duration;
    public override float TickRate => -1f;

    public override List<SubstituteText> GetDescSubsText()
    {
        var list = new List<SubstituteText>
        {
            new("{{FreezeDur}}", Num(Duration)),
            new("{{FreezePerc}}", Num(value * 100f)),
        };
        // The type is a set of bits, so both can be present at once; with neither set, no
        // {{FreezeType}} entry is added at all.
        bool move = (freezeType & FreezeEnum.MoveSpeedNerf) != 0, atk = (freezeType & FreezeEnum.AtkSpeedNerf) != 0;
        if (move && atk) list.Add(new("{{FreezeType}}", "Movement & Attack Speed"));
        else if (atk) list.Add(new("{{FreezeType}}", "Attack Speed"));
        else if (move) list.Add(new("{{FreezeType}}", "Movement Speed"));
        return list;
    }

    public override BaseBuffDebuffHolder? Apply(CharactersBaseClass? caster, CharactersBaseClass[] targets)
    {
        // The refusal check has to come first: targets[0] is read below without another test, and
        // returning here means no holder was rented.
        if (IsRefused(targets)) return null;
        var holder = BaseBuffDebuffHolder.Rent<Freeze_BuffDebuffHolder>(this, caster, targets, Duration);
        ApplyFreezeDebuff(holder, targets[0]);
        return holder;
    }

    public override bool ReApply(BaseBuffDebuffHolder oldBuffDebuffHolder, BaseBuffDebuffData newBuffDebuffData, CharactersBaseClass? caster,
        CharactersBaseClass[] targets, out BaseBuffDebuffHolder? newBuffDebuffHolder)
    {
        newBuffDebuffHolder = null;
        // Runs on the data of the slow already live. An equal tier replaces it, a lower one is
        // turned away with the old slow untouched: against a live tier 2, an arriving 1 gives
        // false, while 2 and 3 go on.
        if (newBuffDebuffData is not Freeze_DebuffData arriving || arriving.BuffDebuffTier < BuffDebuffTier) return false;
        // Rented before the old holder is removed, because the new one takes over the old one's
        // targets and these must be read while that holder is still in use.
        var holder = BaseBuffDebuffHolder.Rent<Freeze_BuffDebuffHolder>(arriving, caster, oldBuffDebuffHolder.Targets, arriving.Duration);
        oldBuffDebuffHolder.Remove(BuffDebuffRemoveType.ReApply);
        var target = FirstTarget(holder);
        // The old slow is already gone here, so the answer is true with a null holder: handled,
        // but nothing took its place.
        if (target == null) { holder.Release(); return true; }
        arriving.ApplyFreezeDebuff(holder, target);
        newBuffDebuffHolder = holder;
        return true;
    }

    public void ApplyFreezeDebuff(BaseBuffDebuffHolder holder, CharactersBaseClass target)
    {
        target.freezed = true;
        // the new slow is not stored yet: the target recomputes from the live slows and this one
        target.OnFreeze(freezeType, value, value, true);
        ParticleEffect(target, true);
        SpawnLinger(holder, VFXFreezeLinger, target, OffsetPosition, LocalEulerAngle, LocalScale);
    }

    public override void Remove(BaseBuffDebuffHolder buffDebuffHolder, BuffDebuffRemoveType removeType, BaseBuffDebuffHolder? buffDebuffRemoval)
    {
        ReturnLingers(buffDebuffHolder);
        // On a replacement the flag and particles stay on, since ReApply sets them again straight
        // away; the lingers go back regardless because the new holder spawns its own.
        if (removeType == BuffDebuffRemoveType.ReApply) return;
        var target = FirstTarget(buffDebuffHolder);
        if (target == null) return;
        target.freezed = false;
        ParticleEffect(target, false);
    }

    public void ParticleEffect(CharactersBaseClass target, bool on)
    {
        // The match is exact and case-sensitive, and it goes by the ID rather than by freezeType;
        // any other ID selects no particle.
        var effect = BuffDebuffID switch
        {
            "movement" => Entry(target.iceParticles, 0),
            "Atk" => Entry(target.iceParticles, 1),
            _ => null,
        };
        Show(effect, on);
    }

    /// <summary>
    /// The share of speed left under every live slow of the character on the given bit, times one more
    /// slow when given (a slow being applied before it is stored): two slows of 30 % and 20 % leave 0.56.
    /// </summary>
    public static float RemainingFactor(CharactersBaseClass character, FreezeEnum bit, float extraValue = 0f)
    {
        // Starts from the slow not yet in the list; with the default 0 it starts at full speed.
        // The floor of 0 at the end keeps a single slow above 1 from giving a negative speed.
        float factor = 1f - extraValue;
        var controller = character.BuffDebuffController;
        // The exact type test leaves out slows from classes derived from Freeze_DebuffData, even
        // when their bit matches.
        foreach (var h in controller.ListBuffDebuffActive)
            if (h.BuffDebuffData is Freeze_DebuffData f && f.GetType() == typeof(Freeze_DebuffData) && (f.freezeType & bit) != 0)
                factor *= 1f - f.value;
        return Math.Max(0f, factor);
    }
}

/// <summary>The live slow: its removal lets the target recompute its speeds without it.</summary>
public class Freeze_BuffDebuffHolder : BaseBuffDebuffHolder
{
    public Freeze_BuffDebuffHolder() { }

    public Freeze_BuffDebuffHolder(BaseBuffDebuffData data, CharactersBaseClass? caster, CharactersBaseClass[] targets, float duration = -1f, float tickRate = -1f)
        : base(data, caster, targets, duration, tickRate) { }

    protected override void ReturnToPool()
    {
        // Only an exact instance goes back to this type's pool, so a derived holder can't later be
        // rented out as a plain one.
        if (GetType() == typeof(Freeze_BuffDebuffHolder)) ReturnToPool(this);
    }

    public override void Remove(BuffDebuffRemoveType removeType = BuffDebuffRemoveType.DurationOut, BaseBuffDebuffHolder? buffDebuffRemoval = null)
    {
        BuffDebuffData?.Remove(this, removeType, buffDebuffRemoval);
        Controller?.RemoveBuffDebuff(this, removeType);
        var target = Targets.Length > 0 && Targets[0].IsAlive() ? Targets[0] : null;
        // Also runs on a replacement: the target first recomputes without the old slow, then
        // ReApply brings in the new one.
        if (target != null && BuffDebuffData is Freeze_DebuffData f) target.OnFreeze(f.freezeType, f.value, f.value, false);
    }

    /// <summary>Lifts the slow when the target is hit (nothing connects it).</summary>
    public void OnGetHitCallback(float health) => Remove(BuffDebuffRemoveType.Other);
}
