using Vellora.Game.Bootstrap;
using Vellora.Game.Dialogue;
using Vellora.Game.Framework;
using Vellora.Game.Quests.Npc;
using Vellora.Game.State;

namespace Vellora.Game.Activities.Dungeon;

/// <summary>
/// A townsperson who opens a dungeon once per daily reset of the services' clock: while available he shows the
/// quest-available marks; talking plays one of his starting cutscenes and reveals the teleporter; entering stamps
/// his use, and he stays closed with a countdown until the next reset.
/// </summary>
public class NPCDungeonScript : Behaviour
{
    public const string REMAINING_TEXT = "dungeon-remaining-time";

    public NPCIconData? npcData;
    public NPCControllerScript? npcController;
    public QuestDialogScript? dialogScript;
    public NPCQuestUtility? questUtility;
    public GameObject? teleporter;
    public GameEvent OnAvailable = new();
    public GameEvent OnUnavailable = new();
    public GameObject? timeParent;
    public GlyphonLanguage? timeRemainingText;
    public float secondsRemainingUntilAvailable;
    public DateTime dungeonTimestamp = DateTime.MinValue;
    public DateTime resetTime = DateTime.MinValue;

    [NonSerialized] bool _available;
    static readonly WaitForSecondsRealtime RealSecond = new(1f);

    static OfflineDataManager Record => OfflineDataManager.Instance;

    public bool IsAvailable => _available;

    /// <summary>The key of the stamp: the NPC's name id (his object's name when he has no icon data).</summary>
    public string StampID => npcData != null && npcData.nameStringID.Length > 0 ? npcData.nameStringID : name;

    protected override void Start()
    {
        npcController ??= GetComponent<NPCControllerScript>();
        dialogScript ??= GetComponent<QuestDialogScript>();
        questUtility ??= GetComponent<NPCQuestUtility>();
        if (teleporter.IsAlive()) teleporter!.SetActive(false);
        questUtility?.SetInteractionTrigger(false);
        questUtility?.SetQuestCanvas(false);
        questUtility?.SetMapIconInactive();
        if (timeParent.IsAlive()) timeParent!.SetActive(false);
        if (GameManager.HasInstance) GameManager.WaitUntilInitialize(() => StartRoutine(WaitUntilGetTime()));
        else Log.Warning($"[{name}/NPCDungeonScript] no GameManager in this scene; the dungeon stays closed");
    }

    System.Collections.IEnumerator WaitUntilGetTime()
    {
        while (DailyChances.Now == DateTime.MinValue) yield return RealSecond;
        Init();
    }

    /// <summary>Open without a stamp or once the reset after it has passed; else closed with a countdown. Never in the tutorial.</summary>
    public void Init()
    {
        if (!DailyChances.CanOpen) { SetDungeonUnavailable(); return; }
        dungeonTimestamp = Record.GetNPCDungeonTimestamp(StampID);
        var now = DailyChances.Now;
        if (DailyChances.IsOpenAgain(dungeonTimestamp, now)) { SetDungeonAvailable(); return; }
        resetTime = DailyChances.ResetAfter(dungeonTimestamp);
        SetDungeonUnavailable();
        secondsRemainingUntilAvailable = (float)(resetTime - now).TotalSeconds;
        StopAllRoutines();
        StartRoutine(WaitForAvailable());
    }

    System.Collections.IEnumerator WaitForAvailable()
    {
        while (DailyChances.Now < resetTime)
        {
            secondsRemainingUntilAvailable = (float)(resetTime - DailyChances.Now).TotalSeconds;
            ChanceLabels.Show(timeRemainingText, REMAINING_TEXT, "{time}", DailyChances.Remaining(DailyChances.Now, resetTime));
            yield return RealSecond;
        }
        SetDungeonAvailable();
    }

    public void SetDungeonAvailable()
    {
        _available = true;
        if (teleporter.IsAlive()) teleporter!.SetActive(false);
        questUtility?.SetInteractionTrigger(true);
        questUtility?.SetQuestCanvas(true);
        questUtility?.SetMapIcon(true);
        if (questUtility?.canvas.IsAlive() == true) questUtility.canvas!.SetQuestAvailable();
        questUtility?.SetMapIconAvailable();
        OnAvailable.Invoke();
        if (timeParent.IsAlive()) timeParent!.SetActive(false);
    }

    public void SetDungeonUnavailable()
    {
        _available = false;
        if (teleporter.IsAlive()) teleporter!.SetActive(false);
        questUtility?.SetInteractionTrigger(false);
        questUtility?.SetQuestCanvas(false);
        questUtility?.SetMapIcon(false);
        OnUnavailable.Invoke();
        if (timeParent.IsAlive()) timeParent!.SetActive(true);
    }

    /// <summary>Talking: the marks go, the teleporter shows and one of his starting cutscenes plays.</summary>
    public void InteractDungeonNPC()
    {
        if (!_available) return;
        questUtility?.SetQuestCanvas(false);
        questUtility?.SetMapIconInactive();
        if (teleporter.IsAlive()) teleporter!.SetActive(true);
        questUtility?.SetInteractionTrigger(false);
        var cutscenes = dialogScript != null ? dialogScript.startingQuestMultiNPCCutscenes : null;
        if (cutscenes == null || cutscenes.Count == 0) { Log.Warning($"[{name}/NPCDungeonScript] no starting cutscene"); return; }
        dialogScript!.StartStartingCutscene(cutscenes[Random.Range(0, cutscenes.Count)].questID);
    }

    /// <summary>Entering the dungeon: the use stamped on the services' clock (the scene change saves it).</summary>
    public void OnDungeonStarted()
    {
        Record.AddNPCDungeonTimestamp(StampID, DailyChances.Now);
        _available = false;
    }
}
