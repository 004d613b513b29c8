using Vellora.Game.Story;

namespace Vellora.Content.Scenes;

/// <summary>Developer-only: a few seconds after the scene is ready, calls one hook of the scene's chapter script.</summary>
public sealed class DevStoryHook : Behaviour
{
    public string storyType = "";
    public string[] hooks = Array.Empty<string>();
    public float delay = 6f;
    float _wait;
    bool _done;

    protected override void Start() => _wait = delay;

    protected override void Update()
    {
        if (_done) return;
        _wait -= Time.deltaTime;
        if (_wait > 0f) return;
        _done = true;
        var story = StoryReferenceManager.HasInstance ? StoryReferenceManager.Instance.GetStoryInstanceOfType(storyType) : null;
        if (story == null) { Log.Warning($"DevStoryHook: no {storyType} in this scene"); return; }
        foreach (var hook in hooks)
        {
            var bits = hook.Split(' ');
            var m = story.GetType().GetMethod(bits[0]);
            if (m == null) { Log.Warning($"DevStoryHook: {storyType} has no {bits[0]}"); continue; }
            m.Invoke(story, bits.Length > 1 ? new object[] { bool.Parse(bits[1]) } : null);
        }
    }
}

public abstract class DevStoryScene : ISceneBuilder
{
    protected abstract ISceneBuilder World { get; }
    protected abstract string StoryType { get; }
    protected abstract string[] Hooks { get; }
    protected virtual float Delay => 6f;

    public void Build(Scene scene)
    {
        World.Build(scene);
        var hook = SceneKit.Group("Dev Story Hook").AddComponent<DevStoryHook>();
        hook.storyType = StoryType;
        hook.hooks = Hooks;
        hook.delay = Delay;
    }
}

/// <summary>Developer scene: the forest, where the quest-16 opening sequence plays.</summary>
[SceneBuilder("Dev Story Ch1 Timeline")]
public sealed class DevStoryCh1TimelineScene : DevStoryScene
{
    protected override ISceneBuilder World => new ForestMapScene();
    protected override string StoryType => nameof(StoryCh1SceneInstance);
    protected override string[] Hooks => new[] { nameof(StoryCh1SceneInstance.StartTimelineQ16Start) };
}

/// <summary>Developer scene: the forest with chapter 1's banner up.</summary>
[SceneBuilder("Dev Story Ch1 Banner")]
public sealed class DevStoryCh1BannerScene : DevStoryScene
{
    protected override ISceneBuilder World => new ForestMapScene();
    protected override string StoryType => nameof(StoryCh1SceneInstance);
    protected override string[] Hooks => new[] { nameof(StoryCh1SceneInstance.ShowChapterCompleteImage) };
    protected override float Delay => 7.5f;
}

/// <summary>Developer scene: the lake, where the quest-20 sequence plays.</summary>
[SceneBuilder("Dev Story Ch2 Timeline")]
public sealed class DevStoryCh2TimelineScene : DevStoryScene
{
    protected override ISceneBuilder World => new LakeMapScene();
    protected override string StoryType => nameof(StoryCh2SceneInstance);
    protected override string[] Hooks => new[] { nameof(StoryCh2SceneInstance.StartTimelineQ20) };
}

/// <summary>Developer scene: the lake, the player put into the quest-13 fight.</summary>
[SceneBuilder("Dev Story Ch2 Fight")]
public sealed class DevStoryCh2FightScene : DevStoryScene
{
    protected override ISceneBuilder World => new LakeMapScene();
    protected override string StoryType => nameof(StoryCh2SceneInstance);
    protected override string[] Hooks => new[] { nameof(StoryCh2SceneInstance.StartFightQ13) };
}

/// <summary>Developer scene: the lake, the bigfoot set piece on and its sequence playing.</summary>
[SceneBuilder("Dev Story Ch2 Bigfoot")]
public sealed class DevStoryCh2BigfootScene : DevStoryScene
{
    protected override ISceneBuilder World => new LakeMapScene();
    protected override string StoryType => nameof(StoryCh2SceneInstance);
    protected override string[] Hooks => new[] { "ActivateBigfootScene true", nameof(StoryCh2SceneInstance.StartTimelineQ15) };
}
