/*
 * Checks how KinoraAnimationData records are played on an object, either by Animate or by the
 * variants that also call init, start and done actions. Each test builds a record, starts it, then
 * moves simulated time with Host.Step to just before and just after an expected moment. Steps add
 * up within a test, so a check depends on the sum of the steps before it. The cases cover delays,
 * cancelling, start and target values, reverting, alpha and groups of records.
 */
using Vellora.Engine.Tweens;
using Vellora.Game.Framework;
using Vellora.TestKit;

namespace Vellora.Game.Tests.Framework.Tweens;

public sealed class KinoraAnimationControllerTests : HeadlessTest
{
    const float EPS = 0.02f;

    /// <summary>
    /// Builds a local move to a fixed target. The source of the start value keeps its default, so a
    /// test that needs a set start assigns ValueFromUsedEnum and ValueFrom afterwards.
    /// </summary>
    static KinoraAnimationData Move(Vector3 to, float duration, float delay = 0f) => new()
    {
        AnimationTypeEnum = AnimationType.LocalMovement,
        ValueToUsedEnum = ValueUsed.Custom,
        ValueTo = to,
        Duration = duration,
        StartDelay = delay,
    };

    [Fact]
    public void A_custom_start_shows_at_once_and_the_move_starts_after_the_delay()
    {
        var go = Make();
        var data = Move(new Vector3(10, 0, 0), 1f, delay: 1f);
        data.ValueFromUsedEnum = ValueUsed.Custom;
        data.ValueFrom = new Vector3(-10, 0, 0);
        data.Animate(go);
        // No time has passed yet, so the custom start must be written by the Animate call itself
        // and not when the delay ends.
        Assert.Equal(-10f, go.transform.localPosition.X);
        Host.Step(0.9f);
        Assert.Equal(-10f, go.transform.localPosition.X);
        Host.Step(0.6f);
        // At 1.5 s the 1 s delay is over and half the duration has run, so X is midway between -10
        // and 10.
        Assert.Equal(0f, go.transform.localPosition.X, 0.5f);
        Host.Step(0.6f);
        Assert.Equal(10f, go.transform.localPosition.X);
    }

    [Fact]
    public void Cancelling_the_objects_tweens_during_the_delay_does_not_stop_the_start()
    {
        var go = Make();
        KinoraAnimationController.Animate(go, Move(new Vector3(4, 0, 0), 0.5f, delay: 0.5f));
        Host.Step(0.2f);
        // The waiting start is not tied to the object, so this cancel does not reach it. The move
        // still runs from 0.5 s to 1 s and is finished at 1.2 s.
        Tween.Cancel(go);
        Host.Step(1f);
        Assert.Equal(4f, go.transform.localPosition.X);
    }

    /// <summary>
    /// The second case stops scaled time entirely, so its notifications can arrive only if
    /// IgnoreTimeScale makes both the delay and the duration run on real time.
    /// </summary>
    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, 0f)]
    public void Notifications_come_after_the_delay_and_after_delay_plus_duration(bool realTime, float timeScale)
    {
        var go = Make();
        var log = new List<string>();
        var data = Move(Vector3.One, 1f, delay: 0.5f);
        data.IgnoreTimeScale = realTime;
        Time.timeScale = timeScale;
        KinoraAnimationController.AnimateWithEvents(go, data, () => log.Add("init"), () => log.Add("start"), () => log.Add("done"));
        // The init action runs inside the call. The checks that follow fall at 0.45, 0.55, 1.45
        // and 1.55 s, on either side of the start at 0.5 s and the end at 1.5 s.
        Assert.Equal(new[] { "init" }, log);
        Host.Step(0.45f);
        Assert.Equal(new[] { "init" }, log);
        Host.Step(0.1f);
        Assert.Equal(new[] { "init", "start" }, log);
        Host.Step(0.9f);
        Assert.Equal(new[] { "init", "start" }, log);
        Host.Step(0.1f);
        Assert.Equal(new[] { "init", "start", "done" }, log);
    }

    [Fact]
    public void Cancelling_during_animate_with_events_drops_both_notifications()
    {
        var go = Make();
        var log = new List<string>();
        KinoraAnimationController.AnimateWithEvents(go, Move(Vector3.One, 1f, delay: 0.5f), null, () => log.Add("start"), () => log.Add("done"));
        Host.Step(0.2f);
        // Unlike plain Animate, the variant with events ties its waiting notifications to the
        // object, so a cancel during the delay drops start as well as done.
        Tween.Cancel(go);
        Host.Step(2f);
        Assert.Empty(log);

        KinoraAnimationController.AnimateWithEvents(go, Move(Vector3.One, 1f), null, () => log.Add("start"), () => log.Add("done"));
        Host.Step(0.5f);
        // With no delay the start action has already run by 0.5 s. Destroying the object halfway
        // then drops only the done action.
        EngineObject.Destroy(go);
        Host.Step(1f);
        Assert.Equal(new[] { "start" }, log);
    }

    [Fact]
    public void A_missing_record_warns_and_notifies_nothing()
    {
        bool any = false;
        // A null record stops the call before even the init action, which otherwise runs at once.
        // Each of the two entry points logs its own warning, hence the count of 2.
        KinoraAnimationController.AnimateWithEvents(Make(), null, () => any = true, () => any = true, () => any = true);
        KinoraAnimationController.Animate(Make(), null);
        Host.Step(0.1f);
        Assert.False(any);
        Assert.Equal(2, Logs.Warnings.Count(m => m == "KinoraData is null!"));
    }

    [Fact]
    public void Adding_to_the_objects_own_value_doubles_it()
    {
        var go = Make();
        go.transform.localScale = new Vector3(2, 3, 4);
        // The target is left at its default, the object's own scale, and IsAddValueFrom adds the
        // start to it: (2, 3, 4) + (2, 3, 4) = (4, 6, 8).
        new KinoraAnimationData { AnimationTypeEnum = AnimationType.Scale, IsAddValueFrom = true, Duration = 0.2f }.Animate(go);
        Host.Step(0.3f);
        Assert.Equal(new Vector3(4, 6, 8), go.transform.localScale);
    }

    [Fact]
    public void A_reverting_scale_shows_the_scale_before_the_call_again_after_duration_and_a_tenth()
    {
        var go = Make();
        go.transform.localScale = new Vector3(2, 2, 2);
        new KinoraAnimationData
        {
            AnimationTypeEnum = AnimationType.Scale, ValueToUsedEnum = ValueUsed.Custom, ValueTo = new Vector3(5, 5, 5),
            Duration = 0.5f, ChangeBackToOrigValue = true,
        }.Animate(go);
        // The scale reaches 5 at 0.5 s and is put back at 0.6 s, so the checks at 0.55 s and 0.65
        // s fall on either side of the revert.
        Host.Step(0.55f);
        Assert.Equal(5f, go.transform.localScale.X);
        Host.Step(0.1f);
        Assert.Equal(2f, go.transform.localScale.X);
    }

    [Fact]
    public void A_rotation_starts_from_the_records_value_even_when_told_to_use_the_objects()
    {
        var go = Make();
        go.transform.eulerAngles = new Vector3(0, 80, 0);
        new KinoraAnimationData
        {
            AnimationTypeEnum = AnimationType.LocalRotate, ValueFromUsedEnum = ValueUsed.Object, ValueFrom = new Vector3(0, 10, 0),
            ValueToUsedEnum = ValueUsed.Custom, ValueTo = new Vector3(0, 30, 0), Duration = 1f,
        }.Animate(go);
        Host.Step(0.5f);
        // Halfway from the record's 10 to 30 degrees is 20. Starting from the object's 80 degrees
        // would give about 55 here.
        Assert.Equal(20f, go.transform.eulerAngles.Y, 0.5f);
        Host.Step(0.6f);
        Assert.Equal(30f, go.transform.eulerAngles.Y, 0.05f);
    }

    [Fact]
    public void Cancelling_with_completion_snaps_the_running_tween_to_its_target()
    {
        var go = Make();
        Move(new Vector3(8, 0, 0), 1f).Animate(go);
        Host.Step(0.3f);
        // The new move waits 5 s, so the position checked next can only come from completing the
        // first tween, which jumps to its target of 8.
        Move(new Vector3(-1, 0, 0), 1f, delay: 5f).Animate(go, cancelObj: true, cancelCallOnComplete: true);
        Assert.Equal(8f, go.transform.localPosition.X);
    }

    [Fact]
    public void Alpha_follows_a_world_renderer_and_an_object_without_alpha_warns_and_goes_on()
    {
        var go = Make();
        var mr = go.AddComponent<MeshRenderer>();
        mr.SetColor(new Color(1, 0, 0, 1));
        // An alpha record carries its value in the X component, so 0.2 becomes the target alpha
        // while the red channel stays at 1.
        var fade = new KinoraAnimationData { AnimationTypeEnum = AnimationType.Alpha, ValueToUsedEnum = ValueUsed.Custom, ValueTo = new Vector3(0.2f, 0, 0), Duration = 0.5f };
        fade.Animate(go);
        Host.Step(0.6f);
        Assert.Equal(0.2f, mr.EffectiveColor.a, 3);
        Assert.Equal(1f, mr.EffectiveColor.r);

        var bare = Make("bare");
        // The bare object has nothing that holds an alpha. Reading it falls back to Vector3.One
        // with one warning, and writing it logs another, without an exception.
        var byObject = new KinoraAnimationData { AnimationTypeEnum = AnimationType.Alpha, Duration = 0.1f };
        Assert.Equal(Vector3.One, KinoraAnimationController.ValueTo(bare, byObject));
        Assert.Equal(Vector3.One, KinoraAnimationController.ChangeObjValueFrom(bare, byObject));
        byObject.Animate(bare);
        Host.Step(0.2f);
        Assert.Contains("No available alpha in bare to return.", Logs.Warnings);
        Assert.Contains("No available alpha in bare to be change", Logs.Warnings);
    }

    [Fact]
    public void Several_records_finish_together_after_the_longest()
    {
        var go = Make();
        var log = new List<string>();
        // The move ends at 0.2 + 0.5 = 0.7 s and the scale at 1 s, so done is still missing at
        // 0.95 s and present at 1.05 s. The null entry is skipped and does not end the group.
        var records = new KinoraAnimationData?[]
        {
            Move(new Vector3(1, 0, 0), 0.5f, delay: 0.2f),
            null,
            new() { AnimationTypeEnum = AnimationType.Scale, ValueToUsedEnum = ValueUsed.Custom, ValueTo = Vector3.One * 3f, Duration = 1f },
        };
        KinoraAnimationController.AnimateArrayWithEvents(go, records, () => log.Add("init"), () => log.Add("start"), () => log.Add("done"));
        Host.Step(0.25f);
        Assert.Equal(new[] { "init", "start" }, log);
        Host.Step(0.7f);
        Assert.Equal(2, log.Count);
        Host.Step(0.1f);
        Assert.Equal("done", log[^1]);
        Assert.Equal(3f, go.transform.localScale.X);

        // A null array leads to a warning, not an exception.
        KinoraAnimationController.AnimateArrayWithEvents(go, (KinoraAnimationData?[]?)null);
        Assert.Contains(Logs.Warnings, w => w.Contains("no tween data given"));
    }

    [Fact]
    public void A_copy_of_a_record_is_independent()
    {
        var a = Move(new Vector3(1, 2, 3), 0.4f, 0.1f);
        a.Easing = Ease.OutBack;
        a.ChangeBackToOrigValue = true;
        var b = a.CopyData();
        Assert.Equal((a.ValueTo, a.Duration, a.StartDelay, a.Easing, a.ChangeBackToOrigValue, a.ValueToUsedEnum),
            (b.ValueTo, b.Duration, b.StartDelay, b.Easing, b.ChangeBackToOrigValue, b.ValueToUsedEnum));
        // Vector3 is a value, so changing the copy's target must leave the source record as it
        // was.
        b.ValueTo = Vector3.Zero;
        Assert.Equal(new Vector3(1, 2, 3), a.ValueTo);
    }
}
