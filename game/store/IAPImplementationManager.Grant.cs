/*
 * Turns a paid product into what the player holds. RewardPlayer adds the premium amount, passes
 * the entries of Contents to Grant, then shows the rewards, updates the card from CardOf and
 * saves. GiveBackMissingContents runs at set-up over the same Contents lists and grants again what
 * Holds reports missing from owned one-time products. Because both paths share Contents, a
 * one-time product added there is covered by the purchase and by the later check alike.
 */
using Vellora.Game.Bootstrap;
using Vellora.Game.Framework;
using Vellora.Game.Items;
using Vellora.Game.Screens;
using Vellora.Game.State;

namespace Vellora.Game.Store;

public partial class IAPImplementationManager
{
    static readonly Vector2Int AnyLevel = new(0, 999);

    /// <summary>A product's contents in grant order: (kind, id).</summary>
    public List<(RewardTypeEnum kind, string id)> Contents(ShopProductNames product)
    {
        var list = new List<(RewardTypeEnum, string)>();
        void Items(IEnumerable<string> ids) { foreach (var id in ids) list.Add((RewardTypeEnum.Item, id)); }
        // Products without a case, VelloraPoint1 to VelloraPoint6, VelloraPointFirst and
        // VelloraPointSecond, give an empty list: the player gets their premium amount alone.
        switch (product)
        {
            case ShopProductNames.VelloraPointBaksoDLCSword: Items(new[] { baksoSword }); break;
            case ShopProductNames.VelloraPointBaksoDLCMount: list.Add((RewardTypeEnum.Mount, baksoMount)); break;
            case ShopProductNames.VelloraPointBaksoDLCArmor: Items(baksoArmor); break;
            case ShopProductNames.VelloraPointDLCDarkKing: Items(darkKingArmor); break;
            case ShopProductNames.VelloraPointDLCCyborg: Items(cyborgArmor); break;
            case ShopProductNames.VelloraPointDLCTavra: list.Add((RewardTypeEnum.Pet, tavraPetID)); break;
            case ShopProductNames.GoldenFishingRod: Items(new[] { goldenFishingRodID }); break;
            case ShopProductNames.DarkKingMountSword: list.Add((RewardTypeEnum.Mount, darkKingMount)); Items(new[] { darkKingSword }); break;
            case ShopProductNames.CyborgMountSword: list.Add((RewardTypeEnum.Mount, cyborgMount)); Items(new[] { cyborgSword }); break;
            case ShopProductNames.HeroAmulet: Items(new[] { heroAmulet }); break;
            case ShopProductNames.PetBigfoot: list.Add((RewardTypeEnum.Pet, bigfootPetID)); break;
            case ShopProductNames.DivineRapier: Items(new[] { divineRapierID }); break;
        }
        return list;
    }

    /// <summary>
    /// VelloraPoint1 to VelloraPoint6 have no entry and give null, so RewardPlayer leaves their
    /// cards alone and they can be bought again. A named card can also be null when its field is
    /// not set.
    /// </summary>
    public UIIAPPrefabScript? CardOf(ShopProductNames product) => product switch
    {
        ShopProductNames.VelloraPointFirst => firstIAPPrefab,
        ShopProductNames.VelloraPointSecond => secondIAPPrefab,
        ShopProductNames.VelloraPointBaksoDLCSword => specialBaksoSwordPrefab,
        ShopProductNames.VelloraPointBaksoDLCMount => specialBaksoMountPrefab,
        ShopProductNames.VelloraPointBaksoDLCArmor => specialBaksoArmorPrefab,
        ShopProductNames.VelloraPointDLCDarkKing => specialDarkKingPrefab,
        ShopProductNames.VelloraPointDLCCyborg => specialCyborgPrefab,
        ShopProductNames.VelloraPointDLCTavra => specialTavraPrefab,
        ShopProductNames.GoldenFishingRod => specialGoldFishingRodPrefab,
        ShopProductNames.DarkKingMountSword => darkKingSwordMountPrefab,
        ShopProductNames.CyborgMountSword => cyborgSwordMountPrefab,
        ShopProductNames.HeroAmulet => heroAmuletPrefab,
        ShopProductNames.PetBigfoot => bigfootPrefab,
        ShopProductNames.DivineRapier => divineRapierPrefab,
        _ => null,
    };

    /// <summary>Grants a paid product: its premium amount, its contents, the reward screen, its card, then a full save.</summary>
    public void RewardPlayer(ShopProductNames product)
    {
        int amount = GetVelloraPointValue(product);
        GameManager.Instance.AddCurrency(MoneyType.VelloraPoint, amount, false);
        // The premium amount takes the first of six places, so the limit below leaves five for
        // contents. With a set of six pieces the count goes from 1 to 6 and the sixth is left out
        // of the screen, though the loop still handles its grant.
        var rewards = new List<RewardData> { new(AnyLevel, RewardTypeEnum.VelloraPoint, amount) };
        foreach (var (kind, id) in Contents(product))
        {
            // a one-time product's contents are given back at scene start when missing: never a second copy
            if (!IsOneTime(product) || !Holds(kind, id)) Grant(kind, id);
            // an armour set shows its first five pieces
            if (rewards.Count < 6) rewards.Add(new RewardData(AnyLevel, kind, 1, id));
        }
        if (GameUIScreensManager.HasInstance) GameUIScreensManager.Instance.OpenRewardScreen(rewards.ToArray(), null);
        var card = CardOf(product);
        if (card.IsAlive())
        {
            // SetUpInterface gives owned products the same look at the next start: these two cards
            // hidden, the other one-time cards locked.
            if (product is ShopProductNames.VelloraPointFirst or ShopProductNames.VelloraPointSecond) card!.gameObject.SetActive(false);
            else card!.SetLocked(true);
        }
        // OnPurchaseComplete adds the transaction's id to the record before it calls this method,
        // so one save covers both the id and the grant.
        OfflineDataManager.Instance.SaveAllData(true, true, false);
    }

    static void Grant(RewardTypeEnum kind, string id)
    {
        switch (kind)
        {
            case RewardTypeEnum.Mount: MountManager.Instance.UnlockMount(id, false); break;
            case RewardTypeEnum.Pet: PetManager.Instance.UnlockPet(id, false); break;
            default:
                var item = DataManager.Instance.GetItemData<ItemData>(id);
                if (item == null) { Log.Warning($"top-up store: item '{id}' is not in the item tables; not granted"); return; }
                InventoryManager.Instance.AddItem(item, false, false);
                break;
        }
    }

    /// <summary>At scene start: contents of bought one-time products that the player no longer holds are given back, silently.</summary>
    public void GiveBackMissingContents()
    {
        bool changed = false;
        foreach (var product in Enum.GetValues<ShopProductNames>())
        {
            if (!IsOneTime(product) || !Purchases.IsOwned(product.ToString())) continue;
            foreach (var (kind, id) in Contents(product))
            {
                // Checked for each entry, not for the whole product: if DarkKingMountSword's mount
                // is held and its sword is missing, only the sword is granted.
                if (Holds(kind, id)) continue;
                Grant(kind, id);
                changed = true;
            }
        }
        if (changed) OfflineDataManager.Instance.SaveAllData(true, false, false);
    }

    /// <summary>
    /// An item id missing from the item tables counts as held. Were it reported missing,
    /// GiveBackMissingContents would try it, set changed and save at each start without the item
    /// ever arriving.
    /// </summary>
    static bool Holds(RewardTypeEnum kind, string id) => kind switch
    {
        RewardTypeEnum.Mount => MountManager.Instance.IsOwned(id),
        RewardTypeEnum.Pet => PetManager.Instance.isOwned(id),
        _ => DataManager.Instance.GetItemData<ItemData>(id) is not { } item || InventoryManager.Instance.HasItem(item),
    };
}
