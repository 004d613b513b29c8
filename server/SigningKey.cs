using System.Security.Cryptography;

namespace Vellora.Server;

/// <summary>The identity provider's signing key: generated on first start and kept in the data folder, readable by the owner only.</summary>
internal static class SigningKey
{
    public const string FileName = "idp-signing.key";

    /// <summary>The stored key, or a new one. A key file that is a link, another user's, or open to other users is refused:
    /// anyone who could plant or read it could sign identities.</summary>
    public static byte[] LoadOrCreate(string dataDir)
    {
        OwnerOnly.CreateFolder(dataDir);
        string path = Path.Combine(dataDir, FileName);
        if (File.Exists(path) || new FileInfo(path).LinkTarget != null) return Read(path);

        byte[] key = RandomNumberGenerator.GetBytes(64);
        string tmp = path + "." + Secrets.NewId(8) + ".tmp";
        var opts = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write };
        if (!OperatingSystem.IsWindows()) opts.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        using (var fs = new FileStream(tmp, opts))
        using (var w = new StreamWriter(fs))
            w.Write(Convert.ToBase64String(key));
        try { File.Move(tmp, path, overwrite: false); }
        catch (IOException)
        {
            // Another instance created it first: use theirs.
            File.Delete(tmp);
            return Read(path);
        }
        return key;
    }

    static byte[] Read(string path)
    {
        if (OwnerOnly.Distrust(path) is { } why)
            throw new InvalidOperationException($"The signing key file {path} is refused: {why}. Remove it to generate a new one, or make it the server user's own with owner-only rights (chmod 600).");
        byte[] key;
        try { key = Convert.FromBase64String(File.ReadAllText(path).Trim()); }
        catch (FormatException) { throw new InvalidOperationException($"The signing key file {FileName} in the data folder is unreadable; remove it to generate a new one."); }
        if (key.Length < 32) throw new InvalidOperationException($"The signing key file {FileName} in the data folder is too short; remove it to generate a new one.");
        return key;
    }
}
