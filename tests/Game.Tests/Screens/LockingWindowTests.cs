/*
 * Checks who holds the pause and the input lock when popup windows, locking or plain, overlap each
 * other or an open menu. The constructor builds the managers by hand and plugs in a fake player,
 * whose lockInput shows the lock while Time.timeScale shows the pause. The tests open things in a
 * chosen order, close one, and expect the game to resume only when no locking window or menu still
 * needs it stopped.
 */
using Vellora.Game.Framework;
using Vellora.TestKit;
using Vellora.Game.Bootstrap;
using Vellora.Game.Overlays;
using Vellora.Game.Screens;

namespace Vellora.Game.Tests.Screens;

/// <summary>A locking popup window gives back only what it changed when it closes.</summary>
public sealed class LockingWindowTests : HeadlessTest
{
    readonly FakePlayer _player = new();
    readonly UIUtilityManager _u;
    readonly GameUIScreensManager _screens;

    public LockingWindowTests()
    {
        Make("Game Manager").AddComponent<GameManager>();
        // Lock requests go through this plug, so the fake has to be in place before any window or
        // screen opens.
        GamePlug<IPlayerInputLock>.Set(_player);
        _u = Make("Overlays").AddComponent<UIUtilityManager>();
        // Both windows start inactive, as a window that is closed should be.
        var w = Make("Window"); w.SetActive(false);
        _u.popUpWindow = w.AddComponent<OpenClosePopUp>();
        var w2 = Make("Window 2"); w2.SetActive(false);
        _u.popUpWindow2Btns = w2.AddComponent<OpenClosePopUp>();
        _screens = Make("Screens").AddComponent<GameUIScreensManager>();
        _screens.inventoryScreen = Make("Inventory").AddComponent<FakeScreen>();
    }

    [Fact]
    public void Closing_a_locking_window_over_an_open_menu_keeps_the_menu_paused_and_locked()
    {
        _screens.OpenInventoryScreen();
        _u.ShowPopUpWindow2Btns("confirm_title", null, "confirm_content", lockInputAndPauseGame: true);
        // Records that a panel was already open when the window locked; closing the window uses it
        // to leave the inventory's pause in place, then clears it.
        Assert.True(_u.prevInUIPanel);
        _u.ClickNo();
        Assert.Equal(0f, Time.timeScale);
        Assert.True(_player.lockInput);
        Assert.True(GameInputManager.Instance.IsInUIPanel);
        Assert.False(_u.prevInUIPanel);
        _screens.CloseCurrOpenedScreen();
        Assert.Equal(1f, Time.timeScale);
        Assert.False(_player.lockInput);
    }

    [Fact]
    public void A_locking_window_over_the_game_pauses_and_closing_it_resumes()
    {
        _u.ShowPopUpWindow(PopUpWindowTypeEnum.Notice, "notice", null, null, true);
        Assert.Equal(0f, Time.timeScale);
        Assert.True(_player.lockInput);
        _u.ClickOk();
        Assert.Equal(1f, Time.timeScale);
        Assert.False(_player.lockInput);
    }

    [Fact]
    public void A_window_that_did_not_lock_leaves_pause_and_input_alone_when_closed()
    {
        _screens.OpenInventoryScreen();
        // Opened without the locking argument. The pause and lock belong to the inventory, so
        // closing this window must not release them.
        _u.ShowPopUpWindow(PopUpWindowTypeEnum.Success, "saved");
        _u.ClosePopUpWindow();
        Assert.Equal(0f, Time.timeScale);
        Assert.True(_player.lockInput);
    }

    /// <summary>
    /// Gives the window a 0.3 second closing animation, during which it stays active and can take a
    /// second click. It ignores the time scale, so it would also finish while the game is paused.
    /// </summary>
    static void GiveCloseTween(OpenClosePopUp window)
    {
        var part = new GameObject("Panel");
        part.transform.SetParent(window.transform);
        var anim = part.AddComponent<AnimationOpenClose>();
        anim.TargetGameObject = part;
        anim.AnimClose = new KinoraAnimationData
        {
            AnimationTypeEnum = AnimationType.Scale, ValueToUsedEnum = ValueUsed.Custom, ValueTo = Vector3.Zero,
            Duration = 0.3f, IgnoreTimeScale = true,
        };
        window.anims = new AnimationOpenClose?[] { anim };
    }

    [Theory]
    [InlineData("ok")]
    [InlineData("yes")]
    [InlineData("no")]
    public void A_double_click_during_the_close_tween_runs_the_action_once(string button)
    {
        GiveCloseTween(_u.popUpWindow!);
        GiveCloseTween(_u.popUpWindow2Btns!);
        int runs = 0;
        // Yes and no add to the same counter, so a click that ran both actions would count 2.
        if (button == "ok") _u.ShowPopUpWindow(PopUpWindowTypeEnum.Notice, "n", null, () => runs++);
        else _u.ShowPopUpWindow2Btns("t", null, "c", null, () => runs++, () => runs++);
        Host.StepFrames(2);
        Action click = button switch { "ok" => _u.ClickOk, "yes" => _u.ClickYes, _ => _u.ClickNo };
        click();
        Host.StepFrames(2);
        var window = button == "ok" ? _u.popUpWindow! : _u.popUpWindow2Btns!;
        Assert.True(window.gameObject.activeSelf); // still tweening closed
        click();
        // Outlasts the 0.3 second tween, so the window must be closed by now and a late second run
        // would be counted.
        Host.Step(0.5f);
        Assert.Equal(1, runs);
        Assert.False(window.gameObject.activeSelf);
    }

    [Fact]
    public void Closing_a_locking_window_while_a_plain_notice_is_open_resumes_the_game()
    {
        _u.ShowPopUpWindow(PopUpWindowTypeEnum.Success, "saved");
        _u.ShowPopUpWindow2Btns("confirm_title", null, "confirm_content", lockInputAndPauseGame: true);
        Assert.Equal(0f, Time.timeScale);
        // Only the locking window closes here. The notice stays open but never locked, so it must
        // not hold the pause.
        _u.ClickYes();
        Assert.Equal(1f, Time.timeScale);
        Assert.False(_player.lockInput);
        Assert.True(_u.IsPopUpWindowOpen);
    }

    [Fact]
    public void Two_locking_windows_resume_only_when_the_last_closes()
    {
        _u.ShowPopUpWindow(PopUpWindowTypeEnum.Alert, "a", null, null, true);
        _u.ShowPopUpWindow2Btns("t", null, "c", lockInputAndPauseGame: true);
        // The first window closes while the second still holds its lock, so the scale stays 0; it
        // returns to 1 with ClickNo.
        _u.ClickOk();
        Assert.Equal(0f, Time.timeScale);
        Assert.True(_player.lockInput);
        _u.ClickNo();
        Assert.Equal(1f, Time.timeScale);
        Assert.False(_player.lockInput);
    }
}
