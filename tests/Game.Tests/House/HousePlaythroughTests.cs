/*
 * Plays two long visits the way a player would, so that doors, triggers, screens and saved data
 * are tested together. Each step walks to a spot, presses the interact key on the trigger there,
 * and clicks controls once they are still. Passing a Gate changes the scene and must be followed
 * by UntilIn, which waits for the new scene and renews Record; the bedroom and living room doors
 * only move the player within the house. Objects found before a scene change belong to the old
 * scene and have to be looked up again.
 */
using Vellora.Game.Bootstrap;
using Vellora.Game.Activities;
using Vellora.Game.Framework;
using Vellora.Game.House;
using Vellora.Game.Interactables;
using Vellora.Game.SceneLoading;
using Vellora.Game.Shops;

namespace Vellora.Game.Tests.House;

/// <summary>The house played from the player's walking, the interact key, mouse clicks and a drag of the bed's knob.</summary>
public sealed class HousePlaythroughTests : HouseFixture
{
    /// <summary>
    /// Single turns a missing or doubly placed object into a failure at the lookup, not at a later
    /// step.
    /// </summary>
    static T Trigger<T>(string name) where T : TriggerEventBaseClass
        => EngineObject.FindObjectsByType<T>().Single(t => t.gameObject.name == name);

    /// <summary>
    /// Gates are told apart by the scene they lead to, so a scene may hold only one gate per
    /// destination.
    /// </summary>
    static OnTriggerChangeSceneTeleport Gate(string target)
        => EngineObject.FindObjectsByType<OnTriggerChangeSceneTeleport>().Single(t => t._sceneName == target);

    void UntilIn(string scene)
    {
        // The active scene's name alone is not enough: the game must have finished its own loading
        // and the loader must be idle, or the next walk could begin too early.
        Assert.True(CurrentHost.RunUntil(() => SceneManager.GetActiveScene().name == scene && GameManager.HasInstance
            && GameManager.Instance.isFinishLoading && !SceneLoadManager.Instance.IsInLoading, 20f), "never arrived in " + scene);
        CurrentHost.StepFrames(10);
        // The record is fetched again because the one held from before the change may no longer be
        // the live instance.
        Record = Vellora.Game.State.OfflineDataManager.Instance;
    }

    /// <summary>
    /// Drags with real mouse input. The press lands 20 pixels below the knob's centre, then the
    /// pointer moves out along the direction from 44 to 80 pixels (40 + 4i, for i from 1 to 10).
    /// The direction should have length 1, or those distances scale with it.
    /// </summary>
    void DragKnobTo(RotateObject knob, Vector2 direction)
    {
        var centre = Vellora.TestKit.UiPresses.ScreenCentre(knob.gameObject);
        CurrentHost.Input.MoveMouse(centre + new Vector2(0f, -20f));
        CurrentHost.StepFrames(1);
        CurrentHost.Input.Press(KeyCode.Mouse0);
        CurrentHost.StepFrames(2);
        for (int i = 1; i <= 10; i++)
        {
            CurrentHost.Input.MoveMouse(centre + direction * (40f + i * 4f));
            CurrentHost.StepFrames(3);
        }
        // The button stays down for 90 frames so that the knob can finish turning. Releasing is
        // what snaps it to an hour, so an early release would report an hour on the way.
        CurrentHost.StepFrames(90);
        CurrentHost.Input.Release(KeyCode.Mouse0);
        CurrentHost.StepFrames(2);
    }

    [Fact]
    public void The_player_enters_his_house_at_night_upgrades_the_bed_sleeps_to_morning_and_rests_in_the_better_bed_next_visit()
    {
        // Two clocks are set apart here: the server stands at 10:00 for the daily reset, while the
        // game's own day starts at 21:20 from the record.
        Load(Vellora.Content.Scenes.BiomeScenes.HUB, At(1, 10, 0), r => r.currTime = 21f + 20f / 60f);
        SetMoney(MoneyType.Lp, 1000f);
        Assert.Equal(TimeDay.Night, DayNightManager.Instance.TimeDay);

        // across the main street to the house's door
        WalkTo(new Vector3(0f, 0.2f, -4f), new Vector3(-3.5f, 0.2f, 2f), new Vector3(-3.5f, 0.2f, 14f), new Vector3(-7.6f, 0.2f, 14f));
        PressInteractOn(Gate(HOUSE));
        UntilIn(HOUSE);

        // the furniture catalogue: the bed's next level, bought by a click
        WalkTo(new Vector3(0.4f, 0.2f, -3.3f));
        PressInteractOn(Trigger<TriggerShopScript>("Catalogue Desk"));
        var shop = FurnitureShop;
        Assert.Same(shop, Screens.CurrOpenScreen);
        Assert.Equal("furniture-bed", shop.selectedFurnitureID);
        ClickWhenStill(shop.uIFurnitureItems[1].upgradeButton!.gameObject);
        Assert.Equal(1, Record.GetFurnitureData("furniture-bed").ItemLevel);
        // The bed's first level costs 300, which leaves 700 of the 1000.
        Assert.Equal(700f, Game.GetCurrency(MoneyType.Lp));
        ClickWhenStill(Named(shop.gameObject, "Close Button"));
        // Walking goes on only after the screen has closed.
        Assert.True(CurrentHost.RunUntil(() => Screens.CurrOpenScreen == null, 3f));

        // through the bedroom door to the bed
        WalkTo(new Vector3(1.0f, 0.2f, 0f));
        PressInteractOn(Trigger<TeleportTriggerTransform>("Bedroom Door"));
        // The door moves the player without loading a scene, so the new position is the proof that
        // it worked.
        Assert.InRange(Player.transform.position.X, 4f, 5f);
        WalkTo(new Vector3(4.6f, 0.2f, 3.9f));
        PressInteractOn(Trigger<OnTriggerBedInteract>("Sleep Spot"));
        var bed = Bed;
        Assert.Same(bed, Screens.CurrOpenScreen);
        // At 21:20 the wake-up hour starts as the current whole hour, 21.
        Assert.Equal(21, bed.targethour);

        // the knob turned to the left reads six; one later and one earlier leave it there
        var knob = bed.GetComponentInChildren<RotateObject>(true)!;
        DragKnobTo(knob, new Vector2(-1f, 0f));
        Assert.Equal(6, bed.targethour);
        ClickWhenStill(Named(bed.gameObject, "Later Button"));
        Assert.Equal(7, bed.targethour);
        ClickWhenStill(Named(bed.gameObject, "Earlier Button"));
        Assert.Equal(6, bed.targethour);
        ClickWhenStill(Named(bed.gameObject, "Sleep Button"));
        Assert.True(bed.IsSleeping);
        Assert.True(CurrentHost.RunUntil(() => !bed.IsSleeping, 300f), "still asleep at " + Clock.timeOfDay);
        // Sleep ends somewhere in the sixth hour, not at exactly 6.00, because the clock moves in
        // steps.
        Assert.InRange(Clock.timeOfDay, 6f, 7f);
        Assert.Equal(TimeDay.Morning, Clock.TimeDay);
        ClickWhenStill(Named(bed.gameObject, "Close Button"));
        Assert.True(CurrentHost.RunUntil(() => Screens.CurrOpenScreen == null, 3f));

        // back out to the street: the town is in daylight, its lamps off
        WalkTo(new Vector3(3.0f, 0.2f, 0f));
        PressInteractOn(Trigger<TeleportTriggerTransform>("Living Room Door"));
        WalkTo(new Vector3(-3f, 0.2f, -4.3f));
        PressInteractOn(Gate(Vellora.Content.Scenes.BiomeScenes.HUB));
        UntilIn(Vellora.Content.Scenes.BiomeScenes.HUB);
        // The upper bound is 7.5, wider than at waking, because the clock kept running during the
        // walk out and the scene change. It also shows that the hour is carried into the town.
        Assert.InRange(DayNightManager.Instance.timeOfDay, 6f, 7.5f);
        Assert.Equal(TimeDay.Morning, DayNightManager.Instance.TimeDay);
        Assert.All(EngineObject.FindFirstObjectByType<EnvironmentLightingManager>()!.lights, l => Assert.False(l.activeSelf));
        Assert.InRange(Player.transform.position.X, -6f, -3f);

        // in again: the bed shows its new level and pays once
        WalkTo(new Vector3(-7.6f, 0.2f, 14f));
        PressInteractOn(Gate(HOUSE));
        UntilIn(HOUSE);
        // A piece's availability depends on the server clock, which this newly loaded scene has
        // yet to read.
        UntilClockKnown();
        // Looked up after the load, so this piece has read the level bought on the first visit.
        var piece = Piece("furniture-bed");
        Assert.Equal(1, piece.CurrentLevel);
        Assert.True(piece.furnitureItems[1].furniture!.activeSelf);
        Assert.True(piece.IsAvailable);
        WalkTo(new Vector3(1.0f, 0.2f, 0f));
        PressInteractOn(Trigger<TeleportTriggerTransform>("Bedroom Door"));
        WalkTo(new Vector3(6.3f, 0.2f, 2.6f));
        // Read just before the use, so the 60 is measured apart from the earlier purchase.
        float lp = Game.GetCurrency(MoneyType.Lp);
        PressInteractOn(piece);
        Assert.Equal(lp + 60f, Game.GetCurrency(MoneyType.Lp));
        var reward = (Vellora.Game.Rewards.ClaimRewardScript)Screens.claimRewardScreen!;
        Assert.True(reward.gameObject.activeSelf);
        Assert.False(piece.IsAvailable);
        Assert.NotNull(Record.GetDailyWishingWellData("furniture-bed"));
        // Covers the whole playthrough, scene changes included.
        Assert.Empty(Logs.Errors);
    }

    [Fact]
    public void At_the_vanity_table_the_player_changes_body_and_skin_and_the_live_player_takes_them()
    {
        // Skin 3 is seeded so that a confirmation which wrongly reset the skin to the first one
        // would be noticed.
        Load(beforeLoad: r => r.skinColorIdx = 3);
        // A negative gender counts as body 0 here, so the record may start either unset or at 0.
        Assert.Equal(0, Record.gender < 0 ? 0 : Record.gender);
        WalkTo(new Vector3(1.0f, 0.2f, 0f));
        PressInteractOn(Trigger<TeleportTriggerTransform>("Bedroom Door"));
        var vanity = Trigger<OnTriggerVanityTableInteract>("Vanity Table");
        // in front of the mirror, on the side away from the wardrobe
        var front = vanity.transform.position + Vector3.Transform(new Vector3(-0.6f, 0f, 1.3f), vanity.transform.rotation);
        // The offset was turned by the table's rotation, so the spot stays in front of the mirror
        // however the table stands. The height is replaced by the 0.2 used for the other walks.
        WalkTo(new Vector3(front.X, 0.2f, front.Z));
        PressInteractOn(vanity);

        var screen = Assert.IsType<Vellora.Game.Characters.CharacterSelectionScript>(Screens.CurrOpenScreen);
        Assert.True(screen.gameObject.activeInHierarchy);
        Assert.True(screen.displayCam!.activeInHierarchy, "no preview of the body");
        ClickWhenStill(Named(screen.gameObject, Vellora.Content.Templates.CharacterSelectionUi.FEMALE_BUTTON));
        // The body is written to the record on the click itself, before any confirmation, unlike
        // the skin further down.
        Assert.Equal(1, Record.gender);
        var stats = Player.GetComponentInChildren<Vellora.Game.Combat.Player.PlayerManager>()!;
        // The player standing in the room must change as well, not just the record and the
        // preview.
        Assert.Equal(Vellora.Game.Combat.Player.Gender.Female, stats.gender);
        // a body confirmed alone keeps the saved skin
        ClickWhenStill(Named(screen.gameObject, Vellora.Content.Templates.CharacterSelectionUi.CONFIRM_BUTTON));
        Assert.True(CurrentHost.RunUntil(() => Screens.CurrOpenScreen == null, 3f), "the screen stayed open");
        Assert.Equal(3, Record.skinColorIdx);
        Assert.Equal(1, Record.gender);

        // Gives the closing screen half a second before the same trigger is pressed again.
        CurrentHost.Step(0.5f);
        PressInteractOn(vanity);
        Assert.Same(screen, Screens.CurrOpenScreen);
        ClickWhenStill(Named(screen.gameObject, Vellora.Content.Templates.CharacterSelectionUi.SkinButton(2)));
        Assert.NotEqual(2, Record.skinColorIdx); // the skin waits for the confirmation
        ClickWhenStill(Named(screen.gameObject, Vellora.Content.Templates.CharacterSelectionUi.CONFIRM_BUTTON));
        Assert.Equal(2, Record.skinColorIdx);
        // Waits for the object to go inactive too, since the manager can drop the screen before it
        // has disappeared.
        Assert.True(CurrentHost.RunUntil(() => Screens.CurrOpenScreen == null && !screen.gameObject.activeInHierarchy, 3f), "the screen stayed open");
        Assert.Same(Vellora.Content.Templates.CharacterLooks.Skins[2], Vellora.Game.Characters.PlayerChangeSkin.Instance.SelectedSkin);
        // Only warnings that contain one of these two names fail the test; others are let through.
        Assert.DoesNotContain(Logs.Warnings, w => w.Contains("changeCharacterScreen") || w.Contains("IEquipmentPreviewModel"));
    }
}
