using Vellora.Game.Activities;
using Vellora.Game.Bootstrap;
using Vellora.Game.State;

namespace Vellora.Content.Scenes;

/// <summary>Developer-only: puts the scene's clock at a given hour once the scene is ready, with the lamps allowed to switch.</summary>
public sealed class DevClockHour : Behaviour
{
    public float hour = 8f;

    protected override void Start()
    {
        // started straight into the scene, nothing has read the record yet
        var record = OfflineDataManager.Instance;
        if (!record.hasFinishedLoadSaveFile) record.LoadDataOffline();
        GameManager.WaitUntilInitialize(Apply);
    }

    void Apply()
    {
        // the low graphics preset keeps the lamps as they are; these scenes are for seeing them switch
        var record = OfflineDataManager.Instance;
        if (record.graphicQuality == EnvironmentLightingManager.LOW_GRAPHIC_QUALITY) record.graphicQuality = 1;
        var clock = DayNightManager.Instance;
        clock.SetTime(hour);
        clock.CheckTimeDay(true);
    }
}

/// <summary>Developer scenes: the town at a fixed hour (morning, dusk, night).</summary>
public abstract class DevTownClockScene : ISceneBuilder
{
    protected abstract float Hour { get; }

    public void Build(Scene scene)
    {
        new HubMapScene().Build(scene);
        new GameObject("Dev Clock Hour").AddComponent<DevClockHour>().hour = Hour;
    }
}

[SceneBuilder("Dev Town Morning")]
public sealed class DevTownMorningScene : DevTownClockScene { protected override float Hour => 8f; }

[SceneBuilder("Dev Town Dusk")]
public sealed class DevTownDuskScene : DevTownClockScene { protected override float Hour => 18.2f; }

[SceneBuilder("Dev Town Night")]
public sealed class DevTownNightScene : DevTownClockScene { protected override float Hour => 22f; }
