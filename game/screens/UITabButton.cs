using Vellora.Engine.UI;

namespace Vellora.Game.Screens;

/// <summary>A tab of a menu screen: tints its icon and raises its own event when selected or unselected.</summary>
public class UITabButton : Behaviour
{
    Button? _button;
    public Image? icon;
    public Color tabSelectedColor = Color.white;
    public Color tabUnSelectedColor = new(1f, 1f, 1f, 0.45f);
    public GameEvent onTabSelected = new();
    public GameEvent onTabUnSelected = new();

    public Button? button => _button.IsAlive() ? _button : _button = GetComponent<Button>();

    public virtual void TabSelected()
    {
        if (icon.IsAlive()) icon!.color = tabSelectedColor;
        onTabSelected.Invoke();
    }

    public virtual void TabUnSelected()
    {
        if (icon.IsAlive()) icon!.color = tabUnSelectedColor;
        onTabUnSelected.Invoke();
    }
}
