/*
 * Moves its object around the waypoints with one position tween per leg, each leg's completion
 * starting the next. OnEnable puts the object on the first waypoint and calls Move, which picks
 * the current and next stops and starts the tweens; Arrived then advances the index and calls Move
 * again. The chain ends when the component is disabled, which cancels the object's tweens, or when
 * the next stop has no live target.
 */
using Vellora.Engine.Tweens;

namespace Vellora.Game.Framework;

/// <summary>One stop of a <see cref="KinoraWaypointMovement"/> loop and how to travel from it to the next.</summary>
[Serializable]
public class Waypoint
{
    public Transform? target;
    public bool alsoRotateToTarget = true;
    /// <summary>
    /// Time of the leg that leaves this stop: Move reads it from the current waypoint, not from the
    /// next.
    /// </summary>
    public float duration;
    public Ease easing = Ease.InOutSine;
}

/// <summary>Travels a closed loop of waypoints for ever, restarting at the first each time it is enabled.</summary>
public class KinoraWaypointMovement : Behaviour
{
    public Waypoint[] waypoints = Array.Empty<Waypoint>();
    public int currWaypointIdx;
    public Waypoint? currWaypoint;
    public Waypoint? nextWaypoint;
    Action? _onArrived;

    protected override void OnEnable()
    {
        currWaypointIdx = 0;
        if (waypoints.Length == 0 || !waypoints[0].target.IsAlive())
        {
            Log.Warning($"[{name}/KinoraWaypointMovement] no first waypoint to start from");
            return;
        }
        transform.SetPositionAndRotation(waypoints[0].target!.position, waypoints[0].target!.rotation);
        Move();
    }

    protected override void OnDisable() => Tween.Cancel(gameObject);

    public void Move()
    {
        if (waypoints.Length == 0) return;
        currWaypointIdx = Math.Clamp(currWaypointIdx, 0, waypoints.Length - 1);
        currWaypoint = waypoints[currWaypointIdx];
        // The modulo closes the loop: with three waypoints, index 2 gives (2 + 1) % 3 = 0, the
        // first.
        nextWaypoint = waypoints[(currWaypointIdx + 1) % waypoints.Length];
        if (currWaypoint == null || nextWaypoint == null || !nextWaypoint.target.IsAlive())
        {
            Log.Warning($"[{name}/KinoraWaypointMovement] waypoint {(currWaypointIdx + 1) % waypoints.Length} has no target; stopping");
            return;
        }
        var next = nextWaypoint.target!;
        if (currWaypoint.alsoRotateToTarget)
            Tween.Rotate(transform, next.eulerAngles, currWaypoint.duration).SetEase(currWaypoint.easing);
        // Only the position tween carries the callback, so a leg that also rotates still advances
        // the index once.
        Tween.Move(transform, next.position, currWaypoint.duration).SetEase(currWaypoint.easing)
            .SetOnComplete(_onArrived ??= Arrived);
    }

    void Arrived()
    {
        currWaypointIdx = (currWaypointIdx + 1) % Math.Max(1, waypoints.Length);
        Move();
    }
}
