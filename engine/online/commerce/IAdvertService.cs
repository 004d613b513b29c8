namespace Vellora.Engine.Online;

/// <summary>How a shown advert ended.</summary>
public enum AdShowCompletionState { Completed, Skipped, Unknown }

/// <summary>The notices of the advert service; they arrive on the main thread.</summary>
public interface IAdvertListener
{
    void OnInitializationComplete();
    void OnInitializationFailed(string error);
    void OnAdLoaded(string placementId);
    void OnAdFailedToLoad(string placementId, string error);
    void OnShowStart(string placementId);
    void OnShowClick(string placementId);
    void OnShowComplete(string placementId, AdShowCompletionState state);
    void OnShowFailure(string placementId, string error);
}

/// <summary>A video advert service: initialise, load a placement, show a placement.</summary>
public interface IAdvertService
{
    bool IsInitialized { get; }
    void Initialize(string gameId, bool testMode, IAdvertListener listener);
    void Load(string placementId);
    void Show(string placementId);
}
