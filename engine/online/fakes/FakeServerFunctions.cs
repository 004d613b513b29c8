/*
 * Records each call, then looks up and runs its handler inside the posted callback, returning the
 * handler's record as JSON. An OnlineException thrown there faults the returned task.
 */
using System.Text.Json;

namespace Vellora.Engine.Online.Fakes;

/// <summary>Server functions answered by handlers the test registers; "GetServerDateTime" answers from <see cref="Now"/> by default.</summary>
public sealed class FakeServerFunctions : IServerFunctions
{
    readonly Action<Action> _post;
    readonly Dictionary<string, Func<IReadOnlyDictionary<string, object?>, object>> _handlers = new(StringComparer.Ordinal);

    public FakeServerFunctions(Action<Action>? post = null)
    {
        _post = post ?? MainThread.Post;
        // Now is read when the handler runs, so a test can move the clock between calls. The
        // initial Now gives the timestamp text "1740823200000", in milliseconds.
        On(ServerFunctionNames.GetServerDateTime, _ => new
        {
            timestamp = Now.ToUnixTimeMilliseconds().ToString(System.Globalization.CultureInfo.InvariantCulture),
            formattedDate = Now.UtcDateTime.ToString("R", System.Globalization.CultureInfo.InvariantCulture),
        });
    }

    public DateTimeOffset Now { get; set; } = new(2025, 3, 1, 10, 0, 0, TimeSpan.Zero);

    /// <summary>Every call made, in order, with its arguments.</summary>
    public List<(string function, IReadOnlyDictionary<string, object?> args)> Calls { get; } = new();

    /// <summary>Answers calls of the function with the record the handler returns (or the exception it throws).</summary>
    public FakeServerFunctions On(string function, Func<IReadOnlyDictionary<string, object?>, object> handler)
    {
        // Registering a name again replaces its handler, the built-in time answer included.
        _handlers[function] = handler;
        return this;
    }

    public Task<FunctionResponse> CallAsync(string function, IReadOnlyDictionary<string, object?>? args = null)
    {
        var a = args ?? new Dictionary<string, object?>();
        // Logged before posting, so calls to unknown functions are listed too. The caller's
        // dictionary itself is kept, so changing it later changes the entry and what the handler
        // sees.
        Calls.Add((function, a));
        var tcs = new TaskCompletionSource<FunctionResponse>();
        _post(() =>
        {
            try
            {
                // Looked up in the callback, so a handler registered after the call but before the
                // callback runs still answers.
                if (!_handlers.TryGetValue(function, out var h)) throw new OnlineException(OnlineErrorCodes.UnknownFunction, "no such function", 404);
                var record = h(a);
                tcs.TrySetResult(new FunctionResponse(JsonSerializer.SerializeToElement(record, record.GetType())));
            }
            catch (OnlineException e) { tcs.TrySetException(e); }
        });
        return tcs.Task;
    }
}
