namespace Vellora.Game.SceneLoading;

/// <summary>The biome a game scene belongs to; the record keeps it as its int value.</summary>
public enum BiomeEnum
{
    None = 0,
    Lake = 1,
    Forest = 2,
    City = 3,
    Hub = 4,
}
