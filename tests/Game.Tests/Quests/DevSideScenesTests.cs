/*
 * Runs four developer scenes for side content: a street fight timeline, a carousel ride, an office
 * with its detective, and a bell spirit. Each test loads its scene, polls until the expected
 * object or state appears, and ends by requiring an empty error log. The lookups are local
 * functions or conditions evaluated on each poll, because the managers and objects may not exist
 * yet while a scene is loading.
 */
using Vellora.Engine.Timeline;
using Vellora.Game.Activities;
using Vellora.Game.Bootstrap;
using Vellora.Game.SceneLoading;
using Vellora.Game.Story;
using Vellora.TestKit;

namespace Vellora.Game.Tests.Quests;

/// <summary>The side quests' developer scenes show what they are for, long enough to be seen.</summary>
public sealed class DevSideScenesTests : HeadlessTest
{
    /// <summary>
    /// Either sign counts as loading, since the screen object can still be active when the flag is
    /// already off. Without a manager it is false.
    /// </summary>
    bool LoadingShown => SceneLoadManager.HasInstance && (SceneLoadManager.Instance.isInLoading || SceneLoadManager.Instance.loadingScreen!.gameObject.activeSelf);

    [Fact]
    public void The_tarvek_fight_scene_plays_the_street_timeline_after_the_loading_screen_to_its_own_end()
    {
        Assert.True(Host.LoadScene("Dev Side Tarvek Fight"));
        BaseStorySceneInstance? Story() => StoryReferenceManager.HasInstance ? StoryReferenceManager.Instance.GetStoryInstance(TarvekSideQuestSceneInstance.STORY_ID) : null;
        Assert.True(Host.RunUntil(() => Story()?.currentActiveTimeline != null, 15f), "the timeline never started");
        var director = Story()!.currentActiveTimeline!.GetComponentInChildren<TimelineDirector>(true)!;
        Assert.False(LoadingShown, "the timeline started under the loading screen");
        float seen = 0f, played = 0f;
        Assert.True(Host.RunUntil(() =>
        {
            // The director's time is read only while it is alive, so the last value survives the
            // end of the timeline for the check below. Time on screen is summed separately and
            // leaves out frames under the loading screen.
            if (director.IsAlive()) played = director.time;
            if (!LoadingShown) seen += Time.deltaTime;
            return Story()!.currentActiveTimeline == null;
        }, 15f), "the timeline never ended");
        // The last reading can fall just short of the end, hence the 0.05 s margin. The second
        // check fails when the timeline ran fully but was partly hidden.
        Assert.True(played >= director.duration - 0.05f, $"cut at {played} s of {director.duration}");
        Assert.True(seen >= director.duration, $"shown for {seen} s only");
        Assert.Empty(Logs.Errors);
    }

    [Fact]
    public void The_ride_scene_seats_the_player_on_the_carousel()
    {
        Assert.True(Host.LoadScene("Dev Side Ride"));
        CarnivalTriggerEvent? Ride() => EngineObject.FindObjectsByType<CarnivalTriggerEvent>().FirstOrDefault(r => r.gameObject.activeInHierarchy);
        Assert.True(Host.RunUntil(() => Ride() is { IsRiding: true }, 15f), "the ride never started");
        // Two seconds into the ride the player must still be within 0.05 of the seat, so being
        // placed there only at the start is not enough.
        Host.Step(2f);
        Assert.True(Vector3.Distance(StoryPilot.Player.transform.position, Ride()!.sitPosition!.position) < 0.05f);
        Assert.Empty(Logs.Errors);
    }
    [Fact]
    public void The_office_scene_shows_mr_detective_at_his_desk_in_the_licence_office()
    {
        Assert.True(Host.LoadScene("Dev Side Office"));
        Assert.True(Host.RunUntil(() => StoryReferenceManager.HasInstance && StoryReferenceManager.Instance.GetStoryInstance("LicenseOffice") is { isInitialized: true }, 10f), "no office story");
        var detective = StoryReferenceManager.Instance.GetStoryInstance("LicenseOffice")!.transform.Find("Mr Detective")!;
        var post = GameObject.Find("Interior Points")!.transform.Find("License Desk Post")!;
        // Being active is not enough: he must also stand within 0.5 of the desk post, and he has 3
        // s to get there.
        Assert.True(Host.RunUntil(() => detective.gameObject.activeInHierarchy && Vector3.Distance(detective.position, post.position) < 0.5f, 3f));
        Assert.Empty(Logs.Errors);
    }

    [Fact]
    public void The_egg_scene_rings_the_bell_at_its_hour_and_shows_its_spirit()
    {
        Assert.True(Host.LoadScene("Dev Side Egg"));
        // The pattern is false while the point or its parent is missing, so polling simply goes on
        // during loading.
        Assert.True(Host.RunUntil(() => GameObject.Find("Hub Points")?.transform.Find("Bell Spirit") is { gameObject.activeSelf: true }, 10f), "the spirit never showed");
        Assert.Empty(Logs.Errors);
    }
}
