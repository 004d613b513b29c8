using Vellora.Engine.UI;

namespace Vellora.Game.Framework;

/// <summary>Asked when a popup's hold ends: true lets the view slide out.</summary>
public delegate bool PredicateBasePopupTextPrefab(BasePopupTextPrefab view);

/// <summary>
/// A popup-text view: slides in, holds, slides out. A request for the text on screen while it still shows
/// holds again for a shortened time instead of sliding.
/// </summary>
public abstract class BasePopupTextPrefab : Behaviour
{
    public GlyphonLanguage? popupText;
    public Image? popupIcon;
    public Image? popupBackground;
    public Color defaultTextColor = Color.white;
    public Sprite? defaultBackgroundSprite;
    public float defaultDurationHold = 2f;
    public string defaultSFXPopup = "";
    public bool isAbleToChangeOnHold = true;
    public float durationSameTextMultiplier = 0.5f;

    /// <summary>Fired with the view when it has slid out.</summary>
    public event Action<BasePopupTextPrefab>? onAnimateComplete;
    public PredicateBasePopupTextPrefab? onAnimateHoldComplete;

    public bool IsPopupStillAnimating { get; protected set; }

    protected PopupTextData? _currData;
    protected float _durationHoldUsed;

    // what the label, icon and background show right now
    public string labelStringID { get; private set; } = "";
    public Color labelColor { get; private set; } = Color.white;
    public Sprite? iconShown { get; private set; }
    public Sprite? backgroundShown { get; private set; }
    public PopupTextData? CurrData => _currData;
    public float DurationHoldUsed => _durationHoldUsed;

    public virtual void SetData(PopupTextData data)
    {
        _currData = data;
        bool sameText = IsPopupStillAnimating && labelStringID == data.stringID;
        labelStringID = data.stringID;
        labelColor = data.textColor.a != 0f ? data.textColor : defaultTextColor;
        iconShown = data.iconSprite;
        backgroundShown = data.backgroundSprite ?? defaultBackgroundSprite;
        ApplyLabel();
        _durationHoldUsed = data.durationHold > 0f ? data.durationHold : defaultDurationHold;
        if (isAbleToChangeOnHold && sameText) _durationHoldUsed *= durationSameTextMultiplier;
        if (isAbleToChangeOnHold && IsPopupStillAnimating) AnimateHold(Array.Empty<object>());
        else AnimateIn(Array.Empty<object>());
    }

    /// <summary>Draws the label, icon and background state onto the view's widgets.</summary>
    protected virtual void ApplyLabel()
    {
        if (popupText.IsAlive()) { popupText!.StringID = labelStringID; popupText.color = labelColor; }
        if (popupIcon.IsAlive()) popupIcon!.sprite = iconShown;
        if (popupBackground.IsAlive()) popupBackground!.sprite = backgroundShown;
    }

    public abstract void AnimateIn(object[] parameter);
    public abstract void AnimateHold(object[] parameter);
    public abstract void AnimateOut(object[] parameter);

    /// <summary>True without predicates; else each is asked in order and the first false stops the rest.</summary>
    public bool InvokeOnAnimationHoldComplete()
    {
        if (onAnimateHoldComplete == null) return true;
        foreach (var d in onAnimateHoldComplete.GetInvocationList())
            if (!((PredicateBasePopupTextPrefab)d)(this)) return false;
        return true;
    }

    public void RemoveAllOnAnimationHoldComplete() => onAnimateHoldComplete = null;

    /// <summary>Drops the listeners added in code to the slide-out notice.</summary>
    public void RemoveAllOnAnimateComplete() => onAnimateComplete = null;

    protected void RaiseAnimateComplete() => onAnimateComplete?.Invoke(this);
}
