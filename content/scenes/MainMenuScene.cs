using Vellora.Engine.UI;
using Vellora.Game.Framework;
using static Vellora.Content.Scenes.SceneKit;

namespace Vellora.Content.Scenes;

/// <summary>The main menu for now: the town seen from above and a Play button that returns to the last biome visited.</summary>
[SceneBuilder(BiomeScenes.MAIN_MENU)]
public sealed class MainMenuScene : ISceneBuilder
{
    public const string PLAY_BUTTON = "Play Button";

    public void Build(Scene scene)
    {
        RenderSettings.ambientLight = Hex("#8a93a6");
        RenderSettings.fog = true;
        RenderSettings.fogColor = Hex("#f2d7b6");
        RenderSettings.fogStartDistance = 30f;
        RenderSettings.fogEndDistance = 140f;
        Sun(new Vector3(20f, -40f, 0f), Hex("#ffd7a8"), 1f);
        MainCamera(new Vector3(0f, 9f, -22f), new Vector3(12f, 0f, 0f));
        new GameObject("Music").AddComponent<SceneMusic>().bgmAudioID = "bgmMainMenu";
        Prim(PrimitiveType.Plane, "Ground", Vector3.Zero, new Vector3(12f, 1f, 12f), Hex("#7fae5a"));
        for (int i = 0; i < 7; i++)
        {
            float x = -18f + i * 6f;
            Block("Roof Line", new Vector3(x, 0f, 12f + (i % 2) * 4f), new Vector3(5f, 4f + (i * 5 % 4) * 2f, 5f), Hex(i % 2 == 0 ? "#e9d8b4" : "#d98c6a"));
        }

        var canvas = UI.CreateCanvas("Main Menu Canvas", 10);
        var title = UI.Label(canvas.rectTransform, "VELLORA", 120f, TextAnchor.MiddleCenter, UI.Theme.accent, "Title");
        title.rectTransform.Place(new Vector2(0.5f, 0.16f), new Vector2(1200f, 180f));

        var bg = UI.Panel(canvas.rectTransform, UI.Theme.button, PLAY_BUTTON);
        bg.rectTransform.Place(new Vector2(0.5f, 0.68f), new Vector2(420f, 110f));
        var play = bg.gameObject.AddComponent<Button>();
        play.targetGraphic = bg;
        play.onClick.AddListener(() => SceneLoadManager.Instance.MainMenuPlayBtn());
        var label = UI.Label<GlyphonLanguage>(bg.rectTransform, "Play", 48f, TextAnchor.MiddleCenter, null, "Label");
        label.rectTransform.Stretch(12f, 4f, 12f, 4f);
        label.StringID = "main_menu_play";
    }
}
