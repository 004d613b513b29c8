/*
 * Names the scenes as constants, which the SceneBuilder attributes need, and pairs the four biome
 * ones with their enum values.
 */
using Vellora.Game.Framework;
using Vellora.Game.SceneLoading;

namespace Vellora.Content.Scenes;

/// <summary>The game's biome scenes, in the order the record's last-visited index counts them.</summary>
public static class BiomeScenes
{
    public const string HUB = "Hub Map Scene";
    public const string LAKE = "Lake Map Scene";
    public const string FOREST = "Forest Map Scene";
    public const string CITY = "City Map Scene";
    public const string MAIN_MENU = "Main Menu Scene";

    /// <summary>
    /// Hub sits at index 0 and City at 3; a new biome belongs at the end, or the indexes after it
    /// shift.
    /// </summary>
    public static List<BiomeSceneName> Create() => new()
    {
        new BiomeSceneName(BiomeEnum.Hub, HUB),
        new BiomeSceneName(BiomeEnum.Lake, LAKE),
        new BiomeSceneName(BiomeEnum.Forest, FOREST),
        new BiomeSceneName(BiomeEnum.City, CITY),
    };
}
