/*
 * Returns the manager to a new game in memory and, on request, saves that state. ResetAllData
 * assigns each value by hand, so a newly added saved value needs a line here or it survives the
 * reset. ownerPlayerID and grantedTransactionList are not touched and go into the next save as
 * they are. Without includeSave the stored device record keeps its old content until a later save.
 */
namespace Vellora.Game.State;

public sealed partial class OfflineDataManager
{
    /// <summary>
    /// Puts every saved value back to its new-game value (lists emptied in place), the volumes through their
    /// properties; the run-time values and the gift values stay. With <paramref name="includeSave"/> the fresh
    /// record is then written to the device and the cloud.
    /// </summary>
    public void ResetAllData(bool includeResetEmail, bool includeSave)
    {
        _ = includeResetEmail;
        isGuestSignIn = false;
        playerName = NewGameName;
        money = 0f;
        moneyVp = 0f;
        gender = -1;
        exp = 0f;
        health = 100f;
        mainQuestCompleted = 0;
        // Cleared rather than replaced, like the lists below: BuildStorage shares these list
        // objects with the record, and anything else that holds one sees it emptied too.
        questDataList.Clear();
        totalKills = 0;
        furnitureDataList.Clear();
        equipmentDataList.Clear();
        inventoryDataList.Clear();
        inventoryItemIDList.Clear();
        equipmentItemIDList.Clear();
        equippedEquipmentList.Clear();
        equippedTransmorgList.Clear();
        graphicQuality = 2;
        textureQuality = 1;
        antiAliasing = 0;
        lighting = 0;
        shadow = 0;
        viewDistance = 0;
        renderscale = 0.5f;
        resolution = -1;
        fullScreen = true;
        camSensitivity = 1f;
        currTime = 8f;
        redeemedCodesRewardList.Clear();
        enemyDataList.Clear();
        policeInfamyList.Clear();
        consumeableItemDataList.Clear();
        miniQuestDataList.Clear();
        skinColorIdx = 0;
        playerMarkerPos = Vector3.Zero;
        playerQuestMarkerTargetID = "";
        playerMarkerSceneNameLocation = "";
        currentCouponCodeFailedStreak = 0;
        couponCodeFailedStreakTimeStamp = "";
        unlockedMountsList.Clear();
        equippedMount = "";
        skillDataList.Clear();
        equippedSkillList.Clear();
        skillPointAvailable = 0;
        moneyTicket = 0f;
        // The minimum date as text, matching the DateTime.MinValue given to currTimeDailyQuest
        // below; change the two together.
        dailyQuestTimestamp = TimeStampText.MinValueText;
        activeDailyQuestIdx = -1;
        dailyQuestProgress.Clear();
        isCurrDailyQuestClaimed = false;
        dungeonTimestampList.Clear();
        dailyDestroyableList.Clear();
        lastVisitedBiomeSceneIdx = 0;
        sideQuestCompleted = 0;
        miniQuestCompleted = 0;
        dailyQuestCompleted = 0;
        dailyWishingWellList.Clear();
        achievementDataList.Clear();
        easterEggList.Clear();
        ultimateCharge = 0;
        treeStage = 0;
        treeProgress = 0;
        quickSlotConsumeable = "";
        adCounter = 0;
        adTimeStamp = "";
        petDataList.Clear();
        equippedPet = "";
        currentGiftFailedStreak = 0;
        giftFailedStreakTimestamp = "";
        ownedPrangkoList.Clear();
        fishDataList.Clear();
        towerUsage = 2;
        doneFloorList.Clear();
        oneTimeFloorRewardRedeemed.Clear();
        towerTimeStamp = "";
        colosseumUsage = 2;
        doneColosseumList.Clear();
        oneTimeColosseumRewardRedeemed.Clear();
        colosseumTimeStamp = "";

        // BuildStorage saves bgmVol and sfxVol, so the reset relies on these setters to bring the
        // new volumes there.
        BGMVol = 0.75f;
        SFXVol = 1f;
        languageUsed = 0;

        // This and dailyQuestStreak have no field in PlayerData_Storage, so their reset values are
        // not part of the saved record.
        currTimeDailyQuest = DateTime.MinValue;
        dailyQuestStreak = -1;

        // The first argument is false so that no manager's quests or items are gathered back into
        // the lists just emptied; the second starts the cloud copy after the device write.
        if (includeSave) SaveAllData(false, true, false);
    }
}
