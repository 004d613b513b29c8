using Vellora.Game.Framework;

namespace Vellora.Game.Creatures;

/// <summary>One roster entry: a creature kind, its kill count and the kill and discovery events.</summary>
[Serializable]
public class EnemyData
{
    public CreatureData? creatureData;
    public int totalKills;
    /// <summary>Fires with the new total after each kill.</summary>
    public OstraEventInt onCreatureKilled = new();
    /// <summary>Fires with true at the kind's first kill.</summary>
    public OstraEventBool onCreatureDiscovered = new();

    public EnemyData() { }

    public EnemyData(CreatureData? data, int kill = 0)
    {
        creatureData = data;
        totalKills = kill;
    }

    /// <summary>Killed at least once, or one of the two kinds known from the start (bestiary numbers 1 and 51).</summary>
    public bool isUnlocked => totalKills > 0 || creatureData is { creatureIndex: 1 or 51 };

    /// <summary>The player levels (min, max) a tier is meant for; (0, 0) outside the tiers.</summary>
    public static (int min, int max) GetLevelByEnemyTier(EnemyTier tier) => tier switch
    {
        EnemyTier.Tier1 => (1, 9),
        EnemyTier.Tier2 => (10, 18),
        EnemyTier.Tier3 => (19, 24),
        EnemyTier.Tier4 => (25, 34),
        EnemyTier.Tier5 => (35, 44),
        EnemyTier.Tier6 => (45, 54),
        EnemyTier.Tier7 => (55, 64),
        EnemyTier.Tier8 => (65, 74),
        EnemyTier.Tier9 => (75, 84),
        EnemyTier.Tier10 => (85, 100),
        _ => (0, 0),
    };
}
