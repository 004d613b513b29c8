/*
 * Tests weighted loot selection and the spawning of pickups at three levels: an ItemDropSystem
 * alone, the ICreatureDrops seam used for a creature's death, and direct DropItem calls on the
 * manager. MakeSystem builds a drop table from ID and weight pairs, and MakeDropManager supplies
 * the prefabs that pickups are made from. LyingPickups then searches the scene, so the tests can
 * compare what was rolled with what really lies on the ground.
 */
using Vellora.Content.Templates;
using Vellora.Game.Items;
using Vellora.Game.Items.Loot;
using Vellora.TestKit;

namespace Vellora.Game.Tests.Items;

/// <summary>The loot roll and the drop of pickups, on the real item tables and pickup templates.</summary>
public class LootTests : HeadlessTest
{
    static ItemDropPrefabManager MakeDropManager()
    {
        var m = new GameObject("Item Drop Prefab Manager").AddComponent<ItemDropPrefabManager>();
        m.prefabs = ItemDropTemplates.Entries();
        return m;
    }

    static ItemDropSystem MakeSystem(bool duplicates, int min, int max, params (string id, int weight)[] rows)
    {
        var system = new GameObject("Creature").AddComponent<ItemDropSystem>();
        foreach (var (id, weight) in rows) system.dropItems.Add(new Item(id, weight));
        system.canDropDuplicateItem = duplicates;
        system.mindropQuantity = min;
        system.maxdropQuantity = max;
        // Called after the rows are in, because a row's chance depends on the sum of all weights.
        system.DisplayChances();
        return system;
    }

    /// <summary>
    /// Filters by state because a pickup object can exist without lying on the ground, as one does
    /// after its time has run out.
    /// </summary>
    static List<ItemDrop> LyingPickups() => EngineObject.FindObjectsByType<ItemDrop>().Where(d => d.State == ItemState.DROP).ToList();

    [Fact]
    public void Weights_30_and_20_roll_60_and_40_percent()
    {
        // A fixed seed makes the sampled share the same on every run.
        Random.InitState(2024);
        var system = MakeSystem(true, 1, 1, ("item-common-slime-jelly", 30), ("item-uncommon-wolf-fang", 20));
        // The weights sum to 50, so 30 / 50 gives 60 percent and 20 / 50 gives 40.
        Assert.Equal(60f, system.dropItems[0].trueDropChance, 3);
        Assert.Equal(40f, system.dropItems[1].trueDropChance, 3);
        int first = 0, none = 0;
        for (int i = 0; i < 10_000; i++)
        {
            var pick = system.GetItem();
            if (pick == null) none++;
            else if (pick.itemID == "item-common-slime-jelly") first++;
        }
        Assert.Equal(0, none);
        // Over 10,000 rolls the standard deviation is about 0.005, so this band is some four
        // deviations wide on each side.
        Assert.InRange(first / 10_000f, 0.58f, 0.62f);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(99)]
    [InlineData(4242)]
    public void Three_rows_without_duplicates_still_complete_a_drop_of_five(int seed)
    {
        MakeDropManager();
        Random.InitState(seed);
        // Equal minimum and maximum fix the quantity at five. Three rows cannot fill five slots
        // without a repeat, so the roll has to relax the duplicate rule instead of stopping short
        // or looping forever.
        var system = MakeSystem(false, 5, 5, ("item-common-slime-jelly", 30), ("item-uncommon-wolf-fang", 20), ("item-rare-ghost-essence", 10));
        system.DropItem(new Vector3(0f, 0f, 0f));
        Assert.Equal(5, system.DroppedRows.Count);
        Assert.Equal(5, LyingPickups().Count);
    }

    [Fact]
    public void A_single_row_of_weight_drops_every_slot_whatever_the_duplicate_rule()
    {
        MakeDropManager();
        // A row of weight 0 can never be picked, which leaves one usable row; ForceDuplicateDrop
        // reports this, and repeats are allowed although the table forbids them.
        var system = MakeSystem(false, 4, 4, ("item-common-slime-jelly", 30), ("item-uncommon-wolf-fang", 0));
        Assert.True(system.ForceDuplicateDrop());
        system.DropItem(Vector3.Zero);
        Assert.All(system.DroppedRows, r => Assert.Equal("item-common-slime-jelly", r!.itemID));
        Assert.Equal(4, LyingPickups().Count);
    }

    [Fact]
    public void A_second_death_drops_nothing_until_the_creature_lives_again()
    {
        var drops = MakeDropManager();
        // Gives the manager a frame before the seam is read; the check below confirms that it is
        // the one plugged in.
        Host.StepFrames(1);
        var creature = new GameObject("Ghost");
        var table = LootTable.Load("ghost")!;
        ICreatureDrops seam = Vellora.Game.Framework.GamePlug<ICreatureDrops>.Current!;
        Assert.Same(drops, seam);

        Assert.True(seam.DropLoot(creature, table, Vector3.Zero));
        int first = LyingPickups().Count;
        Assert.InRange(first, table.mindropQuantity, table.maxdropQuantity);
        Assert.False(seam.DropLoot(creature, table, Vector3.Zero));
        // The refusal belongs to the creature, so asking by table name instead of by table object
        // does not get round it.
        Assert.False(seam.DropLoot(creature, "ghost", Vector3.Zero));
        Assert.Equal(first, LyingPickups().Count);

        // a respawn or a new possession: the next death drops again
        seam.ResetLoot(creature);
        Assert.True(seam.DropLoot(creature, "ghost", Vector3.Zero));
        // The earlier pickups still lie there, so the total has to grow.
        Assert.True(LyingPickups().Count > first);
    }

    [Fact]
    public void An_empty_table_warns_once_and_still_counts_as_dropped()
    {
        var system = MakeSystem(true, 1, 1);
        system.DropItem(Vector3.Zero);
        system.DropItem(Vector3.Zero);
        Assert.True(system.hasDropped);
        // Two calls leave one warning, and the creature counts as having dropped even though there
        // was nothing to roll.
        Assert.Single(Logs.Warnings, w => w == ItemDropSystem.EMPTY_TABLE);
    }

    [Fact]
    public void Without_a_drop_manager_each_item_warns_and_nothing_lies_on_the_ground()
    {
        var system = MakeSystem(true, 2, 2, ("item-common-slime-jelly", 1));
        system.DropItem(Vector3.Zero);
        // The warning is given per item, not per drop: two slots give two warnings.
        Assert.Equal(2, Logs.Warnings.Count(w => w == ItemDropSystem.NO_DROP_MANAGER));
        Assert.Empty(LyingPickups());
    }

    [Theory]
    [InlineData("Tower Floor")]
    [InlineData("Colosseum Scene")]
    public void Creatures_drop_nothing_in_the_tower_and_the_colosseum(string sceneName)
    {
        // The scene is registered empty, so its name alone decides that nothing drops.
        SceneRegistry.Register(sceneName, _ => { });
        Assert.True(Host.LoadScene(sceneName));
        // Made after the scene load, so it belongs to the scene under test.
        MakeDropManager();
        Host.StepFrames(1);
        Assert.False(Vellora.Game.Framework.GamePlug<ICreatureDrops>.Current!.DropLoot(new GameObject("Slime"), "slime", Vector3.Zero));
        Assert.Empty(LyingPickups());
    }

    [Fact]
    public void A_pickup_of_the_items_rarity_lands_within_the_radius_on_the_ground_below()
    {
        var manager = MakeDropManager();
        var ground = new GameObject("Ground");
        ground.transform.position = new Vector3(0f, 0.5f, 0f);
        // The box is 1 high and centred at 0.5, so its top is at y = 1, where a pickup released at
        // height 3 must come to rest.
        ground.AddComponent<BoxCollider>().size = new Vector3(20f, 1f, 20f);
        var drop = manager.DropItem(new Vector3(2f, 3f, 2f), 0.5f, "item-epic-bigfoot-fur")!;
        Assert.Equal("Item Drop Epic", drop.gameObject.name);
        var at = drop.transform.position;
        // The radius of 0.5 around x = 2 and z = 2 allows 1.5 to 2.5 on each axis.
        Assert.InRange(at.X, 1.5f, 2.5f);
        Assert.InRange(at.Z, 1.5f, 2.5f);
        Assert.Equal(1f, at.Y, 3);
        Assert.Equal("item_name_item_epic_bigfoot_fur", drop.interactionNameStringID);

        // A radius of 0 removes the scatter, so x and z are kept exactly and only the height
        // changes.
        var exact = manager.DropItem(new Vector3(-3f, 3f, 4f), 0f, "item-common-slime-jelly")!;
        Assert.Equal(new Vector3(-3f, 1f, 4f), exact.transform.position);
        Assert.Null(manager.DropItem(Vector3.Zero, 0.5f, "no-such-item"));
    }
}
