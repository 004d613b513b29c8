/*
 * Checks two boss attacks by running them in simulated time and counting what reaches the player.
 * Zone and Rain each build an attack object from bare components with the test's own timings. A
 * test then drives Host until a phase, hit count or shot count is reached, and compares the
 * counters on the player or the attack. Every RunUntil sits inside an assertion, so a state that
 * is not reached within its limit fails the test there instead of letting later checks run on a
 * wrong phase.
 */
using Vellora.Game.Creatures;
using Vellora.Game.Creatures.Bosses;
using Vellora.Game.Framework;
using Vellora.TestKit;
using static Vellora.Game.Tests.Creatures.CreatureFixture;

namespace Vellora.Game.Tests.Bosses;

/// <summary>The area attack's cycle and the falling shots' waves on a manual clock, against a stand-in player.</summary>
public sealed class BossPatternTests : HeadlessTest
{
    // a zone object that follows the player, with its warning, its effect and its hitbox
    LaLloronaAOEAttackScript Zone(Transform player, float pause = 0.5f, float warning = 0.5f, float stopFollowBefore = 0f, float active = 1f, float damage = 7f)
    {
        var go = new GameObject("Area Attack") { layer = LayerMask.NameToLayer("Ignore Raycast") };
        // The object stays inactive while its parts are added and is switched on after the last
        // field is set, so the attack starts with its timings, dealer and follow script in place.
        // Switching it on earlier would let it start on unset fields.
        go.SetActive(false);
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(3f, 2f, 3f);
        box.center = new Vector3(0f, 1f, 0f);
        var dealer = go.AddComponent<EnemyDamageDealer>();
        var follow = go.AddComponent<FollowObjectScript>();
        follow.objectToFollow = player;
        follow.followPosX = follow.followPosZ = true;
        var warn = new GameObject("Warning");
        warn.transform.SetParent(go.transform, false);
        // Unlike the warning, which is a child of the zone and moves with it, this effect is left
        // without a parent. Its mist child carries the 0.3 s fade that the fading test waits out.
        var zoneFx = new GameObject("Zone Effect");
        var fx = new GameObject("Mist");
        fx.transform.SetParent(zoneFx.transform, false);
        fx.AddComponent<FadingEffect>().fadeDuration = 0.3f;
        var aoe = go.AddComponent<LaLloronaAOEAttackScript>();
        aoe.delayBetweenActiveDur = pause;
        aoe.warningDur = warning;
        aoe.stopFollowPlayerBeforeAttackDelay = stopFollowBefore;
        aoe.attackActiveDur = active;
        aoe.damagePerHit = damage;
        aoe.warningParticle = warn;
        aoe.attackActiveParticle = zoneFx;
        aoe.dmgDealer = dealer;
        aoe.followScript = follow;
        go.SetActive(true);
        return aoe;
    }

    /// <summary>
    /// The zone is open for 1 s and must land five hits of 7, which makes the 35 damage checked
    /// below. Zero hits when the zone opens shows that neither the warning nor the opening itself
    /// hurts.
    /// </summary>
    [Fact]
    public void One_second_in_the_open_zone_gives_five_hits_of_its_own_damage_and_none_outside_it()
    {
        Floor();
        var p = Player(Vector3.Zero);
        var aoe = Zone(p.transform, damage: 7f);
        Assert.True(Host.RunUntil(() => aoe.Phase == LaLloronaAOEAttackScript.STATE_ACTIVE, 3f));
        Assert.Equal(0, p.hitsTaken);
        Assert.True(Host.RunUntil(() => aoe.Phase == LaLloronaAOEAttackScript.STATE_PAUSE, 3f));
        Assert.Equal(5, p.hitsTaken);
        Assert.Equal(35f, p.damageTaken, 3);
        Assert.False(aoe.dmgDealer!.canDealDPS);

        // the next zone opens under him, then he walks out before its first hit
        Assert.True(Host.RunUntil(() => aoe.Phase == LaLloronaAOEAttackScript.STATE_ACTIVE, 3f));
        p.transform.position = new Vector3(8f, 0f, 0f);
        // 1.2 s outlasts the zone's 1 s, so the whole second opening passes while he stands 8
        // units away. The total must therefore still be the five hits of the first zone.
        Host.Step(1.2f);
        Assert.Equal(5, p.hitsTaken);
    }

    [Fact]
    public void A_warning_always_precedes_its_zone_and_the_zone_effect_fades_where_it_stood()
    {
        Floor();
        var p = Player(Vector3.Zero);
        var aoe = Zone(p.transform);
        var phases = new List<int>();
        Host.StepFrames(1);
        for (int i = 0; i < 400; i++)
        {
            // A phase is stored when it differs from the last one stored, so the list holds
            // transitions, not frames. That is what lets phases[i - 1] below mean the phase that
            // came before. A list starting with an open zone would fail on index -1.
            if (phases.Count == 0 || phases[^1] != aoe.Phase) phases.Add(aoe.Phase);
            Assert.Equal(aoe.Phase == LaLloronaAOEAttackScript.STATE_WARNING, aoe.warningParticle!.activeSelf);
            Host.StepFrames(1);
        }
        // One cycle is 0.5 s pause, 0.5 s warning and 1 s open. Requiring three openings makes
        // sure the order check below has several zones to look at and cannot pass on an empty
        // list.
        Assert.True(aoe.zonesOpened >= 3);
        for (int i = 0; i < phases.Count; i++)
            if (phases[i] == LaLloronaAOEAttackScript.STATE_ACTIVE) Assert.Equal(LaLloronaAOEAttackScript.STATE_WARNING, phases[i - 1]);
        // The run may stop during a warning whose zone has not opened yet, so warnings may
        // outnumber zones but not the reverse.
        Assert.True(aoe.warningsShown >= aoe.zonesOpened);

        // closed: the effect left behind at the zone's spot, not moving with the object that follows again
        Assert.True(Host.RunUntil(() => aoe.Phase == LaLloronaAOEAttackScript.STATE_PAUSE, 3f));
        var fx = aoe.attackActiveParticle!;
        Assert.Null(fx.transform.parent);
        var left = fx.transform.position;
        p.transform.position = new Vector3(5f, 0f, 5f);
        // 0.2 s is still inside the 0.3 s fade, so the effect is compared while it is fading. The
        // next 0.3 s brings the total to 0.5 s, past the end of the fade, when the mist must be
        // inactive.
        Host.Step(0.2f);
        Assert.Equal(left, fx.transform.position);
        Assert.NotEqual(left, aoe.transform.position);
        Host.Step(0.3f);
        Assert.False(aoe.attackParticles.Single().gameObject.activeSelf);
    }

    /// <summary>
    /// With a warning of 0.5 s, a value of 0 keeps the zone following to the end, while 0.5 and 2
    /// both cover the whole warning. The 2 s row shows that a time longer than the warning acts
    /// like one of equal length.
    /// </summary>
    [Theory]
    [InlineData(0f, false)]     // follows up to the moment the zone opens
    [InlineData(0.5f, true)]    // at least the warning's length: stays where the warning started
    [InlineData(2f, true)]
    public void The_zone_stops_following_at_the_configured_time_before_it_opens(float stopBefore, bool staysAtWarningStart)
    {
        Floor();
        var p = Player(Vector3.Zero);
        var aoe = Zone(p.transform, warning: 0.5f, stopFollowBefore: stopBefore);
        Assert.True(Host.RunUntil(() => aoe.Phase == LaLloronaAOEAttackScript.STATE_WARNING, 3f));
        Host.StepFrames(1);
        var atWarning = aoe.transform.position;
        // he walks away during the warning, a step each frame
        Assert.True(Host.RunUntil(() =>
        {
            // The condition has a side effect: each time RunUntil asks, the player moves 0.05
            // along X. A drift above 1 therefore needs the zone to have followed more than 20 such
            // steps.
            p.transform.position += new Vector3(0.05f, 0f, 0f);
            return aoe.Phase == LaLloronaAOEAttackScript.STATE_ACTIVE;
        }, 3f));
        float drift = aoe.transform.position.X - atWarning.X;
        if (staysAtWarningStart) Assert.Equal(0f, drift, 3);
        else Assert.True(drift > 1f, "the zone stopped following early: drift " + drift);
    }

    [Fact]
    public void Switching_the_attack_off_while_its_zone_is_open_stops_the_hurting()
    {
        Floor();
        var p = Player(Vector3.Zero);
        var aoe = Zone(p.transform);
        Assert.True(Host.RunUntil(() => aoe.Phase == LaLloronaAOEAttackScript.STATE_ACTIVE, 3f));
        // 0.4 s into a 1 s zone, some hits have landed and more are due. Without hits before the
        // switch-off, the unchanged count afterwards would prove nothing.
        Host.Step(0.4f);
        int hits = p.hitsTaken;
        Assert.True(hits > 0);
        aoe.enabled = false;
        // The interrupted zone had about 0.6 s left, and pause plus warning take another 1 s. 2 s
        // therefore also covers the time when a next zone would have opened.
        Host.Step(2f);
        Assert.Equal(hits, p.hitsTaken);
        Assert.False(aoe.dmgDealer!.canDealDPS);
        // Following must be on again after the switch-off, so that an interrupted attack does not
        // leave the object stuck in place.
        Assert.True(aoe.followScript!.enabled);
    }

    // the rain comes from an object lifted over the boss's spot; shots are the content's falling shot
    PoopMonsterFallingProjectileScript Rain(Vector3 at, float radius = 4f, int perWave = 3, float inWave = 0.5f, float pause = 1f)
    {
        // Built inactive like the zone, and placed before it is switched on, so the rain starts at
        // the given spot with its speed, damage and wave timings already set.
        var go = new GameObject("Rain");
        go.SetActive(false);
        go.transform.position = at;
        var rain = go.AddComponent<PoopMonsterFallingProjectileScript>();
        rain.randomPosRadius = radius;
        rain.perWaveSpawnAmount = perWave;
        rain.shootDelayInWave = inWave;
        rain.betweenWaveDelay = pause;
        rain.projectileSpeed = 12f;
        rain.projectileDmg = 9f;
        rain.projectile = Resources.Load<GameObject>("Creatures/Shots/water");
        rain.shootSource = new GameObject("Shoot Source").transform;
        rain.target = new GameObject("Shoot Target").transform;
        go.SetActive(true);
        return rain;
    }

    [Fact]
    public void Every_falling_shot_lands_within_the_radius_of_the_boss_and_is_spent_on_the_ground()
    {
        Floor();
        // He stands far outside the 4 unit radius around the boss, so the shots come down on the
        // floor and not on him.
        Player(new Vector3(40f, 0f, 40f));
        var boss = new Vector3(3f, 8f, -2f);
        var rain = Rain(boss, radius: 4f, perWave: 5, inWave: 0.1f, pause: 0.2f);
        var shots = new List<Projectile>();
        rain.Shot += s => shots.Add(s);
        Assert.True(Host.RunUntil(() => rain.shotsFired >= 30, 60f));
        foreach (var s in shots)
        {
            Assert.Equal(Vector3.UnitY * -1f, s._direction);
            var start = s._startPoint;
            // The distance is measured on X and Z alone, because the height is checked separately
            // on the next line. The 1e-4 allows for float rounding on a shot that starts right at
            // the edge.
            Assert.True(new Vector2(start.X - boss.X, start.Z - boss.Z).Length() <= 4f + 1e-4f, "a shot starts outside the radius: " + start);
            Assert.Equal(boss.Y, start.Y, 4);
        }
        // The rain is stopped first, so no new shots join the list while the loop waits for those
        // in the air to end.
        rain.enabled = false;
        Assert.True(Host.RunUntil(() => shots.All(s => !s.IsAlive()), 5f));
        // A dead shot alone does not tell how it ended. The absence of the miss message is what
        // shows that the ground stopped it.
        Assert.False(Logs.Has(LogLevel.Info, "Projectile Miss!"), "a shot fell through the ground");
    }

    /// <summary>
    /// The first shot comes one in-wave delay after the pause: 1 + 0.5 = 1.5 s. Shots one to three
    /// span two delays, 1 s, and the step to the next wave is 1.5 s again. Each window allows 0.05
    /// s early and 0.1 s late for frame steps.
    /// </summary>
    [Fact]
    public void A_wave_of_three_shots_half_a_second_apart_lasts_about_one_and_a_half_seconds_after_its_pause()
    {
        Floor();
        Player(new Vector3(40f, 0f, 40f));
        var rain = Rain(new Vector3(0f, 8f, 0f), perWave: 3, inWave: 0.5f, pause: 1f);
        var times = new List<float>();
        rain.Shot += _ => times.Add(Time.time);
        float start = Time.time;
        Assert.True(Host.RunUntil(() => times.Count >= 6, 20f));
        // wave one: after the pause, three shots 0.5 s apart; then the pause again
        Assert.InRange(times[0] - start, 1.45f, 1.6f);
        Assert.InRange(times[2] - times[0], 0.95f, 1.1f);
        Assert.InRange(times[3] - times[2], 1.45f, 1.6f);
        Assert.InRange(times[5] - times[3], 0.95f, 1.1f);
    }

    [Fact]
    public void A_falling_shot_hurts_the_player_it_lands_on_once_with_its_own_damage()
    {
        Floor();
        var p = Player(new Vector3(0f, 0f, 0f));
        // A radius of 0 drops the shot straight onto the player below. The 5 s pause keeps a
        // second wave away while the first hit is awaited, and the 2 s wait afterwards would
        // reveal a repeated hit from the same shot.
        var rain = Rain(new Vector3(0f, 8f, 0f), radius: 0f, perWave: 1, inWave: 0.05f, pause: 5f);
        Assert.True(Host.RunUntil(() => p.hitsTaken > 0, 10f));
        rain.enabled = false;
        Host.Step(2f);
        Assert.Equal(1, p.hitsTaken);
        Assert.Equal(9f, p.damageTaken, 3);
    }
}
