/*
 * Builds the scene loader as one object tree: the manager at the root, with the scene changer and
 * the loading screen as children. Build makes the two children first, because the manager's fields
 * point to them, and then adds the biome list and the tips. LoadingScreen lays out a canvas that
 * starts hidden, with a group, a tip label and a bar exposed to its script.
 */
using Vellora.Game.Framework;
using Vellora.Content.Scenes;
using Vellora.Engine.UI;
using Vellora.Game.SceneLoading;

namespace Vellora.Content.Templates;

/// <summary>The scene loader: the biome table, its scene changer and the loading screen with its tips.</summary>
[Template("Managers/SceneLoadManager")]
public sealed class SceneLoadManagerTemplate : ITemplateBuilder
{
    /// <summary>
    /// These are string IDs, not texts: the tip label is a language label, so a new entry also
    /// needs a translation.
    /// </summary>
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
        // As a child, the changer shares the loader's lifetime. Passing false keeps its local
        // position instead of its world position.
        changerGo.transform.SetParent(go.transform, false);
        var changer = changerGo.AddComponent<SceneChanger>();
        changer._loadAsync = true;

        var screen = LoadingScreen(go.transform);

        var loader = go.AddComponent<SceneLoadManager>();
        loader.sceneChanger = changer;
        loader.loadingScreen = screen;
        loader.delayAfterFinishedLoading = 1.5f;
        loader.mainMenuSceneName = "Main Menu Scene";
        // The loader gets its own copy, so reordering or editing its tips leaves the static list
        // as it is.
        loader.loadingTipsStringIds = (string[])LoadingTips.Clone();
        loader.biomeScenesList = BiomeScenes.Create();
        return go;
    }

    /// <summary>A full-screen panel above every other canvas: the game's name, a tip and a progress bar.</summary>
    static LoadingScreenScript LoadingScreen(Transform parent)
    {
        // The order of 1000 puts it above the popup texts, which use 900.
        var canvas = UI.CreateCanvas("Loading Screen", 1000, parent);
        var group = canvas.gameObject.AddComponent<CanvasGroup>();
        var bg = UI.Panel(canvas.rectTransform, new Color(0.06f, 0.07f, 0.1f, 1f), "Backdrop");
        bg.rectTransform.Stretch();
        var title = UI.Label(canvas.rectTransform, "VELLORA", 96f, TextAnchor.MiddleCenter, UI.Theme.accent, "Title");
        title.rectTransform.Place(new Vector2(0.5f, 0.38f), new Vector2(1200f, 160f));

        var tip = UI.Label<GlyphonLanguage>(canvas.rectTransform, "", 36f, TextAnchor.MiddleCenter, UI.Theme.text, "Tip");
        tip.rectTransform.Place(new Vector2(0.5f, 0.7f), new Vector2(1400f, 120f));

        // a light frame shows where the bar runs while it is still empty
        var frame = UI.Panel(canvas.rectTransform, UiStyle.MutedText, "Progress Frame");
        frame.rectTransform.Place(new Vector2(0.5f, 0.82f), new Vector2(906f, 24f));
        var track = UI.Panel(frame.rectTransform, UI.Theme.track, "Progress Track");
        // Three units on each side leave the track 900 by 18 inside the 906 by 24 frame, and the
        // rim around it is what shows.
        track.rectTransform.Stretch(3f, 3f, 3f, 3f);
        var fill = UI.Panel(track.rectTransform, UI.Theme.accent, "Progress Fill");
        fill.rectTransform.Stretch();
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        // Starts empty; the bar grows through fillAmount alone, with the fill's rect always
        // covering the track.
        fill.fillAmount = 0f;

        var screen = canvas.gameObject.AddComponent<LoadingScreenScript>();
        screen.group = group;
        screen.tipLabel = tip;
        screen.progressFill = fill;
        // Switched off after the script has its references, so the first activation finds them
        // set.
        canvas.gameObject.SetActive(false);
        return screen;
    }
}
