/*
 * Measures the frame cost of combat with many characters casting at once, first with skills loaded
 * from content and then with one assembled in code. Each Measure call builds its own headless
 * host, places caster and target pairs on a grid, lets the scene run in, and then times single
 * frames. The host has to exist before skills are loaded or characters are created.
 */
using Vellora.Content.Scenes;
using Vellora.Game.Combat;

namespace Vellora.Bench;

/// <summary>
/// 30 casters each running the authored player skills (searches, damage, statuses, spawned effects) on
/// their own target, one cast every 0.6 s, statuses ticking; then the same with a status-only skill
/// made in code (no spawned objects): median and 95th percentile ms per frame, bytes allocated per frame.
/// </summary>
public static class SkillBench
{
    public static void Run()
    {
        Log.ConsoleEnabled = false;
        Measure("skills (30 casters, authored skills)", authored: true);
        Measure("skills (30 casters, search + damage + DOT + slow + stun, no spawns)", authored: false);
    }

    static void Measure(string label, bool authored)
    {
        var dir = Path.Combine(Path.GetTempPath(), "vellora-bench-skills-" + Guid.NewGuid().ToString("N"));
        var options = new GameHostOptions { DataDir = dir, LogToFile = false, RandomSeed = 7 };
        options.Assemblies.Add(Vellora.Content.ContentAssembly.Assembly);
        using var host = GameHost.CreateHeadless(options);
        // Both runs start from the same seed, set before any character exists, so random draws
        // begin alike.
        Random.InitState(7);
        var skills = authored
            ? DevSkillsScene.PlayerSkills.Select(p => Resources.Load<SkillData>(p)).ToArray()
            : new SkillData?[] { CodeSkill() };
        for (int i = 0; i < 30; i++)
        {
            // Six pairs to a row, 12 units apart: index 7 lands at x 12, z 12. The code-made skill
            // searches a radius of 3, so it reaches the caster's own target 1.6 units away but no
            // neighbouring pair.
            var at = new Vector3((i % 6) * 12f, 0f, (i / 6) * 12f);
            var caster = DevSkillsScene.Character("Caster " + i, at, 0f, FactionEnum.Player, Color.white, health: 1e6f, dmg: 20f);
            caster.skill = skills;
            // The skills array is shared by all casters, but each needs its own timers, one slot
            // per skill.
            caster.skillTimer = new float[skills.Length];
            caster.showDamageNumbers = false;
            var target = DevSkillsScene.Character("Target " + i, at + new Vector3(0f, 0f, 1.6f), 180f, FactionEnum.Creature, Color.white, health: 1e6f);
            target.showDamageNumbers = false;
            var pilot = caster.gameObject.AddComponent<DevSkillCaster>();
            pilot.caster = caster;
            pilot.interval = 0.6f;
            // Start times run from 0 to 0.58 s, just inside the 0.6 s interval, which spreads the
            // casts over many frames instead of piling 30 into one.
            pilot.firstCastAfter = i * 0.02f;
        }
        // Three seconds takes every pilot well past its first cast, so the timed frames see
        // overlapping casts and statuses, not an idle scene.
        host.Step(3f);
        FrameStats.Measure(label, 600, 1800, () => host.Frame(1f / 60f));
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    /// <summary>
    /// Builds a skill whose steps are staggered at 0.1, 0.2 and 0.3 s. Its 0.5 s cooldown is
    /// shorter than the 0.6 s cast interval, so it is ready again for the next cast.
    /// </summary>
    static SkillData CodeSkill()
    {
        // The placeholder {0} pairs with the single listed attribute, so an attack damage of 20
        // makes "{0}*1.5" come to 30.
        FormulaHolder F(string text) => new() { Formula = text, ListAttributeInFormula = { new AttributeTypeUsed { AttributeType = AttributeType.AttackDamage } } };
        var search = new TargetSearch_SkillExec { TargetFaction = TargetFactionEnum.EnemyFaction, SearchEnemy = SearchEnemyEnum.Radius, Radius = new[] { 3f }, MaxTarget = new[] { 0 } };
        var damage = new Damage_SkillExec { _timeExecution = 0.1f, ListDamageFormulaType = { new DamageFormulaTypeHolder { ListDamageFormula = { F("{0}*1.5") } } } };
        // The 3 s burn and 2 s slow outlast the cast interval and are applied again while still
        // active; the 0.4 s stun runs out in between.
        var statuses = new BuffDebuff_SkillExec
        {
            _timeExecution = 0.2f,
            ListBuffDebuffContainer =
            {
                new BuffDebuffContainer
                {
                    Targeting = TargetingEnum.Target,
                    ListBuffDebuffData =
                    {
                        new DOT_DebuffData { _buffDebuffID = "firekick", _buffDebuffTier = 1, _duration = 3f, _tickRate = 0.25f, _damageFormula = F("{0}*0.2") },
                        new Freeze_DebuffData { _buffDebuffID = "movement", _duration = 2f, freezeType = FreezeEnum.MoveSpeedNerf, value = 0.3f },
                        new Stun_DebuffData { _duration = 0.4f },
                    },
                },
            },
        };
        // Takes the first hit's formula list instead of building another, so an edit to that list
        // affects both hits.
        var again = new Damage_SkillExec { _timeExecution = 0.3f, ListDamageFormulaType = damage.ListDamageFormulaType };
        var s = new SkillData { _skillNameID = "bench", _cooldown = new[] { 0.5f }, ListSkillExecution = { search, damage, statuses, again } };
        s.name = "bench";
        return s;
    }
}
