/*
 * Builds two sets of objects in code: a popup canvas with its manager, and a single damage number.
 * For the canvas, Build makes two views with View, keeps them under an inactive rect and hands
 * them to PopupTextManager along with the parent for shown texts. Views start from the same lazily
 * made background sprite, while a second, red one goes to the manager. The damage number is one
 * label wired to two components, one holding it and one animating it.
 */
using Vellora.Engine.Tweens;
using Vellora.Engine.UI;
using Vellora.Game.Framework;

namespace Vellora.Content.Templates;

/// <summary>The popup texts: a canvas above the HUD with a top banner and a left notice, each a sliding view.</summary>
[Template("Managers/PopupTextManager")]
public sealed class PopupTextManagerTemplate : ITemplateBuilder
{
    public GameObject Build()
    {
        var canvas = UI.CreateCanvas("PopupTextManager", 900);
        var go = canvas.gameObject;
        // The canvas lies above the HUD, so without this its graphics could catch clicks meant for
        // the buttons below.
        go.AddComponent<CanvasGroup>().blocksRaycasts = false;
        var parent = UI.Rect(canvas.rectTransform, "Popup Texts");
        parent.Stretch();

        var templates = UI.Rect(canvas.rectTransform, "Templates");
        // Whatever sits under this rect stays hidden, whatever its own active flag says. A view
        // has to hang under an active parent, such as popupTextParent, to be seen.
        templates.gameObject.SetActive(false);
        // Offsets count downwards from the anchor: at -140 the 110-high banner ends 30 units above
        // the top edge. The left notice, 760 wide at -800, ends 40 units outside the left edge. A
        // larger size needs a larger hidden offset, or a strip stays visible.
        var top = View(templates, PopupTextManager.TOP_POP_UP, new Vector2(0.5f, 0f), new Vector2(1100f, 110f),
            hidden: new Vector2(0f, -140f), shown: new Vector2(0f, 40f), TextAnchor.MiddleCenter);
        var left = View(templates, PopupTextManager.LEFT_POP_UP, new Vector2(0f, 0.35f), new Vector2(760f, 100f),
            hidden: new Vector2(-800f, 0f), shown: new Vector2(40f, 0f), TextAnchor.MiddleLeft);

        var m = go.AddComponent<PopupTextManager>();
        m.popupTextParent = parent.transform;
        m._prePopupTextPrefab.Add(top);
        m._prePopupTextPrefab.Add(left);
        // indexed by PopupTextManager.BackgroundTemplate
        m._backgroundSprites = new Sprite?[] { RedBackground };
        return go;
    }

    /// <summary>
    /// Filled on first use and kept in statics, so repeated builds share one texture for each
    /// colour.
    /// </summary>
    static Sprite? _toast, _red;
    // the views' images stay white: the background's colour is the sprite's, so a request can swap it
    static Sprite ToastBackground => _toast ??= Solid("Popup Background", UiStyle.Toast);
    static Sprite RedBackground => _red ??= Solid("Popup Background Red", UiStyle.ToastRed);

    static Sprite Solid(string name, Color colour)
    {
        var t = new Texture2D(4, 4) { name = name };
        for (int y = 0; y < 4; y++)
            for (int x = 0; x < 4; x++) t.SetPixel(x, y, colour);
        t.Apply();
        return Sprite.Create(t, default, name);
    }

    /// <summary>A view parked off screen at <paramref name="hidden"/> that slides to <paramref name="shown"/> and back.</summary>
    static MovePopupTextPrefab View(RectTransform parent, string name, Vector2 anchor, Vector2 size, Vector2 hidden, Vector2 shown, TextAnchor align)
    {
        var bg = UI.Panel(parent, Color.white, name);
        bg.sprite = ToastBackground;
        bg.raycastTarget = false;
        bg.rectTransform.Place(anchor, size, hidden);
        var accent = UI.Panel(bg.rectTransform, UiStyle.Accent, "Accent");
        accent.raycastTarget = false;
        accent.rectTransform.Place(new Vector2(0f, 0.5f), new Vector2(8f, size.Y));

        var iconParent = UI.Rect(bg.rectTransform, "Icon", new Vector2(72f, 72f));
        iconParent.Place(new Vector2(0f, 0.5f), new Vector2(72f, 72f), new Vector2(24f, 0f));
        var icon = iconParent.gameObject.AddComponent<Image>();
        icon.raycastTarget = false;
        icon.preserveAspect = true;

        var label = UI.Label<GlyphonLanguage>(bg.rectTransform, "", UiStyle.Body, align, UiStyle.Text, "Text");
        // The icon spans 24 to 96, so left-aligned text starts at 112, 16 units clear of it.
        // Centred text gets 32 on both sides, which keeps its middle on the banner's middle.
        label.rectTransform.Stretch(align == TextAnchor.MiddleCenter ? 32f : 112f, 8f, 32f, 8f);

        var view = bg.gameObject.AddComponent<MovePopupTextPrefab>();
        view.popupText = label;
        view.popupIcon = icon;
        view.popupBackground = bg;
        view.defaultBackgroundSprite = ToastBackground;
        view.iconParent = iconParent.gameObject;
        view.defaultTextColor = UiStyle.Text;
        view._animateIn = new KinoraAnimationData { ValueTo = new Vector3(shown, 0f), Duration = 0.3f, Easing = Ease.OutBack, IgnoreTimeScale = true };
        // Ends at the same offset the view was placed at, so a closed view is back where the next
        // slide in begins. Both slides ignore the time scale and keep moving while the game is
        // paused through it.
        view._animateOut = new KinoraAnimationData { ValueTo = new Vector3(hidden, 0f), Duration = 0.25f, Easing = Ease.InQuad, IgnoreTimeScale = true };
        return view;
    }
}

/// <summary>One damage number: a bold world-space label that pops, grows, fades and rises.</summary>
[Template("Popups/Damage Popup Text")]
public sealed class DamagePopupTextTemplate : ITemplateBuilder
{
    public GameObject Build()
    {
        var go = new GameObject("Damage Popup Text");
        var label = go.AddComponent<WorldSpaceLabel>();
        label.fontSize = UiStyle.WorldNumber;
        label.color = UiStyle.Damage;
        go.AddComponent<DamagePopupTextPrefab>()._textPopup = label;
        var anim = go.AddComponent<DamagePopupText>();
        anim.popupText = label;
        anim.durationFadeIn = 0.1f;
        anim.durationScale = 0.22f;
        anim.startScale = new Vector3(0.6f, 0.6f, 0.6f);
        anim.endScale = new Vector3(1.25f, 1.25f, 1.25f);
        // Fading out and rising last equally long, so neither outlasts the other if they start
        // together.
        anim.durationFadeOut = 0.55f;
        anim.durationMove = 0.55f;
        anim.addPosY = 1.4f;
        return go;
    }
}
