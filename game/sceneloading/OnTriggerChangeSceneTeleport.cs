using Vellora.Game.Framework;
using Vellora.Game.Interactables;

namespace Vellora.Game.SceneLoading;

/// <summary>A teleporter to another scene; the player arriving from that scene stands at <see cref="spawnAbisTeleportPos"/>.</summary>
public sealed class OnTriggerChangeSceneTeleport : TriggerEventBaseClass
{
    public string _sceneName = "";
    public Transform? spawnAbisTeleportPos;
    /// <summary>Brings the player back to this teleporter the next time this scene is entered, whatever the way back.</summary>
    public bool forcedHereWhenReturn;
    public GameEvent OnChangeScene = new();

    public override void Execute()
    {
        base.Execute();
        if (!SceneLoadManager.HasInstance) return;
        if (SceneLoadManager.Instance.IsInLoading) return;
        Interstitials.Teleport(Teleport);
    }

    void Teleport()
    {
        if (!this.IsAlive() || !SceneLoadManager.HasInstance) return;
        var loader = SceneLoadManager.Instance;
        var biome = ChangeSceneTeleportManager.HasInstance ? ChangeSceneTeleportManager.Instance.currentBiome : BiomeEnum.None;
        // a gate to nowhere must not hide the HUD and switch itself off with the player left behind
        if (loader.ResolveTarget(_sceneName, biome).Length == 0)
        {
            Log.Warning($"[{name}/OnTriggerChangeSceneTeleport] no scene '{_sceneName}' to go to; the gate stays");
            return;
        }
        if (AudioManager.HasInstance) AudioManager.Instance.PlaySFX("Teleport");
        if (GameInputManager.HasInstance) GameInputManager.Instance.IsInDialogueCutscene = true;
        if (forcedHereWhenReturn)
        {
            var point = spawnAbisTeleportPos.IsAlive() ? spawnAbisTeleportPos! : transform;
            loader.ForcedReturnPos(SceneManager.GetActiveScene().name, point.position, point.eulerAngles);
        }
        OnChangeScene.Invoke();
        loader.LoadScene(_sceneName, biome, false, false, true);
        gameObject.SetActive(false);
    }
}
