/*
 * Builds characters, formulas and skills in code, so that combat tests need no scene or content
 * data. Character makes a target with known stats; Formula, Damage, Search and Skill nest into one
 * skill, and Give puts it in slot 0 of a caster. A search step belongs before the damage steps
 * that are to hit what it finds.
 */
using Vellora.Content.Scenes;
using Vellora.Game.Combat;

namespace Vellora.Game.Tests.Combat;

/// <summary>Training characters and code-made skills for the skill engine and status tests.</summary>
internal static class CombatFixture
{
    /// <summary>
    /// The base values are set first, Recompute derives the actual stats from them, and only then
    /// is health filled from maxHealth. In another order health would be filled from a maximum that
    /// is not up to date.
    /// </summary>
    public static TrainingTarget Character(string name, Vector3 position, FactionEnum faction, float health = 100f, float dmg = 10f,
        float moveSpeed = 1f, float armor = 0f, float yaw = 0f)
    {
        var go = new GameObject(name) { layer = LayerMask.NameToLayer(faction == FactionEnum.Player ? "Player" : "Creature") };
        go.transform.position = position;
        go.transform.rotation = Quaternion.Euler(0f, yaw, 0f);
        var col = go.AddComponent<CapsuleCollider>();
        // The centre is at half the height of 1.8, so the capsule stands on the object's position.
        col.radius = 0.4f; col.height = 1.8f; col.center = new Vector3(0f, 0.9f, 0f);
        var t = go.AddComponent<TrainingTarget>();
        t.faction = faction;
        t.baseMaxHealth = health; t.baseDmg = dmg; t.baseMoveSpeed = moveSpeed; t.baseArmor = armor; t.baseAtkSpeed = 1f;
        t.showDamageNumbers = false;
        t.reviveDelay = -1f;
        t.Recompute();
        t.Health = t.maxHealth;
        t.skillTimer = new float[1];
        return t;
    }

    /// <summary>
    /// The place of a binding in the list is the number of its placeholder: the first fills {0},
    /// the second {1}.
    /// </summary>
    public static FormulaHolder Formula(string text, params (AttributeTypeUsed.TargetAttributeEnum who, AttributeType att)[] bindings)
        => new() { Formula = text, ListAttributeInFormula = bindings.Select(b => new AttributeTypeUsed { TargetAttribute = b.who, AttributeType = b.att }).ToList() };

    public static Damage_SkillExec Damage(float at, string formula)
        => new() { _timeExecution = at, ListDamageFormulaType = { new DamageFormulaTypeHolder { ListDamageFormula = { Formula(formula, (AttributeTypeUsed.TargetAttributeEnum.Self, AttributeType.AttackDamage)) } } } };

    public static SkillData Skill(string id, params BaseSkillExecution[] steps)
    {
        var s = new SkillData { _skillNameID = id, _cooldown = new[] { 5f }, ListSkillExecution = steps.ToList() };
        s.name = id;
        return s;
    }

    /// <summary>
    /// The default for max is null because an optional parameter cannot hold an array. It becomes a
    /// single 0, which does not mean no targets: the formula tests hit one with it.
    /// </summary>
    public static TargetSearch_SkillExec Search(float at, SearchEnemyEnum shape, float radius, int[]? max = null, float angle = 0f)
        => new() { _timeExecution = at, TargetFaction = TargetFactionEnum.EnemyFaction, SearchEnemy = shape, Radius = new[] { radius }, MaxTarget = max ?? new[] { 0 }, AngleClamp = angle };

    /// <summary>
    /// Replaces all skills of the caster and gives it a timer array of the same length, so that
    /// slot 0 exists in both.
    /// </summary>
    public static void Give(CharactersBaseClass caster, SkillData skill)
    {
        caster.skill = new SkillData?[] { skill };
        caster.skillTimer = new float[1];
    }
}
