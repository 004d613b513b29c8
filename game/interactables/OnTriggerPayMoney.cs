/*
 * Charges a price in one currency through GameManager. Execute runs CheckAndPayMoney, which ends
 * with only a log warning on an invalid price or a missing GameManager. Too small a balance shows
 * a notice and raises OnNotEnoughMoney; otherwise the price is deducted and OnMoneyGiven raised.
 */
using Vellora.Game.Bootstrap;
using Vellora.Game.Framework;

namespace Vellora.Game.Interactables;

/// <summary>Takes <see cref="valueNeeded"/> of a currency when the player holds that much.</summary>
public sealed class OnTriggerPayMoney : TriggerEventBaseClass
{
    public const string NOT_ENOUGH_MONEY = "give_item_interact_not_enough_money";

    public MoneyType type = MoneyType.Lp;
    public float valueNeeded;
    public GameEvent OnNotEnoughMoney = new();
    public GameEvent OnMoneyGiven = new();

    public override void Execute()
    {
        base.Execute();
        CheckAndPayMoney();
    }

    public void CheckAndPayMoney()
    {
        // NaN must stop here because the balance comparison below is false for it, and a negative
        // price would add currency. Zero passes and counts as paid.
        if (!float.IsFinite(valueNeeded) || valueNeeded < 0f)
        {
            Log.Warning($"[{name}/OnTriggerPayMoney] price {valueNeeded} is not a valid amount; nothing paid");
            return;
        }
        if (!GameManager.HasInstance)
        {
            Log.Warning($"[{name}/OnTriggerPayMoney] no GameManager in this scene; nothing paid");
            return;
        }
        var game = GameManager.Instance;
        // A balance equal to the price is enough.
        if (game.GetCurrency(type) < valueNeeded)
        {
            InteractionNotice.Show(NOT_ENOUGH_MONEY);
            OnNotEnoughMoney.Invoke();
            return;
        }
        game.AddCurrency(type, -valueNeeded, false);
        OnMoneyGiven.Invoke();
    }
}
