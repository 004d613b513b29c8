namespace Vellora.Game.Creatures.Altars;

/// <summary>
/// One recipe of a summoning altar: the item to offer, the creature it calls up and the in-game hours it
/// works in, from x up to but not including y ((0, 0): at any hour; x above y: across midnight).
/// </summary>
[Serializable]
public class SummonMonster
{
    public string requiredItemID = "";
    public CreatureData? monsterData;
    public Vector2 timeAvailable;

    /// <summary>Whether the recipe works at any hour.</summary>
    public bool IsAnyHour => MathF.Abs(timeAvailable.X) < 0.0001f && MathF.Abs(timeAvailable.Y) < 0.0001f;
}

/// <summary>What an offering at an altar came to, for the offering screen to show.</summary>
public enum SummonOfferResult
{
    /// <summary>The summon started; one unit was taken.</summary>
    Summoned,
    /// <summary>The altar is hidden: its last creature still lives, or its summon is on its way.</summary>
    AltarBusy,
    /// <summary>No recipe of this altar takes the item.</summary>
    NotAccepted,
    /// <summary>The player holds no unit of the item.</summary>
    NotHeld,
    /// <summary>Recipes take the item, but none at this hour (the altar's popup text was shown).</summary>
    NotTime,
}
