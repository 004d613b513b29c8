using Vellora.Game.Interactables;
using Vellora.Game.SceneLoading;

namespace Vellora.Game.House;

/// <summary>A door between rooms: puts the player at <see cref="targetTeleport"/>, facing its way.</summary>
public sealed class TeleportTriggerTransform : TriggerEventBaseClass
{
    public Transform? targetTeleport;

    public override void Execute()
    {
        base.Execute();
        if (!targetTeleport.IsAlive()) { Log.Warning($"[{name}/TeleportTriggerTransform] no target to go to"); return; }
        if (!PlayerArrival.Teleport(targetTeleport!.position, targetTeleport.eulerAngles))
            Log.Warning($"[{name}/TeleportTriggerTransform] no player in the scene");
    }
}
