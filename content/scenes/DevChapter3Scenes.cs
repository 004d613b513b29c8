using Vellora.Game.Bootstrap;
using Vellora.Game.State;
using Vellora.Game.Story;

namespace Vellora.Content.Scenes;

/// <summary>
/// Developer-only: the city with a record that has chapter 2 claimed and chapter 3 claimed up to a quest, and one of
/// the chapter's hooks called a moment after the chapter is set up (a timeline, a fight, a banner).
/// </summary>
public sealed class DevChapter3Stage : Behaviour
{
    public int claimedUpTo;
    public string hook = "";
    public float delay = 1f;
    bool _called;
    float _readyAt = -1f;

    protected override void Awake()
    {
        // started straight into the scene, nothing has read the record yet: give it the earlier chapters
        var record = OfflineDataManager.Instance;
        if (!record.hasFinishedLoadSaveFile) record.LoadDataOffline();
        record.questDataList.RemoveAll(q => q.questID.StartsWith("Story", StringComparison.Ordinal));
        foreach (var (line, n) in new[] { ("Story0-", 14), ("Story1-", 27), ("Story2-", 24), ("Story3-", claimedUpTo) })
            for (int i = 1; i <= n; i++) record.questDataList.Add(new OfflineDataManager.Quest_Data(line + i, 1, true));
    }

    protected override void Update()
    {
        if (_called || !StoryReferenceManager.HasInstance) return;
        var story = StoryReferenceManager.Instance.GetStoryInstance<StoryCh3SceneInstance>();
        if (story == null || !story.isInitialized || !GameManager.HasInstance || !GameManager.Instance.isFinishLoading) return;
        if (_readyAt < 0f) _readyAt = Time.time;
        if (Time.time - _readyAt < delay) return;
        _called = true;
        var method = typeof(StoryCh3SceneInstance).GetMethod(hook, Type.EmptyTypes);
        if (method == null) { Log.Warning($"Dev Chapter 3: no hook '{hook}'"); return; }
        method.Invoke(story, null);
    }
}

/// <summary>Developer scenes: the city with chapter 3 at a hook.</summary>
public abstract class DevChapter3Scene : ISceneBuilder
{
    protected abstract int ClaimedUpTo { get; }
    protected abstract string Hook { get; }

    public void Build(Scene scene)
    {
        var stage = new GameObject("Dev Chapter 3 Stage").AddComponent<DevChapter3Stage>();
        stage.claimedUpTo = ClaimedUpTo;
        stage.hook = Hook;
        new CityMapScene().Build(scene);
    }
}

[SceneBuilder("Dev Chapter 3 Timeline")]
public sealed class DevChapter3TimelineScene : DevChapter3Scene { protected override int ClaimedUpTo => 43; protected override string Hook => nameof(StoryCh3SceneInstance.StartTimelineQ44); }

[SceneBuilder("Dev Chapter 3 Fight")]
public sealed class DevChapter3FightScene : DevChapter3Scene { protected override int ClaimedUpTo => 40; protected override string Hook => nameof(StoryCh3SceneInstance.StartFightQ41); }

[SceneBuilder("Dev Chapter 3 Complete")]
public sealed class DevChapter3CompleteScene : DevChapter3Scene { protected override int ClaimedUpTo => 48; protected override string Hook => nameof(StoryCh3SceneInstance.ShowChapterCompleteImage); }

[SceneBuilder("Dev Chapter 3 Few Days Later")]
public sealed class DevChapter3FewDaysLaterScene : DevChapter3Scene { protected override int ClaimedUpTo => 48; protected override string Hook => nameof(StoryCh3SceneInstance.ShowFewDaysLater); }
