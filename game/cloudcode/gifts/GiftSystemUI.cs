using Vellora.Engine.Online;
using Vellora.Engine.UI;
using Vellora.Game.Bootstrap;
using Vellora.Game.Framework;
using Vellora.Game.Rewards;
using Vellora.Game.Screens;
using Vellora.Game.State;
using Vellora.Game.State.Account;

namespace Vellora.Game.CloudCode.Gifts;

/// <summary>
/// The gift screen: send a gift to a player id for Lp (3 a day, with a lock-out after failed sends), and accept the
/// inbox's gifts (3 a day) through the server's one-step accept, granting only once it has answered. The waits run
/// on real time: the open screen pauses the game.
/// </summary>
public partial class GiftSystemUI : OpenClosePopUp
{
    public const int DAILY_LIMIT = 3;
    public const int RECEIVER_ID_MAX = 64, MESSAGE_MAX = 100;

    public float giftLPCost = 500f;
    public RewardData[] sendGiftReward = Array.Empty<RewardData>();
    public GiftTypes[] giftTypes = Array.Empty<GiftTypes>();
    public Vector2 randomDelay = new(2f, 4f);
    public int maxFailedInARow = 5;
    public float minutesForTimeoutReset = 60f;
    public GameObject? blocker;
    public InputField? receiverIDInput, messageInput;
    /// <summary>The tabs' backgrounds: tab 0 sends, tab 1 shows the inbox; the selected one is lit.</summary>
    public Image[] tabButtons = Array.Empty<Image>();
    public Color tabSelectedColor = Color.white, tabUnselectedColor = Color.gray;
    public int tabSelected;
    public GameObject? sendGiftPanel, inboxPanel;
    public GiftInboxCardScript[] giftInboxCards = Array.Empty<GiftInboxCardScript>();
    public Label? sentDailyLimit, acceptedDailyLimit;
    public OpenClosePopUp? popupConfirmSend;
    public GlyphonLanguage? confirmSendText;
    public int refreshCooldownSec = 60;
    public Button? refreshBtn;
    public GlyphonLanguage? refreshBtnText, refreshBtnCooldownTimerTxt;
    public DateTime refreshTimestamp = DateTime.MinValue, refreshShouldAvailableTimestamp = DateTime.MinValue;

    /// <summary>Real-time limit of the wait for the server clock and for the gift data.</summary>
    public float loadTimeoutSeconds = 15f;

    /// <summary>Gifts a day the server lets this player send and accept (a new account sends fewer); read with the inbox.</summary>
    public int sendAllowance = DAILY_LIMIT, acceptAllowance = DAILY_LIMIT;

    bool _refreshing, _sending, _accepting;
    int _cooldownRun;

    static OfflineDataManager Record => OfflineDataManager.Instance;
    static DateTime ServerNow => OfflineDataManager.Instance.currTimeDailyQuest;

    /// <summary>Takes the authored values of the table.</summary>
    public void UseTable(GiftTable? table)
    {
        if (table == null) { Log.Warning("GiftSystemUI: no gift table"); return; }
        giftLPCost = table.giftLPCost;
        sendGiftReward = table.sendGiftReward;
        giftTypes = table.giftTypes.Where(g => g != null).ToArray();
    }

    /// <summary>Whether something of the screen is on its way to the server (the close button waits for it).</summary>
    public bool IsBusy => _refreshing || _sending || _accepting;

    public override void OpenMenu()
    {
        gameObject.SetActive(true);
        SetBlocker(true);
        // gifts arrive while the screen is shut: every opening reads the inbox again (the refresh button's cooldown stays its own)
        RefreshGiftDatas(false);
        SwitchTab(0);
        CheckRefreshBtnCooldown();
        base.OpenMenu();
    }

    public override void CloseMenu()
    {
        _cooldownRun++;
        if (popupConfirmSend != null && popupConfirmSend.gameObject.activeSelf) popupConfirmSend.CloseMenu();
        base.CloseMenu();
    }

    /// <summary>The HUD's and the pause menu's button, and the gift key.</summary>
    public void OpenFromButton() => ScreenOpening.Open(this);

    public void CloseFromButton()
    {
        if (IsBusy) return;
        ScreenOpening.Close(this);
    }

    public void SwitchTab(int index)
    {
        int previous = tabSelected;
        tabSelected = index;
        for (int i = 0; i < tabButtons.Length; i++)
            if (tabButtons[i] != null) tabButtons[i].color = i == index ? tabSelectedColor : tabUnselectedColor;
        // the pages as laid out may not match the tab yet (the first opening)
        if (index != previous || !OnlyPageShown(index)) ChangeTab(index);
    }

    bool OnlyPageShown(int tab) =>
        (sendGiftPanel == null || sendGiftPanel.activeSelf == (tab == 0)) && (inboxPanel == null || inboxPanel.activeSelf == (tab == 1));

    public void ChangeTab(int tab)
    {
        if (tab is not (0 or 1)) return;
        sendGiftPanel?.SetActive(tab == 0);
        inboxPanel?.SetActive(tab == 1);
    }

    public void ShowSendTab() => SwitchTab(0);
    public void ShowInboxTab() => SwitchTab(1);

    public void RefreshUI()
    {
        var inbox = Record.giftInbox;
        for (int i = 0; i < giftInboxCards.Length; i++)
        {
            var card = giftInboxCards[i];
            if (card == null) continue;
            bool shown = i < inbox.Count;
            card.gameObject.SetActive(shown);
            if (shown) card.Init(inbox[i], i, this);
        }
        if (sentDailyLimit != null) sentDailyLimit.text = Record.giftAmountSentToday + " / " + sendAllowance;
        if (acceptedDailyLimit != null) acceptedDailyLimit.text = Record.giftAmountAcceptedToday + " / " + acceptAllowance;
    }

    void SetBlocker(bool on) { if (blocker != null) blocker.SetActive(on); }

    static void SetEscapeDisabled(bool on)
    {
        if (GameInputManager.HasInstance) GameInputManager.Instance.IsEscapeDisabled = on;
    }

    // ---- refresh and the day resets

    /// <summary>Reads the gift data again; a manual refresh (the button) starts the cooldown.</summary>
    public void RefreshGiftDatas(bool cooldownRefresh = false)
    {
        if (_refreshing) return;
        if (cooldownRefresh && refreshBtn != null && !refreshBtn.interactable) return;
        _refreshing = true;
        Run(Refresh(cooldownRefresh), "gift refresh");
    }

    public void RefreshFromButton() => RefreshGiftDatas(true);

    async Task Refresh(bool cooldownRefresh)
    {
        try
        {
            CloudCodeOverlays.StartLoader(5f);
            SetEscapeDisabled(true);
            await OnlineWait.Seconds(1f);
            if (!this.IsAlive()) return;
            if (!await WaitUntilGetTime())
            {
                EndRefresh("no_internet_notice");
                return;
            }
            if (!Record.CheckForInternet(2, "questlog_claim_daily_quest_failed_no_internet", autoDisableLoadingScreenOnSuccess: false))
            {
                SetEscapeDisabled(false);
                return;
            }
            Record.RefreshGiftDatas();
            if (cooldownRefresh)
            {
                refreshTimestamp = ServerNow;
                Record.giftRefreshTimestamp = TimeStampText.Format(refreshTimestamp);
                CheckRefreshBtnCooldown();
            }
            if (!await WaitUntilRefreshGiftDataDone())
            {
                EndRefresh("no_internet_notice");
                return;
            }
            await ReadAllowance();
            if (!this.IsAlive()) return;
            var record = Record;
            record.giftAmountAcceptedToday = GiftDayResets.AcceptedCount(record.giftAmountAcceptedToday, record.giftFirstAcceptedTodayTimestamp, ServerNow, true);
            record.giftAmountSentToday = GiftDayResets.SentCount(record.giftAmountSentToday, record.giftFirstSentTodayTimestamp, ServerNow);
            CloudCodeOverlays.DoneLoader();
            SetBlocker(false);
            SetEscapeDisabled(false);
            RefreshUI();
        }
        finally { _refreshing = false; }
    }

    // the counters show what the server counts; without an answer the last known allowance stays
    async Task ReadAllowance()
    {
        var call = CloudCodeManager.Instance.GetGiftAllowance();
        if (!await OnlineWait.Within(call, loadTimeoutSeconds) || !call.IsCompletedSuccessfully)
        {
            Log.Warning($"gifts: the allowance did not arrive ({call.Exception?.GetBaseException().Message ?? "no answer"}); the counters keep {sendAllowance} and {acceptAllowance}");
            return;
        }
        if (int.TryParse(call.Result.GetString("sendsPerDay"), System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int sends) && sends >= 0)
            sendAllowance = sends;
        if (int.TryParse(call.Result.GetString("acceptsPerDay"), System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int accepts) && accepts >= 0)
            acceptAllowance = accepts;
    }

    // a load that never ends would keep the loader up for good: the loader closes with a notice and the screen can be left
    void EndRefresh(string noticeId)
    {
        Log.Warning("gifts: the gift data did not arrive in time");
        CloudCodeOverlays.DoneLoader();
        SetEscapeDisabled(false);
        CloudCodeOverlays.Notice(noticeId);
    }

    /// <summary>Waits (real time, once a second) until the server clock has been read; asks for it when the scene does not.</summary>
    public async Task<bool> WaitUntilGetTime()
    {
        double end = Time.realtimeSinceStartupAsDouble + loadTimeoutSeconds;
        bool asked = false;
        while (ServerNow == DateTime.MinValue)
        {
            if (Time.realtimeSinceStartupAsDouble >= end || !this.IsAlive()) return false;
            if (!asked)
            {
                asked = true;
                var call = CloudCodeManager.Instance.GetServerDateTimeAsync();
                if (await OnlineWait.Within(call, loadTimeoutSeconds) && call.IsCompletedSuccessfully && call.Result != DateTime.MinValue
                    && Record.currTimeDailyQuest == DateTime.MinValue)
                    Record.currTimeDailyQuest = call.Result;
                continue;
            }
            await OnlineWait.Seconds(1f);
        }
        return true;
    }

    public async Task<bool> WaitUntilRefreshGiftDataDone()
    {
        double end = Time.realtimeSinceStartupAsDouble + loadTimeoutSeconds;
        while (!Record.hasRefreshedGift)
        {
            if (Time.realtimeSinceStartupAsDouble >= end || !this.IsAlive()) return false;
            await OnlineWait.Seconds(0.25f);
        }
        return true;
    }

    // ---- the refresh cooldown

    public void CheckRefreshBtnCooldown()
    {
        refreshTimestamp = DateTime.MinValue;
        refreshShouldAvailableTimestamp = DateTime.MinValue;
        if (TimeStampText.TryParse(Record.giftRefreshTimestamp, out var last))
        {
            refreshTimestamp = last;
            refreshShouldAvailableTimestamp = last.AddSeconds(refreshCooldownSec);
            if (!(ServerNow > refreshShouldAvailableTimestamp))
            {
                ShowCooldown();
                Run(RefreshBtnCooldown(++_cooldownRun), "gift refresh cooldown");
                return;
            }
        }
        SetRefreshAvailable();
    }

    /// <summary>The countdown, once a second of real time, until the server clock passes the time of the next refresh.</summary>
    public async Task RefreshBtnCooldown(int run)
    {
        while (run == _cooldownRun && this.IsAlive() && ServerNow < refreshShouldAvailableTimestamp)
        {
            ShowCooldown();
            await OnlineWait.Seconds(1f);
        }
        if (run == _cooldownRun && this.IsAlive()) SetRefreshAvailable();
    }

    void ShowCooldown()
    {
        if (refreshBtn != null) refreshBtn.interactable = false;
        int seconds = (int)Math.Ceiling(Math.Max(0, (refreshShouldAvailableTimestamp - ServerNow).TotalSeconds));
        if (refreshBtnCooldownTimerTxt != null)
        {
            refreshBtnCooldownTimerTxt.gameObject.SetActive(true);
            refreshBtnCooldownTimerTxt.SetStringIDText("gift_refresh_cooldown", new SubstituteText("{seconds}", seconds.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        }
        if (refreshBtnText != null) refreshBtnText.gameObject.SetActive(false);
    }

    void SetRefreshAvailable()
    {
        if (refreshBtn != null) refreshBtn.interactable = true;
        if (refreshBtnCooldownTimerTxt != null) refreshBtnCooldownTimerTxt.gameObject.SetActive(false);
        if (refreshBtnText != null) refreshBtnText.gameObject.SetActive(true);
    }

    static void Run(Task task, string what)
    {
        if (task.IsCompleted) { Observe(task, what); return; }
        _ = task.ContinueWith(t => MainThread.Post(() => Observe(t, what)), TaskScheduler.Default);
    }

    static void Observe(Task t, string what)
    {
        if (t.IsFaulted) Log.Error($"{what} stopped: {t.Exception?.GetBaseException()}");
    }

    static bool IsRateLimited(Task call) => call.Exception?.GetBaseException() is OnlineException { Code: OnlineErrorCodes.RateLimited };
}
