using Vellora.Game.Bootstrap;
using Vellora.Game.Activities;
using Vellora.Game.Interactables;
using Vellora.Game.Quests;
using Vellora.Game.SceneLoading;
using Vellora.Game.State;
using Vellora.Game.Story;

namespace Vellora.Content.Scenes;

/// <summary>What a side-quest developer scene shows.</summary>
public enum DevSideShot
{
    Office = 0,
    TarvekFight = 1,
    Ride = 2,
    Egg = 3,
}

/// <summary>Developer scene: the licence office at its second quest, Mr Detective at his desk.</summary>
[SceneBuilder("Dev Side Office")]
public sealed class DevSideOfficeScene : ISceneBuilder
{
    public void Build(Scene scene)
    {
        var record = OfflineDataManager.Instance;
        if (!record.hasFinishedLoadSaveFile) record.LoadDataOffline();
        // a detective of the office's level, its first quest done
        if (record.exp < 1800f) record.exp = 1800f;
        foreach (var id in new[] { "RankExam-Junior", "License1" })
            if (!record.questDataList.Exists(q => q.questID == id)) record.questDataList.Add(new OfflineDataManager.Quest_Data(id, 1, true));
        new LicenseOfficeScene().Build(scene);
    }
}

/// <summary>Developer scene: the town with Tarvek's chain at quest 10, its street-fight timeline playing.</summary>
[SceneBuilder("Dev Side Tarvek Fight")]
public sealed class DevSideTarvekFightScene : ISceneBuilder
{
    public void Build(Scene scene) => DevSidePilot.Build(scene, DevSideShot.TarvekFight);
}

/// <summary>Developer scene: the player riding the festival carousel in the park, again each time a ride ends.</summary>
[SceneBuilder("Dev Side Ride")]
public sealed class DevSideRideScene : ISceneBuilder
{
    public void Build(Scene scene) => DevSidePilot.Build(scene, DevSideShot.Ride);
}

/// <summary>Developer scene: the old bell rung at 13:10, its spirit shown.</summary>
[SceneBuilder("Dev Side Egg")]
public sealed class DevSideEggScene : ISceneBuilder
{
    public void Build(Scene scene) => DevSidePilot.Build(scene, DevSideShot.Egg);
}

/// <summary>Developer-only: once the town is up, puts the player where the shot is and starts what it shows.</summary>
public sealed class DevSidePilot : Behaviour
{
    public DevSideShot shot;
    float _wait = 1f;
    int _settleFrames = 60;
    int _step;
    bool _done;

    public static void Build(Scene scene, DevSideShot shot)
    {
        var record = OfflineDataManager.Instance;
        if (!record.hasFinishedLoadSaveFile) record.LoadDataOffline();
        if (shot == DevSideShot.TarvekFight)
            for (int i = 1; i <= 9; i++)
                if (!record.questDataList.Exists(q => q.questID == "Tarvek-" + i)) record.questDataList.Add(new OfflineDataManager.Quest_Data("Tarvek-" + i, 1, true));
        new HubMapScene().Build(scene);
        new GameObject("Dev Side Pilot").AddComponent<DevSidePilot>().shot = shot;
        if (shot == DevSideShot.Egg) new GameObject("Dev Clock Hour").AddComponent<DevClockHour>().hour = 13.15f;
    }

    protected override void Update()
    {
        if (!GameManager.HasInstance || !GameManager.Instance.isFinishLoading) return;
        // what the shot starts must not run under the loading screen, nor in the scene's first heavy frames
        if (SceneLoadManager.HasInstance && (SceneLoadManager.Instance.isInLoading || SceneLoadManager.Instance.loadingScreen is { gameObject.activeSelf: true })) return;
        if (_settleFrames-- > 0) return;
        _wait -= Time.deltaTime;
        if (_wait > 0f) return;
        _wait = 1f;
        _step++;
        switch (shot)
        {
            case DevSideShot.TarvekFight when !_done:
                // the chain sets itself up once its giver has read the quests
                var tarvek = StoryReferenceManager.Instance.GetStoryInstance(TarvekSideQuestSceneInstance.STORY_ID);
                if (tarvek == null || tarvek.currQuestID != "Tarvek-10") break;
                tarvek.StartQuestAndCutscene("Tarvek-10");
                Log.Info($"Dev side pilot: the street timeline starts at frame {Time.frameCount}");
                _done = true;
                break;
            case DevSideShot.TarvekFight:
                var t = StoryReferenceManager.Instance.GetStoryInstance(TarvekSideQuestSceneInstance.STORY_ID);
                Log.Info($"Dev side pilot: timeline {(t?.currentActiveTimeline != null ? "playing" : "none")}");
                break;
            case DevSideShot.Ride when _step == 1: Put("Hub Points/Park Camp", new Vector3(7f, 0.2f, -8.5f)); break;
            case DevSideShot.Ride when _step >= 3:
                // the festival streams in once the player stands in the park; he rides again whenever a ride ends
                var ride = FestivalRide.LastBuilt;
                if (ride.IsAlive() && ride!.gameObject.activeInHierarchy && !ride.IsRiding) ride.Execute();
                break;
            case DevSideShot.Egg when _step == 1: Put("Hub Points/Old Bell", new Vector3(0f, 0f, -2f)); break;
            case DevSideShot.Egg when _step == 2: ScenePlacement.Find(SceneManager.GetActiveScene(), "Hub Points/Old Bell")?.GetComponent<EasterEggTriggerEvent>()?.Execute(); break;
        }
    }

    static void Put(string path, Vector3 offset)
    {
        var at = ScenePlacement.Find(SceneManager.GetActiveScene(), path);
        var player = PlayerArrival.FindPlayer();
        if (at == null || player == null) { Log.Warning($"Dev side pilot: no '{path}' or no player"); return; }
        var to = at.transform.position + offset;
        var mover = player.GetComponent<ITeleportablePlayer>();
        if (mover != null) mover.TeleportPlayer(to, at.transform.eulerAngles, true);
        else player.transform.position = to;
    }
}
