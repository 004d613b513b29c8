using Vellora.Game.Framework;

namespace Vellora.Game.Overlays;

/// <summary>
/// What one popup window shows: title and content ids with their colour and substitutions, button label ids,
/// and the run-time listeners of its buttons (the template's own close listeners stay bound beside them).
/// </summary>
[Serializable]
public class PopUpWindowView
{
    public string titleStringID = "";
    public Color titleColor = Color.white;
    public string contentStringID = "";
    public List<SubstituteText>? contentSubText;
    public string yesBtnStringID = "general_yes";
    public string noBtnStringID = "general_no";
    public Action? onOkOrYes;
    public Action? onNo;
}
