using Vellora.Game.Bootstrap;
using Vellora.Game.Framework;
using Vellora.Game.Quests;
using Vellora.Game.Story;
using Vellora.TestKit;
using static Vellora.Game.Tests.Quests.Chapter3Fixture;

namespace Vellora.Game.Tests.Quests;

/// <summary>The last chapter's own timing: delayed completion events, the fights' music, the banners and the move to the town.</summary>
public sealed class Chapter3HookTests : HeadlessTest
{
    [Fact]
    public void The_chapter_opens_in_the_city_for_a_record_with_chapter_2_claimed_and_its_data_is_whole()
    {
        SeedRecord();
        LoadCity(Host);
        Assert.Equal("Story3-1", Ch3.currQuestID);
        Assert.True(Ch3.transform.Find("Nerva")!.gameObject.activeInHierarchy);
        Assert.Equal(48, Ch3.questExecutions.Count);
        Assert.Equal(48, Ch3.dialogScript!.startingQuestMultiNPCCutscenes.Count);
        // every path, template, event and cutscene of the chapter resolved
        var faults = Logs.Warnings.Concat(Logs.Errors).Where(w => w.Contains("Story3") || w.Contains("Ch3") || w.Contains("camp '")).ToList();
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }
}
