/*
 * Checks the consumable quick slot end to end: the buff manager uses the stored potion, the
 * inventory loses stock, and popups report refusals. Each test builds a player, an inventory and
 * buffs, puts one potion in both the inventory and the slot, then presses and steps the host's
 * clock. The pauses between presses matter, because empty presses add up only while they follow
 * quickly.
 */
using Vellora.Game.Framework;
using Vellora.Game.Items;
using Vellora.Game.Items.Loot;

namespace Vellora.Game.Tests.Items;

public class QuickSlotTests : ItemTest
{
    [Fact]
    public void A_quick_slot_use_heals_and_lowers_the_stock_and_only_a_quick_third_empty_press_shows_the_popup()
    {
        var player = MakePlayer(maxHealth: 100f);
        // Health starts well under the maximum so that the whole heal shows: 20 + 50 = 70, with no
        // cap at 100.
        player.Character.Health = 20f;
        var inventory = MakeInventory();
        var buffs = MakeBuffs();
        var potion = Item<ConsumableItem>("item-common-health-potion");
        inventory.AddItem(potion);
        buffs.QuickSlotConsumable = potion;
        Host.StepFrames(1);

        buffs.UseQuickSlotConsumable();
        Assert.Equal(70f, player.Character.health, 3);
        Assert.Equal(0, inventory.GetItemStock(potion));

        // two presses, then one after the grace: no popup
        buffs.UseQuickSlotConsumable(); Host.Step(0.2f);
        // The 0.6 s pause outlasts the grace, so the count of two empty presses drops back to 0.
        // The press after it is therefore a first one again, and the two that follow it make the
        // third.
        buffs.UseQuickSlotConsumable(); Host.Step(0.6f);
        Assert.Equal(0, buffs.QuickSlotSpamCount);
        buffs.UseQuickSlotConsumable(); Host.Step(0.2f);
        Assert.NotEqual("quick_slot_empty", PopupTextManager.Instance.GetView(PopupTextManager.LEFT_POP_UP)?.labelStringID);

        buffs.UseQuickSlotConsumable(); Host.Step(0.2f);
        buffs.UseQuickSlotConsumable();
        Host.StepFrames(2);
        Assert.Equal("quick_slot_empty", PopupTextManager.Instance.GetView(PopupTextManager.LEFT_POP_UP)?.labelStringID);
        Assert.Equal(0, buffs.QuickSlotSpamCount);
        Assert.Equal(70f, player.Character.health, 3);
    }

    [Fact]
    public void Where_items_are_not_allowed_the_quick_slot_consumes_nothing()
    {
        var player = MakePlayer();
        player.Character.Health = 20f;
        var inventory = MakeInventory();
        // False is the value that forbids items here, although the name reads the other way round.
        inventory.noAllowItemOnThisScene = false;
        var buffs = MakeBuffs();
        var potion = Item<ConsumableItem>("item-common-health-potion");
        inventory.AddItem(potion);
        buffs.QuickSlotConsumable = potion;
        buffs.UseQuickSlotConsumable();
        Host.StepFrames(2);
        // Stock and health are compared together: a refused use must neither take the potion nor
        // heal.
        Assert.Equal((1, 20f), (inventory.GetItemStock(potion), player.Character.health));
        Assert.Equal(ConsumeableItemManager.CONSUME_NOT_ALLOWED, PopupTextManager.Instance.GetView(PopupTextManager.LEFT_POP_UP)?.labelStringID);
    }
}
