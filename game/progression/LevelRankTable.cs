namespace Vellora.Game.Progression;

/// <summary>The authored level brackets and ranks (shared; the manager takes copies of the ranks).</summary>
public sealed class LevelRankTable : DataAsset
{
    public const string PATH = "progression/LevelRankTable";

    public int maxLevel;
    public List<LevelEXPProperties> levels = new();
    public List<RankProperties> ranks = new();
}
