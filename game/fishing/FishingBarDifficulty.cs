using Vellora.Game.Items;

namespace Vellora.Game.Fishing;

/// <summary>The timing bar of one fish rarity: zone width ranges (fractions of the bar), pointer speed and tap points (hundredths).</summary>
[Serializable]
public class FishingBarDifficulty
{
    public RarityEnum fishRarity;
    public float minRedAreaZone, maxRedAreaZone;
    public float minYellowAreaZone, maxYellowAreaZone;
    public float pointerSpeedMult = 1f;
    public float goodPoint, perfectPoint, badPoint;
}
