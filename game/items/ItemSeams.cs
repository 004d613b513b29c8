using Vellora.Engine.UI;
namespace Vellora.Game.Items;

/// <summary>Achievement progress as items, mounts and consumables advance it (plugged through GamePlug by the achievements).</summary>
public interface IAchievementProgress
{
    void AddAchievementProgress(string[] achievementIDs, int amount);
}

/// <summary>The obtained-items feed as the inventory and the catalogues use it (plugged through GamePlug by the feed).</summary>
public interface IObtainedItemFeed
{
    /// <summary>One line: the item's name text id, its icon and its rarity (the line's colour).</summary>
    void NotifyItem(string nameStringID, Sprite? icon, RarityEnum rarity);
}

/// <summary>The calls into the seams: the feed logs once while nothing is plugged in.</summary>
internal static class ItemSeamCalls
{
    public static void AddAchievementProgress(string[] ids, int amount)
    {
        // a scene without achievements (the developer scenes) counts nothing, as events before their load do
        if (ids.Length == 0) return;
        Vellora.Game.Framework.GamePlug<IAchievementProgress>.Current?.AddAchievementProgress(ids, amount);
    }

    public static void NotifyItem(ItemData item) => NotifyItem(item.itemName, item.LoadSprite(), item.ItemRarity);

    public static void NotifyItem(string nameStringID, Sprite? icon, RarityEnum rarity)
    {
        var feed = Vellora.Game.Framework.GamePlug<IObtainedItemFeed>.Current;
        if (feed == null) { Log.WarningOnce("items-no-feed", "items: no obtained-items feed in this scene; no line shown"); return; }
        feed.NotifyItem(nameStringID, icon, rarity);
    }
}
