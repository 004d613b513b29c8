namespace Vellora.Game.Interactables;

/// <summary>
/// What handing items over needs from the scene's inventory, plugged through <see cref="GamePlug{T}"/>.
/// Ids the item table does not know count as not held.
/// </summary>
public interface IGiveItemInventory
{
    /// <summary>Whether the item table knows the id.</summary>
    bool IsKnownItem(string itemID);
    /// <summary>Units of the item held.</summary>
    int HasItem(string itemID);
    /// <summary>Removes one unit (index -1: wherever it is); nothing when none is held.</summary>
    void DestroyItem(string itemID, int index);
}
