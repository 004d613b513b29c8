/*
 * Tests how an AudioSource keeps time, ends, loops, pauses and releases its voices. Every test
 * builds sources on a headless host, moves time with Host.Step or Host.StepFrames, and then reads
 * isPlaying, time or the voice count of the world's AudioSystem. Most run without a sound device,
 * so playback time has to come from the engine itself. The last one plugs in FakeAudioDevice to
 * see the values a device receives.
 */
using Vellora.Engine.Audio;
using Vellora.TestKit;

namespace Vellora.Engine.Tests.Audio;

public class AudioSourceTests : HeadlessTest
{
    /// <summary>
    /// The clip has one channel at 1000 samples per second, so its sample count equals its length
    /// in milliseconds: 0.5 s gives 500 samples.
    /// </summary>
    static AudioClip Clip(float seconds, string name = "tone") => AudioClip.Create(name, (int)(seconds * 1000), 1, 1000);

    AudioSource Source(AudioClip? clip = null)
    {
        var s = Make("speaker").AddComponent<AudioSource>();
        s.playOnAwake = false;
        s.clip = clip;
        return s;
    }

    [Fact]
    public void A_clip_plays_for_its_length_without_a_device_even_while_the_game_is_paused()
    {
        var s = Source(Clip(0.5f));
        // Game time stands still from here on, so the clip can reach its end at 0.5 s only if
        // sources run on unscaled time.
        Time.timeScale = 0f;
        s.Play();
        Host.Step(0.45f);
        Assert.True(s.isPlaying);
        Assert.InRange(s.time, 0.44f, 0.46f);
        Host.Step(0.1f);
        Assert.False(s.isPlaying);
        Assert.Equal(0f, s.time);
    }

    [Fact]
    public void Paused_source_is_not_playing_and_its_time_stands_still_until_resumed()
    {
        var s = Source(Clip(1f));
        s.Play();
        Host.Step(0.3f);
        s.Pause();
        Assert.False(s.isPlaying);
        float at = s.time;
        Host.Step(2f);
        Assert.Equal(at, s.time);
        s.UnPause();
        Assert.True(s.isPlaying);
        Host.Step(0.6f);
        Assert.True(s.isPlaying);
        // Played time is now 0.3 + 0.6 + 0.2 = 1.1 s, past the 1 s clip. The 2 s spent paused must
        // not count, or the check before this would already fail.
        Host.Step(0.2f);
        Assert.False(s.isPlaying);
    }

    [Fact]
    public void Play_after_pause_restarts_from_the_beginning()
    {
        var s = Source(Clip(1f));
        s.Play();
        Host.Step(0.5f);
        s.Pause();
        s.Play();
        Assert.True(s.isPlaying);
        Assert.Equal(0f, s.time);
    }

    [Fact]
    public void Looping_source_wraps_its_time_and_never_ends()
    {
        var s = Source(Clip(0.25f));
        s.loop = true;
        s.Play();
        // 1.1 s is four full passes of 0.25 s and a part of a fifth.
        Host.Step(1.1f);
        Assert.True(s.isPlaying);
        Assert.InRange(s.time, 0f, 0.25f);
        s.loop = false;
        // With looping off, less than one pass is left, so 0.3 s is enough to reach the end.
        Host.Step(0.3f);
        Assert.False(s.isPlaying);
    }

    [Fact]
    public void One_shots_overlap_and_stop_stops_them_all()
    {
        var s = Source(Clip(2f));
        s.Play();
        s.PlayOneShot(Clip(0.2f));
        s.PlayOneShot(Clip(0.2f));
        // One voice belongs to Play and two to the one-shots, which neither replace it nor each
        // other.
        Assert.Equal(3, World.GetSystem<AudioSystem>().voiceCount);
        Host.Step(0.3f);
        Assert.Equal(1, World.GetSystem<AudioSystem>().voiceCount);
        s.PlayOneShot(Clip(0.2f));
        s.Stop();
        Assert.False(s.isPlaying);
        Assert.Equal(0, World.GetSystem<AudioSystem>().voiceCount);
    }

    [Fact]
    public void A_one_shot_alone_counts_as_playing_until_it_ends()
    {
        var s = Source();
        s.PlayOneShot(Clip(0.2f));
        Assert.True(s.isPlaying);
        Host.Step(0.25f);
        Assert.False(s.isPlaying);
    }

    [Fact]
    public void Disabling_or_destroying_a_source_stops_its_sound()
    {
        var a = Source(Clip(5f));
        var b = Source(Clip(5f));
        a.Play(); b.Play();
        a.gameObject.SetActive(false);
        EngineObject.Destroy(b.gameObject);
        // Destroy removes the object at the end of a frame, so b's voice is sure to be gone only
        // after one step.
        Host.StepFrames(1);
        Assert.False(a.isPlaying);
        Assert.Equal(0, World.GetSystem<AudioSystem>().voiceCount);
    }

    [Fact]
    public void Changing_the_clip_stops_the_old_one()
    {
        var s = Source(Clip(5f));
        s.Play();
        s.clip = Clip(5f, "other");
        Assert.False(s.isPlaying);
    }

    [Fact]
    public void Play_on_awake_starts_when_the_object_is_enabled()
    {
        var go = Make("ambience");
        // The object sleeps while the clip is assigned. On an active object, AddComponent would
        // wake the source before it had a clip to play.
        go.SetActive(false);
        var s = go.AddComponent<AudioSource>();
        s.clip = Clip(1f);
        Assert.False(s.isPlaying);
        go.SetActive(true);
        Assert.True(s.isPlaying);
    }

    [Fact]
    public void Setting_time_seeks_and_a_time_past_the_end_ends_the_clip_next_frame()
    {
        var s = Source(Clip(1f));
        s.Play();
        s.time = 0.9f;
        Host.Step(0.15f);
        Assert.False(s.isPlaying);
        // A seek on a stopped source is kept as the start of the next Play. A further Play while
        // it sounds starts over from 0.
        s.time = 0.5f;
        s.Play();
        Assert.Equal(0.5f, s.time, 3);
        s.Play();
        Assert.Equal(0f, s.time);
    }

    [Fact]
    public void Nan_volume_and_pitch_do_not_reach_the_device()
    {
        var dev = new FakeAudioDevice();
        // The device has to be in place before Play, because voices[0] is recorded when the voice
        // starts.
        Host.Backends.Audio = dev;
        var s = Source(Clip(1f));
        s.volume = float.NaN;
        s.pitch = float.NaN;
        s.Play();
        Host.StepFrames(1);
        // NaN volume becomes silence and NaN pitch becomes normal speed, while the source goes on
        // playing.
        Assert.Equal(0f, dev.voices[0].gain);
        Assert.Equal(1f, dev.voices[0].pitch);
        Assert.True(s.isPlaying);
    }
}
