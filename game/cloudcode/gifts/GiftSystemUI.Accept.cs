/*
 * Settles gifts already in the inbox, either by accepting or by declining them. A card's button
 * starts a guarded entry method, which sets the shared _accepting flag, puts up the loader and
 * starts an async task that clears the flag in its finally block. The task calls the server with
 * the gift's key and changes the inbox only after an answer; a failed or timed-out call leaves the
 * gift in place. Rewards are paid on the accept path alone, for answer "1".
 */
using System.Globalization;
using Vellora.Game.Rewards;
using Vellora.Game.Screens;
using Vellora.Game.State;
using Vellora.Game.State.Account;

namespace Vellora.Game.CloudCode.Gifts;

public partial class GiftSystemUI
{
    /// <summary>
    /// Accepts the inbox's gift at idx: the server removes it by its key and counts the accept in one step, and only
    /// its "1" grants. A gift of an unknown kind stays in the inbox.
    /// </summary>
    public void AcceptGift(int idx)
    {
        if (IsBusy) return;
        // Set before the task starts, so a second tap during the waits finds IsBusy true and
        // returns. Accept clears it on every way out.
        _accepting = true;
        CloudCodeOverlays.StartLoader(10f);
        Run(Accept(idx), "gift accept");
    }

    async Task Accept(int idx)
    {
        try
        {
            await OnlineWait.Seconds(1f);
            if (!this.IsAlive()) return;
            var record = Record;
            if (!record.CheckForInternet(2, "questlog_claim_daily_quest_failed_no_internet", autoDisableLoadingScreenOnSuccess: false)) return;
            // The stored count goes through the day reset first, so the limit check below compares
            // the count that applies at the server's current time.
            record.giftAmountAcceptedToday = GiftDayResets.AcceptedCount(record.giftAmountAcceptedToday, record.giftFirstAcceptedTodayTimestamp, ServerNow, false);
            if (record.giftAmountAcceptedToday >= acceptAllowance)
            {
                CloudCodeOverlays.Notice("gift_too_many_accept_today");
                CloudCodeOverlays.DoneLoader();
                return;
            }
            // An index outside the inbox gives null and ends quietly below. The kind is matched by
            // exact, case-sensitive id, and the first match wins if two share an id.
            var gift = idx >= 0 && idx < record.giftInbox.Count ? record.giftInbox[idx] : null;
            var kind = gift == null ? null : giftTypes.FirstOrDefault(g => string.Equals(g.giftID, gift.giftID, StringComparison.Ordinal));
            if (gift == null || kind == null || gift.giftKey.Length == 0)
            {
                if (gift != null) Log.Warning($"gifts: the gift '{gift.giftID}' from {gift.senderID} cannot be accepted ({(kind == null ? "unknown kind" : "no key")}); it stays in the inbox");
                CloudCodeOverlays.DoneLoader();
                return;
            }

            // The two ends may be authored in either order: (4, 2) still waits between 2 and 4
            // seconds.
            float lo = Math.Min(randomDelay.X, randomDelay.Y), hi = Math.Max(randomDelay.X, randomDelay.Y);
            await OnlineWait.Seconds(Random.Range(lo, hi));
            if (!this.IsAlive()) return;
            var call = CloudCodeManager.Instance.AcceptGift(gift.giftKey);
            bool ended = await OnlineWait.Within(call, CloudCodeOverlays.CALL_TIMEOUT_SECONDS);
            if (!this.IsAlive()) return;
            // Covers both a call that ran out of time and one that ended in an error. Past this
            // point the task has completed, so reading its Result cannot block.
            if (!ended || !call.IsCompletedSuccessfully)
            {
                // nothing was granted: the gift stays until the server says it is gone
                Log.Warning($"gifts: the accept failed ({(ended ? call.Exception?.GetBaseException().Message : "no answer")}); nothing granted");
                CloudCodeOverlays.DoneLoader();
                CloudCodeOverlays.Notice("no_internet_notice");
                return;
            }
            var answer = call.Result;
            // Read before the switch because the "1" case tests the new count. If the field is
            // missing or not a whole number, the local count stays as it was.
            if (int.TryParse(answer.GetString("acceptedToday"), NumberStyles.Integer, CultureInfo.InvariantCulture, out int counted))
                record.giftAmountAcceptedToday = counted;
            switch (answer.ResponseCode)
            {
                case "1":
                    // Removal goes by key, not by idx: a refresh may run during the waits and
                    // change the inbox, and idx could then point at another gift.
                    RemoveGift(gift.giftKey);
                    // A count of 1 means this was the day's first accept, so its server time
                    // becomes the start that later day resets are measured from.
                    if (record.giftAmountAcceptedToday == 1) record.giftFirstAcceptedTodayTimestamp = TimeStampText.Format(ServerNow);
                    if (GameUIScreensManager.HasInstance) GameUIScreensManager.Instance.OpenRewardScreen(kind.rewards, kind.rewardsAds);
                    // Runs even when there is no screen manager to show the rewards; null entries
                    // are skipped. The save comes last so that it includes the removal, the count
                    // and the rewards.
                    foreach (var r in kind.rewards) r?.ReceiveReward(false);
                    record.SaveAllData(true, true, false);
                    break;
                case "-1":
                    // Lifts the local count to at least the allowance, for example from 1 to 3
                    // with an allowance of 3, so the next tap stops at the local check.
                    record.giftAmountAcceptedToday = Math.Max(record.giftAmountAcceptedToday, acceptAllowance);
                    CloudCodeOverlays.Notice("gift_too_many_accept_today");
                    break;
                default:
                    // accepted already (another device, an earlier tap): it leaves the inbox without paying again
                    Log.Info($"gifts: the gift from {gift.senderID} is no longer in the inbox on the server");
                    RemoveGift(gift.giftKey);
                    break;
            }
            // Rebinds the cards to their new positions. After gift 0 of three is removed, the old
            // gift 1 sits at index 0, and a card with its old index would act on the wrong gift.
            RefreshUI();
            CloudCodeOverlays.DoneLoader();
        }
        finally { _accepting = false; }
    }

    /// <summary>Turns down the inbox's gift at idx: the server removes it without paying or counting it.</summary>
    public void DeclineGift(int idx)
    {
        if (IsBusy) return;
        var gift = idx >= 0 && idx < Record.giftInbox.Count ? Record.giftInbox[idx] : null;
        if (gift == null || gift.giftKey.Length == 0) return;
        // Shares the flag with accepting, so an accept and a decline cannot overlap.
        _accepting = true;
        CloudCodeOverlays.StartLoader(10f);
        Run(Decline(gift), "gift decline");
    }

    async Task Decline(OfflineDataManager.GiftContent gift)
    {
        try
        {
            var call = CloudCodeManager.Instance.DropGift(gift.giftKey);
            bool ended = await OnlineWait.Within(call, CloudCodeOverlays.CALL_TIMEOUT_SECONDS);
            // Closed before the alive check, so the loader goes away even if the screen was
            // destroyed during the call.
            CloudCodeOverlays.DoneLoader();
            if (!this.IsAlive()) return;
            if (!ended || !call.IsCompletedSuccessfully)
            {
                Log.Warning($"gifts: the decline failed ({(ended ? call.Exception?.GetBaseException().Message : "no answer")}); the gift stays");
                CloudCodeOverlays.Notice("no_internet_notice");
                return;
            }
            // "-2": gone already (accepted or declined elsewhere); either way it leaves this inbox
            RemoveGift(gift.giftKey);
            RefreshUI();
        }
        finally { _accepting = false; }
    }

    /// <summary>
    /// Removes the first gift with this key and stops; a key that is no longer in the inbox changes
    /// nothing.
    /// </summary>
    static void RemoveGift(string key)
    {
        var inbox = Record.giftInbox;
        for (int i = 0; i < inbox.Count; i++)
            if (inbox[i].giftKey == key) { inbox.RemoveAt(i); return; }
    }
}
