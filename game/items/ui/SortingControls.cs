using Vellora.Engine.UI;

namespace Vellora.Game.Items.UI;

/// <summary>How the item screens' sorting controls show the chosen order.</summary>
internal static class SortingControls
{
    public static void ShowSortType(Label? text, SortTypeEnum sortType)
    {
        if (text != null) text.text = "Sort: " + sortType;
    }

    /// <summary>The flip button stands upside down while the order is flipped.</summary>
    public static void ShowFlipped(RectTransform? button, bool flipped)
    {
        if (button == null) return;
        var s = button.transform.localScale;
        button.transform.localScale = new Vector3(s.X, flipped ? -1f : 1f, s.Z);
    }
}
