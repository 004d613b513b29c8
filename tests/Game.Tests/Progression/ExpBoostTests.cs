/*
 * Runs in the town scene with its own inventory and level system, and measures what a kill's EXP
 * is worth as boosts come and go. The steps build on each other: first no boost, then the scroll,
 * then the scroll with the amulet, and at last the amulet alone.
 */
using Vellora.Game.Bootstrap;
using Vellora.Game.Combat.Player;
using Vellora.Game.Items;
using Vellora.Game.Progression;
using Vellora.Game.State;
using Vellora.TestKit;

namespace Vellora.Game.Tests.Progression;

/// <summary>The EXP boosts of items reach the level system of a real scene, with nothing plugged by the test.</summary>
public sealed class ExpBoostTests : HeadlessTest
{
    [Fact]
    public void The_exp_scroll_and_the_heros_amulet_scale_the_exp_a_kill_gives_in_the_town()
    {
        var record = OfflineDataManager.Instance;
        record.LoadDataOffline();
        Assert.True(Host.LoadScene("Hub Map Scene"));
        Assert.True(Host.RunUntil(() => GameManager.HasInstance && GameManager.Instance.isFinishLoading, 10f));
        Host.StepFrames(3);
        var levels = LevelRankManager.Instance;
        var player = EngineObject.FindFirstObjectByType<PlayerScript>()!.playerStats!;
        var inventory = EngineObject.FindFirstObjectByType<InventoryManager>()!;

        // Returns how much the total grew, so earlier gains don't matter. The first flag asks
        // AddExp to apply the multipliers, without which each result would be 10.
        float Gain(float drop)
        {
            float before = levels.totalPlayerExp;
            levels.AddExp(drop, true, false);
            return levels.totalPlayerExp - before;
        }

        Assert.Equal(10f, Gain(10f), 3);
        ((ConsumableItem)ItemTables.Resolve("item-epic-exp-scroll")!).UseItemEffectivity(player, null);
        Assert.Equal(20f, Gain(10f), 3);

        Assert.True(inventory.AddItem(ItemTables.Resolve("heroAmulet")));
        var amulets = inventory.GetListEquipmentItems(EquipmentTypeEnum.Amulet);
        // Equipping goes by position in the list of that equipment type, so the index has to be
        // looked up after the item is added.
        int idx = amulets.FindIndex(s => s.Item.itemID == "heroAmulet");
        Assert.True(inventory.EquipmentSystem.EquipEquipment(player, EquipmentTypeEnum.Amulet, idx));
        // The bonuses add up before they scale the drop: 10 x (2 + 0.2) = 22. Multiplying them
        // would give 24.
        Assert.Equal(22f, Gain(10f), 3); // x2 of the scroll, +0.2 of the amulet

        Host.Step(121f); // the scroll runs out
        // The amulet's bonus outlasts the scroll: 10 x (1 + 0.2) = 12.
        Assert.Equal(12f, Gain(10f), 3);
        Assert.DoesNotContain(Logs.Warnings, w => w.Contains(nameof(IExpMultipliers)));
    }
}
