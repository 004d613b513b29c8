/*
 * Plays through the mount and pet features in the loaded town as one continuous session, using
 * keys, HUD buttons and screen clicks. Both tests start from the record that the base class
 * prepares and end by requiring an empty error log. State carries from step to step: the pet
 * chosen on the screen appears in the world once the screen closes, and the same pet is fed after
 * reopening it. The steps within a test therefore cannot be reordered.
 */
using Vellora.Engine.UI;
using Vellora.Game.Items;
using Vellora.Game.Pets;
using Vellora.Game.Screens;
using Vellora.TestKit;

namespace Vellora.Game.Tests.Companions;

public sealed class CompanionPlaythroughTests : CompanionTown
{
    /// <summary>
    /// Returns the ground distance covered while W is held, measured right after the release and
    /// before another frame runs. Direction follows the current camera.
    /// </summary>
    float WalkFor(float seconds)
    {
        var from = Player.transform.position;
        Host.Input.Press(KeyCode.W);
        Host.Step(seconds);
        Host.Input.Release(KeyCode.W);
        return Flat(Player.transform.position, from);
    }

    /// <summary>
    /// Searches inactive buttons too and also checks the parent's name, so a button of the same
    /// name elsewhere in the scene is not picked. No match makes First throw.
    /// </summary>
    static Button HudButton(string name) => EngineObject.FindObjectsByType<Button>(true).First(b => b.gameObject.name == name && b.transform.parent!.name == "HUD Menu");

    [Fact]
    public void In_the_town_the_player_rides_the_horse_faster_from_the_hud_button_and_gets_off_with_the_key()
    {
        LoadTown();
        float onFoot = WalkFor(1f);
        Host.TapOn(HudButton("Mount Summon Button").gameObject);
        Assert.True(Mounts.isChanneling);
        Assert.True(Host.RunUntil(() => Mounts.IsRiding, 4f));
        Assert.InRange(Mounts.cam3rd!.cameraDistance, 5.9f, 6f);
        Host.StepFrames(10);
        float riding = WalkFor(1f);
        // Both walks last one second with the same key, so the distances compare directly as
        // speeds.
        Assert.True(riding > onFoot * 2f, $"riding {riding} against walking {onFoot}");
        PressKey(KeyCode.Z);
        Assert.False(Mounts.IsRiding);
        Assert.False(Mounts.MountObject!.activeSelf);
        Assert.Empty(Logs.Errors);
    }

    [Fact]
    public void The_player_chooses_a_pet_on_its_screen_it_follows_after_the_close_catches_up_and_is_fed_once_a_day()
    {
        LoadTown();
        var screens = GameUIScreensManager.Instance;
        // The screen is still closed at this point, so inactive objects must be included in the
        // search.
        var screen = EngineObject.FindFirstObjectByType<PetUISystem>(true)!;
        PressKey(KeyCode.V);
        Assert.Same(screen, screens.CurrOpenScreen);
        Assert.False(screen.chooseButton!.gameObject.activeSelf); // nothing chosen yet
        Host.StepFrames(12);
        // This cell is clicked again after the screen has been closed and reopened, which relies
        // on the screen keeping its cells.
        var tavra = screen.Cells.First(c => c.gameObject.name == "tavraPet");
        // The prepared record marks this pet's entry false where the other's is true, and its cell
        // cannot be clicked.
        Assert.False(screen.Cells.First(c => c.gameObject.name == "bigfootPet").button!.interactable);
        Host.ClickOn(tavra.gameObject);
        Assert.Equal("tavraPet", screen.SelectedData?.itemID);
        Assert.Equal("0/5", screen.progressValue!.text);
        Assert.Equal("2%", screen.bonusStatValue!.text);
        Host.ClickOn(screen.chooseButton.gameObject);
        Assert.True(screen.disableButton!.gameObject.activeSelf);
        Assert.Null(PetManager.Instance.Follower); // the world changes when the screen closes
        PressKey(KeyCode.Escape);
        Assert.True(Host.RunUntil(() => PetManager.Instance.Follower != null, 2f));
        var pet = PetManager.Instance.Follower!;

        // walking off: the pet comes after the player; far off, it is placed beside him
        float walked = WalkFor(2f);
        Assert.True(walked > 3f);
        Assert.True(Host.RunUntil(() => Flat(pet.transform.position, Player.transform.position) < 1.2f, 5f));
        // A jump of 60 units puts the pet far out of walking reach. The count must be exactly 1:
        // one placement for one jump, and none during the earlier walk.
        Player.TeleportPlayer(Player.transform.position + new Vector3(0f, 0f, 60f), Vector3.Zero);
        Assert.True(Host.RunUntil(() => pet.Teleports == 1, 2f));
        Assert.InRange(Flat(pet.transform.position, Player.transform.position), 0f, 1.3f);

        // feeding: one food for one point, then the countdown to the daily reset
        var food = ItemTables.Resolve(PetManager.PET_FOOD_ID)!;
        // Two are added so that one remains after feeding; the later refusal can then be told
        // apart from simply having run out.
        InventoryManager.Instance.AddItem(food, false, true);
        InventoryManager.Instance.AddItem(food, false, true);
        PressKey(KeyCode.V);
        Host.StepFrames(12);
        Host.ClickOn(tavra.gameObject);
        Host.ClickOn(screen.feedButton!.gameObject);
        Assert.True(screen.FeedPanelOpen);
        Assert.True(screen.feedSelection!.activeSelf);
        Assert.False(screen.cooldownNotice!.activeSelf);
        Assert.True(screen.premiumFeedBtn!.activeSelf); // the local advert service has a video loaded
        Assert.Equal("x2", screen.commonFoodCount!.text);
        Host.StepFrames(12);
        Host.ClickOn(screen.feedSelection.transform.Find("Food Choice")!.gameObject);
        // One feeding takes the stock from 2 to 1 and the progress from 0/5 to 1/5.
        Assert.Equal(1, InventoryManager.Instance.GetItemStock(food));
        Assert.Equal("1/5", screen.progressValue.text);
        Host.StepFrames(20);
        Assert.False(screen.FeedPanelOpen);

        Host.ClickOn(screen.feedButton.gameObject);
        Assert.True(screen.FeedPanelOpen);
        Assert.False(screen.feedSelection.activeSelf);
        Assert.True(screen.cooldownNotice.activeSelf);
        // Two frames pass before the countdown is read. With the record's clock set to 10:00:00,
        // it shows one second less than seven hours.
        Host.StepFrames(2);
        Assert.Contains("06:59:59", screen.cooldownText!.text);
        screen.NormalFood(); // a food choice reached while feeding is closed keeps the food
        Assert.Equal(1, InventoryManager.Instance.GetItemStock(food));
        // The saved point is still 1, so the refused choice neither used food nor raised progress.
        Assert.Equal(1, PetManager.Instance.GetPetInfo("tavraPet")!.saveData.petCurrentPoint);
        Assert.Empty(Logs.Errors);
    }
}
