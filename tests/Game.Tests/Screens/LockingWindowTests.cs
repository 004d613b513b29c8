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
        GamePlug<IPlayerInputLock>.Set(_player);
        _u = Make("Overlays").AddComponent<UIUtilityManager>();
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
        _u.ShowPopUpWindow(PopUpWindowTypeEnum.Success, "saved");
        _u.ClosePopUpWindow();
        Assert.Equal(0f, Time.timeScale);
        Assert.True(_player.lockInput);
    }
}
