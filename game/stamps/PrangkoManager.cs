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
        return Catalogue.Find(prangkoList, id);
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

    public void SortPrangko() => Catalogue.Sort(prangkoList);

    public PrangkoInfo[] SortPrangko(PrangkoInfo[] data)
    {
        var copy = (PrangkoInfo[])data.Clone();
        Catalogue.Sort(copy);
        return copy;
    }

    public void Load(List<string> ids)
    {
        EnsureCatalogue();
        Catalogue.LoadOwned(prangkoList, ids, _unknownSaved, "PrangkoManager", "stamp");
        SortPrangko();
    }

    /// <summary>The owned stamps in catalogue order, then the saved ids the catalogue lacks.</summary>
    public List<string> Save() => Catalogue.SaveOwned(prangkoList, _unknownSaved);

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
