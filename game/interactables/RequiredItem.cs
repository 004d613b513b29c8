/*
 * Pairs an item id with the units OnTriggerGiveItem demands; it skips amounts below 1.
 */
namespace Vellora.Game.Interactables;

[Serializable]
public sealed class RequiredItem
{
    public string requiredItemID = "";
    public int requiredItemAmount;

    public RequiredItem() { }
    public RequiredItem(string id, int amount) { requiredItemID = id; requiredItemAmount = amount; }
}
