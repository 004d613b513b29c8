/*
 * Loads and renders each recipe file in the sound effect and music folders and checks its length,
 * its peak and that nothing was warned about. Names are taken from the folder itself, so a new
 * recipe is covered without touching the test.
 */
using System.Diagnostics;
using Vellora.Engine.Audio;
using Vellora.TestKit;

namespace Vellora.Engine.Tests.Audio;

public class AudioContentTests : HeadlessTest
{
    public static TheoryData<string> Folders => new() { "audio/sfx", "audio/bgm" };

    [Theory]
    [MemberData(nameof(Folders))]
    public void Every_recipe_renders_audible_and_unclipped(string folder)
    {
        var dir = Path.Combine(Resources.DataRoot, folder);
        var names = Directory.GetFiles(dir, "*.json").Select(Path.GetFileNameWithoutExtension).ToArray();
        // Without this an empty folder would pass, as the loop would check nothing.
        Assert.NotEmpty(names);
        var sw = Stopwatch.StartNew();
        foreach (var n in names)
        {
            var clip = Resources.Load<AudioClip>(folder + "/" + n);
            Assert.True(clip != null, n);
            Assert.InRange(clip!.length, 0.02f, 60f);
            var s = clip.Samples();
            float peak = s.Max(MathF.Abs);
            // The lower bound catches near silence, the upper one a mix that came out too loud.
            Assert.True(peak is > 0.05f and <= 0.93f, $"{n}: peak {peak}");
            if (folder.EndsWith("bgm")) Assert.True(clip.length >= 10f, $"{n} is a short loop");
        }
        Assert.Empty(Logs.Warnings);
        Console.WriteLine($"{folder}: {names.Length} clips rendered in {sw.ElapsedMilliseconds} ms");
    }
}
