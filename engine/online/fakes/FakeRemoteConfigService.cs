/*
 * Builds each fetch's answer from Origin and Values at the call, then publishes it through the
 * poster. Until the first callback runs, Current holds the defaults made in the constructor.
 */
using System.Text.Json;

namespace Vellora.Engine.Online.Fakes;

/// <summary>Remote configuration answering with the values and origin the test sets.</summary>
public sealed class FakeRemoteConfigService : IRemoteConfigService
{
    readonly Action<Action> _post;

    public FakeRemoteConfigService(Action<Action>? post = null)
    {
        _post = post ?? MainThread.Post;
        Current = RemoteConfigResult.Defaults("production");
    }

    public ConfigOrigin Origin { get; set; } = ConfigOrigin.Remote;
    public Dictionary<string, object> Values { get; } = new(StringComparer.Ordinal);
    public int Fetches { get; private set; }

    public event Action<RemoteConfigResult>? FetchCompleted;
    public RemoteConfigResult Current { get; private set; }

    public Task<RemoteConfigResult> FetchAsync(string environment, string? userId, object? userAttributes = null, object? appAttributes = null)
    {
        Fetches++;
        var tcs = new TaskCompletionSource<RemoteConfigResult>();
        // A Default origin answers with no values even when Values is filled. Otherwise the values
        // become JSON here, so later edits to Values miss a queued answer.
        var values = Origin == ConfigOrigin.Default
            ? new Dictionary<string, JsonElement>()
            : Values.ToDictionary(p => p.Key, p => JsonSerializer.SerializeToElement(p.Value, p.Value.GetType()));
        var result = new RemoteConfigResult(Origin, environment, values);
        _post(() =>
        {
            // Current is set first, so FetchCompleted handlers and code awaiting the task both
            // find the new result there.
            Current = result;
            FetchCompleted?.Invoke(result);
            tcs.TrySetResult(result);
        });
        return tcs.Task;
    }
}
