using Vellora.Engine.UI;
using Vellora.Game.Combat.Player;
using Vellora.Game.Framework;
using Vellora.Game.Items;
using Vellora.Game.SceneLoading;
using Vellora.Game.Screens;
using Vellora.Game.State;
using static Vellora.Game.State.OfflineDataManager;

namespace Vellora.Game.Fishing;

/// <summary>
/// The scene's fishing: the fish catalogue with catch counts (saved as "fishDataList"; saved fish the catalogue lacks
/// are kept), the rarity lists, the rod in the player's hand, the fishing HUD with its pull button, and the start,
/// end and catch of an attempt. A catch goes to the inventory first: a fish the bag refuses counts nothing.
/// </summary>
public class FishingManager : SceneInstance<FishingManager>, IRecordParticipant
{
    public const string GOLDEN_ROD_ID = "golden-fishing-rod";
    public const string PULL_FISH_TEXT = "fishing_ui_pull_fish_button";
    public const string PULL_REEL_TEXT = "fishing_ui_pull_reel_button";

    public List<FishData> fishData = new();
    /// <summary>Where the catalogue comes from when none is authored on the manager; read at first use.</summary>
    public FishingTables? tables;
    public List<FishData> _legendaryFish = new(), _epicFish = new(), _rareFish = new(), _uncommonFish = new(), _commonFish = new();
    public Transform? parent;
    public GameObject? goldenFishingRod, normalFishingRod;
    public Vector3 positionOffset, rotationOffset;
    public FishingLine? fishingLine;
    public bool isUsingPremiumBait;
    public bool isUsingGoldenRod;
    public FishingSystem? fishingSystem;
    public AnimationOpenClose? interactionHUD;
    public GlyphonLanguage? interactionButtontext;
    public ButtonWithSound? interactionButton;
    public GameObject? rod;
    public ItemData? caughtFish { get; private set; }

    [NonSerialized] readonly List<FishSaveData> _unknownSaved = new();
    [NonSerialized] PlayerScript? _player;
    [NonSerialized] Action? _hideHud;

    protected override void Awake()
    {
        base.Awake();
        RecordParticipants.Register(this);
    }

    protected override void Start()
    {
        EnsureCatalogue();
        if (interactionHUD != null && !(_player?.isFishing ?? false)) interactionHUD.gameObject.SetActive(false);
    }

    /// <summary>The scene's player (found once).</summary>
    public PlayerScript? Player
    {
        get
        {
            if (!_player.IsAlive()) _player = PlayerArrival.FindPlayer()?.GetComponent<PlayerScript>();
            return _player;
        }
    }

    // ---- the catalogue

    [NonSerialized] bool _built;

    /// <summary>Builds the catalogue from the tables once, then the rarity lists.</summary>
    public void EnsureCatalogue()
    {
        if (_built) return;
        if (fishData.Count == 0 && tables != null) fishData = tables.BuildCatalogue();
        _built = true;
        SplitCatalogue();
    }

    void SplitCatalogue()
    {
        _legendaryFish.Clear(); _epicFish.Clear(); _rareFish.Clear(); _uncommonFish.Clear(); _commonFish.Clear();
        foreach (var row in fishData)
        {
            if (row?.fish == null) continue;
            (row.fish.itemRarity switch
            {
                RarityEnum.Legendary => _legendaryFish,
                RarityEnum.Epic => _epicFish,
                RarityEnum.Rare => _rareFish,
                RarityEnum.Uncommon => _uncommonFish,
                _ => _commonFish,
            }).Add(row);
        }
    }

    bool ListsEmpty => _legendaryFish.Count + _epicFish.Count + _rareFish.Count + _uncommonFish.Count + _commonFish.Count == 0;

    /// <summary>A uniformly drawn fish of the rarity; none for a rarity without fish.</summary>
    public ItemData? GetFish(RarityEnum fishRarity)
    {
        EnsureCatalogue();
        if (ListsEmpty) SplitCatalogue();
        var list = fishRarity switch
        {
            RarityEnum.Legendary => _legendaryFish,
            RarityEnum.Epic => _epicFish,
            RarityEnum.Rare => _rareFish,
            RarityEnum.Uncommon => _uncommonFish,
            RarityEnum.Common => _commonFish,
            _ => null,
        };
        if (list == null || list.Count == 0) return null;
        return list[Random.Range(0, list.Count)].fish;
    }

    public FishData? RowOf(ItemData? fish)
    {
        if (fish == null) return null;
        EnsureCatalogue();
        foreach (var row in fishData) if (row?.fish != null && row.fish.itemID == fish.itemID) return row;
        return null;
    }

    // ---- the rod

    public bool hasGoldenRod()
    {
        if (!InventoryManager.HasInstance || !DataManager.HasInstance) return false;
        var item = DataManager.Instance.GetItemData<ItemData>(GOLDEN_ROD_ID);
        return item != null && InventoryManager.Instance.HasItem(item);
    }

    public void EquipFishingRod(bool isGoldenRod)
    {
        if (rod.IsAlive()) return;
        var template = isGoldenRod ? goldenFishingRod : normalFishingRod;
        if (template == null) { Log.WarningOnce("fishing-rod-" + isGoldenRod, $"FishingManager: no {(isGoldenRod ? "golden" : "normal")} rod template"); return; }
        // the rod goes into the hand that holds the weapon
        var hand = parent.IsAlive() ? parent : Player?.meleeWeapon?.transform.parent;
        rod = Instantiate(template, hand);
        rod.SetActive(true);
        rod.transform.localPosition = positionOffset;
        rod.transform.localRotation = Quaternion.Euler(rotationOffset);
        fishingLine = rod.GetComponentInChildren<FishingLine>(true);
    }

    // ---- the attempt

    /// <summary>Whether a caught fish would fit in the bag.</summary>
    public bool HasRoomForFish() => !InventoryManager.HasInstance || !InventoryManager.Instance.CheckInventoryIsFull(ItemTypeEnum.MonsterDropItem, 0);

    /// <summary>Starts an attempt at the system's current spot (the bait page calls it once it has closed).</summary>
    public void StartFishing()
    {
        var system = fishingSystem;
        if (system == null || system.currentSpot == null || system.State != FishingSystem.fishingState.IDLE)
        {
            Log.Warning("FishingManager.StartFishing: no spot chosen or an attempt is running");
            isUsingPremiumBait = false;
            return;
        }
        isUsingGoldenRod = hasGoldenRod();
        EquipFishingRod(isUsingGoldenRod);
        system.InitializeFishing();
        if (interactionHUD != null) interactionHUD.ButtonAnimationOpen();
        SetInteraction(true);
        Player?.OnFishing();
        GameInputManager.Instance.IsInDialogueCutscene = true;
    }

    public void SetInteraction(bool isPullFish)
    {
        if (interactionButton == null) return;
        interactionButton.onClick.RemoveAllListeners();
        if (interactionButtontext != null) interactionButtontext.StringID = isPullFish ? PULL_FISH_TEXT : PULL_REEL_TEXT;
        var system = fishingSystem;
        if (system == null) return;
        if (isPullFish) interactionButton.onClick.AddListener(system.CatchFish);
        else interactionButton.onClick.AddListener(system.PullFish);
    }

    public void DisableInteractHUD()
    {
        if (interactionHUD != null) interactionHUD.AnimationClose(null, null, _hideHud ??= ScreenAnims.Hider(interactionHUD.gameObject));
        ClearFishingHUDInteraction();
    }

    public void ClearFishingHUDInteraction() => interactionButton?.onClick.RemoveAllListeners();

    /// <summary>The player's side of an attempt's end: the premium bait is spent, the player acts again, the rod goes.</summary>
    public void FinishFishing()
    {
        isUsingPremiumBait = false;
        Player?.OnDoneFishing();
        var input = GameInputManager.Instance;
        input.IsInDialogueCutscene = false;
        // the result card opened just before: the HUD stays hidden under it
        if (input.IsInUIPanel) input.IsInUIPanel = true;
        if (rod.IsAlive()) Destroy(rod!);
        rod = null;
        fishingLine = null;
    }

    /// <summary>
    /// Records a catch: into the bag first; a refused fish (a full bag) is lost and counts nothing. Then the count,
    /// a device save, the sound of its rarity and the result page.
    /// </summary>
    public void FishCaught(ItemData? fish)
    {
        if (fish == null) return;
        if (!InventoryManager.Instance.AddItem(fish, false, false))
        {
            fishingSystem?.Fishloose();
            return;
        }
        caughtFish = fish;
        UpdateFishData();
        if (OfflineDataManager.HasInstance) OfflineDataManager.Instance.SaveAllData(true, false, false);
        if (AudioManager.HasInstance)
            AudioManager.Instance.PlaySFX(fish.itemRarity switch
            {
                RarityEnum.Common or RarityEnum.Uncommon => "Lootbox Common",
                RarityEnum.Rare or RarityEnum.Epic => "Lootbox Rare",
                _ => "Lootbox Legendary",
            });
        if (GameUIScreensManager.HasInstance && GameUIScreensManager.Instance.fishingUIScreen is FishingSystemUI ui && ui.IsAlive())
            ui.DisplayFishingResult(fish);
        else Log.WarningOnce("fishing-no-screen", "FishingManager: no fishing screen in this scene; the catch shows no result");
    }

    public void UpdateFishData()
    {
        var row = RowOf(caughtFish);
        if (row != null) row.totalCatch++;
        else if (caughtFish != null) Log.Warning($"FishingManager: caught '{caughtFish.itemID}', which the catalogue lacks; not counted");
        caughtFish = null;
    }

    // ---- the record

    /// <summary>One record per catalogue row in catalogue order, then the saved fish the catalogue lacks.</summary>
    public List<FishSaveData> Save()
    {
        EnsureCatalogue();
        var list = new List<FishSaveData>(fishData.Count + _unknownSaved.Count);
        foreach (var row in fishData) if (row?.fish != null) list.Add(new FishSaveData(row.fish.itemID, row.totalCatch));
        foreach (var u in _unknownSaved) list.Add(new FishSaveData(u.fishID, u.totalCatch));
        return list;
    }

    /// <summary>Each saved count goes to the first row of its fish; saved fish without a row are kept with a warning.</summary>
    public void Load(List<FishSaveData>? data)
    {
        EnsureCatalogue();
        _unknownSaved.Clear();
        if (data == null) return;
        foreach (var saved in data)
        {
            if (saved == null || string.IsNullOrEmpty(saved.fishID)) continue;
            FishData? row = null;
            foreach (var r in fishData) if (r?.fish != null && r.fish.itemID == saved.fishID) { row = r; break; }
            int count = saved.totalCatch;
            if (count < 0) { Log.Warning($"FishingManager: saved fish '{saved.fishID}' has {count} catches; loaded as 0"); count = 0; }
            if (row != null) { row.totalCatch = count; continue; }
            Log.Warning($"FishingManager: saved fish '{saved.fishID}' is not in the catalogue; kept in the save");
            _unknownSaved.Add(new FishSaveData(saved.fishID, count));
        }
    }

    void IRecordParticipant.OnInitializeStep(InitializeStep step, in InitializeContext context)
    {
        if (step == InitializeStep.Fishing) Load(context.Record.fishDataList);
    }

    void IRecordParticipant.OnGatherIntoRecord(SaveGatherStep step, OfflineDataManager record)
    {
        if (step == SaveGatherStep.Fishing) record.fishDataList = Save();
    }
}
