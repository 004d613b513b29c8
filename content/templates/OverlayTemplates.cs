/*
 * Builds the canvas of shared overlays and hands its parts to a UIUtilityManager on the same
 * object. Build makes the message, fade and blocker itself and calls a helper for each window, the
 * loader and the autosave icon; everything but the message label starts inactive. The buttons'
 * listeners point back at the manager, so it must exist before the windows are made. The internal
 * helpers for windows, scale tweens and buttons take their parent or target as arguments, so other
 * templates can use them too.
 */
using Vellora.Engine.Tweens;
using Vellora.Engine.UI;
using Vellora.Game.Framework;
using Vellora.Game.Overlays;
using Vellora.Game.Screens;

namespace Vellora.Content.Templates;

/// <summary>The overlays of every scene: centre message, fade, input blocker, loader, autosave icon and the two popup windows.</summary>
[Template("Managers/UIUtilityManager")]
public sealed class UIUtilityManagerTemplate : ITemplateBuilder
{
    public GameObject Build()
    {
        var canvas = UI.CreateCanvas("UIUtilityManager", 950);
        var root = canvas.rectTransform;
        var go = canvas.gameObject;
        var m = go.AddComponent<UIUtilityManager>();

        // centre message
        var msg = UI.Label(root, "", UiStyle.Heading, TextAnchor.MiddleCenter, UiStyle.Text, "Centre Message");
        // Anchors count y from the top here, so 0.3 places the message above the middle of the
        // screen.
        msg.rectTransform.Place(new Vector2(0.5f, 0.3f), new Vector2(1400f, 90f));
        msg.fontStyle = Vellora.Engine.Backend.FontStyle.Bold;
        m._popUpText = msg;
        // The group lets the message fade as a whole. The label stays active with empty text, so
        // it must let clicks through to what lies under it.
        m._popUpTextCG = msg.gameObject.AddComponent<CanvasGroup>();
        m._popUpTextCG.blocksRaycasts = false;

        // full-screen black fade
        var fade = UI.Panel(root, Color.black, "Fade Transition");
        fade.rectTransform.Stretch();
        // The panel is opaque black and the group's alpha does the fading. It starts both at alpha
        // 0 and inactive, so showing it takes activation as well as a rising alpha.
        var fadeGroup = fade.gameObject.AddComponent<CanvasGroup>();
        fadeGroup.alpha = 0f;
        fade.gameObject.SetActive(false);
        m._fadeTransitionCG = fadeGroup;

        // invisible input blocker
        var blocker = UI.Panel(root, Color.clear, "Invisible Blocker");
        // A clear colour draws nothing, but the full-screen panel can still catch clicks while it
        // is active.
        blocker.rectTransform.Stretch();
        blocker.gameObject.SetActive(false);
        m._invisibleBlockerGO = blocker.gameObject;

        m.popUpNoticeTitleColor = UiStyle.Notice;
        m.popUpAlertTitleColor = UiStyle.Alert;
        m.popUpSuccessTitleColor = UiStyle.Success;
        OneButtonWindow(root, m);
        TwoButtonWindow(root, m);

        m._loaderScreenGO = Loader(root);
        m.autosaveIcon = AutosaveIcon(root);
        return go;
    }

    static GameObject Loader(RectTransform root)
    {
        var loader = UI.Panel(root, UiStyle.Backdrop, "Loader Screen");
        loader.rectTransform.Stretch();
        var box = UI.Panel(loader.rectTransform, UiStyle.Panel, "Box");
        box.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(420f, 150f));
        var bar = UI.Panel(box.rectTransform, UiStyle.Accent, "Bar");
        // Anchored to the bottom edge and lifted by 26. The text below keeps a bottom margin of
        // 48, so it stays clear of this 10-high bar.
        bar.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(260f, 10f), new Vector2(0f, -26f));
        var label = UI.Label<GlyphonLanguage>(box.rectTransform, "", UiStyle.Body, TextAnchor.MiddleCenter, UiStyle.Text, "Text");
        label.rectTransform.Stretch(16f, 16f, 16f, 48f);
        // The label is created empty and gets its words from this id, so they follow the chosen
        // language.
        label.StringID = "general_loading";
        loader.gameObject.SetActive(false);
        return loader.gameObject;
    }

    static GameObject AutosaveIcon(RectTransform root)
    {
        var icon = UI.Panel(root, UiStyle.Panel, "Autosave Icon");
        // Switched off on all three layers of the icon, so a click in that corner reaches whatever
        // is underneath while a save shows.
        icon.raycastTarget = false;
        icon.rectTransform.Place(new Vector2(1f, 1f), new Vector2(84f, 84f), new Vector2(-36f, -36f));
        var disk = UI.Panel(icon.rectTransform, UiStyle.Accent, "Disk");
        disk.raycastTarget = false;
        // Margins of 16 leave a disk of 84 - 32 = 52, and the small label sits 6 above its lower
        // edge.
        disk.rectTransform.Stretch(16f, 16f, 16f, 16f);
        var label = UI.Panel(disk.rectTransform, UiStyle.Panel, "Label");
        label.raycastTarget = false;
        label.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(30f, 18f), new Vector2(0f, 6f));
        icon.gameObject.SetActive(false);
        return icon.gameObject;
    }

    static void OneButtonWindow(RectTransform root, UIUtilityManager m)
    {
        var (window, panel, title, content) = Window(root, "Popup Window", out var popup);
        var ok = TextButton(panel.rectTransform, "general_ok", "OK Button", out _);
        ok.rectTransform.Place(new Vector2(0.5f, 1f), UiStyle.ButtonSize, new Vector2(0f, -UiStyle.Pad));
        var okButton = ok.gameObject.GetComponent<Button>()!;
        // The listener is stored as a target and a method name; nameof makes the compiler catch a
        // renamed ClickOk.
        okButton.onClick.AddPersistentListener(m, nameof(UIUtilityManager.ClickOk));
        m.popUpWindow = popup;
        m.popUpWindowTitle = title;
        m.popUpWindowContent = content;
        m.popUpWindowOkButton = okButton;
        // Deactivated last, after the manager has its references; the window is the backdrop, so
        // this hides everything in it.
        window.gameObject.SetActive(false);
    }

    static void TwoButtonWindow(RectTransform root, UIUtilityManager m)
    {
        var (window, panel, title, content) = Window(root, "Popup Window 2 Buttons", out var popup);
        var yes = TextButton(panel.rectTransform, "general_yes", "Yes Button", out var yesText);
        // The two buttons mirror each other about the centre, half a width plus Gap to each side,
        // which leaves 2 * Gap between them. With a width of 200 and a gap of 10, the centres lie
        // at -110 and 110.
        yes.rectTransform.Place(new Vector2(0.5f, 1f), UiStyle.ButtonSize, new Vector2(-(UiStyle.ButtonSize.X / 2f + UiStyle.Gap), -UiStyle.Pad));
        yes.color = UiStyle.Accent;
        var no = TextButton(panel.rectTransform, "general_no", "No Button", out var noText);
        no.rectTransform.Place(new Vector2(0.5f, 1f), UiStyle.ButtonSize, new Vector2(UiStyle.ButtonSize.X / 2f + UiStyle.Gap, -UiStyle.Pad));
        var yesButton = yes.gameObject.GetComponent<Button>()!;
        var noButton = no.gameObject.GetComponent<Button>()!;
        yesButton.onClick.AddPersistentListener(m, nameof(UIUtilityManager.ClickYes));
        noButton.onClick.AddPersistentListener(m, nameof(UIUtilityManager.ClickNo));
        // The Yes button was repainted in the accent colour, so its text takes the panel colour to
        // stand out from it.
        yesText.color = UiStyle.Panel;
        m.popUpWindow2Btns = popup;
        m.popUpWindow2BtnsTitle = title;
        m.popUpWindow2BtnsContent = content;
        m.popUpWindow2BtnsYesButton = yesButton;
        m.popUpWindow2BtnsNoButton = noButton;
        // Both captions are passed on too, unlike the OK caption, so the manager can reach them as
        // well as the buttons.
        m.popUpWindow2BtnsYesBtnText = yesText;
        m.popUpWindow2BtnsNoBtnText = noText;
        window.gameObject.SetActive(false);
    }

    /// <summary>A modal window that pops open from 90% scale in real time, so it works over a paused game.</summary>
    internal static (RectTransform window, Image panel, GlyphonLanguage title, GlyphonLanguage content) Window(RectTransform root, string name, out OpenClosePopUp popup)
    {
        var (backdrop, panel) = UiStyle.Window(root, name);
        // The animation scales the panel's parent, which carries the panel and its contents, while
        // the popup component goes on the backdrop, the object callers switch on and off.
        var edge = panel.rectTransform.parentRect!.gameObject;
        var anim = edge.AddComponent<AnimationOpenClose>();
        anim.TargetGameObject = edge;
        // OutBack runs a little past full size before settling, which gives the pop; closing is
        // shorter and has no overshoot.
        anim.AnimOpen = PopScale(0.9f, 1f, 0.16f, Ease.OutBack);
        anim.AnimClose = PopScale(1f, 0.9f, 0.1f, Ease.InQuad);
        popup = backdrop.gameObject.AddComponent<OpenClosePopUp>();
        popup.anims = new AnimationOpenClose?[] { anim };

        var title = UI.Label<GlyphonLanguage>(panel.rectTransform, "", UiStyle.Title, TextAnchor.MiddleCenter, UiStyle.Text, "Title");
        title.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(UiStyle.WindowSize.X - 2f * UiStyle.Pad, 80f), new Vector2(0f, UiStyle.Pad));
        title.fontStyle = Vellora.Engine.Backend.FontStyle.Bold;
        var content = UI.Label<GlyphonLanguage>(panel.rectTransform, "", UiStyle.Body, TextAnchor.MiddleCenter, UiStyle.Text, "Content");
        // Leaves 130 at the top for the title and 150 at the bottom for the buttons that callers
        // add.
        content.rectTransform.Stretch(UiStyle.Pad * 1.5f, 130f, UiStyle.Pad * 1.5f, 150f);
        return (backdrop, panel, title, content);
    }

    /// <summary>A real-time scale tween (it plays over a paused game): the pop of windows and screens.</summary>
    internal static KinoraAnimationData PopScale(float from, float to, float duration, Ease ease) => new()
    {
        AnimationTypeEnum = AnimationType.Scale,
        ValueFromUsedEnum = ValueUsed.Custom, ValueFrom = new Vector3(from, from, 1f),
        ValueToUsedEnum = ValueUsed.Custom, ValueTo = new Vector3(to, to, 1f),
        Duration = duration, Easing = ease, IgnoreTimeScale = true,
    };

    /// <summary>The "general_close" button in a panel's top right corner, calling <paramref name="method"/> on <paramref name="target"/>.</summary>
    internal static Image CloseButton(RectTransform panel, EngineObject target, string method, float height = 80f)
    {
        var close = TextButton(panel, "general_close", "Close Button", out _);
        close.rectTransform.Place(new Vector2(1f, 0f), new Vector2(200f, height), new Vector2(-UiStyle.Pad, UiStyle.Pad));
        // The method name is a plain string and is not checked when compiling, so pass nameof of a
        // method that target has.
        close.gameObject.GetComponent<Button>()!.onClick.AddPersistentListener(target, method);
        return close;
    }

    /// <summary>A button whose label is a localised id.</summary>
    internal static Image TextButton(RectTransform parent, string stringID, string name, out GlyphonLanguage label)
    {
        var bg = UI.Panel(parent, UiStyle.Button, name);
        // A starting size; callers that use Place give their own.
        bg.rectTransform.sizeDelta = UiStyle.ButtonSize;
        var b = bg.gameObject.AddComponent<Button>();
        // The button needs a graphic to tint for hover and press, and the background is also the
        // Image returned.
        b.targetGraphic = bg;
        label = UI.Label<GlyphonLanguage>(bg.rectTransform, "", UiStyle.Body, TextAnchor.MiddleCenter, UiStyle.Text, "Text");
        label.rectTransform.Stretch(12f, 4f, 12f, 4f);
        label.StringID = stringID;
        return bg;
    }
}
