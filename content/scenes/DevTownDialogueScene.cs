using Vellora.Content.Player;
using Vellora.Game.Dialogue;

namespace Vellora.Content.Scenes;

/// <summary>
/// Developer scene: the town with the player on autopilot walking up to Bu Ratna, talking to her, and moving
/// her welcome on every few seconds until its answers show, where it waits.
/// </summary>
[SceneBuilder("Dev Town Dialogue")]
public sealed class DevTownDialogueScene : ISceneBuilder
{
    public void Build(Scene scene)
    {
        var pilot = DevAutopilot.OnTownPlayer(scene, new[] { HubMapScene.PlayerSpawn, new Vector3(6.4f, 0.2f, 0.6f) });
        if (pilot == null) return;
        pilot.stopAtEnd = true;
        pilot.gameObject.AddComponent<DevDialogueDriver>().pilot = pilot;
    }
}

/// <summary>Developer-only: once the autopilot has stopped, talks to the nearest cutscene NPC and presses "next" until answers show.</summary>
public sealed class DevDialogueDriver : Behaviour
{
    public DevAutopilot? pilot;
    public float secondsPerLine = 1.8f;
    float _wait;
    bool _talked;
    DialogueCutsceneTrigger? _npc;

    protected override void Start() => _npc = FindFirstObjectByType<DialogueCutsceneTrigger>();

    protected override void Update()
    {
        if (pilot == null || !pilot.isDone) return;
        var box = DialogueSceneInstance.Instance;
        if (!_talked)
        {
            if (!_npc.IsAlive()) return;
            _npc!.Execute();
            _talked = true;
            return;
        }
        if (!box.IsDialogueActive || box.AreOptionsShown) { _wait = 0f; return; }
        _wait += Time.deltaTime;
        if (_wait < secondsPerLine) return;
        _wait = 0f;
        box.SkipDialogue();
    }
}
