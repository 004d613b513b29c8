/*
 * Shared base for the story tests of two chapters: it forwards loading, settling and quest
 * claiming to StoryTestKit and adds its own snapshot, music lookup and hook caller. Snapshot and
 * Call use reflection on the story's type, so one helper serves different stories. The music
 * lookup reads the audio manager's playing source and maps its clip back to a name.
 */
using System.Reflection;
using Vellora.Game.Bootstrap;
using Vellora.Game.Dialogue;
using Vellora.Game.Framework;
using Vellora.Game.Quests;
using Vellora.Game.Quests.Npc;
using Vellora.Game.State;
using Vellora.Game.Story;
using Vellora.TestKit;

namespace Vellora.Game.Tests.Quests;

/// <summary>Chapters 1 and 2 over the story kit: what their stories show, read from the fields of their scripts, and the music playing.</summary>
public abstract class Chapter12Test : HeadlessTest
{
    protected static void ClaimChain(OfflineDataManager record, string story, int count) => StoryTestKit.ClaimChain(record, story, count);

    protected T Load<T>(string scene) where T : BaseStorySceneInstance => StoryTestKit.Load<T>(Host, scene);

    protected void Settle(BaseStorySceneInstance story) => StoryTestKit.Settle(Host, story);

    /// <summary>The people of the story, every object its fields name, and the goal rings of its quests, one line each.</summary>
    protected static string Snapshot(BaseStorySceneInstance story, string questPrefix)
    {
        var lines = StoryTestKit.People(story, StoryTestKit.Marker).ToList();
        // Only fields declared by the story's own class are read, not inherited ones. A new public
        // object field joins the comparison without a change here.
        foreach (var f in story.GetType().GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly))
        {
            if (f.Name.StartsWith("timeline")) continue;
            // Null and destroyed entries are left out, so a missing object adds no line and does
            // not throw.
            foreach (var go in Objects(f.GetValue(story)))
                if (go.IsAlive()) lines.Add($"{f.Name}: {go!.name} {go.activeSelf}");
        }
        lines.AddRange(StoryTestKit.Rings(questPrefix));
        return string.Join("\n", lines);
    }

    /// <summary>
    /// A field type without an arm here yields nothing and drops out of the snapshot silently, so a
    /// new kind of object group needs its own arm.
    /// </summary>
    static IEnumerable<GameObject?> Objects(object? value) => value switch
    {
        GameObject go => new[] { go },
        Transform => Array.Empty<GameObject?>(),
        GameObject?[] list => list,
        ObjectsActivateDeactivateAfterQuest pair => pair.activateAfterQuest.Concat(pair.deactivateAfterQuest),
        _ => Array.Empty<GameObject?>(),
    };

    protected static NPCQuestScript Giver(BaseStorySceneInstance story) => StoryTestKit.Giver(story);

    protected static string PlayingMusic()
    {
        var audio = AudioManager.Instance;
        // A negative index means no source is playing. The clip is then null, which the search
        // below refuses to match, and the result is an empty name.
        var i = audio.BGMPlayingSourceIndex;
        var clip = i >= 0 ? audio.AudioSourceBGMs[i]?.clip : null;
        return audio.ListBGMData.FirstOrDefault(d => d.SoundClip != null && d.SoundClip == clip)?.AudioName ?? "";
    }

    /// <summary>
    /// Finds public instance methods only. A misspelt hook gives a null method and throws, and an
    /// exception inside the hook arrives wrapped in a TargetInvocationException.
    /// </summary>
    protected static void Call(object story, string hook, params object[] args)
        => story.GetType().GetMethod(hook, BindingFlags.Instance | BindingFlags.Public)!.Invoke(story, args);
}
