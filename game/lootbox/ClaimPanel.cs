/*
 * Shows one prize at a time and is reused for the next, so Setup has to put every optional part
 * into the right state for both a new prize and a duplicate. The caller runs Setup first and
 * OpenMenu after it. In a series of draws the panel opens without its button and the caller closes
 * it through CloseMenu; the last prize shows the button, and ClaimItem ends the draw for the
 * player.
 */
using Vellora.Engine.UI;
using Vellora.Game.Bootstrap;
using Vellora.Game.Framework;
using Vellora.Game.Items;

namespace Vellora.Game.Lootbox;

/// <summary>
/// The prize panel of a draw: the prize's icon and name in its rarity's colour, or, for a prize already owned, the
/// duplicate text with the currency paid for it. The final panel of a draw carries the claim button.
/// </summary>
public class ClaimPanel : Behaviour
{
    public const string DUPLICATE_ID = "lootbox_reward_duplicate";

    public AnimationOpenClose? blackScreen, contentScreen;
    public Image? iconImage;
    public Label? itemNameText, duplicateText;
    public Image? _duplicateCurrency;
    public AnimationOpenClose? duplicateAnime;
    public GameObject? animationEffect;
    public Color[] _colors = { Color.white, Color.Hex("#6fd37a"), Color.Hex("#5aa6ff"), Color.Hex("#c27bff"), Color.Hex("#ffc34a") };
    public GameObject? _btn;

    public bool IsOpen => contentScreen.IsAlive() && contentScreen!.gameObject.activeSelf;
    /// <summary>
    /// Tells a final panel from a brief one, so that a delayed close meant for a brief panel can
    /// leave the final one open.
    /// </summary>
    public bool ShowsClaimButton => IsOpen && _btn.IsAlive() && _btn!.activeSelf;

    public void Setup(ItemData item, bool isNew, bool showBtn)
    {
        var name = LanguageLibraryManager.GetText(item.ItemName);
        if (_btn.IsAlive()) _btn!.SetActive(showBtn);
        // The rarity is used as an index into the colours, so it is held to the five entries 0 to
        // 4.
        int r = Math.Clamp((int)item.ItemRarity, 0, 4);
        if (isNew)
        {
            if (itemNameText.IsAlive()) itemNameText!.text = "<b>" + name + "</b>";
            if (itemNameText.IsAlive()) itemNameText!.color = r < _colors.Length ? _colors[r] : Color.white;
            if (animationEffect.IsAlive()) animationEffect!.SetActive(item.ItemRarity is RarityEnum.Epic or RarityEnum.Legendary);
            // The panel may still show the duplicate parts of the previous prize, so a new prize
            // switches them off.
            if (duplicateText.IsAlive()) duplicateText!.gameObject.SetActive(false);
            if (_duplicateCurrency.IsAlive()) _duplicateCurrency!.gameObject.SetActive(false);
            if (duplicateAnime.IsAlive()) duplicateAnime!.gameObject.SetActive(false);
        }
        else
        {
            if (itemNameText.IsAlive())
            {
                itemNameText!.text = LanguageLibraryManager.GetText(DUPLICATE_ID) + " <b>" + name + "</b>";
                // A duplicate takes the first colour whatever its rarity, and its effect stays off
                // even for an epic prize.
                itemNameText.color = _colors.Length > 0 ? _colors[0] : Color.white;
            }
            if (animationEffect.IsAlive()) animationEffect!.SetActive(false);
            if (duplicateText.IsAlive())
            {
                duplicateText!.text = TextFormat.CurrencyMoney(item.SellPrice, item.moneyTypeSell, false);
                duplicateText.gameObject.SetActive(true);
            }
            if (_duplicateCurrency.IsAlive())
            {
                _duplicateCurrency!.sprite = GameManager.HasInstance ? GameManager.Instance.GetSpriteCurrency(item.moneyTypeSell) : null;
                _duplicateCurrency.gameObject.SetActive(true);
            }
            if (duplicateAnime.IsAlive()) duplicateAnime!.ButtonAnimationOpen();
        }
        // The sound follows the rarity alone, so a duplicate sounds like a new prize; uncommon
        // falls to the common sound and epic shares the rare one.
        if (AudioManager.HasInstance)
            AudioManager.Instance.PlaySFX(item.ItemRarity switch
            {
                RarityEnum.Legendary => "Lootbox Legendary",
                RarityEnum.Rare or RarityEnum.Epic => "Lootbox Rare",
                _ => "Lootbox Common",
            });
        if (iconImage.IsAlive()) iconImage!.sprite = item.LoadSprite();
    }

    public void OpenMenu()
    {
        if (blackScreen.IsAlive()) blackScreen!.ButtonAnimationOpen();
        if (contentScreen.IsAlive()) contentScreen!.ButtonAnimationOpen();
    }

    /// <summary>
    /// Leaves the Escape lock as it is, so that closing a brief panel between two draws does not
    /// let the player leave the screen.
    /// </summary>
    public void CloseMenu()
    {
        if (blackScreen.IsAlive()) blackScreen!.ButtonAnimationClose();
        if (contentScreen.IsAlive()) contentScreen!.ButtonAnimationClose();
    }

    /// <summary>The claim button: lets Escape close screens again and closes the panel.</summary>
    public void ClaimItem()
    {
        GameInputManager.Instance.IsEscapeDisabled = false;
        CloseMenu();
    }
}
