using Vellora.Game.Interactables;
using Vellora.Game.Framework;

namespace Vellora.Game.Activities;

/// <summary>
/// An interactable that fires its event when used; with a window it is only there (its collider on) between two
/// in-game hours, and leaves the player's button when the window closes.
/// </summary>
public class GenericInteractEventScript : TriggerEventBaseClass
{
    public GameEvent onInteract = new();
    public Collider? coll;
    public bool isAvailableAllTheTime = true;
    public float timeStartAvailable, timeStopAvailable;
    public bool isTriggerActive;

    bool _started, _listening;

    protected override void Start()
    {
        base.Start();
        _started = true;
        if (coll == null) coll = GetComponent<Collider>();
        if (isAvailableAllTheTime) return;
        Listen();
        // the negation, so the first tick applies the window to the collider as authored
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
        if (inside && !isTriggerActive)
        {
            isTriggerActive = true;
            if (coll != null) coll.enabled = true;
        }
        else if (!inside && isTriggerActive)
        {
            isTriggerActive = false;
            if (coll != null) coll.enabled = false;
            GamePlug<IPlayerInteraction>.Current?.ClearTriggerEvent(this);
        }
    }

    public override void Execute()
    {
        base.Execute();
        onInteract.Invoke();
    }
}
