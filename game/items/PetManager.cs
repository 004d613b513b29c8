using Vellora.Game.Framework;
using Vellora.Game.State;

namespace Vellora.Game.Items;

/// <summary>One pet of the catalogue with its saved record.</summary>
public class PetInfo : ICatalogueEntry
{
    public PetData petData;
    public PetSaveData saveData;
    public PetInfo(PetData data) { petData = data; saveData = new PetSaveData(data.itemID, 0, 0, false, ""); }
    public PetInfo(PetData data, PetSaveData save) { petData = data; saveData = save; }
    ItemData ICatalogueEntry.Item => petData;
    bool ICatalogueEntry.Owned { get => saveData.owned; set => saveData.owned = value; }
}

/// <summary>
/// The pet catalogue with each pet's record and the equipped pet. The catalogue is the shared authored list;
/// saved records it lacks are kept as they are.
/// </summary>
public partial class PetManager : SceneInstance<PetManager>, IRecordParticipant
{
    public const string CATALOGUE_PATH = "Pets/Pet Catalogue";

    public PetInfo[] petInfos = Array.Empty<PetInfo>();
    public string[] scenesWherePetNotAllowed = Array.Empty<string>();
    [NonSerialized] PetData? _equipedPet;
    [NonSerialized] readonly List<PetSaveData> _unknownSaved = new();
    [NonSerialized] bool _built;

    public PetData? equipedPet { get => _equipedPet; set => _equipedPet = value; }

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
        if (petInfos.Length > 0) return;
        petInfos = Catalogue.Build(CATALOGUE_PATH, "pet", d => d is PetData p ? new PetInfo(p) : null);
        SortPet();
    }

    public PetInfo? GetPetInfo(string id)
    {
        EnsureCatalogue();
        return Catalogue.Find(petInfos, id);
    }

    /// <summary>Whether the player owns the pet; false for an id the catalogue lacks.</summary>
    public bool isOwned(string petID) => GetPetInfo(petID)?.saveData.owned ?? false;

    public void UnlockPet(string petId, bool usePopUp)
    {
        var info = GetPetInfo(petId);
        if (info == null) { Log.Warning($"PetManager: no pet '{petId}' in the catalogue"); return; }
        info.saveData.owned = true;
        SortPet();
        if (usePopUp) ItemSeamCalls.NotifyItem(info.petData);
    }

    public void RevertPet(string petId)
    {
        var info = GetPetInfo(petId);
        if (info == null) return;
        info.saveData.owned = false;
        SortPet();
        if (ReferenceEquals(_equipedPet, info.petData)) _equipedPet = null;
    }

    public void SortPet() => Catalogue.Sort(petInfos);

    public List<PetInfo> SortPet(PetInfo[] data)
    {
        var list = new List<PetInfo>(data);
        Catalogue.Sort(list);
        return list;
    }

    /// <summary>Removes a spawned follower (no effect) and equips the pet; its follower comes when the pet screen closes.</summary>
    public void EquipPet(PetData data)
    {
        if (!_canSpawnPet) DespawnPet(false);
        _equipedPet = data;
    }

    public void UnequipPet() => _equipedPet = null;

    /// <summary>Every catalogue record, owned or not, in catalogue order, then the saved records the catalogue lacks.</summary>
    public List<PetSaveData> Save()
    {
        var list = new List<PetSaveData>(petInfos.Length + _unknownSaved.Count);
        foreach (var p in petInfos) list.Add(p.saveData);
        list.AddRange(_unknownSaved);
        return list;
    }

    public string SaveEquiped() => _equipedPet?.itemID ?? "";

    /// <summary>Each saved record of a catalogue pet replaces its entry, its tier held to the pet's table and its points at 0 or more.</summary>
    public void Load(List<PetSaveData> records)
    {
        EnsureCatalogue();
        _unknownSaved.Clear();
        foreach (var r in records)
        {
            if (r == null) continue;
            var info = GetPetInfo(r.petID);
            if (info == null)
            {
                Log.Warning($"PetManager: saved pet '{r.petID}' is not in the catalogue; kept in the save");
                _unknownSaved.Add(r);
                continue;
            }
            int max = Math.Max(0, info.petData.GetPetMaxTier());
            if (r.petCurrentTier > max || r.petCurrentTier < 0)
            {
                Log.Warning($"PetManager: saved tier {r.petCurrentTier} of '{r.petID}' is outside its table; held to 0..{max}");
                r.petCurrentTier = Math.Clamp(r.petCurrentTier, 0, max);
            }
            if (r.petCurrentPoint < 0) r.petCurrentPoint = 0;
            info.saveData = r;
        }
        SortPet();
    }

    /// <summary>Equips the saved pet; an id the catalogue lacks leaves none equipped.</summary>
    public void LoadEquip(string ID)
    {
        if (string.IsNullOrEmpty(ID)) return;
        var info = GetPetInfo(ID);
        if (info == null) { Log.Warning($"PetManager: equipped pet '{ID}' is not in the catalogue; none equipped"); return; }
        _equipedPet = info.petData;
        SpawnPet(false);
    }

    public bool IsPetAllowedInThisScene() => Array.IndexOf(scenesWherePetNotAllowed, SceneManager.GetActiveScene().name) < 0;

    void IRecordParticipant.OnInitializeStep(InitializeStep step, in InitializeContext context)
    {
        if (step != InitializeStep.Pets) return;
        Load(context.Record.petDataList);
        LoadEquip(context.Record.equippedPet);
    }

    void IRecordParticipant.OnGatherIntoRecord(SaveGatherStep step, OfflineDataManager record)
    {
        if (step != SaveGatherStep.Pets) return;
        record.petDataList = Save();
        record.equippedPet = SaveEquiped();
    }
}
