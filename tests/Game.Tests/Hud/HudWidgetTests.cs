/*
 * Compares HUD widgets with the values behind them, in two settings. HudWidgetTests loads the hub
 * scene, changes currency, health or ultimate charge through the game's own objects and reads the
 * widget. WidgetTests needs no scene: MakeFilter builds a canvas with a header, a list and its
 * entries, and the tests step the host clock to catch the list closed, mid-slide and open.
 */
using Vellora.Engine.UI;
using Vellora.Game.Bootstrap;
using Vellora.Game.Combat.Player;
using Vellora.Game.Framework;
using Vellora.Game.Progression;
using Vellora.Game.Screens;
using Vellora.Game.Screens.Widgets;
using Vellora.Game.Skills;
using Vellora.Game.State;
using Vellora.TestKit;

namespace Vellora.Game.Tests.Hud;

/// <summary>The town HUD's read-outs follow the values they show.</summary>
public class HudWidgetTests : HeadlessTest
{
    void LoadTown()
    {
        Assert.True(Host.LoadScene("Hub Map Scene"));
        OfflineDataManager.Instance.LoadDataOffline();
        Assert.True(Host.RunUntil(() => GameManager.Instance.isFinishLoading, 2f));
        Host.Step(0.2f);
    }

    static T Find<T>() where T : Behaviour => EngineObject.FindFirstObjectByType<T>(true)!;

    [Fact]
    public void Currencies_health_and_the_dungeon_counter_show_their_values_as_they_change()
    {
        LoadTown();
        var gm = GameManager.Instance;
        // Adds the difference to the current balance, so the total is 12,500 whatever the loaded
        // record held. No frame runs before the text is read, so the label has to change with the
        // currency itself.
        gm.AddCurrency(MoneyType.Lp, 12500f - gm.GetCurrency(MoneyType.Lp));
        var currencies = Find<UICurrencyScript>();
        Assert.Equal("12,500", currencies.textLp!.text);
        gm.AddCurrency(MoneyType.Ticket, 3f);
        Assert.Equal(Vellora.Game.Framework.TextFormat.CurrencyDigit(gm.GetCurrency(MoneyType.Ticket)), currencies.textTicket!.text);

        var player = Find<PlayerManager>();
        var bar = Find<UISliderChange>();
        // Equipment adds to the base maximum, so it is taken off here to make the total exactly
        // 100.
        player.BaseMaxHealth = 100f - player.EquipmentMaxHealth;
        player.Health = 99.9f;
        Assert.Equal("99/100", bar.healthText!.text);
        // The slider keeps the fraction that the text drops: 99.9 of 100 reads "99/100" but fills
        // to 0.999.
        Assert.Equal(0.999f, bar.healthSlider!.normalizedValue, 3);

        var screens = GameUIScreensManager.Instance;

        screens.SetDungeonUIEnemyCount(3, 10);
        Assert.Equal("3/10", ((DungeonHUDScript)screens.dungeonUI!).enemiesCountText!.text);

        screens.OpenPauseScreen();
        Host.StepFrames(2);
        Assert.StartsWith("v", Find<VersionTextScript>().text!.text, StringComparison.Ordinal);
    }

    /// <summary>
    /// The last row takes both rules at once: 150 is capped at 120.7, and both numbers are then cut
    /// to 120. A negative health reads as 0.
    /// </summary>
    [Theory]
    [InlineData(99.9f, 100f, "99/100")]
    [InlineData(0f, 100f, "0/100")]
    [InlineData(-5f, 100f, "0/100")]
    [InlineData(150f, 120.7f, "120/120")]
    public void Health_text_rounds_both_down_and_never_shows_more_than_the_maximum(float health, float max, string shown)
        => Assert.Equal(shown, UISliderChange.HealthText(health, max));

    [Fact]
    public void The_ultimate_bar_fills_to_the_ultimate_skill_charge()
    {
        LoadTown();
        var script = Find<PlayerScript>();
        var bar = Find<UltimateChargeBar>();
        Host.StepFrames(2);
        var book = SkillManager.Instance;
        // Finds the ultimate by its flag, not by a fixed index. If there were none, u would be -1
        // and the test would fail at the lookups below.
        int u = Array.FindIndex(book.SkillHolders, h => h.SkillData != null && h.SkillData.__isUltimateSkill);
        book.SetEquippedSkill(PlayerScript.ULTIMATE_SLOT, u);
        Host.StepFrames(1);
        var ultimate = book.SkillHolders[u].SkillData;
        // With a maximum of 1 or less, half a charge could not be told apart from an empty or full
        // bar.
        Assert.True(ultimate!.MaxUltimateCharge > 1);
        Assert.Equal(ultimate!.MaxUltimateCharge, bar.slider!.maxValue);
        script.ChargingUltimate = ultimate.MaxUltimateCharge / 2;
        // Compared to one decimal, so a half that is slightly off through rounding still passes.
        Assert.Equal(0.5f, bar.slider.normalizedValue, 1);
    }
}

/// <summary>The slide-open filter on its own.</summary>
public class WidgetTests : HeadlessTest
{
    /// <summary>
    /// The list's height of 300 matters to the tests, which expect it closed at Y -300 and open at
    /// Y 0. Entries get the IDs entry_0, entry_1 and so on, matching their index in filterButtons.
    /// </summary>
    static (FilterParent filter, RectTransform list) MakeFilter(int entries)
    {
        var canvas = UI.CreateCanvas("Canvas");
        var header = UI.Rect(canvas.rectTransform, "Header");
        var filter = header.gameObject.AddComponent<FilterParent>();
        var list = UI.Rect(canvas.rectTransform, "List", new Vector2(200f, 300f));
        filter.fitlerListParent = list;
        filter.text = UI.Label<GlyphonLanguage>(header, "", 20f);
        for (int i = 0; i < entries; i++)
        {
            var b = UI.Rect(list, "Entry " + i);
            b.gameObject.AddComponent<Button>();
            var fb = b.gameObject.AddComponent<FilterButton>();
            fb.filterParent = filter;
            fb.text = UI.Label<GlyphonLanguage>(b, "", 20f);
            fb.text.StringID = "entry_" + i;
            filter.filterButtons.Add(fb);
        }
        return (filter, list);
    }

    [Fact]
    public void Pressing_an_entry_closes_the_list_and_hides_it_when_the_slide_ends_and_a_toggle_mid_slide_turns_back()
    {
        var (filter, list) = MakeFilter(3);
        // The first frame lets the filter start up, which is what puts the list in its closed
        // place and hides it.
        Host.StepFrames(1);
        Assert.False(list.gameObject.activeSelf);
        Assert.Equal(-300f, list.anchoredPosition.Y);

        filter.ToggleFilter();
        Assert.True(list.gameObject.activeSelf);
        Host.Step(0.1f);
        float mid = list.anchoredPosition.Y;
        // Strictly between the ends, which proves that 0.1 seconds is part of the slide and not a
        // jump. Changing the slide's length can break this range and the 0.3 second waits below.
        Assert.InRange(mid, -299f, -1f);
        // turning back from where it is
        filter.ToggleFilter();
        Host.StepFrames(1);
        // One frame after turning back the list must be at or below mid; a slide restarted from
        // the open end would put it above.
        Assert.True(list.anchoredPosition.Y <= mid);
        Host.Step(0.3f);
        Assert.False(list.gameObject.activeSelf);

        filter.ToggleFilter();
        Host.Step(0.3f);
        Assert.Equal(0f, list.anchoredPosition.Y, 2);
        int chosen = -1;
        filter.onFilterChosen.AddListener(i => chosen = i);
        // Calls the entry's callback directly, so no pointer input is involved. The event and
        // header text change at once, while the list stays active until the closing slide has run.
        filter.filterButtons[2].FilterButtonCallback();
        Assert.Equal(2, chosen);
        Assert.Equal("entry_2", filter.text!.StringID);
        Assert.True(list.gameObject.activeSelf);
        Host.Step(0.3f);
        Assert.False(list.gameObject.activeSelf);
    }

    /// <summary>
    /// Covers one below the first index, one past the last (three entries are 0 to 2) and one far
    /// outside.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    [InlineData(99)]
    public void A_display_index_outside_the_entries_changes_nothing(int index)
    {
        var (filter, _) = MakeFilter(3);
        // Moves off entry 0 first, so an index that is ignored can be told from one that falls
        // back to the first entry.
        filter.SetCurrentToggleDisplayIndex(1);
        filter.SetCurrentToggleDisplayIndex(index);
        Assert.Equal("entry_1", filter.text!.StringID);
    }
}
