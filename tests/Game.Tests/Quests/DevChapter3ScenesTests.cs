/*
 * Loads each developer scene of chapter 3, waits for the chapter to be initialized, then waits up
 * to 8 s for the state that scene exists to show. The scene name selects the condition to poll,
 * and no errors may have been logged by then.
 */
using Vellora.Game.Bootstrap;
using Vellora.Game.Story;
using Vellora.TestKit;

namespace Vellora.Game.Tests.Quests;

/// <summary>The developer scenes of the last chapter reach the moment they show.</summary>
public sealed class DevChapter3ScenesTests : HeadlessTest
{
    [Theory]
    [InlineData("Dev Chapter 3 Timeline")]
    [InlineData("Dev Chapter 3 Fight")]
    [InlineData("Dev Chapter 3 Complete")]
    [InlineData("Dev Chapter 3 Few Days Later")]
    public void Each_scene_reaches_its_moment(string scene)
    {
        Assert.True(Host.LoadScene(scene));
        Assert.True(Host.RunUntil(() => StoryReferenceManager.HasInstance && StoryReferenceManager.Instance.GetStoryInstance<StoryCh3SceneInstance>() is { isInitialized: true }, 10f), "no chapter 3");
        var s = StoryReferenceManager.Instance.GetStoryInstance<StoryCh3SceneInstance>()!;
        Func<bool> moment = scene switch
        {
            "Dev Chapter 3 Timeline" => () => s.currentActiveTimeline != null,
            "Dev Chapter 3 Fight" => () => s.q41FightStuff!.activeSelf,
            "Dev Chapter 3 Complete" => () => s.chapterComplete!.activeSelf,
            _ => () => s.fewDaysLater!.activeSelf,
        };
        Assert.True(Host.RunUntil(moment, 8f), $"{scene} never reached its moment (loaded {GameManager.HasInstance && GameManager.Instance.isFinishLoading})");
        Assert.Empty(Logs.Errors);
    }
}
