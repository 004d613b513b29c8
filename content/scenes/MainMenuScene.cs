using Vellora.Content.Templates;
using Vellora.Game.MainMenu;
using static Vellora.Content.Scenes.SceneKit;

namespace Vellora.Content.Scenes;

/// <summary>
/// The main menu: the menu's screen over the town, which a fixed camera watches from above the rooftops while
/// three sceneries of it pan past in turn (the main street, the market square, the park).
/// </summary>
[SceneBuilder(BiomeScenes.MAIN_MENU)]
public sealed class MainMenuScene : ISceneBuilder
{
    public const string PLAY_BUTTON = MainMenuUi.PLAY_BUTTON;
    static readonly Vector3 CameraAt = new(0f, 30f, -40f);
    static readonly Vector3 CameraEuler = new(36f, 0f, 0f);

    /// <summary>The sceneries: a name, then where the town stands at the start and the end of its pan (the camera looks at about z = 0).</summary>
    public static readonly (string name, Vector3 start, Vector3 end, float seconds)[] Sceneries =
    {
        // up the main street, from the crossing to the northern houses
        ("Scenery Main Street", new Vector3(0f, 0f, 0f), new Vector3(0f, 0f, -42f), 14f),
        // across the market square, west to east
        ("Scenery Market Square", new Vector3(-8f, 0f, 26f), new Vector3(-42f, 0f, 26f), 12f),
        // across the park, west to east
        ("Scenery Park", new Vector3(42f, 0f, 26f), new Vector3(10f, 0f, 26f), 12f),
    };

    public void Build(Scene scene)
    {
        RenderSettings.ambientLight = Hex("#8a93a6");
        RenderSettings.fog = true;
        RenderSettings.fogColor = Hex("#f2d7b6");
        RenderSettings.fogStartDistance = 40f;
        RenderSettings.fogEndDistance = 160f;
        Sun(new Vector3(20f, -40f, 0f), Hex("#ffd7a8"), 1f);
        var cam = MainCamera(CameraAt, CameraEuler);
        cam.backgroundColor = Hex("#f2d7b6");

        var panning = new GameObject("Main Menu Camera Panning").AddComponent<MainMenuCameraPanning>();
        foreach (var (name, start, end, seconds) in Sceneries)
        {
            var view = Group(name);
            HubMapScene.TownView(view.transform);
            view.transform.localPosition = start;
            view.SetActive(false);
            panning.sceneryList.Add(new SceneryMap { mapPrefab = view, startPos = start, endPos = end, panningDuration = seconds });
        }
        panning.fadeInEase = Vellora.Engine.Tweens.Ease.InSine;
        panning.fadeOutEase = Vellora.Engine.Tweens.Ease.OutSine;

        MainMenuUi.Build(scene, out var blindfold);
        panning.Blindfold = blindfold;
    }
}
