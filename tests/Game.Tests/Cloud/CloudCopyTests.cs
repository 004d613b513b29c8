/*
 * Checks how the player record reaches the cloud and comes back: SaveToCloud on the login manager
 * sends it in key batches, and InitialLoadAfterLogin restores it when the device holds no record.
 * Tests that need a player start with SignedIn, change the shared Record, then step the host until
 * a condition holds, because copies and loads finish in later frames. The parsing tests skip the
 * login and hand a dictionary straight to LoadFromCloudCallback. Others cover the refusals: a
 * log-out, a failed load or a change of player must not cost the player the device record or
 * overwrite newer cloud values.
 */
using System.Collections;
using System.Globalization;
using System.Reflection;
using System.Text.Json;
using Vellora.Game.State;
using Vellora.Game.State.Account;
using Vellora.Game.Tests.Login;
using static Vellora.Game.State.OfflineDataManager;

namespace Vellora.Game.Tests.Cloud;

public class CloudCopyTests : AccountTest
{
    /// <summary>
    /// Record fields that must stay out of CloudCopyKeys.Batches. A field added to a batch may not
    /// be listed here as well, or the batch test fails.
    /// </summary>
    static readonly string[] DeviceOnly =
    {
        "isGuestSignIn", "shortID", "playerMarkerPos", "playerQuestMarkerTargetID", "playerMarkerSceneNameLocation",
        "currentCouponCodeFailedStreak", "couponCodeFailedStreakTimeStamp", "ultimateCharge", "currentGiftFailedStreak",
        "giftFailedStreakTimestamp", "ownerPlayerID",
    };

    /// <summary>
    /// System.Text.Json skips public fields by default. Without this option list elements made of
    /// fields would serialize as {}, and a lost value would compare equal to a kept one.
    /// </summary>
    static readonly JsonSerializerOptions Fields = new() { IncludeFields = true };

    /// <summary>A guest signed in through the whole login flow, the record loaded.</summary>
    QelManager SignedIn()
    {
        var q = MakeQel();
        // The flow has to reach Choosing before the guest sign-in is called; waiting for Done
        // afterwards hands the caller a finished login.
        RunTo(q, LoginFlowState.Choosing);
        q.GuestSignInTEMP();
        RunTo(q, LoginFlowState.Done);
        return q;
    }

    /// <summary>
    /// Sends one copy and waits until exactly four more batches are written and no copy is pending.
    /// Counting from the writes already there lets a test call it after earlier copies. On a
    /// timeout the message lists the logged warnings and errors.
    /// </summary>
    void Copy(QelManager q)
    {
        int before = Cloud.Writes.Count;
        q.SaveToCloud();
        Assert.True(RunUntil(() => Cloud.Writes.Count == before + 4 && q.PendingCloudCopies == 0), "the copy was not written: " + string.Join(" | ", Logs.Warnings.Concat(Logs.Errors)));
        // The extra frames give a surplus write the chance to appear before the caller looks at
        // Cloud.Writes.
        Host.StepFrames(3);
    }

    /// <summary>
    /// Flattens the batches in sending order and keeps duplicates, so the batch test can detect a
    /// key listed twice.
    /// </summary>
    static IEnumerable<string> CloudKeys => CloudCopyKeys.Batches.SelectMany(b => b);

    [Fact]
    public void The_copy_goes_in_four_ordered_batches_of_20_19_19_15_without_device_only_values()
    {
        var q = SignedIn();
        // Writes left from the sign-in would shift the indexes 0 to 3 compared below.
        Cloud.Writes.Clear();
        Copy(q);
        Assert.Equal(new[] { 20, 19, 19, 15 }, Cloud.Writes.Select(w => w.Count));
        for (int i = 0; i < 4; i++) Assert.Equal(CloudCopyKeys.Batches[i], Cloud.Writes[i]);
        var all = CloudKeys.ToList();
        // 20 + 19 + 19 + 15 = 73, so 73 distinct names also prove that no key sits in two batches.
        Assert.Equal(73, all.Distinct().Count());
        Assert.Empty(all.Intersect(DeviceOnly));
        // Both sides are sorted, so only membership counts: a cloud key without a value kind
        // fails, and so does a kind without a cloud key.
        Assert.Equal(all.OrderBy(k => k), CloudValueKinds.Of.Keys.OrderBy(k => k));
        Assert.Contains("cloud copy: saved batch 1 (20 values)", LogLines);
        Assert.Contains("cloud copy: saved batch 4 (15 values)", LogLines);
    }

    /// <summary>
    /// Round trip by reflection: fill the field behind each cloud key, copy, delete the device
    /// record, load, and compare each field's JSON with what was put in. A key whose name matches
    /// no public field of OfflineDataManager fails at GetField.
    /// </summary>
    [Fact]
    public void A_cloud_restore_brings_back_all_73_values_and_leaves_device_only_values_new()
    {
        var q = SignedIn();
        var record = Record;
        var expected = new Dictionary<string, string>();
        // Seeds run from 3 to 75, one per key, so numbers and texts differ between fields and a
        // swapped pair shows up. Starting at 3 also avoids the new-game values 0 and -1.
        int seed = 3;
        foreach (var key in CloudKeys)
        {
            var f = typeof(OfflineDataManager).GetField(key)!;
            var value = Fill(f.FieldType, seed++, key);
            f.SetValue(record, value);
            expected[key] = JsonSerializer.Serialize(value, f.FieldType, Fields);
        }
        // old item lists are never sent, and the send date replaces the stamp
        expected["equipmentDataList"] = expected["inventoryDataList"] = "[]";
        expected["timeStamp"] = JsonSerializer.Serialize(TimeStampText.FormatSaveDate(DateTime.Now));
        // These device-only values are set away from their defaults. The same record object is
        // loaded again later, so finding defaults at the end shows that the load reset them and
        // that the cloud did not bring them back.
        record.isGuestSignIn = true;
        record.ultimateCharge = 9;
        record.playerMarkerPos = new Vector3(1, 2, 3);
        record.currentCouponCodeFailedStreak = 2;
        record.currentGiftFailedStreak = 4;
        record.playerQuestMarkerTargetID = "npc";
        Copy(q);

        // A device record would be used instead of the cloud, so it has to go before the load.
        Preferences.DeleteKey(DeviceRecordKey);
        // Still set from the sign-in; left true, the wait below would end before the new load had
        // answered.
        record.hasFinishedLoadSaveFile = false;
        int loadsBefore = Cloud.Loads;
        record.InitialLoadAfterLogin();
        Assert.True(RunUntil(() => record.hasFinishedLoadSaveFile));
        // One load call for each of the four batches.
        Assert.Equal(4, Cloud.Loads - loadsBefore);

        foreach (var key in CloudKeys)
        {
            var f = typeof(OfflineDataManager).GetField(key)!;
            Assert.True(expected[key] == JsonSerializer.Serialize(f.GetValue(record), f.FieldType, Fields), $"{key} came back as {JsonSerializer.Serialize(f.GetValue(record), f.FieldType, Fields)}, not {expected[key]}");
        }
        Assert.False(record.isGuestSignIn);
        Assert.Equal(0, record.ultimateCharge);
        Assert.Equal(Vector3.Zero, record.playerMarkerPos);
        Assert.Equal(0, record.currentCouponCodeFailedStreak);
        Assert.Equal(0, record.currentGiftFailedStreak);
        Assert.Equal("", record.playerQuestMarkerTargetID);
        foreach (var batch in new[] { "batch 1", "batch 2", "batch 3", "batch 4" })
            Assert.Contains(LogLines, l => l.StartsWith("cloud copy: loaded " + batch + " (", StringComparison.Ordinal));
    }

    /// <summary>
    /// The two sources hold different names, so the name shows which one won, while the unchanged
    /// load count shows that the cloud was not even asked.
    /// </summary>
    [Fact]
    public void With_a_device_record_the_cloud_is_never_read()
    {
        SignedIn();
        Store.SetServerValue("playerName", "cloud-name");
        Record.playerName = "device-name";
        Record.SaveData(false);
        int loads = Cloud.Loads;
        Record.InitialLoadAfterLogin();
        Host.StepFrames(5);
        Assert.Equal(loads, Cloud.Loads);
        Assert.Equal("device-name", Record.playerName);
    }

    /// <summary>
    /// Each row is a record field, its cloud text and the JSON expected after reading. Kinds differ
    /// on bad pieces: "[3,x,,5]" keeps its positions and becomes [3,-1,-1,5] for equipped items,
    /// but "[1,two,3]" shrinks to [1,3] for floors. An empty equippedSkillList becomes [-1], while
    /// an empty easterEggList stays empty. The pet row leaves out lastfeedTimeStamp and must get
    /// the minimum date.
    /// </summary>
    public static IEnumerable<object[]> Texts => new[]
    {
        new object[] { "equippedSkillList", "[]", "[-1]" },
        new object[] { "equippedEquipmentList", "[3,x,,5]", "[3,-1,-1,5]" },
        new object[] { "dailyQuestProgress", "[]", "[]" },
        new object[] { "doneFloorList", "[1,two,3]", "[1,3]" },
        new object[] { "easterEggList", "[]", "[]" },
        new object[] { "unlockedMountsList", "[\"horse\",\"\",\"bike\"]", "[\"horse\",\"bike\"]" },
        new object[] { "fullScreen", "fALSE", "false" },
        new object[] { "isCurrDailyQuestClaimed", "TRUE", "true" },
        new object[] { "money", "1234.5", "1234.5" },
        new object[] { "gender", "-1", "-1" },
        new object[] { "equippedPet", "cat 2", "\"cat 2\"" },
        new object[] { "questDataList", "[{\"questID\":\"q1\",\"currProgress\":2,\"isClaimed\":true}]", "[{\"questID\":\"q1\",\"currProgress\":2,\"isClaimed\":true}]" },
        new object[] { "petDataList", "[{\"petID\":\"cat\",\"petCurrentPoint\":1,\"petCurrentTier\":2,\"owned\":true}]",
            "[{\"petID\":\"cat\",\"petCurrentPoint\":1,\"petCurrentTier\":2,\"owned\":true,\"lastfeedTimeStamp\":\"01/01/0001 00:00:00\"}]" },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void Cloud_texts_are_read_by_the_rule_of_their_kind_whatever_the_device_culture(string key, string text, string expectedJson)
    {
        // Indonesian culture writes the decimal separator as a comma, so "1234.5" comes out right
        // only if the reader ignores the current culture. The finally block restores the old
        // culture even when the read throws.
        var culture = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = new CultureInfo("id-ID");
        try
        {
            // One call expected and none answered makes the callback below the last outstanding
            // one, so it can be invoked directly without a login or a store.
            Record.loadCalls = 1;
            Record.loadCallsCallbacked = 0;
            Record.LoadFromCloudCallback(new Dictionary<string, string> { [key] = text });
        }
        finally { CultureInfo.CurrentCulture = culture; }
        var f = typeof(OfflineDataManager).GetField(key)!;
        Assert.Equal(expectedJson, JsonSerializer.Serialize(f.GetValue(Record), f.FieldType, Fields));
    }

    /// <summary>
    /// Four of the six values are bad, and each must log one "unreadable" line and leave its field
    /// alone. "NaN" is a special case: .NET's float parser accepts it, so the reader needs its own
    /// rule to turn it down.
    /// </summary>
    [Fact]
    public void Unreadable_values_keep_their_new_game_value_while_the_rest_of_the_batch_is_read_and_the_load_completes()
    {
        // An entry present beforehand shows that the cut-off JSON does not clear the list before
        // parsing fails.
        Record.questDataList.Add(new Quest_Data("keep", 1, false));
        Record.loadCalls = 1;
        Record.loadCallsCallbacked = 0;
        Record.LoadFromCloudCallback(new Dictionary<string, string>
        {
            ["gender"] = "female", ["money"] = "NaN", ["fullScreen"] = "yes", ["questDataList"] = "[{\"questID\":",
            ["playerName"] = "Ayu", ["totalKills"] = "12",
        });
        Assert.Equal(-1, Record.gender);
        Assert.Equal(0f, Record.money);
        Assert.True(Record.fullScreen);
        Assert.Equal("keep", Assert.Single(Record.questDataList).questID);
        Assert.Equal("Ayu", Record.playerName);
        Assert.Equal(12, Record.totalKills);
        Assert.True(Record.hasFinishedLoadSaveFile);
        Assert.Equal(4, LogLines.Count(l => l.Contains("unreadable")));
    }

    /// <summary>
    /// The ItemID of each old entry moves into the id list only where that list arrives empty: the
    /// inventory gets p1 and p2, and its old list is emptied.
    /// </summary>
    [Fact]
    public void Old_item_lists_in_the_cloud_are_converted_into_the_id_lists()
    {
        Record.loadCalls = 1;
        Record.loadCallsCallbacked = 0;
        Record.LoadFromCloudCallback(new Dictionary<string, string>
        {
            ["inventoryDataList"] = "[{\"ItemClassName\":\"Potion\",\"ItemID\":\"p1\"},{\"ItemClassName\":\"Potion\",\"ItemID\":\"p2\"}]",
            ["inventoryItemIDList"] = "[]",
            ["equipmentDataList"] = "[{\"ItemClassName\":\"Sword\",\"ItemID\":\"s1\"}]",
            ["equipmentItemIDList"] = "[\"s0\"]",
        });
        Assert.Equal(new[] { "p1", "p2" }, Record.inventoryItemIDList);
        Assert.Empty(Record.inventoryDataList);
        Assert.Contains("cloud copy: old inventory list converted to item ids", LogLines);
        // an id list already filled wins over the old list
        Assert.Equal(new[] { "s0" }, Record.equipmentItemIDList);
        Assert.DoesNotContain("cloud copy: old equipment list converted to item ids", LogLines);
    }

    [Fact]
    public void Volumes_and_language_from_the_cloud_fire_no_change_events()
    {
        // All three listeners share one counter, so a single event from any of them fails the
        // test.
        int events = 0;
        Record.OnSFXValueChanged.AddListener(_ => events++);
        Record.onBGMValueChanged.AddListener(_ => events++);
        Record.onLanguagedChanged.AddListener(_ => events++);
        Record.loadCalls = 1;
        Record.loadCallsCallbacked = 0;
        Record.LoadFromCloudCallback(new Dictionary<string, string> { ["bgmVol"] = "0.2", ["sfxVol"] = "0.3", ["languageUsed"] = "2" });
        Assert.Equal(0, events);
        Assert.Equal(0.2f, Record.bgmVol);
        Assert.Equal(2, Record.languageUsed);
    }

    /// <summary>
    /// No frame is stepped between SaveToCloud and the reset, so a copy that read the record only
    /// when its batches went out would store the reset values instead of "Ayu" and "500".
    /// </summary>
    [Fact]
    public void A_copy_holds_the_record_as_it_was_when_sent_even_if_a_sign_out_resets_it_before_the_batches_go()
    {
        var q = SignedIn();
        Record.playerName = "Ayu";
        Record.money = 500f;
        q.SaveToCloud();
        Record.ResetAllData(true, false);
        Assert.True(RunUntil(() => q.PendingCloudCopies == 0));
        Host.StepFrames(3);
        Assert.Equal("Ayu", Store.Stored["playerName"]);
        Assert.Equal("500", Store.Stored["money"]);
    }

    [Fact]
    public async Task Copies_sent_in_quick_succession_leave_the_newest_values_in_the_store()
    {
        var q = SignedIn();
        Record.money = 1f;
        q.SaveToCloud();
        Record.money = 2f;
        q.SaveToCloud();
        var flush = q.FlushAsync(TimeSpan.FromSeconds(30));
        // The task is awaited only after it has completed, so the await merely fetches the result
        // and cannot hold up the test.
        Assert.True(RunUntilWall(() => flush.IsCompleted));
        Assert.True(await flush);
        Assert.Equal("2", Store.Stored["money"]);
    }

    [Fact]
    public async Task A_log_out_whose_copy_another_device_overtook_keeps_the_device_record()
    {
        SignedIn();
        Record.money = 7f;
        Record.SaveData(false);
        string device = Preferences.GetString(DeviceRecordKey, "");
        // Guards the comparison at the end: two empty strings would match even if no device record
        // had ever been saved.
        Assert.NotEqual("", device);
        // A sequence 100 ahead of the last one makes this device's next copy older than what the
        // store holds. The store must keep "99", and the log-out must answer false and leave the
        // device record as it was.
        Store.SetServerValue("money", "99", copySequence: Store.LastCopySequence + 100);

        var logOut = Record.LogOutAfterCloudCopyAsync(5f);
        Assert.True(RunUntilWall(() => logOut.IsCompleted));
        Assert.False(await logOut);
        Assert.Equal(device, Preferences.GetString(DeviceRecordKey, ""));
        Assert.Equal("99", Store.Stored["money"]);
    }

    /// <summary>
    /// With nobody signed in the copy cannot go out. The flush has to finish with false rather than
    /// report success because nothing is waiting, since a log-out needs that answer to decide
    /// whether the device record may be emptied.
    /// </summary>
    [Fact]
    public async Task Flushing_while_signed_out_reports_failure_so_a_log_out_never_empties_the_device_record()
    {
        var q = SignedIn();
        Accounts.SignOut();
        q.SaveToCloud();
        var flush = q.FlushAsync(TimeSpan.FromSeconds(1));
        Assert.True(RunUntil(() => flush.IsCompleted));
        Assert.False(await flush);
    }

    [Fact]
    public void A_failed_cloud_load_offers_a_retry_writes_nothing_and_completes_once_the_store_answers()
    {
        var q = SignedIn();
        var screen = MakeLoginScreen();
        Preferences.DeleteKey(DeviceRecordKey);
        Record.hasFinishedLoadSaveFile = false;
        // Store calls fail until this is set back to null, which lets the retry further down
        // succeed.
        Store.Failure = new Vellora.Engine.Online.OnlineException("network", "down");
        Record.InitialLoadAfterLogin();
        RunTo(q, LoginFlowState.Failed);
        Assert.True(screen.noInternetPopUp!.activeSelf);
        Assert.False(screen.blocker!.activeSelf);
        Assert.False(Record.hasFinishedLoadSaveFile);
        // A new-game record saved here would count as the device record at the next load and hide
        // the player's cloud values.
        Assert.Equal("", Preferences.GetString(DeviceRecordKey, ""));
        Assert.Single(LogLines, l => l.Contains("the load could not complete"));

        Store.Failure = null;
        Store.SetServerValue("playerName", "Restored");
        screen.RetryLogin();
        RunTo(q, LoginFlowState.Done);
        Assert.True(Record.hasFinishedLoadSaveFile);
        Assert.Equal("Restored", Record.playerName);
        Assert.False(screen.noInternetPopUp.activeSelf);
    }

    [Fact]
    public void A_cloud_load_that_never_answers_times_out_into_the_retry()
    {
        var q = SignedIn();
        MakeLoginScreen();
        Preferences.DeleteKey(DeviceRecordKey);
        Record.hasFinishedLoadSaveFile = false;
        Cloud.Stall = true;
        Record.InitialLoadAfterLogin();
        // Steps past the worst case, in which each attempt uses its full timeout and retry delay.
        // With a timeout of 10, a delay of 2 and 3 attempts, for instance, that is 12 * 3 + 1 = 37
        // seconds.
        Host.Step((q.callTimeoutSeconds + q.cloudRetryDelaySeconds) * q.cloudLoadAttempts + 1f);
        RunTo(q, LoginFlowState.Failed);
        Assert.False(Record.hasFinishedLoadSaveFile);
    }

    /// <summary>
    /// The accepted-gift keys are deliberately absent from the store: their count must stay 0 and
    /// their timestamp must read as the minimum date.
    /// </summary>
    [Fact]
    public void Gift_keys_are_read_into_the_gift_values()
    {
        SignedIn();
        Store.SetServerValue(GiftKeysConst.Inbox, "[{\"giftID\":\"g1\",\"message\":\"hi\",\"senderID\":\"p2\",\"senderName\":\"Budi\",\"timeSent\":\"03/01/2025 10:00:00 AM\"}]");
        Store.SetServerValue(GiftKeysConst.SentToday, "2");
        Store.SetServerValue(GiftKeysConst.FirstSentToday, "03/01/2025 09:00:00 AM");
        Record.giftAmountAcceptedToday = 5;
        Record.RefreshGiftDatas();
        // Checked before any frame runs: the refresh clears its flag and the old count of 5 at
        // once, so stale numbers are not shown while the answer is on its way.
        Assert.False(Record.hasRefreshedGift);
        Assert.Equal(0, Record.giftAmountAcceptedToday);
        Assert.True(RunUntil(() => Record.hasRefreshedGift));
        Assert.Equal("Budi", Assert.Single(Record.giftInbox).senderName);
        Assert.Equal(2, Record.giftAmountSentToday);
        Assert.Equal("03/01/2025 09:00:00 AM", Record.giftFirstSentTodayTimestamp);
        Assert.Equal(TimeStampText.MinValueText, Record.giftFirstAcceptedTodayTimestamp);
    }

    /// <summary>
    /// fixJson wraps a bare array as {"Items":[...]}, the shape JsonHelper.FromJson reads.
    /// TrimStringList called with true returns one empty string for "[]", not an empty array, so
    /// callers cannot take its length as the number of entries.
    /// </summary>
    [Fact]
    public void Json_helper_reads_the_wrapped_array_and_trim_keeps_empty_pieces()
    {
        var items = JsonHelper.FromJson<Quest_Data>(Record.fixJson("[{\"questID\":\"a\",\"currProgress\":1,\"isClaimed\":false}]"));
        Assert.Equal("a", Assert.Single(items).questID);
        Assert.Equal("{\"Items\":[1,2]}", Record.fixJson("[1,2]"));
        Assert.Equal(new[] { "" }, Record.TrimStringList("[]", true));
        Assert.Equal(new[] { "a", "", "b" }, Record.TrimStringList("[\"a\",\"\",\"b\"]", true));
    }

    /// <summary>
    /// Short names for the record's own constants, so a renamed cloud key reaches the gift test
    /// without an edit here.
    /// </summary>
    static class GiftKeysConst
    {
        public const string Inbox = cloudGiftInboxKey;
        public const string SentToday = cloudGiftSentAmountTodayKey;
        public const string FirstSentToday = cloudGiftFirstSentTodayTimestampKey;
    }

    [Fact]
    public async Task A_sign_in_as_another_player_outside_the_login_flow_gets_no_cloud_copy_and_log_out_keeps_the_record()
    {
        var q = SignedIn();
        var owner = Record.playerID;
        Assert.Equal(owner, Record.ownerPlayerID);
        Record.playerName = "Ayu";
        Record.SaveData(false);

        // a server-function screen signs in again after the session was lost: the account service now holds someone else
        Accounts.ClearSessionToken();
        // The task is not awaited; the two frames let it finish, and the NotEqual check below
        // confirms that a different player is now signed in.
        _ = Accounts.SignInAnonymouslyAsync();
        Host.StepFrames(2);
        Assert.NotEqual(owner, Accounts.PlayerId);
        // The record still belongs to the first player. This mismatch with the account's player id
        // is what has to block each copy.
        Assert.Equal(owner, Record.ownerPlayerID);

        Cloud.Writes.Clear();
        q.SaveToCloud();
        // A second way of saving, which must be refused just like the direct SaveToCloud call.
        Record.SaveAllData(false, true, false);
        // Gives a wrongly accepted copy time to be written before the list is checked for being
        // empty.
        Host.StepFrames(10);
        Assert.Empty(Cloud.Writes);
        Assert.Contains(LogLines, l => l.Contains("refused: signed in as " + Accounts.PlayerId) && l.Contains(owner));

        var logOut = Record.LogOutAfterCloudCopyAsync(1f);
        Assert.True(RunUntilWall(() => logOut.IsCompleted));
        Assert.False(await logOut);
        Assert.Contains("\"Ayu\"", Preferences.GetString(DeviceRecordKey, ""));
        Assert.Contains("notice log_out_failed_no_internet", Overlays.Calls);
    }

    [Fact]
    public void An_old_device_record_without_an_owner_loads_and_becomes_the_login_players()
    {
        var r = Record;
        r.playerName = "Old";
        r.SaveData(false);
        var text = Preferences.GetString(DeviceRecordKey, "");
        // Saved before any sign-in, so the owner is still empty and its JSON member can be cut out
        // as fixed text. Replace returns the text unchanged when nothing matches, hence the check
        // on the next line.
        var old = text.Replace(",\"ownerPlayerID\":\"\"", "");
        Assert.DoesNotContain("ownerPlayerID", old);
        Preferences.SetString(DeviceRecordKey, old);

        var q = SignedIn();
        Assert.Equal("Old", Record.playerName);
        Assert.Equal(Record.playerID, Record.ownerPlayerID);
        // Succeeds only if the adopted owner matches the signed-in player, as copies of another
        // player's record are refused.
        Copy(q);
        Record.SaveData(false);
        Assert.Contains("\"ownerPlayerID\":\"" + Record.playerID + "\"", Preferences.GetString(DeviceRecordKey, ""));
    }

    // a distinct, non-default value of the field's type
    static object Fill(Type t, int seed, string key)
    {
        if (t == typeof(string)) return $"v{seed}-{key}";
        if (t == typeof(int)) return seed;
        if (t == typeof(float)) return seed + 0.25f;
        // fullScreen is true in a new game, so false is its non-default value; the other flags get
        // true.
        if (t == typeof(bool)) return key != "fullScreen";
        if (t == typeof(List<string>)) return new List<string> { $"a{seed}", $"b{seed}" };
        // The -1 in the middle checks that an empty-slot marker survives between real ids.
        if (t == typeof(List<int>)) return new List<int> { seed, -1, seed + 1 };
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>))
        {
            var list = (IList)Activator.CreateInstance(t)!;
            var elem = t.GetGenericArguments()[0];
            for (int n = 0; n < 2; n++)
            {
                var e = Activator.CreateInstance(elem)!;
                // Element n starts at seed * 10 + n and counts up per field: seed 7 gives 70, 71,
                // ... and then 71, 72, ..., so the same numeric field differs between the two
                // elements.
                int s = seed * 10 + n;
                foreach (var f in elem.GetFields(BindingFlags.Public | BindingFlags.Instance))
                {
                    // List<float> is built here because the generic branch would look for public
                    // instance fields on float, find none and add two zeros. It uses s without
                    // advancing it.
                    object v = f.FieldType == typeof(List<float>) ? new List<float> { s + 0.5f, s } : Fill(f.FieldType, s++, f.Name);
                    f.SetValue(e, v);
                }
                list.Add(e);
            }
            return list;
        }
        // A record field of a new type stops the round trip here instead of passing untested; add
        // a case for it above.
        throw new NotSupportedException(t.Name);
    }
}
