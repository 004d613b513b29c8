/*
 * Fades the full-screen overlay to and from black. A transition chains its two halves through the
 * completion callback of the first. Each half copies its preset, applies the caller's overrides,
 * cancels the running fade and starts a value tween that writes fadeAlpha. The overlay object is
 * switched on before a fade to black and off once a fade back has completed.
 */
using Vellora.Engine.Tweens;
using Vellora.Game.Framework;

namespace Vellora.Game.Overlays;

public partial class UIUtilityManager
{
    /// <summary>Fades to black, runs the first callback, fades back.</summary>
    public void FadeTransition(Action? onFadeInDone, Action? onFadeOutDone, float fadeInStartDelay = -1f, float fadeInDur = -1f,
        float fadeOutStartDelay = -1f, float fadeOutDur = -1f, Ease fadeInType = Ease.InSine, Ease fadeOutType = Ease.OutSine,
        bool prioritizeInvoke = false)
    {
        FadeInTransition(() =>
        {
            // The order decides which fade wins when the callback starts one itself: here the
            // fade-out comes last and cancels it, while with prioritizeInvoke the callback's fade
            // cancels the fade-out.
            if (!prioritizeInvoke)
            {
                onFadeInDone?.Invoke();
                FadeOutTransition(onFadeOutDone, fadeOutStartDelay, fadeOutDur, fadeOutType);
            }
            else
            {
                FadeOutTransition(onFadeOutDone, fadeOutStartDelay, fadeOutDur, fadeOutType);
                onFadeInDone?.Invoke();
            }
        }, fadeInStartDelay, fadeInDur, fadeInType);
    }

    public void FadeInTransition(Action? onFadeInDone, float fadeInStartDelay = -1f, float fadeInDur = -1f, Ease fadeInType = Ease.InSine)
    {
        var preset = Override(_fadeInTransition, fadeInStartDelay, fadeInDur, fadeInType);
        CancelFade();
        // an already black screen must not flash back to the preset's start value
        if (fadeAlpha == 1f) { preset.ValueFromUsedEnum = ValueUsed.Custom; preset.ValueFrom = new Vector3(1f, 0f, 0f); }
        if (_fadeTransitionGO.IsAlive()) _fadeTransitionGO!.SetActive(true);
        RunFade(preset, onFadeInDone, false);
    }

    public void FadeOutTransition(Action? onFadeOutDone, float fadeOutStartDelay = -1f, float fadeOutDur = -1f, Ease fadeOutType = Ease.OutSine)
    {
        var preset = Override(_fadeOutTransition, fadeOutStartDelay, fadeOutDur, fadeOutType);
        CancelFade();
        RunFade(preset, onFadeOutDone, true);
    }

    /// <summary>
    /// Works on a copy, so neither the arguments nor a changed start value reach the shared preset.
    /// A delay or duration of -1 keeps the preset's value, but the ease argument replaces the
    /// preset's easing on each call.
    /// </summary>
    static KinoraAnimationData Override(KinoraAnimationData preset, float delay, float duration, Ease ease)
    {
        var copy = new KinoraAnimationData(preset);
        if (delay != -1f) copy.StartDelay = delay;
        if (duration != -1f) copy.Duration = duration;
        copy.Easing = ease;
        return copy;
    }

    void CancelFade()
    {
        if (_fadeTransitionGO.IsAlive()) Tween.Cancel(_fadeTransitionGO);
    }

    void RunFade(KinoraAnimationData preset, Action? onDone, bool hideAfter)
    {
        _onFadeStep ??= a => fadeAlpha = a;
        var owner = _fadeTransitionGO.IsAlive() ? _fadeTransitionGO : gameObject;
        // Without a custom start the tween continues from the alpha on screen; the end is
        // ValueTo.X in either case.
        float from = preset.ValueFromUsedEnum == ValueUsed.Custom ? preset.ValueFrom.X : fadeAlpha;
        Tween.Value(owner, from, preset.ValueTo.X, preset.Duration, _onFadeStep)
            .SetDelay(preset.StartDelay).SetEase(preset.Easing).SetIgnoreTimeScale(preset.IgnoreTimeScale)
            .SetOnComplete(() =>
            {
                onDone?.Invoke();
                if (hideAfter && _fadeTransitionGO.IsAlive()) _fadeTransitionGO!.SetActive(false);
            });
    }
}
