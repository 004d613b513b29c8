using Vellora.Engine.UI;
using Vellora.Game.Bootstrap;
using Vellora.Game.Framework;
using Vellora.Game.State;

namespace Vellora.Game.Activities;

/// <summary>
/// The scene's in-game clock in hours: one in-game minute per <see cref="realLifeSecondsTo1InGameMinute"/> scaled
/// seconds, four day periods with an event at each start, the minute notice <see cref="timeChanged"/>, and the
/// sun, ambient and sky that follow the time. Saved as the record's time of day.
/// </summary>
public sealed class DayNightManager : SceneInstance<DayNightManager>, IDayNightClock, IRecordParticipant
{
    const float SUN_Y = -47.651f;
    const float SUN_Z = -20.793f;

    public Light? directionalLight;
    public DayNightLightningPreset? lightPreset;
    public bool usePresetForEnvironmentLightning = true;
    public float timeOfDay = 8f;
    public float realLifeSecondsTo1InGameMinute = 1f;

    public float dayStarts = 6f, dayEnds = 17f, nightStarts = 19f, nightEnds = 5f;
    public float morningStarts = 5f, morningEnds = 11f;
    public float noonStarts = 11f, noonEnds = 15f;
    public float eveningStarts = 15f, eveningEnds = 19f;
    public float dayStartsNightEnds = 5.5f, nightStartsDayEnds = 18f;

    /// <summary>Shows <see cref="timeOfDay"/> (range 0 to 24).</summary>
    public Slider? timeIconBar;
    /// <summary>The day sky, which the fog and the background take by day (the night sky is the preset's).</summary>
    public Color daySkyColor = new(0.81f, 0.88f, 0.93f);

    [SerializeField] TimeDay currTimeDay = TimeDay.Morning;

    public GameEvent OnMorningStartEvent = new();
    public GameEvent OnNoonStartEvent = new();
    public GameEvent OnEveningStartEvent = new();
    public GameEvent OnNightStartEvent = new();
    /// <summary>Raised with (hour, minute, timeOfDay) each time the shown minute changes.</summary>
    public event Action<int, int, float>? timeChanged;

    public Vector3 directionalLightRot;
    public int prevHour, prevMinute;

    bool _initialized;
    // the time kept in double, so a day of small steps adds up to a day; timeOfDay shows it
    double _exact = 8d;

    /// <summary>The current period; setting it fires the start event of the period set (values outside 0-3 fire nothing).</summary>
    public TimeDay TimeDay
    {
        get => currTimeDay;
        set { currTimeDay = value; FireStart(value); }
    }

    public bool IsNight => currTimeDay == TimeDay.Night;

    protected override void Start()
    {
        if (GameManager.HasInstance)
        {
            var gm = GameManager.Instance;
            if (!gm.dayNightManager.IsAlive()) gm.dayNightManager = this;
            // the bootstrap has copied the saved time by then; the current period's event fires once at load
            GameManager.WaitUntilInitialize(Initialize);
        }
    }

    void IRecordParticipant.OnInitializeStep(InitializeStep step, in InitializeContext context)
    {
        if (step == InitializeStep.TimeOfDay) SetTime(context.Record.currTime);
    }

    void IRecordParticipant.OnCopyCommonValues(CommonValueStep step, OfflineDataManager record)
    {
        if (step == CommonValueStep.TimeOfDay) record.currTime = timeOfDay;
    }

    /// <summary>Takes a time in hours, brought into [0, 24); a broken value (NaN, infinite) becomes 8 with a warning.</summary>
    public void SetTime(float hours)
    {
        if (!float.IsFinite(hours))
        {
            Log.Warning($"DayNightManager: the time of day {hours} is not a time; 08:00 instead");
            hours = 8f;
        }
        hours %= 24f;
        if (hours < 0f) hours += 24f;
        timeOfDay = hours;
    }

    /// <summary>Reads the sun's angles, then fires the current period's start event. Runs once the scene is initialised.</summary>
    public void Initialize()
    {
        _initialized = true;
        if (directionalLight.IsAlive())
        {
            var e = directionalLight!.transform.localEulerAngles;
            directionalLightRot = new Vector3(Positive(e.X), Positive(e.Y), Positive(e.Z));
        }
        CheckTimeDay(true);
    }

    static float Positive(float deg) { deg %= 360f; return deg < 0f ? deg + 360f : deg; }

    public bool isInitialized => _initialized;

    protected override void Update()
    {
        if (lightPreset == null) return;
        if ((float)_exact != timeOfDay) _exact = timeOfDay;
        if (realLifeSecondsTo1InGameMinute > 0f) _exact += (double)Time.deltaTime / realLifeSecondsTo1InGameMinute / 60d;
        _exact %= 24d;
        timeOfDay = (float)_exact;
        // a value just under 24 would round up to 24 as a float
        if (timeOfDay >= 24f) { _exact = 0d; timeOfDay = 0f; }
        UpdateLightning(timeOfDay / 24f);
        CheckTimeDay(false);
        if (timeIconBar.IsAlive()) timeIconBar!.SetValueWithoutNotify(timeOfDay);

        float whole = MathF.Floor(timeOfDay);
        int hour = (int)whole;
        int minute = (int)MathF.Floor((timeOfDay - whole) * 60f);
        if (hour != prevHour || minute != prevMinute) timeChanged?.Invoke(hour, minute, timeOfDay);
        prevHour = hour;
        prevMinute = minute;
    }

    /// <summary>Finds the period of the time; fires its start event when it changed (always when initialising).</summary>
    public void CheckTimeDay(bool isInit)
    {
        var found = PeriodAt(timeOfDay);
        if (!isInit && found == currTimeDay) return;
        TimeDay = found;
    }

    /// <summary>The period an hour falls in, each bound as start &lt;= t &lt; end, tested morning, noon, evening; else night.</summary>
    public TimeDay PeriodAt(float t)
    {
        if (morningStarts <= t && t < morningEnds) return TimeDay.Morning;
        if (noonStarts <= t && t < noonEnds) return TimeDay.Noon;
        if (eveningStarts <= t && t < eveningEnds) return TimeDay.Evening;
        return TimeDay.Night;
    }

    void FireStart(TimeDay period)
    {
        switch (period)
        {
            case TimeDay.Morning: OnMorningStartEvent.Invoke(); break;
            case TimeDay.Noon: OnNoonStartEvent.Invoke(); break;
            case TimeDay.Evening: OnEveningStartEvent.Invoke(); break;
            case TimeDay.Night: OnNightStartEvent.Invoke(); break;
        }
    }

    /// <summary>Ambient colours from the preset, then (with a sun) the sky blend, the sun's colour and its angle for a fraction of the day.</summary>
    public void UpdateLightning(float timePercent)
    {
        var preset = lightPreset;
        if (preset == null) return;
        if (usePresetForEnvironmentLightning)
        {
            // the renderer has one flat ambient colour: the sky and the horizon colours share it
            RenderSettings.ambientLight = Color.Lerp(preset.ambientSkyColor.Evaluate(timePercent), preset.ambientEquatorColor.Evaluate(timePercent), 0.5f);
        }
        if (!directionalLight.IsAlive()) return;
        RenderSettings.fogColor = Color.Lerp(daySkyColor, preset.nightSkyColor, DayNightSkyboxMatValue());
        directionalLight!.color = preset.directionalLightColor.Evaluate(timePercent);
        directionalLightRot = new Vector3(timePercent * 360f - 90f, SUN_Y, SUN_Z);
        directionalLight.transform.localRotation = Quaternion.Euler(Math.Clamp(directionalLightRot.X, 0f, 180f), SUN_Y, SUN_Z);
    }

    /// <summary>The sky blend for the current time: 0 the day sky, 1 the night sky, eased between.</summary>
    public float DayNightSkyboxMatValue()
    {
        float t = timeOfDay;
        if (dayStarts <= t && t <= dayEnds) return 0f;
        if (dayEnds < t && t < nightStarts) return (t - dayEnds) / (nightStarts - dayEnds);
        if (t >= nightStarts) return 1f;
        if (t <= nightEnds) return 1f;
        return 1f - (t - nightEnds) / (dayStarts - nightEnds);
    }

    /// <summary>Whether the time lies in [x, y) (x &lt; y), else in the range that wraps past midnight.</summary>
    public bool IsCurrentTimeWithinRange(Vector2 startEndTime) => IsCurrentTimeWithinRange(startEndTime.X, startEndTime.Y);

    public bool IsCurrentTimeWithinRange(float startTime, float endTime)
        => startTime < endTime ? startTime <= timeOfDay && timeOfDay < endTime : timeOfDay >= startTime || timeOfDay < endTime;
}
