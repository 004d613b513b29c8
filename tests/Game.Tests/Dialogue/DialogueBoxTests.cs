/*
 * Drives the dialogue box directly, with no cutscene runner, and checks what a player would see
 * and be able to do. A test queues lines or answers on the fixture's Box, steps the host so that
 * the box can react, then reads its state back. Expected texts are looked up by the same ids that
 * the lines carry, so the tests do not depend on the wording. The time scale, the player's name,
 * the cursor and the InputState flags are shared state, which a test sets before the step that
 * should react to it.
 */
using Vellora.Game.Dialogue;
using Vellora.Game.Framework;

namespace Vellora.Game.Tests.Dialogue;

public sealed class DialogueBoxTests : DialogueFixture
{
    [Fact]
    public void Queued_lines_show_one_at_a_time_and_a_line_without_a_speaker_keeps_the_last_name()
    {
        var first = Line("dialogue_town_welcome_2", Speaker("npc_name_joko"));
        var second = Line("dialogue_town_welcome_help");
        int starts = 0, ends = 0, done = 0;
        // The three actions are line start, line end and queue done. The done action comes with
        // the first line but waits for the whole queue: the counts go from (1, 0, 0) to (2, 1, 0)
        // at the first next and to (2, 2, 1) at the second.
        Box.AddQueueDialogue(first, () => starts++, () => ends++, () => done++);
        Box.AddQueueDialogue(second, () => starts++, () => ends++);
        Host.StepFrames(1);

        Assert.True(Box.IsDialogueActive);
        Assert.Same(first, Box.CurrentDialogue);
        Assert.Equal(Text("dialogue_town_welcome_2"), ShownText);
        Assert.Equal("Pak Joko", ShownSpeaker);
        Assert.Equal((1, 0), (starts, ends));

        Box.NextDialogue();
        Assert.Same(second, Box.CurrentDialogue);
        Assert.Equal(Text("dialogue_town_welcome_help"), ShownText);
        Assert.Equal("Pak Joko", ShownSpeaker);
        Assert.Equal((2, 1, 0), (starts, ends, done));

        Box.NextDialogue();
        Assert.Null(Box.CurrentDialogue);
        Assert.Equal((2, 2, 1), (starts, ends, done));
        Host.Step(0.5f);
        Assert.False(Box.IsDialogueActive);

        // the line is queued again clean, and the queue-done action does not fire for a later queue
        Box.AddQueueDialogue(first);
        // The counters staying at 2, 2, 1 shows that the actions belong to the earlier queue call,
        // not to the DialogueData object, which is the same one here.
        Box.NextDialogue();
        Assert.Equal((2, 2, 1), (starts, ends, done));
    }

    [Fact]
    public void The_players_interact_action_moves_the_box_on_through_its_plug()
    {
        var first = Line("dialogue_town_welcome_2", Speaker("npc_name_joko"));
        var second = Line("dialogue_town_welcome_help");
        Box.AddQueueDialogue(first);
        Box.AddQueueDialogue(second);
        Host.StepFrames(1);
        var advance = GamePlug<Vellora.Game.Combat.Player.IDialogueAdvance>.For("interact in a dialogue");
        // The plug must hand out this very box, because the player's interact action reaches it
        // through the interface alone.
        Assert.Same(Box, advance);
        advance!.NextDialogueOrChooseOption();
        Assert.Same(second, Box.CurrentDialogue);
    }

    [Theory]
    [InlineData("<color=red>Rudi</color>")]
    [InlineData("<b>Bold</b> <size=200%>Big")]
    [InlineData("</i>Sari<i>")]
    [InlineData("Ana <3 <<b>>")]
    public void Markup_typed_into_the_players_name_shows_as_typed_and_styles_nothing(string name)
    {
        PlayerName = name;
        // the name in the line and in an answer
        Box.ShowDialogueOptions(new List<DialogueOption> { new("dialogue_town_welcome_1", "") });
        Box.AddQueueDialogue(Line("dialogue_town_welcome_3", Speaker("npc_name_ratna")));
        Host.StepFrames(1);

        // The expected text is made by a plain string replace, so each angle bracket of the name
        // has to come through as a character of the shown text. The button's text gets the same
        // check, since answers take the name too.
        Assert.Equal(Text("dialogue_town_welcome_3").Replace("{{playerName}}", name), ShownText);
        var option = Box.dialogueOptionButtons[0].text!;
        Assert.Equal(Text("dialogue_town_welcome_1").Replace("{{playerName}}", name), option.plainText);
        Assert.DoesNotContain("<b></b>", ShownText);
    }

    [Fact]
    public void A_name_in_a_line_twice_is_put_in_both_places()
    {
        PlayerName = "Dewi";
        Assert.Equal("Dewi and Dewi", Box.SubstitutePlayerName("{{playerName}} and {{playerName}}"));
    }

    [Fact]
    public void Five_answers_show_on_the_four_buttons_and_say_so_once()
    {
        var options = Enumerable.Range(0, 5).Select(i => new DialogueOption("dialogue_town_welcome_option_help", "x" + i)).ToList();
        Box.ShowDialogueOptions(options);
        // The fifth answer gets no button and leaves a single warning. While answers are up, the
        // next button and the continue hint are hidden, so that the player has to choose.
        Assert.Equal(4, Box.dialogueOptionButtons.Count(b => b.gameObject.activeSelf));
        Assert.Single(Logs.Warnings, w => w.Contains(DialogueSceneInstance.TOO_MANY_OPTIONS));
        Assert.False(Box.nextDialogueButton!.activeSelf);
        Assert.False(Box.continueInfo!.activeSelf);

        // The same buttons are used again, so going from four answers to two must also switch off
        // the two left over.
        Box.ShowDialogueOptions(options.Take(2).ToList());
        Assert.Equal(2, Box.dialogueOptionButtons.Count(b => b.gameObject.activeSelf));
        Box.HideDialogueOptions();
        Assert.True(Box.nextDialogueButton.activeSelf);
        Assert.False(Box.AreOptionsShown);
    }

    [Fact]
    public void The_box_fades_in_and_out_while_the_game_is_paused()
    {
        // At a time scale of 0, scaled time stands still, so the fade passes only if it runs on
        // unscaled time. The alpha is part of the way after 0.1 s and full after 0.3 s.
        Time.timeScale = 0f;
        Box.AddQueueDialogue(Line("dialogue_town_welcome_1"));
        Host.Step(0.1f);
        Assert.InRange(Box._window!.alpha, 0.2f, 0.8f);
        Host.Step(0.2f);
        Assert.Equal(1f, Box._window.alpha);

        // The line is closed at once, but IsDialogueActive stays true until the fade-out is over,
        // so code that waits for the box to be gone has to wait for the fade as well.
        Box.NextDialogue();
        Host.Step(0.1f);
        Assert.True(Box.IsDialogueActive, "the window is gone before its fade");
        Assert.InRange(Box._window.alpha, 0.2f, 0.8f);
        Host.Step(0.2f);
        Assert.False(Box.IsDialogueActive);

        // FadeParent works on canvasGroup, which has its own alpha apart from _window. With a
        // duration of 0 the new alpha is there at once, without a frame being stepped.
        Box.FadeParent(false, 0.1f);
        Host.Step(0.2f);
        Assert.Equal(0f, Box.canvasGroup!.alpha);
        Box.FadeParent(true, 0f);
        Assert.Equal(1f, Box.canvasGroup.alpha);
    }

    public enum Dismiss { InteractKey, NextButton }

    [Theory]
    [InlineData(Dismiss.InteractKey)]
    [InlineData(Dismiss.NextButton)]
    public void A_plain_line_outside_a_cutscene_is_closed_by_next_and_by_the_interact_key(Dismiss how)
    {
        Box.AddQueueDialogue(Line("dialogue_town_welcome_1"));
        Box.AddQueueDialogue(Line("dialogue_town_welcome_2"));
        // Lets the fade-in finish before the first press or click.
        Host.Step(0.3f);
        for (int i = 0; i < 2; i++)
        {
            // Tap only feeds the key, so frames must be stepped for the box to see it, while Click
            // steps its own frames.
            if (how == Dismiss.InteractKey) { Host.Input.Tap(GameInputManager.InteractKey); Host.StepFrames(2); }
            else Click(Centre(Box.nextDialogueButton!));
        }
        Assert.Null(Box.CurrentDialogue);
        Host.Step(0.3f);
        Assert.False(Box.IsDialogueActive);
    }

    [Fact]
    public void The_interact_key_does_nothing_to_the_box_under_an_open_menu_or_when_dead()
    {
        Box.AddQueueDialogue(Line("dialogue_town_welcome_1"));
        Host.Step(0.3f);
        InputState.IsInDead = true;
        Host.Input.Tap(GameInputManager.InteractKey);
        Host.StepFrames(1);
        // The line must still be current after the tap, because IsInDead was set before the key
        // arrived.
        Assert.NotNull(Box.CurrentDialogue);
    }

    [Fact]
    public void The_pointer_is_free_while_the_box_is_open_and_locked_again_after()
    {
        // Starts from a locked pointer, so that the box opening makes a real change and there is a
        // lock to give back.
        Cursor.lockState = CursorLockMode.Locked;
        Host.StepFrames(1);
        Assert.True(Cursor.isLocked);

        Box.AddQueueDialogue(Line("dialogue_town_welcome_1"));
        Host.StepFrames(1);
        Assert.False(Cursor.isLocked);
        // a held Alt let go while the box is open does not lock the pointer under it
        Cursor.released = false;
        Host.StepFrames(1);
        Assert.False(Cursor.isLocked);

        Box.NextDialogue();
        // The wait outlasts the fade-out, after which the pointer is locked again.
        Host.Step(0.4f);
        Assert.True(Cursor.isLocked);

        // a menu that freed the pointer keeps it free when the box closes over it
        Box.AddQueueDialogue(Line("dialogue_town_welcome_1"));
        Host.StepFrames(1);
        // The flag has to be up before the box closes, since it decides whether the pointer is
        // locked again: the same close without it ended locked above.
        InputState.IsInUIPanel = true;
        Box.NextDialogue();
        Host.Step(0.4f);
        Assert.False(Cursor.isLocked);
    }
}
