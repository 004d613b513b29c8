using Vellora.Engine;
using Vellora.Game.Achievements;
using Vellora.Game.Bootstrap;
using Vellora.Game.Framework;
using Vellora.Game.Items;
using Vellora.Game.Progression;
using Vellora.Game.Screens;
using Vellora.Game.Skills;
using Vellora.Game.State;
using Vellora.Game.Tree;
using Vellora.TestKit;

namespace Vellora.Game.Tests.Tree;

/// <summary>The offering tree in the town on its authored stages (stage 3 needs 10 points, stage 4 needs 15).</summary>
public sealed class TreeTests : HeadlessTest
{
    const string JELLY = "item-common-slime-jelly"; // 1 point
    const string FANG = "item-uncommon-wolf-fang";  // 2 points

    static OfflineDataManager Record => OfflineDataManager.Instance;
    static TreeofSkillManager Manager => TreeofSkillManager.Instance;

    void LoadTown(int stage = 0, int progress = 0, Action<OfflineDataManager>? setUp = null)
    {
        Record.LoadDataOffline();
        Record.treeStage = stage;
        Record.treeProgress = progress;
        setUp?.Invoke(Record);
        Assert.True(Host.LoadScene("Hub Map Scene"));
        Assert.True(Host.RunUntil(() => GameManager.HasInstance && GameManager.Instance.isFinishLoading, 10f));
        Host.StepFrames(3);
    }

    static int TreePopups()
    {
        var p = PlayerProgressionPopup.Instance;
        return p.animationQueue.Concat(p.animationBuffer).Count(e => e.kind == ProgressionPopupEntry.Kind.Tree);
    }

    static int TreeAchievement() => AchievementManager.Instance.GetSaveData("achievement-tree-3")?.progress ?? 0;
    static ItemData Item(string id) => DataManager.Instance.GetItemData<ItemData>(id)!;
    static int Held(string id) => InventoryManager.Instance.ListMonsterDropItem.Count(i => i.itemID == id);

    [Theory]
    [InlineData(3, 8, 1, 3, 9, 0)]     // short of the stage
    [InlineData(3, 8, 2, 4, 0, 1)]     // exactly the missing points
    [InlineData(3, 8, 15, 4, 13, 1)]   // the rest carries into stage 4, which needs 15
    [InlineData(3, 8, 17, 5, 0, 2)]    // two stages at once
    [InlineData(18, 0, 400, 19, 0, 1)] // the spare points at the top are lost
    [InlineData(19, 0, 10, 19, 0, 0)]  // nothing grows past the top
    public void Offered_points_grow_the_tree_a_skill_point_a_stage_one_popup_and_a_save(int stage, int point, int fed, int endStage, int endPoint, int grown)
    {
        LoadTown(stage, point);
        Assert.Equal(stage, (int)Manager.currentStage);
        Assert.Equal(point, Manager.currentPoint);
        int skillPoints = SkillManager.Instance.AvailableSkillPoint;
        int achievement = TreeAchievement();

        Manager.AddPoin(fed);

        Assert.Equal(endStage, (int)Manager.currentStage);
        Assert.Equal(endPoint, Manager.currentPoint);
        Assert.Equal(skillPoints + grown, SkillManager.Instance.AvailableSkillPoint);
        Assert.Equal(achievement + grown, TreeAchievement());
        Assert.Equal(grown > 0 ? 1 : 0, TreePopups());
        if (grown > 0) Assert.Equal(endStage.ToString(), PlayerProgressionPopup.Instance.animationQueue.Last(e => e.kind == ProgressionPopupEntry.Kind.Tree).value);
        // the feed saved: the record holds the tree as it stands now
        Assert.Equal(endStage, Record.treeStage);
        Assert.Equal(endPoint, Record.treeProgress);
        Assert.Equal(endStage, GamePlug<ITreeStage>.Current!.currentStage);
    }

    [Theory]
    [InlineData(25, 19)]
    [InlineData(-3, 0)]
    public void A_saved_stage_outside_the_twenty_loads_clamped_with_a_warning(int saved, int loaded)
    {
        LoadTown(saved, 2);
        Assert.Equal(loaded, (int)Manager.currentStage);
        Assert.Contains(Logs.Warnings, w => w.Contains("saved tree stage " + saved));
    }

    [Fact]
    public void The_tree_shows_the_model_of_its_stage_and_a_growth_swaps_it()
    {
        LoadTown(3, 8);
        var tree = EngineObject.FindFirstObjectByType<TreeOfSkill>()!;
        Assert.True(tree.currentModel.IsAlive());
        Assert.Contains("Model 0", tree.currentModel!.name);
        Manager.AddPoin(2);
        Assert.Contains("Model 1", tree.currentModel!.name);
        Assert.True(tree.particle!.activeSelf);
    }

    // ---- the screen, by clicks

    TreeOfferingSystemUI OpenScreen()
    {
        GameUIScreensManager.Instance.OpenTreeOffeingUIScreen();
        var screen = Assert.IsType<TreeOfferingSystemUI>(GameUIScreensManager.Instance.CurrOpenScreen);
        Host.StepFrames(20);
        return screen;
    }

    static void Give(string id, int n) { for (int i = 0; i < n; i++) Assert.True(InventoryManager.Instance.AddItem(Item(id), false, true)); }

    [Fact]
    public void Twelve_staged_items_make_two_more_slots_and_closing_gives_them_all_back_before_the_save()
    {
        LoadTown(3, 0);
        Give(JELLY, 12);
        var screen = OpenScreen();
        Assert.Equal(10, screen.ShownSlots);
        Assert.NotSame(screen, GameUIScreensManager.Instance.inventoryScreen);
        for (int i = 0; i < 12; i++) Host.ClickOn(screen.addButton!.gameObject);
        Assert.Equal(12, screen.entries.Count);
        Assert.Equal(12, screen.ShownSlots);
        Assert.Equal(20f + 12 * (110f + 15f), screen.CalculateSelectionPanelWidth());
        Assert.Equal(12, screen._currentSelectedCount);
        Assert.Equal("12", screen.totalPointValue!.text);
        Assert.Equal(0, Held(JELLY));

        // a slot's press gives its item back; the slot moves to the row's end
        var first = screen.entries.First(e => e.isUsed);
        var given = first.data!.itemID;
        Host.ClickOn(first.gameObject);
        Assert.False(first.isUsed);
        Assert.Same(first.transform, screen.selectionRoot!.transform.GetChild(screen.selectionRoot.transform.childCount - 1));
        Assert.Equal(11, screen._currentSelectedCount);
        Assert.True(Held(given) >= 1);

        // over capacity (a bag loaded fuller than it holds) the return is forced
        InventoryManager.Instance.InventorySlotAmount = 1;
        Host.Input.Tap(KeyCode.Escape);
        Host.StepFrames(3);
        Assert.Null(GameUIScreensManager.Instance.CurrOpenScreen);
        Assert.Equal(12, Held(JELLY));
        Assert.Equal(12, Record.inventoryItemIDList.Count(id => id == JELLY));
    }

    [Fact]
    public void Quitting_with_items_staged_keeps_them_in_the_saved_bag()
    {
        LoadTown(3, 0);
        Give(JELLY, 3);
        var screen = OpenScreen();
        for (int i = 0; i < 3; i++) Host.ClickOn(screen.addButton!.gameObject);
        Assert.Equal(0, Held(JELLY));
        Host.RaiseClosing();
        Assert.Equal(3, Held(JELLY));
        // what the device holds after the close
        Record.inventoryItemIDList.Clear();
        Record.LoadDataOffline();
        Assert.Equal(3, Record.inventoryItemIDList.Count(id => id == JELLY));
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(0, true)]
    public void Feeding_asks_first_unless_the_preference_says_not_to_and_the_tree_takes_the_points(int pref, bool asks)
    {
        Preferences.SetInt(TreeOfferingSystemUI.DONT_SHOW_DIALOG_PREF, pref);
        LoadTown(3, 8);
        Give(FANG, 1);
        var screen = OpenScreen();
        Host.ClickOn(screen.addButton!.gameObject);
        Assert.Equal("2", screen.totalPointValue!.text);
        Host.ClickOn(screen.FeedButton!.gameObject);
        Assert.Equal(asks, screen.confirmFeeddPanel[0]!.gameObject.activeSelf);
        if (asks)
        {
            Assert.Equal(3, (int)Manager.currentStage);
            Host.StepFrames(20);
            Host.ClickOn(screen.confirmFeeddPanel[0]!.transform.GetComponentsInChildren<Vellora.Engine.UI.Button>().First(b => b.name == "Yes Button").gameObject);
        }
        Assert.Equal(4, (int)Manager.currentStage);
        Assert.Equal(0, Held(FANG));
        // the growth closed the screen: the pop-up shows over the world
        Assert.Null(GameUIScreensManager.Instance.CurrOpenScreen);
        Assert.Equal(1, TreePopups());
    }

    [Fact]
    public void The_box_switches_the_confirmation_off_and_is_kept_as_a_preference()
    {
        LoadTown(3, 0);
        var screen = OpenScreen();
        Assert.False(screen.dontShowDialog);
        Host.ClickOn(screen.CheckedIcon!.transform.parent!.gameObject);
        Assert.True(screen.dontShowDialog);
        Assert.True(screen.CheckedIcon.activeSelf);
        Assert.Equal(1, Preferences.GetInt(TreeOfferingSystemUI.DONT_SHOW_DIALOG_PREF));
    }

    [Fact]
    public void At_the_top_stage_nothing_can_be_staged_or_fed_so_no_offering_is_spent()
    {
        LoadTown(19, 0);
        Give(JELLY, 2);
        var screen = OpenScreen();
        Assert.True(!Logs.Errors.Any(), string.Join("\n", Logs.Errors));
        Host.ClickOn(screen.addButton!.gameObject);
        Assert.Equal(0, screen._currentSelectedCount);
        Assert.Equal(2, Held(JELLY));
    }

    [Fact]
    public void After_a_feed_of_twelve_only_the_first_ten_empty_slots_stay_shown()
    {
        Preferences.SetInt(TreeOfferingSystemUI.DONT_SHOW_DIALOG_PREF, 1);
        LoadTown(10, 0); // stage 10 needs 60: twelve jellies grow nothing, the screen stays open
        Give(JELLY, 12);
        var screen = OpenScreen();
        for (int i = 0; i < 12; i++) Host.ClickOn(screen.addButton!.gameObject);
        Host.ClickOn(screen.FeedButton!.gameObject);
        Assert.Equal(12, Manager.currentPoint);
        Assert.Same(screen, GameUIScreensManager.Instance.CurrOpenScreen);
        Assert.Equal(10, screen.ShownSlots);
        Assert.All(screen.entries, e => Assert.False(e.isUsed));
        Assert.Equal("12/60", screen.progressBarValue!.text);
        Assert.Equal(0, Held(JELLY));
    }
}
