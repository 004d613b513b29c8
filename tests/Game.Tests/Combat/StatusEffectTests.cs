/*
 * Puts statuses on characters through their BuffDebuffController and checks how they stack, tick,
 * run out and are taken off. Each live status sits in ListBuffDebuffActive as a holder that
 * carries its data, caster, remaining time and computed values, so tests compare holders by
 * identity as well as by content. Host moves the timers, with Step for a span of time and Frame
 * for a single frame of a given length. Small helpers build the statuses, and stats such as dmg
 * and moveSpeed are read before and after to see that an ended status leaves no trace.
 */
using Vellora.Content.Scenes;
using Vellora.Game.Combat;
using Vellora.TestKit;
using static Vellora.Game.Tests.Combat.CombatFixture;

namespace Vellora.Game.Tests.Combat;

public class StatusEffectTests : HeadlessTest
{
    /// <summary>
    /// The formula's {0} is filled with the attack of whoever applies the status, so a caster with
    /// dmg 10 gives ticks of 10 and "{0}*2" gives 20.
    /// </summary>
    static DOT_DebuffData Dot(string id, int tier, float duration = 2f, float tick = 0.5f, string formula = "{0}")
        => new() { _buffDebuffID = id, _buffDebuffTier = tier, _duration = duration, _tickRate = tick, _damageFormula = Formula(formula, (AttributeTypeUsed.TargetAttributeEnum.Self, AttributeType.AttackDamage)) };

    /// <summary>
    /// The amount is written with the invariant culture so that a fraction keeps its point on every
    /// machine; a local decimal comma could break the formula. With no attributes named, attack
    /// damage is used.
    /// </summary>
    static Stats_BuffDebuffData Stat(string id, int tier, float amount, BuffDebuffTypeEnum type = BuffDebuffTypeEnum.Buff, float duration = 2f, params AttributeType[] atts)
        => new() { _buffDebuffID = id, _buffDebuffTier = tier, _buffDebuffType = type, _duration = duration,
            _statFormulas = new[] { new StatFormulaHolder { Formula = amount.ToString(System.Globalization.CultureInfo.InvariantCulture), AffectAttributes = atts.Length > 0 ? atts : new[] { AttributeType.AttackDamage } } } };

    /// <summary>
    /// The value is the share of speed taken away: 0.3 leaves 0.7 of it.
    /// </summary>
    static Freeze_DebuffData Slow(string id, float value, float duration = 4f) => new() { _buffDebuffID = id, _duration = duration, freezeType = FreezeEnum.MoveSpeedNerf, value = value };

    /// <summary>
    /// A moveSpeed of 1 lets the slow tests read the remaining multiplier straight from the stat.
    /// </summary>
    TrainingTarget Target() => Character("target", Vector3.Zero, FactionEnum.Creature, health: 1000f, moveSpeed: 1f);
    TrainingTarget Caster(float dmg = 10f) => Character("caster", new Vector3(0f, 0f, -3f), FactionEnum.Player, dmg: dmg);

    /// <summary>
    /// The tier 1 status has run for 1 s when tier 2 arrives. The remaining time must read exactly
    /// 3, the new status's full duration, and the stored tick value is 10 * 2 = 20. Tier 1 is then
    /// refused, so the same holder stays.
    /// </summary>
    [Fact]
    public void A_higher_tier_damage_over_time_replaces_and_a_lower_one_is_then_refused()
    {
        var t = Target(); var c = Caster();
        t.BuffDebuffController.ApplyBuffDebuff(Dot("iceage", 1), c);
        Host.Step(1f);
        var tier2 = Dot("iceage", 2, duration: 3f, formula: "{0}*2");
        t.BuffDebuffController.ApplyBuffDebuff(tier2, c);
        var live = Assert.Single(t.BuffDebuffController.ListBuffDebuffActive);
        Assert.Same(tier2, live.BuffDebuffData);
        Assert.Equal(3f, live.CurrentDuration);
        t.BuffDebuffController.ApplyBuffDebuff(Dot("iceage", 1), c);
        Assert.Same(live, Assert.Single(t.BuffDebuffController.ListBuffDebuffActive));
        Assert.Equal(20f, live.FloatValueHolders[0]);
        Assert.True(t.DOT);
    }

    /// <summary>
    /// The first frame of 0.05 s is shorter than the 0.1 s interval, so nothing lands. Each later
    /// frame of 0.25 s spans more than one interval and still gives one hit, so four frames give 4.
    /// </summary>
    [Fact]
    public void Ticks_come_one_interval_after_the_start_and_never_twice_in_a_frame()
    {
        var t = Target(); var c = Caster();
        t.BuffDebuffController.ApplyBuffDebuff(Dot("firekick", 1, duration: 10f, tick: 0.1f), c);
        Host.Frame(0.05f);
        Assert.Equal(0, t.hitsTaken);
        for (int i = 0; i < 4; i++) Host.Frame(0.25f);
        Assert.Equal(4, t.hitsTaken);
    }

    [Theory]
    [InlineData(0.5f, true)]   // 0.5 s left: the 2 s stun replaces it
    [InlineData(3f, false)]    // 3 s left: refused
    public void A_stun_replaces_a_live_one_only_when_it_lasts_longer(float left, bool replaced)
    {
        var t = Target();
        var first = new Stun_DebuffData { _duration = left };
        t.BuffDebuffController.ApplyBuffDebuff(first, null);
        var second = new Stun_DebuffData { _duration = 2f };
        t.BuffDebuffController.ApplyBuffDebuff(second, null);
        var live = Assert.Single(t.BuffDebuffController.ListBuffDebuffActive);
        Assert.Same(replaced ? second : first, live.BuffDebuffData);
        Assert.Equal(replaced ? 2f : left, live.CurrentDuration);
        Assert.True(t.stunned);
        // Waits for the longer of the two, 2.1 s or 3.1 s, so the surviving stun has ended in
        // either case. Clearing the flag late, or keeping it for the refused stun, would fail the
        // next check.
        Host.Step(Math.Max(left, 2f) + 0.1f);
        Assert.False(t.stunned);
        Assert.Empty(t.BuffDebuffController.ListBuffDebuffActive);
    }

    /// <summary>
    /// The first buff's 10 must be taken back before the 15 goes on: attack is 10 + 15 = 25, where
    /// stacking would give 35. When the second runs out, both BuffedDmg and dmg return to where
    /// they began.
    /// </summary>
    [Fact]
    public void A_stat_buff_replaced_by_a_higher_tier_leaves_only_the_new_amount_and_then_nothing()
    {
        var t = Target(); var c = Caster();
        float before = t.BuffedDmg;
        t.BuffDebuffController.ApplyBuffDebuff(Stat("atkup", 1, 10f), c);
        Assert.Equal(before + 10f, t.BuffedDmg);
        t.BuffDebuffController.ApplyBuffDebuff(Stat("atkup", 2, 15f), c);
        Assert.Equal(before + 15f, t.BuffedDmg);
        Assert.Equal(25f, t.dmg);
        Host.Step(2.1f);
        Assert.Equal(before, t.BuffedDmg);
        Assert.Equal(10f, t.dmg);
    }

    /// <summary>
    /// The Debuff type turns the positive amount of 4 into a loss on every listed attribute. Armor
    /// goes from 0 to -4, so a stat is not held at zero, and the full 4 comes back at the end.
    /// </summary>
    [Fact]
    public void A_stat_debuff_lowers_each_affected_stat_and_gives_it_back()
    {
        var t = Target();
        t.BuffDebuffController.ApplyBuffDebuff(Stat("weak", 1, 4f, BuffDebuffTypeEnum.Debuff, 1f, AttributeType.AttackDamage, AttributeType.Armor), null);
        Assert.Equal((6f, -4f), (t.dmg, t.armor));
        Host.Step(1.1f);
        Assert.Equal((10f, 0f), (t.dmg, t.armor));
    }

    /// <summary>
    /// 0.7 * 0.8 = 0.56, where adding the slows would give 0.5. When the shorter one ends, speed
    /// must return to 0.8, the share of the slow still running, and not to 1.
    /// </summary>
    [Fact]
    public void Two_slows_multiply_and_removing_one_restores_the_other()
    {
        var t = Target();
        var thirty = Slow("movement", 0.3f, 1f);
        t.BuffDebuffController.ApplyBuffDebuff(thirty, null);
        t.BuffDebuffController.ApplyBuffDebuff(Slow("other", 0.2f, 5f), null);
        Assert.Equal(0.56f, t.moveSpeed, 1e-5f);
        Host.Step(1.1f);
        Assert.Equal(0.8f, t.moveSpeed, 1e-5f);
        Host.Step(4f);
        Assert.Equal(1f, t.moveSpeed, 1e-5f);
        // The flag is shared by all slows, so it is checked after the last one has gone.
        Assert.False(t.freezed);
    }

    /// <summary>
    /// The stun is the newest status but is excluded, so the first dispel passes over it and takes
    /// the slow, and the second takes the damage over time. One dispel removes one status here, and
    /// the dispel itself never shows up in the list.
    /// </summary>
    [Fact]
    public void A_dispel_excluding_stun_takes_the_newest_other_debuff_and_leaves_the_stun()
    {
        var t = Target(); var c = Caster();
        var table = t.BuffDebuffController;
        var stun = new Stun_DebuffData { _duration = 5f };
        table.ApplyBuffDebuff(Dot("poisonroar", 1, 5f), c);
        table.ApplyBuffDebuff(Slow("movement", 0.3f), c);
        table.ApplyBuffDebuff(stun, c);
        var dispel = new Dispel_BuffDebuffData
        {
            _generalDispelTierType = Dispel_BuffDebuffData.BuffDebuffIncludedTierEnum.AllIncluded,
            _excludedBuffDebuffs = new[] { new Dispel_BuffDebuffData.BuffDebuffDispelData { BuffDebuffData = stun, IncludedType = Dispel_BuffDebuffData.BuffDebuffIncludedTypeEnum.AllIncluded } },
        };
        table.ApplyBuffDebuff(dispel, c);
        // The list keeps the order in which the statuses were applied.
        Assert.Equal(new[] { "poisonroar", "Stun" }, table.ListBuffDebuffActive.Select(h => h.BuffDebuffData!.BuffDebuffID));
        Assert.True(t.stunned);
        Assert.False(t.freezed);
        Assert.Equal(1f, t.moveSpeed, 1e-5f);
        table.ApplyBuffDebuff(dispel, c);
        Assert.Equal(new[] { "Stun" }, table.ListBuffDebuffActive.Select(h => h.BuffDebuffData!.BuffDebuffID));
        Assert.False(t.DOT);
    }

    /// <summary>
    /// The visit goes from newest to oldest, so the order of the three calls below is what the test
    /// rests on. The poison goes by its include entry, the slow by the general rule, and the visit
    /// stops there, which leaves firekick in place although it is included.
    /// </summary>
    [Fact]
    public void Include_matches_go_as_the_visit_reaches_them_and_the_general_rule_ends_it()
    {
        var t = Target(); var table = t.BuffDebuffController;
        var fire = Dot("firekick", 1, 5f);
        table.ApplyBuffDebuff(fire, null);                 // oldest: include match, but the general rule ends first
        table.ApplyBuffDebuff(Slow("movement", 0.3f), null); // taken by the general rule
        table.ApplyBuffDebuff(Dot("poisonroar", 3, 5f), null); // newest: tier 3, only the include takes it
        var dispel = new Dispel_BuffDebuffData
        {
            _includedBuffDebuffs = new[]
            {
                new Dispel_BuffDebuffData.BuffDebuffDispelData { BuffDebuffData = Dot("poisonroar", 3), IncludedType = Dispel_BuffDebuffData.BuffDebuffIncludedTypeEnum.SameTier },
                new Dispel_BuffDebuffData.BuffDebuffDispelData { BuffDebuffData = fire, IncludedType = Dispel_BuffDebuffData.BuffDebuffIncludedTypeEnum.OnlyThisSpecifically },
            },
        };
        table.ApplyBuffDebuff(dispel, null);
        Assert.Equal(new[] { "firekick" }, table.ListBuffDebuffActive.Select(h => h.BuffDebuffData!.BuffDebuffID));
    }

    /// <summary>
    /// Puts on one status of each timed kind, so a timer that ignored the scale would show up. Five
    /// seconds at scale 0 would end them all five times over; instead each still has exactly its 1
    /// s.
    /// </summary>
    [Fact]
    public void Time_scale_zero_freezes_every_status_timer()
    {
        var t = Target(); var c = Caster();
        var table = t.BuffDebuffController;
        table.ApplyBuffDebuff(Dot("firekick", 1, 1f, 0.2f), c);
        table.ApplyBuffDebuff(new Stun_DebuffData { _duration = 1f }, c);
        table.ApplyBuffDebuff(Stat("atkup", 1, 5f, duration: 1f), c);
        table.ApplyBuffDebuff(Slow("movement", 0.3f, 1f), c);
        Time.timeScale = 0f;
        Host.Step(5f);
        Assert.Equal(4, table.ListBuffDebuffActive.Count);
        Assert.Equal(0, t.hitsTaken);
        Assert.All(table.ListBuffDebuffActive, h => Assert.Equal(1f, h.CurrentDuration));
        Time.timeScale = 1f;
        Host.Step(1.1f);
        Assert.Empty(table.ListBuffDebuffActive);
        // With an interval of 0.2 s, ticks fall at 0.2, 0.4, 0.6, 0.8 and 1.0 s.
        Assert.Equal(5, t.hitsTaken); // the tick due as the time runs out still comes
    }

    /// <summary>
    /// Holders are rented and given back, so the second status gets the very object the first one
    /// used. The two differ in kind, caster, number of values and effect object, so anything left
    /// over from the first would be seen.
    /// </summary>
    [Fact]
    public void A_holder_reused_after_its_status_ran_out_starts_clean()
    {
        var t = Target(); var c = Caster(); var other = Caster(dmg: 7f);
        var table = t.BuffDebuffController;
        float attack = t.BuffedDmg;
        var buff = Stat("atkup", 1, 5f, duration: 0.5f);
        // A second formula makes the holder store two values, 5 and 3, for a bonus of 8. The next
        // status stores one, so a list that wasn't cleared would still show extra entries.
        buff._statFormulas = new[] { buff._statFormulas[0], new StatFormulaHolder { Formula = "3", AffectAttributes = new[] { AttributeType.AttackDamage } } };
        buff.VFXStatLinger = "Skills/Status Aura";
        table.ApplyBuffDebuff(buff, c);
        var first = Assert.Single(table.ListBuffDebuffActive);
        Assert.Equal(new[] { 5f, 3f }, first.FloatValueHolders);
        var aura = Assert.Single(first.ListGameObjectHolder);
        Assert.Equal(attack + 8f, t.BuffedDmg);
        Host.Step(0.7f); // runs out, and the next update gives the holder back

        table.ApplyBuffDebuff(Dot("firekick", 1, duration: 1f, tick: 0.25f), other);
        var second = Assert.Single(table.ListBuffDebuffActive);
        // The checks that follow mean something only if the object really was reused, so this
        // comes first.
        Assert.Same(first, second);
        Assert.IsType<DOT_DebuffData>(second.BuffDebuffData);
        Assert.Same(other, second.Caster);
        Assert.Same(table, second.Controller);
        Assert.Equal(new[] { 7f }, second.FloatValueHolders);
        Assert.Empty(second.ListGameObjectHolder);
        Assert.Equal((1f, 0.25f), (second.CurrentDuration, second.CurrentTickRate));
        Assert.False(aura.activeSelf);
        Assert.Equal(attack, t.BuffedDmg);

        Host.Step(1.1f);
        // One second at 0.25 s per tick gives hits at 0.25, 0.5, 0.75 and 1.0 s.
        Assert.Equal(4, t.hitsTaken);
        Assert.Empty(table.ListBuffDebuffActive);
        Assert.Equal(attack, t.BuffedDmg); // the buff's ending is not undone a second time
    }

    // on its first tick it takes itself off and puts a fresh status of its id on
    sealed class Relapse : BaseBuffDebuffData
    {
        public float duration = 1f;
        public Relapse? next;
        public override BuffDebuffTypeEnum BuffDebuffType => BuffDebuffTypeEnum.Debuff;
        public override string BuffDebuffID => "relapse";
        public override int BuffDebuffTier => 1;
        public override float Duration => duration;
        /// <summary>
        /// Only a status with a next one gets the 0.1 s interval; the last in the chain has nothing
        /// to put on and returns -1.
        /// </summary>
        public override float TickRate => next != null ? 0.1f : -1f;
        public override BaseBuffDebuffHolder? Apply(CharactersBaseClass? caster, CharactersBaseClass[] targets)
            => BaseBuffDebuffHolder.Rent<BaseBuffDebuffHolder>(this, caster, targets, Duration, TickRate);
        /// <summary>
        /// Runs while the controller is still working on this holder, which is the point: the
        /// status is ended and another applied before the tick returns. The controller is taken
        /// into a local before the removal.
        /// </summary>
        public override void OnTick(BaseBuffDebuffHolder holder)
        {
            var table = holder.Controller!;
            table.RemoveBuffDebuff("relapse", BuffDebuffRemoveType.Other);
            table.ApplyBuffDebuff(next, holder.Caster);
        }
    }

    /// <summary>
    /// The 0.15 s frame is long enough for the tick at 0.1 s. If the fresh status were given the
    /// holder still being updated, the rest of that update would count 0.15 s off it and leave 1.85
    /// instead of 2.
    /// </summary>
    [Fact]
    public void A_status_put_on_by_a_tick_that_ended_its_own_gets_a_holder_of_its_own()
    {
        var t = Target();
        var table = t.BuffDebuffController;
        table.ApplyBuffDebuff(new Relapse { duration = 5f, next = new Relapse { duration = 2f } }, null);
        var first = Assert.Single(table.ListBuffDebuffActive);
        Host.Frame(0.15f);
        var fresh = Assert.Single(table.ListBuffDebuffActive);
        Assert.NotSame(first, fresh);
        Assert.Equal(2f, fresh.CurrentDuration); // the ended status's countdown is not run on the fresh one
    }

    /// <summary>
    /// 5000 damage against 1000 health kills the target, and the stun is then refused. The living
    /// character gets the same call with the same empty array and is stunned, so death is what
    /// blocks the first one, not the missing targets.
    /// </summary>
    [Fact]
    public void Dead_targets_refuse_statuses_and_empty_targets_mean_the_owner()
    {
        var t = Target();
        t.OnGetHit(5000f);
        t.BuffDebuffController.ApplyBuffDebuff(new Stun_DebuffData(), null, Array.Empty<CharactersBaseClass>());
        Assert.Empty(t.BuffDebuffController.ListBuffDebuffActive);
        var alive = Character("alive", new Vector3(5f, 0f, 0f), FactionEnum.Creature);
        alive.BuffDebuffController.ApplyBuffDebuff(new Stun_DebuffData(), null, Array.Empty<CharactersBaseClass>());
        Assert.True(alive.stunned);
    }

    /// <summary>
    /// The effect object is picked by the status's id, so fireParticles[1] and iceParticles[0],
    /// which none of these five use, must stay hidden.
    /// </summary>
    [Fact]
    public void Statuses_show_and_hide_their_effect_objects_and_colour_the_numbers()
    {
        var t = Target(); var c = Caster();
        Content.Templates.StatusEffectObjects.Attach(t);
        var table = t.BuffDebuffController;
        table.ApplyBuffDebuff(Dot("firekick", 1, 1f), c);
        table.ApplyBuffDebuff(Dot("iceage", 1, 1f), c);
        table.ApplyBuffDebuff(Dot("poisonroar", 1, 1f), c);
        table.ApplyBuffDebuff(Slow("Atk", 0.2f, 1f), c);
        table.ApplyBuffDebuff(new Stun_DebuffData { _duration = 1f }, c);
        Assert.True(t.fireParticles[0].activeSelf && t.iceParticles[2].activeSelf && t.iceParticles[1].activeSelf && t.poisonParticle!.activeSelf && t.stunParticle!.activeSelf);
        Assert.False(t.fireParticles[1].activeSelf || t.iceParticles[0].activeSelf);
        Host.Step(0.55f);
        // By 0.55 s all three damage statuses have ticked once, at 0.5 s, and each sets the colour
        // of the same numbers. The test accepts any of their colours, so it doesn't depend on
        // which ticks last.
        Assert.Contains(t.damagePopupPreset.textColor, new[] { DOT_DebuffData.IceColor, DOT_DebuffData.PoisonColor, DOT_DebuffData.DefaultColor });
        Host.Step(0.6f);
        Assert.False(t.fireParticles[0].activeSelf || t.iceParticles[2].activeSelf || t.iceParticles[1].activeSelf || t.poisonParticle.activeSelf || t.stunParticle.activeSelf);
    }

    /// <summary>
    /// Loads the status assets themselves, so a renamed id or changed tier is caught here. Contains
    /// lets further statuses be added without touching the test, and the last line requires that
    /// loading logs no warning.
    /// </summary>
    [Fact]
    public void The_authored_statuses_load_with_their_ids()
    {
        var ids = Resources.LoadAll<BaseBuffDebuffData>("statuses").Select(s => (s.BuffDebuffID, s.BuffDebuffTier)).ToList();
        Assert.Contains(("firekick", 1), ids);
        Assert.Contains(("poisonroar", 1), ids);
        Assert.Contains(("iceage", 1), ids);
        Assert.Contains(("iceage", 2), ids);
        Assert.Contains(("movement", 1), ids);
        Assert.Contains(("Atk", 1), ids);
        Assert.Contains(("Stun", -1), ids);
        Assert.Contains(("Dispel", 1), ids);
        Assert.Empty(Logs.Warnings);
    }
}
