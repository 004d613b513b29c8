using Vellora.Content.Templates;
using Vellora.Engine.UI;
using Vellora.Game.Framework;
using static Vellora.Content.Scenes.SceneKit;

namespace Vellora.Content.Scenes;

/// <summary>A chapter-complete banner: a band across the screen with its text, off until its story shows it. Named by its own root name.</summary>
public sealed class ChapterBanner : ScenePlacement
{
    public string textId = "";

    protected override void Apply(GameObject target)
    {
        var canvas = UI.CreateCanvas(target.name + " Canvas", DialogueBoxUi.SORT_ORDER + 10);
        var band = UI.Panel(canvas.rectTransform, UiStyle.Panel.WithAlpha(0.92f), "Chapter Complete");
        band.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(1920f, 260f), Vector2.Zero);
        var edge = UI.Panel(band.rectTransform, UiStyle.Accent, "Edge");
        edge.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(1920f, 8f), Vector2.Zero);
        var text = UI.Label<GlyphonLanguage>(band.rectTransform, "", UiStyle.Title, TextAnchor.MiddleCenter, UiStyle.Text, "Text");
        text.rectTransform.Stretch(40f, 20f, 40f, 20f);
        text.StringID = textId;
        canvas.gameObject.SetActive(false);
    }
}

/// <summary>A group of a chapter's objects (a fight arena, a set piece), placed switched off until its story shows it.</summary>
public sealed class ChapterGroup : ScenePlacement
{
    public bool startsActive;

    protected override void Apply(GameObject target)
    {
        if (!startsActive) target.SetActive(false);
    }
}
