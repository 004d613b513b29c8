/*
 * Swaps the dialogue box between its "next" state and its answer state. ShowDialogueOptions and
 * HideDialogueOptions toggle the next button, the answers' parent and the continue hint in
 * opposite directions, and AreOptionsShown reads the state back from the parent object, so no
 * separate flag has to be kept in step.
 */
namespace Vellora.Game.Dialogue;

public partial class DialogueSceneInstance
{
    /// <summary>Shows the answers on the first buttons (four in the authored box); more than the buttons are left out with a warning.</summary>
    public void ShowDialogueOptions(List<DialogueOption>? options)
    {
        if (nextDialogueButton.IsAlive()) nextDialogueButton!.SetActive(false);
        if (dialogueOptionButtonsParent.IsAlive()) dialogueOptionButtonsParent!.SetActive(true);
        // Clears all buttons first, so a shorter list leaves no answers from the previous line on
        // screen.
        foreach (var b in dialogueOptionButtons)
        {
            if (!b.IsAlive()) continue;
            b.SetSelected(false);
            b.gameObject.SetActive(false);
        }
        int count = options?.Count ?? 0;
        if (count > dialogueOptionButtons.Count) Log.Warning(TOO_MANY_OPTIONS);
        // The labels below share this one substitution, so it is refreshed before they are filled.
        RefreshPlayerName();
        for (int i = 0; i < count && i < dialogueOptionButtons.Count; i++)
        {
            var b = dialogueOptionButtons[i];
            var option = options![i];
            // A null option leaves its button hidden instead of shifting the rest, so button i
            // still stands for option i.
            if (!b.IsAlive() || option == null) continue;
            b.gameObject.SetActive(true);
            if (b.text.IsAlive())
            {
                b.text!.SetListSubText(_playerNameSub, "", "", false);
                b.text.StringID = option.textStringID;
            }
        }
        if (continueInfo.IsAlive()) continueInfo!.SetActive(false);
    }

    public void HideDialogueOptions()
    {
        if (nextDialogueButton.IsAlive()) nextDialogueButton!.SetActive(true);
        if (dialogueOptionButtonsParent.IsAlive()) dialogueOptionButtonsParent!.SetActive(false);
        if (continueInfo.IsAlive()) continueInfo!.SetActive(true);
    }

    /// <summary>Whether the answers are on screen.</summary>
    public bool AreOptionsShown => dialogueOptionButtonsParent.IsAlive() && dialogueOptionButtonsParent!.activeSelf;
}
