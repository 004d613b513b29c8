namespace Vellora.Game.Framework;

/// <summary>Whether the developer panels may show (the app's --developer flag); off for players.</summary>
public static class DeveloperMode
{
    public static bool Enabled { get; set; }
}
