using Vellora.Game.Screens;
using Vellora.Engine.Online;
using Vellora.Engine.UI;
using Vellora.Game.Framework;

namespace Vellora.Game.Store;

/// <summary>
/// The top-up store: product cards bought through the purchase service. A product's contents are granted only
/// for a paid transaction (never on a tap alone), once per transaction, saved, and only then confirmed; one-time
/// products stay sold out because the service keeps them owned. It opens from the HUD's top-up button outside
/// the screens manager, so it neither pauses the game nor counts as the open screen.
/// </summary>
public partial class IAPImplementationManager : SceneInstance<IAPImplementationManager>, IPurchaseListener
{
    public AnimationOpenClose?[] anims = Array.Empty<AnimationOpenClose?>();
    public UIIAPPrefabScript?[] iapPrefab = Array.Empty<UIIAPPrefabScript?>();
    public UIIAPPrefabScript? firstIAPPrefab, secondIAPPrefab;
    public GameObject? specialBtn;
    /// <summary>The store's visible window; the manager itself stays active so the store is set up before it first opens.</summary>
    public GameObject? window;
    public UIIAPPrefabScript? specialBaksoSwordPrefab, specialBaksoMountPrefab, specialBaksoArmorPrefab, specialDarkKingPrefab,
        specialCyborgPrefab, specialTavraPrefab, specialGoldFishingRodPrefab, darkKingSwordMountPrefab, cyborgSwordMountPrefab,
        heroAmuletPrefab, bigfootPrefab, divineRapierPrefab;

    public string baksoSword = "", baksoMount = "";
    public string[] baksoArmor = Array.Empty<string>(), darkKingArmor = Array.Empty<string>(), cyborgArmor = Array.Empty<string>();
    public string tavraPetID = "", goldenFishingRodID = "", darkKingSword = "", darkKingMount = "", cyborgSword = "", cyborgMount = "",
        heroAmulet = "", bigfootPetID = "", divineRapierID = "";

    public GameEvent OnIAPInitialized = new();
    [NonSerialized] public bool isInitialized;

    public int VELLORA_POINT_1_ANDROID = 75, VELLORA_POINT_2_ANDROID = 165, VELLORA_POINT_3_ANDROID = 545, VELLORA_POINT_4_ANDROID = 899,
        VELLORA_POINT_5_ANDROID = 1978, VELLORA_POINT_6_ANDROID = 4352, VELLORA_POINT_FIRST_ANDROID = 1000, VELLORA_POINT_SECOND_ANDROID = 1000,
        VELLORA_POINT_BAKSO_DLC = 750, VELLORA_POINT_DARK_KING_DLC = 300, VELLORA_POINT_CYBORG_DLC = 300, VELLORA_POINT_TAVRA_DLC = 100,
        VELLORA_POINT_GOLD_FISHING_ROD_DLC = 100, VELLORA_POINT_DARK_KING_SWORD_MOUNT = 100, VELLORA_POINT_CYBORG_SWORD_MOUNT = 100,
        VELLORA_POINT_HERO_AMULET = 100, VELLORA_POINT_BIGFOOT = 100, VELLORA_POINT_DIVINE_RAPIER = 100;

    [NonSerialized] Action? _hide;
    [NonSerialized] IPurchaseService? _purchases;

    /// <summary>Text id of a product's name, as cards and the sandbox's confirmation show it.</summary>
    public static string NameID(ShopProductNames product) => "iap_name_" + product;

    public static bool IsOneTime(ShopProductNames product) => product > ShopProductNames.VelloraPoint6;

    public IPurchaseService Purchases => _purchases ??= LocalCommerce.Purchases;

    protected override void Start()
    {
        base.Start();
        // the service starts, and delivers transactions paid in an earlier run, only once the scene holds the loaded record:
        // a grant before that would be overwritten by the record's values while its transaction is confirmed
        Bootstrap.GameManager.WaitUntilInitialize(() => { if (this.IsAlive()) StartPurchases(); });
    }

    void StartPurchases()
    {
        var products = new List<PurchaseProduct>();
        foreach (var p in Enum.GetValues<ShopProductNames>())
            products.Add(new PurchaseProduct(p.ToString(), IsOneTime(p) ? ProductKind.NonConsumable : ProductKind.Consumable, LanguageLibraryManager.GetText(NameID(p)), NameID(p)));
        try
        {
            // one-time products belong to the player of the record, not to the device
            Purchases.Owner = State.OfflineDataManager.Instance.ownerPlayerID;
            Purchases.Initialize(products, this);
        }
        catch (Exception e) { Log.Warning($"top-up store: the purchase service did not start ({e.Message}); the store stays closed"); }
        GiveBackMissingContents();
    }

    public bool IsOpen => (window ?? gameObject).activeSelf && gameObject.activeInHierarchy;

    public void OpenMenu()
    {
        gameObject.SetActive(true);
        if (window.IsAlive()) window!.SetActive(true);
        ScreenAnims.Open(anims);
        // also frees the pointer for the cards while the game goes on under the store
        GameInputManager.Instance.IsEscapeDisabled = true;
    }

    public void CloseMenu()
    {
        _hide ??= () =>
        {
            if (window.IsAlive()) window!.SetActive(false);
            else if (gameObject.IsAlive()) gameObject.SetActive(false);
            if (GameInputManager.HasInstance) GameInputManager.Instance.IsEscapeDisabled = false;
        };
        ScreenAnims.Close(anims, _hide);
    }

    /// <summary>Fills the cards once the purchase service is ready; one-time cards already bought stay sold out or hidden.</summary>
    public void SetUpInterface()
    {
        foreach (var card in SpecialCards()) card.SetLocked(true);
        if (specialBtn.IsAlive()) specialBtn!.SetActive(true);
        foreach (var card in iapPrefab) if (card.IsAlive()) Fill(card!);
        foreach (var card in new[] { firstIAPPrefab, secondIAPPrefab })
        {
            if (!card.IsAlive()) continue;
            bool sold = Purchases.IsOwned(card!.product.ToString());
            card.gameObject.SetActive(!sold);
            if (!sold) Fill(card);
        }
        foreach (var card in SpecialCards())
        {
            if (Purchases.IsOwned(card.product.ToString())) continue;
            card.SetLocked(false);
            Fill(card);
        }
        isInitialized = true;
        OnIAPInitialized.Invoke();
    }

    void Fill(UIIAPPrefabScript card)
    {
        if (card.velloraPointValue.IsAlive()) card.velloraPointValue!.text = TextFormat.CurrencyDigit(GetVelloraPointValue(card.product));
        if (!card.button.IsAlive()) return;
        card.button!.onClick.RemoveAllListeners();
        var product = card.product;
        card.button.onClick.AddListener(() => BuyProduct(product));
    }

    IEnumerable<UIIAPPrefabScript> SpecialCards()
    {
        foreach (var c in new[] { specialBaksoSwordPrefab, specialBaksoMountPrefab, specialBaksoArmorPrefab, specialDarkKingPrefab, specialCyborgPrefab,
            specialTavraPrefab, specialGoldFishingRodPrefab, darkKingSwordMountPrefab, cyborgSwordMountPrefab, heroAmuletPrefab, bigfootPrefab, divineRapierPrefab })
            if (c.IsAlive()) yield return c!;
    }

    /// <summary>A card's tap: asks the purchase service; the contents come only with its paid transaction.</summary>
    public void BuyProduct(ShopProductNames product)
    {
        if (!Purchases.IsInitialized) { Log.Warning($"top-up store: '{product}' tapped before the purchase service is ready"); return; }
        if (AudioManager.HasInstance) AudioManager.Instance.PlaySFX("click");
        Purchases.InitiatePurchase(product.ToString());
    }

    public int GetVelloraPointValue(ShopProductNames nameProduct) => nameProduct switch
    {
        ShopProductNames.VelloraPoint1 => VELLORA_POINT_1_ANDROID,
        ShopProductNames.VelloraPoint2 => VELLORA_POINT_2_ANDROID,
        ShopProductNames.VelloraPoint3 => VELLORA_POINT_3_ANDROID,
        ShopProductNames.VelloraPoint4 => VELLORA_POINT_4_ANDROID,
        ShopProductNames.VelloraPoint5 => VELLORA_POINT_5_ANDROID,
        ShopProductNames.VelloraPoint6 => VELLORA_POINT_6_ANDROID,
        ShopProductNames.VelloraPointFirst => VELLORA_POINT_FIRST_ANDROID,
        ShopProductNames.VelloraPointSecond => VELLORA_POINT_SECOND_ANDROID,
        ShopProductNames.VelloraPointBaksoDLCSword or ShopProductNames.VelloraPointBaksoDLCMount or ShopProductNames.VelloraPointBaksoDLCArmor => VELLORA_POINT_BAKSO_DLC,
        ShopProductNames.VelloraPointDLCDarkKing => VELLORA_POINT_DARK_KING_DLC,
        ShopProductNames.VelloraPointDLCCyborg => VELLORA_POINT_CYBORG_DLC,
        ShopProductNames.VelloraPointDLCTavra => VELLORA_POINT_TAVRA_DLC,
        ShopProductNames.GoldenFishingRod => VELLORA_POINT_GOLD_FISHING_ROD_DLC,
        ShopProductNames.DarkKingMountSword => VELLORA_POINT_DARK_KING_SWORD_MOUNT,
        ShopProductNames.CyborgMountSword => VELLORA_POINT_CYBORG_SWORD_MOUNT,
        ShopProductNames.HeroAmulet => VELLORA_POINT_HERO_AMULET,
        ShopProductNames.PetBigfoot => VELLORA_POINT_BIGFOOT,
        ShopProductNames.DivineRapier => VELLORA_POINT_DIVINE_RAPIER,
        _ => 0,
    };

    void IPurchaseListener.OnInitialized() => SetUpInterface();

    void IPurchaseListener.OnInitializeFailed(string error) => Log.Warning($"top-up store: purchases unavailable ({error})");

    void IPurchaseListener.OnPurchaseComplete(PurchaseReceipt receipt)
    {
        if (!Enum.TryParse<ShopProductNames>(receipt.ProductId, false, out var product) || !Enum.IsDefined(product))
        {
            Log.Warning($"top-up store: a transaction for unknown product '{receipt.ProductId}' is left open");
            return;
        }
        // the grant and its marker reach the disk together before the transaction is confirmed; a transaction delivered
        // again after a crash between the two finds its marker and is only confirmed
        var record = State.OfflineDataManager.Instance;
        if (record.grantedTransactionList.Contains(receipt.TransactionId))
            Log.Info($"top-up store: transaction {receipt.TransactionId} was granted before; confirmed now");
        else
        {
            record.grantedTransactionList.Add(receipt.TransactionId);
            RewardPlayer(product);
            Preferences.Save();
        }
        Purchases.ConfirmPendingPurchase(receipt.TransactionId);
        record.grantedTransactionList.Remove(receipt.TransactionId);
    }

    void IPurchaseListener.OnPurchaseFailed(string productId, PurchaseFailureReason reason) =>
        Log.Info($"top-up store: '{productId}' not bought ({reason}); nothing granted");
}
