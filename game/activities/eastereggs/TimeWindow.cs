using Vellora.Game.Interactables;

namespace Vellora.Game.Activities;

/// <summary>An in-game hour window [start, stop); it wraps past midnight when start is at or after stop.</summary>
public static class TimeWindow
{
    public static bool Contains(float start, float stop, float time)
        => start < stop ? time >= start && time < stop : time >= start || time < stop;

    /// <summary>The scene's day-night clock, or none.</summary>
    public static DayNightManager? Clock => DayNightManager.HasInstance ? DayNightManager.Instance : null;

    public static float Now => Clock?.timeOfDay ?? 0f;
}
