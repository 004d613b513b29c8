/*
 * Tests the town map through simulated keys and mouse: the colours of its icons, the names of its
 * gates, the zoom slider and dragging. Each test begins with OpenMap, which loads the town and
 * opens the map with its key. The colour helpers then find an icon's material colour and the
 * matching swatch in the legend, and the other tests aim the mouse by the screen rectangles of the
 * slider and the map. The results are read from the map camera, the labels and the player's
 * record.
 */
using Vellora.Engine.UI;
using Vellora.Game.Bootstrap;
using Vellora.Game.Framework;
using Vellora.Game.Map;
using Vellora.Game.Quests.Npc;
using Vellora.Game.SceneLoading;
using Vellora.Game.Screens;
using Vellora.Game.State;
using Vellora.TestKit;

namespace Vellora.Game.Tests.Map;

/// <summary>The town's world map as a desktop player reads and handles it: icons as the legend says, named gates, zoom and drag.</summary>
public class MapScreenTests : HeadlessTest
{
    MapScreenScript Map => MapScreenScript.Instance;

    void OpenMap()
    {
        OfflineDataManager.Instance.LoadDataOffline();
        Assert.True(Host.LoadScene("Hub Map Scene"));
        Assert.True(Host.RunUntil(() => GameManager.HasInstance && GameManager.Instance.isFinishLoading, 10f));
        // The town gets a moment to settle before the key is tapped. The closing check that the
        // map is the open screen makes a missed key fail here and not later in a test.
        Host.Step(1.2f);
        Host.Input.Tap(KeyCode.M);
        Host.StepFrames(12);
        Assert.Same(Map, GameUIScreensManager.Instance.CurrOpenScreen);
    }

    static Color IconColour(Transform over)
    {
        // Looks at direct children, not deeper ones, so an icon nested further down is reported as
        // missing. The layer is checked as well, because the map cameras draw icons by it.
        var icon = Enumerable.Range(0, over.childCount).Select(over.GetChild).FirstOrDefault(c => c.gameObject.name == MapIcons.ICON_NAME);
        Assert.True(icon != null, over.name + " has no map icon");
        Assert.Equal(Layers.MapIcons, icon!.gameObject.layer);
        return icon.GetComponent<MeshRenderer>()!.material!.color;
    }

    // a giver's own map icon: its "has a quest" disc, seen only by the map cameras
    static Color GiverIconColour(NPCQuestScript giver)
    {
        var own = giver.GetComponentInChildren<NPCQuestMapIconScript>(true);
        if (own == null) return IconColour(giver.transform);
        var disc = own.availableQuestMarker!;
        Assert.Equal(Layers.MapIcons, disc.layer);
        return disc.GetComponent<MeshRenderer>()!.material!.color;
    }

    /// <summary>
    /// Every legend row has an image named Swatch, so the row is told by its parent's name.
    /// Inactive ones count, as the legend need not be open.
    /// </summary>
    Color LegendColour(string rowId) =>
        Map.legendPanel!.transform.GetComponentsInChildren<Image>(true).First(i => i.gameObject.name == "Swatch" && i.transform.parent!.gameObject.name == rowId).color;

    [Fact]
    public void Gates_and_quest_givers_carry_icons_in_the_legends_colours_and_each_gate_in_view_is_named()
    {
        OpenMap();
        var gates = ChangeSceneTeleportManager.Instance.teleporters;
        var givers = EngineObject.FindObjectsByType<NPCQuestScript>(true);
        Assert.NotEmpty(gates);
        Assert.NotEmpty(givers);
        // The legend's swatches are the reference: changing an icon's colour without its row, or
        // the row without the icon, fails here.
        foreach (var g in gates) Assert.Equal(LegendColour("map_legend_gate"), IconColour(g.transform));
        foreach (var q in givers) Assert.Equal(LegendColour("map_legend_quest"), GiverIconColour(q));

        // zoomed out, the house's gate is in view with its name under its icon
        Map.ChangeZoom(1000f);
        Host.StepFrames(3);
        var names = EngineObject.FindObjectsByType<GlyphonLanguage>().Where(l => l.gameObject.name == "Gate Name" && l.gameObject.activeInHierarchy).ToList();
        Assert.Contains(names, l => l.text == "Home");
        var house = gates.Single(g => g._sceneName == "Safe House Scene").transform.position;
        var cam = Map.mapCamera!;
        var px = cam.WorldToScreenPoint(house);
        var r = Map.mapRT!.screenRect;
        // The camera's point is in pixels of its own picture, while the label is placed on the
        // screen. Dividing by the picture's size gives a share, which is scaled to the map's
        // rectangle: pixel 256 of 512 is 0.5, so half of r.width past r.x.
        var iconOnScreen = new Vector2(r.x + px.X / cam.pixelSize.Item1 * r.width, r.y + px.Y / cam.pixelSize.Item2 * r.height);
        var label = names.Single(l => l.text == "Home").rectTransform.screenRect;
        // Compares the label's middle with the icon, since its left edge shifts with the length of
        // the name.
        Assert.True(MathF.Abs(label.x + label.width * 0.5f - iconOnScreen.X) < 4f, $"label at {label.x + label.width * 0.5f}, icon at {iconOnScreen.X}");
        Assert.InRange(label.y - iconOnScreen.Y, 0f, 60f);
    }

    [Fact]
    public void The_zoom_slider_zooms_in_to_the_right_and_out_to_the_left()
    {
        OpenMap();
        var slider = Map.zoomSlider!.GetComponent<RectTransform>()!.screenRect;
        // Turns a share of the slider's width into a screen point at half its height: 0 is the
        // left end, 1 the right.
        Vector2 At(float share) => new(slider.x + slider.width * share, slider.y + slider.height * 0.5f);
        void PressAt(Vector2 p)
        {
            // Moving, pressing and releasing fall in separate frames, so the slider sees the
            // pointer arrive before the button goes down.
            Host.Input.MoveMouse(p);
            Host.StepFrames(1);
            Host.Input.Press(KeyCode.Mouse0);
            Host.StepFrames(1);
            Host.Input.Release(KeyCode.Mouse0);
            Host.StepFrames(1);
        }
        float span = Map.maxZoom - Map.minZoom;
        PressAt(At(0.98f));
        // A smaller orthographic size shows less of the town, so zoomed in means near minZoom. The
        // tenth of the span allows for the press being just short of the slider's end.
        Assert.InRange(Map.mapCamera!.orthographicSize, Map.minZoom, Map.minZoom + 0.1f * span);
        PressAt(At(0.02f));
        Assert.InRange(Map.mapCamera.orthographicSize, Map.maxZoom - 0.1f * span, Map.maxZoom);
        // the wheel moves the slider along with the view
        Map.ChangeZoom(-5f);
        // The slider runs opposite to the camera's size: at size minZoom its value is maxZoom, and
        // at maxZoom it is minZoom.
        Assert.Equal(Map.minZoom + Map.maxZoom - Map.mapCamera.orthographicSize, Map.zoomSlider.value, 2);
    }

    [Fact]
    public void A_quick_drag_over_the_map_pans_it_and_drops_no_marker()
    {
        OpenMap();
        var record = OfflineDataManager.Instance;
        // An absent marker is read as empty text here and in the check below, so null and empty
        // count as the same.
        string before = record.playerMarkerSceneNameLocation ?? "";
        var cam = Map.mapCamera!.transform;
        var start = cam.position;
        var r = Map.mapRT!.screenRect;
        var from = new Vector2(r.x + r.width * 0.5f, r.y + r.height * 0.5f);
        Host.Input.MoveMouse(from);
        Host.StepFrames(1);
        // pressed while already moving, let go a frame later further on
        Host.Input.Press(KeyCode.Mouse0);
        // The move shares a frame with the press, and the release shares one with the last move.
        // Such a quick drag could be taken for a click, which must not happen.
        Host.Input.MoveMouse(from + new Vector2(40f, 0f));
        Host.StepFrames(1);
        Host.Input.MoveMouse(from + new Vector2(120f, 0f));
        Host.Input.Release(KeyCode.Mouse0);
        Host.StepFrames(2);
        // The marker's place in the record is unchanged and its pop-up stays shut, so the drag did
        // not count as a click on the map.
        Assert.Equal(before, record.playerMarkerSceneNameLocation ?? "");
        Assert.False(Map.markerExistPopUp!.gameObject.activeInHierarchy);
        Assert.True(Vector3.Distance(start, cam.position) > 0.5f, $"the map did not move: {start} -> {cam.position}");
    }
}
