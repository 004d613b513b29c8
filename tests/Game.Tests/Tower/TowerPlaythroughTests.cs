/*
 * Plays the tower from the town door through two floors and back, with real walking, clicks and
 * melee. Each floor is one camp: beating it brings the reward screen, and once that is claimed the
 * next camp replaces the last. The test follows this order closely, since the second fight can
 * begin only after the floor title has shown and the next camp is active. Back in town it checks
 * what the visit left on the screen.
 */
using Vellora.Engine.UI;
using Vellora.Game.Activities.Tower;
using Vellora.Game.Bootstrap;
using Vellora.Game.Combat.Player;
using Vellora.Game.Creatures;
using Vellora.Game.Rewards;
using Vellora.Game.SceneLoading;
using Vellora.Game.Screens;
using Vellora.Game.Tests.House;
using Vellora.Game.Tests.Quests;
using Vellora.TestKit;

namespace Vellora.Game.Tests.Tower;

/// <summary>The tower played from the town: walk, the interact key, clicks on its screen and melee presses on two floors.</summary>
public sealed class TowerPlaythroughTests : ActivityPlaythrough
{
    void FightFloor()
    {
        // Waiting for a living creature comes first because the fight ends when none is left; on a
        // floor still empty it would end at once and count as won.
        Assert.True(CurrentHost.RunUntil(() => Nearest() != null, 5f), "the floor's camp never came");
        BeatUntil(() => Nearest() == null);
        Assert.Null(Nearest());
    }

    [Fact]
    public void The_player_enters_by_clicks_clears_floors_1_and_2_and_walks_back_to_town_with_one_chance_and_a_countdown()
    {
        // past the town's tutorial: the tower opens only then
        Load(TOWN, At(1, 16, 0), r => r.WithTutorialDone());
        UntilClockKnown();
        var door = EngineObject.FindObjectsByType<OnTriggerTowerInteract>().Single();
        // The target lies 1.4 in front of the door, so the player stops beside the trigger and not
        // on its centre.
        WalkTo(door.transform.position + new Vector3(0f, 0f, 1.4f));
        PressInteractOn(door);
        var tower = (TowerUISystem)Screens.towerUIScreen!;
        Assert.Same(tower, Screens.CurrOpenScreen);
        // read in any language an earlier run left chosen
        Assert.EndsWith("2", tower.playButtonText!.text.Trim());
        ClickWhenStill(Named("Entry 1"));
        ClickWhenStill(Named("Play Button"));
        UntilIn(TowerUISystem.SCENE);
        Assert.Equal(1, Record.towerUsage);

        var system = EngineObject.FindFirstObjectByType<TowerSystem>()!;
        var camps = TowerSystem.CampsOf(system.floors[0]!);
        Assert.True(camps[0].gameObject.activeSelf);
        // The second floor must still be inactive here, or its creatures would count among the
        // nearest foes of the first fight.
        Assert.False(camps[1].gameObject.activeSelf);
        FightFloor();
        ClaimOnRewardScreen("the floor");
        Assert.Contains(1, Record.doneFloorList);
        var title = system.enteringFloorUI!;
        Assert.True(CurrentHost.RunUntil(() => title.activeSelf, 3f), "no floor title");
        Assert.EndsWith("2", system.enteringFloorText!.text.Trim());
        var stats = Player.GetComponent<PlayerScript>()!.playerStats!;
        Assert.True(CurrentHost.RunUntil(() => camps[1].gameObject.activeSelf, 8f), "the next floor never came");
        // The first fight may have cost health, so equality with the maximum shows that the player
        // meets the second floor at full strength.
        Assert.Equal(stats.maxHealth, stats.health);
        Assert.False(camps[0].gameObject.activeSelf);
        FightFloor();
        ClaimOnRewardScreen("the floor");
        Assert.Equal(new[] { 1, 2 }, Record.doneFloorList.Order().ToArray());

        CurrentHost.Step(8f);
        // The exit is chosen by the scene it leads to, and Single fails the test if no trigger or
        // more than one leads to the town.
        var exit = EngineObject.FindObjectsByType<OnTriggerChangeSceneTeleport>().Single(t => t._sceneName == TOWN);
        WalkTo(exit.transform.position + new Vector3(0f, 0f, 1.2f));
        PressInteractOn(exit);
        UntilIn(TOWN);
        CurrentHost.Step(3f);
        // The screen is fetched again because the town was loaded anew since the first reference
        // was taken.
        tower = (TowerUISystem)Screens.towerUIScreen!;
        Assert.Equal(1, Record.towerUsage);
        Assert.EndsWith("1", tower.playButtonText!.text.Trim());
        Assert.True(tower.IsEntryOpen(1));
        // The countdown shows as soon as one chance is spent, even though the one left still keeps
        // entry 1 open.
        Assert.True(tower.timeRemainingText!.gameObject.activeSelf);
        // The town was loaded at 16:00, just under an hour before the reset at 16:59:59. The text
        // keeps 00:5 as long as the whole visit takes less than about ten minutes of game time.
        Assert.Contains("00:5", tower.timeRemainingText.text);
    }
}
