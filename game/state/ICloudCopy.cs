namespace Vellora.Game.State;

/// <summary>
/// The cloud side of the record, plugged in through <c>GamePlug&lt;ICloudCopy&gt;</c> by the account manager once the
/// player can sign in. Without it the record lives on the device only.
/// </summary>
public interface ICloudCopy
{
    /// <summary>Queues a cloud copy of the record as it is now; callers do not wait for it.</summary>
    void SaveToCloud();

    /// <summary>Waits, within the real-time limit, for every queued copy; true only when all batches were written.</summary>
    Task<bool> FlushAsync(TimeSpan timeout);

    /// <summary>Reads the cloud copy into the record in place of an unreadable device record; it ends the load itself.</summary>
    void LoadFromCloud();

    /// <summary>The device load has ended (hasFinishedLoadSaveFile is set).</summary>
    void LoginAndLoadDataSuccesful();
}
