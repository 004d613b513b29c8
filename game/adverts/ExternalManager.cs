using Vellora.Engine.Online;
using Vellora.Game.Framework;
using Vellora.Game.Rewards;

namespace Vellora.Game.Adverts;

/// <summary>
/// The advert facade of the run: pauses the music around each video, turns a rewarded video's end into the
/// caller's success or failure (a failure shows "text_add_fail"), answers whether a kind is loaded and paces
/// interstitials (every second tower or colosseum entry, every fourth teleport, when one is loaded).
/// </summary>
public sealed class ExternalManager : Singleton<ExternalManager>, IRewardedAdverts, IInterstitialPacing
{
    public const int MAX_INTERSTITIAL = 2;
    public const int MAX_INTERSTITIAL_TELEPORT = 4;
    public const string TEXT_ADS_FAIL = "text_add_fail";
    // kept as the design has them; nothing reads them
    public const int ADS_INTERSTITIAL_MAX = 3, ADS_INTERSTITIAL_MINI_MAX = 4, ADS_DAILY_LOGIN_MAX = 5;

    [NonSerialized] OstraAdsHandler? _AdsOstra;
    [NonSerialized] int _interstitialIndex, _interstitialTeleportIndex;
    [NonSerialized] int _adsDailyLoginIndex;

    public int AdsDailyLoginIndex { get => _adsDailyLoginIndex; set => _adsDailyLoginIndex = value; }
    public OstraAdsHandler Handler => _AdsOstra ??= Start(LocalCommerce.Adverts);
    public int InterstitialIndex => _interstitialIndex;
    public int InterstitialTeleportIndex => _interstitialTeleportIndex;

    protected override void Awake()
    {
        base.Awake();
        if (!gameObject.IsAlive() || (HasInstance && Instance != this)) return;
        _ = Handler;
        GamePlug<IRewardedAdverts>.Set(this);
        GamePlug<IInterstitialPacing>.Set(this);
    }

    protected override void OnDestroy()
    {
        GamePlug<IRewardedAdverts>.Clear(this);
        GamePlug<IInterstitialPacing>.Clear(this);
        base.OnDestroy();
    }

    static OstraAdsHandler Start(IAdvertService service)
    {
        OnlineTexts.Translate ??= id => LanguageLibraryManager.GetText(id, out var text) ? text : null;
        var handler = new OstraAdsHandler(service);
        handler.Activate();
        return handler;
    }

    public bool IsDailyRewardAvailable() => _adsDailyLoginIndex <= 4 && Handler.IsAdsReady(AdType.DailyLogin);

    public bool IsAdvertisementReady(AdType adType) => Handler.IsAdsReady(adType);

    public void ShowRewardedVideo(Action actionSuccess, Action actionFail, AdType adType)
    {
        PauseMusic();
        HoldPlayer(true);
        Action success = () => { HoldPlayer(false); actionSuccess?.Invoke(); ResumeMusic(); };
        Action fail = () =>
        {
            HoldPlayer(false);
            actionFail?.Invoke();
            ResumeMusic();
            new PopupTextData(TEXT_ADS_FAIL).AddToQueuePopup(PopupTextManager.LEFT_POP_UP);
        };
        Handler.ShowRewardedAds(success, fail, adType);
    }

    public void ShowInterstitial(Action? onClose, AdType adType)
    {
        PauseMusic();
        HoldPlayer(true);
        Action close = () => { HoldPlayer(false); onClose?.Invoke(); ResumeMusic(); };
        if (Handler.IsAdsReady(adType)) Handler.ShowInterstitialAds(close, adType);
        else
        {
            Log.Info("ads not ready");
            close();
        }
    }

    // while a video plays the player is held (nothing hurts him) and the pointer stays free for its Skip
    static void HoldPlayer(bool held) { if (GameInputManager.HasInstance) GameInputManager.Instance.IsInAdvert = held; }

    public void ShouldShowInterstitialTowerColosseum(Action? onClose) => Pace(ref _interstitialIndex, MAX_INTERSTITIAL, onClose);

    public void ShouldShowInterstitialTeleport(Action? onClose) => Pace(ref _interstitialTeleportIndex, MAX_INTERSTITIAL_TELEPORT, onClose);

    // the counter keeps its value while no video is loaded, so the next entry tries again
    void Pace(ref int counter, int every, Action? onClose)
    {
        counter++;
        if (counter < every || !Handler.IsAdsReady(AdType.Interstitial))
        {
            onClose?.Invoke();
            return;
        }
        counter = 0;
        ShowInterstitial(onClose, AdType.Interstitial);
    }

    static void PauseMusic() { if (AudioManager.HasInstance) AudioManager.Instance.PauseBGM(); }
    static void ResumeMusic() { if (AudioManager.HasInstance) AudioManager.Instance.ResumeBGM(); }
}
