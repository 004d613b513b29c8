using Vellora.Game.State;

namespace Vellora.Game.CloudCode;

/// <summary>
/// The failed-attempt lock-out of the redeem and gift screens on the device's clock: open while the streak is at most
/// the allowance and no stamp is set; locked from the failure that takes the streak above it. The server keeps its own.
/// </summary>
public static class FailedStreakLock
{
    /// <summary>
    /// True while the lock-out holds (the submission is refused). A lock-out older than its length, or one whose stamp
    /// no longer reads as a time, is released: the stamp becomes "" and the streak 0.
    /// </summary>
    public static bool IsLocked(ref int streak, ref string stamp, int maxFailedInARow, float minutesForReset, DateTime now, out double minutesSince)
    {
        minutesSince = 0;
        if (streak <= maxFailedInARow && string.IsNullOrEmpty(stamp)) return false;
        if (TimeStampText.TryParse(stamp, out var since))
        {
            minutesSince = (now - since).TotalMinutes;
            if (minutesSince <= minutesForReset) return true;
        }
        else Log.Warning($"lock-out: its stamp '{stamp}' does not read as a time; the lock-out is released");
        stamp = "";
        streak = 0;
        return false;
    }

    /// <summary>Counts a failure; true when it starts the lock-out (the stamp is then set to now).</summary>
    public static bool Fail(ref int streak, ref string stamp, int maxFailedInARow, DateTime now)
    {
        streak++;
        if (streak <= maxFailedInARow) return false;
        stamp = TimeStampText.Format(now);
        return true;
    }

    /// <summary>Clears the lock-out after a success.</summary>
    public static void Clear(ref int streak, ref string stamp)
    {
        streak = 0;
        stamp = "";
    }
}
