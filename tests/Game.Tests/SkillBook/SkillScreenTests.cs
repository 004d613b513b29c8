/*
 * Tests the skill screen against the live town scene, mostly by calling the screen's own methods
 * instead of clicking. Each test starts with LoadTown, sets up slots, levels and points in the
 * skill manager, then uses Open and Select to have the screen draw that state. Two kinds of index
 * are in play: a skill's place in SkillHolders, used by the manager, and its place in the current
 * tab's list, used by the screen. IndexOf and Select translate a skill name into them.
 */
using Vellora.Engine.UI;
using Vellora.Game.Bootstrap;
using Vellora.Game.Framework;
using Vellora.Game.Overlays;
using Vellora.Game.Progression;
using Vellora.Game.SceneLoading;
using Vellora.Game.Screens;
using Vellora.Game.Skills;
using Vellora.Game.State;
using Vellora.TestKit;

namespace Vellora.Game.Tests.SkillBook;

/// <summary>The skill screen in the town: its tabs and selection, the buttons each skill state allows, confirmations and the paid reset.</summary>
public sealed class SkillScreenTests : HeadlessTest
{
    static SkillManager Book => SkillManager.Instance;
    /// <summary>
    /// Looked up again at every use, with inactive objects included, so the screen is also found
    /// while it is closed.
    /// </summary>
    static SkillUISystem Screen => EngineObject.FindFirstObjectByType<SkillUISystem>(true)!;

    /// <summary>
    /// Loads the scene, then the record, and runs until both the game and the scene loader report
    /// that they are done, because the tests read the managers straight afterwards.
    /// </summary>
    void LoadTown()
    {
        Assert.True(Host.LoadScene("Hub Map Scene"));
        OfflineDataManager.Instance.LoadDataOffline();
        Assert.True(Host.RunUntil(() => GameManager.Instance.isFinishLoading && !SceneLoadManager.Instance.isInLoading, 10f));
        Host.Step(0.2f);
    }

    /// <summary>
    /// Gives the index in SkillHolders, or -1 for an unknown name, which then throws where it is
    /// used as an array index.
    /// </summary>
    static int IndexOf(string nameID) => Array.FindIndex(Book.SkillHolders, h => h.SkillData!.SkillNameID == nameID);

    void Open()
    {
        Screen.OpenFromButton();
        Host.StepFrames(2);
        Assert.Same(Screen, GameUIScreensManager.Instance.CurrOpenScreen);
    }

    /// <summary>
    /// The tab has to be switched first: ListSkillEntry holds only the skills of the shown tab, so
    /// a skill of the other tab would come out as -1.
    /// </summary>
    void Select(string nameID)
    {
        var h = Book.SkillHolders[IndexOf(nameID)];
        int tab = h.SkillData!.__isUltimateSkill ? 1 : 0;
        Screen.SwitchTab(tab);
        Screen.OnSkillSelected(Screen.ListSkillEntry.ToList().IndexOf(h));
    }

    [Fact]
    public void Every_opening_shows_the_first_tab_with_its_first_skill_and_reselecting_changes_nothing()
    {
        LoadTown();
        Open();
        // Leaves the screen on the second tab, so the next opening has something to reset.
        Screen.SwitchTab(1);
        Assert.All(Screen.ListSkillEntry, h => Assert.True(h.SkillData!.__isUltimateSkill));
        Screen.CloseFromButton();
        Host.StepFrames(20);
        Open();
        Assert.Equal(0, Screen.TabSelected);
        Assert.Equal(0, Screen.SkillSelected);
        Assert.All(Screen.ListSkillEntry, h => Assert.False(h.SkillData!.__isUltimateSkill));
        Assert.True(Screen.ShownEntries[0].selectedObject!.activeSelf);
        // Rows beyond the number of skills in the tab have to be inactive.
        Assert.Equal(Screen.ListSkillEntry.Count, Screen.ShownEntries.Count(e => e.gameObject.activeSelf));

        // The marker text shows whether a redraw took place: selecting skill 0 again would
        // overwrite it with the skill's name if the details were drawn anew.
        Screen.skillDetailName!.text = "changed";
        Screen.OnSkillSelected(0);
        Assert.Equal("changed", Screen.skillDetailName.text);
        // from outside the list: details empty, all three buttons hidden
        Screen.OnSkillSelected(99);
        Assert.Equal(-1, Screen.SkillSelected);
        Assert.False(Screen.skillDetailUseButton!.gameObject.activeSelf || Screen.skillDetailUnlockedButton!.gameObject.activeSelf || Screen.skillDetailUpgradeButton!.gameObject.activeSelf);
    }

    // every slot taken: three normal skills and the ultimate
    void FillSlots()
    {
        // Slots 0 to 2 take normal skills and slot 3 the ultimate. War cry is left out, so it is
        // the normal skill that finds no free slot.
        Book.SetEquippedSkill(0, IndexOf("skill_flame_kick_name"));
        Book.SetEquippedSkill(1, IndexOf("skill_poison_roar_name"));
        Book.SetEquippedSkill(2, IndexOf("skill_frost_dash_name"));
        Book.SetEquippedSkill(3, IndexOf("skill_thunder_judgement_name"));
    }

    /// <summary>
    /// Level -1 is locked, 0 is the first learned level and 2 the last. The interactable column
    /// belongs to whichever button the row shows, unlock or equip. The first text is more than a
    /// label: the test picks the skill from its wording, so rewording a row can change which skill
    /// it checks.
    /// </summary>
    public static TheoryData<string, int, int, bool, bool, string?> ButtonStates => new()
    {
        // skill, its level, points, unlock shown, its button interactable, equip text (null: hidden)
        { "locked, cost 2, one point", -1, 1, true, false, null },
        { "locked, cost 1, one point", -1, 1, true, true, null },
        { "unlocked, normal slots full, not equipped", 0, 0, false, false, SkillUISystem.MAX_EQUIP_ID },
        { "unlocked and equipped", 0, 0, false, true, SkillUISystem.UNEQUIP_ID },
        { "last level", 2, 5, false, true, SkillUISystem.UNEQUIP_ID },
    };

    [Theory]
    [MemberData(nameof(ButtonStates))]
    public void The_details_offer_only_what_the_skill_state_allows(string state, int level, int points, bool unlockShown, bool interactable, string? equipText)
    {
        LoadTown();
        // war cry unlocks for 2, flame kick for 1; the other normal skills and the ultimate fill every slot
        string id = state.StartsWith("locked, cost 2", StringComparison.Ordinal) || state.Contains("not equipped") ? "skill_war_cry_name" : "skill_flame_kick_name";
        // Slots, level and points are all set before the screen opens, so Select draws the details
        // from the finished state. Flame kick sits in slot 0 even in its locked row, and the equip
        // button must stay hidden there all the same.
        FillSlots();
        Book.SkillHolders[IndexOf(id)].SkillLevel = level;
        Book.AvailableSkillPoint = points;
        Open();
        Select(id);
        Assert.Equal(unlockShown, Screen.skillDetailUnlockedButton!.gameObject.activeSelf);
        // A hidden unlock button's interactable state is not checked; in those rows the value is
        // compared with the equip button below.
        if (unlockShown) Assert.Equal(interactable, Screen.skillDetailUnlockedButton.interactable);
        if (equipText == null) Assert.False(Screen.skillDetailUseButton!.gameObject.activeSelf);
        else
        {
            Assert.Equal(equipText, Screen.skillDetailUseText!.StringID);
            Assert.Equal(interactable, Screen.skillDetailUseButton!.interactable);
        }
        var data = Book.SkillHolders[IndexOf(id)].SkillData!;
        if (state == "last level")
        {
            // At the last level there is nothing left to buy, and the damage text must end with
            // the last entry of the skill's damage list.
            Assert.False(Screen.skillDetailUpgradeButton!.gameObject.activeSelf);
            Assert.EndsWith(data.ListDamageUIDisplay[^1], Screen.skillDetailDamageText!.text);
        }
    }

    [Fact]
    public void Confirming_an_upgrade_without_the_points_changes_nothing_and_a_confirmed_one_pays_and_redraws()
    {
        LoadTown();
        FillSlots();
        int kick = IndexOf("skill_flame_kick_name");
        Book.AvailableSkillPoint = 0;
        Open();
        Select("skill_flame_kick_name");
        // Calls the confirmation directly, without the question, so the refusal has to come from
        // the method's own check of the points: it logs a warning and the level stays at -1.
        Screen.ConfirmUpgradeOrUnlockSkill();
        Assert.Contains(Logs.Warnings, w => w.Contains("Not enough Available Skill Point"));
        Assert.Equal(-1, Book.SkillHolders[kick].SkillLevel);

        Book.AvailableSkillPoint = 3;
        // This only opens the question. The point is paid and the level raised by ClickYes below.
        Screen.UnlockedSkill();
        Assert.True(UIUtilityManager.Instance.IsPopUpWindow2BtnsOpen);
        var question = UIUtilityManager.Instance.popUpWindow2BtnsContent!;
        Assert.Contains("1", question.text);
        // a skill not yet unlocked has no damage to go from: the question names the damage it will have
        Assert.DoesNotContain("->", question.plainText);
        Assert.Contains("Damage: 150% ATK", question.plainText);
        UIUtilityManager.Instance.ClickYes();
        Assert.Equal(0, Book.SkillHolders[kick].SkillLevel);
        // Three points minus flame kick's cost of one.
        Assert.Equal("2", Screen.availableSkillPoint!.text);
        // The shown level is one above the stored one: stored 0 reads as 1.
        Assert.Equal("1", Screen.ShownEntries[Screen.SkillSelected].levelText!.text);
        Assert.True(Screen.ShownEntries[Screen.SkillSelected].selectedObject!.activeSelf);
        Assert.True(Screen.skillDetailUpgradeButton!.gameObject.activeSelf);
        // the first slot holds the kick in the default loadout: its box follows
        Assert.Equal("1", Screen.skillSlotEquipped[0]!.levelText!.text);
    }

    /// <summary>
    /// The two rows sit on either side of the price: exactly 1000 pays and leaves 0, while 999 is
    /// refused and stays untouched.
    /// </summary>
    [Theory]
    [InlineData(1000f, true)]
    [InlineData(999f, false)]
    public void A_reset_costs_its_price_in_lp_and_is_refused_without_it(float lp, bool resets)
    {
        LoadTown();
        // Reaching level 4 gives three points. Unlocking flame kick below takes one, so 2 remain
        // if the reset is refused and 3 are free again if it goes through.
        LevelRankManager.Instance.AddExp((float)LevelRankManager.Instance.ExpToReach(4), false, false);
        int kick = IndexOf("skill_flame_kick_name");
        Book.UpgradeSkill(kick);
        var gm = GameManager.Instance;
        // Adds the difference to the present balance, which may be negative, so the balance is
        // exactly lp whatever the town started with.
        gm.AddCurrency(MoneyType.Lp, lp - gm.GetCurrency(MoneyType.Lp));
        Open();
        Screen.AskResetSkillPoints();
        UIUtilityManager.Instance.ClickYes();
        Assert.Equal(resets ? 0f : lp, gm.GetCurrency(MoneyType.Lp));
        Assert.Equal(resets ? -1 : 0, Book.SkillHolders[kick].SkillLevel);
        Assert.Equal(resets ? 3 : 2, Book.AvailableSkillPoint);
        // A refusal answers with a pop-up of its own after the question has been confirmed; a
        // reset that went through leaves none open.
        Assert.Equal(!resets, UIUtilityManager.Instance.IsPopUpWindowOpen);
        // what the reset paid and changed is on the device already
        OfflineDataManager.Instance.LoadDataOffline();
        // The load has just replaced the values in memory, so this reads what was stored on the
        // device.
        Assert.Equal(resets ? 0f : lp, OfflineDataManager.Instance.money);
        // A reset also empties every equipped slot, as the skills in them are locked again.
        if (resets) Assert.All(OfflineDataManager.Instance.equippedSkillList, v => Assert.Equal(-1, v));
    }

    [Fact]
    public void The_pause_menu_button_opens_the_skill_screen_in_the_menus_place_and_the_hud_follows_a_box_unequip()
    {
        LoadTown();
        FillSlots();
        var screens = GameUIScreensManager.Instance;
        screens.OpenPauseScreen();
        // The pause menu and the HUD each have a button of this name, so the parent's name tells
        // them apart.
        var button = EngineObject.FindObjectsByType<Button>(true).First(b => b.gameObject.name == "Open Skill Screen Button" && b.transform.parent!.name == "Pause Buttons");
        button.Press();
        Host.StepFrames(2);
        Assert.Same(Screen, screens.CurrOpenScreen);
        // Time stays stopped when the skill screen takes the pause menu's place.
        Assert.Equal(0f, Time.timeScale);
        Assert.Contains(EngineObject.FindObjectsByType<Button>(true), b => b.gameObject.name == "Open Skill Screen Button" && b.transform.parent!.name == "HUD Menu");

        var player = EngineObject.FindFirstObjectByType<Vellora.Game.Combat.Player.PlayerScript>()!;
        Assert.True(player._skillIcons[1]!.gameObject.activeSelf);
        // The argument is the slot, here the one with poison roar. The HUD icon and the screen's
        // own box must both go dark without the screen being reopened.
        Screen.UnEquipSkill(1);
        Assert.False(player._skillIcons[1]!.gameObject.activeSelf);
        Assert.False(Screen.skillSlotEquipped[1]!.filledSkill!.activeSelf);
        // the skill key closes the screen it opened
        Host.Input.Press(KeyCode.K);
        Host.StepFrames(1);
        Host.Input.Release(KeyCode.K);
        Host.StepFrames(1);
        // Closing the skill screen does not bring the pause menu back.
        Assert.False(screens.IsScreenOpen);
    }
}
