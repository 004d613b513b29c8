/*
 * Tests the skill book in the loaded town, and the HUD slots that mirror it. Points come from the
 * player's level and the tree's stage and are spent on skill levels, where -1 is locked, 0 is
 * unlocked and 2 is the highest level used here. An equip writes the book index into a slot, saves
 * it, sets the HUD icon and prepares the skill's effects. Loading runs the other way and must cope
 * with a record that does not fit. The cooldown test puts a fake player in the plug so that it can
 * set the timers itself.
 */
using Vellora.Content.Templates;
using Vellora.Engine.UI;
using Vellora.Game.Bootstrap;
using Vellora.Game.Combat;
using Vellora.Game.Framework;
using Vellora.Game.Progression;
using Vellora.Game.Skills;
using Vellora.Game.State;
using Vellora.TestKit;
using static Vellora.Game.State.OfflineDataManager;

namespace Vellora.Game.Tests.SkillBook;

/// <summary>The skill book in the town: points from the level and the tree, equip and reset, and its record.</summary>
public class SkillBookTests : HeadlessTest
{
    static SkillManager Book => SkillManager.Instance;
    static OfflineDataManager Record => OfflineDataManager.Instance;

    /// <summary>
    /// The order matters: an edit made before LoadDataOffline would be overwritten by it, and one
    /// made after the game has finished loading would come too late for the managers that read the
    /// record. Calling this a second time in one test acts as a restart, since the saved data is
    /// read again.
    /// </summary>
    void LoadTown(Action<OfflineDataManager>? editRecord = null)
    {
        Assert.True(Host.LoadScene("Hub Map Scene"));
        Record.LoadDataOffline();
        editRecord?.Invoke(Record);
        Assert.True(Host.RunUntil(() => GameManager.Instance.isFinishLoading, 2f));
        Host.Step(0.2f);
    }

    /// <summary>
    /// Gives the skill's place in the book, which is also the number stored in the equip slots, or
    /// -1 if no skill has that name.
    /// </summary>
    int IndexOf(string nameID) => Array.FindIndex(Book.SkillHolders, h => h.SkillData!.SkillNameID == nameID);

    [Fact]
    public void A_new_game_has_no_points_and_a_level_up_adds_one_to_the_book()
    {
        LoadTown();
        Assert.Equal(1, LevelRankManager.Instance.currPlayerLevel);
        Assert.Equal(0, Book.AvailableSkillPoint);
        // Adding exactly the experience still needed raises the level by one, and the point must
        // reach the book without a recount being asked for.
        LevelRankManager.Instance.AddExp(LevelRankManager.Instance.GetCurrExpNeeded(), false, false);
        Assert.Equal(2, LevelRankManager.Instance.currPlayerLevel);
        Assert.Equal(1, Book.AvailableSkillPoint);
        // The plug must hold this same book, so that code granting points through the interface
        // reaches the one on screen.
        Assert.Same(Book, GamePlug<ISkillPointBank>.Current);
    }

    /// <summary>
    /// At stage 3 and level 12 the player has earned 2 + 12 = 14 points. Having spent 10 leaves 4.
    /// Having spent 16 is more than was earned, so every skill goes back to locked and all 14 are
    /// free again.
    /// </summary>
    [Theory]
    [InlineData(10, 4, false)]
    [InlineData(16, 14, true)]
    public void The_recount_gives_stage_less_one_plus_level_less_spent_and_overspent_records_reset(int spent, int available, bool reset)
    {
        LoadTown();
        LevelRankManager.Instance.currPlayerLevel = 12;
        // the book reads the stage of the scene's offering tree
        Vellora.Game.Tree.TreeofSkillManager.Instance.LoadTreeStage(3);
        // 10 = kick at its last level (4) + frost at its last (4) + war cry unlocked (2); 16 = kick (4) + roar (5) + war cry (7)
        var levels = spent == 10
            ? new[] { ("skill_flame_kick_name", 2), ("skill_frost_dash_name", 2), ("skill_war_cry_name", 0) }
            : new[] { ("skill_flame_kick_name", 2), ("skill_poison_roar_name", 2), ("skill_war_cry_name", 2) };
        // Levels are set directly, which charges no points. Only the recount below can bring the
        // available points in line with them.
        foreach (var (id, level) in levels) Book.SkillHolders[IndexOf(id)].SkillLevel = level;
        // Guards the figures of the test itself: if the skill costs change, this line fails before
        // the recount is judged.
        Assert.Equal(spent, Book.SkillHolders.Sum(h => h.TotalSkillPointsSpent()));
        Book.FixMissingSkillPoint(true);
        Assert.Equal(available, Book.AvailableSkillPoint);
        Assert.Equal(reset, Book.SkillHolders.All(h => h.SkillLevel == -1));
        if (reset) Assert.Contains(Logs.Warnings, w => w.Contains("every skill is reset"));
    }

    [Fact]
    public void Equip_saves_and_a_restart_restores_the_levels_the_slots_and_the_hud_icon()
    {
        LoadTown();
        // Three level-ups give three points, enough for the two upgrades below, which take the
        // kick from -1 to 0 and then to 1.
        for (int i = 0; i < 3; i++) LevelRankManager.Instance.AddExp(LevelRankManager.Instance.GetCurrExpNeeded(), false, false);
        Assert.Equal(3, Book.AvailableSkillPoint);
        int kick = IndexOf("skill_flame_kick_name");
        Book.UpgradeSkill(kick);
        Book.UpgradeSkill(kick);
        Assert.Equal(1, Book.SkillHolders[kick].SkillLevel);
        // off the default loadout
        for (int i = 0; i < Book.EquippedSlotSkillIndex.Count; i++) Book.SetUnEquippedSkillWithSlot(i);
        Assert.True(Book.IsAnySlotSkillEmpty(ActiveSkillTypeEnum.Normal, out int slot));
        Book.SetEquippedSkill(slot, kick);
        var hud = EngineObject.FindFirstObjectByType<HudSkillSlots>()!;
        Assert.NotNull(hud.icons[slot]!.sprite);
        // The HUD must fill only the slot that was used. This check counts on the free slot found
        // above not being slot 1.
        Assert.Null(hud.icons[1]!.sprite);

        // the equip saved on the device: a restart reads it back
        LoadTown();
        Assert.Equal(1, Book.SkillHolders[kick].SkillLevel);
        Assert.Equal(kick, Book.EquippedSlotSkillIndex[slot]);
        // The scene was loaded again, so the HUD has to be looked up afresh; the earlier reference
        // belongs to the old scene.
        hud = EngineObject.FindFirstObjectByType<HudSkillSlots>()!;
        Assert.Same(SkillIcons.Get(Book.SkillHolders[kick].SkillData!), hud.icons[slot]!.sprite);

        Book.SetUnEquippedSkillWithSlot(slot);
        // No frame is stepped after the unequip, so the icon must be cleared by the call itself
        // and not by a later update.
        Assert.Null(hud.icons[slot]!.sprite);
    }

    /// <summary>
    /// Making effect objects during a fight costs time at the moment of the cast, so equipping has
    /// to fill the pools beforehand. The test counts the copies after the equip and again after a
    /// cast.
    /// </summary>
    [Fact]
    public void An_equipped_skills_effects_wait_in_their_pools_before_its_first_cast()
    {
        LoadTown();
        for (int i = 0; i < 2; i++) LevelRankManager.Instance.AddExp(LevelRankManager.Instance.GetCurrExpNeeded(), false, false);
        int kick = IndexOf("skill_flame_kick_name");
        Book.UpgradeSkill(kick);
        for (int i = 0; i < Book.EquippedSlotSkillIndex.Count; i++) Book.SetUnEquippedSkillWithSlot(i);
        Assert.True(Book.IsAnySlotSkillEmpty(ActiveSkillTypeEnum.Normal, out int slot));
        var pools = ObjectPoolManager.Instance;
        Book.SetEquippedSkill(slot, kick);

        var effects = new[] { "Skills/Slash Arc", "Skills/Fire Burst" };
        // A pool that does not exist counts as 0, so a missing pool fails with the message below
        // and not with a null reference.
        var made = effects.Select(e => pools.GetPool(e)?.MadeCount ?? 0).ToArray();
        Assert.All(made, n => Assert.True(n >= 1, "a copy is made when the skill is equipped"));
        Assert.True(Book.TryCastSlot(slot));
        Host.Step(2f);
        // Two seconds after the cast the counts are unchanged, which shows that the cast took
        // waiting copies and made no new ones.
        Assert.Equal(made, effects.Select(e => pools.GetPool(e)!.MadeCount));
    }

    [Fact]
    public void Free_slots_keep_the_last_for_the_ultimate_and_a_bad_slot_index_warns()
    {
        LoadTown();
        // Four slots, with -1 for empty. A normal skill gets slot 1 and the ultimate gets slot 3,
        // the last. With no slot empty, both searches return false and set the index to -1.
        Book.EquippedSlotSkillIndex = new List<int> { 2, -1, 5, -1 };
        Assert.True(Book.IsAnySlotSkillEmpty(ActiveSkillTypeEnum.Normal, out int normal));
        Assert.True(Book.IsAnySlotSkillEmpty(ActiveSkillTypeEnum.Ultimate, out int ultimate));
        Assert.Equal((1, 3), (normal, ultimate));
        Book.EquippedSlotSkillIndex = new List<int> { 2, 4, 5, 7 };
        Assert.False(Book.IsAnySlotSkillEmpty(ActiveSkillTypeEnum.Normal, out normal));
        Assert.False(Book.IsAnySlotSkillEmpty(ActiveSkillTypeEnum.Ultimate, out ultimate));
        Assert.Equal((-1, -1), (normal, ultimate));
        // Valid slots are 0 to 3, so 4 is just past the end. It must answer false with a warning
        // instead of throwing. The warning is compared as a whole message, not as a part of one.
        Assert.False(Book.GetEquippedSkill(4, out _));
        Assert.Contains("Wrong slot skill index", Logs.Warnings);
    }

    [Fact]
    public void A_broken_record_loads_clamped_with_warnings_and_nothing_upgrades_past_the_maximum()
    {
        LoadTown(r =>
        {
            r.treeStage = 1;
            r.exp = 0;
            // Breaks the record in several ways at once: a level above the maximum, one below
            // locked, a name no skill has, and slots pointing at 99 and -5, outside the book.
            r.skillDataList = new List<Save_Skill_Data> { new("skill_flame_kick_name", 9), new("skill_war_cry_name", -7), new("no_such_skill", 2) };
            r.equippedSkillList = new List<int> { 0, 99, -5, -1 };
        });
        int kick = IndexOf("skill_flame_kick_name");
        // max level 2 costs 4 points; level 1 at stage 1 has earned only 1, so the load resets everything
        Assert.Contains(Logs.Warnings, w => w.Contains("saved level 9") && w.Contains("loaded as 2"));
        Assert.Contains(Logs.Warnings, w => w.Contains("saved level -7"));
        Assert.Contains(Logs.Warnings, w => w.Contains("names book entry 99"));
        Assert.Contains(Logs.Warnings, w => w.Contains("names book entry -5"));
        // Slot 0 pointed at entry 0, which does exist, but it is emptied as well, because the
        // reset leaves no skill unlocked to equip.
        Assert.All(Book.EquippedSlotSkillIndex, v => Assert.Equal(-1, v));

        // The reset locked the kick, so the maximum is set by hand. With 50 points to spare, only
        // the level limit can refuse the upgrade, and a refused upgrade must take no points.
        Book.SkillHolders[kick].SkillLevel = 2;
        Book.AvailableSkillPoint = 50;
        Assert.False(Book.CheckUpgradeSkill(kick));
        Book.UpgradeSkill(kick);
        Assert.Equal((2, 50), (Book.SkillHolders[kick].SkillLevel, Book.AvailableSkillPoint));
    }

    [Fact]
    public void A_locked_skill_costing_one_unlocks_with_one_point_and_leaves_none()
    {
        LoadTown();
        int kick = IndexOf("skill_flame_kick_name");
        // The kick starts locked at -1, and its first step costs 1. Unlocking brings it to level 0
        // and the points to 0, so the next check fails for want of points.
        Book.AvailableSkillPoint = 1;
        Assert.True(Book.CheckUpgradeSkill(kick));
        Book.UpgradeSkill(kick);
        Assert.Equal((0, 0), (Book.SkillHolders[kick].SkillLevel, Book.AvailableSkillPoint));
        Assert.False(Book.CheckUpgradeSkill(kick));
    }
}

/// <summary>The HUD cooldown labels read the player's slot timers.</summary>
public class HudSkillCooldownTests : HeadlessTest
{
    /// <summary>
    /// Supplies the stats and their transform, which the test works with. The remaining members are
    /// inert: no controller, no animator, no amulet, and callbacks that do nothing.
    /// </summary>
    sealed class FakePlayer(CharactersBaseClass stats) : ISkillPlayer
    {
        public CharactersBaseClass playerStats => stats;
        public Transform playerTransform => stats.transform;
        public bool canAttack { get; set; } = true;
        public bool usingSkill { get; set; }
        public ThirdPersonController? controller => null;
        public Animator? playerAnimation => null;
        public bool isUniqueAmulet => false;
        public Vellora.Game.Combat.AmuletType amuletType => default;
        public float uniqueAmuletValue => 0f;
        public void OnGetHit(float damage, Transform? attacker, bool isHitByPolice) { }
        public void OnStun() { }
        public void SetDetectionRadius(float radius) { }
        public void LookAtTarget() { }
        public void HealPlayer(float amount) { }
    }

    [Fact]
    public void The_cooldown_label_shows_whole_seconds_left_and_clears_when_ready()
    {
        Assert.True(Host.LoadScene("Hub Map Scene"));
        OfflineDataManager.Instance.LoadDataOffline();
        Assert.True(Host.RunUntil(() => GameManager.Instance.isFinishLoading, 2f));
        var stats = new GameObject("Stats").AddComponent<Vellora.Game.Tests.Items.StatsOnlyPlayer>();
        var fake = new FakePlayer(stats);
        // The fake takes the player's place in the plug before the equip, so that the skill is
        // written to its stats. The plug is static and outlives the test, so the finally block
        // clears it even when an assertion fails.
        GamePlug<ISkillPlayer>.Set(fake);
        try
        {
            var book = SkillManager.Instance;
            // The skill is unlocked first, at level 0, since a locked one is not meant to sit in a
            // slot.
            book.SkillHolders[0].SkillLevel = 0;
            book.SetEquippedSkill(0, 0);
            Assert.Same(book.SkillHolders[0].SkillData, stats.skill[0]);
            var hud = EngineObject.FindFirstObjectByType<HudSkillSlots>()!;
            stats.skillTimer[0] = 2.7f;
            Host.StepFrames(1);
            // The label cuts off the fraction: 2.7 seconds shows 2, where rounding would show 3.
            // One frame is stepped because the HUD reads the timer in its update.
            Assert.Equal("2", hud.cooldownLabels[0]!.text);
            stats.skillTimer[0] = 0f;
            Host.StepFrames(1);
            // A timer at zero must leave the label empty, not showing 0.
            Assert.Equal("", hud.cooldownLabels[0]!.text);
        }
        finally { GamePlug<ISkillPlayer>.Clear(fake); }
    }
}
