/*
 * Submits coupon codes from a developer screen and prints the server's answer. Awake shows the
 * recorded player id or signs in anonymously; SubmitCode then tests the lock-out and starts
 * WaitThenRedeem, which waits and calls OnClick for the server function. The streak and stamp are
 * the same record fields the game's redeem pop-up uses, so failures here count towards its
 * lock-out and a valid code here clears it.
 */
using Vellora.Engine.Online;
using Vellora.Engine.UI;
using Vellora.Game.State;
using Vellora.Game.State.Account;

namespace Vellora.Game.CloudCode.Dev;

/// <summary>
/// Developer screen of "RedeemCouponCode": submits codes and prints the answer, with the game's failed-attempt
/// lock-out, without captcha and without granting anything.
/// </summary>
public class RedeemCodeTesting : Behaviour
{
    public Label? playerIDText, noticeText;
    public InputField? inputCode;
    public int maxFailedInARow = 5;
    public float minutesForMaxReset = 60f;
    public Vector2 randomClaimDelay = new(1f, 2f);

    /// <summary>
    /// Held from an accepted submission to the finally of WaitThenRedeem, so only one code is on
    /// its way at a time.
    /// </summary>
    bool _busy;

    protected override void Awake()
    {
        var record = OfflineDataManager.Instance;
        // A recorded id is enough for the display, so no sign-in is started then.
        if (record.playerID.Length > 0) { ShowId(record.playerID); return; }
        Run(SignIn(), "redeem testing sign-in");
    }

    async Task SignIn()
    {
        var services = AccountServices.Resolve();
        if (services == null) { Notice("NO ONLINE SERVICES"); return; }
        var start = services.Initialize();
        if (!await OnlineWait.Within(start, CloudCodeOverlays.CALL_TIMEOUT_SECONDS) || !this.IsAlive()) return;
        void OnSignedIn()
        {
            var id = services.Accounts.PlayerId ?? "";
            Log.Info("Signed in as: " + id);
            if (this.IsAlive()) ShowId(id);
        }
        // Subscribed only for the length of this sign-in; the finally removes the handler on
        // failure too, so the account service does not keep hold of this screen.
        services.Accounts.SignedIn += OnSignedIn;
        try
        {
            var call = services.Accounts.SignInAnonymouslyAsync();
            if (!await OnlineWait.Within(call, CloudCodeOverlays.CALL_TIMEOUT_SECONDS) || !call.IsCompletedSuccessfully)
                Log.Warning($"sign-in failed: {call.Exception?.GetBaseException().Message ?? "no answer"}");
            else if (this.IsAlive()) ShowId(services.Accounts.PlayerId ?? "");
        }
        finally { services.Accounts.SignedIn -= OnSignedIn; }
    }

    void ShowId(string id)
    {
        if (playerIDText != null) playerIDText.text = "Player ID : " + id;
    }

    void Notice(string text)
    {
        if (noticeText != null) noticeText.text = text;
        Log.Info(text);
    }

    public void SubmitCode()
    {
        if (_busy) return;
        // Trimmed before the length test, so a field of blanks counts as empty. The code is passed
        // on as an argument, so edits during the wait do not change what is sent.
        string code = (inputCode?.text ?? "").Trim();
        if (code.Length == 0) { Notice("CODE EMPTY"); return; }
        var record = OfflineDataManager.Instance;
        // Also releases an expired lock-out, emptying the stamp. A stamp that is still set
        // afterwards therefore means the lock-out holds, and only then are the minutes logged.
        bool locked = FailedStreakLock.IsLocked(ref record.currentCouponCodeFailedStreak, ref record.couponCodeFailedStreakTimeStamp,
            maxFailedInARow, minutesForMaxReset, TimeStampText.DeviceNow(), out double minutes);
        if (record.couponCodeFailedStreakTimeStamp.Length > 0) Log.Info("MIN " + minutes.ToString("0.##", System.Globalization.CultureInfo.InvariantCulture));
        if (locked) { Notice("TOO MANY FAILED ATTEMPTS. TRY AGAIN LATER"); return; }
        // Must precede Run, because the task's finally sets it back to false.
        _busy = true;
        CloudCodeOverlays.StartLoader(10f);
        Run(WaitThenRedeem(code), "redeem testing");
    }

    async Task WaitThenRedeem(string code)
    {
        try
        {
            // Sorted, so the two bounds may be authored in either order.
            float lo = Math.Min(randomClaimDelay.X, randomClaimDelay.Y), hi = Math.Max(randomClaimDelay.X, randomClaimDelay.Y);
            await OnlineWait.Seconds(Random.Range(lo, hi));
            if (this.IsAlive()) await OnClick(code);
        }
        finally { _busy = false; }
    }

    public async Task OnClick(string code)
    {
        var functions = CloudCodeManager.Functions;
        if (functions == null) { Notice("NO ONLINE SERVICES"); CloudCodeOverlays.DoneLoader(); return; }
        var call = functions.CallAsync(ServerFunctionNames.RedeemCouponCode, new Dictionary<string, object?> { ["couponCode"] = code });
        bool ended = await OnlineWait.Within(call, CloudCodeOverlays.CALL_TIMEOUT_SECONDS);
        // Taken down before the alive test, as the loader is not part of this screen and would
        // otherwise stay up after its destruction.
        CloudCodeOverlays.DoneLoader();
        if (!this.IsAlive()) return;
        if (!ended || !call.IsCompletedSuccessfully)
        {
            // A time-out has no exception to read, so error stays null and the notice says
            // "time-out"; the server's own lock-out gets the same text as the local one.
            var error = ended ? call.Exception?.GetBaseException() : null;
            Notice(error is OnlineException { Code: OnlineErrorCodes.RateLimited } ? "TOO MANY FAILED ATTEMPTS. TRY AGAIN LATER" : "NO ANSWER: " + (error?.Message ?? "time-out"));
            return;
        }
        var answer = call.Result.To<CloudCodeResponse>().responseCode ?? "";
        var record = OfflineDataManager.Instance;
        // Answers other than "-1" and "-2" are taken as a reward id, which is printed and not
        // granted.
        switch (answer)
        {
            case "-1": Notice("CODE INVALID"); FailedAttempt(); break;
            case "-2": Notice("CODE HAS BEEN USED"); FailedAttempt(); break;
            default:
                Notice("REWARD : " + answer);
                FailedStreakLock.Clear(ref record.currentCouponCodeFailedStreak, ref record.couponCodeFailedStreakTimeStamp);
                break;
        }
    }

    /// <summary>
    /// Counts in the shared record without saving it; with 5 allowed, the sixth failure in a row
    /// logs the stamp.
    /// </summary>
    public void FailedAttempt()
    {
        var record = OfflineDataManager.Instance;
        if (FailedStreakLock.Fail(ref record.currentCouponCodeFailedStreak, ref record.couponCodeFailedStreakTimeStamp, maxFailedInARow, TimeStampText.DeviceNow()))
            Log.Info("LOCKED AT " + record.couponCodeFailedStreakTimeStamp);
    }

    /// <summary>
    /// Logs the fault of a task that nobody awaits, at once if it has already ended, else by a post
    /// to the main thread.
    /// </summary>
    static void Run(Task task, string what)
    {
        if (task.IsCompleted) { if (task.IsFaulted) Log.Error($"{what} stopped: {task.Exception?.GetBaseException()}"); return; }
        _ = task.ContinueWith(t => MainThread.Post(() => { if (t.IsFaulted) Log.Error($"{what} stopped: {t.Exception?.GetBaseException()}"); }), TaskScheduler.Default);
    }
}
