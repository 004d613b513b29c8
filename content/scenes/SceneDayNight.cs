using Vellora.Engine.UI;
using Vellora.Game.Activities;
using Vellora.Game.Bootstrap;
using Vellora.Game.Screens;
using static Vellora.Content.Scenes.SceneKit;

namespace Vellora.Content.Scenes;

/// <summary>
/// A game scene's day and night: the clock on the sun with the scene's preset, a glow on every street lamp
/// switched on at night and off at the other periods, and the clock (label and bar) on the HUD.
/// </summary>
public static class SceneDayNight
{
    static readonly string[] LampNames = { "Street Lamp", "City Lamp" };
    /// <summary>Point lights the renderer can use at once; the rest of the lamps glow without casting light.</summary>
    const int MAX_LAMP_LIGHTS = 8;
    static readonly Color LampLight = Hex("#ffd890");

    public static DayNightManager Clock(Light sun, SceneLook look)
    {
        var clock = new GameObject("Day Night Manager").AddComponent<DayNightManager>();
        clock.directionalLight = sun;
        clock.lightPreset = Resources.Load<DayNightLightningPreset>(string.IsNullOrEmpty(look.dayNightPreset) ? DayNightLightningPreset.DEFAULT_PATH : look.dayNightPreset);
        clock.daySkyColor = look.fogColor;
        if (GameManager.HasInstance) GameManager.Instance.dayNightManager = clock;
        return clock;
    }

    /// <summary>Gives each lamp of the geometry an unlit glow and the environment lighting that switches them with the periods.</summary>
    public static EnvironmentLightingManager Lamps(Scene scene, DayNightManager clock)
    {
        var glows = new List<GameObject>();
        foreach (var root in scene.GetRootGameObjects()) Collect(root.transform, glows);
        var env = new GameObject("Environment Lighting").AddComponent<EnvironmentLightingManager>();
        env.lights = glows.ToArray();
        clock.OnMorningStartEvent.AddPersistentListener(env, nameof(EnvironmentLightingManager.SetLightsOff));
        clock.OnNoonStartEvent.AddPersistentListener(env, nameof(EnvironmentLightingManager.SetLightsOff));
        clock.OnEveningStartEvent.AddPersistentListener(env, nameof(EnvironmentLightingManager.SetLightsOff));
        clock.OnNightStartEvent.AddPersistentListener(env, nameof(EnvironmentLightingManager.SetLightsOn));
        return env;
    }

    static void Collect(Transform t, List<GameObject> glows)
    {
        if (Array.IndexOf(LampNames, t.gameObject.name) >= 0) { glows.Add(Glow(t, glows.Count)); return; }
        for (int i = 0; i < t.childCount; i++) Collect(t.GetChild(i), glows);
    }

    static GameObject Glow(Transform lamp, int index)
    {
        float top = 4.1f;
        var bulb = lamp.Find("Bulb");
        if (bulb != null) top = bulb.localPosition.Y;
        var glow = Group("Lamp Glow", lamp);
        glow.transform.localPosition = new Vector3(0f, top, 0f);
        var halo = Prim(PrimitiveType.Sphere, "Halo", Vector3.Zero, new Vector3(0.9f, 0.9f, 0.9f), LampLight, glow.transform);
        halo.GetComponent<MeshRenderer>()!.material = new Material(Hex("#fff2c4")) { unlit = true };
        halo.GetComponent<MeshRenderer>()!.castShadows = false;
        // spread the few point lights over the lamps
        if (index % 4 == 0 && index / 4 < MAX_LAMP_LIGHTS)
        {
            var light = glow.AddComponent<Light>();
            light.type = LightType.Point;
            light.color = LampLight;
            light.intensity = 1.6f;
            light.range = 14f;
        }
        glow.SetActive(false);
        return glow;
    }

    /// <summary>The clock at the HUD's top right, left of the pause button: the time as text over a bar of the day.</summary>
    public static TimeDisplay HudClock(DayNightManager clock, GameUIScreensManager? screens)
    {
        var hud = screens != null && screens.hudPanel.IsAlive() ? screens.hudPanel!.GetComponent<RectTransform>() : null;
        RectTransform parent = hud ?? UI.CreateCanvas("Clock Canvas", 90).rectTransform;
        var box = UI.Panel(parent, UiStyle.Toast, "Clock");
        box.raycastTarget = false;
        box.rectTransform.Place(new Vector2(1f, 0f), new Vector2(220f, 96f), new Vector2(-(UiStyle.Pad + 96f + UiStyle.Gap), UiStyle.Pad));
        var label = UI.Label(box.rectTransform, "08:00", UiStyle.Heading, TextAnchor.MiddleCenter, UiStyle.Text, "Time");
        label.raycastTarget = false;
        label.rectTransform.Stretch(0f, 4f, 0f, 30f);
        var bar = UI.Slider(box.rectTransform, 0f, 24f, clock.timeOfDay);
        bar.interactable = false;
        bar.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(190f, 14f), new Vector2(0f, -12f));
        clock.timeIconBar = bar;
        var display = box.gameObject.AddComponent<TimeDisplay>();
        display.text = label;
        clock.timeChanged += display.UpdateTimeDisplay;
        return display;
    }
}
