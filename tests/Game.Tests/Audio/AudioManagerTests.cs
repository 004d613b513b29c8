/*
 * Tests the audio manager's volumes, music cross-fades and effects on synthetic clips, so that
 * timings are known exactly. The abstract fixture builds a manager with its own mixer, one effect
 * source and a chosen number of music sources; the derived classes call `Build`, drive the manager
 * and advance time with `Host.Step`. Music moves between the sources in `Music`, and
 * `BGMPlayingSourceIndex` tells which one holds the current track. Anything the manager should
 * read at startup, such as recorded volumes, must be set before `Build`.
 */
using Vellora.Engine.Audio;
using Vellora.Game.Framework;
using Vellora.Game.State;
using Vellora.TestKit;

namespace Vellora.Game.Tests.Audio;

/// <summary>An audio manager with short made-up clips and a mixer, built like its template.</summary>
public abstract class AudioManagerFixture : HeadlessTest
{
    /// <summary>
    /// Thirty seconds outlasts the steps taken in these tests, so a music source that stops was
    /// stopped by the manager and not by the end of its clip.
    /// </summary>
    protected readonly AudioClip TrackA = Clip("trackA", 30f), TrackB = Clip("trackB", 30f), TrackC = Clip("trackC", 30f);
    protected readonly AudioClip Blip = Clip("blip", 0.5f), LongFx = Clip("long", 2f);
    protected AudioMixer Mixer = null!;
    protected AudioSource[] Music = null!;
    protected AudioSource Effects = null!;

    /// <summary>
    /// At 100 samples per second in one channel, 0.5 s becomes 50 samples, which keeps the clips
    /// tiny and their lengths exact.
    /// </summary>
    protected static AudioClip Clip(string name, float seconds) => AudioClip.Create(name, (int)(seconds * 100), 1, 100);

    /// <summary>
    /// The number of music sources matters: a third one is what lets a track change go through
    /// while a fade is still running.
    /// </summary>
    protected AudioManager Build(int musicSources = 3)
    {
        Mixer = new AudioMixer();
        var master = Mixer.AddGroup("Master", null, AudioManager.MASTER_VOLUME);
        Mixer.AddGroup("SFX", master, AudioManager.SFX_VOLUME);
        Mixer.AddGroup("BGM", master, AudioManager.BGM_VOLUME);
        var go = new GameObject("AudioManager");
        // The object stays inactive until `Author` has supplied the lists, sources and mixer, so
        // the component does not start up without them.
        go.SetActive(false);
        Effects = Source(go, false);
        Music = Enumerable.Range(0, musicSources).Select(_ => Source(go, true)).ToArray();
        var am = go.AddComponent<AudioManager>();
        // Track A has a range of 0.8 to 0.8, which makes its volume predictable. "silent" has no
        // clip and "none" has no clips to draw from, for the cases where a listed name must play
        // nothing.
        am.Author(
            [new AudioData("A", TrackA, false, new Vector2(0.8f, 0.8f)), new AudioData("B", TrackB, false), new AudioData("C", TrackC, false), new AudioData("silent", null, false)],
            [new AudioData("blip", Blip, false, new Vector2(0.5f, 0.5f)), new AudioData("long", LongFx, false), new AudioDataRandomClip { AudioName = "none" }],
            Effects, Music, Mixer);
        go.SetActive(true);
        return am;
    }

    static AudioSource Source(GameObject parent, bool loop)
    {
        var child = new GameObject("src");
        child.transform.SetParent(parent.transform, false);
        var s = child.AddComponent<AudioSource>();
        s.playOnAwake = false;
        s.loop = loop;
        return s;
    }

    /// <summary>
    /// The result of `GetFloat` is dropped, so a wrong parameter name shows up only as an
    /// unexpected value.
    /// </summary>
    protected float Db(string parameter) { Mixer.GetFloat(parameter, out var v); return v; }
}

public class AudioManagerVolumeTests : AudioManagerFixture
{
    /// <summary>
    /// The expected scale is linear in decibels, volume × 60 − 60 after clamping to 0..1: 0.25
    /// gives 15 − 60 = −45, and 1.7 is clamped to 1 and gives 0. NaN has to land on the −60 floor
    /// instead of reaching the mixer.
    /// </summary>
    [Theory]
    [InlineData(0.25f, -45f)]
    [InlineData(1.7f, 0f)]
    [InlineData(-0.1f, -60f)]
    [InlineData(0.5f, -30f)]
    [InlineData(0f, -60f)]
    [InlineData(1f, 0f)]
    [InlineData(float.NaN, -60f)]
    public void Volume_is_written_to_the_mixer_in_decibels(float volume, float db)
    {
        var am = Build();
        foreach (var (type, param) in new[] { (AudioVolumeType.Master, "MasterVol"), (AudioVolumeType.SFX, "SFXVol"), (AudioVolumeType.BGM, "BGMVol") })
        {
            am.SetVolume(type, volume);
            Assert.Equal(db, Db(param), 3);
            Assert.Equal(db, am.GetCachedDecibels(type), 3);
        }
    }

    [Fact]
    public void Volumes_start_from_the_record_and_follow_its_settings_events()
    {
        var record = OfflineDataManager.Instance;
        // Written before `Build`, so these values can only arrive through the manager's startup
        // read; the property writes further down test the events instead.
        record.sfxVol = 0.5f;
        record.bgmVol = 0.25f;
        var am = Build();
        Assert.Equal(-30f, Db("SFXVol"), 3);
        Assert.Equal(-45f, Db("BGMVol"), 3);

        record.SFXVol = 1f;
        record.BGMVol = 0f;
        Assert.Equal(0f, Db("SFXVol"), 3);
        Assert.Equal(-60f, Db("BGMVol"), 3);
        Assert.Equal(1f, am.SFXVol);

        record.sfxVol = 0.75f; // a direct write (a load) fires nothing
        Assert.Equal(0f, Db("SFXVol"), 3);
    }

    [Fact]
    public void Muting_the_master_writes_silence_and_unmuting_restores_it()
    {
        var am = Build();
        am.IsMasterOn = false;
        // −60 is the same floor that volume 0 gives, so muting needs no separate silent value.
        Assert.Equal(-60f, Db("MasterVol"), 3);
        am.IsMasterOn = true;
        Assert.Equal(0f, Db("MasterVol"), 3);
    }

    [Fact]
    public void Without_a_mixer_volumes_are_only_cached()
    {
        var am = Build();
        // Only the manager's private reference is cleared. The fixture keeps its `Mixer`, which is
        // how the test can see that nothing was written to it.
        typeof(AudioManager).GetField("_audioMixer", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.SetValue(am, null);
        am.SFXVol = 0.5f;
        Assert.Equal(-30f, am.GetCachedDecibels(AudioVolumeType.SFX), 3);
        Assert.Equal(0f, Db("SFXVol"));
    }
}

public class AudioManagerMusicTests : AudioManagerFixture
{
    [Fact]
    public void First_track_plays_at_once_at_its_volume_and_the_same_track_again_changes_nothing()
    {
        var am = Build();
        am.PlayBGM("A");
        Assert.Equal(0, am.BGMPlayingSourceIndex);
        Assert.True(Music[0].isPlaying);
        Assert.Equal(0.8f, Music[0].volume);
        Host.Step(0.5f);
        // The playback position is the evidence that asking for the same track again does not
        // restart it: a restart would also leave the index and volume unchanged.
        float t = Music[0].time;
        am.PlayBGM("A");
        Host.Step(1.5f);
        Assert.Equal(0, am.BGMPlayingSourceIndex);
        Assert.Equal(0.8f, Music[0].volume);
        Assert.True(Music[0].time > t);
        Assert.False(Music[1].isPlaying);
    }

    /// <summary>
    /// The second number is the expected delay after clamping to 0..1: 3 becomes 1 and −2 becomes
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(3f, 1f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(-2f, 0f)]
    public void Cross_fade_fades_the_old_track_out_over_a_second_and_the_new_in_after_the_clamped_delay(float crossFade, float delay)
    {
        var am = Build();
        am.PlayBGM("A");
        am.PlayBGM("B", crossFade);
        Assert.Equal(1, am.BGMPlayingSourceIndex);
        Assert.Same(TrackB, Music[1].clip);

        Host.Step(0.5f);
        // Halfway through the one-second fade, track A's 0.8 has dropped to about 0.4.
        Assert.InRange(Music[0].volume, 0.3f, 0.5f);
        if (delay > 0.5f) Assert.Equal(0f, Music[1].volume);
        Host.Step(0.55f);
        Assert.False(Music[0].isPlaying);
        Assert.Null(Music[0].clip);

        // Time since the change is now 0.5 + 0.55 = 1.05 s. With a delay of 1 the new track is 0.9
        // of the way in at 1.9 s, hence a volume near 0.9. With a delay of 0 that point was 0.9 s,
        // already past, so the check is skipped.
        float now = 1.05f, almost = delay + 0.9f;
        if (almost > now)
        {
            Host.Step(almost - now);
            Assert.InRange(Music[1].volume, 0.85f, 0.95f);
            now = almost;
        }
        Host.Step(delay + 1.1f - now);
        Assert.Equal(1f, Music[1].volume, 3);
    }

    [Fact]
    public void A_second_change_during_a_fade_uses_the_third_source_and_stops_the_first_old_track_at_once()
    {
        var am = Build(musicSources: 3);
        am.PlayBGM("A");
        am.PlayBGM("B");
        Host.Step(0.3f);
        am.PlayBGM("C");
        // At 0.3 s A is still fading out and B has just become current. C takes the third source,
        // so A is cut off and its clip released while B becomes the track that fades.
        Assert.False(Music[0].isPlaying);
        Assert.Null(Music[0].clip);
        Assert.Equal(2, am.BGMPlayingSourceIndex);
        Assert.Same(TrackC, Music[2].clip);

        Host.Step(2.2f);
        Assert.False(Music[1].isPlaying);
        Assert.True(Music[2].isPlaying);
        Assert.Equal(1f, Music[2].volume, 3);
    }

    [Fact]
    public void With_two_sources_a_change_during_a_fade_is_ignored()
    {
        var am = Build(musicSources: 2);
        am.PlayBGM("A");
        am.PlayBGM("B");
        Host.Step(0.3f);
        am.PlayBGM("C");
        // Both sources are taken by the running fade, so the request for C is dropped, not queued:
        // B is still the track after the fade has ended.
        Assert.Equal(1, am.BGMPlayingSourceIndex);
        Host.Step(2.2f);
        Assert.Same(TrackB, Music[1].clip);
        Assert.True(Music[1].isPlaying);
        Assert.False(Music[0].isPlaying);
    }

    [Fact]
    public void Changing_track_while_the_music_is_paused_does_not_lose_the_new_track()
    {
        var am = Build(musicSources: 2);
        am.PlayBGM("A");
        am.PauseBGM();
        am.PlayBGM("B");
        // A paused source reports that it is not playing, so the change must not take that for a
        // lack of music; B has to end up on the other source and be audible.
        Host.Step(2.5f);
        Assert.Equal(1, am.BGMPlayingSourceIndex);
        Assert.True(Music[1].isPlaying);
        Assert.Same(TrackB, Music[1].clip);
        Assert.False(Music[0].isPlaying);
    }

    [Fact]
    public void Fades_stand_still_while_the_game_is_paused()
    {
        var am = Build();
        am.PlayBGM("A");
        am.PlayBGM("B");
        Host.Step(0.5f);
        Time.timeScale = 0f;
        float v = Music[0].volume;
        // Three seconds are stepped at time scale 0, well beyond the one-second fade, so a fade
        // running on unscaled time would have finished here.
        Host.Step(3f);
        Assert.Equal(v, Music[0].volume);
        Assert.True(Music[0].isPlaying);
    }

    [Fact]
    public void Pause_and_resume_act_on_the_current_track_only_and_unknown_names_do_nothing()
    {
        var am = Build();
        am.PauseBGM(); // no music: nothing
        am.PlayBGM("nope");
        am.PlayBGM("silent");
        am.PlaySFX("nope");
        am.PlayAudio("nope");
        // −1 means that no track has been chosen. Unknown names and the entry without a clip must
        // leave it so.
        Assert.Equal(-1, am.BGMPlayingSourceIndex);
        Assert.False(Effects.isPlaying);

        am.PlayBGM("A");
        am.PauseBGM();
        Assert.False(Music[0].isPlaying);
        // Pausing keeps the index, which is how `ResumeBGM` still knows which source to continue.
        Assert.Equal(0, am.BGMPlayingSourceIndex);
        am.ResumeBGM();
        Assert.True(Music[0].isPlaying);
    }
}

public class AudioManagerEffectTests : AudioManagerFixture
{
    [Fact]
    public void Effects_overlap_on_the_effect_source_and_empty_entries_play_nothing()
    {
        var am = Build();
        am.PlaySFX("none");
        Assert.False(Effects.isPlaying);
        am.PlaySFX("blip");
        am.PlaySFX("blip");
        am.PlayAudio("long");
        // Three plays on one source give three voices, so a later effect does not cut off an
        // earlier one.
        Assert.Equal(3, World.GetSystem<AudioSystem>().voiceCount);
        // After 0.6 s both 0.5 s blips are over and only the 2 s clip sounds; at 2.1 s that has
        // ended too.
        Host.Step(0.6f);
        Assert.True(Effects.isPlaying);
        Host.Step(1.5f);
        Assert.False(Effects.isPlaying);
    }

    [Fact]
    public void An_unlisted_clip_plays_as_music_or_as_an_effect()
    {
        var am = Build();
        am.PlayAudio(TrackC, SoundTypeEnum.BGM);
        Assert.Same(TrackC, Music[0].clip);
        am.PlayAudio(Blip);
        Assert.True(Effects.isPlaying);
    }

    [Fact]
    public void Music_pauses_for_the_effect_length_and_a_shorter_effect_does_not_shorten_it()
    {
        var am = Build();
        am.PlayBGM("A");
        am.PlaySFXPauseBGM("long");
        Assert.False(Music[0].isPlaying);
        Host.Step(1f);
        // Started at 1 s, the 0.5 s blip would end at 1.5 s. The music must still be silent at 1.9
        // s and return at about 2 s, when the long effect ends.
        am.PlaySFXPauseBGM("blip");
        Host.Step(0.9f);
        Assert.False(Music[0].isPlaying);
        Assert.True(Host.RunUntil(() => Music[0].isPlaying, 1f));
        Assert.InRange(Time.fixedTime, 1.98f, 2.06f);
    }

    [Fact]
    public void A_longer_effect_during_a_pause_extends_it_to_its_own_length()
    {
        var am = Build();
        am.PlayBGM("A");
        am.PlaySFXPauseBGM("blip");
        Host.Step(0.3f);
        am.PlaySFXPauseBGM("long");
        // The long effect starts at 0.3 s and ends at 2.3 s, so the music is still paused at 2.2 s
        // and back at 2.4 s.
        Host.Step(1.9f);
        Assert.False(Music[0].isPlaying);
        Host.Step(0.2f);
        Assert.True(Music[0].isPlaying);
    }

    [Fact]
    public void Random_clip_entry_draws_from_its_clips_and_volume_ranges_include_both_ends()
    {
        var e = new AudioDataRandomClip { SoundClips = [Blip, LongFx] };
        // Fifty draws make it practically certain that both clips turn up if they are drawn
        // evenly.
        var seen = Enumerable.Range(0, 50).Select(_ => e.GetSoundClip()).Distinct().ToList();
        Assert.Equal(2, seen.Count);
        var v = new AudioData("v", Blip, true, new Vector2(0.2f, 0.4f));
        Assert.All(Enumerable.Range(0, 100).Select(_ => v.GetVolume()), x => Assert.InRange(x, 0.2f, 0.4f));
        // With the random flag off, the lower end of the range is used as the fixed volume.
        Assert.Equal(0.2f, new AudioData("f", Blip, false, new Vector2(0.2f, 0.4f)).GetVolume());
        Assert.Equal("blip", new AudioData(Blip, false).AudioName);
        Assert.Equal(new Vector2(1f, 1f), new AudioData(Blip, false).PitchRange);
    }
}
