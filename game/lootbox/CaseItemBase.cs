using Vellora.Engine.UI;
using Vellora.Game.Framework;

namespace Vellora.Game.Lootbox;

/// <summary>One card of a strip or of a case's prize list: icon, rarity frame, rarity name and item name.</summary>
public class CaseItemBase : Behaviour
{
    public Image? itemIcon;
    public Image? itemRarity;
    public GlyphonLanguage? rarityText;
    public GlyphonLanguage? itemNameText;

    public float ProbabilityInheritedFromGroup { get; set; }

    public virtual void Setup(Sprite? icon, Sprite? rareIcon, string rareID, string nameID)
    {
        if (itemIcon.IsAlive()) itemIcon!.sprite = icon;
        if (itemRarity.IsAlive()) itemRarity!.sprite = rareIcon;
        if (rarityText.IsAlive()) rarityText!.SetStringIDText(rareID ?? "", (List<SubstituteText>?)null);
        if (itemNameText.IsAlive()) itemNameText!.SetStringIDText(nameID ?? "", (List<SubstituteText>?)null);
    }
}
