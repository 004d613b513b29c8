namespace Vellora.Engine.Audio;

/// <summary>
/// Sampled sound: interleaved float samples in [-1, 1] at a frequency. Samples may be produced lazily
/// (synthesised clips render on first use by a device); the length is known without them.
/// </summary>
public sealed class AudioClip : ISharedAsset
{
    public string name;
    float[]? _data;
    Func<float[]>? _render;
    readonly object _gate = new();

    /// <summary>Sample frames (one sample per channel each).</summary>
    public int samples { get; }
    public int channels { get; }
    public int frequency { get; }
    /// <summary>Seconds of sound.</summary>
    public float length => frequency > 0 ? samples / (float)frequency : 0f;
    /// <summary>Bumped whenever the sample data changes, so devices reload it.</summary>
    public int version { get; private set; }

    AudioClip(string name, int samples, int channels, int frequency)
    {
        this.name = name;
        this.samples = Math.Max(0, samples);
        this.channels = Math.Clamp(channels, 1, 2);
        this.frequency = Math.Max(1, frequency);
    }

    /// <summary>A silent clip of the given frames; fill it with <see cref="SetData"/>.</summary>
    public static AudioClip Create(string name, int lengthSamples, int channels, int frequency)
    {
        var c = new AudioClip(name, lengthSamples, channels, frequency);
        c._data = new float[c.samples * c.channels];
        return c;
    }

    /// <summary>A clip whose samples are produced by <paramref name="render"/> on first use.</summary>
    public static AudioClip CreateLazy(string name, int lengthSamples, int channels, int frequency, Func<float[]> render)
        => new(name, lengthSamples, channels, frequency) { _render = render };

    /// <summary>Writes interleaved samples from the given frame on; false when they do not fit.</summary>
    public bool SetData(float[] data, int offsetSamples)
    {
        var dst = Samples();
        if (offsetSamples < 0 || (long)offsetSamples * channels + data.Length > dst.Length) return false;
        Array.Copy(data, 0, dst, offsetSamples * channels, data.Length);
        version++;
        return true;
    }

    /// <summary>Reads interleaved samples from the given frame on; false when they do not fit.</summary>
    public bool GetData(float[] data, int offsetSamples)
    {
        var src = Samples();
        if (offsetSamples < 0 || (long)offsetSamples * channels + data.Length > src.Length) return false;
        Array.Copy(src, offsetSamples * channels, data, 0, data.Length);
        return true;
    }

    /// <summary>Whether the samples exist yet (a lazy clip renders on first read).</summary>
    public bool isRendered => _data != null;

    /// <summary>The interleaved sample array (rendered on first call for lazy clips). Do not keep it across SetData.</summary>
    public float[] Samples()
    {
        if (_data != null) return _data;
        lock (_gate)
        {
            if (_data != null) return _data;
            float[] d;
            try { d = _render?.Invoke() ?? Array.Empty<float>(); }
            catch (Exception e) when (e is ArgumentException or InvalidOperationException or IndexOutOfRangeException or OverflowException)
            {
                Log.Warning($"audio clip '{name}' failed to render: {e.Message}");
                d = Array.Empty<float>();
            }
            if (d.Length != samples * channels) Array.Resize(ref d, samples * channels);
            _data = d;
            _render = null;
            return d;
        }
    }

    public override string ToString() => $"{name} (AudioClip {length:0.###}s)";
}
