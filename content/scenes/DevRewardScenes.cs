using Vellora.Game.State;

namespace Vellora.Content.Scenes;

/// <summary>Developer scene: the town with the reward keys (F5 level-up, F6 reward screen); a level-up comes by itself after 1.5 s.</summary>
[SceneBuilder("Dev Level Up")]
public sealed class DevLevelUpScene : ISceneBuilder
{
    public void Build(Scene scene) => DevRewardScenes.Town(scene).autoLevelUpAfter = 1.5f;
}

/// <summary>Developer scene: the town with the reward keys; the sample rewards open by themselves after 1.5 s.</summary>
[SceneBuilder("Dev Reward Screen")]
public sealed class DevRewardScreenScene : ISceneBuilder
{
    public void Build(Scene scene) => DevRewardScenes.Town(scene).autoRewardScreenAfter = 1.5f;
}

static class DevRewardScenes
{
    /// <summary>The town on the device record (started here, no login has read it) with the reward keys.</summary>
    public static DevRewardKeys Town(Scene scene)
    {
        var record = OfflineDataManager.Instance;
        if (!record.hasFinishedLoadSaveFile) record.LoadDataOffline();
        new HubMapScene().Build(scene);
        return new GameObject("Dev Reward Keys").AddComponent<DevRewardKeys>();
    }
}
