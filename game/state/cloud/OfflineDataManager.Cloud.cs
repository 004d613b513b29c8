/*
 * Builds the player record's cloud copy and reads it back, treating each cloud key as the name of
 * a public field found by reflection. A load resets the answer counter and sends ICloudLoad one
 * request per batch; LoadFromCloudCallback later parses each value by its kind and, at the last
 * expected answer, marks the load finished. Gift values take their own path, from RefreshGiftDatas
 * to LoadGiftDatasCallback, with a separate flag. The callbacks write record fields and counters
 * without a lock, so they must stay on the main thread.
 */
using System.Globalization;
using System.Reflection;
using System.Text.Json;
using Vellora.Game.Framework;

namespace Vellora.Game.State;

public sealed partial class OfflineDataManager
{
    /// <summary>Raised by each new cloud load, so answers of an earlier attempt are not counted.</summary>
    public int cloudLoadGeneration;

    /// <summary>After the sign-in gate: the new-game values, then the device record when there is one, else the cloud copy.</summary>
    public void InitialLoadAfterLogin()
    {
        // Must run before either load: a cloud value that is missing or unreadable leaves its
        // field untouched, so the field shows what this reset put there.
        ResetAllData(true, false);
        // the login flow names the owner once the load ends; a record read from the cloud has none before that
        ownerPlayerID = "";
        if (!string.IsNullOrEmpty(Preferences.GetString(DeviceRecordKey, ""))) LoadDataOffline();
        else LoadDataFromCloud();
    }

    /// <summary>
    /// The cloud copy as it stands now, in its four batches of key to value. Each value is a JSON snapshot, so
    /// later changes to the record never reach a batch still waiting to be sent.
    /// </summary>
    public List<IReadOnlyDictionary<string, object?>> BuildCloudBatches()
    {
        var batches = new List<IReadOnlyDictionary<string, object?>>(4);
        string saveDate = TimeStampText.SaveDateNow();
        foreach (var keys in CloudCopyKeys.Batches)
        {
            var batch = new Dictionary<string, object?>(keys.Count, StringComparer.Ordinal);
            foreach (var key in keys)
            {
                // Sending the two old item lists empty overwrites old records in the cloud, so a
                // later load has nothing to convert again. The save date goes only into the batch;
                // the timeStamp field itself is not changed here.
                object? value = key switch
                {
                    "equipmentDataList" or "inventoryDataList" => new List<ItemSaveData>(),
                    "timeStamp" => saveDate,
                    _ => CloudField(key).GetValue(this),
                };
                // The field's declared type steers the serializer, because the value is typed only
                // as object here. A key without a matching field makes CloudField throw, which
                // stops the whole build.
                batch[key] = JsonSerializer.SerializeToElement(value, CloudField(key).FieldType, JsonHelper.Options);
            }
            batches.Add(batch);
        }
        return batches;
    }

    /// <summary>Asks for the four batches; the load completes when all four answers are handled.</summary>
    public void LoadDataFromCloud()
    {
        cloudLoadGeneration++;
        loadCallsCallbacked = 0;
        var cloud = GamePlug<ICloudLoad>.Current;
        if (cloud == null)
        {
            Log.Error("cloud copy: no account is connected to read it from; the load cannot complete");
            return;
        }
        foreach (var keys in CloudCopyKeys.Batches) cloud.LoadFromCloud(new HashSet<string>(keys, StringComparer.Ordinal));
        loadCalls = CloudCopyKeys.Batches.Count;
    }

    /// <summary>Reads one answer (key to text) into the record; the fourth handled answer completes the load.</summary>
    public void LoadFromCloudCallback(IReadOnlyDictionary<string, string> cloudData)
    {
        Log.Info($"cloud copy: loaded {CloudCopyKeys.BatchMarks(cloudData.Keys)} ({cloudData.Count} values)");
        foreach (var (key, text) in cloudData)
        {
            // Keys without a known kind are passed over, so an answer may carry extra keys.
            if (!CloudValueKinds.Of.TryGetValue(key, out var kind)) continue;
            // Null text is read as empty: a Text field becomes "", while numbers and bools are
            // refused and keep their value.
            if (!TryReadCloudValue(key, kind, text ?? "")) Log.Warning($"cloud copy: \"{key}\" holds an unreadable {kind} value; it keeps its new-game value");
        }

        // Checked after each answer. Old records are turned into ids, in the same order, only
        // while the id list is empty; ids already present win. Clearing the old list keeps the
        // next answer from converting it again.
        if (inventoryDataList.Count > 0 && inventoryItemIDList.Count == 0)
        {
            for (int i = 0; i < inventoryDataList.Count; i++) inventoryItemIDList.Add(inventoryDataList[i].ItemID);
            inventoryDataList.Clear();
            Log.Info("cloud copy: old inventory list converted to item ids");
        }
        if (equipmentDataList.Count > 0 && equipmentItemIDList.Count == 0)
        {
            for (int i = 0; i < equipmentDataList.Count; i++) equipmentItemIDList.Add(equipmentDataList[i].ItemID);
            equipmentDataList.Clear();
            Log.Info("cloud copy: old equipment list converted to item ids");
        }

        // Counts answers, not values, so an answer with unreadable values still brings the load
        // nearer its end.
        loadCallsCallbacked++;
        if (loadCallsCallbacked == loadCalls)
        {
            // Set before the notification, so the code it calls already sees the load as finished.
            hasFinishedLoadSaveFile = true;
            GamePlug<ICloudCopy>.Current?.LoginAndLoadDataSuccesful();
        }
    }

    /// <summary>
    /// Returns false without changing the field when the text cannot be read. The kind must fit the
    /// field's type, as SetValue throws on a mismatch.
    /// </summary>
    bool TryReadCloudValue(string key, CloudValueKind kind, string text)
    {
        var field = CloudField(key);
        // Keeps "1.5" readable on a device whose own number format uses a decimal comma.
        var inv = CultureInfo.InvariantCulture;
        switch (kind)
        {
            case CloudValueKind.Text:
                field.SetValue(this, text);
                return true;
            case CloudValueKind.WholeNumber:
                if (!int.TryParse(text, NumberStyles.Integer, inv, out int n)) return false;
                field.SetValue(this, n);
                return true;
            case CloudValueKind.Float:
                // TryParse accepts "NaN" and "Infinity", so the finite check is what keeps them
                // out of the record.
                if (!float.TryParse(text, NumberStyles.Float, inv, out float f) || !float.IsFinite(f)) return false;
                field.SetValue(this, f);
                return true;
            case CloudValueKind.Bool:
                if (!bool.TryParse(text.Trim(), out bool b)) return false;
                field.SetValue(this, b);
                return true;
            case CloudValueKind.TextList:
                // Dropping empty pieces makes "[]" an empty list instead of a list with one empty
                // text.
                field.SetValue(this, TrimStringList(text, true).Where(p => p.Length > 0).ToList());
                return true;
            case CloudValueKind.SlotList:
                // Position carries meaning here, so an unreadable piece becomes -1 instead of
                // being dropped: "[3,,7]" gives 3, -1, 7.
                field.SetValue(this, TrimStringList(text, true).Select(p => int.TryParse(p, NumberStyles.Integer, inv, out int s) ? s : -1).ToList());
                return true;
            case CloudValueKind.NumberList:
                var numbers = new List<int>();
                // Unlike the slot list, unreadable pieces are left out and later numbers move up:
                // "[3,,7]" gives 3, 7.
                foreach (var p in TrimStringList(text, true))
                    if (int.TryParse(p, NumberStyles.Integer, inv, out int v)) numbers.Add(v);
                field.SetValue(this, numbers);
                return true;
            case CloudValueKind.RecordList:
                return TryReadRecordList(field, text);
        }
        return false;
    }

    // the field's list is refilled in place only once the whole text has been read
    bool TryReadRecordList(FieldInfo field, string text)
    {
        var elementType = field.FieldType.GetGenericArguments()[0];
        Array items;
        try
        {
            // The record type is known only from the field, so the wrapper type is put together at
            // run time.
            var wrapperType = typeof(JsonHelper.Wrapper<>).MakeGenericType(elementType);
            var wrapper = JsonSerializer.Deserialize(fixJson(text), wrapperType, JsonHelper.Options);
            // The text "null" wraps to {"Items":null}, which counts as no records and empties the
            // list.
            items = wrapper == null ? Array.CreateInstance(elementType, 0)
                : (Array?)wrapperType.GetField(nameof(JsonHelper.Wrapper<int>.Items))!.GetValue(wrapper) ?? Array.CreateInstance(elementType, 0);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or ArgumentException or InvalidOperationException)
        {
            // Empty text ends here too, since {"Items":} is malformed; the list keeps its
            // contents.
            Log.Warning($"cloud copy: \"{field.Name}\" is not a list of records ({e.Message})");
            return false;
        }

        // Refilling the same list object keeps references to it held elsewhere valid. The field
        // must already hold a list.
        var list = (System.Collections.IList)field.GetValue(this)!;
        list.Clear();
        foreach (var item in items)
        {
            if (item == null) continue;
            // Each branch turns null texts into "", so readers of the record need no null checks
            // on its own text fields.
            list.Add(item switch
            {
                PetSaveData p => new PetSaveData(p.petID ?? "", p.petCurrentPoint, p.petCurrentTier, p.owned, p.lastfeedTimeStamp ?? ""),
                MiniQuestSaveData m => new MiniQuestSaveData(m.QuestID ?? "", m.NPCID ?? "", m.Progress, m.MaxProgress),
                _ => FillNullTexts(item),
            });
        }
        return true;
    }

    /// <summary>
    /// Changes the given object and returns that same object. Only its own public string fields are
    /// filled; records nested inside it are not visited.
    /// </summary>
    static object FillNullTexts(object record)
    {
        foreach (var f in record.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
            if (f.FieldType == typeof(string) && f.GetValue(record) == null) f.SetValue(record, "");
        return record;
    }

    /// <summary>The JSON array text wrapped as the object {"Items": array}.</summary>
    public string fixJson(string value) => "{\"Items\":" + value + "}";

    /// <summary>Drops every "[", "]" and double quote, then splits at every comma, keeping empty pieces.</summary>
    public List<string> TrimStringList(string trimmedListString, bool isListContainString)
    {
        _ = isListContainString;
        // The text ["a","b"] becomes a,b and gives two pieces, while "[]" gives one empty piece,
        // which callers must handle. Items must not contain commas, brackets or quotes of their
        // own.
        var s = (trimmedListString ?? "").Replace("[", "").Replace("]", "").Replace("\"", "");
        return s.Split(',').ToList();
    }

    // ---- gift keys ----

    /// <summary>Clears the gift values and reads the five gift keys again.</summary>
    public void RefreshGiftDatas()
    {
        // Lowered before the request, so until an answer is handled the flag tells readers that
        // the empty inbox and zero amounts are only starting values. Without a connected store it
        // stays false.
        hasRefreshedGift = false;
        giftInbox = new List<GiftContent>();
        giftAmountAcceptedToday = 0;
        giftFirstAcceptedTodayTimestamp = TimeStampText.MinValueText;
        giftAmountSentToday = 0;
        giftFirstSentTodayTimestamp = TimeStampText.MinValueText;
        var cloud = GamePlug<ICloudLoad>.Current;
        if (cloud == null)
        {
            Log.Warning("gifts: no account is connected to read them from");
            return;
        }
        cloud.LoadGiftDatasFromCloud(new HashSet<string>(CloudCopyKeys.GiftKeys, StringComparer.Ordinal));
    }

    /// <summary>
    /// Each key is read on its own; one that is missing or unreadable keeps the value
    /// RefreshGiftDatas set, without stopping the others.
    /// </summary>
    public void LoadGiftDatasCallback(IReadOnlyDictionary<string, string> cloudData)
    {
        var inv = CultureInfo.InvariantCulture;
        if (cloudData.TryGetValue(cloudGiftInboxKey, out var inbox))
        {
            try
            {
                // Parsed before the inbox is cleared, so a malformed text throws while the list is
                // still untouched.
                var gifts = JsonHelper.FromJson<GiftContent>(fixJson(inbox));
                giftInbox.Clear();
                foreach (var g in gifts) if (g != null) giftInbox.Add((GiftContent)FillNullTexts(g));
            }
            catch (JsonException e) { Log.Warning($"gifts: the inbox is unreadable ({e.Message}); it shows empty"); }
        }
        if (cloudData.TryGetValue(cloudGiftAcceptAmountKey, out var accepted))
        {
            if (int.TryParse(accepted, NumberStyles.Integer, inv, out int n)) giftAmountAcceptedToday = n;
            else Log.Warning($"gifts: \"{cloudGiftAcceptAmountKey}\" is not a whole number");
        }
        if (cloudData.TryGetValue(cloudGiftSentAmountTodayKey, out var sent))
        {
            if (int.TryParse(sent, NumberStyles.Integer, inv, out int n)) giftAmountSentToday = n;
            else Log.Warning($"gifts: \"{cloudGiftSentAmountTodayKey}\" is not a whole number");
        }
        if (cloudData.TryGetValue(cloudGiftFirstAcceptTimestampKey, out var firstAccepted)) giftFirstAcceptedTodayTimestamp = firstAccepted;
        if (cloudData.TryGetValue(cloudGiftFirstSentTodayTimestampKey, out var firstSent)) giftFirstSentTodayTimestamp = firstSent;
        // Means that an answer was handled, not that all five values were present or readable.
        hasRefreshedGift = true;
    }

    static readonly Dictionary<string, FieldInfo> _cloudFields = new(StringComparer.Ordinal);

    /// <summary>The record field behind a cloud key (the keys are the field names).</summary>
    internal static FieldInfo CloudField(string key)
    {
        // Guards the shared cache, since a plain Dictionary does not support lookups during a
        // write from another thread.
        lock (_cloudFields)
        {
            if (!_cloudFields.TryGetValue(key, out var f))
            {
                // The match is case-sensitive and covers public instance fields only, so renaming
                // or hiding a record field makes its key throw here.
                f = typeof(OfflineDataManager).GetField(key, BindingFlags.Public | BindingFlags.Instance)
                    ?? throw new InvalidOperationException($"the cloud key \"{key}\" names no record field");
                _cloudFields[key] = f;
            }
            return f;
        }
    }
}
