/*
 * Plays effects and music by name and passes the volume settings on to the mixer. InitializeAwake
 * applies the saved volumes, listens for their changes and indexes the two lists by name. The play
 * methods end either in PlaySFXEntry, which fires one-shots on a single source, or in ChangeBGM,
 * which fades one music source out and another in. _bgmPlayingSourceIndex tells which source
 * pausing, resuming and the next change refer to, and _kinoraBGMID holds the running fades. Volume
 * changes go through SetVolume, which also caches the decibels.
 */
using System.Collections;
using Vellora.Engine.Audio;
using Vellora.Engine.Tweens;

namespace Vellora.Game.Framework;

/// <summary>
/// Plays effects and music by name from two authored tables; music changes cross-fade between
/// several sources; the master, effect and music volumes go to the mixer in decibels.
/// </summary>
public class AudioManager : Singleton<AudioManager>
{
    [SerializeField] List<AudioData> _listBGMData = new();
    [SerializeField] List<AudioData> _listSFXData = new();
    [SerializeField] AudioSource? _audioSourceSFX;
    [SerializeField] AudioSource?[] _audioSourceBGMs = Array.Empty<AudioSource?>();
    [SerializeField] AudioMixer? _audioMixer;

    public const string MASTER_VOLUME = "MasterVol";
    /// <summary>
    /// Width in decibels of the range that VolumeToDecibels maps 0 to 1 onto, for effects and music
    /// as well.
    /// </summary>
    public const float MAX_MASTER_VOLUME = 60f;
    public const string SFX_VOLUME = "SFXVol";
    public const float MAX_SFX_VOLUME = 60f;
    public const string BGM_VOLUME = "BGMVol";
    public const float MAX_BGM_VOLUME = 60f;
    /// <summary>
    /// Length of each fade; the wait before a fade-in is worked out separately in ChangeBGM.
    /// </summary>
    public const float BGM_TRANSITION_DELAY = 1.0f;

    [SerializeField] float _SFXVol = 1f;
    [SerializeField] float _BGMVol = 1f;
    [SerializeField] bool _isMasterOn = true;

    readonly Dictionary<string, AudioData> _bgmDict = new(StringComparer.Ordinal);
    readonly Dictionary<string, AudioData> _sfxDict = new(StringComparer.Ordinal);
    float _cacheMasterVol, _cacheBGMVol, _cacheSFXVol;
    /// <summary>
    /// One fade tween id per music source, at the same index as in _audioSourceBGMs; -1 means no
    /// fade is running.
    /// </summary>
    int[] _kinoraBGMID = Array.Empty<int>();
    Routine? _sfxPauseBGMRoutine;
    /// <summary>
    /// Time left of the hold that PlaySFXPauseBGM puts on the music; zero or slightly below once it
    /// has run out.
    /// </summary>
    float _sfxPauseBGMDur;
    int _bgmPlayingSourceIndex = -1;
    ISavedSettings? _record;

    public List<AudioData> ListBGMData => _listBGMData;
    public List<AudioData> ListSFXData => _listSFXData;
    public AudioSource? AudioSourceSFX => _audioSourceSFX;
    public AudioSource?[] AudioSourceBGMs => _audioSourceBGMs;
    public AudioMixer? AudioMixer => _audioMixer;
    /// <summary>Index of the music source playing the current track, -1 for none.</summary>
    public int BGMPlayingSourceIndex => _bgmPlayingSourceIndex;

    public float SFXVol { get => _SFXVol; set { _SFXVol = value; SetVolume(AudioVolumeType.SFX, value); } }
    public float BGMVol { get => _BGMVol; set { _BGMVol = value; SetVolume(AudioVolumeType.BGM, value); } }
    public bool IsMasterOn { get => _isMasterOn; set { _isMasterOn = value; MuteUnMuteSound(AudioVolumeType.Master); } }

    /// <summary>Fills the authored content (used by the template).</summary>
    public void Author(List<AudioData> bgm, List<AudioData> sfx, AudioSource sfxSource, AudioSource[] bgmSources, AudioMixer? mixer)
    {
        // Must come before InitializeAwake, which builds the name lookups and sizes the fade ids
        // from these lists and sources; nothing here updates them.
        _listBGMData = bgm; _listSFXData = sfx; _audioSourceSFX = sfxSource; _audioSourceBGMs = bgmSources; _audioMixer = mixer;
    }

    protected override void InitializeAwake()
    {
        _record = SavedSettings.Get();
        if (_record != null)
        {
            _SFXVol = _record.SFXVol;
            SetVolume(AudioVolumeType.SFX, _SFXVol);
            _record.OnSFXValueChanged.AddListener(OnRecordSFXChanged);
            _BGMVol = _record.BGMVol;
            SetVolume(AudioVolumeType.BGM, _BGMVol);
            _record.onBGMValueChanged.AddListener(OnRecordBGMChanged);
        }
        if (_audioMixer != null)
        {
            // No saved master volume is applied above, so its cache starts from the mixer's own
            // value.
            _audioMixer.GetFloat(MASTER_VOLUME, out _cacheMasterVol);
            _audioMixer.GetFloat(BGM_VOLUME, out _cacheBGMVol);
            _audioMixer.GetFloat(SFX_VOLUME, out _cacheSFXVol);
        }
        _kinoraBGMID = new int[_audioSourceBGMs.Length];
        Array.Fill(_kinoraBGMID, -1);
        // TryAdd keeps the first entry when two share a name.
        foreach (var d in _listBGMData) if (d != null) _bgmDict.TryAdd(d.AudioName, d);
        foreach (var d in _listSFXData) if (d != null) _sfxDict.TryAdd(d.AudioName, d);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (SavedSettings.IsLive(_record))
        {
            _record!.OnSFXValueChanged.RemoveListener(OnRecordSFXChanged);
            _record.onBGMValueChanged.RemoveListener(OnRecordBGMChanged);
        }
    }

    /// <summary>
    /// The field is set directly and nothing is written back to the record the change came from.
    /// </summary>
    void OnRecordSFXChanged(float v) { _SFXVol = v; SetVolume(AudioVolumeType.SFX, v); }
    void OnRecordBGMChanged(float v) { _BGMVol = v; SetVolume(AudioVolumeType.BGM, v); }

    // ---- playing ----

    public void PlaySFX(string audioName)
    {
        if (audioName != null && _sfxDict.TryGetValue(audioName, out var e)) PlaySFXEntry(e);
    }

    public void PlayBGM(string audioName, float crossFadeNorm = 1f)
    {
        if (audioName != null && _bgmDict.TryGetValue(audioName, out var e)) ChangeBGM(e, crossFadeNorm);
    }

    public void PauseBGM()
    {
        var s = PlayingBGMSource();
        if (s.IsAlive()) s!.Pause();
    }

    public void ResumeBGM()
    {
        var s = PlayingBGMSource();
        if (s.IsAlive()) s!.UnPause();
    }

    /// <summary>Plays an effect and holds the music paused for its clip's length (a shorter effect never shortens the hold).</summary>
    public void PlaySFXPauseBGM(string audioName)
    {
        if (audioName == null || !_sfxDict.TryGetValue(audioName, out var e)) return;
        float d = e.SoundClip?.length ?? 0f;
        // With 2 seconds left, a 3-second effect restarts the hold at 3, while a 1-second effect
        // just plays. An inactive manager plays the effect without pausing the music.
        if (d > _sfxPauseBGMDur && isActiveAndEnabled)
        {
            StopRoutine(_sfxPauseBGMRoutine);
            _sfxPauseBGMRoutine = StartRoutine(SFXPauseBGMWait(d));
        }
        PlaySFXEntry(e);
    }

    IEnumerator SFXPauseBGMWait(float d)
    {
        _sfxPauseBGMDur = d;
        PauseBGM();
        while (true)
        {
            // The hold counts down in fixed steps: at 0.02 seconds a step, 1 second takes about
            // 50.
            yield return WaitForFixedUpdate.Instance;
            if (_sfxPauseBGMDur > 0f) _sfxPauseBGMDur -= Time.fixedDeltaTime;
            if (_sfxPauseBGMDur <= 0f) break;
        }
        ResumeBGM();
        _sfxPauseBGMRoutine = null;
    }

    /// <summary>The effect table first, else the music table (cross-fade 1), else nothing.</summary>
    public void PlayAudio(string audioName)
    {
        if (audioName == null) return;
        if (_sfxDict.TryGetValue(audioName, out var e)) PlaySFXEntry(e);
        else if (_bgmDict.TryGetValue(audioName, out e)) ChangeBGM(e, 1f);
    }

    /// <summary>Plays a clip that is in no table, as an effect or as music.</summary>
    public void PlayAudio(AudioClip? clip, SoundTypeEnum soundTypeEnum = SoundTypeEnum.SFX, bool isRandomizeVol = false, Vector2? volumeRange = null, Vector2? pitchRange = null)
    {
        // A temporary entry lets a loose clip share the paths of the table entries; a null clip is
        // dropped there.
        var e = new AudioData(clip, isRandomizeVol, volumeRange, pitchRange);
        if (soundTypeEnum == SoundTypeEnum.BGM) ChangeBGM(e, 1f);
        else PlaySFXEntry(e);
    }

    void PlaySFXEntry(AudioData e)
    {
        // Fetched once, since an entry with random clips may return a different one at each call.
        var clip = e.GetSoundClip();
        if (clip == null || !_audioSourceSFX.IsAlive()) return;
        _audioSourceSFX!.PlayOneShot(clip, e.GetVolume());
    }

    /// <summary>
    /// Null when no track is current; the source may also have been destroyed, so callers test
    /// IsAlive.
    /// </summary>
    AudioSource? PlayingBGMSource()
        => _bgmPlayingSourceIndex >= 0 && _bgmPlayingSourceIndex < _audioSourceBGMs.Length ? _audioSourceBGMs[_bgmPlayingSourceIndex] : null;

    void ChangeBGM(AudioData e, float crossFadeNorm)
    {
        var clip = e.SoundClip;
        if (clip == null) return;

        // the current track's source is never the free one, even while paused: reusing it would
        // let its own fade-out stop the new track
        int free = -1;
        // A source still fading out counts as playing. With two sources, a change asked for in
        // mid-fade therefore finds none free and is dropped; a third source would take it.
        for (int i = 0; i < _audioSourceBGMs.Length; i++)
        {
            var s = _audioSourceBGMs[i];
            if (i != _bgmPlayingSourceIndex && s.IsAlive() && !s!.isPlaying) { free = i; break; }
        }

        // With no track to fade from, the first one starts at once at its entry's volume and
        // crossFadeNorm plays no part.
        if (_bgmPlayingSourceIndex == -1)
        {
            if (free == -1) return;
            _bgmPlayingSourceIndex = free;
            var src = _audioSourceBGMs[free]!;
            src.volume = e.GetVolume();
            src.clip = clip;
            src.Play();
            return;
        }
        if (free == -1) return;
        var old = _audioSourceBGMs[_bgmPlayingSourceIndex];
        // Asking for the clip that is already current lets it run on instead of restarting it.
        if (old.IsAlive() && ReferenceEquals(old!.clip, clip)) return;

        // Older fades must end first, or they would go on writing volumes against the new ones.
        // Each slot is cleared before the cancel, so it already reads -1 whatever the cancel
        // triggers.
        for (int i = 0; i < _kinoraBGMID.Length; i++)
        {
            if (_kinoraBGMID[i] == -1) continue;
            int id = _kinoraBGMID[i];
            _kinoraBGMID[i] = -1;
            Tween.Cancel(id, true);
        }

        // The completion callback runs after _bgmPlayingSourceIndex has moved on, so it needs its
        // own copy of the index.
        int oldIndex = _bgmPlayingSourceIndex;
        if (old.IsAlive())
        {
            var o = old!;
            // The fade starts from the present volume: a source at 0.4 goes from 0.4 to 0 without
            // a jump.
            _kinoraBGMID[oldIndex] = Tween.Value(gameObject, o.volume, 0f, BGM_TRANSITION_DELAY, v => { if (o.IsAlive()) o.volume = v; })
                .SetEase(Ease.Linear)
                .SetOnComplete(() =>
                {
                    // Stopping the source makes it free for a later change.
                    if (o.IsAlive()) { o.Stop(); o.clip = null; }
                    _kinoraBGMID[oldIndex] = -1;
                }).id;
        }

        // Moved at once rather than after the fade, so pausing and resuming already act on the new
        // track.
        _bgmPlayingSourceIndex = free;
        var n = _audioSourceBGMs[free]!;
        // Silent before Play, because the clip runs through the delay before its fade-in begins.
        n.volume = 0f;
        n.clip = clip;
        n.Play();
        // crossFadeNorm delays the fade-in and leaves its length alone: at 0 both fades run
        // together, at 0.5 the new track comes in halfway through the fade-out, and at 1 it waits
        // for the fade-out's end. NaN counts as 1.
        float delay = float.IsNaN(crossFadeNorm) ? 1f : Math.Clamp(crossFadeNorm, 0f, 1f);
        _kinoraBGMID[free] = Tween.Value(gameObject, 0f, e.GetVolume(), BGM_TRANSITION_DELAY, v => { if (n.IsAlive()) n.volume = v; })
            .SetEase(Ease.Linear)
            .SetDelay(delay)
            .SetOnComplete(() => _kinoraBGMID[free] = -1).id;
    }

    // ---- volumes ----

    /// <summary>A 0-to-1 volume in decibels: below 0 is -60 dB, else min(v, 1) × 60 − 60.</summary>
    public static float VolumeToDecibels(float volume)
    {
        // NaN is caught here because it fails every comparison. The scale is linear in decibels: 0
        // gives -60, 0.5 gives -30, and 1 or more gives 0.
        if (float.IsNaN(volume) || volume < 0f) return -MAX_MASTER_VOLUME;
        return MathF.Min(volume, 1f) * MAX_MASTER_VOLUME - MAX_MASTER_VOLUME;
    }

    public void SetVolume(AudioVolumeType audioVolType, float volume)
    {
        float db = VolumeToDecibels(volume);
        string param;
        switch (audioVolType)
        {
            case AudioVolumeType.Master: _cacheMasterVol = db; param = MASTER_VOLUME; break;
            case AudioVolumeType.SFX: _cacheSFXVol = db; param = SFX_VOLUME; break;
            case AudioVolumeType.BGM: _cacheBGMVol = db; param = BGM_VOLUME; break;
            default: return;
        }
        // The cache is already written by now, so GetCachedDecibels answers even without a mixer.
        _audioMixer?.SetFloat(param, db);
    }

    public void MuteUnMuteSound(AudioVolumeType audioType)
    {
        switch (audioType)
        {
            // The master is only on or off, 0 dB or -60 dB; the other two types send their stored
            // volume again.
            case AudioVolumeType.Master: SetVolume(AudioVolumeType.Master, _isMasterOn ? 1f : 0f); break;
            case AudioVolumeType.SFX: SetVolume(AudioVolumeType.SFX, _SFXVol); break;
            case AudioVolumeType.BGM: SetVolume(AudioVolumeType.BGM, _BGMVol); break;
        }
    }

    /// <summary>The last decibels written for a volume type (for the settings screen and tests).</summary>
    public float GetCachedDecibels(AudioVolumeType type) => type switch
    {
        AudioVolumeType.Master => _cacheMasterVol,
        AudioVolumeType.SFX => _cacheSFXVol,
        AudioVolumeType.BGM => _cacheBGMVol,
        _ => 0f,
    };
}
