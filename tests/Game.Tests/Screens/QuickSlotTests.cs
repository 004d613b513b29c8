/*
 * Checks how the screens manager paints the quick slot for one consumable: a fixed count goes in
 * through GamePlug, the parent, icon and label are built by hand, and UpdateQuickSlotUI is then
 * called with an item and with null.
 */
using Vellora.Engine.UI;
using Vellora.Game.Framework;
using Vellora.Game.Items;
using Vellora.TestKit;
using Vellora.Game.Screens;

namespace Vellora.Game.Tests.Screens;

public sealed class QuickSlotTests : HeadlessTest
{
    sealed class Stock : IItemStock
    {
        public int count;
        public int GetItemStock(IHudItem item) => count;
    }

    /// <summary>
    /// A count of 0 keeps the slot visible but drops the icon's alpha to 0.6; 1500 must come out
    /// with a thousands separator.
    /// </summary>
    [Theory]
    [InlineData(3, 1f, "3")]
    [InlineData(0, 0.6f, "0")]
    [InlineData(1500, 1f, "1,500")]
    public void The_quick_slot_shows_its_stock_and_dims_when_empty(int count, float alpha, string text)
    {
        GamePlug<IItemStock>.Set(new Stock { count = count });
        var m = Make("Screens").AddComponent<GameUIScreensManager>();
        var slot = Make("Quick Slot");
        m.quickSlotParent = slot;
        m.quickSlotConsumableIcon = Make("Icon").AddComponent<Image>();
        m.quickSlotConsumableAmount = Make("Amount").AddComponent<Label>();

        m.UpdateQuickSlotUI(new ConsumableItem { itemID = "potion" });
        Assert.True(slot.activeSelf);
        Assert.Equal(alpha, m.quickSlotConsumableIcon.color.a, 3);
        Assert.Equal(text, m.quickSlotConsumableAmount.text);

        // Without an item the parent object itself goes inactive, taking icon and amount with it.
        m.UpdateQuickSlotUI(null);
        Assert.False(slot.activeSelf);
    }
}
