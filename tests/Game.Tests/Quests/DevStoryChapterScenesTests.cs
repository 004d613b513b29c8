/*
 * Loads the developer scenes of chapters 1 and 2 and checks two things in order: that the chapter
 * is initialized at the expected quest, then that the scene's moment arrives within 8 s. The quest
 * is asserted first, because the moment is only meaningful with the chapter at that point.
 */
using Vellora.Game.Story;
using Vellora.TestKit;

namespace Vellora.Game.Tests.Quests;

/// <summary>The developer scenes of chapters 1 and 2 set the chapter up from their record and reach the moment they show.</summary>
public sealed class DevStoryChapterScenesTests : HeadlessTest
{
    [Theory]
    [InlineData("Dev Story Ch1 Timeline", "Story1-16")]
    [InlineData("Dev Story Ch1 Banner", "")]
    [InlineData("Dev Story Ch2 Timeline", "Story2-6")]
    [InlineData("Dev Story Ch2 Fight", "Story2-13")]
    [InlineData("Dev Story Ch2 Bigfoot", "Story2-15")]
    public void Each_scene_reaches_its_moment_with_the_chapter_set_up_at_its_quest(string scene, string quest)
    {
        Assert.True(Host.LoadScene(scene));
        // The scene name decides the chapter: "Ch1" selects chapter 1 and anything else chapter 2.
        // The casts below rely on this, so a scene's name must contain the right chapter.
        BaseStorySceneInstance? Story() => !StoryReferenceManager.HasInstance ? null
            : scene.Contains("Ch1") ? StoryReferenceManager.Instance.GetStoryInstance<StoryCh1SceneInstance>() : StoryReferenceManager.Instance.GetStoryInstance<StoryCh2SceneInstance>();
        Assert.True(Host.RunUntil(() => Story() is { isInitialized: true }, 10f), $"{scene}: the chapter was never set up");
        var s = Story()!;
        Assert.Equal(quest, s.currQuestID);
        Func<bool> moment = scene switch
        {
            "Dev Story Ch1 Banner" => () => ((StoryCh1SceneInstance)s).chapterComplete!.activeSelf,
            "Dev Story Ch2 Fight" => () => ((StoryCh2SceneInstance)s).q13FightStuff!.activeSelf,
            "Dev Story Ch2 Bigfoot" => () => s.currentActiveTimeline != null && ((StoryCh2SceneInstance)s).bigfootScene!.activeSelf,
            _ => () => s.currentActiveTimeline != null,
        };
        Assert.True(Host.RunUntil(moment, 8f), $"{scene} never reached its moment");
        Assert.Empty(Logs.Errors);
    }
}
