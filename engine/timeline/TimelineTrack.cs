using System.Text.Json;

namespace Vellora.Engine.Timeline;

/// <summary>One track of a timeline asset (its "$type" picks the kind). Shared data; a director makes its own run of it.</summary>
public abstract class TimelineTrack
{
    /// <summary>A binding name or a scene path; tracks that need no object leave it empty.</summary>
    public string target = "";

    /// <summary>The latest clip end or key time of the track.</summary>
    public abstract float End { get; }

    /// <summary>Whether the track drives a bound object.</summary>
    protected virtual bool NeedsTarget => true;

    /// <summary>Throws a <see cref="JsonException"/> for a fault, naming where.</summary>
    internal void Validate(string where)
    {
        if (NeedsTarget && string.IsNullOrEmpty(target)) throw new JsonException($"{where}: no target");
        Check(where);
    }

    protected abstract void Check(string where);

    /// <summary>The track's run for one director; null when what it drives is not there (it warns once).</summary>
    internal abstract TimelineTrackRun? Bind(TimelineDirector director);

    internal static void CheckTime(float t, string where, string what)
    {
        if (!float.IsFinite(t) || t < 0f) throw new JsonException($"{where}: {what} {t} is not a time");
    }

    internal static void CheckClip(TimelineClip? c, string where, int index)
    {
        if (c == null) throw new JsonException($"{where}: entry {index} is empty");
        CheckTime(c.start, where, $"entry {index} start");
        CheckTime(c.duration, where, $"entry {index} duration");
    }

    internal static float MaxEnd<T>(List<T>? clips) where T : TimelineClip
    {
        float e = 0f;
        if (clips != null) foreach (var c in clips) if (c != null) e = MathF.Max(e, c.start + c.duration);
        return e;
    }

    internal static float MaxTime<T>(List<T>? keys) where T : TimelineKey
    {
        float e = 0f;
        if (keys != null) foreach (var k in keys) if (k != null) e = MathF.Max(e, k.time);
        return e;
    }
}

/// <summary>A stretch of a track: from start for duration seconds.</summary>
[Serializable]
public class TimelineClip
{
    public float start;
    public float duration;
    public float end => start + duration;

    /// <summary>Inside the clip at this time; at the very end of the timeline a clip reaching it stays on.</summary>
    internal bool IsActiveAt(float time, float length)
        => time >= start && (time < end || (time >= length && end >= length && duration > 0f));
}

/// <summary>A moment of a track: fires once when the clock passes its time.</summary>
[Serializable]
public class TimelineKey
{
    public float time;

    /// <summary>Passed in this step: after the last step's time, up to and including now.</summary>
    internal bool PassedBetween(float previous, float now) => time > previous && time <= now;
}

/// <summary>What happens to an object the timeline switched, once it stops.</summary>
public enum TimelinePostPlayback
{
    /// <summary>Back to how it was before the timeline.</summary>
    Revert,
    Active,
    Inactive,
    LeaveAsIs,
}

/// <summary>A track's run-time state for one director.</summary>
internal abstract class TimelineTrackRun
{
    /// <summary>Applies the track from the previous step's time to now; jumping skips what only makes sense live (sounds, triggers).</summary>
    public abstract void Evaluate(float previous, float now, float length, bool jumping);

    /// <summary>The timeline stopped (ended and let go, skipped away, or destroyed): undo what should not outlive it.</summary>
    public virtual void Stop() { }
}
