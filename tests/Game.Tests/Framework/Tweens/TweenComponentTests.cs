/*
 * Checks the components that run tweens on scene objects: open and close animations, a returning
 * scale, random moves, ping-pong loops and waypoint movement, along with the random helpers. A
 * typical test adds a component, sets its fields, starts it by a call or by activating the object,
 * and steps simulated time to known points. Loops and waypoints start on enabling, so their fields
 * are set while the object is inactive. Several tests also cover what remains after a cancel,
 * disable or destroy, where an id of -1 means that no tween is held.
 */
using Vellora.Engine.Tweens;
using Vellora.Game.Framework;
using Vellora.TestKit;

namespace Vellora.Game.Tests.Framework.Tweens;

public sealed class TweenComponentTests : HeadlessTest
{
    /// <summary>
    /// Builds a record that scales all three axes to the same fixed value, starting from the
    /// default source.
    /// </summary>
    static KinoraAnimationData ScaleTo(float s, float duration, float delay = 0f) => new()
    {
        AnimationTypeEnum = AnimationType.Scale, ValueToUsedEnum = ValueUsed.Custom, ValueTo = Vector3.One * s,
        Duration = duration, StartDelay = delay,
    };

    [Fact]
    public void Closing_before_the_open_is_done_drops_the_opens_done_action_but_its_waiting_tween_still_starts()
    {
        var screen = Make("screen");
        var panel = Make("panel");
        var oc = screen.AddComponent<AnimationOpenClose>();
        oc.TargetGameObject = panel;
        oc.AnimOpen = ScaleTo(2f, 0.5f, delay: 0.3f);
        oc.AnimClose = ScaleTo(0.5f, 0.2f);
        var log = new List<string>();
        oc.AnimationOpen(null, null, () => log.Add("opened"));
        Assert.True(oc.IsAnimating);
        Host.Step(0.1f);
        // The close starts at 0.1 s and ends at 0.3 s, the moment the open's delay also runs out.
        // The open's done action is gone by then, but its scale tween still runs from 0.3 s to 0.8
        // s and has the last word on the panel.
        oc.AnimationClose(null, null, () => log.Add("closed"));
        Host.Step(0.25f);
        Assert.Equal(new[] { "closed" }, log);
        Assert.False(oc.IsAnimating);
        Host.Step(1f);
        Assert.Equal(new[] { "closed" }, log);
        Assert.Equal(2f, panel.transform.localScale.X); // the open's start was not bound to the panel
    }

    [Fact]
    public void The_button_close_hides_its_own_object_when_done_and_the_button_open_shows_it()
    {
        var button = Make("button");
        var oc = button.AddComponent<AnimationOpenClose>();
        oc.TargetGameObject = button;
        oc.AnimOpen = ScaleTo(1f, 0.2f);
        oc.AnimClose = ScaleTo(0f, 0.2f);
        oc.ButtonAnimationClose();
        Host.Step(0.15f);
        // Hiding waits for the 0.2 s close tween: the object is still active at 0.15 s and
        // inactive at 0.25 s.
        Assert.True(button.activeSelf);
        Host.Step(0.1f);
        Assert.False(button.activeSelf);
        oc.ButtonAnimationOpen();
        // Opening has to activate the object at once, before its tween runs, because the close
        // left it inactive.
        Assert.True(button.activeSelf);
        Host.Step(0.25f);
        Assert.Equal(1f, button.transform.localScale.X);
    }

    [Fact]
    public void Destroying_an_open_close_object_cancels_its_tweens()
    {
        var go = Make();
        var oc = go.AddComponent<AnimationOpenClose>();
        oc.TargetGameObject = go;
        oc.AnimOpen = ScaleTo(3f, 1f);
        bool done = false;
        oc.AnimationOpen(null, null, () => done = true);
        Host.Step(0.2f);
        // The open tween is only 0.2 s into its 1 s run, so the done action must be dropped
        // together with the tween.
        EngineObject.Destroy(go);
        Host.Step(1f);
        Assert.False(done);
        Assert.False(Tween.IsTweening(go));
    }

    [Fact]
    public void A_returning_scale_run_the_first_time_starts_from_the_objects_own_scale()
    {
        var go = Make();
        go.transform.localScale = new Vector3(2, 2, 2);
        var sk = go.AddComponent<ScaleKinora>();
        sk.FinalScale = new Vector3(4, 4, 4);
        sk.Duration = 1f;
        sk.ReturnValueAfterAnimation = true;
        sk.DoTweenAnimation();
        Host.Step(0.5f);
        // Halfway between the object's own 2 and the final 4 is 3. A start taken from an unset
        // field instead of the object would miss this value.
        Assert.Equal(3f, go.transform.localScale.X, 0.05f);
        Host.Step(0.6f);
        // Once finished, the scale is back at the recorded 2 and the id is reset to -1, which
        // marks the component as idle.
        Assert.Equal(2f, go.transform.localScale.X);
        Assert.Equal(-1, sk.KinoraAnimID);
    }

    [Fact]
    public void Cancelling_a_returning_scale_mid_run_goes_back_and_a_restart_records_the_scale_anew()
    {
        var go = Make();
        var sk = go.AddComponent<ScaleKinora>();
        sk.FinalScale = new Vector3(3, 3, 3);
        sk.ReturnValueAfterAnimation = true;
        sk.DoTweenAnimation();
        // Stopping partway matters: if the restart recorded the scale as it is now, without going
        // back first, the object would later return to a value between 1 and 3.
        Host.Step(0.5f);
        sk.DoTweenAnimation(); // cancels (back to 1) and records 1 again
        Host.Step(1.1f);
        Assert.Equal(1f, go.transform.localScale.X);
        sk.DoTweenAnimation();
        Host.Step(0.3f);
        // Deactivating the object mid-run restores the scale just as a cancel does, so it is not
        // left partly grown.
        go.SetActive(false);
        Assert.Equal(1f, go.transform.localScale.X);
    }

    [Fact]
    public void A_random_move_stays_within_its_ranges()
    {
        var go = Make();
        go.transform.position = new Vector3(5, 5, 5);
        var rm = go.AddComponent<RandomizeMoveKinora>();
        // The ranges are offsets from the current position of 5: X ends in 6 to 7 and Z in 2 to 3.
        // Equal bounds of 0 keep Y at exactly 5.
        rm.RandXMove = new Vector2(1, 2);
        rm.RandYMove = new Vector2(0, 0);
        rm.RandZMove = new Vector2(-3, -2);
        rm.Duration = 0.2f;
        rm.DoTweenAnimation();
        Host.Step(0.3f);
        var p = go.transform.position;
        Assert.InRange(p.X, 6f, 7f);
        Assert.Equal(5f, p.Y);
        Assert.InRange(p.Z, 2f, 3f);
        Assert.Equal(-1, rm.KinoraAnimID);
    }

    /// <summary>
    /// Adds a loop to a switched-off object, lets setUp fill its fields, then activates the object.
    /// The loop starts on enabling, so in another order it would begin with default values.
    /// </summary>
    static PingPongLoop Loop(GameObject go, Action<PingPongLoop> setUp)
    {
        go.SetActive(false);
        var loop = go.AddComponent<PingPongLoop>();
        setUp(loop);
        go.SetActive(true);
        return loop;
    }

    [Fact]
    public void A_ping_pong_sign_bobs_while_enabled_and_stops_where_it_is_told()
    {
        var sign = Make("sign");
        sign.transform.localPosition = new Vector3(0, 1, 0);
        // ValueTo is by default an offset from the start, so the sign moves between Y 1 and 1 +
        // 0.5 = 1.5, taking 1 s each way.
        var loop = Loop(sign, l => { l.ValueTo = new Vector4(0, 0.5f, 0, 0); l.Duration = 1f; l.EasingType = Ease.Linear; });
        Host.Step(1f);
        Assert.Equal(1.5f, sign.transform.localPosition.Y, 0.02f); // from its own position plus the offset
        Host.Step(1f);
        Assert.Equal(1f, sign.transform.localPosition.Y, 0.02f);
        Host.Step(30.5f);
        // The loop is still running after 32.5 s, because no number of loops was set.
        Assert.True(Tween.IsTweening(loop.AnimationKinora));
        // Selects the start value as the resting place, so StopLoop puts the sign at Y 1 although
        // it is stopped between the two ends.
        loop.FinalValueUsedType = KinoraAnimationValueUsedEnum.ValueFrom;
        loop.StopLoop();
        Assert.Equal(new Vector3(0, 1, 0), sign.transform.localPosition);
        Assert.Equal(-1, loop.AnimationKinora);
        // Another step shows that no tween is left writing to the position after the stop.
        Host.Step(0.5f);
        Assert.Equal(new Vector3(0, 1, 0), sign.transform.localPosition);
    }

    [Fact]
    public void A_ping_pong_of_counted_loops_ends_and_disabling_cancels_it()
    {
        var go = Make();
        // The scale swings from 1 towards 1 + 1 = 2 and back. Two counted loops are over within
        // 1.05 s and leave the object at its starting scale.
        var loop = Loop(go, l => { l.AnimationType = KinoraAnimationTypeEnum.LocalScale; l.ValueTo = Vector4.One; l.LoopTimes = 2; l.Duration = 0.25f; });
        Host.Step(1.05f);
        Assert.False(Tween.IsTweening(loop.AnimationKinora));
        Assert.Equal(Vector3.One, go.transform.localScale);
        go.SetActive(true);
        // The counted loop has ended, so it is started again by hand to give the disabling below a
        // live tween to cancel.
        loop.Animate();
        go.SetActive(false);
        Assert.Equal(-1, loop.AnimationKinora);
        Assert.False(Tween.IsTweening(go));
    }

    [Fact]
    public void A_colour_loop_recolours_the_renderer_and_going_to_final_fires_its_event_once()
    {
        var go = Make();
        go.SetActive(false);
        var mr = go.AddComponent<MeshRenderer>();
        mr.SetColor(new Color(1, 1, 1, 1));
        var loop = Loop(go, l =>
        {
            l.AnimationType = KinoraAnimationTypeEnum.Color;
            // With addition off, ValueTo is the colour itself: white fades to blue, so red is 0.5
            // halfway through the first second.
            l.IsValueToAddition = false;
            l.ValueTo = new Vector4(0, 0, 1, 1);
            l.ValueFinal = new Vector4(1, 0, 0, 1);
            l.Duration = 1f;
            l.EasingType = Ease.Linear;
        });
        Host.Step(0.5f);
        Assert.Equal(0.5f, mr.EffectiveColor.r, 0.02f);
        int finals = 0;
        loop.onAnimateToFinalComplete.AddListener(() => finals++);
        loop.AnimateToFinal();
        Host.Step(1.1f);
        Assert.Equal(1, finals);
        Assert.Equal(new Color(1, 0, 0, 1), mr.EffectiveColor);
        // Two more seconds show that the move to the final colour does not loop and raise its
        // event again.
        Host.Step(2f);
        Assert.Equal(1, finals);
    }

    [Fact]
    public void A_single_waypoint_loop_tweens_to_its_own_place_again_and_again()
    {
        var stop = Make("stop");
        stop.transform.position = new Vector3(3, 0, 0);
        var mover = Make("mover");
        mover.SetActive(false);
        var wm = mover.AddComponent<KinoraWaypointMovement>();
        wm.waypoints = new[] { new Waypoint { target = stop.transform, duration = 0.5f } };
        mover.SetActive(true);
        // Enabling places the mover on the first waypoint at once, before any time is stepped.
        Assert.Equal(new Vector3(3, 0, 0), mover.transform.position);
        Host.Step(3f);
        // With one stop the next index wraps to 0 each time. In 3 s several 0.5 s legs pass
        // without any change of place, and the tween must still be alive.
        Assert.Equal(0, wm.currWaypointIdx);
        Assert.True(Tween.IsTweening(mover));
        Assert.Equal(new Vector3(3, 0, 0), mover.transform.position);
    }

    [Fact]
    public void A_waypoint_loop_visits_each_stop_in_turn_and_restarts_at_the_first_when_enabled_again()
    {
        var a = Make("a"); a.transform.position = Vector3.Zero;
        var b = Make("b"); b.transform.position = new Vector3(10, 0, 0); b.transform.eulerAngles = new Vector3(0, 90, 0);
        var c = Make("c"); c.transform.position = new Vector3(10, 0, 10);
        var mover = Make("mover");
        mover.SetActive(false);
        var wm = mover.AddComponent<KinoraWaypointMovement>();
        wm.waypoints = new[]
        {
            new Waypoint { target = a.transform, duration = 1f, easing = Ease.Linear },
            new Waypoint { target = b.transform, duration = 1f, alsoRotateToTarget = false },
            new Waypoint { target = c.transform, duration = 1f },
        };
        mover.SetActive(true);
        Host.Step(0.5f);
        Assert.Equal(new Vector3(5, 0, 0), mover.transform.position);
        // On the way from a to b the mover turns through half of b's 90 degrees, although b has
        // alsoRotateToTarget off. The settings of a leg therefore come from the stop being left,
        // here a.
        Assert.Equal(45f, mover.transform.eulerAngles.Y, 0.5f);
        Host.Step(0.55f);
        Assert.Equal(1, wm.currWaypointIdx);
        Host.Step(2f);
        // Three legs of 1 s end at 3 s, so at 3.05 s the index has gone 1, 2 and back to 0.
        Assert.Equal(0, wm.currWaypointIdx); // back round to the first
        mover.SetActive(false);
        Assert.False(Tween.IsTweening(mover));
        mover.SetActive(true);
        Assert.Equal(Vector3.Zero, mover.transform.position);
    }

    /// <summary>
    /// The pair reads as x chances in y: 1 in 4 gives 0.25. Zero chances never hit, and x equal to
    /// or above y, such as 9 in 4, hits each time.
    /// </summary>
    [Theory]
    [InlineData(1, 4, 0.25)]
    [InlineData(0, 4, 0.0)]
    [InlineData(4, 4, 1.0)]
    [InlineData(9, 4, 1.0)]
    public void Random_chance_gives_x_chances_in_y(int x, int y, double expected)
    {
        int hits = 0;
        // With 8000 draws the standard error at 0.25 is about 0.005, so the tolerance of 0.03 is
        // roughly six times that and a chance failure is very unlikely.
        const int N = 8000;
        for (int i = 0; i < N; i++) if ((x, y).RandomChance()) hits++;
        Assert.Equal(expected, hits / (double)N, 0.03);
    }

    [Fact]
    public void Random_ranges_keep_to_their_bounds()
    {
        var seen = new HashSet<int>();
        for (int i = 0; i < 2000; i++)
        {
            Assert.InRange(new Vector2(-1f, 1f).RandomRange(), -1f, 1f);
            int n = (2, 5).RandomRange();
            // The upper bound of an integer pair is excluded, so (2, 5) gives 2, 3 or 4.
            Assert.InRange(n, 2, 4);
            // Both bounds lose their fractions first, 1.9 to 1 and 3.7 to 3, and the upper one is
            // excluded, which leaves just 1 and 2. In 2000 draws both are practically certain to
            // appear.
            seen.Add(new Vector2(1.9f, 3.7f).RandomRangeInt());
        }
        Assert.Equal(new HashSet<int> { 1, 2 }, seen);
    }
}
