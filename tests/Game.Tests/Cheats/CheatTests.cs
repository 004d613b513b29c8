/*
 * Runs the developer cheats against a fully loaded town and checks what each one changes in the
 * game's managers. LoadTown sets the developer flag, loads the record and the scene and waits
 * until loading has finished; the tests then reach the panel through Panel. Simple cheats are
 * table-driven: Effects pairs a method name with a reader and a rule, and one theory reads, calls
 * and reads again. The fish, tutorial and quest list cheats need more steps and have tests of
 * their own.
 */
using Vellora.Engine.UI;
using Vellora.Game.Achievements;
using Vellora.Game.Bootstrap;
using Vellora.Game.Framework;
using Vellora.Game.Items;
using Vellora.Game.Progression;
using Vellora.Game.Quests;
using Vellora.Game.Skills;
using Vellora.Game.State;
using Vellora.Game.Tree;
using Vellora.TestKit;
using CheatPanel = Vellora.Game.Cheats.Cheats;

namespace Vellora.Game.Tests.Cheats;

/// <summary>The developer cheat panel in the town, with and without --developer.</summary>
public sealed class CheatTests : HeadlessTest
{
    /// <summary>
    /// The search includes inactive objects, so a hidden panel is still found and null means that
    /// there is none.
    /// </summary>
    static CheatPanel? Panel => EngineObject.FindFirstObjectByType<CheatPanel>(true);

    /// <summary>
    /// The flag has to be set before the scene loads, since the panel's presence in the loaded town
    /// depends on it. The wait for loading keeps tests from reading managers that are not ready,
    /// and the extra frames let the scene settle.
    /// </summary>
    void LoadTown(bool developer)
    {
        DeveloperMode.Enabled = developer;
        OfflineDataManager.Instance.LoadDataOffline();
        Assert.True(Host.LoadScene("Hub Map Scene"));
        Assert.True(Host.RunUntil(() => GameManager.HasInstance && GameManager.Instance.isFinishLoading, 10f));
        Host.StepFrames(3);
    }

    /// <summary>
    /// The flag is static and outlives the test, so it is put back here even when an assertion has
    /// failed. Otherwise a later test could load the town with the panel in it.
    /// </summary>
    public override void Dispose()
    {
        DeveloperMode.Enabled = false;
        base.Dispose();
    }

    [Fact]
    public void Without_the_developer_flag_there_is_no_panel_and_no_button()
    {
        LoadTown(false);
        Assert.Null(Panel);
        Assert.DoesNotContain(EngineObject.FindObjectsByType<Button>(true), b => b.gameObject.name == "Cheats Button");
    }

    /// <summary>
    /// Game and Player are properties, and the readers below are lambdas, so nothing is looked up
    /// when the static table is built. The managers are resolved when a reader runs, after the town
    /// has loaded.
    /// </summary>
    static GameManager Game => GameManager.Instance;
    static Vellora.Game.Combat.CharactersBaseClass Player => GamePlug<IPlayerStats>.Current!.Character;

    /// <summary>
    /// An achievement without saved data counts as 0, so a first gain of 10 is measured like a
    /// later one.
    /// </summary>
    static int Progress(string id) => AchievementManager.Instance.GetSaveData(id)?.progress ?? 0;
    static int EquipmentCount() => InventoryManager.Instance.ListEquipmentInventory.Sum(e => e.ListEquipment.Count);

    // each cheat: what it reads before, and what must hold after
    static readonly Dictionary<string, (Func<double> read, Func<double, double, bool> holds)> Effects = new()
    {
        [nameof(CheatPanel.AddVP)] = (() => Game.moneyVp, (a, b) => b == a + 1000),
        [nameof(CheatPanel.AddLP)] = (() => Game.moneyLp, (a, b) => b == a + 50000),
        [nameof(CheatPanel.AddTicket)] = (() => Game.moneyTicket, (a, b) => b == a + 100),
        [nameof(CheatPanel.AddSkillPoint)] = (() => SkillManager.Instance.AvailableSkillPoint, (a, b) => b == a + 10),
        [nameof(CheatPanel.AddDamage)] = (() => Player.dmg, (_, b) => b == 9999999),
        [nameof(CheatPanel.IncreaseMaxHP)] = (() => Player.Health, (_, b) => b == 999999 && Player.MaxHealth == 999999),
        [nameof(CheatPanel.UnlockAllMount)] = (() => MountManager.Instance.mountInfos.Count(m => m.owned), (_, b) => b == MountManager.Instance.mountInfos.Length && b > 0),
        [nameof(CheatPanel.UnlockAllPet)] = (() => PetManager.Instance.petInfos.Count(p => p.saveData.owned), (_, b) => b == PetManager.Instance.petInfos.Length && b > 0),
        [nameof(CheatPanel.IncreasePetTier)] = (() => PetManager.Instance.petInfos.Sum(p => p.saveData.petCurrentTier), (a, b) => b == a + PetManager.Instance.petInfos.Length),
        [nameof(CheatPanel.AddAllAchievementProgress)] = (() => Progress("achievement-tree-3"), (a, b) => b == a + 10),
        [nameof(CheatPanel.AddXP)] = (() => LevelRankManager.Instance.currExpThisLevel, (a, b) => b > a),
        [nameof(CheatPanel.UnlockAllEquipment)] = (() => EquipmentCount(), (a, b) => b == a + DataManager.Instance.EquipmentIDs().Count),
        // stage 0 needs 3: half of it, rounded down
        [nameof(CheatPanel.AddTreePoint)] = (() => TreeofSkillManager.Instance.currentPoint, (a, b) => b == a + 1),
    };

    /// <summary>
    /// The theory receives just the method names, and the delegates stay in the table to be looked
    /// up by key. A cheat added to Effects therefore gets its own test case without further work.
    /// </summary>
    public static IEnumerable<object[]> CheatNames => Effects.Keys.Select(k => new object[] { k });

    [Theory]
    [MemberData(nameof(CheatNames))]
    public void Each_cheat_has_its_effect(string cheat)
    {
        LoadTown(true);
        var (read, holds) = Effects[cheat];
        double before = read();
        // The name comes from nameof, so renaming a cheat keeps the table in step. The method must
        // be public and take no arguments, which is why null is passed for them.
        typeof(CheatPanel).GetMethod(cheat)!.Invoke(Panel, null);
        double after = read();
        // The rule gets both readings. AddVP compares them, so 200 must become 1200, while
        // AddDamage ignores the first because it sets a fixed value.
        Assert.True(holds(before, after), $"{cheat}: {before} -> {after}");
    }

    [Fact]
    public void The_fish_cheat_gives_thirty_fish_or_with_no_fish_table_warns_and_gives_nothing()
    {
        LoadTown(true);
        // Data for every fish ID is needed to expect the gift. If a single one is missing, the
        // test expects the warning and an unchanged inventory.
        bool tables = CheatPanel.FISH_IDS.All(id => DataManager.Instance.GetItemData<ItemData>(id) != null);
        // Entries of three lists are added up, so the result does not depend on which list the
        // fish go to. Thirty fish must appear as thirty entries.
        int before = InventoryManager.Instance.ListMonsterDropItem.Count + InventoryManager.Instance.ListConsumableItem.Count + InventoryManager.Instance.ListQuestItem.Count;
        // Raised so that a lack of inventory slots cannot cut the thirty fish short.
        InventoryManager.Instance.InventorySlotAmount = 200;
        Panel!.AddLegendaryFish();
        int after = InventoryManager.Instance.ListMonsterDropItem.Count + InventoryManager.Instance.ListConsumableItem.Count + InventoryManager.Instance.ListQuestItem.Count;
        if (tables) Assert.Equal(before + 30, after);
        else
        {
            Assert.Equal(before, after);
            Assert.Contains(Logs.Warnings, w => w.Contains("AddLegendaryFish"));
        }
        Assert.Empty(Logs.Errors);
    }

    [Fact]
    public void Claiming_the_tutorial_claims_every_chapter_zero_quest_the_table_has()
    {
        LoadTown(true);
        Panel!.ClearAllTutorial();
        // IDs for which the quest manager has no data are skipped, so the panel may list more
        // tutorial quests than the table holds. The ID is the failure text and tells which quest
        // stayed unclaimed.
        foreach (var id in Panel.tutorialQuestID)
            if (QuestManager.Instance.GetQuestData(id) is { } q) Assert.True(q.isClaimed, id);
        Assert.Empty(Logs.Errors);
    }

    [Fact]
    public void The_hud_button_opens_the_quest_list_selected_quests_are_claimed_and_reopening_reuses_entries()
    {
        LoadTown(true);
        var panel = Panel!;
        var open = EngineObject.FindObjectsByType<Button>(true).First(b => b.gameObject.name == "Cheats Button");
        Host.TapOn(open.gameObject); // the pointer is locked while playing: a finger presses HUD buttons
        Assert.True(panel.CheatList!.activeSelf);
        Assert.False(open.gameObject.activeSelf);
        // The open list pauses the game by setting the time scale to 0. The single frames stepped
        // below still run, and the claim button's state is read after one of them each time the
        // selection changes.
        Assert.Equal(0f, Time.timeScale);
        int unclaimed = QuestManager.Instance.QuestDatas.Count(q => !q.isClaimed);
        // Two entries are selected below, so with fewer unclaimed quests the scenario could not be
        // played.
        Assert.True(unclaimed >= 2);
        Assert.Equal(unclaimed, panel.completQuestButtons.Count);
        Host.StepFrames(1);
        Assert.False(panel.ClearQuestButton!.interactable);

        // select two, drop one again: only the other is claimed
        var first = panel.completQuestButtons[0];
        var second = panel.completQuestButtons[1];
        // The IDs are copied before anything is claimed, because the entry objects are reused and
        // may stand for another quest once the list is refreshed.
        string kept = second.QuestID, dropped = first.QuestID;
        // A click toggles an entry: first goes in, second goes in, first comes out again, which
        // leaves just the second.
        Host.ClickOn(first.gameObject);
        Host.ClickOn(second.gameObject);
        Host.ClickOn(first.gameObject);
        Assert.Equal(new[] { kept }, panel.completeQuestList);
        Host.StepFrames(1);
        Assert.True(panel.ClearQuestButton.interactable);
        Host.ClickOn(panel.ClearQuestButton.gameObject);
        Assert.True(QuestManager.Instance.GetQuestData(kept)!.isClaimed);
        Assert.False(QuestManager.Instance.GetQuestData(dropped)!.isClaimed);
        Assert.Empty(panel.completeQuestList);
        // Claiming refreshes the open list at once: the claimed quest loses its entry, the dropped
        // one keeps it.
        Assert.Equal(unclaimed - 1, panel.completQuestButtons.Count);
        Host.StepFrames(1);
        Assert.False(panel.ClearQuestButton.interactable);

        // Counted before closing. If reopening built new entries instead of reusing the old ones,
        // the number would grow while the list still looked right.
        int made = panel.EntriesCreated;
        panel.CloseCheatList();
        Assert.Equal(1f, Time.timeScale);
        Assert.True(open.gameObject.activeSelf);
        panel.OpenCheatList();
        Assert.Equal(unclaimed - 1, panel.completQuestButtons.Count);
        Assert.Equal(made, panel.EntriesCreated);
        Assert.Empty(Logs.Errors);
    }
}
