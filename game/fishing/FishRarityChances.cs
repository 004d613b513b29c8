using Vellora.Game.Items;

namespace Vellora.Game.Fishing;

/// <summary>One row of a rarity table: the dex's whole-percent chance and the row's weight in the roll.</summary>
[Serializable]
public class Chances
{
    public RarityEnum rarity;
    public int chance;
    public float trueChance;
    public string chanceVal = "";
    public float cachedFishChance;
}

/// <summary>The rarity table of one rod and bait combination, walked in list order by the roll.</summary>
[Serializable]
public class FishRarityChances
{
    public bool useGoldenRod;
    public bool usePremiumBait;
    public string _totalChancesDisplay = "";
    public List<Chances> rarityChances = new();

    public float totalChances
    {
        get
        {
            float sum = 0f;
            for (int i = 0; i < rarityChances.Count; i++) if (rarityChances[i] != null) sum += rarityChances[i].trueChance;
            return sum;
        }
    }

    /// <summary>The row of the rarity, or none.</summary>
    public Chances? RowOf(RarityEnum rarity)
    {
        foreach (var c in rarityChances) if (c != null && c.rarity == rarity) return c;
        return null;
    }
}
