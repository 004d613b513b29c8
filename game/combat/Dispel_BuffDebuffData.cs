/*
 * Strips running statuses from the first target in one call and starts none itself, so Apply
 * returns null on each path. Apply walks a pooled copy of the target's status list from the end,
 * testing each entry against the exclude list, the include list and then the general type and tier
 * rule. AnyMatch and CheckBuffDebuffProcessed decide the list matches, GeneralTierApplies the
 * general tier, and RemoveBuffDebuff ends a matched status.
 */
namespace Vellora.Game.Combat;

/// <summary>
/// An instant dispel of the target's live statuses: newest first, exclude entries protect, include entries
/// take each match, and the general rule takes at most one (the newest match) and ends the dispel.
/// </summary>
public class Dispel_BuffDebuffData : BaseBuffDebuffData
{
    public enum BuffDebuffIncludedTypeEnum { AllIncluded = 0, OnlyThisSpecifically = 1, SameTier = 11, SameTierOrLower = 12 }
    public enum BuffDebuffIncludedTierEnum { AllIncluded = 0, SameTier = 11, SameTierOrLower = 12 }

    [Serializable]
    public class BuffDebuffDispelData
    {
        public BaseBuffDebuffData? BuffDebuffData;
        public BuffDebuffIncludedTypeEnum IncludedType;
    }

    public BuffDebuffTypeEnum _buffDebuffType = BuffDebuffTypeEnum.Buff;
    public int _buffDebuffTier;
    public BuffDebuffDispelData[] _excludedBuffDebuffs = Array.Empty<BuffDebuffDispelData>();
    public BuffDebuffDispelData[] _includedBuffDebuffs = Array.Empty<BuffDebuffDispelData>();
    public bool _isGeneralDispel = true;
    public BuffDebuffTypeEnum _generalDispelType = BuffDebuffTypeEnum.Debuff;
    public BuffDebuffIncludedTierEnum _generalDispelTierType = BuffDebuffIncludedTierEnum.SameTierOrLower;
    /// <summary>
    /// The general rule compares live tiers with this unless _generalDispelTierType is AllIncluded;
    /// the dispel's own _buffDebuffTier plays no part there.
    /// </summary>
    public int _generalDispelTier = 1;

    public override BuffDebuffTypeEnum BuffDebuffType => _buffDebuffType;
    public override string BuffDebuffID => "Dispel";
    public override int BuffDebuffTier => _buffDebuffTier;
    public override float Duration => -1f;
    public override float TickRate => -1f;

    public virtual bool isExcludedBuffDebuff => _excludedBuffDebuffs is { Length: > 0 };
    public virtual bool isIncludedBuffDebuff => _includedBuffDebuffs is { Length: > 0 };
    public bool __isShowDispelTier => _isGeneralDispel && _generalDispelTierType != BuffDebuffIncludedTierEnum.AllIncluded;

    public override BaseBuffDebuffHolder? Apply(CharactersBaseClass? caster, CharactersBaseClass[] targets)
    {
        if (targets.Length == 0 || !targets[0].IsAlive()) return null;
        var table = targets[0].BuffDebuffController;
        if (table.ListBuffDebuffActive.Count == 0) return null;
        bool excluding = isExcludedBuffDebuff, including = isIncludedBuffDebuff;
        // a snapshot: each removal takes a status off the live list
        var live = _snapshots.Count > 0 ? _snapshots.Pop() : new List<BaseBuffDebuffHolder>();
        live.AddRange(table.ListBuffDebuffActive);
        try
        {
            // With the default settings and live debuffs of tier 1, 1 and 2 in list order, the
            // tier 2 one is passed over, the second is removed and the first stays.
            for (int i = live.Count - 1; i >= 0; i--)
            {
                var holder = live[i];
                var data = holder.BuffDebuffData;
                // An earlier removal in this loop may have ended more than its own status, so each
                // copied entry is checked against the table again.
                if (data == null || !table.IsLive(holder)) continue;
                if (excluding && AnyMatch(_excludedBuffDebuffs, data.BuffDebuffID, holder)) continue;
                if (including && AnyMatch(_includedBuffDebuffs, data.BuffDebuffID, holder))
                {
                    RemoveBuffDebuff(holder, caster, targets);
                    continue;
                }
                if (_isGeneralDispel && data.BuffDebuffType == _generalDispelType && GeneralTierApplies(data.BuffDebuffTier))
                {
                    RemoveBuffDebuff(holder, caster, targets);
                    // Leaves the whole walk, so include entries no longer reach statuses earlier
                    // in the list.
                    break;
                }
            }
        }
        finally
        {
            // Runs on a throw too. Clearing first keeps old holders out of the next dispel's copy.
            live.Clear();
            _snapshots.Push(live);
        }
        return null;
    }

    /// <summary>
    /// A stack rather than one list, so an Apply started while another is still looping gets its
    /// own copy. There is no locking, so calls must stay on one thread.
    /// </summary>
    static readonly Stack<List<BaseBuffDebuffHolder>> _snapshots = new();

    // whether an entry for the live status's id matches it
    bool AnyMatch(BuffDebuffDispelData[] entries, string id, BaseBuffDebuffHolder holder)
    {
        foreach (var e in entries)
            if (e?.BuffDebuffData != null && e.BuffDebuffData.BuffDebuffID == id && CheckBuffDebuffProcessed(e, holder)) return true;
        return false;
    }

    bool GeneralTierApplies(int tier) => _generalDispelTierType switch
    {
        BuffDebuffIncludedTierEnum.AllIncluded => true,
        BuffDebuffIncludedTierEnum.SameTier => tier == _generalDispelTier,
        BuffDebuffIncludedTierEnum.SameTierOrLower => tier <= _generalDispelTier,
        _ => false,
    };

    /// <summary>Whether an include or exclude entry matches a live status.</summary>
    public bool CheckBuffDebuffProcessed(BuffDebuffDispelData data, BaseBuffDebuffHolder holder)
    {
        // The id is not compared here but in AnyMatch, so a direct call with AllIncluded accepts
        // any status that has data. Under SameTierOrLower, an entry whose data is tier 2 matches
        // live tiers 1 and 2 but not 3.
        var live = holder.BuffDebuffData;
        if (data.BuffDebuffData == null || live == null) return false;
        return data.IncludedType switch
        {
            BuffDebuffIncludedTypeEnum.AllIncluded => true,
            BuffDebuffIncludedTypeEnum.OnlyThisSpecifically => ReferenceEquals(live, data.BuffDebuffData),
            BuffDebuffIncludedTypeEnum.SameTier => live.BuffDebuffTier == data.BuffDebuffData.BuffDebuffTier,
            BuffDebuffIncludedTypeEnum.SameTierOrLower => live.BuffDebuffTier <= data.BuffDebuffData.BuffDebuffTier,
            _ => false,
        };
    }

    /// <summary>
    /// Hands the holder's Remove a record of this data, the caster and the targets; nothing may
    /// keep that record past the call.
    /// </summary>
    public void RemoveBuffDebuff(BaseBuffDebuffHolder holder, CharactersBaseClass? caster, CharactersBaseClass[] targets)
    {
        // the removal's record only lives through the call
        var removal = BaseBuffDebuffHolder.Rent<BaseBuffDebuffHolder>(this, caster, targets);
        holder.Remove(BuffDebuffRemoveType.Dispel, removal);
        removal.Release();
    }
}
