/*
 * Shows the one- and two-button popup windows and manages the pause and input lock they may take.
 * Showing fills the window's view object, settles the lock, opens the window and then writes the
 * view to the labels; a click closes the window and then runs the stored action. Both windows
 * share one snapshot of the time scale and input lock, taken by the first locking window and given
 * back when no shown window still locks. The shown and lock flags must therefore change before
 * RestoreIfNoWindowLocks is called.
 */
using Vellora.Game.Bootstrap;
using Vellora.Game.Framework;
using Vellora.Game.Screens;

namespace Vellora.Game.Overlays;

public partial class UIUtilityManager
{
    public void ShowPopUpWindow(PopUpWindowTypeEnum type = PopUpWindowTypeEnum.Notice, string contentStringID = "",
        List<SubstituteText>? contentSubText = null, Action? OnOkBtnClicked = null, bool lockInputAndPauseGame = false)
    {
        var view = popUpWindowShown;
        // A new enum value needs a case here; without one the window keeps the title and colour of
        // its previous showing, since the view object is reused.
        switch (type)
        {
            case PopUpWindowTypeEnum.Notice: view.titleStringID = "popup_window_notice_title"; view.titleColor = popUpNoticeTitleColor; break;
            case PopUpWindowTypeEnum.Alert: view.titleStringID = "popup_window_alert_title"; view.titleColor = popUpAlertTitleColor; break;
            case PopUpWindowTypeEnum.Success: view.titleStringID = "popup_window_success_title"; view.titleColor = popUpSuccessTitleColor; break;
            case PopUpWindowTypeEnum.Tutorial: view.titleStringID = "popup_window_tutorial_title"; view.titleColor = popUpNoticeTitleColor; break;
        }
        view.contentStringID = contentStringID ?? "";
        view.contentSubText = contentSubText;
        view.onOkOrYes = OnOkBtnClicked;
        LockForWindow(popUpWindow, lockInputAndPauseGame);
        OpenWindow(popUpWindow, nameof(popUpWindow));
        OnWindowShown(popUpWindow, view);
    }

    public void ShowPopUpWindow2Btns(string titleStringID = "", Color? titleColor = null, string contentStringID = "",
        List<SubstituteText>? contentSubText = null, Action? OnYesBtnClicked = null, Action? OnNoBtnClicked = null,
        string yesBtnStringID = "general_yes", string noBtnStringID = "general_no", bool lockInputAndPauseGame = false)
    {
        // Each field is overwritten because the view is reused: a callback left from the previous
        // question would otherwise run on this one's click.
        var view = popUpWindow2BtnsShown;
        view.titleStringID = titleStringID ?? "";
        view.titleColor = titleColor ?? Color.white;
        view.contentStringID = contentStringID ?? "";
        view.contentSubText = contentSubText;
        view.yesBtnStringID = yesBtnStringID ?? "general_yes";
        view.onOkOrYes = OnYesBtnClicked;
        view.noBtnStringID = noBtnStringID ?? "general_no";
        view.onNo = OnNoBtnClicked;
        LockForWindow(popUpWindow2Btns, lockInputAndPauseGame);
        OpenWindow(popUpWindow2Btns, nameof(popUpWindow2Btns));
        OnWindowShown(popUpWindow2Btns, view);
    }

    void OnWindowShown(OpenClosePopUp? window, PopUpWindowView view)
    {
        bool two = window == popUpWindow2Btns;
        var title = two ? popUpWindow2BtnsTitle : popUpWindowTitle;
        var content = two ? popUpWindow2BtnsContent : popUpWindowContent;
        if (title.IsAlive()) { title!.StringID = view.titleStringID; title.color = view.titleColor; }
        if (content.IsAlive())
        {
            if (view.contentSubText != null) content!.SetStringIDText(view.contentStringID, view.contentSubText, "", "");
            else content!.StringID = view.contentStringID;
        }
        if (!two) return;
        if (popUpWindow2BtnsYesBtnText.IsAlive()) popUpWindow2BtnsYesBtnText!.StringID = view.yesBtnStringID;
        if (popUpWindow2BtnsNoBtnText.IsAlive()) popUpWindow2BtnsNoBtnText!.StringID = view.noBtnStringID;
    }

    public void ClosePopUpWindow() => CloseWindow(popUpWindow);
    public void ClosePopUpWindow2Btns() => CloseWindow(popUpWindow2Btns);

    /// <summary>The OK button: closes the window, then runs the caller's action.</summary>
    public void ClickOk() => ClickThenClose(popUpWindow, popUpWindowShown.onOkOrYes);
    public void ClickYes() => ClickThenClose(popUpWindow2Btns, popUpWindow2BtnsShown.onOkOrYes);
    public void ClickNo() => ClickThenClose(popUpWindow2Btns, popUpWindow2BtnsShown.onNo);

    // one action per showing: the buttons stay clickable during the close tween, so a second click must find it closed
    void ClickThenClose(OpenClosePopUp? window, Action? action)
    {
        if (!window.IsAlive() || !window!.gameObject.activeSelf || !IsShown(window)) return;
        // Closing comes first so that the action may open the same window again; closed
        // afterwards, the new showing would vanish. The action was read from the view before this
        // call, so a new showing cannot replace it either.
        CloseWindow(window);
        action?.Invoke();
    }

    /// <summary>
    /// Follows the object's active state, so it can stay true during the close tween, when
    /// _popUpShown is already false.
    /// </summary>
    public bool IsPopUpWindowOpen => popUpWindow.IsAlive() && popUpWindow!.gameObject.activeSelf;
    public bool IsPopUpWindow2BtnsOpen => popUpWindow2Btns.IsAlive() && popUpWindow2Btns!.gameObject.activeSelf;

    // shown from its opening until it is asked to close (its close tween may still be playing)
    bool _popUpShown, _popUp2BtnsShown;
    // which windows took the pause and the input lock
    bool _popUpLocks, _popUp2BtnsLocks;

    bool IsShown(OpenClosePopUp window) => window == popUpWindow ? _popUpShown : _popUp2BtnsShown;

    void SetShown(OpenClosePopUp? window, bool shown)
    {
        if (window == popUpWindow) _popUpShown = shown;
        else if (window == popUpWindow2Btns) _popUp2BtnsShown = shown;
    }

    void OpenWindow(OpenClosePopUp? window, string name)
    {
        SetShown(window, true);
        if (window.IsAlive()) window!.OpenMenu();
        else Log.WarningOnce("overlay-missing-" + name, $"UIUtilityManager: no {name}");
    }

    void LockForWindow(OpenClosePopUp? window, bool lockInputAndPauseGame)
    {
        popUpLockInputPauseGame = lockInputAndPauseGame;
        // Without a GameManager no lock is taken, though popUpLockInputPauseGame still records the
        // request.
        bool locks = lockInputAndPauseGame && GameManager.HasInstance;
        if (window == popUpWindow) _popUpLocks = locks;
        else if (window == popUpWindow2Btns) _popUp2BtnsLocks = locks;
        // Showing an open locking window again without the lock gives up its claim at once; the
        // earlier state returns unless the other window still holds a lock.
        if (!locks) { RestoreIfNoWindowLocks(); return; }
        var input = GameInputManager.HasInstance ? GameInputManager.Instance : null;
        if (input != null && input.IsInUIPanel) prevInUIPanel = true;
        if (input != null && input.IsInClaimRewardPanel) prevInClaimRewardPanel = true;
        // Only the first lock records the state. With time scale 1, the first window saves 1 and
        // sets 0; if the second saved again it would store 0, and closing both would leave the
        // game stopped.
        if (!_lockSnapshotTaken)
        {
            _lockSnapshotTaken = true;
            _prevTimeScale = Time.timeScale;
            _prevInputLocked = PlayerInputLock.Get();
        }
        PlayerInputLock.Set(true);
        Time.timeScale = 0f;
    }

    // gives back only what the locking windows changed: a menu or reward screen underneath stays paused and locked,
    // and a plain notice left open holds nothing
    void CloseWindow(OpenClosePopUp? window)
    {
        if (window.IsAlive()) window!.CloseMenu();
        // Both flags must be down before the restore test, or this window would still count as
        // locking.
        SetShown(window, false);
        if (window == popUpWindow) _popUpLocks = false;
        else if (window == popUpWindow2Btns) _popUp2BtnsLocks = false;
        RestoreIfNoWindowLocks();
        popUpLockInputPauseGame = false;
        prevInUIPanel = false;
        prevInClaimRewardPanel = false;
    }

    void RestoreIfNoWindowLocks()
    {
        // Without a snapshot there is nothing to give back, so closing a plain notice leaves the
        // time scale alone. With two locking windows, closing one returns here and the pause lasts
        // until the other closes.
        if (!_lockSnapshotTaken || (_popUpShown && _popUpLocks) || (_popUp2BtnsShown && _popUp2BtnsLocks)) return;
        _lockSnapshotTaken = false;
        if (!GameManager.HasInstance) return;
        PlayerInputLock.Set(_prevInputLocked);
        Time.timeScale = _prevTimeScale;
    }
}
