/*
 * Runs the bed screen in the loaded house while the game clock keeps moving. OpenAt loads the
 * scene, sets the hour and opens the screen; a test then picks a wake-up hour, submits it and
 * steps the host until IsSleeping turns false. Because the clock moves in steps and runs on, the
 * hour after waking is checked as a range or rounded. The knob test works on the knob alone and
 * needs no open screen.
 */
using Vellora.Game.Framework;
using Vellora.Game.House;

namespace Vellora.Game.Tests.House;

/// <summary>The bed screen's dial, its hour buttons, the knob and sleep, on the house's running clock.</summary>
public sealed class BedScreenTests : HouseFixture
{
    /// <summary>
    /// The hour is a fraction, so 14 + 40/60 means 14:40. Frames are stepped after SetTime so that
    /// the screen opens on the new hour.
    /// </summary>
    void OpenAt(float hour)
    {
        Load();
        Clock.SetTime(hour);
        CurrentHost.StepFrames(2);
        Screens.OpenBedScreen();
        CurrentHost.StepFrames(2);
        Assert.Same(Bed, Screens.CurrOpenScreen);
    }

    [Fact]
    public void Opening_at_14_40_shows_both_arrows_at_14_and_wakes_at_14_without_pausing()
    {
        OpenAt(14f + 40f / 60f);
        Assert.Equal(330f, Bed.hourNowArrow!.angle);
        Assert.Equal(330f, Bed.hourTargetArrow!.angle);
        Assert.Equal(14, Bed.targethour);
        Assert.Equal("14:00", Bed.addHourText!.text);
        Assert.Equal("14:40", Bed.currentTimeText!.text);
        Assert.Equal(1f, Time.timeScale);
    }

    /// <summary>
    /// The hour wraps both ways: 23 + 1 gives 0 and 0 - 1 gives 23.
    /// </summary>
    [Theory]
    [InlineData(23f, true, 0)]
    [InlineData(0f, true, 1)]
    [InlineData(0f, false, 23)]
    [InlineData(12f, true, 13)]
    [InlineData(6f, false, 5)]
    public void The_later_and_earlier_buttons_step_the_wake_up_hour_round_the_clock(float now, bool later, int expected)
    {
        OpenAt(now);
        if (later) Bed.AddAngle(); else Bed.MinAngle();
        Assert.Equal(expected, Bed.targethour);
        CurrentHost.Step(1f);
        // The double modulo brings a negative or overturned angle into 0 to 360, for example -30
        // to 330.
        Assert.Equal(BedUISystem.GetRotationZ(expected) % 360f, (Bed.hourTargetArrow!.angle % 360f + 360f) % 360f, 2);
    }

    /// <summary>
    /// Hours run against the angle: 90 degrees is nine on the dial, reported as 21, and 270 is
    /// three. Both 14 and 350 end at the zero position, but 14 rounds down to 0 and reports 24,
    /// while 350 rounds up to 360 and reports 0.
    /// </summary>
    [Theory]
    [InlineData(95f, 90f, 21f)]
    [InlineData(185f, 180f, 6f)]
    [InlineData(14f, 0f, 24f)]
    [InlineData(350f, 0f, 0f)]
    [InlineData(272f, 270f, 3f)]
    public void The_knob_released_snaps_to_its_30_degree_step_and_reports_that_night_hour(float held, float snapped, float hour)
    {
        Load();
        var knob = Bed.GetComponentInChildren<RotateObject>(true)!;
        float reported = -1f;
        knob.hourChanged.AddListener(h => reported = h);
        knob.SetClick(true);
        knob.TurnToward(held, 1f / 60f);
        knob.SetClick(false);
        Assert.Equal(hour, reported);
        Assert.Equal(snapped % 360f, RotateObject.AngleOf(knob.transform.localRotation), 2);
    }

    [Fact]
    public void Sleeping_from_21_20_to_6_ends_in_the_sixth_hour_though_the_running_clock_skips_the_rounded_6()
    {
        OpenAt(21f + 20f / 60f);
        Bed.SetTargetHour(6f);
        Assert.Equal(6, Bed.targethour);
        Bed.Submit();
        Assert.True(Bed.IsSleeping);
        Assert.All(Bed.btnDisable, b => Assert.False(b!.interactable));
        // The screen opened at 21:20, yet the clock reads 21.00 after Submit, so sleep starts from
        // the whole hour.
        Assert.Equal(21f, Clock.timeOfDay, 2);
        Assert.True(CurrentHost.RunUntil(() => !Bed.IsSleeping, 300f), "still asleep at " + Clock.timeOfDay);
        Assert.InRange(Clock.timeOfDay, 6f, 7f);
        Assert.All(Bed.btnDisable, b => Assert.True(b!.interactable));
        Assert.Equal((int)MathF.Floor(Clock.timeOfDay), Bed.targethour);
    }

    [Fact]
    public void Escape_does_not_end_a_sleep_the_locked_close_button_would_not_and_closes_the_bed_after_waking()
    {
        OpenAt(21f);
        Bed.SetTargetHour(23f);
        Bed.Submit();
        CurrentHost.Step(1f);
        CurrentHost.Input.Tap(KeyCode.Escape);
        CurrentHost.StepFrames(2);
        Assert.Same(Bed, Screens.CurrOpenScreen);
        Assert.True(Bed.IsSleeping);
        Assert.True(CurrentHost.RunUntil(() => !Bed.IsSleeping, 120f));
        Assert.Equal(23f, Clock.timeOfDay, 0);
        // Escape must be free again after waking, or the second tap could not close the bed.
        Assert.False(GameInputManager.Instance.IsEscapeDisabled);
        CurrentHost.Input.Tap(KeyCode.Escape);
        CurrentHost.StepFrames(2);
        Assert.False(Screens.IsScreenOpen);
    }

    [Fact]
    public void Sleeping_to_midnight_stops_when_the_clock_reads_24()
    {
        OpenAt(22f);
        Bed.AddAngle();
        Bed.AddAngle();
        // From 22, two steps give 24, which wraps to 0, though the clock itself can run up to 24.
        // The wake-up check has to match the two.
        Assert.Equal(0, Bed.targethour);
        Bed.Submit();
        Assert.True(CurrentHost.RunUntil(() => !Bed.IsSleeping, 120f));
        Assert.True(Clock.timeOfDay < 1f, "woke at " + Clock.timeOfDay);
    }

    [Fact]
    public void No_second_screen_opens_over_the_bed_and_the_bed_refuses_while_another_is_open()
    {
        OpenAt(10f);
        Screens.OpenTrophyScreen();
        Assert.Same(Bed, Screens.CurrOpenScreen);
        Screens.CloseCurrOpenedScreen();
        // Half a second lets the bed finish closing before another screen is asked for.
        CurrentHost.Step(0.5f);
        Screens.OpenTrophyScreen();
        Screens.OpenBedScreen();
        Assert.IsType<TrophyUISystem>(Screens.CurrOpenScreen);
        Assert.Equal(0f, Time.timeScale);
    }
}
