/*
 * Saves and loads key-value data for the signed-in player through the shared OnlineConnection.
 * Saves and copy numbers can be bound to a CloudSession taken earlier, while loads use the token
 * current at the call. CloudCopyQueue relies on this: it reads Session when a copy is queued, asks
 * NextCopySequenceAsync for a number, then passes both to SaveAsync for each batch. Missing
 * sign-in, too many keys and values that cannot be serialized fail before any request is sent.
 */
using System.Text.Json;

namespace Vellora.Engine.Online;

/// <summary>Cloud store over the local online services.</summary>
public sealed class HttpCloudSaveService : ICloudSaveService
{
    readonly OnlineConnection _conn;

    public HttpCloudSaveService(OnlineConnection connection) => _conn = connection;

    sealed record SaveAnswer(int Written, List<string>? Skipped);
    sealed record LoadAnswer(Dictionary<string, string>? Data);
    sealed record CopyAnswer(long Seq);

    CloudSession? _session;

    public CloudSession? Session
    {
        get
        {
            string? token = _conn.SessionToken;
            if (token == null) return null;
            // The same object is returned while the token stays the same; a new token gets a new
            // object, and a holder of the old one keeps the old token.
            if (_session?.Token != token) _session = new CloudSession(token);
            return _session;
        }
    }

    public Task<long> NextCopySequenceAsync(CloudSession? session = null)
    {
        // A given session wins over the current token, so a copy queued by one player is still
        // sent as that player after another signs in.
        string? token = session?.Token ?? _conn.SessionToken;
        if (token == null) return _conn.Fail<long>(new OnlineException(OnlineErrorCodes.NotSignedIn, "sign in before saving to the cloud"));
        return _conn.Run(
            ct => _conn.SendAsync(HttpMethod.Post, "v1/cloud/copy", new Dictionary<string, object>(), token, ct),
            answer => answer.Deserialize<CopyAnswer>(OnlineConnection.Json)?.Seq is > 0 and var seq
                ? seq : throw new OnlineException(OnlineErrorCodes.BadAnswer, "no copy number in the answer"),
            session: token);
    }

    public Task<CloudSaveResult> SaveAsync(IReadOnlyDictionary<string, object?> data, long? copySequence = null, CloudSession? session = null)
    {
        string? token = session?.Token ?? _conn.SessionToken;
        if (token == null) return _conn.Fail<CloudSaveResult>(new OnlineException(OnlineErrorCodes.NotSignedIn, "sign in before saving to the cloud"));
        if (data.Count > CloudKeys.MaxKeysPerWrite)
            return _conn.Fail<CloudSaveResult>(new OnlineException(OnlineErrorCodes.TooManyKeys, $"at most {CloudKeys.MaxKeysPerWrite} keys per write, {data.Count} given"));

        Dictionary<string, JsonElement> values;
        try
        {
            // Values become JSON here, before the request is started, so later changes to data do
            // not reach it. Ordinal comparison keeps "Gold" and "gold" as two keys.
            values = new Dictionary<string, JsonElement>(data.Count, StringComparer.Ordinal);
            foreach (var (k, v) in data)
                values[k] = v == null ? JsonSerializer.SerializeToElement<object?>(null) : JsonSerializer.SerializeToElement(v, v.GetType(), OnlineConnection.Json);
        }
        catch (Exception e) when (e is NotSupportedException or ArgumentException or JsonException)
        {
            return _conn.Fail<CloudSaveResult>(new OnlineException(OnlineErrorCodes.InvalidValue, "a value cannot be stored: " + e.Message, 0, e));
        }
        var body = new Dictionary<string, object?> { ["data"] = values, ["seq"] = copySequence };
        return _conn.Run(
            ct => _conn.SendAsync(HttpMethod.Post, "v1/cloud/save", body, token, ct),
            answer =>
            {
                var a = answer.Deserialize<SaveAnswer>(OnlineConnection.Json);
                // Skipped is never null, so callers can read its Count directly; an answer without
                // the list gives an empty one.
                return new CloudSaveResult(a?.Written ?? 0, (IReadOnlyList<string>?)a?.Skipped ?? []);
            },
            session: token);
    }

    public Task<IReadOnlyDictionary<string, string>> LoadAsync(IEnumerable<string> keys)
    {
        string? token = _conn.SessionToken;
        if (token == null) return _conn.Fail<IReadOnlyDictionary<string, string>>(new OnlineException(OnlineErrorCodes.NotSignedIn, "sign in before loading from the cloud"));
        // Enumerated once, so the keys counted against the limit are the ones sent.
        var list = keys.ToList();
        if (list.Count > CloudKeys.MaxKeysPerLoad)
            return _conn.Fail<IReadOnlyDictionary<string, string>>(new OnlineException(OnlineErrorCodes.TooManyKeys, $"at most {CloudKeys.MaxKeysPerLoad} keys per load, {list.Count} given"));
        var body = new Dictionary<string, object> { ["keys"] = list };
        return _conn.Run<JsonElement, IReadOnlyDictionary<string, string>>(
            ct => _conn.SendAsync(HttpMethod.Post, "v1/cloud/load", body, token, ct),
            answer => answer.Deserialize<LoadAnswer>(OnlineConnection.Json)?.Data ?? new Dictionary<string, string>(),
            session: token);
    }
}
