using Vellora.Game.Framework;
using Vellora.Game.Items;

namespace Vellora.Game.Fishing;

/// <summary>
/// The authored fishing content: the catalogue's fish ids in dex and save order, the wait and bite times, the four
/// rarity tables (one per rod and bait combination) and one timing-bar row per rarity.
/// </summary>
public class FishingTables : DataAsset
{
    public const string PATH = "Fishing/Fishing Tables";

    public List<string> fishIDs = new();
    public float minFishWaitTime = 2f, maxFishWaitTime = 5f;
    public float fishBiteWindow = 1.5f;
    public List<FishRarityChances> fishRarityChances = new();
    public List<FishingBarDifficulty> difficulty = new();

    /// <summary>The catalogue rows of the listed ids that are items; others are left out with a warning.</summary>
    public List<FishData> BuildCatalogue()
    {
        var list = new List<FishData>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var id in fishIDs)
        {
            if (string.IsNullOrEmpty(id) || !seen.Add(id)) continue;
            var item = ItemTables.Resolve(id);
            if (item == null) { Log.Warning($"fishing tables: '{id}' is not in the item tables; left out"); continue; }
            list.Add(new FishData(item));
        }
        return list;
    }
}

/// <summary>The trades of the sword stall, by item id, in display order.</summary>
public class SwordTradeTable : DataAsset
{
    public const string PATH = "Fishing/Sword Trades";

    [Serializable]
    public class Row
    {
        public string item = "";
        public string tradeItem = "";
        public int tradeCost;
    }

    public List<Row> trades = new();

    /// <summary>The trades whose two items resolve and whose cost is at least 1; others are left out with a warning.</summary>
    public List<ItemTradeInfo> Build()
    {
        var list = new List<ItemTradeInfo>();
        foreach (var r in trades)
        {
            if (r == null) continue;
            var item = ItemTables.Resolve(r.item);
            var pay = ItemTables.Resolve(r.tradeItem);
            if (item == null || pay == null || r.tradeCost < 1)
            {
                Log.Warning($"sword trades: '{r.item}' for {r.tradeCost} '{r.tradeItem}' does not resolve; left out");
                continue;
            }
            list.Add(new ItemTradeInfo(item, pay, r.tradeCost));
        }
        return list;
    }
}
