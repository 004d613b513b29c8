namespace Vellora.Game.Story;

/// <summary>A story script with nothing of its own beyond the shared contract: a chain told by its steps and cutscenes.</summary>
public sealed class QuestChainSceneInstance : BaseStorySceneInstance
{
    public GameObject?[] objectsToDeactivateOnInitialize = Array.Empty<GameObject?>();

    public override void InitializeStory(object[] param) => RunLoadSequence(param, objectsToDeactivateOnInitialize);

    public override void StartStartingCutscene(string cutsceneID) => RunStartSequence(cutsceneID);

    public override void StartEndingCutscene(string cutsceneID, bool autoCompleteQuest) => RunEndSequence(cutsceneID, autoCompleteQuest);
}
