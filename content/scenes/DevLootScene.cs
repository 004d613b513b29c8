using Vellora.Game.Bootstrap;
using Vellora.Game.Framework;
using Vellora.Game.Items;
using Vellora.Game.State;

namespace Vellora.Content.Scenes;

/// <summary>
/// Developer scene: the town with a pickup of each rarity lying ahead of the player, two potions in the quick
/// slot, a health loss to heal and timed buffs on the HUD. F6 drops a slime's loot at the player's feet.
/// </summary>
[SceneBuilder("Dev Loot")]
public sealed class DevLootScene : ISceneBuilder
{
    public void Build(Scene scene)
    {
        new HubMapScene().Build(scene);
        foreach (var root in scene.GetRootGameObjects())
        {
            if (!root.CompareTag("Player") || root.GetComponent<CharacterController>() == null) continue;
            // the town's player has no fighting character of its own yet; this one has plain stats
            var character = root.AddComponent<TrainingTarget>();
            character.showDamageNumbers = false;
            character.reviveDelay = -1f;
            character.baseMaxHealth = 200f;
            character.baseDmg = 20f;
            ItemSceneManagers.EquipPlayer(root);
            root.AddComponent<DevLootBench>();
            return;
        }
    }
}

/// <summary>Developer-only: lays out the loot showcase once the scene has its record, and drops loot on F6.</summary>
public sealed class DevLootBench : Behaviour
{
    public const KeyCode DROP_KEY = KeyCode.F6;
    public string lootTableID = "slime";

    static readonly string[] Showcase =
    {
        "item-common-slime-jelly", "item-uncommon-wolf-fang", "item-rare-ghost-essence", "item-epic-bigfoot-fur", "item-legendary-hero-jamu",
    };

    GameObject? _dummy;

    protected override void Start()
    {
        // started straight into this scene there was no log-in: play on the device record
        var record = OfflineDataManager.Instance;
        if (!record.hasFinishedLoadSaveFile) record.LoadDataOffline();
        GameManager.WaitUntilInitialize(LayOut);
    }

    void LayOut()
    {
        var drops = ItemDropPrefabManager.Instance;
        var ahead = transform.forward * 6f;
        var side = transform.right * 1.6f;
        for (int i = 0; i < Showcase.Length; i++) drops.DropItem(transform.position + ahead + side * (i - 2), 0f, Showcase[i]);

        var inventory = InventoryManager.Instance;
        var potion = ItemTables.Resolve("item-common-health-potion");
        inventory.AddItem(potion);
        inventory.AddItem(potion);
        ConsumeableItemManager.Instance.QuickSlotConsumable = potion;
        var stats = GetComponent<IPlayerStats>();
        if (stats == null) return;
        stats.Character.Health = stats.Character.maxHealth * 0.4f;
        ItemTables.Resolve("item-rare-spicy-satay")?.UseItemEffectivity(stats.Character, null);
        ItemTables.Resolve("item-uncommon-strength-tonic")?.UseItemEffectivity(stats.Character, null);
    }

    protected override void Update()
    {
        if (!Input.GetKeyDown(DROP_KEY)) return;
        var drops = GamePlug<ICreatureDrops>.Current;
        if (drops == null) return;
        // a new stand-in creature each press, so each press is its own death
        if (_dummy.IsAlive()) Destroy(_dummy!);
        _dummy = new GameObject("Dev Loot Creature");
        drops.DropLoot(_dummy, lootTableID, transform.position + transform.forward * 1.5f);
    }
}
