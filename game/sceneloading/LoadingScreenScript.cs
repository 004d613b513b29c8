using Vellora.Engine.UI;
using Vellora.Game.Framework;

namespace Vellora.Game.SceneLoading;

/// <summary>
/// The loading screen: fades in and out in real time, shows a tip and the load's progress.
/// Open and Close report done when their fade ends; a new request replaces the running one.
/// </summary>
public sealed class LoadingScreenScript : Behaviour
{
    public float fadeDuration = 0.3f;
    public CanvasGroup? group;
    public GlyphonLanguage? tipLabel;
    public Image? progressFill;

    float _alpha, _progress;

    public float alpha
    {
        get => _alpha;
        private set
        {
            _alpha = value;
            if (group != null)
            {
                group.alpha = value;
                group.blocksRaycasts = value > 0f;
            }
        }
    }

    public float progress
    {
        get => _progress;
        private set
        {
            _progress = value;
            if (progressFill.IsAlive()) progressFill!.fillAmount = value;
        }
    }
    public string tipStringId { get; private set; } = "";

    Routine? _fade;

    /// <summary>Shows the tip's text; an empty id hides the tip.</summary>
    public void SetTip(string? stringId)
    {
        tipStringId = stringId ?? "";
        if (!tipLabel.IsAlive()) return;
        tipLabel!.gameObject.SetActive(tipStringId.Length > 0);
        if (tipStringId.Length > 0) tipLabel.StringID = tipStringId;
    }

    public void SetProgress(float value) => progress = Math.Clamp(float.IsFinite(value) ? value : 0f, 0f, 1f);

    public void Open(Action? onDone) => Fade(1f, onDone);

    public void Close(Action? onDone) => Fade(0f, onDone);

    void Fade(float to, Action? onDone)
    {
        if (_fade != null) StopRoutine(_fade);
        _fade = null;
        if (!isActiveAndEnabled || !gameObject.activeInHierarchy || fadeDuration <= 0f)
        {
            alpha = to;
            onDone?.Invoke();
            return;
        }
        _fade = StartRoutine(FadeRoutine(to, onDone));
    }

    System.Collections.IEnumerator FadeRoutine(float to, Action? onDone)
    {
        float from = alpha, t = 0f;
        while (t < fadeDuration)
        {
            alpha = Mathf.Lerp(from, to, t / fadeDuration);
            yield return null;
            t += Time.unscaledDeltaTime;
        }
        alpha = to;
        _fade = null;
        onDone?.Invoke();
    }
}
