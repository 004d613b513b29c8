using Vellora.Game.Dialogue;
using Vellora.Game.Interactables;

namespace Vellora.Game.Activities.Dungeon;

/// <summary>Talking to a dungeon NPC: loads his starting cutscenes into his runner, and the interaction opens his dungeon.</summary>
public class DungeonTalkTrigger : TriggerEventBaseClass
{
    public NPCDungeonScript? npc;
    /// <summary>Data asset paths of his starting cutscenes, one played at random.</summary>
    public List<string> cutscenePaths = new();

    protected override void Start()
    {
        var runner = npc != null ? npc.GetComponent<QuestDialogScript>() : null;
        if (runner == null) { Log.Warning($"[{name}/DungeonTalkTrigger] no cutscene runner on the NPC"); return; }
        foreach (var path in cutscenePaths)
            if (Resources.Load<DialogueCutsceneData>(path) is { } data) runner.startingQuestMultiNPCCutscenes.Add(data.Build(DialogueCutsceneData.FindInScenes));
    }

    public override void Execute()
    {
        base.Execute();
        if (DialogueSceneInstance.HasInstance && DialogueSceneInstance.Instance.IsDialogueActive) return;
        npc?.InteractDungeonNPC();
    }
}
