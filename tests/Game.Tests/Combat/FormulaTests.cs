/*
 * Tests formulas from the filling of placeholders with a character's stats to the number that
 * comes out, and the damage step that uses them. Fill gives the text with the values in place, and
 * TryEvaluate returns false with a value of 0 and a warning when that text has no usable result.
 * Characters and skills come from CombatFixture, and the log kept by the test base shows what was
 * reported.
 */
using Vellora.Game.Combat;
using Vellora.TestKit;
using static Vellora.Game.Combat.AttributeTypeUsed.TargetAttributeEnum;
using static Vellora.Game.Tests.Combat.CombatFixture;

namespace Vellora.Game.Tests.Combat;

public class FormulaTests : HeadlessTest
{
    /// <summary>
    /// The stat enters as text, so its written form matters: -5 turns "10-{0}" into "10--5", which
    /// must give 15, and 0.00001 is filled in as an exponent.
    /// </summary>
    [Theory]
    [InlineData("{0}*2", 12.5f, 25f)]
    [InlineData("10-{0}", -5f, 15f)]          // the filled minus follows the operator directly
    [InlineData("{0}*3", 0.00001f, 3E-05f)]   // small values are written in exponent form
    [InlineData("1E-05*3", 0f, 3E-05f)]
    [InlineData("(40+12)*0.5", 0f, 26f)]
    [InlineData("7/2", 0f, 3.5f)]             // whole numbers still divide as fractions
    public void Filled_formulas_evaluate_to_the_expected_float(string text, float casterDmg, float expected)
    {
        var caster = Character("c", Vector3.Zero, FactionEnum.Player, dmg: casterDmg);
        var f = Formula(text, (Self, AttributeType.AttackDamage));
        Assert.True(f.TryEvaluate(caster, null, false, "test", out var v), string.Join("; ", Logs.Warnings));
        // The tolerance has to be this small because two of the expected values are only 0.00003.
        Assert.Equal(expected, v, 1e-9f);
    }

    [Fact]
    public void Placeholder_one_is_not_found_inside_placeholder_ten_and_eleven_bindings_fill()
    {
        var caster = Character("c", Vector3.Zero, FactionEnum.Player, dmg: 3f, health: 50f);
        // Only binding 10 reads Self and Health, which is 50; the other ten read an attribute that
        // is 0 here. A mix-up of {1} and {10} would show in the filled text.
        var bindings = Enumerable.Range(0, 11).Select(i => (i == 10 ? Self : Target, i == 10 ? AttributeType.Health : AttributeType.ExperienceDrop)).ToArray();
        var f = Formula("{10}+{1}", bindings);
        Assert.Equal("50+0", f.Fill(caster, caster, false));
        Assert.True(f.TryEvaluate(caster, caster, false, "test", out var v));
        Assert.Equal(50f, v);
    }

    /// <summary>
    /// The hit leaves 50 of 80, yet the text is still "80". The caster may be null because the only
    /// binding reads the target.
    /// </summary>
    [Fact]
    public void Health_binding_reads_the_maximum_not_what_is_left()
    {
        var t = Character("t", Vector3.Zero, FactionEnum.Creature, health: 80f);
        t.OnGetHit(30f);
        Assert.Equal("80", Formula("{0}", (Target, AttributeType.Health)).Fill(null, t, false));
    }

    /// <summary>
    /// As an exclusive or, 2^3 would quietly give 1, so it has to fail like the rest. The warning
    /// must hold the text after filling, with unbound placeholders left standing.
    /// </summary>
    [Theory]
    [InlineData("{1}*2")]    // placeholder without a binding stays in the text
    [InlineData("")]
    [InlineData("1/0")]      // not finite
    [InlineData("0/0")]
    [InlineData("2^3")]      // the library's ^ is an exclusive or, refused
    [InlineData("abc+")]
    public void Failed_formulas_log_the_owner_and_the_text_and_throw_nothing(string text)
    {
        var caster = Character("c", Vector3.Zero, FactionEnum.Player, dmg: 4f);
        var f = Formula(text, (Self, AttributeType.AttackDamage));
        Assert.False(f.TryEvaluate(caster, null, false, "skill flame", out var v));
        Assert.Equal(0f, v);
        Assert.Contains(Logs.Warnings, w => w.Contains("'skill flame'") && w.Contains(f.Fill(caster, null, false)));
    }

    /// <summary>
    /// The result depends on the filled text and not on the number alone: "1{0}" becomes "13" for
    /// 3, but "1-7", so -6, for -7.
    /// </summary>
    [Theory]
    [InlineData("{0}*2")]
    [InlineData("1{0}")]              // the filled number joins the text around it
    [InlineData("({0}-{0})/{0}+{0}")]
    [InlineData("{0}*0.1")]
    public void A_kept_result_follows_the_stats_it_was_filled_with(string text)
    {
        var caster = Character("c", Vector3.Zero, FactionEnum.Player, dmg: 3f);
        var f = Formula(text, (Self, AttributeType.AttackDamage));
        // The value 3 comes back after 12.5, so a result kept from an earlier call must neither be
        // reused for other stats nor be wrong when its own return.
        foreach (var dmg in new[] { 3f, 12.5f, 3f, 0.00001f, -7f })
        {
            caster.dmg = dmg;
            var filled = f.Fill(caster, null, false);
            Assert.True(f.TryEvaluate(caster, null, false, "test", out var v), filled);
            // The expected value is calculated afresh from the filled text and compared without a
            // tolerance.
            Assert.Equal(FormulaCalculator.CalculateFormula(filled), v);
        }
        Assert.Empty(Logs.Warnings);
    }

    /// <summary>
    /// The owner is passed in two parts, which the warning joins to 'skill flame'. Three failures
    /// leave one warning, but each call still reports false and 0.
    /// </summary>
    [Fact]
    public void A_broken_formula_logs_once_and_fails_every_time()
    {
        var caster = Character("c", Vector3.Zero, FactionEnum.Player, dmg: 4f);
        var f = Formula("{0}*{1}", (Self, AttributeType.AttackDamage));
        for (int i = 0; i < 3; i++)
        {
            Assert.False(f.TryEvaluate(caster, null, false, "skill ", "flame", out var v));
            Assert.Equal(0f, v);
        }
        Assert.Single(Logs.Warnings, w => w.Contains("'skill flame'") && w.Contains("4*{1}"));
    }

    /// <summary>
    /// The search finds the target 1.5 away within its radius of 3. The broken step must not count
    /// as a hit, so the last step alone takes 10, the default damage, from 100.
    /// </summary>
    [Fact]
    public void A_damage_step_with_a_broken_formula_hits_nobody_and_the_skill_goes_on()
    {
        var caster = Character("caster", Vector3.Zero, FactionEnum.Player);
        var target = Character("target", new Vector3(0f, 0f, 1.5f), FactionEnum.Creature);
        var broken = new Damage_SkillExec { _timeExecution = 0f, ListDamageFormulaType = { new DamageFormulaTypeHolder { ListDamageFormula = { Formula("{1}*2", (Self, AttributeType.AttackDamage)) } } } };
        Give(caster, Skill("broken", Search(0f, SearchEnemyEnum.Radius, 3f), broken, Damage(0f, "{0}")));
        Assert.True(caster.TryExecuteSkill(0, 0));
        Host.StepFrames(4);
        Assert.Equal(1, target.hitsTaken);
        Assert.Equal(90f, target.health);
        Assert.Contains(Logs.Warnings, w => w.Contains("broken") && w.Contains("{1}*2"));
    }
}
