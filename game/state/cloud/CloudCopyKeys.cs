namespace Vellora.Game.State;

/// <summary>
/// The cloud copy's keys in the four batches they are written and read in. Every saved value but the ten
/// device-only ones has a key, named as its field of <see cref="OfflineDataManager"/> ("playerName" for the name).
/// </summary>
public static class CloudCopyKeys
{
    public static readonly IReadOnlyList<string> Batch1 = new[]
    {
        "playerName", "money", "moneyVp", "gender", "exp", "health", "mainQuestCompleted", "questDataList", "totalKills",
        "equipmentDataList", "inventoryDataList", "equippedEquipmentList", "inventoryItemIDList", "equipmentItemIDList",
        "fullScreen", "resolution", "graphicQuality", "textureQuality", "antiAliasing", "shadow",
    };

    public static readonly IReadOnlyList<string> Batch2 = new[]
    {
        "viewDistance", "renderscale", "camSensitivity", "currTime", "languageUsed", "timeStamp", "enemyDataList",
        "policeInfamyList", "consumeableItemDataList", "miniQuestDataList", "skinColorIdx", "equippedMount",
        "unlockedMountsList", "skillDataList", "equippedSkillList", "moneyTicket", "dailyQuestTimestamp",
        "activeDailyQuestIdx", "dailyQuestProgress",
    };

    public static readonly IReadOnlyList<string> Batch3 = new[]
    {
        "isCurrDailyQuestClaimed", "dungeonTimestampList", "dailyDestroyableList", "lastVisitedBiomeSceneIdx",
        "skillPointAvailable", "sideQuestCompleted", "miniQuestCompleted", "dailyQuestCompleted", "redeemedCodesRewardList",
        "dailyWishingWellList", "achievementDataList", "easterEggList", "bgmVol", "sfxVol", "treeProgress", "treeStage",
        "lighting", "quickSlotConsumeable", "adCounter",
    };

    public static readonly IReadOnlyList<string> Batch4 = new[]
    {
        "adTimeStamp", "petDataList", "furnitureDataList", "equippedPet", "ownedPrangkoList", "fishDataList", "towerUsage",
        "doneFloorList", "oneTimeFloorRewardRedeemed", "towerTimeStamp", "colosseumUsage", "doneColosseumList",
        "oneTimeColosseumRewardRedeemed", "colosseumTimeStamp", "equippedTransmorgList",
    };

    /// <summary>The four batches in sending order.</summary>
    public static readonly IReadOnlyList<IReadOnlyList<string>> Batches = new[] { Batch1, Batch2, Batch3, Batch4 };

    /// <summary>The five gift keys, read for the gift screen; the server writes them.</summary>
    public static readonly IReadOnlyList<string> GiftKeys = new[]
    {
        OfflineDataManager.cloudGiftInboxKey, OfflineDataManager.cloudGiftAcceptAmountKey,
        OfflineDataManager.cloudGiftFirstAcceptTimestampKey, OfflineDataManager.cloudGiftSentAmountTodayKey,
        OfflineDataManager.cloudGiftFirstSentTodayTimestampKey,
    };

    /// <summary>Which batches the keys are, for the logs: "batch 1" to "batch 4" ("batch 1+2" for keys of several).</summary>
    public static string BatchMarks(IEnumerable<string> keys)
    {
        var set = keys as ICollection<string> ?? keys.ToList();
        var parts = new List<string>(4);
        for (int i = 0; i < Batches.Count; i++)
            if (Batches[i].Count > 0 && set.Contains(Batches[i][0])) parts.Add((i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
        return parts.Count == 0 ? $"of {set.Count} loose keys" : "batch " + string.Join("+", parts);
    }
}
