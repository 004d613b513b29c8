using Vellora.Game.Items;

namespace Vellora.Game.Stamps;

/// <summary>One stamp of the catalogue and whether the player owns it.</summary>
public class PrangkoInfo
{
    public PrangkoItem prangkoData;
    public bool owned;
    public PrangkoInfo(PrangkoItem data, bool isOwned) { prangkoData = data; owned = isOwned; }
}
