/*
 * Stops a target from acting for a set time. Apply and ReApply both end in ApplyStunDebuff, which
 * raises the stunned flag, sets the holder's duration, notifies a player target and shows the
 * particle; Remove reverses this. Replacement is decided by duration alone, not by tier.
 */
using Vellora.Game.Framework;

namespace Vellora.Game.Combat;

/// <summary>A stun: the target stops acting while it runs; a longer arriving stun replaces it.</summary>
public class Stun_DebuffData : BaseBuffDebuffData
{
    public float _duration = 2f;
    public string VFXStunLinger = "";
    public Vector3 OffsetPosition;
    public Vector3 LocalEulerAngle;
    public Vector3 LocalScale = Vector3.One;

    public override BuffDebuffTypeEnum BuffDebuffType => BuffDebuffTypeEnum.Debuff;
    public override string BuffDebuffID => "Stun";
    public override int BuffDebuffTier => -1;
    public override float Duration => _duration;
    public override float TickRate => -1f;

    public override List<SubstituteText> GetDescSubsText() => new() { new("{{StunDur}}", Num(Duration)) };

    public override BaseBuffDebuffHolder? Apply(CharactersBaseClass? caster, CharactersBaseClass[] targets)
    {
        if (IsRefused(targets)) return null;
        var holder = BaseBuffDebuffHolder.Rent<BaseBuffDebuffHolder>(this, caster, targets, Duration);
        ApplyStunDebuff(holder, targets[0]);
        return holder;
    }

    public override bool ReApply(BaseBuffDebuffHolder oldBuffDebuffHolder, BaseBuffDebuffData newBuffDebuffData, CharactersBaseClass? caster,
        CharactersBaseClass[] targets, out BaseBuffDebuffHolder? newBuffDebuffHolder)
    {
        newBuffDebuffHolder = null;
        // A tie keeps the old stun: with CurrentDuration at 1.5 an arriving 2 replaces it, while
        // an arriving 1.5 returns false.
        if (newBuffDebuffData is not Stun_DebuffData arriving || oldBuffDebuffHolder.CurrentDuration >= arriving.Duration) return false;
        var holder = BaseBuffDebuffHolder.Rent<BaseBuffDebuffHolder>(arriving, caster, oldBuffDebuffHolder.Targets, arriving.Duration);
        // The ReApply reason makes Remove leave the stunned flag up, so the target isn't released
        // for a moment between the two stuns.
        oldBuffDebuffHolder.Remove(BuffDebuffRemoveType.ReApply);
        var target = FirstTarget(holder);
        // With the target gone, the old stun has ended and the new holder goes back unused; true
        // with a null holder reports that.
        if (target == null) { holder.Release(); return true; }
        arriving.ApplyStunDebuff(holder, target);
        newBuffDebuffHolder = holder;
        return true;
    }

    public void ApplyStunDebuff(BaseBuffDebuffHolder holder, CharactersBaseClass target)
    {
        // Set before OnStun, which follows this flag to decide between locking and releasing the
        // player.
        target.stunned = true;
        holder.CurrentDuration = Duration;
        target.SkillPlayer?.OnStun();
        Show(target.stunParticle, true);
    }

    public override void Remove(BaseBuffDebuffHolder buffDebuffHolder, BuffDebuffRemoveType removeType, BaseBuffDebuffHolder? buffDebuffRemoval)
    {
        ReturnLingers(buffDebuffHolder);
        // After a replacement, the arriving stun owns the flag and particle, so they must not be
        // cleared here.
        if (removeType == BuffDebuffRemoveType.ReApply || FirstTarget(buffDebuffHolder) == null) return;
        foreach (var t in buffDebuffHolder.Targets)
        {
            // Targets that are no longer alive are skipped; for the others the flag again changes
            // before OnStun reads it.
            if (!t.IsAlive()) continue;
            t.stunned = false;
            Show(t.stunParticle, false);
            t.SkillPlayer?.OnStun();
        }
    }
}
