/*
 * Plays whole cutscenes through a QuestDialogScript runner and the shared dialogue box. A test
 * builds lines with CutLine, wraps them with Cutscene, starts them, then presses the interact key
 * and follows CurrentId from line to line. The runner raises IsInDialogueCutscene once the scene
 * is staged and has to lower it however the cutscene ends. The done action adds to _done, which
 * shows whether an ending ran once, twice or not at all.
 */
using Vellora.Game.Screens;
using Vellora.Game.State;
using Vellora.Game.Dialogue;
using Vellora.Game.Framework;
using Vellora.Game.Overlays;

namespace Vellora.Game.Tests.Dialogue;

public sealed class DialogueCutsceneTests : DialogueFixture
{
    /// <summary>
    /// Adds up the endings of all cutscenes a test starts. xUnit makes a new instance for each
    /// test, so it begins at 0.
    /// </summary>
    int _done;

    QuestDialogScript Start(MultiNPCCutsceneStuff cutscene)
    {
        var runner = Runner(cutscene);
        // The third argument is the action for an id that is not found. It can be null here
        // because the id passed is that of the cutscene just registered.
        runner.StartStartingCutscene(cutscene.questID, null, null, () => _done++);
        return runner;
    }

    // a frame between presses, as between two real presses
    void Interact() { Host.Input.Tap(GameInputManager.InteractKey); Host.StepFrames(2); }

    /// <summary>
    /// Gives an empty string when no line is current, so a comparison with a line id fails cleanly
    /// instead of throwing.
    /// </summary>
    string CurrentId => Box.CurrentDialogue?.dialogueStringID ?? "";

    [Fact]
    public void The_interact_key_moves_a_line_on_and_picks_the_answer_it_points_at()
    {
        // Without a next id a line leads to the one below it, "---" ends the cutscene, and an
        // answer names its target line. The path here is a, b, then c through the second answer,
        // and the end, so d is not reached.
        var runner = Start(Cutscene("talk",
            CutLine("a"),
            CutLine("b", options: new[] { new DialogueOption("x", "d"), new DialogueOption("y", "c") }),
            CutLine("c", next: "---"),
            CutLine("d")));
        Host.StepFrames(1);
        Assert.Equal("a", CurrentId);
        Assert.True(InputState.IsInDialogueCutscene);

        Interact();
        Assert.Equal("b", CurrentId);
        Assert.True(Box.AreOptionsShown);
        // Index 1 is the answer that leads to c. The default first answer would lead to d, so the
        // check tells the two apart.
        Box.currSelectedOption = 1;
        Interact();
        Assert.Equal("c", CurrentId);
        Interact();
        Assert.False(runner.IsRunning);
        Assert.Equal(1, _done);
        Assert.False(InputState.IsInDialogueCutscene);
    }

    [Fact]
    public void An_answer_button_leads_to_its_line_and_runs_that_lines_start_action()
    {
        var cutscene = Cutscene("talk",
            CutLine("ask", options: new[] { new DialogueOption("dialogue_town_welcome_option_help", "help"), new DialogueOption("dialogue_town_welcome_option_later", "later") }),
            CutLine("help", next: "---"),
            CutLine("later", next: "---"));
        int chosenHelp = 0, chosenLater = 0;
        // The listeners hang on the target lines, not on the answers, and are added before the
        // start so that they are in place when a line begins.
        cutscene.Line("help")!.dialogueData.onDialogueStart.AddListener(() => chosenHelp++);
        cutscene.Line("later")!.dialogueData.onDialogueStart.AddListener(() => chosenLater++);
        Start(cutscene);
        Host.Step(0.3f);

        // Button 1 stands for the second answer, so only the start action of "later" may run.
        Click(Centre(Box.dialogueOptionButtons[1].gameObject));
        Assert.Equal("later", CurrentId);
        Assert.Equal((0, 1), (chosenHelp, chosenLater));
        Assert.False(Box.AreOptionsShown);
    }

    [Fact]
    public void A_timed_line_moves_on_by_itself_and_a_next_before_then_cancels_its_advance()
    {
        Start(Cutscene("timed", CutLine("a", duration: 4f), CutLine("b"), CutLine("c")));
        // Line a would move on at 4 s. It is left at 2 s, and the next 3 s pass that moment: b
        // still showing proves that the old timer was cancelled, as otherwise c would be up.
        Host.Step(2f);
        Assert.Equal("a", CurrentId);
        Interact();
        Assert.Equal("b", CurrentId);
        Host.Step(3f);
        Assert.Equal("b", CurrentId);
        // One press leads from b to c, the other ends the cutscene.
        Interact();
        Interact();
        Assert.Equal(1, _done);

        // left alone, a timed line goes on after its time
        var other = Start(Cutscene("timed2", CutLine("a", duration: 4f), CutLine("b")));
        // 3.9 s is just short of the 4 s and 3.9 + 0.2 = 4.1 s just past it, which pins the moment
        // from both sides.
        Host.Step(3.9f);
        Assert.Equal("a", CurrentId);
        Host.Step(0.2f);
        Assert.Equal("b", CurrentId);
        Assert.True(other.IsRunning);
    }

    [Fact]
    public void A_hidden_line_cannot_be_skipped_and_moves_on_after_five_seconds()
    {
        // The line has a duration of 0, so the five seconds come from the runner itself. Without
        // that wait the player would be stuck, since neither the key nor SkipDialogue moves a
        // hidden line on.
        var runner = Start(Cutscene("hidden", CutLine("a", show: false), CutLine("b")));
        Host.StepFrames(1);
        Assert.Equal(0f, Box.canvasGroup!.alpha);
        Assert.False(runner.isDialogueSkippable);
        Interact();
        runner.SkipDialogue();
        // 4.5 s plus the two frames of the key press is still short of five seconds, and the
        // further 0.6 s goes past them.
        Host.Step(4.5f);
        Assert.Equal("a", CurrentId);
        Host.Step(0.6f);
        Assert.Equal("b", CurrentId);
        Assert.True(runner.isDialogueSkippable);
    }

    [Theory]
    [InlineData("a", "jump back to the first line")]
    [InlineData("nowhere", "a line id that names nothing")]
    [InlineData("---", "the end mark")]
    public void A_jump_that_leads_nowhere_new_ends_the_cutscene_once(string next, string why)
    {
        // Line c stands after b, so a jump that was ignored would show up as c instead of an end.
        // The case "a" would loop for ever if a jump back were followed.
        var runner = Start(Cutscene("jump", CutLine("a"), CutLine("b", next: next), CutLine("c")));
        Interact();
        Assert.Equal("b", CurrentId);
        Interact();
        Assert.False(runner.IsRunning, why);
        // Key presses and skips after the end must not run the done action again.
        Interact();
        runner.SkipDialogue();
        Host.Step(1f);
        Assert.Equal(1, _done);
    }

    [Fact]
    public void A_cutscene_without_lines_ends_after_a_moment_and_its_done_action_runs_once()
    {
        var runner = Start(Cutscene("empty"));
        // The end does not come within the start call: the cutscene is still on right after it and
        // over 0.1 s later. Callers can therefore rely on the start returning before the done
        // action runs.
        Assert.True(InputState.IsInDialogueCutscene);
        Host.Step(0.1f);
        Assert.False(runner.IsRunning);
        Assert.Equal(1, _done);
        Host.Step(1f);
        Assert.Equal(1, _done);
    }

    [Fact]
    public void An_unknown_cutscene_id_runs_the_no_cutscene_action_at_once()
    {
        var runner = Runner(Cutscene("known", CutLine("a")));
        int none = 0;
        // No frame is stepped between this call and the checks, so the no-cutscene action has to
        // run inside the call.
        runner.StartStartingCutscene("unknown", null, () => none++, () => _done++);
        Assert.Equal(1, none);
        Assert.False(runner.IsRunning);
        Assert.False(Box.IsDialogueActive);
    }

    [Fact]
    public void With_fades_the_next_is_ignored_until_staged_and_the_done_action_runs_at_black()
    {
        var cutscene = Cutscene("faded", CutLine("a"));
        // Each end of the cutscene takes 0.5 s to black and 1 s back. At 0.2 s the screen is still
        // darkening, so the cutscene flag is not up yet and a skip has no effect.
        cutscene.beginCutsceneFadeToBlackDur = cutscene.endCutsceneFadeToBlackDur = 0.5f;
        cutscene.beginCutsceneFadeInDur = cutscene.endCutsceneFadeInDur = 1f;
        var fade = UIUtilityManager.Instance;
        var runner = Runner(cutscene);
        float alphaAtDone = -1f;
        // The alpha is read inside the action, because by the time RunUntil returns the screen may
        // already be fading in again.
        runner.StartStartingCutscene("faded", null, null, () => { _done++; alphaAtDone = fade.fadeAlpha; });
        Host.Step(0.2f);
        Assert.False(InputState.IsInDialogueCutscene);
        runner.SkipDialogue();
        Assert.False(Box.IsDialogueActive);

        Assert.True(Host.RunUntil(() => Box.IsDialogueActive, 1f));
        Assert.True(InputState.IsInDialogueCutscene);
        // Outlasts the fade-in of 1 s, so that the press counts.
        Host.Step(1.2f);
        Interact();
        Assert.True(Host.RunUntil(() => _done > 0, 1f));
        Assert.Equal(1f, alphaAtDone, 2);
        Assert.False(InputState.IsInDialogueCutscene);
        Host.Step(1.5f);
        Assert.Equal(0f, fade.fadeAlpha, 2);
        Assert.Equal(1, _done);
    }

    [Fact]
    public void A_speaker_keeps_talking_through_a_line_without_one_and_stops_at_the_end()
    {
        var ratna = new GameObject("Ratna").AddComponent<DialogueNPC>();
        var joko = new GameObject("Joko").AddComponent<DialogueNPC>();
        var a = CutLine("a"); a.talkingNPC = ratna;
        // Line b has no talking NPC, which means "no change" and not "nobody". Ratna goes on
        // through it until c names Joko, and the end of the cutscene stops him.
        var b = CutLine("b");
        var c = CutLine("c"); c.talkingNPC = joko;
        Start(Cutscene("talking", a, b, c));
        Assert.True(ratna.IsTalking);
        Interact();
        Assert.True(ratna.IsTalking);
        Interact();
        Assert.False(ratna.IsTalking);
        Assert.True(joko.IsTalking);
        Interact();
        Assert.False(joko.IsTalking);
    }

    [Fact]
    public void A_runner_removed_mid_cutscene_gives_the_hud_and_input_back()
    {
        var runner = Start(Cutscene("gone", CutLine("a"), CutLine("b")));
        Assert.True(InputState.IsInDialogueCutscene);
        // The frames after this let the removal take effect. It has to clean up the flag and the
        // box's link to the runner, but it is no ending, so _done stays 0.
        EngineObject.Destroy(runner.gameObject);
        Host.StepFrames(2);
        Assert.False(InputState.IsInDialogueCutscene);
        Assert.Null(Box.currDialogueRunning);
        // the line left on screen is a plain line now, and next closes it
        Interact();
        Assert.Null(Box.CurrentDialogue);
        Assert.Equal(0, _done);
    }

    [Fact]
    public void A_lines_reward_notices_show_as_it_starts_and_as_it_ends_and_pay_nothing()
    {
        // The fixture's scene has no notice feed, so one is built here, and a frame is stepped
        // before its Instance is used.
        var canvas = Vellora.Engine.UI.UI.CreateCanvas("Feed Canvas", 10);
        Vellora.Content.Templates.ProgressionUi.Build(canvas.rectTransform, canvas.rectTransform);
        Host.StepFrames(1);
        var feed = Vellora.Game.Progression.ObtainNotifierScript.Instance;
        // Counts the waiting notices with the shown ones, as the feed may hold some back. One
        // comes with the start of line a and two with its end, which makes 3.
        int Lines() => feed.DisplayCount + feed.QueueCount;
        var record = OfflineDataManager.Instance;
        float lp = record.money, vp = record.moneyVp;

        var a = CutLine("a");
        a.dialogueLineStartItemPopUp = new[] { new RewardData(RewardTypeEnum.Lp, 250f) };
        a.dialogueLineEndsItemPopUp = new[] { new RewardData(RewardTypeEnum.VelloraPoint, 3f), new RewardData(RewardTypeEnum.Lp, 10f) };
        Start(Cutscene("notices", a, CutLine("b")));
        Host.StepFrames(2);
        Assert.Equal(1, Lines());
        Interact();
        Assert.Equal("b", CurrentId);
        Assert.Equal(3, Lines());
        // The notices only tell of rewards, so both balances must equal those read before the
        // start.
        Assert.Equal((lp, vp), (record.money, record.moneyVp));
    }
}
