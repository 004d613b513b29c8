using Vellora.Game.Framework;

namespace Vellora.Game.Items;

/// <summary>Item ids to their one shared asset, through the game's item tables.</summary>
public static class ItemTables
{
    /// <summary>The item of the id, or none for an empty or unknown id.</summary>
    public static ItemData? Resolve(string? id) => string.IsNullOrEmpty(id) ? null : DataManager.Instance.GetItemData<ItemData>(id);
}
