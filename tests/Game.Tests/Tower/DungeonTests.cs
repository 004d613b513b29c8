/*
 * Tests the dungeon's rules by calling the dungeon system and its NPC directly, with no fighting.
 * One half covers the tunnels: Init picks the variant by level and sets the counter, and
 * EnemySpawnerCleared leads to the single payment once the last camp is reported. The other half
 * loads the town at a chosen time with a chosen stamp and checks whether the NPC can be used. Both
 * read the live objects of the scene that Load has just brought up.
 */
using Vellora.Game.Activities.Dungeon;
using Vellora.Game.Creatures;
using Vellora.Game.Framework;
using Vellora.Game.Tests.House;
using Vellora.Game.Tests.Quests;

namespace Vellora.Game.Tests.Tower;

/// <summary>The NPC dungeons: the variant by level, the kill counter, the reward once, and the NPC open once per reset.</summary>
public sealed class DungeonTests : HouseFixture
{
    const string DUNGEON = "Dungeon Old Tunnels";

    [Theory]
    [InlineData(0, 10, 0, true)]
    [InlineData(0, 10, 10, true)]
    [InlineData(0, 10, 11, false)]
    [InlineData(11, 9999, 11, true)]
    [InlineData(11, 9999, 10, false)]
    public void A_level_at_either_end_of_the_requirement_is_eligible(int min, int max, int level, bool eligible)
    {
        // Both ends of the range belong to it. Ranges of 0 to 10 and 11 to 9999 therefore meet
        // without a gap or an overlap: level 10 fits only the first and level 11 only the second.
        var set = Make("Variant").AddComponent<DungeonEnemySpawnerSet>();
        set.levelRequirement = new Vellora.Game.Screens.Vector2Int(min, max);
        Assert.Equal(eligible, set.IsWithin(level));
    }

    static DungeonSystem Tunnels => EngineObject.FindFirstObjectByType<DungeonSystem>()!;

    [Theory]
    [InlineData(1, 0)]
    [InlineData(10, 0)]
    [InlineData(11, 1)]
    [InlineData(60, 1)]
    public void The_tunnels_start_the_variant_for_the_players_level_with_the_counter_at_nought(int level, int variant)
    {
        Load(DUNGEON);
        // Loading the scene already picks a variant for the record's level, so the level is
        // changed afterwards and Init run again to choose anew.
        Vellora.Game.Progression.LevelRankManager.Instance.currPlayerLevel = level;
        var system = Tunnels;
        system.Init();
        Assert.Same(system.enemySpawnersPrefabs[variant], system.currentSpawner);
        Assert.Equal(new[] { variant == 0, variant == 1 }, system.enemySpawnersPrefabs.Select(v => v!.gameObject.activeSelf).ToArray());
        // The total is the number of spawn points over all camps of the chosen variant. Two camps
        // with two points each would give 4 and a counter of 0/4.
        int points = system.currentSpawner!.spawners.Sum(c => c!.enemySpawners.Length);
        Assert.Equal(points, system.totalEnemies);
        CurrentHost.StepFrames(2);
        var counter = (Vellora.Game.Screens.Widgets.DungeonHUDScript)Screens.dungeonUI!;
        Assert.True(counter.gameObject.activeInHierarchy);
        Assert.Equal("0/" + points, counter.enemiesCountText!.text);
    }

    [Fact]
    public void With_no_variant_for_the_level_the_first_is_fought()
    {
        Load(DUNGEON);
        var system = Tunnels;
        // Moving every range to 100 to 200 leaves no match for the player, so Init has to fall
        // back to index 0 instead of leaving the dungeon empty.
        foreach (var v in system.enemySpawnersPrefabs) v!.levelRequirement = new Vellora.Game.Screens.Vector2Int(100, 200);
        system.Init();
        Assert.Same(system.enemySpawnersPrefabs[0], system.currentSpawner);
    }

    [Fact]
    public void The_clear_pays_once_and_later_kills_and_clears_only_count()
    {
        Load(DUNGEON);
        var system = Tunnels;
        var achievements = Vellora.Game.Achievements.AchievementManager.Instance;
        // Reads the saved list afresh on each call, so the value before the clear can be compared
        // with the one after it.
        int Progress() => achievements.saveAchievementData.First(a => a.id == DungeonSystem.Achievements[0]).progress;
        int before = Progress();
        float lp = Game.GetCurrency(MoneyType.Lp);
        int camps = system.currentSpawner!.spawners.Length;
        // Stops one camp short: with two camps it reports one. Neither the completion flag nor the
        // balance may change yet.
        for (int i = 0; i < camps - 1; i++) system.EnemySpawnerCleared();
        Assert.False(system.hasCompletedDungeon);
        Assert.Equal(lp, Game.GetCurrency(MoneyType.Lp));
        system.EnemySpawnerCleared();
        Assert.True(system.hasCompletedDungeon);
        float paid = Game.GetCurrency(MoneyType.Lp);
        // The check reads the amount from the variant's own first reward row, so it follows the
        // data when the reward is changed.
        Assert.True(paid >= lp + system.currentSpawner.rewards[0].RewardAmount, "the clear paid no Lp");
        Assert.Equal(before + 1, Progress());
        CurrentHost.StepFrames(2);
        Assert.True(system.teleporter!.activeSelf);
        Assert.Equal(system.currentSpawner.exitTeleportLocation!.position, system.teleporter.transform.position);

        // Reports after completion still raise the counters, but pay nothing and add no
        // achievement progress. With two camps the cleared count ends at 3.
        system.EnemySpawnerCleared();
        system.EnemyKilled();
        Assert.Equal(camps + 1, system.enemySpawnerCleared);
        // A single kill was reported, and only after the clear, so completion depends on the camps
        // reported cleared and not on the kill count.
        Assert.Equal(1, system.enemiesKilled);
        Assert.Equal(paid, Game.GetCurrency(MoneyType.Lp));
        Assert.Equal(before + 1, Progress());
    }

    [Theory]
    // no stamp: open; entered at 16:59:58: open again from 16:59:59; entered at 17:00:00: closed until the next day's reset
    [InlineData(null, 1, 12, 0, 0, true)]
    [InlineData("03/01/2025 16:59:58 PM", 1, 16, 59, 50, false)]
    [InlineData("03/01/2025 16:59:58 PM", 1, 17, 0, 0, true)]
    [InlineData("03/01/2025 17:00:00 PM", 2, 16, 59, 50, false)]
    [InlineData("03/01/2025 17:00:00 PM", 2, 17, 0, 0, true)]
    public void The_dungeon_npc_opens_again_only_after_the_reset_following_his_last_use(string? stamp, int day, int h, int m, int s, bool open)
    {
        // The closed cases start at 16:59:50, nine seconds before the reset, because the clock
        // runs on while the town loads and must not pass 16:59:59 before the asserts.
        Load("Hub Map Scene", At(day, h, m, s), r =>
        {
            r.WithTutorialDone();
            // A null stamp adds no entry at all, so that case covers a player who has never used
            // this NPC.
            if (stamp != null) r.dungeonTimestampList.Add(new Vellora.Game.State.OfflineDataManager.DungeonTimestampData("npc_name_pak_harun", stamp));
        });
        UntilClockKnown();
        var npc = EngineObject.FindFirstObjectByType<NPCDungeonScript>()!;
        Assert.Equal(open, npc.IsAvailable);
        Assert.Equal(open, npc.questUtility!.interactionTrigger!.activeSelf);
        // The countdown and the talk prompt exclude each other, while the teleporter stays hidden
        // in both states until a talk has taken place.
        Assert.Equal(!open, npc.timeParent!.activeSelf);
        Assert.False(npc.teleporter!.activeSelf);
    }

    [Fact]
    public void Talking_shows_the_teleporter_and_plays_a_starting_cutscene_and_entering_stamps_the_server_clock()
    {
        Load("Hub Map Scene", At(1, 12, 0), r => r.WithTutorialDone());
        UntilClockKnown();
        var npc = EngineObject.FindFirstObjectByType<NPCDungeonScript>()!;
        // Called directly in place of a walk and a key press. The teleporter must show and the
        // prompt vanish at once, before the cutscene has begun.
        npc.InteractDungeonNPC();
        Assert.True(npc.teleporter!.activeSelf);
        Assert.False(npc.questUtility!.interactionTrigger!.activeSelf);
        Assert.True(CurrentHost.RunUntil(() => Vellora.Game.Dialogue.DialogueSceneInstance.Instance.IsDialogueActive, 3f), "no cutscene");
        var now = Record.currTimeDailyQuest;
        npc.OnDungeonStarted();
        var stamp = Record.GetNPCDungeonTimestamp("npc_name_pak_harun");
        // The clock is read just before the entry, so the stamp must lie from that moment to under
        // two seconds later. A stamp taken from the computer's own date would fall outside.
        Assert.True(stamp >= now && stamp < now.AddSeconds(2));
    }
}
