/*
 * Switches between the pages of the fishing screen and starts attempts from the bait page.
 * selectedPage must be set before OpenMenu, which hides the three pages, opens the chosen one and
 * prepares it; CloseMenu closes the page kept in _openPage. Both bait methods check for room,
 * invoke the cancel button's click and call StartFishing, but the common one removes an item first
 * while the premium one waits for the video's callback. DisplayFishingResult fills the result page
 * before asking for its screen.
 */
using Vellora.Engine.UI;
using Vellora.Game.Framework;
using Vellora.Game.Items;
using Vellora.Game.Rewards;
using Vellora.Game.Screens;
using Vellora.Game.State;

namespace Vellora.Game.Fishing;

/// <summary>
/// The fishing screen: the bait page that starts an attempt (a common bait from the bag, or a premium bait for a
/// watched rewarded video, good for one attempt), the result page of a catch, and the fish dex. The page is chosen
/// before it opens. No bait is spent while the bag has no room for a fish.
/// </summary>
public partial class FishingSystemUI : Behaviour, IPagedUIScreen
{
    public const string BAIT_ID = "item-common-fish-bait";

    public AnimationOpenClose?[] anims = Array.Empty<AnimationOpenClose?>();
    public AnimationOpenClose? baitSelectionPage, fishingResultPage, fishingDex;
    public ButtonWithSound? cancelButton, commonBaitButton;
    public GameObject? premiumBaitButton;
    public Label? baitCount;
    /// <summary>
    /// A copy of the inventory's count, taken by CountOwnedBait when the bait page opens and again
    /// before a bait is used.
    /// </summary>
    public int ownedBaitCount;
    public GlyphonLanguage? ResultTitleText, ResultButtonText;
    public FishResultUIEntry? dispalyedFish;
    public string commonItemTitleText = "fishing_ui_result_common_title", commonItemButtonText = "fishing_ui_result_common_button",
        otherItemTitleText = "fishing_ui_result_rare_title", otherItemButtonText = "fishing_ui_result_rare_button";
    public AnimationOpenClose?[] popupPanel = Array.Empty<AnimationOpenClose?>();
    public FishingUIPage selectedPage;

    /// <summary>
    /// Kept apart from selectedPage so that CloseMenu closes the page that was really opened, even
    /// if another has been selected since.
    /// </summary>
    [NonSerialized] AnimationOpenClose? _openPage;
    [NonSerialized] Action? _hide;
    /// <summary>
    /// Limits the check in OnEnable to the first enabling; OpenMenu and Update do the later ones.
    /// </summary>
    [NonSerialized] bool _checkedOnce;

    /// <summary>
    /// The cast checks no range: a number outside the enum, such as 7, makes OpenMenu open no page.
    /// </summary>
    int IPagedUIScreen.selectedPage { get => (int)selectedPage; set => selectedPage = (FishingUIPage)value; }

    protected override void OnEnable()
    {
        if (_checkedOnce) return;
        _checkedOnce = true;
        CheckPremiumBaitButton();
    }

    public void SelectPage(FishingUIPage page) => selectedPage = page;

    // a video that loads while the bait page is up shows its button at once
    protected override void Update()
    {
        if (baitSelectionPage != null && baitSelectionPage.gameObject.activeSelf) CheckPremiumBaitButton();
    }

    public void OpenMenu()
    {
        gameObject.SetActive(true);
        ScreenAnims.Open(anims);
        // A page from an earlier opening may still be active, so the three are switched off before
        // one is opened.
        foreach (var page in new[] { baitSelectionPage, fishingResultPage, fishingDex })
            if (page != null) page.gameObject.SetActive(false);
        _openPage = selectedPage switch
        {
            FishingUIPage.FishBaitSelection => baitSelectionPage,
            FishingUIPage.FishResult => fishingResultPage,
            FishingUIPage.FishDex => fishingDex,
            _ => null,
        };
        _openPage?.ButtonAnimationOpen();
        // The result page has no case because DisplayFishingResult sets its content beforehand.
        switch (selectedPage)
        {
            case FishingUIPage.FishBaitSelection:
                // An earlier attempt may have left a bait button disabled.
                ResetBaitButtons();
                CountOwnedBait();
                CheckPremiumBaitButton();
                break;
            case FishingUIPage.FishDex:
                InitializeFishDex();
                break;
        }
    }

    public void CloseMenu()
    {
        _openPage?.ButtonAnimationClose();
        _openPage = null;
        // These are the panels UseCommonBait opens when the bag holds no bait.
        foreach (var p in popupPanel) if (p != null && p.gameObject.activeSelf) p.ButtonAnimationClose();
        ScreenAnims.Close(anims, _hide ??= ScreenAnims.Hider(gameObject));
    }

    // ---- the bait page

    public void CountOwnedBait()
    {
        ownedBaitCount = 0;
        var bait = ItemTables.Resolve(BAIT_ID);
        // The count stays 0 without an inventory or a resolved bait item, and UseCommonBait then
        // stops at its no-bait branch.
        if (bait != null && InventoryManager.HasInstance) InventoryManager.Instance.HasItem(bait, out ownedBaitCount);
        if (baitCount != null) baitCount.text = ownedBaitCount.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public void ResetBaitButtons()
    {
        if (commonBaitButton != null) commonBaitButton.interactable = true;
        var premium = PremiumButton;
        if (premium != null) premium.interactable = true;
    }

    ButtonWithSound? PremiumButton => premiumBaitButton != null ? premiumBaitButton.GetComponent<ButtonWithSound>() : null;

    /// <summary>The premium bait shows exactly while a fishing video is loaded.</summary>
    public void CheckPremiumBaitButton()
    {
        if (premiumBaitButton == null) return;
        var adverts = GamePlug<IRewardedAdverts>.Current;
        bool ready = adverts != null && adverts.IsAdvertisementReady(AdType.Fish);
        // Update gets here each frame while the bait page is up, so the object is touched only
        // when the state changes.
        if (premiumBaitButton.activeSelf != ready) premiumBaitButton.SetActive(ready);
    }

    static FishingManager Manager => FishingManager.Instance;

    // a caught fish that would not fit would be lost: no bait goes before there is room
    bool RefuseWithoutRoom()
    {
        if (Manager.HasRoomForFish()) return false;
        new PopupTextData(InventoryManager.INVENTORY_FULL).AddToQueuePopup(PopupTextManager.LEFT_POP_UP);
        return true;
    }

    public void UseCommonBait()
    {
        // The bag may have changed since the page opened, so the count is taken again before
        // deciding.
        CountOwnedBait();
        if (ownedBaitCount <= 0)
        {
            foreach (var p in popupPanel) p?.ButtonAnimationOpen();
            return;
        }
        if (RefuseWithoutRoom()) return;
        var bait = ItemTables.Resolve(BAIT_ID);
        // A failed removal ends the attempt here, with the button still enabled and nothing
        // started.
        if (!InventoryManager.Instance.DestroyItem(bait, -1)) return;
        if (commonBaitButton != null) commonBaitButton.interactable = false;
        // The save is requested after the bait is gone and before the attempt begins.
        if (OfflineDataManager.HasInstance) OfflineDataManager.Instance.SaveAllData(true, false, false);
        cancelButton?.onClick.Invoke();
        Manager.StartFishing();
    }

    public void UsePremiumBait()
    {
        if (RefuseWithoutRoom()) return;
        var premium = PremiumButton;
        // Stops a second click from asking for another video; ResetBaitButtons enables the button
        // when the bait page next opens.
        if (premium != null) premium.interactable = false;
        var adverts = GamePlug<IRewardedAdverts>.For(nameof(IRewardedAdverts.ShowRewardedVideo));
        if (adverts == null) return;
        adverts.ShowRewardedVideo(() =>
        {
            // The callback comes later, when this screen may already be destroyed; no attempt
            // starts then.
            if (!this.IsAlive()) return;
            cancelButton?.onClick.Invoke();
            // Set before StartFishing so that the flag is already on when the attempt begins.
            Manager.isUsingPremiumBait = true;
            Manager.StartFishing();
        }, () => { }, AdType.Fish);
        CheckPremiumBaitButton();
    }

    // ---- the result page

    public void DisplayFishingResult(ItemData fish)
    {
        // Only two sets of texts exist: an uncommon fish gets the "rare" title and button just as
        // a legendary one does.
        bool common = fish.itemRarity == RarityEnum.Common;
        if (ResultTitleText != null) ResultTitleText.StringID = common ? commonItemTitleText : otherItemTitleText;
        if (ResultButtonText != null) ResultButtonText.StringID = common ? commonItemButtonText : otherItemButtonText;
        dispalyedFish?.SetupEntry(fish);
        if (GameUIScreensManager.HasInstance) GameUIScreensManager.Instance.OpenFishingResultUIScreen();
    }
}
