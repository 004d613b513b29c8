/*
 * Plays the welcome conversation in the hub scene as a player meets it, from the walk up to Bu
 * Ratna until control is given back, and then checks what a scene change in the middle of it
 * leaves behind. The objects come from the loaded scene, so it must be loaded before the box, the
 * managers or the NPCs are used. The first test goes through keys and clicks, the second starts
 * the trigger directly. Most steps wait for a condition with a time limit, so a conversation that
 * hangs fails the test.
 */
using Vellora.Engine.Backend;
using Vellora.Game.Combat;
using Vellora.Game.Dialogue;
using Vellora.Game.Framework;
using Vellora.Game.Interactables;
using Vellora.Game.Overlays;
using Vellora.Game.State;
using Vellora.TestKit;

namespace Vellora.Game.Tests.Dialogue;

public sealed class TownDialoguePlaythroughTests : HeadlessTest
{
    /// <summary>
    /// Looked up at each use, not stored, since the box belongs to the loaded scene.
    /// </summary>
    DialogueSceneInstance Box => DialogueSceneInstance.Instance;
    string CurrentId => Box.CurrentDialogue?.dialogueStringID ?? "";

    void Interact() { Host.Input.Tap(KeyCode.E); Host.StepFrames(2); }

    [Fact]
    public void Walking_up_to_Bu_Ratna_and_pressing_E_plays_her_welcome_with_the_players_name_and_a_choice()
    {
        ((NullRenderBackend)Host.Backends.Render).Resize(1920, 1080);
        Assert.True(Host.LoadScene("Hub Map Scene"));
        Host.Step(0.5f);
        // Set before the talk starts, because the welcome line takes the name in when it is shown.
        OfflineDataManager.Instance.playerName = "Rudi";
        var ratna = GameObject.Find("Bu Ratna")!.GetComponent<DialogueCutsceneTrigger>()!;
        var joko = GameObject.Find("Pak Joko")!;
        // The cutscene moves Joko to a mark of his own. The start position is kept to check at the
        // end that he was put back.
        var jokoStart = joko.transform.position;
        var buttons = InteractionButtonManager.Instance;
        var input = GameInputManager.Instance;
        // Starts locked, so that the pointer being free in the talk and locked after it are both
        // real changes.
        Cursor.lockState = CursorLockMode.Locked;

        Host.Input.Press(KeyCode.W);
        // W stays down until the button that belongs to her trigger shows, and is let go
        // afterwards so that the player stands still when E is pressed.
        Assert.True(Host.RunUntil(() => buttons.showInteractButtons.Any(b => b.triggerEvent == ratna), 6f), "no talk button near Bu Ratna");
        Host.Input.Release(KeyCode.W);
        Host.StepFrames(2);
        Interact();

        Assert.True(Host.RunUntil(() => Box.IsDialogueActive, 2f), "no dialogue after E");
        Assert.True(input.IsInDialogueCutscene);
        Assert.False(Cursor.isLocked);
        Assert.Equal("dialogue_town_welcome_1", CurrentId);
        Assert.Contains("Rudi", Box.dialogueTMP!.plainText);
        Assert.Equal("Bu Ratna", Box.characterNameTMP!.plainText);
        Assert.Equal(new Vector3(7.6f, 0.2f, 2.4f), joko.transform.position);
        // Gives the opening fade time to end, as a next during the staging is ignored.
        Host.Step(1.5f);

        Interact();
        Assert.Equal("dialogue_town_welcome_2", CurrentId);
        Assert.Equal("Pak Joko", Box.characterNameTMP.plainText);
        Assert.True(joko.GetComponent<DialogueNPC>()!.IsTalking);
        Host.ClickOn(Box.nextDialogueButton!);
        Assert.Equal("dialogue_town_welcome_3", CurrentId);
        Assert.Equal(2, Box.dialogueOptionButtons.Count(b => b.gameObject.activeInHierarchy));

        // The first answer leads to the help line, which is the last one: the next press ends the
        // cutscene.
        Host.ClickOn(Box.dialogueOptionButtons[0].gameObject);
        Assert.Equal("dialogue_town_welcome_help", CurrentId);
        Interact();
        Assert.True(Host.RunUntil(() => !input.IsInDialogueCutscene, 2f));
        // Leaves time for the closing fade before the alpha, the pointer and the player's input
        // are checked.
        Host.Step(1.5f);

        Assert.False(Box.IsDialogueActive);
        Assert.Equal(0f, UIUtilityManager.Instance.fadeAlpha, 2);
        Assert.True(Cursor.isLocked);
        Assert.False(EngineObject.FindFirstObjectByType<ThirdPersonController>()!.lockInput);
        Assert.Equal(jokoStart, joko.transform.position);
        // she can be talked to again
        Assert.True(Host.RunUntil(() => buttons.showInteractButtons.Any(b => b.triggerEvent == ratna), 2f));
        Assert.Empty(Logs.Errors);
        Assert.DoesNotContain(Logs.Warnings, w => w.Contains("dialogue"));
    }

    [Fact]
    public void Leaving_the_scene_mid_cutscene_leaves_the_next_scene_with_its_hud_input_and_pointer()
    {
        Assert.True(Host.LoadScene("Hub Map Scene"));
        Host.Step(0.5f);
        var ratna = GameObject.Find("Bu Ratna")!.GetComponent<DialogueCutsceneTrigger>()!;
        ratna.Execute();
        // Waits until the box is open, so that the scene is left while a line is showing.
        Assert.True(Host.RunUntil(() => DialogueSceneInstance.Instance.IsDialogueActive, 2f));
        Assert.True(Host.LoadScene("Lake Map Scene"));
        // Long enough for a fade carried over from the old scene to run out. What is checked next
        // belongs to the new scene.
        Host.Step(2f);
        Assert.False(GameInputManager.Instance.IsInDialogueCutscene);
        Assert.False(EngineObject.FindFirstObjectByType<ThirdPersonController>()!.lockInput);
        Assert.False(Cursor.released);
        Assert.Equal(0f, UIUtilityManager.Instance.fadeAlpha, 2);
        Assert.Empty(Logs.Errors);
    }
}
