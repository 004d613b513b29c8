using Vellora.Game.Bootstrap;
using Vellora.Game.State;
using Vellora.Game.Story;

namespace Vellora.Content.Scenes;

/// <summary>
/// Developer-only: a record with the chapters before claimed and this one claimed up to a quest, then, a few seconds
/// after the chapter is set up, one or more hooks of the scene's chapter script called.
/// </summary>
public sealed class DevStoryHook : Behaviour
{
    public string storyType = "";
    public string[] hooks = Array.Empty<string>();
    public float delay = 6f;
    /// <summary>The chains claimed in the record, each from its first quest.</summary>
    public (string line, int count)[] claimed = Array.Empty<(string, int)>();
    float _wait = -1f;
    bool _done;

    protected override void Awake()
    {
        // started straight into the scene, nothing has read the record yet: give it the story so far
        var record = OfflineDataManager.Instance;
        if (!record.hasFinishedLoadSaveFile) record.LoadDataOffline();
        record.questDataList.RemoveAll(q => q.questID.StartsWith("Story", StringComparison.Ordinal));
        foreach (var (line, n) in claimed)
            for (int i = 1; i <= n; i++) record.questDataList.Add(new OfflineDataManager.Quest_Data(line + i, 1, true));
    }

    protected override void Update()
    {
        if (_done) return;
        var story = StoryReferenceManager.HasInstance ? StoryReferenceManager.Instance.GetStoryInstanceOfType(storyType) : null;
        if (_wait < 0f)
        {
            if (story == null || !story.isInitialized || !GameManager.HasInstance || !GameManager.Instance.isFinishLoading) return;
            _wait = delay;
        }
        _wait -= Time.deltaTime;
        if (_wait > 0f) return;
        _done = true;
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
    protected virtual float Delay => 1f;
    /// <summary>The chains claimed in the record: the chapters before in full and this one up to the hook's quest.</summary>
    protected abstract (string line, int count)[] Claimed { get; }

    public void Build(Scene scene)
    {
        var stage = new GameObject("Dev Story Hook");
        stage.SetActive(false);
        var hook = stage.AddComponent<DevStoryHook>();
        hook.storyType = StoryType;
        hook.hooks = Hooks;
        hook.delay = Delay;
        hook.claimed = Claimed;
        stage.SetActive(true);
        World.Build(scene);
    }
}

/// <summary>Developer scene: the forest, where the quest-16 opening sequence plays.</summary>
[SceneBuilder("Dev Story Ch1 Timeline")]
public sealed class DevStoryCh1TimelineScene : DevStoryScene
{
    protected override (string line, int count)[] Claimed => new[] { ("Story0-", 14), ("Story1-", 15) };
    protected override ISceneBuilder World => new ForestMapScene();
    protected override string StoryType => nameof(StoryCh1SceneInstance);
    protected override string[] Hooks => new[] { nameof(StoryCh1SceneInstance.StartTimelineQ16Start) };
}

/// <summary>Developer scene: the forest with chapter 1's banner up.</summary>
[SceneBuilder("Dev Story Ch1 Banner")]
public sealed class DevStoryCh1BannerScene : DevStoryScene
{
    protected override (string line, int count)[] Claimed => new[] { ("Story0-", 14), ("Story1-", 27) };
    protected override ISceneBuilder World => new ForestMapScene();
    protected override string StoryType => nameof(StoryCh1SceneInstance);
    protected override string[] Hooks => new[] { nameof(StoryCh1SceneInstance.ShowChapterCompleteImage) };
}

/// <summary>Developer scene: the lake, where the quest-6 sequence plays.</summary>
[SceneBuilder("Dev Story Ch2 Timeline")]
public sealed class DevStoryCh2TimelineScene : DevStoryScene
{
    protected override (string line, int count)[] Claimed => new[] { ("Story0-", 14), ("Story1-", 27), ("Story2-", 5) };
    protected override ISceneBuilder World => new LakeMapScene();
    protected override string StoryType => nameof(StoryCh2SceneInstance);
    protected override string[] Hooks => new[] { nameof(StoryCh2SceneInstance.StartTimelineQ6) };
}

/// <summary>Developer scene: the lake, the player put into the quest-13 fight.</summary>
[SceneBuilder("Dev Story Ch2 Fight")]
public sealed class DevStoryCh2FightScene : DevStoryScene
{
    protected override (string line, int count)[] Claimed => new[] { ("Story0-", 14), ("Story1-", 27), ("Story2-", 12) };
    protected override ISceneBuilder World => new LakeMapScene();
    protected override string StoryType => nameof(StoryCh2SceneInstance);
    protected override string[] Hooks => new[] { nameof(StoryCh2SceneInstance.StartFightQ13) };
}

/// <summary>Developer scene: the lake, the bigfoot set piece on and its sequence playing.</summary>
[SceneBuilder("Dev Story Ch2 Bigfoot")]
public sealed class DevStoryCh2BigfootScene : DevStoryScene
{
    protected override (string line, int count)[] Claimed => new[] { ("Story0-", 14), ("Story1-", 27), ("Story2-", 14) };
    protected override ISceneBuilder World => new LakeMapScene();
    protected override string StoryType => nameof(StoryCh2SceneInstance);
    protected override string[] Hooks => new[] { "ActivateBigfootScene true", nameof(StoryCh2SceneInstance.StartTimelineQ15) };
}
