namespace Vellora.Engine.Timeline;

public enum TimelineState
{
    /// <summary>Not started yet.</summary>
    Idle,
    Playing,
    /// <summary>Reached its end and called its end signal; holds its last frame (cameras, input lock) until destroyed.</summary>
    Finished,
    /// <summary>Let go: every track undone as authored, input and HUD given back.</summary>
    Stopped,
}

/// <summary>
/// Plays a timeline asset in game time from its Start (headless too), then calls its end signal. The instance holds
/// its last frame and the cutscene lock until whoever the end signal reached destroys it; if no receiver answers,
/// it lets go by itself. A missing or malformed asset ends at once with the end signal. Destroying, disabling or
/// a scene change lets go too.
/// </summary>
public class TimelineDirector : Behaviour
{
    /// <summary>Above the player's camera, the dialogue framing and the cutscenes' static cameras.</summary>
    public const int CAMERA_PRIORITY = 50;

    /// <summary>The asset's resource path ("timelines/Story0-12").</summary>
    public string timeline = "";
    public TimelineSignal endSignal = new();
    public bool playOnStart = true;

    readonly Dictionary<string, GameObject?> _bindings = new(StringComparer.Ordinal);
    TimelineTrackRun[] _runs = Array.Empty<TimelineTrackRun>();
    TimelineAsset? _asset;
    float _time, _length;
    int _startFrame = -1;
    bool _locking;

    public TimelineState state { get; private set; }
    public bool IsPlaying => state == TimelineState.Playing;
    /// <summary>Seconds played.</summary>
    public float time => _time;
    /// <summary>The asset's length in seconds (0 before Play or for a broken asset).</summary>
    public float duration => _length;
    public TimelineAsset? asset => _asset;

    /// <summary>Binds a name to an object for this instance, in place of the asset's path for it. Before Play.</summary>
    public void SetBinding(string name, GameObject? target) => _bindings[name] = target;

    protected override void Start()
    {
        if (playOnStart && state == TimelineState.Idle) Play();
    }

    /// <summary>Starts from 0: loads the asset, binds its tracks and takes the cutscene lock.</summary>
    public void Play()
    {
        if (state != TimelineState.Idle) return;
        _asset = string.IsNullOrEmpty(timeline) ? null : Resources.Load<TimelineAsset>(timeline);
        if (_asset == null)
        {
            // Resources has said what is wrong with the file; a story waiting on the end signal still goes on
            if (string.IsNullOrEmpty(timeline)) Log.Warning($"timeline director '{gameObject.name}' names no timeline; it ends at once");
            state = TimelineState.Finished;
            endSignal.Invoke(this);
            // nothing was bound or locked: nothing to hold
            if (this.IsAlive()) Stop();
            return;
        }
        _length = _asset.Length;
        var runs = new List<TimelineTrackRun>(_asset.tracks.Count);
        foreach (var track in _asset.tracks)
        {
            var run = track.Bind(this);
            if (run != null) runs.Add(run);
        }
        _runs = runs.ToArray();
        state = TimelineState.Playing;
        _time = 0f;
        _startFrame = Time.frameCount;
        _locking = true;
        World.Current.GetSystem<TimelineSystem>().Enter();
        Advance(-1f, 0f, false);
    }

    protected override void Update()
    {
        if (state != TimelineState.Playing || Time.frameCount == _startFrame) return;
        float previous = _time;
        _time = MathF.Min(_time + Time.deltaTime, _length);
        Advance(previous, _time, false);
    }

    /// <summary>Jumps to the end: final poses and states, the signals passed on the way, then the end signal.</summary>
    public void Skip()
    {
        if (state != TimelineState.Playing) return;
        float previous = _time;
        _time = _length;
        Advance(previous, _time, true);
    }

    /// <summary>Lets go at once without the end signal: tracks undone as authored, input and HUD back.</summary>
    public void Stop()
    {
        if (state == TimelineState.Stopped) return;
        state = TimelineState.Stopped;
        var runs = _runs;
        _runs = Array.Empty<TimelineTrackRun>();
        foreach (var r in runs)
        {
            try { r.Stop(); }
            catch (Exception e) { World.Current.ReportException(this, "Stop", e); }
        }
        if (_locking)
        {
            _locking = false;
            World.Current.GetSystem<TimelineSystem>().Leave();
        }
    }

    void Advance(float previous, float now, bool jumping)
    {
        var runs = _runs;
        for (int i = 0; i < runs.Length; i++)
        {
            runs[i].Evaluate(previous, now, _length, jumping);
            // a signal may have ended or removed the timeline
            if (state != TimelineState.Playing || !this.IsAlive()) return;
        }
        if (now < _length) return;
        state = TimelineState.Finished;
        bool answered = endSignal.Invoke(this);
        // nobody took the finished timeline over: let go of it here
        if (!answered && this.IsAlive()) Stop();
    }

    protected override void OnDisable() => Stop();
    protected override void OnDestroy() => Stop();

    /// <summary>A binding name or a path to an object: this instance's own bindings, the asset's, then the path in this tree, then in the loaded scenes.</summary>
    public GameObject? Resolve(string nameOrPath)
    {
        if (string.IsNullOrEmpty(nameOrPath)) return null;
        if (_bindings.TryGetValue(nameOrPath, out var bound)) return bound.IsAlive() ? bound : null;
        string path = _asset != null && _asset.bindings.TryGetValue(nameOrPath, out var p) ? p : nameOrPath;
        var own = transform.Find(path);
        if (own != null) return own.gameObject;
        return FindInScenes(path);
    }

    internal GameObject? ResolveTarget(string nameOrPath, TimelineTrack? track)
    {
        var go = Resolve(nameOrPath);
        if (go == null)
            Log.Warning(track != null
                ? $"timeline '{timeline}': '{nameOrPath}' is not in the scene; its {track.GetType().Name} is left out"
                : $"timeline '{timeline}': '{nameOrPath}' is not in the scene");
        return go;
    }

    /// <summary>An object of the loaded scenes by its path from a root ("Root/Child"), or null.</summary>
    public static GameObject? FindInScenes(string path)
    {
        if (string.IsNullOrEmpty(path)) return null;
        int cut = path.IndexOf('/');
        string rootName = cut < 0 ? path : path[..cut];
        for (int s = 0; s < SceneManager.sceneCount; s++)
        {
            foreach (var root in SceneManager.GetSceneAt(s).GetRootGameObjects())
            {
                if (root.name != rootName) continue;
                if (cut < 0) return root;
                var child = root.transform.Find(path[(cut + 1)..]);
                if (child != null) return child.gameObject;
            }
        }
        return null;
    }
}

/// <summary>Counts the playing timelines of the world: the game's cutscene lock is taken by the first and given back by the last.</summary>
public sealed class TimelineSystem : EngineSystem
{
    int _running;

    /// <summary>Timelines holding the cutscene lock.</summary>
    public int Running => _running;

    internal void Enter()
    {
        if (_running++ == 0) TimelineServices.For(TimelineServices.Cutscene, "cutscene lock")?.SetTimelineCutscene(true);
    }

    internal void Leave()
    {
        if (_running == 0) return;
        if (--_running == 0) TimelineServices.Cutscene?.SetTimelineCutscene(false);
    }
}
