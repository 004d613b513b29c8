/*
 * Checks loot from the tables to the scenes that use it. Shared tables and the creatures' own
 * drops must name known items, and the percentage shares computed at load must agree with the
 * authored weights. Pickup templates are then matched to the rarities, and each game scene is
 * loaded to see that its managers, buff row and quick slot exist.
 */
using Vellora.Content.Scenes;
using Vellora.Content.Templates;
using Vellora.Game.Items;
using Vellora.Game.Items.Loot;
using Vellora.Game.Screens;
using Vellora.TestKit;

namespace Vellora.Content.Tests;

/// <summary>The loot tables and the items' parts of every game scene.</summary>
public sealed class LootContentTests : HeadlessTest
{
    static string DataRoot => Path.Combine(AppContext.BaseDirectory, "content", "data");

    /// <summary>
    /// Finds tables by file name, so a new one is tested without being registered here. A failed
    /// load stays in the list as null and is caught in the test.
    /// </summary>
    static List<LootTable> Tables() => Directory.EnumerateFiles(Path.Combine(DataRoot, "Loot"), "*.json")
        .Select(f => LootTable.Load(Path.GetFileNameWithoutExtension(f))!).ToList();

    [Fact]
    public void Every_loot_table_names_known_items_of_two_rarities_with_shares_computed_at_load()
    {
        var tables = Tables();
        Assert.NotEmpty(tables);
        foreach (var table in tables)
        {
            Assert.NotNull(table);
            Assert.InRange(table.dropItems.Count, 2, 3);
            var items = table.dropItems.Select(r => ItemTables.Resolve(r.itemID)).ToList();
            Assert.All(items, i => Assert.True(i != null, $"{table.assetPath}: unknown item"));
            // Known items are asserted first, since reading the rarity of an unresolved one would
            // throw.
            Assert.True(items.Select(i => i!.itemRarity).Distinct().Count() >= 2, $"{table.assetPath}: one rarity only");
            int total = table.dropItems.Sum(r => r.dropChance);
            // dropChance is a weight, not a percentage: weights 1 and 3 total 4 and give shares of
            // 25 and 75, compared to three decimals.
            foreach (var row in table.dropItems) Assert.Equal(row.dropChance * 100f / total, row.trueDropChance, 3);
            Assert.True(table.mindropQuantity >= 1 && table.maxdropQuantity >= table.mindropQuantity, table.assetPath);
        }
        // At least one table must forbid duplicates, so that both settings stay represented if
        // designers edit the data.
        Assert.Contains(tables, t => !t.canDropDuplicateItem);
        Assert.Empty(Logs.Warnings);
    }

    [Fact]
    public void Every_creatures_own_loot_names_known_items_with_shares_computed_at_load()
    {
        // Creatures without drop rows are left out, because they have no shares to compute; at
        // least one must remain.
        var creatures = Directory.EnumerateFiles(Path.Combine(DataRoot, "creatures"), "*.json")
            .Select(f => Resources.Load<Vellora.Game.Creatures.CreatureData>("creatures/" + Path.GetFileNameWithoutExtension(f))!)
            .Where(c => c.dropItems.Count > 0).ToList();
        Assert.NotEmpty(creatures);
        foreach (var creature in creatures)
        {
            var loot = creature.Loot;
            Assert.All(loot.dropItems, r => Assert.True(ItemTables.Resolve(r.itemID) != null, $"{creature.creatureID}: unknown item {r.itemID}"));
            int total = loot.dropItems.Sum(r => r.dropChance);
            foreach (var row in loot.dropItems) Assert.Equal(row.dropChance * 100f / total, row.trueDropChance, 3);
            // Unlike the shared tables, a creature's minimum is not required to be 1 or more.
            Assert.True(loot.maxdropQuantity >= loot.mindropQuantity, creature.creatureID);
        }
        Assert.Empty(Logs.Warnings);
    }

    [Fact]
    public void Every_rarity_has_its_pickup_template()
    {
        var entries = ItemDropTemplates.Entries();
        // Compares whole sequences: one template per rarity, in ascending enum order, with no
        // repeats.
        Assert.Equal(Enum.GetValues<RarityEnum>(), entries.Select(e => e.rarity));
        Assert.All(entries, e => Assert.NotNull(e.itemDropPrefab!.GetComponent<ItemDrop>()));
    }

    /// <summary>
    /// Borrows the scene list from GameSceneTests, so both classes cover the same scenes.
    /// </summary>
    [Theory]
    [MemberData(nameof(GameSceneTests.GameScenes), MemberType = typeof(GameSceneTests))]
    public void Every_game_scene_has_the_item_managers_the_buff_row_and_the_quick_slot(string sceneName)
    {
        Assert.True(Host.LoadScene(sceneName));
        // One frame is stepped so that objects set up in the first update exist before they are
        // looked for.
        Host.StepFrames(1);
        // HasInstance is tested first, so a missing manager fails here and not on the Instance
        // calls below.
        Assert.True(InventoryManager.HasInstance && ConsumeableItemManager.HasInstance && ItemDropPrefabManager.HasInstance);
        Assert.NotNull(ConsumeableItemManager.Instance.consumeableItemPrefab);
        Assert.Equal(5, ItemDropPrefabManager.Instance.prefabs.Count);
        var screens = GameUIScreensManager.Instance;
        Assert.NotNull(screens.consumeableItemTransform);
        Assert.NotNull(screens.quickSlotParent);
        Assert.Single(EngineObject.FindObjectsByType<ItemObtainFeed>());
        Assert.Empty(Logs.Warnings);
    }
}
