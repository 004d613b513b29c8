using Vellora.Game.Framework;
using Vellora.Game.Items;
using Vellora.Game.Rewards;

namespace Vellora.Game.Pets;

public partial class PetUISystem
{
    /// <summary>The feed button: tests the feed state on the server clock, then opens the feed panel (choices or the countdown).</summary>
    public void FeedPet()
    {
        var m = Manager;
        var d = _selectedData;
        if (m == null || d == null) return;
        var rec = m.GetPetInfo(d.itemID)?.saveData;
        if (rec == null || rec.petCurrentTier >= d.GetPetMaxTier()) return;
        m.CheckPetFeedStatus(d);
        // before the server clock is known the panel stays shut and the player taps again
        if (m.timeCheckInitialize) openFeedPopup();
    }

    public void openFeedPopup()
    {
        foreach (var a in feedPanel) a?.ButtonAnimationOpen();
        CountOwnedFood();
        bool open = Manager?.canFeedPet ?? false;
        if (popupHeaderText != null) popupHeaderText.StringID = open ? feedAvailableText : feedUnavailableText;
        cooldownNotice?.SetActive(!open);
        feedSelection?.SetActive(open);
        _shownCountdown = null;
        if (open) CheckPremiumFeedButton();
        else ShowCountdown();
    }

    protected override void Update()
    {
        if (cooldownNotice != null && cooldownNotice.activeInHierarchy) ShowCountdown();
    }

    // rewritten only when the manager's countdown text changes (once a second)
    void ShowCountdown()
    {
        var m = Manager;
        if (m == null || cooldownText == null || ReferenceEquals(m.timeCounter, _shownCountdown)) return;
        _shownCountdown = m.timeCounter;
        cooldownText.text = LanguageLibraryManager.GetText(COOLDOWN_TEXT).Replace("{time}", m.timeCounter, StringComparison.Ordinal);
    }

    /// <summary>The food choice: one pet food for 1 point; without food, the message pop-up.</summary>
    public void NormalFood()
    {
        var m = Manager;
        CountOwnedFood();
        if (commonFoodOwned <= 0) { OpenPopup(NO_FOOD_TITLE, NO_FOOD_TEXT); return; }
        if (m == null || !InventoryManager.HasInstance) return;
        var food = ItemTables.Resolve(PetManager.PET_FOOD_ID);
        // the food goes only with a feed that happens
        m.InitFeedStatus();
        if (!m.canFeedPet || _petOnSelection == null) { CloseFeedPanel(); return; }
        if (!InventoryManager.Instance.DestroyItem(food, -1)) { OpenPopup(NO_FOOD_TITLE, NO_FOOD_TEXT); return; }
        m.FeedPet(1, _petOnSelection);
        AfterFeed();
    }

    /// <summary>The advert choice: a watched rewarded video feeds 2 points; a failed one shows the message pop-up.</summary>
    public void PremiumFood()
    {
        var adverts = GamePlug<IRewardedAdverts>.For(nameof(IRewardedAdverts.ShowRewardedVideo));
        if (adverts == null) { OpenPopup(ADS_FAIL_TITLE, ADS_FAIL_TEXT); return; }
        var pet = _petOnSelection;
        adverts.ShowRewardedVideo(() =>
        {
            if (Manager == null || !this.IsAlive()) return;
            Manager.FeedPet(2, pet);
            AfterFeed();
        }, () => { if (this.IsAlive()) OpenPopup(ADS_FAIL_TITLE, ADS_FAIL_TEXT); }, AdType.Pet);
        CheckPremiumFeedButton();
    }

    void AfterFeed()
    {
        SyncPetTierProgress();
        DisplayBuffInfo();
        CountOwnedFood();
        CloseFeedPanel();
    }

    /// <summary>The feed panel's cancel.</summary>
    public void CloseFeedPanel() => Close(feedPanel);

    public void ClosePopup() => Close(popupPanel);

    static void Close(AnimationOpenClose?[] parts)
    {
        foreach (var a in parts)
            if (a.IsAlive() && a!.gameObject.activeSelf) a.ButtonAnimationClose();
    }

    /// <summary>The stock of pet food in the inventory, shown on the food choice.</summary>
    public void CountOwnedFood()
    {
        var food = ItemTables.Resolve(PetManager.PET_FOOD_ID);
        commonFoodOwned = food != null && InventoryManager.HasInstance ? InventoryManager.Instance.GetItemStock(food) : 0;
        if (commonFoodCount != null) commonFoodCount.text = "x" + commonFoodOwned.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>The advert choice shows only while a pet advert is loaded.</summary>
    public void CheckPremiumFeedButton()
    {
        if (premiumFeedBtn == null) return;
        var adverts = GamePlug<IRewardedAdverts>.For(nameof(IRewardedAdverts.IsAdvertisementReady));
        premiumFeedBtn.SetActive(adverts != null && adverts.IsAdvertisementReady(AdType.Pet));
    }

    public void OpenPopup(string titleID, string contentID)
    {
        foreach (var a in popupPanel) a?.ButtonAnimationOpen();
        if (popupTitle != null) popupTitle.StringID = titleID;
        if (popupContent != null) popupContent.StringID = contentID;
    }
}
