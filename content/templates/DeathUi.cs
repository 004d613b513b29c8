/*
 * Builds the death screen and the name-entry window in code and hands their parts to
 * PlayerDeathPopup and ChangeNamePopUp, which run them. Build makes the death screen, leaves it
 * switched off, then has NamePopUp add the name window and its pause-menu button; NameWindow can
 * also be called alone. The two death icons are drawn pixel by pixel in Icon on first use and kept
 * in static fields for later builds.
 */
using Vellora.Engine.UI;
using Vellora.Game.Death;
using Vellora.Game.Framework;
using Vellora.Game.Screens;

namespace Vellora.Content.Templates;

/// <summary>
/// A game scene's death screen (title, icon with its bounce, the Lp lost and the continue button over a dark red
/// veil) and the name-entry pop-up with its pause-menu button.
/// </summary>
public static class DeathUi
{
    public const int NAME_CHARACTER_LIMIT = 16;
    static readonly Color Veil = new(0.22f, 0.02f, 0.03f, 0.86f);
    static readonly Color IconRed = Color.Hex("#d8443a");
    static Sprite? _icon, _ring;

    static Sprite DeathIcon => _icon ??= Icon("Death Icon", ring: false);
    static Sprite BounceRing => _ring ??= Icon("Death Icon Bounce", ring: true);

    public static PlayerDeathPopup Build(RectTransform root, RectTransform pauseMenu)
    {
        // The component gets an object of its own, outside the UI tree, so it stays active while
        // the death screen it controls is switched off.
        var popup = new GameObject("PlayerDeathPopup").AddComponent<PlayerDeathPopup>();

        var ui = UI.Rect(root, "Death Screen");
        ui.Stretch();
        popup.deathUI = ui.gameObject;
        // This group fades the whole screen; the parts below get groups of their own, so each can
        // also fade separately.
        popup.deathUICanvasGroup = ui.gameObject.AddComponent<CanvasGroup>();

        var veil = UI.Panel(ui, Veil, "Background");
        veil.rectTransform.Stretch();
        popup.backgroundSpriteCanvasGroup = veil.gameObject.AddComponent<CanvasGroup>();

        // Made before the icon with the same size and offset, so at rest the ring lies hidden
        // beneath the disc, whose outer radius is the same.
        var bounce = UI.Image(ui, BounceRing, Color.white, ImageType.Simple, "Death Icon Bounce");
        bounce.raycastTarget = false;
        bounce.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(150f, 150f), new Vector2(0f, -72f));
        popup.deathIconBounce = bounce.transform;
        popup.deathIconBounceCanvasGroup = bounce.gameObject.AddComponent<CanvasGroup>();

        var icon = UI.Image(ui, DeathIcon, Color.white, ImageType.Simple, "Death Icon");
        icon.raycastTarget = false;
        icon.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(150f, 150f), new Vector2(0f, -72f));
        popup.deathIcon = icon.transform;
        popup.deathIconCanvasGroup = icon.gameObject.AddComponent<CanvasGroup>();

        var title = UI.Label<GlyphonLanguage>(ui, "", UiStyle.Display, TextAnchor.MiddleCenter, UiStyle.Alert, "You Died Text");
        // Title, penalty and continue button are all placed at the very centre without an offset.
        // The popup gets their transforms, so their final positions are not decided in this
        // method.
        title.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(1400f, 130f));
        title.fontStyle = Vellora.Engine.Backend.FontStyle.Bold;
        title.raycastTarget = false;
        title.StringID = "death_you_died";
        popup.youDiedText = title;
        popup.youDiedTextTransform = title.rectTransform;
        popup.youDiedTextCanvasGroup = title.gameObject.AddComponent<CanvasGroup>();

        var penalty = UI.Label<GlyphonLanguage>(ui, "", UiStyle.Heading, TextAnchor.MiddleCenter, UiStyle.Damage, "Penalty Text");
        penalty.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(800f, 70f));
        penalty.richText = false;
        penalty.raycastTarget = false;
        popup.penaltyText = penalty;
        popup.penaltyTextTransform = penalty.rectTransform;
        popup.penaltyTextCanvasGroup = penalty.gameObject.AddComponent<CanvasGroup>();

        var cont = UIUtilityManagerTemplate.TextButton(ui, "death_continue", "Continue Button", out var contText);
        cont.rectTransform.Place(new Vector2(0.5f, 0.5f), UiStyle.ButtonSize);
        cont.color = UiStyle.Accent;
        contText.color = UiStyle.Panel;
        cont.gameObject.GetComponent<Button>()!.onClick.AddPersistentListener(popup, nameof(PlayerDeathPopup.OnButtonContinue));
        popup.continueButton = cont.rectTransform;
        popup.continueButtonCanvasGroup = cont.gameObject.AddComponent<CanvasGroup>();
        ui.gameObject.SetActive(false);

        NamePopUp(root, pauseMenu);
        return popup;
    }

    static ChangeNamePopUp NamePopUp(RectTransform root, RectTransform pauseMenu)
    {
        var pop = NameWindow(root);
        HubMenus.PauseButton(pauseMenu, "change_name_button", "Change Name Button").onClick.AddPersistentListener(pop, nameof(ChangeNamePopUp.OpenFromButton));
        return pop;
    }

    /// <summary>The name-entry window alone: a field and a confirm button (the main menu's first run asks with it too).</summary>
    public static ChangeNamePopUp NameWindow(RectTransform root)
    {
        var (window, panel, title, content) = UIUtilityManagerTemplate.Window(root, "Change Name Pop-Up", out var openClose);
        title.StringID = "change_name_title";
        // The window's stock content text is hidden because the input field takes the middle of
        // the panel.
        content.gameObject.SetActive(false);
        var pop = window.gameObject.AddComponent<ChangeNamePopUp>();
        pop.openClosePopUp = openClose;

        var field = UI.InputField(panel.rectTransform, "", NAME_CHARACTER_LIMIT, UiStyle.Body);
        field.gameObject.name = "Name Input";
        field.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(640f, 90f), new Vector2(0f, -10f));
        // The hint is looked up once, in the language saved at build time. If the placeholder is
        // no Label or the lookup fails, it keeps the text it was created with.
        if (field.placeholder is Label hint && LanguageLibraryManager.GetText("change_name_placeholder", out var hintText, LanguageLibraryManager.SavedLanguage))
            hint.text = hintText;
        pop.nameInput = field;

        var confirm = UIUtilityManagerTemplate.TextButton(panel.rectTransform, "change_name_confirm", "Confirm Button", out var confirmText);
        confirm.rectTransform.Place(new Vector2(0.5f, 1f), UiStyle.ButtonSize, new Vector2(0f, -UiStyle.Pad));
        confirm.color = UiStyle.Accent;
        confirmText.color = UiStyle.Panel;
        confirm.gameObject.GetComponent<Button>()!.onClick.AddPersistentListener(pop, nameof(ChangeNamePopUp.ConfirmName));
        window.gameObject.SetActive(false);
        return pop;
    }

    // a generated icon: a red disc with a dark cross, or a thin ring for the bounce
    static Sprite Icon(string name, bool ring)
    {
        // The texture is 96 square with centre 48 and radius 46, leaving a margin of 2.
        // Coordinates are taken at pixel centres, hence the added 0.5.
        const int n = 96;
        var t = new Texture2D(n, n) { name = name };
        float c = n * 0.5f, r = n * 0.5f - 2f;
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                float dx = x + 0.5f - c, dy = y + 0.5f - c;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                // Softens the rim over one pixel: alpha is 1 at distance 45.5, 0.5 at 46 and 0
                // from 46.5 on.
                float a = Mathf.Clamp01(r - d + 0.5f);
                Color k;
                // Cuts out the inside with the same soft edge at radius 40, which leaves a band 6
                // wide.
                if (ring) { a *= Mathf.Clamp01(d - (r - 6f) + 0.5f); k = IconRed; }
                else
                {
                    // Distance to the nearer diagonal, 0.7071 being 1/√2. Below 7 gives arms 14
                    // wide, cut off at 0.62 × 46, about 28.5 from the centre. An offset of (10.5,
                    // 10.5) gives 0 and is dark; (20.5, 0.5) gives about 14 and stays red.
                    float cross = MathF.Min(MathF.Abs(dx - dy), MathF.Abs(dx + dy)) * 0.7071f;
                    k = cross < 7f && d < r * 0.62f ? new Color(0.12f, 0.02f, 0.03f, 1f) : IconRed;
                }
                t.SetPixel(x, y, k.WithAlpha(a));
            }
        // SetPixel only changes the pixels in memory; Apply is what sends them to the texture that
        // is drawn.
        t.Apply();
        return Sprite.Create(t, default, name);
    }
}
