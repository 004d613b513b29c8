/*
 * Plays skills through TryExecuteSkill and checks when their steps run, whom their searches list
 * and what the steps leave behind. A test builds characters with the CombatFixture helpers, hands
 * the caster a skill, starts it, and then moves time on through Host before it reads counters such
 * as hitsTaken, damageTaken and skillTimer. The search step runs inside the cast call, and later
 * steps need frames, so a search can be checked at once while damage, statuses and spawns need
 * Host to step first. A cast also starts a cooldown, so tests that cast the same skill again set
 * its skillTimer back to 0.
 */
using Vellora.Content.Scenes;
using Vellora.Game.Combat;
using Vellora.Game.Framework;
using Vellora.TestKit;
using static Vellora.Game.Tests.Combat.CombatFixture;

namespace Vellora.Game.Tests.Combat;

public class SkillEngineTests : HeadlessTest
{
    /// <summary>
    /// Both damage steps have delay 0, yet each takes a frame of its own: 10 after the first frame,
    /// then 10 * 2 more for 30 after the second. Running both in one frame would already give 30 at
    /// the first check.
    /// </summary>
    [Fact]
    public void Two_steps_due_at_once_run_in_consecutive_frames_in_list_order()
    {
        var caster = Character("caster", Vector3.Zero, FactionEnum.Player, dmg: 10f);
        var target = Character("target", new Vector3(0f, 0f, 2f), FactionEnum.Creature);
        Give(caster, Skill("two", Search(0f, SearchEnemyEnum.Radius, 3f), Damage(0f, "{0}"), Damage(0f, "{0}*2")));
        Assert.True(caster.TryExecuteSkill(0, 0));
        // the cast frame ran the search only
        Assert.Equal(0, target.hitsTaken);
        Host.StepFrames(1);
        Assert.Equal(10f, target.damageTaken);
        Host.StepFrames(1);
        Assert.Equal(30f, target.damageTaken);
        // The cooldown is 5 s and counts down from the cast, so the 0.1 tolerance covers the two
        // frames already stepped.
        Assert.Equal(5f, caster.skillTimer[0], 0.1f);
    }

    /// <summary>
    /// The fast cast starts while the slow one still has both damage steps ahead of it. Each round
    /// must add 1 + 2 + 100 = 103 in 3 hits, so a cast that cut the other off, or a step played
    /// twice, would change the sum.
    /// </summary>
    [Fact]
    public void Overlapping_casts_each_play_all_their_steps_and_later_casts_play_again()
    {
        var caster = Character("caster", Vector3.Zero, FactionEnum.Player, dmg: 10f);
        var target = Character("target", new Vector3(0f, 0f, 2f), FactionEnum.Creature, health: 1e6f);
        // The two arrays are set by hand and share an index: skillTimer[i] is the cooldown of
        // skill[i], so they need the same length.
        caster.skill = new SkillData?[]
        {
            Skill("slow", Search(0f, SearchEnemyEnum.Radius, 3f), Damage(0.3f, "1"), Damage(0.6f, "2")),
            Skill("fast", Search(0f, SearchEnemyEnum.Radius, 3f), Damage(0.1f, "100")),
        };
        caster.skillTimer = new float[2];
        for (int round = 1; round <= 3; round++)
        {
            // A round lasts little more than 1 s, well inside the cooldown, so without this reset
            // the casts of round 2 would be refused.
            caster.skillTimer[0] = caster.skillTimer[1] = 0f;
            Assert.True(caster.TryExecuteSkill(0, 0, 0));
            Host.StepFrames(1);
            Assert.True(caster.TryExecuteSkill(1, 0, 1));
            // One second goes past the longest delay of 0.6 s, so no step of this round is left to
            // land in the next one.
            Host.Step(1f);
            Assert.Equal(103f * round, target.damageTaken);
            Assert.Equal(3 * round, target.hitsTaken);
        }
    }

    /// <summary>
    /// List order wins over delay. The last step has delay 0 but stands behind one due at 0.5 s, so
    /// nothing has landed at 0.3 s, and by 0.7 s both have: 10 + 1 = 11.
    /// </summary>
    [Fact]
    public void A_step_listed_after_a_later_one_waits_for_it()
    {
        var caster = Character("caster", Vector3.Zero, FactionEnum.Player, dmg: 10f);
        var target = Character("target", new Vector3(0f, 0f, 2f), FactionEnum.Creature);
        Give(caster, Skill("order", Search(0f, SearchEnemyEnum.Radius, 3f), Damage(0.5f, "{0}"), Damage(0f, "1")));
        caster.TryExecuteSkill(0, 0);
        Host.Step(0.3f);
        Assert.Equal(0, target.hitsTaken);
        Host.Step(0.4f);
        Assert.Equal(11f, target.damageTaken);
    }

    /// <summary>
    /// The stun lands at 0.1 s, before the step due at 0.2 s. That step still hits, and the one due
    /// at 0.4 s is dropped, which leaves one hit rather than none or two.
    /// </summary>
    [Fact]
    public void A_caster_stunned_between_steps_does_the_due_step_and_drops_the_rest()
    {
        var caster = Character("enemy", Vector3.Zero, FactionEnum.Creature, dmg: 10f);
        var target = Character("dummy", new Vector3(0f, 0f, 2f), FactionEnum.Player);
        Give(caster, Skill("slam", Search(0f, SearchEnemyEnum.Radius, 3f), Damage(0.2f, "{0}"), Damage(0.4f, "{0}")));
        caster.TryExecuteSkill(0, 0);
        Host.Step(0.1f);
        // The 5 s stun outlasts the rest of the test, so the second step can't come through
        // because the caster has recovered.
        caster.BuffDebuffController.ApplyBuffDebuff(new Stun_DebuffData { _duration = 5f }, null);
        Assert.True(caster.stunned);
        Host.Step(1f);
        Assert.Equal(1, target.hitsTaken); // no player in the scene: the listed target takes the enemy's hit
    }

    /// <summary>
    /// Even 0.01 s left refuses the cast, and a refused cast must not raise castsStarted. The skill
    /// has no steps, as only the gate in front of them matters here.
    /// </summary>
    [Fact]
    public void A_timer_at_zero_is_ready_and_above_zero_refuses_the_cast()
    {
        var caster = Character("caster", Vector3.Zero, FactionEnum.Player);
        Give(caster, Skill("s"));
        caster.skillTimer[0] = 0.01f;
        Assert.False(caster.TryExecuteSkill(0, 0));
        Assert.Equal(0, caster.castsStarted);
        caster.skillTimer[0] = 0f;
        Assert.True(caster.TryExecuteSkill(0, 0));
        Assert.Equal(1, caster.castsStarted);
    }

    /// <summary>
    /// The two checks sit on either side of the 5 s cooldown: refused at 4.5 s, accepted at 5.1 s.
    /// The timer is not reset by hand, so the enemy's own countdown has to bring it to zero.
    /// </summary>
    [Fact]
    public void An_enemy_special_attack_comes_back_after_its_cooldown()
    {
        var enemy = Character("enemy", Vector3.Zero, FactionEnum.Creature);
        Give(enemy, Skill("s"));
        Assert.True(enemy.TryExecuteSkill(0, 0));
        Host.Step(4.5f);
        Assert.False(enemy.TryExecuteSkill(0, 0));
        Host.Step(0.6f);
        Assert.True(enemy.TryExecuteSkill(0, 0));
    }

    /// <summary>
    /// Radius has four entries and MaxTarget two, so level 3 still searches 4 units wide but finds
    /// no maximum of its own. The single target in that case therefore comes from the missing
    /// maximum, not from a smaller circle.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 4)]   // a maximum of 0 lists every match
    [InlineData(2, 0, 2)]
    [InlineData(2, 3, 1)]   // a level past the list allows one
    public void Radius_searches_keep_to_their_maximum(int max, int level, int expected)
    {
        var caster = Character("caster", Vector3.Zero, FactionEnum.Player);
        // The creatures stand at x -1.5, -0.5, 0.5 and 1.5, at most 2.5 units from the caster, so
        // the radius of 4 reaches all four and only the maximum can shorten the list.
        for (int i = 0; i < 4; i++) Character("t" + i, new Vector3(i - 1.5f, 0f, 2f), FactionEnum.Creature);
        // The friend is nearer than any creature, so a search that ignored faction would list it.
        Character("friend", new Vector3(0f, 0f, -1.5f), FactionEnum.Player);
        Give(caster, Skill("search", new TargetSearch_SkillExec
        {
            TargetFaction = TargetFactionEnum.EnemyFaction, SearchEnemy = SearchEnemyEnum.Radius,
            Radius = new[] { 4f, 4f, 4f, 4f }, MaxTarget = new[] { max, max }, OffsetPosition = new[] { Vector3.Zero, Vector3.Zero },
        }));
        caster.TryExecuteSkill(0, level);
        Assert.Equal(expected, caster._listTarget.Count);
        Assert.All(caster._listTarget, t => Assert.Equal(FactionEnum.Creature, t.faction));
    }

    /// <summary>
    /// The maximum of 1 is passed on purpose: a cone doesn't apply it, so all six are listed. The
    /// outermost stand about 22.6 degrees off the forward axis (1.25 across at 3 ahead), and the
    /// one behind is within the range of 5, so its direction alone keeps it out.
    /// </summary>
    [Fact]
    public void A_cone_lists_every_match_inside_it_and_none_behind()
    {
        var caster = Character("caster", Vector3.Zero, FactionEnum.Player);
        for (int i = 0; i < 6; i++) Character("front" + i, new Vector3(i * 0.5f - 1.25f, 0f, 3f), FactionEnum.Creature);
        Character("behind", new Vector3(0f, 0f, -3f), FactionEnum.Creature);
        Give(caster, Skill("cone", Search(0f, SearchEnemyEnum.Triangle, 5f, max: new[] { 1 }, angle: 45f)));
        caster.TryExecuteSkill(0, 0);
        Assert.Equal(6, caster._listTarget.Count);
        Assert.DoesNotContain(caster._listTarget, t => t.name == "behind");
    }

    /// <summary>
    /// A yaw of 90 degrees turns the offset (0, 0, 3) into (3, 0, 0), right where one creature
    /// stands. The other is about 4.2 units from that centre, far outside the radius of 1, and
    /// would be the one found if the offset stayed in world axes.
    /// </summary>
    [Fact]
    public void The_search_centre_follows_the_casters_facing()
    {
        var caster = Character("caster", Vector3.Zero, FactionEnum.Player, yaw: 90f);
        var right = Character("right", new Vector3(3f, 0f, 0f), FactionEnum.Creature);
        Character("ahead", new Vector3(0f, 0f, 3f), FactionEnum.Creature);
        Give(caster, Skill("offset", new TargetSearch_SkillExec
        {
            TargetFaction = TargetFactionEnum.EnemyFaction, SearchEnemy = SearchEnemyEnum.Radius,
            Radius = new[] { 1f }, MaxTarget = new[] { 0 }, OffsetPosition = new[] { new Vector3(0f, 0f, 3f) },
        }));
        caster.TryExecuteSkill(0, 0);
        Assert.Equal(new[] { right }, caster._listTarget.ToArray());
    }

    /// <summary>
    /// The target list belongs to the caster, not to one cast. The first "hit" finds it empty and
    /// harms nobody; after "find" has filled it, the same skill lands once.
    /// </summary>
    [Fact]
    public void Steps_before_any_search_use_the_targets_the_last_search_left()
    {
        var caster = Character("caster", Vector3.Zero, FactionEnum.Player, dmg: 10f);
        var target = Character("target", new Vector3(0f, 0f, 2f), FactionEnum.Creature, health: 1e6f);
        caster.skill = new SkillData?[] { Skill("find", Search(0f, SearchEnemyEnum.Radius, 3f)), Skill("hit", Damage(0f, "{0}")) };
        caster.skillTimer = new float[2];
        caster.TryExecuteSkill(1, 0, 1);
        Host.StepFrames(2);
        Assert.Equal(0, target.hitsTaken);
        caster.TryExecuteSkill(0, 0);
        // The first cast of "hit" started its cooldown even though it had no target, so the timer
        // must be cleared before the second.
        caster.skillTimer[1] = 0f;
        caster.TryExecuteSkill(1, 0, 1);
        Host.StepFrames(2);
        Assert.Equal(1, target.hitsTaken);
    }

    /// <summary>
    /// The colour is set to white first, so the final check can pass only if the damage step
    /// changed it.
    /// </summary>
    [Fact]
    public void A_players_damage_step_turns_the_targets_numbers_red()
    {
        var caster = Character("caster", Vector3.Zero, FactionEnum.Player);
        var target = Character("target", new Vector3(0f, 0f, 2f), FactionEnum.Creature);
        target.damagePopupPreset.textColor = Color.white;
        Give(caster, Skill("red", Search(0f, SearchEnemyEnum.Radius, 3f), Damage(0f, "{0}")));
        caster.TryExecuteSkill(0, 0);
        Host.StepFrames(2);
        Assert.Equal(CharactersBaseClass.SkillHitColor, target.damagePopupPreset.textColor);
    }

    /// <summary>
    /// Both containers run in the same cast with two targets listed, so a mix-up of Targeting would
    /// show: a stunned caster, or a target whose damage is 15. The buff raises the caster from 10
    /// to 15 and leaves the target at 10.
    /// </summary>
    [Fact]
    public void Statuses_go_to_each_target_or_to_the_caster_as_the_container_says()
    {
        var caster = Character("caster", Vector3.Zero, FactionEnum.Player);
        var a = Character("a", new Vector3(-1f, 0f, 2f), FactionEnum.Creature);
        var b = Character("b", new Vector3(1f, 0f, 2f), FactionEnum.Creature);
        var stun = new Stun_DebuffData { _duration = 2f };
        var buff = new Stats_BuffDebuffData { _buffDebuffID = "up", _duration = 2f, _statFormulas = new[] { new StatFormulaHolder { Formula = "5", AffectAttributes = new[] { AttributeType.AttackDamage } } } };
        Give(caster, Skill("mix", Search(0f, SearchEnemyEnum.Radius, 4f),
            new BuffDebuff_SkillExec { ListBuffDebuffContainer = { new BuffDebuffContainer { Targeting = TargetingEnum.Target, ListBuffDebuffData = { stun } } } },
            new BuffDebuff_SkillExec { ListBuffDebuffContainer = { new BuffDebuffContainer { Targeting = TargetingEnum.Self, ListBuffDebuffData = { buff } } } }));
        caster.TryExecuteSkill(0, 0);
        // Three frames leave room for the two status steps, which come one per frame after the
        // search.
        Host.StepFrames(3);
        Assert.Equal(2, caster._listTarget.Count);
        Assert.True(a.stunned, "a");
        Assert.True(b.stunned, "b");
        Assert.False(caster.stunned);
        Assert.Equal(15f, caster.dmg);
        Assert.Equal(10f, a.dmg);
    }

    /// <summary>
    /// One search finds two targets, so the three spawn steps make 1 + 2 + 1 = 4 rings.
    /// </summary>
    [Fact]
    public void Spawn_steps_place_objects_on_the_caster_on_each_target_and_in_the_world()
    {
        var caster = Character("caster", Vector3.Zero, FactionEnum.Player);
        Character("a", new Vector3(-1f, 0f, 2f), FactionEnum.Creature);
        Character("b", new Vector3(1f, 0f, 2f), FactionEnum.Creature);
        GameObjectSpawn_SkillExec Spawn(TargetSpawnEnum where) => new() { ObjectToSpawn = "Skills/Shock Ring", TargetSpawn = where, OffsetPosition = new Vector3(0f, 1f, 0f) };
        Give(caster, Skill("spawn", Search(0f, SearchEnemyEnum.Radius, 4f), Spawn(TargetSpawnEnum.Self), Spawn(TargetSpawnEnum.Target), Spawn(TargetSpawnEnum.World)));
        caster.TryExecuteSkill(0, 0);
        Host.StepFrames(4);
        var rings = GameObject.FindObjectsByType<Content.Templates.EffectMotion>().Select(m => m.gameObject).Where(g => g.name.StartsWith("Shock Ring")).ToList();
        Assert.Equal(4, rings.Count);
        Assert.Single(rings, r => r.transform.parent == caster.transform);
        Assert.Equal(2, rings.Count(r => r.transform.parent != null && r.transform.parent.name is "a" or "b"));
        // The caster stands at the origin, so the ring spawned in the world appears at the bare
        // offset (0, 1, 0). Having no parent tells it apart from the ring on the caster.
        Assert.Single(rings, r => r.transform.parent == null && Vector3.Distance(r.transform.position, new Vector3(0f, 1f, 0f)) < 1e-3f);
        Assert.Empty(Logs.Warnings);
    }

    /// <summary>
    /// MadeCount is read once after the pool is filled and again after three casts. If it has not
    /// grown, the casts reused existing copies instead of making new ones.
    /// </summary>
    [Fact]
    public void Spawned_effects_come_from_a_pool_filled_when_the_skills_are_set_up_and_go_back_when_they_end()
    {
        var caster = Character("caster", Vector3.Zero, FactionEnum.Player);
        Character("a", new Vector3(0f, 0f, 2f), FactionEnum.Creature);
        Give(caster, Skill("ring", Search(0f, SearchEnemyEnum.Radius, 4f),
            new GameObjectSpawn_SkillExec { ObjectToSpawn = "Skills/Shock Ring", TargetSpawn = TargetSpawnEnum.Target, OffsetPosition = new Vector3(0f, 1f, 0f) }));
        // This has to come before GetPool, as it is the call that fills the pool from the effects
        // named in the caster's skills.
        caster.PrepareSkillEffects();
        var pool = ObjectPoolManager.Instance.GetPool("Skills/Shock Ring")!;
        int made = pool.MadeCount;
        Assert.True(made >= 1);
        Vector3 firstAt = default;
        for (int cast = 0; cast < 3; cast++)
        {
            caster.skillTimer[0] = 0f;
            Assert.True(caster.TryExecuteSkill(0, 0));
            Host.StepFrames(2);
            var ring = Assert.Single(GameObject.FindObjectsByType<Content.Templates.EffectMotion>(), m => m.gameObject.name == "Shock Ring(Clone)").gameObject;
            // A pooled copy changes parent twice per cast: to the target when spawned, then back
            // to the pool's root when it ends.
            Assert.Equal("a", ring.transform.parent!.name);
            if (cast == 0) firstAt = ring.transform.position;
            else Assert.True(Vector3.Distance(firstAt, ring.transform.position) < 1e-4f, "a reused copy starts where a new one would");
            Host.Step(1f); // past the ring's lifetime: back to the pool, hidden under its root
            // Alive but inactive means the ring was handed back, not destroyed.
            Assert.True(ring.IsAlive());
            Assert.False(ring.activeSelf);
            Assert.Same(ObjectPoolManager.Instance.ParentObjectPool, ring.transform.parent);
        }
        Assert.Equal(made, pool.MadeCount);
        Assert.Empty(Logs.Warnings);
    }

    /// <summary>
    /// Same check as for spawned effects, but for the marker a status shows through VFXStatLinger.
    /// The status lowers attack from 10 to 9, which proves it was really on during each cast.
    /// </summary>
    [Fact]
    public void A_status_marker_comes_from_a_pool_filled_when_the_skills_are_set_up()
    {
        var caster = Character("caster", Vector3.Zero, FactionEnum.Player);
        var a = Character("a", new Vector3(0f, 0f, 2f), FactionEnum.Creature);
        var weaken = new Stats_BuffDebuffData { _buffDebuffID = "down", _duration = 0.5f, VFXStatLinger = Content.Templates.SkillEffects.StatusAura,
            _statFormulas = new[] { new StatFormulaHolder { Formula = "-1", AffectAttributes = new[] { AttributeType.AttackDamage } } } };
        Give(caster, Skill("weaken", Search(0f, SearchEnemyEnum.Radius, 4f),
            new BuffDebuff_SkillExec { ListBuffDebuffContainer = { new BuffDebuffContainer { Targeting = TargetingEnum.Target, ListBuffDebuffData = { weaken } } } }));
        caster.PrepareSkillEffects();
        var pool = ObjectPoolManager.Instance.GetPool("Status Aura")!;
        int made = pool.MadeCount;
        Assert.True(made >= 1);
        for (int cast = 0; cast < 2; cast++)
        {
            caster.skillTimer[0] = 0f;
            Assert.True(caster.TryExecuteSkill(0, 0));
            Host.StepFrames(2);
            Assert.Equal(9f, a.dmg);
            // One second outlasts the 0.5 s status, so the marker is free again before the next
            // cast needs it.
            Host.Step(1f);
            Assert.Equal(10f, a.dmg);
        }
        Assert.Equal(made, pool.MadeCount);
        Assert.Empty(Logs.Warnings);
    }

    /// <summary>
    /// The pool is absent right after Instantiate and present one frame later, so filling happens
    /// as the creature starts. A skillTimer of 0 shows that no cast could have filled it.
    /// </summary>
    [Fact]
    public void A_creatures_skill_effects_fill_their_pools_when_it_starts_not_at_its_first_cast()
    {
        var widow = EngineObject.Instantiate(Resources.Load<GameObject>(Content.Creatures.BossTemplates.WIDOW)!, new Vector3(0f, 0f, 30f), Quaternion.Identity);
        Assert.False(ObjectPoolManager.Instance.IsPoolExists("Skills/Poison Cloud"));
        Host.StepFrames(1);
        var pool = ObjectPoolManager.Instance.GetPool("Skills/Poison Cloud");
        Assert.NotNull(pool);
        Assert.True(pool!.MadeCount >= 1);
        Assert.Equal(0f, widow.GetComponent<Vellora.Game.Creatures.EnemyScript>()!.skillTimer[0]); // not cast yet
    }

    /// <summary>
    /// The enemy gets a ThirdPersonController as well, so the dash is refused for its faction and
    /// not for want of a controller to move.
    /// </summary>
    [Fact]
    public void Only_a_player_caster_dashes()
    {
        var enemy = Character("enemy", Vector3.Zero, FactionEnum.Creature);
        var ctrl = enemy.gameObject.AddComponent<ThirdPersonController>();
        Give(enemy, Skill("dash", new MoveForward_SkillExec { moveSpeed = 8f, moveDuration = 0.3f }));
        enemy.TryExecuteSkill(0, 0);
        Host.StepFrames(1);
        Assert.False(ctrl.isAttacking);
    }

    /// <summary>
    /// The dash is on after one frame and off by about 0.4 s, past its 0.3 s duration. The second
    /// pass would catch an end time or speed left over from the first.
    /// </summary>
    [Fact]
    public void A_players_dash_runs_for_its_duration_and_a_second_dash_ends_on_time_too()
    {
        var caster = Character("caster", Vector3.Zero, FactionEnum.Player);
        var ctrl = caster.gameObject.AddComponent<ThirdPersonController>();
        Give(caster, Skill("dash", new MoveForward_SkillExec { moveSpeed = 8f, moveDuration = 0.3f }));
        for (int dash = 0; dash < 2; dash++)
        {
            caster.skillTimer[0] = 0f;
            Assert.True(caster.TryExecuteSkill(0, 0));
            Host.StepFrames(1);
            Assert.True(ctrl.isAttacking);
            Assert.Equal(8f, ctrl.attackingSpeed);
            Host.Step(0.4f);
            Assert.False(ctrl.isAttacking);
            Assert.Equal(0f, ctrl.attackingSpeed);
        }
    }

    /// <summary>
    /// Halfway through a shake of 2 over 1 s the gain is about 1, and the range allows for whole
    /// frames. The second call sets the gain to 4 at once, with no frame stepped, and then fades
    /// over its own 2 s.
    /// </summary>
    [Fact]
    public void A_camera_shake_fades_linearly_and_a_new_one_restarts_from_its_intensity()
    {
        var rig = new GameObject("rig");
        var cam = new GameObject("vcam").AddComponent<FollowCamera>();
        var shake = rig.AddComponent<CameraShake>();
        // The empty slot checks that a missing camera in the list is skipped while the other still
        // shakes.
        shake.orlithVirtualCamera = new VirtualCamera?[] { cam, null };
        Assert.Same(shake, CameraShake.Instance);
        shake.ShakeCamera(2f, 1f);
        Host.Step(0.5f);
        Assert.InRange(cam.amplitudeGain, 0.9f, 1.1f);
        shake.ShakeCamera(4f, 2f);
        Assert.Equal(4f, cam.amplitudeGain);
        Host.Step(2.1f);
        Assert.Equal(0f, cam.amplitudeGain);
    }

    /// <summary>
    /// Two seconds at scale 0 would be ample for the 0.3 s delay if the skill ran on unscaled time.
    /// Once the scale is back at 1, the held step lands once.
    /// </summary>
    [Fact]
    public void Time_scale_zero_holds_a_running_skill()
    {
        var caster = Character("caster", Vector3.Zero, FactionEnum.Player, dmg: 10f);
        var target = Character("target", new Vector3(0f, 0f, 2f), FactionEnum.Creature);
        Give(caster, Skill("held", Search(0f, SearchEnemyEnum.Radius, 3f), Damage(0.3f, "{0}")));
        caster.TryExecuteSkill(0, 0);
        Time.timeScale = 0f;
        Host.Step(2f);
        Assert.Equal(0, target.hitsTaken);
        Time.timeScale = 1f;
        Host.Step(0.5f);
        Assert.Equal(1, target.hitsTaken);
    }

    /// <summary>
    /// Returns no preset, so a player's damage step has no number colour to change and must still
    /// deal its hit.
    /// </summary>
    sealed class NoNumbersTarget : TrainingTarget
    {
        public override Vellora.Game.Framework.DamagePopupTextPreset? DamagePreset => null;
    }

    /// <summary>
    /// Level 5 falls past two formulas, so the last one applies: 10 * 2 = 20 per cast and 40 after
    /// two. The first formula would give only 2. The warning must appear once over both casts, not
    /// once per cast.
    /// </summary>
    [Fact]
    public void A_level_past_the_damage_list_uses_its_last_formula_with_one_warning_and_targets_without_numbers_still_take_hits()
    {
        var caster = Character("caster", Vector3.Zero, FactionEnum.Player, dmg: 10f);
        var go = new GameObject("plain") { layer = LayerMask.NameToLayer("Creature") };
        go.transform.position = new Vector3(0f, 0f, 1f); // past its lists a search has radius 1
        go.AddComponent<CapsuleCollider>();
        var plain = go.AddComponent<NoNumbersTarget>();
        plain.baseMaxHealth = 100f; plain.reviveDelay = -1f; plain.showDamageNumbers = false; plain.Recompute(); plain.Health = 100f;
        var damage = new Damage_SkillExec { ListDamageFormulaType = { new DamageFormulaTypeHolder { ListDamageFormula = { Formula("1"), Formula("{0}*2", (AttributeTypeUsed.TargetAttributeEnum.Self, AttributeType.AttackDamage)) } } } };
        Give(caster, Skill("deep", Search(0f, SearchEnemyEnum.Radius, 3f), damage));
        caster.TryExecuteSkill(0, 5);
        Host.StepFrames(2);
        caster.skillTimer[0] = 0f;
        caster.TryExecuteSkill(0, 5);
        Host.StepFrames(2);
        Assert.Equal(40f, plain.damageTaken);
        Assert.Single(Logs.Warnings, w => w.Contains("no damage formula for level 5"));
    }
}
