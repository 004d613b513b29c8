/*
 * Opens the town at one of four moments of chapter 0 and freezes it there for a look. The scene
 * classes differ only in the stage they name; the shared Build rewrites the chapter's quests in
 * the offline record, builds the town and leaves a driver holding that stage. The driver waits for
 * the story to be initialised, sets the moment up once in Begin, then presses through dialogue and
 * rewards until the stage's hold condition stops time.
 */
using Vellora.Game.Bootstrap;
using Vellora.Game.Dialogue;
using Vellora.Game.Framework;
using Vellora.Game.Quests;
using Vellora.Game.Quests.Npc;
using Vellora.Game.SceneLoading;
using Vellora.Game.State;
using Vellora.Game.Story;

namespace Vellora.Content.Scenes;

/// <summary>What a chapter-0 developer scene stages once the town has set the chapter up.</summary>
public enum DevChapter0Stage
{
    Markers = 0,
    Ambush = 1,
    Fight = 2,
    End = 3,
}

/// <summary>Developer scenes: the town with a record standing at a point of chapter 0, staged for a look and held still.</summary>
public abstract class DevChapter0Scene : ISceneBuilder
{
    protected abstract DevChapter0Stage Stage { get; }

    public void Build(Scene scene)
    {
        var record = OfflineDataManager.Instance;
        if (!record.hasFinishedLoadSaveFile) record.LoadDataOffline();
        // Only a negative gender or the default name is replaced, so values already chosen in the
        // loaded record stay.
        if (record.gender < 0) record.gender = 0;
        if (record.playerName == "default-name") record.playerName = "Ayu";
        // Clears the chapter's old entries first, so the ids added below cannot appear twice and
        // loaded progress cannot shift the stage.
        record.questDataList.RemoveAll(q => q.questID.StartsWith("Story0-", StringComparison.Ordinal));
        // Fight gets quests 1 to 11 claimed plus an unclaimed 12, End gets 1 to 13 plus an
        // unclaimed 14. Ambush stops at 11 with nothing open, and Markers at 2, because Begin
        // starts Story0-3 itself.
        int claimed = Stage switch { DevChapter0Stage.Markers => 2, DevChapter0Stage.End => 13, _ => 11 };
        for (int i = 1; i <= claimed; i++) record.questDataList.Add(new OfflineDataManager.Quest_Data("Story0-" + i, 2, true));
        if (Stage == DevChapter0Stage.Fight) record.questDataList.Add(new OfflineDataManager.Quest_Data("Story0-12", 0, false));
        if (Stage == DevChapter0Stage.End) record.questDataList.Add(new OfflineDataManager.Quest_Data("Story0-14", 1, false));
        new HubMapScene().Build(scene);
        new GameObject("Dev Chapter 0 Driver").AddComponent<DevChapter0Driver>().stage = Stage;
    }
}

[SceneBuilder("Dev Chapter 0 Markers")] public sealed class DevChapter0MarkersScene : DevChapter0Scene { protected override DevChapter0Stage Stage => DevChapter0Stage.Markers; }
[SceneBuilder("Dev Chapter 0 Ambush")] public sealed class DevChapter0AmbushScene : DevChapter0Scene { protected override DevChapter0Stage Stage => DevChapter0Stage.Ambush; }
[SceneBuilder("Dev Chapter 0 Fight")] public sealed class DevChapter0FightScene : DevChapter0Scene { protected override DevChapter0Stage Stage => DevChapter0Stage.Fight; }
[SceneBuilder("Dev Chapter 0 End")] public sealed class DevChapter0EndScene : DevChapter0Scene { protected override DevChapter0Stage Stage => DevChapter0Stage.End; }

/// <summary>Developer-only: plays the staged moment on from the chapter's set-up, pressing on its lines, and holds the game still at the shot.</summary>
public sealed class DevChapter0Driver : Behaviour
{
    public DevChapter0Stage stage;
    float _t, _line;
    bool _started, _held;

    static StoryCh0SceneInstance? Story => StoryReferenceManager.HasInstance ? StoryReferenceManager.Instance.GetStoryInstance<StoryCh0SceneInstance>() : null;
    static NPCQuestScript Npc(string name) => GameObject.Find("Story Ch0")!.transform.Find(name)!.GetComponent<NPCQuestScript>()!;

    protected override void Update()
    {
        var story = Story;
        if (_held || story == null || !story.isInitialized) return;
        _t += Time.deltaTime;
        // Zeroing _t makes the hold times below count from Begin, not from the scene's start.
        if (!_started) { if (_t > 1.5f) { Begin(); _started = true; _t = 0f; } return; }
        // a line of a cutscene moves on every second and a half
        var box = DialogueSceneInstance.Instance;
        // The && chain adds to _line only while a cutscene line is showing; the End stage reuses
        // the same field for its own wait.
        if (box.IsDialogueActive && GameInputManager.Instance.IsInDialogueCutscene && (_line += Time.deltaTime) > 1.5f) { _line = 0f; box.SkipDialogue(); }
        if (GameInputManager.Instance.IsInClaimRewardPanel && GameUIScreensHas())
            ((Vellora.Game.Rewards.ClaimRewardScript)Vellora.Game.Screens.GameUIScreensManager.Instance.claimRewardScreen!).Claim();
        // Ambush goes by the timeline's own clock, so dialogue before it does not use up the 3.8
        // s; Markers and Fight go by time since Begin.
        bool hold = stage switch
        {
            DevChapter0Stage.Markers => _t > 0.5f,
            DevChapter0Stage.Ambush => story.currentActiveTimeline != null && TimelineAt(story) >= 3.8f,
            DevChapter0Stage.Fight => _t > 2.2f,
            _ => StoryReferenceManager.Instance.partCompleteScreen is { activeSelf: true } && (_line += Time.deltaTime) > 0.8f,
        };
        if (!hold) return;
        // Update keeps being called at time scale 0, so _held makes it return early from here on.
        _held = true;
        Time.timeScale = 0f;
    }

    static bool GameUIScreensHas() => Vellora.Game.Screens.GameUIScreensManager.HasInstance;

    /// <summary>
    /// A timeline without a director reads as 0, which leaves Ambush short of its mark and the game
    /// running.
    /// </summary>
    static float TimelineAt(StoryCh0SceneInstance story)
        => story.currentActiveTimeline!.GetComponent<Vellora.Engine.Timeline.TimelineDirector>()?.time ?? 0f;

    void Begin()
    {
        switch (stage)
        {
            case DevChapter0Stage.Markers:
            {
                // three givers side by side: one to give, one under way, one to hand in
                var quests = QuestManager.Instance;
                // Quest state comes before the canvases: Bu Sari and Mr X get the same canvas
                // call, and differ by quest id and the progress added to TownCase-1.
                quests.StartQuest("Story0-3");
                quests.StartQuest("TownCase-1");
                quests.AddQuestProgress("TownCase-1", 1);
                var at = new Vector3(6.5f, 0.2f, 2.5f);
                Place(Npc("Nerva"), at + new Vector3(-2.2f, 0f, 0f)).questUtility!.canvas!.SetQuestAvailable();
                Place(Npc("Bu Sari"), at).questUtility!.canvas!.SetQuestOnProgress("Story0-3");
                Place(Npc("Mr X"), at + new Vector3(2.2f, 0f, 0f)).questUtility!.canvas!.SetQuestOnProgress("TownCase-1");
                // Six units in front of the row at z 2.5; the 12 degree yaw aims from x 4.6 to
                // about x 5.9 there, near the middle giver at 6.5.
                PlayerArrival.Teleport(new Vector3(4.6f, 0.2f, -3.5f), new Vector3(0f, 12f, 0f));
                break;
            }
            case DevChapter0Stage.Ambush:
            {
                var nerva = Npc("Nerva");
                PlayerArrival.Teleport(nerva.transform.position + nerva.transform.forward * 1.6f, new Vector3(0f, -90f, 0f));
                nerva.InteractQuestNPC();
                break;
            }
            case DevChapter0Stage.Fight:
                PlayerArrival.Teleport(new Vector3(-23f, 0.2f, 0f), new Vector3(0f, -90f, 0f));
                break;
            default:
            {
                // Same steps as Ambush; the record from Build is what differs, with Story0-14
                // open.
                var nerva = Npc("Nerva");
                PlayerArrival.Teleport(nerva.transform.position + nerva.transform.forward * 1.6f, new Vector3(0f, -90f, 0f));
                nerva.InteractQuestNPC();
                break;
            }
        }
    }

    static NPCQuestScript Place(NPCQuestScript npc, Vector3 at)
    {
        npc.gameObject.SetActive(true);
        npc.transform.SetPositionAndRotation(at, Quaternion.Euler(0f, 180f, 0f));
        npc.questUtility!.SetQuestCanvas(true);
        return npc;
    }
}
