/*
 * Builds a small scene and plays timeline assets in it for the tests that derive from it. The
 * constructor points the content root and the three game services at the test's own, then builds
 * the stage and steps one frame. Play writes an asset, PlayTemplate registers and instantiates its
 * template, and Story is given the new director. At the end the signal calls Story.Ended, which
 * raises the count that SecondsUntilEnded watches and destroys the director. The replaced settings
 * are static and outlast a test, so Dispose puts back the values saved at the start.
 */
using Vellora.Engine.Timeline;
using Vellora.TestKit;

namespace Vellora.Engine.Tests.Timeline;

/// <summary>
/// A stage for timelines: a ground, an actor with an animator, a mark, a prop, a scene camera and the main camera
/// with its brain and the player's camera; timeline assets written to a content folder of the test's own; the
/// game's side replaced by recorders and put back afterwards.
/// </summary>
public abstract class TimelineFixture : HeadlessTest
{
    /// <summary>
    /// Field initialisers run before any constructor body, the base class's included, so the old
    /// values are saved before anything here replaces them.
    /// </summary>
    readonly string _oldRoot = Resources.ContentRoot;
    /// <summary>
    /// Assigned in the constructor because an initialiser cannot read DataDir, an instance member
    /// of the base.
    /// </summary>
    readonly string _root;
    readonly ITimelineCutscene? _oldCutscene = TimelineServices.Cutscene;
    readonly ITimelineDialogue? _oldDialogue = TimelineServices.Dialogue;
    readonly ITimelineAudio? _oldAudio = TimelineServices.Audio;

    /// <summary>
    /// One object serves as all three services, so its heard list keeps lines, sounds and music in
    /// a single common order.
    /// </summary>
    protected readonly GameRecorder Game = new();
    protected GameObject Stage { get; }
    protected GameObject Hero { get; }
    protected Animator HeroAnimator { get; }
    protected GameObject Mark { get; }
    protected GameObject Prop { get; }
    protected GameObject CraneCam { get; }
    protected GameObject MainCamera { get; }
    protected CameraBrain Brain { get; }
    protected VirtualCamera PlayerCam { get; }
    protected StoryReceiver Story { get; }

    protected TimelineFixture()
    {
        _root = Path.Combine(DataDir, "content");
        // Writing a file does not create its folder, so an asset in a folder other than these two
        // needs that folder made first.
        Directory.CreateDirectory(Path.Combine(_root, "data", "timelines"));
        Directory.CreateDirectory(Path.Combine(_root, "data", "clips"));
        Resources.ContentRoot = _root;
        TimelineServices.Cutscene = Game;
        TimelineServices.Dialogue = Game;
        TimelineServices.Audio = Game;

        // Both clips loop, so one is still playing however late a test looks.
        Write("clips/idle", """{ "length": 1, "loop": true }""");
        Write("clips/wave", """{ "length": 1, "loop": true }""");
        Stage = new GameObject("Stage");
        var ground = new GameObject("Ground");
        ground.transform.SetParent(Stage.transform, false);
        ground.transform.position = new Vector3(0f, 0f, 0f);
        ground.AddComponent<BoxCollider>().size = new Vector3(40f, 1f, 40f); // top at 0.5
        // Starts at height 0, inside the ground box. This is why a tween to the mark at 0.5 passes
        // through 0.25 halfway, while a walk is lifted to the top at once.
        Hero = Child("Hero", Vector3.Zero);
        Hero.AddComponent<CapsuleCollider>();
        var controller = new AnimatorController
        {
            name = "hero",
            parameters =
            {
                new AnimatorParameter { name = "Speed", type = AnimatorControllerParameterType.Float },
                new AnimatorParameter { name = "Wave", type = AnimatorControllerParameterType.Trigger },
                new AnimatorParameter { name = "isSitting", type = AnimatorControllerParameterType.Bool },
            },
            layers = { new AnimatorLayerData { name = "Base", defaultState = "Idle", states = { new AnimatorStateData { name = "Idle", clip = "clips/idle" } } } },
        };
        var model = new GameObject("Model");
        model.transform.SetParent(Hero.transform, false);
        // The animator sits on a child while the tracks name "Stage/Hero", so they have to find it
        // below their target.
        HeroAnimator = model.AddComponent<Animator>();
        HeroAnimator.runtimeAnimatorController = controller;
        Mark = Child("Mark", new Vector3(4f, 0.5f, 2f));
        // Differs from the roughly 63 degrees a walk from the origin arrives with, so a test can
        // tell the mark's turn from the walking direction.
        Mark.transform.rotation = Quaternion.Euler(0f, 90f, 0f);
        Prop = Child("Prop", new Vector3(-2f, 0.5f, 0f));
        CraneCam = Child("Crane Cam", new Vector3(0f, 8f, -8f));
        CraneCam.AddComponent<StaticCamera>().priority = 20;
        // Its priority of 20 beats the player camera's 10, so if left on it would take the view
        // before any shot asks for it.
        CraneCam.SetActive(false);

        MainCamera = new GameObject("Main Camera") { tag = "MainCamera" };
        MainCamera.AddComponent<Camera>();
        Brain = MainCamera.AddComponent<CameraBrain>();
        // Cameras without a blend of their own cut at once, so a test can read the position
        // without waiting for a blend.
        Brain.defaultBlend = 0f;
        Brain.customBlends.Add(new CameraBlendByName("Cam Tween", 1f));
        Brain.customBlends.Add(new CameraBlendByName("Cam Cut", 0f));
        var playerCam = new GameObject("Player Cam");
        playerCam.transform.position = new Vector3(0f, 2f, -20f);
        PlayerCam = playerCam.AddComponent<StaticCamera>();
        PlayerCam.priority = 10;
        Story = new GameObject("Story").AddComponent<StoryReceiver>();
        // Lets the stage start before a test adds a timeline or changes an object.
        Host.StepFrames(1);
    }

    /// <summary>
    /// Puts the object under Stage, which gives it the "Stage/Name" path the tracks use. The
    /// position is set in the world after parenting and equals the local one as long as Stage stays
    /// at the origin.
    /// </summary>
    GameObject Child(string name, Vector3 position)
    {
        var go = new GameObject(name);
        go.transform.SetParent(Stage.transform, false);
        go.transform.position = position;
        return go;
    }

    /// <summary>
    /// Takes the path as the assets name it, without the data folder or the extension: "clips/idle"
    /// becomes data/clips/idle.json.
    /// </summary>
    protected void Write(string path, string json) => File.WriteAllText(Path.Combine(_root, "data", path + ".json"), json);

    /// <summary>Writes the asset, registers its template with the end signal calling the story's Ended, and puts an instance in the scene.</summary>
    protected TimelineDirector Play(string name, string json, TimelineSignal? end = null)
    {
        // Empty text writes nothing, which is how a test plays an asset whose file is missing.
        if (json.Length > 0) Write("timelines/" + name, json);
        return PlayTemplate(name, end ?? new TimelineSignal(nameof(StoryReceiver), nameof(StoryReceiver.Ended)));
    }

    /// <summary>
    /// Expects the asset to be written already. The template is built by the registered function,
    /// and dress can add to it before the instance is copied from it.
    /// </summary>
    protected TimelineDirector PlayTemplate(string name, TimelineSignal end, Action<GameObject>? dress = null)
    {
        string path = "timelines/" + name;
        Resources.RegisterTemplate(path, () =>
        {
            var t = TimelineTemplate.Build(path, end);
            dress?.Invoke(t);
            return t;
        });
        var instance = EngineObject.Instantiate(Resources.Load<GameObject>(path)!);
        var director = instance.GetComponent<TimelineDirector>()!;
        // Set before the first frame, since an asset that fails ends in that frame. With two
        // timelines the story knows only the later one.
        Story.running = director;
        return director;
    }

    /// <summary>Seconds stepped from now until the story heard the end (or the time-out).</summary>
    protected float SecondsUntilEnded(float timeout = 30f)
    {
        float elapsed = 0f;
        // Looks before it steps, so an end already heard gives 0. It counts the host's frames and
        // not game time, and a time-out is only returned, so the caller has to check that the end
        // came.
        while (Story.ended == 0 && elapsed < timeout) { Host.StepFrames(1); elapsed += Host.Options.FrameSeconds; }
        return elapsed;
    }

    public override void Dispose()
    {
        // xUnit calls this after each test, and the settings go back before the base class does
        // its own clean-up.
        TimelineServices.Cutscene = _oldCutscene;
        TimelineServices.Dialogue = _oldDialogue;
        TimelineServices.Audio = _oldAudio;
        Resources.ContentRoot = _oldRoot;
        base.Dispose();
    }

    /// <summary>A story script's stand-in: counts the end, records signals, and destroys the finished timeline as the story does.</summary>
    public sealed class StoryReceiver : Behaviour
    {
        public TimelineDirector? running;
        public int ended;
        public bool keepTimeline;
        public readonly List<string> calls = new();

        public void Ended()
        {
            ended++;
            calls.Add("ended");
            // Recorded first and destroyed after, so the call is in the list even though the
            // timeline is gone when this returns.
            if (!keepTimeline && running.IsAlive()) Destroy(running!.gameObject);
        }

        /// <summary>
        /// The tests' JSON names this method and Second as plain text, so renaming them breaks the
        /// signals without a compile error. The time is the director's own, to two decimals.
        /// </summary>
        public void Marked() => calls.Add($"marked@{running?.time:0.00}");
        public void Second() => calls.Add($"second@{running?.time:0.00}");
    }

    /// <summary>What the timelines asked of the game.</summary>
    public sealed class GameRecorder : ITimelineCutscene, ITimelineDialogue, ITimelineAudio
    {
        public bool locked;
        /// <summary>
        /// Counts each call, so a lock taken and given back shows as 2 although locked reads false
        /// again.
        /// </summary>
        public int lockWrites;
        public readonly List<string> heard = new();
        public readonly List<string> shown = new();

        public void SetTimelineCutscene(bool running) { locked = running; lockWrites++; }
        /// <summary>
        /// The text id doubles as the handle that HideLine receives later, so shown holds just the
        /// lines still on screen.
        /// </summary>
        public object? ShowLine(string textId, string speaker) { shown.Add(textId); heard.Add($"line {textId} by {speaker}"); return textId; }
        /// <summary>
        /// The cast relies on getting back a handle from ShowLine. If the same text is shown twice,
        /// only its first entry is removed.
        /// </summary>
        public void HideLine(object? line) { shown.Remove((string)line!); heard.Add($"hide {line}"); }
        public void PlayOneShot(string audioId) => heard.Add("sfx " + audioId);
        public void PlayMusic(string audioId, float crossFade) => heard.Add($"music {audioId} {crossFade}");
    }
}
