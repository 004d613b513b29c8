namespace Vellora.Game.Dialogue;

/// <summary>
/// Talking to an NPC: the interaction plays his dialogue cutscenes from their data assets, the first one
/// listed when talked to. The cutscenes are quest-starting ones of the runner on the same object, so an NPC
/// marked as a quest NPC in them can be talked to again afterwards.
/// </summary>
public class DialogueCutsceneTrigger : Vellora.Game.Interactables.TriggerEventBaseClass
{
    /// <summary>Data asset paths of the NPC's cutscenes ("Dialogues/Town Welcome").</summary>
    public List<string> cutscenePaths = new();

    QuestDialogScript? _runner;
    string _firstID = "";

    public QuestDialogScript? Runner => _runner;

    protected override void Start()
    {
        _runner = GetComponent<QuestDialogScript>() ?? gameObject.AddComponent<QuestDialogScript>();
        foreach (var path in cutscenePaths)
        {
            var data = Resources.Load<DialogueCutsceneData>(path);
            if (data == null) continue;
            _runner.startingQuestMultiNPCCutscenes.Add(data.Build(DialogueCutsceneData.FindInScenes));
            if (_firstID.Length == 0) _firstID = data.questID;
        }
    }

    public override void Execute()
    {
        base.Execute();
        if (!_runner.IsAlive() || _runner!.IsRunning) return;
        if (DialogueSceneInstance.HasInstance && DialogueSceneInstance.Instance.IsDialogueActive) return;
        _runner.StartStartingCutscene(_firstID, null,
            () => Log.Warning($"{gameObject.name}: no dialogue cutscene to play"), null);
    }
}
