/*
 * Checks how the tower scene turns the chosen entry into floors and how clearing a floor pays and
 * is recorded. The entry is written to the record before loading, and the system then sets its
 * level and shows one group of 20 camps. GiveReward works from that level, so the reward test
 * moves it by hand to repeat a floor or step past the end.
 */
using Vellora.Game.Activities.Tower;
using Vellora.Game.Framework;
using Vellora.Game.Tests.House;

namespace Vellora.Game.Tests.Tower;

/// <summary>The tower scene: the chosen entry's floor group, the floor rewards and the record of cleared floors.</summary>
public sealed class TowerFloorTests : HouseFixture
{
    static TowerSystem System => EngineObject.FindFirstObjectByType<TowerSystem>()!;

    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 20)]
    [InlineData(4, 60)]
    // no entry chosen: the first, never every group at once
    [InlineData(0, 0)]
    public void The_chosen_entry_shows_only_its_group_from_its_first_floor(int entry, int level)
    {
        Load(TowerUISystem.SCENE, beforeLoad: r => r.towerLevelSelected = entry);
        Assert.Equal(level, System.level);
        // Entries count from 1 and groups from 0, with 0 treated as entry 1. Entry 4 thus shows
        // group 3, whose level is 3 * 20 = 60.
        int shown = Math.Max(entry, 1) - 1;
        for (int g = 0; g < 4; g++) Assert.Equal(g == shown, System.floors[g]!.activeSelf);
        var camps = TowerSystem.CampsOf(System.floors[shown]!);
        Assert.Equal(20, camps.Count);
        // Filtering leaves one true for each active camp, so equality with a single true means
        // that exactly one is active; the next line shows that it is the first.
        Assert.Equal(new[] { true }, camps.Where(c => c.gameObject.activeSelf).Select(_ => true));
        Assert.True(camps[0].gameObject.activeSelf);
    }

    [Fact]
    public void A_floor_cleared_twice_pays_each_time_but_is_recorded_once_and_a_floor_past_the_last_row_grants_nothing()
    {
        Load(TowerUISystem.SCENE, beforeLoad: r => r.towerLevelSelected = 2);
        float lp = Game.GetCurrency(MoneyType.Lp);
        System.GiveReward();
        Assert.Equal(21, System.level);
        // The level is the index of the reward row and one less than the floor's number. Setting
        // it back to 20 clears floor 21 again: row 20 pays twice, while the list holds 21 once.
        System.level = 20;
        System.GiveReward();
        Assert.Equal(new[] { 21 }, Record.doneFloorList);
        Assert.Equal(lp + 2 * System.towerReward!.floorReward[20].rewards[0].RewardAmount, Game.GetCurrency(MoneyType.Lp));

        // The rows end at index 79, so level 80 has none: the level stays put and no floor is
        // recorded.
        System.level = 80;
        Screens.CloseCurrOpenedScreen();
        System.GiveReward();
        Assert.Equal(80, System.level);
        Assert.Equal(new[] { 21 }, Record.doneFloorList);
    }
}
