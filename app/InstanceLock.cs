namespace Vellora.App;

/// <summary>
/// One running copy of the game per data folder: a lock on vellora.lock that the running game holds. The system drops
/// the lock when its process ends however it ends, so the file a crashed copy left behind never blocks the next start.
/// </summary>
public sealed class InstanceLock : IDisposable
{
    public const string FileName = "vellora.lock";

    readonly FileStream _file;

    InstanceLock(FileStream file) => _file = file;

    /// <summary>Takes the folder's lock; null when another running copy holds it.</summary>
    public static InstanceLock? TryTake(string folder)
    {
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, FileName);
        FileStream file;
        try { file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None); }
        catch (IOException) { return null; }
        try
        {
            file.SetLength(0);
            using var w = new StreamWriter(file, leaveOpen: true);
            w.Write(Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        catch (IOException) { }
        return new InstanceLock(file);
    }

    public void Dispose() => _file.Dispose();
}
