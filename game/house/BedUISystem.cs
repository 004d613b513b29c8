using Vellora.Engine.Tweens;
using Vellora.Engine.UI;
using Vellora.Game.Activities;
using Vellora.Game.Framework;
using Vellora.Game.Screens;

namespace Vellora.Game.House;

/// <summary>
/// The bed screen (the game runs on behind it): a 24-hour dial with the current hour's arrow and the wake-up
/// hour's arrow, buttons for one hour later or earlier, and sleep, which moves the clock on an hour a step
/// until the wake-up hour. An arrow's angle for hour h is 540 - 15h: noon up, 18:00 right, midnight down.
/// </summary>
public sealed class BedUISystem : Behaviour, IUIScreen
{
    public AnimationOpenClose?[] anims = Array.Empty<AnimationOpenClose?>();
    /// <summary>A tenth of it is the length of each slept hour.</summary>
    public float durationRotateHourNowArrow = 120f;
    public float durationRotateHourTargetArrow = 0.6f;
    public DialHand? hourNowArrow, hourTargetArrow;
    /// <summary>The buttons locked while sleeping.</summary>
    public ButtonWithSound?[] btnDisable = Array.Empty<ButtonWithSound?>();
    public Label? currentTimeText, addHourText;
    public int targethour;
    public float currAngle;
    public float hourNowAngle;

    [NonSerialized] Routine? _sleep;
    [NonSerialized] int _targetTween = -1, _nowTween = -1;
    [NonSerialized] Action<int, int, float>? _onTime;
    [NonSerialized] Action<float>? _setTarget, _setNow;
    [NonSerialized] Action? _hide;
    [NonSerialized] DayNightManager? _subscribed;
    [NonSerialized] bool _heldEscape;

    /// <summary>Whether the sleep routine runs.</summary>
    public bool IsSleeping => _sleep != null;

    static DayNightManager? Clock
    {
        get
        {
            if (DayNightManager.HasInstance) return DayNightManager.Instance;
            Log.WarningOnce("bed-no-clock", "BedUISystem: no day-night clock in this scene");
            return null;
        }
    }

    protected override void OnEnable()
    {
        var clock = DayNightManager.HasInstance ? DayNightManager.Instance : null;
        if (clock == null) return;
        _onTime ??= UpdateTimeUI;
        clock.timeChanged += _onTime;
        _subscribed = clock;
        UpdateBedUI(true);
    }

    protected override void OnDisable()
    {
        if (_subscribed.IsAlive() && _onTime != null) _subscribed!.timeChanged -= _onTime;
        _subscribed = null;
        _sleep = null;
        HoldEscape(false);
    }

    public void OpenMenu()
    {
        gameObject.SetActive(true);
        ScreenAnims.Open(anims);
        SetButtons(true);
        UpdateBedUI(true);
        var clock = Clock;
        if (clock != null) UpdateTimeUI((int)MathF.Floor(clock.timeOfDay), (int)MathF.Floor((clock.timeOfDay - MathF.Floor(clock.timeOfDay)) * 60f), clock.timeOfDay);
    }

    public void CloseMenu()
    {
        ScreenAnims.Close(anims, _hide ??= ScreenAnims.Hider(gameObject));
    }

    /// <summary>The arrow angle of an hour: 540 - 15 x hour.</summary>
    public static float GetRotationZ(float hour) => 540f - 15f * hour;

    /// <summary>Both arrows to the current whole hour (when asked), and the wake-up hour from the target arrow.</summary>
    public void UpdateBedUI(bool updateArrow)
    {
        var clock = Clock;
        if (clock == null) return;
        float angle = GetRotationZ(MathF.Floor(clock.timeOfDay));
        if (updateArrow)
        {
            Tween.Cancel(_targetTween);
            Tween.Cancel(_nowTween);
            if (hourNowArrow != null) hourNowArrow.angle = angle;
            if (hourTargetArrow != null) hourTargetArrow.angle = angle;
            currAngle = angle;
        }
        UpdateTargetHour();
    }

    /// <summary>The wake-up hour one later.</summary>
    public void AddAngle()
    {
        if (IsSleeping) return;
        currAngle -= 15f;
        if (currAngle < 0f) currAngle = 345f;
        TurnTargetArrow();
        UpdateTargetHour();
    }

    /// <summary>The wake-up hour one earlier.</summary>
    public void MinAngle()
    {
        if (IsSleeping) return;
        currAngle += 15f;
        if (currAngle >= 360f) currAngle -= 360f;
        TurnTargetArrow();
        UpdateTargetHour();
    }

    /// <summary>The dial's listener: the wake-up hour it reports (24 reads as midnight).</summary>
    public void SetTargetHour(float hour)
    {
        if (IsSleeping || !float.IsFinite(hour)) return;
        int h = ((int)MathF.Round(hour) % 24 + 24) % 24;
        if (h == targethour) return;
        currAngle = GetRotationZ(h) % 360f;
        TurnTargetArrow();
        UpdateTargetHour();
    }

    void TurnTargetArrow()
    {
        if (hourTargetArrow == null) return;
        Tween.Cancel(_targetTween);
        _setTarget ??= a => { if (hourTargetArrow != null) hourTargetArrow.angle = a; };
        float from = hourTargetArrow.angle;
        _targetTween = Tween.Value(gameObject, from, from + Mathf.DeltaAngle(from, currAngle), durationRotateHourTargetArrow, _setTarget);
    }

    /// <summary>The wake-up hour read from <see cref="currAngle"/> (0 to 23), shown in its text.</summary>
    public void UpdateTargetHour()
    {
        float a = currAngle;
        int hour;
        if (a > 180f)
        {
            int k = (int)MathF.Round((360f - a) / 15f);
            hour = k > 18 ? 24 - k : k + 12;
        }
        else hour = 12 - (int)MathF.Round(a / 15f);
        targethour = hour;
        if (addHourText != null) addHourText.text = TwoDigits(hour) + ":00";
    }

    /// <summary>The clock's minute notice: the time as two-digit hour and minute.</summary>
    public void UpdateTimeUI(int hour, int minute, float timeDay)
    {
        if (currentTimeText != null) currentTimeText.text = TwoDigits(hour) + ":" + TwoDigits(minute);
    }

    static readonly string[] Digits = MakeDigits();
    static string[] MakeDigits()
    {
        var d = new string[60];
        for (int i = 0; i < 60; i++) d[i] = i.ToString("00", System.Globalization.CultureInfo.InvariantCulture);
        return d;
    }
    static string TwoDigits(int v) => v >= 0 && v < 60 ? Digits[v] : v.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Sleep: locks the buttons and runs the clock on to the wake-up hour.</summary>
    public void Submit()
    {
        if (IsSleeping || Clock == null) return;
        SetButtons(false);
        HoldEscape(true);
        _sleep = StartRoutine(ChangeTime());
    }

    // Escape closes what the close button closes: nothing while asleep; only the hold this screen set is let go
    void HoldEscape(bool on)
    {
        if (!GameInputManager.HasInstance || on == _heldEscape) return;
        var input = GameInputManager.Instance;
        if (on && input.IsEscapeDisabled) return;
        _heldEscape = on;
        input.IsEscapeDisabled = on;
    }

    void SetButtons(bool on)
    {
        foreach (var b in btnDisable) if (b.IsAlive()) b!.interactable = on;
    }

    /// <summary>
    /// The sleep routine: the clock to its whole hour, then per step the current-hour arrow turns an hour while
    /// the clock runs on and an hour is added. It ends at the wake-up hour, or once the clock has gone at least
    /// the distance to it (the running clock can carry the rounded hour past the wake-up hour).
    /// </summary>
    public System.Collections.IEnumerator ChangeTime()
    {
        var clock = Clock;
        if (clock == null) { _sleep = null; SetButtons(true); HoldEscape(false); yield break; }
        clock.timeOfDay = MathF.Round(clock.timeOfDay);
        hourNowAngle = GetRotationZ(clock.timeOfDay);
        int target = targethour <= 0 ? 24 : targethour;
        float distance = ((target - clock.timeOfDay) % 24f + 24f) % 24f;
        if (distance == 0f) distance = 24f;
        float step = durationRotateHourNowArrow / 10f;
        var wait = new WaitForSeconds(step);
        _setNow ??= a => { if (hourNowArrow != null) hourNowArrow.angle = a; };
        float angle = hourNowAngle, advanced = 0f;
        while (true)
        {
            angle -= 15f;
            if (angle < 0f) angle = 345f;
            if (hourNowArrow != null)
            {
                Tween.Cancel(_nowTween);
                float from = hourNowArrow.angle;
                _nowTween = Tween.Value(gameObject, from, from + Mathf.DeltaAngle(from, angle), step, _setNow);
            }
            float before = clock.timeOfDay;
            yield return wait;
            if (!clock.IsAlive()) break;
            advanced += ((clock.timeOfDay - before) % 24f + 24f) % 24f + 1f;
            clock.timeOfDay += 1f;
            if (MathF.Round(clock.timeOfDay) == target || advanced >= distance) break;
        }
        // the wake-up test reads 24 for midnight; the clock itself keeps to [0, 24)
        if (clock.IsAlive()) clock.SetTime(clock.timeOfDay);
        _sleep = null;
        SetButtons(true);
        HoldEscape(false);
        UpdateBedUI(true);
    }
}
