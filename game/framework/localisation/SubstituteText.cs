namespace Vellora.Game.Framework;

/// <summary>A text to find in a localised text and the text to put in its place.</summary>
[Serializable]
public class SubstituteText
{
    public string KeyText = "";
    public string ActualText = "";

    public SubstituteText() { }
    public SubstituteText(string keyText, string actualText) { KeyText = keyText ?? ""; ActualText = actualText ?? ""; }
    public SubstituteText(SubstituteText other) { KeyText = other.KeyText; ActualText = other.ActualText; }
}
