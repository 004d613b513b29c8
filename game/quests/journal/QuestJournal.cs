/*
 * Keeps the journal in step with the quest managers. Build, run from Start or an earlier OpenMenu,
 * makes the main and side cards once and subscribes to quest events; those events and OpenMenu
 * call SortCard, which recomputes bands and positions, remakes the mini cards and refreshes the
 * daily panel. Sort decides a status per card, and the card's UpdateStatus draws it. Marking takes
 * two steps: a card's button stores a target through ShowMarkQuestPopup, then SetMarker passes it
 * to the map and clears it. Update drives just the daily countdown.
 */
using Vellora.Engine.UI;
using Vellora.Game.Framework;
using Vellora.Game.Map;
using Vellora.Game.Quests.Daily;
using Vellora.Game.Quests.Mini;
using Vellora.Game.Screens;
using Vellora.Game.State;

namespace Vellora.Game.Quests.Journal;

/// <summary>
/// The quest journal: main and side quests as cards in bands (active, upcoming, done) with dividers, the running
/// mini quests with a row per objective, and the daily quest with its counts, claim and reset countdown. A card of a
/// markable quest sets the world map's quest marker.
/// </summary>
public sealed class QuestJournal : SceneInstance<QuestJournal>, IUIScreen
{
    public const string DAILY_CLAIM = "questlog_daily_quest_claim_reward_btn";
    public const string DAILY_CLAIMED = "questlog_daily_quest_reward_claimed_btn";
    public const string DAILY_REMAINING = "daily-quest-remaining-time";

    public List<UITabButton> tabButtons = new();
    public int TabSelected;
    public AnimationOpenClose?[] anims = Array.Empty<AnimationOpenClose?>();
    public List<Sprite?> dayNightSprite = new();

    /// <summary>Makes a main or side card under a parent (the card template).</summary>
    public Func<Transform, QuestCard>? questCardPrefab;
    public GameObject? mainQuestPanel;
    public Transform? questCardParent, hiddenQuestCardParent;
    public GameObject?[] questCardDevider = new GameObject?[2];
    public GameObject? sideQuestPanel;
    public Transform? sideQuestCardParent, hiddenSideQuestCardParent;
    public GameObject?[] sideQuestCardDevider = new GameObject?[2];

    public Func<Transform, MiniQuestCard>? miniQuestCardPrefab;
    public GameObject? miniQuestPanel;
    public Transform? miniQuestCardParent;

    public GameObject? dailyQuestPanel;
    public List<QuestJournalDailyQuestObjectiveCard> dailyQuestObjCards = new();
    public Button? dailyQuestClaimRewardBtn;
    public GlyphonLanguage? claimRewardBtnTxt;
    public GameObject? dailyQuestBlocker;
    public GlyphonLanguage? dailyQuestResetTimerTxt;

    public GameObject? showCompletedQuestsCheckmark, hideCompletedQuestsCheckmark;
    public bool showCompletedQuests;

    public GameObject? markQuestPopUp;
    public string markQuestTargetID = "";
    public string markQuestSceneLocation = "";
    public GameObject? markQuestNotAvailablePopUp;

    public readonly List<QuestCard> questCardList = new();
    public readonly List<QuestCard> sideQuestCardList = new();
    public readonly List<MiniQuestCard> miniQuestCardList = new();

    bool _built;
    /// <summary>
    /// Kept from Build so that OnDestroy unsubscribes from the same object that was subscribed to.
    /// </summary>
    QuestManager? _quests;
    DailyQuestManager? _daily;
    Action? _hide;
    /// <summary>
    /// Last second written to the label; -1 matches no real value, as seconds are clamped to 0 or
    /// more, and so forces a write.
    /// </summary>
    int _countdownSecond = -1;
    readonly SubstituteText _time = new() { KeyText = "{time}" };

    protected override void Start() => Build();

    /// <summary>Makes one card per quest record and joins the quest lines; runs once.</summary>
    public void Build()
    {
        if (_built) return;
        _built = true;
        var quests = QuestManager.Instance;
        // Maps the first quest of a line to the id expected next. The map covers main and side
        // quests together; order lists the heads as they were added, since a Dictionary promises
        // no enumeration order.
        var line = new Dictionary<string, string>(StringComparer.Ordinal);
        var order = new List<string>();
        foreach (var data in quests.QuestDatas)
        {
            var def = quests.GetQuestNPC(data.QuestID);
            if (def == null || questCardPrefab == null) continue;
            bool side = def.questType == QuestType.SideQuest;
            var parent = side ? sideQuestCardParent : questCardParent;
            if (parent == null) continue;
            var card = questCardPrefab(parent);
            var list = side ? sideQuestCardList : questCardList;
            list.Add(card);
            JoinLine(line, order, def.QuestID, def.NextQuestID);
            card.AssignCard(def, data, this);
            // Adding one quest can join two lines and demote a former head, so the flags of the
            // whole list are worked out again, not just the new card's.
            foreach (var c in list) c.firstQuestLine = line.ContainsKey(c.questID);
        }
        SortCard();
        _quests = quests;
        quests.OnQuestStart.AddListener(OnQuestChanged);
        quests.OnAddProgress.AddListener(OnQuestChanged);
        quests.OnQuestClaimed.AddListener(OnQuestChanged);
        if (DailyQuestManager.HasInstance)
        {
            _daily = DailyQuestManager.Instance;
            _daily.OnDailyQuestChanged.AddListener(SortDailyQuest);
        }
        SetShowCompletedQuestsVisual();
        SwitchTab(0);
    }

    // first quest id -> the id expected next in that line; a quest continuing a line moves its end, two lines join
    static void JoinLine(Dictionary<string, string> line, List<string> order, string id, string next)
    {
        string? head = null;
        foreach (var k in order) if (line.TryGetValue(k, out var v) && v == id) { head = k; break; }
        if (head != null)
        {
            // Example: C (next D), A (next B), then B (next C). The first two give C->D and A->B;
            // B is what A expects next and C is itself a head, so A->D remains and C is removed.
            if (!string.IsNullOrEmpty(next) && line.TryGetValue(next, out var joined)) { line[head] = joined; line.Remove(next); order.Remove(next); }
            else line[head] = next;
        }
        else if (!line.ContainsKey(id)) { line[id] = next; order.Add(id); }
    }

    protected override void OnDestroy()
    {
        if (_quests.IsAlive())
        {
            _quests!.OnQuestStart.RemoveListener(OnQuestChanged);
            _quests.OnAddProgress.RemoveListener(OnQuestChanged);
            _quests.OnQuestClaimed.RemoveListener(OnQuestChanged);
        }
        if (_daily.IsAlive()) _daily!.OnDailyQuestChanged.RemoveListener(SortDailyQuest);
        base.OnDestroy();
    }

    /// <summary>
    /// The id is ignored because one change can move other cards too: a claim can also make the
    /// following quest upcoming and shift the positions after it.
    /// </summary>
    void OnQuestChanged(string id) => SortCard();

    public void OpenMenu()
    {
        // Opening can come before Start; the _built flag turns the later call into a no-op.
        Build();
        gameObject.SetActive(true);
        ScreenAnims.Open(anims);
        SortCard();
        ResetMarkQuestPopup();
    }

    public void CloseMenu()
    {
        _hide ??= ScreenAnims.Hider(gameObject);
        ScreenAnims.Close(anims, _hide);
    }

    /// <summary>The HUD and pause-menu buttons and the key: from the pause menu the journal takes its place.</summary>
    public void OpenFromButton()
    {
        if (!GameUIScreensManager.HasInstance) { OpenMenu(); return; }
        var screens = GameUIScreensManager.Instance;
        if (ScreenOpening.MakeRoom(screens, this)) screens.OpenQuestLogScreen();
    }

    public void CloseFromButton() => ScreenOpening.Close(this);

    /// <summary>
    /// Index 0 is main, 1 side, 2 mini, 3 daily. Changing to another value hides these four panels.
    /// </summary>
    public void SwitchTab(int index)
    {
        if (TabSelected >= 0 && TabSelected < tabButtons.Count) tabButtons[TabSelected].TabUnSelected();
        int previous = TabSelected;
        TabSelected = index;
        // TabSelected starts at 0, so the first SwitchTab(0) looks like no change; _panelsSet
        // makes it set the panels anyway.
        if (index != previous || !_panelsSet)
        {
            _panelsSet = true;
            mainQuestPanel?.SetActive(index == 0);
            sideQuestPanel?.SetActive(index == 1);
            miniQuestPanel?.SetActive(index == 2);
            dailyQuestPanel?.SetActive(index == 3);
        }
        if (index >= 0 && index < tabButtons.Count) tabButtons[index].TabSelected();
    }
    bool _panelsSet;

    public void SwitchTabMain() => SwitchTab(0);
    public void SwitchTabSide() => SwitchTab(1);
    public void SwitchTabMini() => SwitchTab(2);
    public void SwitchTabDaily() => SwitchTab(3);

    public void SortCard()
    {
        SortMainSideQuestCards();
        SortMiniQuestCards();
        SortDailyQuest();
    }

    public void SortMainSideQuestCards() { SortMainQuestCards(); SortSideQuestCards(); }
    public void SortMainQuestCards() => Sort(questCardList, questCardParent, hiddenQuestCardParent, questCardDevider);
    public void SortSideQuestCards() => Sort(sideQuestCardList, sideQuestCardParent, hiddenSideQuestCardParent, sideQuestCardDevider);

    /// <summary>
    /// Works in two stages: first a status for each card, then placement under the shown parent in
    /// the order active, divider, upcoming, divider, completed, invisible. With 2 active cards, 1
    /// upcoming and completed ones shown, the active cards take positions 0 and 1, the dividers 2
    /// and 4, the upcoming card 3, and the completed cards start at 5.
    /// </summary>
    void Sort(List<QuestCard> cards, Transform? shown, Transform? hidden, GameObject?[] dividers)
    {
        if (shown == null) return;
        var quests = QuestManager.Instance;
        var status = new QuestCardStatus[cards.Count];
        for (int i = 0; i < cards.Count; i++)
        {
            var data = quests.GetQuestData(cards[i].questID);
            var def = quests.GetQuestNPC(cards[i].questID);
            if (data == null || def == null) { status[i] = QuestCardStatus.Invisible; continue; }
            // Claimed is tested first, so it wins even if the record also counts as started. An
            // unstarted quest is upcoming when it heads its line and the quest it waits for, if
            // one is named, has been claimed.
            if (data.isClaimed) status[i] = QuestCardStatus.Inactive;
            else if (data.IsQuestStarted) status[i] = QuestCardStatus.Active;
            else status[i] = cards[i].firstQuestLine && (string.IsNullOrEmpty(def.showOnQuestLogWhenThisQuestDone) || quests.IsCompletedQuestClaimed(def.showOnQuestLogWhenThisQuestDone))
                ? QuestCardStatus.Upcoming : QuestCardStatus.Invisible;
        }
        // the quest after a done one is upcoming
        var upcoming = new List<int>();
        for (int i = 0; i < cards.Count; i++) if (status[i] == QuestCardStatus.Upcoming) upcoming.Add(i);
        // Example: A is claimed and names B as next; B is unstarted and not a head, so the first
        // pass left it Invisible and it turns Upcoming here. The Invisible test leaves a started B
        // as it is and stops a quest from entering the list twice. Followers come after the line
        // heads in the list. A next id outside these cards gives -1 and is skipped.
        for (int i = 0; i < cards.Count; i++)
        {
            if (status[i] != QuestCardStatus.Inactive) continue;
            var next = quests.GetQuestNPC(cards[i].questID)?.NextQuestID;
            if (string.IsNullOrEmpty(next)) continue;
            int j = cards.FindIndex(c => c.questID == next);
            if (j >= 0 && status[j] == QuestCardStatus.Invisible) { status[j] = QuestCardStatus.Upcoming; upcoming.Add(j); }
        }

        int pos = 0;
        for (int i = 0; i < cards.Count; i++)
        {
            if (status[i] != QuestCardStatus.Active) continue;
            Place(cards[i], shown, pos++);
            cards[i].UpdateStatus(QuestCardStatus.Active);
        }
        int n = pos;
        var d0 = dividers.Length > 0 ? dividers[0] : null;
        var d1 = dividers.Length > 1 ? dividers[1] : null;
        if (d0 != null)
        {
            d0.SetActive(n > 0);
            if (n > 0) { d0.transform.SetParent(shown, false); d0.transform.SetSiblingIndex(pos++); }
        }
        bool placedUpcoming = false;
        foreach (int i in upcoming)
        {
            // A quest below its level requirement still gets the Upcoming status but goes to the
            // hidden parent, and a later sort places it once the level is met. With no hidden
            // parent it stays where it is.
            if (quests.IsQuestLevelRequirementMet(cards[i].questID)) { Place(cards[i], shown, pos++); placedUpcoming = true; }
            else if (hidden != null) cards[i].transform.SetParent(hidden, false);
            cards[i].UpdateStatus(QuestCardStatus.Upcoming);
        }
        if (!placedUpcoming) d0?.SetActive(false);
        bool showD1 = showCompletedQuests && upcoming.Count > 0;
        if (d1 != null)
        {
            d1.SetActive(showD1);
            if (showD1) { d1.transform.SetParent(shown, false); d1.transform.SetSiblingIndex(pos++); }
        }
        // Completed cards come before invisible ones, so the switched-off objects of the latter
        // sit at the end of the list. With completed quests not shown, both bands go to the hidden
        // parent.
        foreach (var band in new[] { QuestCardStatus.Inactive, QuestCardStatus.Invisible })
            for (int i = 0; i < cards.Count; i++)
            {
                if (status[i] != band) continue;
                if (showCompletedQuests) Place(cards[i], shown, pos++);
                else if (hidden != null) cards[i].transform.SetParent(hidden, false);
                cards[i].UpdateStatus(band);
            }
    }

    static void Place(QuestCard card, Transform parent, int index)
    {
        if (card.transform.parent != parent) card.transform.SetParent(parent, false);
        // The index is clamped to the last child, the card itself included: index 5 under a parent
        // with 3 children becomes 2.
        card.transform.SetSiblingIndex(Math.Min(index, parent.childCount - 1));
    }

    /// <summary>
    /// Remakes the cards from the running holders instead of updating them, so a finished quest's
    /// card goes away and a card's mark listener is added once. Without a manager the old cards
    /// stay.
    /// </summary>
    public void SortMiniQuestCards()
    {
        if (!MiniQuestManager.HasInstance) { Log.Warning("MINI QUEST MANAGER NOT FOUND"); return; }
        foreach (var c in miniQuestCardList) if (c.IsAlive()) EngineObject.Destroy(c.gameObject);
        miniQuestCardList.Clear();
        if (miniQuestCardPrefab == null || miniQuestCardParent == null) return;
        foreach (var holder in MiniQuestManager.Instance.TEMP_ACTIVEQUESTHOLDER)
        {
            var card = miniQuestCardPrefab(miniQuestCardParent);
            card.AssignCard(holder, this);
            miniQuestCardList.Add(card);
        }
    }

    /// <summary>
    /// Gives the text id for the kind of objective. A new kind needs its own arm here;
    /// SortDailyQuest leaves the row's text unchanged when the id has length zero.
    /// </summary>
    static string DailyText(QuestMarkableIDEnum kind) => kind switch
    {
        QuestMarkableIDEnum.miniQuestOldMan => "questlog_daily_quest_old_man",
        QuestMarkableIDEnum.miniQuestDetective => "questlog_daily_quest_detective",
        QuestMarkableIDEnum.miniQuestMagician => "questlog_daily_quest_magician",
        QuestMarkableIDEnum.miniQuestBurger => "questlog_daily_quest_burger",
        QuestMarkableIDEnum.miniQuestHotDog => "questlog_daily_quest_hotdog",
        QuestMarkableIDEnum.miniQuestTarzan => "questlog_daily_quest_tarzan",
        // ours: the seventh giver's objective has its text too
        QuestMarkableIDEnum.miniQuestHarry => "questlog_daily_quest_harry",
        _ => "",
    };

    public void SortDailyQuest()
    {
        var daily = DailyQuestManager.HasInstance ? DailyQuestManager.Instance : null;
        // Until a daily quest is loaded the blocker is up and the rest of the panel keeps its
        // earlier contents.
        if (daily == null || !daily.hasFinishedLoading || daily.currActiveDailyQuest == null)
        {
            dailyQuestBlocker?.SetActive(true);
            return;
        }
        dailyQuestBlocker?.SetActive(false);
        var obj = daily.currActiveDailyQuest.objectives;
        for (int i = 0; i < dailyQuestObjCards.Count; i++)
        {
            var row = dailyQuestObjCards[i];
            if (i >= obj.Length) { row.gameObject.SetActive(false); continue; }
            row.gameObject.SetActive(true);
            var id = DailyText(obj[i].objectiveType);
            if (id.Length > 0 && row.objText.IsAlive()) row.objText!.StringID = id;
            if (row.completionText.IsAlive()) { row.completionText!.StringID = ""; row.completionText.text = obj[i].currCompletion + "/" + obj[i].completionRequired; }
            // ours: a finished objective shows its checkmark
            row.completedCheckmark?.SetActive(obj[i].currCompletion >= obj[i].completionRequired);
        }
        bool claimed = OfflineDataManager.Instance.isCurrDailyQuestClaimed;
        if (claimed)
        {
            if (dailyQuestClaimRewardBtn.IsAlive()) dailyQuestClaimRewardBtn!.interactable = false;
            if (claimRewardBtnTxt.IsAlive()) claimRewardBtnTxt!.StringID = DAILY_CLAIMED;
            dailyQuestResetTimerTxt?.gameObject.SetActive(true);
            // Forgetting the last second and updating at once makes the label correct as soon as
            // it is shown, even if the second has not changed.
            _countdownSecond = -1;
            UpdateCountdown();
        }
        else
        {
            if (claimRewardBtnTxt.IsAlive()) claimRewardBtnTxt!.StringID = DAILY_CLAIM;
            dailyQuestResetTimerTxt?.gameObject.SetActive(false);
            if (dailyQuestClaimRewardBtn.IsAlive()) dailyQuestClaimRewardBtn!.interactable = daily.IsCurrentQuestComplete();
        }
    }

    protected override void Update() => UpdateCountdown();

    // the label is written again only when the shown second changes
    void UpdateCountdown()
    {
        // Runs each frame, so it leaves early while the label is hidden, for example after
        // SortDailyQuest switched it off for an unclaimed quest.
        if (!dailyQuestResetTimerTxt.IsAlive() || !dailyQuestResetTimerTxt!.gameObject.activeInHierarchy) return;
        if (!OfflineDataManager.Instance.isCurrDailyQuestClaimed || !DailyQuestManager.HasInstance) return;
        // The cast drops the fraction after clamping: 59.9 gives 59 and -2 gives 0. A value of
        // 3725 is then shown as 01:02:05.
        int seconds = (int)MathF.Max(0f, DailyQuestManager.Instance.secondsRemainingUntilAvailable);
        if (seconds == _countdownSecond) return;
        _countdownSecond = seconds;
        _time.ActualText = TimeSpan.FromSeconds(seconds).ToString("hh':'mm':'ss");
        dailyQuestResetTimerTxt.SetStringIDText(DAILY_REMAINING, _time);
    }

    public string CountdownText => dailyQuestResetTimerTxt?.text ?? "";

    public void ToggleShowCompletedQuests()
    {
        showCompletedQuests = !showCompletedQuests;
        SetShowCompletedQuestsVisual();
        SortMainSideQuestCards();
    }

    public void SetShowCompletedQuestsVisual()
    {
        showCompletedQuestsCheckmark?.SetActive(showCompletedQuests);
        hideCompletedQuestsCheckmark?.SetActive(!showCompletedQuests);
    }

    /// <summary>
    /// Stores the target and opens the pop-up; nothing reaches the map until SetMarker runs, and
    /// closing the pop-up drops the target.
    /// </summary>
    public void ShowMarkQuestPopup(string targetID, string targetSceneLocation)
    {
        markQuestTargetID = targetID ?? "";
        markQuestSceneLocation = targetSceneLocation ?? "";
        markQuestPopUp?.SetActive(true);
    }

    public void SetMarker()
    {
        if (MapScreenScript.HasInstance) MapScreenScript.Instance.SetMapMarkerForQuest(markQuestTargetID, markQuestSceneLocation);
        else Log.Warning("QuestJournal: no map in this scene; the quest is not marked");
        // Must follow the map call, since it wipes the stored target. The pop-up closes even when
        // there is no map and the marking was skipped.
        ResetMarkQuestPopup();
    }

    public void CloseMarkQuestPopup() => ResetMarkQuestPopup();

    public void ResetMarkQuestPopup()
    {
        markQuestTargetID = "";
        markQuestSceneLocation = "";
        markQuestPopUp?.SetActive(false);
    }

    public void OpenMarkQuestNotAvailablePopUp() => markQuestNotAvailablePopUp?.SetActive(true);
    public void CloseMarkQuestNotAvailablePopUp() => markQuestNotAvailablePopUp?.SetActive(false);

    /// <summary>
    /// SortDailyQuest decides when the button responds; the claim itself is the manager's work, and
    /// the panel redraws when the manager raises OnDailyQuestChanged.
    /// </summary>
    public void OnClickClaimDailyQuestReward()
    {
        if (DailyQuestManager.HasInstance) DailyQuestManager.Instance.ClaimDailyQuestReward();
    }
}
