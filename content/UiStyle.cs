using Vellora.Engine.UI;

namespace Vellora.Content;

/// <summary>
/// The one palette and type scale of every screen: dark slate panels, warm amber accents, light text;
/// kinds of message by colour (notice, alert, success). Screens take sizes from the scale, never their own.
/// </summary>
public static class UiStyle
{
    // palette (the toolkit's theme shares the first five)
    public static Color Panel => UI.Theme.panel;
    public static Color Button => UI.Theme.button;
    public static Color Accent => UI.Theme.accent;
    public static Color Text => UI.Theme.text;
    public static Color MutedText => UI.Theme.mutedText;
    public static readonly Color PanelEdge = Color.Hex("#3a4456");
    public static readonly Color Backdrop = new(0.02f, 0.03f, 0.05f, 0.6f);
    public static readonly Color Notice = Color.Hex("#7fb7ff");
    public static readonly Color Alert = Color.Hex("#ff6b5b");
    public static readonly Color Success = Color.Hex("#6fd37a");
    public static readonly Color Damage = Color.Hex("#ffd24a");
    public static readonly Color Toast = new(0.08f, 0.10f, 0.14f, 0.88f);
    public static readonly Color ToastRed = Color.Hex("#8c2a24").WithAlpha(0.92f);

    // type scale in canvas units (1920x1080 reference)
    public const float Display = 96f;
    public const float Title = 56f;
    public const float Heading = 44f;
    public const float Body = 36f;
    public const float Small = 28f;
    public const float WorldNumber = 56f;

    // spacing
    public const float Gap = 24f;
    public const float Pad = 32f;
    public static readonly Vector2 ButtonSize = new(320f, 88f);
    public static readonly Vector2 WindowSize = new(960f, 520f);

    /// <summary>A centred modal window: a dim backdrop over everything and a panel with an edge.</summary>
    public static (RectTransform backdrop, Image panel) Window(RectTransform parent, string name, Vector2? size = null)
    {
        var backdrop = UI.Panel(parent, Backdrop, name);
        backdrop.rectTransform.Stretch();
        var edge = UI.Panel(backdrop.rectTransform, PanelEdge, "Edge");
        edge.rectTransform.Place(new Vector2(0.5f, 0.5f), (size ?? WindowSize) + new Vector2(6f, 6f));
        var panel = UI.Panel(edge.rectTransform, Panel, "Panel");
        panel.rectTransform.Stretch(3f, 3f, 3f, 3f);
        return (backdrop.rectTransform, panel);
    }

    /// <summary>A picture that keeps its aspect and lets clicks through, placed on its parent.</summary>
    public static Image Picture(RectTransform parent, string name, Vector2 anchor, Vector2 size, Vector2 position = default)
    {
        var img = UI.Image(parent, null, Color.white, ImageType.Simple, name);
        img.rectTransform.Place(anchor, size, position);
        img.preserveAspect = true;
        img.raycastTarget = false;
        return img;
    }
}
