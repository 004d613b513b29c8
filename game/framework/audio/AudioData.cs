using Vellora.Engine.Audio;

namespace Vellora.Game.Framework;

public enum AudioVolumeType { Master = 0, SFX = 1, BGM = 2 }

public enum SoundTypeEnum { SFX = 0, BGM = 1 }

/// <summary>An entry of the audio tables: a named clip with its volume and pitch ranges.</summary>
[Serializable]
public class AudioData
{
    public string AudioName = "";
    public AudioClip? SoundClip;
    public bool IsRandomizeVolume;
    public Vector2 VolumeRange = new(1f, 1f);
    public bool IsRandomizePitch;
    public Vector2 PitchRange = new(1f, 1f);

    public AudioData() { }

    public AudioData(string name, AudioClip? clip, bool isRandomizeVol, Vector2? volumeRange = null, Vector2? pitchRange = null)
    {
        AudioName = name;
        SoundClip = clip;
        IsRandomizeVolume = isRandomizeVol;
        VolumeRange = volumeRange ?? new Vector2(1f, 1f);
        PitchRange = pitchRange ?? new Vector2(1f, 1f);
    }

    public AudioData(AudioClip? clip, bool isRandomizeVol, Vector2? volumeRange = null, Vector2? pitchRange = null)
        : this(clip?.name ?? "", clip, isRandomizeVol, volumeRange, pitchRange) { }

    public virtual AudioClip? GetSoundClip(params object?[] args) => SoundClip;

    public virtual float GetVolume(params object?[] args)
        => IsRandomizeVolume ? Random.Range(VolumeRange.X, VolumeRange.Y) : VolumeRange.X;

    public virtual float GetPitch(params object?[] args)
        => IsRandomizePitch ? Random.Range(PitchRange.X, PitchRange.Y) : PitchRange.X;
}

/// <summary>An entry that plays one of several clips, drawn uniformly each time.</summary>
[Serializable]
public class AudioDataRandomClip : AudioData
{
    public AudioClip?[] SoundClips = Array.Empty<AudioClip?>();

    public override AudioClip? GetSoundClip(params object?[] args)
        => SoundClips.Length == 0 ? null : SoundClips[Random.Range(0, SoundClips.Length)];
}

/// <summary>A clip with the volume its owner plays it at on its own source.</summary>
[Serializable]
public class AudioClass
{
    public float AudioVolume = 0.75f;
    public AudioClip? AudioClip;
}
