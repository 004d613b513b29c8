namespace Vellora.Game.State;

// One time stamp (or furniture level) per content id; ids compare as exact texts, new entries go last.
public sealed partial class OfflineDataManager
{
    /// <summary>The stamp of the id's last entry; the minimum date-time when there is none or it is unreadable.</summary>
    public DateTime GetNPCDungeonTimestamp(string npcID)
    {
        DungeonTimestampData? found = null;
        var list = dungeonTimestampList;
        for (int i = 0; i < list.Count; i++)
            if (string.Equals(list[i].npcDungeonID, npcID, StringComparison.Ordinal)) found = list[i];
        return found == null ? DateTime.MinValue : TimeStampText.ParseOrMin(found.timestamp);
    }

    /// <summary>Replaces every entry of the id with one new entry at the end.</summary>
    public void AddNPCDungeonTimestamp(string npcID, DateTime timestamp)
    {
        dungeonTimestampList.RemoveAll(d => string.Equals(d.npcDungeonID, npcID, StringComparison.Ordinal));
        dungeonTimestampList.Add(new DungeonTimestampData(npcID, TimeStampText.Format(timestamp)));
    }

    /// <summary>The id's first entry, or null.</summary>
    public DailyDestroyableData? GetDailyDestroyableData(string destroyableID)
    {
        var list = dailyDestroyableList;
        for (int i = 0; i < list.Count; i++)
            if (string.Equals(list[i].destroyableID, destroyableID, StringComparison.Ordinal)) return list[i];
        return null;
    }

    /// <summary>Replaces every entry of the id with one new entry at the end.</summary>
    public void AddDailyDestroyableTimestamp(string destroyableID, DateTime timestamp, int activeIdx)
    {
        dailyDestroyableList.RemoveAll(d => string.Equals(d.destroyableID, destroyableID, StringComparison.Ordinal));
        dailyDestroyableList.Add(new DailyDestroyableData(destroyableID, TimeStampText.Format(timestamp), activeIdx));
    }

    /// <summary>The id's first entry, or null.</summary>
    public DailyWishingWellData? GetDailyWishingWellData(string wishingWellID)
    {
        var list = dailyWishingWellList;
        for (int i = 0; i < list.Count; i++)
            if (string.Equals(list[i].wishingWellID, wishingWellID, StringComparison.Ordinal)) return list[i];
        return null;
    }

    /// <summary>Removes the id's first entry only, then appends the new one.</summary>
    public void AddDailyWishingWellTimestamp(string wishingWellID, DateTime timestamp)
    {
        var first = GetDailyWishingWellData(wishingWellID);
        if (first != null) dailyWishingWellList.Remove(first);
        dailyWishingWellList.Add(new DailyWishingWellData(wishingWellID, TimeStampText.Format(timestamp)));
    }

    /// <summary>The piece's first entry, or a new (id, level 0) entry that is not stored.</summary>
    public ItemUpgradeData GetFurnitureData(string furnitureID)
    {
        var list = furnitureDataList;
        for (int i = 0; i < list.Count; i++)
            if (string.Equals(list[i].ItemID, furnitureID, StringComparison.Ordinal)) return list[i];
        return new ItemUpgradeData(furnitureID, 0);
    }

    /// <summary>Replaces the piece's first entry with (id, level) at the end and writes the device record.</summary>
    public ItemUpgradeData UpgradeFurnitureData(string furnitureID, int level)
    {
        var list = furnitureDataList;
        for (int i = 0; i < list.Count; i++)
            if (string.Equals(list[i].ItemID, furnitureID, StringComparison.Ordinal)) { list.RemoveAt(i); break; }
        var entry = new ItemUpgradeData(furnitureID, level);
        list.Add(entry);
        SaveData(false);
        return entry;
    }
}
