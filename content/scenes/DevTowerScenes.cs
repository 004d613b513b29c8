using System.Collections;
using Vellora.Game.Activities.Tower;
using Vellora.Game.Bootstrap;
using Vellora.Game.Screens;
using Vellora.Game.State;

namespace Vellora.Content.Scenes;

/// <summary>Developer scene: the town with the tower screen open (past the town's tutorial, one floor group cleared).</summary>
[SceneBuilder("Dev Tower Screen")]
public sealed class DevTowerScreenScene : ISceneBuilder
{
    public void Build(Scene scene)
    {
        var record = OfflineDataManager.Instance;
        if (!record.hasFinishedLoadSaveFile) record.LoadDataOffline();
        for (int i = 1; i <= 14; i++)
            if (!record.questDataList.Exists(q => q.questID == "Story0-" + i)) record.questDataList.Add(new OfflineDataManager.Quest_Data("Story0-" + i, 2, true));
        if (!record.doneFloorList.Contains(20)) record.doneFloorList.Add(20);
        new HubMapScene().Build(scene);
        new GameObject("Dev Tower Bench").AddComponent<DevTowerBench>();
    }
}

/// <summary>Developer scene: the tower's first floor cleared at once, so the floor-2 title shows.</summary>
[SceneBuilder("Dev Tower Title")]
public sealed class DevTowerTitleScene : ISceneBuilder
{
    public void Build(Scene scene)
    {
        var record = OfflineDataManager.Instance;
        if (!record.hasFinishedLoadSaveFile) record.LoadDataOffline();
        record.towerLevelSelected = 1;
        new TowerFloorScene().Build(scene);
        new GameObject("Dev Tower Bench").AddComponent<DevTowerBench>().title = true;
    }
}

/// <summary>Developer-only: opens the tower screen, or shows the next floor's title, once the scene has its record.</summary>
public sealed class DevTowerBench : Behaviour
{
    public bool title;

    protected override void Start() => GameManager.WaitUntilInitialize(() => StartRoutine(Stage()));

    IEnumerator Stage()
    {
        yield return new WaitForSecondsRealtime(3f);
        if (title)
        {
            var tower = FindFirstObjectByType<TowerSystem>();
            if (tower == null) yield break;
            tower.level = 1;
            tower.DisplayUIText();
        }
        else if (GameUIScreensManager.HasInstance) GameUIScreensManager.Instance.OpenTowerScreen();
    }
}
