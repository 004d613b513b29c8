using Vellora.Game.Items;

namespace Vellora.Game.Fishing;

/// <summary>One trade: <see cref="tradeCost"/> pieces of <see cref="tradeItem"/> buy <see cref="item"/>.</summary>
[Serializable]
public class ItemTradeInfo
{
    public ItemData item = null!;
    public ItemData tradeItem = null!;
    public int tradeCost;

    public ItemTradeInfo() { }
    public ItemTradeInfo(ItemData item, ItemData tradeItem, int tradeCost) { this.item = item; this.tradeItem = tradeItem; this.tradeCost = tradeCost; }
}
