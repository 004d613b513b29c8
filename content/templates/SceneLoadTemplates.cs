using Vellora.Game.Framework;
using Vellora.Content.Scenes;

namespace Vellora.Content.Templates;

/// <summary>The scene loader: the biome table, its scene changer and the loading screen with its tips.</summary>
[Template("Managers/SceneLoadManager")]
public sealed class SceneLoadManagerTemplate : ITemplateBuilder
{
    public static readonly string[] LoadingTips =
    {
        "loading_tip_teleport",
        "loading_tip_hospital",
        "loading_tip_police",
        "loading_tip_interact",
        "loading_tip_save",
        "loading_tip_biomes",
    };

    public GameObject Build()
    {
        var go = new GameObject("SceneLoadManager");
        var changerGo = new GameObject("Scene Changer");
        changerGo.transform.SetParent(go.transform, false);
        var changer = changerGo.AddComponent<SceneChanger>();
        changer._loadAsync = true;

        var screenGo = new GameObject("Loading Screen");
        screenGo.transform.SetParent(go.transform, false);
        var screen = screenGo.AddComponent<LoadingScreenScript>();
        screenGo.SetActive(false);

        var loader = go.AddComponent<SceneLoadManager>();
        loader.sceneChanger = changer;
        loader.loadingScreen = screen;
        loader.delayAfterFinishedLoading = 1.5f;
        loader.mainMenuSceneName = "Main Menu Scene";
        loader.loadingTipsStringIds = (string[])LoadingTips.Clone();
        loader.biomeScenesList = BiomeScenes.Create();
        return go;
    }
}
