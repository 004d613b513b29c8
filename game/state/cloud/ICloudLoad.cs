namespace Vellora.Game.State;

/// <summary>
/// The cloud store's reads, plugged in through <c>GamePlug&lt;ICloudLoad&gt;</c> by the account manager. Each call
/// returns at once; the answer reaches <see cref="OfflineDataManager.LoadFromCloudCallback"/> or
/// <see cref="OfflineDataManager.LoadGiftDatasCallback"/> on the main thread.
/// </summary>
public interface ICloudLoad
{
    void LoadFromCloud(IReadOnlySet<string> keys);

    void LoadGiftDatasFromCloud(IReadOnlySet<string> keys);
}
