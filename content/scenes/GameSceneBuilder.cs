using System.Reflection;
using Vellora.Content.Player;
using Vellora.Content.Templates;
using Vellora.Game.Dialogue;
using static Vellora.Content.Scenes.SceneKit;

namespace Vellora.Content.Scenes;

/// <summary>
/// The one skeleton of the game scenes. In a fixed order: the look from the scene's data file (ambient, fog, sun,
/// camera), the scene's own geometry, the managers, the gates, the data file's placements, the interaction
/// buttons, the player with the HUD, then the scene's finishing touches. A scene's C# holds only its geometry;
/// its data file is "scenes/&lt;the name its builder is registered under&gt;".
/// </summary>
public abstract class GameSceneBuilder : ISceneBuilder
{
    /// <summary>The scene name the builder is registered under, which names its data file.</summary>
    public string DataName => GetType().GetCustomAttribute<SceneBuilderAttribute>()?.SceneName ?? GetType().Name;

    public void Build(Scene scene)
    {
        var data = GameSceneData.For(DataName);
        if (data == null)
        {
            Log.Error($"{DataName}: no scene data at {GameSceneData.PathOf(DataName)}; the scene is built empty");
            return;
        }
        var look = data.look;
        RenderSettings.ambientLight = look.ambient;
        RenderSettings.fog = true;
        RenderSettings.fogMode = FogMode.Linear;
        RenderSettings.fogColor = look.fogColor;
        RenderSettings.fogStartDistance = look.fogStart;
        RenderSettings.fogEndDistance = look.fogEnd;
        var sun = Sun(look.sunEuler, look.sunColor, look.sunIntensity);
        var camera = MainCamera(look.cameraPosition, look.cameraEuler);

        Geometry(scene);

        var teleports = GameScenePoints.Managers(scene, data.biome, data.bgmAudioID);
        ItemSceneManagers.Place(scene);
        // the advert facade lives for the run; its placements start loading now
        _ = Vellora.Game.Adverts.ExternalManager.Instance;
        SceneQuests.Managers(scene);
        TownLifeScene.Managers(scene, data.biome);
        var clock = SceneDayNight.Clock(sun, look);
        SceneDayNight.Lamps(scene, clock);
        SkillBookTemplate.Place();
        TreeTemplates.Place();
        foreach (var gate in data.gates)
            if (gate != null) GameScenePoints.Teleporter(teleports, gate.targetScene, gate.nameId, gate.position, gate.yaw, gate.forcedHereWhenReturn);
        foreach (var placement in data.placements) placement?.Place(scene, DataName);
        StoryScene.FinishAll(scene);

        GameScenePoints.InteractionButtons();
        var spawn = data.playerSpawn;
        new GameObject("Player Spawn").transform.SetPositionAndRotation(spawn.position, Quaternion.Euler(0f, spawn.yaw, 0f));
        var player = GameScenePoints.Player(scene, spawn.position, spawn.yaw, camera);
        ItemSceneManagers.EquipPlayer(player);
        TownLifeScene.PlayerRadius(scene, player);
        DialogueBoxUi.Build();
        StoryTemplates.PartCompleteScreen();
        CutsceneCameraBlends(camera);
        var screens = FindFirst<Vellora.Game.Screens.GameUIScreensManager>(scene);
        SceneDayNight.HudClock(clock, screens);
        MapUi.Build(data.map, screens, player, camera);

        Finish(scene);
        // the walk grid is baked with the scene, not when the first townsperson or creature needs it in play
        NavMesh.BakeWhenLoaded(scene);
    }

    // into and out of the cutscenes' static cameras: a smooth blend for "Tween", a cut for "Cut"
    static void CutsceneCameraBlends(Camera camera)
    {
        var brain = camera.GetComponent<CameraBrain>();
        if (brain == null) return;
        brain.customBlends.Add(new CameraBlendByName(CutsceneCamSwitchType.TWEEN_CAMERA_NAME, 1f));
        brain.customBlends.Add(new CameraBlendByName(CutsceneCamSwitchType.CUT_CAMERA_NAME, 0f));
    }

    static T? FindFirst<T>(Scene scene) where T : class
    {
        foreach (var root in scene.GetRootGameObjects())
            if (root.GetComponentInChildren<T>(true) is { } c) return c;
        return null;
    }

    /// <summary>The scene's ground, buildings, props and their colliders.</summary>
    protected abstract void Geometry(Scene scene);

    /// <summary>What works on the finished scene (levels of detail).</summary>
    protected virtual void Finish(Scene scene) { }
}
