using Vellora.Content.Templates;
using Vellora.Engine.UI;
using Vellora.Game.Framework;

namespace Vellora.Content.Scenes;

/// <summary>
/// A full-screen story banner ("chapter complete", "a few days later"): a dark screen with a title and a line
/// under it, between the HUD and the fade. Off until a story shows it.
/// </summary>
public sealed class StoryBanner : ScenePlacement
{
    public string titleId = "";
    public string subtitleId = "";

    protected override void Apply(GameObject target)
    {
        var canvas = UI.CreateCanvas("Banner Canvas", DialogueBoxUi.SORT_ORDER + 12, target.transform);
        var back = UI.Panel(canvas.rectTransform, Color.Hex("#0b0d12").WithAlpha(0.96f), "Banner Back");
        back.rectTransform.Stretch(0f, 0f, 0f, 0f);
        var band = UI.Panel(canvas.rectTransform, UiStyle.Accent, "Banner Edge");
        band.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(900f, 6f), new Vector2(0f, 25f));
        var title = UI.Label<GlyphonLanguage>(canvas.rectTransform, "", UiStyle.Title * 1.4f, TextAnchor.MiddleCenter, UiStyle.Text, "Title");
        title.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(1600f, 140f), new Vector2(0f, -50f));
        title.StringID = titleId;
        if (subtitleId.Length > 0)
        {
            var sub = UI.Label<GlyphonLanguage>(canvas.rectTransform, "", UiStyle.Body, TextAnchor.MiddleCenter, UiStyle.Text, "Subtitle");
            sub.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(1500f, 100f), new Vector2(0f, 85f));
            sub.StringID = subtitleId;
        }
        target.SetActive(false);
    }
}
