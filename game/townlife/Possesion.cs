using Vellora.Game.Creatures;

namespace Vellora.Game.TownLife;

/// <summary>One possession variant: its colour on the body, the ghost it summons (none for none), the stats the body fights with and its share.</summary>
[Serializable]
public class Possesion
{
    public enum Tier { Mild = 0, Dangerous = 1, Threatening = 2, Undefined = 3 }

    public Tier PossesionTier = Tier.Undefined;
    public int idxMaterialToChange;
    public Material? ColorChange;
    public CreatureData? Ghost;
    public CreatureData? PossesStat;
    public int possesChance;
    /// <summary>The share of the table in percent; the only value read in play.</summary>
    public float trueChance;
    public string chance = "";
    public float cachedPossesionChance;
}
