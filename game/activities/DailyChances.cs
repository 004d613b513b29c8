using Vellora.Game.Bootstrap;
using Vellora.Game.Quests.Daily;
using Vellora.Game.State;

namespace Vellora.Game.Activities;

/// <summary>
/// The daily chances of the tower, the colosseum and the dungeon NPCs, on the services' clock: two entries per daily
/// reset, counted from the stamp of the last entry. Nothing opens before the clock is known or during the tutorial.
/// </summary>
public static class DailyChances
{
    public const int PER_RESET = 2;

    /// <summary>The services' clock, the minimum date while it is unknown (offline, or not fetched yet).</summary>
    public static DateTime Now => OfflineDataManager.HasInstance ? OfflineDataManager.Instance.currTimeDailyQuest : DateTime.MinValue;

    /// <summary>Whether entries may open: the clock is known and the game is not in its tutorial.</summary>
    public static bool CanOpen => Now != DateTime.MinValue && !(GameManager.HasInstance && GameManager.Instance.isInTutorial);

    /// <summary>The written stamp of an entry now.</summary>
    public static string Stamp(DateTime now) => TimeStampText.Format(now);

    /// <summary>
    /// Reads a stamp: false for none (empty or the minimum date, which an entry on the unknown clock once wrote);
    /// an unreadable text is also false, with <paramref name="unreadable"/> set.
    /// </summary>
    public static bool TryReadStamp(string? text, out DateTime stamp, out bool unreadable)
    {
        unreadable = false;
        stamp = DateTime.MinValue;
        if (string.IsNullOrWhiteSpace(text)) return false;
        if (!TimeStampText.TryParse(text, out stamp)) { unreadable = true; return false; }
        return stamp != DateTime.MinValue;
    }

    /// <summary>The reset that gives fresh chances after an entry at the stamp.</summary>
    public static DateTime ResetAfter(DateTime stamp) => DailyQuestManager.GetDailyResetTime(stamp);

    /// <summary>
    /// The chances left at <paramref name="now"/> for a counter and its stamp: the full count without a stamp or once
    /// its reset has passed, else the counter (never below 0). An unreadable stamp keeps the counter, with a warning.
    /// </summary>
    public static int ChancesAt(string? stampText, int usage, DateTime now, out DateTime resetTime, string owner = "")
    {
        resetTime = DateTime.MinValue;
        if (!TryReadStamp(stampText, out var stamp, out bool unreadable))
        {
            if (!unreadable) return PER_RESET;
            Log.WarningOnce("chances-stamp:" + owner, $"[{owner}] unreadable entry stamp '{stampText}'; the chances stay at {Math.Max(usage, 0)}");
            return Math.Max(usage, 0);
        }
        resetTime = ResetAfter(stamp);
        return now >= resetTime ? PER_RESET : Math.Max(usage, 0);
    }

    /// <summary>Whether a once-per-reset use stamped at <paramref name="stamp"/> is open again at <paramref name="now"/>.</summary>
    public static bool IsOpenAgain(DateTime stamp, DateTime now) => stamp == DateTime.MinValue || now >= ResetAfter(stamp);

    /// <summary>The countdown text's time: hours, minutes and seconds to the reset, never negative.</summary>
    public static string Remaining(DateTime now, DateTime resetTime)
    {
        var left = resetTime - now;
        if (left < TimeSpan.Zero) left = TimeSpan.Zero;
        int h = (int)left.TotalHours;
        return h.ToString("00") + ":" + left.Minutes.ToString("00") + ":" + left.Seconds.ToString("00");
    }
}
