using Vellora.Engine.Timeline;

namespace Vellora.Content.Scenes;

/// <summary>
/// Developer scene: the town, where a sample timeline plays a second after the start and again a few seconds after
/// each end: Pak Joko walks over to Bu Ratna (a wide shot, cut), she speaks (a shot turning to her, blended), a
/// signal marks the half, and he walks down to the detective (a shot following him, cut) with a line of his own.
/// </summary>
[SceneBuilder("Dev Timeline")]
public sealed class DevTimelineScene : ISceneBuilder
{
    public const string SAMPLE = "timelines/Dev Sample";

    public void Build(Scene scene)
    {
        new HubMapScene().Build(scene);
        var stage = SceneKit.Group("Dev Timeline Stage");
        Point(stage, "Joko Mark", new Vector3(5.4f, 0.2f, 4.4f), 146f);
        Point(stage, "Joko Greet", new Vector3(6.4f, 0.2f, -1.8f), 180f);
        Point(stage, "Talk Focus", new Vector3(5.8f, 1.4f, 3.8f), 0f);
        var lantern = SceneKit.Prim(PrimitiveType.Sphere, "Lantern", new Vector3(6.9f, 2.3f, 3.6f), new Vector3(0.35f, 0.35f, 0.35f), Color.Hex("#ffd75e"), stage.transform);
        lantern.GetComponent<MeshRenderer>()!.material = SceneKit.Mat(Color.Hex("#ffd75e"), unlit: true);
        lantern.SetActive(false);
        stage.AddComponent<DevTimelinePlayer>();
    }

    static void Point(GameObject stage, string name, Vector3 position, float yaw)
    {
        var p = SceneKit.Group(name, stage.transform);
        p.transform.SetPositionAndRotation(position, Quaternion.Euler(0f, yaw, 0f));
    }
}

/// <summary>Developer-only: plays the sample timeline, removes it when its end signal comes, and plays it again.</summary>
public sealed class DevTimelinePlayer : Behaviour
{
    public float startDelay = 1f;
    public float replayDelay = 3f;
    public int halfways;
    public int plays;
    public TimelineDirector? running;
    float _wait = -1f;

    protected override void Start() => _wait = startDelay;

    protected override void Update()
    {
        if (_wait < 0f) return;
        _wait -= Time.deltaTime;
        if (_wait > 0f) return;
        _wait = -1f;
        var template = Resources.Load<GameObject>(DevTimelineScene.SAMPLE);
        if (template == null) return;
        running = Instantiate(template).GetComponent<TimelineDirector>();
        plays++;
    }

    /// <summary>The sample's signal at its half.</summary>
    public void Halfway() => halfways++;

    /// <summary>The sample's end signal: the timeline goes, as a story takes its finished timeline away.</summary>
    public void SampleFinished()
    {
        if (running.IsAlive()) Destroy(running!.gameObject);
        running = null;
        _wait = replayDelay;
    }
}

[Template(DevTimelineScene.SAMPLE)]
public sealed class DevSampleTimelineTemplate : ITemplateBuilder
{
    public GameObject Build() => TimelineTemplate.Build(DevTimelineScene.SAMPLE, new TimelineSignal(nameof(DevTimelinePlayer), nameof(DevTimelinePlayer.SampleFinished)));
}
