/*
 * Checks the mount cycle of summoning, riding, dismounting and cooling down, along with saving,
 * scene limits, star ratings and the mount screen. The Z key starts a channel, which ends in a
 * ride or, when interrupted, in a cooldown; leaving the ride also leads to the cooldown, and only
 * after it can a mount be summoned again. Most checks read the mount system's state, while speeds
 * are read from the controller and the equipped mount from its manager. Scene tests begin with
 * LoadTown; the star tests call static functions and need no scene.
 */
using Vellora.Engine.UI;
using Vellora.Game.Items;
using Vellora.Game.Mounts;
using Vellora.Game.Framework;
using Vellora.TestKit;

namespace Vellora.Game.Tests.Companions;

public sealed class MountTests : CompanionTown
{
    [Fact]
    public void The_channel_lasts_its_time_the_ride_is_base_plus_bonus_and_a_dismount_counts_whole_seconds_to_zero()
    {
        LoadTown();
        var system = Mounts;
        var ctrl = Controller;
        // Round numbers chosen to keep the two speed formulas apart: riding adds the mount's bonus
        // to the base, walking multiplies the base by the player's factor.
        ctrl.baseMoveSpeed = 4f; ctrl.baseSprintSpeed = 6f;
        Player.playerSpeed = 1.5f;
        system.SelectedMount!.mountSpeed = 2f;
        float regen = Player.healthRegenAmount;
        float footCamera = system.cam3rd!.cameraDistance;

        PressKey(KeyCode.Z);
        Assert.True(system.isChanneling);
        Assert.True(Player.isChanneling);
        // Stops 0.2 s short of the full channel to show that the ride does not begin early.
        Host.Step(system.channelingTime - 0.2f);
        Assert.True(system.isChanneling);
        Assert.False(system.IsRiding);
        Assert.True(Host.RunUntil(() => system.IsRiding, 1f));
        Assert.Equal(MountSystem.SystemState.Idle, system.CurrentState);
        // Walking and sprinting are equal on the mount: base 4 + bonus 2 = 6. The sprint base of 6
        // and the factor of 1.5 play no part.
        Assert.Equal((6f, 6f), (ctrl.MoveSpeed, ctrl.SprintSpeed));
        Assert.Equal(regen, Player.healthRegenAmount); // the horse heals x1
        Assert.True(system.MountObject!.activeSelf);
        Assert.InRange(system.cam3rd.cameraDistance, 5.9f, 6f); // pulled back to the horse's 6 over 3 s

        PressKey(KeyCode.Z);
        Assert.False(system.IsRiding);
        // On foot again: 4 x 1.5 = 6 and 6 x 1.5 = 9.
        Assert.Equal((6f, 9f), (ctrl.MoveSpeed, ctrl.SprintSpeed)); // base x the player's speed factor
        Assert.Equal(MountSystem.SystemState.Cooldown, system.CurrentState);
        var shown = new List<string> { system.CooldownText };
        while (system.CurrentState == MountSystem.SystemState.Cooldown)
        {
            // PressKey spans two frames, so presses stop in the last 0.1 s; otherwise one could
            // land after the cooldown and start a new channel, failing the next check.
            if (system.CurrentTimeCounter > 0.1f) PressKey(KeyCode.Z); // refused while cooling down
            else Host.StepFrames(1);
            Assert.False(system.isChanneling);
            // Adds a text only when it changes and the counter is visible, so the list holds each
            // number once, in the order shown.
            if (shown[^1] != system.CooldownText && system.cooldownCounter!.gameObject.activeSelf) shown.Add(system.CooldownText);
        }
        Assert.Equal(new[] { "9", "8", "7", "6", "5", "4", "3", "2", "1", "0" }, shown);
        Assert.False(system.cooldownCounter!.gameObject.activeSelf);
        Assert.True(system.CanSummon);
        Assert.Equal(footCamera, system.cam3rd.cameraDistance, 2);
        Assert.Empty(Logs.Errors);
    }

    /// <summary>
    /// Both ways of interrupting must have the same outcome, so everything after the interruption
    /// is shared.
    /// </summary>
    [Theory]
    [InlineData("a hit")]
    [InlineData("the button")]
    public void Interrupting_the_channel_gives_no_mount_a_full_cooldown_and_the_camera_back(string how)
    {
        LoadTown();
        var system = Mounts;
        float footCamera = system.cam3rd!.cameraDistance;
        PressKey(KeyCode.Z);
        Host.Step(1.5f);
        // Halfway through, the camera has already moved back, so the later return to the foot
        // distance is a real movement.
        Assert.True(system.cam3rd.cameraDistance > footCamera + 0.5f);
        if (how == "a hit") Player.OnGetHit(1f, null);
        else Host.TapOn(system.button!.gameObject);
        Assert.False(system.isChanneling);
        Assert.Equal(MountSystem.SystemState.Cooldown, system.CurrentState);
        Assert.False(Player.playerAnimation!.GetBool(MountSystem.SUMMONING_PARAM));
        Assert.False(Player.isMounting);
        Host.Step(1.05f);
        Assert.Equal(footCamera, system.cam3rd.cameraDistance, 2);
        // Together with the 1.05 s above, this reaches 0.25 s before the end of the cooldown, when
        // summoning must still be refused. A shortened cooldown after an interruption would fail
        // here.
        Host.Step(system.summonCooldown - 1.3f);
        Assert.False(system.IsRiding);
        Assert.False(system.MountObject!.activeSelf);
        Assert.False(system.CanSummon);
        Assert.True(Host.RunUntil(() => system.CanSummon, 1f));
    }

    [Fact]
    public void A_save_made_while_riding_seats_the_player_a_tenth_of_a_second_after_load_without_the_summon_effect()
    {
        LoadTown();
        PressKey(KeyCode.Z);
        Assert.True(Host.RunUntil(() => Mounts.IsRiding, 5f));
        Record.SaveAllData(true);
        Assert.True(Record.isMounted);

        // The callback reloads the record just saved, replacing the defaults LoadTown has filled
        // in, so the second load starts from the saved ride.
        LoadTown(r => r.LoadDataOffline());
        var system = Mounts;
        Assert.True(Record.isMounted);
        Assert.Equal(6f, system.cam3rd!.cameraDistance); // at once, no pull-back
        Assert.Equal(MountSystem.SystemState.Idle, system.CurrentState);
        // Not seated yet when loading finishes, though the camera already is at riding distance;
        // the ride follows within 0.2 s and without a key press.
        Assert.False(system.IsRiding);
        Assert.True(Host.RunUntil(() => system.IsRiding, 0.2f));
        Assert.DoesNotContain(EngineObject.FindObjectsByType<GameObject>(), g => g.name.StartsWith("Summon Burst", StringComparison.Ordinal));
        Assert.True(Controller.MoveSpeed > Controller.baseMoveSpeed + 4f);
    }

    [Fact]
    public void A_scene_off_the_allow_list_keeps_a_saved_rider_on_foot()
    {
        // The record says mounted, but this scene permits no riding: the saved ride is not
        // resumed, and the summon key does not start a channel either.
        LoadTown(r => r.isMounted = true, scene: "Dev Achievements");
        Host.StepFrames(10);
        Assert.False(Mounts.IsRiding);
        PressKey(KeyCode.Z);
        Assert.False(Mounts.isChanneling);
    }

    [Fact]
    public void Equipping_another_mount_while_riding_dismounts_starts_the_cooldown_and_replaces_the_model()
    {
        LoadTown();
        var system = Mounts;
        PressKey(KeyCode.Z);
        Assert.True(Host.RunUntil(() => system.IsRiding, 5f));
        // Kept before the change because MountObject points to the new model afterwards, and the
        // old one must be shown to be gone.
        var horse = system.MountObject!;
        system.EquipMount(MountManager.Instance.GetMountInfo("cyborgMount")!.mountData);
        Host.StepFrames(1);
        Assert.False(system.IsRiding);
        Assert.False(horse.IsAlive());
        Assert.Equal("cyborgMount", system.MountObject!.name);
        Assert.False(system.MountObject.activeSelf);
        Assert.Equal(MountSystem.SystemState.Cooldown, system.CurrentState);
        Assert.Equal("cyborgMount", MountManager.Instance.SaveEquiped());
    }

    /// <summary>
    /// Seven still earns one star and anything above it starts the next steps. A bonus beyond the
    /// top range gives 0 stars, not a capped 5: 13 yields five, 14 none.
    /// </summary>
    [Theory]
    [InlineData(5f, 1)]
    [InlineData(7f, 1)]
    [InlineData(7.5f, 2)]
    [InlineData(9f, 3)]
    [InlineData(13f, 5)]
    [InlineData(14f, 0)]
    public void Speed_stars_follow_the_bonus(float speed, int stars) => Assert.Equal(stars, MountSystemUI.SpeedStars(speed));

    /// <summary>
    /// A multiplier of 1 means no extra healing and earns no star. As with speed, a value past the
    /// top range drops to 0: 75 yields five, 80 none.
    /// </summary>
    [Theory]
    [InlineData(1f, 0)]
    [InlineData(1.5f, 1)]
    [InlineData(12f, 2)]
    [InlineData(75f, 5)]
    [InlineData(80f, 0)]
    public void Regeneration_stars_follow_the_multiplier(float mult, int stars) => Assert.Equal(stars, MountSystemUI.RegenStars(mult));

    [Fact]
    public void The_mount_screen_locks_mounts_not_owned_caches_one_preview_a_mount_and_equips_the_choice()
    {
        LoadTown();
        var screen = EngineObject.FindFirstObjectByType<MountSystemUI>(true)!;
        PressKey(KeyCode.X);
        Assert.Same(screen, Vellora.Game.Screens.GameUIScreensManager.Instance.CurrOpenScreen);
        // Opening the screen stops game time, which is why the preview's animator is later
        // required to run on unscaled time.
        Assert.Equal(0f, Time.timeScale);
        Assert.Null(screen.SelectedData);
        Assert.Equal("mount_ui_no_selected", screen.mountName!.StringID);
        Assert.False(screen.button!.interactable);
        Assert.False(screen.speedStat!.activeSelf);
        // owned first: the common horse, then the epic cyborg; the rest locked
        Assert.Equal(new[] { "brown_horse", "cyborgMount", "baksoMount", "darkKingMount" }, screen.Cells.Select(c => c.gameObject.name));
        Assert.Equal(new[] { true, true, false, false }, screen.Cells.Select(c => c.button!.interactable));
        Assert.True(screen.Cells[2].lockCover!.activeSelf);

        Host.StepFrames(12);
        Host.ClickOn(screen.Cells[1].gameObject);
        Assert.Equal("cyborgMount", screen.SelectedData?.itemID);
        Assert.True(screen.button.interactable);
        // Stars are counted by the active objects, so leftovers from an earlier selection would
        // show up as a wrong number.
        Assert.Equal(4, screen.speedStar.Count(s => s!.activeSelf));
        Assert.Equal(3, screen.regenStar.Count(s => s!.activeSelf));
        var root = screen.mountObjectRoot!;
        // Previews are children of the root named after the item id; the count at the end relies
        // on the same naming.
        var model = root.Find("cyborgMount")!.gameObject;
        Assert.True(model.activeSelf);
        Assert.Equal(Layers.Preview, model.GetComponentInChildren<MeshRenderer>()!.gameObject.layer);
        Assert.Equal(AnimatorUpdateMode.UnscaledTime, model.GetComponentInChildren<Animator>()!.updateMode);

        Host.ClickOn(screen.button.gameObject);
        Assert.Equal("cyborgMount", MountManager.Instance.equipedMount?.itemID);
        Assert.Equal("cyborgMount", Mounts.MountObject!.name);
        // The selected mount is now the equipped one, so there is nothing left to equip and the
        // button is disabled.
        Assert.False(screen.button.interactable);
        Host.ClickOn(screen.Cells[1].gameObject); // the same cell again clears the choice
        Assert.Null(screen.SelectedData);
        // Clearing the choice hides the preview but keeps it, ready for the next selection.
        Assert.False(model.activeSelf);

        PressKey(KeyCode.X);
        // Time runs again right after the closing key, while the screen object itself is checked
        // for being inactive only 20 frames later.
        Assert.Equal(1f, Time.timeScale);
        Host.StepFrames(20);
        Assert.False(screen.gameObject.activeSelf);
        PressKey(KeyCode.X);
        Host.StepFrames(12);
        // The cyborg's place is looked up again rather than assumed, since the reopened list may
        // order its cells differently after the equip.
        Host.ClickOn(screen.Cells[0].gameObject.name == "cyborgMount" ? screen.Cells[0].gameObject : screen.Cells[1].gameObject);
        // Exactly one child carries this name after a second selection, so the preview was reused
        // and not built twice.
        Assert.Single(Enumerable.Range(0, root.childCount), i => root.GetChild(i).gameObject.name == "cyborgMount");
        Assert.Empty(Logs.Errors);
    }
}
