namespace Vellora.Game.Progression;

/// <summary>The background of an obtained-items line.</summary>
public enum ObtainRarity
{
    Common = 0,
    Uncommon = 1,
    Rare = 2,
    Epic = 3,
    Legendary = 4,
    NonItem = 5,
}
