/*
 * Shows one achievement definition beside its live record and lets the player collect it.
 * UIAchievementScript instantiates the cards, calls SetUp once on each, then RefreshCard after
 * building and on each opening, since AchievementManager does not notify a card when progress is
 * added. Claim pays out, switches the card to its claimed look and sets the flag in the shared
 * record, which the manager copies when it saves.
 */
using Vellora.Engine.UI;
using Vellora.Game.Framework;
using Vellora.Game.Rewards;
using Vellora.Game.State;
using static Vellora.Game.State.OfflineDataManager;

namespace Vellora.Game.Achievements;

/// <summary>One achievement on the screen: title, description, progress, the first reward's amount and the one-time claim.</summary>
public class UIAchievementCard : Behaviour
{
    public const string CLAIMED_TEXT = "achievement_claimed";

    public AchievementData? _data;
    /// <summary>The manager's record itself, not a copy.</summary>
    public SaveAchievementData? _saveData;
    public GlyphonLanguage? titleText, descText, claimBtnText;
    public Label? progressText, rewardText;
    public Button? claim;
    public Image? claimBtn;
    public Sprite? claimedBtnSprite;
    public Color claimedBtnColor = new(0.35f, 0.38f, 0.44f, 1f);
    public GameObject? blocker;

    public void SetUp(AchievementData data, SaveAchievementData saveData)
    {
        _data = data;
        _saveData = saveData;
        if (titleText != null) titleText.StringID = data.achievementID;
        if (descText != null) descText.StringID = data.achievementDescriptionID;
        WriteProgress();
        if (rewardText != null) rewardText.text = data.rewards.Length > 0 && data.rewards[0] != null ? TextFormat.CurrencyDigit(data.rewards[0].RewardAmount) : "";
        // Hidden first, because SetClaimed below shows it again for a record that is already
        // claimed.
        if (blocker != null) blocker.SetActive(false);
        if (saveData.claimed) SetClaimed();
    }

    /// <summary>The claim button shows once the progress reaches the maximum; the progress text is rewritten.</summary>
    public void RefreshCard()
    {
        if (_data == null || _saveData == null) return;
        // Progress is not clamped, so it can pass the maximum: 9 of 10 plus a ten-draw gives 19,
        // shown as "19 / 10". A claimed card keeps its button visible to carry the claimed text.
        if (claim != null) claim.gameObject.SetActive(_saveData.claimed || _saveData.progress >= _data.achievementMax);
        WriteProgress();
    }

    void WriteProgress()
    {
        if (progressText != null && _data != null && _saveData != null)
            progressText.text = string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0} / {1}", _saveData.progress, _data.achievementMax);
    }

    /// <summary>
    /// Nothing in this class undoes these changes, so calling SetUp again cannot turn a claimed
    /// card back into an unclaimed one.
    /// </summary>
    public void SetClaimed()
    {
        if (claim != null)
        {
            claim.gameObject.SetActive(true);
            claim.onClick.RemoveAllListeners();
            claim.interactable = false;
        }
        if (claimBtnText != null) claimBtnText.StringID = CLAIMED_TEXT;
        if (claimBtn != null)
        {
            if (claimedBtnSprite != null) claimBtn.sprite = claimedBtnSprite;
            claimBtn.color = claimedBtnColor;
            claimBtn.raycastTarget = false;
        }
        if (blocker != null) blocker.SetActive(true);
    }

    /// <summary>Pays the rewards once, marks the record claimed and saves the device record.</summary>
    public void Claim()
    {
        if (_data == null || _saveData == null || _saveData.claimed) return;
        foreach (var r in _data.rewards) r?.ReceiveReward(false);
        SetClaimed();
        // Set before SaveAllData, because the manager's save copies the flag from this same
        // record; it also makes a later Claim return at once.
        _saveData.claimed = true;
        if (OfflineDataManager.HasInstance) OfflineDataManager.Instance.SaveAllData(true, false, false);
    }
}
