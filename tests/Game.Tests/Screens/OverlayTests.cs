/*
 * Exercises UIUtilityManager's overlays: the loader, centre messages, autosave icon, fades and
 * popup windows. The constructor wires them to bare hidden objects, so a test reads an overlay's
 * state from activeSelf or from the manager's own values. Time is stepped by hand, and the pause
 * tests set Time.timeScale to tell real time from game time.
 */
using Vellora.Game.Framework;
using Vellora.TestKit;
using Vellora.Game.Overlays;
using Vellora.Game.Screens;

namespace Vellora.Game.Tests.Screens;

public sealed class OverlayTests : HeadlessTest
{
    readonly UIUtilityManager _u;

    public OverlayTests()
    {
        _u = Make("Overlays").AddComponent<UIUtilityManager>();
        _u._loaderScreenGO = Hidden("Loader");
        _u.autosaveIcon = Hidden("Autosave");
        _u._invisibleBlockerGO = Hidden("Blocker");
        _u._fadeTransitionCG = Hidden("Fade").AddComponent<Vellora.Engine.UI.CanvasGroup>();
        _u.popUpWindow = Hidden("Window").AddComponent<OpenClosePopUp>();
        _u.popUpWindow2Btns = Hidden("Window 2").AddComponent<OpenClosePopUp>();
    }

    static GameObject Hidden(string name)
    {
        var go = Make(name);
        go.SetActive(false);
        return go;
    }

    bool LoaderShown => _u._loaderScreenGO!.activeSelf;

    [Fact]
    public void A_loader_without_a_time_limit_stays_until_done_and_never_runs_its_callback()
    {
        int calls = 0;
        // A limit of -1 means none: thirty seconds pass without a timeout, and LoaderTimerId is -1
        // when no timer is running.
        _u.StartLoaderScreen(-1f, "timed_out", () => calls++);
        Host.Step(30f);
        Assert.True(LoaderShown);
        _u.DoneLoaderScreen();
        Host.Step(1f);
        Assert.False(LoaderShown);
        Assert.Equal(0, calls);
        Assert.Equal(-1, _u.LoaderTimerId);
    }

    /// <summary>
    /// Both loaders last 1 second and get 1.1 paused, then 1.1 unpaused. The real-time one ends in
    /// the first stretch, the game-time one in the second, and the callback runs once either way.
    /// </summary>
    [Theory]
    [InlineData(true, true)]   // real time: ends while paused
    [InlineData(false, false)] // game time: waits for the pause to end
    public void A_timed_loader_ends_by_itself_in_the_chosen_time_base(bool ignoreTimeScale, bool endsWhilePaused)
    {
        int calls = 0;
        Time.timeScale = 0f;
        _u.StartLoaderScreen(1f, "", () => calls++, ignoreTimeScale);
        Host.Step(1.1f);
        Assert.Equal(!endsWhilePaused, LoaderShown);
        Time.timeScale = 1f;
        Host.Step(1.1f);
        Assert.False(LoaderShown);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void A_timed_out_loader_with_a_message_queues_it_and_without_one_shows_nothing()
    {
        _u.StartLoaderScreen(0.5f);
        Host.Step(0.6f);
        // The message is the only sign of a timeout besides the loader closing, so an empty text
        // must not take a place in the queue.
        Assert.Equal("", _u.popUpTextValue);
        _u.StartLoaderScreen(0.5f, "request_timed_out");
        Host.Step(0.6f);
        Assert.Equal("request_timed_out", _u.popUpTextValue);
    }

    [Fact]
    public void Centre_messages_show_one_after_another_and_pause_with_the_game()
    {
        _u.PopUpText("one", 1f);
        _u.PopUpText("");
        _u.PopUpText("two", 1f, Color.red);
        Assert.Equal("one", _u.popUpTextValue);
        // Three calls leave two messages: the empty one is dropped, and the one on screen still
        // counts as queued.
        Assert.Equal(2, _u.QueuedMessageCount);
        Time.timeScale = 0f;
        Host.Step(2f);
        Assert.Equal("one", _u.popUpTextValue);
        Time.timeScale = 1f;
        Host.Step(1.05f);
        Assert.Equal("two", _u.popUpTextValue);
        Assert.Equal(Color.red, _u.popUpTextColor);
        Host.Step(1.05f);
        Assert.Equal("", _u.popUpTextValue);
        Assert.Equal(-1, _u.PopUpTextTweenId);
        // The queue has run dry by now, so this shows that a new message starts it again at once.
        _u.PopUpText("three");
        Assert.Equal("three", _u.popUpTextValue);
    }

    [Fact]
    public void The_autosave_icon_shown_twice_hides_two_seconds_after_the_second_call()
    {
        _u.ShowAutoSaveIcon();
        Host.Step(1.5f);
        _u.ShowAutoSaveIcon();
        // Three seconds after the first call, whose own two seconds are over. The icon must still
        // show, because the second call restarted the time and it now ends at 3.5; the next step
        // reaches 3.6.
        Host.Step(1.5f);
        Assert.True(_u.autosaveIcon!.activeSelf);
        Host.Step(0.6f);
        Assert.False(_u.autosaveIcon.activeSelf);
    }

    [Fact]
    public void A_fade_runs_the_middle_callback_on_black_and_ends_clear_and_hidden()
    {
        float alphaAtMiddle = -1f;
        bool done = false;
        // The alpha is captured inside the callback, since it is 1 only at the turning point and
        // back at 0 when the fade is done.
        _u.FadeTransition(() => alphaAtMiddle = _u.fadeAlpha, () => done = true, fadeInDur: 0.5f, fadeOutDur: 1f);
        Assert.True(_u._fadeTransitionCG!.gameObject.activeSelf);
        Assert.True(Host.RunUntil(() => done, 3f));
        Assert.Equal(1f, alphaAtMiddle, 3);
        Assert.Equal(0f, _u.fadeAlpha, 3);
        Assert.False(_u._fadeTransitionCG.gameObject.activeSelf);
    }

    [Fact]
    public void A_fade_in_over_a_black_screen_stays_black()
    {
        _u.fadeAlpha = 1f;
        float lowest = 1f;
        _u.FadeInTransition(null, fadeInDur: 0.5f);
        // The lowest alpha over the frames is kept, because a fade that restarted from clear would
        // end black too and only dip on the way.
        for (int i = 0; i < 40; i++) { Host.StepFrames(1); lowest = MathF.Min(lowest, _u.fadeAlpha); }
        Assert.Equal(1f, lowest, 3);
    }

    [Fact]
    public void The_ok_button_closes_the_window_then_runs_the_callers_action()
    {
        // Starts as true, so the last check fails both when the action never runs and when it runs
        // with the window still open.
        bool windowOpenDuringAction = true;
        _u.ShowPopUpWindow(PopUpWindowTypeEnum.Alert, "some_alert", null, () => windowOpenDuringAction = _u.IsPopUpWindowOpen);
        Assert.True(_u.IsPopUpWindowOpen);
        Assert.Equal("popup_window_alert_title", _u.popUpWindowShown.titleStringID);
        Assert.Equal("some_alert", _u.popUpWindowShown.contentStringID);
        _u.ClickOk();
        Assert.False(_u.IsPopUpWindowOpen);
        Assert.False(windowOpenDuringAction);
    }

    [Fact]
    public void The_save_overlays_reach_the_loader_and_the_notice_window()
    {
        var overlays = GamePlug<Vellora.Game.State.ISaveOverlays>.Current;
        // Nothing in the test registers the overlays, so the manager must have plugged itself in
        // when it was created.
        Assert.Same(_u, overlays);
        overlays!.StartLoaderScreen();
        Assert.True(LoaderShown);
        overlays.DoneLoaderScreen();
        overlays.ShowNoticeWindow("no_internet_notice");
        Assert.Equal("popup_window_notice_title", _u.popUpWindowShown.titleStringID);
        Assert.True(_u.IsPopUpWindowOpen);
    }
}
