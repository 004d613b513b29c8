using Vellora.Engine.UI;

namespace Vellora.Game.Stats;

/// <summary>One slot of the stats screen (a worn piece or an equipped skill): an icon over a frame, or the empty look.</summary>
public sealed class UIStatsSlot : Behaviour
{
    public Image? frame;
    public Image? icon;
    public GameObject? emptyLook;
    public Button? button;
    public Color filledColor = Color.white, emptyColor = new(1f, 1f, 1f, 0.25f);

    public bool IsFilled { get; private set; }

    /// <summary>Shows an icon (a missing sprite keeps the frame's colour) in the frame's colour.</summary>
    public void Fill(Sprite? sprite, Color frameColor)
    {
        IsFilled = true;
        if (icon.IsAlive()) { icon!.sprite = sprite; icon.color = sprite != null ? Color.white : Color.clear; icon.gameObject.SetActive(true); }
        if (frame.IsAlive()) frame!.color = frameColor;
        if (emptyLook.IsAlive()) emptyLook!.SetActive(false);
    }

    public void SetEmpty()
    {
        IsFilled = false;
        if (icon.IsAlive()) icon!.gameObject.SetActive(false);
        if (frame.IsAlive()) frame!.color = emptyColor;
        if (emptyLook.IsAlive()) emptyLook!.SetActive(true);
        button?.onClick.RemoveAllListeners();
    }
}
