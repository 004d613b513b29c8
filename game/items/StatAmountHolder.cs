using System.Text.Json.Serialization;
using Vellora.Game.Combat;
using Vellora.Game.Framework;

namespace Vellora.Game.Items;

/// <summary>One stat effect: consumables, equipment bonuses and amulet bonuses all carry it.</summary>
[Serializable]
public class StatAmountHolder
{
    public AttributeType Stats;
    public ConsumableEffectType EffectType;
    public float Amount;
    /// <summary>Seconds; 0 or less is an instant effect.</summary>
    public float duration;

    /// <summary>Seconds left of a running copy; on a resumed use the saved remaining time.</summary>
    [NonSerialized, JsonIgnore] public float currDuration;
    /// <summary>Whether the copy's countdown is running.</summary>
    [NonSerialized, JsonIgnore] public bool isCounting;

    public StatAmountHolder() { }
    public StatAmountHolder(AttributeType stats, float amount) { Stats = stats; Amount = amount; }
    /// <summary>Copies the stat and the amount only.</summary>
    public StatAmountHolder(StatAmountHolder other) { Stats = other.Stats; Amount = other.Amount; }

    /// <summary>A running copy of the effect: everything but the countdown state.</summary>
    public StatAmountHolder CopyEffect() => new()
    {
        Stats = Stats, EffectType = EffectType, Amount = Amount, duration = duration, currDuration = currDuration,
    };

    /// <summary>Point adds the amount, Percentage adds amount/100 of the value, Multiplier multiplies.</summary>
    public static float EffectStep(ConsumableEffectType type, float value, float amount) => type switch
    {
        ConsumableEffectType.Point => value + amount,
        ConsumableEffectType.Percentage => value + value * (amount / 100f),
        ConsumableEffectType.Multiplier => value * amount,
        _ => 0f,
    };

    public float SetAddAmount(ConsumableEffectType type, float startAmount, float value, bool finalAddAmountValue)
    {
        var result = EffectStep(type, startAmount, value);
        return finalAddAmountValue ? result : result - startAmount;
    }

    /// <summary>Applies the effect on top of the player's unbuffed stat (a Health effect heals by its amount).</summary>
    public void ApplyConsumableBuff(IPlayerStats player, bool isReversed)
    {
        var c = player.Character;
        switch (Stats)
        {
            case AttributeType.AttackDamage:
            {
                var s = PlayerStatSums.UnbuffedDmg(player);
                if (s <= 0f) s = c.dmg;
                c.dmg = EffectStep(EffectType, s, Amount);
                break;
            }
            case AttributeType.Armor:
            {
                var s = PlayerStatSums.UnbuffedArmor(player);
                if (s <= 0f) s = c.armor;
                c.armor = EffectStep(EffectType, s, Amount);
                break;
            }
            case AttributeType.Health:
                player.HealPlayer(Amount);
                break;
            case AttributeType.MovementSpeed:
            {
                var s = PlayerStatSums.UnbuffedMoveSpeed(player);
                if (s <= 0f) s = c.moveSpeed;
                c.MoveSpeed = EffectStep(EffectType, s, Amount);
                break;
            }
            case AttributeType.ExperienceDrop:
            {
                var exp = ExpMultipliers;
                if (exp != null) exp.expMultiplier = EffectStep(EffectType, exp.expMultiplier, Amount);
                break;
            }
        }
    }

    /// <summary>Ends the effect: the stat goes back to its unbuffed value and the countdown stops.</summary>
    public void ResetItem(IPlayerStats player)
    {
        var c = player.Character;
        switch (Stats)
        {
            case AttributeType.AttackDamage: c.dmg = PlayerStatSums.UnbuffedDmg(player); break;
            case AttributeType.Armor: c.armor = PlayerStatSums.UnbuffedArmor(player); break;
            case AttributeType.MovementSpeed: c.MoveSpeed = PlayerStatSums.UnbuffedMoveSpeed(player); break;
            case AttributeType.ExperienceDrop:
                var exp = ExpMultipliers;
                if (exp != null) exp.expMultiplier = 1f;
                break;
            case AttributeType.Health:
                // a timed heal has nothing to undo; the maximum is only held to what its parts give
                var max = PlayerStatSums.UnbuffedMaxHealth(player);
                c.MaxHealth = max;
                if (c.health > max) c.Health = max;
                break;
        }
        isCounting = false;
    }

    /// <summary>Adds (or with <paramref name="isReversed"/> takes back) the bonus against the player's base value at this moment.</summary>
    public void AddEquipmentStat(CharactersBaseClass? user, bool isReversed)
    {
        var player = PlayerStatSums.Of(user);
        if (player == null) return;
        switch (Stats)
        {
            case AttributeType.AttackDamage: player.EquipmentDmg += Signed(BaseDelta(player), isReversed); break;
            case AttributeType.Armor: player.EquipmentArmor += Signed(BaseDelta(player), isReversed); break;
            case AttributeType.Health: player.EquipmentMaxHealth += Signed(BaseDelta(player), isReversed); break;
            case AttributeType.MovementSpeed: player.EquipmentMoveSpeed += Signed(BaseDelta(player), isReversed); break;
            case AttributeType.ExperienceDrop:
                var exp = ExpMultipliers;
                if (exp != null) exp.expMultiplierAmulet = isReversed ? 0f : Amount;
                break;
        }
    }

    static float Signed(float d, bool reversed) => reversed ? -d : d;

    /// <summary>The bonus a piece adds to the player's stat, for previews: rounded up, or to 2 decimals (ties to even).</summary>
    public float GetEquipmentAdditionStat(CharactersBaseClass? user, bool isRoundUp)
    {
        var player = PlayerStatSums.Of(user);
        if (player == null) return 0f;
        var d = BaseDelta(player);
        return isRoundUp ? MathF.Ceiling(d) : MathF.Round(d, 2, MidpointRounding.ToEven);
    }

    float BaseDelta(IPlayerStats player)
    {
        var c = player.Character;
        float b = Stats switch
        {
            AttributeType.AttackDamage => c.BaseDmg,
            AttributeType.Armor => c.BaseArmor,
            AttributeType.Health => c.BaseMaxHealth,
            AttributeType.MovementSpeed => c.BaseMoveSpeed,
            _ => float.NaN,
        };
        return float.IsNaN(b) ? 0f : EffectStep(EffectType, b, Amount) - b;
    }

    static IExpMultipliers? ExpMultipliers
    {
        get
        {
            // without a level system the EXP multiplier is left as it is
            return GamePlug<IExpMultipliers>.For("an item's EXP effect");
        }
    }
}
