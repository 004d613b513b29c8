/*
 * Sends a gift to the typed player id in two steps. SendBtn checks the price and the lock-out and
 * opens the confirmation; SendGift checks the day's limit, sets _sending and starts WaitThenSend,
 * which waits, checks the connection and calls the server. The answer code decides the outcome:
 * the price is taken and the sender's reward paid only on success, while some refusals add to the
 * failed streak that SendBtn tests through FailedStreakLock.
 */
using System.Globalization;
using Vellora.Game.Bootstrap;
using Vellora.Game.Framework;
using Vellora.Game.Rewards;
using Vellora.Game.Screens;
using Vellora.Game.State;
using Vellora.Game.State.Account;

namespace Vellora.Game.CloudCode.Gifts;

public partial class GiftSystemUI
{
    /// <summary>
    /// Formats with at most two decimals and a point in every locale: 500 gives "500", 12.5 gives
    /// "12.5".
    /// </summary>
    static List<SubstituteText> Money(float cost) =>
        new() { new SubstituteText("{{money}}", cost.ToString("0.##", CultureInfo.InvariantCulture)) };

    /// <summary>
    /// Trimmed on each read, so an id made only of spaces counts as empty and stops the send.
    /// </summary>
    string ReceiverID => (receiverIDInput?.text ?? "").Trim();

    /// <summary>The send button: the price, the lock-out, then the confirmation.</summary>
    public void SendBtn()
    {
        if (ReceiverID.Length == 0 || IsBusy) return;
        // A balance equal to the price is enough. Without a GameManager the balance cannot be
        // read, and the send is refused as if money were short.
        if (!GameManager.HasInstance || GameManager.Instance.GetCurrency(MoneyType.Lp) < giftLPCost)
        {
            CloudCodeOverlays.Alert("gift_not_enough_money", Money(giftLPCost));
            return;
        }
        var record = Record;
        // Uses the device clock, as FailedAttempt does, so the stored time and the current time
        // come from the same source.
        if (FailedStreakLock.IsLocked(ref record.currentGiftFailedStreak, ref record.giftFailedStreakTimestamp,
                maxFailedInARow, minutesForTimeoutReset, TimeStampText.DeviceNow(), out _))
        {
            CloudCodeOverlays.Alert("redeem_fail_reason_3");
            return;
        }
        if (confirmSendText != null) confirmSendText.SetStringIDText("gift_confirm_send_desc", Money(giftLPCost));
        if (popupConfirmSend != null) popupConfirmSend.OpenMenu();
    }

    public void CancelSend()
    {
        if (popupConfirmSend != null) popupConfirmSend.CloseMenu();
    }

    /// <summary>The confirmation's button: the day's limit, then the send after a random real-time wait.</summary>
    public void SendGift()
    {
        // Closed before the checks, so the popup is gone even when the send is refused.
        if (popupConfirmSend != null && popupConfirmSend.gameObject.activeSelf) popupConfirmSend.CloseMenu();
        var record = Record;
        // Nothing is sent until the gift data has been read once, because the limit check below
        // relies on it.
        if (!record.hasRefreshedGift || ReceiverID.Length == 0 || IsBusy) return;
        // A full count blocks only while its day lasts: 3 sent of 3 still passes once SendDayOver
        // reports that the day has ended.
        if (record.giftAmountSentToday >= sendAllowance && !GiftDayResets.SendDayOver(record.giftFirstSentTodayTimestamp, ServerNow))
        {
            CloudCodeOverlays.Alert("gift_too_many_sent_today");
            return;
        }
        _sending = true;
        CloudCodeOverlays.StartLoader(10f);
        Run(WaitThenSend(), "gift send");
    }

    async Task WaitThenSend()
    {
        try
        {
            float lo = Math.Min(randomDelay.X, randomDelay.Y), hi = Math.Max(randomDelay.X, randomDelay.Y);
            await OnlineWait.Seconds(Random.Range(lo, hi));
            if (!this.IsAlive()) return;
            if (Record.CheckForInternet(2, "no_internet_notice")) await CallCloudCodeSendGift();
        }
        finally { _sending = false; }
    }

    /// <summary>
    /// Does not set _sending itself; WaitThenSend holds the flag around this call.
    /// </summary>
    public async Task CallCloudCodeSendGift()
    {
        CloudCodeOverlays.StartLoader(5f);
        string message = messageInput?.text ?? "";
        if (message.Length > MESSAGE_MAX) message = message[..MESSAGE_MAX];
        var call = CloudCodeManager.Instance.SendGift(ReceiverID, message, Record.playerName);
        bool ended = await OnlineWait.Within(call, CloudCodeOverlays.CALL_TIMEOUT_SECONDS);
        CloudCodeOverlays.DoneLoader();
        if (!this.IsAlive()) return;
        if (!ended || !call.IsCompletedSuccessfully)
        {
            Log.Warning($"gifts: the send failed ({(ended ? call.Exception?.GetBaseException().Message : "no answer")}); the inputs keep their text");
            // Only a call that ended can carry the server's rate-limit error; a timed-out call
            // gets the connection notice instead.
            if (ended && IsRateLimited(call)) CloudCodeOverlays.Alert("redeem_fail_reason_3");
            else CloudCodeOverlays.Notice("no_internet_notice");
            return;
        }
        var record = Record;
        // Codes "-99", "-1" and "-4" count towards the lock-out, while an unknown player or a full
        // inbox does not. Any code not listed is handled as a success.
        switch (call.Result)
        {
            case "-99": FailedAttempt(); CloudCodeOverlays.Alert("gift_send_to_self"); break;
            case "-1": FailedAttempt(); CloudCodeOverlays.Alert("gift_too_many_sent_today"); break;
            case "-2": CloudCodeOverlays.Alert("gift_player_not_found"); break;
            case "-3": CloudCodeOverlays.Alert("gift_receiver_inbox_full"); break;
            case "-4": FailedAttempt(); CloudCodeOverlays.Alert("gift_have_sent_to_this_person_today"); break;
            default:
                CloudCodeOverlays.Notice("gift_success_send");
                // A successful send ends the run of failures, so only refusals in a row build up
                // to the lock-out.
                FailedStreakLock.Clear(ref record.currentGiftFailedStreak, ref record.giftFailedStreakTimestamp);
                if (GameManager.HasInstance) GameManager.Instance.AddCurrency(MoneyType.Lp, -giftLPCost);
                if (sendGiftReward.Length > 0 && GameUIScreensManager.HasInstance) GameUIScreensManager.Instance.OpenRewardScreen(sendGiftReward, Array.Empty<RewardData>());
                foreach (var r in sendGiftReward) r?.ReceiveReward(false);
                record.SaveAllData(true, true, false);
                // only a gift on its way empties the inputs: a refused one keeps them to mend and send again
                if (receiverIDInput != null) receiverIDInput.text = "";
                if (messageInput != null) messageInput.text = "";
                // Reads the gift data and counters again without starting the button's cooldown.
                // It sets _refreshing before _sending is cleared, so IsBusy stays true from one to
                // the other.
                RefreshGiftDatas(false);
                break;
        }
    }

    public void FailedAttempt()
    {
        var record = Record;
        // Fail updates the streak and its time by reference; the record is saved here only when it
        // returns true.
        if (FailedStreakLock.Fail(ref record.currentGiftFailedStreak, ref record.giftFailedStreakTimestamp, maxFailedInARow, TimeStampText.DeviceNow()))
            record.SaveAllData(true, false, false);
    }
}
