/*
 * Draws ids and tokens from the cryptographic random generator, hashes tokens to hex, and converts
 * bytes to and from base64url text without padding.
 */
using System.Security.Cryptography;
using System.Text;

namespace Vellora.Server;

/// <summary>Random ids and tokens, and the one-way hashes kept in place of tokens.</summary>
internal static class Secrets
{
    const string IdAlphabet = "ABCDEFGHJKLMNPQRSTUVWXYZabcdefghijkmnopqrstuvwxyz23456789";

    public static string NewToken(int bytes = 32) => Base64Url.Encode(RandomNumberGenerator.GetBytes(bytes));

    public static string NewId(int length = 24)
    {
        var chars = new char[length];
        // GetInt32 excludes its upper bound and draws evenly, so each index is valid and no
        // character is favoured.
        for (int i = 0; i < length; i++) chars[i] = IdAlphabet[RandomNumberGenerator.GetInt32(IdAlphabet.Length)];
        return new string(chars);
    }

    /// <summary>SHA-256 of a high-entropy token; the database never holds the token itself.</summary>
    public static string Hash(string token) => Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(token)));
}

internal static class Base64Url
{
    public static string Encode(ReadOnlySpan<byte> data) =>
        Convert.ToBase64String(data).TrimEnd('=').Replace('+', '-').Replace('/', '_');

    public static byte[]? TryDecode(string text)
    {
        if (text.Length == 0 || text.Length > 8192) return null;
        string s = text.Replace('-', '+').Replace('_', '/');
        // Puts back the padding that Encode cut off: 32 bytes give 43 characters, 43 % 4 is 3, so
        // one "=" is added. No whole number of bytes leaves a remainder of 1.
        switch (s.Length % 4)
        {
            case 2: s += "=="; break;
            case 3: s += "="; break;
            case 1: return null;
        }
        try { return Convert.FromBase64String(s); }
        catch (FormatException) { return null; }
    }
}
