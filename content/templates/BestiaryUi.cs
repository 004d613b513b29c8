/*
 * Lays out the bestiary screen and fills the fields of VelloraDexScript, which does the work at
 * run time. On the left, tabs and filters stand above two card lists that share one place; on the
 * right is the panel for the chosen creature. Text, CardList, Card, Stars and Chip each make one
 * kind of piece and return the part the script has to hold. Parts that share a spot, such as the
 * two lists, rely on one of them being switched off.
 */
using Vellora.Engine.UI;
using Vellora.Game.Bestiary;
using Vellora.Game.Framework;
using Vellora.Game.Screens;
using static Vellora.Content.Templates.ItemScreenKit;

namespace Vellora.Content.Templates;

/// <summary>
/// The bestiary screen: monster and spirit tabs over grids of cards, the rarity and biome drop-downs, and the chosen
/// creature's panel; its HUD and pause-menu buttons name the key (N). Built active, so the cards are made at scene start.
/// </summary>
public static class BestiaryUi
{
    /// <summary>
    /// The order is the order of the drop-down's options, and option 0, "all", is the one selected
    /// at the start. A new entry has to match what FilterRarity makes of the choice.
    /// </summary>
    static readonly string[] RarityIDs = { "rarity_all", "rarity_common", "rarity_uncommon", "rarity_rare", "rarity_epic", "rarity_legendary" };
    /// <summary>
    /// The "all" text is borrowed from the rarities. The biomes after it follow the order of the
    /// chips in the info panel, so chip 0 is option 1.
    /// </summary>
    static readonly string[] BiomeIDs = { "rarity_all", "biome_outskirt", "biome_forest", "biome_city", "biome_lake", "biome_island" };
    static readonly Color Star = Color.Hex("#ffd24a");
    /// <summary>
    /// The grid cells, the card template and the focus frames all take their size from these two.
    /// </summary>
    const float CARD_W = 170f, CARD_H = 210f;

    public static VelloraDexScript Build(RectTransform root, RectTransform hud, RectTransform pauseMenu, GameUIScreensManager screens)
    {
        var (rect, panel, anim) = Window(root, "Bestiary Screen", "velloradex_title");
        var screen = rect.gameObject.AddComponent<VelloraDexScript>();
        screen.anims = new AnimationOpenClose?[] { anim };
        screens.velloraDexScreen = screen;
        // The key handler goes on the shared screens object, and the check keeps it to one there
        // if the object already has it.
        if (screens.GetComponent<BestiaryScreenKeys>() == null) screens.gameObject.AddComponent<BestiaryScreenKeys>();
        var p = panel.rectTransform;
        // The y of the header row, then the left edge and the width of the info panel, which spans
        // 1100 to 1760.
        const float top = 120f, dx = 1100f, dw = 660f;

        var close = Button(p, "general_close", "Close Button", new Vector2(1f, 0f), new Vector2(200f, 72f), new Vector2(-UiStyle.Pad, UiStyle.Pad), out _);
        close.onClick.AddPersistentListener(screen, nameof(VelloraDexScript.CloseFromButton));
        var monsterTab = Button(p, "velloradex_monsters", "Monster Tab", Vector2.Zero, new Vector2(250f, HEADER_H), new Vector2(UiStyle.Pad, top), out _);
        monsterTab.onClick.AddPersistentListener(screen, nameof(VelloraDexScript.SelectMonsterGroup));
        // 262 is the first tab's width of 250 plus a gap of 12.
        var ghostTab = Button(p, "velloradex_spirits", "Spirit Tab", Vector2.Zero, new Vector2(250f, HEADER_H), new Vector2(UiStyle.Pad + 262f, top), out _);
        ghostTab.onClick.AddPersistentListener(screen, nameof(VelloraDexScript.SelectGhostGroup));
        // The script colours the tabs with the two colours below, so it needs the images behind
        // the buttons. The cast throws if a button's target graphic is anything but an Image.
        screen.monsterBtn = (Image)monsterTab.targetGraphic!;
        screen.ghostBtn = (Image)ghostTab.targetGraphic!;
        screen.selectedBtnColor = UiStyle.Accent;
        screen.unselectedBtnColor = UiStyle.Button;

        // Both lists are placed on the same rectangle, and the spirit list is switched off below
        // so that the monsters show first. The out arguments write the card parents straight into
        // the script's fields.
        screen.monsterList = CardList(p, "Monster List", top, out screen.monsterContentParent);
        screen.ghostList = CardList(p, "Spirit List", top, out screen.ghostContentParent);
        screen.ghostList.SetActive(false);
        var templates = UI.Rect(p, "Templates");
        templates.gameObject.SetActive(false);
        // The card takes its dark colour from the screen script's own value, so the two agree. The
        // inactive parent hides the template without switching off the card itself.
        screen.characterCardPrefab = Card(templates, screen.unDiscoveredColor);
        screen.cardRarity = RarityFrames();
        // The frame is 10 units larger than a card, so it stands out 5 on each side. It takes no
        // raycasts, so a click still reaches the card beneath it. The spirit list has its own
        // frame.
        var focusM = UI.Panel(p, UiStyle.Accent.WithAlpha(0.35f), "Monster Focus");
        focusM.raycastTarget = false;
        focusM.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(CARD_W + 10f, CARD_H + 10f));
        focusM.gameObject.SetActive(false);
        screen.focusMonster = focusM.gameObject;
        var focusG = UI.Panel(p, UiStyle.Accent.WithAlpha(0.35f), "Spirit Focus");
        focusG.raycastTarget = false;
        focusG.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(CARD_W + 10f, CARD_H + 10f));
        focusG.gameObject.SetActive(false);
        screen.focusGhost = focusG.gameObject;

        // the chosen creature's panel
        var info = UI.Panel(p, UiStyle.Toast, "Info Panel");
        info.raycastTarget = false;
        info.rectTransform.Place(Vector2.Zero, new Vector2(dw, 800f), new Vector2(dx, top));
        var ip = info.rectTransform;
        var frame = UI.Image(ip, null, Color.white, ImageType.Sliced, "Rarity");
        frame.raycastTarget = false;
        frame.rectTransform.Place(Vector2.Zero, new Vector2(180f, 180f), new Vector2(16f, 16f));
        screen.imgRarity = frame;
        var img = UI.Image(ip, null, Color.white, ImageType.Simple, "Creature Image");
        img.raycastTarget = false;
        // The portrait is centred in the rarity frame: (180 - 140) / 2 = 20, plus the frame's own
        // offset of 16, gives 36.
        img.rectTransform.Place(Vector2.Zero, new Vector2(140f, 140f), new Vector2(36f, 36f));
        screen.imgCreature = img;
        // The info panel uses the same rarity frames as the cards, so this has to come after
        // cardRarity is set.
        screen.spriteInfoRarity = screen.cardRarity;
        screen.nameCreature = Text(ip, "Name", UiStyle.Heading, UiStyle.Text, new Vector2(216f, 24f), new Vector2(dw - 232f, 60f));
        screen.nameCreature.fontStyle = Vellora.Engine.Backend.FontStyle.Bold;
        screen.titleCreature = Text(ip, "Title", UiStyle.Small, UiStyle.MutedText, new Vector2(216f, 90f), new Vector2(dw - 232f, 48f));
        // The undiscovered and discovered marks occupy the same spot and would overlap if both
        // showed. The script takes each in an array of its own.
        var locked = Text(ip, "Locked Mark", UiStyle.Small, UiStyle.Alert, new Vector2(216f, 140f), new Vector2(300f, 44f));
        locked.StringID = "velloradex_undiscovered";
        var unlocked = Text(ip, "Unlocked Mark", UiStyle.Small, UiStyle.Success, new Vector2(216f, 140f), new Vector2(300f, 44f));
        unlocked.StringID = "velloradex_discovered";
        screen.starLocked = new GameObject?[] { locked.gameObject };
        screen.starUnlocked = new GameObject?[] { unlocked.gameObject };

        // The rows lie 50 apart. Damage and health have ten stars, armour and speed five, and the
        // array lengths tell the script how many there are.
        screen.atkDmgStars = Stars(ip, "stat_damage", 10, 220f);
        screen.defStars = Stars(ip, "stat_armor", 5, 270f);
        screen.healthStars = Stars(ip, "stat_health", 10, 320f);
        screen.speedStars = Stars(ip, "stat_move_speed", 5, 370f);

        var drops = UI.Rect(ip, "Drops");
        drops.Place(Vector2.Zero, new Vector2(dw - 32f, 110f), new Vector2(16f, 430f));
        Text(drops, "Drops Name", UiStyle.Small, UiStyle.MutedText, Vector2.Zero, new Vector2(200f, 40f)).StringID = "velloradex_drops";
        // The heading and the slots are children of this object, so switching it off hides the
        // whole row.
        screen.itemDropParent = drops.gameObject;
        // Two parallel arrays: at the same index, one holds a slot's background object and the
        // other the icon inside it. The slots are 64 wide with a gap of 10, so the sixth ends at 5
        // * 74 + 64 = 434, within the row's 628.
        var slots = new GameObject?[6];
        var slotImages = new Image?[6];
        for (int i = 0; i < slots.Length; i++)
        {
            var bg = UI.Panel(drops, UiStyle.Panel, "Drop " + i);
            bg.raycastTarget = false;
            bg.rectTransform.Place(Vector2.Zero, new Vector2(64f, 64f), new Vector2(i * 74f, 44f));
            var icon = UI.Image(bg.rectTransform, null, Color.white, ImageType.Simple, "Icon");
            icon.raycastTarget = false;
            icon.preserveAspect = true;
            icon.rectTransform.Stretch(4f, 4f, 4f, 4f);
            slots[i] = bg.gameObject;
            slotImages[i] = icon;
        }
        screen.itemDropUIPrefab = slots;
        screen.itemDropPrefabImage = slotImages;

        Text(ip, "How Name", UiStyle.Small, UiStyle.MutedText, new Vector2(16f, 550f), new Vector2(300f, 40f)).StringID = "velloradex_how_to_spawn";
        // This text and the use-item block below share the area from y 590 on, which is why the
        // block starts switched off.
        screen.howToSpawnCreature = Text(ip, "How To Spawn", UiStyle.Small, UiStyle.Text, new Vector2(16f, 590f), new Vector2(dw - 32f, 90f));
        screen.howToSpawnCreature.alignment = TextAnchor.UpperLeft;
        var use = UI.Rect(ip, "Use Item");
        use.Place(Vector2.Zero, new Vector2(dw - 32f, 90f), new Vector2(16f, 590f));
        screen.useItemParent = use.gameObject;
        screen.useItemImg = UI.Image(use, null, Color.white, ImageType.Simple, "Use Item Icon");
        screen.useItemImg.rectTransform.Place(Vector2.Zero, new Vector2(64f, 64f));
        screen.useItemName = Text(use, "Use Item Name", UiStyle.Small, UiStyle.Text, new Vector2(76f, 0f), new Vector2(500f, 36f));
        screen.useItemDesc = Text(use, "Use Item Desc", UiStyle.Small, UiStyle.MutedText, new Vector2(76f, 38f), new Vector2(500f, 50f));
        // Five colours, as many as there are rarities in RarityIDs once "all" is left out.
        screen.colorRarity = new[] { Color.white, Color.Hex("#6fd37a"), Color.Hex("#7fb7ff"), Color.Hex("#c58cff"), Color.Hex("#ffd24a") };
        use.gameObject.SetActive(false);

        Text(ip, "Biome Name", UiStyle.Small, UiStyle.MutedText, new Vector2(16f, 690f), new Vector2(200f, 40f)).StringID = "velloradex_biomes";
        // The last argument is the chip's place in the row, counted from 0 at the left.
        screen.biomeOutskirtType = Chip(ip, "biome_outskirt", 0);
        screen.biomeForestType = Chip(ip, "biome_forest", 1);
        screen.biomeCityType = Chip(ip, "biome_city", 2);
        screen.biomeLakeType = Chip(ip, "biome_lake", 3);
        screen.biomeIslandType = Chip(ip, "biome_island", 4);

        // the drop-downs last, so their lists draw over the cards
        var rarity = UI.Dropdown(p, RarityIDs.Select(id => LanguageLibraryManager.GetText(id)), 0, screen.FilterRarity, UiStyle.Small);
        rarity.GetComponent<RectTransform>()!.Place(Vector2.Zero, new Vector2(240f, HEADER_H), new Vector2(UiStyle.Pad + 540f, top));
        rarity.gameObject.name = "Rarity Filter";
        // The options are plain text looked up once while the screen is built, unlike the labels,
        // which keep a StringID.
        var biome = UI.Dropdown(p, BiomeIDs.Select(id => LanguageLibraryManager.GetText(id)), 0, screen.FilterBiomeOption, UiStyle.Small);
        biome.GetComponent<RectTransform>()!.Place(Vector2.Zero, new Vector2(240f, HEADER_H), new Vector2(UiStyle.Pad + 792f, top));
        biome.gameObject.name = "Biome Filter";

        // The label is read once here, so both buttons show the key as it was at build time.
        string key = GameInputManager.KeyLabel(BestiaryScreenKeys.BestiaryKey);
        Keyed(HubMenus.HudButton(hud, "velloradex_button", "Bestiary Button"), key).onClick.AddPersistentListener(screen, nameof(VelloraDexScript.OpenFromButton));
        Keyed(HubMenus.PauseButton(pauseMenu, "velloradex_button", "Bestiary Button"), key).onClick.AddPersistentListener(screen, nameof(VelloraDexScript.OpenFromButton));
        return screen;
    }

    /// <summary>
    /// Adds the key to a button's label, so that "N" gives the postfix " (N)", and returns the
    /// button so the call can be chained. Without a label or a key name the button is left as it
    /// is. Assigning StringID to itself can only act through its setter, so it has to come after
    /// the postfix.
    /// </summary>
    static Button Keyed(Button b, string key)
    {
        var label = b.GetComponentInChildren<GlyphonLanguage>(true);
        if (label != null && key.Length > 0) { label.postfixString = " (" + key + ")"; label.StringID = label.StringID; }
        return b;
    }

    /// <summary>
    /// Makes a left-aligned label measured from the parent's top left corner. It starts empty, so
    /// the caller sets a StringID or leaves the text to the script.
    /// </summary>
    static GlyphonLanguage Text(RectTransform parent, string name, float size, Color color, Vector2 at, Vector2 box)
    {
        var l = UI.Label<GlyphonLanguage>(parent, "", size, TextAnchor.MiddleLeft, color, name);
        l.raycastTarget = false;
        l.rectTransform.Place(Vector2.Zero, box, at);
        return l;
    }

    /// <summary>
    /// Makes one scrolling grid just below the header row. It returns the scroll object, for
    /// showing and hiding the list, and gives out the grid's transform, which is the parent for
    /// cards and not the scroll view's own content.
    /// </summary>
    static GameObject CardList(RectTransform p, string name, float top, out Transform? content)
    {
        var scroll = UI.ScrollView(p, vertical: true, horizontal: false, spacing: 0f);
        scroll.rectTransform.Place(Vector2.Zero, new Vector2(1040f, 760f), new Vector2(UiStyle.Pad, top + HEADER_H + 16f));
        scroll.GetComponent<Image>()!.color = UiStyle.Toast;
        scroll.gameObject.name = name;
        var grid = UI.Grid(scroll.content!, new Vector2(CARD_W, CARD_H), new Vector2(14f, 14f), "Cards");
        grid.constraint = GridConstraint.FixedColumnCount;
        // Five columns need 5 * 170 + 4 * 14 + 2 * 10 = 926 units, which fits the list's width of
        // 1040. Wider cards or a sixth column would not fit.
        grid.constraintCount = 5;
        grid.padding = new Padding(10f);
        content = grid.transform;
        return scroll.gameObject;
    }

    /// <summary>
    /// Builds the card template. The background is both the button's graphic and the one part that
    /// takes raycasts, so a click anywhere on the card lands on the button.
    /// </summary>
    static UICharacterCardScript Card(RectTransform parent, Color dark)
    {
        var bg = UI.Panel(parent, UiStyle.Panel, "Creature Card");
        bg.rectTransform.sizeDelta = new Vector2(CARD_W, CARD_H);
        var button = bg.gameObject.AddComponent<Button>();
        button.targetGraphic = bg;
        var rarity = UI.Image(bg.rectTransform, null, Color.white, ImageType.Sliced, "Rarity");
        rarity.raycastTarget = false;
        // The frame is a square of 150 that ends at y 160, and the name starts at 210 - 40 - 4 =
        // 166, just below it.
        rarity.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(CARD_W - 20f, CARD_W - 20f), new Vector2(0f, 10f));
        var image = UI.Panel(rarity.rectTransform, Color.white, "Creature Image");
        image.raycastTarget = false;
        image.rectTransform.Stretch(24f, 24f, 24f, 24f);
        // Made after the frame, so the number draws over the frame's corner.
        var index = UI.Label(bg.rectTransform, "000", UiStyle.Small, TextAnchor.UpperLeft, UiStyle.Damage, "Index");
        index.raycastTarget = false;
        index.rectTransform.Place(Vector2.Zero, new Vector2(80f, 32f), new Vector2(14f, 12f));
        var nameLabel = UI.Label<GlyphonLanguage>(bg.rectTransform, "", 22f, TextAnchor.MiddleCenter, UiStyle.Text, "Name");
        nameLabel.raycastTarget = false;
        nameLabel.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(CARD_W - 8f, 40f), new Vector2(0f, -4f));
        var card = bg.gameObject.AddComponent<UICharacterCardScript>();
        card.btn = button;
        card.btnImg = bg;
        card.index = index;
        card.rarityImg = rarity;
        card.characterImg = image;
        card.nameLabel = nameLabel;
        card.unDiscoveredColor = dark;
        return card;
    }

    /// <summary>
    /// Makes a named row of stars and returns them from left to right. All are created visible, and
    /// how many stay lit is up to the script. Ten stars end at 230 + 9 * 38 + 28 = 600, inside the
    /// panel's 660, and the extra 6 in y centres a star of 28 on the label's height of 40.
    /// </summary>
    static Image?[] Stars(RectTransform parent, string nameID, int count, float y)
    {
        var l = Text(parent, "Stars " + nameID, UiStyle.Small, UiStyle.MutedText, new Vector2(16f, y), new Vector2(200f, 40f));
        l.StringID = nameID;
        var stars = new Image?[count];
        for (int i = 0; i < count; i++)
        {
            var s = UI.Panel(parent, Star, "Star " + nameID + " " + i);
            s.raycastTarget = false;
            s.rectTransform.Place(Vector2.Zero, new Vector2(28f, 28f), new Vector2(230f + i * 38f, y + 6f));
            stars[i] = s;
        }
        return stars;
    }

    /// <summary>
    /// Makes one biome chip and returns its object, so the script can switch it as a whole. Chips
    /// are 120 wide and 8 apart, so the fifth ends at 16 + 4 * 128 + 120 = 648 of 660.
    /// </summary>
    static GameObject Chip(RectTransform parent, string textID, int i)
    {
        var chip = UI.Panel(parent, UiStyle.Button, "Biome " + textID);
        chip.raycastTarget = false;
        chip.rectTransform.Place(Vector2.Zero, new Vector2(120f, 44f), new Vector2(16f + i * 128f, 736f));
        var l = UI.Label<GlyphonLanguage>(chip.rectTransform, "", 22f, TextAnchor.MiddleCenter, UiStyle.Text, "Text");
        l.raycastTarget = false;
        l.rectTransform.Stretch();
        l.StringID = textID;
        return chip.gameObject;
    }
}
