using Vellora.Game.Fishing;
using Vellora.Game.Items;
using Vellora.TestKit;

namespace Vellora.Game.Tests.Fishing;

/// <summary>The timing bar on its own: sweep ends, zones by pointer position, tap points and the fill's bounds.</summary>
public sealed class FishingBarTests : HeadlessTest
{
    // a bar of -100..100 with fixed widths: red 0.1 (boundaries -80, 80), yellow 0.3 (boundaries -40, 40)
    static FishingBar MakeBar(float good = 10f, float perfect = 20f, float bad = -10f)
    {
        var bar = new GameObject("bar").AddComponent<FishingBar>();
        bar.minPos = -100f;
        bar.maxPos = 100f;
        bar.difficulty = new()
        {
            new() { fishRarity = RarityEnum.Common, minRedAreaZone = 0.1f, maxRedAreaZone = 0.1f, minYellowAreaZone = 0.3f, maxYellowAreaZone = 0.3f,
                pointerSpeedMult = 1f, goodPoint = good, perfectPoint = perfect, badPoint = bad },
        };
        bar.InitializeBar(RarityEnum.Common);
        return bar;
    }

    [Fact]
    public void Untouched_the_fill_starts_at_a_half_and_the_fifty_first_sweep_end_empties_it()
    {
        var bar = MakeBar();
        Assert.Equal(0.5f, bar.Fill);
        Assert.Equal(-100f, bar.GetPointerPosition());
        int ends = 0;
        // one full sweep per step
        while (bar.Fill > 0f && ends < 100)
        {
            bar.MovePointer(0.5f);
            ends++;
        }
        Assert.Equal(51, ends);
        Assert.Equal(0f, bar.Fill);
    }

    [Theory]
    [InlineData(-100f, FishingBar.Zone.Bad)]
    [InlineData(-80.5f, FishingBar.Zone.Bad)]
    [InlineData(-79.5f, FishingBar.Zone.Good)]
    [InlineData(-40.5f, FishingBar.Zone.Good)]
    [InlineData(-39.5f, FishingBar.Zone.Perfect)]
    [InlineData(0f, FishingBar.Zone.Perfect)]
    [InlineData(39.5f, FishingBar.Zone.Perfect)]
    [InlineData(40.5f, FishingBar.Zone.Good)]
    [InlineData(79.5f, FishingBar.Zone.Good)]
    [InlineData(80.5f, FishingBar.Zone.Bad)]
    [InlineData(100f, FishingBar.Zone.Bad)]
    public void The_zone_follows_the_pointer_across_the_red_yellow_and_centre_bands(float x, FishingBar.Zone zone)
        => Assert.Equal(zone, MakeBar().GetZone(x));

    [Fact]
    public void A_tap_scores_its_zone_and_the_fill_stays_within_nought_and_one()
    {
        var bar = MakeBar(perfect: 70f, bad: -70f);
        // the pointer rests at the left end (red): a bad tap
        bar.StopPointer();
        Assert.Equal(0f, bar.Fill);
        bar.StopPointer();
        Assert.Equal(0f, bar.Fill);

        // half a sweep takes the pointer to the centre: a perfect tap, clamped at 1
        var centre = MakeBar(perfect: 70f, bad: -70f);
        centre.MovePointer(0.25f);
        Assert.Equal(0f, centre.GetPointerPosition(), 3);
        centre.StopPointer();
        Assert.Equal(1f, centre.Fill);
        Assert.Equal(-100f, centre.GetPointerPosition());
    }

    [Fact]
    public void A_tap_while_the_pointer_travels_left_costs_a_sweep_end_at_the_next_frame()
    {
        var bar = MakeBar(perfect: 0f, good: 0f, bad: 0f);
        bar.MovePointer(0.5f); // to the right end: one sweep end, now heading left
        bar.MovePointer(0.1f);
        float before = bar.Fill;
        bar.StopPointer();
        bar.MovePointer(0.001f);
        Assert.Equal(before - FishingBar.SWEEP_END_COST, bar.Fill, 5);
        Assert.Equal(bar.maxPos, bar._pointerDestination);
    }

    [Fact]
    public void A_rarity_without_its_row_takes_the_first_row_with_one_warning()
    {
        var bar = MakeBar();
        bar.InitializeBar(RarityEnum.Legendary);
        bar.InitializeBar(RarityEnum.Legendary);
        Assert.Equal(20f, bar._perfectPoint);
        Assert.Single(Logs.Warnings, w => w.Contains("no difficulty row for Legendary"));
    }
}
