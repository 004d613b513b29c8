using Vellora.Engine.UI;
using Vellora.Game.Shops;

namespace Vellora.Game.Lootbox;

/// <summary>A lootbox store: its cases in categories, one tab each.</summary>
public class LootboxStoreData : StoreData
{
    public LootboxCategory[] category = Array.Empty<LootboxCategory>();
}

/// <summary>One tab of a lootbox store and its cases in display order.</summary>
[Serializable]
public class LootboxCategory
{
    public string categoryName = "";
    /// <summary>Resource path of the tab's picture.</summary>
    public string categorySprite = "";
    public CaseConfig[] caseConfig = Array.Empty<CaseConfig>();

    public Sprite? LoadSprite() => string.IsNullOrEmpty(categorySprite) ? null : Resources.Load<Sprite>(categorySprite);
}
