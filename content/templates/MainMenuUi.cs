/*
 * Builds the main menu's canvases, buttons and pop-ups in code and hands their references to one
 * MainMenuManager, which Build returns. Buttons are wired by persistent listeners to the manager's
 * methods, so this code decides layout and wiring while the manager decides what a click does.
 * Elements that slide in are registered with the intro animator on the manager's object, and they
 * must be placed first because their end position is read from the layout. The pop-ups are built
 * after the menu buttons on the same root, so they lie above them, and the ones made here start
 * inactive.
 */
using Vellora.Engine.Tweens;
using Vellora.Engine.UI;
using Vellora.Game.Framework;
using Vellora.Game.MainMenu;
using Vellora.Game.Screens;

namespace Vellora.Content.Templates;

/// <summary>
/// The main menu's screen: the title, Play, Settings, Account and Quit with their intro, the blindfold over the
/// scenery, the first-run language and name pop-ups, character selection, the settings screen, and the account,
/// reset and quit pop-ups.
/// </summary>
public static class MainMenuUi
{
    /// <summary>
    /// These are the names given to the built objects, and they are public so that other code can
    /// find an element by name.
    /// </summary>
    public const string PLAY_BUTTON = "Play Button", SETTINGS_BUTTON = "Settings Button", ACCOUNT_BUTTON = "Account Button", QUIT_BUTTON = "Quit Button";
    public const string LANGUAGE_POP_UP = "Language Pop-Up", ACCOUNT_POP_UP = "Account Pop-Up", RESET_POP_UP = "Reset Save Pop-Up", QUIT_POP_UP = "Quit Pop-Up";
    /// <summary>
    /// Confirm and Close are used in several pop-ups: Confirm in the language and quit windows,
    /// Close in the account, reset and quit windows. A search by name has to start from the right
    /// pop-up to find the right button.
    /// </summary>
    public const string CONFIRM_BUTTON = "Confirm Button", CLOSE_BUTTON = "Close Button", COPY_BUTTON = "Copy ID Button",
        LINK_BUTTON = "Link Account Button", LOG_OUT_BUTTON = "Log Out Button", APPLE_BUTTON = "Link Apple Button",
        RESET_BUTTON = "Reset Save Button", DELETE_BUTTON = "Delete Account Button", RESET_CONFIRM_BUTTON = "Reset Confirm Button",
        WRONG_WORD_NOTICE = "Wrong Word Notice", RESET_INPUT = "Reset Word Input", LANGUAGE_DROPDOWN = "Language Dropdown";

    static readonly Vector2 AccountSize = new(1100f, 640f), ResetSize = new(1040f, 620f);

    /// <summary>The menu's canvases (the blindfold under the menu), its manager and the intro; the blindfold is returned for the panning.</summary>
    public static MainMenuManager Build(Scene scene, out CanvasGroup blindfold)
    {
        // the blindfold covers the scenery only; the menu stays readable over it
        var under = UI.CreateCanvas("Main Menu Blindfold", 5);
        var fold = UI.Panel(under.rectTransform, Color.Hex("#0b0d12"), "Blindfold");
        fold.rectTransform.Stretch();
        fold.raycastTarget = false;
        blindfold = fold.gameObject.AddComponent<CanvasGroup>();
        // Starts fully opaque, so the scenery is hidden from the first frame until whoever
        // receives the group lowers its alpha. With raycasts off it takes no clicks at any alpha.
        blindfold.alpha = 1f;
        blindfold.blocksRaycasts = false;

        var canvas = UI.CreateCanvas("Main Menu Canvas", 10);
        var root = canvas.rectTransform;
        // The manager and the intro live on an object of their own, outside both canvases, so
        // hiding a canvas does not deactivate them.
        var m = new GameObject("Main Menu Manager").AddComponent<MainMenuManager>();
        m.bgmAudioID = "bgmMainMenu";
        m.loginSceneName = "Login Scene";
        var intro = m.gameObject.AddComponent<MainMenuUIAnimator>();

        // a dark band under the title: the afternoon sky behind it is nearly the title's own brightness
        var band = UI.Panel(root, UiStyle.Panel.WithAlpha(0.82f), "Title Band");
        band.raycastTarget = false;
        band.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(900f, 190f), new Vector2(0f, 90f));
        var title = UI.Label(band.rectTransform, "VELLORA", 120f, TextAnchor.MiddleCenter, UI.Theme.accent, "Title");
        title.rectTransform.Stretch();
        title.raycastTarget = false;
        // The band starts 60 units above its place and moves down, with no delay, so the title
        // leads the intro. The title is its child and travels with it.
        Intro(intro, band.rectTransform, new Vector2(0f, -60f), 0.6f, 0f, Ease.OutCubic);

        // MenuButton takes off another 60, so Play's lower edge ends up 210 above the bottom and
        // the smaller row's 90 above it. That row is 88 high and reaches 178, leaving 32 below
        // Play.
        var play = MenuButton(root, "main_menu_play", PLAY_BUTTON, new Vector2(460f, 120f), new Vector2(0f, -150f), accent: true);
        play.onClick.AddPersistentListener(m, nameof(MainMenuManager.OnButtonPlay));
        Intro(intro, play.GetComponent<RectTransform>()!, new Vector2(0f, 80f), 0.5f, 0.15f, Ease.OutBack);

        // The three arrays are read with one index, so text, object name and handler must stay in
        // the same order; a new button needs an entry in each.
        string[] ids = { "general_settings", "main_menu_account", "main_menu_quit" };
        string[] names = { SETTINGS_BUTTON, ACCOUNT_BUTTON, QUIT_BUTTON };
        string[] calls = { nameof(MainMenuManager.OpenSettings), nameof(MainMenuManager.OpenAccountPopUp), nameof(MainMenuManager.OpenExitPopUp) };
        for (int i = 0; i < ids.Length; i++)
        {
            // The offsets come out as -324, 0 and 324, leaving 24 between buttons 300 wide. The (i
            // - 1) centres exactly three buttons and has to change with their number.
            var b = MenuButton(root, ids[i], names[i], new Vector2(300f, 88f), new Vector2((i - 1) * 324f, -30f), accent: false);
            b.onClick.AddPersistentListener(m, calls[i]);
            // Delays of 0.3, 0.38 and 0.46 make the buttons arrive one after another from left to
            // right; the last one finishes at 0.46 + 0.45 = 0.91.
            Intro(intro, b.GetComponent<RectTransform>()!, new Vector2(0f, 60f), 0.45f, 0.3f + i * 0.08f, Ease.OutCubic);
        }

        m.characterSelectionMenu = CharacterSelectionUi.Build(root);
        m.settingsMenu = SettingsUi.BuildScreen(root, scene);
        LanguagePopUp(root, m);
        m.popUpName = DeathUi.NameWindow(root);
        AccountPopUp(root, m);
        ResetPopUp(root, m);
        QuitPopUp(root, m);
        return m;
    }

    static Button MenuButton(RectTransform root, string textId, string name, Vector2 size, Vector2 fromBottom, bool accent)
    {
        var bg = UIUtilityManagerTemplate.TextButton(root, textId, name, out var label);
        // The offset is measured from the bottom edge, where negative is up; the fixed 60 raises
        // all menu buttons together.
        bg.rectTransform.Place(new Vector2(0.5f, 1f), size, fromBottom - new Vector2(0f, 60f));
        if (accent)
        {
            bg.color = UiStyle.Accent;
            label.color = UiStyle.Panel;
            label.fontSize = UiStyle.Title;
            label.fontStyle = Vellora.Engine.Backend.FontStyle.Bold;
        }
        // Intro looks for this group on the button and uses it, rather than adding one as it does
        // for the title band.
        bg.gameObject.AddComponent<CanvasGroup>();
        return bg.gameObject.GetComponent<Button>()!;
    }

    // an element slides in from its place plus the offset
    static void Intro(MainMenuUIAnimator intro, RectTransform rect, Vector2 offset, float duration, float delay, Ease ease)
    {
        // The current position is taken as the end of the slide, so the element must have been
        // placed before this call; a later Place would be undone by the animation. Nothing is
        // moved here: for Play, placed at -210 with an offset of 80, the recorded start is -130
        // and the end -210.
        var end = rect.anchoredPosition;
        intro.Components.Add(new AnimateComponent
        {
            component = rect,
            canvasGroup = rect.gameObject.GetComponent<CanvasGroup>() ?? rect.gameObject.AddComponent<CanvasGroup>(),
            StartPos = new Vector3(end + offset, 0f),
            EndPos = new Vector3(end, 0f),
            animationDuration = duration,
            animationDelay = delay,
            easing = ease,
        });
    }

    static void LanguagePopUp(RectTransform root, MainMenuManager m)
    {
        var (window, panel, title, content) = UIUtilityManagerTemplate.Window(root, LANGUAGE_POP_UP, out var popUp);
        title.StringID = "main_menu_language_title";
        content.gameObject.SetActive(false);
        // The dropdown is made with no options and no change callback. It is passed to the manager
        // through languageDropdown, and a choice is acted on only when Confirm calls
        // ConfirmLanguage.
        var d = UI.Dropdown(panel.rectTransform, Array.Empty<string>(), 0, null, UiStyle.Body);
        d.gameObject.name = LANGUAGE_DROPDOWN;
        d.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0.5f), new Vector2(600f, 90f), new Vector2(0f, -10f));
        d.itemHeight = 76f;
        d.listFontSize = UiStyle.Body;
        m.languageDropdown = d;
        // Confirm is the only button added here, so the first-run choice has no cancel.
        var confirm = Button(panel.rectTransform, "main_menu_confirm", CONFIRM_BUTTON, new Vector2(0.5f, 1f), UiStyle.ButtonSize, new Vector2(0f, -UiStyle.Pad), accent: true);
        confirm.onClick.AddPersistentListener(m, nameof(MainMenuManager.ConfirmLanguage));
        m.popUpSelectLanguage = popUp;
        window.gameObject.SetActive(false);
    }

    static void AccountPopUp(RectTransform root, MainMenuManager m)
    {
        var (window, p) = PopUp(root, ACCOUNT_POP_UP, AccountSize, "main_menu_account_title", out var popUp);
        m.popUpAccount = popUp;

        var idLabel = Text(p, "main_menu_player_id", UiStyle.Body, UiStyle.MutedText, "Player ID Label");
        // The label, ID box and copy button form one row at 150 from the top: 60 to 320, 330 to
        // 850 and 870 to 1050 of the window's 1100. The sizes are fixed, so widening one means
        // moving those to its right.
        idLabel.rectTransform.Place(new Vector2(0f, 0f), new Vector2(260f, 80f), new Vector2(60f, 150f));
        var idBox = UI.Panel(p, UiStyle.PanelEdge, "Player ID Box");
        idBox.rectTransform.Place(new Vector2(0f, 0f), new Vector2(520f, 80f), new Vector2(330f, 150f));
        var id = UI.Label(idBox.rectTransform, "", UiStyle.Small, TextAnchor.MiddleCenter, UiStyle.Text, "Player ID");
        id.rectTransform.Stretch(12f, 4f, 12f, 4f);
        // Keeps the ID on a single line inside its box.
        id.wrap = false;
        m.accountIDText = id;
        Button(p, "main_menu_copy_id", COPY_BUTTON, new Vector2(0f, 0f), new Vector2(180f, 80f), new Vector2(870f, 150f), accent: false)
            .onClick.AddPersistentListener(m, nameof(MainMenuManager.CopyPlayerID));

        // the link and log-out buttons share a place: the sign-in kind shows one of them
        var link = Button(p, "main_menu_link_account", LINK_BUTTON, new Vector2(0.5f, 0f), new Vector2(480f, 96f), new Vector2(-250f, 290f), accent: true);
        link.onClick.AddPersistentListener(m, nameof(MainMenuManager.LinkGoogleAccountBtn));
        m.linkGoogleAccountBtn = link.gameObject;
        // The buttons stand in two columns, 250 to either side of the centre. At 480 wide they
        // leave 20 between the columns, and the rows at 290 and 400 leave 14 between buttons 96
        // high.
        var logOut = Button(p, "main_menu_log_out", LOG_OUT_BUTTON, new Vector2(0.5f, 0f), new Vector2(480f, 96f), new Vector2(-250f, 290f), accent: false);
        logOut.onClick.AddPersistentListener(m, nameof(MainMenuManager.LogOut));
        m.logOutBtn = logOut.gameObject;
        var apple = Button(p, "main_menu_link_apple", APPLE_BUTTON, new Vector2(0.5f, 0f), new Vector2(480f, 96f), new Vector2(-250f, 400f), accent: false);
        apple.onClick.AddPersistentListener(m, nameof(MainMenuManager.LinkAppleAccountBtn));
        // Hidden from the start and handed to the manager, which has to switch it on where it
        // applies; its place in the left column stays empty otherwise.
        apple.gameObject.SetActive(false);
        m.linkAppleAccountBtn = apple.gameObject;

        // The accent switch offers only two looks, so the red that marks a destructive action is
        // put on the button's background afterwards. The click opens a second pop-up and resets
        // nothing by itself.
        var reset = Button(p, "main_menu_reset_save", RESET_BUTTON, new Vector2(0.5f, 0f), new Vector2(480f, 96f), new Vector2(250f, 290f), accent: false);
        ((Image)reset.targetGraphic!).color = UiStyle.ToastRed;
        reset.onClick.AddPersistentListener(m, nameof(MainMenuManager.OpenResetAccountPopUp));
        var delete = Button(p, "main_menu_delete_account", DELETE_BUTTON, new Vector2(0.5f, 0f), new Vector2(480f, 96f), new Vector2(250f, 400f), accent: false);
        delete.onClick.AddPersistentListener(m, nameof(MainMenuManager.OpenDeleteAccountPopUp));
        m.deleteAccountBtn = delete.gameObject;

        // Closing goes through the manager and not directly to the pop-up's CloseMenu, so a change
        // to the manager's method takes effect here without new wiring.
        Button(p, "general_close", CLOSE_BUTTON, new Vector2(0.5f, 1f), UiStyle.ButtonSize, new Vector2(0f, -UiStyle.Pad), accent: false)
            .onClick.AddPersistentListener(m, nameof(MainMenuManager.CloseAccountPopUp));
        window.gameObject.SetActive(false);
    }

    static void ResetPopUp(RectTransform root, MainMenuManager m)
    {
        var (window, p) = PopUp(root, RESET_POP_UP, ResetSize, "main_menu_reset_title", out var popUp);
        m.popUpResetAccount = popUp;
        var question = Text(p, "main_menu_reset_question", UiStyle.Body, UiStyle.Text, "Question");
        // Text makes left-aligned labels, so the question and the notice below are centred by
        // hand.
        question.alignment = TextAnchor.MiddleCenter;
        question.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(ResetSize.X - 120f, 120f), new Vector2(0f, 130f));

        var field = UI.InputField(p, "", 32, UiStyle.Body);
        field.gameObject.name = RESET_INPUT;
        field.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(560f, 90f), new Vector2(0f, 270f));
        // The hint is a plain label without a string ID, so its text is looked up once, at build
        // time, in the saved language. If the placeholder is not a Label or the text is not found,
        // the field keeps the hint it was made with.
        if (field.placeholder is Label hint && LanguageLibraryManager.GetText("main_menu_reset_placeholder", out var hintText, LanguageLibraryManager.SavedLanguage))
            hint.text = hintText;
        m.resetAccConfirmationInput = field;

        var notice = Text(p, "main_menu_reset_wrong_word", UiStyle.Small, UiStyle.Alert, WRONG_WORD_NOTICE);
        notice.alignment = TextAnchor.MiddleCenter;
        notice.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(ResetSize.X - 120f, 60f), new Vector2(0f, 370f));
        // Hidden until the manager shows it; it shares the manager with the input field, so the
        // typed word can be judged and answered in one place.
        notice.gameObject.SetActive(false);
        m.resetAccWrongKeywordNotice = notice.gameObject;

        var confirm = Button(p, "main_menu_reset_confirm", RESET_CONFIRM_BUTTON, new Vector2(0.5f, 1f), UiStyle.ButtonSize,
            new Vector2(-(UiStyle.ButtonSize.X / 2f + UiStyle.Gap), -UiStyle.Pad), accent: false);
        ((Image)confirm.targetGraphic!).color = UiStyle.ToastRed;
        // The button can be pressed whatever has been typed, as no check is attached here.
        // ResetSaveFile is called each time and has the input and the notice at hand through the
        // manager's fields.
        confirm.onClick.AddPersistentListener(m, nameof(MainMenuManager.ResetSaveFile));
        Button(p, "general_cancel", CLOSE_BUTTON, new Vector2(0.5f, 1f), UiStyle.ButtonSize,
            new Vector2(UiStyle.ButtonSize.X / 2f + UiStyle.Gap, -UiStyle.Pad), accent: false)
            .onClick.AddPersistentListener(m, nameof(MainMenuManager.CloseResetAccountPopUp));
        window.gameObject.SetActive(false);
    }

    /// <summary>
    /// The question fits the shared window template, so this pop-up uses it with its body text,
    /// unlike the account and reset windows, which need sizes of their own through PopUp.
    /// </summary>
    static void QuitPopUp(RectTransform root, MainMenuManager m)
    {
        var (window, panel, title, content) = UIUtilityManagerTemplate.Window(root, QUIT_POP_UP, out var popUp);
        title.StringID = "main_menu_quit_title";
        content.StringID = "main_menu_quit_question";
        m.popUpExit = popUp;
        Button(panel.rectTransform, "main_menu_quit", CONFIRM_BUTTON, new Vector2(0.5f, 1f), UiStyle.ButtonSize,
            new Vector2(-(UiStyle.ButtonSize.X / 2f + UiStyle.Gap), -UiStyle.Pad), accent: true)
            .onClick.AddPersistentListener(m, nameof(MainMenuManager.ExitGame));
        Button(panel.rectTransform, "general_cancel", CLOSE_BUTTON, new Vector2(0.5f, 1f), UiStyle.ButtonSize,
            new Vector2(UiStyle.ButtonSize.X / 2f + UiStyle.Gap, -UiStyle.Pad), accent: false)
            .onClick.AddPersistentListener(m, nameof(MainMenuManager.CloseExitPopUp));
        window.gameObject.SetActive(false);
    }

    /// <summary>A modal window of its own size that pops open in real time, with its title.</summary>
    static (RectTransform window, RectTransform panel) PopUp(RectTransform root, string name, Vector2 size, string titleId, out OpenClosePopUp popUp)
    {
        var (backdrop, panel) = UiStyle.Window(root, name, size);
        // The animation scales the outer element around the panel, while the pop-up script sits on
        // the backdrop. The backdrop therefore keeps covering the whole screen while the window
        // grows or shrinks.
        var edge = panel.rectTransform.parentRect!.gameObject;
        var anim = edge.AddComponent<AnimationOpenClose>();
        anim.TargetGameObject = edge;
        // Opening runs from 90% to full size in 0.16 with a slight overshoot; closing is quicker,
        // at 0.1, and has none.
        anim.AnimOpen = UIUtilityManagerTemplate.PopScale(0.9f, 1f, 0.16f, Ease.OutBack);
        anim.AnimClose = UIUtilityManagerTemplate.PopScale(1f, 0.9f, 0.1f, Ease.InQuad);
        popUp = backdrop.gameObject.AddComponent<OpenClosePopUp>();
        popUp.anims = new AnimationOpenClose?[] { anim };
        var title = Text(panel.rectTransform, titleId, UiStyle.Title, UiStyle.Accent, "Title");
        title.alignment = TextAnchor.MiddleCenter;
        title.fontStyle = Vellora.Engine.Backend.FontStyle.Bold;
        title.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(size.X - 2f * UiStyle.Pad, 80f), new Vector2(0f, UiStyle.Pad));
        // The first value is the backdrop, which callers deactivate to hide the pop-up as a whole;
        // the second is the panel that their content goes into.
        return (backdrop, panel.rectTransform);
    }

    /// <summary>
    /// The pop-ups' counterpart to MenuButton: it takes any anchor, uses the small font and adds no
    /// CanvasGroup, since these buttons have no part in the intro.
    /// </summary>
    static Button Button(RectTransform parent, string textId, string name, Vector2 anchor, Vector2 size, Vector2 at, bool accent)
    {
        var bg = UIUtilityManagerTemplate.TextButton(parent, textId, name, out var label);
        bg.rectTransform.Place(anchor, size, at);
        label.fontSize = UiStyle.Small;
        if (accent)
        {
            bg.color = UiStyle.Accent;
            label.color = UiStyle.Panel;
        }
        return bg.gameObject.GetComponent<Button>()!;
    }

    static GlyphonLanguage Text(RectTransform parent, string stringID, float size, Color color, string name)
    {
        var l = UI.Label<GlyphonLanguage>(parent, "", size, TextAnchor.MiddleLeft, color, name);
        l.raycastTarget = false;
        // An empty ID is not assigned, so such a label stays blank until other code gives it text
        // or an ID.
        if (stringID.Length > 0) l.StringID = stringID;
        return l;
    }

}
