using Vellora.Game.Framework;

namespace Vellora.Game.SceneLoading;

/// <summary>The scene's biome and its scene-change teleporters; knows where a player arriving from another scene stands.</summary>
public sealed class ChangeSceneTeleportManager : SceneInstance<ChangeSceneTeleportManager>
{
    public BiomeEnum currentBiome = BiomeEnum.None;
    public OnTriggerChangeSceneTeleport[] teleporters = Array.Empty<OnTriggerChangeSceneTeleport>();

    protected override void Awake()
    {
        base.Awake();
        teleporters = GetComponentsInChildren<OnTriggerChangeSceneTeleport>(true);
    }

    // a scene started directly (development) still gets the persistent loader its teleporters need
    protected override void Start() => _ = SceneLoadManager.Instance;

    /// <summary>
    /// The arrival point of the first teleporter leading to <paramref name="originSceneName"/>; else the first
    /// teleporter's, or null when asked for null or when there is no teleporter.
    /// </summary>
    public Transform? GetTeleportPosition(string originSceneName, bool returnNullIfNotFound)
    {
        foreach (var t in teleporters)
            if (t.IsAlive() && t._sceneName == originSceneName) return t.spawnAbisTeleportPos;
        if (returnNullIfNotFound) return null;
        foreach (var t in teleporters)
            if (t.IsAlive()) return t.spawnAbisTeleportPos;
        return null;
    }
}
