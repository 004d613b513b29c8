/*
 * Checks what an AudioSource passes on to its output device. The constructor installs a
 * FakeAudioDevice in the host before a test creates a source, and the fake keeps the voices it was
 * asked for. The tests play, pause, seek or change mixer levels, step the host where time or an
 * update is needed, and read the recorded voices back.
 */
using Vellora.Engine.Audio;
using Vellora.TestKit;

namespace Vellora.Engine.Tests.Audio;

public class AudioDeviceTests : HeadlessTest
{
    readonly FakeAudioDevice _dev = new();
    public AudioDeviceTests() { Host.Backends.Audio = _dev; }

    /// <summary>
    /// At 1000 samples a second on one channel, 0.5 s becomes 500 samples.
    /// </summary>
    static AudioClip Clip(float seconds) => AudioClip.Create("tone", (int)(seconds * 1000), 1, 1000);

    AudioSource Source(AudioClip clip)
    {
        var s = Make("speaker").AddComponent<AudioSource>();
        s.playOnAwake = false;
        s.clip = clip;
        return s;
    }

    [Fact]
    public void Device_voice_follows_start_pause_resume_and_end()
    {
        var s = Source(Clip(0.5f));
        s.Play();
        var v = Assert.Single(_dev.voices);
        s.Pause();
        Assert.True(v.paused);
        s.UnPause();
        Assert.False(v.paused);
        Host.Step(0.55f);
        Assert.True(v.stopped);
    }

    [Fact]
    public void Device_gain_is_source_volume_times_one_shot_scale_times_the_mixer_groups()
    {
        var mixer = new AudioMixer();
        var master = mixer.AddGroup("Master", null, "MasterVol");
        var sfx = mixer.AddGroup("SFX", master, "SFXVol");
        var s = Source(Clip(1f));
        s.outputAudioMixerGroup = sfx;
        s.volume = 0.5f;
        s.PlayOneShot(Clip(1f), 0.5f);
        // Source volume 0.5 times shot scale 0.5, with both mixer groups still at 0 dB, which is a
        // gain of 1.
        Assert.Equal(0.25f, _dev.voices[0].gain, 4);

        mixer.SetFloat("MasterVol", -20f);
        mixer.SetFloat("SFXVol", -20f);
        Host.StepFrames(1);
        // Each -20 dB is a gain of 0.1, and the nested groups multiply to 0.01. The frame stepped
        // before lets the playing voice take up the new level.
        Assert.Equal(0.25f * 0.01f, _dev.voices[0].gain, 5);

        mixer.SetFloat("SFXVol", -80f);
        Host.StepFrames(1);
        // Compared without tolerance: -80 dB counts as full silence, not as the 0.0001 the formula
        // would give.
        Assert.Equal(0f, _dev.voices[0].gain);
    }

    [Fact]
    public void Mute_silences_the_device_but_time_runs_on()
    {
        var s = Source(Clip(0.3f));
        s.mute = true;
        s.Play();
        Assert.Equal(0f, _dev.voices[0].gain);
        Host.Step(0.35f);
        Assert.False(s.isPlaying);
    }

    [Fact]
    public void Looping_voice_is_started_looping_and_told_of_each_wrap()
    {
        var s = Source(Clip(0.25f));
        s.loop = true;
        s.Play();
        Host.Step(0.6f);
        Assert.True(_dev.voices[0].loop);
        // 0.6 s over a 0.25 s clip is 2.4 rounds, hence two wraps.
        Assert.Equal(2, _dev.voices[0].wraps);
    }

    [Fact]
    public void Seeking_restarts_the_device_voice_at_the_new_offset_and_keeps_it_paused()
    {
        var s = Source(Clip(2f));
        s.Play();
        s.Pause();
        // A seek replaces the voice: the old one is stopped and a second starts at 1.5 s. It must
        // be paused as well, or a paused source would become audible.
        s.time = 1.5f;
        Assert.True(_dev.voices[0].stopped);
        var v = _dev.voices[1];
        Assert.Equal(1.5f, v.offset);
        Assert.True(v.paused);
    }
}
