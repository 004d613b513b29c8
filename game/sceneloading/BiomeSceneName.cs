namespace Vellora.Game.SceneLoading;

/// <summary>One row of the biome scene table: a biome and its scene.</summary>
[Serializable]
public sealed class BiomeSceneName
{
    public BiomeEnum biome;
    public SceneConnections sceneAndConnections = new();

    public BiomeSceneName() { }
    public BiomeSceneName(BiomeEnum biome, string sceneName)
    {
        this.biome = biome;
        sceneAndConnections = new SceneConnections { sceneName = sceneName };
    }
}

[Serializable]
public sealed class SceneConnections
{
    public string sceneName = "";
}
