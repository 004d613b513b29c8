using Vellora.Engine.UI;
using System.Globalization;
using Vellora.Game.State;
using Vellora.Game.Framework;

namespace Vellora.Game.Bootstrap;

public sealed partial class GameManager
{

    /// <summary>The earned currency; a change fires <see cref="OnLpChange"/> and, once the scene is ready, saves on the device.</summary>
    public float moneyLp
    {
        get => _moneyLp;
        set { _moneyLp = Finite(value, _moneyLp, nameof(moneyLp)); OnLpChange.Invoke(_moneyLp); SaveAfterCurrencyChange(); }
    }

    /// <summary>The premium currency; fires <see cref="OnVpChange"/> and saves like <see cref="moneyLp"/>.</summary>
    public float moneyVp
    {
        get => _moneyVp;
        set { _moneyVp = Finite(value, _moneyVp, nameof(moneyVp)); OnVpChange.Invoke(_moneyVp); SaveAfterCurrencyChange(); }
    }

    /// <summary>Tickets; fires <see cref="OnTicketChange"/> and saves like <see cref="moneyLp"/>.</summary>
    public float moneyTicket
    {
        get => _moneyTicket;
        set { _moneyTicket = Finite(value, _moneyTicket, nameof(moneyTicket)); OnTicketChange.Invoke(_moneyTicket); SaveAfterCurrencyChange(); }
    }

    // a total past the float range would be saved as "Infinity" and read back as 0
    static float Finite(float value, float previous, string currency)
    {
        if (float.IsFinite(value)) return value;
        float kept = float.IsNaN(value) ? previous : value > 0f ? float.MaxValue : -float.MaxValue;
        Log.Warning($"{currency}: the total {value} is out of range; kept at {kept}");
        return kept;
    }

    void SaveAfterCurrencyChange()
    {
        if (!isFinishLoading) return;
        OfflineDataManager.Instance.SaveAllData(false, false, false);
    }

    public float GetCurrency(MoneyType type) => type switch
    {
        MoneyType.Ticket => moneyTicket,
        MoneyType.VelloraPoint => moneyVp,
        _ => moneyLp,
    };

    /// <summary>
    /// Adds a signed amount (negative spends; the total may go below zero). With <paramref name="usePopup"/> a gain
    /// also adds a line to the obtained-items feed.
    /// </summary>
    public void AddCurrency(MoneyType type, float val, bool usePopup = false)
    {
        if (!float.IsFinite(val))
        {
            Log.Warning($"AddCurrency: refused a non-finite amount of {type}");
            return;
        }
        switch (type)
        {
            case MoneyType.Ticket: moneyTicket += val; break;
            case MoneyType.VelloraPoint: moneyVp += val; break;
            default: moneyLp += val; break;
        }
        if (val > 0f && usePopup) GamePlug<IObtainedCurrencyFeed>.For(nameof(IObtainedCurrencyFeed.NotifyCurrency))?.NotifyCurrency(type, CurrencyText(type, val));
    }

    /// <summary>The feed text of a currency amount: "Lp1,500" (in English), "10 Vellora Point", "3 Ticket".</summary>
    public static string CurrencyText(MoneyType type, float val)
    {
        var amount = TextFormat.CurrencyDigit(MathF.Round(val));
        return type switch
        {
            MoneyType.VelloraPoint => amount + " Vellora Point",
            MoneyType.Ticket => amount + " Ticket",
            _ => "Lp" + amount,
        };
    }

    public Sprite? GetSpriteCurrency(MoneyType type) => type switch
    {
        MoneyType.Ticket => _moneyTicketSprite,
        MoneyType.VelloraPoint => _moneyVpSprite,
        _ => _moneyLpSprite,
    };
}
