/*
 * Drives the mount screen from one value, the chosen mount in _selectedData. OpenMenu takes the
 * models' root from the preview, builds the cells the first time and rebinds them later. A click
 * on a cell goes to SelectMount, which changes the choice and has SetupInfoPanel redraw the
 * labels, stars, preview model and equip button from it. DisplayMountModel looks for a model
 * already made for the mount and makes one only when there is none. EquipMount hands the choice to
 * the scene's MountSystem, which builds the model that is ridden.
 */
using Vellora.Engine.UI;
using Vellora.Game.Framework;
using Vellora.Game.Items;
using Vellora.Game.Screens;

namespace Vellora.Game.Mounts;

/// <summary>
/// The mount screen: the catalogue with the owned mounts first (others locked), the chosen mount as a turning 3D
/// preview with its name, description and speed and regeneration stars, and Equip. Preview models are made once per
/// mount and kept hidden between openings.
/// </summary>
public class MountSystemUI : Behaviour, IUIScreen
{
    public MountItemEntry? itemEntry;
    public Transform? contentRoot;
    public GameObject? highliter;

    public GameObject? InfoPanel, modelDisplay;
    public GlyphonLanguage? mountName, mountDescription, noSelectedNotice, statNoSelectedNotice;
    public string noSelectedItemNoticeID = "mount_ui_no_selected";

    /// <summary>The picture the preview camera draws into; its pivot holds the preview models.</summary>
    public ModelPreview? preview;
    public Transform? mountObjectRoot;
    public int modelRenderLayer = Layers.Preview;
    public Vector3 defaultModelEuler = new(0f, -140f, 0f);
    public Image? ModelBG;
    public Color commonColor = Color.Hex("#5b6270"), uncommonColor = Color.Hex("#3d7a46"), rareColor = Color.Hex("#2f5f9e"),
        epicColor = Color.Hex("#6b3f93"), legendaryColor = Color.Hex("#a8701f");

    public Button? button;
    public GameObject? enableText, disableText;
    public GameObject? speedStat, regenStat;
    public GameObject?[] speedStar = new GameObject?[5], regenStar = new GameObject?[5];
    public AnimationOpenClose?[] anims = Array.Empty<AnimationOpenClose?>();

    public MountSystem? mountSystem;
    MountData? _selectedData;
    bool _modelFound;
    /// <summary>
    /// A copy of the sorted catalogue; cell i in _cells shows entry i, so the two lists have to
    /// keep the same order.
    /// </summary>
    public readonly List<MountInfo> info = new();
    readonly List<MountItemEntry> _cells = new();
    Action? _hide;

    public MountData? SelectedData => _selectedData;
    public IReadOnlyList<MountItemEntry> Cells => _cells;

    /// <summary>
    /// Looks the system up again when the remembered one is missing or destroyed, and stores what
    /// it finds; null when the scene has none.
    /// </summary>
    MountSystem? System => mountSystem.IsAlive() ? mountSystem : mountSystem = FindFirstObjectByType<MountSystem>();

    public void OpenMenu()
    {
        // the preview's stage is made when the screen first shows
        gameObject.SetActive(true);
        if (mountObjectRoot == null && preview != null) mountObjectRoot = preview.Pivot;
        // A CreateEntry that gave up leaves the list empty, so the next opening tries again.
        if (_cells.Count == 0) CreateEntry();
        else RefreshEntry();
        ScreenAnims.Open(anims);
    }

    public void CloseMenu()
    {
        DisableAlldisplayedModel();
        ScreenAnims.Close(anims, _hide ??= ScreenAnims.Hider(gameObject), deactivateRest: false);
    }

    public void OpenFromButton() => ScreenOpening.Open(this, "click");
    public void CloseFromButton() => ScreenOpening.Close(this);

    // ---- the list

    public void CreateEntry()
    {
        if (!MountManager.HasInstance || itemEntry == null || contentRoot == null)
        {
            Log.Warning("MountSystemUI: no mount catalogue or cell template in this scene; no list");
            return;
        }
        CopyCatalogue();
        foreach (var entry in info)
        {
            var go = Instantiate(itemEntry.gameObject, contentRoot);
            go.name = entry.mountData.itemID;
            go.SetActive(true);
            var cell = go.GetComponent<MountItemEntry>()!;
            Bind(cell, entry);
            _cells.Add(cell);
        }
        ClearChoice();
    }

    public void RefreshEntry()
    {
        CopyCatalogue();
        // Cells are reused by position: the sort may have moved a mount, for instance one newly
        // owned, so each cell is bound anew. None is added or removed here, and the loop stops at
        // the shorter list.
        for (int i = 0; i < info.Count && i < _cells.Count; i++) Bind(_cells[i], info[i]);
        ClearChoice();
    }

    void CopyCatalogue()
    {
        var manager = MountManager.Instance;
        manager.SortMount();
        info.Clear();
        info.AddRange(manager.mountInfos);
    }

    void Bind(MountItemEntry cell, MountInfo entry)
    {
        cell.SetupContent(entry, entry.owned);
        if (cell.button == null) return;
        // A reused cell still holds its old listener. Left in place, one click would call
        // SelectMount twice, and for the same mount the first call would choose it and the second
        // clear it.
        cell.button.onClick.RemoveAllListeners();
        var data = entry.mountData;
        var at = cell.transform;
        cell.button.onClick.AddListener(() => SelectMount(data, at));
    }

    void ClearChoice()
    {
        _selectedData = null;
        // With no data SelectMount takes its clearing branch, so a built or refreshed list starts
        // with no mark and the empty panel.
        SelectMount(null, null);
    }

    /// <summary>A different mount becomes the choice with the mark under its cell; the same one (or none) clears it.</summary>
    public void SelectMount(MountData? data, Transform? entry)
    {
        // Clicks on A, A, B give A, nothing, B. Mounts are compared by reference, so the catalogue
        // has to hand out the same MountData object each time.
        if (data != null && !ReferenceEquals(data, _selectedData))
        {
            _selectedData = data;
            CompanionPreview.MarkCell(highliter, entry);
        }
        else
        {
            _selectedData = null;
            if (highliter != null) highliter.SetActive(false);
        }
        SetupInfoPanel();
    }

    public void SetupInfoPanel()
    {
        TurnOffAllStar();
        var d = _selectedData;
        if (d != null)
        {
            InfoPanel?.SetActive(true);
            modelDisplay?.SetActive(true);
            noSelectedNotice?.gameObject.SetActive(false);
            statNoSelectedNotice?.gameObject.SetActive(false);
            if (mountName != null) mountName.StringID = d.itemName;
            if (mountDescription != null) mountDescription.StringID = d.itemDescription;
            // The id only finds a finished model; a new one, and its scale and position, come from
            // _selectedData, which must already be this mount.
            DisplayMountModel(d.itemID);
            // The root is shared by the models and may have been turned, so each choice starts
            // again at the default angle.
            if (mountObjectRoot != null) mountObjectRoot.localRotation = Quaternion.Euler(defaultModelEuler);
            // Without a Buff a bonus of 0 still earns one speed star, while a multiplier of 1
            // gives none and hides the regeneration block.
            DisplaySpeedRating(d.Buff?.bonusSpeed ?? 0f);
            DisplayRegenRating(d.Buff?.bonusHeal ?? 1f);
            SetModelBGColor(d.itemRarity);
            // The equipped mount can't be equipped again from here, which would rebuild its model
            // and end a ride.
            bool equipped = MountManager.HasInstance && ReferenceEquals(MountManager.Instance.equipedMount, d);
            if (equipped) DisableButton(); else EnableButton();
        }
        else
        {
            InfoPanel?.SetActive(false);
            modelDisplay?.SetActive(false);
            noSelectedNotice?.gameObject.SetActive(true);
            statNoSelectedNotice?.gameObject.SetActive(true);
            speedStat?.SetActive(false);
            regenStat?.SetActive(false);
            DisplayMountModel(null);
            foreach (var l in new[] { mountName, mountDescription, noSelectedNotice, statNoSelectedNotice })
                if (l != null) l.StringID = noSelectedItemNoticeID;
            SetModelBGColor(RarityEnum.Common);
            DisableButton();
        }
    }

    /// <summary>The equip button: the chosen mount becomes the player's; the screen stays open.</summary>
    public void EquipMount()
    {
        if (_selectedData == null) return;
        var system = System;
        // MountSystem records the mount as equipped itself and builds its model; with no system in
        // the scene the choice is only recorded in the manager.
        if (system != null) system.EquipMount(_selectedData);
        else if (MountManager.HasInstance) MountManager.Instance.equipedMount = _selectedData;
        DisableButton();
    }

    public void EnableButton()
    {
        if (button != null) button.interactable = true;
        enableText?.SetActive(true);
        disableText?.SetActive(false);
    }

    public void DisableButton()
    {
        if (button != null) button.interactable = false;
        enableText?.SetActive(false);
        disableText?.SetActive(true);
    }

    // ---- the preview

    public void DisplayMountModel(string? id)
    {
        _modelFound = false;
        var root = mountObjectRoot;
        if (root == null) return;
        // Hiding comes before the id check, so a null id leaves an empty preview.
        DisableAlldisplayedModel();
        if (string.IsNullOrEmpty(id)) return;
        var model = CompanionPreview.Find(root, id);
        _modelFound = model != null;
        if (!_modelFound) model = InstantiateNewModel();
        if (model == null || _selectedData == null) return;
        model.GetComponent<Mount>()?.PlayIdleAnimation();
        CompanionPreview.Show(model, _selectedData.modelPreviewScale, _selectedData.modelPreviewPos);
    }

    public GameObject? InstantiateNewModel()
    {
        var d = _selectedData;
        var template = d?.GetMount();
        if (d == null || template == null || mountObjectRoot == null) return null;
        var model = CompanionPreview.MakePicture(template.gameObject, mountObjectRoot, d.itemID, modelRenderLayer);
        return model;
    }

    public void DisableAlldisplayedModel() => CompanionPreview.HideAll(mountObjectRoot);

    public static void SetModelLayerRecusively(GameObject obj, int layer) => Layers.SetRecursively(obj, layer);

    // ---- ratings

    public void DisplaySpeedRating(float speed)
    {
        speedStat?.SetActive(true);
        Stars(speedStar, SpeedStars(speed));
    }

    public void DisplayRegenRating(float mult)
    {
        int n = RegenStars(mult);
        // A multiplier above 75 rates 0 as well, so its block is hidden too; the speed block stays
        // visible even with no star lit.
        regenStat?.SetActive(n > 0);
        Stars(regenStar, n);
    }

    /// <summary>Stars of a speed bonus: up to 7 one, 8 two, 9 three, 11 four, 13 five, above 13 none.</summary>
    public static int SpeedStars(float speed) => speed switch
    {
        <= 7f => 1, <= 8f => 2, <= 9f => 3, <= 11f => 4, <= 13f => 5, _ => 0,
    };

    /// <summary>Stars of a regeneration multiplier: up to 1 none (block hidden), 10 one, 20 two, 30 three, 50 four, 75 five, above none.</summary>
    public static int RegenStars(float mult) => mult switch
    {
        <= 1f => 0, <= 10f => 1, <= 20f => 2, <= 30f => 3, <= 50f => 4, <= 75f => 5, _ => 0,
    };

    static void Stars(GameObject?[] stars, int n)
    {
        // Lights the first n and turns the rest off, so no earlier rating shows through: n = 3 of
        // 5 lights slots 0 to 2. Empty slots are skipped.
        for (int i = 0; i < stars.Length; i++) stars[i]?.SetActive(i < n);
    }

    public void TurnOffAllStar()
    {
        Stars(speedStar, 0);
        Stars(regenStar, 0);
    }

    public void SetModelBGColor(RarityEnum rarity) =>
        CompanionPreview.SetRarityBackground(ModelBG, preview, rarity, commonColor, uncommonColor, rareColor, epicColor, legendaryColor);
}

/// <summary>One cell of the mount list: icon, name, and a lock over mounts not owned.</summary>
public class MountItemEntry : Behaviour
{
    public Image? mountIcon;
    public GlyphonLanguage? entryText;
    public Button? button;
    public GameObject? lockIcon, lockCover;
    public Mount? mount { get; private set; }

    public void SetupContent(MountInfo info, bool owned)
    {
        // Each part is set for owned and not owned alike, because the cell may have shown another
        // mount before.
        lockIcon?.SetActive(!owned);
        lockCover?.SetActive(!owned);
        // A cell of a mount not owned takes no clicks, so that mount can't be chosen or equipped
        // from the list.
        if (button != null) button.interactable = owned;
        if (mountIcon != null) mountIcon.sprite = info.mountData.LoadSprite();
        if (entryText != null) entryText.StringID = info.mountData.itemName;
        mount = info.mountData.GetMount();
    }
}
