/*
 * Fills one dex cell from a catalogue row. SetupEntry derives the caught state from the catch
 * count and sets picture, tint, background and button from it, so it must be called again when the
 * count changes.
 */
using Vellora.Engine.UI;
using Vellora.Game.Framework;
using Vellora.Game.Items;

namespace Vellora.Game.Fishing;

/// <summary>A dex cell: a black silhouette that cannot be chosen until the fish is caught, then its picture on its rarity.</summary>
public class FishDexEntry : Behaviour
{
    public static readonly Color SILHOUETTE = new(0f, 0f, 0f, 1f);

    public Image? RarityBG, Icon;
    public ButtonWithSound? button;
    public ItemData? fishData { get; private set; }
    public Sprite? commonBG, uncommonBG, rareBG, epicBG, legendaryBG;

    public bool IsCaught { get; private set; }

    public void SetupEntry(FishData fish)
    {
        fishData = fish.fish;
        if (Icon != null) Icon.sprite = fish.fish.LoadSprite();
        IsCaught = fish.totalCatch > 0;
        if (button != null) button.interactable = IsCaught;
        // An uncaught fish gets the common background whatever its rarity, so the cell does not
        // give the rarity away.
        if (RarityBG != null) RarityBG.sprite = IsCaught ? BackgroundOf(fish.fish.itemRarity) : commonBG;
        if (Icon != null) Icon.color = IsCaught ? Color.white : SILHOUETTE;
    }

    /// <summary>
    /// Common and any value not listed fall back to commonBG.
    /// </summary>
    public Sprite? BackgroundOf(RarityEnum rarity) => rarity switch
    {
        RarityEnum.Uncommon => uncommonBG,
        RarityEnum.Rare => rareBG,
        RarityEnum.Epic => epicBG,
        RarityEnum.Legendary => legendaryBG,
        _ => commonBG,
    };
}
