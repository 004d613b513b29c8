/*
 * Assembles the fishing part of a game scene in code: it creates objects, adds their components
 * and writes the references those components need into their fields. Build is the entry point and
 * starts with the manager, because the bar, the HUD and the fishing screen are built around it and
 * its system. The page builders share Page, Title, Text and SoundButton, and each stores what it
 * makes in the screen component passed to it. No fishing rules run here: the class holds only
 * paths and sizes, and the bar, the HUD and both screen backdrops are left switched off.
 */
using Vellora.Engine.Audio;
using Vellora.Engine.Tweens;
using Vellora.Engine.UI;
using Vellora.Game.Fishing;
using Vellora.Game.Framework;
using Vellora.Game.Screens;

namespace Vellora.Content.Templates;

/// <summary>
/// Fishing in a game scene: the manager with its attempt system and sounds (fed from "Fishing/Fishing Tables"), the
/// fishing HUD with the pull button, the timing bar, the fishing screen (bait, result, dex) and the sword trade.
/// The HUD and the bar sit beside the main HUD, which hides during an attempt.
/// </summary>
public static class FishingUi
{
    public const string NORMAL_ROD = "Fishing/Normal Fishing Rod";
    public const string GOLDEN_ROD = "Fishing/Golden Fishing Rod";
    /// <summary>
    /// Size of the timing track, from which the frame, the zones, the pointer and the catch gauge
    /// take their measures. With 900 by 56 the frame becomes 912 by 176 and the pointer runs from
    /// -450 to 450, so a change here keeps them in step.
    /// </summary>
    static readonly Vector2 BarSize = new(900f, 56f);

    /// <summary>
    /// Creates everything under root and hands the two screens to the screens manager, so nothing
    /// is returned. The order of the calls is also the sibling order: bar, HUD, fishing screen,
    /// trade screen, with later siblings drawn over earlier ones. Calling it twice would make a
    /// second manager and overwrite both screen fields.
    /// </summary>
    public static void Build(RectTransform root, GameUIScreensManager screens)
    {
        var manager = Manager();
        // Manager() fills this field before it returns, which is why the null check can be waived
        // here.
        var system = manager.fishingSystem!;
        system.fishingBar = Bar(root, manager);
        Hud(root, manager);
        var ui = Screen(root, screens, manager);
        screens.fishingUIScreen = ui;
        screens.fishSwordTradeUIScreen = Trade(root, screens);
        // Build hides the bar itself, while Hud, Screen and Trade switch off their own objects
        // before they return.
        system.fishingBar.gameObject.SetActive(false);
    }

    /// <summary>
    /// Puts the manager and the attempt system on one new object and links them, then loads rods,
    /// clips and sounds by resource path. The object is not placed under the UI root. The bar and
    /// the HUD references are still unset on return and are filled by Build and Hud.
    /// </summary>
    static FishingManager Manager()
    {
        var go = new GameObject("Fishing Manager");
        var manager = go.AddComponent<FishingManager>();
        var system = go.AddComponent<FishingSystem>();
        manager.fishingSystem = system;
        manager.normalFishingRod = Resources.Load<GameObject>(NORMAL_ROD);
        manager.goldenFishingRod = Resources.Load<GameObject>(GOLDEN_ROD);
        manager.positionOffset = new Vector3(0f, -0.05f, 0.02f);
        manager.rotationOffset = new Vector3(120f, 0f, 0f);
        var tables = Resources.Load<FishingTables>(FishingTables.PATH);
        // Without the tables asset the system keeps the wait times, bite window and rarity chances
        // its component starts with, and the manager's tables field is left as it was. Bar makes
        // the same check for the difficulty, so a missing asset does not stop the scene from being
        // built.
        if (tables != null)
        {
            manager.tables = tables;
            system.minFishWaitTime = tables.minFishWaitTime;
            system.maxFishWaitTime = tables.maxFishWaitTime;
            system.fishBiteWindow = tables.fishBiteWindow;
            system.fishRarityChances = tables.fishRarityChances;
        }
        system.castingRodClip = Resources.Load<AnimationClip>("animation/player/Fishing Cast");
        system.pullRodClip = Resources.Load<AnimationClip>("animation/player/Fishing Pull");
        system.audioSource = go.AddComponent<AudioSource>();
        // The reel is the one sound marked to loop; the splash and the dip are set to play through
        // once.
        system.reelAudio = Sound("audio/sfx/Fishing Reel", true);
        system.splashAudio = Sound("audio/sfx/Splash", false);
        system.dipAudio = Sound("audio/sfx/Fishing Dip", false);
        return manager;
    }

    /// <summary>
    /// Wraps a clip in the two objects the system expects: the inner one holds the clip and its
    /// volume, the outer one the loop flag. The volume of 0.7 is shared by all three fishing
    /// sounds, so changing it here shifts them together.
    /// </summary>
    static FishingAudio Sound(string path, bool loop)
        => new() { clip = new AudioClass { AudioClip = Resources.Load<AudioClip>(path), AudioVolume = 0.7f }, loop = loop };

    // ---- the HUD and the bar

    static void Hud(RectTransform root, FishingManager manager)
    {
        var hud = UI.Rect(root, "Fishing HUD");
        // Anchor (1, 1) is the bottom right corner, as y grows downwards in these layouts, so
        // negative offsets move the HUD inwards. The 340 by 140 button centred in the 360 by 160
        // box leaves 10 units on each side.
        hud.Place(new Vector2(1f, 1f), new Vector2(360f, 160f), new Vector2(-UiStyle.Pad - 40f, -UiStyle.Pad - 60f));
        var anim = hud.gameObject.AddComponent<AnimationOpenClose>();
        anim.TargetGameObject = hud.gameObject;
        // Opening ends at scale 1 and closing starts from 1, so the two animations join without a
        // jump. The other pop pairs in this class follow the same rule, and a new pair has to keep
        // it.
        anim.AnimOpen = UIUtilityManagerTemplate.PopScale(0.8f, 1f, 0.14f, Ease.OutBack);
        anim.AnimClose = UIUtilityManagerTemplate.PopScale(1f, 0.8f, 0.1f, Ease.InQuad);
        // Only the look of the button is settled here. No click listener is added: the button and
        // its label go to the manager through the fields set below.
        var (button, label) = SoundButton(hud, FishingManager.PULL_FISH_TEXT, "Pull Button", new Vector2(0.5f, 0.5f), new Vector2(340f, 140f), Vector2.Zero);
        ((Image)button.targetGraphic!).color = UiStyle.Accent;
        label.color = UiStyle.Panel;
        label.fontSize = UiStyle.Heading;
        label.fontStyle = Vellora.Engine.Backend.FontStyle.Bold;
        var key = UI.Label(button.GetComponent<RectTransform>()!, "E", UiStyle.Small, TextAnchor.MiddleCenter, UiStyle.Panel, "Key");
        key.rectTransform.Place(new Vector2(0f, 0f), new Vector2(48f, 48f), new Vector2(8f, 6f));
        // The key hint lies on top of the button, so it must not be a pointer target or it would
        // sit between the pointer and the button's own graphic.
        key.raycastTarget = false;
        manager.interactionHUD = anim;
        manager.interactionButton = button;
        manager.interactionButtontext = label;
        hud.gameObject.SetActive(false);
    }

    /// <summary>
    /// Builds the frame with two strips, the timing track at the top and the catch gauge at the
    /// bottom, and gives the moving parts to the FishingBar component on the frame. The graphics in
    /// it ignore the pointer, so the bar never blocks clicks on what lies beneath.
    /// </summary>
    static FishingBar Bar(RectTransform root, FishingManager manager)
    {
        var frame = UI.Panel(root, UiStyle.PanelEdge, "Fishing Bar");
        frame.rectTransform.Place(new Vector2(0.5f, 1f), BarSize + new Vector2(12f, 120f), new Vector2(0f, -180f));
        frame.raycastTarget = false;
        var bar = frame.gameObject.AddComponent<FishingBar>();
        var track = UI.Panel(frame.rectTransform, UiStyle.Success, "Track");
        track.rectTransform.Place(new Vector2(0.5f, 0f), BarSize, new Vector2(0f, 6f));
        track.raycastTarget = false;
        // Each side has two zones that grow inwards from the same end of the track. The red pair
        // is created after the yellow pair and is drawn over it, so yellow shows only where its
        // fill reaches further than the red. With yellow at 0.3 and red at 0.1, for example, 90
        // units are red and the next 180 yellow.
        bar.leftYellowZone = Zone(track.rectTransform, "Left Yellow Zone", UiStyle.Damage, 0);
        bar.rightYellowZone = Zone(track.rectTransform, "Right Yellow Zone", UiStyle.Damage, 1);
        bar.leftRedZone = Zone(track.rectTransform, "Left Red Zone", UiStyle.Alert, 0);
        bar.rightRedZone = Zone(track.rectTransform, "Right Red Zone", UiStyle.Alert, 1);
        var pointer = UI.Panel(track.rectTransform, Color.white, "Pointer");
        // The pointer starts at the left end, the same -450 that minPos gets below. Its height of
        // 56 + 24 = 80 makes it stand out 12 units above and below the track.
        pointer.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(14f, BarSize.Y + 24f), new Vector2(-BarSize.X / 2f, 0f));
        pointer.raycastTarget = false;
        bar.pointer = pointer.rectTransform;
        // The limits are measured from the middle of the track because the pointer is anchored at
        // its centre. A different anchor would need different limits.
        bar.minPos = -BarSize.X / 2f;
        bar.maxPos = BarSize.X / 2f;
        var fillBack = UI.Panel(frame.rectTransform, UiStyle.Panel, "Catch Back");
        fillBack.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(BarSize.X, 34f), new Vector2(0f, -16f));
        fillBack.raycastTarget = false;
        var fill = UI.Image(fillBack.rectTransform, null, UiStyle.Notice, ImageType.Filled, "Catch Fill");
        fill.rectTransform.Stretch(3f, 3f, 3f, 3f);
        fill.fillMethod = FillMethod.Horizontal;
        // The catch gauge starts half full, which leaves it room to move either way.
        fill.fillAmount = 0.5f;
        fill.raycastTarget = false;
        bar.fishBarFill = fill;
        var tables = Resources.Load<FishingTables>(FishingTables.PATH);
        if (tables != null) bar.difficulty = tables.difficulty;
        return bar;
    }

    /// <summary>
    /// Lays a full-size image over the track and shows only part of it through the horizontal fill,
    /// so a zone is resized by its fillAmount and not by its rect. Origin 0 fills from the left end
    /// and 1 from the right. The starting 0.2 covers 180 of the 900 units.
    /// </summary>
    static Image Zone(RectTransform track, string name, Color color, int origin)
    {
        var z = UI.Image(track, null, color, ImageType.Filled, name);
        z.rectTransform.Stretch();
        z.fillMethod = FillMethod.Horizontal;
        z.fillOrigin = origin;
        z.fillAmount = 0.2f;
        z.raycastTarget = false;
        return z;
    }

    // ---- the fishing screen

    static FishingSystemUI Screen(RectTransform root, GameUIScreensManager screens, FishingManager manager)
    {
        var screenRect = UI.Rect(root, "Fishing Screen");
        screenRect.Stretch();
        // The component sits on the outer rect, which stays active, and only the backdrop below it
        // is switched off. The component's own object is therefore active even while nothing of
        // the screen shows.
        var ui = screenRect.gameObject.AddComponent<FishingSystemUI>();
        var backdrop = UI.Panel(screenRect, UiStyle.Backdrop, "Fishing Backdrop");
        backdrop.rectTransform.Stretch();
        var frame = backdrop.gameObject.AddComponent<AnimationOpenClose>();
        frame.TargetGameObject = backdrop.gameObject;
        frame.AnimOpen = UIUtilityManagerTemplate.PopScale(0.98f, 1f, 0.12f, Ease.OutQuad);
        frame.AnimClose = UIUtilityManagerTemplate.PopScale(1f, 0.98f, 0.08f, Ease.InQuad);
        ui.anims = new AnimationOpenClose?[] { frame };
        BaitPage(backdrop.rectTransform, ui, screens);
        ResultPage(backdrop.rectTransform, ui, screens);
        DexPage(backdrop.rectTransform, ui, screens);
        // The popup is added after the three pages so that, as the last sibling, it is drawn over
        // whichever page is open.
        NoBaitPopup(backdrop.rectTransform, ui);
        backdrop.gameObject.SetActive(false);
        return ui;
    }

    /// <summary>
    /// Makes a bordered, centred page and returns both its animation and the inner panel to put
    /// content on. The edge is 6 units larger than the asked size and the panel is inset by 3, so
    /// the panel ends up exactly that size: 1100 by 620 gives an edge of 1106 by 626. The animation
    /// targets the edge, so border and content scale together. Pages start hidden, and callers fill
    /// them while they are inactive.
    /// </summary>
    static (AnimationOpenClose anim, RectTransform panel) Page(RectTransform parent, string name, Vector2 size)
    {
        var edge = UI.Panel(parent, UiStyle.PanelEdge, name);
        edge.rectTransform.Place(new Vector2(0.5f, 0.5f), size + new Vector2(6f, 6f));
        var panel = UI.Panel(edge.rectTransform, UiStyle.Panel, "Panel");
        panel.rectTransform.Stretch(3f, 3f, 3f, 3f);
        var anim = edge.gameObject.AddComponent<AnimationOpenClose>();
        anim.TargetGameObject = edge.gameObject;
        anim.AnimOpen = UIUtilityManagerTemplate.PopScale(0.92f, 1f, 0.16f, Ease.OutBack);
        anim.AnimClose = UIUtilityManagerTemplate.PopScale(1f, 0.92f, 0.1f, Ease.InQuad);
        edge.gameObject.SetActive(false);
        return (anim, panel.rectTransform);
    }

    /// <summary>
    /// Adds a bold heading in the top left corner of a panel and returns it, so that a caller can
    /// keep it for later changes. The text is set through its StringID, not as literal text.
    /// </summary>
    static GlyphonLanguage Title(RectTransform p, string id, float width = 900f)
    {
        var title = UI.Label<GlyphonLanguage>(p, "", UiStyle.Title, TextAnchor.MiddleLeft, UiStyle.Accent, "Title");
        title.rectTransform.Place(Vector2.Zero, new Vector2(width, 80f), new Vector2(UiStyle.Pad, UiStyle.Pad - 8f));
        title.fontStyle = Vellora.Engine.Backend.FontStyle.Bold;
        title.raycastTarget = false;
        title.StringID = id;
        return title;
    }

    /// <summary>
    /// Shared maker of the localised texts that take no clicks. The anchor picks the point of the
    /// parent from which the offset is measured: with y = 0 the offset counts down from the top,
    /// with y = 1 a negative offset counts up from the bottom.
    /// </summary>
    static GlyphonLanguage Text(RectTransform p, string name, string id, float size, Color colour, Vector2 anchor, Vector2 box, Vector2 at, TextAnchor align = TextAnchor.MiddleCenter)
    {
        var l = UI.Label<GlyphonLanguage>(p, "", size, align, colour, name);
        l.rectTransform.Place(anchor, box, at);
        l.raycastTarget = false;
        l.StringID = id;
        return l;
    }

    /// <summary>
    /// Builds a button with a click sound and a label that fills it, and leaves the click action to
    /// the caller. The label is returned too, because several callers recolour or move it
    /// afterwards.
    /// </summary>
    static (ButtonWithSound button, GlyphonLanguage label) SoundButton(RectTransform parent, string id, string name, Vector2 anchor, Vector2 size, Vector2 at)
    {
        var bg = UI.Panel(parent, UiStyle.Button, name);
        bg.rectTransform.Place(anchor, size, at);
        var b = bg.gameObject.AddComponent<ButtonWithSound>();
        b.AudioName = "click";
        // Callers cast targetGraphic back to Image to recolour the button, so it has to stay the
        // background panel.
        b.targetGraphic = bg;
        var label = UI.Label<GlyphonLanguage>(bg.rectTransform, "", UiStyle.Body, TextAnchor.MiddleCenter, UiStyle.Text, "Text");
        label.rectTransform.Stretch(12f, 4f, 12f, 4f);
        label.raycastTarget = false;
        label.StringID = id;
        return (b, label);
    }

    /// <summary>
    /// Fills the page on which the bait is chosen. The two bait buttons are 460 wide and centred
    /// 250 left and right of the middle, so they span -480 to -20 and 20 to 480: a gap of 40
    /// between them and 70 to each side of the page.
    /// </summary>
    static void BaitPage(RectTransform parent, FishingSystemUI ui, GameUIScreensManager screens)
    {
        var (anim, p) = Page(parent, "Bait Page", new Vector2(1100f, 620f));
        ui.baitSelectionPage = anim;
        Title(p, "fishing_ui_bait_title");

        var (common, commonLabel) = SoundButton(p, "fishing_ui_common_bait_button", "Common Bait Button", new Vector2(0.5f, 0.5f), new Vector2(460f, 300f), new Vector2(-250f, 10f));
        // SoundButton stretches the label over the whole button. Placing it again here confines it
        // to a strip near the bottom, so that it does not run over the bait icon at the top.
        commonLabel.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(440f, 60f), new Vector2(0f, -70f));
        var baitIcon = UiStyle.Picture(common.GetComponent<RectTransform>()!, "Bait Icon", new Vector2(0.5f, 0f), new Vector2(130f, 130f), new Vector2(0f, 24f));
        // The icon path is built from the same BAIT_ID that the screen component defines, so a
        // sprite named after that id has to lie in the item icons folder.
        baitIcon.sprite = Resources.Load<Sprite>("Icons/Items/" + FishingSystemUI.BAIT_ID);
        var owned = Text(common.GetComponent<RectTransform>()!, "Owned Label", "fishing_ui_bait_owned", UiStyle.Small, UiStyle.MutedText, new Vector2(0.5f, 1f), new Vector2(200f, 44f), new Vector2(-40f, -18f), TextAnchor.MiddleRight);
        owned.postfixString = ":";
        var count = UI.Label(common.GetComponent<RectTransform>()!, "0", UiStyle.Small, TextAnchor.MiddleLeft, UiStyle.Damage, "Bait Count");
        count.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(120f, 44f), new Vector2(90f, -18f));
        count.raycastTarget = false;
        // Listeners are bound by target and method name. Using nameof turns a renamed method into
        // a compile error instead of a button that finds nothing to call.
        common.onClick.AddPersistentListener(ui, nameof(FishingSystemUI.UseCommonBait));
        ui.commonBaitButton = common;
        ui.baitCount = count;

        var (premium, premiumLabel) = SoundButton(p, "fishing_ui_premium_bait_button", "Premium Bait Button", new Vector2(0.5f, 0.5f), new Vector2(460f, 300f), new Vector2(250f, 10f));
        ((Image)premium.targetGraphic!).color = UiStyle.Accent.WithAlpha(0.9f);
        premiumLabel.color = UiStyle.Panel;
        premiumLabel.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(440f, 110f), new Vector2(0f, 30f));
        Text(premium.GetComponent<RectTransform>()!, "Hint", "fishing_ui_premium_bait_hint", UiStyle.Small, UiStyle.Panel, new Vector2(0.5f, 1f), new Vector2(420f, 120f), new Vector2(0f, -30f));
        premium.onClick.AddPersistentListener(ui, nameof(FishingSystemUI.UsePremiumBait));
        // The screen receives the premium button as a GameObject, whereas the common one is handed
        // over as the button component.
        ui.premiumBaitButton = premium.gameObject;

        var (cancel, _) = SoundButton(p, "fishing_ui_cancel_button", "Cancel Button", new Vector2(0.5f, 1f), UiStyle.ButtonSize, new Vector2(0f, -UiStyle.Pad));
        // Cancel goes to the screens manager and not to the fishing screen, so it closes the
        // screen as a whole and not just this page.
        cancel.onClick.AddPersistentListener(screens, nameof(GameUIScreensManager.CloseCurrOpenedScreen));
        ui.cancelButton = cancel;
    }

    static void ResultPage(RectTransform parent, FishingSystemUI ui, GameUIScreensManager screens)
    {
        var (anim, p) = Page(parent, "Result Page", new Vector2(760f, 720f));
        ui.fishingResultPage = anim;
        var title = Text(p, "Title", "", UiStyle.Title, UiStyle.Accent, new Vector2(0.5f, 0f), new Vector2(700f, 90f), new Vector2(0f, UiStyle.Pad));
        title.fontStyle = Vellora.Engine.Backend.FontStyle.Bold;
        ui.ResultTitleText = title;
        var cardBg = UI.Image(p, null, Color.white, ImageType.Simple, "Result Card");
        cardBg.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(420f, 420f), new Vector2(0f, -10f));
        cardBg.raycastTarget = false;
        var card = cardBg.gameObject.AddComponent<FishResultUIEntry>();
        card.background = cardBg;
        var inner = UI.Panel(cardBg.rectTransform, UiStyle.Toast, "Inner");
        // The inner panel covers the card except for a rim of 10 units, 400 of 420 across. That
        // rim is all that shows of the background image stored in the entry.
        inner.rectTransform.Stretch(10f, 10f, 10f, 10f);
        inner.raycastTarget = false;
        card.fishSprite = UiStyle.Picture(inner.rectTransform, "Fish", new Vector2(0.5f, 0f), new Vector2(300f, 300f), new Vector2(0f, 10f));
        card.fishName = Text(inner.rectTransform, "Fish Name", "", UiStyle.Heading, UiStyle.Text, new Vector2(0.5f, 1f), new Vector2(390f, 70f), new Vector2(0f, -12f));
        ui.dispalyedFish = card;
        var (ok, label) = SoundButton(p, "fishing_ui_result_common_button", "Result Button", new Vector2(0.5f, 1f), UiStyle.ButtonSize, new Vector2(0f, -UiStyle.Pad));
        ((Image)ok.targetGraphic!).color = UiStyle.Accent;
        label.color = UiStyle.Panel;
        ok.onClick.AddPersistentListener(screens, nameof(GameUIScreensManager.CloseCurrOpenedScreen));
        // Only the label is handed to the screen. Its text can be changed there, while the click
        // bound above keeps closing the current screen.
        ui.ResultButtonText = label;
    }

    /// <summary>
    /// Size of one fish cell, shared by the grid, the cell template and the highlight, which must
    /// agree for the frame to fit round a cell.
    /// </summary>
    static readonly Vector2 DexCell = new(150f, 150f);

    static void DexPage(RectTransform parent, FishingSystemUI ui, GameUIScreensManager screens)
    {
        var size = new Vector2(1560f, 860f);
        var (anim, p) = Page(parent, "Dex Page", size);
        ui.fishingDex = anim;
        ui.fishDexTitle = Title(p, "fishing_ui_dex_title");
        UIUtilityManagerTemplate.CloseButton(p, screens, nameof(GameUIScreensManager.CloseCurrOpenedScreen));
        // The sprites must come in the order common, uncommon, rare, epic, legendary, and there
        // must be at least five of them or the indexing below throws. They have to be stored in
        // the screen before Cell runs, since it reads them from there.
        var frames = ShopUi.FrameSprites();
        ui.commonBG = frames[0]; ui.uncommonBG = frames[1]; ui.rareBG = frames[2]; ui.epicBG = frames[3]; ui.legendaryBG = frames[4];

        var grid = UI.Grid(p, DexCell, new Vector2(18f, 18f), "Fish Cells");
        // Room for five cells across, 5 * 150 + 4 * 18 = 822 of 840, and four down, 4 * 150 + 3 *
        // 18 = 654 of 690. That makes 20 cells in view, and the grid is not inside a scroll view.
        grid.rectTransform.Place(Vector2.Zero, new Vector2(840f, size.Y - 170f), new Vector2(UiStyle.Pad, 140f));
        ui.fishEntryRoot = grid.transform;
        var hint = Text(p, "Hint", "fishing_ui_dex_hint", UiStyle.Small, UiStyle.MutedText, new Vector2(0f, 1f), new Vector2(840f, 50f), new Vector2(UiStyle.Pad, -UiStyle.Pad), TextAnchor.MiddleLeft);
        hint.raycastTarget = false;

        var templates = UI.Rect(p, "Templates");
        // The parent is switched off, not the template itself. The template stays hidden, yet a
        // copy of it placed under an active parent shows at once without being activated first.
        templates.gameObject.SetActive(false);
        ui.fishListEntry = Cell(templates, ui);
        // the highlight is a frame round the chosen cell
        var highlight = UI.Rect(p, "Highlight");
        highlight.Place(new Vector2(0.5f, 0.5f), DexCell + new Vector2(16f, 16f));
        // Four thin bars form the frame, so the cell inside stays visible. The outline is 166 by
        // 166, 8 units beyond the cell on each side; the bars are 6 thick, which leaves a gap of 2
        // around the cell. They ignore the pointer so that clicks still reach the cell below.
        foreach (var (anchor, edgeSize) in new[] { (new Vector2(0.5f, 0f), new Vector2(DexCell.X + 16f, 6f)), (new Vector2(0.5f, 1f), new Vector2(DexCell.X + 16f, 6f)),
                     (new Vector2(0f, 0.5f), new Vector2(6f, DexCell.Y + 16f)), (new Vector2(1f, 0.5f), new Vector2(6f, DexCell.Y + 16f)) })
        {
            var edge = UI.Panel(highlight, UiStyle.Accent, "Edge");
            edge.rectTransform.Place(anchor, edgeSize);
            edge.raycastTarget = false;
        }
        highlight.gameObject.SetActive(false);
        ui.highliter = highlight.transform;

        var info = UI.Panel(p, UiStyle.Toast, "Info Panel");
        // The column shares its top and height with the grid. Its parts are placed by hand from
        // the top: picture 20 to 240, name 250 to 310, description 312 to 412, chances title 420
        // to 464, then the rows.
        info.rectTransform.Place(new Vector2(1f, 0f), new Vector2(600f, size.Y - 170f), new Vector2(-UiStyle.Pad, 140f));
        var bg = UI.Image(info.rectTransform, null, Color.white, ImageType.Simple, "Rarity");
        bg.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(220f, 220f), new Vector2(0f, 20f));
        bg.raycastTarget = false;
        ui.fishRarityBG = bg;
        var icon = UiStyle.Picture(bg.rectTransform, "Icon", new Vector2(0.5f, 0.5f), new Vector2(180f, 180f));
        ui.fishIcon = icon;
        var name = Text(info.rectTransform, "Name", "", UiStyle.Heading, UiStyle.Text, new Vector2(0.5f, 0f), new Vector2(560f, 60f), new Vector2(0f, 250f));
        name.fontStyle = Vellora.Engine.Backend.FontStyle.Bold;
        ui.fishDexName = name;
        ui.fishDexDesc = Text(info.rectTransform, "Description", "", UiStyle.Small, UiStyle.MutedText, new Vector2(0.5f, 0f), new Vector2(540f, 100f), new Vector2(0f, 312f), TextAnchor.UpperCenter);
        ui.fishDexChancesTitle = Text(info.rectTransform, "Chances Title", "fishing_ui_dex_chances_title", UiStyle.Small, UiStyle.Accent, new Vector2(0.5f, 0f), new Vector2(540f, 44f), new Vector2(0f, 420f));
        // The four rows cover each pairing of rod and bait. The texts passed here and the field
        // that takes the result must name the same pair, or a chance would appear beside the wrong
        // equipment.
        ui.normalChances = ChanceRow(info.rectTransform, 0, "fishing_ui_dex_normal_rod", "fishing_ui_dex_normal_bait");
        ui.premiumBaitChances = ChanceRow(info.rectTransform, 1, "fishing_ui_dex_normal_rod", "fishing_ui_dex_premium_bait");
        ui.normalGoldenChances = ChanceRow(info.rectTransform, 2, "fishing_ui_dex_golden_rod", "fishing_ui_dex_normal_bait");
        ui.premiumGoldenChances = ChanceRow(info.rectTransform, 3, "fishing_ui_dex_golden_rod", "fishing_ui_dex_premium_bait");
        info.gameObject.SetActive(false);
        ui.InfoPanel = info.gameObject;
    }

    /// <summary>
    /// Adds one line with rod, bait and chance, and returns just the chance label, as the other two
    /// texts are fixed. The value shows a dash until something is written to it.
    /// </summary>
    static Label ChanceRow(RectTransform info, int row, string rodId, string baitId)
    {
        // Rows are 52 apart and 46 high. Row 3 starts at 470 + 3 * 52 = 626 and ends at 672,
        // inside the 690 high panel; a fifth row would end at 724 and stick out.
        float y = 470f + row * 52f;
        var rod = Text(info, "Rod " + row, rodId, UiStyle.Small, UiStyle.Text, new Vector2(0f, 0f), new Vector2(220f, 46f), new Vector2(24f, y), TextAnchor.MiddleLeft);
        rod.postfixString = " +";
        Text(info, "Bait " + row, baitId, UiStyle.Small, UiStyle.Text, new Vector2(0f, 0f), new Vector2(220f, 46f), new Vector2(234f, y), TextAnchor.MiddleLeft);
        var value = UI.Label(info, "-", UiStyle.Small, TextAnchor.MiddleRight, UiStyle.Damage, "Chance " + row);
        value.rectTransform.Place(new Vector2(1f, 0f), new Vector2(110f, 46f), new Vector2(-24f, y));
        value.raycastTarget = false;
        return value;
    }

    /// <summary>
    /// Builds the cell template, in which one image is both the rarity background and the button's
    /// clickable graphic. The size is set directly and no position is given, since the grid places
    /// its children.
    /// </summary>
    static FishDexEntry Cell(RectTransform parent, FishingSystemUI ui)
    {
        var bg = UI.Image(parent, null, Color.white, ImageType.Simple, "Fish Cell");
        bg.rectTransform.sizeDelta = DexCell;
        var btn = bg.gameObject.AddComponent<ButtonWithSound>();
        btn.AudioName = "click";
        btn.targetGraphic = bg;
        var cell = bg.gameObject.AddComponent<FishDexEntry>();
        cell.RarityBG = bg;
        cell.button = btn;
        // The cell takes its own references to the five frame sprites from the screen as they are
        // at this moment. Frames set on the screen later would not reach it.
        cell.commonBG = ui.commonBG; cell.uncommonBG = ui.uncommonBG; cell.rareBG = ui.rareBG; cell.epicBG = ui.epicBG; cell.legendaryBG = ui.legendaryBG;
        var icon = UI.Image(bg.rectTransform, null, Color.white, ImageType.Simple, "Icon");
        icon.rectTransform.Stretch(14f, 14f, 14f, 14f);
        icon.preserveAspect = true;
        icon.raycastTarget = false;
        cell.Icon = icon;
        return cell;
    }

    static void NoBaitPopup(RectTransform parent, FishingSystemUI ui)
    {
        var box = UI.Panel(parent, UiStyle.Panel, "No Bait Popup");
        box.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(760f, 320f));
        Text(box.rectTransform, "Text", "fishing_ui_no_bait_popup_text", UiStyle.Body, UiStyle.Text, new Vector2(0.5f, 0f), new Vector2(700f, 170f), new Vector2(0f, 24f));
        var anim = box.gameObject.AddComponent<AnimationOpenClose>();
        anim.TargetGameObject = box.gameObject;
        anim.AnimOpen = UIUtilityManagerTemplate.PopScale(0.85f, 1f, 0.14f, Ease.OutBack);
        anim.AnimClose = UIUtilityManagerTemplate.PopScale(1f, 0.85f, 0.1f, Ease.InQuad);
        var (ok, _) = SoundButton(box.rectTransform, "general_ok", "OK Button", new Vector2(0.5f, 1f), UiStyle.ButtonSize, new Vector2(0f, -24f));
        // OK is bound to the popup's own animation, so it closes the popup alone and leaves the
        // page behind it open.
        ok.onClick.AddPersistentListener(anim, nameof(AnimationOpenClose.ButtonAnimationClose));
        box.gameObject.SetActive(false);
        ui.popupPanel = new AnimationOpenClose?[] { anim };
    }

    // ---- the sword trade

    static readonly Vector2 TradeCell = new(1300f, 140f);

    /// <summary>
    /// Builds the trade screen in the same pattern as the fishing screen: the component on an outer
    /// rect that stays active, with the window below it switched off at the end.
    /// </summary>
    static FishSwordTradeUI Trade(RectTransform root, GameUIScreensManager screens)
    {
        var screenRect = UI.Rect(root, "Sword Trade Screen");
        screenRect.Stretch();
        var trade = screenRect.gameObject.AddComponent<FishSwordTradeUI>();
        var size = new Vector2(1400f, 800f);
        var (backdrop, panel) = UiStyle.Window(screenRect, "Sword Trade Panel", size);
        var p = panel.rectTransform;
        trade.anims = new AnimationOpenClose?[] { ShopUi.Pop(backdrop.gameObject, p.parentRect!.gameObject) };
        Title(p, "sword_trade_title");
        UIUtilityManagerTemplate.CloseButton(p, screens, nameof(GameUIScreensManager.CloseCurrOpenedScreen));
        var list = UI.VerticalList(p, 16f, 0f, "Trades");
        // The list is 630 high, enough for four rows: 4 * 140 + 3 * 16 = 608. A fifth would need
        // 764.
        list.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(TradeCell.X, size.Y - 170f), new Vector2(0f, 140f));
        list.childAlignment = TextAnchor.UpperCenter;
        trade.entryRoot = list.transform;
        var templates = UI.Rect(p, "Templates");
        templates.gameObject.SetActive(false);
        trade.entryPrefab = TradeEntry(templates);
        trade.trades = Resources.Load<SwordTradeTable>(SwordTradeTable.PATH);

        // The confirmation and the not-enough popup are children of the screen and not of the
        // trade window, and come after it. They are therefore drawn over the window and do not
        // scale with its opening animation.
        var (confirm, confirmTitle) = ItemScreenKit.Confirm(screenRect, "Trade Confirm", trade, nameof(FishSwordTradeUI.ConfirmTrade), nameof(FishSwordTradeUI.CloseConfirmationPopUp));
        confirmTitle.StringID = "sword_trade_confirm";
        trade.confirmAnims = new AnimationOpenClose?[] { confirm };
        trade.noItemAnims = new AnimationOpenClose?[] { NotEnough(screenRect) };
        backdrop.gameObject.SetActive(false);
        return trade;
    }

    static AnimationOpenClose NotEnough(RectTransform parent)
    {
        var (backdrop, panel) = UiStyle.Window(parent, "Not Enough Popup", new Vector2(860f, 340f));
        var anim = backdrop.gameObject.AddComponent<AnimationOpenClose>();
        // The animation component sits on the backdrop, but its target is the rect round the
        // panel, so the pop scales the box and not the full-screen backdrop.
        anim.TargetGameObject = panel.rectTransform.parentRect!.gameObject;
        anim.AnimOpen = UIUtilityManagerTemplate.PopScale(0.9f, 1f, 0.14f, Ease.OutBack);
        anim.AnimClose = UIUtilityManagerTemplate.PopScale(1f, 0.9f, 0.1f, Ease.InQuad);
        Text(panel.rectTransform, "Text", "sword_trade_not_enough", UiStyle.Body, UiStyle.Text, new Vector2(0.5f, 0f), new Vector2(800f, 170f), new Vector2(0f, 24f));
        var (ok, _) = SoundButton(panel.rectTransform, "general_ok", "OK Button", new Vector2(0.5f, 1f), UiStyle.ButtonSize, new Vector2(0f, -24f));
        ok.onClick.AddPersistentListener(anim, nameof(AnimationOpenClose.ButtonAnimationClose));
        backdrop.gameObject.SetActive(false);
        return anim;
    }

    /// <summary>
    /// Builds the template of a trade row: item picture and name from the left, price from the
    /// right. Counted from the right edge, the cost takes 24 to 134, its icon 150 to 246 and the
    /// times sign 250 to 290, so the three do not touch.
    /// </summary>
    static SwordTradeEntry TradeEntry(RectTransform parent)
    {
        var bg = UI.Panel(parent, UiStyle.Button, "Trade Entry");
        bg.rectTransform.sizeDelta = TradeCell;
        var btn = bg.gameObject.AddComponent<ButtonWithSound>();
        btn.AudioName = "click";
        btn.targetGraphic = bg;
        var e = bg.gameObject.AddComponent<SwordTradeEntry>();
        e.button = btn;
        e.itemIcon = UiStyle.Picture(bg.rectTransform, "Item Icon", new Vector2(0f, 0.5f), new Vector2(112f, 112f), new Vector2(16f, 0f));
        e.itemName = Text(bg.rectTransform, "Item Name", "", UiStyle.Body, UiStyle.Text, new Vector2(0f, 0.5f), new Vector2(700f, 70f), new Vector2(150f, 0f), TextAnchor.MiddleLeft);
        e.itemCostIcon = UiStyle.Picture(bg.rectTransform, "Cost Icon", new Vector2(1f, 0.5f), new Vector2(96f, 96f), new Vector2(-150f, 0f));
        var cost = UI.Label(bg.rectTransform, "", UiStyle.Heading, TextAnchor.MiddleRight, UiStyle.Damage, "Cost");
        cost.rectTransform.Place(new Vector2(1f, 0.5f), new Vector2(110f, 70f), new Vector2(-24f, 0f));
        cost.raycastTarget = false;
        e.itemCost = cost;
        var times = UI.Label(bg.rectTransform, "x", UiStyle.Body, TextAnchor.MiddleCenter, UiStyle.MutedText, "Times");
        times.rectTransform.Place(new Vector2(1f, 0.5f), new Vector2(40f, 70f), new Vector2(-250f, 0f));
        times.raycastTarget = false;
        // The shade is added last so that it lies over the picture, name and price. It is visual
        // only: it ignores the pointer, so clicks still land on the row's button.
        var dim = UI.Panel(bg.rectTransform, new Color(0f, 0f, 0f, 0.55f), "Owned");
        dim.rectTransform.Stretch();
        dim.raycastTarget = false;
        var dimText = Text(dim.rectTransform, "Owned Text", "sword_trade_owned", UiStyle.Body, UiStyle.Success, new Vector2(0.5f, 0.5f), new Vector2(400f, 70f), Vector2.Zero);
        dimText.raycastTarget = false;
        dim.gameObject.SetActive(false);
        e.buttonDim = dim.gameObject;
        return e;
    }
}
