/*
 * Covers sound recipes from their JSON text to rendered samples, and the WAV codec. The recipe
 * tests parse a short recipe, create a clip and compare its length or samples with values worked
 * out by hand from tempo, step and release. Rendering is put off until Samples() is called, so
 * tests about the sound itself must call it. Others check that bad notes and missing clips are
 * reported through the log.
 */
using Vellora.Engine.Audio;
using Vellora.TestKit;

namespace Vellora.Engine.Tests.Audio;

public class AudioRecipeTests : HeadlessTest
{
    static AudioRecipe Recipe(string json) => AssetJson.Read<AudioRecipe>(json)!;

    [Theory]
    [InlineData("A4", 440f)]
    [InlineData("C4", 261.63f)]
    [InlineData("A#4", 466.16f)]
    [InlineData("Bb4", 466.16f)]
    [InlineData("A5", 880f)]
    [InlineData("330", 330f)]
    public void Note_names_give_their_frequency(string note, float hz)
    {
        Assert.True(AudioRecipeLayer.TryNote(note, out var f));
        Assert.Equal(hz, f, 1);
    }

    /// <summary>
    /// A bare number can be a frequency, as 330 is above, yet 5 is refused, and so is C9 although
    /// it is formed like a note name.
    /// </summary>
    [Theory]
    [InlineData("H4")]
    [InlineData("C9")]
    [InlineData("C")]
    [InlineData("5")]
    [InlineData("")]
    public void Bad_note_names_are_refused(string note) => Assert.False(AudioRecipeLayer.TryNote(note, out _));

    [Fact]
    public void Length_is_the_last_note_plus_its_release_in_beats_of_the_tempo()
    {
        // At tempo 120 a beat lasts 0.5 s, so a step of half a beat is 0.25 s, and ":2" holds E4
        // over two steps.
        var r = Recipe("""{ "tempo": 120, "sampleRate": 10000, "layers": [ { "pattern": "C4 - E4:2", "step": 0.5, "release": 0.1, "legato": 1 } ] }""");
        var clip = r.CreateClip("t");
        // 4 steps of a quarter second, the last note held 0.5 s, then 0.1 s release
        Assert.Equal(1.1f, clip.length, 2);
        // The length is known from the pattern alone, before a sample has been rendered.
        Assert.False(clip.isRendered);
    }

    [Fact]
    public void A_loud_mix_is_scaled_below_clipping()
    {
        // Gain and volumes are set far too high on purpose; the lower bound below makes sure the
        // mix is not squashed to near silence either.
        var r = Recipe("""{ "gain": 4, "layers": [ { "wave": "Square", "volume": 2, "pattern": "C4+E4+G4+C5:4" }, { "wave": "Saw", "volume": 2, "pattern": "C3:4" } ] }""");
        var s = r.CreateClip("loud").Samples();
        Assert.True(s.Max(MathF.Abs) <= 0.93f);
        Assert.True(s.Max(MathF.Abs) > 0.5f);
        Assert.All(s, x => Assert.True(float.IsFinite(x)));
    }

    [Fact]
    public void A_loop_has_exactly_its_length_and_its_tail_wraps_to_the_start()
    {
        // A4 starts at 0.75 s and is held to the end at 1 s, so its 0.3 s release has to run on
        // from the start of the loop.
        var r = Recipe("""{ "tempo": 60, "sampleRate": 8000, "length": 1, "loop": true, "layers": [ { "pattern": "- - - A4", "step": 0.25, "release": 0.3, "legato": 1 } ] }""");
        var clip = r.CreateClip("loop");
        Assert.Equal(8000, clip.samples);
        var s = clip.Samples();
        // The first 800 samples are 0.1 s of a rest, so sound there can only come from the wrapped
        // release.
        Assert.True(s.Take(800).Max(MathF.Abs) > 0.01f, "the release of the last note sounds at the start");
    }

    [Fact]
    public void A_bad_token_plays_as_a_rest_and_says_which()
    {
        // Each bad token still takes up its one step, which keeps the last E4 at 0.3 s.
        var r = Recipe("""{ "layers": [ { "pattern": "C4 Q7 E4:x E4", "step": 0.1 } ] }""");
        var clip = r.CreateClip("typo");
        Assert.True(Logs.Has(LogLevel.Warning, "'Q7'"));
        Assert.True(Logs.Has(LogLevel.Warning, "'E4:x'"));
        Assert.Equal(0.3f + 0.09f + 0.05f, clip.length, 2); // last note at 0.3 s, held 90 % of its step, then released
    }

    [Fact]
    public void Rendering_leaves_the_game_random_sequence_alone()
    {
        Random.InitState(7);
        float expected = Random.value;
        Random.InitState(7);
        // Noise is the wave that needs random numbers, and Samples() forces the render. Had it
        // drawn from the game's sequence, the next value would no longer be the first after the
        // seed.
        Recipe("""{ "layers": [ { "wave": "Noise", "pattern": "C4:4" } ] }""").CreateClip("n").Samples();
        Assert.Equal(expected, Random.value);
    }

    [Fact]
    public void Missing_clip_gives_null_and_one_warning()
    {
        Assert.Null(Resources.Load<AudioClip>("audio/no such sound"));
        Assert.Null(Resources.Load<AudioClip>("audio/no such sound"));
        // The second load of the same missing path must stay quiet.
        Assert.Single(Logs.Warnings, w => w.Contains("no such sound"));
    }
}

/// <summary>
/// Round trip of a clip through 16-bit WAV, and refusal of damaged input with a null clip and an
/// error text.
/// </summary>
public class WavCodecTests
{
    [Fact]
    public void Encoded_clip_decodes_to_the_same_samples()
    {
        var clip = AudioClip.Create("w", 100, 2, 8000);
        // 100 samples on 2 channels make 200 interleaved values.
        var data = Enumerable.Range(0, 200).Select(i => MathF.Sin(i * 0.1f) * 0.9f).ToArray();
        clip.SetData(data, 0);
        var back = WavCodec.Decode("w", WavCodec.Encode16(clip), out var err);
        Assert.Null(err);
        Assert.NotNull(back);
        Assert.Equal((2, 100, 8000), (back!.channels, back.samples, back.frequency));
        var got = back.Samples();
        // Three decimals leave room for the rounding to 16 bits.
        for (int i = 0; i < data.Length; i++) Assert.Equal(data[i], got[i], 3);
    }

    /// <summary>
    /// Nothing at all, a header with no content after it, plain text, and a proper file cut off
    /// after 30 bytes.
    /// </summary>
    public static TheoryData<byte[]> Broken => new()
    {
        Array.Empty<byte>(),
        "RIFF????WAVE"u8.ToArray(),
        "not a wave file at all, just text"u8.ToArray(),
        WavCodec.Encode16(AudioClip.Create("x", 10, 1, 8000))[..30],
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void Broken_files_are_refused_with_a_reason(byte[] bytes)
    {
        Assert.Null(WavCodec.Decode("x", bytes, out var err));
        Assert.False(string.IsNullOrEmpty(err));
    }
}
