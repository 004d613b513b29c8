using Vellora.Engine.Timeline;
using Vellora.Engine.UI;
using Vellora.Game.Framework;
using Vellora.Game.Story;

namespace Vellora.Content.Templates;

/// <summary>The timeline sequences of the stories: a director on its asset whose end signal reaches the story through its receivers.</summary>
public static class StoryTemplates
{
    public const string STORY0_12_START = "Timelines/Story0-12 Start";

    /// <summary>The part-complete banner of a game scene, off until a story shows it: below the fade, above the HUD.</summary>
    public static void PartCompleteScreen()
    {
        if (!StoryReferenceManager.HasInstance) return;
        var canvas = UI.CreateCanvas("Part Complete Canvas", DialogueBoxUi.SORT_ORDER + 10);
        var band = UI.Panel(canvas.rectTransform, UiStyle.Panel.WithAlpha(0.92f), "Part Complete");
        band.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(1920f, 260f), Vector2.Zero);
        var edge = UI.Panel(band.rectTransform, UiStyle.Accent, "Edge");
        edge.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(1920f, 8f), Vector2.Zero);
        var text = UI.Label<GlyphonLanguage>(band.rectTransform, "", UiStyle.Title, TextAnchor.MiddleCenter, UiStyle.Text, "Text");
        text.rectTransform.Stretch(40f, 20f, 40f, 20f);
        text.StringID = "part_complete_ch0";
        var registry = StoryReferenceManager.Instance;
        registry.partCompleteScreen = canvas.gameObject;
        registry.partCompleteScreenDur = 3f;
        canvas.gameObject.SetActive(false);
    }

    public static GameObject Timeline(string asset, string endSignal)
    {
        var go = TimelineTemplate.Build(asset, new TimelineSignal(nameof(TimelineSignalScript), endSignal));
        go.AddComponent<TimelineSignalScript>();
        return go;
    }
}

[Template(StoryTemplates.STORY0_12_START)]
public sealed class Story0Q12StartTimelineTemplate : ITemplateBuilder
{
    public GameObject Build() => StoryTemplates.Timeline("timelines/Story0-12 Start", nameof(TimelineSignalScript.TimelineQ12StartFinished));
}
