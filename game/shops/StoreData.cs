using Vellora.Engine.UI;
using Vellora.Game.Screens;

namespace Vellora.Game.Shops;

/// <summary>
/// An authored store: its name id and icon. The name id "furniture" marks the furniture shop; the general and
/// lootbox stores are kinds of their own.
/// </summary>
public class StoreData : DataAsset, IStoreKind
{
    public const string FURNITURE = "furniture";

    public string storeNameID = "";
    /// <summary>Resource path of the store's icon.</summary>
    public string storeSprite = "";

    string IStoreKind.storeNameID => storeNameID;
    public virtual bool IsGeneralStore => false;

    public Sprite? LoadSprite() => string.IsNullOrEmpty(storeSprite) ? null : Resources.Load<Sprite>(storeSprite);
}

/// <summary>A store that sells a fixed list of items and buys back the creature drops the player carries.</summary>
public class GeneralStoreData : StoreData
{
    /// <summary>The item ids on sale, in display order.</summary>
    public string[] itemData = Array.Empty<string>();

    public override bool IsGeneralStore => true;
}
