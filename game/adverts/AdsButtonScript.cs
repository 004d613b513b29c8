/*
 * Runs the HUD button that plays rewarded videos and pays for each, up to three per daily period.
 * Start hides the button and waits first for the game and then for the daily clock; Init then
 * decides from the saved stamp and counter whether SetUpButton shows it. A press goes through
 * ExternalManager, and a completed video comes back to Watched, which grants the rewards, counts
 * the video and saves. The counter and stamp are kept in the OfflineDataManager record, and the
 * fields here hold only the parsed stamp and its reset.
 */
using System.Collections;
using System.Globalization;
using Vellora.Engine.UI;
using Vellora.Game.Framework;
using Vellora.Game.Quests.Daily;
using Vellora.Game.Rewards;
using Vellora.Game.Screens;
using Vellora.Game.State;

namespace Vellora.Game.Adverts;

/// <summary>
/// The HUD's daily advert button: up to three rewarded videos per daily period, each paying <see cref="rewardAdsData"/>.
/// The period starts at its first video and ends at the daily reset after it.
/// </summary>
public sealed class AdsButtonScript : Behaviour
{
    public const int VIDEOS_PER_DAY = 3;

    public GameObject? adButton;
    public Label? sisaText;
    public RewardData[] rewardAdsData = Array.Empty<RewardData>();
    [NonSerialized] DateTime _adsTimeStamp, resetTime;
    /// <summary>
    /// Stops a second SetUpButton call from adding the listener again, which would start two shows
    /// per press.
    /// </summary>
    [NonSerialized] bool _bound;

    static OfflineDataManager Record => OfflineDataManager.Instance;

    protected override void Start()
    {
        if (adButton.IsAlive()) adButton!.SetActive(false);
        // The callback may come after this object was destroyed or switched off, so both are
        // checked before a routine is started on it.
        Bootstrap.GameManager.WaitUntilInitialize(() => { if (this.IsAlive() && isActiveAndEnabled) StartRoutine(WaitForClock()); });
    }

    IEnumerator WaitForClock()
    {
        // Real seconds keep the poll running while scaled time is paused. The minimum date means
        // the clock is still unknown, and Init's comparison with the reset would be meaningless
        // before that.
        var second = new WaitForSecondsRealtime(1f);
        while (Record.currTimeDailyQuest == DateTime.MinValue) yield return second;
        Init();
    }

    public void Init()
    {
        var record = Record;
        RefreshLabel();
        _adsTimeStamp = ReadStamp(record.adTimeStamp);
        if (_adsTimeStamp == DateTime.MinValue) { SetUpButton(); return; }
        resetTime = DailyQuestManager.GetDailyResetTime(_adsTimeStamp);
        // The button stays hidden only while the period still runs and its videos are spent: a
        // counter of 3 passes 3 > 2, a counter of 2 does not.
        if (record.currTimeDailyQuest < resetTime && record.adCounter > VIDEOS_PER_DAY - 1)
        {
            if (adButton.IsAlive()) adButton!.SetActive(false);
            return;
        }
        SetUpButton();
    }

    public void SetUpButton()
    {
        if (adButton.IsAlive())
        {
            adButton!.SetActive(true);
            var button = adButton.GetComponent<Button>();
            if (button != null && !_bound)
            {
                button.onClick.AddListener(DailyAdReward);
                _bound = true;
            }
        }
        resetTime = DailyQuestManager.GetDailyResetTime(_adsTimeStamp);
        // Once the clock is past the stamped period's reset, the videos watched in it no longer
        // count and the label returns to 3.
        if (Record.currTimeDailyQuest > resetTime)
        {
            Record.adCounter = 0;
            RefreshLabel();
        }
    }

    /// <summary>
    /// The failure action is empty because ExternalManager itself shows the failure pop-up and
    /// resumes the music.
    /// </summary>
    public void DailyAdReward() => ExternalManager.Instance.ShowRewardedVideo(Watched, () => { }, AdType.DailyLogin);

    void Watched()
    {
        var record = Record;
        if (GameUIScreensManager.HasInstance) GameUIScreensManager.Instance.OpenRewardScreen(rewardAdsData, null);
        foreach (var r in rewardAdsData) r?.ReceiveReward(false);
        record.adCounter++;
        // the stamp marks the period's first video
        if (record.adCounter == 1)
        {
            // Written in the culture that ReadStamp tries first, and taken from the same clock
            // that the reset is compared with.
            record.adTimeStamp = record.currTimeDailyQuest.ToString("G", CultureInfo.CurrentCulture);
            _adsTimeStamp = record.currTimeDailyQuest;
        }
        if (record.adCounter > VIDEOS_PER_DAY - 1 && adButton.IsAlive()) adButton!.SetActive(false);
        RefreshLabel();
        // the rewards went to the managers: pull them into the record with the counter
        record.SaveAllData(true, false, false);
    }

    void RefreshLabel()
    {
        // One watched video gives 3 - 1 = 2; a counter above the limit shows 0 instead of a
        // negative number.
        if (sisaText.IsAlive()) sisaText!.text = Math.Max(0, VIDEOS_PER_DAY - Record.adCounter).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The stamp in the device culture's general form, else the invariant forms; the minimum date when none reads.</summary>
    public static DateTime ReadStamp(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return DateTime.MinValue;
        // Watched writes with the device culture, so that is tried first; the later attempts serve
        // a stamp this culture cannot read, for example after the device's language changed.
        if (DateTime.TryParse(text, CultureInfo.CurrentCulture, DateTimeStyles.None, out var t)) return t;
        if (TimeStampText.TryParse(text, out t)) return t;
        if (DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.None, out t)) return t;
        Log.Warning($"daily advert: the stamp '{text}' does not read; counted as none");
        return DateTime.MinValue;
    }
}
