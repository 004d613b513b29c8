using System.Runtime.InteropServices;

namespace Vellora.Server;

/// <summary>Folders and files only the server's own user may read: its signing key and database.</summary>
internal static class OwnerOnly
{
    const UnixFileMode FileMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
    const UnixFileMode FolderMode = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
    const UnixFileMode Others = UnixFileMode.GroupRead | UnixFileMode.GroupWrite | UnixFileMode.GroupExecute
        | UnixFileMode.OtherRead | UnixFileMode.OtherWrite | UnixFileMode.OtherExecute;

    /// <summary>Creates a missing folder (and missing parents) owner-only; an existing one is left as it is.</summary>
    public static void CreateFolder(string path)
    {
        if (Directory.Exists(path)) return;
        if (OperatingSystem.IsWindows()) Directory.CreateDirectory(path);
        else Directory.CreateDirectory(path, FolderMode);
    }

    /// <summary>Creates an empty owner-only file unless one exists.</summary>
    public static void CreateFile(string path)
    {
        var opts = new FileStreamOptions { Mode = System.IO.FileMode.CreateNew, Access = FileAccess.Write };
        if (!OperatingSystem.IsWindows()) opts.UnixCreateMode = FileMode;
        try { using var _ = new FileStream(path, opts); }
        catch (IOException) when (File.Exists(path)) { }
    }

    /// <summary>Takes group and other rights off a file of ours; false when they could not be taken.</summary>
    public static bool Tighten(string path)
    {
        if (OperatingSystem.IsWindows() || !File.Exists(path)) return true;
        var mode = File.GetUnixFileMode(path);
        if ((mode & Others) == 0) return true;
        try { File.SetUnixFileMode(path, mode & ~Others); return true; }
        catch (UnauthorizedAccessException) { return false; }
    }

    /// <summary>Why a file may not be trusted with a secret (a link, rights wider than owner-only, another user's), or null.</summary>
    public static string? Distrust(string path)
    {
        if (OperatingSystem.IsWindows()) return null;
        var info = new FileInfo(path);
        if (info.LinkTarget != null) return "it is a link";
        var mode = info.UnixFileMode;
        if ((mode & Others) != 0) return $"other users may read or change it (mode {Convert.ToString((int)mode, 8)})";
        if (OperatingSystem.IsLinux())
        {
            uint? owner = OwnerOf(path);
            if (owner == null) return "its owner cannot be read";
            uint self = geteuid();
            return owner == self ? null : $"it belongs to user {owner}, not to the server's user {self}";
        }
        // elsewhere: only a file's owner may change its rights, so setting the rights it already has tells whether this user owns it
        try { File.SetUnixFileMode(path, mode); }
        catch (UnauthorizedAccessException) { return $"it belongs to another user than {Environment.UserName}"; }
        return null;
    }

    /// <summary>Why a data folder may not hold the server's files (a link, writable by other users, another user's), or null.</summary>
    public static string? DistrustFolder(string path)
    {
        if (OperatingSystem.IsWindows() || !Directory.Exists(path)) return null;
        var info = new DirectoryInfo(path);
        if (info.LinkTarget != null) return "it is a link";
        var mode = info.UnixFileMode;
        if ((mode & (UnixFileMode.GroupWrite | UnixFileMode.OtherWrite)) != 0)
            return $"other users may write to it (mode {Convert.ToString((int)mode, 8)})";
        if (OperatingSystem.IsLinux())
        {
            uint? owner = OwnerOf(path);
            if (owner == null) return "its owner cannot be read";
            uint self = geteuid();
            if (owner != self) return $"it belongs to user {owner}, not to the server's user {self}";
        }
        return null;
    }

    /// <summary>Why a file of the database (or one of its journals) may not be used: a link or another user's, or null.
    /// Rights wider than owner-only are taken off it instead (see <see cref="Tighten"/>).</summary>
    public static string? DistrustOwnFile(string path)
    {
        if (OperatingSystem.IsWindows()) return null;
        var info = new FileInfo(path);
        if (info.LinkTarget != null) return "it is a link";
        if (!info.Exists) return null;
        if (OperatingSystem.IsLinux())
        {
            uint? owner = OwnerOf(path);
            if (owner == null) return "its owner cannot be read";
            uint self = geteuid();
            if (owner != self) return $"it belongs to user {owner}, not to the server's user {self}";
        }
        return null;
    }

    const int AtFdCwd = -100;
    const int AtSymlinkNoFollow = 0x100;
    const uint StatxUid = 0x8;
    const int StatxUidOffset = 20; // struct statx has one layout on every Linux architecture

    static uint? OwnerOf(string path)
    {
        var buffer = new byte[256];
        try
        {
            if (statx(AtFdCwd, path, AtSymlinkNoFollow, StatxUid, buffer) != 0) return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return null; }
        if ((BitConverter.ToUInt32(buffer, 0) & StatxUid) == 0) return null;
        return BitConverter.ToUInt32(buffer, StatxUidOffset);
    }

    [DllImport("libc", SetLastError = true)]
    static extern int statx(int dirfd, string pathname, int flags, uint mask, byte[] buffer);

    [DllImport("libc")]
    static extern uint geteuid();
}
