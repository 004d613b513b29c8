namespace Vellora.Engine.Timeline;

/// <summary>Builds timeline templates: an object whose director plays an asset and ends with a signal.</summary>
public static class TimelineTemplate
{
    /// <summary>A template root named after the asset; add receivers (or actors and props of its own) below or on it.</summary>
    public static GameObject Build(string timelinePath, TimelineSignal endSignal)
    {
        var go = new GameObject(Path.GetFileName(timelinePath));
        var director = go.AddComponent<TimelineDirector>();
        director.timeline = timelinePath;
        director.endSignal = endSignal;
        return go;
    }
}
