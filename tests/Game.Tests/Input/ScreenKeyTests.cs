/*
 * Presses each screen key in each listed scene and checks through GameUIScreensManager that the
 * expected screen, and no other, is the open one. The theory loads one scene per case and walks
 * the Keys table. For each key it opens the screen, lets Settle clear what would block Escape,
 * closes it and repeats. Tap supplies the key strokes, and failures gather in one list that is
 * asserted empty at the end.
 */
using Vellora.Game.Achievements;
using Vellora.Game.Bootstrap;
using Vellora.Game.CloudCode.Gifts;
using Vellora.Game.Framework;
using Vellora.Game.Overlays;
using Vellora.Game.SceneLoading;
using Vellora.Game.Screens;
using Vellora.Game.State;
using Vellora.TestKit;

namespace Vellora.Game.Tests.InputBindings;

/// <summary>The screen keys a desktop player uses, in every game scene: each opens its screen, and again after closing it.</summary>
public sealed class ScreenKeyTests : HeadlessTest
{
    /// <summary>
    /// The third entry is a function, not a screen, because the table is static while the screens
    /// belong to the scene loaded for the current case.
    /// </summary>
    static readonly (KeyCode key, string screen, Func<GameUIScreensManager, object?> find)[] Keys =
    {
        (KeyCode.C, "stats", s => s.statsScreen),
        (KeyCode.B, "bag", s => s.inventoryScreen),
        (KeyCode.M, "map", s => s.mapScreen),
        (KeyCode.X, "mounts", s => s.mountUIScreen),
        (KeyCode.V, "pets", s => s.petUIScreen),
        (KeyCode.O, "exclusive store", s => s.exclusiveScreen),
        (KeyCode.P, "achievements", _ => EngineObject.FindFirstObjectByType<UIAchievementScript>(true)),
        (KeyCode.G, "gifts", s => s.giftUIScreen),
        (KeyCode.K, "skills", s => s.skillScreen),
    };

    public static TheoryData<string> GameScenes => new() { "Hub Map Scene", "Lake Map Scene", "Forest Map Scene", "City Map Scene", "Safe House Scene" };

    /// <summary>
    /// Press and release each get their own frame, so the game sees the key go up before the next
    /// Tap and reads that as a new press.
    /// </summary>
    void Tap(KeyCode k)
    {
        Host.Input.Press(k);
        Host.StepFrames(1);
        Host.Input.Release(k);
        Host.StepFrames(1);
    }

    // the gift screen's first load holds Escape and ends in notices here (no server): OK closes each
    void Settle(object screen)
    {
        var overlays = UIUtilityManager.Instance;
        // The wait is capped at 30 seconds and gives up without failing. A screen still blocked
        // then shows up as a fault in the caller, when Escape leaves it open.
        for (double end = Time.realtimeSinceStartupAsDouble + 30.0; Time.realtimeSinceStartupAsDouble < end;)
        {
            if (overlays.IsPopUpWindowOpen) Host.ClickOn(overlays.popUpWindowOkButton!.gameObject);
            else if (GameInputManager.Instance.IsEscapeDisabled || screen is GiftSystemUI { IsBusy: true }) Host.Step(0.25f);
            else return;
        }
    }

    [Theory]
    [MemberData(nameof(GameScenes))]
    public void Every_screen_key_opens_its_screen_and_again_after_it_was_closed(string scene)
    {
        OfflineDataManager.Instance.LoadDataOffline();
        Assert.True(Host.LoadScene(scene));
        Assert.True(Host.RunUntil(() => GameManager.HasInstance && GameManager.Instance.isFinishLoading && !SceneLoadManager.Instance.isInLoading, 10f));
        Host.Step(1f);
        var screens = GameUIScreensManager.Instance;
        // Faults are collected instead of asserted one by one, so a single run names each broken
        // key of the scene.
        var faults = new List<string>();
        foreach (var (key, name, find) in Keys)
        {
            var screen = find(screens);
            if (screen == null) { faults.Add($"{name}: no screen in the scene"); continue; }
            if (key == KeyCode.M && !screens.canOpenMapInThisScene)
            {
                // the house has no map: its key tells so and opens nothing
                Tap(key);
                if (screens.IsScreenOpen) faults.Add($"M opened {screens.CurrOpenScreen!.GetType().Name} where the map is closed");
                continue;
            }
            // The second round catches a key that works once but is left dead by closing its
            // screen. A failure ends the rounds for that key, and the loop goes on to the next.
            for (int round = 1; round <= 2; round++)
            {
                Tap(key);
                if (!ReferenceEquals(screens.CurrOpenScreen, screen))
                {
                    faults.Add($"{key} ({name}), opening {round}: {screens.CurrOpenScreen?.GetType().Name ?? "nothing"} open");
                    break;
                }
                Host.Step(0.5f);
                Settle(screen);
                Tap(KeyCode.Escape);
                Host.Step(0.5f);
                if (screens.IsScreenOpen) { faults.Add($"{key} ({name}): Escape left {screens.CurrOpenScreen!.GetType().Name} open"); break; }
            }
        }
        Assert.Empty(faults);
    }
}
