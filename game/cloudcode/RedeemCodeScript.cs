/*
 * Takes a typed code from the submit button to a granted reward or a failure text.
 * OnClickSubmitCode tests the lock-out and the captcha, then starts WaitThenCheck, which waits,
 * tests the connection and hands over to OnClick for the server call. The answer goes either to
 * FailedAttempt and ShowFailResult or to GiveRewards. Wrong captchas and refused codes share one
 * streak, kept with its stamp in the OfflineDataManager record, while _busy keeps a second
 * submission out until the first has ended. UseTable has to fill the captcha pool first, because
 * an empty pool refuses every answer.
 */
using System.Globalization;
using Vellora.Engine.Online;
using Vellora.Engine.UI;
using Vellora.Game.Bootstrap;
using Vellora.Game.Framework;
using Vellora.Game.Rewards;
using Vellora.Game.Screens;
using Vellora.Game.State;
using Vellora.Game.State.Account;

namespace Vellora.Game.CloudCode;

/// <summary>
/// The redeem-code pop-up: a code and a picture captcha; after the lock-out test and a random real-time wait the
/// code goes to the server, and the reward id it answers with is granted from the table and/or, for "vp-N" and
/// "lp-N", as that currency.
/// </summary>
public class RedeemCodeScript : OpenClosePopUp
{
    public const string FAIL_INVALID = "redeem_fail_reason_1";
    public const string FAIL_SAME = "redeem_fail_reason_2";
    public const string FAIL_TOO_OFTEN = "redeem_fail_reason_3";
    public const string FAIL_WRONG_CAPTCHA = "redeem_fail_reason_captcha";
    /// <summary>A reward id that nothing here can grant: the code is used up, so the player is told.</summary>
    public const string FAIL_UNKNOWN_REWARD = "redeem_fail_reward_unknown";
    public const int CODE_MAX_LENGTH = 32;

    public InputField? inputCode;
    /// <summary>
    /// Failures allowed before the lock-out: with 5, the fifth still passes and the sixth sets the
    /// stamp.
    /// </summary>
    public int maxFailedInARow = 5;
    public float minutesForMaxReset = 60f;
    /// <summary>
    /// Bounds of the wait in seconds; WaitThenCheck sorts them, so (2.5, 1) works like (1, 2.5).
    /// </summary>
    public Vector2 randomClaimDelay = new(1f, 2.5f);
    public CouponCodeRewards[] rewards = Array.Empty<CouponCodeRewards>();
    public OpenClosePopUp? resultPanel;
    public GlyphonLanguage? resultDesc;
    public Image? captchaImage;
    public InputField? captchaInput;
    public CaptchaContent[] captchas = Array.Empty<CaptchaContent>();
    public int currCaptchaIdx;

    /// <summary>
    /// True from an accepted submission until WaitThenCheck ends; it blocks both another submit and
    /// CloseFromButton.
    /// </summary>
    bool _busy;

    /// <summary>Takes the authored values of the table.</summary>
    public void UseTable(RedeemCodeTable? table)
    {
        // Without a table the values already in the fields stay in force.
        if (table == null) { Log.Warning("RedeemCodeScript: no redeem code table"); return; }
        maxFailedInARow = table.maxFailedInARow;
        minutesForMaxReset = table.minutesForMaxReset;
        randomClaimDelay = table.randomClaimDelay;
        // Null entries are dropped here because GiveRewards reads rewardId of the entries without
        // a null test.
        rewards = table.rewards.Where(r => r != null).ToArray();
        var pool = new List<CaptchaContent>();
        foreach (var text in table.captchaTexts)
        {
            // An answer that cannot be painted would give the player a picture that does not show
            // what to type.
            if (!CaptchaPainter.CanPaint(text)) { Log.Warning($"RedeemCodeScript: captcha '{text}' has characters without a glyph; left out"); continue; }
            pool.Add(new CaptchaContent { captchaText = text, captchaImage = CaptchaPainter.Paint(text) });
        }
        // A smaller pool can leave currCaptchaIdx past its end until the next ResetCaptcha; the
        // submit clamps the index for that case.
        captchas = pool.ToArray();
    }

    public override void OpenMenu()
    {
        base.OpenMenu();
        if (inputCode != null) inputCode.text = "";
        ResetCaptcha();
    }

    /// <summary>The pause menu's button.</summary>
    public void OpenFromButton() => ScreenOpening.Open(this);

    public void CloseFromButton()
    {
        // the loader covers the screen while a code is on its way; a close then would leave the answer nowhere to show
        if (_busy) return;
        ScreenOpening.Close(this);
    }

    /// <summary>
    /// Runs on opening, after a wrong captcha and after a server answer, but not after a failed
    /// call, so the player can then submit the same input again.
    /// </summary>
    public void ResetCaptcha()
    {
        if (captchaInput != null) captchaInput.text = "";
        if (captchas.Length == 0) { currCaptchaIdx = 0; return; }
        currCaptchaIdx = Random.Range(0, captchas.Length);
        if (captchaImage != null) captchaImage.sprite = captchas[currCaptchaIdx].captchaImage;
    }

    static OfflineDataManager Record => OfflineDataManager.Instance;

    /// <summary>The submit button.</summary>
    public void OnClickSubmitCode()
    {
        if (_busy || !GameManager.HasInstance) return;
        string code = inputCode?.text ?? "";
        string answer = captchaInput?.text ?? "";
        // An empty field ends the click silently and is not counted as a failure.
        if (code.Length == 0 || answer.Length == 0) return;

        var record = Record;
        // Tested before the captcha, so clicks during a lock-out add nothing to the streak. The
        // refs let an expired lock-out be released in the record itself: with 60 minutes and a
        // stamp of 10:00, a click at 11:00 is still refused, one at 11:01 resets both values and
        // goes on.
        if (FailedStreakLock.IsLocked(ref record.currentCouponCodeFailedStreak, ref record.couponCodeFailedStreakTimeStamp,
                maxFailedInARow, minutesForMaxReset, TimeStampText.DeviceNow(), out _))
        {
            ShowFailResult(FAIL_TOO_OFTEN);
            return;
        }
        // The length test must come first, since Math.Clamp throws when its upper bound is -1. The
        // comparison is ordinal, so case and spaces count.
        if (captchas.Length == 0 || !string.Equals(answer, captchas[Math.Clamp(currCaptchaIdx, 0, captchas.Length - 1)].captchaText, StringComparison.Ordinal))
        {
            FailedAttempt();
            ShowFailResult(FAIL_WRONG_CAPTCHA);
            ResetCaptcha();
            return;
        }
        // Set before the task starts; set afterwards, it could overwrite the false of a task that
        // had already ended and leave the pop-up blocked.
        _busy = true;
        CloudCodeOverlays.StartLoader(10f);
        Run(WaitThenCheck());
    }

    async Task WaitThenCheck()
    {
        // The finally clears _busy on early returns and exceptions too; otherwise neither submit
        // nor close would react again.
        try
        {
            float lo = Math.Min(randomClaimDelay.X, randomClaimDelay.Y), hi = Math.Max(randomClaimDelay.X, randomClaimDelay.Y);
            await OnlineWait.Seconds(Random.Range(lo, hi));
            if (!this.IsAlive()) return;
            bool online = Record.CheckForInternet(2, "no_internet_notice");
            if (online) await OnClick();
        }
        finally { _busy = false; }
    }

    /// <summary>The server redeem of the typed code.</summary>
    public async Task OnClick()
    {
        CloudCodeOverlays.StartLoader(5f);
        // Read again after the wait, and trimmed, so blanks around a pasted code do not reach the
        // server.
        string code = (inputCode?.text ?? "").Trim();
        var call = CloudCodeManager.Instance.RedeemCouponCode(code);
        bool ended = await OnlineWait.Within(call, CloudCodeOverlays.CALL_TIMEOUT_SECONDS);
        if (!this.IsAlive()) return;
        // A failed or unanswered call says nothing about the code, so it leaves the streak, the
        // typed code and the captcha as they are.
        if (!ended || !call.IsCompletedSuccessfully)
        {
            // The exception is read only from an ended call; a time-out leaves error null and is
            // logged as "no answer".
            var error = ended ? call.Exception?.GetBaseException() : null;
            Log.Warning($"redeem: the server call failed ({(ended ? error?.Message : "no answer")})");
            CloudCodeOverlays.DoneLoader();
            // the server's own lock-out answers before any code is looked at
            if (error is OnlineException { Code: OnlineErrorCodes.RateLimited }) ShowFailResult(FAIL_TOO_OFTEN);
            else CloudCodeOverlays.Notice("no_internet_notice");
            return;
        }
        var record = Record;
        // Only "-1" and "-2" are refusals; any other text is taken as a reward id and clears the
        // streak, even if GiveRewards then finds nothing to grant for it.
        switch (call.Result)
        {
            case "-1":
                FailedAttempt();
                ShowFailResult(FAIL_INVALID);
                break;
            case "-2":
                FailedAttempt();
                ShowFailResult(FAIL_SAME);
                break;
            default:
                if (inputCode != null) inputCode.text = "";
                FailedStreakLock.Clear(ref record.currentCouponCodeFailedStreak, ref record.couponCodeFailedStreakTimeStamp);
                GiveRewards(call.Result);
                break;
        }
        ResetCaptcha();
        CloudCodeOverlays.DoneLoader();
    }

    /// <summary>
    /// Saves only when this failure starts the lock-out; the failures before it change the record
    /// in memory alone.
    /// </summary>
    public void FailedAttempt()
    {
        var record = Record;
        if (FailedStreakLock.Fail(ref record.currentCouponCodeFailedStreak, ref record.couponCodeFailedStreakTimeStamp, maxFailedInARow, TimeStampText.DeviceNow()))
            record.SaveAllData(true, false, false);
    }

    public void ShowFailResult(string errorStringID)
    {
        if (resultPanel != null) resultPanel.OpenMenu();
        if (resultDesc != null) resultDesc.StringID = errorStringID;
        CloudCodeOverlays.FailSound();
    }

    public void CloseResult()
    {
        if (resultPanel != null) resultPanel.CloseMenu();
    }

    /// <summary>Grants the reward id: the table's first entry for it, then the "vp-N" or "lp-N" currency amount.</summary>
    public void GiveRewards(string rewardId)
    {
        var shown = new List<RewardData>();
        var record = Record;
        // The first entry with exactly this id wins, and later duplicates are ignored.
        var entry = rewards.FirstOrDefault(r => string.Equals(r.rewardId, rewardId, StringComparison.Ordinal));
        if (entry != null)
        {
            // the marker first, so a grant that stops half-way can never be granted again
            record.redeemedCodesRewardList.Add(rewardId);
            foreach (var r in entry.rewards)
            {
                if (r == null) continue;
                shown.Add(r);
                r.ReceiveReward(false);
            }
            record.SaveAllData(true, true, false);
        }
        // Looked up whether or not the table had an entry, so an id such as "vp-100" that is also
        // in the table grants both.
        var currency = CurrencyReward(rewardId);
        if (currency != null)
        {
            shown.Add(currency);
            currency.ReceiveReward(false);
        }
        // An entry whose rewards are all null leaves the list empty and ends in the failure text,
        // like an id that is not in the table.
        if (shown.Count > 0)
        {
            if (GameUIScreensManager.HasInstance) GameUIScreensManager.Instance.OpenRewardScreen(shown.ToArray(), Array.Empty<RewardData>());
            return;
        }
        Log.Warning($"redeem: the reward id '{rewardId}' grants nothing here");
        ShowFailResult(FAIL_UNKNOWN_REWARD);
    }

    /// <summary>"vp-N" as N premium currency, "lp-N" as N Lp (N a whole number); anything else none.</summary>
    public static RewardData? CurrencyReward(string rewardId)
    {
        // "vp-100" splits into "vp" and "100"; a third part, as in "vp-100-x", is ignored. A minus
        // sign cannot get through, because "vp--5" has an empty second part, and a number beyond
        // int fails the parse; both give null.
        var parts = (rewardId ?? "").Split('-');
        if (parts.Length < 2) return null;
        RewardTypeEnum type;
        if (parts[0] == "vp") type = RewardTypeEnum.VelloraPoint;
        else if (parts[0] == "lp") type = RewardTypeEnum.Lp;
        else return null;
        if (!int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int amount)) return null;
        return new RewardData(new Vector2Int(0, 9999), type, amount);
    }

    /// <summary>
    /// Keeps a fault in the unawaited task from vanishing: a finished task is looked at on the
    /// spot, any other once it ends, through a post to the main thread.
    /// </summary>
    static void Run(Task task)
    {
        if (task.IsCompleted) { Observe(task); return; }
        _ = task.ContinueWith(t => MainThread.Post(() => Observe(t)), TaskScheduler.Default);
    }

    static void Observe(Task t)
    {
        if (t.IsFaulted) Log.Error($"redeem stopped: {t.Exception?.GetBaseException()}");
    }
}
