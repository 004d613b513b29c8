using Vellora.Engine.UI;
using Vellora.Game.Framework;
using Vellora.Content.Templates;
using Vellora.Game.Characters;
using static Vellora.Content.Scenes.SceneKit;

namespace Vellora.Content.Scenes;

/// <summary>
/// The main menu for now: the town seen from above and a Play button that returns to the last biome visited, through
/// character selection while the record has no body chosen.
/// </summary>
[SceneBuilder(BiomeScenes.MAIN_MENU)]
public sealed class MainMenuScene : ISceneBuilder
{
    public const string PLAY_BUTTON = "Play Button";

    public void Build(Scene scene)
    {
        RenderSettings.ambientLight = Hex("#8a93a6");
        RenderSettings.fog = true;
        RenderSettings.fogColor = Hex("#f2d7b6");
        RenderSettings.fogStartDistance = 40f;
        RenderSettings.fogEndDistance = 160f;
        Sun(new Vector3(20f, -40f, 0f), Hex("#ffd7a8"), 1f);
        var cam = MainCamera(new Vector3(-6f, 14f, -24f), new Vector3(18f, 20f, 0f));
        cam.backgroundColor = Hex("#f2d7b6");
        new GameObject("Music").AddComponent<SceneMusic>().bgmAudioID = "bgmMainMenu";
        // the town seen over its rooftops in the afternoon
        var town = Group("Town View").transform;
        Prim(PrimitiveType.Plane, "Ground", new Vector3(0f, 0f, 30f), new Vector3(16f, 1f, 16f), Hex("#7fae5a"), town);
        Prim(PrimitiveType.Cube, "Street", new Vector3(0f, 0.01f, 30f), new Vector3(10f, 0.04f, 160f), Hex("#4a4d52"), town);
        for (int i = 0; i < 8; i++)
        {
            HubMapScene.House(town, new Vector3(-13f, 0f, 4f + i * 13f), 90f, i * 2);
            HubMapScene.House(town, new Vector3(13f, 0f, 10f + i * 13f), -90f, i * 2 + 5);
            HubMapScene.Lamp(town, new Vector3(-7.6f, 0.2f, 8f + i * 16f));
            HubMapScene.Lamp(town, new Vector3(7.6f, 0.2f, 8f + i * 16f));
        }
        for (int i = 0; i < 6; i++) HubMapScene.Tree(town, new Vector3(-24f + (i % 2) * 4f, 0f, 6f + i * 12f), 1.2f);

        var canvas = UI.CreateCanvas("Main Menu Canvas", 10);
        // a dark band under the title: the afternoon sky behind it is nearly the title's own brightness
        var band = UI.Panel(canvas.rectTransform, UiStyle.Panel.WithAlpha(0.82f), "Title Band");
        band.raycastTarget = false;
        band.rectTransform.Place(new Vector2(0.5f, 0.16f), new Vector2(900f, 190f));
        var title = UI.Label(band.rectTransform, "VELLORA", 120f, TextAnchor.MiddleCenter, UI.Theme.accent, "Title");
        title.rectTransform.Stretch();

        var bg = UI.Panel(canvas.rectTransform, UI.Theme.button, PLAY_BUTTON);
        bg.rectTransform.Place(new Vector2(0.5f, 0.68f), new Vector2(420f, 110f));
        var play = bg.gameObject.AddComponent<Button>();
        play.targetGraphic = bg;
        // a new record chooses its character before its first game scene
        var menuPlay = new GameObject("Main Menu Play").AddComponent<MainMenuPlay>();
        play.onClick.AddPersistentListener(menuPlay, nameof(MainMenuPlay.OnButtonPlay));
        var label = UI.Label<GlyphonLanguage>(bg.rectTransform, "Play", 48f, TextAnchor.MiddleCenter, null, "Label");
        label.rectTransform.Stretch(12f, 4f, 12f, 4f);
        label.StringID = "main_menu_play";
        menuPlay.characterSelection = CharacterSelectionUi.Build(canvas.rectTransform);
    }
}
