/*
 * Assembles the character screen in code and wires it to a UIStatsScript, which fills the labels,
 * bars and slots at run time. Build places the three columns at fixed offsets from the panel's top
 * left corner, using Text, Bar and SlotView for the repeated pieces, and stores each result in the
 * script's fields. It then hides the window, registers the script with the screens manager and
 * adds the pause menu button that opens it. The name popup is looked up under root, so it has to
 * be there before Build runs.
 */
using Vellora.Content.Player;
using Vellora.Engine.Tweens;
using Vellora.Engine.UI;
using Vellora.Game.Framework;
using Vellora.Game.Items;
using Vellora.Game.Screens;
using Vellora.Game.Stats;

namespace Vellora.Content.Templates;

/// <summary>
/// A game scene's character screen: the 3D preview and name on the left, level, EXP and health bars, stats and the
/// player id in the middle, the seven worn pieces, the four skills and the information panel on the right, and the
/// pause menu's button that opens it.
/// </summary>
public static class StatsUi
{
    static readonly Vector2 PanelSize = new(1560f, 920f);
    /// <summary>
    /// Side of a square slot. With the 12 unit gap the pitch is 116, so four slots take 452 of the
    /// right column's 460 width.
    /// </summary>
    const float Slot = 104f;

    public static UIStatsScript Build(RectTransform root, RectTransform pauseMenu, GameUIScreensManager screens)
    {
        var screenRect = UI.Rect(root, "Stats Screen");
        screenRect.Stretch();
        var s = screenRect.gameObject.AddComponent<UIStatsScript>();

        var (backdrop, panel) = UiStyle.Window(screenRect, "Stats Panel", PanelSize);
        var anim = backdrop.gameObject.AddComponent<AnimationOpenClose>();
        // The pop scales the panel's parent, not the panel itself, while the component sits on the
        // backdrop; closing runs the opening's 0.92 to 1 backwards.
        anim.TargetGameObject = panel.rectTransform.parentRect!.gameObject;
        anim.AnimOpen = UIUtilityManagerTemplate.PopScale(0.92f, 1f, 0.16f, Ease.OutBack);
        anim.AnimClose = UIUtilityManagerTemplate.PopScale(1f, 0.92f, 0.1f, Ease.InQuad);
        s.anims = new AnimationOpenClose?[] { anim };
        var p = panel.rectTransform;

        var title = Text(p, "", UiStyle.Title, new Vector2(PanelSize.X / 2f - 300f, UiStyle.Pad), new Vector2(600f, 70f), UiStyle.Accent, TextAnchor.MiddleCenter, "stats_title");
        title.fontStyle = Vellora.Engine.Backend.FontStyle.Bold;
        // The close button calls the stats script's own method, unlike the stamp book's, which
        // goes straight to the screens manager.
        UIUtilityManagerTemplate.CloseButton(p, s, nameof(UIStatsScript.CloseFromButton), 70f);

        // left: preview, name, rank
        var previewRect = UI.Rect(p, "Character Preview");
        previewRect.Place(Vector2.Zero, new Vector2(440f, 500f), new Vector2(40f, 120f));
        var preview = previewRect.gameObject.AddComponent<ModelPreview>();
        // The texture matches the 440 by 500 rectangle above, so the picture is not stretched;
        // change both together.
        preview.textureWidth = 440; preview.textureHeight = 500;
        preview.distance = 3.6f; preview.height = 1.2f; preview.lookHeight = 0.95f;
        s.UICharactersModelDisplayPanel = previewRect.gameObject;
        // Only stores the recipe: no model exists until the script calls it. Each call creates a
        // new holder with a rig for the given sex, so the caller has to keep track of the holder
        // and dispose of it.
        s.buildPreviewModel = female =>
        {
            var holder = new GameObject("Stats Preview Model");
            PlayerRig.Build(holder.transform, female);
            return holder;
        };
        // The preview starts hidden on its own, apart from the window, so showing the window alone
        // does not show it.
        previewRect.gameObject.SetActive(false);
        s.playerNameText = Text(p, "", UiStyle.Heading, new Vector2(40f, 640f), new Vector2(440f, 60f), UiStyle.Text, TextAnchor.MiddleCenter);
        s.playerRankText = Text(p, "", UiStyle.Body, new Vector2(40f, 700f), new Vector2(440f, 50f), UiStyle.Accent, TextAnchor.MiddleCenter);
        var rename = UIUtilityManagerTemplate.TextButton(p, "change_name_button", "Change Name Button", out var renameLabel);
        // Centred under the 440 wide name column: 40 + (440 - 240) / 2 = 140.
        rename.rectTransform.Place(Vector2.Zero, new Vector2(240f, 64f), new Vector2(140f, 770f));
        renameLabel.fontSize = UiStyle.Small;
        rename.gameObject.GetComponent<Button>()!.onClick.AddPersistentListener(s, nameof(UIStatsScript.OpenChangeNamePanel));
        // Passing true includes inactive objects, which matters because a closed popup may be
        // switched off. The result is null if root holds no such popup.
        s.changeNamePanel = root.GetComponentInChildren<ChangeNamePopUp>(true);

        // middle: level, bars, stats, id
        float x = 540f;
        s.playerLevelText = Text(p, "", UiStyle.Heading, new Vector2(x, 120f), new Vector2(440f, 64f), UiStyle.Text, TextAnchor.MiddleLeft);
        s.expSlider = Bar(p, new Vector2(x, 190f), UiStyle.Notice, "EXP Bar");
        s.expText = Text(p, "", UiStyle.Small, new Vector2(x, 220f), new Vector2(460f, 40f), UiStyle.MutedText, TextAnchor.MiddleLeft);
        s.healthSlider = Bar(p, new Vector2(x, 270f), UiStyle.Success, "Health Bar");
        s.healthBarText = Text(p, "", UiStyle.Small, new Vector2(x, 300f), new Vector2(460f, 40f), UiStyle.MutedText, TextAnchor.MiddleLeft);
        // The order here sets the row order and must agree with the assignments from values below;
        // moving one id without its field would put a number beside the wrong caption.
        string[] statIds = { "stats_health", "stats_armour", "stats_damage", "stats_move_speed", "stats_kills", "stats_quests" };
        var values = new Label[statIds.Length];
        for (int i = 0; i < statIds.Length; i++)
        {
            // Rows are 58 apart: the first starts at 360 and the sixth at 650, ending at 704, just
            // above the player id caption at 720. A seventh row would run into it.
            float y = 360f + i * 58f;
            Text(p, "", UiStyle.Body, new Vector2(x, y), new Vector2(300f, 54f), UiStyle.Text, TextAnchor.MiddleLeft, statIds[i]);
            // The value ends at x + 460, level with the right end of the bars.
            values[i] = Text(p, "", UiStyle.Body, new Vector2(x + 300f, y), new Vector2(160f, 54f), UiStyle.Damage, TextAnchor.MiddleRight);
        }
        s.healthText = values[0]; s.armourText = values[1]; s.damageText = values[2];
        s.moveSpeedText = values[3]; s.killsText = values[4]; s.questCompletedText = values[5];
        Text(p, "", UiStyle.Small, new Vector2(x, 720f), new Vector2(460f, 40f), UiStyle.MutedText, TextAnchor.MiddleLeft, "stats_player_id");
        s.playerIDText = Text(p, "", UiStyle.Small, new Vector2(x, 760f), new Vector2(460f, 40f), UiStyle.Text, TextAnchor.MiddleLeft);
        var copy = UIUtilityManagerTemplate.TextButton(p, "stats_copy_id", "Copy ID Button", out var copyLabel);
        copy.rectTransform.Place(Vector2.Zero, new Vector2(220f, 64f), new Vector2(x, 810f));
        copyLabel.fontSize = UiStyle.Small;
        copy.gameObject.GetComponent<Button>()!.onClick.AddPersistentListener(s, nameof(UIStatsScript.CopyPlayerID));

        // right: worn pieces, skills, information
        float rx = 1060f;
        Text(p, "", UiStyle.Body, new Vector2(rx, 120f), new Vector2(460f, 50f), UiStyle.Text, TextAnchor.MiddleLeft, "stats_equipment");
        // Position in this array stands for rarity, from Common at 0 to Legendary at 4, so the
        // order matters to whoever indexes it.
        s.cardRarity = new[] { RarityEnum.Common, RarityEnum.Uncommon, RarityEnum.Rare, RarityEnum.Epic, RarityEnum.Legendary }.Select(ItemIconPainter.RarityColor).ToArray();
        // One slot per entry of SlotOrder, laid out four to a row. Index 5 gives column 1, row 1,
        // so x = 1060 + 116 = 1176 and y = 176 + 116 = 292.
        var slots = new UIStatsSlot[UIStatsScript.SlotOrder.Length];
        for (int i = 0; i < slots.Length; i++)
            slots[i] = SlotView(p, new Vector2(rx + (i % 4) * (Slot + 12f), 176f + (i / 4) * (Slot + 12f)), UIStatsScript.SlotOrder[i] + " Slot");
        // Fields are matched by position, so SlotOrder must list the pieces in this same sequence
        // and hold at least seven, or slots[6] throws. A ninth entry would start a third row at
        // 408 and cover the skills caption at 420.
        s.hatArmourButton = slots[0]; s.shirtArmourButton = slots[1]; s.pantsArmourButton = slots[2]; s.backArmourButton = slots[3];
        s.shoesArmourButton = slots[4]; s.amuletArmourButton = slots[5]; s.weaponArmourButton = slots[6];
        Text(p, "", UiStyle.Body, new Vector2(rx, 420f), new Vector2(460f, 50f), UiStyle.Text, TextAnchor.MiddleLeft, "stats_skills");
        s.skillUIList = new UIStatsSlot?[4];
        // The skills use the same pitch in a single row; the last one starts at 1408 and ends at
        // 1512.
        for (int i = 0; i < 4; i++) s.skillUIList[i] = SlotView(p, new Vector2(rx + i * (Slot + 12f), 476f), "Skill Slot " + i);
        s.BGSkill = UiStyle.Notice;

        var info = UI.Panel(p, UiStyle.Toast, "Information Panel");
        info.rectTransform.Place(Vector2.Zero, new Vector2(460f, 240f), new Vector2(rx, 600f));
        // The panel, its card and its picture let the pointer through, so they do not block
        // anything beneath them.
        info.raycastTarget = false;
        var card = UI.Panel(info.rectTransform, UiStyle.Button, "Rarity Card");
        card.rectTransform.Place(Vector2.Zero, new Vector2(110f, 110f), new Vector2(16f, 16f));
        card.raycastTarget = false;
        s.BGRarityImage = card;
        var image = UI.Image(card.rectTransform, null, Color.white, ImageType.Simple, "Item Image");
        image.rectTransform.Stretch(10f, 10f, 10f, 10f);
        image.preserveAspect = true;
        image.raycastTarget = false;
        s.itemImage = image;
        // Positions from here are relative to the information panel: the card ends at 126, the
        // texts start at 140 and end at 444 of 460.
        s.itemNameText = Text(info.rectTransform, "", UiStyle.Body, new Vector2(140f, 16f), new Vector2(304f, 50f), UiStyle.Text, TextAnchor.MiddleLeft);
        s.itemDescriptionText = Text(info.rectTransform, "", UiStyle.Small * 0.85f, new Vector2(140f, 70f), new Vector2(304f, 160f), UiStyle.MutedText, TextAnchor.UpperLeft);
        s.armourDescPanel = info.gameObject;
        info.gameObject.SetActive(false);

        // Only the backdrop is switched off. The script sits on its parent, which stays active, so
        // the script's object is active while the window is closed.
        backdrop.gameObject.SetActive(false);
        screens.statsScreen = s;
        HubMenus.PauseButton(pauseMenu, "stats_button", "Stats Button").onClick.AddPersistentListener(s, nameof(UIStatsScript.OpenFromButton));
        return s;
    }

    /// <summary>
    /// Makes one square slot used for both worn pieces and skills: a clickable frame, an icon and a
    /// caption for the empty state.
    /// </summary>
    static UIStatsSlot SlotView(RectTransform parent, Vector2 at, string name)
    {
        var frame = UI.Panel(parent, UiStyle.Button, name);
        frame.rectTransform.Place(Vector2.Zero, new Vector2(Slot, Slot), at);
        var slot = frame.gameObject.AddComponent<UIStatsSlot>();
        slot.frame = frame;
        slot.button = frame.gameObject.AddComponent<Button>();
        slot.button.targetGraphic = frame;
        var icon = UI.Image(frame.rectTransform, null, Color.white, ImageType.Simple, "Icon");
        icon.rectTransform.Stretch(10f, 10f, 10f, 10f);
        icon.preserveAspect = true;
        icon.raycastTarget = false;
        slot.icon = icon;
        var empty = UI.Label<GlyphonLanguage>(frame.rectTransform, "", UiStyle.Small * 0.7f, TextAnchor.MiddleCenter, UiStyle.MutedText, "Empty");
        empty.rectTransform.Stretch();
        empty.raycastTarget = false;
        empty.StringID = "stats_empty_slot";
        slot.emptyLook = empty.gameObject;
        slot.filledColor = Color.white;
        slot.emptyColor = UiStyle.Button;
        // Comes last because the icon, the empty caption and both colours have to be assigned
        // before the slot is put into its empty look.
        slot.SetEmpty();
        return slot;
    }

    /// <summary>
    /// Makes a display-only bar with a range of 0 to 1, so the value written to it has to be a
    /// fraction: 45 of 60 is 0.75.
    /// </summary>
    static Slider Bar(RectTransform parent, Vector2 at, Color fill, string name)
    {
        var bar = UI.Slider(parent, 0f, 1f, 0f);
        bar.gameObject.name = name;
        bar.interactable = false;
        bar.GetComponent<RectTransform>()!.Place(Vector2.Zero, new Vector2(460f, 26f), at);
        // The fill and handle are optional: without a fill image the bar keeps its default colour,
        // and without a handle there is nothing to hide.
        if (bar.fillRect != null && bar.fillRect.GetComponent<Image>() is { } img) img.color = fill;
        if (bar.handleRect != null) bar.handleRect.gameObject.SetActive(false);
        return bar;
    }

    /// <summary>
    /// Places a label that ignores the pointer. With a stringId it becomes a localised
    /// GlyphonLanguage whose id also names the object; without one it is a plain label for text set
    /// at run time.
    /// </summary>
    static Label Text(RectTransform parent, string text, float size, Vector2 at, Vector2 box, Color color, TextAnchor anchor, string? stringId = null)
    {
        Label l = stringId != null
            ? UI.Label<GlyphonLanguage>(parent, text, size, anchor, color, stringId)
            : UI.Label(parent, text, size, anchor, color);
        l.rectTransform.Place(Vector2.Zero, box, at);
        l.raycastTarget = false;
        // The localised type is the one created when stringId is not null, which is why the null
        // check is waived here.
        if (l is GlyphonLanguage g) g.StringID = stringId!;
        return l;
    }

}
