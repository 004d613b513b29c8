using Vellora.Engine.UI;
using Vellora.Game.Items;

namespace Vellora.Game.Lootbox;

/// <summary>The drop chance of one rarity on a case's info panel.</summary>
public class UIChanceCardPrefabScript : Behaviour
{
    public Label? val;
    public RarityEnum rarity;
}

/// <summary>A marker component with no behaviour.</summary>
public class LootboxConfig : Behaviour { }
