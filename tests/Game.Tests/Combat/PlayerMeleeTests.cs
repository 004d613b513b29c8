/*
 * Tests the player's melee from both ends: how much damage a swing deals and to whom, and how he
 * takes, dodges and recovers from blows. Some tests hold an attack state with DummyOnBlade and
 * open the swing by calling StartDealDamage; others play the animation or press the attack and let
 * its own events do so. Weapons are swapped with Wield, after which comboHit names the layer that
 * the attack states play on. Base damage is set before the swing, because the swing computes its
 * damage from it.
 */
using Vellora.Content.Player;
using Vellora.Content.Scenes;
using Vellora.Engine.UI;
using Vellora.Game.Combat;
using Vellora.Game.Combat.Player;

namespace Vellora.Game.Tests.Combat;

public sealed class PlayerMeleeTests : PlayerFixture
{
    /// <summary>Holds the attack state on the weapon's layer and puts the dummy over the blade.</summary>
    TrainingTarget DummyOnBlade(string state)
    {
        var dummy = Dummy();
        // Attack states live on one animator layer per weapon kind, placed after layer 0; a kind
        // with the value 0 plays on layer 1.
        int layer = (int)Script.dmgDealer!.comboHit + 1;
        Anim.Play(state, layer);
        // The pose has to be applied for a frame before the blade's position is read, or the dummy
        // would land where the blade was.
        Host.StepFrames(1);
        var blade = Script.dmgDealer.transform.TransformPoint(new Vector3(0f, 0f, 0.5f));
        // Lowers the dummy's origin by 0.9, so that its body and not its feet meets the blade.
        dummy.transform.position = blade - new Vector3(0f, 0.9f, 0f);
        Host.StepFrames(1);
        return dummy;
    }

    [Theory]
    [InlineData(PlayerWeapons.SwordPath, "Attack1", 15)]
    [InlineData(PlayerWeapons.SwordPath, "Attack2", 22)]
    [InlineData(PlayerWeapons.SwordPath, "JumpAttack", 17)]
    [InlineData(PlayerWeapons.SwordPath, "RunAttack", 11)]
    [InlineData(PlayerWeapons.SwordPath, "Empty", 0)]
    [InlineData(PlayerWeapons.BatonPath, "Attack1", 10)]
    [InlineData(PlayerWeapons.BatonPath, "Attack2", 10)]
    [InlineData(PlayerWeapons.BatonPath, "Attack3", 12)]
    [InlineData(PlayerWeapons.KerisPath, "Attack1", 7)]
    [InlineData(PlayerWeapons.KerisPath, "Attack2", 7)]
    [InlineData(PlayerWeapons.KerisPath, "Attack3", 10)]
    [InlineData(PlayerWeapons.KerisPath, "Attack4", 8)]
    public void Combo_damage_of_ten_follows_the_weapon_kind_and_the_attack_state(string weapon, string state, int shown)
    {
        LoadYard();
        Wield(weapon);
        Stats.BaseDmg = 10.6f; // the swing takes it as 10
        var dummy = DummyOnBlade(state);
        float before = dummy.damageTaken;
        Script.StartDealDamage();
        Host.Step(0.04f);
        // Sword Attack2 shows the cut to whole base damage: its factor of at least 2.2 gives 22
        // from 10, but 10.6 would give 23.32. The Empty state deals nothing, even with the swing
        // open.
        Assert.Equal(shown, (int)MathF.Floor(dummy.damageTaken - before));
        Assert.Empty(Logs.Errors);
    }

    [Fact]
    public void A_swing_hits_a_creature_once_whichever_of_its_colliders_it_touches_and_the_next_swing_again()
    {
        LoadYard();
        Stats.BaseDmg = 10f;
        var dummy = Dummy();
        // a second collider on the dummy's own object and one on an arm of its own
        var extra = dummy.gameObject.AddComponent<CapsuleCollider>();
        extra.radius = 0.3f; extra.height = 1.2f; extra.center = new Vector3(0f, 1f, 0f);
        var arm = new GameObject("Dummy Arm") { tag = "Creature", layer = LayerMask.NameToLayer("Creature") };
        // False keeps the arm's local position at zero, so it sits at the dummy's origin and moves
        // with it when the dummy is put on the blade.
        arm.transform.SetParent(dummy.transform, false);
        var armBox = arm.AddComponent<BoxCollider>();
        armBox.size = new Vector3(1.2f, 1.2f, 1.2f); armBox.center = new Vector3(0f, 0.9f, 0f);
        DummyOnBlade("Attack1");

        // Read after the dummy is in place, so only hits from the swing opened below are counted.
        int hits = dummy.hitsTaken;
        Script.StartDealDamage();
        Host.Step(0.04f);
        // Three colliders touch the blade, yet they belong to one creature, which must be counted
        // once.
        Assert.Equal(hits + 1, dummy.hitsTaken);

        // the hitbox leaving and entering again inside the swing hits nobody twice
        var box = Script.dmgDealer!.GetComponent<BoxCollider>()!;
        box.enabled = false; Host.Step(0.04f); box.enabled = true; Host.Step(0.04f);
        Assert.Equal(hits + 1, dummy.hitsTaken);

        // Ending the swing and starting another makes the same creature hittable again; the step
        // between them lets the closed state take effect.
        Script.EndDealDamage();
        Host.Step(0.02f);
        Script.StartDealDamage();
        Host.Step(0.04f);
        Assert.Equal(hits + 2, dummy.hitsTaken);
    }

    // every swing of every combo kind, played through with its own swing events, against a crab (the lowest
    // creature) standing in front of the player, to his sides, with its attack hitbox open or closed: one hit each
    [Theory]
    [InlineData(PlayerWeapons.SwordPath, "Attack1", 0f, false, 15)]
    [InlineData(PlayerWeapons.SwordPath, "Attack2", 0f, true, 22)]
    [InlineData(PlayerWeapons.SwordPath, "RunAttack", 0f, false, 11)]
    [InlineData(PlayerWeapons.SwordPath, "JumpAttack", 0f, false, 17)]
    [InlineData(PlayerWeapons.BatonPath, "Attack1", 0f, false, 10)]
    [InlineData(PlayerWeapons.BatonPath, "Attack2", 0f, false, 10)]
    [InlineData(PlayerWeapons.BatonPath, "Attack3", 0f, false, 12)]
    [InlineData(PlayerWeapons.BatonPath, "Attack3", 0f, true, 12)]
    [InlineData(PlayerWeapons.BatonPath, "Attack3", -45f, false, 12)]
    [InlineData(PlayerWeapons.BatonPath, "Attack3", 45f, true, 12)]
    [InlineData(PlayerWeapons.BatonPath, "RunAttack", 0f, false, 10)]
    [InlineData(PlayerWeapons.BatonPath, "JumpAttack", 0f, false, 15)]
    [InlineData(PlayerWeapons.KerisPath, "Attack1", 0f, false, 7)]
    [InlineData(PlayerWeapons.KerisPath, "Attack2", 0f, false, 7)]
    [InlineData(PlayerWeapons.KerisPath, "Attack3", 0f, false, 10)]
    [InlineData(PlayerWeapons.KerisPath, "Attack3", 0f, true, 10)]
    [InlineData(PlayerWeapons.KerisPath, "Attack3", 45f, false, 10)]
    [InlineData(PlayerWeapons.KerisPath, "Attack4", 0f, false, 8)]
    [InlineData(PlayerWeapons.KerisPath, "RunAttack", 0f, false, 12)]
    [InlineData(PlayerWeapons.KerisPath, "JumpAttack", 0f, false, 12)]
    public void Every_swing_hits_a_low_creature_in_front_once(string weapon, string state, float bearing, bool hitboxOpen, int damage)
    {
        // on the lake shore's open ground, where creatures stand on the ground
        Assert.True(Host.LoadScene("Lake Map Scene"));
        // Follows the same order as LoadYard, which only serves the yard: first the record, then
        // the wait until the GameManager has finished with it.
        Vellora.Game.State.OfflineDataManager.Instance.LoadDataOffline();
        Assert.True(Host.RunUntil(() => Vellora.Game.Bootstrap.GameManager.Instance.isFinishLoading, 3f));
        Host.Step(0.5f);
        Wield(weapon);
        Stats.BaseDmg = 10f;
        var at = Player.position;
        // Keeps his place and only turns him to yaw 0, so that bearing 0 below lies straight in
        // front of him.
        Place(at, 0f);
        // With 1000 health the crab survives every listed swing, so the loss read at the end is
        // never cut short by its death.
        var kind = Vellora.Game.Tests.Creatures.CreatureFixture.Kind("crab", health: 1000f, dmg: 1f, chase: 0f);
        var roster = Vellora.Game.Tests.Creatures.CreatureFixture.Roster(kind);
        // Bearing 0 is +Z, 45 is to his right and -45 to his left; the crab stands 1.15 units away
        // in that direction and is turned to face him.
        var dir = new Vector3(MathF.Sin(bearing * Mathf.Deg2Rad), 0f, MathF.Cos(bearing * Mathf.Deg2Rad));
        var crab = Vellora.Game.Tests.Creatures.CreatureFixture.Spawn<Vellora.Game.Creatures.MeeleCreature>(roster, kind, at + dir * 1.15f);
        crab.transform.rotation = Quaternion.LookRotation(-dir);
        Host.StepFrames(2);
        // Opens the crab's own attack hitbox before the swing. That extra collider must neither
        // swallow the player's hit nor add a second one.
        if (hitboxOpen)
        {
            crab.canAttack = true;
            crab.damageDealer!.EnemyStartDealDamage();
        }
        float before = crab.health;

        // Only the state is started here. The swing is opened and closed by the events in the
        // animation, so their timing is tested along with the blade's reach.
        Anim.Play(state, (int)Script.dmgDealer!.comboHit + 1);
        Host.Step(0.8f);
        // Also proves the single hit: a second one would double the loss, 30 instead of 15 for the
        // sword's Attack1.
        Assert.Equal(damage, (int)MathF.Floor(before - crab.health));
    }

    [Fact]
    public void A_hit_effect_removes_itself_after_its_lifetime()
    {
        LoadYard();
        DummyOnBlade("Attack1");
        Script.StartDealDamage();
        Host.Step(0.04f);
        Assert.NotEmpty(EngineObject.FindObjectsByType<HitSpark>());
        // The spark is already up to 0.04 s old, so a further lifetime and 0.1 s surely pass its
        // end.
        Host.Step(Script.dmgDealer!.particleLifetime + 0.1f);
        Assert.Empty(EngineObject.FindObjectsByType<HitSpark>());
    }

    /// <summary>
    /// Sits beside PlayerScript on the player's object and carries the name of the swing event, so
    /// it is called along with it and counts the calls.
    /// </summary>
    sealed class SwingCounter : Behaviour
    {
        public int opened;
        public void StartDealDamage() => opened++;
    }

    [Fact]
    public void Only_the_weapon_kinds_attack_layer_calls_the_swing_events()
    {
        LoadYard();
        Place(new Vector3(-6f, 0.05f, -6f), 180f);
        var counter = Player.gameObject.AddComponent<SwingCounter>();
        Script.OnButtonAttack();
        // The layer is Empty before the attack starts as well, so the wait also asks for an opened
        // swing; otherwise it would end at once.
        Assert.True(Host.RunUntil(() => Anim.GetCurrentAnimatorStateInfo(Script.combatSystem!.characterLayerAnimation).IsName("Empty") && counter.opened > 0, 2f));
        // A count above 1 would mean that the attack layers of other weapon kinds fire their
        // events too.
        Assert.Equal(1, counter.opened);
    }

    [Theory]
    [InlineData(100f, 50f, 50)]
    [InlineData(100f, 100f, 25)]
    [InlineData(100f, 150f, 25)]
    [InlineData(100f, 0f, 100)]
    [InlineData(1f, 150f, 1)]
    [InlineData(15.8f, 50f, 7)]
    public void Armour_takes_its_share_of_a_hit_down_to_at_least_one_whole_point(float damage, float armor, int taken)
    {
        LoadYard();
        Stats.BaseArmor = armor;
        Stats.BaseMaxHealth = 1000f;
        Stats.Health = 1000f;
        // Armour 50 halves a hit of 100, while 100 and 150 both leave 25, so more armour stops
        // helping there. Damage of 15.8 at armour 50 costs 7, since fractions are dropped, and
        // damage of 1 still costs 1 at armour 150.
        Script.OnGetHit(damage, null);
        Assert.Equal(1000f - taken, Stats.health);
    }

    /// <summary>An enemy's hitbox: each contact with the player's character hits him.</summary>
    sealed class EnemyHitbox : Behaviour
    {
        public int hits;
        protected override void OnTriggerEnter(Collider other)
        {
            var p = other.GetComponent<PlayerScript>();
            if (p == null) return;
            // Counted before the player is told, so a count of 0 means that no contact happened,
            // not merely that the damage was refused.
            hits++;
            p.OnGetHit(20f, transform);
        }
    }

    [Fact]
    public void A_dodge_goes_through_an_enemy_hitbox_and_the_next_contact_after_it_hurts()
    {
        LoadYard();
        var zone = new GameObject("Enemy Hitbox");
        zone.transform.position = Player.position;
        var box = zone.AddComponent<BoxCollider>();
        box.isTrigger = true; box.size = new Vector3(12f, 4f, 12f);
        // Stays off until the dodge is running. The zone surrounds the player, so it would
        // otherwise touch him before he dodges.
        box.enabled = false;
        var hitbox = zone.AddComponent<EnemyHitbox>();
        float health = Stats.health;

        Script.Dodge();
        Host.Step(0.1f);
        Assert.True(Anim.GetBool("IsDodging"));
        box.enabled = true;
        Host.Step(0.15f);
        Assert.Equal(0, hitbox.hits);
        Assert.Equal(health, Stats.health);

        box.enabled = false;
        // Waits for collisions to be back and not just for the next dodge to be allowed. The box
        // is off meanwhile, so switching it on makes a new contact.
        Assert.True(Host.RunUntil(() => Script.canDodge && Script.characController!.detectCollisions, 2f));
        box.enabled = true;
        Host.Step(0.1f);
        Assert.Equal(1, hitbox.hits);
        // The expected loss comes from the game's own armour formula with his present stats, so
        // the test holds whatever armour he starts with.
        Assert.Equal(health - PlayerScript.CheckArmour(20f, Stats.armor, health, Stats.maxHealth, false, 0f), Stats.health);
    }

    /// <summary>
    /// Each name is wrapped in an array of its own because xUnit reads one object array per test
    /// case, holding its arguments.
    /// </summary>
    public static IEnumerable<object[]> AttackBranches() => new[] { "combo end", "dropped press", "jump attack", "press during the jump attack", "run attack", "skill" }.Select(b => new object[] { b });

    [Theory]
    [MemberData(nameof(AttackBranches))]
    public void After_every_attack_branch_walking_works_again(string branch)
    {
        LoadYard();
        Place(new Vector3(-6f, 0.05f, -6f), 180f); // open ground behind him, no dummy in reach
        var combat = Script.combatSystem!;
        int layer = combat.characterLayerAnimation;
        bool InState(string s) => Anim.GetCurrentAnimatorStateInfo(layer).IsName(s);
        switch (branch)
        {
            case "combo end":
                Script.OnButtonAttack();
                Assert.True(Host.RunUntil(() => InState("Attack1"), 1f));
                break;
            case "dropped press":
                Script.OnButtonAttack();
                // Waits for the moment when Attack1 is still playing but the combo count and the
                // animator's parameter are already back at 0. A press then falls between two
                // combos and must not leave him locked.
                Assert.True(Host.RunUntil(() => InState("Attack1") && combat.countAttack == 0 && Anim.GetInteger("IsAttacking") == 0, 2f));
                Script.OnButtonAttack();
                break;
            case "jump attack":
            case "press during the jump attack":
                Host.Input.Tap(KeyCode.Space);
                // The attack is pressed only after he has left the ground, since that is what
                // makes it a jump attack.
                Assert.True(Host.RunUntil(() => !Controller.Grounded, 1f));
                Script.OnButtonAttack();
                Assert.True(Host.RunUntil(() => InState("JumpAttack"), 1f));
                // Both jump cases share this path; only the second presses again while the jump
                // attack is playing.
                if (branch != "jump attack") Script.OnButtonAttack();
                break;
            case "run attack":
                Host.Input.Press(KeyCode.LeftShift);
                Host.Input.Press(KeyCode.W);
                // He has to be running when the attack comes. The keys are released right after
                // it, so that WalkFor later starts with none held.
                Host.Step(1f);
                Script.OnButtonAttack();
                Host.Input.ReleaseAll();
                Assert.True(Host.RunUntil(() => InState("RunAttack"), 1f));
                break;
            case "skill":
                Script.ButtonSkill(0);
                Assert.True(Script.usingSkill);
                Assert.True(Host.RunUntil(() => !Script.usingSkill, 3f));
                break;
        }
        // Every branch must find its way back to the same rest: no attack state, feet on the
        // ground and no skill, within 3 seconds.
        Assert.True(Host.RunUntil(() => InState("Empty") && Controller.Grounded && !Controller.isUsingSkill, 3f));
        Host.Step(0.6f);
        Assert.False(Controller.isAttacking);
        Assert.True(Script.vantelInput!.actionsEnabled);
        // The flags above could be right while he still stands rooted, so he has to walk more than
        // 1.5 units in 1.5 seconds.
        Assert.True(WalkFor(1.5f) > 1.5f, branch);
    }

    [Fact]
    public void The_hud_buttons_name_their_keys_and_the_attack_button_attacks()
    {
        LoadYard();
        // ToDictionary throws when two buttons share an action, so this also checks that each
        // action has a single button.
        var buttons = EngineObject.FindObjectsByType<HudButton>().ToDictionary(b => b.action);
        Assert.Equal("LMB", buttons[HudButtonAction.Attack].keyLabel!.text);
        Assert.Equal("RMB", buttons[HudButtonAction.Block].keyLabel!.text);
        Assert.Equal("Ctrl", buttons[HudButtonAction.Dodge].keyLabel!.text);
        Assert.Equal("Tab", buttons[HudButtonAction.LockOn].keyLabel!.text);
        Assert.Equal(new[] { "1", "2", "3", "4" },
            new[] { HudButtonAction.Skill1, HudButtonAction.Skill2, HudButtonAction.Skill3, HudButtonAction.Ultimate }.Select(a => buttons[a].keyLabel!.text));

        var r = buttons[HudButtonAction.Attack].GetComponent<RectTransform>()!.screenRect;
        var centre = new Vector2(r.x + r.width * 0.5f, r.y + r.height * 0.5f);
        // A touch, unlike the mouse, needs no free pointer; it is held for two frames so that the
        // button sees it go down before it lifts.
        Host.Input.TouchDown(1, centre);
        Host.StepFrames(2);
        Host.Input.TouchUp(1);
        Assert.True(Host.RunUntil(() => Anim.GetCurrentAnimatorStateInfo(Script.combatSystem!.characterLayerAnimation).IsName("Attack1"), 1f));
    }

    [Fact]
    public void Playing_with_keys_and_mouse_walks_to_the_dummy_hits_it_locks_on_dodges_and_casts()
    {
        LoadYard();
        var dummy = Dummy();
        Host.Input.MoveMouse(new Vector2(400f, 300f));
        Host.Input.Press(KeyCode.W);
        Host.Step(1.7f);
        Host.Input.Release(KeyCode.W);
        Host.Step(0.3f);
        // Eight clicks over 1.6 seconds fall partly inside running swings. The test asks for only
        // two hits, so it does not depend on how many clicks continue the combo.
        for (int i = 0; i < 8; i++) { Host.Input.Tap(KeyCode.Mouse0); Host.Step(0.2f); }
        Host.Step(1f);
        Assert.True(dummy.hitsTaken >= 2, $"hits {dummy.hitsTaken}");
        Assert.True(dummy.damageTaken >= 15f);

        Host.Input.Tap(KeyCode.Tab);
        Host.Step(0.2f);
        var lk = Script.lockOnScript!;
        Assert.True(lk.enemyLocked);
        // The same key releases the lock, which also keeps it from steering the dodge and the
        // skill that follow.
        Host.Input.Tap(KeyCode.Tab);
        Host.Step(0.1f);
        Assert.False(lk.enemyLocked);

        Host.Input.Tap(KeyCode.LeftControl);
        Host.StepFrames(2);
        Assert.True(Anim.GetBool("IsDodging"));
        Assert.True(Host.RunUntil(() => Script.canDodge, 2f));
        Host.Step(0.3f); // out of the dodge pose, which refuses skills

        Host.Input.Tap(KeyCode.Alpha1);
        Host.StepFrames(2);
        // A refused skill leaves its timer at 0, so a running timer proves that the key cast it.
        Assert.True(Stats.skillTimer[0] > 0f);
        Assert.Empty(Logs.Errors);
    }
}
