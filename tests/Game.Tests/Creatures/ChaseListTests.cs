/*
 * Lets a melee or a ranged creature take up the chase, moves the player out of its reach during a
 * stun or an attack, and follows what comes of it. The creature has to fall back to idle and leave
 * chasingEnemiesList; only then can combat mode run out and health grow again, so the asserts
 * follow that order.
 */
using Vellora.Game.Creatures;
using Vellora.Game.Tests.Combat;
using static Vellora.Game.Tests.Creatures.CreatureFixture;

namespace Vellora.Game.Tests.Creatures;

/// <summary>
/// Every way out of a chase takes the creature off the player's chase list, so combat mode ends and his health
/// regenerates again: here the ways where the player has left the chase range meanwhile.
/// </summary>
public sealed class ChaseListTests : PlayerFixture
{
    static readonly Vector3 Start = new(-7f, 0.05f, -6f);
    /// <summary>
    /// 13 metres from Start and 17 from the creature's spawn point, well past its chase range of
    /// 10.
    /// </summary>
    static readonly Vector3 FarAway = new(-7f, 0.05f, -19f);

    [Theory]
    [InlineData(CRAWLER, "stun ends")]
    [InlineData(CRAWLER, "attack to idle")]
    [InlineData(SPITTER, "stun ends")]
    [InlineData(SPITTER, "attack to idle")]
    public void A_creature_that_loses_the_player_leaves_the_chase_list_and_combat_mode_ends(string rig, string way)
    {
        LoadYard();
        Place(Start);
        bool ranged = rig == SPITTER;
        var kind = Kind("chaser", rig, health: 5000f, dmg: 3f, range: ranged ? 6f : 1.5f, chase: 10f, cooldown: 1f);
        var enemy = Spawn<EnemyScript>(Roster(kind), kind, Start + new Vector3(0f, 0f, 4f));
        // The state is read from the concrete class, so the helper has to cast for each kind of
        // creature.
        CreatureState State() => enemy is MeeleCreature m ? m.CurrentState : ((RangeCreature)enemy).CurrentState;

        Assert.True(Host.RunUntil(() => Script.chasingEnemiesList.Contains(enemy), 5f), "the creature never took up the chase");
        Script.EnterCombatMode();
        if (way == "stun ends")
        {
            enemy.stunned = true;
            Assert.True(Host.RunUntil(() => State() == CreatureState.Stun, 2f));
            // He leaves while the creature is stunned, so it finds him gone only when the stun
            // ends.
            Place(FarAway);
            Host.Step(0.5f);
            enemy.stunned = false;
        }
        else
        {
            Assert.True(Host.RunUntil(() => State() == CreatureState.Attack, 8f), $"no attack: {State()}");
            Place(FarAway);
        }
        Assert.True(Host.RunUntil(() => State() == CreatureState.Idle, 2f), $"still {State()}");
        Host.StepFrames(2);
        Assert.DoesNotContain(enemy, Script.chasingEnemiesList);

        // Health must be below the maximum, or regeneration would have nothing to add and the last
        // assert could not pass.
        Stats.Health = Stats.maxHealth - 20f;
        Host.Step(Script.combatModeEndTransitionDur + 0.2f);
        Assert.False(Script.isInCombat);
        float low = Stats.health;
        Host.Step(Script.regenCooldown + 2f);
        Assert.True(Stats.health > low, "no regeneration after the chase ended");
    }
}
