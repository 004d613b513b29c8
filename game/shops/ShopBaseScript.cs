using Vellora.Engine.UI;
using Vellora.Game.Framework;

namespace Vellora.Game.Shops;

/// <summary>The base of the shop screens: the open store and its name and icon.</summary>
public class ShopBaseScript : Behaviour
{
    [NonSerialized] public StoreData? storeData;
    public Image? storeIcon;
    public GlyphonLanguage? storeName;

    public virtual void InitializeStoreName()
    {
        if (storeData == null) return;
        if (storeName.IsAlive()) storeName!.SetStringIDText(storeData.storeNameID, (List<SubstituteText>?)null);
        if (storeIcon.IsAlive()) storeIcon!.sprite = storeData.LoadSprite();
    }
}
