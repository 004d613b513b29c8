using Vellora.Game.Activities;
using Vellora.Game.Bootstrap;
using Vellora.Game.Dialogue;
using Vellora.Game.Quests.Steps;

namespace Vellora.Game.Quests;

/// <summary>
/// Runs the authored steps of one chain's quests at their moments: at set-up the after-finish steps of every
/// claimed quest and the set-up steps of the current one; the start steps when a quest starts; at a claim the
/// finish steps, the reward screen, then the next quest's set-up; the day-part steps of the current quest.
/// </summary>
public sealed class QuestStepsRunner : Behaviour
{
    public string storyID = "";
    public QuestExecutions[] questExecutions = Array.Empty<QuestExecutions>();
    /// <summary>The chain's conversations: a starting cutscene per quest id plays when the quest is taken, a finishing one when it is claimed.</summary>
    public QuestDialogScript? dialogScript;

    string _currentQuestID = "";
    DayNightManager? _clock;

    public string currentQuestID => _currentQuestID;

    public QuestExecutions? Of(string questID)
    {
        foreach (var e in questExecutions) if (e != null && e.questID == questID) return e;
        return null;
    }

    /// <summary>Sets the scene up for the chain standing at a quest ("" when the chain is done).</summary>
    public void SetStoryInitialize(string currentQuestID)
    {
        var quests = QuestManager.Instance;
        foreach (var e in questExecutions)
            if (e != null && quests.IsCompletedQuestClaimed(e.questID)) e.persistentAfterFinishExecution.Executes(storyID, e.questID);
        _currentQuestID = currentQuestID ?? "";
        Of(_currentQuestID)?.initializeQuest.Executes(storyID, _currentQuestID);
        ListenToClock();
    }

    /// <summary>The quest has started: its starting cutscene when it has one, then its start steps and its start sound.</summary>
    public void StartStartingCutscene(string questID)
    {
        if (!dialogScript.IsAlive()) { Started(questID); return; }
        dialogScript!.StartStartingCutscene(questID, null, () => Started(questID), () =>
        {
            Of(questID)?.startQuest.Executes(storyID, questID);
            // the day part's steps again: the cutscene may have moved what they place
            if (_clock.IsAlive() && _clock!.IsNight) OnNight(); else OnNoon();
            QuestManager.Instance.PlayQuestStartSFX(questID);
        });
    }

    void Started(string questID)
    {
        Of(questID)?.startQuest.Executes(storyID, questID);
        QuestManager.Instance.PlayQuestStartSFX(questID);
    }

    /// <summary>
    /// The quest is claimed. Without a finishing cutscene: its finish steps, the next quest, the reward screen, the next
    /// quest's set-up. With one, when it ends: the reward screen, the finish and after-finish steps, the next quest.
    /// </summary>
    public void StartEndingCutscene(string questID, bool fromScript)
    {
        _ = fromScript;
        if (!dialogScript.IsAlive()) { Ended(questID); return; }
        dialogScript!.StartEndingCutscene(questID, null, () => Ended(questID), () =>
        {
            var quests = QuestManager.Instance;
            quests.OpenRewardScreen(questID);
            var e = Of(questID);
            e?.finishQuest.Executes(storyID, questID);
            e?.persistentAfterFinishExecution.Executes(storyID, questID);
            MoveOn(questID);
        });
    }

    void Ended(string questID)
    {
        Of(questID)?.finishQuest.Executes(storyID, questID);
        var next = MoveOn(questID, setUp: false);
        QuestManager.Instance.OpenRewardScreen(questID);
        if (!string.IsNullOrEmpty(next)) Of(next)?.initializeQuest.Executes(storyID, next);
    }

    string MoveOn(string questID, bool setUp = true)
    {
        var next = QuestManager.Instance.GetQuestNext(questID);
        _currentQuestID = next;
        if (setUp && !string.IsNullOrEmpty(next)) Of(next)?.initializeQuest.Executes(storyID, next);
        return next;
    }

    void ListenToClock()
    {
        if (_clock.IsAlive() || !GameManager.HasInstance || GameManager.Instance.DayNightClock is not DayNightManager clock) return;
        _clock = clock;
        clock.OnMorningStartEvent.AddListener(OnMorning);
        clock.OnNoonStartEvent.AddListener(OnNoon);
        clock.OnEveningStartEvent.AddListener(OnEvening);
        clock.OnNightStartEvent.AddListener(OnNight);
    }

    protected override void OnDestroy()
    {
        if (!_clock.IsAlive()) return;
        _clock!.OnMorningStartEvent.RemoveListener(OnMorning);
        _clock.OnNoonStartEvent.RemoveListener(OnNoon);
        _clock.OnEveningStartEvent.RemoveListener(OnEvening);
        _clock.OnNightStartEvent.RemoveListener(OnNight);
        _clock = null;
    }

    void OnMorning() => Of(_currentQuestID)?.onMorningStartExecution.Executes(storyID, _currentQuestID);
    void OnNoon() => Of(_currentQuestID)?.onDayStartExecution.Executes(storyID, _currentQuestID);
    void OnEvening() => Of(_currentQuestID)?.onEveningStartExecution.Executes(storyID, _currentQuestID);
    void OnNight() => Of(_currentQuestID)?.onNightStartExecution.Executes(storyID, _currentQuestID);
}
