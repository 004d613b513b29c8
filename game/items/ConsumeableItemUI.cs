using Vellora.Engine.UI;

namespace Vellora.Game.Items;

/// <summary>One running buff's icon on the HUD, with a bar that drains with the time left.</summary>
public class ConsumeableItemUI : Behaviour
{
    [NonSerialized] public ConsumeItem? currBuffConsumableItem;
    [NonSerialized] public ConsumableItem? ConsumableItem;
    public Image? iconBuffImage;
    public Image? durationBarImage;
    /// <summary>The seconds left, when the icon shows them.</summary>
    public Label? durationText;
    [NonSerialized] int _shownSeconds = -1;
    [NonSerialized] Action? _onEndDuration;

    public ConsumeItem? BuffConsumeableItem { get => currBuffConsumableItem; set => currBuffConsumableItem = value; }

    /// <summary>Shows the icon and starts the countdown; the end action runs when it reaches 0.</summary>
    public void InitData(Sprite? icon, Action? onEndDuration)
    {
        if (iconBuffImage != null) iconBuffImage.sprite = icon;
        StartDuration(onEndDuration);
    }

    public void StartDuration(Action? onEndDuration)
    {
        _onEndDuration = onEndDuration;
        if (currBuffConsumableItem != null) currBuffConsumableItem.StatAmountHolder.isCounting = true;
        RefreshBar();
    }

    public void SetDurationBar(float value)
    {
        if (durationBarImage != null) durationBarImage.fillAmount = value;
    }

    /// <summary>One step of the countdown in scaled time (so it stands still while the game is paused); true once it ended.</summary>
    internal bool Tick(float deltaTime)
    {
        var holder = currBuffConsumableItem?.StatAmountHolder;
        if (holder == null || !holder.isCounting) return false;
        holder.currDuration -= deltaTime;
        if (holder.currDuration > 0f) { RefreshBar(); return false; }
        holder.isCounting = false;
        var end = _onEndDuration;
        _onEndDuration = null;
        end?.Invoke();
        SetDurationBar(0f);
        return true;
    }

    /// <summary>Stops the countdown without its end action.</summary>
    internal void StopDuration()
    {
        _onEndDuration = null;
        if (currBuffConsumableItem != null) currBuffConsumableItem.StatAmountHolder.isCounting = false;
    }

    void RefreshBar()
    {
        var holder = currBuffConsumableItem?.StatAmountHolder;
        if (holder == null || holder.duration <= 0f) return;
        SetDurationBar(holder.currDuration / holder.duration);
        SetDurationText(holder.currDuration);
    }

    void SetDurationText(float seconds)
    {
        if (durationText == null) return;
        int s = seconds > 0f ? (int)MathF.Ceiling(seconds) : 0;
        if (s == _shownSeconds) return;
        _shownSeconds = s;
        durationText.text = CountdownText(s);
    }

    static readonly Dictionary<int, string> _countdownTexts = new();

    /// <summary>"45s" under a minute, else "2:05"; each text made once.</summary>
    public static string CountdownText(int seconds)
    {
        if (_countdownTexts.TryGetValue(seconds, out var t)) return t;
        t = seconds < 60 ? seconds.ToString(System.Globalization.CultureInfo.InvariantCulture) + "s"
            : (seconds / 60).ToString(System.Globalization.CultureInfo.InvariantCulture) + ":" + (seconds % 60).ToString("00", System.Globalization.CultureInfo.InvariantCulture);
        _countdownTexts[seconds] = t;
        return t;
    }
}
