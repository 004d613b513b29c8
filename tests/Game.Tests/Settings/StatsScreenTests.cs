/*
 * Checks that the stats screen shows the player's record, stats, level, equipment and skills as
 * the game holds them. Tests change the state first and then call OpenStats, which goes through
 * the pause screen, so what is read comes from that opening. Expected texts are mostly worked out
 * from the same managers the game uses, which keeps the tests independent of the starting loadout.
 * Clicks on slots, the copy button and the name pop-up cover what the player can do there.
 */
using System.Globalization;
using Vellora.Game.Framework;
using Vellora.Game.Items;
using Vellora.Game.Progression;
using Vellora.Game.Stats;
using Vellora.TestKit;

namespace Vellora.Game.Tests.Settings;

public sealed class StatsScreenTests : SettingsFixture
{
    static UIStatsScript Stats => UIStatsScript.Instance;

    /// <summary>
    /// Opens the pause screen first, as a player would, then gives the stats screen three frames to
    /// fill its texts and bars. Needs a town already entered and fails here if another screen is on
    /// top.
    /// </summary>
    void OpenStats()
    {
        Screens.OpenPauseScreen();
        Stats.OpenFromButton();
        CurrentHost.StepFrames(3);
        Assert.Same(Stats, Screens.CurrOpenScreen);
    }

    [Fact]
    public void A_device_only_record_shows_no_id_and_copying_copies_that_text()
    {
        EnterTown();
        // An empty id is the device-only case; the label and the clipboard must then carry the
        // same replacement text.
        Record.playerID = "";
        OpenStats();
        Assert.Equal(UIStatsScript.NO_ID_TEXT, Stats.playerIDText!.text);
        CurrentHost.ClickOn(FindUnder(Stats.transform, "Copy ID Button")!);
        Assert.Equal(UIStatsScript.NO_ID_TEXT, CurrentHost.Input.Clipboard);

        // The screen is closed and opened again so that it reads the new id.
        Screens.CloseCurrOpenedScreen();
        Record.playerID = "PLAYER-42";
        OpenStats();
        Stats.CopyPlayerID();
        Assert.Equal("PLAYER-42", CurrentHost.Input.Clipboard);
    }

    [Fact]
    public void Stats_show_two_decimals_and_the_health_line_ends_at_the_maximum_health()
    {
        EnterTown();
        var player = GamePlug<IPlayerStats>.Current!.Character;
        // 12.345 has three decimals and must read 12.35. The expected text uses the current
        // culture, so the decimal sign follows the machine running the test.
        player.armor = 12.345f;
        player.health = 40f;
        OpenStats();
        Assert.Equal(12.35.ToString(CultureInfo.CurrentCulture), Stats.armourText!.text);
        // Health is 40 here, yet the text line must give the maximum; the current value belongs to
        // the bar.
        Assert.Equal(UIStatsScript.Stat(player.maxHealth), Stats.healthText!.text);
        Assert.Equal(Record.totalKills.ToString(CultureInfo.CurrentCulture), Stats.killsText!.text);
    }

    [Fact]
    public void The_EXP_bar_keeps_the_EXP_after_the_health_refresh_which_fills_its_own_bar()
    {
        EnterTown();
        var levels = LevelRankManager.Instance;
        // Gives the EXP bar something to show, and health is then set to a different number, so a
        // bar filled from the wrong source would be noticed.
        levels.AddExp(30f, false, false);
        var player = GamePlug<IPlayerStats>.Current!.Character;
        player.health = 55f;
        OpenStats();
        // More frames let the health refresh run again after the first fill; only then does the
        // check show that it leaves the EXP bar alone.
        CurrentHost.StepFrames(3);

        Assert.Equal(levels.GetCurrExpForCurrLvl(), Stats.expSlider!.value);
        Assert.Equal(levels.GetCurrExpNeeded(), Stats.expSlider.maxValue);
        Assert.StartsWith(levels.GetCurrExpForCurrLvl() + "/", Stats.expText!.text);
        Assert.Equal(55f, Stats.healthSlider!.value);
        Assert.Equal(player.maxHealth, Stats.healthSlider.maxValue);
        Assert.Contains("LV", Stats.playerLevelText!.text);
        Assert.EndsWith(levels.currPlayerLevel.ToString(CultureInfo.InvariantCulture), Stats.playerLevelText.text);
    }

    [Fact]
    public void An_empty_weapon_slot_shows_empty_and_a_click_opens_nothing_while_a_worn_piece_opens_its_card()
    {
        EnterTown();
        var equip = InventoryManager.Instance.EquipmentSystem;
        OpenStats();
        var weapon = Stats.SlotOf(EquipmentTypeEnum.Weapon)!;
        // The starting loadout may or may not include a weapon, so the test reads it and takes
        // both paths to the same empty slot.
        bool wornWeapon = equip.GetEquipped(EquipmentTypeEnum.Weapon) != null;
        foreach (var type in UIStatsScript.SlotOrder)
            Assert.Equal(equip.GetEquipped(type) != null, Stats.SlotOf(type)!.IsFilled);
        if (wornWeapon)
        {
            CurrentHost.ClickOn(weapon.gameObject);
            Assert.True(Stats.armourDescPanel!.activeSelf);
            Screens.CloseCurrOpenedScreen();
            // Unequips while the screen is closed. The slot found earlier is kept and used again,
            // so the reopened screen must empty that same object.
            equip.UnEquipEquipment(GamePlug<IPlayerStats>.Current!.Character, EquipmentTypeEnum.Weapon, null, true);
            OpenStats();
        }
        Assert.False(weapon.IsFilled);
        // Reached with the weapon slot empty in either case; the click must leave the card closed.
        CurrentHost.ClickOn(weapon.gameObject);
        Assert.False(Stats.armourDescPanel!.activeSelf);
    }

    [Fact]
    public void Equipped_skills_fill_their_slots_and_open_the_skill_card()
    {
        EnterTown();
        OpenStats();
        var book = Vellora.Game.Skills.SkillManager.Instance;
        // A slot counts as filled only when the book returns a skill that also has data, so a null
        // skill and a skill without data both read as empty.
        for (int i = 0; i < 4; i++)
            Assert.Equal(book.GetEquippedSkillQuiet(i)?.SkillData != null, Stats.skillUIList[i]!.IsFilled);
        int filled = Array.FindIndex(Stats.skillUIList, s => s!.IsFilled);
        // FindIndex gives -1 when no slot is filled. There is then no card to open, and the test
        // ends with the slots compared.
        if (filled < 0) return;
        CurrentHost.ClickOn(Stats.skillUIList[filled]!.gameObject);
        Assert.True(Stats.armourDescPanel!.activeSelf);
        Assert.Equal(LanguageLibraryManager.GetText(book.GetEquippedSkillQuiet(filled)!.SkillData!.SkillNameID), Stats.itemNameText!.text);
    }

    [Fact]
    public void A_new_name_from_the_name_pop_up_shows_on_the_open_screen_at_once()
    {
        EnterTown();
        OpenStats();
        Stats.OpenChangeNamePanel();
        var pop = Stats.changeNamePanel!;
        pop.nameInput!.text = "Raka";
        // No frames are stepped after this call, so the label has to change during the call itself
        // and not on a later refresh.
        pop.ConfirmName();
        Assert.Equal("Raka", Record.playerName);
        Assert.Equal("Raka", Stats.playerNameText!.text);
        Assert.Same(Stats, Screens.CurrOpenScreen);
    }

    [Fact]
    public void A_name_with_markup_reads_as_typed_on_the_stats_screen_and_in_dialogue()
    {
        EnterTown();
        Record.playerName = "<b>Rian</b>";
        OpenStats();
        // plainText must still hold the tags, so the name has to reach the label as characters and
        // not as formatting.
        Assert.Equal("<b>Rian</b>", Stats.playerNameText!.plainText);

        var line = Vellora.Game.Dialogue.DialogueSceneInstance.Instance.SubstitutePlayerName("Hello {{playerName}}!");
        // A bare label stands in for the dialogue box, so the substituted line is judged by how a
        // label reads it and not by its raw text.
        var label = new GameObject("Probe").AddComponent<Vellora.Engine.UI.Label>();
        label.text = line;
        Assert.Equal("Hello <b>Rian</b>!", label.plainText);
    }
}
