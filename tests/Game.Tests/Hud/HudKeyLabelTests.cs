/*
 * Drives the real hub scene headlessly and reads what it draws. LoadTown starts each test from
 * loaded offline data and a finished scene. The label test walks the two key tables through
 * TextOf, gathers mismatches into one list and only then asserts, so a single run reports every
 * wrong button. The two hint tests call LoadTown a second time, because what they prove is whether
 * the hint's state outlives a scene load.
 */
using Vellora.Engine.UI;
using Vellora.Game.Bootstrap;
using Vellora.Game.Framework;
using Vellora.Game.Screens;
using Vellora.Game.Screens.Widgets;
using Vellora.Game.State;
using Vellora.TestKit;

namespace Vellora.Game.Tests.Hud;

/// <summary>What tells a desktop player which key does what: the buttons' key labels and the first-time pointer hint.</summary>
public class HudKeyLabelTests : HeadlessTest
{
    /// <summary>
    /// Waits for isFinishLoading and then half a second more, so widgets that fill themselves in
    /// during their first frames have done so before a test reads them.
    /// </summary>
    void LoadTown()
    {
        OfflineDataManager.Instance.LoadDataOffline();
        Assert.True(Host.LoadScene("Hub Map Scene"));
        Assert.True(Host.RunUntil(() => GameManager.Instance.isFinishLoading, 5f));
        Host.Step(0.5f);
    }

    /// <summary>
    /// Searches inactive children too, so a hidden button still counts, and takes the first match
    /// by name. A missing button fails here by name instead of as a null reference later.
    /// </summary>
    static string TextOf(Transform under, string button)
    {
        var found = under.GetComponentsInChildren<Button>(true).FirstOrDefault(b => b.gameObject.name == button);
        Assert.True(found != null, button + " is missing");
        return found!.GetComponentInChildren<Label>(true)!.text;
    }

    /// <summary>
    /// Each key must match the label of the default binding, since the test looks for the ending "
    /// (B)", brackets and leading space included.
    /// </summary>
    static readonly (string button, string key)[] HudButtons =
    {
        ("Inventory Button", "B"), ("Gift Button", "G"), ("Exclusive Button", "O"), ("Achievement Button", "P"),
        ("Open Skill Screen Button", "K"), ("Mount Screen Button", "X"), ("Pet Screen Button", "V"),
        ("Mount Summon Button", "Z"), ("Map Button", "M"),
    };

    static readonly (string button, string key)[] PauseEntries =
    {
        ("Resume Button", "Esc"), ("Stats Button", "C"), ("Gift Button", "G"), ("Achievement Button", "P"),
        ("Open Skill Screen Button", "K"), ("Mount Screen Button", "X"), ("Pet Screen Button", "V"),
    };

    [Fact]
    public void Every_hud_button_and_pause_entry_with_a_key_names_it_and_follows_a_changed_binding()
    {
        LoadTown();
        var screens = GameUIScreensManager.Instance;
        var hud = screens.hudPanel!.transform;
        var faults = new List<string>();
        foreach (var (button, key) in HudButtons)
            if (!TextOf(hud, button).EndsWith(" (" + key + ")", StringComparison.Ordinal)) faults.Add($"HUD {button}: \"{TextOf(hud, button)}\"");
        var pauseBar = hud.GetComponentsInChildren<Button>(true).First(b => b.gameObject.name == "Pause Button");
        if (pauseBar.GetComponentInChildren<Label>(true)?.text != "Esc") faults.Add("the pause button names no key");

        screens.OpenPauseScreen();
        Host.StepFrames(2);
        var pause = screens.pausePanel!.transform;
        foreach (var (button, key) in PauseEntries)
            if (!TextOf(pause, button).EndsWith(" (" + key + ")", StringComparison.Ordinal)) faults.Add($"pause {button}: \"{TextOf(pause, button)}\"");
        Assert.Empty(faults);
        // a label carries its key once, whatever language it is redrawn in
        Assert.Equal("Map (M)", TextOf(hud, "Map Button"));

        GameInputManager.Instance.mapScreenKeyCode = KeyCode.F6;
        // The binding changed above is a plain field, so the test asks for the labels to be
        // rebuilt. The old suffix must be replaced: "Map (M)" becomes "Map (F6)", not "Map (M)
        // (F6)".
        hud.GetComponent<UIIndicatorButtonSetterScript>()!.InitializeIndicatorText();
        Assert.Equal("Map (F6)", TextOf(hud, "Map Button"));
    }

    [Fact]
    public void The_pointer_hint_names_alt_until_the_player_first_holds_it_and_never_shows_again_after()
    {
        LoadTown();
        var hint = EngineObject.FindFirstObjectByType<PointerHint>(true)!;
        Assert.True(hint.panel!.activeInHierarchy);
        string text = hint.text!.text;
        Assert.Contains("Alt", text, StringComparison.Ordinal);
        // A brace left in the text would mean that a placeholder for the key was never filled in.
        Assert.DoesNotContain("{", text, StringComparison.Ordinal);

        Host.Input.Press(KeyCode.LeftAlt);
        Host.StepFrames(2);
        Host.Input.Release(KeyCode.LeftAlt);
        Host.StepFrames(1);
        Assert.False(hint.panel.activeSelf);

        // The hint object is looked up again because the reload builds a new one; only the
        // remembered use of Alt can keep its panel hidden.
        LoadTown();
        Assert.False(EngineObject.FindFirstObjectByType<PointerHint>(true)!.panel!.activeSelf);
    }

    [Fact]
    public void An_unseen_pointer_hint_steps_aside_after_a_while_and_comes_back_in_the_next_scene()
    {
        LoadTown();
        var hint = EngineObject.FindFirstObjectByType<PointerHint>(true)!;
        // One second past the hint's own limit, with Alt never pressed, so time alone hides it and
        // the next load must show it again.
        Host.Step(hint.showSeconds + 1f);
        Assert.False(hint.panel!.activeSelf);
        LoadTown();
        Assert.True(EngineObject.FindFirstObjectByType<PointerHint>(true)!.panel!.activeInHierarchy);
    }
}
