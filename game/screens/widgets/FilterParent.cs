using Vellora.Engine.Tweens;
using Vellora.Engine.UI;
using Vellora.Game.Framework;

namespace Vellora.Game.Screens.Widgets;

/// <summary>
/// A slide-open drop-down: the header shows the chosen entry; the list slides down to open and up past its own
/// height to close, and hides when closed. The screen owning it acts on the choice itself.
/// </summary>
public class FilterParent : Behaviour
{
    public Image? icon;
    public GlyphonLanguage? text;
    public RectTransform? fitlerListParent;
    public List<FilterButton> filterButtons = new();
    public FilterButton? awakeFilterButtonParent;
    public bool closeOnFilterButtonPressed = true;
    public KinoraAnimationData animOpen = new() { Duration = 0.2f, Easing = Ease.OutSine, IgnoreTimeScale = true };
    public KinoraAnimationData animClose = new() { Duration = 0.2f, Easing = Ease.OutSine, IgnoreTimeScale = true };
    public bool _isFilterOpened;
    public int _kinoraAnimID = -1;
    /// <summary>Fires with the index of the entry pressed (after the header shows it).</summary>
    public GameEvent<int> onFilterChosen = new();

    [NonSerialized] Action<float>? _onStep;
    [NonSerialized] Action? _onDone;

    public bool IsOpen => _isFilterOpened;

    [NonSerialized] bool _wokeWithList;

    protected override void Awake()
    {
        _wokeWithList = fitlerListParent != null;
        CloseAtOnce();
        OnFilterButtonPressedCallback(awakeFilterButtonParent, notify: false);
    }

    // parts handed over after waking (a drop-down built in code) are set up before its first frame
    protected override void Start()
    {
        if (_wokeWithList) return;
        _wokeWithList = true;
        CloseAtOnce();
        OnFilterButtonPressedCallback(awakeFilterButtonParent, notify: false);
    }

    protected override void OnDisable() => CloseAtOnce();

    void CloseAtOnce()
    {
        Tween.Cancel(_kinoraAnimID);
        _kinoraAnimID = -1;
        _isFilterOpened = false;
        if (fitlerListParent == null) return;
        var p = fitlerListParent.anchoredPosition;
        fitlerListParent.anchoredPosition = new Vector2(p.X, ClosedY());
        fitlerListParent.gameObject.SetActive(false);
    }

    float ClosedY() => animClose.ValueTo.Y - (fitlerListParent?.sizeDelta.Y ?? 0f);

    /// <summary>The header's button: opens a closed list, closes an open one (from where a running slide left it).</summary>
    public void ToggleFilter()
    {
        Tween.Cancel(_kinoraAnimID);
        _kinoraAnimID = -1;
        _isFilterOpened = !_isFilterOpened;
        AnimateFilterOpenClose(_isFilterOpened);
    }

    public void AnimateFilterOpenClose(bool isOpen)
    {
        if (fitlerListParent == null) return;
        var anim = isOpen ? animOpen : animClose;
        float target = isOpen ? animOpen.ValueTo.Y : ClosedY();
        if (isOpen) fitlerListParent.gameObject.SetActive(true);
        _onStep ??= y => { if (fitlerListParent.IsAlive()) fitlerListParent!.anchoredPosition = new Vector2(fitlerListParent.anchoredPosition.X, y); };
        _onDone ??= OnSlideDone;
        Tween.Cancel(_kinoraAnimID);
        var t = Tween.Value(gameObject, fitlerListParent.anchoredPosition.Y, target, Math.Max(0.0001f, anim.Duration), _onStep)
            .SetEase(anim.Easing).SetIgnoreTimeScale(anim.IgnoreTimeScale).SetOnComplete(_onDone);
        if (anim.StartDelay > 0f) t.SetDelay(anim.StartDelay);
        _kinoraAnimID = t.id;
    }

    void OnSlideDone()
    {
        _kinoraAnimID = -1;
        if (!_isFilterOpened && fitlerListParent.IsAlive()) fitlerListParent!.gameObject.SetActive(false);
    }

    public void OnFilterButtonPressedCallback(FilterButton? button) => OnFilterButtonPressedCallback(button, notify: true);

    void OnFilterButtonPressedCallback(FilterButton? button, bool notify)
    {
        if (button == null) return;
        if (icon != null && button.icon != null) icon.sprite = button.icon.sprite;
        if (text != null && button.text != null) text.StringID = button.text.StringID;
        if (closeOnFilterButtonPressed && _isFilterOpened)
        {
            _isFilterOpened = false;
            AnimateFilterOpenClose(false);
        }
        if (notify) onFilterChosen.Invoke(filterButtons.IndexOf(button));
    }

    /// <summary>As if entry <paramref name="index"/> were pressed; an index outside the entries changes nothing.</summary>
    public void SetCurrentToggleDisplayIndex(int index)
    {
        if (index < 0 || index >= filterButtons.Count) return;
        OnFilterButtonPressedCallback(filterButtons[index], notify: false);
    }
}
