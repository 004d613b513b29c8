using Vellora.Game.Screens;
using System.Globalization;
using Vellora.Game.Framework;
using Vellora.Game.Progression;
using Vellora.Game.State;

namespace Vellora.Game.Quests.Daily;

/// <summary>
/// The day's daily quest: picked among those suited to the player's level, counted by mini-quest claims, claimed
/// against the server clock once per game day, replaced after the daily reset. Keeps the shared server clock
/// running once per real second. Without network at load nothing of it works in the scene.
/// </summary>
public sealed class DailyQuestManager : SceneInstance<DailyQuestManager>, IRecordParticipant
{
    public const string CLAIM_NO_INTERNET = "questlog_claim_daily_quest_failed_no_internet";
    public const float LOADER_SECONDS = 10f;

    public DailyQuestContent[] dailyQuestsList = Array.Empty<DailyQuestContent>();
    public RewardData[] rewards = Array.Empty<RewardData>();
    public RewardData[] rewardsAds = Array.Empty<RewardData>();
    public DailyQuestContent? currActiveDailyQuest;
    public bool hasFinishedLoading;
    public DateTime resetTime = DateTime.MinValue;
    public float secondsRemainingUntilAvailable;

    /// <summary>Raised after a claim and after a new pick (the journal's daily panel follows it).</summary>
    public GameEvent OnDailyQuestChanged = new();

    bool _ticking, _waitingForAvailable, _countdownFirstStep, _claiming;
    float _tickCarry, _countdownCarry;

    /// <summary>Takes copies of the authored daily quests (their progress is run-time state) and the shared rewards.</summary>
    public void UseTable(DailyQuestTable? table)
    {
        if (table == null) { Log.Warning("DailyQuestManager: no daily quest table"); return; }
        var list = new List<DailyQuestContent>();
        foreach (var q in table.dailyQuestsList) if (q != null) list.Add(q.Copy());
        dailyQuestsList = list.ToArray();
        rewards = table.rewards;
        rewardsAds = table.rewardsAds;
    }

    /// <summary>The reset after a use at the stamp: 16:59:59 that day, or the next day's when the stamp is later.</summary>
    public static DateTime GetDailyResetTime(DateTime timeStamp)
    {
        var reset = new DateTime(timeStamp.Year, timeStamp.Month, timeStamp.Day, 16, 59, 59, timeStamp.Kind);
        return timeStamp > reset ? reset.AddDays(1) : reset;
    }

    void IRecordParticipant.OnInitializeStep(InitializeStep step, in InitializeContext context)
    {
        if (step == InitializeStep.DailyQuest) LoadDailyQuest();
    }

    void IRecordParticipant.OnGatherIntoRecord(SaveGatherStep step, OfflineDataManager record)
    {
        if (step == SaveGatherStep.DailyQuest) SaveDailyQuest();
    }

    static OfflineDataManager Record => OfflineDataManager.Instance;

    // ---- load

    public void LoadDailyQuest()
    {
        resetTime = DateTime.MinValue;
        if (!Record.CheckForInternet(0)) return;
        if (Record.currTimeDailyQuest != DateTime.MinValue) { _ticking = true; FinishLoad(); return; }
        GamePlug<ISaveOverlays>.Current?.StartLoaderScreen(LOADER_SECONDS, true);
        StartRoutine(FetchServerTime(time =>
        {
            if (time != DateTime.MinValue) Record.currTimeDailyQuest = time;
            _ticking = true;
            GamePlug<ISaveOverlays>.Current?.DoneLoaderScreen();
            FinishLoad();
        }));
    }

    void FinishLoad()
    {
        var record = Record;
        var stamp = ReadStamp(record.dailyQuestTimestamp, "MM/dd/yyyy HH:mm:ss tt", "dd/MM/yyyy HH:mm:ss");
        if (stamp != DateTime.MinValue) resetTime = GetDailyResetTime(stamp);
        bool newPlayer = stamp == DateTime.MinValue && record.dailyQuestProgress.Count == 0;
        bool passed = record.isCurrDailyQuestClaimed && record.currTimeDailyQuest != DateTime.MinValue && record.currTimeDailyQuest > resetTime;
        if (newPlayer || record.activeDailyQuestIdx == -1 || passed) PickNewDailyQuest();
        else if (record.activeDailyQuestIdx < 0 || record.activeDailyQuestIdx >= dailyQuestsList.Length)
        {
            Log.Warning($"DailyQuestManager: saved daily quest {record.activeDailyQuestIdx} is not in the list; a new one is picked");
            PickNewDailyQuest();
        }
        else
        {
            currActiveDailyQuest = dailyQuestsList[record.activeDailyQuestIdx];
            var saved = record.dailyQuestProgress;
            var obj = currActiveDailyQuest.objectives;
            for (int i = 0; i < obj.Length && i < saved.Count; i++) obj[i].currCompletion = saved[i];
            if (record.isCurrDailyQuestClaimed) StartCountdown();
        }
        hasFinishedLoading = true;
    }

    /// <summary>A daily quest of the player's level at random (the first of the list when none suits); progress starts empty.</summary>
    public void PickNewDailyQuest()
    {
        var record = Record;
        int level = LevelRankManager.HasInstance ? LevelRankManager.Instance.currPlayerLevel : 1;
        var eligible = new List<int>();
        for (int i = 0; i < dailyQuestsList.Length; i++) if (dailyQuestsList[i].levelRange.Contains(level)) eligible.Add(i);
        record.activeDailyQuestIdx = eligible.Count > 0 ? eligible[Random.Range(0, eligible.Count)] : 0;
        record.dailyQuestProgress = new List<int>();
        record.isCurrDailyQuestClaimed = false;
        currActiveDailyQuest = record.activeDailyQuestIdx < dailyQuestsList.Length ? dailyQuestsList[record.activeDailyQuestIdx] : null;
        if (currActiveDailyQuest == null) Log.Warning("DailyQuestManager: no daily quests authored");
    }

    public void SaveDailyQuest()
    {
        if (!hasFinishedLoading || currActiveDailyQuest == null) return;
        var list = new List<int>(currActiveDailyQuest.objectives.Length);
        foreach (var o in currActiveDailyQuest.objectives) list.Add(o.currCompletion);
        Record.dailyQuestProgress = list;
    }

    /// <summary>A claimed mini quest of a giver kind: the first objective of that kind grows unless it is complete.</summary>
    public void AddDailyQuestProgress(QuestMarkableIDEnum type, int progressAdd)
    {
        if (!hasFinishedLoading || currActiveDailyQuest == null) return;
        foreach (var o in currActiveDailyQuest.objectives)
        {
            if (o.objectiveType != type) continue;
            if (o.currCompletion >= o.completionRequired) return;
            o.currCompletion += progressAdd;
            Record.SaveQuests(false, false);
            return;
        }
    }

    public bool IsCurrentQuestComplete()
    {
        if (currActiveDailyQuest == null) return false;
        foreach (var o in currActiveDailyQuest.objectives) if (o.currCompletion < o.completionRequired) return false;
        return true;
    }

    // ---- claim

    /// <summary>The journal's claim: needs the network and a readable server time past the last claim's reset.</summary>
    public void ClaimDailyQuestReward()
    {
        var record = Record;
        if (_claiming || currActiveDailyQuest == null || record.isCurrDailyQuestClaimed || !hasFinishedLoading || !IsCurrentQuestComplete()) return;
        if (!record.CheckForInternet(2, CLAIM_NO_INTERNET)) return;
        if (!QuestRewardPayer.HasRoomFor(rewards))
        {
            new PopupTextData(Items.InventoryManager.INVENTORY_FULL).AddToQueuePopup(PopupTextManager.LEFT_POP_UP);
            return;
        }
        _claiming = true;
        GamePlug<ISaveOverlays>.Current?.StartLoaderScreen(LOADER_SECONDS, true);
        StartRoutine(FetchServerTime(ClaimAt));
    }

    void ClaimAt(DateTime serverTime)
    {
        _claiming = false;
        var record = Record;
        var overlays = GamePlug<ISaveOverlays>.Current;
        if (serverTime == DateTime.MinValue)
        {
            // without a real server time there is no telling whether today's claim was made already;
            // the clock known before keeps running for pets, furniture and gifts
            Log.Warning("DailyQuestManager: claim refused, the server time could not be read");
            overlays?.DoneLoaderScreen();
            return;
        }
        record.currTimeDailyQuest = serverTime;
        var stamp = ReadClaimStamp(record.dailyQuestTimestamp, serverTime);
        if (stamp != DateTime.MinValue)
        {
            resetTime = GetDailyResetTime(stamp);
            if (serverTime < resetTime) { overlays?.DoneLoaderScreen(); return; }
        }
        record.isCurrDailyQuestClaimed = true;
        record.dailyQuestTimestamp = TimeStampText.Format(serverTime);
        GamePlug<IQuestRewardScreen>.For(nameof(ClaimDailyQuestReward))?.OpenRewardScreen(rewards, rewardsAds);
        foreach (var r in rewards) QuestRewardPayer.ReceiveReward(r, false);
        record.dailyQuestCompleted++;
        record.SaveAllData(true, true, false);
        overlays?.DoneLoaderScreen();
        OnDailyQuestChanged.Invoke();
        StartCountdown();
    }

    // a stamp that reads as a future date was written with day and month swapped
    static DateTime ReadClaimStamp(string? text, DateTime serverTime)
    {
        if (TimeStampText.TryRead(text, "MM/dd/yyyy HH:mm:ss tt", out var t))
            return t > serverTime && TimeStampText.TryRead(text, "dd/MM/yyyy HH:mm:ss tt", out var swapped) ? swapped : t;
        if (TimeStampText.TryRead(text, "dd/MM/yyyy HH:mm:ss", out t))
            return t > serverTime && TimeStampText.TryRead(text, "MM/dd/yyyy HH:mm:ss", out var swapped) ? swapped : t;
        return DateTime.MinValue;
    }

    static DateTime ReadStamp(string? text, string first, string second)
        => TimeStampText.TryRead(text, first, out var t) || TimeStampText.TryRead(text, second, out t) ? t : DateTime.MinValue;

    System.Collections.IEnumerator FetchServerTime(Action<DateTime> then)
    {
        float limit = Time.unscaledTime + LOADER_SECONDS;
        // the server answers the clock only to a signed-in player; the sign-in may still run at scene start
        var accounts = Vellora.Game.State.Account.AccountServices.Resolve()?.Accounts;
        while (accounts != null && !accounts.IsSignedIn && Time.unscaledTime < limit) yield return null;
        if (accounts != null && !accounts.IsSignedIn)
        {
            Log.Warning("server clock: not signed in within 10 s; the clock stays as it is");
            then(DateTime.MinValue);
            yield break;
        }
        var call = ServerClock.Call();
        while (call != null && !call.IsCompleted && Time.unscaledTime < limit) yield return null;
        if (call != null && !call.IsCompleted) Log.Warning("server clock: no answer within 10 s");
        then(ServerClock.Read(call));
    }

    // ---- the countdown and the clock tick, once per real second

    void StartCountdown()
    {
        _waitingForAvailable = true;
        _countdownFirstStep = true;
        _countdownCarry = 0f;
    }

    protected override void Update()
    {
        float dt = Time.unscaledDeltaTime;
        if (_ticking)
        {
            _tickCarry += dt;
            while (_tickCarry >= 1f)
            {
                _tickCarry -= 1f;
                var record = Record;
                if (record.currTimeDailyQuest != DateTime.MinValue) record.currTimeDailyQuest = record.currTimeDailyQuest.AddSeconds(1);
            }
        }
        if (!_waitingForAvailable) return;
        if (_countdownFirstStep)
        {
            _countdownFirstStep = false;
            var stamp = ReadStamp(Record.dailyQuestTimestamp, "MM/dd/yyyy HH:mm:ss tt", "dd/MM/yyyy HH:mm:ss");
            resetTime = stamp == DateTime.MinValue ? DateTime.MinValue : GetDailyResetTime(stamp);
        }
        else
        {
            _countdownCarry += dt;
            if (_countdownCarry < 1f) return;
            _countdownCarry -= 1f;
        }
        var now = Record.currTimeDailyQuest;
        // an unknown server clock never passes the reset: the claimed quest stays until the time is known
        if (now == DateTime.MinValue && resetTime != DateTime.MinValue) return;
        if (now < resetTime)
        {
            secondsRemainingUntilAvailable = (float)(resetTime - now).TotalSeconds;
            return;
        }
        _waitingForAvailable = false;
        secondsRemainingUntilAvailable = 0f;
        PickNewDailyQuest();
        if (currActiveDailyQuest != null) foreach (var o in currActiveDailyQuest.objectives) o.currCompletion = 0;
        OnDailyQuestChanged.Invoke();
    }
}
