/*
 * Drives the pet screen around one piece of state, _selectedData, and redraws the panel from it.
 * OpenMenu builds the list cells on first use and rebinds them afterwards, both ending with
 * nothing chosen; a cell click then goes through SelectPet to SetupInfoPanel, which fills the
 * texts, the preview model and the tier bar. DisplayModel stores the preview's Pet in
 * _petOnSelection, which DisplayBuffInfo reads and the feed methods hand to PetManager, so it has
 * to run before them. Choosing a pet only writes to the manager; CloseMenu's callback tells the
 * manager through OnUIClosed. PetItemEntry draws one cell, and Bind attaches its click.
 */
using System.Globalization;
using Vellora.Engine.UI;
using Vellora.Game.Framework;
using Vellora.Game.Items;
using Vellora.Game.Mounts;
using Vellora.Game.Rewards;
using Vellora.Game.Screens;

namespace Vellora.Game.Pets;

/// <summary>
/// The pet screen: the catalogue with the owned pets first, the chosen pet's preview, tier, growth and attack
/// bonus, choosing or removing the follower (the world changes when the screen closes), and feeding once per daily
/// period: one pet food for 1 point or a watched rewarded advert for 2.
/// </summary>
public partial class PetUISystem : Behaviour, IUIScreen
{
    public const string NO_FOOD_TITLE = "pet_ui_no_item_popup_tittle", NO_FOOD_TEXT = "pet_ui_no_item_popup_text";
    public const string ADS_FAIL_TITLE = "pet_ui_ads_fail_feed_popup_tittle", ADS_FAIL_TEXT = "pet_ui_ads_fail_feed_popup_text";
    public const string MAX_TEXT = "pet_ui_progress_max_info", COOLDOWN_TEXT = "pet_ui_feed_cooldown_countdown";

    public PetItemEntry? itemEntry;
    public Transform? itemEntryRoot;
    public GameObject? highliter;
    /// <summary>
    /// A copy of the manager's sorted list, refilled by CopyCatalogue; entry i here belongs to cell
    /// i in _cells.
    /// </summary>
    public readonly List<PetInfo> petinfos = new();

    public GameObject? InfoPanel, modelDisplay;
    public GlyphonLanguage? petName, petDescription;
    public ModelPreview? preview;
    public Transform? petObjectRoot;
    public int modelRenderLayer = Layers.Preview;
    public Vector3 defaultModelEuler = new(0f, -140f, 0f);
    public Image? ModelBG;
    public Color commonColor = Color.Hex("#5b6270"), uncommonColor = Color.Hex("#3d7a46"), rareColor = Color.Hex("#2f5f9e"),
        epicColor = Color.Hex("#6b3f93"), legendaryColor = Color.Hex("#a8701f");
    public Label? bonusStatValue;

    public Button? chooseButton, disableButton, feedButton;
    public GlyphonLanguage? buttonText;

    public Slider? progressBar;
    public GlyphonLanguage? progressValue, tierText;
    public string tierTextID = "pet_ui_tier";

    public AnimationOpenClose?[] feedPanel = Array.Empty<AnimationOpenClose?>();
    public Button? cancelButton;
    public GameObject? feedSelection, cooldownNotice;
    public Label? cooldownText;
    public GameObject? premiumFeedBtn;
    public Label? commonFoodCount;
    public GlyphonLanguage? popupHeaderText;
    public string feedAvailableText = "pet_ui_feed_available", feedUnavailableText = "pet_ui_feed_unavailable";

    public AnimationOpenClose?[] popupPanel = Array.Empty<AnimationOpenClose?>();
    public Button? closeButton;
    public GlyphonLanguage? popupTitle, popupContent;

    public AnimationOpenClose?[] anims = Array.Empty<AnimationOpenClose?>();

    /// <summary>
    /// Null means no pet is chosen, and SetupInfoPanel then hides the panel. Set it before calling
    /// DisplayModel, which builds and scales the model from this field.
    /// </summary>
    PetData? _selectedData;
    /// <summary>
    /// Holds the stock as of the last CountOwnedFood call; NormalFood recounts before it tests the
    /// value.
    /// </summary>
    public int commonFoodOwned;
    bool _modelFound;
    /// <summary>
    /// The Pet component on the preview model, not the follower in the world. It is null when
    /// nothing is chosen or the model has no such component.
    /// </summary>
    Pet? _petOnSelection;
    readonly List<PetItemEntry> _cells = new();
    bool _started;
    /// <summary>
    /// The countdown string last drawn, compared by reference in ShowCountdown. openFeedPopup sets
    /// it to null so that a reopened panel draws its text again.
    /// </summary>
    string? _shownCountdown;
    Action? _hide;

    public PetData? SelectedData => _selectedData;
    public Pet? PetOnSelection => _petOnSelection;
    public IReadOnlyList<PetItemEntry> Cells => _cells;
    /// <summary>
    /// Judged by the first element alone, so the panel's main part has to come first in the array.
    /// </summary>
    public bool FeedPanelOpen => feedPanel.Length > 0 && feedPanel[0].IsAlive() && feedPanel[0]!.gameObject.activeSelf;
    public bool PopupOpen => popupPanel.Length > 0 && popupPanel[0].IsAlive() && popupPanel[0]!.gameObject.activeSelf;

    static PetManager? Manager => PetManager.HasInstance ? PetManager.Instance : null;

    protected override void Start()
    {
        // The flag keeps a repeated call from redoing the setup. SetupInfoPanel reads only the
        // current choice, so running after OpenMenu does not lose it.
        if (_started) return;
        _started = true;
        CheckPremiumFeedButton();
        SetupInfoPanel();
        CountOwnedFood();
    }

    public void OpenMenu()
    {
        // the preview's stage is made when the screen first shows
        gameObject.SetActive(true);
        if (petObjectRoot == null && preview != null) petObjectRoot = preview.Pivot;
        // Cells are made once and kept. If CreateEntry gave up for want of a manager or template,
        // the list is still empty and the next opening tries again.
        if (_cells.Count == 0) CreateEntry();
        else RefreshEntry();
        ScreenAnims.Open(anims);
    }

    /// <summary>Hides the previews and closes; once closed the follower in the world follows the choice.</summary>
    public void CloseMenu()
    {
        DisableAllDisplayedModel();
        Close(feedPanel);
        Close(popupPanel);
        _hide ??= () =>
        {
            // The manager is told before the screen object is switched off, and even when that
            // object is already gone.
            Manager?.OnUIClosed();
            if (gameObject.IsAlive()) gameObject.SetActive(false);
        };
        ScreenAnims.Close(anims, _hide, deactivateRest: false);
    }

    public void OpenFromButton() => ScreenOpening.Open(this, "click");
    public void CloseFromButton() => ScreenOpening.Close(this);

    // ---- the list

    public void CreateEntry()
    {
        var m = Manager;
        if (m == null || itemEntry == null || itemEntryRoot == null)
        {
            Log.Warning("PetUISystem: no pet catalogue or cell template in this scene; no list");
            return;
        }
        CopyCatalogue(m);
        foreach (var entry in petinfos)
        {
            var go = Instantiate(itemEntry.gameObject, itemEntryRoot);
            go.name = entry.petData.itemID;
            go.SetActive(true);
            var cell = go.GetComponent<PetItemEntry>()!;
            Bind(cell, entry);
            _cells.Add(cell);
        }
        // Ends with no choice, so the info panel starts hidden and the highlight is off.
        ClearChoice();
    }

    public void RefreshEntry()
    {
        var m = Manager;
        if (m == null) return;
        CopyCatalogue(m);
        // Sorting can move pets, so each cell is bound afresh to whatever now stands at its index.
        // The loop stops at the shorter of the two lists.
        for (int i = 0; i < petinfos.Count && i < _cells.Count; i++) Bind(_cells[i], petinfos[i]);
        ClearChoice();
    }

    void CopyCatalogue(PetManager m)
    {
        // Sorts the manager's own list in place before copying, so the new order is seen by other
        // readers of petInfos too.
        m.SortPet();
        petinfos.Clear();
        petinfos.AddRange(m.petInfos);
    }

    void Bind(PetItemEntry cell, PetInfo entry)
    {
        cell.SetupEntry(entry);
        if (cell.button == null) return;
        // Cells are rebound on every opening. Without this, listeners would pile up: two for the
        // same pet would choose it and clear it again in one click.
        cell.button.onClick.RemoveAllListeners();
        var data = entry.petData;
        var at = cell.transform;
        cell.button.onClick.AddListener(() => SelectPet(data, at));
    }

    void ClearChoice()
    {
        _selectedData = null;
        _petOnSelection = null;
        // Passing null takes SelectPet's clearing branch, which also hides the highlight and the
        // panel.
        SelectPet(null, null);
    }

    public void SelectPet(PetData? data, Transform? entry)
    {
        // Works as a toggle: a first click on a pet chooses it, a second click on the same one
        // clears the choice, and a click on another pet switches straight over.
        if (data != null && !ReferenceEquals(data, _selectedData))
        {
            _selectedData = data;
            CompanionPreview.MarkCell(highliter, entry);
        }
        else
        {
            _selectedData = null;
            _petOnSelection = null;
            if (highliter != null) highliter.SetActive(false);
        }
        SetupInfoPanel();
    }

    public void SetupInfoPanel()
    {
        var d = _selectedData;
        if (d != null)
        {
            InfoPanel?.SetActive(true);
            modelDisplay?.SetActive(true);
            if (petName != null) petName.StringID = d.itemName;
            if (petDescription != null) petDescription.StringID = d.itemDescription;
            DisplayModel(d.itemID);
            // Has to follow DisplayModel, which sets the Pet it reads. SyncPetTierProgress repeats
            // it, but only when the pet has a saved record.
            DisplayBuffInfo();
            if (petObjectRoot != null) petObjectRoot.localRotation = Quaternion.Euler(defaultModelEuler);
            SetModelBGColor(d.itemRarity);
            SyncPetTierProgress();
            // Compared by reference, so the manager and the catalogue must share the same PetData
            // object for the remove button to show.
            bool equipped = Manager != null && ReferenceEquals(Manager.equipedPet, d);
            ShowChoose(!equipped);
        }
        else
        {
            InfoPanel?.SetActive(false);
            modelDisplay?.SetActive(false);
            DisplayModel(null);
            SetModelBGColor(RarityEnum.Common);
            chooseButton?.gameObject.SetActive(false);
            disableButton?.gameObject.SetActive(false);
        }
    }

    void ShowChoose(bool choose)
    {
        // One flag drives both buttons, so just one of them shows: choose for a pet not equipped,
        // remove for the equipped one.
        if (chooseButton != null) { chooseButton.gameObject.SetActive(choose); chooseButton.interactable = true; }
        disableButton?.gameObject.SetActive(!choose);
    }

    /// <summary>The chosen pet becomes the equipped one; its follower comes when the screen closes.</summary>
    public void ChoosePet()
    {
        if (_selectedData == null || Manager == null) return;
        Manager.EquipPet(_selectedData);
        ShowChoose(false);
    }

    /// <summary>No pet equipped: the follower goes when the screen closes.</summary>
    public void DisablePet()
    {
        if (Manager != null) Manager.equipedPet = null;
        ShowChoose(true);
    }

    /// <summary>Tier, growth bar and label, and the feed button from the chosen pet's record.</summary>
    public void SyncPetTierProgress()
    {
        var d = _selectedData;
        var rec = d == null ? null : Manager?.GetPetInfo(d.itemID)?.saveData;
        // Without a choice or a saved record the tier, bar and feed button keep what they last
        // showed.
        if (d == null || rec == null) return;
        if (tierText != null) tierText.SetStringIDText(tierTextID, new SubstituteText("{tier}", rec.petCurrentTier.ToString(CultureInfo.InvariantCulture)));
        if (rec.petCurrentTier >= d.GetPetMaxTier())
        {
            if (feedButton != null) feedButton.interactable = false;
            progressBar?.SetValueWithoutNotify(100f);
            if (progressValue != null) progressValue.StringID = MAX_TEXT;
        }
        else
        {
            // The points needed come from the current tier's entry, or 0 when there is none; the
            // bar then stays at 0 instead of dividing by zero. With 3 points of 4 the bar is set
            // to 75 and the label reads 3/4.
            int need = d.GetTier(rec.petCurrentTier)?.evolvePoint ?? 0;
            if (feedButton != null) feedButton.interactable = true;
            progressBar?.SetValueWithoutNotify(need > 0 ? GetPercentageValue(rec.petCurrentPoint, need) : 0f);
            if (progressValue != null)
            {
                // plain numbers, not a text id
                progressValue.StringID = "";
                progressValue.text = rec.petCurrentPoint.ToString(CultureInfo.InvariantCulture) + "/" + need.ToString(CultureInfo.InvariantCulture);
            }
        }
        DisplayBuffInfo();
    }

    /// <summary>
    /// Takes the bonus from the preview pet's own tier, not from the saved record. A bonusAttack of
    /// 2.5 shows as 2.5%; no preview pet, or a tier without an entry, shows 0%.
    /// </summary>
    public void DisplayBuffInfo()
    {
        if (bonusStatValue == null) return;
        var pet = _petOnSelection;
        float bonus = pet?.Info?.petData.GetTier(pet.currentTier)?.bonusAttack ?? 0f;
        bonusStatValue.text = (pet == null ? "0" : bonus.ToString("G", CultureInfo.InvariantCulture)) + "%";
    }

    /// <summary>
    /// The caller must rule out a zero maxValue, since float division would give infinity or NaN.
    /// The result is not clamped: 5 of 4 gives 125.
    /// </summary>
    public static float GetPercentageValue(float value, float maxValue) => value / maxValue * 100f;

    // ---- the preview

    public void DisplayModel(string? id)
    {
        _modelFound = false;
        var root = petObjectRoot;
        if (root == null) return;
        // Earlier models are hidden, not destroyed, so one can be found and shown again. A null or
        // empty id stops right after this and leaves the stage bare.
        DisableAllDisplayedModel();
        if (string.IsNullOrEmpty(id)) return;
        var model = CompanionPreview.Find(root, id);
        _modelFound = model != null;
        // Builds from _selectedData, not from id, so both must mean the same pet.
        if (!_modelFound) model = InstantiatePetModel();
        if (model == null || _selectedData == null) return;
        var pet = model.GetComponent<Pet>();
        if (pet != null)
        {
            // Repeated on every showing, reused models included, so the preview pet gets the
            // manager's current info before the bonus is read.
            pet.Initialize(null, Manager?.GetPetInfo(id), 0f, 0f, 0f);
            pet.disableMovement = true;
            pet.disableIdleAnim = true;
        }
        _petOnSelection = pet;
        CompanionPreview.Show(model, _selectedData.modelPreviewScale, _selectedData.modelPreviewPos);
    }

    /// <summary>
    /// Returns null when there is no choice, no template or no root; DisplayModel then shows
    /// nothing.
    /// </summary>
    public GameObject? InstantiatePetModel()
    {
        var d = _selectedData;
        var template = d?.GetPet();
        if (d == null || template == null || petObjectRoot == null) return null;
        var model = CompanionPreview.MakePicture(template.gameObject, petObjectRoot, d.itemID, modelRenderLayer);
        // a picture: no agent walks it
        foreach (var a in model.GetComponentsInChildren<NavMeshAgent>(true)) a.enabled = false;
        return model;
    }

    public void DisableAllDisplayedModel() => CompanionPreview.HideAll(petObjectRoot);

    public static void SetModelLayerRecusively(GameObject obj, int layer) => Layers.SetRecursively(obj, layer);

    public void SetModelBGColor(RarityEnum rarity) =>
        CompanionPreview.SetRarityBackground(ModelBG, preview, rarity, commonColor, uncommonColor, rareColor, epicColor, legendaryColor);
}

/// <summary>One cell of the pet list: rarity card, icon, and a lock over pets not owned.</summary>
public class PetItemEntry : Behaviour
{
    public GameObject? ItemDetail, lockIcon;
    public Image? RarityBG, Icon;
    /// <summary>
    /// Indexed by the numeric value of RarityEnum, so the order of colours must match the enum.
    /// </summary>
    public Color[] RarityCard = Array.Empty<Color>();
    public Button? button;
    /// <summary>The pet's name on the cell.</summary>
    public GlyphonLanguage? nameText;

    public void SetupEntry(PetInfo? info)
    {
        if (info == null)
        {
            ItemDetail?.SetActive(false);
            lockIcon?.SetActive(true);
            return;
        }
        ItemDetail?.SetActive(true);
        int r = (int)info.petData.itemRarity;
        // A rarity beyond the array leaves the card's colour as it was: with three colours, a
        // value of 3 changes nothing.
        if (RarityBG != null && r >= 0 && r < RarityCard.Length) RarityBG.color = RarityCard[r];
        if (Icon != null) Icon.sprite = info.petData.LoadSprite();
        if (nameText != null) nameText.StringID = info.petData.itemName;
        bool owned = info.saveData.owned;
        // Pets not owned can't be clicked, so a click never brings one into SelectPet.
        if (button != null) button.interactable = owned;
        lockIcon?.SetActive(!owned);
    }
}
