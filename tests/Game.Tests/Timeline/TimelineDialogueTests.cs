using Vellora.Engine.Timeline;
using Vellora.Game.Tests.Dialogue;
using Vellora.Game.Timeline;

namespace Vellora.Game.Tests.Timeline;

/// <summary>The game's dialogue box behind a timeline's lines.</summary>
public sealed class TimelineDialogueTests : DialogueFixture
{
    static GameTimelineServices Lines => Assert.IsType<GameTimelineServices>(TimelineServices.Dialogue);

    void PressInteract()
    {
        Host.Input.Press(KeyCode.E);
        Host.StepFrames(1);
        Host.Input.Release(KeyCode.E);
        Host.StepFrames(1);
    }

    [Fact]
    public void While_a_timeline_runs_its_line_keeps_to_its_clock_whatever_the_player_presses()
    {
        PlayerName = "Sari";
        Lines.SetTimelineCutscene(true);
        var line = Lines.ShowLine("dev_timeline_line_joko", "NPCs/Pak Joko");
        Host.StepFrames(2);
        Assert.Equal(Text("npc_name_joko"), ShownSpeaker);
        Assert.Contains("Sari", ShownText);
        Assert.False(Box.nextDialogueButton!.activeSelf);
        Assert.False(Box.continueInfo!.activeSelf);

        PressInteract();
        Box.SkipDialogue(); // the next button's call
        Assert.Same(line, Box.CurrentDialogue);

        Lines.HideLine(line);
        Lines.SetTimelineCutscene(false);
        Assert.Null(Box.CurrentDialogue);
        // a plain line after it has its next button and moves on by the player again
        Box.AddQueueDialogue(Line("dialogue_town_welcome_1", Speaker("npc_name_ratna")));
        Host.StepFrames(2);
        Assert.True(Box.nextDialogueButton.activeSelf);
        PressInteract();
        Assert.Null(Box.CurrentDialogue);
    }

    [Fact]
    public void A_timeline_line_ending_never_closes_a_line_that_is_not_its_own()
    {
        var mine = Lines.ShowLine("dev_timeline_line_joko", "NPCs/Pak Joko");
        Host.StepFrames(2);
        // moved on outside a timeline; someone else's line comes up before the timeline's line would end
        PressInteract();
        Assert.Null(Box.CurrentDialogue);
        var other = Line("dialogue_town_welcome_1", Speaker("npc_name_ratna"));
        Box.AddQueueDialogue(other);
        Lines.HideLine(mine);
        Assert.Same(other, Box.CurrentDialogue);
        Box.NextDialogue();

        // a speaker that is not there: the line still shows, once said, under no one's name
        var nameless = Lines.ShowLine("dev_timeline_line_ratna", "NPCs/Nobody");
        Host.StepFrames(1);
        Assert.Equal("dev_timeline_line_ratna", Box.CurrentDialogue?.dialogueStringID);
        Assert.Equal("", ShownSpeaker);
        Assert.Single(Logs.Warnings, w => w.Contains("NPCs/Nobody"));
        Lines.HideLine(nameless);
        Assert.Null(Box.CurrentDialogue);
    }
}
