using Vellora.Game.Combat;

namespace Vellora.Game.Framework;

/// <summary>The player's movement input lock: the plugged lock when there is one, else the scene's movement controller.</summary>
public static class PlayerInputLock
{
    static ThirdPersonController? Controller
    {
        get
        {
            var c = EngineObject.FindFirstObjectByType<ThirdPersonController>(true);
            return c.IsAlive() ? c : null;
        }
    }

    public static bool Get()
    {
        var plugged = GamePlug<IPlayerInputLock>.Current;
        if (plugged != null) return plugged.lockInput;
        return Controller?.lockInput ?? false;
    }

    public static void Set(bool locked)
    {
        var plugged = GamePlug<IPlayerInputLock>.Current;
        if (plugged != null) { plugged.lockInput = locked; return; }
        var c = Controller;
        if (c != null) c.lockInput = locked;
    }
}
