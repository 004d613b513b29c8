/*
 * Listens to the Button on its own object only while enabled, and hands itself to the parent,
 * which copies its icon and text to the header and reports its index.
 */
using Vellora.Engine.UI;
using Vellora.Game.Framework;

namespace Vellora.Game.Screens.Widgets;

/// <summary>One entry of a <see cref="FilterParent"/> drop-down; its clicks go to the parent.</summary>
public class FilterButton : Behaviour
{
    public Image? icon;
    public GlyphonLanguage? text;
    public FilterParent? filterParent;
    [NonSerialized] Button? _button;
    [NonSerialized] Action? _onClick;

    protected override void Awake() => _button = GetComponent<Button>();

    protected override void OnEnable()
    {
        _button ??= GetComponent<Button>();
        // Kept in a field so that OnDisable removes the same delegate added here, and enabling
        // again allocates no new one.
        _onClick ??= FilterButtonCallback;
        _button?.onClick.AddListener(_onClick);
    }

    protected override void OnDisable()
    {
        if (_onClick != null) _button?.onClick.RemoveListener(_onClick);
    }

    public void FilterButtonCallback() => filterParent?.OnFilterButtonPressedCallback(this);
}
