/*
 * Tests the day and night clock, first alone and then in the loaded town. The first class builds
 * bare clocks with Clock, moves time with Host and watches the hour, the period events, the minute
 * reports and the sun's angle. The second class loads the town with a fresh record and checks the
 * label, the lamps and the saved hour. The timings rest on one scale: a scaled second is a game
 * minute, so 60 make an hour and 1440 a day.
 */
using Vellora.Engine.UI;
using Vellora.Game.Activities;
using Vellora.Game.Bootstrap;
using Vellora.Game.State;
using Vellora.Game.Tests.PlayerRecord;
using Vellora.TestKit;

namespace Vellora.Game.Tests.Clock;

public class DayNightClockTests : HeadlessTest
{
    /// <summary>
    /// A preset is given in each case because the clock does not advance without one. The sun is
    /// optional, as the clock runs without it.
    /// </summary>
    DayNightManager Clock(float hour, bool withSun = true)
    {
        var c = new GameObject("clock").AddComponent<DayNightManager>();
        c.lightPreset = new DayNightLightningPreset();
        if (withSun)
        {
            var sun = new GameObject("sun").AddComponent<Light>();
            c.directionalLight = sun;
        }
        c.timeOfDay = hour;
        return c;
    }

    /// <summary>
    /// The time scale is global, and a test that changes it would otherwise slow down or stop the
    /// tests that follow.
    /// </summary>
    public override void Dispose()
    {
        Time.timeScale = 1f;
        base.Dispose();
    }

    [Fact]
    public void Sixty_scaled_seconds_make_one_game_hour_and_a_paused_game_stops_the_clock()
    {
        var c = Clock(8f);
        Host.Step(60f);
        Assert.Equal(9f, c.timeOfDay, 3);

        Time.timeScale = 0f;
        Host.Step(30f);
        Assert.Equal(9f, c.timeOfDay, 3);

        // At double speed 30 s count as 60 scaled seconds, one game hour, so the clock goes from 9
        // to 10.
        Time.timeScale = 2f;
        Host.Step(30f);
        Assert.Equal(10f, c.timeOfDay, 3);
    }

    [Fact]
    public void A_whole_day_fires_each_period_start_once_and_every_minute_once_starting_silent_at_midnight()
    {
        var c = Clock(0f);
        c.Initialize();
        var periods = new List<TimeDay>();
        c.OnMorningStartEvent.AddListener(() => periods.Add(TimeDay.Morning));
        c.OnNoonStartEvent.AddListener(() => periods.Add(TimeDay.Noon));
        c.OnEveningStartEvent.AddListener(() => periods.Add(TimeDay.Evening));
        c.OnNightStartEvent.AddListener(() => periods.Add(TimeDay.Night));
        int minutes = 0;
        (int h, int m) first = (-1, -1), last = (-1, -1);
        // The -1 marks that no report has come yet, so first is set once while last is overwritten
        // by each report.
        c.timeChanged += (h, m, _) => { minutes++; if (first.h < 0) first = (h, m); last = (h, m); };

        Host.Step(0.5f);
        Assert.Equal(0, minutes); // 00:00 with the last report at 00:00 says nothing until 00:01

        // 24 real minutes in all, half a second over
        for (int i = 0; i < 24 * 60 * 4; i++) Host.Frame(0.25f);
        // The loop ran 24 * 60 * 4 = 5760 frames of 0.25 s, which is 1440 s or one full day. With
        // the 0.5 s before it the clock ends half a minute past midnight, so the last report is
        // 00:00 and the hour is about 0.008.
        Assert.Equal(new[] { TimeDay.Morning, TimeDay.Noon, TimeDay.Evening, TimeDay.Night }, periods);
        Assert.Equal(1440, minutes);
        Assert.Equal((0, 1), first);
        Assert.Equal((0, 0), last);
        Assert.InRange(c.timeOfDay, 0f, 0.05f);
    }

    /// <summary>
    /// From 20 to 4 the range crosses midnight, so 23 and 3 are inside but 4, its end, is not. An
    /// equal start and end, 6 to 6, means the whole day and not an empty range.
    /// </summary>
    [Theory]
    [InlineData(20f, 4f, 23f, true)]
    [InlineData(20f, 4f, 3f, true)]
    [InlineData(20f, 4f, 4f, false)]
    [InlineData(20f, 4f, 12f, false)]
    [InlineData(4f, 20f, 20f, false)]
    [InlineData(4f, 20f, 4f, true)]
    [InlineData(6f, 6f, 0f, true)]
    [InlineData(6f, 6f, 6f, true)]
    [InlineData(6f, 6f, 17.5f, true)]
    public void Hour_ranges_hold_their_start_not_their_end_and_wrap_past_midnight(float start, float end, float at, bool inside)
    {
        var c = Clock(at);
        Assert.Equal(inside, c.IsCurrentTimeWithinRange(start, end));
        Assert.Equal(inside, c.IsCurrentTimeWithinRange(new Vector2(start, end)));
    }

    /// <summary>
    /// The stored pitch grows 15 degrees an hour from six: (12 - 6) * 15 = 90, (3 - 6) * 15 = -45
    /// and (21 - 6) * 15 = 225. The shown pitch is that value held between 0 and 180.
    /// </summary>
    [Theory]
    [InlineData(6f, 0f, 0f)]
    [InlineData(12f, 90f, 90f)]
    [InlineData(18f, 180f, 180f)]
    [InlineData(3f, 0f, -45f)]
    [InlineData(21f, 180f, 225f)]
    public void The_sun_rises_from_0_at_six_to_180_at_eighteen_and_rests_below_the_horizon_at_night(float hour, float shownPitch, float storedPitch)
    {
        var c = Clock(hour);
        c.UpdateLightning(hour / 24f);
        Assert.Equal(storedPitch, c.directionalLightRot.X, 3);
        var expected = Quaternion.Euler(shownPitch, -47.651f, -20.793f);
        var actual = c.directionalLight!.transform.localRotation;
        // A quaternion and its negative describe the same rotation, so the absolute value of the
        // dot product is compared with 1 instead of the components.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 0.9999f, $"sun rotation {actual} is not {expected}");
    }

    [Fact]
    public void Time_reaching_24_reads_0_and_a_period_end_belongs_to_the_next_period()
    {
        var c = Clock(23.99f);
        // 24 is set directly and the next frame must turn it into 0, which keeps the hour below 24
        // for the period lookup.
        c.timeOfDay = 24f;
        Host.StepFrames(1);
        Assert.InRange(c.timeOfDay, 0f, 0.01f);
        Assert.Equal(TimeDay.Noon, c.PeriodAt(c.morningEnds));
        Assert.Equal(TimeDay.Night, c.PeriodAt(c.eveningEnds));
        Assert.Equal(TimeDay.Night, c.PeriodAt(c.morningStarts - 0.01f));
    }

    [Fact]
    public void Without_a_preset_the_clock_stands_still_and_without_a_sun_it_still_runs()
    {
        var still = Clock(8f);
        still.lightPreset = null;
        var sunless = Clock(8f, withSun: false);
        int minutes = 0;
        sunless.timeChanged += (_, _, _) => minutes++;
        // 120 s are two game hours: the sunless clock goes from 8 to 10 and reports at least 120
        // minutes, while the one without a preset must stay at exactly 8.
        Host.Step(120f);
        Assert.Equal(8f, still.timeOfDay);
        Assert.Equal(10f, sunless.timeOfDay, 3);
        Assert.True(minutes >= 120);
    }

    [Fact]
    public void Setting_the_period_fires_its_start_event_each_time_and_the_label_shows_23_59_at_most()
    {
        var c = Clock(8f);
        int nights = 0;
        c.OnNightStartEvent.AddListener(() => nights++);
        c.TimeDay = TimeDay.Night;
        c.TimeDay = TimeDay.Night;
        // A value outside the enum is accepted without an exception and must not count as another
        // night, so the total stays at two.
        c.TimeDay = (TimeDay)7;
        Assert.Equal(2, nights);
        Assert.Equal("07:05", TimeDisplay.TextOf(7, 5));

        var shown = "";
        var label = new GameObject("label").AddComponent<Label>();
        var display = label.gameObject.AddComponent<TimeDisplay>();
        display.text = label;
        c.timeChanged += display.UpdateTimeDisplay;
        // Added after the display's own listener, so it reads the label once the new text is in
        // it.
        c.timeChanged += (_, _, _) => shown = label.text;
        // A hair before midnight, about 1439.9994 minutes into the day. Rounding up would show
        // 24:00, so the minutes have to be cut off. The frame of length 0 makes the clock report
        // without moving on.
        c.timeOfDay = 23.99999f;
        Host.Frame(0f);
        Assert.Equal("23:59", shown);
    }
}

/// <summary>
/// Uses the record fixture because the town's hour and lamp behaviour come from saved data: the
/// starting hour, the graphic quality and the hour written back on saving.
/// </summary>
public class DayNightSceneTests : RecordTest
{
    [Fact]
    public void A_new_record_shows_08_00_in_the_town_and_the_lamps_switch_at_night_except_at_low_quality()
    {
        var record = MakeRecord();
        record.LoadDataOffline();
        Assert.True(CurrentHost.LoadScene("Hub Map Scene"));
        Assert.True(CurrentHost.RunUntil(() => GameManager.HasInstance && GameManager.Instance.isFinishLoading, 5f));
        CurrentHost.StepFrames(2);

        var clock = DayNightManager.Instance;
        Assert.Same(clock, GameManager.Instance.DayNightClock);
        var label = EngineObject.FindFirstObjectByType<TimeDisplay>()!.text!;
        Assert.Equal("08:00", label.text);
        var env = EngineObject.FindFirstObjectByType<EnvironmentLightingManager>()!;
        Assert.NotEmpty(env.lights);
        Assert.All(env.lights, l => Assert.False(l.activeSelf));

        // the low preset (a new record's) leaves the lamps as they are
        Assert.Equal(EnvironmentLightingManager.LOW_GRAPHIC_QUALITY, record.graphicQuality);
        clock.SetTime(22f);
        CurrentHost.StepFrames(1);
        Assert.True(clock.IsNight);
        Assert.All(env.lights, l => Assert.False(l.activeSelf));

        record.graphicQuality = 0;
        // The hour is still 22 and the period has not changed since the quality did, so the check
        // is called by hand to apply night to the lamps under the new setting.
        clock.CheckTimeDay(true);
        Assert.All(env.lights, l => Assert.True(l.activeSelf));
        clock.SetTime(8f);
        CurrentHost.StepFrames(1);
        Assert.All(env.lights, l => Assert.False(l.activeSelf));

        // 13.5 differs from both the starting 8 and the 22 used above, so finding it in the record
        // shows that saving took the clock's current hour.
        clock.SetTime(13.5f);
        record.SaveAllData(true);
        Assert.Equal(13.5f, record.currTime, 2);
    }
}
