namespace Vellora.Content;

/// <summary>Handle to the content assembly: its scene builders and templates are registered by the host.</summary>
public static class ContentAssembly
{
    public static System.Reflection.Assembly Assembly => typeof(ContentAssembly).Assembly;

    /// <summary>Scenes streamed into another scene while the player is near; never a scene to start in.</summary>
    public static readonly IReadOnlyList<string> ScenePartNames = new[] { Scenes.HubParkFestivalScene.NAME };

    /// <summary>The scenes the game can start in: every registered scene but the scene parts.</summary>
    public static IEnumerable<string> StartSceneNames => SceneRegistry.Names.Where(n => !ScenePartNames.Contains(n));

    public static bool IsStartScene(string name) => SceneRegistry.Has(name) && !ScenePartNames.Contains(name);
}
