using Vellora.Game.Framework;
using Vellora.Game.Mounts;
using Vellora.Game.State;

namespace Vellora.Game.Items;

/// <summary>One mount of the catalogue and whether the player owns it.</summary>
public class MountInfo : ICatalogueEntry
{
    public MountData mountData;
    public bool owned;
    public MountInfo(MountData data, bool isOwned) { mountData = data; owned = isOwned; }
    ItemData ICatalogueEntry.Item => mountData;
    bool ICatalogueEntry.Owned { get => owned; set => owned = value; }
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
        return Catalogue.Find(mountInfos, id);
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
    public void SortMount() => Catalogue.Sort(mountInfos);

    public List<MountInfo> SortMount(MountInfo[] data)
    {
        var list = new List<MountInfo>(data);
        Catalogue.Sort(list);
        return list;
    }

    public void Load(List<string> ids)
    {
        EnsureCatalogue();
        Catalogue.LoadOwned(mountInfos, ids, _unknownSaved, "MountManager", "mount");
        SortMount();
    }

    /// <summary>Owned mounts in catalogue order, then the saved ids the catalogue lacks.</summary>
    public List<string> Save() => Catalogue.SaveOwned(mountInfos, _unknownSaved);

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
