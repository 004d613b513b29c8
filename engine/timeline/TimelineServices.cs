namespace Vellora.Engine.Timeline;

/// <summary>The game's side of a running timeline: the player's input and the HUD.</summary>
public interface ITimelineCutscene
{
    /// <summary>True when the first timeline starts (input locked, HUD hidden); false when the last one lets go (both back).</summary>
    void SetTimelineCutscene(bool running);
}

/// <summary>The game's dialogue box, for a timeline's lines.</summary>
public interface ITimelineDialogue
{
    /// <summary>Shows a line (a text id, and a speaker asset path or empty); returns a handle for <see cref="HideLine"/>.</summary>
    object? ShowLine(string textId, string speaker);

    /// <summary>Ends the line if the box still shows it.</summary>
    void HideLine(object? line);
}

/// <summary>The game's sound: one-shots and music by their audio ids.</summary>
public interface ITimelineAudio
{
    void PlayOneShot(string audioId);
    /// <summary>Changes the music; crossFade is the normalised cross-fade of the game's music player.</summary>
    void PlayMusic(string audioId, float crossFade);
}

/// <summary>
/// Where timelines reach the game: set once by the game as it loads. A call with nothing set warns once and does nothing.
/// </summary>
public static class TimelineServices
{
    public static ITimelineCutscene? Cutscene { get; set; }
    public static ITimelineDialogue? Dialogue { get; set; }
    public static ITimelineAudio? Audio { get; set; }

    internal static T? For<T>(T? service, string call) where T : class
    {
        if (service == null) Log.WarningOnce("timeline seam " + typeof(T).Name, $"{typeof(T).Name} is not set: timeline {call} did nothing");
        return service;
    }
}
