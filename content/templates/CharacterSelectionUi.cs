/*
 * Builds the character-selection screen and wires it to CharacterSelectionScript. Build creates
 * the window, a stand with both bodies for the 3D preview, and the buttons for body, skin, confirm
 * and back. Skin tones and materials come from CharacterLooks, and their shared order links a
 * button to its material. BuildInGame calls Build and then changes the confirm text and registers
 * the screen with the screens manager.
 */
using Vellora.Content.Player;
using Vellora.Engine.Tweens;
using Vellora.Engine.UI;
using Vellora.Game.Characters;
using Vellora.Game.Framework;
using Vellora.Game.Screens;

namespace Vellora.Content.Templates;

/// <summary>
/// The character-selection screen: the chosen body turning on a 3D preview, the two body buttons, one button per
/// skin tone, confirm and back.
/// </summary>
public static class CharacterSelectionUi
{
    /// <summary>
    /// These are object names as well as labels for the code: BuildInGame finds the confirm button
    /// by its name.
    /// </summary>
    public const string MALE_BUTTON = "Male Button", FEMALE_BUTTON = "Female Button", CONFIRM_BUTTON = "Confirm Button", BACK_BUTTON = "Back Button";
    static readonly Vector2 PanelSize = new(1500f, 900f);

    /// <summary>The skin button of a tone.</summary>
    public static string SkinButton(int index) => "Skin Button " + (index + 1);

    /// <summary>
    /// Returns the screen switched off, so the caller has to open it.
    /// </summary>
    public static CharacterSelectionScript Build(RectTransform root)
    {
        var screenRect = UI.Rect(root, "Character Selection");
        screenRect.Stretch();
        // Switched off before the script is added, so the fields below are filled in while the
        // screen is still inactive.
        screenRect.gameObject.SetActive(false);
        var screen = screenRect.gameObject.AddComponent<CharacterSelectionScript>();

        var (backdrop, panel) = UiStyle.Window(screenRect, "Character Selection Panel", PanelSize);
        var anim = backdrop.gameObject.AddComponent<AnimationOpenClose>();
        // The animation scales the edge around the panel, so the backdrop that carries the
        // component keeps its size.
        anim.TargetGameObject = panel.rectTransform.parentRect!.gameObject;
        anim.AnimOpen = UIUtilityManagerTemplate.PopScale(0.94f, 1f, 0.18f, Ease.OutBack);
        anim.AnimClose = UIUtilityManagerTemplate.PopScale(1f, 0.94f, 0.1f, Ease.InQuad);
        screen.anim = anim;
        var p = panel.rectTransform;

        var title = Text(p, "character_selection_title", UiStyle.Title, UiStyle.Accent, "Title");
        title.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(1000f, 80f), new Vector2(0f, UiStyle.Pad));
        title.fontStyle = Vellora.Engine.Backend.FontStyle.Bold;
        title.alignment = TextAnchor.MiddleCenter;

        // the preview: both bodies on one stand, the chosen one shown
        var frame = UI.Panel(p, UiStyle.PanelEdge, "Preview Frame");
        frame.raycastTarget = false;
        frame.rectTransform.Place(new Vector2(0f, 0f), new Vector2(620f, 740f), new Vector2(60f, 130f));
        var pictureRect = UI.Rect(frame.rectTransform, "Character Preview");
        pictureRect.Stretch(4f, 4f, 4f, 4f);
        var preview = pictureRect.gameObject.AddComponent<ModelPreview>();
        // The picture area is 612 by 732 after the 4-unit inset. 512 by 612 has nearly the same
        // proportions (about 0.84), so the model is not visibly stretched.
        preview.textureWidth = 512; preview.textureHeight = 612;
        preview.distance = 4.4f; preview.height = 1.1f; preview.lookHeight = 0.9f; preview.fieldOfView = 32f;
        // Both bodies are built once on the same stand and the female one starts hidden, so a
        // change of body only needs the two objects switched.
        var stand = new GameObject("Selection Model");
        var male = PlayerRig.Build(stand.transform, false);
        var female = PlayerRig.Build(stand.transform, true);
        female.SetActive(false);
        preview.SetModel(stand);
        screen.displayCam = pictureRect.gameObject;
        screen.maleCharacter = male;
        screen.femaleCharacter = female;
        // The male parts come first, then the female ones. SkinParts also searches inactive
        // objects, so the hidden body is included and can take the chosen skin too.
        screen.bodies = CharacterLooks.SkinParts(male).Concat(CharacterLooks.SkinParts(female)).Select(r => (GameObject?)r.gameObject).ToArray();
        // The same shared materials in tone order, so the index of a skin button is also the index
        // of its material.
        screen.skinColours = CharacterLooks.Skins.Cast<Material?>().ToArray();

        const float right = 760f;
        var maleButton = Button(p, "character_selection_male", MALE_BUTTON, new Vector2(right, 220f), new Vector2(320f, 96f));
        maleButton.onClick.AddPersistentListener(screen, nameof(CharacterSelectionScript.OnMaleButton));
        var femaleButton = Button(p, "character_selection_female", FEMALE_BUTTON, new Vector2(right + 340f, 220f), new Vector2(320f, 96f));
        femaleButton.onClick.AddPersistentListener(screen, nameof(CharacterSelectionScript.OnFemaleButton));
        // Male is at index 0 and female at 1. The colours below come in pairs, one for the chosen
        // button and its text and one for the idle ones.
        screen.bodyButtons = new[] { (Image?)maleButton.targetGraphic, (Image?)femaleButton.targetGraphic };
        screen.choiceColor = UiStyle.Accent;
        screen.idleColor = UiStyle.Button;
        screen.choiceTextColor = UiStyle.Panel;
        screen.idleTextColor = UiStyle.Text;
        var skins = new List<Image?>();

        var skinName = Text(p, "character_selection_skin", UiStyle.Body, UiStyle.MutedText, "Skin Name");
        skinName.rectTransform.Place(new Vector2(0f, 0f), new Vector2(660f, 60f), new Vector2(right, 360f));
        // Each button passes its own index to OnButtonSkin, so buttons, tones and materials must
        // stay in one order. Buttons are 140 wide and 30 apart, and the fourth ends at 760 + 3 *
        // 170 + 140 = 1410 in a panel of 1500.
        for (int i = 0; i < CharacterLooks.SkinTones.Length; i++)
        {
            var edge = UI.Panel(p, UiStyle.PanelEdge, SkinButton(i));
            edge.rectTransform.Place(new Vector2(0f, 0f), new Vector2(140f, 140f), new Vector2(right + i * 170f, 430f));
            var tone = UI.Panel(edge.rectTransform, CharacterLooks.SkinTones[i], "Tone");
            // The tone covers the middle of the button, so it must let raycasts through to the
            // edge.
            tone.raycastTarget = false;
            tone.rectTransform.Stretch(8f, 8f, 8f, 8f);
            var b = edge.gameObject.AddComponent<Button>();
            b.targetGraphic = edge;
            b.onClick.AddPersistentListener(screen, nameof(CharacterSelectionScript.OnButtonSkin), i);
            // The script gets the edge and not the tone, so marking a choice does not paint over
            // the skin colour.
            skins.Add(edge);
        }
        screen.skinButtons = skins.ToArray();

        var confirm = Button(p, "character_selection_confirm", CONFIRM_BUTTON, new Vector2(right, 700f), new Vector2(420f, 110f));
        ((Image)confirm.targetGraphic!).color = UiStyle.Accent;
        // The screen is inactive by now, so the search has to include inactive objects.
        confirm.GetComponentInChildren<Label>(true)!.color = UiStyle.Panel;
        confirm.onClick.AddPersistentListener(screen, nameof(CharacterSelectionScript.OnChooseSelection));
        Button(p, "character_selection_back", BACK_BUTTON, new Vector2(right + 440f, 700f), new Vector2(220f, 110f)).onClick.AddPersistentListener(screen, nameof(CharacterSelectionScript.CloseCurrent));
        return screen;
    }

    /// <summary>The screen as a game scene's menu screen (the house's vanity table opens it): its preview is the screens' character model.</summary>
    public static CharacterSelectionScript BuildInGame(RectTransform root, GameUIScreensManager screens)
    {
        // The screen comes back switched off, so the searches below ask for inactive objects as
        // well. First throws if no button bears the confirm name, which shows a broken rename at
        // once.
        var screen = Build(root);
        // in a game scene the confirmation applies the looks instead of starting the game
        var confirm = screen.GetComponentsInChildren<Button>(true).First(b => b.gameObject.name == CONFIRM_BUTTON);
        confirm.GetComponentInChildren<GlyphonLanguage>(true)!.StringID = "character_selection_apply";
        screens.changeCharacterScreen = screen;
        // The manager gets the preview's picture object here, not the bodies on the stand.
        screens.characterModel = screen.displayCam;
        return screen;
    }

    /// <summary>
    /// Makes a text button at an offset from the parent's top left corner and returns its Button
    /// component, ready for a listener.
    /// </summary>
    static Button Button(RectTransform parent, string textId, string name, Vector2 at, Vector2 size)
    {
        var bg = UIUtilityManagerTemplate.TextButton(parent, textId, name, out _);
        bg.rectTransform.Place(new Vector2(0f, 0f), size, at);
        return bg.gameObject.GetComponent<Button>()!;
    }

    /// <summary>
    /// Makes a left-aligned label that ignores raycasts. An empty ID leaves it blank, and the title
    /// changes the alignment afterwards.
    /// </summary>
    static GlyphonLanguage Text(RectTransform parent, string stringID, float size, Color color, string name)
    {
        var l = UI.Label<GlyphonLanguage>(parent, "", size, TextAnchor.MiddleLeft, color, name);
        l.raycastTarget = false;
        if (stringID.Length > 0) l.StringID = stringID;
        return l;
    }

}
