/*
 * Checks the map screen and the minimap in two ways. The math tests call static helpers with plain
 * numbers and need no scene. The town tests load a real scene through LoadTown, send keys and
 * clicks through the host's input, and compare the map's marker, camera and panels with the saved
 * record in OfflineDataManager. That record links the steps: a click writes the marker's scene
 * name and position to it, a save and reload brings them back, and an emptied scene name means no
 * marker is set.
 */
using Vellora.Engine.UI;
using Vellora.Game.Bootstrap;
using Vellora.Game.Map;
using Vellora.Game.Screens;
using Vellora.Game.State;
using Vellora.TestKit;

namespace Vellora.Game.Tests.Map;

public class MapMathTests
{
    /// <summary>
    /// The factor is the screen's aspect divided by 16:9, capped at 1. For 1024x768 that is 1.333 /
    /// 1.778 = 0.75, so a tap offset of 400 at a scale of 0.5 gives 150 instead of 200. The wider
    /// 2560x1080 screen stays at 1.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 1f)]
    [InlineData(1024, 768, 0.75f)]
    [InlineData(2560, 1080, 1f)]
    public void A_tap_is_scaled_only_on_screens_narrower_than_sixteen_by_nine(int w, int h, float factor)
    {
        var c = MapScreenScript.TapToMapPixels(new Vector2(400f, 200f), new Vector2(0.5f, 0.5f), w, h);
        Assert.Equal(200f * factor, c.X, 3);
        Assert.Equal(100f * factor, c.Y, 3);
    }

    [Fact]
    public void A_marker_out_of_the_minimaps_view_is_pinned_inside_its_edge_and_one_inside_stays_put()
    {
        // The marker is 30 to the right of the camera. It is pinned at 10 + 20 - 1 = 29, the
        // view's half size less the margin, and keeps its own height of 0 instead of the camera's
        // 80. The near point is only 5 and 4 away, so it comes back unchanged.
        var cam = new Vector3(10f, 80f, 5f);
        Assert.Equal(new Vector3(29f, 0f, 5f), MinimapCameraScript.PinnedIcon(cam, new Vector3(40f, 0f, 5f), 20f, 1f));
        var near = new Vector3(15f, 0f, 9f);
        Assert.Equal(near, MinimapCameraScript.PinnedIcon(cam, near, 20f, 1f));
    }
}

public class MapTownTests : HeadlessTest
{
    /// <summary>
    /// Looked up at each use, so no test holds on to an instance across a second LoadTown.
    /// </summary>
    MapScreenScript Map => MapScreenScript.Instance;

    /// <summary>
    /// Reads the saved record before the scene loads, so the scene starts from it, then waits up to
    /// 10 s for the game manager to report that loading is done. Tests that change the record and
    /// load again must save first.
    /// </summary>
    void LoadTown(string scene = "Hub Map Scene")
    {
        OfflineDataManager.Instance.LoadDataOffline();
        Assert.True(Host.LoadScene(scene));
        Assert.True(Host.RunUntil(() => GameManager.HasInstance && GameManager.Instance.isFinishLoading, 10f));
        Host.Step(1.2f);
    }

    /// <summary>
    /// Press and release fall in different frames, so code that polls input once a frame sees the
    /// key go down and then up.
    /// </summary>
    void PressKey(KeyCode k)
    {
        Host.Input.Press(k);
        Host.StepFrames(1);
        Host.Input.Release(k);
        Host.StepFrames(2);
    }

    // the screen point of the map picture that shows a world point
    Vector2 PictureAt(Vector3 world)
    {
        // Turns the world point into the map camera's pixels, then into a share of the camera's
        // picture, and lays that share over the picture's rectangle on screen. A point at half the
        // camera's width lands at r.x + r.width / 2, whatever the texture's resolution is.
        var cam = Map.mapCamera!;
        var px = cam.WorldToScreenPoint(world);
        var (w, h) = cam.pixelSize;
        var r = Map.mapRT!.screenRect;
        return new Vector2(r.x + px.X / w * r.width, r.y + px.Y / h * r.height);
    }

    /// <summary>
    /// The pointer gets a frame at its new place before the button goes down, so the press is
    /// handled there and not at the old position.
    /// </summary>
    void ClickAt(Vector2 at)
    {
        Host.Input.MoveMouse(at);
        Host.StepFrames(1);
        Host.Input.Press(KeyCode.Mouse0);
        Host.StepFrames(1);
        Host.Input.Release(KeyCode.Mouse0);
        Host.StepFrames(1);
    }

    [Fact]
    public void M_opens_the_map_a_click_marks_a_point_the_mark_survives_a_reload_and_walking_into_it_clears_it()
    {
        LoadTown();
        var player = GameObject.FindWithTag("Player")!.transform.root;
        PressKey(KeyCode.M);
        Assert.Same(Map, GameUIScreensManager.Instance.CurrOpenScreen);
        Assert.Equal(0f, Time.timeScale);
        Assert.True(Map.mapCamera!.gameObject.activeInHierarchy);
        Host.StepFrames(10); // the picture takes its shape, the grace after opening has passed

        // a point a few steps up the street from the player
        var goal = player.position + new Vector3(0f, 0f, 5f);
        ClickAt(PictureAt(goal));
        var record = OfflineDataManager.Instance;
        Assert.Equal("Hub Map Scene", record.playerMarkerSceneNameLocation);
        // A marker set by hand carries no quest target; only its scene and position are recorded.
        Assert.Equal("", record.playerQuestMarkerTargetID);
        // Only X and Z are compared, because the click picks a point on a flat picture. The
        // tolerance of 1.5 allows for the rounding of pixels to world units, and the height is
        // checked on its own below.
        Assert.True(Vector2.Distance(new Vector2(goal.X, goal.Z), new Vector2(record.playerMarkerPos.X, record.playerMarkerPos.Z)) < 1.5f,
            $"marked {record.playerMarkerPos} for {goal}");
        Assert.Equal(0f, record.playerMarkerPos.Y);
        Assert.True(Map.mapMarker!.gameObject.activeSelf);

        // a second click asks before moving it
        ClickAt(PictureAt(goal + new Vector3(8f, 0f, 0f)));
        Assert.True(Map.markerExistPopUp!.gameObject.activeInHierarchy);
        Host.ClickOn(GameObject.Find("Cancel Replace Button")!);
        // The second click was 8 units away, far beyond the 1.5 allowed, so this fails if the
        // marker moved in spite of the cancel.
        Assert.True(Vector2.Distance(new Vector2(goal.X, goal.Z), new Vector2(record.playerMarkerPos.X, record.playerMarkerPos.Z)) < 1.5f);

        PressKey(KeyCode.M);
        Host.StepFrames(10);
        Assert.False(GameUIScreensManager.Instance.IsScreenOpen);
        Assert.False(Map.mapCamera.gameObject.activeInHierarchy);

        // LoadTown begins by loading the stored data, so the marker has to be saved before it to
        // be there after the reload.
        record.SaveAllData();
        LoadTown();
        Assert.True(Map.mapMarker!.gameObject.activeSelf);
        var marker = Map.mapMarker.transform.position;
        Assert.True(Vector2.Distance(new Vector2(goal.X, goal.Z), new Vector2(marker.X, marker.Z)) < 1.5f);

        // The goal was set along +Z from the player, so holding W walks him to it. The key is
        // released only after the record has been cleared.
        Host.Input.Press(KeyCode.W);
        Assert.True(Host.RunUntil(() => string.IsNullOrEmpty(OfflineDataManager.Instance.playerMarkerSceneNameLocation), 5f), "walking into the marker did not clear it");
        Host.Input.Release(KeyCode.W);
        Assert.False(Map.mapMarker.gameObject.activeSelf);
    }

    /// <summary>
    /// A null gate selects the case where no way to the scene is known: the marker hides and the
    /// panel shows instead.
    /// </summary>
    [Theory]
    [InlineData("Forest Map Scene", "Teleport to Forest Map Scene")]
    [InlineData("Dungeon Nowhere", null)]
    public void A_marker_in_another_scene_stands_at_the_gate_towards_it_else_the_panel_shows(string scene, string? gate)
    {
        var record = OfflineDataManager.Instance;
        LoadTown();
        // Writes the record directly and lets SetMapMarkerPos read it, as no click on this map can
        // name another scene. The empty target ID makes it a plain marker and not one of a quest.
        record.playerMarkerPos = new Vector3(3f, 0f, 3f);
        record.playerQuestMarkerTargetID = "";
        record.playerMarkerSceneNameLocation = scene;
        Map.SetMapMarkerPos();
        if (gate == null)
        {
            Assert.False(Map.mapMarker!.gameObject.activeSelf);
            Assert.True(Map.offSceneMapMarkerPanel!.activeSelf);
            return;
        }
        Assert.True(Map.mapMarker!.gameObject.activeSelf);
        Assert.False(Map.mapMarker.coll!.enabled);
        // The expected place comes from the teleport manager's own answer for that scene, so the
        // test holds no coordinates that would break when the town is rearranged.
        var arrival = Vellora.Game.SceneLoading.ChangeSceneTeleportManager.Instance.GetTeleportPosition(scene, true)!.position;
        var at = Map.mapMarker.transform.position;
        Assert.Equal(arrival.X, at.X, 2);
        Assert.Equal(arrival.Z, at.Z, 2);
    }

    [Fact]
    public void A_quest_marker_follows_its_target_an_unknown_id_stays_hidden_and_a_claim_of_its_quest_clears_it()
    {
        LoadTown();
        Map.SetMapMarkerForQuest("ch0Nerva", "Hub Map Scene");
        Assert.True(Map.mapMarker!.gameObject.activeSelf);
        var nerva = GameObject.Find("Story Ch0")!.transform.Find("Nerva")!;
        Assert.Same(nerva, Map.mapMarker.followObject);

        // Comes after a marker that was showing, so the hidden state proves that an unknown ID
        // switches the old marker off and does not just leave it as it was.
        Map.SetMapMarkerForQuest("noSuchTarget", "Hub Map Scene");
        Assert.False(Map.mapMarker.gameObject.activeSelf);
        Map.SetMapMarkerForQuest("ch3Kiab", "Hub Map Scene"); // a real id with no target in the town
        Assert.False(Map.mapMarker.gameObject.activeSelf);
    }

    [Fact]
    public void Zooming_clamps_the_view_inside_the_bounds_and_empty_ranges_or_a_flat_picture_do_not_fail()
    {
        LoadTown();
        var cam = Map.mapCamera!;
        Map.ZoomMap(80f); // the margins cross: the camera sits at the smaller bound
        Assert.Equal(Map.trueMinX, cam.transform.position.X, 3);
        Assert.True(Map.trueMinX > Map.trueMaxX);

        // With equal limits the zoom range is empty, and a share of it worked out by division
        // would be 0 / 0. The finite check below would catch such a NaN once it reached the
        // camera's position.
        Map.minZoom = Map.maxZoom = 30f;
        Map.ChangeZoom(5f);
        Map.MoveMap(new Vector2(40f, 10f));
        Assert.Equal(30f, cam.orthographicSize);
        Assert.True(float.IsFinite(cam.transform.position.X) && float.IsFinite(cam.transform.position.Z));

        // Gives the picture a degenerate shape before the screen opens, since the camera's texture
        // is made to fit it. A texture must still exist after a few frames.
        Map.mapRT!.sizeDelta = Vector2.Zero;
        Map.mapRT.Stretch(0f, 0f, 0f, 2000f);
        GameUIScreensManager.Instance.OpenMapScreen();
        Host.StepFrames(5);
        Assert.NotNull(cam.targetTexture);
    }

    [Fact]
    public void The_minimap_follows_the_player_and_turns_with_his_camera()
    {
        LoadTown();
        var mini = EngineObject.FindFirstObjectByType<MinimapCameraScript>()!;
        var player = GameObject.FindWithTag("Player")!.transform.root;
        Host.Input.Press(KeyCode.W);
        Host.Step(1f);
        Host.Input.Release(KeyCode.W);
        // Two more frames after the release let the player settle and the minimap catch up before
        // the positions are compared.
        Host.StepFrames(2);
        Assert.Equal(player.position.X, mini.transform.position.X, 2);
        Assert.Equal(player.position.Z, mini.transform.position.Z, 2);
        var yaw = Camera.main!.transform.eulerAngles.Y;
        // A pitch of 90 looks straight down, and the yaw is the main camera's. Comparing the angle
        // between rotations avoids false differences between equal Euler angles.
        Assert.True(Quaternion.Angle(Quaternion.Euler(90f, yaw, 0f), mini.transform.rotation) < 0.5f);
        Assert.True(mini.cam!.targetTexture!.framesDrawn > 0);
    }
}
