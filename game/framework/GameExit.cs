namespace Vellora.Game.Framework;

/// <summary>Ends the game as closing its window does: the loop stops after the frame and the host saves the preferences as it shuts down.</summary>
public static class GameExit
{
    public static void Quit(string from)
    {
        var host = GameHost.Current;
        if (host == null) { Log.Warning($"quit from the {from}: no game host is running"); return; }
        Log.Info($"quit from the {from}");
        host.RequestClose();
    }
}
