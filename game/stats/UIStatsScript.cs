using System.Globalization;
using Vellora.Engine.UI;
using Vellora.Game.Bootstrap;
using Vellora.Game.Combat;
using Vellora.Game.Framework;
using Vellora.Game.Items;
using Vellora.Game.Progression;
using Vellora.Game.Screens;
using Vellora.Game.Skills;
using Vellora.Game.State;

namespace Vellora.Game.Stats;

/// <summary>
/// The character screen: name, rank, level and EXP, health, armour, damage, move speed, kills, quests and the
/// player id (with a copy button), the seven worn pieces and the four equipped skills with an information panel
/// each, and a 3D preview of the player. Health has a bar of its own beside the EXP bar.
/// </summary>
public sealed class UIStatsScript : SceneInstance<UIStatsScript>, IUIScreen
{
    public const string NO_ID_TEXT = "ID null, local save?";
    public static readonly EquipmentTypeEnum[] SlotOrder =
    {
        EquipmentTypeEnum.Hat, EquipmentTypeEnum.Shirt, EquipmentTypeEnum.Pants, EquipmentTypeEnum.Back,
        EquipmentTypeEnum.Shoes, EquipmentTypeEnum.Amulet, EquipmentTypeEnum.Weapon,
    };

    public Label? playerNameText, playerRankText, playerIDText, playerLevelText, expText, damageText, armourText, healthText,
        moveSpeedText, killsText, questCompletedText;
    public Slider? expSlider;
    /// <summary>The health bar and its text, apart from the EXP bar.</summary>
    public Slider? healthSlider;
    public Label? healthBarText;
    public UIStatsSlot? hatArmourButton, shirtArmourButton, pantsArmourButton, backArmourButton, shoesArmourButton, amuletArmourButton, weaponArmourButton;
    public UIStatsSlot?[] skillUIList = new UIStatsSlot?[4];
    // the information panel
    public Image? BGRarityImage, itemImage;
    public Label? itemNameText, itemDescriptionText;
    public AnimationOpenClose?[] informationAnims = Array.Empty<AnimationOpenClose?>();
    /// <summary>Card colour per rarity, by <see cref="RarityEnum"/>; the skill card's colour.</summary>
    public Color[] cardRarity = Array.Empty<Color>();
    public Color BGSkill = Color.white;
    public GameObject? armourDescPanel;
    public ChangeNamePopUp? changeNamePanel;
    /// <summary>The 3D preview (a <see cref="ModelPreview"/>), shown while the screen is.</summary>
    public GameObject? UICharactersModelDisplayPanel;
    /// <summary>Makes the player's preview model for a gender (female when true).</summary>
    [NonSerialized] public Func<bool, GameObject?>? buildPreviewModel;
    public AnimationOpenClose?[] anims = Array.Empty<AnimationOpenClose?>();
    [NonSerialized] public PlayerData? currPlayerData;

    Action? _hideAll;
    Action? _initialHealth;
    int _previewGender = -1;

    static CharactersBaseClass? Player => GamePlug<IPlayerStats>.Current?.Character is { } c && c.IsAlive() ? c : null;

    protected override void OnEnable()
    {
        if (changeNamePanel.IsAlive()) changeNamePanel!.onNameChanged.AddListener(ChangeName);
    }

    protected override void OnDisable()
    {
        if (changeNamePanel.IsAlive()) changeNamePanel!.onNameChanged.RemoveListener(ChangeName);
    }

    public void OpenMenu()
    {
        _initialHealth ??= InitialHealth;
        if (GameManager.HasInstance) GameManager.WaitUntilInitialize(_initialHealth);
        if (UICharactersModelDisplayPanel.IsAlive())
        {
            UICharactersModelDisplayPanel!.SetActive(true);
            InitializeModel();
        }
        gameObject.SetActive(true);
        ScreenAnims.Open(anims);
        UpdateStatsData();
    }

    public void CloseMenu()
    {
        if (UICharactersModelDisplayPanel.IsAlive()) UICharactersModelDisplayPanel!.SetActive(false);
        _hideAll ??= HideAll;
        ScreenAnims.Close(anims, _hideAll, deactivateRest: false);
    }

    void HideAll()
    {
        if (!gameObject.IsAlive()) return;
        gameObject.SetActive(false);
        if (anims.Length > 0 && anims[0].IsAlive()) anims[0]!.gameObject.SetActive(false);
    }

    /// <summary>The HUD and pause-menu buttons: from the pause menu the screen takes the menu's place.</summary>
    public void OpenFromButton()
    {
        if (!GameUIScreensManager.HasInstance) { OpenMenu(); return; }
        var screens = GameUIScreensManager.Instance;
        if (ScreenOpening.MakeRoom(screens, this)) screens.OpenStatsScreen();
    }

    public void CloseFromButton() => ScreenOpening.Close(this);

    // the player's look for the preview: made again only when the gender changed
    void InitializeModel()
    {
        var preview = UICharactersModelDisplayPanel!.GetComponent<ModelPreview>();
        if (preview == null || buildPreviewModel == null) return;
        int gender = GameManager.GenderAtStart(OfflineDataManager.Instance.gender);
        if (gender == _previewGender && preview.Model.IsAlive()) return;
        var model = buildPreviewModel(gender == 1);
        if (model == null) return;
        preview.SetModel(model);
        _previewGender = gender;
    }

    public void UpdateStatsData()
    {
        var record = OfflineDataManager.Instance;
        if (playerIDText.IsAlive()) playerIDText!.text = string.IsNullOrEmpty(record.playerID) ? NO_ID_TEXT : record.playerID;
        var player = Player;
        var data = new PlayerData
        {
            playerName = record.playerName,
            health = player?.health ?? 0f,
            armour = player?.armor ?? 0f,
            attackDamage = player?.dmg ?? 0f,
            movementSpeed = player?.moveSpeed ?? 0f,
            kills = record.totalKills,
            questCompleted = record.mainQuestCompleted,
            exp = LevelRankManager.HasInstance ? LevelRankManager.Instance.GetCurrExpForCurrLvl() : 0f,
        };
        Show(data);
        InitArmour();
        UpdatePlayerStatData();
    }

    /// <summary>Reads the stats again: health shows the maximum health.</summary>
    public void UpdatePlayerStatData()
    {
        if (currPlayerData == null) return;
        var player = Player;
        currPlayerData.health = player?.maxHealth ?? 0f;
        currPlayerData.armour = player?.armor ?? 0f;
        currPlayerData.attackDamage = player?.dmg ?? 0f;
        currPlayerData.movementSpeed = player?.moveSpeed ?? 0f;
        Show(currPlayerData);
    }

    /// <summary>Shows a view record: name, rank, the four stats, counts, the EXP bar and the skills.</summary>
    public void Show(PlayerData data)
    {
        currPlayerData = data;
        TypedText.Show(playerNameText, data.playerName);
        if (LevelRankManager.HasInstance) SetText(playerRankText, LanguageLibraryManager.GetText(LevelRankManager.Instance.GetCurrRankStringID()));
        SetText(armourText, Stat(data.armour));
        SetText(moveSpeedText, Stat(data.movementSpeed));
        SetText(damageText, Stat(data.attackDamage));
        SetText(healthText, Stat(data.health));
        SetText(questCompletedText, data.questCompleted.ToString(CultureInfo.CurrentCulture));
        SetText(killsText, data.kills.ToString(CultureInfo.CurrentCulture));
        if (LevelRankManager.HasInstance) UpdateExpBarUI(LevelRankManager.Instance.GetCurrExpNeeded());
        UpdateSkill();
    }

    /// <summary>A stat rounded to two decimals (halves to even) in the player's number form.</summary>
    public static string Stat(float v) => Math.Round((double)v, 2, MidpointRounding.ToEven).ToString(CultureInfo.CurrentCulture);

    void UpdateExpBarUI(int required)
    {
        var m = LevelRankManager.Instance;
        SetText(playerLevelText, "LV <color=#94aed0><size=170%>" + m.currPlayerLevel);
        float exp = currPlayerData?.exp ?? 0f;
        if (expSlider.IsAlive())
        {
            expSlider!.maxValue = Math.Max(1, required);
            expSlider.SetValueWithoutNotify(exp);
        }
        SetText(expText, exp.ToString(CultureInfo.CurrentCulture) + "/" + required.ToString(CultureInfo.CurrentCulture));
    }

    // the health bar of its own: the EXP bar keeps the EXP
    void InitialHealth()
    {
        if (!this.IsAlive()) return;
        var player = Player;
        if (player == null) return;
        float max = Math.Max(1f, player.maxHealth);
        if (healthSlider.IsAlive())
        {
            healthSlider!.maxValue = max;
            healthSlider.SetValueWithoutNotify(player.health);
        }
        SetText(healthBarText, player.health.ToString(CultureInfo.CurrentCulture) + "/" + player.maxHealth.ToString(CultureInfo.CurrentCulture));
    }

    void UpdateSkill()
    {
        var book = SkillManager.HasInstance ? SkillManager.Instance : null;
        for (int i = 0; i < skillUIList.Length; i++)
        {
            var slot = skillUIList[i];
            if (!slot.IsAlive()) continue;
            slot!.SetEmpty();
            var held = book != null ? book.GetEquippedSkillQuiet(i) : null;
            if (held?.SkillData is not { } skill) continue;
            slot.Fill(SkillIcons.Get(skill), BGSkill);
            slot.button?.onClick.AddListener(() => OpenInformation(skill));
        }
    }

    /// <summary>The seven worn pieces in slot order; an empty slot's button does nothing.</summary>
    public void InitArmour()
    {
        if (armourDescPanel.IsAlive()) armourDescPanel!.SetActive(false);
        var equip = InventoryManager.HasInstance ? InventoryManager.Instance.EquipmentSystem : null;
        if (equip == null || !equip.IsAlive()) return;
        for (int i = 0; i < SlotOrder.Length; i++)
        {
            var slot = SlotOf(SlotOrder[i]);
            if (!slot.IsAlive()) continue;
            slot!.SetEmpty();
            var item = equip.GetEquipped(SlotOrder[i]);
            if (item == null) continue;
            slot.Fill(item.LoadSprite(), RarityColor(item.itemRarity));
            slot.button?.onClick.AddListener(() => OpenInformation(item));
        }
    }

    public UIStatsSlot? SlotOf(EquipmentTypeEnum type) => type switch
    {
        EquipmentTypeEnum.Hat => hatArmourButton,
        EquipmentTypeEnum.Shirt => shirtArmourButton,
        EquipmentTypeEnum.Pants => pantsArmourButton,
        EquipmentTypeEnum.Back => backArmourButton,
        EquipmentTypeEnum.Shoes => shoesArmourButton,
        EquipmentTypeEnum.Amulet => amuletArmourButton,
        _ => weaponArmourButton,
    };

    Color RarityColor(RarityEnum r) => (int)r >= 0 && (int)r < cardRarity.Length ? cardRarity[(int)r] : ItemIconPainter.RarityColor(r);

    public void OpenInformation(EquipmentItem item)
    {
        if (BGRarityImage.IsAlive()) BGRarityImage!.color = RarityColor(item.itemRarity);
        ShowInformation(item.LoadSprite(), item.ItemName, item.ItemDescription);
    }

    public void OpenInformation(SkillData skill)
    {
        if (BGRarityImage.IsAlive()) BGRarityImage!.color = BGSkill;
        ShowInformation(SkillIcons.Get(skill), skill.SkillNameID, skill.SkillDescID);
    }

    void ShowInformation(Sprite? sprite, string nameId, string descId)
    {
        if (itemImage.IsAlive()) { itemImage!.sprite = sprite; itemImage.color = sprite != null ? Color.white : Color.clear; }
        SetText(itemNameText, LanguageLibraryManager.GetText(nameId));
        SetText(itemDescriptionText, LanguageLibraryManager.GetText(descId));
        if (armourDescPanel.IsAlive()) armourDescPanel!.SetActive(true);
        foreach (var part in informationAnims)
        {
            if (!part.IsAlive()) continue;
            part!.gameObject.SetActive(true);
            part.AnimationOpen();
        }
    }

    /// <summary>The name pop-up stored a new name: the open screen shows it at once.</summary>
    public void ChangeName()
    {
        if (currPlayerData == null) return;
        currPlayerData.playerName = OfflineDataManager.Instance.playerName;
        Show(currPlayerData);
    }

    /// <summary>Opens the name pop-up over the screen.</summary>
    public void OpenChangeNamePanel()
    {
        if (!changeNamePanel.IsAlive()) { Log.Warning("UIStatsScript: no name pop-up"); return; }
        changeNamePanel!.OpenOverScreen();
    }

    /// <summary>Puts the shown player id (or the no-id text) on the system clipboard.</summary>
    public void CopyPlayerID()
    {
        string text = playerIDText.IsAlive() ? playerIDText!.text : OfflineDataManager.Instance.playerID;
        Clipboard.text = text;
        new PopupTextData("stats_id_copied", (Sprite?)null, 1f).AddToQueuePopup(PopupTextManager.LEFT_POP_UP);
    }

    static void SetText(Label? label, string text) { if (label.IsAlive()) label!.text = text; }
}
