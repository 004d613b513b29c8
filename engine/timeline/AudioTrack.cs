/*
 * Plays one-shots and changes music as the timeline passes its keys. It needs no target, so Bind
 * always yields a run, and the run reads the track's keys on each Evaluate. Sound goes out through
 * the audio service, and a call is skipped when the lookup returns null.
 */
using System.Text.Json;

namespace Vellora.Engine.Timeline;

/// <summary>A moment of sound: a one-shot, or a change of music.</summary>
[Serializable]
public sealed class AudioKey : TimelineKey
{
    public string oneShot = "";
    public string music = "";
    public float crossFade = 1f;
}

/// <summary>Sounds and music changes at moments, through the game's audio.</summary>
public sealed class AudioTrack : TimelineTrack
{
    public List<AudioKey> keys = new();

    public override float End => MaxTime(keys);
    protected override bool NeedsTarget => false;

    /// <summary>
    /// Empty strings replace null names because Evaluate reads their length directly. A key may
    /// carry both a one-shot and music, but not neither.
    /// </summary>
    protected override void Check(string where)
    {
        keys ??= new();
        for (int i = 0; i < keys.Count; i++)
        {
            var k = keys[i] ?? throw new JsonException($"{where}: key {i} is empty");
            CheckTime(k.time, where, $"key {i} time");
            k.oneShot ??= ""; k.music ??= "";
            if (k.oneShot.Length == 0 && k.music.Length == 0) throw new JsonException($"{where}: key {i} plays nothing");
            if (!float.IsFinite(k.crossFade)) throw new JsonException($"{where}: key {i} crossFade is not a number");
        }
    }

    internal override TimelineTrackRun? Bind(TimelineDirector director) => new Run(this);

    sealed class Run(AudioTrack track) : TimelineTrackRun
    {
        public override void Evaluate(float previous, float now, float length, bool jumping)
        {
            var keys = track.keys;
            // Holds the music key to play after a jump. With music keys at 2 and 5, listed in that
            // order, a jump from 0 to 8 starts only the second, with its own cross-fade. The last
            // in the list wins, and outside a jump this stays null.
            AudioKey? lastMusic = null;
            for (int i = 0; i < keys.Count; i++)
            {
                var k = keys[i];
                if (!k.PassedBetween(previous, now)) continue;
                // skipped past: no burst of sounds, only the music that should be playing by now
                if (k.oneShot.Length > 0 && !jumping) TimelineServices.For(TimelineServices.Audio, "one-shot")?.PlayOneShot(k.oneShot);
                if (k.music.Length > 0)
                {
                    if (jumping) lastMusic = k;
                    else TimelineServices.For(TimelineServices.Audio, "music")?.PlayMusic(k.music, k.crossFade);
                }
            }
            if (lastMusic != null) TimelineServices.For(TimelineServices.Audio, "music")?.PlayMusic(lastMusic.music, lastMusic.crossFade);
        }
    }
}
