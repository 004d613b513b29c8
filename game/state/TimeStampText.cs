using System.Globalization;

namespace Vellora.Game.State;

/// <summary>
/// Points in time as the record writes them: "MM/dd/yyyy HH':'mm':'ss tt" in the invariant culture (24-hour hour,
/// then AM or PM). The minimum date-time stands for none. Never culture-dependent, whatever the device's culture.
/// </summary>
public static class TimeStampText
{
    public const string WritePattern = "MM/dd/yyyy HH':'mm':'ss tt";
    const string ReadPattern = "MM/dd/yyyy HH:mm:ss tt";
    const string ReadPatternNoDesignator = "MM/dd/yyyy HH:mm:ss";
    const string DayFirstPattern = "dd/MM/yyyy HH:mm:ss";

    static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>The minimum date-time in the invariant general form ("01/01/0001 00:00:00").</summary>
    public static readonly string MinValueText = DateTime.MinValue.ToString(Inv);

    /// <summary>The written form of a time stamp.</summary>
    public static string Format(DateTime time) => time.ToString(WritePattern, Inv);

    /// <summary>The save date of the record, "dd-MM-yyyy".</summary>
    public static string FormatSaveDate(DateTime date) => date.ToString("dd-MM-yyyy", Inv);

    /// <summary>Today's save date on the device's own calendar: a stamp the player reads, never a daily rule.</summary>
#pragma warning disable RS0030 // the device's date is what the save stamp shows
    public static string SaveDateNow() => FormatSaveDate(DateTime.Now);

    /// <summary>The device's local time, for the failed-attempt lock-outs only (the server enforces its own on its clock).</summary>
    public static DateTime DeviceNow() => DateTime.Now;
#pragma warning restore RS0030

    /// <summary>
    /// Reads the written form, else day-first without designator; the hour is taken as written, so a designator
    /// that disagrees with it is ignored. False (and the minimum date-time) when neither fits.
    /// </summary>
    public static bool TryParse(string? text, out DateTime time)
    {
        time = DateTime.MinValue;
        if (string.IsNullOrWhiteSpace(text)) return false;
        var s = text.Trim();
        if (DateTime.TryParseExact(s, ReadPattern, Inv, DateTimeStyles.None, out time)) return true;
        if (s.Length > 3 && (s.EndsWith(" AM", StringComparison.Ordinal) || s.EndsWith(" PM", StringComparison.Ordinal))
            && DateTime.TryParseExact(s[..^3], ReadPatternNoDesignator, Inv, DateTimeStyles.None, out time)) return true;
        if (DateTime.TryParseExact(s, DayFirstPattern, Inv, DateTimeStyles.None, out time)) return true;
        time = DateTime.MinValue;
        return false;
    }

    /// <summary>Reads a stamp in one pattern (invariant); a 24-hour hour with a designator is taken as written.</summary>
    public static bool TryRead(string? text, string pattern, out DateTime time)
    {
        time = DateTime.MinValue;
        if (string.IsNullOrWhiteSpace(text)) return false;
        var s = text.Trim();
        if (DateTime.TryParseExact(s, pattern, Inv, DateTimeStyles.None, out time)) return true;
        if (pattern.EndsWith(" tt", StringComparison.Ordinal) && s.Length > 3
            && (s.EndsWith(" AM", StringComparison.Ordinal) || s.EndsWith(" PM", StringComparison.Ordinal))
            && DateTime.TryParseExact(s[..^3], pattern[..^3], Inv, DateTimeStyles.None, out time)) return true;
        time = DateTime.MinValue;
        return false;
    }

    /// <summary>The stamp's time, or the minimum date-time when it is empty or unreadable.</summary>
    public static DateTime ParseOrMin(string? text) => TryParse(text, out var t) ? t : DateTime.MinValue;
}
