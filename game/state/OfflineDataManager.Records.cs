/*
 * Defines small mutable classes, each pairing an id with a few plain values, that
 * OfflineDataManager keeps in lists and saves. BuildStorage passes those lists on without copying
 * them, so an entry changed in memory is part of the next save. The classes check nothing:
 * duplicate ids, negative counts and unreadable stamps are accepted, and the lookup and add
 * methods decide what they mean. GiftContent stands apart, as the device record has no list of it.
 */
namespace Vellora.Game.State;

// Element records of the player record's lists; their fields are the JSON keys, in this order.
public sealed partial class OfflineDataManager
{
    [Serializable]
    public class Quest_Data
    {
        public string questID = "";
        public int currProgress;
        public bool isClaimed;

        /// <summary>
        /// Declared because the constructor below takes away the implicit empty one, and new
        /// Quest_Data() would no longer compile; the same holds for the other types here.
        /// </summary>
        public Quest_Data() { }
        public Quest_Data(string id, int prog, bool claimed) { questID = id; currProgress = prog; isClaimed = claimed; }
    }

    [Serializable]
    public class Save_Enemy_Data
    {
        public string enemyID = "";
        public int totalKills;

        public Save_Enemy_Data() { }
        public Save_Enemy_Data(string enemyID, int totalKills) { this.enemyID = enemyID; this.totalKills = totalKills; }
    }

    [Serializable]
    public class ItemSaveData
    {
        public string ItemClassName = "";
        public string ItemID = "";

        public ItemSaveData() { }
        public ItemSaveData(string itemClassName, string itemID) { ItemClassName = itemClassName; ItemID = itemID; }
    }

    /// <summary>
    /// Also holds furniture levels. GetFurnitureData returns the stored entry itself when the id is
    /// found, so a change to it reaches the next save; for an unknown id it returns a loose level 0
    /// entry, whose changes are lost unless UpgradeFurnitureData stores the level.
    /// </summary>
    [Serializable]
    public class ItemUpgradeData
    {
        public string ItemID = "";
        public int ItemLevel;

        public ItemUpgradeData() { }
        public ItemUpgradeData(string itemID, int itemLevel) { ItemID = itemID; ItemLevel = itemLevel; }
    }

    [Serializable]
    public class ConsumeableItem_Data
    {
        public string itemID = "";
        /// <summary>Seconds left of the running effect.</summary>
        public float currentDuration;
        /// <summary>Which effect of the item the buff is (-1: not saved; the item's first timed effect).</summary>
        public int effectIndex = -1;

        public ConsumeableItem_Data() { }
        /// <summary>
        /// Leaves effectIndex at -1, so a caller that knows the effect has to set it afterwards.
        /// </summary>
        public ConsumeableItem_Data(string itemID, float currentDuration) { this.itemID = itemID; this.currentDuration = currentDuration; }
    }

    /// <summary>
    /// The biome is stored as a bare number, so renumbering BiomeEnum would attach saved infamy to
    /// another biome.
    /// </summary>
    [Serializable]
    public class Police_Wanted_Data
    {
        /// <summary>A BiomeEnum value.</summary>
        public int biomeEnum;
        public int infamy;

        public Police_Wanted_Data() { }
        public Police_Wanted_Data(int biomeEnum, int infamy) { this.biomeEnum = biomeEnum; this.infamy = infamy; }
    }

    [Serializable]
    public class Save_Skill_Data
    {
        public string skillID = "";
        public int skillLevel;

        public Save_Skill_Data() { }
        public Save_Skill_Data(string skillID, int skillLevel) { this.skillID = skillID; this.skillLevel = skillLevel; }
    }

    [Serializable]
    public class DungeonTimestampData
    {
        public string npcDungeonID = "";
        /// <summary>
        /// Text made by TimeStampText.Format. GetNPCDungeonTimestamp uses the last entry of an id,
        /// so of A, B, A the second A counts, and an unreadable text gives DateTime.MinValue.
        /// </summary>
        public string timestamp = "";

        public DungeonTimestampData() { }
        public DungeonTimestampData(string npcDungeonID, string timestamp) { this.npcDungeonID = npcDungeonID; this.timestamp = timestamp; }
    }

    [Serializable]
    public class DailyDestroyableData
    {
        public string destroyableID = "";
        /// <summary>
        /// GetDailyDestroyableData hands this text out unparsed, so its caller has to turn it into
        /// a date, and to expect null for an id with no entry.
        /// </summary>
        public string timestamp = "";
        public int activeDestroyableIdx;

        public DailyDestroyableData() { }
        public DailyDestroyableData(string destroyableID, string timestamp, int activeDestroyableIdx)
        {
            this.destroyableID = destroyableID; this.timestamp = timestamp; this.activeDestroyableIdx = activeDestroyableIdx;
        }
    }

    [Serializable]
    public class SaveAchievementData
    {
        public string id = "";
        public int progress;
        public bool claimed;

        public SaveAchievementData() { }
        public SaveAchievementData(string id, int progress, bool claimed) { this.id = id; this.progress = progress; this.claimed = claimed; }
    }

    [Serializable]
    public class DailyWishingWellData
    {
        public string wishingWellID = "";
        public string timestamp = "";

        public DailyWishingWellData() { }
        public DailyWishingWellData(string wishingWellID, string timestamp) { this.wishingWellID = wishingWellID; this.timestamp = timestamp; }
    }

    [Serializable]
    public class FishSaveData
    {
        public string fishID = "";
        public int totalCatch;

        public FishSaveData() { }
        public FishSaveData(string fishID, int totalCatch) { this.fishID = fishID; this.totalCatch = totalCatch; }
    }

    [Serializable]
    public class GiftContent
    {
        public string giftID = "";
        public string message = "";
        public string senderID = "";
        public string senderName = "";
        public string timeSent = "";
        /// <summary>The server's own key of this gift; the accept and the drop name the gift by it.</summary>
        public string giftKey = "";

        public GiftContent() { }
        /// <summary>
        /// giftKey is not a parameter and keeps its initial value, so it has to be set separately
        /// before the gift can be named by it.
        /// </summary>
        public GiftContent(string giftID, string message, string senderID, string senderName, string timeSent)
        {
            this.giftID = giftID; this.message = message; this.senderID = senderID; this.senderName = senderName; this.timeSent = timeSent;
        }
    }
}
