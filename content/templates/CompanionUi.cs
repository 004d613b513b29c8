/*
 * Builds the companion part of a game scene's UI in code and wires each piece into the component
 * that runs it. Build is the entry: it looks up the player's MountSystem, makes the summon button,
 * then the two screens, and last the buttons that open them, since these need the finished screens
 * as listener targets. Both screens are put together from the same helpers (Frame, Close, List,
 * Templates, Preview). Nothing but fixed sizes is kept here; the results live in the components'
 * fields. Screens and pop-ups are left switched off, and offsets count from the anchor with y
 * growing downward.
 */
using Vellora.Engine.Tweens;
using Vellora.Engine.UI;
using Vellora.Game.Framework;
using Vellora.Game.Items;
using Vellora.Game.Mounts;
using Vellora.Game.Pets;
using Vellora.Game.Screens;

namespace Vellora.Content.Templates;

/// <summary>
/// A game scene's companions on screen: the HUD's summon button (with its cooldown cover and seconds) bound to the
/// player's mount controller, the mount and pet screens with their 3D previews, and their HUD and pause-menu buttons.
/// </summary>
public static class CompanionUi
{
    /// <summary>
    /// Size of the mount and pet windows. Their three columns, a list 560 wide, a preview backing
    /// of 576 and an info column of 340, take 1476 of the 1560, so 84 is left for side pads and
    /// gaps; a wider column has to be paid for by another column or by the panel.
    /// </summary>
    static readonly Vector2 PanelSize = new(1560f, 920f);
    /// <summary>
    /// A cell must fit the list: ListWidth 560 less the layout's padding of 12 on both sides leaves
    /// 536, enough for the 520 cell and for the highlighter, which is 8 wider at 528.
    /// </summary>
    static readonly Vector2 CellSize = new(520f, 104f);
    static readonly Vector2 PreviewSize = new(560f, 470f);
    const float ListWidth = 560f;

    /// <summary>
    /// The player may be null or lack a MountSystem: the summon button is then left out and the
    /// mount screen gets a null system, while both screens, their buttons and the key component are
    /// still made. The screens manager must exist, as its fields are set without a check.
    /// </summary>
    public static void Build(RectTransform root, RectTransform hud, RectTransform pauseMenu, GameUIScreensManager screens, GameObject? player)
    {
        var mountSystem = player != null ? player.GetComponent<MountSystem>() : null;
        if (mountSystem != null) SummonButton(hud, mountSystem);
        var mountScreen = MountScreen(root, mountSystem);
        var petScreen = PetScreen(root);
        screens.mountUIScreen = mountScreen;
        screens.petUIScreen = petScreen;
        // The check keeps a second Build on the same manager from leaving two copies of the key
        // component on it.
        if (screens.GetComponent<CompanionScreenKeys>() == null) screens.gameObject.AddComponent<CompanionScreenKeys>();

        // the key labels come with the rest of the HUD's (HudWidgets.KeyLabels)
        HubMenus.HudButton(hud, "mount_screen_button", "Mount Screen Button").onClick.AddPersistentListener(mountScreen, nameof(MountSystemUI.OpenFromButton));
        // A listener is stored as a target and a method name, so the screen has to exist before
        // this point; nameof keeps the name right when the method is renamed.
        HubMenus.HudButton(hud, "pet_screen_button", "Pet Screen Button").onClick.AddPersistentListener(petScreen, nameof(PetUISystem.OpenFromButton));
        HubMenus.PauseButton(pauseMenu, "mount_screen_button", "Mount Screen Button").onClick.AddPersistentListener(mountScreen, nameof(MountSystemUI.OpenFromButton));
        HubMenus.PauseButton(pauseMenu, "pet_screen_button", "Pet Screen Button").onClick.AddPersistentListener(petScreen, nameof(PetUISystem.OpenFromButton));
    }

    // ---- the HUD's summon button

    static void SummonButton(RectTransform hud, MountSystem system)
    {
        // The caption is the mount system's own mountTextID, read once here, so the ID has to be
        // set before Build runs.
        var button = HubMenus.HudButton(hud, system.mountTextID, "Mount Summon Button");
        var face = button.GetComponent<RectTransform>()!;
        // Fetched before any other label is added below, so the search cannot pick up the seconds.
        // The left inset of 64 clears the icon, which starts at 8 and is 52 wide, ending at 60.
        var label = button.GetComponentInChildren<GlyphonLanguage>(true)!;
        label.rectTransform.Stretch(64f, 4f, 8f, 4f);
        var icon = UI.Image(face, null, Color.white, name: "Mount Icon");
        icon.raycastTarget = false;
        icon.preserveAspect = true;
        icon.rectTransform.Place(new Vector2(0f, 0.5f), new Vector2(52f, 52f), new Vector2(8f, 0f));

        // The cover is a slider used as a gauge: its fill is a dark panel whose width follows a
        // value from 0 to 1, left to right. It is not interactable and the fill ignores raycasts,
        // so presses still reach the button beneath.
        var cover = UI.Rect(face, "Cooldown Cover");
        cover.Stretch();
        var slider = cover.gameObject.AddComponent<Slider>();
        slider.interactable = false;
        slider.direction = SliderDirection.LeftToRight;
        var fill = UI.Panel(cover, Color.black.WithAlpha(0.6f), "Fill");
        fill.raycastTarget = false;
        slider.fillRect = fill.rectTransform;
        slider.minValue = 0f; slider.maxValue = 1f;
        // Setting the empty start without notifying runs no change listeners.
        slider.SetValueWithoutNotify(0f);
        // A child of the button, not of the cover, and made after it: the number is drawn over the
        // dark fill and can be switched on its own.
        var seconds = UI.Label(face, "", 40f, TextAnchor.MiddleCenter, UiStyle.Damage, "Cooldown Seconds");
        seconds.raycastTarget = false;
        seconds.rectTransform.Stretch();
        seconds.fontStyle = Vellora.Engine.Backend.FontStyle.Bold;

        system.button = button;
        system.MountIcon = icon;
        system.buttonText = label;
        system.radialSlider = slider;
        system.cooldownCounter = seconds;
        // Number and cover both start hidden, so a button with no cooldown running shows neither.
        // The references handed over above stay valid on inactive objects.
        seconds.gameObject.SetActive(false);
        cover.gameObject.SetActive(false);
        button.onClick.AddPersistentListener(system, nameof(MountSystem.InteractSummon));
    }

    // ---- the mount screen

    static MountSystemUI MountScreen(RectTransform root, MountSystem? system)
    {
        // Frame gives back the full-size rect, which carries the screen component, and the window
        // panel, which takes the contents. The open and close animation sits on the window's
        // backdrop.
        var (screenRect, panel) = Frame(root, "Mount Screen", "mount_screen_title", out var anim);
        var screen = screenRect.gameObject.AddComponent<MountSystemUI>();
        screen.anims = new[] { anim };
        screen.mountSystem = system;
        Close(panel, screen, nameof(MountSystemUI.CloseFromButton));

        var (list, highlight) = List(panel);
        screen.contentRoot = list;
        screen.highliter = highlight;
        screen.itemEntry = MountCell(Templates(panel));

        var (bg, preview) = Preview(panel, 6.4f, 1.9f, 1.05f);
        screen.ModelBG = bg;
        screen.preview = preview;
        screen.mountObjectRoot = preview.Pivot;
        // The backing holds the picture as a child, so switching modelDisplay off hides both.
        screen.modelDisplay = bg.gameObject;

        // This rect gets no children here: the texts and star rows below hang from the window
        // panel, so turning InfoPanel off does not take them along.
        var info = UI.Rect(panel.rectTransform, "Info Panel");
        info.Place(new Vector2(1f, 0f), new Vector2(340f, 560f), new Vector2(-UiStyle.Pad, 130f));
        screen.InfoPanel = info.gameObject;
        // with nothing chosen all four texts show the notice: each box holds two lines of it, one under the other
        screen.mountName = Text(panel.rectTransform, "Mount Name", UiStyle.Body, new Vector2(-UiStyle.Pad, 130f), new Vector2(340f, 92f), UiStyle.Accent, bold: true);
        screen.mountDescription = Text(panel.rectTransform, "Mount Description", UiStyle.Small, new Vector2(-UiStyle.Pad, 226f), new Vector2(340f, 170f), UiStyle.MutedText);
        // The lower boxes share their places with the star rows: this notice covers 400 to 488 and
        // the speed row 410 to 480, the stat notice 492 to 560 and the regen row 490 to 560. The
        // rows start hidden; code that shows a row has to clear the notice in its place.
        screen.noSelectedNotice = Text(panel.rectTransform, "No Selection Notice", UiStyle.Body, new Vector2(-UiStyle.Pad, 400f), new Vector2(340f, 88f), UiStyle.Notice);

        // The star arrays must already be allocated by the screen component, because StarRow fills
        // them in place and takes the number of stars from their length.
        screen.speedStat = StarRow(panel.rectTransform, "Speed Stat", "mount_ui_speed", new Vector2(-UiStyle.Pad, 410f), screen.speedStar);
        screen.regenStat = StarRow(panel.rectTransform, "Regen Stat", "mount_ui_regen", new Vector2(-UiStyle.Pad, 490f), screen.regenStar);
        screen.statNoSelectedNotice = Text(panel.rectTransform, "Stat No Selection Notice", UiStyle.Small, new Vector2(-UiStyle.Pad, 492f), new Vector2(340f, 68f), UiStyle.MutedText);

        var equip = UIUtilityManagerTemplate.TextButton(panel.rectTransform, "mount_ui_equip", "Equip Button", out var equipText);
        equip.rectTransform.Place(new Vector2(1f, 1f), new Vector2(340f, 88f), new Vector2(-UiStyle.Pad, -UiStyle.Pad));
        equip.color = UiStyle.Accent;
        equipText.color = UiStyle.Panel;
        // The button carries two captions on one spot, one to equip and one for the equipped
        // state. The screen receives both objects, so it can show one and hide the other.
        var equippedText = UI.Label<GlyphonLanguage>(equip.rectTransform, "", UiStyle.Body, TextAnchor.MiddleCenter, UiStyle.Panel, "Equipped Text");
        equippedText.rectTransform.Stretch(12f, 4f, 12f, 4f);
        equippedText.StringID = "mount_ui_equipped";
        var equipButton = equip.gameObject.GetComponent<Button>()!;
        equipButton.onClick.AddPersistentListener(screen, nameof(MountSystemUI.EquipMount));
        screen.button = equipButton;
        screen.enableText = equipText.gameObject;
        screen.disableText = equippedText.gameObject;

        screenRect.gameObject.SetActive(false);
        return screen;
    }

    /// <summary>A list cell's background, the button with its click sound.</summary>
    static ButtonWithSound CellButton(RectTransform parent, string name, out Image bg)
    {
        bg = UI.Panel(parent, UiStyle.Button, name);
        // The list's layout does not control child sizes, so a cell keeps the size given here.
        bg.rectTransform.sizeDelta = CellSize;
        var button = bg.gameObject.AddComponent<ButtonWithSound>();
        button.targetGraphic = bg;
        button.AudioName = "click";
        return button;
    }

    /// <summary>A cell's picture on the left and its name beside it.</summary>
    static (Image icon, GlyphonLanguage name) IconAndName(RectTransform parent)
    {
        // The icon ends at 12 + 84 = 96 and the name starts at 112, a gap of 16. The name's right
        // inset of 60 keeps it off nearly all of the lock mark, which is 56 wide and 8 from that
        // edge.
        var icon = UiStyle.Picture(parent, "Icon", new Vector2(0f, 0.5f), new Vector2(84f, 84f), new Vector2(12f, 0f));
        var name = UI.Label<GlyphonLanguage>(parent, "", UiStyle.Body, TextAnchor.MiddleLeft, UiStyle.Text, "Name");
        name.rectTransform.Stretch(112f, 8f, 60f, 8f);
        return (icon, name);
    }

    /// <summary>
    /// Order matters here, as later siblings are drawn on top: picture and name first, the
    /// half-black cover over them, then the lock mark, which therefore stays undimmed. The cover
    /// ignores raycasts, so it does not take clicks away from the cell's button.
    /// </summary>
    static MountItemEntry MountCell(RectTransform parent)
    {
        var button = CellButton(parent, "Mount Cell", out var bg);
        var cell = bg.gameObject.AddComponent<MountItemEntry>();
        cell.button = button;
        (cell.mountIcon, cell.entryText) = IconAndName(bg.rectTransform);
        var cover = UI.Panel(bg.rectTransform, Color.black.WithAlpha(0.5f), "Lock Cover");
        cover.raycastTarget = false;
        cover.rectTransform.Stretch();
        cell.lockCover = cover.gameObject;
        cell.lockIcon = LockIcon(bg.rectTransform);
        return cell;
    }

    // ---- the pet screen

    static PetUISystem PetScreen(RectTransform root)
    {
        var (screenRect, panel) = Frame(root, "Pet Screen", "pet_screen_title", out var anim);
        var screen = screenRect.gameObject.AddComponent<PetUISystem>();
        screen.anims = new[] { anim };
        Close(panel, screen, nameof(PetUISystem.CloseFromButton));

        var (list, highlight) = List(panel);
        screen.itemEntryRoot = list;
        screen.highliter = highlight;
        screen.itemEntry = PetCell(Templates(panel));

        // Pets are small, so they are viewed from nearer and lower than the mounts: distance 2.6
        // and height 0.9 against 6.4 and 1.9.
        var (bg, preview) = Preview(panel, 2.6f, 0.9f, 0.38f);
        screen.ModelBG = bg;
        screen.preview = preview;
        screen.petObjectRoot = preview.Pivot;
        // small pets face the camera, head to the left
        screen.defaultModelEuler = new Vector3(0f, 150f, 0f);
        screen.modelDisplay = bg.gameObject;

        // Unlike in the mount screen, the texts and the bar are children of this rect, so
        // switching InfoPanel hides them together. Their y counts from its top: name 0 to 64,
        // description 70 to 220, tier 230 to 280, bar 292 to 318, progress 324 to 368, bonus 376
        // to 476.
        var info = UI.Rect(panel.rectTransform, "Info Panel");
        info.Place(new Vector2(1f, 0f), new Vector2(340f, 660f), new Vector2(-UiStyle.Pad, 130f));
        screen.InfoPanel = info.gameObject;
        screen.petName = Text(info, "Pet Name", UiStyle.Body, new Vector2(0f, 0f), new Vector2(340f, 64f), UiStyle.Accent, bold: true);
        screen.petDescription = Text(info, "Pet Description", UiStyle.Small, new Vector2(0f, 70f), new Vector2(340f, 150f), UiStyle.MutedText);
        screen.tierText = Text(info, "Tier", UiStyle.Body, new Vector2(0f, 230f), new Vector2(340f, 50f), UiStyle.Text, bold: true);
        // The bar runs from 0 to 100, so it wants a percentage and not a fraction: 0.5 would show
        // as almost empty. It is for display and cannot be dragged.
        var bar = UI.Slider(info, 0f, 100f, 0f);
        bar.interactable = false;
        bar.GetComponent<RectTransform>()!.Place(new Vector2(1f, 0f), new Vector2(340f, 26f), new Vector2(0f, 292f));
        screen.progressBar = bar;
        screen.progressValue = Text(info, "Progress", UiStyle.Small, new Vector2(0f, 324f), new Vector2(340f, 44f), UiStyle.Text);
        var bonusTitle = Text(info, "Bonus Title", UiStyle.Small, new Vector2(0f, 376f), new Vector2(340f, 44f), UiStyle.MutedText);
        bonusTitle.StringID = "pet_ui_bonus";
        var bonus = UI.Label(info, "0%", UiStyle.Heading, TextAnchor.MiddleRight, UiStyle.Damage, "Bonus Value");
        bonus.rectTransform.Place(new Vector2(1f, 0f), new Vector2(340f, 56f), new Vector2(0f, 420f));
        screen.bonusStatValue = bonus;

        // Feed sits 360 further left than the other two buttons: their width of 340 plus a gap of
        // 20.
        screen.feedButton = PanelButton(panel, "pet_ui_feed", "Feed Button", new Vector2(-UiStyle.Pad - 360f, -UiStyle.Pad), screen, nameof(PetUISystem.FeedPet));
        screen.chooseButton = PanelButton(panel, "pet_ui_choose", "Choose Button", new Vector2(-UiStyle.Pad, -UiStyle.Pad), screen, nameof(PetUISystem.ChoosePet), accent: true);
        // Remove lies on exactly the same spot as Choose and is drawn over it. Both are active
        // when this method ends, so it is for the screen to show just the one that applies.
        screen.disableButton = PanelButton(panel, "pet_ui_remove", "Remove Button", new Vector2(-UiStyle.Pad, -UiStyle.Pad), screen, nameof(PetUISystem.DisablePet));
        screen.buttonText = screen.chooseButton.GetComponentInChildren<GlyphonLanguage>(true);

        // Both windows come after the main panel and so are drawn over it, the message above the
        // feed window. As children of the screen they disappear with it when it is switched off.
        FeedPanel(screenRect, screen);
        MessagePopup(screenRect, screen);
        screenRect.gameObject.SetActive(false);
        return screen;
    }

    /// <summary>
    /// The background does double duty as the button's graphic and as RarityBG. Picture and name
    /// sit in a detail rect of their own, so one switch hides both while the background and the
    /// lock mark remain.
    /// </summary>
    static PetItemEntry PetCell(RectTransform parent)
    {
        var button = CellButton(parent, "Pet Cell", out var bg);
        var cell = bg.gameObject.AddComponent<PetItemEntry>();
        cell.button = button;
        cell.RarityBG = bg;
        // Entry r holds the colour for the rarity with value r, from 0 to 4, so the enum's number
        // can serve as the index. A rarity valued 5 would fall outside the array until the count
        // is raised.
        cell.RarityCard = Enumerable.Range(0, 5).Select(r => ItemIconPainter.RarityColor((RarityEnum)r).WithAlpha(0.55f)).ToArray();
        var detail = UI.Rect(bg.rectTransform, "Item Detail");
        detail.Stretch();
        cell.ItemDetail = detail.gameObject;
        (cell.Icon, cell.nameText) = IconAndName(detail);
        cell.lockIcon = LockIcon(bg.rectTransform);
        return cell;
    }

    /// <summary>
    /// Fills the pet screen's feed window. The choices (y 140 to 360) and the cooldown notice (150
    /// to 350) take the same area, and both are left active under the hidden backdrop, so the
    /// screen has to pick one of them when it opens the window.
    /// </summary>
    static void FeedPanel(RectTransform screenRect, PetUISystem screen)
    {
        var (backdrop, panel) = UiStyle.Window(screenRect, "Feed Panel", new Vector2(900f, 560f));
        var anim = Pop(backdrop.gameObject, panel.rectTransform.parentRect!.gameObject);
        screen.feedPanel = new[] { anim };
        screen.popupHeaderText = Text(panel.rectTransform, "Header", UiStyle.Title, new Vector2(0f, UiStyle.Pad), new Vector2(840f, 80f), UiStyle.Accent, anchorX: 0.5f, bold: true);

        var choices = UI.Rect(panel.rectTransform, "Feed Selection");
        choices.Place(new Vector2(0.5f, 0f), new Vector2(840f, 220f), new Vector2(0f, 140f));
        screen.feedSelection = choices.gameObject;
        var food = UIUtilityManagerTemplate.TextButton(choices, "pet_ui_feed_food", "Food Choice", out _);
        // Two buttons of 400, one at each end of the 840 wide row, leave 40 between them.
        food.rectTransform.Place(new Vector2(0f, 0f), new Vector2(400f, 200f));
        food.gameObject.GetComponent<Button>()!.onClick.AddPersistentListener(screen, nameof(PetUISystem.NormalFood));
        var count = UI.Label(food.rectTransform, "x0", UiStyle.Small, TextAnchor.LowerCenter, UiStyle.Damage, "Food Count");
        count.rectTransform.Stretch(8f, 8f, 8f, 12f);
        screen.commonFoodCount = count;
        var advert = UIUtilityManagerTemplate.TextButton(choices, "pet_ui_feed_advert", "Advert Choice", out _);
        advert.rectTransform.Place(new Vector2(1f, 0f), new Vector2(400f, 200f));
        advert.color = UiStyle.Accent.WithAlpha(0.85f);
        advert.gameObject.GetComponent<Button>()!.onClick.AddPersistentListener(screen, nameof(PetUISystem.PremiumFood));
        screen.premiumFeedBtn = advert.gameObject;

        var notice = UI.Rect(panel.rectTransform, "Cooldown Notice");
        notice.Place(new Vector2(0.5f, 0f), new Vector2(840f, 200f), new Vector2(0f, 150f));
        var countdown = UI.Label(notice, "", UiStyle.Heading, TextAnchor.MiddleCenter, UiStyle.Notice, "Cooldown Text");
        countdown.rectTransform.Stretch();
        screen.cooldownNotice = notice.gameObject;
        screen.cooldownText = countdown;

        var cancel = UIUtilityManagerTemplate.TextButton(panel.rectTransform, "pet_ui_feed_cancel", "Cancel Button", out _);
        cancel.rectTransform.Place(new Vector2(0.5f, 1f), UiStyle.ButtonSize, new Vector2(0f, -UiStyle.Pad));
        var cancelButton = cancel.gameObject.GetComponent<Button>()!;
        cancelButton.onClick.AddPersistentListener(screen, nameof(PetUISystem.CloseFeedPanel));
        screen.cancelButton = cancelButton;
        backdrop.gameObject.SetActive(false);
    }

    /// <summary>
    /// One reusable notice for the pet screen. Title and content get no text ID here, so they stay
    /// empty until the screen fills them.
    /// </summary>
    static void MessagePopup(RectTransform screenRect, PetUISystem screen)
    {
        var (backdrop, panel) = UiStyle.Window(screenRect, "Message Popup");
        screen.popupPanel = new[] { Pop(backdrop.gameObject, panel.rectTransform.parentRect!.gameObject) };
        screen.popupTitle = Text(panel.rectTransform, "Title", UiStyle.Title, new Vector2(0f, UiStyle.Pad), new Vector2(880f, 80f), UiStyle.Text, anchorX: 0.5f, bold: true);
        screen.popupContent = Text(panel.rectTransform, "Content", UiStyle.Body, new Vector2(0f, 130f), new Vector2(880f, 220f), UiStyle.Text, anchorX: 0.5f);
        var ok = UIUtilityManagerTemplate.TextButton(panel.rectTransform, "general_ok", "Close Button", out _);
        ok.rectTransform.Place(new Vector2(0.5f, 1f), UiStyle.ButtonSize, new Vector2(0f, -UiStyle.Pad));
        var okButton = ok.gameObject.GetComponent<Button>()!;
        okButton.onClick.AddPersistentListener(screen, nameof(PetUISystem.ClosePopup));
        screen.closeButton = okButton;
        backdrop.gameObject.SetActive(false);
    }

    // ---- shared pieces

    static (RectTransform screen, Image panel) Frame(RectTransform root, string name, string titleId, out AnimationOpenClose anim)
    {
        var screenRect = UI.Rect(root, name);
        screenRect.Stretch();
        var (backdrop, panel) = UiStyle.Window(screenRect, name + " Panel", PanelSize);
        anim = Pop(backdrop.gameObject, panel.rectTransform.parentRect!.gameObject);
        // The title takes 80 below the top pad, and list, preview and info column start at 130; a
        // taller title means moving those as well.
        var title = Text(panel.rectTransform, "Title", UiStyle.Title, new Vector2(0f, UiStyle.Pad), new Vector2(PanelSize.X - 2f * UiStyle.Pad, 80f), UiStyle.Accent, anchorX: 0.5f, bold: true);
        title.StringID = titleId;
        return (screenRect, panel);
    }

    /// <summary>
    /// The host carries the animation while the target, the parent of the window's panel, is what
    /// gets scaled, so a backdrop used as host need not be scaled itself. Opening grows from 0.92
    /// to 1 with a slight overshoot; closing is quicker and ends at 0.92, where the next opening
    /// starts.
    /// </summary>
    static AnimationOpenClose Pop(GameObject host, GameObject target)
    {
        var anim = host.AddComponent<AnimationOpenClose>();
        anim.TargetGameObject = target;
        anim.AnimOpen = UIUtilityManagerTemplate.PopScale(0.92f, 1f, 0.16f, Ease.OutBack);
        anim.AnimClose = UIUtilityManagerTemplate.PopScale(1f, 0.92f, 0.1f, Ease.InQuad);
        return anim;
    }

    /// <summary>
    /// The method is passed as a string and found by name on the screen, so a wrong name still
    /// compiles; pass nameof of a method the screen's own class has.
    /// </summary>
    static void Close(Image panel, Behaviour screen, string method)
    {
        var close = UIUtilityManagerTemplate.TextButton(panel.rectTransform, "companion_close", "Close Button", out _);
        close.rectTransform.Place(new Vector2(1f, 0f), new Vector2(200f, 80f), new Vector2(-UiStyle.Pad, UiStyle.Pad));
        close.gameObject.GetComponent<Button>()!.onClick.AddPersistentListener(screen, method);
    }

    static (Transform list, GameObject highlight) List(Image panel)
    {
        var scroll = UI.ScrollView(panel.rectTransform, vertical: true, horizontal: false, spacing: 12f);
        // The height is 920 - 160 = 760; starting at 130 the list ends at 890, 30 above the
        // panel's lower edge. With cells of 104, spacing of 12 and the padding, six whole cells
        // are in view (684 of 736).
        scroll.GetComponent<RectTransform>()!.Place(new Vector2(0f, 0f), new Vector2(ListWidth, PanelSize.Y - 160f), new Vector2(UiStyle.Pad, 130f));
        scroll.GetComponent<Image>()!.color = UiStyle.Panel;
        var layout = scroll.content!.GetComponent<VerticalLayoutGroup>()!;
        // With size control off, the layout only stacks the cells and does not stretch them to the
        // column.
        layout.childControlHeight = false;
        layout.childControlWidth = false;
        layout.childForceExpandHeight = false;
        layout.childAlignment = TextAnchor.UpperCenter;
        layout.padding = new Padding(12f);
        var mark = UI.Panel(panel.rectTransform, UiStyle.Accent.WithAlpha(0.35f), "Highlighter");
        mark.raycastTarget = false;
        mark.rectTransform.Place(new Vector2(0.5f, 0.5f), CellSize + new Vector2(8f, 8f));
        // Ignoring the layout lets the marker be moved in among the cells without taking up a row
        // of its own and pushing them down.
        mark.gameObject.AddComponent<LayoutElement>().ignoreLayout = true;
        mark.gameObject.SetActive(false);
        return (scroll.content.transform, mark.gameObject);
    }

    /// <summary>
    /// Holds the pattern cells. The holder is inactive, so they are not drawn, yet each cell's own
    /// active flag stays on: a copy placed under the list shows without being switched on.
    /// </summary>
    static RectTransform Templates(Image panel)
    {
        var t = UI.Rect(panel.rectTransform, "Templates");
        t.gameObject.SetActive(false);
        return t;
    }

    static (Image bg, ModelPreview preview) Preview(Image panel, float distance, float height, float lookHeight)
    {
        var bg = UI.Panel(panel.rectTransform, Color.Hex("#5b6270"), "Model Display");
        // The backing is 16 larger than PreviewSize and the picture is inset by 8 on each side, so
        // the picture's rect is exactly 560 by 470, the same as its texture, and is not stretched.
        bg.rectTransform.Place(new Vector2(0f, 0f), PreviewSize + new Vector2(16f, 16f), new Vector2(UiStyle.Pad + ListWidth + UiStyle.Gap, 130f));
        var pic = UI.Rect(bg.rectTransform, "Model Preview");
        pic.Stretch(8f, 8f, 8f, 8f);
        var preview = pic.gameObject.AddComponent<ModelPreview>();
        preview.distance = distance;
        preview.height = height;
        preview.lookHeight = lookHeight;
        preview.textureWidth = (int)PreviewSize.X;
        preview.textureHeight = (int)PreviewSize.Y;
        // This is the preview's own Frame, not the window helper of the same name. It comes last,
        // once distance, heights and texture size are set.
        preview.Frame();
        return (bg, preview);
    }

    /// <summary>
    /// Writes the star objects into the caller's array and returns the row hidden. Slots stay on,
    /// while each star starts off, so a rating of 3 is shown by switching on the first three
    /// entries.
    /// </summary>
    static GameObject StarRow(RectTransform parent, string name, string titleId, Vector2 at, GameObject?[] stars)
    {
        var row = UI.Rect(parent, name);
        row.Place(new Vector2(1f, 0f), new Vector2(340f, 70f), at);
        var title = UI.Label<GlyphonLanguage>(row, "", UiStyle.Small, TextAnchor.MiddleLeft, UiStyle.MutedText, "Title");
        title.rectTransform.Place(new Vector2(0f, 0.5f), new Vector2(150f, 60f));
        title.StringID = titleId;
        for (int i = 0; i < stars.Length; i++)
        {
            // a slot and the star over it, as turned squares (the font has no star glyph)
            var slot = UI.Panel(row, UiStyle.MutedText.WithAlpha(0.35f), "Slot " + i);
            // Each step is 36: star 0 is at 160, just past the title's 150, and star 4 at 304. A
            // square of 22 turned by 45 degrees is about 31 across, which leaves roughly 5 between
            // neighbours.
            slot.rectTransform.Place(new Vector2(0f, 0.5f), new Vector2(22f, 22f), new Vector2(160f + i * 36f, 0f));
            slot.transform.localRotation = Quaternion.Euler(0f, 0f, 45f);
            var star = UI.Panel(row, UiStyle.Damage, "Star " + i);
            star.rectTransform.Place(new Vector2(0f, 0.5f), new Vector2(22f, 22f), new Vector2(160f + i * 36f, 0f));
            star.transform.localRotation = Quaternion.Euler(0f, 0f, 45f);
            star.gameObject.SetActive(false);
            stars[i] = star.gameObject;
        }
        row.gameObject.SetActive(false);
        return row.gameObject;
    }

    /// <summary>
    /// Places a text from its parent's top edge. The default anchorX of 1 means the right-hand
    /// column and upper-left alignment; any other value centres the text. Raycasts are off so that
    /// a text lying over a button does not swallow its clicks.
    /// </summary>
    static GlyphonLanguage Text(RectTransform parent, string name, float size, Vector2 at, Vector2 box, Color color, float anchorX = 1f, bool bold = false)
    {
        var l = UI.Label<GlyphonLanguage>(parent, "", size, anchorX == 1f ? TextAnchor.UpperLeft : TextAnchor.MiddleCenter, color, name);
        l.rectTransform.Place(new Vector2(anchorX, 0f), box, at);
        l.raycastTarget = false;
        if (bold) l.fontStyle = Vellora.Engine.Backend.FontStyle.Bold;
        return l;
    }

    /// <summary>
    /// The offset counts from the panel's lower right corner, so callers pass negative values to
    /// move inward. With accent on, the caption takes the panel colour to stand out from the bright
    /// face.
    /// </summary>
    static Button PanelButton(Image panel, string textId, string name, Vector2 at, Behaviour screen, string method, bool accent = false)
    {
        var b = UIUtilityManagerTemplate.TextButton(panel.rectTransform, textId, name, out var text);
        b.rectTransform.Place(new Vector2(1f, 1f), new Vector2(340f, 88f), at);
        if (accent) { b.color = UiStyle.Accent; text.color = UiStyle.Panel; }
        var button = b.gameObject.GetComponent<Button>()!;
        button.onClick.AddPersistentListener(screen, method);
        return button;
    }

    /// <summary>
    /// The label's text is replaced right after creation, so the mark a cell shows is the ×.
    /// </summary>
    static GameObject LockIcon(RectTransform parent)
    {
        var l = UI.Label(parent, "🔒", 40f, TextAnchor.MiddleCenter, UiStyle.Text, "Lock Icon");
        l.text = "×";
        l.rectTransform.Place(new Vector2(1f, 0.5f), new Vector2(56f, 56f), new Vector2(-8f, 0f));
        return l.gameObject;
    }

}
