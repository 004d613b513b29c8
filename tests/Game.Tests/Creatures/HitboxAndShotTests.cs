using Vellora.Game.Creatures;
using Vellora.TestKit;
using static Vellora.Game.Tests.Creatures.CreatureFixture;

namespace Vellora.Game.Tests.Creatures;

public sealed class HitboxAndShotTests : HeadlessTest
{
    // a creature that never chases (chase range 0), the player standing inside its hitbox
    (MeeleCreature creature, Content.Creatures.DevCampFighter player) Standoff()
    {
        Floor();
        var m = Roster();
        var c = Spawn<MeeleCreature>(m, Kind("swinger", dmg: 10f, chase: 0f), Vector3.Zero);
        var p = Player(new Vector3(0f, 0f, 1.1f));
        Host.StepFrames(2);
        // Set by hand because a creature that never chases is not brought to attack, and without
        // the permission opening the hitbox does nothing.
        c.canAttack = true;
        return (c, p);
    }

    [Fact]
    public void The_hitbox_hurts_only_between_its_open_and_close_events()
    {
        var (c, p) = Standoff();
        Host.Step(0.5f);
        Assert.Equal(0, p.hitsTaken);

        c.EnemyStartDealDamage();
        Host.Step(0.5f);
        // The player stood inside for half a second and was hurt once: an ordinary hitbox hits
        // once for each opening.
        Assert.Equal(1, p.hitsTaken);
        Assert.Equal(10f, p.damageTaken, 3);

        c.EnemyEndDealDamage();
        // Walking out and in again makes a fresh entry into the hitbox, which must not hurt now
        // that it is closed.
        p.transform.position = new Vector3(0f, 0f, 8f);
        Host.StepFrames(3);
        p.transform.position = new Vector3(0f, 0f, 1.1f);
        Host.Step(0.5f);
        Assert.Equal(1, p.hitsTaken);
    }

    [Fact]
    public void One_second_in_a_repeating_hitbox_gives_five_hits()
    {
        var (c, p) = Standoff();
        c.dealDPSDamage = true;
        c.EnemyStartDealDamage();
        Host.Step(1f);
        // Five hits in a second come to one every 0.2 seconds.
        Assert.Equal(5, p.hitsTaken);
        c.EnemyEndDealDamage();
        Host.Step(1f);
        Assert.Equal(5, p.hitsTaken);
    }

    [Fact]
    public void A_closed_hitbox_of_a_creature_that_may_not_attack_stays_closed()
    {
        var (c, p) = Standoff();
        c.canAttack = false;
        c.EnemyStartDealDamage();
        Host.Step(0.5f);
        Assert.Equal(0, p.hitsTaken);
    }

    [Fact]
    public void A_shot_at_a_target_five_metres_away_is_spent_at_fifteen()
    {
        Floor();
        var shot = EngineObject.Instantiate(Resources.Load<GameObject>("Creatures/Shots/water")!, Vector3.Zero, Quaternion.Identity);
        shot.SetActive(true);
        var p = shot.GetComponent<Projectile>()!;
        var start = new Vector3(0f, 1f, 0f);
        // The target is 5 metres off with nothing in the way, so the shot flies on for another 10
        // before it is spent.
        p.ProjectileShoot(start, start + new Vector3(5f, 0f, 0f), 10f, null, dmg: 5f);
        float furthest = 0f;
        // The distance is read only while the shot lives, and the largest value is kept for the
        // check afterwards.
        Assert.True(Host.RunUntil(() => { if (p.IsAlive()) furthest = MathF.Max(furthest, p.Travelled); return !p.IsAlive(); }, 5f));
        Assert.InRange(furthest, 14.8f, 15.2f);
        // a miss is part of play: no debug line in the log
        Assert.DoesNotContain(Logs.Entries, e => e.Message.Contains("Miss", StringComparison.Ordinal));
    }

    [Fact]
    public void A_ranged_creature_shoots_the_player_and_its_shot_passes_its_own_body()
    {
        Floor();
        var m = Roster();
        var c = Spawn<RangeCreature>(m, Kind("spitter", path: SPITTER, dmg: 7f, range: 9f, chase: 14f, cooldown: 1f), Vector3.Zero);
        var p = Player(new Vector3(0f, 0f, 7f));
        Assert.True(Host.RunUntil(() => p.hitsTaken > 0, 6f));
        // Dividing by the hits gives the damage of one shot, however many have landed by now.
        Assert.Equal(7f, p.damageTaken / p.hitsTaken, 3);
    }

    [Fact]
    public void A_ranged_creatures_shots_come_from_a_pool_filled_when_it_starts_and_go_back_when_they_land()
    {
        Floor();
        // The pool manager has to exist before the creature is spawned, since the pool is filled
        // when the creature starts.
        var pools = new GameObject("Pools").AddComponent<Vellora.Game.Framework.ObjectPoolManager>();
        var m = Roster();
        Spawn<RangeCreature>(m, Kind("spitter", path: SPITTER, dmg: 7f, range: 9f, chase: 14f, cooldown: 1f), Vector3.Zero);
        var p = Player(new Vector3(0f, 0f, 7f));
        Host.StepFrames(2);
        var pool = pools.GetPool("effect:" + Resources.Load<GameObject>("Creatures/Shots/water")!.name);
        Assert.NotNull(pool);
        int made = pool!.MadeCount;
        Assert.Equal(3, made);

        // Five hits need more shots than the three that were made, so an unchanged MadeCount
        // proves that they are used again.
        Assert.True(Host.RunUntil(() => p.hitsTaken >= 5, 20f));
        Assert.Equal(made, pool.MadeCount);
        Assert.Equal(7f, p.damageTaken / p.hitsTaken, 3);
        // every shot that landed is back, waiting and switched off
        Host.Step(0.2f);
        // One shot may be in the air at this moment, so two or three waiting are both right.
        Assert.InRange(pool.WaitingCount, made - 1, made);
    }

    [Fact]
    public void A_ranged_creature_backing_away_still_gives_up_at_its_leash()
    {
        Floor();
        var m = Roster();
        // At 1.5 metres the player is inside the fixture's threshold of 3, so the creature backs
        // away. The leash of 1 metre is soon passed, and giving up has to win over keeping its
        // distance.
        var c = Spawn<RangeCreature>(m, Kind("spitter", path: SPITTER, range: 9f, chase: 14f, cooldown: 5f), Vector3.Zero, leash: 1f);
        Player(new Vector3(0f, 0f, 1.5f));
        Assert.True(Host.RunUntil(() => c.CurrentState == CreatureState.AttackTreshold, 3f));
        Assert.True(Host.RunUntil(() => c.CurrentState == CreatureState.WalkBackToSpawn, 5f));
    }
}
