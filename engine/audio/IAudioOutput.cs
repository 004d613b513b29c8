namespace Vellora.Engine.Audio;

/// <summary>
/// A sound device as the audio layer drives it. The layer keeps the timing itself (a clip plays for its
/// length whether or not a device exists) and tells the device what to start, change and stop.
/// Implemented by audio backends that can make sound.
/// </summary>
public interface IAudioOutput
{
    /// <summary>Starts a voice at an offset; its handle, or -1 when it cannot play.</summary>
    int Start(AudioClip clip, float offsetSeconds, bool loop, float gain, float pitch);
    void Set(int voice, float gain, float pitch, bool loop);
    void Pause(int voice);
    void Resume(int voice);
    void Stop(int voice);
    /// <summary>The layer's clock wrapped a looping voice to its start.</summary>
    void Wrapped(int voice);
}
