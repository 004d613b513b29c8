/*
 * Drives the reward screen from opening to claim. SetReward resets the cards, sorts the rewards
 * onto fixed cards (points, Lp, XP) and pooled generic ones, then starts PopIn, which grows the
 * cards and opens the buttons last. Two lists carry the result: _usedPrefabs holds what pops in,
 * _totalRewardData what Claim announces. An opener must set rewardAdsData before SetReward,
 * because the Reset inside it decides the advert offer, and isPrevInUIPanel before Claim reads it.
 */
using System.Collections;
using Vellora.Engine.Tweens;
using Vellora.Engine.UI;
using Vellora.Game.Framework;
using Vellora.Game.Items;
using Vellora.Game.Progression;
using Vellora.Game.Screens;

namespace Vellora.Game.Rewards;

/// <summary>
/// The reward screen. It shows rewards the opener has already paid as cards that pop in one by one in real time
/// (the game is paused), offers an advert bonus when a rewarded video is ready, and on Claim resumes the game,
/// releases the held feed lines and pop-ups and posts one notice per reward. It pays nothing itself but the bonus.
/// </summary>
public sealed partial class ClaimRewardScript : Behaviour, IClaimRewardScreen, IUIScreen
{
    public const string SFX_CLAIM_REWARD = "Claim Reward";
    public const string SFX_DRAMA = "Drama";
    public const float POP_IN_DELAY = 0.7f;
    /// <summary>
    /// Shorter than CARD_GROW, so growths overlap: a card starts 0.3 s after the one before it,
    /// which still has 0.2 s to grow.
    /// </summary>
    public const float CARD_STEP = 0.3f;
    public const float CARD_GROW = 0.5f;

    public AnimationOpenClose?[] anims = Array.Empty<AnimationOpenClose?>();
    /// <summary>The card panel.</summary>
    public AnimationOpenClose? _container;

    /// <summary>
    /// One fixed card per kind, reused at every opening, unlike the generic cards, which come from
    /// the pool.
    /// </summary>
    public UIClaimRewardPrefab? _LpPrefab, _XpPrefab, _VpPrefab;
    public UIClaimRewardPrefab? _LpAdsPrefab, _XpAdsPrefab, _VpAdsPrefab, _ItemAdsPrefab;
    /// <summary>The parent of the cards (the row).</summary>
    public Transform? _spawnList;
    /// <summary>The generic card's template.</summary>
    public UIClaimRewardPrefab? _rewardPrefab;
    /// <summary>Card backgrounds by item rarity.</summary>
    public Color[] _colours = Array.Empty<Color>();
    public AnimationOpenClose? _buttonClaim, _buttonAds;
    public ScrollRect? _rect;

    [NonSerialized] readonly PooledComponent<UIClaimRewardPrefab> _pooledClaimRewardPrefab = new();
    [NonSerialized] readonly List<UIClaimRewardPrefab> _usedPrefabs = new();
    /// <summary>
    /// Reset leaves this list alone; only SetReward empties it, so the advert bonus can append to
    /// it.
    /// </summary>
    [NonSerialized] readonly List<RewardData> _totalRewardData = new();
    /// <summary>
    /// Scratch list for SetReward: it holds the generic rewards back until the fixed cards have
    /// taken their places in the pop-in order.
    /// </summary>
    [NonSerialized] readonly List<RewardData> _genericRewards = new();

    /// <summary>
    /// Starts true, so a Claim before the first Reset does nothing; Reset opens the gate and Claim
    /// shuts it.
    /// </summary>
    bool _isClaimed = true;
    bool _isShowAds;
    bool _wasReset;
    /// <summary>
    /// The running pop-in, main or advert, or null when none runs. Both share this field, so
    /// starting one stops the other.
    /// </summary>
    Routine? _popIn;

    public RewardData[]? rewardData { get; set; }
    public RewardData[]? rewardAdsData { get; set; }
    public bool isPrevInUIPanel { get; set; }

    /// <summary>The cards in pop-in order.</summary>
    public IReadOnlyList<UIClaimRewardPrefab> UsedPrefabs => _usedPrefabs;
    /// <summary>What Claim announces, in order.</summary>
    public IReadOnlyList<RewardData> TotalRewardData => _totalRewardData;
    public bool IsClaimed => _isClaimed;
    public bool IsShowAds => _isShowAds;

    protected override void Start()
    {
        // an opening before the first frame has already reset the cards
        if (_wasReset) return;
        Reset();
        if (_container.IsAlive()) _container!.gameObject.SetActive(false);
    }

    // ---- filling

    /// <summary>Holds the feed and the pop-ups, opens the panel and lists the claimable rewards (null: <see cref="rewardData"/>).</summary>
    public void SetReward(RewardData[]? data)
    {
        SetHolds(true);
        _totalRewardData.Clear();
        // Only null falls back to the property; an empty array opens the screen with no cards.
        data ??= rewardData ?? Array.Empty<RewardData>();

        if (_container.IsAlive()) _container!.ButtonAnimationOpen();
        // Has to run before the loop, since it hides the fixed cards and empties the pop-in list
        // that the code below fills.
        Reset();
        OpenMenu();

        _genericRewards.Clear();
        float exp = 0f;
        bool xp = false, lp = false, vp = false;
        foreach (var reward in data)
        {
            // A reward outside the player's level range gets neither a card nor a notice.
            if (reward == null || !reward.IsRewardClaimable()) continue;
            switch (reward.RewardType)
            {
                case RewardTypeEnum.Exp:
                    xp = true;
                    exp += reward.RewardAmount;
                    break;
                case RewardTypeEnum.ExpPercentage:
                    xp = true;
                    exp += ExpWorth(reward);
                    break;
                case RewardTypeEnum.Lp:
                    lp = true;
                    ShowFixed(_LpPrefab, TextFormat.CurrencyDigit(reward.RewardAmount));
                    _totalRewardData.Add(reward);
                    break;
                case RewardTypeEnum.VelloraPoint:
                    vp = true;
                    ShowFixed(_VpPrefab, TextFormat.CurrencyDigit(reward.RewardAmount));
                    _totalRewardData.Add(reward);
                    break;
                default:
                    _genericRewards.Add(reward);
                    _totalRewardData.Add(reward);
                    break;
            }
        }
        // The XP card shows even at a total of 0, for example when a percentage is worth nothing,
        // while the entry below needs a positive total.
        if (xp) ShowFixed(_XpPrefab, TextFormat.CurrencyDigit(exp));
        // Flat and percentage XP merge into one entry: 100 plus a percentage worth 50 is announced
        // as 150. Storing it as plain Exp fixes the number now, and the wide level range is there
        // because the notice tests the range again at Claim.
        if (exp > 0f) _totalRewardData.Add(new RewardData(new Vector2Int(0, 9999), RewardTypeEnum.Exp, exp));

        // The pop-in order is points, Lp, XP, then the generic cards in the order given, however
        // the data mixes them.
        if (vp) AddUsed(_VpPrefab);
        if (lp) AddUsed(_LpPrefab);
        if (xp) AddUsed(_XpPrefab);
        foreach (var reward in _genericRewards)
        {
            if (!TryCardLook(reward, out var name, out var icon, out var rarity)) continue;
            // Without a template no later reward could get a card either, so the loop ends; the
            // entries already listed for Claim remain.
            if (!_rewardPrefab.IsAlive()) { Log.WarningOnce("reward-no-card-template", "ClaimRewardScript: no card template; item cards not shown"); break; }
            var card = _pooledClaimRewardPrefab.AddItemVusk(_rewardPrefab!, _spawnList);
            FillGeneric(card, name, icon, rarity);
            _usedPrefabs.Add(card);
        }
        _genericRewards.Clear();

        // Reset does not stop a pop-in, so one left from an earlier opening is stopped here;
        // otherwise two routines would walk the same card list.
        StopPopIn();
        _popIn = StartRoutine(PopIn());
    }

    /// <summary>
    /// Turns a percentage of the XP required into an amount, or 0 when the scene has no level
    /// manager.
    /// </summary>
    static float ExpWorth(RewardData reward)
        => LevelRankManager.HasInstance ? LevelRankManager.Instance.GetExpPercetangeOfCurrExpRequired(reward.RewardAmount, false) : 0f;

    /// <summary>
    /// Leaves the card active but at scale 0, for Grow to enlarge; a card that is not set up is
    /// skipped.
    /// </summary>
    void ShowFixed(UIClaimRewardPrefab? card, string value)
    {
        if (!card.IsAlive()) return;
        card!.ShowAtZero();
        card.SetValue(value);
    }

    void AddUsed(UIClaimRewardPrefab? card)
    {
        if (card.IsAlive()) _usedPrefabs.Add(card!);
    }

    /// <summary>The name id, icon and rarity of an item, mount or pet reward; false when the id resolves to nothing.</summary>
    static bool TryCardLook(RewardData reward, out string name, out Sprite? icon, out RarityEnum rarity)
    {
        // Items resolve through the item tables, mounts and pets through their managers'
        // catalogues; any other type gives null and so no card.
        ItemData? item = reward.RewardType == RewardTypeEnum.Item ? ItemTables.Resolve(reward.RewardID) : reward.CatalogueItem();
        if (item == null)
        {
            Log.Warning($"ClaimRewardScript: {reward} names nothing known; no card shown");
            name = ""; icon = null; rarity = RarityEnum.Common;
            return false;
        }
        name = item.itemName;
        icon = item.LoadSprite();
        rarity = item.itemRarity;
        return true;
    }

    /// <summary>
    /// Sets the whole look anew, because a pooled card may still carry its last reward: a null icon
    /// replaces the old one too.
    /// </summary>
    void FillGeneric(UIClaimRewardPrefab card, string nameID, Sprite? icon, RarityEnum rarity)
    {
        card.ShowAtZero();
        if (card.itemImage.IsAlive()) card.itemImage!.sprite = icon;
        card.SetValueID(nameID);
        if (card.labelTop.IsAlive()) card.labelTop!.SetActive(false);
        if (card.backgroundImage.IsAlive()) card.backgroundImage!.color = GetColorByRarity(rarity);
    }

    public Color GetColorByRarity(RarityEnum rarity)
    {
        int i = (int)rarity;
        // A rarity with no entry in the table gives white: with four colours, index 3 is the last
        // tinted one.
        return i >= 0 && i < _colours.Length ? _colours[i] : Color.white;
    }

    /// <summary>
    /// Waits in real time, as scaled time stands still during a pause. With three cards they start
    /// at about 0.7, 1.0 and 1.3 s, and the buttons open at about 1.6 s. The row scrolls for 0.3 s
    /// per card after its own 0.6 s delay, so here from about 1.3 to 2.2 s.
    /// </summary>
    IEnumerator PopIn()
    {
        yield return new WaitForSecondsRealtime(POP_IN_DELAY);
        PlaySfx(SFX_CLAIM_REWARD);
        if (_rect.IsAlive())
        {
            _rect!.horizontalNormalizedPosition = 0f;
            var rect = _rect;
            Tween.Value(_rect.gameObject, 0f, 1f, CARD_STEP * _usedPrefabs.Count, v => { if (rect.IsAlive()) rect.horizontalNormalizedPosition = v; })
                .SetDelay(0.6f).SetIgnoreTimeScale();
        }
        for (int i = 0; i < _usedPrefabs.Count; i++)
        {
            Grow(_usedPrefabs[i]);
            yield return new WaitForSecondsRealtime(CARD_STEP);
        }
        // Cleared as the cards are done, so a later StopPopIn does not try to stop a finished
        // routine.
        _popIn = null;
        if (_buttonClaim.IsAlive()) _buttonClaim!.ButtonAnimationOpen();
        if (_isShowAds && _buttonAds.IsAlive()) _buttonAds!.ButtonAnimationOpen();
    }

    static void Grow(UIClaimRewardPrefab card)
    {
        if (!card.IsAlive()) return;
        card.gameObject.SetActive(true);
        Tween.Scale(card.transform, Vector3.One, CARD_GROW).SetFrom(Vector3.Zero).SetEase(Ease.OutQuad).SetIgnoreTimeScale();
        PlaySfx(SFX_DRAMA);
    }

    static void PlaySfx(string id)
    {
        if (AudioManager.HasInstance) AudioManager.Instance.PlaySFX(id);
    }

    void StopPopIn()
    {
        if (_popIn != null) StopRoutine(_popIn);
        _popIn = null;
    }

    /// <summary>Every card hidden and returned, the buttons hidden, the advert offer decided anew.</summary>
    public void Reset()
    {
        _wasReset = true;
        // The tween is cancelled before hiding, or a growth still under way would scale the hidden
        // card up again.
        foreach (var card in FixedCards()) if (card.IsAlive()) { Tween.Cancel(card!.gameObject); card.Hide(); }
        if (_buttonClaim.IsAlive()) _buttonClaim!.gameObject.SetActive(false);
        if (_buttonAds.IsAlive()) _buttonAds!.gameObject.SetActive(false);
        // Decided once per opening; PopIn later uses this stored answer and does not ask the
        // advert service again.
        _isShowAds = rewardAdsData is { Length: > 0 } && AdvertReady();
        _isClaimed = false;
        // Growths are cancelled while the cards are still listed as used, so none runs on into a
        // card's next use from the pool.
        foreach (var card in _pooledClaimRewardPrefab.ListUsedVusk) if (card.IsAlive()) Tween.Cancel(card.gameObject);
        _pooledClaimRewardPrefab.ReturnItemVuskAll((_, card) => card.Hide());
        _usedPrefabs.Clear();
    }

    IEnumerable<UIClaimRewardPrefab?> FixedCards()
    {
        yield return _LpPrefab; yield return _XpPrefab; yield return _VpPrefab;
        yield return _LpAdsPrefab; yield return _XpAdsPrefab; yield return _VpAdsPrefab; yield return _ItemAdsPrefab;
    }

    /// <summary>
    /// With no advert service plugged in the answer is false, and the button stays hidden.
    /// </summary>
    static bool AdvertReady() => GamePlug<IRewardedAdverts>.For(nameof(IRewardedAdverts.IsAdvertisementReady))?.IsAdvertisementReady(AdType.Rewarded) ?? false;

    // ---- claiming

    /// <summary>The Claim button: closes, resumes the game unless a menu was open before, releases the holds and announces.</summary>
    public void Claim()
    {
        // A second press while the panel closes would otherwise post every notice again.
        if (_isClaimed) return;
        _isClaimed = true;
        // A pop-in still running would go on growing cards, and the main one would open the
        // buttons on a closing panel.
        StopPopIn();
        if (_container.IsAlive()) _container!.ButtonAnimationClose();
        // Dropping the offer keeps it from showing up at the next opening, whose Reset reads this
        // property.
        rewardAdsData = null;
        rewardData = null;
        var input = GameInputManager.Instance;
        // If a menu was open before, it still needs the pause and the input lock, so both are left
        // as they are.
        if (!isPrevInUIPanel)
        {
            input.IsInUIPanel = false;
            PlayerInputLock.Set(false);
            Time.timeScale = 1f;
        }
        input.IsInClaimRewardPanel = false;
        // Released before the loop, so the notices go to a feed that is no longer on hold.
        SetHolds(false);
        foreach (var reward in _totalRewardData) reward.ShowRewardPopUpOnlyNotGrantingReward();
    }

    static void SetHolds(bool held)
    {
        if (ObtainNotifierScript.HasInstance) ObtainNotifierScript.Instance.HoldNotify = held;
        if (PlayerProgressionPopup.HasInstance) PlayerProgressionPopup.Instance.HoldDisplay = held;
    }

    // ---- the screen

    public void OpenMenu()
    {
        gameObject.SetActive(true);
        foreach (var a in anims)
        {
            if (!a.IsAlive()) continue;
            a!.gameObject.SetActive(true);
            a.AnimationOpen();
        }
    }

    /// <summary>
    /// The first animation decides when the object goes inactive: its end callback switches it off,
    /// while the others just play. If the first entry is missing or dead, the object is switched
    /// off at once. Claim does not come through here; it closes only the card panel.
    /// </summary>
    public void CloseMenu()
    {
        var first = anims.Length > 0 && anims[0].IsAlive() ? anims[0] : null;
        for (int i = 0; i < anims.Length; i++)
        {
            if (!anims[i].IsAlive()) continue;
            // The object may be destroyed while the animation plays, hence the test inside the
            // callback.
            if (anims[i] == first) first!.AnimationClose(null, null, () => { if (gameObject.IsAlive()) gameObject.SetActive(false); });
            else anims[i]!.AnimationClose();
        }
        if (first == null) gameObject.SetActive(false);
    }
}
