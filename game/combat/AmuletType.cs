using Vellora.Game.Items;

namespace Vellora.Game.Combat;

/// <summary>The effect of a unique amulet, held by the player while the amulet is worn.</summary>
public enum AmuletType
{
    BasicAmulet = 0, SkillAmulet = 1, SlayerAmulet = 2, FuryAmulet = 3, SpiritAmulet = 4, SpikeAmulet = 5,
    FearlessAmulet = 6, WindAmulet = 7, SoulAmulet = 8, ImpactAmulet = 9, BlessingAmulet = 10, HeroAmulet = 11,
}
