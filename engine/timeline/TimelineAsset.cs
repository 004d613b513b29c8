using System.Text.Json;

namespace Vellora.Engine.Timeline;

/*
 * Timeline assets: content/data/timelines/<name>.json, loaded with Resources.Load<TimelineAsset>("timelines/<name>").
 * A template names the asset and the end signal; it is registered like any template, under the asset's path:
 *   [Template("timelines/Story0-12")] class ... : ITemplateBuilder { public GameObject Build() {
 *       var t = TimelineTemplate.Build("timelines/Story0-12", new TimelineSignal("TimelineSignalScript", "TimelineQ12StartFinished"));
 *       t.AddComponent<TimelineSignalScript>(); return t; } }
 * An instance (Instantiate(template)) plays by itself in game time from its Start, holding the cutscene lock (input
 * locked, HUD hidden); when the clock reaches "duration" it calls the end signal and holds its last frame until the
 * receiver destroys the instance (which gives input and HUD back); with no receiver answering it lets go itself.
 * A missing or malformed asset logs one line naming it and the instance ends at once with its end signal.
 * TimelineDirector.Skip() jumps to the end, Stop() lets go without the end signal. Times and durations are seconds.
 *
 * {
 *   "$type": "TimelineAsset",                    // optional; lets the data-file check load it
 *   "duration": 12,                              // optional; the latest clip end or key time when left out
 *   "bindings": { "hero": "Dev Stage/Hero" },    // names for scene objects by path ("Root/Child/..."); a track's
 *                                                // "target" is a binding name or a path; paths are looked up in
 *                                                // the instance's own tree first, then in the loaded scenes
 *   "tracks": [
 *     { "$type": "ActivationTrack", "target": "hero", "postPlayback": "Revert",     // Revert | Active | Inactive | LeaveAsIs
 *       "clips": [ { "start": 0, "duration": 12 } ] },                               // active inside a clip, inactive outside
 *     { "$type": "ActorMoveTrack", "target": "hero",
 *       "moves": [ { "start": 1, "duration": 4, "mode": "Walk",                      // Walk: constant speed on the ground, the
 *                    "points": [ { "position": [0, 0, 0] }, { "at": "Dev Stage/Mark" } ],   // animator's "speedParameter"
 *                    "speedParameter": "Speed" },                                   // (default "Speed") set while walking
 *                  { "start": 6, "duration": 2, "mode": "Tween", "ease": "InOutSine", "points": [ { "at": "hero mark" } ] } ] },
 *                                                // a single point moves from where the actor stands; arriving at an
 *                                                // object ("at") takes its rotation too
 *     { "$type": "AnimatorTrack", "target": "hero",
 *       "keys": [ { "time": 2, "trigger": "Wave" }, { "time": 3, "setBool": "isSitting", "value": true } ],
 *       "overrides": [ { "start": 3, "duration": 2, "slot": "Idle", "clip": "animation/player/Basic Sitting" } ] },
 *     { "$type": "CameraTrack",
 *       "shots": [ { "start": 0, "duration": 4, "kind": "Static", "position": [0, 2, -5], "euler": [10, 0, 0], "cameraName": "Cam Cutscene Cut" },
 *                  { "start": 4, "duration": 4, "kind": "LookAt", "position": [3, 2, 0], "target": "hero", "cameraName": "Cam Cutscene Tween" },
 *                  { "start": 8, "duration": 4, "kind": "Follow", "target": "hero", "distance": 4, "height": 1.8 },
 *                  { "start": 8, "duration": 4, "camera": "Dev Stage/Crane Cam" } ] },      // a scene's own virtual camera
 *                                                // "cameraName" names the shot's camera object, so the camera brain's
 *                                                // blends by name cut or ease into it
 *     { "$type": "AudioTrack", "keys": [ { "time": 0, "oneShot": "Quest Mulai" }, { "time": 1, "music": "bgmFight", "crossFade": 1 } ] },
 *     { "$type": "DialogueTrack", "lines": [ { "start": 2, "duration": 3, "text": "a_text_id", "speaker": "NPCs/Bu Ratna" } ] },
 *                                                // shown in the dialogue box for its stretch; the box closes at the end
 *     { "$type": "SignalTrack", "signals": [ { "time": 5, "receiver": "TimelineSignalScript", "method": "Something" },
 *                                            { "time": 6, "target": "Story/Chapter 0", "method": "Hook" } ] }
 *   ]
 * }
 * A signal calls a public method without parameters: on "target" when given (a binding or path; the component named
 * "receiver" on it, or the first that has the method), else on the first component named "receiver" in the
 * instance's tree, then in the loaded scenes. Code may bind a name to an object on the instance before it starts
 * (director.SetBinding("player", go)), also for a signal's target: a direct binding.
 */

/// <summary>An authored timeline sequence: its length, named bindings to scene objects and its tracks. Shared; never changed at run time.</summary>
public sealed class TimelineAsset : DataAsset
{
    /// <summary>Seconds; 0 or less takes the latest clip end or key time.</summary>
    public float duration;
    public Dictionary<string, string> bindings = new(StringComparer.Ordinal);
    public List<TimelineTrack> tracks = new();

    /// <summary>The checked length in seconds.</summary>
    [System.Text.Json.Serialization.JsonIgnore]
    public float Length { get; private set; }

    protected internal override void OnLoaded() => Validate();

    /// <summary>Checks times and required fields; a fault throws a <see cref="JsonException"/> naming the track and entry.</summary>
    public void Validate()
    {
        bindings ??= new(StringComparer.Ordinal);
        tracks ??= new();
        if (!float.IsFinite(duration)) throw new JsonException("duration is not a number");
        float end = 0f;
        for (int i = 0; i < tracks.Count; i++)
        {
            var t = tracks[i] ?? throw new JsonException($"track {i} is empty");
            string where = $"track {i} ({t.GetType().Name})";
            t.Validate(where);
            end = MathF.Max(end, t.End);
        }
        Length = duration > 0f ? duration : end;
    }
}
