/*
 * Checks the time stamps and small keyed lists kept in the player record: dungeons, wishing wells,
 * daily chests, furniture and redeemed codes. Tests fill the lists directly, then read and add
 * through the record's methods. The lists differ in which duplicate a read returns and in how many
 * entries an add removes, so a rule for one must not be carried over to another.
 */
using Vellora.Game.State;

namespace Vellora.Game.Tests.PlayerRecord;

public class TimeTableTests : RecordTest
{
    /// <summary>
    /// With an AM or PM marker the month comes first; without one the day does, so "05/03/2024
    /// 14:07:09" is 5 March. The marker never shifts the hour: "09:07:09 PM" stays 9. Empty, wordy
    /// and impossible dates give DateTime.MinValue.
    /// </summary>
    [Theory]
    [InlineData("03/05/2024 14:07:09 PM", 2024, 3, 5, 14)]
    [InlineData("03/05/2024 09:07:09 AM", 2024, 3, 5, 9)]
    [InlineData("05/03/2024 14:07:09", 2024, 3, 5, 14)]
    [InlineData("03/05/2024 09:07:09 PM", 2024, 3, 5, 9)]
    [InlineData("", 1, 1, 1, 0)]
    [InlineData("yesterday", 1, 1, 1, 0)]
    [InlineData("13/13/2024 10:00:00", 1, 1, 1, 0)]
    [InlineData("01/01/0001 00:00:00", 1, 1, 1, 0)]
    public void Dungeon_stamps_read_both_forms_and_anything_else_as_none(string stamp, int y, int mo, int d, int h)
    {
        var r = MakeRecord();
        r.dungeonTimestampList.Add(new OfflineDataManager.DungeonTimestampData("npc", stamp));
        var t = r.GetNPCDungeonTimestamp("npc");
        // Minute and second are taken from the result itself, so this compares only date and hour.
        // The next line checks 7 and 9 for the rows that hold a real date.
        Assert.Equal(new DateTime(y, mo, d, h, t.Minute, t.Second), t);
        if (y > 1) Assert.Equal((7, 9), (t.Minute, t.Second));
    }

    [Fact]
    public void Dungeon_stamps_take_the_last_entry_and_adding_replaces_every_entry_of_the_id()
    {
        var r = MakeRecord();
        r.dungeonTimestampList.Add(new("npc", "03/05/2024 10:00:00 AM"));
        r.dungeonTimestampList.Add(new("other", "03/06/2024 10:00:00 AM"));
        r.dungeonTimestampList.Add(new("npc", "03/07/2024 10:00:00 AM"));
        Assert.Equal(new DateTime(2024, 3, 7, 10, 0, 0), r.GetNPCDungeonTimestamp("npc"));
        // Ids are case-sensitive, and an unknown id gives DateTime.MinValue rather than an
        // exception.
        Assert.Equal(DateTime.MinValue, r.GetNPCDungeonTimestamp("NPC"));

        r.AddNPCDungeonTimestamp("npc", new DateTime(2024, 4, 1, 23, 5, 0));
        // Both "npc" entries are gone and the new one sits at the end, after "other". Its stamp
        // has a 24-hour clock and still carries the PM marker.
        Assert.Equal(new[] { "other", "npc" }, r.dungeonTimestampList.Select(e => e.npcDungeonID));
        Assert.Equal("04/01/2024 23:05:00 PM", r.dungeonTimestampList[1].timestamp);
    }

    [Fact]
    public void Wishing_wells_use_the_first_entry_and_adding_removes_only_that_one()
    {
        var r = MakeRecord();
        r.dailyWishingWellList.Add(new("well", "A"));
        r.dailyWishingWellList.Add(new("well", "B"));
        // The opposite of the dungeon list: the first duplicate wins. Adding then removes "A"
        // alone and appends the new stamp, which leaves "B" as the first match.
        Assert.Equal("A", r.GetDailyWishingWellData("well")!.timestamp);

        r.AddDailyWishingWellTimestamp("well", new DateTime(2024, 1, 2, 3, 4, 5));
        Assert.Equal(new[] { "B", "01/02/2024 03:04:05 AM" }, r.dailyWishingWellList.Select(e => e.timestamp));
        // An unknown well gives null, where the dungeon lookup gives a minimum date.
        Assert.Null(r.GetDailyWishingWellData("none"));
    }

    [Fact]
    public void Daily_chests_replace_every_entry_of_the_id_and_keep_the_active_index()
    {
        var r = MakeRecord();
        r.dailyDestroyableList.Add(new("chest", "A", 1));
        r.dailyDestroyableList.Add(new("chest", "B", 2));
        Assert.Equal("A", r.GetDailyDestroyableData("chest")!.timestamp);

        r.AddDailyDestroyableTimestamp("chest", DateTime.MinValue, 3);
        // Reads take the first duplicate, as for wells, but an add clears both old entries and
        // stores the given index 3.
        var only = Assert.Single(r.dailyDestroyableList);
        Assert.Equal(3, only.activeDestroyableIdx);
        Assert.Equal(DateTime.MinValue, TimeStampText.ParseOrMin(only.timestamp));
    }

    [Fact]
    public void Reading_a_furniture_level_stores_nothing_and_an_upgrade_stores_and_writes_the_record()
    {
        var r = MakeRecord();
        // A missing item yields an entry at level 0 that is not added to the list, so a mere look
        // changes nothing.
        var none = r.GetFurnitureData("bed");
        Assert.Equal(("bed", 0), (none.ItemID, none.ItemLevel));
        Assert.Empty(r.furnitureDataList);
        Assert.Equal("", DeviceText);

        r.UpgradeFurnitureData("bed", 2);
        r.UpgradeFurnitureData("lamp", 1);
        // The level given replaces the old one and is not added to it: 2 then 3 gives 3. The entry
        // also moves to the end, behind "lamp", and the text is written without a separate save
        // call.
        r.UpgradeFurnitureData("bed", 3);
        Assert.Equal(new[] { ("lamp", 1), ("bed", 3) }, r.furnitureDataList.Select(e => (e.ItemID, e.ItemLevel)));
        Assert.Contains("\"furnitureDataList\":[{\"ItemID\":\"lamp\",\"ItemLevel\":1},{\"ItemID\":\"bed\",\"ItemLevel\":3}]", DeviceText);
    }

    [Fact]
    public void Redeemed_reward_ids_match_exactly()
    {
        var r = MakeRecord();
        r.redeemedCodesRewardList.Add("Reward_A");
        Assert.True(r.IsRedeemCodeRewardIdExists("Reward_A"));
        // Neither a difference in case nor a mere prefix counts as redeemed.
        Assert.False(r.IsRedeemCodeRewardIdExists("reward_a"));
        Assert.False(r.IsRedeemCodeRewardIdExists("Reward"));
    }
}
