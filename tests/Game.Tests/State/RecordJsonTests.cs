/*
 * Pins down the JSON form of the player record: its keys, their order, its number and date formats
 * and the bytes of the file around it. Reflection over the public fields of PlayerData_Storage
 * drives the round-trip tests, so a newly added field is covered without being listed. Fill makes
 * a distinct value for each field, ObjectField finds its counterpart in OfflineDataManager, and
 * Json turns both sides into comparable text. The last test writes the file as the text save did
 * and expects the byte save to reproduce it.
 */
using System.Collections;
using System.Reflection;
using System.Text.Json;
using Vellora.Game.State;
using static Vellora.Game.State.OfflineDataManager;

namespace Vellora.Game.Tests.PlayerRecord;

public class RecordJsonTests : RecordTest
{
    /// <summary>
    /// Compared character by character, so key order and number format count as much as the values.
    /// DATE is a placeholder for the day of the save. A new storage field has to be added here at
    /// its place, and the count of 85 raised.
    /// </summary>
    const string NewGameRecord =
        "{\"isGuestSignIn\":false,\"name\":\"default-name\",\"money\":0,\"moneyVp\":0,\"gender\":-1,\"exp\":0,\"health\":100," +
        "\"mainQuestCompleted\":0,\"questDataList\":[],\"totalKills\":0,\"furnitureDataList\":[],\"equipmentDataList\":[]," +
        "\"inventoryDataList\":[],\"inventoryItemIDList\":[],\"equipmentItemIDList\":[],\"equippedEquipmentList\":[]," +
        "\"equippedTransmorgList\":[],\"bgmVol\":0.75,\"sfxVol\":1,\"graphicQuality\":2,\"textureQuality\":1,\"antiAliasing\":0," +
        "\"lighting\":0,\"shadow\":0,\"viewDistance\":0,\"renderscale\":0.5,\"resolution\":-1,\"fullScreen\":true," +
        "\"camSensitivity\":1,\"currTime\":8,\"languageUsed\":0,\"shortID\":\"\",\"timeStamp\":\"DATE\"," +
        "\"redeemedCodesRewardList\":[],\"enemyDataList\":[],\"policeInfamyList\":[],\"consumeableItemDataList\":[]," +
        "\"miniQuestDataList\":[],\"skinColorIdx\":0,\"playerMarkerPos\":{\"x\":0,\"y\":0,\"z\":0}," +
        "\"playerQuestMarkerTargetID\":\"\",\"playerMarkerSceneNameLocation\":\"\",\"currentCouponCodeFailedStreak\":0," +
        "\"couponCodeFailedStreakTimeStamp\":\"\",\"unlockedMountsList\":[],\"equippedMount\":\"\",\"skillDataList\":[]," +
        "\"equippedSkillList\":[],\"skillPointAvailable\":0,\"moneyTicket\":0,\"dailyQuestTimestamp\":\"01/01/0001 00:00:00\"," +
        "\"activeDailyQuestIdx\":-1,\"dailyQuestProgress\":[],\"isCurrDailyQuestClaimed\":false,\"dungeonTimestampList\":[]," +
        "\"dailyDestroyableList\":[],\"lastVisitedBiomeSceneIdx\":0,\"sideQuestCompleted\":0,\"miniQuestCompleted\":0," +
        "\"dailyQuestCompleted\":0,\"dailyWishingWellList\":[],\"achievementDataList\":[],\"easterEggList\":[]," +
        "\"ultimateCharge\":0,\"treeStage\":0,\"treeProgress\":0,\"quickSlotConsumeable\":\"\",\"adCounter\":0," +
        "\"adTimeStamp\":\"\",\"petDataList\":[],\"equippedPet\":\"\",\"currentGiftFailedStreak\":0,\"giftFailedTimestamp\":\"\"," +
        "\"ownedPrangkoList\":[],\"fishDataList\":[],\"towerUsage\":2,\"doneFloorList\":[],\"oneTimeFloorRewardRedeemed\":[]," +
        "\"towerTimeStamp\":\"\",\"colosseumUsage\":2,\"doneColosseumList\":[],\"oneTimeColosseumRewardRedeemed\":[]," +
        "\"colosseumTimeStamp\":\"\",\"ownerPlayerID\":\"\",\"grantedTransactionList\":[]}";

    [Fact]
    public void A_new_record_is_written_with_its_85_keys_in_order_and_new_game_values()
    {
        var r = MakeRecord();
        r.SaveData(false);
        var text = DeviceText;
        var date = TimeStampText.FormatSaveDate(DateTime.Now);
        Assert.Equal(NewGameRecord.Replace("DATE", date), text);
        using var doc = JsonDocument.Parse(text);
        Assert.Equal(85, doc.RootElement.EnumerateObject().Count());
    }

    [Fact]
    public void Every_saved_value_survives_a_save_restart_and_load()
    {
        var r = MakeRecord();
        var expected = new Dictionary<string, string>();
        int seed = 1;
        // The seed grows with each field, so two number fields swapped in saving or loading would
        // not match what is expected.
        foreach (var f in StorageFields())
        {
            var field = ObjectField(f.Name);
            var value = Fill(field.FieldType, seed++, f.Name);
            field.SetValue(r, value);
            expected[f.Name] = Json(value);
        }
        r.SaveData(false);
        // Saving stamps the current date over the filled value, and shortID comes back empty, so
        // these two expectations are replaced.
        expected["timeStamp"] = Json(TimeStampText.FormatSaveDate(DateTime.Now));
        expected["shortID"] = Json("");

        Restart();
        var loaded = MakeRecord();
        loaded.LoadDataOffline();

        Assert.True(loaded.hasFinishedLoadSaveFile);
        // Compared as JSON text, because lists and record objects would otherwise be compared by
        // reference and never match after a load.
        foreach (var f in StorageFields())
            Assert.True(expected[f.Name] == Json(ObjectField(f.Name).GetValue(loaded)), $"{f.Name} was not restored: expected {expected[f.Name]}, got {Json(ObjectField(f.Name).GetValue(loaded))}");
    }

    [Fact]
    public void Time_stamps_and_the_save_date_do_not_follow_the_device_culture()
    {
        // The culture outlives the test body, so it is put back in finally even when an assertion
        // fails.
        var before = System.Globalization.CultureInfo.CurrentCulture;
        try
        {
            // This culture counts years in the Buddhist calendar, 543 ahead: 2024 would be written
            // as 2567 if the device culture were followed.
            System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("th-TH");
            var r = MakeRecord();
            r.AddNPCDungeonTimestamp("npc", new DateTime(2024, 3, 5, 14, 7, 9));
            r.money = 1234.5f;
            r.SaveData(false);
            // Month first, a 24-hour clock and PM behind it; the same text must be read back into
            // the same moment below.
            Assert.Equal("03/05/2024 14:07:09 PM", r.dungeonTimestampList[0].timestamp);
            Assert.Equal("01/01/0001 00:00:00", r.dailyQuestTimestamp);
            // The year must start with 20, which a Buddhist year of 25xx would not.
            Assert.Matches(@"^\d\d-\d\d-20\d\d$", r.timeStamp);
            Assert.Contains("\"money\":1234.5", DeviceText);
            Assert.Equal(new DateTime(2024, 3, 5, 14, 7, 9), r.GetNPCDungeonTimestamp("npc"));
        }
        finally { System.Globalization.CultureInfo.CurrentCulture = before; }
    }

    /// <summary>The preferences file as the text save wrote it: each entry a JSON value (the record one string), indented.</summary>
    static byte[] TextSaveFile(System.Text.Json.Nodes.JsonObject entries)
    {
        // Strings are built anew from their decoded text and other values are cloned, because a
        // JSON node can have only one parent and these still belong to entries.
        var copy = new System.Text.Json.Nodes.JsonObject();
        foreach (var kv in entries)
            copy[kv.Key] = kv.Value is System.Text.Json.Nodes.JsonValue v && v.TryGetValue(out string? text) ? System.Text.Json.Nodes.JsonValue.Create(text) : kv.Value?.DeepClone();
        return System.Text.Encoding.UTF8.GetBytes(copy.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
    }

    [Fact]
    public void A_record_file_of_the_text_save_loads_and_the_byte_save_writes_that_same_file_again()
    {
        var storage = new PlayerData_Storage();
        int seed = 1;
        foreach (var f in StorageFields()) f.SetValue(storage, Fill(f.FieldType, seed++, f.Name));
        // Quotes, a backslash, markup characters, accents, other scripts, a surrogate pair and a
        // line break are where two JSON writers are likely to escape differently, which would
        // break the byte comparison.
        storage.name = "Rina \"D\u00e9tektif\" \\ <b>&amp; \u6f22\u5b57 \ud83d\ude42\n";
        // Empty id and today's date are what a save writes for these two fields; any other value
        // would make the saved text differ from the one built here.
        storage.shortID = "";
        storage.timeStamp = TimeStampText.FormatSaveDate(DateTime.Now);
        string text = RecordJson.Write(storage);
        var file = Path.Combine(DataDir, "prefs.json");

        Restart();
        File.WriteAllBytes(file, TextSaveFile(new System.Text.Json.Nodes.JsonObject { [DeviceRecordKey] = text }));
        // The file was replaced behind the preferences' back, so they have to read it again before
        // the load.
        Preferences.Reload();
        var loaded = MakeRecord();
        loaded.LoadDataOffline();
        Assert.True(loaded.hasFinishedLoadSaveFile);
        foreach (var f in StorageFields())
            Assert.True(Json(f.GetValue(storage)) == Json(ObjectField(f.Name).GetValue(loaded)), $"{f.Name} was not loaded");

        loaded.SaveData(false);
        Preferences.Save();
        var saved = File.ReadAllBytes(file);
        var entries = (System.Text.Json.Nodes.JsonObject)System.Text.Json.Nodes.JsonNode.Parse(saved)!;
        Assert.Equal(text, entries[DeviceRecordKey]!.GetValue<string>());
        // The saved file is parsed and rendered in the old style, so every entry in it, not just
        // the record, must have the same escapes and indentation byte for byte.
        Assert.Equal(TextSaveFile(entries), saved);
    }

    static IEnumerable<FieldInfo> StorageFields() => typeof(PlayerData_Storage).GetFields(BindingFlags.Public | BindingFlags.Instance);

    /// <summary>
    /// Two fields have another name in the manager. For any other mismatch GetField gives null and
    /// the test fails at its first use, so a field named differently needs a line here.
    /// </summary>
    static FieldInfo ObjectField(string storageName) => typeof(OfflineDataManager).GetField(storageName switch
    {
        "name" => "playerName",
        "giftFailedTimestamp" => "giftFailedStreakTimestamp",
        _ => storageName,
    })!;

    /// <summary>
    /// The record's data sits in public fields, which the serializer leaves out unless told
    /// otherwise; without this the objects would compare as empty.
    /// </summary>
    static readonly JsonSerializerOptions Opts = new() { IncludeFields = true };
    static string Json(object? v) => JsonSerializer.Serialize(v, Opts);

    // a value unlike the new-game one for every field type the record uses
    static object Fill(Type t, int seed, string name)
    {
        // For seed 3 an int is 1003 and a float 3.25. The quarter is exact in binary, so it
        // survives being written as text.
        if (t == typeof(int)) return 1000 + seed;
        // the time of day is the one value bound to a range (hours of the day)
        if (t == typeof(float)) return name == "currTime" ? seed % 24 + 0.25f : seed + 0.25f;
        // False only for fullScreen, because that is the flag whose new-game value is true.
        if (t == typeof(bool)) return name != "fullScreen";
        if (t == typeof(string)) return $"{name}-{seed}";
        if (t == typeof(Vector3)) return new Vector3(1.5f, -2f, seed);
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>))
        {
            var list = (IList)Activator.CreateInstance(t)!;
            var e = t.GetGenericArguments()[0];
            // Two elements with seeds of their own, 40 and 41 for a list of seed 4, so lost or
            // reordered entries show up.
            for (int i = 0; i < 2; i++) list.Add(Fill(e, seed * 10 + i, name + i));
            return list;
        }
        var obj = Activator.CreateInstance(t)!;
        int k = 0;
        // Fills a record class field by field and calls itself for nested types: seed 40 gives its
        // fields 280, 281 and so on. Such a class needs a constructor without parameters.
        foreach (var f in t.GetFields(BindingFlags.Public | BindingFlags.Instance)) f.SetValue(obj, Fill(f.FieldType, seed * 7 + k++, f.Name));
        return obj;
    }
}
