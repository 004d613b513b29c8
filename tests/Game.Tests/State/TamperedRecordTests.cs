/*
 * Loads damaged device records and checks that the damage stays confined to the field that carries
 * it. LoadFromDisk puts one bad field beside a fixed set of good ones, stores the text, restarts
 * the host and loads the record there. The theory then checks the bad field's value, the warning
 * that names it, the untouched good fields and the next save. A text whose top level is not an
 * object takes a different path, reported as an error.
 */
using Vellora.Game.State;

namespace Vellora.Game.Tests.PlayerRecord;

/// <summary>A device record with one field of the wrong type or out of range loads everything else; only that field takes its default.</summary>
public class TamperedRecordTests : RecordTest
{
    /// <summary>
    /// The good fields, without braces so that one more can be appended. The values asserted in the
    /// theory repeat these, so the two must change together. The JSON key "name" fills playerName.
    /// </summary>
    const string Rest = "\"name\":\"Ana\",\"exp\":1234,\"inventoryItemIDList\":[\"sword_01\",\"potion_s\"],\"totalKills\":7,\"moneyVp\":40";

    OfflineDataManager LoadFromDisk(string field)
    {
        StoreDeviceText("{" + Rest + "," + field + "}");
        // The restart comes after the text is stored, so the record is loaded by a new host on the
        // same data folder and not by the one that wrote it.
        Restart();
        var r = MakeRecord();
        r.LoadDataOffline();
        return r;
    }

    /// <summary>
    /// Each row holds the JSON fragment, the name the warning must contain and a check of the
    /// result. Wrong types give the default, while out-of-range numbers go to the nearest limit:
    /// currTime 99 becomes 24. In lists the warning carries an index, and an unreadable element is
    /// dropped: "hat", 5, an object and "boots" leave "hat" and "boots". A furniture entry with a
    /// text level is dropped whole, but one with level -3 stays at level 0.
    /// </summary>
    public static TheoryData<string, string, Func<OfflineDataManager, bool>> WrongTypes => new()
    {
        { "\"money\":\"abc\"", "\"money\"", r => r.money == 0f },
        { "\"gender\":1e10", "\"gender\"", r => r.gender == 0 },
        { "\"health\":[1,2]", "\"health\"", r => r.health == 0f },
        { "\"isGuestSignIn\":\"yes\"", "\"isGuestSignIn\"", r => !r.isGuestSignIn },
        { "\"skinColorIdx\":1.5", "\"skinColorIdx\"", r => r.skinColorIdx == 0 },
        { "\"questDataList\":\"none\"", "\"questDataList\"", r => r.questDataList.Count == 0 },
        { "\"playerMarkerPos\":\"here\"", "\"playerMarkerPos\"", r => r.playerMarkerPos == Vector3.Zero },
        { "\"equipmentItemIDList\":[\"hat\",5,{\"x\":1},\"boots\"]", "\"equipmentItemIDList\"[1]", r => r.equipmentItemIDList.SequenceEqual(new[] { "hat", "boots" }) },
        { "\"furnitureDataList\":[{\"ItemID\":\"bed\",\"ItemLevel\":\"x\"},{\"ItemID\":\"lamp\",\"ItemLevel\":2}]", "\"furnitureDataList\"[0]",
            r => r.furnitureDataList.Count == 1 && r.furnitureDataList[0].ItemID == "lamp" },
        { "\"money\":-500", "\"money\"", r => r.money == 0f },
        { "\"money\":1e30", "\"money\"", r => r.money == RecordJson.MaxCurrency },
        { "\"moneyTicket\":-1", "\"moneyTicket\"", r => r.moneyTicket == 0f },
        { "\"health\":-20", "\"health\"", r => r.health == 0f },
        { "\"currTime\":99", "\"currTime\"", r => r.currTime == 24f },
        { "\"furnitureDataList\":[{\"ItemID\":\"bed\",\"ItemLevel\":-3},{\"ItemID\":\"lamp\",\"ItemLevel\":2147483647}]", "\"furnitureDataList\"[1]",
            r => r.furnitureDataList[0].ItemLevel == 0 && r.furnitureDataList[1].ItemLevel == RecordJson.MaxFurnitureLevel },
    };

    [Theory]
    [MemberData(nameof(WrongTypes))]
    public void One_unreadable_or_out_of_range_field_takes_its_default_with_a_warning_naming_it_and_the_rest_loads(
        string field, string named, Func<OfflineDataManager, bool> check)
    {
        var r = LoadFromDisk(field);
        Assert.True(check(r), field);
        Assert.Contains(Logs.Warnings, w => w.Contains(named, StringComparison.Ordinal));
        // "unreadable" marks the error for a text rejected as a whole, as the last test shows. One
        // bad field must not end up there.
        Assert.DoesNotContain(Logs.Errors, e => e.Contains("unreadable", StringComparison.Ordinal));
        Assert.Equal("Ana", r.playerName);
        Assert.Equal(1234f, r.exp);
        Assert.Equal(new[] { "sword_01", "potion_s" }, r.inventoryItemIDList);
        Assert.Equal(7, r.totalKills);
        Assert.Equal(40f, r.moneyVp);
        Assert.True(r.hasFinishedLoadSaveFile);

        // the next save keeps the player's values
        r.SaveAllData();
        Preferences.Save();
        Assert.Contains("\"name\":\"Ana\"", DeviceText);
        Assert.Contains("\"exp\":1234", DeviceText);
    }

    [Fact]
    public void A_text_that_is_not_a_json_object_is_still_kept_aside_whole()
    {
        // This is valid JSON, but an array, so there are no fields to rescue one by one. Loading
        // still has to finish, or the flag checked below would stay false.
        StoreDeviceText("[1,2,3]");
        Restart();
        var r = MakeRecord();
        r.LoadDataOffline();
        Assert.Contains(Logs.Errors, e => e.Contains("unreadable", StringComparison.Ordinal));
        Assert.True(r.hasFinishedLoadSaveFile);
    }
}
