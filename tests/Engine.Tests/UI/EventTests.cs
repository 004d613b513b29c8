/*
 * Exercises the route from mouse input to UI handlers: which object takes a press, what blocks it,
 * and when a drag or click is reported. The tests place buttons at known positions, feed input
 * through Click, Drag or Host.Input, step frames, and compare what callbacks logged or counted.
 * Small probe behaviours record events that a button's click callback can't show, and one of them
 * polls the world's view of the mouse, which must stay quiet while the UI owns a press.
 */
using Vellora.Engine.UI;
using Xunit;

namespace Vellora.Engine.Tests.UiToolkit;

using UI = Vellora.Engine.UI.UI;

public class EventTests : UiTestBase
{
    /// <summary>
    /// The button covers pos to pos + (200, 100). At (100, 100) it spans 100 to 300 across and 100
    /// to 200 down, and tests choose their click points from that.
    /// </summary>
    Button MakeButton(string name, Vector2 pos, Action onClick)
    {
        var b = UI.Button(Root, name, onClick);
        b.GetComponent<RectTransform>()!.Place(Vector2.Zero, new Vector2(200, 100), pos);
        return b;
    }

    [Fact]
    public void Click_reaches_only_the_top_most_target()
    {
        var log = new List<string>();
        MakeButton("under", new Vector2(100, 100), () => log.Add("under"));
        MakeButton("over", new Vector2(150, 120), () => log.Add("over"));
        Click(new Vector2(200, 150)); // both cover it; "over" is drawn later
        Click(new Vector2(110, 110)); // only "under"
        Assert.Equal(new[] { "over", "under" }, log);
    }

    [Fact]
    public void Higher_sort_order_canvas_takes_the_click_whatever_the_creation_order()
    {
        var log = new List<string>();
        // The canvas with the higher order is created first, so a rule that let the latest canvas
        // win would log "low" and fail.
        var top = UI.CreateCanvas("top", sortOrder: 5);
        var a = UI.Button(top.rectTransform, "top", () => log.Add("top"));
        a.GetComponent<RectTransform>()!.Place(Vector2.Zero, new Vector2(200, 100), new Vector2(0, 0));
        var low = UI.CreateCanvas("low", sortOrder: 1);
        var b = UI.Button(low.rectTransform, "low", () => log.Add("low"));
        b.GetComponent<RectTransform>()!.Place(Vector2.Zero, new Vector2(200, 100), new Vector2(0, 0));
        Click(new Vector2(50, 50));
        Assert.Equal(new[] { "top" }, log);
    }

    public static TheoryData<string> Blockers => new() { "disabled component", "not interactable", "group not interactable", "inactive object" };

    [Theory]
    [MemberData(nameof(Blockers))]
    public void Switched_off_button_ignores_clicks(string how)
    {
        int clicks = 0;
        var b = MakeButton("b", new Vector2(100, 100), () => clicks++);
        switch (how)
        {
            case "disabled component": b.enabled = false; break;
            case "not interactable": b.interactable = false; break;
            case "group not interactable": b.gameObject.AddComponent<CanvasGroup>().interactable = false; break;
            case "inactive object": b.gameObject.SetActive(false); break;
        }
        Click(new Vector2(150, 150));
        Assert.Equal(0, clicks);
        // Press is called without any pointer, so no hit test can stop it. The two
        // non-interactable cases must still refuse it, which shows that the button checks this
        // state itself; the other two cases promise nothing here.
        b.Press();
        if (how is "not interactable" or "group not interactable") Assert.Equal(0, clicks);
    }

    [Fact]
    public void Non_interactable_button_does_not_pass_its_click_to_the_panel_behind()
    {
        int panelClicks = 0;
        var panel = UI.Button(Root, "panel", () => panelClicks++);
        panel.GetComponent<RectTransform>()!.Place(Vector2.Zero, new Vector2(600, 600));
        // The inner button is a child of the panel and covers 10 to 110 both ways, so the click at
        // (50, 50) lies on both. Being non-interactable must not make it transparent to the
        // pointer.
        var inner = UI.Button(panel.GetComponent<RectTransform>()!, "inner");
        inner.GetComponent<RectTransform>()!.Place(Vector2.Zero, new Vector2(100, 100), new Vector2(10, 10));
        inner.interactable = false;
        Click(new Vector2(50, 50));
        Assert.Equal(0, panelClicks);
    }

    [Fact]
    public void Invisible_group_that_does_not_block_lets_clicks_through_to_what_is_behind()
    {
        var log = new List<string>();
        MakeButton("behind", new Vector2(100, 100), () => log.Add("behind"));
        var front = MakeButton("front", new Vector2(100, 100), () => log.Add("front"));
        var g = front.gameObject.AddComponent<CanvasGroup>();
        g.alpha = 0f;
        Click(new Vector2(150, 150));
        g.blocksRaycasts = false;
        Click(new Vector2(150, 150));
        Assert.Equal(new[] { "front", "behind" }, log); // alpha 0 alone still blocks
    }

    [Fact]
    public void Release_outside_the_pressed_button_is_not_a_click()
    {
        int clicks = 0;
        MakeButton("b", new Vector2(100, 100), () => clicks++);
        // The press lands inside the button and the release far outside its 100 to 300 by 100 to
        // 200 area, so a count above zero would mean that the press alone was enough.
        Drag(new Vector2(150, 150), new Vector2(800, 800));
        Assert.Equal(0, clicks);
    }

    sealed class DragProbe : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerEnterHandler, IPointerExitHandler
    {
        public readonly List<string> log = new();
        public Vector2 total;
        public void OnBeginDrag(PointerEventData e) => log.Add("begin");
        /// <summary>
        /// Each delta is added to the total, but a run of drag events leaves one log entry, so the
        /// expected log doesn't depend on the number of steps. Reading the last entry needs a
        /// non-empty log: an earlier event, such as begin, must have been logged or this throws.
        /// </summary>
        public void OnDrag(PointerEventData e) { total += e.delta; if (log[^1] != "drag") log.Add("drag"); }
        public void OnEndDrag(PointerEventData e) => log.Add("end");
        public void OnPointerEnter(PointerEventData e) => log.Add("enter");
        public void OnPointerExit(PointerEventData e) => log.Add("exit");
    }

    [Fact]
    public void Drag_reports_begin_deltas_and_end_after_the_threshold()
    {
        var img = UI.Panel(Root, Color.white);
        img.rectTransform.Place(Vector2.Zero, new Vector2(400, 400));
        var probe = img.gameObject.AddComponent<DragProbe>();
        // Each step is about 5.6 px long, so the distance is still below 10 after one step and
        // about 11.2 after two. Five of the six steps are therefore reported: 5 x 5 = 25 across
        // and 5 x 2.5 = 12.5 down.
        Drag(new Vector2(100, 100), new Vector2(130, 115), steps: 6);
        Assert.Equal(new[] { "enter", "begin", "drag", "end" }, probe.log.Take(4));
        // steps of (5, 2.5): the first is under the 10 px threshold and is not reported
        Assert.Equal(25f, probe.total.X, 2);
        Assert.Equal(12.5f, probe.total.Y, 2);
        // This is outside the 400 x 400 panel, so the next frame must report the pointer leaving.
        Host.Input.MoveMouse(new Vector2(1000, 1000));
        Host.StepFrames(1);
        Assert.Equal("exit", probe.log[^1]);
    }

    [Fact]
    public void Pointer_over_ui_blocks_world_clicks_and_a_press_begun_on_ui_stays_blocked()
    {
        MakeButton("b", new Vector2(0, 0), () => { });
        bool worldDown = false, worldHeld = false;
        var probe = Make("probe").AddComponent<WorldProbe>();
        // The flags only ever turn on, so a single frame in which the world sees the button is
        // caught even if later frames don't. That makes the two False assertions below cover all
        // the frames stepped so far.
        probe.check = () => { worldDown |= Input.GetWorldMouseButtonDown(0); worldHeld |= Input.GetWorldMouseButton(0); };
        Host.Input.MoveMouse(new Vector2(50, 50));
        Host.StepFrames(1);
        Host.Input.Press(KeyCode.Mouse0);
        Host.StepFrames(1);
        Host.Input.MoveMouse(new Vector2(900, 900)); // dragged off the UI, still held
        Host.StepFrames(2);
        Assert.False(worldDown); Assert.False(worldHeld);
        // The block belongs to the press that began on the UI. It takes a release and a new press,
        // now at (900, 900) away from the button, for the world to see the mouse again.
        Host.Input.Release(KeyCode.Mouse0);
        Host.StepFrames(1);
        Host.Input.Press(KeyCode.Mouse0);
        Host.StepFrames(1);
        Assert.True(worldDown); Assert.True(worldHeld);
    }

    [Fact]
    public void A_click_shorter_than_a_frame_presses_a_button()
    {
        int clicks = 0;
        MakeButton("b", new Vector2(100, 100), () => clicks++);
        Host.Input.MoveMouse(new Vector2(150, 150));
        Host.StepFrames(1);
        // Press and release both arrive between two frames, so the button is already up when the
        // next one is stepped. The press must not be lost, and the three frames that follow must
        // not count it twice.
        Host.Input.Press(KeyCode.Mouse0);
        Host.Input.Release(KeyCode.Mouse0);
        Host.StepFrames(3);
        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// Logs press events in order, so a missing, repeated or swapped call shows up in the
    /// comparison.
    /// </summary>
    sealed class PressProbe : Behaviour, IPointerDownHandler, IPointerUpHandler
    {
        public readonly List<string> log = new();
        public void OnPointerDown(PointerEventData e) => log.Add("down");
        public void OnPointerUp(PointerEventData e) => log.Add("up");
    }

    [Fact]
    public void Every_press_handler_on_the_pressed_object_hears_down_and_up()
    {
        var b = MakeButton("b", new Vector2(100, 100), () => { });
        // Two probes of the same type sit beside the Button on one object. Delivering the event to
        // only the first handler found would leave at least one log empty.
        var first = b.gameObject.AddComponent<PressProbe>();
        var second = b.gameObject.AddComponent<PressProbe>();
        Click(new Vector2(150, 150));
        Assert.Equal(new[] { "down", "up" }, first.log);
        Assert.Equal(new[] { "down", "up" }, second.log);
    }

    /// <summary>
    /// Runs the check from Update, so input is sampled within each frame as game code would see it.
    /// Until a test assigns the check, Update does nothing.
    /// </summary>
    sealed class WorldProbe : Behaviour
    {
        public Action? check;
        protected override void Update() => check?.Invoke();
    }
}
