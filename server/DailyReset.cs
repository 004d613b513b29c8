namespace Vellora.Server;

/// <summary>The game's day boundary: 16:59:59 GMT.</summary>
internal static class DailyReset
{
    /// <summary>16:59:59 on the stamp's date, or on the next day when the stamp is later than that.</summary>
    public static DateTime ResetTimeAfter(DateTime stampUtc)
    {
        var reset = new DateTime(stampUtc.Year, stampUtc.Month, stampUtc.Day, 16, 59, 59, DateTimeKind.Utc);
        return stampUtc > reset ? reset.AddDays(1) : reset;
    }

    /// <summary>Whether a day that began at firstUtc is still running at nowUtc.</summary>
    public static bool SameDay(DateTime firstUtc, DateTime nowUtc) => nowUtc <= ResetTimeAfter(firstUtc);
}
