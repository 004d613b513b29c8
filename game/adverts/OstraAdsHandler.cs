/*
 * Stands between the game's advert requests and the advert service, which reports back through the
 * listener methods. Activate starts the service, its completion loads each placement, and a loaded
 * placement raises the ready flag that IsAdsReady reads. A show first stores the caller's actions
 * and then asks the service; completion, failure or an exception all lead to EndShow, which clears
 * the actions, reloads the placement and runs what was stored. There is one set of actions for all
 * placements, so one show must end before the next is requested.
 */
using Vellora.Engine.Online;
using Vellora.Game.Rewards;

namespace Vellora.Game.Adverts;

/// <summary>
/// The adapter to the advert service: initialises it, keeps the five placements loaded and turns the end of each
/// show into the stored success, failure and close actions.
/// </summary>
public sealed class OstraAdsHandler : IAdvertListener
{
    public const string REWARD_MONEY_ID = "Rewarded";
    public const string REWARD_DAILY_ID = "DailyLogin";
    public const string REWARD_PET_ID = "Pet";
    public const string REWARD_FISH_ID = "Fish";
    public const string INTERSTITIAL_SCENE_ID = "Interstitial";

    /// <summary>The game's id at the advert service (a deployment setting).</summary>
    public static string GameIdSetting { get; set; } = "vellora-local";

    readonly IAdvertService _service;
    /// <summary>
    /// Copied from the setting when the handler is constructed, so a later change of GameIdSetting
    /// does not reach this instance.
    /// </summary>
    public string gameId = GameIdSetting;
    /// <summary>
    /// A rewarded show fills the first two and an interstitial only the last; EndShow takes all
    /// three and skips those that are null.
    /// </summary>
    public Action? OnAdSuccess, OnAdFail, OnClose;
    /// <summary>
    /// Raised only by OnAdLoaded and lowered when a show of that placement ends.
    /// </summary>
    public bool _isInterstitialSceneReady, _isRewardDailyReady, _isRewardMoneyReady, _isRewardPetReady, _isRewardFishReady;

    public OstraAdsHandler(IAdvertService service) { _service = service; }

    public IAdvertService Service => _service;

    public void Activate()
    {
        // An exception is caught here so that the caller carries on; with no load reported, the
        // ready flags stay false.
        try { _service.Initialize(gameId, false, this); }
        catch (Exception e) { Log.Warning($"adverts: the service did not start ({e.Message}); no adverts this run"); }
    }

    /// <summary>
    /// The fallback must agree with the one in IsAdsReady: a type without its own case is shown
    /// from the money placement and must be checked against the money flag.
    /// </summary>
    public static string PlacementOf(AdType type) => type switch
    {
        AdType.DailyLogin => REWARD_DAILY_ID,
        AdType.Pet => REWARD_PET_ID,
        AdType.Fish => REWARD_FISH_ID,
        AdType.Interstitial => INTERSTITIAL_SCENE_ID,
        _ => REWARD_MONEY_ID,
    };

    public bool IsAdsReady(AdType type) => type switch
    {
        AdType.DailyLogin => _isRewardDailyReady,
        AdType.Pet => _isRewardPetReady,
        AdType.Fish => _isRewardFishReady,
        AdType.Interstitial => _isInterstitialSceneReady,
        _ => _isRewardMoneyReady,
    };

    void SetReady(string placementId, bool ready)
    {
        // An id that matches none of the five changes nothing.
        switch (placementId)
        {
            case INTERSTITIAL_SCENE_ID: _isInterstitialSceneReady = ready; break;
            case REWARD_FISH_ID: _isRewardFishReady = ready; break;
            case REWARD_PET_ID: _isRewardPetReady = ready; break;
            case REWARD_DAILY_ID: _isRewardDailyReady = ready; break;
            case REWARD_MONEY_ID: _isRewardMoneyReady = ready; break;
        }
    }

    public void ShowRewardedAds(Action? actionSuccess, Action? actionFail, AdType type)
    {
        // Stored before Show, because the service may throw at once and EndShow then needs the
        // failure action.
        OnAdSuccess = actionSuccess;
        OnAdFail = actionFail;
        Show(PlacementOf(type));
    }

    public void ShowInterstitialAds(Action? onClose, AdType type)
    {
        OnClose = onClose;
        // The placement is fixed here; the type passed in does not select it.
        Show(INTERSTITIAL_SCENE_ID);
    }

    void Show(string placementId)
    {
        try { _service.Show(placementId); }
        catch (Exception e)
        {
            Log.Warning($"adverts: showing '{placementId}' failed ({e.Message})");
            // A show that throws is ended like an unfinished one, so the caller's failure or close
            // action still runs and the player is not left held.
            EndShow(placementId, false);
        }
    }

    public void OnInitializationComplete()
    {
        foreach (var id in new[] { INTERSTITIAL_SCENE_ID, REWARD_FISH_ID, REWARD_PET_ID, REWARD_DAILY_ID, REWARD_MONEY_ID }) Load(id);
    }

    void Load(string placementId)
    {
        // Caught for each placement, so one that fails to load does not stop the loop from loading
        // the rest.
        try { _service.Load(placementId); }
        catch (Exception e) { Log.Warning($"adverts: loading '{placementId}' failed ({e.Message})"); }
    }

    public void OnInitializationFailed(string error) => Log.Info($"adverts: the service did not initialise ({error})");
    public void OnAdLoaded(string placementId) => SetReady(placementId, true);
    /// <summary>
    /// The ready flag is left alone, and the placement is requested again when a show of it ends.
    /// </summary>
    public void OnAdFailedToLoad(string placementId, string error) => Log.Info($"adverts: '{placementId}' did not load ({error})");
    public void OnShowStart(string placementId) { }
    public void OnShowClick(string placementId) { }
    /// <summary>
    /// Any state other than Completed counts as failure, so a rewarded video that was cut short
    /// pays nothing.
    /// </summary>
    public void OnShowComplete(string placementId, AdShowCompletionState state) => EndShow(placementId, state == AdShowCompletionState.Completed);

    // a failed show ends like an unfinished one: the music resumes, the caller learns of it and a waiting caller goes on
    public void OnShowFailure(string placementId, string error)
    {
        Log.Info($"adverts: '{placementId}' could not be shown ({error})");
        EndShow(placementId, false);
    }

    void EndShow(string placementId, bool completed)
    {
        var success = OnAdSuccess;
        var fail = OnAdFail;
        var close = OnClose;
        // cleared first: an action may start the next show
        OnAdSuccess = OnAdFail = OnClose = null;
        // The flag is lowered before the reload: if the service reports the load at once,
        // OnAdLoaded raises it again and that must not be overwritten.
        SetReady(placementId, false);
        Load(placementId);
        Run(completed ? success : fail, placementId);
        // Close runs whatever the outcome, and because Run catches exceptions it also runs when
        // the action before it failed.
        Run(close, placementId);
    }

    static void Run(Action? action, string placementId)
    {
        if (action == null) return;
        try { action(); }
        catch (Exception e) { Log.Error($"adverts: the action after '{placementId}' failed ({e})"); }
    }
}
