using Vellora.Game.Items;

namespace Vellora.Game.Lootbox;

/// <summary>One prize group of a case: its items, its whole-number weight and the rarity its chance card shows.</summary>
[Serializable]
public class ProbabilityGroup
{
    public List<ItemData> items = new();
    public int probability;
    /// <summary>The group's share of the case's total weight in percent (derived when the case loads).</summary>
    public float trueProbability;
    public string trueProbabilityDisplay = "";
    public int cachedProbabilityForInternalEditorUse;
    public RarityEnum rarity;
}
