using Vellora.Game.Quests.Steps;
namespace Vellora.Game.Story;

/// <summary>
/// The red ghost's side chain: it answers at noon and at night only, keeps its givers as placed, and ends a quest
/// without the reward screen or a sound (the claim has paid already). The debug key that started and paid
/// "hantuMerah1" at once is not read in play: it paid again on every press and is skill slot 1's key.
/// </summary>
public sealed class HantuMerahSideQuestSceneInstance : BaseStorySceneInstance
{
    public const string STORY_ID = "HantuMerah";
    public const string FIRST_QUEST = "hantuMerah1";

    public GameObject?[] objectsToDeactivateOnInitialize = Array.Empty<GameObject?>();
    public GameObject?[] objectsToActivateAfterFinalQuest = Array.Empty<GameObject?>();
    public GameObject?[] objectsToDeactivateAfterFinalQuest = Array.Empty<GameObject?>();

    public override void InitializeStory(object[] param)
    {
        if (!BeginLoad(param, objectsToDeactivateOnInitialize, false)) return;
        if (currQuestID.Length == 0)
        {
            RunEveryPersistentStep();
            return;
        }
        LoadCurrentQuest(DayParts.Noon | DayParts.Night, true);
        ActivateObjectsAfterChapterComplete(false);
    }

    public override void StartStartingCutscene(string cutsceneID) => RunStartSequence(cutsceneID, false);

    public override void StartEndingCutscene(string cutsceneID, bool autoCompleteQuest)
    {
        string questID = cutsceneID;
        void NoCutscene()
        {
            EntryOf(questID)?.finishQuest.Executes(storyID, questID);
            BaseEnding(questID, autoCompleteQuest);
        }
        if (!dialogScript.IsAlive()) { NoCutscene(); return; }
        dialogScript!.StartEndingCutscene(questID, null, NoCutscene, () =>
        {
            var e = EntryOf(questID);
            e?.finishQuest.Executes(storyID, questID);
            e?.persistentAfterFinishExecution.Executes(storyID, questID);
            BaseEnding(questID, autoCompleteQuest);
        });
    }

    public void ActivateObjectsAfterChapterComplete(bool isFinalQuestComplete)
    {
        SetAll(objectsToActivateAfterFinalQuest, isFinalQuestComplete);
        SetAll(objectsToDeactivateAfterFinalQuest, !isFinalQuestComplete);
    }
}
