namespace Vellora.Engine;

/// <summary>Where the game keeps its preferences, log and local databases.</summary>
public static class DataFolder
{
    static string? _path;

    /// <summary>The folder in use: set by the host from --data-dir, else VELLORA_DATA_DIR, else ~/.local/share/vellora.</summary>
    public static string Path
    {
        get => _path ??= Resolve(null);
        set { _path = value; Directory.CreateDirectory(value); }
    }

    public static string Resolve(string? explicitDir)
    {
        if (!string.IsNullOrWhiteSpace(explicitDir)) return System.IO.Path.GetFullPath(explicitDir);
        var env = Environment.GetEnvironmentVariable("VELLORA_DATA_DIR");
        if (!string.IsNullOrWhiteSpace(env)) return System.IO.Path.GetFullPath(env);
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var home = !string.IsNullOrWhiteSpace(xdg) ? xdg : System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return System.IO.Path.Combine(home, "vellora");
    }
}
