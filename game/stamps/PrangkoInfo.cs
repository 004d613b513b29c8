using Vellora.Game.Items;

namespace Vellora.Game.Stamps;

/// <summary>One stamp of the catalogue and whether the player owns it.</summary>
public class PrangkoInfo : ICatalogueEntry
{
    public PrangkoItem prangkoData;
    public bool owned;
    public PrangkoInfo(PrangkoItem data, bool isOwned) { prangkoData = data; owned = isOwned; }
    ItemData ICatalogueEntry.Item => prangkoData;
    bool ICatalogueEntry.Owned { get => owned; set => owned = value; }
}
