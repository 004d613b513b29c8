/*
 * Defines the shape of the saved player record and fills it from the manager's own values.
 * SaveData calls BuildStorage, stamps the result and writes it as JSON under the device key;
 * SaveGuestFlag instead reads a stored text into the same type, changes one field and writes it
 * back. Lists are shared with the manager, so a built record is good for writing at once but not
 * for keeping as a snapshot. A new saved value needs both a field and a line in BuildStorage;
 * without that line each SaveData writes the field's initial value.
 */
namespace Vellora.Game.State;

public sealed partial class OfflineDataManager
{
    /// <summary>
    /// The device record: one field per saved value, in record order; the field names are the JSON keys.
    /// Fields start empty, so a key missing from a stored text reads as the empty value of its type.
    /// </summary>
    [Serializable]
    public class PlayerData_Storage
    {
        /// <summary>
        /// When a stored record exists, SaveGuestFlag sets this in the record it has just read, not
        /// on the manager; SaveData copies the manager's flag.
        /// </summary>
        public bool isGuestSignIn;
        /// <summary>
        /// Filled from playerName. The field name is the key in stored texts, so renaming it to
        /// match would make the name in existing records read as missing.
        /// </summary>
        public string name = "";
        /// <summary>
        /// In a ready scene CopyCommonValues takes money, moneyVp and moneyTicket from the scene
        /// state, so an amount set only on the manager is overwritten by the next save that runs
        /// it. A float holds whole amounts exactly up to 16,777,216; adding 1 to that leaves it
        /// unchanged.
        /// </summary>
        public float money;
        public float moneyVp;
        /// <summary>
        /// The initial values of this class are not the new-game values: for a missing key gender
        /// reads as 0 where ResetAllData gives -1, and health as 0 where it gives 100. A 0 here
        /// therefore does not prove that the value was ever saved.
        /// </summary>
        public int gender;
        public float exp;
        public float health;
        public int mainQuestCompleted;
        /// <summary>
        /// Starts as an empty list so that a record whose text lacks the key has a list and not
        /// null; BuildStorage puts the manager's own list in its place.
        /// </summary>
        public List<Quest_Data> questDataList = new();
        public int totalKills;
        /// <summary>
        /// The order can change between saves, because UpgradeFurnitureData moves the raised piece
        /// to the end: A at 1, B at 1, with A raised to 2, is saved as B at 1, A at 2.
        /// </summary>
        public List<ItemUpgradeData> furnitureDataList = new();
        public List<ItemSaveData> equipmentDataList = new();
        public List<ItemSaveData> inventoryDataList = new();
        public List<string> inventoryItemIDList = new();
        public List<string> equipmentItemIDList = new();
        public List<int> equippedEquipmentList = new();
        public List<int> equippedTransmorgList = new();
        public float bgmVol;
        public float sfxVol;
        public int graphicQuality;
        public int textureQuality;
        public int antiAliasing;
        public int lighting;
        public int shadow;
        public int viewDistance;
        public float renderscale;
        public int resolution;
        public bool fullScreen;
        public float camSensitivity;
        public float currTime;
        public int languageUsed;
        /// <summary>
        /// BuildStorage puts a fixed text here instead of a manager value, so SaveData does not
        /// carry over what a stored record held; SaveGuestFlag writes back what it read.
        /// </summary>
        public string shortID = "";
        /// <summary>
        /// BuildStorage first copies the stamp the manager already holds; SaveData then puts a new
        /// one on both manager and record before writing, so the stored text carries the stamp of
        /// its own save.
        /// </summary>
        public string timeStamp = "";
        public List<string> redeemedCodesRewardList = new();
        public List<Save_Enemy_Data> enemyDataList = new();
        public List<Police_Wanted_Data> policeInfamyList = new();
        public List<ConsumeableItem_Data> consumeableItemDataList = new();
        public List<MiniQuestSaveData> miniQuestDataList = new();
        public int skinColorIdx;
        public Vector3 playerMarkerPos;
        public string playerQuestMarkerTargetID = "";
        public string playerMarkerSceneNameLocation = "";
        public int currentCouponCodeFailedStreak;
        public string couponCodeFailedStreakTimeStamp = "";
        public List<string> unlockedMountsList = new();
        public string equippedMount = "";
        public List<Save_Skill_Data> skillDataList = new();
        public List<int> equippedSkillList = new();
        public int skillPointAvailable;
        public float moneyTicket;
        public string dailyQuestTimestamp = "";
        public int activeDailyQuestIdx;
        public List<int> dailyQuestProgress = new();
        public bool isCurrDailyQuestClaimed;
        /// <summary>
        /// AddNPCDungeonTimestamp removes each entry of the id before appending, so A, B, A becomes
        /// B, A once A is stamped again.
        /// </summary>
        public List<DungeonTimestampData> dungeonTimestampList = new();
        public List<DailyDestroyableData> dailyDestroyableList = new();
        public int lastVisitedBiomeSceneIdx;
        public int sideQuestCompleted;
        public int miniQuestCompleted;
        public int dailyQuestCompleted;
        public List<DailyWishingWellData> dailyWishingWellList = new();
        public List<SaveAchievementData> achievementDataList = new();
        public List<string> easterEggList = new();
        public int ultimateCharge;
        public int treeStage;
        public int treeProgress;
        public string quickSlotConsumeable = "";
        public int adCounter;
        public string adTimeStamp = "";
        public List<PetSaveData> petDataList = new();
        public string equippedPet = "";
        public int currentGiftFailedStreak;
        /// <summary>
        /// Filled from giftFailedStreakTimestamp. The shorter name is the stored key, so the two
        /// differ on purpose of the mapping in BuildStorage and cannot be matched up by name.
        /// </summary>
        public string giftFailedTimestamp = "";
        public List<string> ownedPrangkoList = new();
        public List<FishSaveData> fishDataList = new();
        /// <summary>
        /// A missing key reads as 0, while ResetAllData sets this and colosseumUsage to 2.
        /// </summary>
        public int towerUsage;
        public List<int> doneFloorList = new();
        public List<int> oneTimeFloorRewardRedeemed = new();
        public string towerTimeStamp = "";
        public int colosseumUsage;
        public List<int> doneColosseumList = new();
        public List<int> oneTimeColosseumRewardRedeemed = new();
        public string colosseumTimeStamp = "";
        /// <summary>The player the record belongs to; empty in records written before it was kept.</summary>
        public string ownerPlayerID = "";
        /// <summary>
        /// ResetAllData does not clear this list, so its entries outlast a new game and go on being
        /// saved.
        /// </summary>
        public List<string> grantedTransactionList = new();
    }

    /// <summary>A record of the object's saved values; its lists are the object's own lists.</summary>
    PlayerData_Storage BuildStorage() => new()
    {
        isGuestSignIn = isGuestSignIn,
        name = playerName,
        money = money,
        moneyVp = moneyVp,
        gender = gender,
        exp = exp,
        health = health,
        mainQuestCompleted = mainQuestCompleted,
        questDataList = questDataList,
        totalKills = totalKills,
        furnitureDataList = furnitureDataList,
        equipmentDataList = equipmentDataList,
        inventoryDataList = inventoryDataList,
        inventoryItemIDList = inventoryItemIDList,
        equipmentItemIDList = equipmentItemIDList,
        equippedEquipmentList = equippedEquipmentList,
        equippedTransmorgList = equippedTransmorgList,
        bgmVol = bgmVol,
        sfxVol = sfxVol,
        graphicQuality = graphicQuality,
        textureQuality = textureQuality,
        antiAliasing = antiAliasing,
        lighting = lighting,
        shadow = shadow,
        viewDistance = viewDistance,
        renderscale = renderscale,
        resolution = resolution,
        fullScreen = fullScreen,
        camSensitivity = camSensitivity,
        currTime = currTime,
        languageUsed = languageUsed,
        shortID = "",
        timeStamp = timeStamp,
        redeemedCodesRewardList = redeemedCodesRewardList,
        enemyDataList = enemyDataList,
        policeInfamyList = policeInfamyList,
        consumeableItemDataList = consumeableItemDataList,
        miniQuestDataList = miniQuestDataList,
        skinColorIdx = skinColorIdx,
        playerMarkerPos = playerMarkerPos,
        playerQuestMarkerTargetID = playerQuestMarkerTargetID,
        playerMarkerSceneNameLocation = playerMarkerSceneNameLocation,
        currentCouponCodeFailedStreak = currentCouponCodeFailedStreak,
        couponCodeFailedStreakTimeStamp = couponCodeFailedStreakTimeStamp,
        unlockedMountsList = unlockedMountsList,
        equippedMount = equippedMount,
        skillDataList = skillDataList,
        equippedSkillList = equippedSkillList,
        skillPointAvailable = skillPointAvailable,
        moneyTicket = moneyTicket,
        dailyQuestTimestamp = dailyQuestTimestamp,
        activeDailyQuestIdx = activeDailyQuestIdx,
        dailyQuestProgress = dailyQuestProgress,
        isCurrDailyQuestClaimed = isCurrDailyQuestClaimed,
        dungeonTimestampList = dungeonTimestampList,
        dailyDestroyableList = dailyDestroyableList,
        lastVisitedBiomeSceneIdx = lastVisitedBiomeSceneIdx,
        sideQuestCompleted = sideQuestCompleted,
        miniQuestCompleted = miniQuestCompleted,
        dailyQuestCompleted = dailyQuestCompleted,
        dailyWishingWellList = dailyWishingWellList,
        achievementDataList = achievementDataList,
        easterEggList = easterEggList,
        ultimateCharge = ultimateCharge,
        treeStage = treeStage,
        treeProgress = treeProgress,
        quickSlotConsumeable = quickSlotConsumeable,
        adCounter = adCounter,
        adTimeStamp = adTimeStamp,
        petDataList = petDataList,
        equippedPet = equippedPet,
        currentGiftFailedStreak = currentGiftFailedStreak,
        giftFailedTimestamp = giftFailedStreakTimestamp,
        ownedPrangkoList = ownedPrangkoList,
        fishDataList = fishDataList,
        towerUsage = towerUsage,
        doneFloorList = doneFloorList,
        oneTimeFloorRewardRedeemed = oneTimeFloorRewardRedeemed,
        towerTimeStamp = towerTimeStamp,
        colosseumUsage = colosseumUsage,
        doneColosseumList = doneColosseumList,
        oneTimeColosseumRewardRedeemed = oneTimeColosseumRewardRedeemed,
        colosseumTimeStamp = colosseumTimeStamp,
        ownerPlayerID = ownerPlayerID,
        grantedTransactionList = grantedTransactionList,
    };
}
