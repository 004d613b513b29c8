using System.Runtime.CompilerServices;

namespace Vellora.Engine.Audio;

/// <summary>
/// Loads clips by resource path: content/data/&lt;path&gt;.wav, then .ogg (through a decoder a backend
/// registers), then a synthesis recipe &lt;path&gt;.json.
/// </summary>
public static class AudioClipLoader
{
    static Func<string, byte[], AudioClip?>? _oggDecoder;

    // the engine's own resource kind, registered as the assembly loads so no load can precede it
#pragma warning disable CA2255
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Register() => Resources.RegisterLoader<AudioClip>(Load);

    /// <summary>Sets the decoder of OGG files (name, file bytes → clip or null).</summary>
    public static void SetOggDecoder(Func<string, byte[], AudioClip?>? decoder) => _oggDecoder = decoder;

    static AudioClip? Load(string path)
    {
        string name = Path.GetFileName(path);
        string wav = Path.Combine(Resources.DataRoot, path + ".wav");
        string ogg = Path.Combine(Resources.DataRoot, path + ".ogg");
        try
        {
            if (File.Exists(wav))
            {
                var clip = WavCodec.Decode(name, File.ReadAllBytes(wav), out var err);
                if (clip == null) Log.WarningOnce("clip:" + path, $"audio clip '{path}.wav' is not readable: {err}");
                return clip;
            }
            if (File.Exists(ogg))
            {
                if (_oggDecoder == null) { Log.WarningOnce("clip:" + path, $"audio clip '{path}.ogg': no OGG decoder in this run"); return null; }
                var clip = _oggDecoder(name, File.ReadAllBytes(ogg));
                if (clip == null) Log.WarningOnce("clip:" + path, $"audio clip '{path}.ogg' is not readable");
                return clip;
            }
        }
        catch (IOException e) { Log.WarningOnce("clip:" + path, $"audio clip '{path}': {e.Message}"); return null; }
        if (!File.Exists(Path.Combine(Resources.DataRoot, path + ".json")))
        {
            Log.WarningOnce("clip:" + path, $"audio clip '{path}' not found");
            return null;
        }
        var recipe = Resources.Load<AudioRecipe>(path);
        return recipe?.CreateClip(name);
    }
}
