/*
 * Keeps three balance labels in step with the game manager by listening to its change events while
 * this component is enabled. Enabling subscribes first and then writes the current balances, and
 * both paths end in the same Write method. If no manager exists at that moment nothing is
 * subscribed, and Start tries once more. _listened holds the manager subscribed to, and is null
 * while there is no subscription.
 */
using Vellora.Engine.UI;
using Vellora.Game.Bootstrap;
using Vellora.Game.Framework;

namespace Vellora.Game.Screens.Widgets;

/// <summary>
/// The three currency counters: written when shown, then at each change of a balance (grouped as the language writes
/// them: 12,500 or 12.500), the panel re-laid out for the new widths.
/// </summary>
public class UICurrencyScript : Behaviour
{
    public Label? textLp, textVp, textTicket;
    public ContentSizeFitterScript? _layoutGroup;
    [NonSerialized] GameManager? _listened;
    [NonSerialized] Action<float>? _onLp, _onVp, _onTicket;

    protected override void OnEnable()
    {
        if (!GameManager.HasInstance) return;
        _listened = GameManager.Instance;
        // Each delegate is created once and kept, so OnDisable hands RemoveListener the same
        // object that AddListener received.
        _onLp ??= ChangeTextLp;
        _onVp ??= ChangeTextVp;
        _onTicket ??= ChangeTextTicket;
        _listened.OnLpChange.AddListener(_onLp);
        _listened.OnVpChange.AddListener(_onVp);
        _listened.OnTicketChange.AddListener(_onTicket);
        ChangeTextLp(_listened.GetCurrency(MoneyType.Lp));
        ChangeTextVp(_listened.GetCurrency(MoneyType.VelloraPoint));
        ChangeTextTicket(_listened.GetCurrency(MoneyType.Ticket));
    }

    /// <summary>
    /// The null test keeps a successful OnEnable from being repeated, which would add each listener
    /// twice.
    /// </summary>
    protected override void Start() { if (_listened == null) OnEnable(); }

    protected override void OnDisable()
    {
        if (_listened.IsAlive())
        {
            _listened!.OnLpChange.RemoveListener(_onLp!);
            _listened.OnVpChange.RemoveListener(_onVp!);
            _listened.OnTicketChange.RemoveListener(_onTicket!);
        }
        _listened = null;
    }

    public void ChangeTextLp(float value) => Write(textLp, value);
    public void ChangeTextVp(float value) => Write(textVp, value);
    public void ChangeTextTicket(float value) => Write(textTicket, value);

    void Write(Label? label, float value)
    {
        if (label == null) return;
        label.text = TextFormat.CurrencyDigit(value);
        _layoutGroup?.RefreshContentFitters();
    }
}
