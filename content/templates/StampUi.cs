/*
 * Builds the stamp book's window in code and hands its pieces to a PrangkoUIScript that sits on
 * the full-size screen object. Build lays out the title, the tile grid and the detail view, and
 * stores in the book's fields the references it works with later; Tile supplies the one hidden
 * tile used as its prefab. No stamp data is read here, so images and detail texts start blank.
 * Build returns with the window's backdrop inactive while the screen object that carries the book
 * stays active.
 */
using Vellora.Engine.UI;
using Vellora.Game.Framework;
using Vellora.Game.Screens;
using Vellora.Game.Stamps;

namespace Vellora.Content.Templates;

/// <summary>The stamp book: a grid of stamp tiles and the detail of the selected stamp with a cover over one not owned.</summary>
public static class StampUi
{
    static readonly Vector2 PanelSize = new(1560f, 860f);
    static readonly Vector2 TileSize = new(150f, 150f);

    public static PrangkoUIScript Build(RectTransform root, GameUIScreensManager screens)
    {
        var screenRect = UI.Rect(root, "Stamp Book Screen");
        screenRect.Stretch();
        var book = screenRect.gameObject.AddComponent<PrangkoUIScript>();
        var (backdrop, panel) = UiStyle.Window(screenRect, "Stamp Book Panel", PanelSize);
        var p = panel.rectTransform;
        book.anims = new AnimationOpenClose?[] { ShopUi.Pop(backdrop.gameObject, p.parentRect!.gameObject) };
        // The clone gives the book an array of its own, so replacing an entry here leaves the
        // array from ShopUi as it was; the sprites themselves are shared.
        book.cardRarity = (Sprite?[])ShopUi.FrameSprites().Clone();

        var title = UI.Label<GlyphonLanguage>(p, "", UiStyle.Title, TextAnchor.MiddleLeft, UiStyle.Accent, "Title");
        title.rectTransform.Place(Vector2.Zero, new Vector2(900f, 80f), new Vector2(UiStyle.Pad, UiStyle.Pad));
        title.fontStyle = Vellora.Engine.Backend.FontStyle.Bold;
        title.StringID = "stamp_book_title";
        UIUtilityManagerTemplate.CloseButton(p, screens, nameof(GameUIScreensManager.CloseCurrOpenedScreen));

        // With 150 wide tiles and 18 gaps, five tiles take 822 of the 860 width; a sixth would
        // need 990.
        var grid = UI.Grid(p, TileSize, new Vector2(18f, 18f), "Stamp Tiles");
        grid.rectTransform.Place(Vector2.Zero, new Vector2(860f, PanelSize.Y - 170f), new Vector2(UiStyle.Pad, 140f));
        book.prangkoParent = grid.transform;

        // The holder is switched off before the tile is made, so the template stays hidden
        // although its own active flag is on; a copy placed under the grid shows without being
        // activated.
        var templates = UI.Rect(p, "Templates");
        templates.gameObject.SetActive(false);
        book.prangkoUIPrefab = Tile(templates);

        var detail = UI.Panel(p, UiStyle.Toast, "Stamp Detail");
        // Anchored to the right edge, hence the negative x offset; it shares the grid's top and
        // height so both columns line up.
        detail.rectTransform.Place(new Vector2(1f, 0f), new Vector2(560f, PanelSize.Y - 170f), new Vector2(-UiStyle.Pad, 140f));
        var frame = UI.Image(detail.rectTransform, null, Color.white, ImageType.Simple, "Rarity");
        frame.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(300f, 300f), new Vector2(0f, 30f));
        book.itemRarityIcon = frame;
        var icon = UI.Image(frame.rectTransform, null, Color.white, ImageType.Simple, "Icon");
        icon.rectTransform.Stretch(26f, 26f, 26f, 26f);
        icon.preserveAspect = true;
        book.itemDetailIcon = icon;
        // Created after the icon and inside the same frame, so the dark cover draws over the stamp
        // picture and leaves the name and description readable.
        var locked = UI.Panel(frame.rectTransform, new Color(0.05f, 0.06f, 0.09f, 0.82f), "Locked Panel");
        locked.rectTransform.Stretch();
        var lockText = UI.Label<GlyphonLanguage>(locked.rectTransform, "", UiStyle.Body, TextAnchor.MiddleCenter, UiStyle.MutedText, "Locked Text");
        lockText.rectTransform.Stretch(10f, 10f, 10f, 10f);
        lockText.StringID = "stamp_locked";
        book.lockedPanel = locked.gameObject;
        var name = UI.Label<GlyphonLanguage>(detail.rectTransform, "", UiStyle.Heading, TextAnchor.MiddleCenter, UiStyle.Text, "Name");
        name.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(520f, 64f), new Vector2(0f, 350f));
        name.fontStyle = Vellora.Engine.Backend.FontStyle.Bold;
        book.itemDetailName = name;
        var desc = UI.Label<GlyphonLanguage>(detail.rectTransform, "", UiStyle.Small, TextAnchor.UpperCenter, UiStyle.MutedText, "Description");
        desc.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(500f, 200f), new Vector2(0f, 430f));
        book.itemDetailDesc = desc;
        // the book builds its tiles once the game has initialised: its object must exist from the scene's start
        backdrop.gameObject.SetActive(false);
        return book;
    }

    /// <summary>
    /// Makes the tile whose background serves as rarity frame, click target and button graphic at
    /// once.
    /// </summary>
    static PrangkUIPrefab Tile(RectTransform parent)
    {
        var bg = UI.Image(parent, null, Color.white, ImageType.Simple, "Stamp Tile");
        bg.rectTransform.sizeDelta = TileSize;
        var btn = bg.gameObject.AddComponent<Button>();
        btn.targetGraphic = bg;
        var tile = bg.gameObject.AddComponent<PrangkUIPrefab>();
        tile.rarityImage = bg;
        tile.button = btn;
        var icon = UI.Image(bg.rectTransform, null, Color.white, ImageType.Simple, "Icon");
        icon.rectTransform.Stretch(16f, 16f, 16f, 16f);
        icon.preserveAspect = true;
        // The icon and the highlight ignore the pointer, so a click reaches the background that
        // carries the button.
        icon.raycastTarget = false;
        tile.iconImage = icon;
        var sel = UI.Panel(bg.rectTransform, UiStyle.Accent.WithAlpha(0.35f), "Selected");
        // Negative insets push the highlight 4 units past the tile on every side, giving 158 by
        // 158 around a 150 tile.
        sel.rectTransform.Stretch(-4f, -4f, -4f, -4f);
        sel.raycastTarget = false;
        sel.gameObject.SetActive(false);
        tile.selectedObject = sel.gameObject;
        return tile;
    }
}
