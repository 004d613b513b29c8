using Vellora.Game.Framework;
using Vellora.Game.Mounts;
using Vellora.Game.State;

namespace Vellora.Game.Items;

/// <summary>One mount of the catalogue and whether the player owns it.</summary>
public class MountInfo
{
    public MountData mountData;
    public bool owned;
    public MountInfo(MountData data, bool isOwned) { mountData = data; owned = isOwned; }
}

/// <summary>
/// The mount catalogue with ownership and the equipped mount. The catalogue is the shared authored list, so every
/// scene knows every mount; saved ids it lacks are kept as they are.
/// </summary>
public class MountManager : SceneInstance<MountManager>, IRecordParticipant
{
    public const string CATALOGUE_PATH = "Mounts/Mount Catalogue";
    static readonly string[] MountAchievements = { "achievement-mount-1", "achievement-mount-2", "achievement-mount-3" };

    public MountInfo[] mountInfos = Array.Empty<MountInfo>();
    public string[] scenesWhereMountAllowed = Array.Empty<string>();
    [NonSerialized] MountData? _equipedMount;
    [NonSerialized] readonly List<string> _unknownSaved = new();
    [NonSerialized] bool _built;

    public MountData? equipedMount { get => _equipedMount; set => _equipedMount = value; }

    /// <summary>The player's mount controller in this scene (found on first use when not set).</summary>
    public MountSystem? mountSystem
    {
        get => _mountSystem.IsAlive() ? _mountSystem : _mountSystem = FindFirstObjectByType<MountSystem>(true);
        set => _mountSystem = value;
    }
    [NonSerialized] MountSystem? _mountSystem;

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
        if (mountInfos.Length > 0) return;
        mountInfos = Catalogue.Build(CATALOGUE_PATH, "mount", d => d.GetType() == typeof(MountData) ? new MountInfo((MountData)d, false) : null);
        SortMount();
    }

    public MountInfo? GetMountInfo(string id)
    {
        EnsureCatalogue();
        foreach (var m in mountInfos) if (m.mountData.itemID == id) return m;
        return null;
    }

    /// <summary>Whether the player owns the mount; false for an id the catalogue lacks.</summary>
    public bool IsOwned(string mountID) => GetMountInfo(mountID)?.owned ?? false;

    public void UnlockMount(string mountID, bool usePopup)
    {
        var info = GetMountInfo(mountID);
        if (info == null) { Log.Warning($"MountManager: no mount '{mountID}' in the catalogue"); return; }
        info.owned = true;
        ItemSeamCalls.AddAchievementProgress(MountAchievements, 1);
        SortMount();
        if (usePopup) ItemSeamCalls.NotifyItem(info.mountData);
    }

    public void RevertMount(string mountID)
    {
        var info = GetMountInfo(mountID);
        if (info == null) return;
        info.owned = false;
        SortMount();
        if (ReferenceEquals(_equipedMount, info.mountData)) _equipedMount = null;
    }

    /// <summary>Owned first, then rarity ascending, then item id in text order.</summary>
    public void SortMount() => Array.Sort(mountInfos, Compare);

    public List<MountInfo> SortMount(MountInfo[] data)
    {
        var list = new List<MountInfo>(data);
        list.Sort(Compare);
        return list;
    }

    static int Compare(MountInfo a, MountInfo b)
    {
        if (a.owned != b.owned) return a.owned ? -1 : 1;
        int r = a.mountData.itemRarity.CompareTo(b.mountData.itemRarity);
        return r != 0 ? r : string.CompareOrdinal(a.mountData.itemID, b.mountData.itemID);
    }

    public void Load(List<string> ids)
    {
        EnsureCatalogue();
        _unknownSaved.Clear();
        foreach (var id in ids)
        {
            var info = GetMountInfo(id);
            if (info != null) info.owned = true;
            else if (!string.IsNullOrEmpty(id) && !_unknownSaved.Contains(id))
            {
                Log.Warning($"MountManager: saved mount '{id}' is not in the catalogue; kept in the save");
                _unknownSaved.Add(id);
            }
        }
        SortMount();
    }

    /// <summary>Owned mounts in catalogue order, then the saved ids the catalogue lacks.</summary>
    public List<string> Save()
    {
        var list = new List<string>();
        foreach (var m in mountInfos) if (m.owned) list.Add(m.mountData.itemID);
        foreach (var id in _unknownSaved) if (!list.Contains(id)) list.Add(id);
        return list;
    }

    public string SaveEquiped() => _equipedMount?.itemID ?? "";

    /// <summary>Equips the saved mount; an id the catalogue lacks leaves none equipped.</summary>
    public void LoadEquip(string ID)
    {
        if (string.IsNullOrEmpty(ID)) return;
        var info = GetMountInfo(ID);
        if (info == null) { Log.Warning($"MountManager: equipped mount '{ID}' is not in the catalogue; none equipped"); return; }
        _equipedMount = info.mountData;
        mountSystem?.SycnSelectedMount();
    }

    public bool IsMountAllowedInThisScene() => Array.IndexOf(scenesWhereMountAllowed, SceneManager.GetActiveScene().name) >= 0;

    void IRecordParticipant.OnInitializeStep(InitializeStep step, in InitializeContext context)
    {
        if (step != InitializeStep.Mounts) return;
        Load(context.Record.unlockedMountsList);
        LoadEquip(context.Record.equippedMount);
        if (context.Record.isMounted) mountSystem?.InstantSummon();
    }

    void IRecordParticipant.OnCopyCommonValues(CommonValueStep step, OfflineDataManager record)
    {
        if (step != CommonValueStep.Mount) return;
        record.unlockedMountsList = Save();
        record.equippedMount = SaveEquiped();
        var system = mountSystem;
        if (system != null) record.isMounted = system.IsRiding;
    }
}

/// <summary>Builds a catalogue from its authored id list through the item tables.</summary>
internal static class Catalogue
{
    public static T[] Build<T>(string path, string kind, Func<ItemData, T?> make) where T : class
    {
        var data = Resources.Load<CatalogueData>(path);
        if (data == null) { Log.Warning($"no {kind} catalogue at '{path}'"); return Array.Empty<T>(); }
        var list = new List<T>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var id in data.itemIDs)
        {
            if (string.IsNullOrEmpty(id) || !seen.Add(id)) continue;
            var item = ItemTables.Resolve(id);
            var entry = item == null ? null : make(item);
            if (entry == null) { Log.Warning($"{kind} catalogue: '{id}' is not a {kind} in the item tables"); continue; }
            list.Add(entry);
        }
        return list.ToArray();
    }
}
