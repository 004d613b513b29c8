/*
 * Checks each timeline file in the built content folder, one test case per file, so a new file is
 * covered without touching the code. Each is loaded by its resource path, and its dialogue lines
 * are followed to the language table and speaker data.
 */
using Vellora.Engine.Timeline;
using Vellora.Game.Dialogue;
using Vellora.Game.Framework;
using Vellora.TestKit;

namespace Vellora.Game.Tests.Timeline;

/// <summary>The authored timelines: each loads, its lines are in the language table in every language, its speakers exist, and each timeline template builds.</summary>
public sealed class TimelineContentTests : HeadlessTest
{
    public static TheoryData<string> Timelines()
    {
        var data = new TheoryData<string>();
        var dir = Path.Combine(AppContext.BaseDirectory, "content", "data", "timelines");
        // Sorted because the file system promises no order, which keeps the cases in the same
        // order everywhere.
        foreach (var f in Directory.GetFiles(dir, "*.json").OrderBy(f => f, StringComparer.Ordinal))
            data.Add("timelines/" + Path.GetFileNameWithoutExtension(f));
        return data;
    }

    [Theory]
    [MemberData(nameof(Timelines))]
    public void An_authored_timeline_loads_with_its_texts_and_speakers(string path)
    {
        var asset = Resources.Load<TimelineAsset>(path);
        Assert.NotNull(asset);
        Assert.True(asset!.Length > 0f);
        foreach (var track in asset.tracks.OfType<DialogueTrack>())
            foreach (var line in track.lines)
            {
                foreach (var lang in Enum.GetValues<Language>())
                    Assert.True(LanguageLibraryManager.GetText(line.text, out var text, lang) && text.Length > 0, $"{path}: '{line.text}' has no {lang} text");
                // An empty speaker is allowed and skipped; a named one must load.
                if (line.speaker.Length > 0) Assert.NotNull(Resources.Load<NPCIconData>(line.speaker));
            }
        // A template is optional, but its director must name the same path it was loaded by.
        if (Resources.HasTemplate(path))
        {
            var template = Resources.Load<GameObject>(path);
            Assert.Equal(path, template?.GetComponent<TimelineDirector>()?.timeline);
        }
        Assert.Empty(Logs.Warnings);
    }
}
