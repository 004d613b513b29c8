/*
 * Drives the timed overlays and holds the state used by messages, fades and popup windows. A
 * centre message goes on screen at once when the queue is empty and stays at the head of the queue
 * until its tween completes, which removes it and shows the next. Blocker, loader and autosave
 * icon each switch an object on and leave a delayed call to switch it off; starting one again
 * cancels its earlier call. The instance registers itself as ISaveOverlays on awake and withdraws
 * in OnDestroy.
 */
using Vellora.Engine.Tweens;
using Vellora.Engine.UI;
using Vellora.Game.State;
using Vellora.Game.Framework;
using Vellora.Game.Screens;

namespace Vellora.Game.Overlays;

/// <summary>
/// The overlays any scene may need, kept for the whole run: the centre message queue, the full-screen fade,
/// the input blocker, the loader screen, the autosave icon and the one- and two-button popup windows.
/// </summary>
public partial class UIUtilityManager : Singleton<UIUtilityManager>, ISaveOverlays
{
    /// <summary>
    /// Used whenever the given duration is not above 0, which includes the default argument -1.
    /// </summary>
    public const float POP_UP_TEXT_DEFAULT_DURATION = 2.0f;
    public static readonly Color POP_UP_TEXT_DEFAULT_COLOR = Color.white;

    public Label? _popUpText;
    public CanvasGroup? _popUpTextCG;
    string _popUpTextValue = "";
    Color _popUpTextColor = Color.white;
    float _popUpTextAlpha = 1f;

    /// <summary>The canvas group of the centre message label, fetched from the label's object on first use.</summary>
    public CanvasGroup? popUpTextCG
    {
        get
        {
            if (_popUpTextCG == null && _popUpText.IsAlive()) _popUpTextCG = _popUpText!.gameObject.GetComponent<CanvasGroup>();
            return _popUpTextCG;
        }
    }

    // the centre message as shown: text, colour and alpha
    public string popUpTextValue
    {
        get => _popUpTextValue;
        private set { _popUpTextValue = value; if (_popUpText.IsAlive()) _popUpText!.text = value; }
    }
    public Color popUpTextColor
    {
        get => _popUpTextColor;
        private set { _popUpTextColor = value; if (_popUpText.IsAlive()) _popUpText!.color = value; }
    }
    public float popUpTextAlpha
    {
        get => _popUpTextAlpha;
        private set { _popUpTextAlpha = value; var cg = popUpTextCG; if (cg != null) cg.alpha = value; }
    }
    /// <summary>The centre message's alpha over its duration (0..1 in, 0..1 out).</summary>
    public Func<float, float> _popUpTextAnimation = DefaultMessageCurve;
    /// <summary>
    /// The three queues run in step: entry n of each belongs to the same message, so they must be
    /// filled and emptied together. The head is the message on screen.
    /// </summary>
    readonly Queue<string> _popupTextsQueue = new();
    readonly Queue<float> _popupDurQueue = new();
    readonly Queue<Color?> _popupColorQueue = new();

    public CanvasGroup? _fadeTransitionCG;
    /// <summary>
    /// Holds the alpha while there is no canvas group, so fadeAlpha still follows a running fade.
    /// </summary>
    float _fadeAlpha;
    GameObject? _fadeTransitionGO => _fadeTransitionCG?.gameObject;

    /// <summary>The fade overlay's alpha (1 is black).</summary>
    public float fadeAlpha
    {
        get => _fadeTransitionCG != null ? _fadeTransitionCG.alpha : _fadeAlpha;
        set { _fadeAlpha = value; if (_fadeTransitionCG != null) _fadeTransitionCG.alpha = value; }
    }
    // alpha tweens of the fade overlay (x of the values)
    public KinoraAnimationData _fadeInTransition = new()
    {
        AnimationTypeEnum = AnimationType.Alpha, ValueFromUsedEnum = ValueUsed.Custom, ValueFrom = new Vector3(0f, 0f, 0f),
        ValueToUsedEnum = ValueUsed.Custom, ValueTo = new Vector3(1f, 0f, 0f), Duration = 0.5f, IgnoreTimeScale = true, Easing = Ease.InSine,
    };
    /// <summary>
    /// Both presets ignore the time scale, so a fade still plays while a locking window holds it at
    /// 0.
    /// </summary>
    public KinoraAnimationData _fadeOutTransition = new()
    {
        AnimationTypeEnum = AnimationType.Alpha, ValueFromUsedEnum = ValueUsed.Custom, ValueFrom = new Vector3(1f, 0f, 0f),
        ValueToUsedEnum = ValueUsed.Custom, ValueTo = new Vector3(0f, 0f, 0f), Duration = 1f, IgnoreTimeScale = true, Easing = Ease.OutSine,
    };

    public GameObject? _invisibleBlockerGO, _loaderScreenGO, autosaveIcon;

    public OpenClosePopUp? popUpWindow;
    public GlyphonLanguage? popUpWindowTitle, popUpWindowContent;
    public Button? popUpWindowOkButton;
    public readonly PopUpWindowView popUpWindowShown = new();
    public Color popUpNoticeTitleColor = Color.white, popUpAlertTitleColor = Color.red, popUpSuccessTitleColor = Color.green;
    public bool popUpLockInputPauseGame, prevInUIPanel, prevInClaimRewardPanel;
    public OpenClosePopUp? popUpWindow2Btns;
    public GlyphonLanguage? popUpWindow2BtnsTitle, popUpWindow2BtnsContent, popUpWindow2BtnsYesBtnText, popUpWindow2BtnsNoBtnText;
    public Button? popUpWindow2BtnsYesButton, popUpWindow2BtnsNoButton;
    public readonly PopUpWindowView popUpWindow2BtnsShown = new();

    int _kinoraPopUpText = -1, _kinoraInvisBlock = -1, _kinoraLoaderScreen = -1, _kinoraAutosaveIcon = -1;

    // the state a locking window found, given back when it closes
    bool _lockSnapshotTaken;
    float _prevTimeScale = 1f;
    bool _prevInputLocked;

    /// <summary>
    /// Created on first use and kept, so repeated messages, blockers and autosaves do not allocate
    /// a delegate each time.
    /// </summary>
    Action? _onMessageDone, _onBlockerDone, _onAutosaveDone;
    Action<float>? _onMessageStep, _onFadeStep;

    public int PopUpTextTweenId => _kinoraPopUpText;
    public int LoaderTimerId => _kinoraLoaderScreen;
    /// <summary>
    /// Includes the queued message on screen, which leaves the queue only when its tween ends.
    /// </summary>
    public int QueuedMessageCount => _popupTextsQueue.Count;

    /// <summary>
    /// Alpha rises over the first tenth of the duration, holds at 1 and falls over the last fifth:
    /// t = 0.05 gives 0.5, and so does t = 0.9. A 2 second message thus fades in for 0.2 s and out
    /// for 0.4 s.
    /// </summary>
    static float DefaultMessageCurve(float t) => t < 0.1f ? t / 0.1f : t > 0.8f ? (1f - t) / 0.2f : 1f;

    protected override void InitializeAwake()
    {
        base.InitializeAwake();
        GamePlug<ISaveOverlays>.Set(this);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        GamePlug<ISaveOverlays>.Clear(this);
    }

    // ---- centre message ----

    public void PopUpText(string? message, float duration = -1f, Color? color = null)
    {
        if (string.IsNullOrEmpty(message)) return;
        // Tested before the message is added, since an empty queue means that no queued message is
        // showing. With A and B sent together, A shows and the queue holds A, B; when A ends it is
        // removed and B shows.
        if (_popupTextsQueue.Count == 0) ShowPopUpText(message, duration, color);
        _popupTextsQueue.Enqueue(message);
        _popupDurQueue.Enqueue(duration);
        _popupColorQueue.Enqueue(color);
    }

    public void PopUpTextLanguage(IReadOnlyList<string>? message, float duration = -1f, Color? color = null)
    {
        if (message == null || message.Count == 0) return;
        // One empty entry rejects the whole list, although only the first text is shown.
        foreach (var m in message) if (string.IsNullOrEmpty(m)) return;
        PopUpText(message[0], duration, color);
    }

    /// <summary>
    /// Replaces the message on screen at once, without queueing. If the queue holds messages, the
    /// end of this one removes the head, which is the message it interrupted.
    /// </summary>
    public void ShowPopUpText(string? message, float duration = -1f, Color? color = null)
    {
        if (string.IsNullOrEmpty(message)) return;
        popUpTextValue = message;
        popUpTextColor = color ?? POP_UP_TEXT_DEFAULT_COLOR;
        popUpTextAlpha = 0f;
        Tween.Cancel(_kinoraPopUpText);
        _onMessageStep ??= a => popUpTextAlpha = a;
        _onMessageDone ??= OnMessageDone;
        // The easing function's result is the alpha itself, because the tween runs from 0 to 1.
        _kinoraPopUpText = Tween.Value(gameObject, 0f, 1f, duration > 0f ? duration : POP_UP_TEXT_DEFAULT_DURATION, _onMessageStep)
            .SetEase(_popUpTextAnimation).SetOnComplete(_onMessageDone);
    }

    void OnMessageDone()
    {
        // The queue is empty here when the message came straight from ShowPopUpText.
        if (_popupTextsQueue.Count > 0)
        {
            _popupTextsQueue.Dequeue();
            _popupDurQueue.Dequeue();
            _popupColorQueue.Dequeue();
        }
        if (_popupTextsQueue.Count > 0)
        {
            ShowPopUpText(_popupTextsQueue.Peek(), _popupDurQueue.Peek(), _popupColorQueue.Peek());
            return;
        }
        _kinoraPopUpText = -1;
        popUpTextAlpha = 1f;
        popUpTextValue = "";
    }

    // ---- input blocker, loader, autosave icon ----

    public void InvisibleBlocker(float duration = 0.1f)
    {
        Tween.Cancel(_kinoraInvisBlock);
        SetActive(_invisibleBlockerGO, true);
        _onBlockerDone ??= () => { SetActive(_invisibleBlockerGO, false); _kinoraInvisBlock = -1; };
        _kinoraInvisBlock = Tween.DelayedCall(gameObject, duration, _onBlockerDone);
    }

    public void StartLoaderScreen(float duration = 10f, string msgOnFullDuration = "", Action? onFullDuration = null, bool ignoreTimeScale = false)
    {
        Tween.Cancel(_kinoraLoaderScreen);
        _kinoraLoaderScreen = -1;
        SetActive(_loaderScreenGO, true);
        // With no timer the loader stays until DoneLoaderScreen or a later timed start hides it.
        // NaN needs its own test because it compares false with 0.
        if (duration < 0f || float.IsNaN(duration)) return;
        _kinoraLoaderScreen = Tween.DelayedCall(gameObject, duration, () =>
        {
            // Id and screen are settled before the callback, so it can start the loader again
            // without the new one being hidden here. PopUpText ignores an empty message.
            _kinoraLoaderScreen = -1;
            SetActive(_loaderScreenGO, false);
            PopUpText(msgOnFullDuration);
            onFullDuration?.Invoke();
        }).SetIgnoreTimeScale(ignoreTimeScale);
    }

    public void StartLoaderScreenLanguage(float duration, IReadOnlyList<string>? msgOnFullDuration, Action? onFullDuration = null)
    {
        // A null list shows no loader at all; an empty one shows it without a closing message.
        if (msgOnFullDuration == null) return;
        StartLoaderScreen(duration, msgOnFullDuration.Count > 0 ? msgOnFullDuration[0] : "", onFullDuration, false);
    }

    public void DoneLoaderScreen()
    {
        // Cancelling the timer keeps the timeout's message and callback from following.
        Tween.Cancel(_kinoraLoaderScreen);
        _kinoraLoaderScreen = -1;
        SetActive(_loaderScreenGO, false);
    }

    public bool IsLoaderShown => _loaderScreenGO.IsAlive() && _loaderScreenGO!.activeSelf;

    public void ShowAutoSaveIcon(float duration = 2f)
    {
        Tween.Cancel(_kinoraAutosaveIcon);
        _kinoraAutosaveIcon = -1;
        SetActive(autosaveIcon, true);
        if (duration < 0f) return;
        _onAutosaveDone ??= () => { _kinoraAutosaveIcon = -1; SetActive(autosaveIcon, false); };
        _kinoraAutosaveIcon = Tween.DelayedCall(gameObject, duration, _onAutosaveDone).SetIgnoreTimeScale();
    }

    static void SetActive(GameObject? go, bool on)
    {
        if (go.IsAlive()) go!.SetActive(on);
    }

    // ---- the save overlays ----

    void ISaveOverlays.StartLoaderScreen() => StartLoaderScreen(-1f);
    void ISaveOverlays.StartLoaderScreen(float seconds, bool ignoreTimeScale) => StartLoaderScreen(seconds, "", null, ignoreTimeScale);
    /// <summary>
    /// Requests no lock, so this notice does not pause the game.
    /// </summary>
    void ISaveOverlays.ShowNoticeWindow(string textId) => ShowPopUpWindow(PopUpWindowTypeEnum.Notice, textId);
    void ISaveOverlays.ShowLeftPopupText(string textId) => new PopupTextData(textId).AddToQueuePopup(PopupTextManager.LEFT_POP_UP);
}
