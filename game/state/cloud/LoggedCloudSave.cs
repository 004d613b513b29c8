/*
 * Wraps another cloud store and forwards each call to it, adding log lines only to saves. Those
 * lines are written after the inner save has been awaited, so a save that throws logs nothing and
 * its exception goes on to the caller.
 */
using Vellora.Engine.Online;

namespace Vellora.Game.State;

/// <summary>The cloud store with a log line for each write it confirms, naming which batches the write held.</summary>
public sealed class LoggedCloudSave : ICloudSaveService
{
    readonly ICloudSaveService _inner;

    public LoggedCloudSave(ICloudSaveService inner) => _inner = inner;

    public CloudSession? Session => _inner.Session;

    public Task<long> NextCopySequenceAsync(CloudSession? session = null) => _inner.NextCopySequenceAsync(session);

    public async Task<CloudSaveResult> SaveAsync(IReadOnlyDictionary<string, object?> data, long? copySequence = null, CloudSession? session = null)
    {
        var result = await _inner.SaveAsync(data, copySequence, session);
        Log.Info($"cloud copy: saved {CloudCopyKeys.BatchMarks(data.Keys)} ({data.Count} values)");
        // The total logged above is the number of values sent, so skipped keys are counted in it
        // too.
        if (result.Skipped.Count > 0) Log.Info($"cloud copy: {result.Skipped.Count} keys already hold a newer copy");
        return result;
    }

    public Task<IReadOnlyDictionary<string, string>> LoadAsync(IEnumerable<string> keys) => _inner.LoadAsync(keys);
}
