using Vellora.Game.Framework;
using Vellora.Game.Items.Loot;

namespace Vellora.Game.Items;

/// <summary>One rarity's pickup template and the copies its pool starts with.</summary>
[Serializable]
public class ItemDropPrefab
{
    public RarityEnum rarity;
    /// <summary>The pickup template; its object name is the pool's name.</summary>
    public GameObject? itemDropPrefab;
    public int initialPoolAmount = 4;
}

/// <summary>
/// Turns an item id into a pickup lying in the world: one pool per rarity template, a pickup placed at a random
/// offset around the point. Also the scene's <see cref="ICreatureDrops"/>.
/// </summary>
public class ItemDropPrefabManager : SceneInstance<ItemDropPrefabManager>, ICreatureDrops
{
    public List<ItemDropPrefab> prefabs = new();
    /// <summary>Scenes where creatures drop nothing.</summary>
    public string[] scenesWithoutLoot = { "Tower Floor", "Colosseum Scene" };

    [NonSerialized] bool _pooled;

    protected override void OnEnable() => GamePlug<ICreatureDrops>.Set(this);
    protected override void OnDisable() => GamePlug<ICreatureDrops>.Clear(this);

    protected override void Start() => RegisterPools();

    // droppers may ask before this manager's Start
    void RegisterPools()
    {
        if (_pooled) return;
        _pooled = true;
        var pools = ObjectPoolManager.Instance;
        foreach (var entry in prefabs)
        {
            var template = entry?.itemDropPrefab;
            if (template == null || pools.IsPoolExists(template.name)) continue;
            pools.RegisterPool(template, entry!.initialPoolAmount, false);
        }
    }

    /// <summary>A pickup of the item near the position: x and z each moved by up to the radius; none for an unknown id or rarity.</summary>
    public ItemDrop? DropItem(Vector3 pos, float randomSpawnRadius, string itemID)
    {
        var item = ItemTables.Resolve(itemID);
        if (item == null) return null;
        ItemDropPrefab? entry = null;
        foreach (var e in prefabs) if (e != null && e.rarity == item.ItemRarity) { entry = e; break; }
        if (entry?.itemDropPrefab == null) return null;
        RegisterPools();
        var r = MathF.Abs(randomSpawnRadius);
        float dx = Random.Range(-r, r), dz = Random.Range(-r, r);
        var at = new Vector3(pos.X + dx, pos.Y, pos.Z + dz);
        var go = ObjectPoolManager.Instance.SpawnFromPool(entry.itemDropPrefab.name, true, null, at, entry.itemDropPrefab.transform.localEulerAngles);
        var drop = go != null ? go.GetComponent<ItemDrop>() : null;
        if (drop == null)
        {
            if (go != null) Log.Warning($"ItemDropPrefabManager: the pickup template '{entry.itemDropPrefab.name}' has no ItemDrop");
            return null;
        }
        drop.item = item;
        drop.interactionNameStringID = item.ItemName;
        drop.Drop();
        return drop;
    }

    public bool IsLootAllowedInThisScene() => Array.IndexOf(scenesWithoutLoot, SceneManager.GetActiveScene().name) < 0;

    public bool DropLoot(GameObject creature, string lootTableID, Vector3 position) => DropLoot(creature, LootTable.Load(lootTableID), position);

    public bool DropLoot(GameObject creature, LootTable? lootTable, Vector3 position)
    {
        if (lootTable == null || !creature.IsAlive() || lootTable.dropItems.Count == 0 || !IsLootAllowedInThisScene()) return false;
        var system = creature.GetComponent<ItemDropSystem>() ?? creature.AddComponent<ItemDropSystem>();
        if (system.hasDropped) return false;
        system.UseTable(lootTable);
        system.DropItem(position);
        return true;
    }

    public void ResetLoot(GameObject creature)
    {
        if (!creature.IsAlive()) return;
        var system = creature.GetComponent<ItemDropSystem>();
        if (system != null) system.ResetDrop();
    }
}
