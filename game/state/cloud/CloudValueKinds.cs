/*
 * Maps each key of the four cloud batches to the kind that says how its stored text turns back
 * into a record field. The table is built once, when the type is initialised, and is exposed
 * read-only. It covers the same 73 keys as the batches of CloudCopyKeys but not the gift keys, so
 * a key added to a batch needs an entry here too.
 */
namespace Vellora.Game.State;

/// <summary>How a cloud text is read back into its record field.</summary>
public enum CloudValueKind { Text, WholeNumber, Float, Bool, TextList, SlotList, NumberList, RecordList }

/// <summary>The reading rule of every cloud key of the record.</summary>
public static class CloudValueKinds
{
    /// <summary>
    /// Indexing with an unlisted key throws KeyNotFoundException; TryGetValue tests for one.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, CloudValueKind> Of = Build();

    static Dictionary<string, CloudValueKind> Build()
    {
        // Ordinal comparison makes keys case-sensitive: "timeStamp" is found, "timestamp" is not.
        var d = new Dictionary<string, CloudValueKind>(StringComparer.Ordinal);
        // Dictionary.Add throws on a repeated key, so listing one under two kinds fails the type's
        // initialisation instead of letting the later kind win.
        void Add(CloudValueKind kind, params string[] keys) { foreach (var k in keys) d.Add(k, kind); }

        Add(CloudValueKind.Text, "playerName", "equippedMount", "timeStamp", "dailyQuestTimestamp", "quickSlotConsumeable",
            "adTimeStamp", "equippedPet", "towerTimeStamp", "colosseumTimeStamp");
        // The "Completed" keys here are numbers, not flags.
        Add(CloudValueKind.WholeNumber, "gender", "mainQuestCompleted", "totalKills", "resolution", "graphicQuality",
            "textureQuality", "antiAliasing", "shadow", "lighting", "viewDistance", "languageUsed", "skinColorIdx",
            "skillPointAvailable", "activeDailyQuestIdx", "lastVisitedBiomeSceneIdx", "sideQuestCompleted",
            "miniQuestCompleted", "dailyQuestCompleted", "treeStage", "treeProgress", "adCounter", "towerUsage", "colosseumUsage");
        // Money belongs here, not with the whole numbers, so a fractional amount can be read back.
        Add(CloudValueKind.Float, "money", "moneyVp", "exp", "health", "bgmVol", "sfxVol", "renderscale", "camSensitivity",
            "currTime", "moneyTicket");
        Add(CloudValueKind.Bool, "fullScreen", "isCurrDailyQuestClaimed");
        Add(CloudValueKind.TextList, "inventoryItemIDList", "equipmentItemIDList", "redeemedCodesRewardList",
            "unlockedMountsList", "easterEggList", "ownedPrangkoList");
        Add(CloudValueKind.SlotList, "equippedEquipmentList", "equippedTransmorgList", "equippedSkillList");
        // Despite their singular names, the two "RewardRedeemed" keys hold lists, not a single
        // flag.
        Add(CloudValueKind.NumberList, "dailyQuestProgress", "doneFloorList", "oneTimeFloorRewardRedeemed",
            "doneColosseumList", "oneTimeColosseumRewardRedeemed");
        Add(CloudValueKind.RecordList, "questDataList", "equipmentDataList", "inventoryDataList", "furnitureDataList",
            "enemyDataList", "policeInfamyList", "consumeableItemDataList", "miniQuestDataList", "skillDataList",
            "dungeonTimestampList", "dailyDestroyableList", "dailyWishingWellList", "achievementDataList", "petDataList",
            "fishDataList");
        return d;
    }
}
