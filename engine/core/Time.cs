namespace Vellora.Engine;

/// <summary>Source of real time for the host; tests and headless runs inject a manual one.</summary>
public interface IClock
{
    /// <summary>Seconds since an arbitrary start, monotonic.</summary>
    double Now { get; }
}

public sealed class SystemClock : IClock
{
    readonly long _start = System.Diagnostics.Stopwatch.GetTimestamp();
    public double Now => System.Diagnostics.Stopwatch.GetElapsedTime(_start).TotalSeconds;
}

/// <summary>A clock that moves only when told.</summary>
public sealed class ManualClock : IClock
{
    public double Now { get; private set; }
    public void Advance(double seconds) { if (seconds > 0) Now += seconds; }
}

/// <summary>Frame timing. Scaled time stops at timeScale 0; unscaled and real time do not.</summary>
public static class Time
{
    public static float deltaTime { get; internal set; }
    public static float unscaledDeltaTime { get; internal set; }
    public static float time { get; internal set; }
    public static float unscaledTime { get; internal set; }
    public static double timeAsDouble { get; internal set; }
    public static double unscaledTimeAsDouble { get; internal set; }
    public static float fixedDeltaTime { get; set; } = 0.02f;
    public static float fixedTime { get; internal set; }
    public static int frameCount { get; internal set; }
    public static float maximumDeltaTime { get; set; } = 1f / 3f;
    public static bool inFixedTimeStep { get; internal set; }

    static float _timeScale = 1f;
    public static float timeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsFinite(value) && value >= 0f ? value : 0f;
    }

    internal static IClock Clock = new SystemClock();
    internal static double ClockStart;

    /// <summary>Real seconds since the host started, read from its clock at call time.</summary>
    public static float realtimeSinceStartup => (float)(Clock.Now - ClockStart);
    public static double realtimeSinceStartupAsDouble => Clock.Now - ClockStart;

    internal static void Reset(IClock clock)
    {
        Clock = clock; ClockStart = clock.Now;
        deltaTime = unscaledDeltaTime = time = unscaledTime = fixedTime = 0f;
        timeAsDouble = unscaledTimeAsDouble = 0;
        frameCount = 0; _timeScale = 1f; fixedDeltaTime = 0.02f; maximumDeltaTime = 1f / 3f; inFixedTimeStep = false;
    }
}
