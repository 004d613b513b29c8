namespace Vellora.Engine.UI;

/// <summary>Colours the <see cref="UI"/> helpers give new widgets; screens restyle them as they need.</summary>
public sealed class UITheme
{
    public Color panel = new(0.10f, 0.12f, 0.16f, 0.94f);
    public Color button = new(0.22f, 0.27f, 0.36f);
    public Color accent = new(0.95f, 0.68f, 0.22f);
    public Color text = new(0.96f, 0.96f, 0.94f);
    public Color mutedText = new(0.65f, 0.68f, 0.72f);
    public Color field = new(0.05f, 0.06f, 0.08f, 0.9f);
    public Color track = new(0.04f, 0.05f, 0.07f, 0.9f);
    public Color selection = new(0.30f, 0.55f, 0.95f, 0.45f);
}
