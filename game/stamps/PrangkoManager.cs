using Vellora.Game.Framework;
using Vellora.Game.Items;
using Vellora.Game.State;

namespace Vellora.Game.Stamps;

/// <summary>
/// The stamp catalogue with an owned flag per stamp, kept sorted owned first, then rarity, then id. Stamps come from
/// lootboxes; the owned set goes to the record as "ownedPrangkoList". Saved ids the catalogue lacks are kept.
/// </summary>
public class PrangkoManager : SceneInstance<PrangkoManager>, IRecordParticipant
{
    public const string CATALOGUE_PATH = "Stamps/Stamp Catalogue";
    static readonly string[] StampAchievements = { "achievement-prangko-1", "achievement-prangko-2", "achievement-prangko-3" };

    public PrangkoInfo[] prangkoList = Array.Empty<PrangkoInfo>();
    [NonSerialized] readonly List<string> _unknownSaved = new();
    [NonSerialized] bool _built;

    protected override void Awake()
    {
        base.Awake();
        RecordParticipants.Register(this);
        EnsureCatalogue();
    }

    void EnsureCatalogue()
    {
        if (_built) return;
        _built = true;
        if (prangkoList.Length > 0) return;
        prangkoList = Catalogue.Build(CATALOGUE_PATH, "stamp", d => d is PrangkoItem p ? new PrangkoInfo(p, false) : null);
        SortPrangko();
    }

    public PrangkoInfo? GetPrangkoInfo(string id)
    {
        EnsureCatalogue();
        foreach (var p in prangkoList) if (p.prangkoData.itemID == id) return p;
        return null;
    }

    /// <summary>Whether the stamp is owned; a stamp the catalogue lacks warns and counts as owned, so it is never granted.</summary>
    public bool IsOwned(string prangkoID)
    {
        var info = GetPrangkoInfo(prangkoID);
        if (info != null) return info.owned;
        Log.Warning($"PrangkoManager: no stamp '{prangkoID}' in the catalogue; counted as owned");
        return true;
    }

    public void UnlockPrangko(string mountID, bool usePopup)
    {
        var info = GetPrangkoInfo(mountID);
        if (info == null) return;
        info.owned = true;
        GamePlug<IAchievementProgress>.Current?.AddAchievementProgress(StampAchievements, 1);
        SortPrangko();
        if (usePopup) ItemSeamCalls.NotifyItem(info.prangkoData);
    }

    public void RevertPrangko(string prangkoID)
    {
        var info = GetPrangkoInfo(prangkoID);
        if (info == null) return;
        info.owned = false;
        SortPrangko();
    }

    public void SortPrangko() => Array.Sort(prangkoList, Compare);

    public PrangkoInfo[] SortPrangko(PrangkoInfo[] data)
    {
        var copy = (PrangkoInfo[])data.Clone();
        Array.Sort(copy, Compare);
        return copy;
    }

    static int Compare(PrangkoInfo a, PrangkoInfo b)
    {
        if (a.owned != b.owned) return a.owned ? -1 : 1;
        int r = a.prangkoData.itemRarity.CompareTo(b.prangkoData.itemRarity);
        return r != 0 ? r : string.CompareOrdinal(a.prangkoData.itemID, b.prangkoData.itemID);
    }

    public void Load(List<string> ids)
    {
        EnsureCatalogue();
        _unknownSaved.Clear();
        foreach (var id in ids)
        {
            var info = GetPrangkoInfo(id);
            if (info != null) info.owned = true;
            else if (!string.IsNullOrEmpty(id) && !_unknownSaved.Contains(id))
            {
                Log.Warning($"PrangkoManager: saved stamp '{id}' is not in the catalogue; kept in the save");
                _unknownSaved.Add(id);
            }
        }
        SortPrangko();
    }

    /// <summary>The owned stamps in catalogue order, then the saved ids the catalogue lacks.</summary>
    public List<string> Save()
    {
        var list = new List<string>();
        foreach (var p in prangkoList) if (p.owned) list.Add(p.prangkoData.itemID);
        foreach (var id in _unknownSaved) if (!list.Contains(id)) list.Add(id);
        return list;
    }

    /// <summary>How many stamps are owned.</summary>
    public int OwnedCount()
    {
        int n = 0;
        foreach (var p in prangkoList) if (p.owned) n++;
        return n;
    }

    void IRecordParticipant.OnInitializeStep(InitializeStep step, in InitializeContext context)
    {
        if (step == InitializeStep.Stamps) Load(context.Record.ownedPrangkoList);
    }

    void IRecordParticipant.OnGatherIntoRecord(SaveGatherStep step, OfflineDataManager record)
    {
        if (step == SaveGatherStep.Stamps) record.ownedPrangkoList = Save();
    }
}
