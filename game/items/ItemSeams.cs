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

/// <summary>The calls into seams whose features come later: each logs once while nothing is plugged in.</summary>
internal static class ItemSeamCalls
{
    public static void AddAchievementProgress(string[] ids, int amount)
    {
        if (ids.Length == 0) return;
        var a = Vellora.Game.Framework.GamePlug<IAchievementProgress>.Current;
        if (a == null) { Log.WarningOnce("items-no-achievements", "items: no achievements in this scene; progress not counted"); return; }
        a.AddAchievementProgress(ids, amount);
    }

    public static void NotifyItem(ItemData item) => NotifyItem(item.itemName, item.LoadSprite(), item.ItemRarity);

    public static void NotifyItem(string nameStringID, Sprite? icon, RarityEnum rarity)
    {
        var feed = Vellora.Game.Framework.GamePlug<IObtainedItemFeed>.Current;
        if (feed == null) { Log.WarningOnce("items-no-feed", "items: no obtained-items feed in this scene; no line shown"); return; }
        feed.NotifyItem(nameStringID, icon, rarity);
    }
}
