using Vellora.Game.Bootstrap;
using Vellora.Game.Map;
using Vellora.Game.Screens;

namespace Vellora.Content.Scenes;

/// <summary>
/// Developer scene: the town with the world map opened a moment after arrival, marking the town case's market
/// lane target and showing the legend.
/// </summary>
[SceneBuilder("Dev Map")]
public sealed class DevMapScene : ISceneBuilder
{
    public void Build(Scene scene)
    {
        var record = Vellora.Game.State.OfflineDataManager.Instance;
        if (!record.hasFinishedLoadSaveFile) record.LoadDataOffline();
        new HubMapScene().Build(scene);
        new GameObject("Dev Map Pilot").AddComponent<DevMapPilot>();
    }
}

/// <summary>Developer scene: the town at night with the world map opened, as <see cref="DevMapScene"/>.</summary>
[SceneBuilder("Dev Map Night")]
public sealed class DevMapNightScene : ISceneBuilder
{
    public void Build(Scene scene)
    {
        new DevMapScene().Build(scene);
        new GameObject("Dev Clock Hour").AddComponent<DevClockHour>().hour = 22f;
    }
}

/// <summary>Marks a quest target and opens the map with its legend, once the town is up.</summary>
public sealed class DevMapPilot : Behaviour
{
    float _wait = 1.2f;

    protected override void Update()
    {
        if (_wait <= 0f || !GameManager.HasInstance || !GameManager.Instance.isFinishLoading) return;
        _wait -= Time.deltaTime;
        if (_wait <= 0f) Open();
    }

    void Open()
    {
        if (!MapScreenScript.HasInstance || !GameUIScreensManager.HasInstance)
        {
            Log.Warning("Dev Map: the scene has no map screen or screens manager");
            return;
        }
        var map = MapScreenScript.Instance;
        map.SetMapMarkerForQuest("ch0OrangRandom", SceneManager.GetActiveScene().name);
        GameUIScreensManager.Instance.OpenMapScreen();
        map.ToggleLegend();
    }
}
