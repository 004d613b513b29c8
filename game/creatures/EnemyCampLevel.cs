namespace Vellora.Game.Creatures;

/// <summary>One camp variant: the lowest player level it is for, the creatures it draws from and how many the camp holds.</summary>
[Serializable]
public class EnemyCampLevel
{
    public float minimumLevel;
    public CreatureData?[] creaturesToSpawn = Array.Empty<CreatureData?>();
    /// <summary>How many of the camp's spawn points this variant fills, in point order; 0 or less fills them all.</summary>
    public int creatureCount;

    /// <summary>One entry drawn uniformly; null when the list is empty.</summary>
    public CreatureData? RandomizedCreature => creaturesToSpawn.Length == 0 ? null : creaturesToSpawn[Random.Range(0, creaturesToSpawn.Length)];
}

/// <summary>One spawn point of a camp: its place and facing, the creature on it, and the creature it always spawns (optional).</summary>
[Serializable]
public class EnemySpawnerTransform
{
    public Transform? spawnerTransform;
    public EnemyScript? enemyScript;
    public CreatureData? forcedCreatureSpawn;
}
