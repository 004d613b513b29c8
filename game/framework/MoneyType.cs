namespace Vellora.Game.Framework;

/// <summary>The three currencies.</summary>
public enum MoneyType
{
    Lp = 0,
    VelloraPoint = 1,
    Ticket = 2,
}
