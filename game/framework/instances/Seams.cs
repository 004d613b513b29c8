namespace Vellora.Game.Framework;

/// <summary>The interfaces left for features built later: a call that finds nothing behind one says so once.</summary>
public static class Seams
{
    /// <summary>One warning per seam and call: the seam is not implemented in this scene, so the call did nothing.</summary>
    public static void Missing(string seam, string call)
        => Log.WarningOnce("seam " + seam + " " + call, $"{seam} is not implemented here: {call} did nothing");
}
