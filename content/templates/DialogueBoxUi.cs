/*
 * Builds the dialogue box in code and returns its DialogueSceneInstance, wired but hidden. Build
 * first makes the canvas with the window, name plate, line and next button, then the answer list.
 * The instance goes onto the canvas before the answer buttons are made, because they register it
 * as their click target. Its fields receive the finished parts at the end, and clicks come back to
 * it through persistent listeners that name its methods.
 */
using Vellora.Engine.UI;
using Vellora.Game.Dialogue;
using Vellora.Game.Framework;

namespace Vellora.Content.Templates;

/// <summary>
/// The dialogue box of a game scene: a window along the bottom with the speaker's name plate, the line, a next
/// button with its "continue" hint, and four answer buttons stacked above its right end. Above the HUD, below
/// the full-screen fade.
/// </summary>
public static class DialogueBoxUi
{
    public const int SORT_ORDER = 120;
    static readonly Vector2 WindowSize = new(1240f, 230f);
    static readonly Vector2 OptionSize = new(620f, 84f);
    const float OptionGap = 14f;

    public static DialogueSceneInstance Build()
    {
        var canvas = UI.CreateCanvas("Dialogue Canvas", SORT_ORDER);
        var root = canvas.rectTransform;
        var outer = canvas.gameObject.AddComponent<CanvasGroup>();

        var edge = UI.Panel(root, UiStyle.PanelEdge, "Dialogue Window");
        edge.rectTransform.Place(new Vector2(0.5f, 1f), WindowSize + new Vector2(6f, 6f), new Vector2(0f, -36f));
        // This group fades the window alone. The group on the canvas covers the answers too,
        // because their list is a child of the canvas root and not of the window.
        var window = edge.gameObject.AddComponent<CanvasGroup>();
        var panel = UI.Panel(edge.rectTransform, UiStyle.Panel.WithAlpha(0.95f), "Panel");
        panel.rectTransform.Stretch(3f, 3f, 3f, 3f);

        var plate = UI.Panel(edge.rectTransform, UiStyle.Accent, "Name Plate");
        // Measured from the window's top left corner: 52 of the plate's 70 units stand above the
        // edge and 18 overlap it.
        plate.rectTransform.Place(new Vector2(0f, 0f), new Vector2(440f, 70f), new Vector2(40f, -52f));
        plate.raycastTarget = false;
        var name = UI.Label<GlyphonLanguage>(plate.rectTransform, "", UiStyle.Body, TextAnchor.MiddleCenter, UiStyle.Panel, "Speaker Name");
        name.rectTransform.Stretch(16f, 4f, 16f, 4f);
        name.fontStyle = Vellora.Engine.Backend.FontStyle.Bold;

        var line = UI.Label<GlyphonLanguage>(panel.rectTransform, "", UiStyle.Body, TextAnchor.UpperLeft, UiStyle.Text, "Line");
        // The right inset of 200 keeps the text clear of the next button, which takes 132 + 28 =
        // 160 units on that side.
        line.rectTransform.Stretch(48f, 44f, 200f, 24f);

        var next = UI.Panel(panel.rectTransform, UiStyle.Button, "Next Button");
        next.rectTransform.Place(new Vector2(1f, 1f), new Vector2(132f, 96f), new Vector2(-28f, -28f));
        var nextButton = next.gameObject.AddComponent<ButtonWithSound>();
        nextButton.AudioName = "click";
        nextButton.targetGraphic = next;
        var arrow = UI.Label(next.rectTransform, "\u25B6", UiStyle.Heading, TextAnchor.MiddleCenter, UiStyle.Accent, "Arrow");
        arrow.rectTransform.Stretch();
        var hint = UI.Label<GlyphonLanguage>(panel.rectTransform, "", UiStyle.Small, TextAnchor.MiddleRight, UiStyle.MutedText, "Continue Hint");
        hint.rectTransform.Place(new Vector2(1f, 1f), new Vector2(360f, 40f), new Vector2(-176f, -52f));
        hint.StringID = "dialogue_continue";

        var optionsPanel = UI.VerticalList(root, OptionGap, 0f, "Dialogue Options");
        // Size control is off so that the sizeDelta given to the buttons below stays in force. The
        // alignment keeps a short set of answers down beside the window.
        optionsPanel.childControlHeight = false;
        optionsPanel.childControlWidth = false;
        optionsPanel.childAlignment = TextAnchor.LowerRight;
        // One gap is counted per button: with four, 4 * (84 + 14) = 392, which is 14 more than
        // four buttons and the three gaps between them need.
        float height = DialogueSceneInstance.MAX_OPTIONS * (OptionSize.Y + OptionGap);
        // x = 620 - 310 = 310 puts the list's right side at 310 + 310 = 620, level with
        // WindowSize; y = -36 - 230 - 30 = -296 ends it above the window.
        optionsPanel.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(OptionSize.X, height),
            new Vector2(WindowSize.X * 0.5f - OptionSize.X * 0.5f, -36f - WindowSize.Y - 30f));

        var box = canvas.gameObject.AddComponent<DialogueSceneInstance>();
        for (int i = 0; i < DialogueSceneInstance.MAX_OPTIONS; i++)
        {
            var bg = UI.Panel(optionsPanel.rectTransform, UiStyle.Button, "Option " + i);
            bg.rectTransform.sizeDelta = OptionSize;
            var button = bg.gameObject.AddComponent<ButtonWithSound>();
            button.AudioName = "click";
            button.targetGraphic = bg;
            var selected = UI.Panel(bg.rectTransform, UiStyle.Accent, "Selected");
            selected.rectTransform.Place(new Vector2(0f, 0.5f), new Vector2(10f, OptionSize.Y), Vector2.Zero);
            selected.raycastTarget = false;
            var key = UI.Label(bg.rectTransform, (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), UiStyle.Body,
                TextAnchor.MiddleCenter, UiStyle.Accent, "Number");
            key.rectTransform.Place(new Vector2(0f, 0.5f), new Vector2(64f, 64f), new Vector2(18f, 0f));
            key.gameObject.SetActive(false);
            var text = UI.Label<GlyphonLanguage>(bg.rectTransform, "", UiStyle.Body, TextAnchor.MiddleLeft, UiStyle.Text, "Text");
            text.rectTransform.Stretch(36f, 4f, 20f, 4f);
            var script = bg.gameObject.AddComponent<DialogueOptionButtonScript>();
            script.selectedIndicator = selected.gameObject;
            script.controlKeyboardIndicator = key.gameObject;
            script.text = text;
            // The index stored with the listener is also the button's position in
            // dialogueOptionButtons, so the two must stay in step when buttons are added or
            // reordered.
            button.onClick.AddPersistentListener(box, nameof(DialogueSceneInstance.ChooseDialogueOption), i);
            box.dialogueOptionButtons.Add(script);
            bg.gameObject.SetActive(false);
        }

        box._window = window;
        box.canvasGroup = outer;
        box.characterNameTMP = name;
        box.dialogueTMP = line;
        box.nextDialogueButton = next.gameObject;
        box.continueInfo = hint.gameObject;
        box.dialogueOptionButtonsParent = optionsPanel.gameObject;
        nextButton.onClick.AddPersistentListener(box, nameof(DialogueSceneInstance.SkipDialogue));
        // The instance sits on the canvas, which stays active, so hiding the list and window does
        // not switch it off. Showing the window takes two steps: activating its object and raising
        // its alpha from 0.
        optionsPanel.gameObject.SetActive(false);
        window.alpha = 0f;
        edge.gameObject.SetActive(false);
        return box;
    }
}
