/*
 * Switches an answer button's highlight with the selection and turns its keyboard indicator off on
 * either value, skipping whichever of the two objects is not alive.
 */
using Vellora.Game.Framework;

namespace Vellora.Game.Dialogue;

/// <summary>One answer button of the dialogue box.</summary>
public class DialogueOptionButtonScript : Behaviour
{
    public GameObject? selectedIndicator;
    public GameObject? controlKeyboardIndicator;
    public GlyphonLanguage? text;

    public void SetSelected(bool isSelected)
    {
        if (selectedIndicator.IsAlive()) selectedIndicator!.SetActive(isSelected);
        if (controlKeyboardIndicator.IsAlive()) controlKeyboardIndicator!.SetActive(false);
    }
}
