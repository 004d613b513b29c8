/*
 * Carries the end of a timeline sequence back to the story script that has to react to it. Each
 * public method without parameters is the entry point for one sequence; it passes a story type
 * name and a hook name to Signal, which finds the script through StoryReferenceManager and calls
 * the hook by reflection. Chapter 0 is the exception, with a typed lookup and a direct call. The
 * Receivers table states the same mapping as data, but the methods don't read it, so a new
 * timeline needs both a table entry and a method.
 */
using System.Reflection;

namespace Vellora.Game.Story;

/// <summary>
/// The receivers that timeline sequences call when they end: each calls the named hook of the story script of its
/// chapter. The first chapter's is bound directly; the others find their script by its type's name, so a receiver
/// whose chapter is not in the scene logs one warning and does nothing.
/// </summary>
public sealed class TimelineSignalScript : Behaviour
{
    /// <summary>Every receiver with the story type and the hook it calls.</summary>
    public static readonly (string signal, string storyType, string hook)[] Receivers =
    {
        ("TimelineQ12StartFinished", "StoryCh0SceneInstance", "TimelineQ12StartFinished"),
        ("TimelineCh1Q16StartFinished", "StoryCh1SceneInstance", "TimelineQ16StartFinished"),
        ("TimelineCh1Q16FinishFinished", "StoryCh1SceneInstance", "TimelineQ16FinishFinished"),
        ("TimelineCh1Q23Finished", "StoryCh1SceneInstance", "TimelineQ23Finished"),
        ("TimelineCh1Q25Finished", "StoryCh1SceneInstance", "TimelineQ25Finished"),
        ("TimelineCh1Q27Finished", "StoryCh1SceneInstance", "TimelineQ27Finished"),
        ("TimelineCh2Q6Finished", "StoryCh2SceneInstance", "TimelineQ6Finished"),
        ("TimelineCh2Q7Finished", "StoryCh2SceneInstance", "TimelineQ7Finished"),
        ("TimelineCh2Q12Finished", "StoryCh2SceneInstance", "TimelineQ12Finished"),
        ("TimelineCh2Q15Finished", "StoryCh2SceneInstance", "TimelineQ15Finished"),
        ("TimelineCh2Q20Finished", "StoryCh2SceneInstance", "TimelineQ20Finished"),
        ("TimelineCh2Q22Finished", "StoryCh2SceneInstance", "TimelineQ22Finished"),
        ("TimelineCh2Q24Finished", "StoryCh2SceneInstance", "TimelineQ24Finished"),
        ("TimelineTarvekQ10Finished", "TarvekSideQuestSceneInstance", "TimelineQ10Finished"),
        ("TimelineTarvekQ11Finished", "TarvekSideQuestSceneInstance", "TimelineQ11Finished"),
        ("TimelineCh3Q4Finished", "StoryCh3SceneInstance", "TimelineQ4Finished"),
        ("TimelineCh3Q11Finished", "StoryCh3SceneInstance", "TimelineQ11Finished"),
        ("TimelineCh3Q12Finished", "StoryCh3SceneInstance", "TimelineQ12Finished"),
        ("TimelineCh3Q30Finished", "StoryCh3SceneInstance", "TimelineQ30Finished"),
        ("TimelineCh3Q37Finished", "StoryCh3SceneInstance", "TimelineQ37Finished"),
        ("TimelineCh3Q39Finished", "StoryCh3SceneInstance", "TimelineQ39Finished"),
        ("TimelineCh3Q41Finished", "StoryCh3SceneInstance", "TimelineQ41Finished"),
        ("TimelineCh3Q42Finished", "StoryCh3SceneInstance", "TimelineQ42Finished"),
        ("TimelineCh3Q44Finished", "StoryCh3SceneInstance", "TimelineQ44Finished"),
        ("TimelineCh3Q48Finished", "StoryCh3SceneInstance", "TimelineQ48Finished"),
    };

    /// <summary>
    /// The direct call is checked by the compiler: renaming the chapter-0 hook breaks the build
    /// here, while the same rename in another chapter only shows up as a warning at run time.
    /// </summary>
    public void TimelineQ12StartFinished()
    {
        // A missing registry and an unregistered story both end as null, so one test covers the
        // two cases.
        var story = StoryReferenceManager.HasInstance ? StoryReferenceManager.Instance.GetStoryInstance<StoryCh0SceneInstance>() : null;
        if (story == null) { Log.Warning("TimelineQ12StartFinished: no chapter-0 story script in this scene"); return; }
        story.TimelineQ12StartFinished();
    }

    /// <summary>
    /// The receiver's name carries the chapter and the hook's name does not:
    /// TimelineCh1Q16StartFinished calls TimelineQ16StartFinished.
    /// </summary>
    public void TimelineCh1Q16StartFinished() => Signal("StoryCh1SceneInstance", "TimelineQ16StartFinished");
    /// <summary>
    /// Quest 16 has two sequences, so Start and Finish in the names tell the end of the opening one
    /// from the end of the closing one.
    /// </summary>
    public void TimelineCh1Q16FinishFinished() => Signal("StoryCh1SceneInstance", "TimelineQ16FinishFinished");
    public void TimelineCh1Q23Finished() => Signal("StoryCh1SceneInstance", "TimelineQ23Finished");
    public void TimelineCh1Q25Finished() => Signal("StoryCh1SceneInstance", "TimelineQ25Finished");
    public void TimelineCh1Q27Finished() => Signal("StoryCh1SceneInstance", "TimelineQ27Finished");
    public void TimelineCh2Q6Finished() => Signal("StoryCh2SceneInstance", "TimelineQ6Finished");
    public void TimelineCh2Q7Finished() => Signal("StoryCh2SceneInstance", "TimelineQ7Finished");
    /// <summary>
    /// Chapters 2 and 3 both have a hook called TimelineQ12Finished. Only the story type tells them
    /// apart, so a wrong first argument could end the other chapter's timeline.
    /// </summary>
    public void TimelineCh2Q12Finished() => Signal("StoryCh2SceneInstance", "TimelineQ12Finished");
    public void TimelineCh2Q15Finished() => Signal("StoryCh2SceneInstance", "TimelineQ15Finished");
    public void TimelineCh2Q20Finished() => Signal("StoryCh2SceneInstance", "TimelineQ20Finished");
    public void TimelineCh2Q22Finished() => Signal("StoryCh2SceneInstance", "TimelineQ22Finished");
    public void TimelineCh2Q24Finished() => Signal("StoryCh2SceneInstance", "TimelineQ24Finished");
    /// <summary>
    /// The side chain is found by its type name just as the chapters are; its hooks for quests 10
    /// and 11 raise that chain's own events.
    /// </summary>
    public void TimelineTarvekQ10Finished() => Signal("TarvekSideQuestSceneInstance", "TimelineQ10Finished");
    public void TimelineTarvekQ11Finished() => Signal("TarvekSideQuestSceneInstance", "TimelineQ11Finished");
    public void TimelineCh3Q4Finished() => Signal("StoryCh3SceneInstance", "TimelineQ4Finished");
    public void TimelineCh3Q11Finished() => Signal("StoryCh3SceneInstance", "TimelineQ11Finished");
    public void TimelineCh3Q12Finished() => Signal("StoryCh3SceneInstance", "TimelineQ12Finished");
    public void TimelineCh3Q30Finished() => Signal("StoryCh3SceneInstance", "TimelineQ30Finished");
    public void TimelineCh3Q37Finished() => Signal("StoryCh3SceneInstance", "TimelineQ37Finished");
    public void TimelineCh3Q39Finished() => Signal("StoryCh3SceneInstance", "TimelineQ39Finished");
    /// <summary>
    /// For quests 41, 44 and 48 the signal matters beyond the event: the first two hooks bring back
    /// the scene music and the last resumes the paused music.
    /// </summary>
    public void TimelineCh3Q41Finished() => Signal("StoryCh3SceneInstance", "TimelineQ41Finished");
    public void TimelineCh3Q42Finished() => Signal("StoryCh3SceneInstance", "TimelineQ42Finished");
    public void TimelineCh3Q44Finished() => Signal("StoryCh3SceneInstance", "TimelineQ44Finished");
    public void TimelineCh3Q48Finished() => Signal("StoryCh3SceneInstance", "TimelineQ48Finished");

    /// <summary>
    /// Both arguments are plain strings, so renaming a story class or a hook still compiles and
    /// then ends in the warning below. Such a rename has to be repeated in the calls above and in
    /// the Receivers table.
    /// </summary>
    static void Signal(string storyType, string hook)
    {
        // Matches the type's short name, without its namespace, and takes the first registered
        // script that fits.
        var story = StoryReferenceManager.HasInstance ? StoryReferenceManager.Instance.GetStoryInstanceOfType(storyType) : null;
        // Finds only public instance methods with no parameters. A hook that gains a parameter,
        // even an optional one, is no longer found. With no story the lookup is skipped and method
        // stays null.
        var method = story?.GetType().GetMethod(hook, BindingFlags.Instance | BindingFlags.Public, Type.EmptyTypes);
        if (story == null || method == null)
        {
            // A missing story and a missing hook share this message, so check the registration
            // first and then the hook's spelling.
            Log.Warning($"timeline signal {hook}: no {storyType} with that hook in this scene");
            return;
        }
        // The null stands for an empty argument list. An exception thrown inside the hook comes
        // out wrapped in a TargetInvocationException, with the real cause in its InnerException.
        method.Invoke(story, null);
    }
}
