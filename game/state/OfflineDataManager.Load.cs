/*
 * Loads the player's record from the device and empties it at log-out. LoadDataOffline reads the
 * text under DeviceRecordKey and Apply moves the parsed values into this object; if the text
 * cannot be read, it is set aside and the preferences backup, then the cloud copy, are tried. The
 * load counts as ended when hasFinishedLoadSaveFile is set, which the cloud path leaves to the
 * cloud side. LogOutAfterCloudCopyAsync empties the device record only after FlushWithin confirms
 * the cloud copy.
 */
using Vellora.Game.Framework;

namespace Vellora.Game.State;

public sealed partial class OfflineDataManager
{
    public const float DefaultLogOutTimeoutSeconds = 10f;
    /// <summary>The previous preferences file, which the store keeps beside the current one.</summary>
    const string PreferencesBackupFile = "prefs.json.bak";
    /// <summary>
    /// Set before anything is read, so it is already true while a cloud load is still pending;
    /// hasFinishedLoadSaveFile is what marks the end.
    /// </summary>
    bool _loadStarted;

    /// <summary>
    /// Reads the device record into the object and reports the load complete. An unreadable record is kept aside
    /// as a file of the data folder; the record of the previous preferences file is taken instead when it is readable,
    /// else the cloud copy when there is one, else the new-game values stay.
    /// </summary>
    public void LoadDataOffline()
    {
        _loadStarted = true;
        // A missing key yields the default given here, so a first run skips the reading and ends
        // the load with the values the object already holds.
        var text = Preferences.GetString(DeviceRecordKey, "");
        if (text != "")
        {
            if (RecordJson.TryRead(text, out var record, out var keys, out var error)) Apply(record, keys);
            else
            {
                // Must come before the fallbacks: the backup branch saves another text as the
                // local record, and this file then keeps the unreadable one.
                var kept = KeepAside(text);
                Log.Error($"save record: the device record is unreadable ({error}); kept as {kept ?? "(could not be written)"}");
                if (TryReadBackupRecord(out var backupText, out var backup, out var backupKeys))
                {
                    Log.Warning("save record: restored the last good record from the preferences backup");
                    Apply(backup, backupKeys);
                    SaveDataLocally(backupText);
                    // The flag is set before the cloud side is told, because
                    // LoginAndLoadDataSuccesful is defined as the call made once it is set. The
                    // normal end of the method keeps the same order.
                    hasFinishedLoadSaveFile = true;
                    GamePlug<ICloudCopy>.Current?.LoginAndLoadDataSuccesful();
                    return;
                }
                var cloud = GamePlug<ICloudCopy>.Current;
                if (cloud != null)
                {
                    Log.Info("save record: reading the cloud copy instead");
                    cloud.LoadFromCloud();
                    // Returns without setting the flag or notifying: LoadFromCloud ends the load
                    // itself, so doing either here would report completion before the cloud values
                    // are in.
                    return;
                }
                Log.Warning("save record: no cloud copy to fall back on; starting from new-game values");
            }
        }
        // Reached with no record, with a record applied, or with an unreadable one and nothing to
        // replace it.
        hasFinishedLoadSaveFile = true;
        GamePlug<ICloudCopy>.Current?.LoginAndLoadDataSuccesful();
    }

    /// <summary>
    /// Lists are taken over by reference, not copied, so r must not be reused afterwards. keys
    /// holds the names present in the record's text; it tells a stored value from one that r merely
    /// has by default.
    /// </summary>
    void Apply(PlayerData_Storage r, HashSet<string> keys)
    {
        isGuestSignIn = r.isGuestSignIn;
        playerName = r.name;
        money = r.money;
        moneyVp = r.moneyVp;
        gender = r.gender;
        exp = r.exp;
        health = r.health;
        mainQuestCompleted = r.mainQuestCompleted;
        questDataList = r.questDataList;
        totalKills = r.totalKills;
        equipmentDataList = r.equipmentDataList;
        inventoryDataList = r.inventoryDataList;
        inventoryItemIDList = r.inventoryItemIDList;
        equipmentItemIDList = r.equipmentItemIDList;

        // Older records list whole items, newer ones only ids. Three old entries and no ids become
        // three ids in the same order, and the old list is emptied. If ids already exist, nothing
        // is converted, so they are not added twice.
        if (inventoryDataList.Count > 0 && inventoryItemIDList.Count == 0)
        {
            for (int i = 0; i < inventoryDataList.Count; i++) inventoryItemIDList.Add(inventoryDataList[i].ItemID);
            inventoryDataList.Clear();
            Log.Info("device record: old inventory list converted to item ids");
        }
        // Decided separately from the inventory, so a record may need only one of the two
        // conversions.
        if (equipmentDataList.Count > 0 && equipmentItemIDList.Count == 0)
        {
            for (int i = 0; i < equipmentDataList.Count; i++) equipmentItemIDList.Add(equipmentDataList[i].ItemID);
            equipmentDataList.Clear();
            Log.Info("device record: old equipment list converted to item ids");
        }

        equippedEquipmentList = r.equippedEquipmentList;
        equippedTransmorgList = r.equippedTransmorgList;
        furnitureDataList = r.furnitureDataList;

        // These settings are overwritten only if the record names them. A text without "bgmVol"
        // leaves BGMVol as it was instead of taking the default in r; the settings further down
        // are copied regardless.
        if (keys.Contains("bgmVol")) BGMVol = r.bgmVol;
        if (keys.Contains("sfxVol")) SFXVol = r.sfxVol;
        if (keys.Contains("graphicQuality")) graphicQuality = r.graphicQuality;
        if (keys.Contains("fullScreen")) fullScreen = r.fullScreen;
        if (keys.Contains("resolution")) resolution = r.resolution;

        textureQuality = r.textureQuality;
        viewDistance = r.viewDistance;
        renderscale = r.renderscale;
        shadow = r.shadow;
        lighting = r.lighting;
        antiAliasing = r.antiAliasing;
        camSensitivity = r.camSensitivity;
        currTime = r.currTime;
        languageUsed = r.languageUsed;
        redeemedCodesRewardList = r.redeemedCodesRewardList;
        enemyDataList = r.enemyDataList;
        policeInfamyList = r.policeInfamyList;
        consumeableItemDataList = r.consumeableItemDataList;
        miniQuestDataList = r.miniQuestDataList;
        skinColorIdx = r.skinColorIdx;
        playerMarkerPos = r.playerMarkerPos;
        playerQuestMarkerTargetID = r.playerQuestMarkerTargetID;
        playerMarkerSceneNameLocation = r.playerMarkerSceneNameLocation;
        currentCouponCodeFailedStreak = r.currentCouponCodeFailedStreak;
        couponCodeFailedStreakTimeStamp = r.couponCodeFailedStreakTimeStamp;
        equippedMount = r.equippedMount;
        unlockedMountsList = r.unlockedMountsList;
        skillDataList = r.skillDataList;
        equippedSkillList = r.equippedSkillList;
        skillPointAvailable = r.skillPointAvailable;
        moneyTicket = r.moneyTicket;

        // Guarded like the sound and screen settings: a record without this key leaves the
        // object's current timestamp in place.
        if (keys.Contains("dailyQuestTimestamp")) dailyQuestTimestamp = r.dailyQuestTimestamp;

        activeDailyQuestIdx = r.activeDailyQuestIdx;
        dailyQuestProgress = r.dailyQuestProgress;
        isCurrDailyQuestClaimed = r.isCurrDailyQuestClaimed;
        dungeonTimestampList = r.dungeonTimestampList;
        dailyDestroyableList = r.dailyDestroyableList;
        lastVisitedBiomeSceneIdx = r.lastVisitedBiomeSceneIdx;
        sideQuestCompleted = r.sideQuestCompleted;
        miniQuestCompleted = r.miniQuestCompleted;
        dailyQuestCompleted = r.dailyQuestCompleted;
        dailyWishingWellList = r.dailyWishingWellList;
        achievementDataList = r.achievementDataList;
        easterEggList = r.easterEggList;
        ultimateCharge = r.ultimateCharge;
        treeProgress = r.treeProgress;
        treeStage = r.treeStage;
        quickSlotConsumeable = r.quickSlotConsumeable;
        adCounter = r.adCounter;
        adTimeStamp = r.adTimeStamp;
        petDataList = r.petDataList;
        equippedPet = r.equippedPet;
        currentGiftFailedStreak = r.currentGiftFailedStreak;
        // The record's name for this value differs from the field's, so a search for one name
        // misses the other.
        giftFailedStreakTimestamp = r.giftFailedTimestamp;
        ownedPrangkoList = r.ownedPrangkoList;
        fishDataList = r.fishDataList;
        towerUsage = r.towerUsage;
        doneFloorList = r.doneFloorList;
        oneTimeFloorRewardRedeemed = r.oneTimeFloorRewardRedeemed;
        towerTimeStamp = r.towerTimeStamp;
        colosseumUsage = r.colosseumUsage;
        doneColosseumList = r.doneColosseumList;
        oneTimeColosseumRewardRedeemed = r.oneTimeColosseumRewardRedeemed;
        colosseumTimeStamp = r.colosseumTimeStamp;
        timeStamp = r.timeStamp;
        ownerPlayerID = r.ownerPlayerID;
        grantedTransactionList = r.grantedTransactionList;
    }

    /// <summary>The record held by the previous preferences file (prefs.json.bak), when it is there and readable.</summary>
    static bool TryReadBackupRecord(out string text, out PlayerData_Storage record, out HashSet<string> keys)
    {
        // Placeholders for the failure paths; callers may use the out values only when the method
        // returns true.
        text = "";
        record = null!;
        keys = null!;
        var path = Path.Combine(DataFolder.Path, PreferencesBackupFile);
        try
        {
            if (!File.Exists(path)) return false;
            // The record is JSON text stored as a string inside the preferences JSON, so it is
            // parsed twice: the outer object here, the inner text by RecordJson. A root that is
            // not an object ends the attempt.
            if (System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(path)) is not System.Text.Json.Nodes.JsonObject prefs) return false;
            // A missing key, or a value that is not a string, counts as no backup and returns
            // false without a warning.
            if (prefs[DeviceRecordKey] is not System.Text.Json.Nodes.JsonValue value || !value.TryGetValue(out string? stored)) return false;
            if (string.IsNullOrEmpty(stored) || !RecordJson.TryRead(stored, out record, out keys, out _))
            {
                Log.Warning("save record: the preferences backup holds no readable record either");
                return false;
            }
            // Assigned only after the text has been read successfully, since the caller saves
            // exactly this text as the device record.
            text = stored;
            return true;
        }
        catch (Exception e) when (e is System.Text.Json.JsonException or IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            Log.Warning($"save record: the preferences backup is unreadable ({e.Message})");
            return false;
        }
    }

    /// <summary>Writes an unreadable record's text to a file of its own in the data folder; its path, or null.</summary>
    static string? KeepAside(string text)
    {
        // A disk or permission failure is logged and gives null, so the load can still go on to
        // its fallbacks.
        try
        {
            var folder = DataFolder.Path;
            var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
            var path = Path.Combine(folder, $"{DeviceRecordKey}.unreadable-{stamp}.json");
            // The stamp is only precise to the second. A second file within the same second gets
            // the suffix -2, the next -3, so no earlier copy is overwritten.
            for (int n = 2; File.Exists(path); n++) path = Path.Combine(folder, $"{DeviceRecordKey}.unreadable-{stamp}-{n}.json");
            Preferences.WriteAtomically(path, text);
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"save record: could not keep the unreadable record aside: {e.Message}");
            return null;
        }
    }

    /// <summary>Empties the device record; the object keeps its values.</summary>
    public void LogOut()
    {
        // Only the record's own key is emptied; other preferences stay as they are.
        Preferences.SetString(DeviceRecordKey, "");
        Preferences.Save();
    }

    /// <summary>
    /// Sends the cloud copy and waits (real time, within the limit) for every batch of it; only when all were
    /// written is the device record emptied and true returned. Otherwise the notice "log_out_failed_no_internet"
    /// shows and nothing is emptied. Completes on the main thread.
    /// </summary>
    public async Task<bool> LogOutAfterCloudCopyAsync(float timeoutSeconds = DefaultLogOutTimeoutSeconds)
    {
        var cloud = GamePlug<ICloudCopy>.Current;
        bool ok = false;
        if (cloud == null) Log.Warning("log-out refused: no account is connected to take the cloud copy");
        else
        {
            // Queued before the flush so that the wait also covers the record as it stands now.
            cloud.SaveToCloud();
            // Zero or negative limits become 0.1 s, which also keeps a negative delay away from
            // Task.Delay.
            var limit = TimeSpan.FromSeconds(Math.Max(0.1f, timeoutSeconds));
            ok = await FlushWithin(cloud, limit);
            if (!ok) Log.Warning($"log-out refused: the cloud copy was not confirmed within {limit.TotalSeconds:0.#} s");
        }
        // The object may have been destroyed during the wait. Then nothing is emptied and no
        // notice shows, even if the copy succeeded.
        if (!this.IsAlive()) return false;
        // Also taken when no cloud side is plugged in, since ok is still false then.
        if (!ok)
        {
            GamePlug<ISaveOverlays>.Current?.ShowNoticeWindow("log_out_failed_no_internet");
            return false;
        }
        LogOut();
        return true;
    }

    // the cloud's own wait may not honour the limit, so the limit is enforced here as well; the result comes back on the main thread
    static Task<bool> FlushWithin(ICloudCopy cloud, TimeSpan limit)
    {
        // Completed only from the posted main-thread callback below, which is how the awaiting
        // log-out gets back to the main thread.
        var tcs = new TaskCompletionSource<bool>();
        Task<bool> flush;
        // Called on the caller's thread, outside the background task. An exception thrown before a
        // task is returned is caught here and counts as not confirmed.
        try { flush = cloud.FlushAsync(limit); }
        catch (Exception e)
        {
            Log.Warning($"cloud copy wait failed: {e.Message}");
            return Task.FromResult(false);
        }
        _ = Task.Run(async () =>
        {
            bool ok = false;
            string? failure = null;
            try
            {
                // Whichever ends first decides. With a limit of 10 s, a flush that needs 12 s
                // gives false; it is not cancelled, and its later result is ignored.
                var done = await Task.WhenAny(flush, Task.Delay(limit)).ConfigureAwait(false);
                // Result is read only after successful completion, so it can neither block nor
                // throw. A flush that completes with false, meaning some batch was not written,
                // also leaves ok false.
                ok = done == flush && flush.IsCompletedSuccessfully && flush.Result;
                // A faulted task wraps its error in an AggregateException; GetBaseException gets
                // the underlying message. A cancelled flush is not faulted, so it fails without
                // this message.
                if (done == flush && flush.IsFaulted) failure = flush.Exception?.GetBaseException().Message;
            }
            catch (Exception e) { failure = e.Message; }
            // Posted on every outcome, failure included; without it the task returned to the
            // log-out would never complete.
            MainThread.Post(() =>
            {
                if (failure != null) Log.Warning($"cloud copy failed: {failure}");
                tcs.TrySetResult(ok);
            });
        });
        return tcs.Task;
    }
}
