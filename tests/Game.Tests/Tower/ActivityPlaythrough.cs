/*
 * Gives the activity playthrough tests a shared way to drive a running game and to fail with a
 * readable message when it stalls. Each helper advances the host itself, so the game's clock moves
 * on while a test waits. A playthrough arrives with UntilIn, which also renews the record that
 * later asserts read, then walks, fights and clears the reward screen before its next scene
 * change.
 */
using Vellora.Engine.UI;
using Vellora.Game.Bootstrap;
using Vellora.Game.Creatures;
using Vellora.Game.Rewards;
using Vellora.Game.SceneLoading;
using Vellora.Game.Tests.House;
using Vellora.TestKit;

using Vellora.Game.Tests.Quests;

namespace Vellora.Game.Tests.Tower;

/// <summary>What the tower's, the colosseum's and the dungeon's playthroughs do alike: scene arrivals, walks, the nearest foe and the reward screen's claim.</summary>
public abstract class ActivityPlaythrough : HouseFixture
{
    protected const string TOWN = "Hub Map Scene";

    protected static GameObject Named(string name)
        => EngineObject.FindObjectsByType<RectTransform>(true).First(r => r.gameObject.name == name && r.gameObject.activeInHierarchy).gameObject;

    /// <summary>
    /// The scene's name alone is not enough: the game manager must exist and report loading
    /// finished, and the scene loader must be idle, all within 30 seconds. Ten more frames then run
    /// before the record is read again from its singleton.
    /// </summary>
    protected void UntilIn(string scene)
    {
        Assert.True(CurrentHost.RunUntil(() => SceneManager.GetActiveScene().name == scene && GameManager.HasInstance
            && GameManager.Instance.isFinishLoading && !SceneLoadManager.Instance.IsInLoading, 30f), "never arrived in " + scene);
        CurrentHost.StepFrames(10);
        Record = Vellora.Game.State.OfflineDataManager.Instance;
    }

    /// <summary>
    /// Creatures at zero health may still stand in the scene, so they are filtered out first; null
    /// means that nobody living is left.
    /// </summary>
    protected EnemyScript? Nearest() => EngineObject.FindObjectsByType<EnemyScript>().Where(e => e.health > 0f)
        .OrderBy(e => Vector3.Distance(e.transform.position, Player.transform.position)).FirstOrDefault();

    /// <summary>Melee presses on the nearest living creature, chasing it, one after another until <paramref name="done"/> holds.</summary>
    protected void BeatUntil(Func<bool> done) => new StoryPilot(CurrentHost).Fight(_ => true, done, 1.8f);

    protected void WalkNear(Vector3 target, float arrive = 1.4f)
    {
        var pilot = Player.AddComponent<Vellora.Content.Player.DevAutopilot>();
        pilot.route = new[] { Player.transform.position, target };
        pilot.stopAtEnd = true;
        pilot.walkLegs = 0;
        pilot.arriveRadius = arrive;
        pilot.duration = 60f;
        Assert.True(CurrentHost.RunUntil(() => pilot.isDone, 30f), $"never reached {target}, stood at {Player.transform.position}");
        // The pilot is removed after arrival so that it stops steering and a later walk starts
        // with a new one.
        EngineObject.Destroy(pilot);
        CurrentHost.StepFrames(3);
    }

    protected void ClaimOnRewardScreen(string after)
    {
        var screen = (ClaimRewardScript)Screens.claimRewardScreen!;
        var claim = screen._buttonClaim!.gameObject;
        // The claim button has to be visible and done animating before the click.
        Assert.True(CurrentHost.RunUntil(() => claim.activeInHierarchy && !screen._buttonClaim.IsAnimating, 6f), "no reward screen after " + after);
        CurrentHost.ClickOn(claim);
        Assert.True(CurrentHost.RunUntil(() => !screen._container!.gameObject.activeInHierarchy, 3f), "the reward screen stayed open");
    }
}
