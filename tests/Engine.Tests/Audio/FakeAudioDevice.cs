/*
 * Stands in for a sound device in the audio tests by writing each request into a list of Voice
 * records that a test can read afterwards. Start returns the index of the new record, and the
 * other calls use that index to find it again.
 */
using Vellora.Engine.Audio;
using Vellora.Engine.Backend;

namespace Vellora.Engine.Tests.Audio;

/// <summary>A sound device that records what the audio layer asks of it.</summary>
sealed class FakeAudioDevice : IAudioBackend, IAudioOutput
{
    public sealed class Voice
    {
        public required AudioClip clip;
        public float offset, gain, pitch;
        public bool loop, paused, stopped;
        public int wraps;
    }

    public readonly List<Voice> voices = new();
    public bool IsSilent => false;
    public void Update() { }
    public void Dispose() { }

    /// <summary>
    /// Stopped voices stay in the list and are filtered out here. Removing them would shift the
    /// indexes handed out as voice ids.
    /// </summary>
    public IEnumerable<Voice> Live => voices.Where(v => !v.stopped);

    public int Start(AudioClip clip, float offsetSeconds, bool loop, float gain, float pitch)
    {
        voices.Add(new Voice { clip = clip, offset = offsetSeconds, loop = loop, gain = gain, pitch = pitch });
        return voices.Count - 1;
    }

    public void Set(int voice, float gain, float pitch, bool loop) { var v = voices[voice]; v.gain = gain; v.pitch = pitch; v.loop = loop; }
    public void Pause(int voice) => voices[voice].paused = true;
    public void Resume(int voice) => voices[voice].paused = false;
    public void Stop(int voice) => voices[voice].stopped = true;
    public void Wrapped(int voice) => voices[voice].wraps++;
}
