using Vellora.Game.Activities;
using Vellora.Game.State;

namespace Vellora.Game.Tests.Tower;

/// <summary>The two chances per daily reset of the tower, the colosseum and the dungeon NPCs.</summary>
public sealed class DailyChancesTests
{
    static DateTime At(int day, int h, int m, int s = 0) => new(2025, 3, day, h, m, s, DateTimeKind.Utc);

    [Theory]
    // no stamp, or the minimum date an entry on the unknown clock wrote: fresh chances
    [InlineData("", 0, 1, 12, 0, 0, 2)]
    [InlineData("01/01/0001 00:00:00 AM", 0, 1, 12, 0, 0, 2)]
    // entered at 16:59:58: the reset is 16:59:59 the same day
    [InlineData("03/01/2025 16:59:58 PM", 1, 1, 16, 59, 58, 1)]
    [InlineData("03/01/2025 16:59:58 PM", 1, 1, 17, 0, 0, 2)]
    // entered at 17:00:00: the next day's reset
    [InlineData("03/01/2025 17:00:00 PM", 0, 1, 23, 0, 0, 0)]
    [InlineData("03/01/2025 17:00:00 PM", 0, 2, 16, 59, 58, 0)]
    [InlineData("03/01/2025 17:00:00 PM", 0, 2, 16, 59, 59, 2)]
    // a counter that went below zero before the refusal existed reads as none left
    [InlineData("03/01/2025 10:00:00 AM", -3, 1, 12, 0, 0, 0)]
    // an unreadable stamp keeps the counter as it is
    [InlineData("yesterday", 1, 1, 12, 0, 0, 1)]
    public void Chances_come_back_only_at_the_reset_after_the_last_entry(string stamp, int usage, int day, int h, int m, int s, int expected)
        => Assert.Equal(expected, DailyChances.ChancesAt(stamp, usage, At(day, h, m, s), out _));

    [Theory]
    [InlineData(16, 59, 58, 16, 59, 59, true)]
    [InlineData(16, 59, 58, 16, 59, 58, false)]
    [InlineData(17, 0, 0, 23, 59, 59, false)]
    public void A_once_per_reset_use_opens_again_from_the_reset(int h, int m, int s, int nowH, int nowM, int nowS, bool open)
    {
        Assert.Equal(open, DailyChances.IsOpenAgain(At(1, h, m, s), At(1, nowH, nowM, nowS)));
        Assert.True(DailyChances.IsOpenAgain(DateTime.MinValue, At(1, 0, 0, 0)));
    }

    [Fact]
    public void The_written_stamp_reads_back_and_the_countdown_never_goes_negative()
    {
        var now = At(4, 9, 5, 7);
        Assert.True(DailyChances.TryReadStamp(DailyChances.Stamp(now), out var back, out _));
        Assert.Equal(now, back);
        Assert.Equal("07:54:52", DailyChances.Remaining(now, DailyChances.ResetAfter(now)));
        Assert.Equal("00:00:00", DailyChances.Remaining(At(2, 0, 0), At(1, 0, 0)));
    }
}
