/*
 * Checks how the record manager reads the player record stored on the device, from complete and
 * old formats to torn and missing ones. Most tests put raw text in place first, create a record
 * with MakeRecord and call LoadDataOffline, then compare fields, log lines and files. Restart
 * stands between saving and loading where a new run of the game is meant. An unreadable record is
 * looked for first in the preferences backup and then in the cloud copy; with neither, the load
 * finishes with new-game values.
 */
using Vellora.Game.Framework;
using Vellora.Game.State;

namespace Vellora.Game.Tests.PlayerRecord;

public class DeviceLoadTests : RecordTest
{
    /// <summary>
    /// The text has to be stored before the load, as LoadDataOffline reads it only at that call.
    /// </summary>
    OfflineDataManager LoadText(string text)
    {
        StoreDeviceText(text);
        var r = MakeRecord();
        r.LoadDataOffline();
        return r;
    }

    [Fact]
    public void Missing_guarded_keys_keep_new_game_values_and_missing_plain_keys_read_empty()
    {
        // Only money is present, so every other field shows what a missing key turns into.
        var r = LoadText("{\"money\":5}");
        Assert.Equal(0.75f, r.bgmVol);
        Assert.Equal(1f, r.sfxVol);
        Assert.Equal(2, r.graphicQuality);
        Assert.True(r.fullScreen);
        Assert.Equal(-1, r.resolution);
        Assert.Equal(TimeStampText.MinValueText, r.dailyQuestTimestamp);
        // not guarded: the empty value of the type
        Assert.Equal(0, r.towerUsage);
        Assert.Equal(0f, r.camSensitivity);
        Assert.Equal("", r.playerName);
        Assert.Empty(r.questDataList);
        Assert.Equal(5f, r.money);
    }

    [Fact]
    public void A_key_name_inside_a_text_value_does_not_count_as_the_key()
    {
        // Guarded key names appear here only inside values. Searching the raw text for them would
        // find them and read the absent keys as 0, false or empty, in place of the defaults
        // checked below.
        var r = LoadText("{\"name\":\"bgmVol fullScreen resolution\",\"easterEggList\":[\"graphicQuality\",\"dailyQuestTimestamp\"]}");
        Assert.Equal(0.75f, r.bgmVol);
        Assert.True(r.fullScreen);
        Assert.Equal(-1, r.resolution);
        Assert.Equal(2, r.graphicQuality);
        Assert.Equal(TimeStampText.MinValueText, r.dailyQuestTimestamp);
    }

    [Fact]
    public void Loaded_volumes_reach_listeners_but_the_loaded_language_does_not()
    {
        StoreDeviceText("{\"bgmVol\":0.3,\"sfxVol\":0.2,\"languageUsed\":2}");
        var r = MakeRecord();
        var heard = new List<string>();
        // The listeners are added before the load, so the list records what the load itself
        // announces, in order: music first, then effects.
        r.onBGMValueChanged.AddListener(v => heard.Add($"bgm {v}"));
        r.OnSFXValueChanged.AddListener(v => heard.Add($"sfx {v}"));
        r.onLanguagedChanged.AddListener(l => heard.Add($"lang {l}"));
        r.LoadDataOffline();
        Assert.Equal(new[] { "bgm 0.3", "sfx 0.2" }, heard);
        // The language is still set from the number 2; it just raises no event.
        Assert.Equal(Language.Spanish, r.LanguageUsed);
    }

    [Theory]
    [InlineData("{\"inventoryDataList\":[{\"ItemClassName\":\"C\",\"ItemID\":\"potion\"},{\"ItemClassName\":\"C\",\"ItemID\":\"bone\"}]}", "potion,bone", 0, "device record: old inventory list converted to item ids")]
    [InlineData("{\"inventoryDataList\":[{\"ItemClassName\":\"C\",\"ItemID\":\"potion\"}],\"inventoryItemIDList\":[\"sword\"]}", "sword", 1, null)]
    [InlineData("{\"inventoryItemIDList\":[\"sword\"]}", "sword", 0, null)]
    public void Old_inventory_lists_are_converted_only_when_the_id_list_is_empty(string text, string ids, int oldLeft, string? logLine)
    {
        var r = LoadText(text);
        Assert.Equal(ids.Split(','), r.inventoryItemIDList);
        // A converted list is emptied. In the second row the id list already holds sword, so the
        // old potion entry is neither converted nor removed and 1 is left.
        Assert.Equal(oldLeft, r.inventoryDataList.Count);
        if (logLine != null) Assert.Contains(Logs.Entries, e => e.Message == logLine);
        else Assert.DoesNotContain(Logs.Entries, e => e.Message.Contains("converted to item ids", StringComparison.Ordinal));
    }

    [Fact]
    public void Old_equipment_list_is_converted_in_order()
    {
        var r = LoadText("{\"equipmentDataList\":[{\"ItemClassName\":\"E\",\"ItemID\":\"hat\"},{\"ItemClassName\":\"E\",\"ItemID\":\"boots\"}]}");
        // The ids must keep the order of the old list, hat before boots.
        Assert.Equal(new[] { "hat", "boots" }, r.equipmentItemIDList);
        Assert.Empty(r.equipmentDataList);
        Assert.Contains(Logs.Entries, e => e.Message == "device record: old equipment list converted to item ids");
    }

    [Fact]
    public void Nulls_and_non_finite_numbers_in_a_record_read_as_empty_values()
    {
        // Nulls are treated by place: a null text or list becomes an empty one, a null object in a
        // list is dropped, and a null in a list of texts becomes an empty text. The number given
        // as NaN reads as 0.
        var r = LoadText("{\"name\":null,\"questDataList\":null,\"enemyDataList\":[null,{\"enemyID\":null,\"totalKills\":3}],\"health\":\"NaN\",\"easterEggList\":[null]}");
        Assert.Equal("", r.playerName);
        Assert.NotNull(r.questDataList);
        var enemy = Assert.Single(r.enemyDataList);
        Assert.Equal("", enemy.enemyID);
        Assert.Equal(3, enemy.totalKills);
        Assert.Equal(0f, r.health);
        Assert.Equal(new[] { "" }, r.easterEggList);
        Assert.True(r.hasFinishedLoadSaveFile);
    }

    /// <summary>
    /// The rows cover broken JSON, valid JSON that is not an object, and a record cut off halfway.
    /// </summary>
    [Theory]
    [InlineData("{")]
    [InlineData("garbage \u0000 text")]
    [InlineData("[1,2,3]")]
    [InlineData("42")]
    [InlineData("{\"isGuestSignIn\":false,\"name\":\"Rina\",\"money\":120,\"questDataList\":[{\"questID\":\"q1\",\"currPro")]
    public void An_unreadable_record_is_kept_aside_and_the_load_still_finishes(string text)
    {
        var r = LoadText(text);

        Assert.True(r.hasFinishedLoadSaveFile);
        // In the cut-off row a name and 120 money stand before the break, yet nothing of them is
        // taken over: an unreadable record is rejected as a whole.
        Assert.Equal(OfflineDataManager.NewGameName, r.playerName);
        Assert.Equal(0f, r.money);
        // Part of the file name varies, hence the pattern; Single demands exactly one copy, with
        // the text unchanged.
        var kept = Directory.GetFiles(DataDir, "VelloraMobile.unreadable-*.json");
        Assert.Equal(text, File.ReadAllText(Assert.Single(kept)));
        Assert.Contains(Logs.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("unreadable", StringComparison.Ordinal));

        // the next save writes a fresh record, yet the old text is still there to recover from
        r.SaveData(false);
        Assert.Equal(text, File.ReadAllText(kept[0]));
    }

    [Fact]
    public void An_unreadable_record_hands_the_load_to_the_cloud_copy_when_there_is_one()
    {
        var cloud = new FakeCloudCopy();
        StoreDeviceText("{ torn");
        var r = MakeRecord();
        GamePlug<ICloudCopy>.Set(cloud);
        r.LoadDataOffline();
        // With a cloud copy plugged in, the load is passed on once and the device side neither
        // hands over the login nor reports itself finished.
        Assert.Equal(1, cloud.CloudLoads);
        Assert.Equal(0, cloud.LoginHandOvers);
        Assert.False(r.hasFinishedLoadSaveFile);
    }

    [Fact]
    public void A_garbage_record_in_a_readable_file_is_restored_from_the_preferences_backup_before_the_cloud()
    {
        // A good record is saved to the file first, so that the broken one stored next has a
        // readable predecessor in the backup.
        var r = MakeRecord();
        r.playerName = "Rina";
        r.money = 300f;
        r.SaveData(false);
        Preferences.Save();
        StoreDeviceText("{ garbage"); // the file stays readable JSON; only the record inside is broken

        Restart();
        var cloud = new FakeCloudCopy();
        GamePlug<ICloudCopy>.Set(cloud);
        var loaded = MakeRecord();
        loaded.LoadDataOffline();

        Assert.True(loaded.hasFinishedLoadSaveFile);
        Assert.Equal(("Rina", 300f), (loaded.playerName, loaded.money));
        // The backup was enough: no cloud load, and the login handed over once as after a normal
        // load.
        Assert.Equal((0, 1), (cloud.CloudLoads, cloud.LoginHandOvers));
        Assert.Equal("{ garbage", File.ReadAllText(Assert.Single(Directory.GetFiles(DataDir, "VelloraMobile.unreadable-*.json"))));
        // The restored record is also written back to the device, in place of the garbage.
        Assert.Contains("Rina", DeviceText);
    }

    [Fact]
    public void A_garbage_record_with_a_garbage_backup_still_goes_to_the_cloud_copy()
    {
        // Stored twice, so that the backup holds garbage as well as the current record.
        StoreDeviceText("{ first garbage");
        StoreDeviceText("{ second garbage");
        Restart();
        var cloud = new FakeCloudCopy();
        GamePlug<ICloudCopy>.Set(cloud);
        MakeRecord().LoadDataOffline();
        Assert.Equal(1, cloud.CloudLoads);
    }

    [Fact]
    public void No_device_record_finishes_the_load_with_new_game_values_and_hands_over()
    {
        var cloud = new FakeCloudCopy();
        var r = MakeRecord();
        GamePlug<ICloudCopy>.Set(cloud);
        r.LoadDataOffline();
        Assert.True(r.hasFinishedLoadSaveFile);
        // A missing record is no error: the load finishes on its own, and the cloud copy is only
        // told to carry on with the login.
        Assert.Equal(1, cloud.LoginHandOvers);
        Assert.Equal(-1, r.gender);
    }

    [Fact]
    public void A_save_cut_off_before_its_rename_leaves_the_last_record_readable()
    {
        var r = MakeRecord();
        r.playerName = "Rina";
        r.money = 300f;
        r.SaveData(false);
        Preferences.Save();

        // the process dies while writing the next save: a torn temporary file, the rename never happened
        var prefs = Path.Combine(DataDir, "prefs.json");
        var full = File.ReadAllText(prefs);
        // Half of a valid file under the temporary name. The real file is untouched, so the load
        // must ignore the leftover.
        File.WriteAllText(prefs + ".tmp", full[..(full.Length / 2)]);

        Restart();
        var loaded = MakeRecord();
        loaded.LoadDataOffline();
        Assert.Equal("Rina", loaded.playerName);
        Assert.Equal(300f, loaded.money);
    }

    [Fact]
    public void A_torn_preferences_file_falls_back_to_the_previous_record()
    {
        var r = MakeRecord();
        r.money = 100f;
        r.SaveData(false);
        Preferences.Save();
        r.money = 200f;
        r.SaveData(false);
        Preferences.Save();

        var prefs = Path.Combine(DataDir, "prefs.json");
        // Forty characters leave the file's JSON cut off. The save with 200 is lost with it, and
        // the value read below is the 100 of the save before.
        File.WriteAllText(prefs, File.ReadAllText(prefs)[..40]);

        Restart();
        var loaded = MakeRecord();
        loaded.LoadDataOffline();
        Assert.Equal(100f, loaded.money);
        Assert.True(loaded.hasFinishedLoadSaveFile);
    }

    [Fact]
    public void A_load_before_the_first_frame_is_not_wiped_by_the_start_up_reset()
    {
        StoreDeviceText("{\"name\":\"Rina\",\"gender\":1}");
        // Built by hand so that the load comes before any frame has run. The two frames after it
        // give the component's start-up its turn, which must not overwrite Rina with new-game
        // values.
        var r = new GameObject("OfflineDataManager").AddComponent<OfflineDataManager>();
        r.LoadDataOffline();
        CurrentHost.StepFrames(2);
        Assert.Equal("Rina", r.playerName);
        Assert.Equal(1, r.gender);
    }

    [Fact]
    public void Log_out_empties_the_device_record_but_keeps_the_values_in_memory()
    {
        var r = MakeRecord();
        r.playerName = "Rina";
        r.SaveData(false);
        r.LogOut();
        Assert.Equal("", DeviceText);
        Assert.Equal("Rina", r.playerName);

        // Only memory still held the name, so a new run starts with the new-game name.
        Restart();
        var again = MakeRecord();
        again.LoadDataOffline();
        Assert.Equal(OfflineDataManager.NewGameName, again.playerName);
    }
}
