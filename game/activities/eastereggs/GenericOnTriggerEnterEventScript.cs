using Vellora.Game.Interactables;
using Vellora.Game.Framework;

namespace Vellora.Game.Activities;

/// <summary>
/// An area that fires its event on every entry its forwarder reports, and with a chance a second one; with a
/// window its collider is on between two in-game hours only.
/// </summary>
public class GenericOnTriggerEnterEventScript : Behaviour
{
    public GameEvent onEnter = new();
    public GameEvent onEnterRandomChance = new();
    public bool isAvailableAllTheTime = true;
    public float timeStartAvailable, timeStopAvailable;
    public bool isTriggerActive;
    public bool _isRandom;
    public float _randomChance = 50f;
    public OnTriggerEnterEvent? _onTrigger;
    public Collider? _col;

    bool _started, _listening;

    protected override void Start()
    {
        base.Start();
        _started = true;
        if (_col == null) _col = GetComponent<Collider>();
        if (_onTrigger == null)
        {
            _onTrigger = GetComponent<OnTriggerEnterEvent>();
            _onTrigger?.onTriggerEnter.AddListener(Execute);
        }
        if (isAvailableAllTheTime) return;
        Listen();
        // the same midnight wrap as the ticks, so a window past midnight starts right
        isTriggerActive = !TimeWindow.Contains(timeStartAvailable, timeStopAvailable, TimeWindow.Now);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (_started && !isAvailableAllTheTime) Listen();
    }

    protected override void OnDisable()
    {
        if (_listening && TimeWindow.Clock is { } clock) clock.timeChanged -= CheckTime;
        _listening = false;
        base.OnDisable();
    }

    void Listen()
    {
        if (_listening || TimeWindow.Clock is not { } clock) return;
        clock.timeChanged += CheckTime;
        _listening = true;
    }

    public void CheckTime(int hour, int minute, float timeOfDay)
    {
        if (isAvailableAllTheTime) return;
        bool inside = TimeWindow.Contains(timeStartAvailable, timeStopAvailable, timeOfDay);
        if (inside && !isTriggerActive) { isTriggerActive = true; if (_col != null) _col.enabled = true; }
        else if (!inside && isTriggerActive) { isTriggerActive = false; if (_col != null) _col.enabled = false; }
    }

    public void Execute(Collider col)
    {
        onEnter.Invoke();
        if (!_isRandom) return;
        int r = Random.Range(1, 100);
        if (_randomChance > r) onEnterRandomChance.Invoke();
    }
}
