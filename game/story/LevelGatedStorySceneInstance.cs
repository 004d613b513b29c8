using Vellora.Game.Quests.Steps;
using Vellora.Game.Quests;

namespace Vellora.Game.Story;

/// <summary>
/// A side chain whose current quest may need a higher level: below it the set-up runs the level-not-met steps
/// and waits for the quest manager to report the quest's level; the chain's own set-up runs then, once.
/// </summary>
public abstract class LevelGatedStorySceneInstance : BaseStorySceneInstance
{
    public GameObject?[] objectsToDeactivateOnInitialize = Array.Empty<GameObject?>();
    public GameObject?[] objectsToActivateAfterFinalQuest = Array.Empty<GameObject?>();
    public GameObject?[] objectsToDeactivateAfterFinalQuest = Array.Empty<GameObject?>();

    Action<string>? _levelListener;
    bool _storyStarted;

    /// <summary>True while the chain waits for the player's level.</summary>
    public bool IsWaitingForLevel => _levelListener != null;

    public override void InitializeStory(object[] param)
    {
        if (!BeginLoad(param, objectsToDeactivateOnInitialize, true)) return;
        if (currQuestID.Length == 0)
        {
            RunEveryPersistentStep();
            return;
        }
        var quests = QuestManager.Instance;
        if (quests.IsQuestLevelRequirementMet(currQuestID)) { InitStory(); return; }
        levelNotMetExecution.Executes(storyID, currQuestID);
        _levelListener = QuestLevelReachedListener;
        quests.OnNewQuestLevelReached.AddListener(_levelListener);
    }

    /// <summary>The chain's set-up at the current quest: claimed prefix, set-up steps, the four day parts.</summary>
    public void InitStory()
    {
        if (_storyStarted) return;
        _storyStarted = true;
        LoadCurrentQuest(DayParts.All);
    }

    /// <summary>The level of the current quest reached: the set-up runs and the listener goes; another quest's id changes nothing.</summary>
    public void QuestLevelReachedListener(string questID)
    {
        if (questID != currQuestID) return;
        StopListening();
        InitStory();
    }

    void StopListening()
    {
        if (_levelListener == null) return;
        if (QuestManager.HasInstance) QuestManager.Instance.OnNewQuestLevelReached.RemoveListener(_levelListener);
        _levelListener = null;
    }

    protected override void OnDestroy()
    {
        StopListening();
        base.OnDestroy();
    }

    public override void StartStartingCutscene(string cutsceneID) => RunStartSequence(cutsceneID);

    public void ActivateObjectsAfterChapterComplete(bool isFinalQuestComplete)
    {
        SetAll(objectsToActivateAfterFinalQuest, isFinalQuestComplete);
        SetAll(objectsToDeactivateAfterFinalQuest, !isFinalQuestComplete);
    }
}
