/*
 * Checks time and code rules by direct calls, with no host and no server. Clock times are passed
 * in as arguments, so results do not depend on when the tests run. The lock-out keeps its state in
 * a streak and a text stamp handed over by reference, and clears both on release. The gift counts
 * start again at a daily reset just before 17:00, worked out from a stored stamp.
 */
using Vellora.Game.CloudCode;
using Vellora.Game.CloudCode.Gifts;
using Vellora.Game.Screens;
using Vellora.Game.State;

namespace Vellora.Game.Tests.CloudCode;

/// <summary>The lock-out on the device clock, the gift day resets on the server clock and the currency codes.</summary>
public sealed class LockOutAndDayResetTests
{
    static readonly DateTime T0 = new(2025, 3, 10, 9, 0, 0);

    /// <summary>
    /// With an allowance of 5, five failures return false and the sixth returns true and writes the
    /// stamp. A lock of 60 minutes still holds at exactly 60 and is gone one second later, when
    /// streak and stamp are reset.
    /// </summary>
    [Fact]
    public void A_streak_at_the_allowance_does_not_lock_the_next_failure_does_and_the_length_is_inclusive()
    {
        int streak = 0; string stamp = "";
        for (int i = 0; i < 5; i++) Assert.False(FailedStreakLock.Fail(ref streak, ref stamp, 5, T0));
        Assert.False(FailedStreakLock.IsLocked(ref streak, ref stamp, 5, 60f, T0, out _));
        Assert.True(FailedStreakLock.Fail(ref streak, ref stamp, 5, T0));
        Assert.Equal(TimeStampText.Format(T0), stamp);
        Assert.True(FailedStreakLock.IsLocked(ref streak, ref stamp, 5, 60f, T0.AddMinutes(60), out var minutes));
        // The value handed out at the sixtieth minute is 60, so it is not the time left, which
        // would be 0.
        Assert.Equal(60, minutes, 3);
        Assert.False(FailedStreakLock.IsLocked(ref streak, ref stamp, 5, 60f, T0.AddMinutes(60).AddSeconds(1), out _));
        Assert.Equal((0, ""), (streak, stamp));
    }

    [Theory]
    [InlineData("13/10/2025 vier uhr")]
    [InlineData("not a time")]
    public void An_unreadable_lock_out_stamp_releases_the_lock_out_instead_of_locking_for_good(string bad)
    {
        // The streak is above the allowance of 5, so only the unreadable stamp can be the reason
        // for the release.
        int streak = 9; string stamp = bad;
        Assert.False(FailedStreakLock.IsLocked(ref streak, ref stamp, 5, 60f, T0, out _));
        Assert.Equal((0, ""), (streak, stamp));
    }

    /// <summary>
    /// Stamps are read month first. In the third row 18:00 lies after that day's reset, so the next
    /// one is at 16:59:59 on the 11th and 16:00 still keeps the count. In the fourth, month first
    /// would give 3 October, later than the clock, so it is taken as 10 March.
    /// </summary>
    public static IEnumerable<object[]> AcceptCases => new[]
    {
        // stamp, server now, count in, count out
        new object[] { "03/10/2025 10:00:00 AM", new DateTime(2025, 3, 10, 12, 0, 0), 3, 3 },   // same day, before 16:59:59
        new object[] { "03/10/2025 10:00:00 AM", new DateTime(2025, 3, 10, 17, 0, 0), 3, 0 },   // past the reset
        new object[] { "03/10/2025 18:00:00 PM", new DateTime(2025, 3, 11, 16, 0, 0), 3, 3 },   // the next day's reset
        new object[] { "10/03/2025 10:00:00 AM", new DateTime(2025, 3, 10, 12, 0, 0), 2, 2 },   // later than the clock: read day first
        new object[] { "", new DateTime(2025, 3, 10, 12, 0, 0), 3, 0 },                          // missing
        new object[] { "01/01/0001 00:00:00", new DateTime(2025, 3, 10, 12, 0, 0), 0, 0 },       // the cleared stamp
    };

    [Theory]
    [MemberData(nameof(AcceptCases))]
    public void The_accepted_count_resets_only_once_the_server_clock_passes_the_days_reset(string stamp, DateTime now, int count, int expected)
        => Assert.Equal(expected, GiftDayResets.AcceptedCount(count, stamp, now, true));

    [Fact]
    public void The_servers_sent_stamp_counts_in_utc_and_a_fourth_send_waits_for_the_reset()
    {
        const string stamp = "2025-03-10T16:00:00Z";
        Assert.Equal(3, GiftDayResets.SentCount(3, stamp, new DateTime(2025, 3, 10, 16, 59, 0, DateTimeKind.Utc)));
        Assert.Equal(0, GiftDayResets.SentCount(3, stamp, new DateTime(2025, 3, 10, 17, 0, 0, DateTimeKind.Utc)));
        Assert.False(GiftDayResets.SendDayOver(stamp, new DateTime(2025, 3, 10, 16, 59, 0, DateTimeKind.Utc)));
        Assert.True(GiftDayResets.SendDayOver(stamp, new DateTime(2025, 3, 10, 17, 0, 0, DateTimeKind.Utc)));
        // An unreadable stamp does not end the send day, whereas a missing stamp does clear the
        // accepted count in the cases above.
        Assert.False(GiftDayResets.SendDayOver("garbage", new DateTime(2025, 3, 10, 17, 0, 0, DateTimeKind.Utc)));
    }

    /// <summary>
    /// The refused rows each break one part of the form: an amount that is no number, an unknown
    /// prefix, no amount, and a reward id that is no currency code. Their amount of 0 is not
    /// compared, since no reward comes back.
    /// </summary>
    [Theory]
    [InlineData("vp-250", RewardTypeEnum.VelloraPoint, 250)]
    [InlineData("lp-5000", RewardTypeEnum.Lp, 5000)]
    [InlineData("lp-abc", null, 0)]
    [InlineData("xp-10", null, 0)]
    [InlineData("vp", null, 0)]
    [InlineData("reward-detective-kit", null, 0)]
    public void Currency_codes_pay_only_vp_or_lp_with_a_whole_number(string id, RewardTypeEnum? type, int amount)
    {
        var r = RedeemCodeScript.CurrencyReward(id);
        Assert.Equal(type, r?.RewardType);
        if (r != null) Assert.Equal(amount, r.RewardAmount);
    }
}
