/*
 * Plays audio clips through Raylib and hands out voice handles, which are indexes into _slots.
 * Start finds the clip's data through DataOf, builds its shared sound or in-memory WAV on first
 * need and fills a slot; the other voice methods take the handle and ignore one that is not in
 * use. Update has to run regularly, because music streams are refilled there. Clip data outlives
 * the voices and is freed in Dispose, after they have been stopped.
 */
using System.Runtime.InteropServices;
using Raylib_cs;
using Vellora.Engine.Audio;
using RL = Raylib_cs.Raylib;

namespace Vellora.Engine.Backend.Raylib;

/// <summary>
/// Sound through Raylib's audio device. One-shots from the start play as aliases of a shared sound;
/// looping or seeked voices play as music streams over an in-memory WAV, updated every frame.
/// Without a device it is silent and says so once.
/// </summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend, IAudioOutput
{
    /// <summary>
    /// Native data of one clip at one version. The sound and the WAV are built separately when
    /// first needed, so either, both or neither may be present.
    /// </summary>
    sealed class ClipData
    {
        public int version;
        public Sound sound;
        public bool hasSound;
        public byte* wav;
        public int wavLength;
    }

    /// <summary>
    /// The isMusic flag tells which of alias and music is valid. This is a struct, so methods that
    /// change a voice take it by ref from _slots; a change to a copy would be lost.
    /// </summary>
    struct Slot
    {
        public bool used, isMusic;
        public Sound alias;
        public Music music;
        public bool paused;
    }

    readonly bool _ready;
    /// <summary>
    /// Keyed by object identity, so two clips with equal content keep separate data.
    /// </summary>
    readonly Dictionary<AudioClip, ClipData> _clips = new(ReferenceEqualityComparer.Instance);
    readonly List<ClipData> _stale = new();
    Slot[] _slots = new Slot[32];
    readonly Stack<int> _freeSlots = new();
    int _slotCount;
    bool _disposed;

    public RaylibAudioBackend()
    {
        // A missing or unfit native library is treated like a missing device: the game goes on in
        // silence.
        try
        {
            RL.InitAudioDevice();
            _ready = RL.IsAudioDeviceReady();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            _ready = false;
        }
        if (!_ready) { Log.Info("no audio device: the game runs without sound"); return; }
        AudioClipLoader.SetOggDecoder(DecodeOgg);
    }

    public bool IsSilent => !_ready || _disposed;

    public void Update()
    {
        if (IsSilent) return;
        for (int i = 0; i < _slotCount; i++)
        {
            ref var s = ref _slots[i];
            // One-shots are mixed from memory and need no feeding; a paused stream is left alone
            // until Resume.
            if (s.used && s.isMusic && !s.paused) RL.UpdateMusicStream(s.music);
        }
    }

    public int Start(AudioClip clip, float offsetSeconds, bool loop, float gain, float pitch)
    {
        // Returns -1 when nothing plays. Valid refuses -1, so the caller can pass it on to the
        // other methods without a check.
        if (IsSilent || clip.samples == 0) return -1;
        var data = DataOf(clip);
        var slot = new Slot { used = true };
        // An alias shares the sound's samples but has its own volume, pitch and position, so one
        // clip can overlap itself. Looping or starting part way in needs a stream instead.
        if (!loop && offsetSeconds <= 0f)
        {
            if (!data.hasSound && !MakeSound(clip, data)) return -1;
            slot.alias = RL.LoadSoundAlias(data.sound);
            RL.SetSoundVolume(slot.alias, gain);
            RL.SetSoundPitch(slot.alias, PitchOrStill(pitch));
            RL.PlaySound(slot.alias);
        }
        else
        {
            if (data.wav == null) MakeWav(clip, data);
            fixed (byte* ext = ".wav\0"u8)
                slot.music = RL.LoadMusicStreamFromMemory((sbyte*)ext, data.wav, data.wavLength);
            if (!RL.IsMusicValid(slot.music)) { Log.WarningOnce("rlaudio:music:" + clip.name, $"audio clip '{clip.name}' could not be streamed"); return -1; }
            slot.isMusic = true;
            slot.music.Looping = loop;
            RL.SetMusicVolume(slot.music, gain);
            RL.SetMusicPitch(slot.music, PitchOrStill(pitch));
            RL.PlayMusicStream(slot.music);
            if (offsetSeconds > 0f) RL.SeekMusicStream(slot.music, offsetSeconds);
            // Fills the buffers now from the chosen offset, without waiting for the next Update.
            RL.UpdateMusicStream(slot.music);
        }
        // The handle is taken only once the voice has loaded, so a failed start uses none up.
        // Freed handles go first; otherwise the next new index is used, and with 32 slots taken h
        // = 32 doubles the array to 64.
        int h = _freeSlots.Count > 0 ? _freeSlots.Pop() : _slotCount++;
        if (h >= _slots.Length) Array.Resize(ref _slots, _slots.Length * 2);
        _slots[h] = slot;
        return h;
    }

    // Raylib cannot play at rate 0; a stopped rate is held by a near-still pitch
    static float PitchOrStill(float p) => Math.Max(p, 0.01f);

    /// <summary>
    /// A handle must be dropped after Stop: the next Start may give the same index to another
    /// voice, and this test cannot tell them apart.
    /// </summary>
    bool Valid(int h) => !IsSilent && h >= 0 && h < _slotCount && _slots[h].used;

    public void Set(int voice, float gain, float pitch, bool loop)
    {
        if (!Valid(voice)) return;
        ref var s = ref _slots[voice];
        if (s.isMusic)
        {
            RL.SetMusicVolume(s.music, gain);
            RL.SetMusicPitch(s.music, PitchOrStill(pitch));
            // Looping lives in the slot's own Music value, which Update passes to Raylib, so the
            // new setting takes effect from there.
            s.music.Looping = loop;
        }
        else
        {
            RL.SetSoundVolume(s.alias, gain);
            RL.SetSoundPitch(s.alias, PitchOrStill(pitch));
        }
    }

    public void Pause(int voice)
    {
        if (!Valid(voice)) return;
        ref var s = ref _slots[voice];
        s.paused = true;
        if (s.isMusic) RL.PauseMusicStream(s.music); else RL.PauseSound(s.alias);
    }

    public void Resume(int voice)
    {
        if (!Valid(voice)) return;
        ref var s = ref _slots[voice];
        s.paused = false;
        if (s.isMusic) RL.ResumeMusicStream(s.music); else RL.ResumeSound(s.alias);
    }

    public void Stop(int voice)
    {
        if (!Valid(voice)) return;
        ref var s = ref _slots[voice];
        if (s.isMusic) { RL.StopMusicStream(s.music); RL.UnloadMusicStream(s.music); }
        else { RL.StopSound(s.alias); RL.UnloadSoundAlias(s.alias); }
        // Clearing the slot resets used, so a second Stop is refused and the handle is not pushed
        // twice.
        s = default;
        _freeSlots.Push(voice);
    }

    public void Wrapped(int voice)
    {
        if (!Valid(voice)) return;
        ref var s = ref _slots[voice];
        if (!s.isMusic) RL.PlaySound(s.alias); // music streams loop by themselves
    }

    ClipData DataOf(AudioClip clip)
    {
        if (_clips.TryGetValue(clip, out var d))
        {
            if (d.version == clip.version) return d;
            _stale.Add(d); // voices may still use it; freed with the device
        }
        // Reached for a new clip or a changed version. The fresh entry is empty, so the next Start
        // builds its sound or WAV from the current samples.
        d = new ClipData { version = clip.version };
        _clips[clip] = d;
        return d;
    }

    static bool MakeSound(AudioClip clip, ClipData d)
    {
        var samples = clip.Samples();
        fixed (float* p = samples)
        {
            // SampleCount counts frames, not single values, and a size of 32 bits means float
            // samples. Raylib copies them while loading, so the pin need not last beyond the call.
            var wave = new Wave { SampleCount = (uint)clip.samples, SampleRate = (uint)clip.frequency, SampleSize = 32, Channels = (uint)clip.channels, Data = p };
            d.sound = RL.LoadSoundFromWave(wave);
        }
        d.hasSound = RL.IsSoundValid(d.sound);
        if (!d.hasSound) Log.WarningOnce("rlaudio:sound:" + clip.name, $"audio clip '{clip.name}' could not be loaded as a sound");
        return d.hasSound;
    }

    static void MakeWav(AudioClip clip, ClipData d)
    {
        // Encoded once per clip version; later streams of the clip read the same memory.
        var bytes = WavCodec.Encode16(clip);
        // the decoder reads from this memory for the stream's whole life
        d.wav = (byte*)NativeMemory.Alloc((nuint)bytes.Length);
        bytes.AsSpan().CopyTo(new Span<byte>(d.wav, bytes.Length));
        d.wavLength = bytes.Length;
    }

    static AudioClip? DecodeOgg(string name, byte[] bytes)
    {
        var wave = RL.LoadWaveFromMemory(".ogg", bytes);
        if (!RL.IsWaveValid(wave)) return null;
        try
        {
            // Keeps the first one or two channels, while the source is stepped by its full count.
            // With 6 channels, frame 2 reads src[12] and src[13] and writes dst[4] and dst[5].
            int channels = Math.Clamp((int)wave.Channels, 1, 2);
            var clip = AudioClip.Create(name, (int)wave.SampleCount, channels, (int)wave.SampleRate);
            float* src = RL.LoadWaveSamples(wave);
            try
            {
                var dst = clip.Samples();
                int stride = (int)wave.Channels;
                for (int f = 0; f < clip.samples; f++)
                    for (int c = 0; c < channels; c++) dst[f * channels + c] = src[f * stride + c];
            }
            finally { RL.UnloadWaveSamples(src); }
            return clip;
        }
        finally { RL.UnloadWave(wave); }
    }

    static void Free(ClipData d)
    {
        if (d.hasSound) RL.UnloadSound(d.sound);
        if (d.wav != null) NativeMemory.Free(d.wav);
        d.hasSound = false; d.wav = null;
    }

    public void Dispose()
    {
        if (_disposed) return;
        if (_ready)
        {
            // The order matters: aliases share their sound's samples and streams read the WAV
            // memory, so voices stop before clip data is freed, and the device closes last.
            // _disposed is set only afterwards, because Stop does nothing once IsSilent is true.
            for (int i = 0; i < _slotCount; i++) if (_slots[i].used) Stop(i);
            foreach (var d in _clips.Values) Free(d);
            foreach (var d in _stale) Free(d);
            _clips.Clear(); _stale.Clear();
            AudioClipLoader.SetOggDecoder(null);
            RL.CloseAudioDevice();
        }
        _disposed = true;
    }
}
