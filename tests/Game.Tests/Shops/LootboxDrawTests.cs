/*
 * Checks the weighted lootbox draw, the checks on a case's setup and price, and the strip that
 * scrolls to the prize. The draw tests build a CaseConfig in memory through Case and call it
 * directly, so they need no scene. The layout tests pass such a case to Strip, which builds a
 * window, a one-row grid and a card template, then lets CaseController fill the strip. Card
 * positions there follow from the number of fillers, edge cards and prizes, so a change to Case's
 * counts shifts the expected numbers.
 */
using Vellora.Engine.UI;
using Vellora.Game.Items;
using Vellora.Game.Lootbox;
using Vellora.TestKit;

namespace Vellora.Game.Tests.Shops;

/// <summary>The weighted draw of a case and the strip that shows it.</summary>
public sealed class LootboxDrawTests : HeadlessTest
{
    static QuestItem Item(string id, RarityEnum rarity = RarityEnum.Common) => new() { itemID = id, itemName = "name_" + id, itemRarity = rarity };

    /// <summary>
    /// Builds a case from (weight, item count) pairs. The prize number n runs on across groups, so
    /// ids stay unique: (50, 2), (50, 2) gives prize-0 to prize-3. Rarity follows the group's
    /// position and stops at 4. BuildItemList has to come last, once the groups are filled.
    /// </summary>
    static CaseConfig Case(params (int weight, int items)[] groups)
    {
        var config = new CaseConfig { caseNameID = "test_case" };
        int n = 0;
        foreach (var (w, count) in groups)
        {
            var g = new ProbabilityGroup { probability = w, rarity = (RarityEnum)Math.Min(config.probabilityGroups.Count, 4) };
            for (int i = 0; i < count; i++) g.items.Add(Item("prize-" + n++, g.rarity));
            config.probabilityGroups.Add(g);
        }
        for (int i = 0; i < 6; i++) config.fillerItems.Add(Item("filler-" + i));
        config.BuildItemList();
        return config;
    }

    [Fact]
    public void Ten_thousand_seeded_draws_follow_the_weights_and_never_draw_a_zero_weight_group()
    {
        var config = Case((10, 1), (0, 1), (90, 1));
        var counts = new int[3];
        for (int i = 0; i < 10_000; i++) counts[config.SelectRandomGroupWithProbabilities()]++;
        Assert.Equal(0, counts[1]);
        // The weights sum to 100, so group 0 expects a share of 0.10. With 10,000 draws the
        // standard deviation is about 0.003, so the band of 0.015 either way is about five
        // deviations wide.
        Assert.InRange(counts[0] / 10_000.0, 0.085, 0.115);
        Assert.InRange(counts[2] / 10_000.0, 0.885, 0.915);
    }

    /// <summary>
    /// The weights 10, 0, 90 split the range at 10: a roll of 9.99 is still group 0, while 10
    /// already belongs to group 2, because group 1 has no width to land in.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(9.99f, 0)]
    [InlineData(10f, 2)]
    [InlineData(99.9f, 2)]
    // a roll of exactly the total used to fall off the end of the walk and crash the draw
    [InlineData(100f, 2)]
    public void A_roll_lands_in_its_group_and_a_roll_of_the_total_takes_the_last_group_that_can_be_drawn(float roll, int expected)
        => Assert.Equal(expected, Case((10, 1), (0, 1), (90, 1)).GroupForRoll(roll));

    /// <summary>
    /// Here the zero weight stands last, so simply falling back to the final index would give 2.
    /// The expected 1 is the last group with a weight above zero.
    /// </summary>
    [Fact]
    public void A_roll_of_the_total_skips_trailing_zero_weight_groups()
        => Assert.Equal(1, Case((10, 1), (90, 1), (0, 1)).GroupForRoll(100f));

    /// <summary>
    /// Pairs a label, used as the failure message, with an action that breaks one rule of a valid
    /// case. The weight of -5 leaves a total of 45, so a test for a positive total alone would not
    /// catch it.
    /// </summary>
    public static TheoryData<string, Action<CaseConfig>> Invalid => new()
    {
        { "no group can be drawn", c => { foreach (var g in c.probabilityGroups) g.probability = 0; } },
        { "a drawable group has no items", c => c.probabilityGroups[0].items.Clear() },
        { "no fillers", c => c.fillerItems.Clear() },
        { "an item listed twice", c => c.probabilityGroups[1].items.Add(c.probabilityGroups[0].items[0]) },
        { "a negative weight", c => c.probabilityGroups[1].probability = -5 },
        { "an item that did not resolve", c => c.probabilityGroups[0].items.Add(null!) },
    };

    [Theory]
    [MemberData(nameof(Invalid))]
    public void A_case_that_cannot_be_drawn_from_is_told_apart(string what, Action<CaseConfig> spoil)
    {
        var config = Case((50, 2), (50, 2));
        // Validity is asserted before the spoiling too, so the later refusal can only come from
        // the one change made by the action.
        Assert.True(config.IsValid(out _));
        spoil(config);
        Assert.False(config.IsValid(out var fault), what);
        Assert.NotEmpty(fault);
    }

    [Fact]
    public void With_no_group_to_draw_the_pick_warns_and_gives_no_prize()
    {
        // The only group has weight zero, so the draw has no index to return. PickItem reports
        // that as -1 and a warning instead of throwing.
        var config = Case((0, 1));
        var controller = Make("controller").AddComponent<CaseController>();
        controller.caseConfig = config;
        Assert.Equal(-1, controller.PickItem());
        Assert.Contains(Logs.Warnings, w => w.Contains(CaseConfig.NO_GROUP_WARNING));
    }

    /// <summary>
    /// The price is 150 times the number of draws, and an equal amount is enough: ten draws cost
    /// 1500, so 1499 gives code -3 and 1500 gives code 1.
    /// </summary>
    [Theory]
    [InlineData(149f, 1, false, -3)]
    [InlineData(150f, 1, true, 1)]
    [InlineData(1499f, 10, false, -3)]
    [InlineData(1500f, 10, true, 1)]
    public void The_price_check_compares_the_amount_with_the_price_of_that_many_draws(float amount, int draws, bool ok, int code)
    {
        var config = new CaseConfig { BuyPrice = 150 };
        Assert.Equal(ok, config.CheckPurchase(out var got, draws, amount));
        Assert.Equal(code, got);
        // A null amount is refused with its own code, -99, which callers can tell from the -3 of
        // too little money.
        Assert.False(config.CheckPurchase(out got, draws, null));
        Assert.Equal(-99, got);
    }

    /// <summary>A strip in a window of the given width with cards of the given width and gap.</summary>
    (CaseController controller, CaseOpeningVisualController strip) Strip(CaseConfig config, float window, float cell, float gap)
    {
        var canvas = UI.CreateCanvas("Test Canvas");
        var outer = UI.Panel(canvas.rectTransform, Color.black, "Window").rectTransform;
        outer.Place(new Vector2(0.5f, 0.5f), new Vector2(window, 260f));
        outer.gameObject.AddComponent<RectMask>();
        var grid = UI.Grid(outer, new Vector2(cell, 230f), new Vector2(gap, 0f), "Strip");
        grid.constraint = GridConstraint.FixedRowCount;
        grid.constraintCount = 1;
        grid.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(100f, 230f));
        var templates = UI.Rect(canvas.rectTransform, "Templates");
        // The template's parent is inactive, so the card itself is not shown beside the strip.
        templates.gameObject.SetActive(false);
        var card = UI.Image(templates, null, Color.white, ImageType.Simple, "Card");
        var cardBase = card.gameObject.AddComponent<CaseItemBase>();
        cardBase.itemNameText = UI.Label<Vellora.Game.Framework.GlyphonLanguage>(card.rectTransform, "", 20f);

        var go = Make("Case");
        var strip = go.AddComponent<CaseOpeningVisualController>();
        // The strip's references are set before Initialize, and the config before SetUpCase,
        // because laying out the cards needs the window, the grid, the template and the items.
        strip.outerStrip = outer;
        strip.innerStrip = grid.rectTransform;
        strip.cardTemplate = cardBase;
        var controller = go.AddComponent<CaseController>();
        controller.Initialize();
        controller.caseConfig = config;
        controller.SetUpCase();
        return (controller, strip);
    }

    [Fact]
    public void A_1000_window_with_180_cards_20_apart_has_four_edge_cards_26_cards_and_a_5200_strip()
    {
        // One card takes 180 + 20 = 200 units. The row holds 6 leading fillers, 4 edge cards, 12
        // prizes and 4 edge cards, which makes 26, and 26 * 200 = 5200.
        var (_, strip) = Strip(Case((50, 6), (50, 6)), 1000f, 180f, 20f);
        Assert.Equal(4, strip._itemCountToFillPrecursorSection);
        Assert.Equal(4, strip._itemCountToFillEndingSection);
        Assert.Equal(26, strip.AllItemsInStrip.Count);
        Assert.Equal(5200f, strip.innerStrip!.sizeDelta.X);
        // at rest the pointer is over card P = 4
        Assert.Equal(strip.PositionOfCard(4), strip.innerStrip.anchoredPosition.X);
    }

    [Fact]
    public void Every_prize_lands_on_its_own_card_within_half_a_card_less_the_padding_and_draws_keep_the_layout()
    {
        var config = Case((50, 6), (50, 6));
        var (controller, strip) = Strip(config, 1000f, 180f, 20f);
        strip.maxLandingPadding = 12f;
        // ToList takes a snapshot, so the comparison at the end is with the earlier order and not
        // with the live list itself.
        var layout = strip.AllItemsInStrip.ToList();
        for (int i = 0; i < config.ItemList.Count; i++)
        {
            strip.PlayCaseOpening(i);
            Assert.True(Host.RunUntil(() => !strip.IsAnimating, 5f));
            // PlayCaseOpening takes an index into ItemList, but the prizes stand shuffled in the
            // strip. The card index is therefore the 6 fillers plus the 4 edge cards plus the
            // prize's shuffled place; shuffled place 3 is card 13.
            int card = 6 + 4 + strip.ShuffledIndexOf(config.ItemList[i]);
            var label = strip.AllItemsInStrip[card].GetComponent<CaseItemBase>()!.itemNameText!;
            Assert.Equal(config.ItemList[i].itemName, label.StringID);
            float off = strip.innerStrip!.anchoredPosition.X - strip.PositionOfCard(card);
            // Half a card is 90, less the padding of 12 leaves 78 to either side of the card's
            // centre. The extra 0.01 absorbs float error.
            Assert.InRange(off, -(90f - 12f) - 0.01f, 90f - 12f + 0.01f);
        }
        controller.OpenCase(true);
        Assert.True(Host.RunUntil(() => !strip.IsAnimating, 5f));
        Assert.Equal(layout, strip.AllItemsInStrip);
    }
}
