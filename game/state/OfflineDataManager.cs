using Vellora.Game.Framework;

namespace Vellora.Game.State;

/// <summary>
/// The player record: every saved value in the order of the device record, the values that live only during
/// the run, and the gift values kept in cloud keys of their own. Scene managers copy their state in before a
/// save and read it back when a game scene initialises.
/// </summary>
public sealed partial class OfflineDataManager : Singleton<OfflineDataManager>, ISavedSettings
{
    public const string DeviceRecordKey = "VelloraMobile";
    public const string NewGameName = "default-name";

    // ---- saved values, in record order ----
    public bool isGuestSignIn;
    public string playerName = NewGameName;
    public float money;
    public float moneyVp;
    public int gender = -1;
    public float exp;
    public float health = 100f;
    public int mainQuestCompleted;
    public List<Quest_Data> questDataList = new();
    public int totalKills;
    public List<ItemUpgradeData> furnitureDataList = new();
    public List<ItemSaveData> equipmentDataList = new();
    public List<ItemSaveData> inventoryDataList = new();
    public List<string> inventoryItemIDList = new();
    public List<string> equipmentItemIDList = new();
    public List<int> equippedEquipmentList = new();
    public List<int> equippedTransmorgList = new();
    public float bgmVol = 0.75f;
    public float sfxVol = 1f;
    public int graphicQuality = 2;
    public int textureQuality = 1;
    public int antiAliasing;
    public int lighting;
    public int shadow;
    public int viewDistance;
    public float renderscale = 0.5f;
    public int resolution = -1;
    public bool fullScreen = true;
    public float camSensitivity = 1f;
    public float currTime = 8f;
    public int languageUsed;
    public string shortID = "";
    /// <summary>Save date of the last record written or read ("dd-MM-yyyy").</summary>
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
    public string dailyQuestTimestamp = TimeStampText.MinValueText;
    public int activeDailyQuestIdx = -1;
    public List<int> dailyQuestProgress = new();
    public bool isCurrDailyQuestClaimed;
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
    public string giftFailedStreakTimestamp = "";
    public List<string> ownedPrangkoList = new();
    public List<FishSaveData> fishDataList = new();
    public int towerUsage = 2;
    public List<int> doneFloorList = new();
    public List<int> oneTimeFloorRewardRedeemed = new();
    public string towerTimeStamp = "";
    public int colosseumUsage = 2;
    public List<int> doneColosseumList = new();
    public List<int> oneTimeColosseumRewardRedeemed = new();
    public string colosseumTimeStamp = "";
    /// <summary>The player the record belongs to, set by the login flow only; device record only. Cloud copies go to
    /// no one else. Empty for a record of no known player (records saved before the owner was kept).</summary>
    public string ownerPlayerID = "";
    /// <summary>Purchase transactions granted and saved but maybe not yet confirmed to the purchase service; device record only.
    /// A transaction delivered again after a crash between the save and the confirmation is not granted twice.</summary>
    public List<string> grantedTransactionList = new();

    // ---- held only during the run ----
    /// <summary>Read the device record as soon as the object starts, without any sign-in (development).</summary>
    public bool localSaveOnly;
    public string playerID = "";
    public bool isMounted;
    public bool isSprint;
    /// <summary>The server clock; the minimum date-time until it has been read.</summary>
    public DateTime currTimeDailyQuest = DateTime.MinValue;
    public int dailyQuestStreak = -1;
    public int towerLevelSelected;
    public int colosseumLevelSelected;
    /// <summary>Set once the first load of the run has completed; never cleared.</summary>
    public bool hasFinishedLoadSaveFile;
    public int loadCalls;
    public int loadCallsCallbacked;

    // ---- gift values, in cloud keys of their own ----
    public const string cloudGiftInboxKey = "GIFT_INBOX_LIST";
    public const string cloudGiftAcceptAmountKey = "GIFT_ACCEPTED_AMOUNT_TODAY";
    public const string cloudGiftFirstAcceptTimestampKey = "GIFT_FIRST_ACCEPTED_TODAY_TIMESTAMP";
    public const string cloudGiftSentAmountTodayKey = "GIFT_SENT_TODAY";
    public const string cloudGiftFirstSentTodayTimestampKey = "FIRST_GIFT_TODAY_TIMESTAMP";

    public List<GiftContent> giftInbox = new();
    public int giftAmountAcceptedToday;
    public string giftFirstAcceptedTodayTimestamp = "";
    public int giftAmountSentToday;
    public string giftFirstSentTodayTimestamp = "";
    public string giftRefreshTimestamp = "";
    public bool hasRefreshedGift;

    // ---- settings with change events ----
    public OstraEventFloat OnSFXValueChanged = new();
    public OstraEventFloat onBGMValueChanged = new();
    public OstraEventLanguage onLanguagedChanged = new();
    OstraEventLanguage ISavedSettings.onLanguagedChanged => onLanguagedChanged;
    OstraEventFloat ISavedSettings.OnSFXValueChanged => OnSFXValueChanged;
    OstraEventFloat ISavedSettings.onBGMValueChanged => onBGMValueChanged;

    public float SFXVol
    {
        get => sfxVol;
        set { sfxVol = value; OnSFXValueChanged.Invoke(value); }
    }

    public float BGMVol
    {
        get => bgmVol;
        set { bgmVol = value; onBGMValueChanged.Invoke(value); }
    }

    public Language LanguageUsed
    {
        get => (Language)languageUsed;
        set { languageUsed = (int)value; onLanguagedChanged.Invoke(value); }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (GameHost.Current is { } host) { _host = host; host.Closing += SaveBeforeClosing; }
    }

    protected override void OnDisable()
    {
        if (_host != null) _host.Closing -= SaveBeforeClosing;
        _host = null;
        base.OnDisable();
    }

    GameHost? _host;

    /// <summary>Raised on a close before the record is written: an open screen puts back what it holds (staged items) first.</summary>
    public static event Action? BeforeClosingSave;

    // quitting, closing the window or a signal keeps what was played since the last save; a record not loaded yet is not written over
    void SaveBeforeClosing()
    {
        if (!hasFinishedLoadSaveFile) return;
        try { BeforeClosingSave?.Invoke(); }
        catch (Exception e) { Log.Error($"save record: a screen failed to put back what it held before closing: {e.Message}"); }
        SaveAllData(true, false, false);
        Preferences.Save();
        Log.Info("save record: saved before the game closes");
    }

    protected override void Start()
    {
        // a load that ran before the first frame must not be wiped by the start-up reset
        if (_loadStarted) return;
        ResetAllData(true, false);
        TakeDeviceRecordLanguage();
        if (localSaveOnly) LoadDataOffline();
    }

    // the screens before the load (the login screen) speak the language the device record was saved in
    void TakeDeviceRecordLanguage()
    {
        var text = Preferences.GetString(DeviceRecordKey, "");
        if (text == "" || !RecordJson.TryRead(text, out var stored, out var keys, out _) || !keys.Contains("languageUsed")) return;
        var lang = (Language)stored.languageUsed;
        if (!Enum.IsDefined(lang)) { Log.Warning($"save record: unknown saved language {stored.languageUsed}; the screens stay in {LanguageUsed}"); return; }
        if (lang != LanguageUsed) LanguageUsed = lang;
    }

    /// <summary>Whether the record may be copied to that player's cloud: its owner, or anyone while it has none.</summary>
    public bool IsOwnedBy(string? playerId) => ownerPlayerID.Length == 0 || string.Equals(ownerPlayerID, playerId, StringComparison.Ordinal);

    /// <summary>Whether the record holds exactly that redeem-code reward id.</summary>
    public bool IsRedeemCodeRewardIdExists(string rewardID)
    {
        var list = redeemedCodesRewardList;
        for (int i = 0; i < list.Count; i++)
            if (string.Equals(list[i], rewardID, StringComparison.Ordinal)) return true;
        return false;
    }
}
