using Vellora.Game.SceneLoading;

namespace Vellora.Content.Scenes;

/// <summary>
/// A game scene's look and placements, read from "scenes/&lt;scene name&gt;": the light, fog and camera, the player's
/// spawn, the gates to other scenes, named points and what is placed on the scene's geometry.
/// </summary>
public sealed class GameSceneData : DataAsset
{
    public BiomeEnum biome;
    public string bgmAudioID = "";
    public SceneLook look = new();
    public ScenePoint playerSpawn = new();
    public List<SceneGate> gates = new();
    public List<ScenePoint> points = new();
    public List<ScenePlacement> placements = new();
    public SceneMap map = new();

    public static string PathOf(string sceneName) => "scenes/" + sceneName;

    /// <summary>The scene's data (one shared asset; never change it), or null with one warning naming the file.</summary>
    public static GameSceneData? For(string sceneName) => Resources.Load<GameSceneData>(PathOf(sceneName));

    /// <summary>A named point; null when the file lists none by that name.</summary>
    public ScenePoint? Point(string name)
    {
        foreach (var p in points) if (p != null && string.Equals(p.name, name, StringComparison.Ordinal)) return p;
        return null;
    }
}

/// <summary>A scene's light and camera: ambient colour, linear fog, a directional sun and the main camera's start.</summary>
[Serializable]
public sealed class SceneLook
{
    public Color ambient = Color.white;
    public Color fogColor = Color.white;
    public float fogStart = 50f;
    public float fogEnd = 200f;
    public Vector3 sunEuler = new(50f, -30f, 0f);
    public Color sunColor = Color.white;
    public float sunIntensity = 1f;
    public Vector3 cameraPosition;
    public Vector3 cameraEuler;
    /// <summary>The day-night light preset; empty for the shared one.</summary>
    public string dayNightPreset = "";
}

/// <summary>A named ground point and the yaw a player or an object there faces.</summary>
[Serializable]
public sealed class ScenePoint
{
    public string name = "";
    public Vector3 position;
    public float yaw;
}

/// <summary>A gate to another scene: where it stands, which way it faces and the interaction name it offers.</summary>
[Serializable]
public sealed class SceneGate
{
    public string targetScene = "";
    public string nameId = "";
    public Vector3 position;
    public float yaw;
    /// <summary>Coming back by any way after this gate puts the player at it again, once.</summary>
    public bool forcedHereWhenReturn;
}

/// <summary>A scene's world map: its corners (x, z), zoom range (half the view's height), speeds and legend.</summary>
[Serializable]
public sealed class SceneMap
{
    public bool canOpen = true;
    public Vector2 boundsMin = new(-60f, -60f);
    public Vector2 boundsMax = new(60f, 60f);
    public float minZoom = 15f, maxZoom = 45f, startZoom = 30f;
    public float cameraHeight = 80f;
    public float centerToPlayerSpeed = 120f;
    public float graceSeconds = 0.35f;
    /// <summary>Canvas units of a tap on the map picture to map-texture pixels: 512 over the picture's 928 units of height.</summary>
    public Vector2 fastTravelOffset = new(0.5517f, 0.5517f);
    public float minimapSize = 28f;
    public Color ground = Color.Hex("#3b4a3a");
}
