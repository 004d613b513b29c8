/*
 * Measures real scenes headlessly for contrast, overlap and clipped text. A test loads a scene
 * through Host, steps frames or waits with RunUntil so the screen reaches the state to be judged,
 * and only then reads colours or screen rectangles. Colour checks blend with Over or Behind and
 * pass the result to Contrast; layout checks go through Rect, Overlap and AssertFits, which
 * AssertTextsApart and AssertListWhole apply to a whole screen or an open list. Several tests also
 * assert a count or a flag, because a loop over nothing would pass without having checked
 * anything.
 */
using Vellora.Content.Player;
using Vellora.Engine.Backend;
using Vellora.Engine.UI;
using Vellora.Game.Framework;
using Vellora.TestKit;
using Vellora.Game.Login;
using Vellora.Game.Overlays;
using Vellora.Game.SceneLoading;
using Vellora.Game.Screens;

namespace Vellora.Game.Tests.Screens;

/// <summary>Texts and bars that must stand out from what lies behind them, and screens that must not cover each other.</summary>
public sealed class ReadabilityTests : HeadlessTest
{
    /// <summary>
    /// Relative luminance as WCAG defines it: the sRGB channels are made linear, then weighted with
    /// green highest, giving 0 for black and 1 for white. Alpha is ignored, so a translucent colour
    /// has to be blended with Over first.
    /// </summary>
    static float Luminance(Color c)
    {
        static float Lin(float v) => v <= 0.03928f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
        return 0.2126f * Lin(c.r) + 0.7152f * Lin(c.g) + 0.0722f * Lin(c.b);
    }

    /// <summary>
    /// The lighter colour goes on top of the fraction whatever the argument order, so the ratio
    /// runs from 1 for equal colours to 21 for white against black: (1 + 0.05) / (0 + 0.05). The
    /// 0.05 also keeps black from dividing by zero.
    /// </summary>
    static float Contrast(Color x, Color y)
    {
        float a = Luminance(x), b = Luminance(y);
        return (MathF.Max(a, b) + 0.05f) / (MathF.Min(a, b) + 0.05f);
    }

    /// <summary>
    /// Ordinary alpha blending, channel by channel: white at alpha 0.25 over black gives 0.25 grey.
    /// The result has alpha 1, which holds only if the colour underneath is opaque.
    /// </summary>
    static Color Over(Color top, Color under) => new(
        top.r * top.a + under.r * (1f - top.a), top.g * top.a + under.g * (1f - top.a), top.b * top.a + under.b * (1f - top.a), 1f);

    // the colour behind a graphic: its parents' images laid over the given background, outermost first
    static Color Behind(Graphic g, Color background)
    {
        var parents = new List<Graphic>();
        // The walk starts at the parent, so the graphic's own image is not counted as its
        // background, and it collects from the innermost parent outwards.
        for (var t = g.transform.parent; t != null; t = t.parent)
            if (t.gameObject.GetComponent<Image>() is { } img) parents.Add(img);
        var c = background;
        // Read backwards, the list paints the outermost image first and the nearest parent last,
        // as they are stacked on screen. Blending in the other order would give a different colour
        // as soon as two images are translucent.
        for (int i = parents.Count - 1; i >= 0; i--) c = Over(parents[i].color, c);
        return c;
    }

    /// <summary>
    /// The comparisons are strict, so boxes that merely touch do not overlap: one spanning x 0 to
    /// 10 and one starting at x 10 fail 10 &lt; 10.
    /// </summary>
    static bool Overlap(RectF a, RectF b) => a.x < b.x + b.width && b.x < a.x + a.width && a.y < b.y + b.height && b.y < a.y + a.height;

    [Fact]
    public void The_main_menu_title_stands_out_from_the_sky()
    {
        Assert.True(Host.LoadScene("Main Menu Scene"));
        Host.StepFrames(2);
        // Single throws unless exactly one label has this name, so a renamed or doubled title
        // fails here instead of the wrong label being measured.
        var title = EngineObject.FindObjectsByType<Label>().Single(l => l.gameObject.name == "Title");
        var sky = Camera.main!.backgroundColor;
        // 4.5 to 1 is the WCAG AA minimum for normal-sized text. The camera's background colour
        // stands for the sky, with any images among the title's parents blended over it.
        Assert.True(Contrast(title.color, Behind(title, sky)) >= 4.5f, $"title contrast {Contrast(title.color, Behind(title, sky)):0.0}");
    }

    [Fact]
    public void The_hud_key_labels_read_on_the_bright_sand_of_the_lake()
    {
        Assert.True(Host.LoadScene("Lake Map Scene"));
        Host.StepFrames(2);
        var buttons = EngineObject.FindObjectsByType<HudButton>();
        // Ties the number of buttons found to the number of actions in the enum, so the loop below
        // cannot pass on an empty or partly built HUD.
        Assert.Equal(Enum.GetValues<HudButtonAction>().Length, buttons.Length);
        foreach (var b in buttons)
        {
            // lit sand renders close to white
            var face = Over(b.idleColor, Color.white);
            Assert.True(Contrast(b.idleKeyColor, face) >= 4.5f, $"{b.gameObject.name}: key contrast {Contrast(b.idleKeyColor, face):0.0}");
            Assert.True(Contrast(b.idleGlyphColor, face) >= 4.5f, $"{b.gameObject.name}: icon contrast {Contrast(b.idleGlyphColor, face):0.0}");
            // The contrast above was computed from the button's idle colour field; this ties that
            // field to the colour the label really carries, otherwise the ratio would say nothing
            // about what is shown.
            Assert.Equal(b.idleKeyColor, b.keyLabel!.color);
        }
    }

    [Fact]
    public void The_empty_loading_bar_is_visible_on_the_loading_screen()
    {
        Assert.True(Host.LoadScene("Hub Map Scene"));
        Host.StepFrames(2);
        var screen = SceneLoadManager.Instance.loadingScreen!;
        var backdrop = screen.GetComponentsInChildren<Image>(true).Single(i => i.gameObject.name == "Backdrop").color;
        var fill = screen.progressFill!;
        // Starts at 0, so the test fails if no image lies between the fill and the screen. The
        // fill itself is left out, since an empty bar has to be seen by its track or frame alone.
        float best = 0f;
        // Keeps the strongest contrast among the images on the way up, as one clearly visible part
        // is enough. The 3 to 1 asked for below is the WCAG minimum for graphics that are not
        // text.
        for (var t = fill.transform.parent; t != null && t != screen.transform; t = t.parent)
            if (t.gameObject.GetComponent<Image>() is { } part) best = MathF.Max(best, Contrast(Over(part.color, backdrop), backdrop));
        Assert.True(best >= 3f, $"the bar's track and frame reach only {best:0.0}:1 against the backdrop");
    }

    [Fact]
    public void The_loader_on_the_way_to_the_main_menu_does_not_sit_on_the_pause_menu()
    {
        Assert.True(Host.LoadScene("Hub Map Scene"));
        Host.StepFrames(3);
        var screens = GameUIScreensManager.Instance;
        screens.OpenPauseScreen();
        Host.StepFrames(30);
        screens.MainMenu();
        // RunUntil returns false when its limit passes first, so the pause panel has one second to
        // disappear after MainMenu is called.
        Assert.True(Host.RunUntil(() => !screens.pausePanel!.gameObject.activeInHierarchy, 1f), "the pause menu stays under the loader");
        Assert.True(UIUtilityManager.Instance.IsLoaderShown);
        // Game time is still stopped after the panel has gone: leaving through the loader must not
        // set the world running again behind it.
        Assert.Equal(0f, Time.timeScale);
        Assert.True(Host.RunUntil(() => SceneManager.GetActiveScene().name == "Main Menu Scene", 15f));
    }

    [Fact]
    public void Connecting_does_not_sit_on_the_sign_in_buttons()
    {
        Assert.True(Host.LoadScene("Login Scene"));
        var screen = LoginScreenScript.Instance;
        // The blocker is switched on directly, so the connecting text can be measured without
        // starting a sign-in.
        screen.SetBlocker(true);
        Host.StepFrames(2);
        var connecting = screen.blocker!.GetComponentInChildren<Label>()!.rectTransform.screenRect;
        foreach (var b in new[] { screen.anonSignInBtn!, screen.googleSignInBtn! })
        {
            var rect = b.GetComponent<RectTransform>()!.screenRect;
            Assert.False(Overlap(connecting, rect), $"'Connecting...' {connecting} overlaps {b.name} {rect}");
        }
    }

    /// <summary>
    /// Screen rectangles share one coordinate space, so elements under different parents can be
    /// compared. The component's object must have a RectTransform, or the call throws.
    /// </summary>
    static RectF Rect(Component c) => c.GetComponent<RectTransform>()!.screenRect;

    /// <summary>
    /// Compares the height the text needs with the height of its box, allowing one unit for
    /// rounding: 40.8 in a box of 40 passes, 41.5 fails. Width is not compared.
    /// </summary>
    static void AssertFits(Label l, string what) =>
        Assert.True(l.preferredHeight <= l.rectTransform.rectSize.Y + 1f, $"{what}: '{l.text}' needs {l.preferredHeight:0} of {l.rectTransform.rectSize.Y:0}");

    [Fact]
    public void Furniture_cards_keep_their_texts_apart_and_a_locked_card_says_why_clear_of_its_picture()
    {
        Assert.True(Host.LoadScene("Dev House Furniture Shop"));
        Vellora.Game.Furniture.UIFurnitureItemButton[] cards = [];
        // The predicate assigns the array while it polls, so once the wait succeeds cards holds
        // the active cards of that last poll.
        Assert.True(Host.RunUntil(() => (cards = EngineObject.FindObjectsByType<Vellora.Game.Furniture.UIFurnitureItemButton>().Where(c => c.gameObject.activeInHierarchy).ToArray()).Length > 0, 10f));
        Host.Step(1f);
        // Lock texts are checked only on cards whose disable panel is active; this flag makes the
        // test fail if no such card turned up.
        bool sawLocked = false;
        foreach (var card in cards)
        {
            var desc = card.itemDescription!;
            AssertFits(desc, card.name + " description");
            Assert.False(Overlap(Rect(card.itemName!), Rect(card.itemImg!)), card.name + ": the name sits on the picture");
            Assert.False(Overlap(Rect(desc), Rect(card.itemName!)), card.name + ": the description sits on the name");
            // A hidden price still has a rectangle, so it is compared only while it is shown.
            if (card.priceParent!.activeInHierarchy)
                Assert.False(Overlap(Rect(desc), Rect(card.priceParent.transform)), card.name + ": the description runs into the price");
            if (!card.disablePanel!.activeInHierarchy) continue;
            sawLocked = true;
            var lockText = card.disablePanel.GetComponentsInChildren<Label>(true).Single(l => l.gameObject.name == "Locked Text");
            AssertFits(lockText, card.name + " lock text");
            Assert.False(Overlap(Rect(lockText), Rect(card.itemImg!)), card.name + ": the lock text sits on the picture");
            Assert.False(Overlap(Rect(lockText), Rect(card.itemName!)), card.name + ": the lock text sits on the name");
        }
        Assert.True(sawLocked, "no locked card to read");
    }

    [Theory]
    [InlineData(Language.English)]
    [InlineData(Language.Indonesia)]
    [InlineData(Language.Spanish)]
    public void Every_hud_button_of_a_player_past_the_tutorial_fits_its_grid_clear_of_the_currencies(Language language)
    {
        DeveloperMode.Enabled = true; // the cheats button too: the most the grid ever holds
        // Developer mode is static state that outlives this test, so the finally block switches it
        // off even when an assertion throws.
        try
        {
            // The record is loaded, marked as past the tutorial and given its language before the
            // scene loads, so the HUD starts up on the finished values.
            var record = Vellora.Game.State.OfflineDataManager.Instance;
            record.LoadDataOffline();
            Vellora.Game.Tests.Quests.TutorialRecord.WithTutorialDone(record);
            record.LanguageUsed = language;
            Assert.True(Host.LoadScene("Hub Map Scene"));
            Assert.True(Host.RunUntil(() => Vellora.Game.Bootstrap.GameManager.Instance.isFinishLoading, 10f));
            Host.Step(1f);
            var hud = GameUIScreensManager.Instance.hudPanel!.transform;
            var grid = hud.GetComponentsInChildren<RectTransform>(true).First(r => r.gameObject.name == "HUD Menu");
            // Keeps active buttons that are direct children of the grid; buttons nested deeper are
            // not cells of it and would distort the count.
            var buttons = grid.GetComponentsInChildren<Button>(false).Where(b => b.gameObject.activeInHierarchy && b.transform.parent == grid.transform).ToList();
            Assert.True(buttons.Count >= 14, $"only {buttons.Count} buttons shown");
            // First throws if a name is missing from the HUD. Inactive objects are found too, and
            // the loop below skips them as long as they are hidden.
            var keep = new[] { "Currencies", "Pointer Hint" }
                .Select(n => hud.GetComponentsInChildren<RectTransform>(true).First(r => r.gameObject.name == n)).ToList();
            var gridRect = grid.screenRect;
            foreach (var b in buttons)
            {
                var r = Rect(b);
                // Only the top and bottom edges are tested, with one unit of slack, so this
                // catches a row too many that spills out of the grid vertically.
                Assert.True(r.y + r.height <= gridRect.y + gridRect.height + 1f && r.y >= gridRect.y - 1f, $"{b.name} {r} falls out of the grid {gridRect}");
                foreach (var k in keep.Where(k => k.gameObject.activeInHierarchy))
                    Assert.False(Overlap(r, k.screenRect), $"{b.name} {r} sits on {k.name} {k.screenRect}");
            }
        }
        finally { DeveloperMode.Enabled = false; }
    }

    // the shown texts of a screen outside its buttons: each fits its box and no two boxes cross
    static void AssertTextsApart(Transform root, string where)
    {
        // Hidden labels, labels with only white space and labels inside a Selectable are dropped:
        // the first two show nothing, and a control's caption may rightly lie on other parts of
        // that control.
        var labels = root.GetComponentsInChildren<Label>(false)
            .Where(l => l.gameObject.activeInHierarchy && l.plainText.Trim().Length > 0 && l.GetComponentInParent<Selectable>() == null)
            .ToList();
        foreach (var l in labels) AssertFits(l, $"{where} {l.gameObject.name}");
        for (int i = 0; i < labels.Count; i++)
            for (int j = i + 1; j < labels.Count; j++)
                Assert.False(Overlap(Rect(labels[i]), Rect(labels[j])),
                    $"{where}: '{labels[i].gameObject.name}' ({labels[i].plainText}) crosses '{labels[j].gameObject.name}' ({labels[j].plainText})");
    }

    [Fact]
    public void The_mount_screen_keeps_its_texts_apart_with_and_without_a_choice()
    {
        Assert.True(Host.LoadScene("Hub Map Scene"));
        Host.StepFrames(3);
        var screen = (Vellora.Game.Mounts.MountSystemUI)GameUIScreensManager.Instance.mountUIScreen!;
        GameUIScreensManager.Instance.OpenMountUIScreen();
        Host.Step(0.5f);
        // Selecting null puts the screen in its state without a choice, which is measured before a
        // real mount fills in the texts.
        screen.SelectMount(null, null);
        Host.StepFrames(2);
        AssertTextsApart(screen.transform, "nothing chosen");
        var mount = (Vellora.Game.Items.MountData)Vellora.Game.Items.ItemTables.Resolve("darkKingMount")!;
        screen.SelectMount(mount, null);
        Host.StepFrames(2);
        AssertTextsApart(screen.transform, mount.name);
    }

    [Fact]
    public void The_wanted_badge_sits_clear_of_the_hud_controls()
    {
        Assert.True(Host.LoadScene("Hub Map Scene"));
        Host.StepFrames(3);
        var badge = EngineObject.FindFirstObjectByType<Vellora.Game.Police.PoliceUIScript>()!;
        // Raises the badge by a direct call, then steps a second so it is measured after any
        // movement or layout in that time.
        badge.ThirdWantedLevel();
        Host.Step(1f);
        var badgeRect = Rect(badge);
        var hud = GameUIScreensManager.Instance.hudPanel!;
        // Casting to Component lets the selectable controls and the currency displays, two
        // different types, be checked in one loop.
        var covered = hud.GetComponentsInChildren<Selectable>(false).Where(c => c.gameObject.activeInHierarchy).Cast<Component>()
            .Concat(EngineObject.FindObjectsByType<Vellora.Game.Screens.Widgets.UICurrencyScript>().Where(c => c.gameObject.activeInHierarchy));
        foreach (var control in covered)
            Assert.False(Overlap(badgeRect, Rect(control)), $"the badge {badgeRect} covers {control.gameObject.name} {Rect(control)}");
    }

    [Fact]
    public void The_level_and_the_rank_read_on_a_bright_day_sky()
    {
        Assert.True(Host.LoadScene("Hub Map Scene"));
        Host.StepFrames(3);
        var bar = EngineObject.FindFirstObjectByType<Vellora.Game.Progression.HudExpBar>()!;
        foreach (var label in new Label[] { bar.levelLabel!, bar.rankLabel! })
        {
            // An empty or hidden label could still have a good colour ratio, so it must first be
            // shown to display something.
            Assert.True(label.gameObject.activeInHierarchy && label.plainText.Length > 0, label.gameObject.name + " shows nothing");
            // the noon sky behind the HUD renders close to white
            float c = Contrast(label.color, Behind(label, Color.white));
            Assert.True(c >= 4.5f, $"{label.gameObject.name} '{label.plainText}': contrast {c:0.0}");
        }
    }

    [Fact]
    public void A_full_obtained_items_feed_covers_neither_the_minimap_nor_the_hud_controls()
    {
        Assert.True(Host.LoadScene("Hub Map Scene"));
        Host.StepFrames(3);
        var feed = EngineObject.FindFirstObjectByType<Vellora.Game.Progression.ObtainNotifierScript>()!;
        // Six notices against the five lines awaited below, so the feed is measured when it is
        // full and has one more to deal with.
        for (int i = 0; i < 6; i++) feed.SetNotify("A rather long line about what was obtained " + i, null, false, Vellora.Game.Progression.ObtainNotifierScript.nonItemType.LP, Vellora.Game.Progression.ObtainRarity.NonItem);
        Assert.True(Host.RunUntil(() => feed.DisplayCount == 5, 5f), $"{feed.DisplayCount} lines show");
        Host.Step(0.5f);
        var hud = GameUIScreensManager.Instance.hudPanel!;
        var minimap = hud.GetComponentsInChildren<RectTransform>(true).First(r => r.gameObject.name == "Minimap");
        var others = hud.GetComponentsInChildren<Selectable>(false).Where(c => c.gameObject.activeInHierarchy).Cast<Component>()
            .Concat(EngineObject.FindObjectsByType<Vellora.Game.Screens.Widgets.UICurrencyScript>().Where(c => c.gameObject.activeInHierarchy))
            .Append(minimap).ToList();
        // Entries marked free carry no notice and are skipped; the five in use plus the title give
        // the six boxes asserted next.
        var lines = feed.Entries.Where(e => e.gameObject.activeInHierarchy && !e.IsFree).Select(e => (Component)e).Append(feed.obtainTitle!).ToList();
        Assert.Equal(6, lines.Count);
        foreach (var line in lines)
            foreach (var other in others)
                Assert.False(Overlap(Rect(line), Rect(other)), $"{line.gameObject.name} {Rect(line)} covers {other.gameObject.name} {Rect(other)}");
    }

    // an open drop-down list: every row whole, inside the list and on the screen
    static void AssertListWhole(Dropdown d, string where)
    {
        // The list has to be open before it can be found, and Single below demands exactly one by
        // that name, so the helper also hides it again at the end.
        d.Show();
        var list = EngineObject.FindObjectsByType<RectTransform>().Single(r => r.gameObject.name == "Dropdown List");
        var rows = list.GetComponentsInChildren<Button>().Select(b => b.GetComponent<RectTransform>()!).ToList();
        // One row per option: a row that was never built would otherwise go unnoticed, since the
        // loop only sees rows that exist.
        Assert.Equal(d.options.Count, rows.Count);
        var box = list.screenRect;
        foreach (var row in rows)
        {
            var r = row.screenRect;
            // Half a unit of slack absorbs rounding at the edges; a row 30 high starting at 71 in
            // a list from 0 to 100 ends at 101 and fails.
            Assert.True(r.y >= box.y - 0.5f && r.y + r.height <= box.y + box.height + 0.5f, $"{where}: {row.gameObject.name} {r} is cut by its list {box}");
            Assert.True(r.y >= -0.5f && r.y + r.height <= Screen.height + 0.5f, $"{where}: {row.gameObject.name} {r} runs off the screen");
            var text = row.GetComponentInChildren<Label>()!;
            AssertFits(text, where + " " + row.gameObject.name);
        }
        d.Hide();
    }

    [Fact]
    public void The_language_lists_show_every_row_whole()
    {
        // a new player's first run opens with the language
        Vellora.Game.State.OfflineDataManager.Instance.LoadDataOffline();
        Assert.True(Host.LoadScene("Main Menu Scene"));
        // Gives the first-run language prompt time to appear; the assertion below confirms it is
        // active before its list is opened.
        Host.Step(2.5f);
        var menu = EngineObject.FindFirstObjectByType<Vellora.Game.MainMenu.MainMenuManager>()!;
        Assert.True(menu.popUpSelectLanguage!.gameObject.activeInHierarchy);
        AssertListWhole(menu.languageDropdown!, "first run");

        Assert.True(Host.LoadScene("Hub Map Scene"));
        Host.StepFrames(3);
        var screens = GameUIScreensManager.Instance;
        screens.OpenPauseScreen();
        screens.OpenSettingsScreen();
        Host.Step(1f);
        AssertListWhole(Vellora.Game.Settings.SettingsScript.Instance.languageDropdown!, "settings");
    }

    [Theory]
    [InlineData(Language.English)]
    [InlineData(Language.Indonesia)]
    [InlineData(Language.Spanish)]
    public void The_settings_pages_keep_their_texts_apart_at_the_first_opening(Language language)
    {
        Assert.True(Host.LoadScene("Hub Map Scene"));
        Host.StepFrames(3);
        // Here the language changes after the scene has loaded but before settings first opens, so
        // the pages must take it up on that opening.
        Vellora.Game.State.OfflineDataManager.Instance.LanguageUsed = language;
        var screens = GameUIScreensManager.Instance;
        screens.OpenPauseScreen();
        screens.OpenSettingsScreen();
        Host.Step(1f);
        var settings = Vellora.Game.Settings.SettingsScript.Instance;
        // The notice has to be showing, because AssertTextsApart skips inactive labels and would
        // miss a clash with its text.
        Assert.True(settings.lowStartNotice!.activeInHierarchy);
        for (int page = 0; page < settings.selectionPanels.Length; page++)
        {
            settings.SelectSettingPanel(page);
            // Two frames pass after the page switch so the rectangles read belong to the page now
            // showing.
            Host.StepFrames(2);
            AssertTextsApart(settings.selectionPanels[page].transform, $"{language} page {page}");
        }
    }
}
