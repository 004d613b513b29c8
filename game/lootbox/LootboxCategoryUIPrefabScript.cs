/*
 * Holds one category's picture and button, and tints both white when the tab is selected or in
 * their muted colours when it is not, skipping a part that is missing.
 */
using Vellora.Engine.UI;

namespace Vellora.Game.Lootbox;

/// <summary>One category tab of the lootbox shop.</summary>
public class LootboxCategoryUIPrefabScript : Behaviour
{
    public Image? categoryImg;
    public Button? categoryBtn;
    public Color notSelectedBtn = new(0.35f, 0.38f, 0.45f, 1f);
    public Color notSelectedImg = new(0.6f, 0.6f, 0.6f, 1f);

    public void SetSelected(bool state)
    {
        if (categoryImg != null) categoryImg.color = state ? Color.white : notSelectedImg;
        if (categoryBtn?.targetGraphic is Graphic g) g.color = state ? Color.white : notSelectedBtn;
    }
}
