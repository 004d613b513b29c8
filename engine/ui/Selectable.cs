namespace Vellora.Engine.UI;

/// <summary>Tint colours of a control's states, multiplied into its target graphic.</summary>
[Serializable]
public struct ColorBlock
{
    public Color normalColor, highlightedColor, pressedColor, disabledColor;
    public static ColorBlock defaultColorBlock => new()
    {
        normalColor = Color.white,
        highlightedColor = new Color(0.92f, 0.92f, 0.92f),
        pressedColor = new Color(0.75f, 0.75f, 0.75f),
        disabledColor = new Color(0.78f, 0.78f, 0.78f, 0.5f),
    };
}

/// <summary>Base of the controls: interactable flag, colour tint on hover, press and disabled.</summary>
public abstract class Selectable : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    public bool interactable = true;
    public Graphic? targetGraphic;
    public ColorBlock colors = ColorBlock.defaultColorBlock;

    [NonSerialized] protected bool isPointerInside, isPointerDown;

    /// <summary>This object's rectangle (added when missing).</summary>
    public RectTransform rectTransform => gameObject.GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();

    /// <summary>Interactable itself and under no non-interactable canvas group.</summary>
    public bool IsInteractable()
    {
        if (!interactable || !isActiveAndEnabled) return false;
        for (var t = transform; t != null; t = t.parent)
        {
            var g = t.gameObject.GetComponent<CanvasGroup>();
            if (g == null) continue;
            if (!g.interactable) return false;
            if (g.ignoreParentGroups) break;
        }
        return true;
    }

    public virtual void OnPointerEnter(PointerEventData e) => isPointerInside = true;
    public virtual void OnPointerExit(PointerEventData e) => isPointerInside = false;
    public virtual void OnPointerDown(PointerEventData e) => isPointerDown = true;
    public virtual void OnPointerUp(PointerEventData e) => isPointerDown = false;

    protected override void OnDisable()
    {
        isPointerInside = isPointerDown = false;
        if (targetGraphic.IsAlive()) targetGraphic!._tint = Color.white;
    }

    protected override void LateUpdate() => ApplyTint();

    internal void ApplyTint()
    {
        if (!targetGraphic.IsAlive()) return;
        targetGraphic!._tint = !IsInteractable() ? colors.disabledColor
            : isPointerDown ? colors.pressedColor
            : isPointerInside ? colors.highlightedColor
            : colors.normalColor;
    }
}

/// <summary>A clickable control; <see cref="onClick"/> holds persistent and run-time listeners.</summary>
public class Button : Selectable, IPointerClickHandler
{
    public GameEvent onClick = new();

    /// <summary>Only the primary button clicks.</summary>
    public virtual void OnPointerClick(PointerEventData e)
    {
        if (e.button != PointerButton.Left || !IsInteractable()) return;
        onClick.Invoke();
    }

    /// <summary>Clicks from code (keyboard shortcuts), honouring the interactable flag.</summary>
    public void Press() { if (IsInteractable()) onClick.Invoke(); }
}

/// <summary>An on/off control; the graphic (a check mark) shows while on.</summary>
public class Toggle : Selectable, IPointerClickHandler
{
    [SerializeField] bool _isOn;
    public Graphic? graphic;
    public GameEvent<bool> onValueChanged = new();

    public bool isOn { get => _isOn; set => Set(value, true); }
    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    void Set(bool value, bool notify)
    {
        if (_isOn == value) { ShowGraphic(); return; }
        _isOn = value;
        ShowGraphic();
        if (notify) onValueChanged.Invoke(value);
    }

    void ShowGraphic() { if (graphic.IsAlive()) graphic!.enabled = _isOn; }

    protected override void Start() => ShowGraphic();

    public void OnPointerClick(PointerEventData e) { if (e.button == PointerButton.Left && IsInteractable()) isOn = !isOn; }
}
