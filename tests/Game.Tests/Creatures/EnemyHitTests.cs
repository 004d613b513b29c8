/*
 * Follows single creatures through being hit: how armour lowers damage, what a death sets off, how
 * a body goes away and how a leash ends a chase. Most tests spawn one creature on a bare floor and
 * call OnGetHit themselves, so no weapon or player attack is involved. Where the outcome needs
 * time, Host steps frames or runs until a state is reached.
 */
using Vellora.Game.Creatures;
using Vellora.TestKit;
using static Vellora.Game.Tests.Creatures.CreatureFixture;

namespace Vellora.Game.Tests.Creatures;

public sealed class EnemyHitTests : HeadlessTest
{
    /// <summary>
    /// The rows trace the curve: 50 armour lets half through and 100 a quarter, with 75 midway at
    /// 37.5. Beyond 100 it is flat, so 150 still lets 25 through.
    /// </summary>
    [Theory]
    [InlineData(0f, 100f)]
    [InlineData(50f, 50f)]
    [InlineData(75f, 37.5f)]
    [InlineData(100f, 25f)]
    [InlineData(150f, 25f)]
    public void A_hit_through_armour_leaves_the_share_of_the_curve(float armour, float percentLeft)
    {
        Floor();
        var m = Roster();
        var c = Spawn<MeeleCreature>(m, Kind("armoured", health: 1000f, armor: armour, chase: 0f), Vector3.Zero);
        Host.StepFrames(1);
        c.OnGetHit(100f);
        Assert.Equal(1000f - percentLeft, c.health, 3);
        // CheckArmour returns the damage that is left after armour, not the part that was held
        // back.
        Assert.Equal(percentLeft, c.CheckArmour(100f), 3);
    }

    [Fact]
    public void Twenty_hits_after_death_give_one_death_event_and_one_kill()
    {
        Floor();
        var kind = Kind("crab", health: 50f, exp: 20f, chase: 0f);
        // The kind has to be in the roster because its kills are counted on the roster's entry.
        var m = Roster(kind);
        var levels = new GameObject("levels").AddComponent<Vellora.Game.Progression.LevelRankManager>();
        // The manager is given its level table before the kill, so the experience has a table to
        // count against.
        levels.UseTable(Resources.Load<Vellora.Game.Progression.LevelRankTable>(Vellora.Game.Progression.LevelRankTable.PATH));
        var c = Spawn<MeeleCreature>(m, kind, Vector3.Zero);
        int deaths = 0;
        c.OnCreatureDies.AddListener(_ => deaths++);
        Host.StepFrames(1);
        float expBefore = levels.totalPlayerExp;
        c.OnGetHit(100f);
        // The first hit has already killed it. Each round then tries both ways into death, and a
        // repeat would show in the deaths, the kills or the 20 experience.
        for (int i = 0; i < 20; i++) { c.OnGetHit(100f); c.OnDead(); Host.StepFrames(1); }
        Assert.Equal(1, deaths);
        Assert.Equal(1, m.GetEnemyData("crab")!.totalKills);
        Assert.Equal(20f, levels.totalPlayerExp - expBefore, 3);
        Assert.False(c.isAlive);
    }

    [Fact]
    public void A_corpse_never_counts_as_alive_and_goes_away_once()
    {
        Floor();
        var m = Roster();
        var c = Spawn<MeeleCreature>(m, Kind("crab", health: 10f), Vector3.Zero);
        c.despawnTime = 0.5f;
        Player(new Vector3(0f, 0f, 3f));
        Host.StepFrames(2);
        c.OnGetHit(100f);
        bool everAlive = false, everIdle = false;
        Assert.True(Host.RunUntil(() =>
        {
            // Ends the run once the body is gone; until then each check records whether the corpse
            // ever looked alive or idle.
            if (!c.IsAlive() || !c.gameObject.activeSelf) return true;
            everAlive |= c.isAlive;
            everIdle |= c.CurrentState == CreatureState.Idle;
            return false;
        }, 3f));
        Assert.False(everAlive);
        Assert.False(everIdle);
        // Two more requests, one of them delayed, for a corpse that has already gone: they must
        // not throw or bring it back.
        c.Despawn(c.transform);
        c.Despawn(c.transform, 1f);
        Host.Step(3f);
        Assert.False(c.IsAlive());
    }

    [Fact]
    public void A_creature_pulled_past_its_leash_walks_back_ignoring_hits_and_arrives_fully_healed()
    {
        Floor();
        var m = Roster();
        var player = Player(new Vector3(12f, 0f, 0f));
        // The player is 12 metres off, inside the chase range of 30 but far outside the leash of
        // 4, so the creature must break off before it gets to him.
        var c = Spawn<MeeleCreature>(m, Kind("leashed", health: 200f, chase: 30f, range: 1f, move: 4f), Vector3.Zero, leash: 4f);
        Assert.True(Host.RunUntil(() => c.CurrentState == CreatureState.WalkToPlayer, 2f));
        c.OnGetHit(50f);
        Assert.Equal(150f, c.health, 3);
        Assert.Contains(c, player.chasingEnemies);
        Assert.True(Host.RunUntil(() => c.CurrentState == CreatureState.WalkBackToSpawn, 5f));
        Assert.DoesNotContain(c, player.chasingEnemies);
        // On the way back the hit takes nothing, so health stays at 150 until the arrival fills it
        // to 200.
        c.OnGetHit(50f);
        Assert.Equal(150f, c.health, 3);
        Assert.True(Host.RunUntil(() => c.CurrentState != CreatureState.WalkBackToSpawn, 5f));
        Assert.Equal(200f, c.health, 3);
    }

    [Fact]
    public void An_enemy_skill_timer_counts_down_so_its_special_comes_back()
    {
        Floor();
        var m = Roster();
        var c = Spawn<MeeleCreature>(m, Kind("caster", chase: 0f), Vector3.Zero);
        c.skillTimer = new[] { 2f };
        Host.Step(2.1f);
        Assert.True(c.skillTimer[0] <= 0f);
    }

    /// <summary>
    /// Tiers 1 and 2 share colour 0, while tiers 3 and 5 get 1 and 2; the flag is set for the
    /// latter two.
    /// </summary>
    [Theory]
    [InlineData(EnemyTier.Tier1, 0, false)]
    [InlineData(EnemyTier.Tier2, 0, false)]
    [InlineData(EnemyTier.Tier3, 1, true)]
    [InlineData(EnemyTier.Tier5, 2, true)]
    public void A_level_one_player_sees_the_tier_colour_of_its_band(EnemyTier tier, int colour, bool yellowRed)
    {
        Floor();
        var m = Roster();
        var c = Spawn<MeeleCreature>(m, Kind("tiered", tier: tier, chase: 0f), Vector3.Zero);
        // No frame is stepped before this, so spawning itself has to set the colour.
        Assert.Equal(colour, c.healthbarScript!.colourIndex);
        Assert.Equal(yellowRed, c.yellowRedTier);
    }

    [Fact]
    public void A_spirit_shrinks_away_and_its_body_is_gone_after_the_shrink()
    {
        Floor();
        var m = Roster();
        var c = Spawn<MeeleCreature>(m, Kind("wisp", path: SPIRIT, health: 10f, chase: 0f), Vector3.Zero);
        Host.StepFrames(1);
        c.OnGetHit(100f);
        Assert.Equal(CreatureState.ShrinkDead, c.CurrentState);
        Assert.False(c.isAlive);
        // 1.2 seconds outlast the shrink, after which the body is switched off and its pivot
        // scaled to almost nothing.
        Host.Step(1.2f);
        Assert.False(c.gameObject.activeSelf);
        Assert.True(c.DespawnPivot!.transform.localScale.X < 0.01f);
    }
}
