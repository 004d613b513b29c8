namespace Vellora.Game.Story;

/// <summary>
/// Tarvek's side chain: two fights, each opened by a timeline whose end signal comes back through the signal
/// receivers, and the cave teleporter. Its groups start as the scene placed them; a fight hook switches the group only.
/// </summary>
public sealed class TarvekSideQuestSceneInstance : BaseStorySceneInstance
{
    public const string STORY_ID = "Tarvek";

    public GameObject?[] objectsToDeactivateOnInitialize = Array.Empty<GameObject?>();
    public GameObject? quest10FightStuff;
    public GameObject? quest11FightStuff;
    public GameObject? teleporterCave;
    public GameObject? timelineQ10;
    public GameObject? timelineQ11;
    public GameEvent OnQ10CutsceneFinished = new();
    public GameEvent OnQ11CutsceneFinished = new();

    public override void InitializeStory(object[] param) => RunLoadSequence(param, objectsToDeactivateOnInitialize);

    public override void StartStartingCutscene(string cutsceneID) => RunStartSequence(cutsceneID);

    public override void StartEndingCutscene(string cutsceneID, bool autoCompleteQuest) => RunEndSequence(cutsceneID, autoCompleteQuest);

    // ---- hooks

    public void ActivateFightQ10(bool isActive)
    {
        if (quest10FightStuff.IsAlive()) quest10FightStuff!.SetActive(isActive);
    }

    public void ActivateFightQ11(bool isActive)
    {
        if (quest11FightStuff.IsAlive()) quest11FightStuff!.SetActive(isActive);
    }

    public void ActivateTeleporterCave(bool isActive)
    {
        if (teleporterCave.IsAlive()) teleporterCave!.SetActive(isActive);
    }

    public void StartTimelineQ10() => StartTimelineHandOff(timelineQ10, null);

    public void TimelineQ10Finished() => EndTimelineHandOff(null, OnQ10CutsceneFinished);

    public void StartTimelineQ11() => StartTimelineHandOff(timelineQ11, null);

    public void TimelineQ11Finished() => EndTimelineHandOff(null, OnQ11CutsceneFinished);
}
