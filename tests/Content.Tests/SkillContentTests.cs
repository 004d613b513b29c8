/*
 * Checks the skills and statuses loaded from their resource folders. One test compares the
 * per-level arrays of each skill and evaluates damage and status formulas between two dummies.
 * Another requires the player's skills, taken together, to use a set range of step kinds and
 * options, and the last looks up their texts in the language table. Skills() supplies the list to
 * the three tests, and Formulas flattens the damage formulas of one skill.
 */
using Vellora.Content.Scenes;
using Vellora.Game.Combat;
using Vellora.Game.Framework;
using Vellora.TestKit;

namespace Vellora.Content.Tests;

public sealed class SkillContentTests : HeadlessTest
{
    static SkillData[] Skills() => Resources.LoadAll<SkillData>("skills");

    /// <summary>
    /// Steps other than Damage_SkillExec are passed over, so a skill that deals no direct damage
    /// yields nothing here and has no formula to evaluate.
    /// </summary>
    static IEnumerable<FormulaHolder> Formulas(SkillData s)
    {
        foreach (var step in s.ListSkillExecution)
            if (step is Damage_SkillExec d)
                foreach (var t in d.ListDamageFormulaType) foreach (var f in t.ListDamageFormula) yield return f;
    }

    /// <summary>
    /// The base values are set before Recompute, so that the stats the formulas read are worked out
    /// from them.
    /// </summary>
    static TrainingTarget Dummy(string name)
    {
        var t = new GameObject(name).AddComponent<TrainingTarget>();
        t.baseMaxHealth = 100f; t.baseDmg = 12f; t.baseArmor = 3f; t.baseMoveSpeed = 1f; t.baseAtkSpeed = 1f;
        t.Recompute();
        return t;
    }

    [Fact]
    public void Every_skill_has_a_formula_cooldown_and_cost_for_each_of_its_levels_and_every_formula_evaluates()
    {
        var skills = Skills();
        Assert.True(skills.Length >= 7);
        var a = Dummy("a"); var b = Dummy("b");
        foreach (var s in skills)
        {
            // The length of SkillPointRequired sets the number of levels: three entries there
            // demand three cooldowns and three formulas in each damage type of the skill.
            int levels = s.SkillPointRequired.Length;
            Assert.True(levels >= 1, s.name);
            Assert.Equal(levels, s.Cooldown.Length);
            Assert.NotNull(s.Animation);
            foreach (var step in s.ListSkillExecution.OfType<Damage_SkillExec>())
                Assert.All(step.ListDamageFormulaType, t => Assert.Equal(levels, t.Count));
            foreach (var f in Formulas(s))
            {
                // Tested on the text itself, so a caret fails even where the formula would still
                // give a value.
                Assert.DoesNotContain('^', f.Formula);
                // A skill's damage must come out above zero, whereas the status formulas further
                // down need only evaluate and may give zero or less.
                Assert.True(f.TryEvaluate(a, b, false, s.name, out var v) && v > 0f, $"{s.name}: {f.Formula}");
            }
        }
        foreach (var st in Resources.LoadAll<BaseBuffDebuffData>("statuses"))
        {
            // A status that is neither of these two kinds gets an empty array, and the loop below
            // then has nothing to do.
            var formulas = st switch
            {
                DOT_DebuffData d => new FormulaHolder[] { d._damageFormula },
                Stats_BuffDebuffData x => x._statFormulas,
                _ => Array.Empty<FormulaHolder>(),
            };
            foreach (var f in formulas) Assert.True(f.TryEvaluate(a, b, true, st.name, out _), $"{st.name}: {f.Formula}");
        }
        // Asserted after both loops, so a formula that evaluates but logs a warning on the way
        // still fails the test.
        Assert.Empty(Logs.Warnings);
    }

    [Fact]
    public void The_player_skills_cover_every_step_kind_search_shape_targeting_and_spawn_target()
    {
        // A skill belongs to the player when its name id lacks the enemy prefix, so an enemy skill
        // named without it would be counted below and upset the totals.
        var player = Skills().Where(s => !s.SkillNameID.StartsWith("skill_enemy_", StringComparison.Ordinal)).ToArray();
        Assert.Equal(4, player.Count(s => s.ActiveSkillType == ActiveSkillTypeEnum.Normal));
        Assert.InRange(player.Count(s => s.ActiveSkillType == ActiveSkillTypeEnum.Ultimate), 1, 2);
        Assert.All(player, s => Assert.True(s.SkillPointRequired.Length >= 3, s.name));
        var steps = player.SelectMany(s => s.ListSkillExecution).ToList();
        // The comparison is on the exact type, so a subclass cannot stand in for a listed step.
        foreach (var kind in new[] { typeof(Damage_SkillExec), typeof(TargetSearch_SkillExec), typeof(BuffDebuff_SkillExec), typeof(GameObjectSpawn_SkillExec),
                     typeof(MoveForward_SkillExec), typeof(CameraShake_SkillExec), typeof(LockOnTarget_SkillExec) })
            Assert.Contains(steps, s => s.GetType() == kind);
        // These lines count distinct values in use, not steps: ten searches of one shape give 1
        // and fail. Putting a further option to use raises the count and needs the number changed
        // here.
        Assert.Equal(2, steps.OfType<TargetSearch_SkillExec>().Select(s => s.SearchEnemy).Distinct().Count());
        Assert.Equal(2, steps.OfType<BuffDebuff_SkillExec>().SelectMany(s => s.ListBuffDebuffContainer).Select(c => c.Targeting).Distinct().Count());
        Assert.Equal(3, steps.OfType<GameObjectSpawn_SkillExec>().Select(s => s.TargetSpawn).Distinct().Count());
        foreach (var spawn in steps.OfType<GameObjectSpawn_SkillExec>()) Assert.NotNull(Resources.Load<GameObject>(spawn.ObjectToSpawn));
    }

    [Fact]
    public void Every_skill_and_status_text_is_in_the_table_in_all_three_languages()
    {
        // A skill contributes two ids, its name and its description, a status only its
        // description.
        var ids = Skills().SelectMany(s => new[] { s.SkillNameID, s.SkillDescID })
            .Concat(Resources.LoadAll<BaseBuffDebuffData>("statuses").Select(s => s.DescID)).ToList();
        var table = LanguageLibraryManager.Instance.LanguageLibrary;
        foreach (var id in ids)
        {
            Assert.True(table.TryGetValue(id, out var texts), id);
            // One blank translation is enough to fail, and the message gives the text id.
            Assert.All(texts!, t => Assert.False(string.IsNullOrEmpty(t), id));
        }
    }
}
