/*
 * Builds a test stage for popups and overlays and then keeps it moving. Build lays out a floor, a
 * dummy made of primitives, and a canvas holding a title and a column of buttons, then adds the
 * driver behaviour to that same canvas. Each button is bound to two driver methods by name: one
 * that ends the loop and one that shows an overlay. The driver's Update spawns damage numbers
 * throughout and, while runShowcase is true, steps through five overlay slots on the unscaled
 * clock.
 */
using Vellora.Content.Templates;
using Vellora.Engine.UI;
using Vellora.Game.Framework;
using Vellora.Game.Overlays;
using static Vellora.Content.Scenes.SceneKit;

namespace Vellora.Content.Scenes;

/// <summary>
/// Developer scene for popups and overlays: damage numbers rising over a training dummy, a button per overlay,
/// and a looping showcase (popup texts, notice window, two-button window, fade, loader; 3 s each) for screenshots.
/// </summary>
[SceneBuilder("Dev Gallery")]
public sealed class DevGalleryScene : ISceneBuilder
{
    public void Build(Scene scene)
    {
        RenderSettings.ambientLight = Hex("#8a93a6");
        Sun(new Vector3(50f, -35f, 0f), Hex("#fff1d6"), 1.05f);
        var cam = MainCamera(new Vector3(0f, 2.4f, -7f), new Vector3(8f, 0f, 0f));
        cam.backgroundColor = Hex("#2b3a4a");
        Prim(PrimitiveType.Plane, "Floor", Vector3.Zero, new Vector3(3f, 1f, 3f), Hex("#7fae5a"));

        var dummy = Group("Training Dummy");
        dummy.transform.position = new Vector3(-0.6f, 0f, 0f);
        Prim(PrimitiveType.Cylinder, "Post", new Vector3(0f, 0.5f, 0f), new Vector3(0.25f, 0.5f, 0.25f), Hex("#6e4b3a"), dummy.transform);
        Prim(PrimitiveType.Capsule, "Body", new Vector3(0f, 1.3f, 0f), new Vector3(0.8f, 0.7f, 0.8f), Hex("#d9b27a"), dummy.transform);
        Prim(PrimitiveType.Sphere, "Head", new Vector3(0f, 2.25f, 0f), new Vector3(0.55f, 0.55f, 0.55f), Hex("#e8cf9f"), dummy.transform);
        // This empty child above the head becomes the preset's parent below, so the damage numbers
        // are tied to the dummy and not to a fixed world position.
        var numbersAt = Group("Damage Numbers At", dummy.transform);
        numbersAt.transform.localPosition = new Vector3(0f, 2.4f, 0f);

        new GameObject("DamagePopupTextManager").AddComponent<DamagePopupTextManager>();

        var canvas = UI.CreateCanvas("Dev Gallery Canvas", 10);
        var root = canvas.rectTransform;
        var title = UI.Label<GlyphonLanguage>(root, "", UiStyle.Title, TextAnchor.UpperLeft, UiStyle.Text, "Title");
        title.rectTransform.Place(new Vector2(0f, 1f), new Vector2(1000f, 80f), new Vector2(60f, -40f));
        title.fontStyle = Engine.Backend.FontStyle.Bold;
        title.StringID = "dev_gallery_title";

        var list = UI.VerticalList(root, spacing: UiStyle.Gap * 0.5f, padding: 0f, name: "Buttons");
        list.rectTransform.Place(new Vector2(1f, 0f), new Vector2(420f, 760f), new Vector2(-60f, 180f));

        var showcase = canvas.gameObject.AddComponent<DevGalleryShowcase>();
        showcase.preset = new DamagePopupTextPreset
        {
            parent = numbersAt.transform, isAttach = true, textColor = UiStyle.Damage,
            randomizeXSpawn = new Vector2(-0.5f, 0.5f), randomizeYSpawn = new Vector2(0f, 0.4f), randomizeZSpawn = new Vector2(-0.2f, 0.2f),
        };
        // Each pair joins a text id to the driver method its button calls. Using nameof means that
        // renaming a method breaks the build here instead of leaving a button with a dead name.
        foreach (var (id, method) in new[]
        {
            ("dev_gallery_damage", nameof(DevGalleryShowcase.BurstDamage)),
            ("dev_gallery_popup_text", nameof(DevGalleryShowcase.ShowPopupTexts)),
            ("dev_gallery_centre_text", nameof(DevGalleryShowcase.ShowCentreMessage)),
            ("dev_gallery_notice", nameof(DevGalleryShowcase.ShowNotice)),
            ("dev_gallery_two_buttons", nameof(DevGalleryShowcase.ShowTwoButtons)),
            ("dev_gallery_fade", nameof(DevGalleryShowcase.ShowFade)),
            ("dev_gallery_loader", nameof(DevGalleryShowcase.ShowLoader)),
            ("dev_gallery_autosave", nameof(DevGalleryShowcase.ShowAutosave)),
        })
        {
            var b = UIUtilityManagerTemplate.TextButton(list.rectTransform, id, id, out _);
            b.rectTransform.sizeDelta = new Vector2(420f, 80f);
            var button = b.gameObject.GetComponent<Button>()!;
            // Without this first listener the loop would go on, and its next slot change would
            // close the window that the button had just opened.
            button.onClick.AddPersistentListener(showcase, nameof(DevGalleryShowcase.StopShowcase));
            button.onClick.AddPersistentListener(showcase, method);
        }
    }
}

/// <summary>The gallery's driver: a hit on the dummy every half second and the overlay showcase loop.</summary>
public sealed class DevGalleryShowcase : Behaviour
{
    public DamagePopupTextPreset preset = new();
    public bool runShowcase = true;
    /// <summary>
    /// Length of one slot in unscaled seconds. Update divides by it, so it must be above zero, and
    /// above 0.2 for the loader slot to get a positive duration.
    /// </summary>
    public float slotSeconds = 3f;

    float _nextHit;
    /// <summary>
    /// No slot has the number -1, so the first pass through the loop always counts as a change and
    /// shows something.
    /// </summary>
    int _slot = -1;

    protected override void Update()
    {
        if (Time.time >= _nextHit)
        {
            // The next hit is timed from now, not from the missed due time, so a long frame gives
            // one number and no burst to catch up. This clock is scaled, unlike the showcase's, so
            // hits slow down or stop with the time scale.
            _nextHit = Time.time + 0.5f;
            preset.DamagePopupTextOwnPreset(Random.Range(12, 260).ToString());
        }
        if (!runShowcase) return;
        // With 3 s slots, 10 s gives 3.33, cut to slot 3 (the fade), and 15 s gives 5, which wraps
        // to 0. The clock is read directly, so the loop can begin at any slot.
        int slot = (int)(Time.unscaledTime / slotSeconds) % 5;
        if (slot == _slot) return;
        _slot = slot;
        var u = UIUtilityManager.Instance;
        // Whatever the previous slot may have left open is closed before the next one starts, so
        // showcase windows do not pile up.
        if (u.IsPopUpWindowOpen) u.ClosePopUpWindow();
        if (u.IsPopUpWindow2BtnsOpen) u.ClosePopUpWindow2Btns();
        u.DoneLoaderScreen();
        switch (slot)
        {
            case 0: ShowPopupTexts(); ShowCentreMessage(); break;
            case 1: ShowNotice(); break;
            case 2: ShowTwoButtons(); break;
            case 3: ShowFade(); break;
            // The loader and the icon are asked to last 0.2 s less than the slot, 2.8 s by
            // default, to end before slot 0 begins. ShowLoader is not used here because its 2 s is
            // fixed.
            case 4: u.StartLoaderScreen(slotSeconds - 0.2f, "", null, true); u.ShowAutoSaveIcon(slotSeconds - 0.2f); break;
        }
    }

    /// <summary>A pressed button takes over from the showcase loop.</summary>
    public void StopShowcase() => runShowcase = false;

    public void BurstDamage()
    {
        // Six numbers are requested in one frame from the preset that Update also uses, which
        // shows how they look when crowded.
        for (int i = 0; i < 6; i++) preset.DamagePopupTextOwnPreset(Random.Range(12, 260).ToString());
    }

    public void ShowPopupTexts()
    {
        new PopupTextData("dev_gallery_popup_sample").AddToQueuePopup(PopupTextManager.TOP_POP_UP);
        new PopupTextData("inventory_full", UiStyle.Alert, null, 2.5f).AddToQueuePopup(PopupTextManager.LEFT_POP_UP);
    }

    /// <summary>
    /// The text is looked up here before it is passed on, whereas the window calls below are given
    /// ids.
    /// </summary>
    public void ShowCentreMessage() => UIUtilityManager.Instance.PopUpText(LanguageLibraryManager.GetText("dev_gallery_centre_text"), 2.5f, UiStyle.Accent);
    public void ShowNotice() => UIUtilityManager.Instance.ShowPopUpWindow(PopUpWindowTypeEnum.Notice, "dev_gallery_notice_content");
    public void ShowTwoButtons() => UIUtilityManager.Instance.ShowPopUpWindow2Btns("popup_window_alert_title", UiStyle.Alert, "dev_gallery_confirm_content");
    public void ShowFade() => UIUtilityManager.Instance.FadeTransition(null, null, -1f, 1.2f, 0.4f, 1.2f);
    public void ShowLoader() => UIUtilityManager.Instance.StartLoaderScreen(2f, "", null, true);
    public void ShowAutosave() => UIUtilityManager.Instance.ShowAutoSaveIcon();
}
