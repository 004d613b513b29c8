using Vellora.Game.Activities;
using Vellora.Game.Bootstrap;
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

    /// <summary>The quest has started: its start steps, then its start sound.</summary>
    public void StartStartingCutscene(string questID)
    {
        Of(questID)?.startQuest.Executes(storyID, questID);
        QuestManager.Instance.PlayQuestStartSFX(questID);
    }

    /// <summary>The quest is claimed: its finish steps, the reward screen, then the next quest's set-up steps.</summary>
    public void StartEndingCutscene(string questID, bool fromScript)
    {
        _ = fromScript;
        var quests = QuestManager.Instance;
        Of(questID)?.finishQuest.Executes(storyID, questID);
        var next = quests.GetQuestNext(questID);
        _currentQuestID = next;
        quests.OpenRewardScreen(questID);
        if (!string.IsNullOrEmpty(next)) Of(next)?.initializeQuest.Executes(storyID, next);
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
