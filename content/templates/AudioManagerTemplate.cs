/*
 * Builds the audio manager's object from the recipe files on disk. Build sets up the mixer groups
 * and sources, turns each file name from RecipeNames into a loaded clip with its volume, and hands
 * everything to Author in one call. A new recipe file therefore becomes an entry under its own
 * file name without a change here.
 */
using Vellora.Engine.Audio;
using Vellora.Game.Framework;

namespace Vellora.Content.Templates;

/// <summary>The audio manager: every effect and music recipe under audio/, one effect source, three music sources, the mixer.</summary>
[Template("Managers/AudioManager")]
public sealed class AudioManagerTemplate : ITemplateBuilder
{
    // entries played softer or with some variety
    static readonly Dictionary<string, (float lo, float hi)> SfxVolumes = new(StringComparer.Ordinal)
    {
        ["click"] = (0.7f, 0.7f),
        ["Spin Lootbox"] = (0.6f, 0.6f),
        ["Footstep"] = (0.5f, 0.7f),
        ["Sword Slash"] = (0.8f, 1f),
        ["Hit"] = (0.8f, 1f),
    };

    const float MUSIC_VOLUME = 0.8f;

    public GameObject Build()
    {
        // Master comes first because the other two groups take it as their parent.
        var mixer = new AudioMixer("Vellora Mixer");
        var master = mixer.AddGroup("Master", null, AudioManager.MASTER_VOLUME);
        var sfxGroup = mixer.AddGroup("SFX", master, AudioManager.SFX_VOLUME);
        var bgmGroup = mixer.AddGroup("BGM", master, AudioManager.BGM_VOLUME);

        var go = new GameObject("AudioManager");
        var sfxSource = Child(go, "SFX Source", sfxGroup, loop: false);
        var bgm = new AudioSource[3];
        for (int i = 0; i < bgm.Length; i++) bgm[i] = Child(go, "BGM Source " + i, bgmGroup, loop: true);

        var sfx = new List<AudioData>();
        foreach (var name in RecipeNames("audio/sfx"))
        {
            var clip = Resources.Load<AudioClip>("audio/sfx/" + name);
            if (clip == null) continue;
            // Footstep (0.5 to 0.7) gets the flag true and its range, click (0.7 to 0.7) gets
            // false with a fixed volume, and an unlisted name gets false and null.
            bool vary = SfxVolumes.TryGetValue(name, out var v);
            sfx.Add(new AudioData(name, clip, vary && v.lo != v.hi, vary ? new Vector2(v.lo, v.hi) : null));
        }
        var music = new List<AudioData>();
        foreach (var name in RecipeNames("audio/bgm"))
        {
            var clip = Resources.Load<AudioClip>("audio/bgm/" + name);
            if (clip != null) music.Add(new AudioData(name, clip, false, new Vector2(MUSIC_VOLUME, MUSIC_VOLUME)));
        }

        go.AddComponent<AudioManager>().Author(music, sfx, sfxSource, bgm, mixer);
        return go;
    }

    /// <summary>
    /// Makes a child object with a source that stays silent until it is told to play.
    /// </summary>
    static AudioSource Child(GameObject parent, string name, AudioMixerGroup group, bool loop)
    {
        var child = new GameObject(name);
        child.transform.SetParent(parent.transform, false);
        var s = child.AddComponent<AudioSource>();
        s.playOnAwake = false;
        s.loop = loop;
        s.outputAudioMixerGroup = group;
        return s;
    }

    /// <summary>
    /// The names are sorted because the file system promises no order. A missing folder logs a
    /// warning and yields no names, so the build goes on.
    /// </summary>
    static IEnumerable<string> RecipeNames(string folder)
    {
        var dir = Path.Combine(Resources.DataRoot, folder);
        if (!Directory.Exists(dir)) { Log.Warning($"audio folder '{folder}' is missing; the audio manager has no entries from it"); return []; }
        return Directory.GetFiles(dir, "*.json").Select(f => Path.GetFileNameWithoutExtension(f)).Order(StringComparer.Ordinal);
    }
}
