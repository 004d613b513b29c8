/*
 * Drives the on-screen controls with simulated touches, mouse and keys, and reads the outcome from
 * the player's VantelInputs, his position and the camera's target angles. Most tests begin with
 * LoadHub, find a control through Screens or Button, and aim at the middle of its rectangle with
 * Centre. Input is queued on Host.Input and takes effect when frames are stepped, so presses,
 * moves and releases are separated by StepFrames. The theories repeat the layout check over
 * several screen sizes and the wiring check over the game scenes.
 */
using Vellora.Content.Player;
using Vellora.Content.Scenes;
using Vellora.Engine.Backend;
using Vellora.Engine.UI;
using Vellora.Game.Combat;
using Vellora.Game.Framework;
using Vellora.TestKit;
using Vellora.Game.Screens;

namespace Vellora.Game.Tests.Combat;

public class HudControlsTests : HeadlessTest
{
    ThirdPersonController Controller => GameObject.FindGameObjectWithTag("Player")!.GetComponent<ThirdPersonController>()!;
    Transform Player => Controller.transform;
    VantelInputs Inputs => Controller.GetComponent<VantelInputs>()!;
    static GameUIScreensManager Screens => EngineObject.FindFirstObjectByType<GameUIScreensManager>()!;

    void LoadHub()
    {
        Assert.True(Host.LoadScene("Hub Map Scene"));
        Host.Step(0.6f); // settled, and past the jump time-out
    }

    /// <summary>
    /// Gives the middle of the element's screenRect in the coordinates that touches and the mouse
    /// use. Y grows downward there: the stick test subtracts 300 from y to push the stick forward.
    /// </summary>
    static Vector2 Centre(Component c)
    {
        var r = c.GetComponent<RectTransform>()!.screenRect;
        return new Vector2(r.x + r.width * 0.5f, r.y + r.height * 0.5f);
    }

    /// <summary>
    /// Single throws when no button or more than one has the action, so a doubled HUD fails here
    /// too.
    /// </summary>
    static HudButton Button(HudButtonAction action)
        => EngineObject.FindObjectsByType<HudButton>().Single(b => b.action == action);

    /// <summary>
    /// Distance over the ground; height is left out so that settling or a jump does not count as
    /// walking.
    /// </summary>
    static float Flat(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();

    [Fact]
    public void A_finger_on_the_stick_walks_the_player_up_the_street_and_lifting_it_stops_him()
    {
        LoadHub();
        var stick = Assert.IsType<HudStick>(Screens.moveJoystick);
        var c = Centre(stick);
        var start = Player.position;
        Host.Input.TouchDown(1, c);
        // The finger rests one frame at the centre, so the stick has taken hold of it before the
        // drag begins.
        Host.StepFrames(1);
        Host.Input.TouchMove(1, c - new Vector2(0f, 300f)); // past the rim: full forward
        Host.Step(3f);
        Assert.Equal(new Vector2(0f, 1f), Inputs.move);
        Assert.True(Player.position.Z > start.Z + 4.5f, $"at {Player.position}");
        Assert.True(MathF.Abs(Player.position.X - start.X) < 0.3f);
        Assert.True(Player.GetComponentInChildren<Animator>()!.GetFloat("Speed") > 0.5f);

        Host.Input.TouchUp(1);
        Host.Step(0.5f);
        // Sampled half a second after the finger lifts, so that slowing down is not mistaken for
        // walking on.
        var stopped = Player.position;
        Host.Step(0.5f);
        Assert.Equal(Vector2.Zero, Inputs.move);
        Assert.True(Flat(Player.position, stopped) < 0.02f);
        Assert.Empty(Logs.Errors);
    }

    [Fact]
    public void Opening_the_pause_menu_mid_drag_lets_go_and_the_finger_still_down_does_not_walk_him_after()
    {
        LoadHub();
        var stick = (HudStick)Screens.moveJoystick!;
        var c = Centre(stick);
        Host.Input.TouchDown(1, c);
        Host.StepFrames(1);
        Host.Input.TouchMove(1, c + new Vector2(200f, 0f));
        Host.Step(0.5f);
        Assert.True(Inputs.move.X > 0.9f);

        Screens.OpenPauseScreen();
        Host.StepFrames(2);
        // Hiding the HUD has to drop the held finger as well as the input; otherwise the old drag
        // would come back with the HUD.
        Assert.False(stick.isHeld);
        Assert.False(stick.gameObject.activeInHierarchy);
        Assert.Equal(Vector2.Zero, Inputs.move);

        Screens.CloseCurrOpenedScreen();
        Host.Step(0.5f);
        var at = Player.position;
        // Touch 1 was never lifted. Its drag belongs to the stick that let go, so moving it after
        // the menu closes must give no input until a new touch begins.
        Host.Input.TouchMove(1, c + new Vector2(0f, -200f));
        Host.Step(0.5f);
        Assert.Equal(Vector2.Zero, Inputs.move);
        Assert.True(Flat(Player.position, at) < 0.02f);
    }

    [Fact]
    public void Clicking_the_HUD_buttons_with_the_free_mouse_runs_and_jumps_and_leaves_the_camera_where_it_was()
    {
        LoadHub();
        Assert.True(Cursor.isLocked);
        // a look with the locked mouse first, then Alt frees the pointer to reach the buttons
        float yaw0 = Controller.OrlithTargetYaw;
        Host.Input.MouseDelta(new Vector2(80f, 0f));
        Host.StepFrames(1);
        Assert.NotEqual(yaw0, Controller.OrlithTargetYaw);
        Host.Input.Press(KeyCode.LeftAlt);
        Host.StepFrames(1);
        Assert.False(Cursor.isLocked);
        // Taken after the deliberate look and after Alt, so that the comparison at the end covers
        // only the pointer's trips to the two buttons.
        float yaw = Controller.OrlithTargetYaw, pitch = Controller.OrlithTargetPitch;

        var run = Button(HudButtonAction.RunToggle);
        Host.Input.MoveMouse(Centre(run));
        Host.StepFrames(1);
        Host.Input.Press(KeyCode.Mouse0);
        Host.StepFrames(1);
        Host.Input.MoveMouse(Centre(run) + new Vector2(12f, 6f)); // a click is never quite still
        Host.StepFrames(1);
        Host.Input.Release(KeyCode.Mouse0);
        Host.StepFrames(1);
        Assert.True(Inputs.sprint);

        float ground = Player.position.Y, peak = ground;
        Host.Input.MoveMouse(Centre(Button(HudButtonAction.Jump)));
        Host.StepFrames(1);
        Host.Input.Press(KeyCode.Mouse0);
        Host.StepFrames(2);
        Host.Input.Release(KeyCode.Mouse0);
        // The condition also records the highest point reached each time it is evaluated. Its
        // result is not checked here, because the assertion on peak below reports the height when
        // the jump falls short.
        Host.RunUntil(() => { peak = MathF.Max(peak, Player.position.Y); return peak > ground + 1f; }, 1.5f);
        Host.Step(0.5f);

        Assert.True(peak > ground + 1f, $"peak {peak - ground}");
        Assert.Equal(yaw, Controller.OrlithTargetYaw, 3);
        Assert.Equal(pitch, Controller.OrlithTargetPitch, 3);
    }

    [Fact]
    public void A_click_of_the_hidden_locked_pointer_over_a_HUD_button_presses_nothing()
    {
        LoadHub();
        Assert.True(Cursor.isLocked);
        // The pointer is over the button but still locked, unlike in the test above where Alt
        // freed it first, so the click must not reach the HUD and sprint stays off.
        Host.Input.MoveMouse(Centre(Button(HudButtonAction.RunToggle)));
        Host.StepFrames(1);
        Host.Input.Press(KeyCode.Mouse0);
        Host.StepFrames(1);
        Host.Input.Release(KeyCode.Mouse0);
        Host.StepFrames(1);
        Assert.False(Inputs.sprint);
    }

    [Fact]
    public void A_finger_dragged_over_the_look_area_turns_the_camera_by_its_drag_and_holding_still_stops_it()
    {
        LoadHub();
        var area = EngineObject.FindFirstObjectByType<HudLookArea>()!;
        var p = Centre(area);
        // Touches move in screen pixels while degreesPerUnit counts canvas units, so the drag is
        // divided by this factor.
        float scale = area.GetComponent<RectTransform>()!.canvas!.scaleFactor;
        float yaw0 = Controller.OrlithTargetYaw;
        Host.Input.TouchDown(2, p);
        Host.StepFrames(1);
        for (int i = 1; i <= 8; i++)
        {
            Host.Input.TouchMove(2, p + new Vector2(i * 20f, 0f));
            Host.StepFrames(1);
        }
        float turned = Controller.OrlithTargetYaw - yaw0;
        // Eight moves of 20 pixels make 160. At a scale factor of 2 that would be 80 canvas units,
        // then multiplied by the degrees per unit and the player's sensitivity.
        Assert.Equal(160f / scale * area.degreesPerUnit * Controller.camSensMultiplier, turned, 1);

        // The turn must come from the finger's movement in each frame, not from its distance to
        // where it went down; otherwise the camera would keep turning through these ten frames.
        Host.StepFrames(10); // finger held still
        Assert.Equal(yaw0 + turned, Controller.OrlithTargetYaw, 3);
        Host.Input.TouchUp(2);
        Host.StepFrames(5);
        Assert.Equal(yaw0 + turned, Controller.OrlithTargetYaw, 3);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1280, 1024)]
    [InlineData(2560, 1080)]
    [InlineData(1024, 768)]
    public void The_look_area_and_the_action_buttons_stay_clear_of_the_interaction_buttons(int width, int height)
    {
        ((NullRenderBackend)Host.Backends.Render).Resize(width, height);
        // The screen is resized before the scene loads, so the rectangles read below belong to
        // this size.
        LoadHub();
        var column = EngineObject.FindObjectsByType<RectTransform>(true).Single(r => r.gameObject.name == "Interaction Buttons").screenRect;
        var clear = new Component[] { EngineObject.FindFirstObjectByType<HudLookArea>()!, Button(HudButtonAction.Jump), Button(HudButtonAction.RunToggle), (HudStick)Screens.moveJoystick! };
        foreach (var c in clear)
        {
            var r = c.GetComponent<RectTransform>()!.screenRect;
            // The comparisons are strict, so rectangles that only share an edge do not overlap:
            // one that ends at x = 100 is clear of a column that starts at 100.
            bool overlaps = r.x < column.xMax && column.x < r.xMax && r.y < column.yMax && column.y < r.yMax;
            Assert.False(overlaps, $"{c.gameObject.name} {r} overlaps the interaction buttons {column}");
            // The far edges get half a pixel of slack for rounding in the canvas scaling; the near
            // edges get none.
            Assert.True(r.x >= 0f && r.y >= 0f && r.xMax <= width + 0.5f && r.yMax <= height + 0.5f, $"{c.gameObject.name} {r} is off the {width}x{height} screen");
        }
        var look = EngineObject.FindFirstObjectByType<HudLookArea>()!.GetComponent<RectTransform>()!.screenRect;
        // Keeps the look area from passing the checks above by being tiny: at 1280x720 it must be
        // wider than 192 and higher than 432 pixels.
        Assert.True(look.width > width * 0.15f && look.height > height * 0.6f, $"look area {look}");
    }

    [Theory]
    [InlineData(BiomeScenes.HUB)]
    [InlineData(BiomeScenes.LAKE)]
    [InlineData(BiomeScenes.FOREST)]
    [InlineData(BiomeScenes.CITY)]
    public void Every_game_scene_has_one_HUD_whose_controls_feed_its_player_and_hide_with_it(string sceneName)
    {
        Assert.True(Host.LoadScene(sceneName));
        Host.StepFrames(2);
        Assert.Single(EngineObject.FindObjectsByType<GameUIScreensManager>(true));
        Assert.Single(EngineObject.FindObjectsByType<GameInputManager>(true));
        var controls = Assert.IsType<UICanvasControllerInput>(Screens.canvasControllerInput);
        // The HUD must write to the very VantelInputs on the player, or the buttons would work
        // without moving him.
        Assert.Same(Inputs, controls.vantelInputs);
        Assert.True(controls.transform.IsChildOf(Screens.hudPanel!.transform));
        Assert.Equal("Space", Button(HudButtonAction.Jump).GetComponentsInChildren<Label>().Single(l => l.gameObject.name == "Key").text);
        Assert.Equal("Shift", Button(HudButtonAction.RunToggle).GetComponentsInChildren<Label>().Single(l => l.gameObject.name == "Key").text);

        // No frame is stepped between setting the flag and reading the result, so the assignment
        // itself has to hide and show the controls.
        GameInputManager.Instance.IsInUIPanel = true;
        Assert.False(controls.gameObject.activeInHierarchy);
        GameInputManager.Instance.IsInUIPanel = false;
        Assert.True(controls.gameObject.activeInHierarchy);
        Assert.Empty(Logs.Errors);
    }

    [Fact]
    public void The_pause_menu_frees_the_pointer_for_its_buttons_and_resuming_locks_it_again()
    {
        LoadHub();
        Assert.True(Cursor.isLocked);
        // Goes through the Escape key rather than OpenPauseScreen, so the key binding is covered
        // as well.
        Host.Input.Tap(KeyCode.Escape);
        Host.StepFrames(2);
        Assert.True(Screens.IsScreenOpen);
        Assert.False(Cursor.isLocked);

        var resume = EngineObject.FindObjectsByType<Button>().Single(b => b.gameObject.name == "Resume Button");
        Host.Input.MoveMouse(Centre(resume));
        Host.StepFrames(1);
        Host.Input.Press(KeyCode.Mouse0);
        // Press and release fall in different frames, so that the button sees the pointer go down
        // on it and come up again.
        Host.StepFrames(1);
        Host.Input.Release(KeyCode.Mouse0);
        Host.StepFrames(2);
        Assert.False(Screens.IsScreenOpen);
        Assert.True(Cursor.isLocked);
        // Resuming must also leave time at normal speed, or the game would stay frozen behind a
        // closed menu.
        Assert.Equal(1f, Time.timeScale);
    }
}
