using System.Globalization;
using Vellora.Game.Quests.Daily;

namespace Vellora.Game.CloudCode.Gifts;

/// <summary>
/// The day resets of the gift counters on the server clock: a count belongs to the day of its first stamp and goes
/// back to 0 once the server clock has passed that day's reset time (16:59:59).
/// </summary>
public static class GiftDayResets
{
    // (pattern, partner with day and month swapped); the second is read by the refresh only
    static readonly (string pattern, string partner)[] AcceptPatterns =
    {
        ("MM/dd/yyyy HH:mm:ss tt", "dd/MM/yyyy HH:mm:ss tt"),
        ("M/d/yyyy HH:mm:ss tt", "d/M/yyyy HH:mm:ss tt"),
        ("dd/MM/yyyy HH:mm:ss", "MM/dd/yyyy HH:mm:ss"),
    };

    /// <summary>
    /// The accepted count after the reset: 0 when the stamp reads by no pattern, or when the server clock is past the
    /// reset after it. A stamp later than the clock is read again with day and month swapped.
    /// </summary>
    public static int AcceptedCount(int count, string stamp, DateTime now, bool withSecondPattern)
    {
        if (!TryReadAccepted(stamp, now, withSecondPattern, out var first)) return 0;
        if (first != DateTime.MinValue && now > DailyQuestManager.GetDailyResetTime(first)) return 0;
        return count;
    }

    static bool TryReadAccepted(string stamp, DateTime now, bool withSecondPattern, out DateTime time)
    {
        time = DateTime.MinValue;
        var inv = CultureInfo.InvariantCulture;
        for (int i = 0; i < AcceptPatterns.Length; i++)
        {
            if (i == 1 && !withSecondPattern) continue;
            var (pattern, partner) = AcceptPatterns[i];
            if (!DateTime.TryParseExact(stamp ?? "", pattern, inv, DateTimeStyles.None, out time)) continue;
            if (now < time && !DateTime.TryParseExact(stamp, partner, inv, DateTimeStyles.None, out time)) time = DateTime.MinValue;
            return true;
        }
        return false;
    }

    /// <summary>The sent count after the reset: 0 when the server's stamp reads and the clock is past the reset after it.</summary>
    public static int SentCount(int count, string stamp, DateTime now) =>
        TryReadSent(stamp, out var first) && first != DateTime.MinValue && now > DailyQuestManager.GetDailyResetTime(first) ? 0 : count;

    /// <summary>The server's stamp in any common form (invariant culture); without a zone it is UTC.</summary>
    public static bool TryReadSent(string stamp, out DateTime time) =>
        DateTime.TryParse(stamp ?? "", CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal, out time);

    /// <summary>Whether a fourth send is allowed: the day of the first send must have ended on the server clock.</summary>
    public static bool SendDayOver(string stamp, DateTime now) =>
        TryReadSent(stamp, out var first) && now > DailyQuestManager.GetDailyResetTime(first);
}
