/*
 * Prepares a small world for the dialogue tests and gives them short ways to build and drive
 * conversations. The constructor makes the input manager and the box and steps a frame, so both
 * have run once before a test body begins. CutLine makes lines, Cutscene gathers them, and Runner
 * registers the result on a new QuestDialogScript. Shown text is read from the box and expected
 * text from the language library.
 */
using Vellora.Content.Templates;
using Vellora.Engine.Backend;
using Vellora.Game.Dialogue;
using Vellora.Game.Framework;
using Vellora.Game.State;
using Vellora.TestKit;
using Vellora.Game.Quests;

namespace Vellora.Game.Tests.Dialogue;

/// <summary>A bare scene with the input state and the game's dialogue box, on a 1920x1080 screen.</summary>
public abstract class DialogueFixture : HeadlessTest
{
    protected DialogueSceneInstance Box { get; }
    protected GameInputManager InputState { get; }

    /// <summary>
    /// xUnit runs this before each test, so no test gets a box that another has used.
    /// </summary>
    protected DialogueFixture()
    {
        ((NullRenderBackend)Host.Backends.Render).Resize(1920, 1080);
        InputState = new GameObject("Game Input Manager").AddComponent<GameInputManager>();
        Box = DialogueBoxUi.Build();
        Host.StepFrames(1);
    }

    protected static NPCIconData Speaker(string nameId) => new() { nameStringID = nameId };

    protected static DialogueData Line(string textId, NPCIconData? speaker = null) => new(speaker, textId);

    /// <summary>
    /// Writes to the shared offline record, from which the box takes the name, so it must be set
    /// before the line is shown.
    /// </summary>
    protected static string PlayerName { set => OfflineDataManager.Instance.playerName = value; }

    protected string ShownText => Box.dialogueTMP!.plainText;
    protected string ShownSpeaker => Box.characterNameTMP!.plainText;

    protected static string Text(string id) => LanguageLibraryManager.GetText(id);

    /// <summary>A runner on its own object with one quest-starting cutscene; no fades unless asked.</summary>
    protected QuestDialogScript Runner(MultiNPCCutsceneStuff cutscene, string name = "Runner")
    {
        var runner = new GameObject(name).AddComponent<QuestDialogScript>();
        // The cutscene is added before the frame is stepped, so it is already in the list when the
        // runner first updates.
        runner.startingQuestMultiNPCCutscenes.Add(cutscene);
        Host.StepFrames(1);
        return runner;
    }

    /// <summary>
    /// All four fade times are 0, so a cutscene starts and ends without waiting. A test that wants
    /// fades sets them on the result before it starts the runner.
    /// </summary>
    protected static MultiNPCCutsceneStuff Cutscene(string id, params MultiNPCCutsceneDialogue[] lines) => new()
    {
        questID = id,
        beginCutsceneFadeToBlackDur = 0f, beginCutsceneFadeInDur = 0f, endCutsceneFadeToBlackDur = 0f, endCutsceneFadeInDur = 0f,
        dialogues = lines.ToList(),
    };

    /// <summary>
    /// An empty next id means the line below and a duration of 0 means no timer. The id is also
    /// what comes back as dialogueStringID, which the tests compare.
    /// </summary>
    protected static MultiNPCCutsceneDialogue CutLine(string id, string next = "", float duration = 0f, bool show = true, params DialogueOption[] options)
        => new(id, new DialogueData(Speaker("npc_name_ratna")), null, null, duration) { nextDialogueID = next, showDialogue = show, options = options.ToList() };

    protected void Click(Vector2 at)
    {
        // The move, the press and the release each get their own frame, so that the pointer is
        // over the target before the button goes down and the click is seen as a press followed by
        // a release.
        Host.Input.MoveMouse(at);
        Host.StepFrames(1);
        Host.Input.Press(KeyCode.Mouse0);
        Host.StepFrames(1);
        Host.Input.Release(KeyCode.Mouse0);
        Host.StepFrames(1);
    }

    protected static Vector2 Centre(GameObject go)
    {
        // The middle is the corner plus half the size: x = 100 with a width of 40 gives 120. The
        // object must have a RectTransform.
        var r = go.GetComponent<Vellora.Engine.UI.RectTransform>()!.screenRect;
        return new Vector2(r.x + r.width / 2, r.y + r.height / 2);
    }
}
