using Vellora.Engine.UI;
using Vellora.Game.Combat;
using Vellora.Game.Framework;
using Vellora.Game.Screens;

namespace Vellora.Game.Items;

/// <summary>
/// Base of every ownable thing, identified everywhere by <see cref="itemID"/>. Definitions are shared
/// assets: never change one at run time.
/// </summary>
public abstract class ItemData : DataAsset, IHudItem
{
    public string itemID = "";
    /// <summary>Localisation ids of the name and the description.</summary>
    public string itemName = "";
    public string itemDescription = "";
    /// <summary>Resource path of the icon sprite.</summary>
    public string itemSprite = "";
    public RarityEnum itemRarity;
    public MoneyType moneyType;
    public bool isDifferentByPlatform;
    public float buyPrice, buyPricePC, buyPriceMobile;
    public MoneyType moneyTypeSell;
    public bool usePercetange;
    public bool isDifferentByPlatformSell;
    public float sellPrice, sellPricePC, sellPriceMobile;

    /// <summary>Probability of the lootbox group the item was listed under (run time only).</summary>
    [System.Text.Json.Serialization.JsonIgnore]
    public float ProbabilityInheritedFromGroup { get; set; }

    public virtual string ItemID { get => itemID; set => itemID = value; }
    public virtual string ItemName { get => itemName; set => itemName = value; }
    public virtual string ItemDescription { get => itemDescription; set => itemDescription = value; }
    public virtual string ItemSprite { get => itemSprite; set => itemSprite = value; }
    public virtual RarityEnum ItemRarity { get => itemRarity; set => itemRarity = value; }
    /// <summary>The phone price when the prices differ by platform.</summary>
    public virtual float BuyPrice { get => isDifferentByPlatform ? buyPriceMobile : buyPrice; set => buyPrice = value; }
    public virtual bool UsePercentage { get => usePercetange; set => usePercetange = value; }
    /// <summary>The desktop variant when the sell prices differ by platform.</summary>
    public virtual float SellPrice { get => isDifferentByPlatformSell ? sellPricePC : sellPrice; set => sellPrice = value; }

    public abstract bool IsItemEffectivityUsable(CharactersBaseClass? user, object[]? param);
    public abstract object? UseItemEffectivity(CharactersBaseClass? user, object[]? param);
    public abstract object? ResetItemEffectivity(CharactersBaseClass? user, object[]? param);

    /// <summary>
    /// Price check: with no parameters code -99; with the player's amount of <see cref="moneyType"/> (a number)
    /// below <see cref="BuyPrice"/> code -3; otherwise code 1 and true (also for an empty array).
    /// </summary>
    public virtual bool CheckPurchase(out int code, object[]? parameter)
    {
        if (parameter == null) { code = -99; return false; }
        if (parameter.Length > 0)
        {
            if (!TryAmount(parameter[0], out var amount))
            {
                Log.Warning($"'{itemName}': price check with a non-number amount ({parameter[0]?.GetType().Name ?? "null"})");
                code = -99;
                return false;
            }
            if (!CheckPurchasedMoney(amount)) { code = -3; return false; }
        }
        code = 1;
        return true;
    }

    static bool TryAmount(object? value, out float amount)
    {
        switch (value)
        {
            case float f: amount = f; return !float.IsNaN(f);
            case double d: amount = (float)d; return !double.IsNaN(d);
            case int i: amount = i; return true;
            case long l: amount = l; return true;
            default: amount = 0f; return false;
        }
    }

    public virtual void OnPurchased() { }

    public bool CheckPurchasedMoney(float val) => val >= BuyPrice;

    /// <summary>The icon sprite, or none when the path is empty or does not resolve.</summary>
    public Sprite? LoadSprite() => string.IsNullOrEmpty(itemSprite) ? null : Resources.Load<Sprite>(itemSprite);
}

/// <summary>A creature drop offered at the offering tree for its points.</summary>
public class MonsterDropItem : ItemData
{
    public int _itemPoint = 1;
    public int itemPoint { get => _itemPoint; set => _itemPoint = value; }

    public override bool IsItemEffectivityUsable(CharactersBaseClass? user, object[]? param) => true;
    public override object? UseItemEffectivity(CharactersBaseClass? user, object[]? param) => null;
    public override object? ResetItemEffectivity(CharactersBaseClass? user, object[]? param) => null;
}

/// <summary>An item a quest asks for or hands over.</summary>
public class QuestItem : ItemData
{
    public override bool IsItemEffectivityUsable(CharactersBaseClass? user, object[]? param) => true;
    public override object? UseItemEffectivity(CharactersBaseClass? user, object[]? param) => null;
    public override object? ResetItemEffectivity(CharactersBaseClass? user, object[]? param) => null;
}

/// <summary>A collectible stamp.</summary>
public class PrangkoItem : ItemData
{
    public override bool IsItemEffectivityUsable(CharactersBaseClass? user, object[]? param) => true;
    public override object? UseItemEffectivity(CharactersBaseClass? user, object[]? param) => true;
    public override object? ResetItemEffectivity(CharactersBaseClass? user, object[]? param) => true;
}

/// <summary>One upgrade level of a furniture piece; upgraded through the furniture shop, never used as an item.</summary>
public class FurnitureItemData : ItemData
{
    public override bool IsItemEffectivityUsable(CharactersBaseClass? user, object[]? param) => throw new NotImplementedException();
    public override object? UseItemEffectivity(CharactersBaseClass? user, object[]? param) => throw new NotImplementedException();
    public override object? ResetItemEffectivity(CharactersBaseClass? user, object[]? param) => throw new NotImplementedException();
}

/// <summary>A price only: the cost of a service such as applying a look; never held or used.</summary>
public class PriceItemData : ItemData
{
    public override bool IsItemEffectivityUsable(CharactersBaseClass? user, object[]? param) => false;
    public override object? UseItemEffectivity(CharactersBaseClass? user, object[]? param) => null;
    public override object? ResetItemEffectivity(CharactersBaseClass? user, object[]? param) => null;
}
