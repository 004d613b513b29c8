using Vellora.Game.Bootstrap;
using Vellora.Game.Combat.Player;
using Vellora.Game.Creatures;
using Vellora.Game.Progression;
using Vellora.Game.Skills;
using Vellora.Game.State;
using Vellora.TestKit;

namespace Vellora.Game.Tests.Creatures;

/// <summary>
/// A new player's first fights, played from the keyboard and mouse only: from a new record at the scene's spawn
/// he walks to the first biome's camp, or the town park's, and clears it with the starting sword.
/// </summary>
public sealed class NewPlayerCampPlaythroughTests : HeadlessTest
{
    static float Flat(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();

    [Theory]
    [InlineData("Lake Map Scene", "Lakeshore Camp")]
    [InlineData("Hub Map Scene", "Park Rat Camp")]
    public void A_new_player_clears_the_first_camp_with_melee_alone_at_level_one(string scene, string campName)
    {
        Assert.True(Host.LoadScene(scene));
        OfflineDataManager.Instance.LoadDataOffline();
        Assert.True(Host.RunUntil(() => GameManager.Instance.isFinishLoading, 3f));
        Host.Step(0.5f);
        var player = EngineObject.FindFirstObjectByType<PlayerScript>()!;
        var stats = player.playerStats!;
        var camp = EngineObject.FindObjectsByType<CreatureSpawnScript>().Single(c => c.name == campName);
        // what a new guest has: level 1, the starting sword, full health, no potions, no skill points, no skill equipped
        Assert.Equal(1, LevelRankManager.Instance.currPlayerLevel);
        Assert.Equal(stats.maxHealth, stats.health);
        Assert.Equal("", OfflineDataManager.Instance.quickSlotConsumeable);
        Assert.Empty(OfflineDataManager.Instance.consumeableItemDataList);
        Assert.Equal(0, SkillManager.Instance.AvailableSkillPoint);
        Assert.True(Cursor.isLocked);

        // walks from the spawn to the camp, which fills as he comes in
        for (float t = 0f; t < 40f && camp.currentCreatureSpawned == 0; t += 0.2f)
            Host.WalkTo(player.transform, 0.2f, 1.5f, false, camp.transform.position);
        Assert.True(camp.currentCreatureSpawned > 0, $"the camp never filled; the player stands at {player.transform.position}");
        Assert.Equal(1, LevelRankManager.Instance.currPlayerLevel);
        var creatures = camp.enemySpawners.Where(p => p.enemyScript != null).Select(p => p.enemyScript!).ToArray();
        int cleared = 0;
        camp.OnAllCreaturesKilled.AddListener(() => cleared++);

        // fights the nearest: walks up to it, turns the camera on it and clicks
        float lowest = stats.health;
        for (float t = 0f; t < 120f && cleared == 0 && !player.isDead; t += KeyboardPilot.STEP)
        {
            var target = creatures.Where(e => e.IsAlive() && e.isAlive).OrderBy(e => Flat(e.transform.position, player.transform.position)).FirstOrDefault();
            if (target == null) { Host.Step(KeyboardPilot.STEP); continue; }
            if (Flat(target.transform.position, player.transform.position) > 1.4f) Host.WalkTo(player.transform, 0.2f, 1.3f, false, target.transform.position);
            else
            {
                Host.TurnToward(player.transform, target.transform.position);
                Host.Swing();
            }
            lowest = MathF.Min(lowest, stats.health);
        }

        Assert.False(player.isDead, "the new player died in the camp: " + string.Join("; ", creatures.Select(c => $"{c.creatureData!.creatureID} hp {c.health}")));
        Assert.Equal(1, cleared);
        Assert.True(lowest < stats.maxHealth, "the camp never fought back");
        Assert.All(stats.skillTimer, s => Assert.True(s <= 0f, "a skill was used"));
    }
}
