using Vellora.Engine.UI;
using System.Globalization;
using Vellora.Game.Framework;
using Vellora.Game.Items;

namespace Vellora.Game.Lootbox;

/// <summary>
/// A lootbox case: weighted prize groups (one per rarity), filler items that only decorate the strip, and the
/// price of one draw. A draw picks a group by weight, then an item of the group uniformly.
/// </summary>
public class CaseConfig : DataAsset
{
    public const string NO_GROUP_WARNING = "Something was wrong with the probabilities. Make sure there is at least one group with a probability. Returning -1";

    public string caseNameID = "";
    /// <summary>Resource path of the chest's picture.</summary>
    public string caseSprite = "";
    public MoneyType moneyType;
    public int BuyPrice;
    public List<ItemData> fillerItems = new();
    public string _totalProbability = "";
    public List<ProbabilityGroup> probabilityGroups = new();
    public bool isReceiveStarOnSpin;
    public float receiveStarValue = 1f;
    public int _cachedElementsCount;
    public bool _elementsCountCached;

    [NonSerialized] readonly List<ItemData> _itemList = new();

    /// <summary>Every group's items, group by group (rebuilt by <see cref="BuildItemList"/>).</summary>
    [System.Text.Json.Serialization.JsonIgnore]
    public List<ItemData> ItemList => _itemList;

    // the shares an authoring tool would store beside the weights
    protected override void OnLoaded()
    {
        int total = 0;
        foreach (var g in probabilityGroups) if (g != null) total += g.probability;
        foreach (var g in probabilityGroups)
        {
            if (g == null) continue;
            float share = g.probability / (float)total * 100f;
            g.trueProbability = float.IsFinite(share) ? share : 0f;
            g.trueProbabilityDisplay = g.trueProbability.ToString(CultureInfo.InvariantCulture) + "%";
        }
        _totalProbability = total.ToString(CultureInfo.InvariantCulture) + "% " + (total == 100 ? "[FULL]" : "[RELATIVE]");
    }

    public Sprite? LoadSprite() => string.IsNullOrEmpty(caseSprite) ? null : Resources.Load<Sprite>(caseSprite);

    public void BuildItemList()
    {
        _itemList.Clear();
        foreach (var g in probabilityGroups)
        {
            if (g == null) continue;
            foreach (var item in g.items)
            {
                if (item == null) continue;
                item.ProbabilityInheritedFromGroup = g.trueProbability;
                _itemList.Add(item);
            }
        }
    }

    /// <summary>
    /// A group drawn by weight: a roll in [0, total] walks the groups and takes the first whose weight is above what
    /// is left. A roll of exactly the total takes the last group that can be drawn; -1 only when none can.
    /// </summary>
    public int SelectRandomGroupWithProbabilities()
    {
        float total = 0f;
        foreach (var g in probabilityGroups) if (g != null && g.probability > 0) total += g.probability;
        return GroupForRoll(Random.Range(0f, total));
    }

    /// <summary>The group a roll in [0, total] lands in; a roll of the total itself takes the last group that can be drawn.</summary>
    public int GroupForRoll(float r)
    {
        for (int i = 0; i < probabilityGroups.Count; i++)
        {
            var g = probabilityGroups[i];
            if (g == null || g.probability <= 0) continue;
            if (r < g.probability) return i;
            r -= g.probability;
        }
        for (int i = probabilityGroups.Count - 1; i >= 0; i--)
            if (probabilityGroups[i] is { probability: > 0 }) return i;
        Log.Warning(NO_GROUP_WARNING);
        return -1;
    }

    /// <summary>
    /// Whether the case can be drawn from: fillers to decorate the strip, a group with a positive weight, an item in
    /// every group that can be drawn, no negative weight, and no item in two places (the strip maps items to cards).
    /// </summary>
    public bool IsValid(out string fault)
    {
        fault = "";
        if (fillerItems.Count == 0 || fillerItems.Exists(f => f == null)) { fault = "no filler items (or a filler that did not resolve)"; return false; }
        bool any = false;
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var g in probabilityGroups)
        {
            if (g == null) { fault = "an empty group entry"; return false; }
            if (g.probability < 0) { fault = $"a negative weight ({g.probability})"; return false; }
            if (g.probability > 0 && g.items.Count == 0) { fault = $"the {g.rarity} group has a weight and no items"; return false; }
            if (g.probability > 0) any = true;
            foreach (var item in g.items)
            {
                if (item == null) { fault = $"an item of the {g.rarity} group did not resolve"; return false; }
                if (!seen.Add(item.itemID)) { fault = $"'{item.itemID}' is listed twice"; return false; }
            }
        }
        if (!any) { fault = "no group has a positive weight"; return false; }
        return true;
    }

    /// <summary>Price check of one draw: the first parameter is the player's amount of <see cref="moneyType"/>.</summary>
    public virtual bool CheckPurchase(out int code, params object[]? parameter) => CheckPurchase(out code, 1, parameter);

    /// <summary>Price check of <paramref name="priceMpy"/> draws.</summary>
    public virtual bool CheckPurchase(out int code, int priceMpy, params object[]? parameter)
    {
        if (parameter == null) { code = -99; return false; }
        if (parameter.Length > 0)
        {
            float amount = parameter[0] switch { float f => f, double d => (float)d, int i => i, long l => l, _ => float.NaN };
            if (float.IsNaN(amount))
            {
                Log.Warning($"'{caseNameID}': price check with a non-number amount");
                code = -99;
                return false;
            }
            if (!CheckPurchasedMoney(amount, priceMpy)) { code = -3; return false; }
        }
        code = 1;
        return true;
    }

    public bool CheckPurchasedMoney(float val) => val >= BuyPrice;
    public bool CheckPurchasedMoney(float val, int Mpy) => val >= (long)BuyPrice * Mpy;
}
