using Vellora.Engine.Tweens;

namespace Vellora.Game.Framework;

/// <summary>
/// The open and close tweens of a screen, window or button: start comes after the record's delay, done
/// after delay plus duration; a new open or close cancels the notifications of the one before.
/// </summary>
public class AnimationOpenClose : CancelKinoraOnDestory
{
    /// <summary>The object tweened; it must be set.</summary>
    public GameObject? TargetGameObject;
    public KinoraAnimationData AnimOpen = new();
    public KinoraAnimationData AnimClose = new();
    [SerializeField] bool _isAnimating;

    public bool IsAnimating { get => _isAnimating; set => _isAnimating = value; }

    public void AnimationOpen(Action? OnInitialize = null, Action? OnStartAnimating = null, Action? OnDoneAnimating = null)
        => Play(AnimOpen, OnInitialize, OnStartAnimating, OnDoneAnimating);

    public void AnimationClose(Action? OnInitialize = null, Action? OnStartAnimating = null, Action? OnDoneAnimating = null)
        => Play(AnimClose, OnInitialize, OnStartAnimating, OnDoneAnimating);

    /// <summary>Activates this object, then opens.</summary>
    public void ButtonAnimationOpen()
    {
        gameObject.SetActive(true);
        AnimationOpen();
    }

    /// <summary>Closes, then deactivates this object.</summary>
    public void ButtonAnimationClose() => AnimationClose(null, null, () => gameObject.SetActive(false));

    void Play(KinoraAnimationData data, Action? init, Action? start, Action? done)
    {
        if (!TargetGameObject.IsAlive())
            Log.WarningOnce("openclose:" + GetInstanceID(), $"[{name}/AnimationOpenClose] no target object is set");
        IsAnimating = true;
        Tween.Cancel(TargetGameObject);
        KinoraAnimationController.AnimateWithEvents(TargetGameObject, data, init, start, () =>
        {
            done?.Invoke();
            IsAnimating = false;
        });
    }
}
