/*
 * Drives the input layer through Host.Input, which injects keys, mouse moves, touches and focus,
 * and reads the outcome from Input and InputActions. Injected events are taken up when a frame is
 * stepped, so a test injects, steps and then checks; phases and down or up edges belong to a
 * single frame. The tests go from raw touches and control schemes, through the action layer with
 * its on-screen stick and buttons, to presses and releases that fall between two frames.
 */
using Vellora.Engine.Backend;
using Vellora.Engine.UI;
using Vellora.TestKit;
using Xunit;

namespace Vellora.Engine.Tests.InputLayer;

using UI = Vellora.Engine.UI.UI;

public class TouchTests : HeadlessTest
{
    [Fact]
    public void Mouse_is_finger_zero_with_phases_through_its_press()
    {
        // Places the pointer before the press, so the later move to x = 30 gives a delta of
        // exactly 20.
        Host.Input.MoveMouse(new Vector2(10, 10));
        Host.Input.Press(KeyCode.Mouse0);
        Host.StepFrames(1);
        Assert.Equal(1, Input.touchCount);
        Assert.Equal(TouchPhase.Began, Input.GetTouch(0).phase);
        Host.StepFrames(1);
        Assert.Equal(TouchPhase.Stationary, Input.GetTouch(0).phase);
        Host.Input.MoveMouse(new Vector2(30, 10));
        Host.StepFrames(1);
        Assert.Equal(TouchPhase.Moved, Input.GetTouch(0).phase);
        Assert.Equal(new Vector2(20, 0), Input.GetTouch(0).deltaPosition);
        Host.Input.Release(KeyCode.Mouse0);
        Host.StepFrames(1);
        Assert.Equal(TouchPhase.Ended, Input.GetTouch(0).phase);
        // The touch is still listed in the frame that reports Ended and leaves the list one frame
        // later.
        Host.StepFrames(1);
        Assert.Equal(0, Input.touchCount);
    }

    [Fact]
    public void Two_injected_fingers_make_a_pinch()
    {
        Host.Input.TouchDown(1, new Vector2(500, 400));
        Host.Input.TouchDown(2, new Vector2(700, 400));
        Host.StepFrames(1);
        Assert.Equal(2, Input.touchCount);
        float before = Vector2.Distance(Input.GetTouch(0).position, Input.GetTouch(1).position);
        // The fingers start 200 apart and each moves 100 outwards, giving 400, so the distance
        // grows by 200.
        Host.Input.TouchMove(1, new Vector2(400, 400));
        Host.Input.TouchMove(2, new Vector2(800, 400));
        Host.StepFrames(1);
        var a = Input.GetTouch(0); var b = Input.GetTouch(1);
        Assert.Equal(TouchPhase.Moved, a.phase);
        Assert.Equal(200f, Vector2.Distance(a.position, b.position) - before);
        Assert.Equal(Input.TouchScheme, Input.currentControlScheme);
        Host.Input.TouchUp(2);
        Host.StepFrames(1);
        // Found by finger id, not by list index; the lifted finger can still be looked up in the
        // frame it ends.
        Assert.True(Input.TryGetTouchById(2, out var ended));
        Assert.Equal(TouchPhase.Ended, ended.phase);
        Host.StepFrames(1);
        Assert.Equal(1, Input.touchCount);
    }

    [Fact]
    public void Keys_switch_the_scheme_back_to_keyboard_and_mouse()
    {
        Host.Input.TouchDown(1, new Vector2(5, 5));
        Host.StepFrames(1);
        Host.Input.TouchUp(1);
        // Lifting the finger does not change the scheme; it stays on touch until another device is
        // used.
        Assert.Equal("Touch", Input.currentControlScheme);
        Host.Input.Tap(KeyCode.W);
        Host.StepFrames(1);
        Assert.Equal("KeyboardMouse", Input.currentControlScheme);
    }

    [Theory]
    [InlineData(KeyCode.Mouse0, "LMB")]
    [InlineData(KeyCode.Alpha1, "1")]
    [InlineData(KeyCode.LeftAlt, "Alt")]
    [InlineData(KeyCode.E, "E")]
    [InlineData(KeyCode.Tab, "Tab")]
    public void Keys_have_display_names(KeyCode k, string name) => Assert.Equal(name, Input.DisplayName(k));
}

public class ActionLayerTests : HeadlessTest
{
    Canvas _canvas;

    public ActionLayerTests()
    {
        ((NullRenderBackend)Host.Backends.Render).Resize(1920, 1080);
        // Created after the resize to 1920 by 1080, which gives the pixel positions in these tests
        // a fixed screen to refer to.
        _canvas = UI.CreateCanvas();
        Host.StepFrames(1);
    }

    [Fact]
    public void Keyboard_move_is_normalised_and_sprint_and_jump_follow_their_keys()
    {
        // W and D together would give (1, 1), of length 1.41; normalising brings the length back
        // to 1, so diagonals are no faster.
        Host.Input.Press(KeyCode.W); Host.Input.Press(KeyCode.D); Host.Input.Press(KeyCode.LeftShift);
        Host.Input.Tap(KeyCode.Space);
        Host.StepFrames(1);
        Assert.Equal(1f, InputActions.move.Length(), 4);
        Assert.True(InputActions.move.X > 0 && InputActions.move.Y > 0);
        Assert.True(InputActions.sprint);
        Assert.True(InputActions.jumpDown);
        Host.StepFrames(1);
        // Tap also released the key, so one frame after jumpDown the action is no longer held.
        Assert.False(InputActions.jump);
    }

    [Fact]
    public void Mouse_look_counts_only_while_the_pointer_is_locked_and_focus_frees_the_lock()
    {
        var backend = (HeadlessInputBackend)Host.Backends.Input;
        // The lock has not been asked for yet, so this movement must be dropped and not saved up
        // for later.
        Host.Input.MouseDelta(new Vector2(10, 0));
        Host.StepFrames(1);
        Assert.Equal(Vector2.Zero, InputActions.look);
        Cursor.lockState = CursorLockMode.Locked;
        Assert.True(backend.PointerLocked);
        Host.Input.MouseDelta(new Vector2(10, -4));
        Host.StepFrames(1);
        // Look is the mouse delta scaled by 0.1: (10, -4) becomes (1, -0.4).
        Assert.Equal(new Vector2(1f, -0.4f), InputActions.look);
        Cursor.released = true; // Alt held, a menu open
        Assert.False(backend.PointerLocked);
        Cursor.released = false;
        Host.Input.SetFocus(false);
        Host.StepFrames(1);
        Assert.False(backend.PointerLocked);
        Host.Input.SetFocus(true);
        Host.StepFrames(1);
        // lockState was not set again: the request outlives both the release and the loss of
        // focus, and takes effect once focus returns.
        Assert.True(backend.PointerLocked);
    }

    [Fact]
    public void Stick_feeds_move_and_returns_to_zero_when_hidden_mid_drag()
    {
        var stick = UI.Joystick(_canvas.rectTransform, 100f);
        stick.rectTransform.Place(Vector2.Zero, new Vector2(200, 200), new Vector2(100, 500)); // centre (200, 600)
        var player = new GameObject("player").AddComponent<PlayerInput>();
        var moves = new List<Vector2>();
        // Records each onMove call, so moves[^1] is the latest value the player was told.
        player.onMove += moves.Add;
        Host.StepFrames(1);
        Host.Input.TouchDown(1, new Vector2(200, 600));
        Host.StepFrames(1);
        Host.Input.TouchMove(1, new Vector2(200, 400)); // far up: clamped to the range
        Host.StepFrames(1);
        // Screen y grows downwards and move.Y upwards, so dragging from y = 600 to 400 reads as
        // +1.
        Assert.Equal(new Vector2(0, 1), InputActions.move);
        Assert.Equal(new Vector2(0, 1), moves[^1]);
        Assert.Equal("Touch", player.currentControlScheme);
        // Finger 1 is still down and its release is never injected, so hiding the stick must
        // itself zero the move and raise onMove with zero.
        stick.gameObject.SetActive(false);
        Host.StepFrames(1);
        Assert.Equal(Vector2.Zero, InputActions.move);
        Assert.Equal(Vector2.Zero, moves[^1]);
    }

    [Fact]
    public void On_screen_buttons_hold_actions_and_are_released_when_disabled()
    {
        var jump = UI.ActionButton(_canvas.rectTransform, InputAction.Jump, "Jump");
        jump.rectTransform.Place(Vector2.Zero, new Vector2(150, 150), new Vector2(0, 0));
        var run = UI.ActionButton(_canvas.rectTransform, InputAction.Sprint, "Run");
        // Jump covers x from 0 to 150 and Run from 200 to 350, so the touches at 75 and 275 each
        // land in the middle of one button.
        run.rectTransform.Place(Vector2.Zero, new Vector2(150, 150), new Vector2(200, 0));
        Host.StepFrames(1);
        Host.Input.TouchDown(1, new Vector2(75, 75));
        Host.Input.TouchDown(2, new Vector2(275, 75)); // two fingers, two buttons
        Host.StepFrames(1);
        Assert.True(InputActions.jumpDown);
        Assert.True(InputActions.jump && InputActions.sprint);
        Host.StepFrames(1);
        Assert.False(InputActions.jumpDown);
        // Finger 2 stays on the button; disabling the component has to let go of Sprint alone and
        // leave Jump to finger 1.
        run.enabled = false;
        Host.StepFrames(1);
        Assert.False(InputActions.sprint);
        Assert.True(InputActions.jump);
        Host.Input.TouchUp(1);
        Host.StepFrames(1);
        Assert.False(InputActions.jump);
        Assert.True(InputActions.jumpUp);
    }
}

/// <summary>
/// Checks that key changes are queued and shown one per frame, so a fast tap is not lost. In
/// "p,rprp,,,," the first press shows as d, the four changes made before the second frame come out
/// as u, d, u, d over the next four frames, and the sixth shows the key held.
/// </summary>
public class QueuedPressTests : HeadlessTest
{
    // each step is what happens between two frames: "p" press, "r" release; the frames show d(own), h(eld), u(p) or - (nothing)
    [Theory]
    [InlineData("pr,,", "d,u,-")]
    [InlineData("prpr,,,,", "d,u,d,u,-")]
    [InlineData("p,rp,,r,", "d,u,d,u,-")]
    [InlineData("p,,r,", "d,h,u,-")]
    [InlineData("p,rprp,,,,", "d,u,d,u,d,h")]
    public void A_press_between_two_frames_is_seen_even_when_released_before_the_frame(string between, string expected)
    {
        var seen = new List<string>();
        var steps = between.Split(',');
        // Split keeps empty entries, so "pr,," means three frames, the last two without new
        // events. The loop runs to the longer of both lists, giving queued changes the frames they
        // need to appear.
        for (int f = 0; f < steps.Length || seen.Count < expected.Split(',').Length; f++)
        {
            if (f < steps.Length)
                foreach (var c in steps[f]) { if (c == 'p') Host.Input.Press(KeyCode.Space); else Host.Input.Release(KeyCode.Space); }
            Host.StepFrames(1);
            // Edges are asked for before the held state, so a frame in which both are true is
            // written as the edge.
            seen.Add(Input.GetKeyDown(KeyCode.Space) ? "d" : Input.GetKeyUp(KeyCode.Space) ? "u" : Input.GetKey(KeyCode.Space) ? "h" : "-");
        }
        Assert.Equal(expected, string.Join(",", seen.Take(expected.Split(',').Length)));
    }

}
