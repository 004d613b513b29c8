using Vellora.Engine.UI;

namespace Vellora.Game.Cheats;

/// <summary>One quest of the cheat panel's list: a click selects it for the claim, a second click drops it again.</summary>
public sealed class CompleteQuestButton : Behaviour
{
    public string QuestID = "";
    public Label? text;
    public GameObject? Indicator;
    public Cheats? cheatInstance;
    public bool isSelected;

    public void OnSelect()
    {
        isSelected = !isSelected;
        if (Indicator != null) Indicator.SetActive(isSelected);
        if (cheatInstance == null) return;
        if (isSelected) cheatInstance.AddSelectedQuest(QuestID);
        else cheatInstance.RemoveSelectedQuest(QuestID);
    }

    public void ResetComponent()
    {
        QuestID = "";
        if (text != null) text.text = "";
        if (Indicator != null) Indicator.SetActive(false);
        cheatInstance = null;
        isSelected = false;
        gameObject.SetActive(false);
    }
}
