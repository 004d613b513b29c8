/*
 * Runs a purchase from the buy button to the claim panel. TryBuyAmount makes every check before
 * any money moves, then Draw picks, grants and pays in one go, with premium draws first waiting
 * behind a loader. From there the strip's complete event drives the display: OnAnimationComplete
 * shows a brief panel and starts the next scroll until none is left, then ShowFinalPanel offers
 * the claim button and ends the draw. The _drawing flag spans all of this and blocks a second
 * purchase and a change of case.
 */
using System.Collections;
using System.Globalization;
using Vellora.Engine.UI;
using Vellora.Game.Bootstrap;
using Vellora.Game.Framework;
using Vellora.Game.Items;
using Vellora.Game.Screens;
using Vellora.Game.Stamps;
using Vellora.Game.State;

namespace Vellora.Game.Lootbox;

/// <summary>
/// The lootbox shop's case controller: charges one or ten draws, grants each prize not owned yet and pays the sell
/// price of each one already owned, then plays the strip and the prize panels. Everything is paid and granted when the
/// draw starts; the animation only shows it. Premium-currency draws need the network and may pay a Ticket bonus.
/// </summary>
public partial class LootboxController : CaseController
{
    static readonly string[] LootboxAchievements = { "achievement-lootbox-1", "achievement-lootbox-2", "achievement-lootbox-3" };
    public const string NO_INTERNET = "no_internet_notice";
    public const string TIPS_ID = "lootbox_tips_desc";
    public const float PREMIUM_LOADER_SECONDS = 2f;
    public const float TEN_DRAW_SCROLL = 2f;
    public const float BRIEF_PANEL_SECONDS = 1f;

    public Button? openButton;
    public ClaimPanel? claimPanel;
    public OpenClosePopUp? buyPanel, buyPanel2, noMoneyPanel;
    public float delayShowWinDuration = 0.6f;
    public GameObject? blackBG, spinBtn, spinBtn2;
    public Button? infoBtn;
    public GameObject? pointer, blocker;
    public AnimationOpenClose? focusObj;
    public CaseItemBase? infoPrefabCase;
    public Transform? infoParent;
    [NonSerialized] public readonly PooledComponent<CaseItemBase> _poolInfoPrefab = new();
    public UIChanceCardPrefabScript[] cardChances = Array.Empty<UIChanceCardPrefabScript>();
    /// <summary>The case's information panel that the info button opens.</summary>
    public OpenClosePopUp? infoPanel;
    /// <summary>
    /// Tells the final panel whether its prize was new; after a series it holds the answer for the
    /// last draw.
    /// </summary>
    [NonSerialized] public bool isNewItem;
    /// <summary>
    /// Scrolls still to come after the running one: 0 for a single draw, 9 at the start of a
    /// ten-draw. At 0 the next completion leads to the final panel.
    /// </summary>
    [NonSerialized] public int _maxAmount;
    [NonSerialized] public int _currentIndex;
    /// <summary>
    /// This array and the next two run in parallel: entry i of each belongs to draw i, in the order
    /// in which the draws are granted and shown.
    /// </summary>
    [NonSerialized] public bool[] _isNewItems = Array.Empty<bool>();
    [NonSerialized] public int[] _selectedIndexes = Array.Empty<int>();
    [NonSerialized] public ItemData[] _selectedItems = Array.Empty<ItemData>();
    public GlyphonLanguage? tipsText;

    /// <summary>
    /// _grantedPet is cleared by Draw and set by Grant, and decides which save follows a draw that
    /// is not premium.
    /// </summary>
    [NonSerialized] bool _drawing, _grantedPet;
    [NonSerialized] Action? _start, _complete;

    /// <summary>From a paid draw's start until its final panel shows.</summary>
    public bool IsDrawing => _drawing;

    public bool IsOpenButtonInteractable { set { if (openButton != null) openButton.interactable = value; } }

    /// <summary>
    /// The strip has to be found here, as OnEnable subscribes to its events and skips that when
    /// there is none.
    /// </summary>
    protected override void Awake() => Initialize();

    protected override void OnEnable()
    {
        if (caseOpeningVisualController != null)
        {
            _start ??= OnAnimationStart;
            _complete ??= OnAnimationComplete;
            caseOpeningVisualController.OnAnimationStart += _start;
            caseOpeningVisualController.OnAnimationComplete += _complete;
        }
        // a draw cut short by the screen closing (only possible before it was charged) leaves nothing behind
        _drawing = false;
        Show(blocker, false); Show(pointer, false);
        Show(blackBG, true); ShowSpinButtons(true); Show(infoBtn?.gameObject, true);
    }

    protected override void OnDisable()
    {
        // Handlers are removed on every disable; otherwise a reopened screen would handle each
        // completion twice and skip prizes in a series.
        if (caseOpeningVisualController == null) return;
        if (_start != null) caseOpeningVisualController.OnAnimationStart -= _start;
        if (_complete != null) caseOpeningVisualController.OnAnimationComplete -= _complete;
    }

    /// <summary>
    /// The button stays off through a whole series, because it is enabled again at the last
    /// completion and not between scrolls.
    /// </summary>
    public void OnAnimationStart() => IsOpenButtonInteractable = false;
    public void EvaluateCaseAvailability() => IsOpenButtonInteractable = true;

    public override void OpenCase(bool skipRandomizing)
    {
        base.OpenCase(skipRandomizing);
        Sfx("Spin Lootbox");
    }

    public void TryBuy() => TryBuyAmount(1);
    public void TryBuy10() => TryBuyAmount(10);

    void TryBuyAmount(int amount)
    {
        if (_drawing) { Log.Info("lootbox: a draw is running; the buy waits for its final panel"); return; }
        ShowSpinButtons(false);
        var config = caseConfig;
        if (config == null) { Log.Warning(NO_CASE_WARNING); Refuse(); return; }
        // A faulty case is turned away here, before the draw, since the draw code indexes the item
        // list without checking again.
        if (!config.IsValid(out var fault))
        {
            Log.Warning($"case '{config.caseNameID}' cannot be drawn from: {fault}; nothing charged");
            Refuse();
            return;
        }
        var game = GameManager.Instance;
        // The check covers the price of all draws together, so a player who can pay for nine of
        // ten is refused rather than given nine.
        if (!config.CheckPurchase(out _, amount, game.GetCurrency(config.moneyType)))
        {
            Refuse();
            noMoneyPanel?.OpenMenu();
            return;
        }
        if (!HasRoomForDraws(config, amount))
        {
            Refuse();
            new PopupTextData(InventoryManager.INVENTORY_FULL).AddToQueuePopup(PopupTextManager.LEFT_POP_UP);
            return;
        }
        if (config.moneyType == MoneyType.VelloraPoint)
        {
            if (!OfflineDataManager.Instance.CheckForInternet(2, NO_INTERNET, null, null, true)) { Refuse(); return; }
            // Set before the wait, not in Draw, so that a second click during the loader cannot
            // start another purchase.
            _drawing = true;
            GamePlug<ISaveOverlays>.Current?.StartLoaderScreen();
            StartRoutine(PremiumDraw(config, amount));
            return;
        }
        // Draw returns with every prize granted and every amount paid, while the scroll has only
        // begun, so the save below already holds the full result.
        Draw(amount);
        if (_grantedPet) OfflineDataManager.Instance.SaveAllData(true, false, false);
        else OfflineDataManager.Instance.SaveInventory(false, false);
    }

    IEnumerator PremiumDraw(CaseConfig config, int amount)
    {
        // Waits in real time, so a paused game clock does not hold up the purchase. Nothing has
        // been charged yet at this point.
        yield return new WaitForSecondsRealtime(PREMIUM_LOADER_SECONDS);
        GamePlug<ISaveOverlays>.Current?.DoneLoaderScreen();
        // Draw reads the caseConfig field, while the bonus below uses the parameter. They stay the
        // same case because the shop refuses to change it while IsDrawing is true.
        Draw(amount);
        // The bonus is paid for each draw: a value of 3 gives 30 Tickets on a ten-draw. It comes
        // before the save so that it is stored with the prizes.
        if (config.isReceiveStarOnSpin) GameManager.Instance.AddCurrency(MoneyType.Ticket, config.receiveStarValue * amount, false);
        OfflineDataManager.Instance.SaveAllData(true, true, false);
    }

    // the answer (a notice, a pop-up text) replaces the question: the confirmation closes with every refusal
    void Refuse()
    {
        Sfx("Fail");
        ShowSpinButtons(true);
        if (buyPanel != null && buyPanel.gameObject.activeSelf) buyPanel.CloseMenu();
        if (buyPanel2 != null && buyPanel2.gameObject.activeSelf) buyPanel2.CloseMenu();
    }

    void Draw(int amount)
    {
        _drawing = true;
        _grantedPet = false;
        if (amount == 1) SetUpSpinLootbox();
        else SetUpSpinLootboxAmount(amount);
    }

    /// <summary>
    /// Room for every prize a draw may add to the inventory, tested before anything is charged: per kind, as many
    /// free places as there are draws or distinct prizes of that kind not held, whichever is fewer.
    /// </summary>
    public static bool HasRoomForDraws(CaseConfig config, int amount)
    {
        var inventory = InventoryManager.Instance;
        int consumables = 0, drops = 0;
        foreach (var g in config.probabilityGroups)
        {
            // A group without a positive probability is taken as one that cannot come up, so its
            // items need no room.
            if (g == null || g.probability <= 0) continue;
            foreach (var item in g.items)
            {
                // A prize already held is paid out as a duplicate and takes no new place.
                if (item == null || inventory.HasItem(item)) continue;
                if (item is ConsumableItem) consumables++;
                else if (item is MonsterDropItem) drops++;
            }
        }
        // With 4 consumables not yet held, ten draws need 4 places, since repeats become
        // duplicates, while a single draw needs 1. Prizes of other kinds are not counted.
        return inventory.HasRoomFor(ItemTypeEnum.ConsumableItem, Math.Min(amount, consumables))
            && inventory.HasRoomFor(ItemTypeEnum.MonsterDropItem, Math.Min(amount, drops));
    }

    /// <summary>One draw, paid and granted at once; the scroll then shows it.</summary>
    public void SetUpSpinLootbox()
    {
        var config = caseConfig!;
        BeginDrawUi();
        // No scroll follows this one, so its completion must go straight to the final panel.
        _maxAmount = 0;
        // True keeps the cards as they were laid out when the case was selected, so the row does
        // not change before the player's eyes.
        OpenCase(true);
        if (SelectedItem == null) { _drawing = false; EndDrawUi(); return; }
        // The answer is kept because the prize counts as owned from here on; asking again when the
        // panel opens would make each prize look like a duplicate.
        isNewItem = Grant(SelectedItem);
        var game = GameManager.Instance;
        game.AddCurrency(config.moneyType, -config.BuyPrice, false);
        PayDuplicate(SelectedItem, isNewItem);
        AfterPaid(1);
    }

    /// <summary>Ten (or <paramref name="amount"/>) independent draws, paid and granted at once.</summary>
    public void SetUpSpinLootboxAmount(int amount = 10)
    {
        var config = caseConfig!;
        BeginDrawUi();
        // All prizes are drawn before the first is granted, so what the player wins early in the
        // series does not affect the later picks.
        OpenCase(amount);
        for (int i = 0; i < _selectedItems.Length; i++)
        {
            SelectedItem = _selectedItems[i];
            // Granting goes one by one, so a prize drawn twice in a series is new the first time
            // and a duplicate the second. The loop leaves SelectedItem and isNewItem on the last
            // draw, which the final panel shows.
            _isNewItems[i] = Grant(SelectedItem);
            isNewItem = _isNewItems[i];
            PayDuplicate(SelectedItem, _isNewItems[i]);
        }
        // The cast comes before the multiplication, so the total is worked out as a float: a price
        // of 250 for ten draws gives -2500.
        GameManager.Instance.AddCurrency(config.moneyType, -(float)config.BuyPrice * amount, false);
        AfterPaid(amount);
    }

    /// <summary>Draws <paramref name="amount"/> prizes and scrolls to the first.</summary>
    public void OpenCase(int amount)
    {
        var config = caseConfig!;
        _maxAmount = amount;
        _isNewItems = new bool[amount];
        _selectedIndexes = new int[amount];
        _selectedItems = new ItemData[amount];
        for (int i = 0; i < amount; i++)
        {
            // Needs a valid index each time: -1 would throw on the list access below, at a point
            // where nothing has been granted or charged.
            int index = PickItem();
            _selectedIndexes[i] = index;
            _selectedItems[i] = config.ItemList[index];
        }
        _maxAmount = amount - 1;
        _currentIndex = 0;
        SelectedItemIndex = _selectedIndexes[0];
        caseOpeningVisualController?.PlayCaseOpening(SelectedItemIndex, TEN_DRAW_SCROLL);
    }

    void BeginDrawUi()
    {
        focusObj?.ButtonAnimationOpen();
        // Escape stays locked through the scrolls and brief panels; the claim button is what
        // releases it.
        GameInputManager.Instance.IsEscapeDisabled = true;
    }

    void AfterPaid(int amount)
    {
        Show(blocker, true); Show(pointer, true);
        Show(blackBG, false); ShowSpinButtons(false); Show(infoBtn?.gameObject, false);
        buyPanel?.CloseMenu();
        buyPanel2?.CloseMenu();
        Sfx("Buy Lootbox");
        // Counts draws, not purchases, so a ten-draw adds 10 to each of the listed achievements.
        GamePlug<IAchievementProgress>.Current?.AddAchievementProgress(LootboxAchievements, amount);
    }

    void EndDrawUi()
    {
        Show(blocker, false); Show(pointer, false);
        Show(blackBG, true); ShowSpinButtons(true); Show(infoBtn?.gameObject, true);
    }

    /// <summary>Grants a prize the player does not own; false for one already owned (a duplicate).</summary>
    bool Grant(ItemData prize)
    {
        // Pets, mounts and stamps are owned through their own managers; any other prize goes to
        // the inventory, where holding one already makes it a duplicate.
        switch (prize)
        {
            case PetData pet:
                if (PetManager.Instance.isOwned(pet.itemID)) return false;
                PetManager.Instance.UnlockPet(pet.itemID, false);
                _grantedPet = true;
                return true;
            case MountData mount:
                if (MountManager.Instance.IsOwned(mount.itemID)) return false;
                MountManager.Instance.UnlockMount(mount.itemID, false);
                return true;
            case PrangkoItem stamp:
                if (PrangkoManager.Instance.IsOwned(stamp.itemID)) return false;
                PrangkoManager.Instance.UnlockPrangko(stamp.itemID, false);
                return true;
            default:
                var inventory = InventoryManager.Instance;
                if (inventory.HasItem(prize)) return false;
                inventory.AddItem(prize, false, false);
                return true;
        }
    }

    static void PayDuplicate(ItemData prize, bool isNew)
    {
        // The refund is in the prize's own sell currency, which may differ from the one the case
        // was bought with. A price of zero or less pays nothing.
        if (isNew || prize.SellPrice <= 0f) return;
        GameManager.Instance.AddCurrency(prize.moneyTypeSell, prize.SellPrice, false);
    }

    public void OnAnimationComplete()
    {
        // In a ten-draw the first nine completions enter here, with the count going from 9 to 0,
        // and the tenth goes on to the final panel.
        if (_maxAmount != 0)
        {
            _maxAmount--;
            if (claimPanel != null)
            {
                // Must read the arrays before _currentIndex moves on, as the panel belongs to the
                // scroll that has just ended.
                claimPanel.Setup(_selectedItems[_currentIndex], _isNewItems[_currentIndex], false);
                claimPanel.OpenMenu();
                StartRoutine(CloseBriefPanel());
            }
            _currentIndex++;
            SelectedItemIndex = _selectedIndexes[_currentIndex];
            caseOpeningVisualController?.PlayCaseOpening(SelectedItemIndex, TEN_DRAW_SCROLL);
            return;
        }
        EvaluateCaseAvailability();
        StartRoutine(ShowFinalPanel());
    }

    IEnumerator CloseBriefPanel()
    {
        // The next scroll is already running and takes 2 seconds, so a panel closed after 1 second
        // is gone before the next prize lands.
        yield return new WaitForSecondsRealtime(BRIEF_PANEL_SECONDS);
        // the next prize may have opened it again meanwhile: a later brief panel closes itself
        if (claimPanel != null && !claimPanel.ShowsClaimButton) claimPanel.CloseMenu();
    }

    IEnumerator ShowFinalPanel()
    {
        yield return new WaitForSecondsRealtime(delayShowWinDuration);
        focusObj?.ButtonAnimationClose();
        if (claimPanel != null && SelectedItem != null)
        {
            // SelectedItem was set when the draw was granted, not by the scroll, and for a series
            // it is the tenth prize.
            claimPanel.Setup(SelectedItem, isNewItem, true);
            claimPanel.OpenMenu();
        }
        _drawing = false;
        EndDrawUi();
    }

    /// <summary>The info button: the drop chance of each rarity and every prize of the case.</summary>
    public void CreateInfoList()
    {
        // Hidden first, so that a rarity the case does not have keeps no chance from the case
        // viewed before.
        foreach (var card in cardChances) if (card != null) card.gameObject.SetActive(false);
        var config = caseConfig;
        if (config == null) return;
        var list = new List<ItemData>();
        foreach (var g in config.probabilityGroups)
        {
            if (g == null) continue;
            foreach (var item in g.items) if (item != null) list.Add(item);
            foreach (var card in cardChances)
            {
                if (card == null || card.rarity != g.rarity) continue;
                if (card.val != null) card.val.text = g.probability.ToString(CultureInfo.InvariantCulture) + "%";
                card.gameObject.SetActive(true);
            }
        }
        var strip = caseOpeningVisualController;
        _poolInfoPrefab.InitializePooledVusk(list, infoPrefabCase!, infoParent, (item, card) =>
        {
            int r = Math.Clamp((int)item.ItemRarity, 0, 4);
            // Frames and rarity texts come from the strip's own arrays, so a prize looks the same
            // in the list as on the strip; without a strip the card has no frame and no rarity
            // text.
            var frame = strip != null && r < strip.cardRarity.Length ? strip.cardRarity[r] : null;
            var rarityID = strip != null && r < strip.textIDRarity.Length ? strip.textIDRarity[r] : "";
            card.Setup(item.LoadSprite(), frame, rarityID, item.ItemName);
            card.gameObject.SetActive(true);
        });
        infoPanel?.OpenMenu();
    }

    /// <summary>The bonus hint under the strip; shown only for a case that pays the bonus.</summary>
    public void SetTipsInfo()
    {
        if (tipsText == null || caseConfig == null) return;
        tipsText.SetStringIDText(TIPS_ID, new SubstituteText("{value}", caseConfig.receiveStarValue.ToString(CultureInfo.InvariantCulture)));
        // Both conditions are needed, because the bonus is paid in PremiumDraw, which runs only
        // for cases priced in VelloraPoint.
        tipsText.gameObject.SetActive(caseConfig.isReceiveStarOnSpin && caseConfig.moneyType == MoneyType.VelloraPoint);
    }

    void ShowSpinButtons(bool on) { Show(spinBtn, on); Show(spinBtn2, on); }
    static void Show(GameObject? go, bool on) { if (go.IsAlive()) go!.SetActive(on); }
    static void Sfx(string name) { if (AudioManager.HasInstance) AudioManager.Instance.PlaySFX(name); }
}
