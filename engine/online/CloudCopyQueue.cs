namespace Vellora.Engine.Online;

/// <summary>Sends whole cloud copies one after another, batch by batch, with retries; each copy carries a rising
/// sequence number so the store keeps the newest copy's values even when writes arrive out of order.</summary>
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

    /// <summary>Sequence number of the last copy queued.</summary>
    public long LastSequence => _lastSequence;

    /// <summary>Queues one copy (its batches in order). The task ends when every batch is written, or fails with the last error.</summary>
    public Task SendCopyAsync(IReadOnlyList<IReadOnlyDictionary<string, object?>> batches)
    {
        long seq = NextSequence();
        _pending++;
        var previous = _tail;
        var copy = RunCopy(previous, seq, batches);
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

    long NextSequence()
    {
        long now = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
        _lastSequence = Math.Max(_lastSequence + 1, now);
        return _lastSequence;
    }

    async Task RunCopy(Task previous, long seq, IReadOnlyList<IReadOnlyDictionary<string, object?>> batches)
    {
        await previous.ConfigureAwait(false);
        await MainHop();
        try
        {
            foreach (var batch in batches) await SendWithRetries(batch, seq);
            _failed = false;
        }
        catch
        {
            _failed = true;
            throw;
        }
        finally { _pending--; }
    }

    async Task SendWithRetries(IReadOnlyDictionary<string, object?> batch, long seq)
    {
        for (int attempt = 1; ; attempt++)
        {
            try
            {
                await _cloud.SaveAsync(batch, seq);
                return;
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
