using Vellora.Game.Framework;

namespace Vellora.Game.Screens;

/// <summary>The player's movement input lock: the plugged lock when there is one, else the scene's movement controller.</summary>
public static class PlayerInputLock
{
    // the scene's movement controller, when nothing is plugged
    static IPlayerInputLock? Controller
    {
        get
        {
            var c = EngineObject.FindFirstObjectByType<IPlayerInputLock>(true);
            return c is EngineObject o && o.IsAlive() ? c : null;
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
