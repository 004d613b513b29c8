using Vellora.Game.Items.Loot;

namespace Vellora.Game.Items;

/// <summary>
/// Loot from creatures, as the creature side calls it (plugged through GamePlug by the scene's
/// <see cref="ItemDropPrefabManager"/>). Each creature object drops once per life: a second death event drops
/// nothing until <see cref="ResetLoot"/> (a respawn or a new possession). Scenes without loot drop nothing.
/// </summary>
public interface ICreatureDrops
{
    /// <summary>
    /// Rolls the loot table (a table asset, or its id under "Loot/") for this creature and drops the pickups
    /// around the position; false when nothing was rolled (no table, already dropped this life, or a scene without loot).
    /// </summary>
    bool DropLoot(GameObject creature, LootTable? lootTable, Vector3 position);
    bool DropLoot(GameObject creature, string lootTableID, Vector3 position);

    /// <summary>The creature lives again: its next death drops again.</summary>
    void ResetLoot(GameObject creature);
}
