namespace Vellora.Engine;

/// <summary>One key of a bone track: local Euler rotation in degrees and, when hasPosition, local position.</summary>
[Serializable]
public sealed class BoneKey
{
    public float time;
    public Vector3 rotation;
    public bool hasPosition;
    public Vector3 position;

    // the rotation as a quaternion, worked out once for the Euler angles it was made from
    Quaternion _rot;
    Vector3 _rotFrom = new(float.NaN);

    internal Quaternion Rotation
    {
        get
        {
            if (!rotation.Equals(_rotFrom)) { _rot = Quaternion.Euler(rotation); _rotFrom = rotation; }
            return _rot;
        }
    }
}

/// <summary>The keys of one named bone, in time order.</summary>
[Serializable]
public sealed class BoneTrack
{
    public string bone = "";
    public List<BoneKey> keys = new();
}

/// <summary>A named method called when playback passes the event's time.</summary>
[Serializable]
public sealed class AnimationEventData
{
    public float time;
    public string functionName = "";
    public string stringParameter = "";
    public float floatParameter;
    public int intParameter;
}

/// <summary>What an animation event handler receives: the event's values and the weight of its clip.</summary>
public sealed class AnimationEvent
{
    public string functionName = "";
    public string stringParameter = "";
    public float floatParameter;
    public int intParameter;
    public float time;
    public AnimatorClipInfo animatorClipInfo;
}

public struct AnimatorClipInfo
{
    public AnimationClip? clip;
    public float weight;
}

/// <summary>Keyframe tracks on named bones of a primitive rig, with events. Shared; never changed while playing.</summary>
public sealed class AnimationClip : DataAsset
{
    public float length = 1f;
    public bool loop = true;
    public List<BoneTrack> tracks = new();
    public List<AnimationEventData> events = new();

    protected internal override void OnLoaded() => Validate();

    /// <summary>Sorts keys and fixes a bad length so sampling never fails.</summary>
    public void Validate()
    {
        if (!float.IsFinite(length) || length <= 0f)
        {
            Log.Warning($"animation clip '{name}' has length {length}; using 1");
            length = 1f;
        }
        tracks ??= new();
        events ??= new();
        tracks.RemoveAll(t => t == null || string.IsNullOrEmpty(t.bone) || t.keys == null || t.keys.Count == 0);
        foreach (var t in tracks) t.keys.Sort(static (a, b) => a.time.CompareTo(b.time));
        events.RemoveAll(e => e == null || string.IsNullOrEmpty(e.functionName));
    }

    /// <summary>Samples a track at a time (seconds, already wrapped or clamped).</summary>
    internal static void Sample(BoneTrack track, float time, out Quaternion rot, out bool hasPos, out Vector3 pos)
    {
        var keys = track.keys;
        int n = keys.Count;
        if (time <= keys[0].time || n == 1) { Take(keys[0], out rot, out hasPos, out pos); return; }
        if (time >= keys[n - 1].time) { Take(keys[n - 1], out rot, out hasPos, out pos); return; }
        int i = 1;
        while (i < n - 1 && keys[i].time < time) i++;
        var a = keys[i - 1]; var b = keys[i];
        float span = b.time - a.time;
        float t = span > 1e-6f ? (time - a.time) / span : 0f;
        rot = Quaternion.Slerp(a.Rotation, b.Rotation, t);
        hasPos = a.hasPosition && b.hasPosition;
        pos = hasPos ? Vector3.Lerp(a.position, b.position, t) : default;
    }

    static void Take(BoneKey k, out Quaternion rot, out bool hasPos, out Vector3 pos)
    {
        rot = k.Rotation;
        hasPos = k.hasPosition;
        pos = k.position;
    }
}
