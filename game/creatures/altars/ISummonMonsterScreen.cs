using Vellora.Game.Items;

namespace Vellora.Game.Creatures.Altars;

/// <summary>The altar's offering screen as the altar opens it: it lists only the player's items the altar accepts.</summary>
public interface ISummonMonsterScreen
{
    /// <summary>Takes the altar and a copy of its accepted items before the screen opens.</summary>
    void SetAllowedSummonItems(List<ItemData> items, OnTriggerSummoningSystem summoningSystem);
}
