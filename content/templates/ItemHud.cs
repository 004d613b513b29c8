/*
 * Builds the item widgets of the HUD and hands their references to the code that drives them.
 * Build makes the buff row, then one buff icon under an inactive holder to act as the template for
 * the consumable manager, and last the quick slot. The screens manager receives the row's
 * transform and the quick slot's parts. Nothing here updates the widgets afterwards; the text
 * starts empty and the quick slot starts hidden.
 */
using Vellora.Engine.UI;
using Vellora.Game.Framework;
using Vellora.Game.Items;
using Vellora.Game.Screens;

namespace Vellora.Content.Templates;

/// <summary>
/// The items' part of the HUD: the row of running buffs under the EXP bar (each icon with a draining bar and its
/// seconds left) and the quick slot left of the run button, with its key.
/// </summary>
public static class ItemHud
{
    public const float BUFF_SIZE = 92f;
    public const float QUICK_SLOT_SIZE = 132f;

    public static void Build(RectTransform hud, GameUIScreensManager screens)
    {
        var row = UI.Row(hud, 10f, 0f, "Buff Icons");
        row.rectTransform.Place(new Vector2(0f, 0f), new Vector2(620f, BUFF_SIZE + 40f), new Vector2(UiStyle.Pad, UiStyle.Pad + 130f));
        // Icons keep the size BuffIcon gives them, because the row controls neither their width
        // nor their height.
        row.childControlWidth = false;
        row.childControlHeight = false;
        row.childAlignment = TextAnchor.UpperLeft;
        screens.consumeableItemTransform = row.transform;

        var templates = UI.Rect(hud, "Item HUD Templates");
        // The inactive holder keeps the template icon off the screen while the icon's own active
        // flag stays on, so a copy placed under an active parent shows without being switched on.
        templates.gameObject.SetActive(false);
        var icon = BuffIcon(templates);
        // the manager may wake before the HUD is built: it is handed the template when both exist
        var manager = InScene<ConsumeableItemManager>(screens.gameObject.scene) ?? EngineObject.FindFirstObjectByType<ConsumeableItemManager>(true);
        // The manager of the HUD's own scene is preferred; the search across scenes runs only when
        // that one gives null. Both searches include inactive objects.
        if (manager != null) manager.consumeableItemPrefab = icon.gameObject;
        else Log.Warning("item HUD: no consumable manager in this scene; buffs show no icon");

        QuickSlot(hud, screens);
    }

    /// <summary>
    /// Walks the scene's root objects in order and returns the first match, looking in inactive
    /// children too. A null scene gives null, which sends the caller on to its wider search.
    /// </summary>
    static T? InScene<T>(Scene? scene) where T : class
    {
        if (scene == null) return null;
        foreach (var root in scene.GetRootGameObjects())
        {
            var c = root.GetComponentInChildren<T>(true);
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>
    /// The parts stack downwards within a height of 132: the frame takes 0 to 92, the duration
    /// track 94 to 106 and the seconds 106 to 132. Changing BUFF_SIZE moves them together, but the
    /// added 40 has to keep covering the track and the label.
    /// </summary>
    static ConsumeableItemUI BuffIcon(RectTransform parent)
    {
        var root = UI.Rect(parent, "Buff Icon", new Vector2(BUFF_SIZE, BUFF_SIZE + 40f));
        var frame = UI.Panel(root, UiStyle.Toast, "Frame");
        frame.raycastTarget = false;
        frame.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(BUFF_SIZE, BUFF_SIZE));
        var iconImage = UI.Image(frame.rectTransform, null, Color.white, name: "Icon");
        iconImage.raycastTarget = false;
        iconImage.rectTransform.Stretch(4f, 4f, 4f, 4f);

        var track = UI.Panel(root, UiStyle.Toast, "Duration Track");
        track.raycastTarget = false;
        track.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(BUFF_SIZE, 12f), new Vector2(0f, BUFF_SIZE + 2f));
        var bar = UI.Panel(track.rectTransform, UiStyle.Accent, "Duration Bar");
        bar.raycastTarget = false;
        // The filled type makes fillAmount crop the bar horizontally, so lowering it from 1 drains
        // the bar without resizing its rectangle.
        bar.type = ImageType.Filled;
        bar.fillMethod = FillMethod.Horizontal;
        bar.fillAmount = 1f;
        bar.rectTransform.Stretch(2f, 2f, 2f, 2f);

        var seconds = UI.Label(root, "", 24f, TextAnchor.MiddleCenter, UiStyle.Text, "Time Left");
        seconds.raycastTarget = false;
        seconds.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(BUFF_SIZE + 20f, 26f), new Vector2(0f, BUFF_SIZE + 14f));

        var ui = root.gameObject.AddComponent<ConsumeableItemUI>();
        ui.iconBuffImage = iconImage;
        ui.durationBarImage = bar;
        ui.durationText = seconds;
        return ui;
    }

    static void QuickSlot(RectTransform hud, GameUIScreensManager screens)
    {
        var face = UI.Panel(hud, UiStyle.Panel.WithAlpha(0.85f), "Quick Slot");
        // above the ultimate's button, clear of the attack and block buttons
        face.rectTransform.Place(new Vector2(1f, 1f), new Vector2(QUICK_SLOT_SIZE, QUICK_SLOT_SIZE), new Vector2(-916f, -200f));
        var button = face.gameObject.AddComponent<Button>();
        button.targetGraphic = face;
        var icon = UI.Image(face.rectTransform, null, Color.white, name: "Icon");
        // Icon, amount and key ignore raycasts, which leaves the face as the one graphic that
        // takes the click for the button.
        icon.raycastTarget = false;
        icon.rectTransform.Stretch(10f, 10f, 10f, 10f);
        var amount = UI.Label(face.rectTransform, "", 30f, TextAnchor.LowerRight, UiStyle.Text, "Amount");
        amount.raycastTarget = false;
        amount.rectTransform.Stretch(6f, 6f, 10f, 4f);
        var key = UI.Label(face.rectTransform, GameInputManager.KeyLabel(QuickSlotKey.Key), UiStyle.Small, TextAnchor.UpperLeft, UiStyle.Accent, "Key");
        key.raycastTarget = false;
        key.rectTransform.Stretch(10f, 4f, 6f, 6f);

        var slot = face.gameObject.AddComponent<QuickSlotKey>();
        button.onClick.AddPersistentListener(slot, nameof(QuickSlotKey.Use));
        screens.quickSlotParent = face.gameObject;
        screens.quickSlotConsumableIcon = icon;
        screens.quickSlotConsumableAmount = amount;
        // The slot starts hidden; quickSlotParent is the reference through which it can be shown.
        face.gameObject.SetActive(false);
    }
}
