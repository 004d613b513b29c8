/*
 * Sets up three things a player can use in a scene: the offering tree, the daily chest and the
 * wishing well. Each class copies its authored fields onto a runtime component it adds to the
 * target, and makes or finds the child objects that component points to. The tree and the well do
 * this in AddTrigger and return the component, the chest spawner does it in Apply. For the chest
 * and the well the active state is part of the set-up, so the steps around SetActive must keep
 * their order.
 */
using Vellora.Content.Templates;
using Vellora.Game.Screens;
using Vellora.Game.Interactables;
using Vellora.Game.Tree;

namespace Vellora.Content.Scenes;

/// <summary>The offering tree on its place: "Model Root" holds the stage's model, "Growth Burst" plays on growth.</summary>
public sealed class OfferingTreeInteractable : InteractablePlacement
{
    protected override TriggerEventBaseClass AddTrigger(GameObject target)
    {
        var tree = target.AddComponent<TreeOfSkill>();
        // Falls back to the target itself when there is no "Model Root" child, so the tree has a
        // model root either way; the particle has no fallback and may stay null.
        tree.modelRoot = target.transform.Find("Model Root") ?? target.transform;
        tree.particle = target.transform.Find("Growth Burst")?.gameObject;
        return tree;
    }
}

/// <summary>One place a daily chest may stand.</summary>
[Serializable]
public sealed class ChestSpot
{
    public Vector3 position;
    public float yaw;
}

/// <summary>A daily chest spawner: the chest, its positions, its drops and its Lp range ([x, y)).</summary>
public sealed class DailyChestSpawner : ScenePlacement
{
    public string destroyableID = "";
    public Vector2Int lpRandomDrop = new(5, 10);
    public Vector2Int minMaxQuantityItemDrop = new(1, 2);
    public List<Vellora.Game.Items.Loot.Item> dropItems = new();
    public List<ChestSpot> positions = new();
    public float hoursToReset = 24f;

    protected override void Apply(GameObject target)
    {
        var spots = new List<Transform?>();
        for (int i = 0; i < positions.Count; i++)
        {
            var spot = SceneKit.Group("Chest Spot " + i, target.transform);
            // Sets a world pose although the spot is a child of the target, so positions holds
            // scene coordinates, not offsets from the spawner. The well's monster offsets are
            // local instead.
            spot.transform.SetPositionAndRotation(positions[i].position, Quaternion.Euler(0f, positions[i].yaw, 0f));
            spots.Add(spot.transform);
        }
        var chest = DailyTemplates.Chest(target.transform);
        // the spawner wakes with the chest under it, so the chest starts hidden
        var spawner = target.AddComponent<Vellora.Game.Dailies.DailyDestroyableScript>();
        spawner.destroyableID = destroyableID;
        spawner.lpRandomDrop = lpRandomDrop;
        spawner.minMaxQuantityItemDrop = minMaxQuantityItemDrop;
        // Builds new entries from id and chance, so later changes to the spawner's entries leave
        // this placement's own list alone.
        spawner.dropItems = dropItems.Select(r => new Vellora.Game.Items.Loot.Item(r.itemID, r.dropChance)).ToList();
        Vellora.Game.Items.Loot.LootChances.DisplayChances(spawner.dropItems);
        spawner.destroyableItem = chest;
        spawner.possiblePositions = spots.ToArray();
        spawner.hoursToReset = hoursToReset;
        chest.gameObject.SetActive(false);
    }
}

/// <summary>A wishing well: its model, its trigger, its monsters (raised at its percent chance) and its drops.</summary>
public sealed class WishingWellPlacement : InteractablePlacement
{
    public string wishingWellID = "";
    public float spawnMonsterChance = 30f;
    public List<string> monsters = new();
    public List<Vector3> monsterOffsets = new();
    public float maxMonsterDist = 10f;
    public Vector2Int minMaxQuantityItemDrop = new(1, 2);
    public List<Vellora.Game.Items.Loot.Item> dropItems = new();
    public float interactSpawnDelay = 1.5f;
    public float hoursToReset = 24f;

    protected override TriggerEventBaseClass AddTrigger(GameObject target)
    {
        DailyTemplates.WellModel(target.transform);
        var drop = SceneKit.Group("Item Spawn", target.transform);
        drop.transform.localPosition = new Vector3(0f, 0.2f, -1.6f);
        var spawns = new List<Transform?>();
        for (int i = 0; i < monsterOffsets.Count; i++)
        {
            var s = SceneKit.Group("Monster Spawn " + i, target.transform);
            s.transform.localPosition = monsterOffsets[i];
            spawns.Add(s.transform);
        }
        // set before the well wakes: its drop table is taken at wake-up
        bool was = target.activeSelf;
        // A component added to an active object wakes at once, before its fields can be filled, so
        // the target is switched off first. Its earlier state is put back at the end: a well
        // placed inactive stays inactive.
        target.SetActive(false);
        var well = target.AddComponent<Vellora.Game.Dailies.DailyWishingWellInteractionScript>();
        well.wishingWellID = wishingWellID;
        well.spawnMonsterChance = spawnMonsterChance;
        // Paths that load nothing are left out, so three paths with one unknown give two entries.
        // The array does not pair by index with the spawn points, which come from monsterOffsets.
        well.monsterDatas = monsters.Select(p => Resources.Load<Vellora.Game.Creatures.CreatureData>(p)).Where(d => d != null).ToArray();
        well.monsterSpawnPos = spawns.ToArray();
        well.maxMonsterDist = maxMonsterDist;
        well.minMaxQuantityItemDrop = minMaxQuantityItemDrop;
        well.dropItems = dropItems.Select(r => new Vellora.Game.Items.Loot.Item(r.itemID, r.dropChance)).ToList();
        Vellora.Game.Items.Loot.LootChances.DisplayChances(well.dropItems);
        well.itemSpawnPos = drop.transform;
        well.interactSpawnDelay = interactSpawnDelay;
        well.hoursToReset = hoursToReset;
        well.coll = target.GetComponent<BoxCollider>();
        target.SetActive(was);
        return well;
    }
}
