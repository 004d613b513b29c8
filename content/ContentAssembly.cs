namespace Vellora.Content;

/// <summary>Handle to the content assembly: its scene builders and templates are registered by the host.</summary>
public static class ContentAssembly
{
    public static System.Reflection.Assembly Assembly => typeof(ContentAssembly).Assembly;

    /// <summary>Scenes streamed into another scene while the player is near; never a scene to start in.</summary>
    public static readonly IReadOnlyList<string> ScenePartNames = new[] { Scenes.HubParkFestivalScene.NAME };

    /// <summary>The scenes the game can start in and lists: every registered scene but the scene parts, the developer
    /// scenes only in developer mode (they can be started by name either way).</summary>
    public static IEnumerable<string> StartSceneNames => SceneRegistry.Names.Where(n => !ScenePartNames.Contains(n) && (Vellora.Game.Framework.DeveloperMode.Enabled || !IsDeveloperScene(n)));

    /// <summary>Developer scenes start with "Dev " or are "UI Gallery".</summary>
    public static bool IsDeveloperScene(string name) => name.StartsWith("Dev ", StringComparison.Ordinal) || name == "UI Gallery";

    public static bool IsStartScene(string name) => SceneRegistry.Has(name) && !ScenePartNames.Contains(name);
}
