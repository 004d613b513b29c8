using Vellora.Engine.UI;
using Vellora.Game.Framework;

namespace Vellora.Game.Lootbox;

/// <summary>One case card of the lootbox shop: chest, name, price, and the frame of the selected card.</summary>
public class LootboxOptionUIPrefabScript : Behaviour
{
    public Image? chestImg;
    public Button? optionBtn;
    public GlyphonLanguage? caseName;
    public GameObject? selectedFrame;
    public Label? priceText;
    public Image? priceCurrency;
}
