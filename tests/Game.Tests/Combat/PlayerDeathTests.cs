/*
 * Covers the player's death, its money penalty and the respawn, together with stun, regeneration
 * and the sums behind his stats. Tests start from LoadYard of the base fixture, set the level,
 * money or stats they depend on, and hurt him through Script.OnGetHit. Singletons such as
 * GameManager and LevelRankManager hold the money and level, so these are written before the hit
 * that reads them. The last test sets up the scene by itself, because it has to act in the middle
 * of loading.
 */
using Vellora.Content.Scenes;
using Vellora.Game.Bootstrap;
using Vellora.Game.Combat;
using Vellora.Game.Combat.Player;
using Vellora.Game.Framework;
using Vellora.Game.Progression;
using Vellora.Game.SceneLoading;

namespace Vellora.Game.Tests.Combat;

public sealed class PlayerDeathTests : PlayerFixture
{
    [Fact]
    public void Death_at_level_five_with_1000_lp_leaves_400_and_the_respawn_is_at_the_hospital()
    {
        LoadYard();
        LevelRankManager.Instance.currPlayerLevel = 5;
        GameManager.Instance.moneyLp = 1000f;
        // Far more damage than any health here, so one hit kills whatever his armour; null means
        // that nobody dealt it.
        Script.OnGetHit(100000f, null);
        Assert.True(Script.isDead);
        // Level 5 costs 100 + 100 x 5 = 600, stored as a negative number, and 1000 - 600 leaves
        // 400.
        Assert.Equal(-600, Stats.deathPenalty);
        Assert.Equal(400f, GameManager.Instance.moneyLp);
        Assert.True(GameInputManager.Instance.IsInDead);
        Assert.True(Anim.GetBool("Death"));
        Host.Step(1f);
        Assert.True(Anim.GetCurrentAnimatorStateInfo(0).IsName("Death"), "the death pose plays");

        // a second death hit changes nothing
        Script.OnGetHit(100000f, null);
        Assert.Equal(400f, GameManager.Instance.moneyLp);

        // Called twice like an impatient double press; the respawn must still end in one clean
        // load, with the money at 400.
        Script.OnButtonRespawn();
        Script.OnButtonRespawn();
        // HasInstance is tested before Instance is read, since the manager may be missing while
        // scenes change. All parts must hold together, because the scene's name can be right
        // before its loading is done.
        Assert.True(Host.RunUntil(() => SceneManager.GetActiveScene().name == PlayerScript.HUB_SCENE && GameManager.HasInstance
            && GameManager.Instance.isFinishLoading && !SceneLoadManager.Instance.isInLoading, 20f));
        Host.StepFrames(2);
        var hospital = HospitalManager.Instance.hospitalLocation!.position;
        Assert.True(Flat(Player.position, hospital) < 0.5f, $"at {Player.position}, hospital {hospital}");
        Assert.False(Script.isDead);
        Assert.False(GameInputManager.Instance.IsInDead);
        Assert.Equal(Stats.maxHealth, Stats.health);
        Assert.Equal(400f, GameManager.Instance.moneyLp);
        Assert.Empty(Logs.Errors);
    }

    // the penalty (-100 - 100 x level) takes at most what is held: Lp never goes below 0 by it
    [Theory]
    [InlineData(5, 50f, -50, 0f)]
    [InlineData(5, 600f, -600, 0f)]
    [InlineData(5, 599.5f, -599, 0.5f)]
    [InlineData(1, 150f, -150, 0f)]
    [InlineData(1, 0f, 0, 0f)]
    [InlineData(1, -30f, 0, -30f)]
    public void The_death_penalty_takes_at_most_the_lp_held(int level, float held, int taken, float left)
    {
        LoadYard();
        LevelRankManager.Instance.currPlayerLevel = level;
        GameManager.Instance.moneyLp = held;
        Script.OnGetHit(100000f, null);
        Assert.True(Script.isDead);
        // The penalty is a whole number: of 599.5 held, 599 is taken and 0.5 stays. A balance
        // already below zero, such as -30, is charged nothing and is not lifted to 0 either.
        Assert.Equal(taken, Stats.deathPenalty);
        Assert.Equal(left, GameManager.Instance.moneyLp, 3);
    }

    [Fact]
    public void Statuses_end_at_death_and_a_dead_player_stays_locked_when_the_stun_would_have_run_out()
    {
        LoadYard();
        var stun = Resources.Load<BaseBuffDebuffData>("statuses/Stun")!;
        Stats.BuffDebuffController.ApplyBuffDebuff(stun, null, null);
        Assert.True(Stats.stunned);
        Assert.True(Controller.lockInput);

        Script.OnGetHit(100000f, null);
        Assert.Empty(Stats.BuffDebuffController.ListBuffDebuffActive);
        Assert.False(Stats.stunned);
        // Waits past the stun's full length. Its end normally unlocks the input, so a stun still
        // running after death would free the dead player here.
        Host.Step(stun.Duration + 1f);
        Assert.True(Controller.lockInput);
        Assert.True(Anim.GetBool("Death"));

        var at = Player.position;
        Host.Input.Press(KeyCode.W);
        Host.Input.Tap(KeyCode.Mouse0);
        Host.Step(1f);
        Host.Input.ReleaseAll();
        Assert.True(Flat(Player.position, at) < 0.01f);
        // These calls skip the key input and its lock, so Dodge and ButtonSkill must themselves
        // refuse a dead player. A timer still at 0 shows that the skill was not cast.
        Script.Dodge();
        Script.ButtonSkill(0);
        Assert.False(Anim.GetBool("IsDodging"));
        Assert.Equal(0f, Stats.skillTimer[0]);
    }

    [Fact]
    public void A_stun_locks_the_player_and_its_end_gives_him_his_legs_back()
    {
        LoadYard();
        var stun = Resources.Load<BaseBuffDebuffData>("statuses/Stun")!;
        Stats.BuffDebuffController.ApplyBuffDebuff(stun, null, null);
        Assert.False(Script.canAttack);
        Assert.True(Anim.GetBool("isStunned"));
        Host.Step(stun.Duration + 0.2f);
        Assert.False(Stats.stunned);
        Assert.False(Controller.lockInput);
        Assert.True(Script.canAttack);
        // The flags alone do not prove that he can move, so he also has to cover more than one
        // unit in a second.
        Assert.True(WalkFor(1f) > 1f);
    }

    [Fact]
    public void Regeneration_waits_for_the_end_of_combat_and_then_for_its_cool_down()
    {
        LoadYard();
        Script.regenCooldown = 1f;
        Script.healthRegenAmount = 5f;
        // Without armour the hit of 30 takes exactly 30, which the check on the hurt value relies
        // on.
        Stats.BaseArmor = 0f;
        var slammer = Dummy("Slam Creature");
        Script.AddChasingEnemy(slammer);
        Assert.False(Script.hasBeenHit); // being chased alone is no combat
        float start = Stats.health;
        Script.OnGetHit(30f, slammer.transform);
        Assert.True(Script.isInCombat);
        float hurt = Stats.health;
        Assert.Equal(start - 30f, hurt);
        // Four seconds are well past the one second cool-down, yet no health returns, because a
        // creature is still chasing him.
        Host.Step(4f);
        Assert.Equal(hurt, Stats.health);

        Script.RemoveChasingEnemy(slammer);
        Host.Step(2.5f);
        Assert.True(Script.hasBeenHit);
        // a new chaser inside the wait cancels the end
        Script.AddChasingEnemy(slammer);
        // Now 3.5 s have passed since the first removal. The wait is over within 3.2 s, as the
        // next part shows, so without the cancel combat would have ended by now.
        Host.Step(1f);
        Assert.True(Script.hasBeenHit);
        Script.RemoveChasingEnemy(slammer);
        Host.Step(3.2f);
        Assert.False(Script.hasBeenHit);
        // Combat has ended but the cool-down has only begun, so nothing has been healed yet.
        Assert.Equal(hurt, Stats.health);
        Host.Step(1f); // the cool-down, then the first tick
        Assert.Equal(hurt + 5f, Stats.health);
        Host.Step(1f);
        Assert.Equal(hurt + 10f, Stats.health);
    }

    [Fact]
    public void Equipment_health_keeps_the_ratio_and_an_old_maximum_of_zero_keeps_health()
    {
        LoadYard();
        Stats.BaseMaxHealth = 100f;
        Stats.Health = 60f;
        Stats.EquipmentMaxHealth = 50f;
        Assert.Equal(150f, Stats.maxHealth);
        // He had 60 of 100, which is 0.6, and 0.6 x 150 = 90. Taking the equipment off again
        // brings back 60 in the same way.
        Assert.Equal(90f, Stats.health, 3);
        Stats.EquipmentMaxHealth = 0f;
        Assert.Equal(60f, Stats.health, 3);

        // With an old maximum of 0 there is no ratio to keep, and dividing by it would give an
        // infinite health. The 40 points therefore stay as they are while the maximum becomes 80.
        Stats.BaseMaxHealth = 0f;
        Stats.Health = 40f;
        Stats.EquipmentMaxHealth = 80f;
        Assert.Equal(80f, Stats.maxHealth);
        Assert.Equal(40f, Stats.health);
        Assert.True(float.IsFinite(Stats.health));
    }

    [Fact]
    public void Healing_caps_at_the_maximum_and_the_stats_sum_base_equipment_buffs_and_pet()
    {
        LoadYard();
        Stats.BaseDmg = 10f; Stats.EquipmentDmg = 5f; Stats.BuffedDmg = 3f; Stats.PetDmg = 2f;
        Assert.Equal(20f, Stats.dmg);
        // A negative equipment bonus is stored as 0, so bad gear cannot pull the sum below the
        // base.
        Stats.EquipmentDmg = -4f;
        Assert.Equal(0f, Stats.equipmentDmg);
        Stats.Health = Stats.maxHealth - 3f;
        Stats.HealPlayer(50f);
        Assert.Equal(Stats.maxHealth, Stats.health);
        LevelRankManager.Instance.currPlayerLevel = 1;
        Assert.Equal(-200, Stats.SetDeathPenalty());
    }

    [Fact]
    public void The_saved_camera_sensitivity_reaches_the_controller()
    {
        // LoadYard goes straight from loading the record to waiting for the GameManager. The
        // sensitivity has to be changed between those two, since finishing the load is what hands
        // it to the controller.
        Assert.True(Host.LoadScene("Dev Fight"));
        var pilot = EngineObject.FindFirstObjectByType<DevFightPilot>();
        if (pilot != null) EngineObject.Destroy(pilot);
        Vellora.Game.State.OfflineDataManager.Instance.LoadDataOffline();
        Vellora.Game.State.OfflineDataManager.Instance.camSensitivity = 2.5f;
        Assert.True(Host.RunUntil(() => GameManager.Instance.isFinishLoading, 3f));
        Host.StepFrames(2);
        Assert.Equal(2.5f, Controller.camSensMultiplier);
    }
}
