namespace Vellora.Game.Story;

/// <summary>The licence office's chain to "License5": the building's door teleporter, and Mr License and Mr Detective as repeat-talk NPCs.</summary>
public sealed class LicenseQuest1SceneInstance : LevelGatedStorySceneInstance
{
    public const string STORY_ID = "License";
    public const string FINAL_QUEST = "License5";

    public GameObject? buildingTeleporter;
    public GameObject? mrLicenseRepeatable;
    public GameObject? mrDetectiveRepeatable;

    protected override void Awake()
    {
        base.Awake();
        Wake();
    }

    /// <summary>Both final-quest groups, the teleporter and the repeat-talk NPCs off (also run by the scene once it has named them).</summary>
    public void Wake()
    {
        SetAll(objectsToActivateAfterFinalQuest, false);
        SetAll(objectsToDeactivateAfterFinalQuest, false);
        SetActiveBuildingTeleporter(false);
        SetActiveMrDetectiveRepeatable(false);
        SetActiveMrLicenseRepeatable(false);
    }

    public override void StartEndingCutscene(string cutsceneID, bool autoCompleteQuest) => RunEndSequence(cutsceneID, autoCompleteQuest);

    public void SetActiveBuildingTeleporter(bool isActive)
    {
        if (buildingTeleporter.IsAlive()) buildingTeleporter!.SetActive(isActive);
    }

    public void SetActiveMrLicenseRepeatable(bool isActive)
    {
        if (mrLicenseRepeatable.IsAlive()) mrLicenseRepeatable!.SetActive(isActive);
    }

    public void SetActiveMrDetectiveRepeatable(bool isActive)
    {
        if (mrDetectiveRepeatable.IsAlive()) mrDetectiveRepeatable!.SetActive(isActive);
    }
}
