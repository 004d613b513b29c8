using System.Text.Json;

namespace Vellora.Engine.Online;

/// <summary>Remote configuration over the local online services, with a per-environment cache in the data folder.</summary>
public sealed class HttpRemoteConfigService : IRemoteConfigService
{
    readonly OnlineConnection _conn;
    readonly string _dataDir;

    public HttpRemoteConfigService(OnlineConnection connection, string dataDir)
    {
        _conn = connection;
        _dataDir = dataDir;
        Current = RemoteConfigResult.Defaults("production");
    }

    public event Action<RemoteConfigResult>? FetchCompleted;
    public RemoteConfigResult Current { get; private set; }

    sealed record ConfigAnswer(string? Environment, Dictionary<string, JsonElement>? Configs);

    public Task<RemoteConfigResult> FetchAsync(string environment, string? userId, object? userAttributes = null, object? appAttributes = null)
    {
        string? token = _conn.SessionToken;
        var tcs = new TaskCompletionSource<RemoteConfigResult>();
        if (token == null)
        {
            _conn.Options.Post(() => Complete(tcs, Fallback(environment, "not signed in")));
            return tcs.Task;
        }
        var body = new Dictionary<string, object?>
        {
            ["environment"] = environment,
            ["userId"] = userId,
            ["userAttributes"] = userAttributes,
            ["appAttributes"] = appAttributes,
        };
        _conn.Run(
            ct => _conn.SendAsync(HttpMethod.Post, "v1/config", body, token, ct),
            answer =>
            {
                var values = answer.Deserialize<ConfigAnswer>(OnlineConnection.Json)?.Configs ?? new Dictionary<string, JsonElement>();
                WriteCache(environment, values);
                return new RemoteConfigResult(ConfigOrigin.Remote, environment, values);
            },
            session: token).ContinueWith(t =>
            {
                // Runs inline on the main thread when the call completes there.
                var result = t.IsCompletedSuccessfully ? t.Result : Fallback(environment, t.Exception?.InnerException?.Message ?? "failed");
                Complete(tcs, result);
            }, TaskContinuationOptions.ExecuteSynchronously);
        return tcs.Task;
    }

    void Complete(TaskCompletionSource<RemoteConfigResult> tcs, RemoteConfigResult result)
    {
        Current = result;
        try { FetchCompleted?.Invoke(result); }
        finally { tcs.TrySetResult(result); }
    }

    RemoteConfigResult Fallback(string environment, string reason)
    {
        var cached = ReadCache(environment);
        Log.Info($"[Online] remote configuration not fetched ({reason}); using {(cached != null ? "cached values" : "defaults")}");
        return cached != null ? new RemoteConfigResult(ConfigOrigin.Cached, environment, cached) : RemoteConfigResult.Defaults(environment);
    }

    string CachePath(string environment)
    {
        var safe = new string(environment.Select(ch => char.IsAsciiLetterOrDigit(ch) || ch is '-' or '_' ? ch : '_').ToArray());
        return Path.Combine(_dataDir, $"remote-config-{safe}.json");
    }

    void WriteCache(string environment, Dictionary<string, JsonElement> values)
    {
        try { PrivateFile.WriteAtomically(CachePath(environment), JsonSerializer.Serialize(values)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Warning($"[Online] cannot cache the remote configuration: {e.Message}"); }
    }

    Dictionary<string, JsonElement>? ReadCache(string environment)
    {
        try
        {
            string path = CachePath(environment);
            return File.Exists(path) ? JsonSerializer.Deserialize<Dictionary<string, JsonElement>>(File.ReadAllText(path)) : null;
        }
        catch (Exception e) when (e is IOException or JsonException or UnauthorizedAccessException)
        {
            Log.Warning($"[Online] remote configuration cache unreadable: {e.Message}");
            return null;
        }
    }
}
