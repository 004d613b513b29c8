/*
 * Keeps playback time for the voices that audio sources start, and passes the same changes on to a
 * sound device when there is one. Sources call Start, Seek, SetPaused and Stop; EarlyUpdate then
 * moves unpaused voices forward, wraps loops and reports finished voices back through
 * OnVoiceEnded. AfterLateUpdate sends the device any gain, pitch or loop change. Voices are
 * pooled, so a reference is good only until its voice ends or is stopped.
 */
using Vellora.Engine.Backend;

namespace Vellora.Engine.Audio;

/// <summary>
/// Plays the voices of every audio source. Playback time advances in real (unscaled) time at the
/// start of each frame, so a clip plays for its length with or without a sound device; the device,
/// when the host has one, mirrors starts, pauses, volumes and stops.
/// </summary>
public sealed class AudioSystem : EngineSystem
{
    internal sealed class Voice
    {
        public AudioSource source = null!;
        public AudioClip clip = null!;
        public double position;
        public float scale = 1f;
        public bool oneShot, paused;
        /// <summary>
        /// The device's number for this voice, or -1 when the device isn't playing it; the clock
        /// runs either way.
        /// </summary>
        public int handle = -1;
        /// <summary>
        /// Values last sent to the device, compared in AfterLateUpdate so unchanged voices cost no
        /// call.
        /// </summary>
        public float sentGain = -1f, sentPitch = -1f;
        public bool sentLoop;
    }

    readonly List<Voice> _voices = new(32);
    readonly Stack<Voice> _free = new();
    IAudioBackend? _backend;
    IAudioOutput? _output;

    public override int Order => 100;

    /// <summary>Voices playing or paused.</summary>
    public int voiceCount => _voices.Count;

    /// <summary>The device in use, or null when silent.</summary>
    public IAudioOutput? output
    {
        get
        {
            // Looked up again on each read, so a backend swapped while running is noticed here and
            // old handles are dropped.
            var b = GameHost.Current?.Backends.Audio;
            if (!ReferenceEquals(b, _backend))
            {
                _backend = b;
                _output = b is { IsSilent: false } and IAudioOutput o ? o : null;
                foreach (var v in _voices) v.handle = -1; // a new device has none of the old voices
            }
            return _output;
        }
    }

    internal Voice Start(AudioSource source, AudioClip clip, double offset, float scale, bool oneShot)
    {
        var v = _free.Count > 0 ? _free.Pop() : new Voice();
        v.source = source; v.clip = clip; v.scale = scale; v.oneShot = oneShot; v.paused = false;
        v.position = Math.Clamp(offset, 0, Math.Max(0, clip.length));
        v.handle = -1; v.sentGain = -1f; v.sentPitch = -1f;
        _voices.Add(v);
        var o = output;
        if (o != null)
        {
            // Needs source, clip and scale already set, since these helpers read them from the
            // voice.
            v.sentGain = GainOf(v); v.sentPitch = PitchOf(v); v.sentLoop = LoopOf(v);
            v.handle = o.Start(clip, (float)v.position, v.sentLoop, v.sentGain, v.sentPitch);
        }
        return v;
    }

    internal void Stop(Voice v)
    {
        // A voice that has already ended is no longer listed, so it can't enter the pool twice.
        int i = _voices.IndexOf(v);
        if (i < 0) return;
        _voices.RemoveAt(i);
        Release(v);
    }

    void Release(Voice v)
    {
        if (v.handle >= 0) output?.Stop(v.handle);
        v.handle = -1;
        // Cleared so that a pooled voice doesn't keep its source or clip alive.
        v.source = null!; v.clip = null!;
        _free.Push(v);
    }

    internal void SetPaused(Voice v, bool paused)
    {
        if (v.paused == paused) return;
        v.paused = paused;
        if (v.handle < 0) return;
        var o = output;
        if (o == null) return;
        if (paused) o.Pause(v.handle); else o.Resume(v.handle);
    }

    internal void Seek(Voice v, double seconds)
    {
        v.position = Math.Clamp(seconds, 0, Math.Max(0, v.clip.length));
        var o = output;
        if (o == null) return;
        // The device has no seek call, so the voice is restarted at the new offset and paused
        // again if it was paused.
        if (v.handle >= 0) o.Stop(v.handle);
        v.sentGain = GainOf(v); v.sentPitch = PitchOf(v); v.sentLoop = LoopOf(v);
        v.handle = o.Start(v.clip, (float)v.position, v.sentLoop, v.sentGain, v.sentPitch);
        if (v.handle >= 0 && v.paused) o.Pause(v.handle);
    }

    static float GainOf(Voice v)
    {
        var s = v.source;
        if (s.mute) return 0f;
        // Volume 0.5, scale 2 and group gain 0.5 give 0.5; a one-shot scale above 1 can take the
        // result past 1.
        float g = Math.Clamp(float.IsFinite(s.volume) ? s.volume : 0f, 0f, 1f) * v.scale;
        if (s.outputAudioMixerGroup != null) g *= s.outputAudioMixerGroup.gain;
        return g;
    }

    static float PitchOf(Voice v) => Math.Clamp(float.IsFinite(v.source.pitch) ? v.source.pitch : 1f, 0f, 3f);
    static bool LoopOf(Voice v) => !v.oneShot && v.source.loop;

    protected internal override void EarlyUpdate()
    {
        var o = output;
        double dt = Time.unscaledDeltaTime;
        for (int i = 0; i < _voices.Count; i++)
        {
            var v = _voices[i];
            if (v.paused) continue;
            v.position += dt * PitchOf(v);
            double len = v.clip.length;
            // With a 2 s looping clip, 1.95 + 0.1 gives 2.05, which wraps to 0.05 and keeps the
            // overshoot. An empty clip ends even when looping, since a remainder by zero is NaN.
            if (v.position < len) continue;
            if (LoopOf(v) && len > 0)
            {
                v.position %= len;
                if (v.handle >= 0) o?.Wrapped(v.handle);
                continue;
            }
            // Stepping back makes the loop visit the voice that moves into this slot.
            _voices.RemoveAt(i--);
            // Saved first because Release clears the voice's source.
            var src = v.source;
            Release(v);
            src.OnVoiceEnded(v);
        }
    }

    protected internal override void AfterLateUpdate()
    {
        var o = output;
        if (o == null) return;
        for (int i = 0; i < _voices.Count; i++)
        {
            var v = _voices[i];
            if (v.handle < 0) continue;
            float g = GainOf(v), p = PitchOf(v);
            bool l = LoopOf(v);
            if (g == v.sentGain && p == v.sentPitch && l == v.sentLoop) continue;
            v.sentGain = g; v.sentPitch = p; v.sentLoop = l;
            o.Set(v.handle, g, p, l);
        }
    }

    protected internal override void Shutdown()
    {
        for (int i = _voices.Count - 1; i >= 0; i--) Release(_voices[i]);
        _voices.Clear();
    }
}
