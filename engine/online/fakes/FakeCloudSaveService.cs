using System.Text.Json;

namespace Vellora.Engine.Online.Fakes;

/// <summary>In-memory cloud store with the real store's limits and text forms.</summary>
public sealed class FakeCloudSaveService : ICloudSaveService
{
    readonly Action<Action> _post;
    readonly Dictionary<string, (string text, long seq)> _data = new(StringComparer.Ordinal);

    public FakeCloudSaveService(Action<Action>? post = null) => _post = post ?? MainThread.Post;

    /// <summary>When set, calls fail with it (the same error each time) until cleared.</summary>
    public OnlineException? Failure { get; set; }

    public int Writes { get; private set; }

    /// <summary>The session calls go under; null plays a signed-out store.</summary>
    public CloudSession? Session { get; set; } = new("fake session");

    /// <summary>The last copy number handed out.</summary>
    public long LastCopySequence { get; set; }

    public Task<long> NextCopySequenceAsync(CloudSession? session = null) => Deliver(() => ++LastCopySequence);

    public IReadOnlyDictionary<string, string> Stored => _data.ToDictionary(p => p.Key, p => p.Value.text);

    /// <summary>Sets a value as the server would, bypassing the client rules (gift keys, for instance); with a copy number,
    /// as a copy of that number (another device's) would leave it.</summary>
    public void SetServerValue(string key, string text, long? copySequence = null) =>
        _data[key] = (text, copySequence ?? (_data.TryGetValue(key, out var o) ? o.seq : 0));

    public Task<CloudSaveResult> SaveAsync(IReadOnlyDictionary<string, object?> data, long? copySequence = null, CloudSession? session = null) => Deliver(() =>
    {
        if (data.Count > CloudKeys.MaxKeysPerWrite) throw new OnlineException(OnlineErrorCodes.TooManyKeys, "too many keys", 400);
        if (data.Keys.FirstOrDefault(CloudKeys.ServerKept.Contains) is { } kept) throw new OnlineException(OnlineErrorCodes.ServerKeptKey, kept + " is kept by the server", 403);
        var texts = data.ToDictionary(p => p.Key, p => ToText(p.Value));
        var skipped = new List<string>();
        foreach (var (k, text) in texts)
        {
            if (copySequence.HasValue && _data.TryGetValue(k, out var old) && old.seq > copySequence.Value) { skipped.Add(k); continue; }
            long seq = Math.Max(_data.TryGetValue(k, out var prev) ? prev.seq : 0, copySequence ?? 0);
            _data[k] = (text, seq);
        }
        Writes++;
        return new CloudSaveResult(texts.Count - skipped.Count, skipped);
    });

    public Task<IReadOnlyDictionary<string, string>> LoadAsync(IEnumerable<string> keys)
    {
        var list = keys.ToList();
        return Deliver<IReadOnlyDictionary<string, string>>(() =>
            list.Where(_data.ContainsKey).Distinct().ToDictionary(k => k, k => _data[k].text));
    }

    static string ToText(object? value)
    {
        var e = JsonSerializer.SerializeToElement(value, value?.GetType() ?? typeof(object), new JsonSerializerOptions { IncludeFields = true });
        return e.ValueKind switch
        {
            JsonValueKind.String => e.GetString()!,
            JsonValueKind.True => "True",
            JsonValueKind.False => "False",
            JsonValueKind.Null => throw new OnlineException(OnlineErrorCodes.InvalidValue, "no value", 400),
            _ => e.GetRawText(),
        };
    }

    Task<T> Deliver<T>(Func<T> apply)
    {
        var tcs = new TaskCompletionSource<T>();
        var failure = Failure;
        _post(() =>
        {
            try
            {
                if (failure != null) throw failure;
                tcs.TrySetResult(apply());
            }
            catch (OnlineException e) { tcs.TrySetException(e); }
        });
        return tcs.Task;
    }
}
