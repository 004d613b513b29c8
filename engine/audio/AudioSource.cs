namespace Vellora.Engine.Audio;

/// <summary>
/// Plays clips: one main voice (<see cref="Play"/>, looping when <see cref="loop"/>) plus overlapping
/// one-shots. Playback runs in real time, unaffected by the time scale; disabling the source stops it.
/// </summary>
public sealed class AudioSource : Behaviour
{
    [SerializeField] AudioClip? _clip;
    /// <summary>0 to 1.</summary>
    public float volume = 1f;
    /// <summary>Playback rate, 0 to 3 (1 normal).</summary>
    public float pitch = 1f;
    public bool loop;
    public bool mute;
    /// <summary>Plays the clip when the source is enabled.</summary>
    public bool playOnAwake = true;
    public AudioMixerGroup? outputAudioMixerGroup;

    AudioSystem.Voice? _main;
    readonly List<AudioSystem.Voice> _oneShots = new(2);
    double _startOffset;

    /// <summary>The clip of <see cref="Play"/>; changing it stops the main voice.</summary>
    public AudioClip? clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value)) return;
            StopMain();
            _clip = value;
            _startOffset = 0;
        }
    }

    /// <summary>True while any voice plays; false while paused or stopped.</summary>
    public bool isPlaying
    {
        get
        {
            if (_main != null && !_main.paused) return true;
            foreach (var v in _oneShots) if (!v.paused) return true;
            return false;
        }
    }

    /// <summary>Whether a voice is held by <see cref="Pause"/>.</summary>
    public bool isPaused => (_main?.paused ?? false) || (_oneShots.Count > 0 && _oneShots[0].paused);

    /// <summary>Seconds into the main voice; setting it seeks (or sets where the next Play starts).</summary>
    public float time
    {
        get => (float)(_main?.position ?? _startOffset);
        set
        {
            double t = float.IsFinite(value) ? Math.Max(0, value) : 0;
            if (_main != null) Audio.Seek(_main, t);
            else _startOffset = _clip != null ? Math.Min(t, _clip.length) : 0;
        }
    }

    static AudioSystem Audio => World.Current.GetSystem<AudioSystem>();

    /// <summary>Plays the clip from the start (or from the offset set through <see cref="time"/>).</summary>
    public void Play()
    {
        StopMain();
        if (_clip == null || !CanPlay("Play")) return;
        _main = Audio.Start(this, _clip, _startOffset, 1f, false);
        _startOffset = 0;
    }

    /// <summary>Plays a clip over whatever else plays, at volume × scale.</summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (oneShot == null || !CanPlay("PlayOneShot")) return;
        float s = float.IsFinite(volumeScale) ? Math.Clamp(volumeScale, 0f, 4f) : 0f;
        _oneShots.Add(Audio.Start(this, oneShot, 0, s, true));
    }

    public void Pause()
    {
        var a = Audio;
        if (_main != null) a.SetPaused(_main, true);
        foreach (var v in _oneShots) a.SetPaused(v, true);
    }

    public void UnPause()
    {
        var a = Audio;
        if (_main != null) a.SetPaused(_main, false);
        foreach (var v in _oneShots) a.SetPaused(v, false);
    }

    /// <summary>Stops every voice; the time returns to 0.</summary>
    public void Stop()
    {
        StopMain();
        _startOffset = 0;
        if (_oneShots.Count == 0) return;
        var a = Audio;
        foreach (var v in _oneShots) a.Stop(v);
        _oneShots.Clear();
    }

    void StopMain()
    {
        if (_main == null) return;
        var m = _main;
        _main = null;
        Audio.Stop(m);
    }

    bool CanPlay(string what)
    {
        if (isActiveAndEnabled) return true;
        Log.WarningOnce("audio:inactive:" + name, $"[{name}/AudioSource] {what} on a disabled source is ignored");
        return false;
    }

    internal void OnVoiceEnded(AudioSystem.Voice v)
    {
        if (ReferenceEquals(v, _main)) _main = null;
        else _oneShots.Remove(v);
    }

    protected override void OnEnable()
    {
        if (playOnAwake && _clip != null) Play();
    }

    protected override void OnDisable() => Stop();
}
