using Vellora.Engine.UI;
using Vellora.Game.Framework;

namespace Vellora.Game.Screens.Widgets;

/// <summary>A screen's tab: its icon takes the selected or unselected colour and the matching event fires.</summary>
public class UITabButton : Behaviour
{
    [NonSerialized] Button? _button;
    public Image? icon;
    public Color tabSelectedColor = Color.white;
    public Color tabUnSelectedColor = new(1f, 1f, 1f, 0.5f);
    public GameEvent onTabSelected = new();
    public GameEvent onTabUnSelected = new();

    /// <summary>The button on this object, taken on first use.</summary>
    public Button? button => _button ??= GetComponent<Button>();

    public virtual void TabSelected()
    {
        if (icon != null) icon.color = tabSelectedColor;
        onTabSelected.Invoke();
    }

    public virtual void TabUnSelected()
    {
        if (icon != null) icon.color = tabUnSelectedColor;
        onTabUnSelected.Invoke();
    }
}
