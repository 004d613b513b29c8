/*
 * Checks that keys are read from the scene's GameInputManager and not fixed in the code that uses
 * them. Two tests rebind a key, tap the default to show that it is dead, then tap the new one. The
 * theories cover the default bindings and the text that KeyLabel gives for them, including values
 * that name no real key.
 */
using Vellora.Game.Framework;
using Vellora.Game.Tests.Interactables;
using Vellora.Game.Tests.Screens;
using Vellora.Game.Screens;

namespace Vellora.Game.Tests.InputBindings;

public sealed class KeyBindingTests : InteractionFixture
{
    [Fact]
    public void The_interact_key_is_the_one_the_scenes_input_manager_binds()
    {
        var input = new GameObject("Game Input Manager").AddComponent<GameInputManager>();
        // Changed before any key is tapped. E is the default, so a count still at 0 after tapping
        // E shows that the old key no longer works.
        input.interactKeyCode = KeyCode.F;
        var a = Interactable("interact_a");
        Enter(a);
        Host.Input.Tap(KeyCode.E);
        Host.StepFrames(2);
        Assert.Equal(0, a.executed);
        Host.Input.Tap(KeyCode.F);
        Host.StepFrames(2);
        Assert.Equal(1, a.executed);
    }

    [Fact]
    public void The_pause_key_is_the_one_the_scenes_input_manager_binds()
    {
        // Fills the player's input lock with a fake, since this small scene has no real player to
        // provide one.
        GamePlug<IPlayerInputLock>.Set(new FakePlayer());
        var screens = Make("Screens").AddComponent<GameUIScreensManager>();
        screens.hudPanel = Make("HUD");
        screens.pausePanel = Make("Pause Menu").AddComponent<OpenClosePopUp>();
        // ScreenKeys is what turns the key press into an opened screen; the manager alone would
        // not react to either tap.
        Make("Keys").AddComponent<ScreenKeys>();
        var input = new GameObject("Game Input Manager").AddComponent<GameInputManager>();
        input.pauseScreenKeyCode = KeyCode.F10;
        Host.Input.Tap(KeyCode.Escape);
        Host.StepFrames(2);
        Assert.Null(screens.CurrOpenScreen);
        Host.Input.Tap(KeyCode.F10);
        Host.StepFrames(2);
        Assert.Same(screens.pausePanel, screens.CurrOpenScreen);
    }

    /// <summary>
    /// The rows name fields with nameof, so a renamed field stops the build. Fishing and interact
    /// share E on purpose of this table, so labels need not be unique.
    /// </summary>
    [Theory]
    [InlineData(nameof(GameInputManager.statsScreenKeyCode), "C")]
    [InlineData(nameof(GameInputManager.inventoryScreenKeyCode), "B")]
    [InlineData(nameof(GameInputManager.questScreenKeyCode), "J")]
    [InlineData(nameof(GameInputManager.velloraDexScreenKeyCode), "N")]
    [InlineData(nameof(GameInputManager.mountScreenKeyCode), "X")]
    [InlineData(nameof(GameInputManager.exclusiveKeyCode), "O")]
    [InlineData(nameof(GameInputManager.mapScreenKeyCode), "M")]
    [InlineData(nameof(GameInputManager.equipUnequipMountKeyCode), "Z")]
    [InlineData(nameof(GameInputManager.potionShortcutKeyCode), "Q")]
    [InlineData(nameof(GameInputManager.petKeyCode), "V")]
    [InlineData(nameof(GameInputManager.giftKeyCode), "G")]
    [InlineData(nameof(GameInputManager.achievementKeyCode), "P")]
    [InlineData(nameof(GameInputManager.fishingKeyCode), "E")]
    [InlineData(nameof(GameInputManager.interactKeyCode), "E")]
    [InlineData(nameof(GameInputManager.attackKeyCode), "LMB")]
    [InlineData(nameof(GameInputManager.blockKeyCode), "RMB")]
    [InlineData(nameof(GameInputManager.lockTargetKeyCode), "Tab")]
    [InlineData(nameof(GameInputManager.skill1KeyCode), "1")]
    [InlineData(nameof(GameInputManager.skill4KeyCode), "4")]
    [InlineData(nameof(GameInputManager.showCursorKeyCode), "Alt")]
    [InlineData(nameof(GameInputManager.pauseScreenKeyCode), "Esc")]
    public void A_default_binding_shows_on_its_button_by_the_keys_name(string field, string label)
    {
        var input = new GameObject("Game Input Manager").AddComponent<GameInputManager>();
        // GetField finds public fields only. Turning a binding into a property would give null
        // here and fail the row.
        var key = (KeyCode)typeof(GameInputManager).GetField(field)!.GetValue(input)!;
        Assert.Equal(label, GameInputManager.KeyLabel(key));
    }

    /// <summary>
    /// None and the Count marker give an empty label, while a number outside the enum is shown as
    /// its digits.
    /// </summary>
    [Theory]
    [InlineData(KeyCode.None, "")]
    [InlineData(KeyCode.Count, "")]
    [InlineData((KeyCode)999, "999")]
    public void A_missing_or_unknown_key_gives_a_plain_label_and_no_fault(KeyCode key, string label)
        => Assert.Equal(label, GameInputManager.KeyLabel(key));
}
