/*
 * Runs tweens in a headless world and checks the values they give, when they end and which
 * callbacks they call. A test makes objects, starts tweens through Tween, moves time on with the
 * host and compares transforms, counters or logs with numbers worked out from the duration and the
 * curve. The tween system takes its steps from the host's frames, except in the allocation test,
 * which steps it directly. Handles and their ids are followed past the end of a tween, since its
 * record may then serve another.
 */
using Vellora.Engine.Tweens;
using Vellora.TestKit;

namespace Vellora.Engine.Tests.Tweens;

public sealed class TweenTests : HeadlessTest
{
    /// <summary>
    /// Allowed error for values about 1 in size; a test with a longer travel scales it up.
    /// </summary>
    const float EPS = 2e-3f;

    TweenSystem Tweens => World.GetSystem<TweenSystem>();

    /// <summary>
    /// The expected values come from the curves' formulas: InOutQuad at 0.75 is 1 - 2 * 0.25 * 0.25
    /// = 0.875. InBack and OutBack leave the range from 0 to 1 on purpose, so results must not be
    /// clamped.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.OutQuart, 0.5f, 0.9375f)]
    [InlineData(Ease.InQuint, 0.5f, 0.03125f)]
    [InlineData(Ease.InSine, 0.5f, 0.29289f)]
    [InlineData(Ease.OutSine, 0.5f, 0.70711f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.14645f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    [InlineData(Ease.OutExpo, 0.5f, 0.96875f)]
    [InlineData(Ease.InCirc, 0.5f, 0.13397f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.InBounce, 0.5f, 0.234375f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.OutElastic, 0.5f, 1.015625f)]
    public void Eased_positions_at_fractions_of_the_duration_follow_the_curve(Ease ease, float fraction, float expected)
    {
        var go = Make();
        Tween.MoveLocal(go, new Vector3(10, 0, 0), 2f).SetEase(ease);
        // The tween lasts 2 s, so a fraction of 0.25 is looked at after 0.5 s.
        Host.Step(fraction * 2f);
        Assert.Equal(expected * 10f, go.transform.localPosition.X, 10f * EPS);
    }

    /// <summary>
    /// Taken from the enum, so a newly added curve is tested without a change here. Custom is left
    /// out because it has no formula without a function from the caller.
    /// </summary>
    public static TheoryData<Ease> AllEases()
    {
        var d = new TheoryData<Ease>();
        foreach (var e in Enum.GetValues<Ease>()) if (e != Ease.Custom) d.Add(e);
        return d;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_curve_starts_on_the_start_and_ends_on_its_end_without_breaks(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 4);
        // Shake and Punch swing around the start and come back to it, while the other curves
        // arrive at 1.
        float end = ease is Ease.Shake or Ease.Punch ? 0f : 1f;
        Assert.Equal(end, Easing.Evaluate(ease, 1f), 4);
        // Adding 0.01 in floats may not land exactly on 1, which is why the two ends are checked
        // separately above.
        for (float t = 0f; t <= 1f; t += 0.01f)
        {
            float v = Easing.Evaluate(ease, t);
            // The limit of 2 leaves room for curves that overshoot and still catches a curve that
            // runs away.
            Assert.True(float.IsFinite(v) && MathF.Abs(v) < 2f, $"{ease} at {t} gave {v}");
        }
        if (ease is Ease.Shake or Ease.Punch) // they move away before they come back
            Assert.True(MathF.Abs(Easing.Evaluate(ease, 0.1f)) > 0.3f);
    }

    [Fact]
    public void A_custom_curve_drives_the_blend()
    {
        var go = Make();
        Tween.MoveLocal(go, new Vector3(4, 0, 0), 1f).SetEase(t => t < 0.5f ? 0f : 1f);
        Host.Frame(0.25f);
        Assert.Equal(0f, go.transform.localPosition.X, EPS);
        // At 0.55 the curve has switched but the tween is not over, so the 4 comes from the curve
        // and not from the final snap.
        Host.Frame(0.3f);
        Assert.Equal(4f, go.transform.localPosition.X, EPS);
    }

    [Fact]
    public void A_delay_holds_the_start_and_the_start_is_read_when_the_delay_ends()
    {
        var go = Make();
        Tween.MoveLocal(go, new Vector3(10, 0, 0), 1f).SetDelay(1f);
        Host.Step(0.5f);
        Assert.Equal(0f, go.transform.localPosition.X, EPS);
        go.transform.localPosition = new Vector3(2, 0, 0); // moved by someone else during the delay
        Host.Step(0.5f);
        Assert.Equal(2f, go.transform.localPosition.X, EPS);
        // Half of the way from 2 to 10 gives 6; a start read when the tween was made would give 5.
        Host.Step(0.5f);
        Assert.Equal(6f, go.transform.localPosition.X, EPS);
        Host.Step(0.6f);
        Assert.Equal(10f, go.transform.localPosition.X, EPS);
    }

    /// <summary>
    /// Each kind is made twice, once on game time and once on real time, and the clock is stopped
    /// for the first half second.
    /// </summary>
    [Fact]
    public void Real_time_tweens_and_calls_run_while_paused_and_scaled_ones_wait()
    {
        var scaled = Make("scaled");
        var real = Make("real");
        int scaledCalls = 0, realCalls = 0;
        Tween.Scale(scaled, new Vector3(2, 2, 2), 1f);
        Tween.Scale(real, new Vector3(2, 2, 2), 1f).SetIgnoreTimeScale();
        Tween.DelayedCall(0.5f, () => scaledCalls++);
        Tween.DelayedCall(0.5f, () => realCalls++).SetIgnoreTimeScale();
        Time.timeScale = 0f;
        Host.Step(0.5f);
        Assert.Equal(1f, scaled.transform.localScale.X, EPS);
        Assert.Equal(1.5f, real.transform.localScale.X, EPS);
        Assert.Equal((0, 1), (scaledCalls, realCalls));
        Time.timeScale = 1f;
        // Game time is now 0.6, which puts the scaled tween at 1.6 and its call past 0.5. Real
        // time is at 1.1, and the real call must not have run again.
        Host.Step(0.6f);
        Assert.Equal((1, 1), (scaledCalls, realCalls));
        Assert.Equal(1.6f, scaled.transform.localScale.X, EPS);
    }

    [Fact]
    public void Cancelling_without_completion_freezes_the_value_and_drops_the_callback()
    {
        var go = Make();
        bool done = false;
        // The handle converts to a plain int id, which can still be asked about when the tween is
        // gone.
        int id = Tween.MoveLocal(go, new Vector3(10, 0, 0), 1f).SetOnComplete(() => done = true);
        Host.Step(0.5f);
        Assert.True(Tween.Cancel(id));
        Host.Step(1f);
        Assert.Equal(5f, go.transform.localPosition.X, EPS);
        Assert.False(done);
        Assert.False(Tween.IsTweening(id));
        // A second cancel finds nothing under the id and says so, without throwing.
        Assert.False(Tween.Cancel(id));
    }

    [Fact]
    public void Cancelling_with_completion_snaps_to_the_end_even_during_the_delay()
    {
        var go = Make();
        int calls = 0;
        Tween.Scale(go, new Vector3(3, 3, 3), 1f).SetDelay(2f).SetOnComplete(() => calls++);
        // Adds 10 where the tween adds 1, so the sum shows which completions ran: 11 means each
        // ran once.
        Tween.DelayedCall(go, 5f, () => calls += 10);
        Host.Step(0.5f);
        // Returns how many were cancelled, here the delayed tween and the call bound to the
        // object.
        Assert.Equal(2, Tween.Cancel(go, callOnComplete: true));
        Assert.Equal(new Vector3(3, 3, 3), go.transform.localScale);
        Assert.Equal(11, calls);
        // Goes past the tween's end at 3 and the call's time at 5, so a leftover of either would
        // raise the sum.
        Host.Step(6f);
        Assert.Equal(11, calls);
    }

    [Fact]
    public void Cancelling_an_object_spares_free_calls_other_objects_and_tweens_its_completions_start()
    {
        var a = Make("a");
        var b = Make("b");
        var log = new List<string>();
        Tween.DelayedCall(a, 1f, () => log.Add("bound"));
        Tween.DelayedCall(1f, () => log.Add("free"));
        Tween.DelayedCall(b, 1f, () => log.Add("other"));
        int restarted = -1;
        // Starts a new tween on the same object while the cancel is still running. The cancel must
        // take only the tweens it found, or this one would be lost at once.
        Tween.MoveLocal(a, Vector3.One, 1f).SetOnComplete(() => restarted = Tween.MoveLocal(a, Vector3.Zero, 1f));
        Tween.Cancel(a, callOnComplete: true);
        Assert.Equal(new[] { "bound" }, log);
        Assert.True(Tween.IsTweening(restarted));
        Host.Step(1.1f);
        Assert.Equal(new[] { "bound", "free", "other" }, log);
    }

    /// <summary>
    /// One loop is a full round trip of twice the duration, so 1 gives 2 s and 3 give 6 s.
    /// </summary>
    [Theory]
    [InlineData(1, 2f)]
    [InlineData(3, 6f)]
    public void A_ping_pong_plays_its_round_trips_and_ends_on_the_start(int loops, float total)
    {
        var go = Make();
        int completions = 0;
        Tween.MoveLocal(go, new Vector3(10, 0, 0), 1f).SetLoopPingPong(loops).SetOnComplete(() => completions++);
        Host.Step(1f);
        // At 10 units a second one frame covers about 0.17, so 0.2 allows for being a frame off
        // the turning point.
        Assert.Equal(10f, go.transform.localPosition.X, 0.2f);
        Host.Step(0.5f);
        Assert.Equal(5f, go.transform.localPosition.X, 0.2f); // on its way back
        // Brings the time to 0.1 s before the total; the next step goes 0.1 s beyond it, so the
        // completion falls between the two checks.
        Host.Step(total - 1.6f);
        Assert.Equal(0, completions);
        Host.Step(0.2f);
        Assert.Equal(1, completions);
        Assert.Equal(0f, go.transform.localPosition.X, EPS);
        Assert.False(Tween.IsTweening(go));
    }

    [Fact]
    public void Loops_of_minus_one_run_on_and_restart_loops_count_plays()
    {
        var forever = Make("forever");
        var thrice = Make("thrice");
        int done = 0;
        // Adds 100 so that a completion of the endless tween could not be mistaken for one of the
        // other.
        Tween.MoveLocalY(forever, 1f, 0.5f).SetLoopPingPong(-1).SetOnComplete(() => done += 100);
        Tween.MoveLocalY(thrice, 1f, 0.5f).SetLoopRestart(3).SetOnComplete(() => done++);
        Host.Step(0.75f);
        Assert.Equal(0.5f, thrice.transform.localPosition.Y, 0.05f); // second play restarted from the bottom
        // At 1.55 the three plays of 0.5 s are over. A restarting loop stays on its end value,
        // where a ping-pong returns to the start.
        Host.Step(0.8f);
        Assert.Equal(1, done);
        Assert.Equal(1f, thrice.transform.localPosition.Y, EPS);
        Host.Step(60f);
        Assert.True(Tween.IsTweening(forever));
        Assert.Equal(1, done);
    }

    [Fact]
    public void Tweens_of_a_destroyed_object_end_silently()
    {
        var go = Make();
        var child = Make("child");
        // Destroying the parent takes the child with it, so the child's tween must end too
        // although it was never named.
        child.transform.SetParent(go.transform);
        bool called = false;
        Tween.Move(go, Vector3.One, 1f).SetOnComplete(() => called = true);
        Tween.Scale(child, Vector3.One * 2f, 1f).SetOnComplete(() => called = true);
        // The callback runs on every step, so the delay keeps it quiet during the one frame before
        // the object is destroyed.
        Tween.Value(go, 0f, 1f, 1f, _ => called = true).SetDelay(0.5f);
        Tween.DelayedCall(go, 0.2f, () => called = true);
        Host.StepFrames(1);
        EngineObject.Destroy(go);
        Host.Step(2f);
        Assert.False(called);
        // Silence alone is not enough: the records must have been released as well.
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void Value_tweens_report_every_step_and_rotation_follows_euler_angles()
    {
        var go = Make();
        var seen = new List<float>();
        Tween.Value(go, 2f, 4f, 1f, seen.Add);
        Vector4 colour = default;
        // A value tween needs no object, so without an owner it still runs.
        Tween.Value(null, Vector4.Zero, Vector4.One, 1f, v => colour = v);
        Tween.Rotate(go, new Vector3(0, 90, 0), 1f);
        Host.Step(0.5f);
        Assert.Equal(3f, seen[^1], EPS);
        // Half a second at 60 frames a second is 30 steps, each with its own report.
        Assert.True(seen.Count >= 30);
        Assert.Equal(0.5f, colour.W, EPS);
        Assert.Equal(45f, go.transform.eulerAngles.Y, 0.05f);
        Host.Step(0.6f);
        // Compared without a tolerance: the last step must give the end value itself and not one
        // rounded near it.
        Assert.Equal(4f, seen[^1]);
        Assert.Equal(90f, go.transform.eulerAngles.Y, 0.05f);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(-1f)]
    [InlineData(0f)]
    public void A_broken_duration_ends_on_the_target_at_the_first_step(float duration)
    {
        var go = Make();
        bool done = false;
        // The delay is broken as well and the loop is endless, so neither may keep a tween without
        // a usable duration alive. It ends on the target, although a ping-pong otherwise ends on
        // its start.
        Tween.MoveLocal(go, new Vector3(1, 2, 3), duration).SetDelay(float.NaN).SetLoopPingPong(-1).SetOnComplete(() => done = true);
        Host.StepFrames(1);
        Assert.True(done);
        Assert.Equal(new Vector3(1, 2, 3), go.transform.localPosition);
    }

    [Fact]
    public void Ids_are_positive_and_distinct_and_minus_one_means_none()
    {
        var go = Make();
        var ids = new HashSet<int>();
        // At 0.01 s each tween is shorter than a frame, so all 50 are over and their records free
        // after the next two frames.
        for (int i = 0; i < 50; i++) { int id = Tween.Scale(go, Vector3.One, 0.01f); Assert.True(id > 0); ids.Add(id); }
        Host.StepFrames(2);
        for (int i = 0; i < 50; i++) ids.Add(Tween.Scale(go, Vector3.One, 0.01f)); // records reused, ids new
        Assert.Equal(100, ids.Count);
        Assert.False(Tween.Cancel(-1));
        Assert.False(Tween.IsTweening(-1));
        // A missing transform gives a handle with the id for none and does not throw.
        Assert.Equal(-1, Tween.Move((Transform?)null, Vector3.One, 1f).id);
    }

    [Fact]
    public void A_handle_of_an_ended_tween_does_not_change_the_record_reused_by_another()
    {
        var go = Make();
        var old = Tween.MoveLocal(go, Vector3.One, 0.01f);
        Host.StepFrames(2);
        var fresh = Tween.MoveLocal(go, new Vector3(5, 0, 0), 1f);
        // The first tween is over, so both settings must come to nothing. If they reached the new
        // tween, its delay of 10 would hold X at 1.
        old.SetDelay(10f).SetEase(Ease.InExpo);
        Host.Step(0.5f);
        Assert.Equal(2.5f + 0.5f, go.transform.localPosition.X, 0.05f); // from (1,1,1) halfway to 5, linear
        Assert.True(fresh.IsAlive);
        Assert.False(old.IsAlive);
    }

    /// <summary>
    /// Runs 400 endless tweens, two for each of 200 objects, so none ends and frees or takes a
    /// record while the bytes are counted.
    /// </summary>
    [Fact]
    public void Running_tweens_allocate_nothing_per_frame()
    {
        var objs = new GameObject[200];
        for (int i = 0; i < objs.Length; i++)
        {
            objs[i] = Make("t" + i);
            Tween.MoveLocal(objs[i], new Vector3(i, 1, 0), 0.3f).SetLoopPingPong(-1).SetEase(Ease.InOutSine);
            Tween.Scale(objs[i], Vector3.One * 2f, 0.2f).SetLoopRestart(-1);
        }
        var sys = Tweens;
        // A few steps first, so that one-time start-up work is not counted.
        for (int f = 0; f < 10; f++) sys.Step(1f / 60f, 1f / 60f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Calls the system itself and leaves the rest of a host frame out of the count. The 200
        // steps make about 3.3 s, so turning round and restarting are measured many times over.
        for (int f = 0; f < 200; f++) sys.Step(1f / 60f, 1f / 60f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
