namespace Vellora.Engine.Online;

/// <summary>Sends whole cloud copies one after another, batch by batch, with retries. Each copy carries a number the store
/// hands out, rising per player, so the store keeps the newest copy's values even when writes arrive out of order, and the
/// session it was queued under, so a copy never lands in another player's store. A copy the store kept older values
/// against (a later copy from another device) fails: the device still holds the only whole record.</summary>
public sealed class CloudCopyQueue
{
    readonly ICloudSaveService _cloud;
    readonly int _maxAttempts;
    readonly TimeSpan _retryDelay;
    readonly Action<Action> _post;
    Task _tail = Task.CompletedTask;
    long _lastSequence;
    int _pending;
    bool _failed;

    public CloudCopyQueue(ICloudSaveService cloud, int maxAttempts = 3, TimeSpan? retryDelay = null, Action<Action>? post = null)
    {
        _cloud = cloud;
        _maxAttempts = Math.Max(1, maxAttempts);
        _retryDelay = retryDelay ?? TimeSpan.FromSeconds(1);
        _post = post ?? MainThread.Post;
    }

    /// <summary>Copies queued and not yet finished.</summary>
    public int Pending => _pending;

    /// <summary>Number the store gave the last copy started; 0 before the first.</summary>
    public long LastSequence => _lastSequence;

    /// <summary>Queues one copy (its batches in order) under the session signed in now. The task ends when every batch is
    /// written whole, or fails with the last error.</summary>
    public Task SendCopyAsync(IReadOnlyList<IReadOnlyDictionary<string, object?>> batches)
    {
        var session = _cloud.Session;
        _pending++;
        var previous = _tail;
        var copy = RunCopy(previous, session, batches);
        _tail = copy.ContinueWith(_ => { }, TaskScheduler.Default);
        return copy;
    }

    /// <summary>Waits, up to the real-time limit, for every queued copy; true only when all of them were written.</summary>
    public async Task<bool> FlushAsync(TimeSpan timeout)
    {
        var tail = _tail;
        var done = await Task.WhenAny(tail, Task.Delay(timeout)).ConfigureAwait(false);
        await MainHop();
        return done == tail && !_failed && _pending == 0;
    }

    async Task RunCopy(Task previous, CloudSession? session, IReadOnlyList<IReadOnlyDictionary<string, object?>> batches)
    {
        await previous.ConfigureAwait(false);
        await MainHop();
        try
        {
            if (session == null) throw new OnlineException(OnlineErrorCodes.NotSignedIn, "the copy was queued while signed out");
            long seq = await WithRetries(() => _cloud.NextCopySequenceAsync(session));
            _lastSequence = seq;
            foreach (var batch in batches)
            {
                var result = await WithRetries(() => _cloud.SaveAsync(batch, seq, session));
                if (result.Skipped.Count > 0)
                    throw new OnlineException(OnlineErrorCodes.CopySuperseded,
                        $"{result.Skipped.Count} keys ({string.Join(", ", result.Skipped.Take(3))}...) hold a later copy; this copy is not whole in the store");
            }
            _failed = false;
        }
        catch
        {
            _failed = true;
            throw;
        }
        finally { _pending--; }
    }

    async Task<T> WithRetries<T>(Func<Task<T>> call)
    {
        for (int attempt = 1; ; attempt++)
        {
            try
            {
                return await call();
            }
            catch (OnlineException e) when (e.IsTransient && attempt < _maxAttempts)
            {
                Log.Warning($"[Online] cloud batch failed ({e.Code}), retry {attempt} of {_maxAttempts - 1}");
                await Task.Delay(_retryDelay).ConfigureAwait(false);
                await MainHop();
            }
        }
    }

    /// <summary>Continues on the main thread at its next pump.</summary>
    Task MainHop()
    {
        var tcs = new TaskCompletionSource();
        _post(() => tcs.SetResult());
        return tcs.Task;
    }
}
