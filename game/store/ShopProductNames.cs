namespace Vellora.Game.Store;

/// <summary>The premium-store products; the name is the product's identity at the purchase service.</summary>
public enum ShopProductNames
{
    VelloraPoint1 = 0,
    VelloraPoint2 = 1,
    VelloraPoint3 = 2,
    VelloraPoint4 = 3,
    VelloraPoint5 = 4,
    VelloraPoint6 = 5,
    VelloraPointFirst = 6,
    VelloraPointBaksoDLCSword = 7,
    VelloraPointBaksoDLCMount = 8,
    VelloraPointBaksoDLCArmor = 9,
    VelloraPointDLCDarkKing = 10,
    VelloraPointDLCCyborg = 11,
    VelloraPointDLCTavra = 12,
    GoldenFishingRod = 13,
    DarkKingMountSword = 14,
    CyborgMountSword = 15,
    HeroAmulet = 16,
    VelloraPointSecond = 17,
    PetBigfoot = 18,
    DivineRapier = 19,
}
