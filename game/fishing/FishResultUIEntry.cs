/*
 * Fills the result card from one item: SetupEntry sets the name id, the background colour and the
 * picture, skipping any part that is not assigned.
 */
using Vellora.Engine.UI;
using Vellora.Game.Framework;
using Vellora.Game.Items;

namespace Vellora.Game.Fishing;

/// <summary>The result card: the fish's picture and name on a background of its rarity's colour.</summary>
public class FishResultUIEntry : Behaviour
{
    public Image? background, fishSprite;
    public GlyphonLanguage? fishName;
    public Color bg_common = Color.Hex("#8a94a0"), bg_uncommon = Color.Hex("#4caf50"), bg_rare = Color.Hex("#3d8bfd"),
        bg_epic = Color.Hex("#a55eea"), bg_legendary = Color.Hex("#f5a623");

    public void SetupEntry(ItemData fish)
    {
        if (fishName != null) fishName.StringID = fish.ItemName;
        // The rarity picks the colour, and values not listed use bg_common. This tints the
        // background image and leaves its sprite alone.
        if (background != null) background.color = fish.itemRarity switch
        {
            RarityEnum.Uncommon => bg_uncommon,
            RarityEnum.Rare => bg_rare,
            RarityEnum.Epic => bg_epic,
            RarityEnum.Legendary => bg_legendary,
            _ => bg_common,
        };
        if (fishSprite != null) fishSprite.sprite = fish.LoadSprite();
    }
}
