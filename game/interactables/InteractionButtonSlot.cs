using Vellora.Engine.Tweens;
using Vellora.Engine.UI;
using Vellora.Game.Framework;

namespace Vellora.Game.Interactables;

/// <summary>
/// One button of the fixed interaction set: a click event, the label's string id, a selection mark and
/// open and close tweens in real time.
/// </summary>
public sealed class InteractionButtonSlot : Behaviour
{
    public float tweenDuration = 0.15f;
    public GameEvent onClick = new();
    public string labelStringId = "";
    public bool selected;
    /// <summary>The localised label, when the button has one.</summary>
    public GlyphonLanguage? label;
    /// <summary>The key hint and selection mark, shown while selected.</summary>
    public GameObject? selectionIndicator;

    int _tweenId = -1;

    public void Click() => onClick.Invoke();

    public void SetLabel(string stringId)
    {
        labelStringId = stringId ?? "";
        if (label.IsAlive()) label!.StringID = labelStringId;
    }

    public void SetSelected(bool value)
    {
        selected = value;
        if (selectionIndicator.IsAlive()) selectionIndicator!.SetActive(value);
    }

    /// <summary>Grows the button from nothing to its size.</summary>
    public void AnimationOpen()
    {
        Tween.Cancel(_tweenId);
        transform.localScale = new Vector3(0.01f, 0.01f, 1f);
        _tweenId = Tween.Scale(transform, Vector3.One, tweenDuration).SetIgnoreTimeScale().SetEase(Ease.OutBack)
            .SetOnComplete(_opened ??= () => _tweenId = -1);
    }

    Action? _opened, _closedAndHidden;

    /// <summary>Shrinks the button away, then switches it off.</summary>
    public void AnimationCloseAndHide()
    {
        Tween.Cancel(_tweenId);
        _tweenId = Tween.Scale(transform, new Vector3(0.01f, 0.01f, 1f), tweenDuration).SetIgnoreTimeScale()
            .SetOnComplete(_closedAndHidden ??= () => { _tweenId = -1; if (this.IsAlive()) gameObject.SetActive(false); });
    }

    /// <summary>Shrinks the button away, then calls back.</summary>
    public void AnimationClose(Action? onDone)
    {
        Tween.Cancel(_tweenId);
        _tweenId = Tween.Scale(transform, new Vector3(0.01f, 0.01f, 1f), tweenDuration).SetIgnoreTimeScale()
            .SetOnComplete(() => { _tweenId = -1; onDone?.Invoke(); });
    }

    /// <summary>Stops a running tween without its completion.</summary>
    public void StopAnimation()
    {
        Tween.Cancel(_tweenId);
        _tweenId = -1;
        transform.localScale = Vector3.One;
    }
}
