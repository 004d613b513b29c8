/*
 * Creates and checks signed sign-in tokens made of three Base64Url parts: header, payload and
 * signature. Issue builds the claims and signs the encoded text; Verify takes a token apart,
 * recomputes the signature with the same key and only then reads the claims. Both go through Sign,
 * so a change to what it covers must suit both.
 */
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace Vellora.Server;

/// <summary>Claims of a local identity provider token.</summary>
internal sealed record IdTokenClaims(string Subject, string Name, DateTimeOffset IssuedAt, DateTimeOffset Expires, string TokenId);

/// <summary>Issues and verifies compact HS256 id tokens of the local identity provider.</summary>
internal sealed class IdTokens
{
    public const string Issuer = "vellora-local-idp";
    public const string Audience = "vellora-game";
    /// <summary>
    /// Applies to the issue time only: a token stamped 30 seconds ahead passes, one stamped 31
    /// ahead does not. Expiry gets no allowance.
    /// </summary>
    static readonly TimeSpan AllowedSkew = TimeSpan.FromSeconds(30);
    static readonly string HeaderPart = Base64Url.Encode(Encoding.UTF8.GetBytes("""{"alg":"HS256","typ":"JWT"}"""));

    /// <summary>
    /// Holds the caller's array itself, not a copy, so changing its bytes later would invalidate
    /// tokens already issued.
    /// </summary>
    readonly byte[] _key;

    public IdTokens(byte[] key) => _key = key;

    /// <summary>
    /// Times are cut to whole seconds: issued at 1000.9 with a 60-second lifetime, the token
    /// carries iat 1000 and exp 1060. The fresh jti makes tokens differ even for the same subject
    /// and second.
    /// </summary>
    public string Issue(string subject, string name, DateTimeOffset now, TimeSpan lifetime)
    {
        var payload = new Dictionary<string, object>
        {
            ["iss"] = Issuer,
            ["aud"] = Audience,
            ["sub"] = subject,
            ["name"] = name,
            ["iat"] = now.ToUnixTimeSeconds(),
            ["exp"] = (now + lifetime).ToUnixTimeSeconds(),
            ["jti"] = Secrets.NewToken(16),
        };
        string body = HeaderPart + "." + Base64Url.Encode(JsonSerializer.SerializeToUtf8Bytes(payload));
        // The signature covers the encoded text with its dot, not the JSON, so Verify can check
        // the parts as received without rebuilding them.
        return body + "." + Base64Url.Encode(Sign(body));
    }

    /// <summary>Checks form, algorithm, signature, issuer, audience and lifetime. Returns null and a reason when refused.</summary>
    public IdTokenClaims? Verify(string? token, DateTimeOffset now, out string reason)
    {
        // Set first so that each bare "return null" below reports "malformed"; the named refusals
        // overwrite it, and success clears it.
        reason = "malformed";
        if (string.IsNullOrEmpty(token) || token.Length > 4096) return null;
        var parts = token.Split('.');
        if (parts.Length != 3) return null;

        var headerBytes = Base64Url.TryDecode(parts[0]);
        var payloadBytes = Base64Url.TryDecode(parts[1]);
        var sig = Base64Url.TryDecode(parts[2]);
        if (headerBytes == null || payloadBytes == null || sig == null) return null;

        try
        {
            using var header = JsonDocument.Parse(headerBytes);
            // Only the exact text "HS256" passes, so a token cannot choose another algorithm or
            // "none".
            if (header.RootElement.ValueKind != JsonValueKind.Object || !header.RootElement.TryGetProperty("alg", out var alg) || alg.ValueKind != JsonValueKind.String || alg.GetString() != "HS256")
            {
                reason = "bad_algorithm";
                return null;
            }
        }
        catch (JsonException) { return null; }

        // Must stay ahead of the payload parsing, so no claim is read from an unsigned token. The
        // comparison returns false when the lengths differ.
        if (!CryptographicOperations.FixedTimeEquals(sig, Sign(parts[0] + "." + parts[1])))
        {
            reason = "bad_signature";
            return null;
        }

        try
        {
            using var doc = JsonDocument.Parse(payloadBytes);
            var p = doc.RootElement;
            if (p.ValueKind != JsonValueKind.Object) return null;
            if (Str(p, "iss") != Issuer) { reason = "bad_issuer"; return null; }
            if (Str(p, "aud") != Audience) { reason = "bad_audience"; return null; }
            string? sub = Str(p, "sub"), jti = Str(p, "jti");
            if (string.IsNullOrEmpty(sub) || string.IsNullOrEmpty(jti)) return null;
            // A time that is missing, quoted or fractional comes back as null and counts as
            // malformed.
            if (Int(p, "exp") is not long exp || Int(p, "iat") is not long iat) return null;
            // A number can fit a long and still lie beyond the dates DateTimeOffset can hold; that
            // throws, and the catch below turns it into "malformed".
            var expires = DateTimeOffset.FromUnixTimeSeconds(exp);
            var issued = DateTimeOffset.FromUnixTimeSeconds(iat);
            if (now >= expires) { reason = "expired"; return null; }
            if (issued > now + AllowedSkew) { reason = "not_yet_valid"; return null; }
            reason = "";
            return new IdTokenClaims(sub, Str(p, "name") ?? "", issued, expires, jti);
        }
        catch (Exception e) when (e is JsonException or ArgumentOutOfRangeException) { return null; }
    }

    byte[] Sign(string body) => HMACSHA256.HashData(_key, Encoding.ASCII.GetBytes(body));

    static long? Int(JsonElement e, string name) =>
        e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt64(out long n) ? n : null;

    static string? Str(JsonElement e, string name) =>
        e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;
}
