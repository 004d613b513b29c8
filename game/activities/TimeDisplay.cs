using Vellora.Engine.UI;

namespace Vellora.Game.Activities;

/// <summary>The clock label: hours and minutes as two digits each ("07:05").</summary>
public sealed class TimeDisplay : Behaviour
{
    public Label? text;

    // every minute of the day once, so the label never builds a string while the game runs
    static string[]? _texts;

    public static string TextOf(int hour, int minute)
    {
        var t = _texts ??= Build();
        return t[Math.Clamp(hour, 0, 23) * 60 + Math.Clamp(minute, 0, 59)];
    }

    static string[] Build()
    {
        var t = new string[24 * 60];
        for (int h = 0; h < 24; h++)
            for (int m = 0; m < 60; m++)
                t[h * 60 + m] = h.ToString("00", System.Globalization.CultureInfo.InvariantCulture) + ":" + m.ToString("00", System.Globalization.CultureInfo.InvariantCulture);
        return t;
    }

    public void UpdateTimeDisplay(int hour, int minute, float timeOfDay)
    {
        _ = timeOfDay;
        if (text.IsAlive()) text!.text = TextOf(hour, minute);
    }
}
