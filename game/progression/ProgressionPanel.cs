using Vellora.Engine.UI;
using Vellora.Game.Framework;

namespace Vellora.Game.Progression;

/// <summary>
/// The parts of one progression pop-up panel that fade, move or carry text. A kind uses the parts it has;
/// missing ones are skipped.
/// </summary>
[Serializable]
public class ProgressionPanel
{
    public GameObject? root;
    /// <summary>The whole panel's alpha (the fade-out at the end).</summary>
    public CanvasGroup? group;
    public CanvasGroup? background;
    public CanvasGroup? title;
    public GlyphonLanguage? titleLabel;
    /// <summary>The level number, the rank name, the creature name or the tree level.</summary>
    public CanvasGroup? value;
    public GlyphonLanguage? valueLabel;
    public CanvasGroup? reward;
    public GlyphonLanguage? rewardLabel;
    public CanvasGroup? icon;
    public Image? iconImage;
    /// <summary>A second fading part: the level badge, or the rank's line group.</summary>
    public CanvasGroup? accent;
    public RectTransform? frame;
    public RectTransform? leftLine;
    public RectTransform? rightLine;

    [NonSerialized] internal Vector2 titleStart, valueStart, rewardStart, iconStart;
    [NonSerialized] internal bool startsRead;

    /// <summary>Remembers where the moving parts start (once).</summary>
    internal void ReadStarts()
    {
        if (startsRead) return;
        startsRead = true;
        if (title != null && title.gameObject.GetComponent<RectTransform>() is { } t) titleStart = t.anchoredPosition;
        if (value != null && value.gameObject.GetComponent<RectTransform>() is { } v) valueStart = v.anchoredPosition;
        if (reward != null && reward.gameObject.GetComponent<RectTransform>() is { } r) rewardStart = r.anchoredPosition;
        if (icon != null && icon.gameObject.GetComponent<RectTransform>() is { } i) iconStart = i.anchoredPosition;
    }

    /// <summary>Hidden, every part transparent, the panel itself opaque, the moving parts back at their start.</summary>
    internal void Reset()
    {
        ReadStarts();
        if (root.IsAlive()) root!.SetActive(false);
        foreach (var g in new[] { background, title, value, reward, icon, accent })
            if (g != null) g.alpha = 0f;
        if (group != null) group.alpha = 1f;
        Place(title, titleStart);
        Place(value, valueStart);
        Place(reward, rewardStart);
        Place(icon, iconStart);
    }

    static void Place(CanvasGroup? g, Vector2 at)
    {
        if (g != null && g.gameObject.GetComponent<RectTransform>() is { } rt) rt.anchoredPosition = at;
    }
}
