using Vellora.Engine.Online;
using Vellora.Game.Framework;

namespace Vellora.Game.State.Account;

public sealed partial class QelManager
{
    /// <summary>Queues a whole cloud copy of the record (four batches, in order, with retries); callers do not wait.</summary>
    public void SaveToCloud()
    {
        if (!CanWrite("cloud copy")) return;
        Run(_copyQueue!.SendCopyAsync(Record.BuildCloudBatches()), "cloud copy");
    }

    /// <summary>Writes the keys in one replacing write, queued behind the copies already sent.</summary>
    public void SaveToCloud(IReadOnlyDictionary<string, object?> data)
    {
        if (!CanWrite("cloud write")) return;
        Run(_copyQueue!.SendCopyAsync(new[] { data }), "cloud write");
    }

    /// <summary>Cloud copies queued and not yet written.</summary>
    public int PendingCloudCopies => _copyQueue?.Pending ?? 0;

    public Task<bool> FlushAsync(TimeSpan timeout)
    {
        // a copy refused for another player must not pass for one written
        if (_copyQueue == null || !IsSignedIn || !OwnerSignedIn("cloud copy wait")) return Task.FromResult(false);
        return _copyQueue.FlushAsync(timeout);
    }

    /// <summary>The cloud copy in place of an unreadable device record.</summary>
    public void LoadFromCloud() => Record.LoadDataFromCloud();

    public void LoadFromCloud(IReadOnlySet<string> keys)
    {
        int generation = Record.cloudLoadGeneration;
        Run(LoadBatch(keys, generation), "cloud load");
    }

    public void LoadGiftDatasFromCloud(IReadOnlySet<string> keys)
    {
        if (_services == null || !IsSignedIn)
        {
            Log.Warning("gifts: not signed in; the gift data stays unrefreshed");
            return;
        }
        Run(LoadGifts(keys), "gift load");
    }

    async Task LoadBatch(IReadOnlySet<string> keys, int generation)
    {
        Exception? last = null;
        for (int attempt = 1; attempt <= Math.Max(1, cloudLoadAttempts); attempt++)
        {
            if (_services == null) break;
            var call = _services.Cloud.LoadAsync(keys);
            bool ended = await OnlineWait.Within(call, callTimeoutSeconds);
            if (!this.IsAlive() || generation != Record.cloudLoadGeneration) return;
            if (ended && call.IsCompletedSuccessfully)
            {
                Record.LoadFromCloudCallback(call.Result);
                return;
            }
            last = ended ? call.Exception?.GetBaseException() : new TimeoutException($"no answer within {callTimeoutSeconds:0.#} s");
            Log.Warning($"cloud copy: loading {CloudCopyKeys.BatchMarks(keys)} failed (try {attempt}): {last?.Message}");
            if (attempt < cloudLoadAttempts) await OnlineWait.Seconds(cloudRetryDelaySeconds);
        }
        // one notice per load, however many batches failed; the record is not written meanwhile
        if (_failedLoadGeneration == generation) return;
        _failedLoadGeneration = generation;
        Log.Error("cloud copy: the load could not complete; nothing was saved over it");
        Fail("the cloud copy could not be read", last);
    }

    async Task LoadGifts(IReadOnlySet<string> keys)
    {
        var call = _services!.Cloud.LoadAsync(keys);
        bool ended = await OnlineWait.Within(call, callTimeoutSeconds);
        if (ended && call.IsCompletedSuccessfully) Record.LoadGiftDatasCallback(call.Result);
        else Log.Warning($"gifts: the gift data could not be read ({(ended ? call.Exception?.GetBaseException().Message : "no answer")})");
    }

    bool CanWrite(string what)
    {
        if (_copyQueue == null || !IsSignedIn)
        {
            Log.Warning($"{what} skipped: not signed in; the record stays on the device");
            return false;
        }
        return OwnerSignedIn(what);
    }

    // the record goes only to the cloud of the player it belongs to
    bool OwnerSignedIn(string what)
    {
        var signedIn = _services?.Accounts.PlayerId;
        if (Record.IsOwnedBy(signedIn)) return true;
        Log.Warning($"{what} refused: signed in as {signedIn}, but the record belongs to {Record.ownerPlayerID}; it stays on the device");
        return false;
    }
}
