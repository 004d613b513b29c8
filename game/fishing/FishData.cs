using Vellora.Game.Items;

namespace Vellora.Game.Fishing;

/// <summary>One row of the fish catalogue: the fish and how many of it the player has caught.</summary>
[Serializable]
public class FishData
{
    public ItemData fish = null!;
    public int totalCatch;

    public FishData() { }
    public FishData(ItemData fish, int totalCatch = 0) { this.fish = fish; this.totalCatch = totalCatch; }
}
