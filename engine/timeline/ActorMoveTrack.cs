/*
 * Moves an actor along points while the timeline plays. Check guarantees that each move has at
 * least one point, Bind resolves the points into a MoveRun per move, and Run.Evaluate starts each
 * move when its time comes, places and turns the actor, and marks the move done on arrival.
 * Progress lives in the MoveRun flags, so a finished move is not replayed within the same run.
 * While a move is under way the actor's navigation agent is held off, and either arrival or Stop
 * gives it back.
 */
using System.Text.Json;
using Vellora.Engine.Tweens;

namespace Vellora.Engine.Timeline;

public enum ActorMoveMode
{
    /// <summary>At a constant speed on the ground, facing the way it goes, its animator's speed parameter set.</summary>
    Walk,
    /// <summary>Eased along the points, rotation and all, off the ground if the points are.</summary>
    Tween,
}

/// <summary>A point of a move: an object's place ("at", a binding or path), else a position.</summary>
[Serializable]
public sealed class TimelinePoint
{
    public Vector3 position;
    public string at = "";
}

/// <summary>One move of an actor along points.</summary>
[Serializable]
public sealed class ActorMove : TimelineClip
{
    public ActorMoveMode mode;
    public List<TimelinePoint> points = new();
    public Ease ease = Ease.InOutSine;
    public string speedParameter = "Speed";
}

/// <summary>Moves its target along points: walking on the ground through its animator, or tweened.</summary>
public sealed class ActorMoveTrack : TimelineTrack
{
    public List<ActorMove> moves = new();

    public override float End => MaxEnd(moves);

    /// <summary>
    /// Later code indexes the first and last entries of a path without testing for them, so a move
    /// without points is refused here. A point that names an object still needs a finite position,
    /// since that is the fallback when the object is not found.
    /// </summary>
    protected override void Check(string where)
    {
        moves ??= new();
        for (int i = 0; i < moves.Count; i++)
        {
            CheckClip(moves[i], where, i);
            var m = moves[i];
            m.points ??= new();
            if (m.points.Count == 0) throw new JsonException($"{where}: move {i} has no points");
            for (int p = 0; p < m.points.Count; p++)
            {
                var pt = m.points[p] ?? throw new JsonException($"{where}: move {i} point {p} is empty");
                pt.at ??= "";
                if (!float.IsFinite(pt.position.X) || !float.IsFinite(pt.position.Y) || !float.IsFinite(pt.position.Z))
                    throw new JsonException($"{where}: move {i} point {p} is not a position");
            }
        }
    }

    internal override TimelineTrackRun? Bind(TimelineDirector director)
    {
        var go = director.ResolveTarget(target, this);
        if (go == null) return null;
        var runs = new MoveRun[moves.Count];
        for (int i = 0; i < moves.Count; i++) runs[i] = new MoveRun(moves[i], director);
        return new Run(go, runs);
    }

    // a move's path: its points as positions, looked up once
    sealed class MoveRun
    {
        public readonly ActorMove move;
        public readonly Vector3[] path;
        public readonly Transform?[] objects;
        public bool entered, done;
        public float length;

        /// <summary>
        /// Path and objects share indices. With a single point both get an extra entry in front:
        /// one point gives two entries, index 0 for the actor's own place, filled in by Begin, and
        /// index 1 for the point.
        /// </summary>
        public MoveRun(ActorMove move, TimelineDirector director)
        {
            this.move = move;
            int n = move.points.Count;
            // one point: from where the actor stands when the move begins
            int offset = n == 1 ? 1 : 0;
            path = new Vector3[n + offset];
            objects = new Transform?[n + offset];
            for (int i = 0; i < n; i++)
            {
                var p = move.points[i];
                if (!string.IsNullOrEmpty(p.at))
                {
                    var go = director.ResolveTarget(p.at, null);
                    objects[i + offset] = go?.transform;
                    path[i + offset] = go != null ? go.transform.position : p.position;
                }
                else path[i + offset] = p.position;
            }
        }

        /// <summary>
        /// Runs once, as the move starts, because the actor and the named objects may have moved
        /// since Bind. An object that is gone by then keeps the position read at Bind. The length
        /// must be measured last, from the final positions.
        /// </summary>
        public void Begin(Transform actor)
        {
            if (move.points.Count == 1) path[0] = actor.position;
            for (int i = 0; i < path.Length; i++) if (objects[i].IsAlive()) path[i] = objects[i]!.position;
            length = 0f;
            for (int i = 1; i < path.Length; i++) length += Vector3.Distance(path[i - 1], path[i]);
        }

        // the place at a distance along the path, and the way it goes there
        public Vector3 At(float distance, out Vector3 heading)
        {
            heading = Vector3.Zero;
            for (int i = 1; i < path.Length; i++)
            {
                var seg = path[i] - path[i - 1];
                float l = seg.Length();
                if (l > 1e-5f) heading = seg / l;
                // Walks the segments, taking off each length passed. With segments of 3 and 4, a
                // distance of 5 leaves 2 after the first and lands halfway along the second. A
                // segment of almost no length returns its end point instead of dividing by zero,
                // and heading keeps the direction of the segment before it.
                if (distance <= l || i == path.Length - 1) return l > 1e-5f ? path[i - 1] + seg * Math.Clamp(distance / l, 0f, 1f) : path[i];
                distance -= l;
            }
            return path[^1];
        }
    }

    sealed class Run : TimelineTrackRun
    {
        readonly GameObject _actor;
        readonly MoveRun[] _moves;
        readonly Animator? _animator;
        readonly NavMeshAgent? _agent;
        readonly RaycastHit[] _hits = new RaycastHit[8];
        bool _agentWasEnabled;
        int _walking = -1;
        Quaternion _fromRotation;

        public Run(GameObject actor, MoveRun[] moves)
        {
            _actor = actor;
            _moves = moves;
            _animator = actor.GetComponentInChildren<Animator>(true);
            _agent = actor.GetComponent<NavMeshAgent>();
        }

        public override void Evaluate(float previous, float now, float length, bool jumping)
        {
            if (!_actor.IsAlive()) return;
            var t = _actor.transform;
            for (int i = 0; i < _moves.Length; i++)
            {
                var m = _moves[i];
                var move = m.move;
                // A finished move no longer touches the actor. One that was jumped over entirely
                // is still entered and completed in a single pass, so the actor ends up at its
                // last point.
                if (now < move.start || m.done) continue;
                if (!m.entered)
                {
                    m.entered = true;
                    m.Begin(t);
                    _fromRotation = t.rotation;
                    HoldAgent(true);
                }
                float span = move.duration;
                // Share of the move done, from 0 to 1: with start 2 and duration 4, time 3 gives
                // 0.25. A move without duration counts as complete at once, which also avoids the
                // division by zero.
                float f = span > 0f ? Math.Clamp((now - move.start) / span, 0f, 1f) : 1f;
                if (move.mode == ActorMoveMode.Tween) f = Easing.Evaluate(move.ease, f);
                var pos = m.At(f * m.length, out var heading);
                bool arrived = now >= move.end;
                if (move.mode == ActorMoveMode.Walk)
                {
                    pos = OnGround(pos);
                    // The animator gets the average speed along the path: 6 units in 3 seconds
                    // gives 2. Arrival sets it to 0 so the walk animation does not run on.
                    SetSpeed(move, arrived || span <= 0f ? 0f : m.length / span);
                    // Remembered so that Stop can zero the speed parameter of a walk cut short.
                    _walking = arrived ? -1 : i;
                }
                var rot = t.rotation;
                var endObject = m.objects[^1];
                // On arrival the actor takes the end object's exact rotation. Before that, a tween
                // turns gradually towards it from the rotation held at the start, while a walk
                // faces the way it goes.
                if (arrived && endObject.IsAlive()) rot = endObject!.rotation;
                else if (move.mode == ActorMoveMode.Tween && endObject.IsAlive()) rot = Quaternion.Slerp(_fromRotation, endObject!.rotation, f);
                else
                {
                    // Flattened so the actor stays upright on slopes. On a vertical stretch
                    // nothing is left to face, and the current rotation stays.
                    heading.Y = 0f;
                    if (heading.LengthSquared() > 1e-6f) rot = Quaternion.LookRotation(Vector3.Normalize(heading), Vector3.UnitY);
                }
                t.SetPositionAndRotation(pos, rot);
                if (arrived)
                {
                    m.done = true;
                    HoldAgent(false);
                }
            }
        }

        public override void Stop()
        {
            if (_walking >= 0) SetSpeed(_moves[_walking].move, 0f);
            _walking = -1;
            HoldAgent(false);
        }

        // the navigation agent would pull the actor back to its own path: off while the timeline moves it
        void HoldAgent(bool hold)
        {
            if (!_agent.IsAlive()) return;
            // The earlier state is kept so that an agent that was already off stays off. Clearing
            // the flag on release makes a further release, such as Stop after arrival, do nothing.
            // The warp makes the agent carry on from where the timeline left the actor.
            if (hold) { _agentWasEnabled = _agent!.enabled; _agent.enabled = false; }
            else if (_agentWasEnabled) { _agentWasEnabled = false; _agent!.enabled = true; _agent.Warp(_actor.transform.position); }
        }

        void SetSpeed(ActorMove move, float speed)
        {
            if (!_animator.IsAlive() || string.IsNullOrEmpty(move.speedParameter) || !_animator!.HasParameter(move.speedParameter)) return;
            _animator.SetFloat(move.speedParameter, speed);
        }

        // the ground under a path point, not counting the actor's own colliders
        Vector3 OnGround(Vector3 p)
        {
            // The ray starts 2 above the point and is 6 long, so it finds ground from 2 above to 4
            // below.
            const float ABOVE = 2f;
            int n = Physics.RaycastNonAlloc(p + new Vector3(0f, ABOVE, 0f), -Vector3.UnitY, _hits, ABOVE * 3f, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore);
            float best = float.PositiveInfinity;
            var actor = _actor.transform;
            for (int i = 0; i < n; i++)
            {
                var go = _hits[i].gameObject;
                if (go == null || go.transform.IsChildOf(actor)) continue;
                if (_hits[i].distance < best) best = _hits[i].distance;
            }
            // A nearest hit at distance 2.5 puts the actor 0.5 below the point (2 - 2.5). With no
            // ground in reach the point keeps its own height.
            return float.IsPositiveInfinity(best) ? p : new Vector3(p.X, p.Y + ABOVE - best, p.Z);
        }
    }
}
