using Vellora.Engine.Timeline;
using Vellora.Game.Tests.Dialogue;
using Vellora.Game.Timeline;

namespace Vellora.Game.Tests.Timeline;

/// <summary>The game's dialogue box behind a timeline's lines.</summary>
public sealed class TimelineDialogueTests : DialogueFixture
{
    [Fact]
    public void A_timeline_line_shows_with_its_speaker_and_its_end_never_closes_a_line_that_is_not_its_own()
    {
        var lines = Assert.IsType<GameTimelineServices>(TimelineServices.Dialogue);
        PlayerName = "Sari";
        var mine = lines.ShowLine("dev_timeline_line_joko", "NPCs/Pak Joko");
        Host.StepFrames(2);
        Assert.Equal(Text("npc_name_joko"), ShownSpeaker);
        Assert.Contains("Sari", ShownText);

        // the player moves the plain line on; someone else's line comes up before the timeline's line would end
        Host.Input.Press(KeyCode.E);
        Host.StepFrames(1);
        Host.Input.Release(KeyCode.E);
        Host.StepFrames(1);
        Assert.Null(Box.CurrentDialogue);
        var other = Line("dialogue_town_welcome_1", Speaker("npc_name_ratna"));
        Box.AddQueueDialogue(other);
        lines.HideLine(mine);
        Assert.Same(other, Box.CurrentDialogue);
        Box.NextDialogue();

        // a speaker that is not there: the line still shows, once said
        var nameless = lines.ShowLine("dev_timeline_line_ratna", "NPCs/Nobody");
        Host.StepFrames(1);
        Assert.Equal("dev_timeline_line_ratna", Box.CurrentDialogue?.dialogueStringID);
        Assert.Single(Logs.Warnings, w => w.Contains("NPCs/Nobody"));
        lines.HideLine(nameless);
        Assert.Null(Box.CurrentDialogue);
    }
}
