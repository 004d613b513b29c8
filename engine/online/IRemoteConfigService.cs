using System.Globalization;
using System.Text.Json;

namespace Vellora.Engine.Online;

/// <summary>Where a configuration answer came from.</summary>
public enum ConfigOrigin { Default, Cached, Remote }

/// <summary>The remote configuration. A fetch always completes (on the main thread): from the server, else this device's cache, else defaults.</summary>
public interface IRemoteConfigService
{
    /// <summary>Raised on the main thread after each fetch, before its task completes.</summary>
    event Action<RemoteConfigResult>? FetchCompleted;

    /// <summary>The last answer; defaults until a fetch completes.</summary>
    RemoteConfigResult Current { get; }

    Task<RemoteConfigResult> FetchAsync(string environment, string? userId, object? userAttributes = null, object? appAttributes = null);
}

/// <summary>One configuration answer: its origin and values, read with defaults.</summary>
public sealed class RemoteConfigResult
{
    readonly IReadOnlyDictionary<string, JsonElement> _values;

    public RemoteConfigResult(ConfigOrigin origin, string environment, IReadOnlyDictionary<string, JsonElement> values)
    {
        Origin = origin;
        Environment = environment;
        _values = values;
    }

    public static RemoteConfigResult Defaults(string environment) => new(ConfigOrigin.Default, environment, new Dictionary<string, JsonElement>());

    public ConfigOrigin Origin { get; }
    public string Environment { get; }
    public IReadOnlyDictionary<string, JsonElement> Values => _values;

    public bool HasKey(string key) => _values.ContainsKey(key);

    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var v) ? v.ValueKind == JsonValueKind.String ? v.GetString() ?? defaultValue : v.GetRawText() : defaultValue;

    public bool GetBool(string key, bool defaultValue = false)
    {
        if (!_values.TryGetValue(key, out var v)) return defaultValue;
        return v.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            JsonValueKind.String when bool.TryParse(v.GetString(), out bool b) => b,
            _ => defaultValue,
        };
    }

    public long GetLong(string key, long defaultValue = 0) =>
        _values.TryGetValue(key, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt64(out long n) ? n
        : _values.TryGetValue(key, out v) && v.ValueKind == JsonValueKind.String && long.TryParse(v.GetString(), NumberStyles.Integer, CultureInfo.InvariantCulture, out n) ? n
        : defaultValue;
}
