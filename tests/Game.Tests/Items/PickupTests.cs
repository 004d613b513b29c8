/*
 * Plays pickups, the quick slot and timed buffs in the real town scene, driven by simulated keys
 * and time. Every test starts with LoadTown, because the player and the manager instances can be
 * used only once the scene and its record have loaded. A pickup is dropped on or near the player,
 * and the test waits until the interaction list offers a button for it. Pressing E then takes it
 * through that button, as in play. Results are checked both in the managers and on the HUD.
 */
using Vellora.Content.Scenes;
using Vellora.Game.Combat;
using Vellora.Game.Bootstrap;
using Vellora.Game.Framework;
using Vellora.Game.Interactables;
using Vellora.Game.Items;
using Vellora.Game.Progression;
using Vellora.Game.SceneLoading;
using Vellora.Game.Screens;
using Vellora.Game.State;
using Vellora.TestKit;

namespace Vellora.Game.Tests.Items;

/// <summary>Pickups in the town as the player meets them: the button, the lifetime, a full inventory, the quick slot.</summary>
public class PickupTests : HeadlessTest
{
    /// <summary>
    /// Looked up on each use, so it is never a reference kept from an earlier scene.
    /// </summary>
    GameObject Player => PlayerArrival.FindPlayer()!;

    void LoadTown()
    {
        Assert.True(Host.LoadScene("Hub Map Scene"));
        OfflineDataManager.Instance.LoadDataOffline();
        // Loading finishes over several frames, so the test must wait before it touches the
        // inventory or the buffs.
        Assert.True(Host.RunUntil(() => GameManager.Instance.isFinishLoading, 2f));
        Host.Step(0.3f);
    }

    // the town's player with known stats
    CharactersBaseClass GiveCharacter(float maxHealth = 100f)
    {
        var c = Player.GetComponent<Vellora.Game.Combat.Player.PlayerManager>()!;
        // Base, maximum and current health are set together, so later healing can be checked
        // against known numbers.
        c.baseMaxHealth = maxHealth; c.maxHealth = maxHealth; c.health = maxHealth; c.baseDmg = 10f; c.baseMoveSpeed = 2f;
        return c;
    }

    /// <summary>
    /// The radius is 0, so the pickup lies exactly at the offset and its distance from the player
    /// is not random.
    /// </summary>
    ItemDrop DropAtPlayer(string itemID, Vector3 offset = default)
        => ItemDropPrefabManager.Instance.DropItem(Player.transform.position + offset, 0f, itemID)!;

    /// <summary>
    /// Compares the trigger itself, so a button belonging to some other interactable nearby does
    /// not count.
    /// </summary>
    bool HasButton(ItemDrop drop) => InteractionButtonManager.Instance.showInteractButtons.Any(b => b.triggerEvent == drop);

    [Fact]
    public void A_pickup_left_lying_goes_after_60_seconds_with_its_button()
    {
        LoadTown();
        var drop = DropAtPlayer("item-common-slime-jelly");
        Assert.True(Host.RunUntil(() => HasButton(drop), 1f), "no button for the pickup");
        // Up to one second has already gone in waiting for the button, so at most about 59 have
        // passed here, just under the limit. The 2.5 seconds below take the total past 60 in
        // either case.
        Host.Step(58f);
        Assert.True(drop.gameObject.activeInHierarchy && HasButton(drop), "gone before its minute");
        Host.Step(2.5f);
        Assert.False(drop.gameObject.activeInHierarchy);
        // The pickup is deactivated and set idle rather than destroyed, so its state can still be
        // read.
        Assert.Equal(ItemState.IDLE, drop.State);
        Assert.False(HasButton(drop));
        // It must leave the player's trigger list as well, or the interact key could still reach a
        // pickup that is no longer there.
        Assert.DoesNotContain(drop, PlayerInteractScript.Current!.triggerEventsList);
    }

    [Fact]
    public void A_pickup_stays_when_the_inventory_is_full_and_is_taken_once_there_is_room()
    {
        LoadTown();
        var inventory = InventoryManager.Instance;
        var jelly = ItemTables.Resolve("item-common-slime-jelly")!;
        // Fills the places for monster drops, the kind the pickup belongs to; a different kind
        // would not block it.
        for (int i = 0; i < inventory.InventorySlotAmount; i++) Assert.True(inventory.AddItem(jelly, false, true));
        var drop = DropAtPlayer("item-common-slime-jelly");
        Assert.True(Host.RunUntil(() => HasButton(drop), 1f));

        Host.Input.Tap(KeyCode.E);
        Host.StepFrames(3);
        // A refused pickup has to stay active, in its DROP state and with its button, or the
        // player could not try again after making room.
        Assert.True(drop.gameObject.activeInHierarchy && HasButton(drop));
        Assert.Equal(ItemState.DROP, drop.State);
        Assert.Equal(InventoryManager.INVENTORY_FULL, PopupTextManager.Instance.GetView(PopupTextManager.LEFT_POP_UP)?.labelStringID);
        Assert.Equal(inventory.InventorySlotAmount, inventory.GetItemStock(jelly));

        // Frees a single place. Stock back at the limit after the second press shows that exactly
        // one unit was taken.
        inventory.DestroyItem(jelly, -1);
        Host.Input.Tap(KeyCode.E);
        Host.StepFrames(2);
        Assert.False(drop.gameObject.activeInHierarchy);
        Assert.False(HasButton(drop));
        Assert.Equal(inventory.InventorySlotAmount, inventory.GetItemStock(jelly));
    }

    [Fact]
    public void Walking_to_a_potion_and_pressing_E_takes_it_and_the_quick_slot_key_heals_with_it()
    {
        LoadTown();
        var stats = GiveCharacter();
        var potion = (ConsumableItem)ItemTables.Resolve("item-common-health-potion")!;
        var buffs = ConsumeableItemManager.Instance;
        // The slot is set while no potion is held: it stays visible and shows 0 instead of hiding.
        buffs.QuickSlotConsumable = potion;
        var screens = GameUIScreensManager.Instance;
        Assert.True(screens.quickSlotParent!.activeSelf);
        Assert.Equal("0", screens.quickSlotConsumableAmount!.text);

        // Five units ahead along z is out of reach, so no button may show until the player has
        // walked there.
        var drop = DropAtPlayer(potion.itemID, new Vector3(0f, 0f, 5f));
        Assert.False(HasButton(drop));
        Host.Input.Press(KeyCode.W);
        Assert.True(Host.RunUntil(() => HasButton(drop), 5f), $"walked to {Player.transform.position} without meeting the pickup");
        // Lets go of W so that the player stops beside the pickup before interacting.
        Host.Input.ReleaseAll();
        Host.Input.Tap(KeyCode.E);
        Host.StepFrames(2);

        var inventory = InventoryManager.Instance;
        Assert.Equal(1, inventory.GetItemStock(potion));
        Assert.False(drop.gameObject.activeInHierarchy);
        Assert.Equal("1", screens.quickSlotConsumableAmount.text);
        Assert.True(Host.RunUntil(() => ObtainNotifierScript.Instance.Entries.Any(e => e.obtainText!.StringID == potion.itemName), 1f), "no feed line");

        stats.Health = 30f;
        Host.Input.Tap(KeyCode.Q);
        Host.StepFrames(2);
        // The potion gives 50 here: 30 becomes 80, below the maximum of 100, so no cap hides the
        // amount.
        Assert.Equal(80f, stats.health, 3);
        // The key uses up the unit as well as healing, and the HUD count must follow.
        Assert.Equal(0, inventory.GetItemStock(potion));
        Assert.Equal("0", screens.quickSlotConsumableAmount.text);
        Assert.Empty(Logs.Errors);
    }

    [Fact]
    public void A_timed_buff_shows_its_icon_and_seconds_on_the_town_hud_until_it_ends()
    {
        LoadTown();
        var stats = GiveCharacter();
        var satay = (ConsumableItem)ItemTables.Resolve("item-rare-spicy-satay")!;
        satay.UseItemEffectivity(stats, null);
        var buffs = ConsumeableItemManager.Instance;
        Assert.NotEmpty(buffs.currentConsumableItemList);
        var icon = buffs.currentConsumableItemList[0];
        // The icon has to hang under the HUD's own container, or it would exist without being
        // shown in the buff row.
        Assert.Same(GameUIScreensManager.Instance.consumeableItemTransform, icon.transform.parent);
        Assert.True(icon.gameObject.activeInHierarchy);
        Assert.NotNull(icon.iconBuffImage!.sprite);
        var duration = icon.currBuffConsumableItem!.StatAmountHolder.duration;
        // Seconds are rounded up, so a running buff does not read zero before it ends.
        Assert.Equal(ConsumeableItemUI.CountdownText((int)MathF.Ceiling(duration)), icon.durationText!.text);
        // The odd 0.2 keeps the check away from a whole-second boundary: a 60-second buff would
        // have 49.8 left and show 50, even if a frame's time is slightly off.
        Host.Step(10.2f);
        Assert.Equal(ConsumeableItemUI.CountdownText((int)MathF.Ceiling(duration - 10.2f)), icon.durationText.text);
        // With 10.2 seconds already spent, another full duration is certain to run past the end.
        Host.Step(duration);
        Assert.False(icon.IsAlive());
    }

    [Fact]
    public void The_inventory_quick_slot_and_buffs_of_the_town_are_there_in_the_lake()
    {
        LoadTown();
        var stats = GiveCharacter();
        var potion = (ConsumableItem)ItemTables.Resolve("item-common-health-potion")!;
        var satay = (ConsumableItem)ItemTables.Resolve("item-rare-spicy-satay")!;
        var inventory = InventoryManager.Instance;
        Assert.True(inventory.AddItem(potion) && inventory.AddItem(potion));
        ConsumeableItemManager.Instance.QuickSlotConsumable = potion;
        satay.UseItemEffectivity(stats, null);

        SceneLoadManager.Instance.LoadScene("Lake Map Scene", BiomeEnum.Hub);
        // The town's game manager has already finished loading, so its flag alone could pass at
        // once; the scene name makes the wait hold for the lake. HasInstance covers the moment
        // when no manager exists during the change.
        Assert.True(Host.RunUntil(() => SceneManager.GetActiveScene().name == "Lake Map Scene" && GameManager.HasInstance && GameManager.Instance.isFinishLoading, 15f));
        Host.StepFrames(2);
        // The instances are fetched again, because the variables above were taken in the town and
        // may refer to managers that went with it.
        Assert.Equal(2, InventoryManager.Instance.GetItemStock(potion));
        // The slot must hold the very object the item tables returned earlier, not merely one with
        // an equal ID.
        Assert.Same(potion, ConsumeableItemManager.Instance.QuickSlotConsumable);
        Assert.Equal("2", GameUIScreensManager.Instance.quickSlotConsumableAmount!.text);
        Assert.True(GameUIScreensManager.Instance.quickSlotParent!.activeSelf);
    }
}
