using System.Globalization;

namespace Vellora.Game.Items.Loot;

/// <summary>The weight arithmetic every loot table shares: the total, and each row's share of it.</summary>
public static class LootChances
{
    /// <summary>The sum of the authored weights (negative ones count as 0).</summary>
    public static int GetTotalChances(List<Item> rows)
    {
        int total = 0;
        foreach (var row in rows) if (row != null && row.dropChance > 0) total += row.dropChance;
        return total;
    }

    /// <summary>"{total}% [FULL]" when the weights sum to 100, else "{total}% [RELATIVE]".</summary>
    public static string TotalDisplay(int total)
        => string.Format(CultureInfo.InvariantCulture, "{0}% {1}", total, total == 100 ? "[FULL]" : "[RELATIVE]");

    /// <summary>Each row's <see cref="Item.trueDropChance"/>: its weight over the total, in percent (0 with no weight).</summary>
    public static void DisplayChances(List<Item> rows)
    {
        int total = GetTotalChances(rows);
        foreach (var row in rows)
        {
            if (row == null) continue;
            row.trueDropChance = total > 0 && row.dropChance > 0 ? row.dropChance / (float)total * 100f : 0f;
            row.chance = string.Format(CultureInfo.InvariantCulture, "{0}%", row.trueDropChance);
            row.cachedItemDropChance = row.dropChance;
        }
    }
}
