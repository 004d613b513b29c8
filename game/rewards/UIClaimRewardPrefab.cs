using Vellora.Engine.UI;
using Vellora.Game.Framework;

namespace Vellora.Game.Rewards;

/// <summary>One card of the reward screen: a background tinted by rarity, the icon, the amount or name, a top label.</summary>
public sealed class UIClaimRewardPrefab : Behaviour
{
    public GameObject? labelTop;
    public Image? backgroundImage;
    public Image? itemImage;
    public GlyphonLanguage? valueText;

    /// <summary>Hidden and shrunk to nothing, ready to pop in.</summary>
    public void Hide()
    {
        gameObject.SetActive(false);
        transform.localScale = Vector3.Zero;
    }

    /// <summary>Shown at scale 0; the pop-in grows it.</summary>
    public void ShowAtZero()
    {
        gameObject.SetActive(true);
        transform.localScale = Vector3.Zero;
    }

    /// <summary>A plain text (an amount) in place of a text id.</summary>
    public void SetValue(string text)
    {
        if (!valueText.IsAlive()) return;
        valueText!.StringID = "";
        valueText.text = text;
    }

    /// <summary>A text id (an item's name).</summary>
    public void SetValueID(string stringID)
    {
        if (valueText.IsAlive()) valueText!.StringID = stringID ?? "";
    }
}
