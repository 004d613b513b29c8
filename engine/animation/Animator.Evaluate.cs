/*
 * Moves an animator forward one step and writes the resulting pose to the bones under it. Step
 * advances the layers' clocks and fades, then calls the animation events that were passed, then
 * blends the layers over the bind pose; the last two stages read the times StepLayer has just
 * written, so the order matters. Clip tracks are matched to bones by name, and the indexes are
 * cached until the rig or the clips change. AnimatorSystem drives the enabled animators from
 * AfterRoutines.
 */
using System.Reflection;

namespace Vellora.Engine;

public partial class Animator
{
    // bones under this object by name, with their bind pose
    readonly Dictionary<string, int> _boneIndex = new(StringComparer.Ordinal);
    /// <summary>
    /// The bone arrays run parallel: one index means the same bone in each, and BindBones replaces
    /// them together.
    /// </summary>
    Transform[] _bones = Array.Empty<Transform>();
    Quaternion[] _bindRot = Array.Empty<Quaternion>(), _poseRot = Array.Empty<Quaternion>(), _accRot = Array.Empty<Quaternion>();
    Vector3[] _bindPos = Array.Empty<Vector3>(), _posePos = Array.Empty<Vector3>(), _accPos = Array.Empty<Vector3>();
    /// <summary>
    /// Positions have their own weight sum because a track can turn a bone without moving it;
    /// dividing by the rotation weight would then pull the bone towards zero.
    /// </summary>
    float[] _accW = Array.Empty<float>(), _accPW = Array.Empty<float>();
    readonly Dictionary<AnimationClip, int[]> _clipBindings = new();

    /// <summary>Collects the named bones under this object again (after the rig changed).</summary>
    public void Rebind()
    {
        if (!_built) { EnsureBuilt(); return; }
        BindBones();
    }

    /// <summary>
    /// Takes the local pose the bones have at this moment as the bind pose, which ApplyPose returns
    /// to for whatever no clip moves. Call it with the rig at rest, since a pose left by a playing
    /// clip is captured just the same.
    /// </summary>
    void BindBones()
    {
        _boneIndex.Clear();
        _clipBindings.Clear();
        var list = new List<Transform>();
        Collect(transform, list);
        _bones = list.ToArray();
        int n = _bones.Length;
        _bindRot = new Quaternion[n]; _poseRot = new Quaternion[n]; _accRot = new Quaternion[n];
        _bindPos = new Vector3[n]; _posePos = new Vector3[n]; _accPos = new Vector3[n];
        _accW = new float[n]; _accPW = new float[n];
        for (int i = 0; i < n; i++) { _bindRot[i] = _bones[i].localRotation; _bindPos[i] = _bones[i].localPosition; }
    }

    /// <summary>
    /// Walks depth first below this object, which is not itself a bone. When two objects share a
    /// name the first one met takes it; the later one stays unanimated, yet its children are still
    /// searched.
    /// </summary>
    void Collect(Transform t, List<Transform> list)
    {
        foreach (var c in t.children)
        {
            if (c.GetComponent<Animator>() != null) continue; // a nested rig animates itself
            if (_boneIndex.TryAdd(c.gameObject.name, list.Count)) list.Add(c);
            Collect(c, list);
        }
    }

    /// <summary>
    /// Works out once per clip which bone each track drives, with -1 for a bone this rig lacks. The
    /// result lines up with clip.tracks by position, so a bound clip's tracks must not be added,
    /// removed or reordered.
    /// </summary>
    int[] Binding(AnimationClip clip)
    {
        if (_clipBindings.TryGetValue(clip, out var b)) return b;
        b = new int[clip.tracks.Count];
        for (int i = 0; i < b.Length; i++) b[i] = _boneIndex.TryGetValue(clip.tracks[i].bone, out int bi) ? bi : -1;
        _clipBindings[clip] = b;
        return b;
    }

    // ---------- stepping ----------

    internal void Step(float dt)
    {
        EnsureBuilt();
        if (_layers.Length == 0 || !float.IsFinite(dt)) return;
        dt *= float.IsFinite(speed) ? speed : 0f;
        // Layers share _values, so a trigger used up by one layer is already down for the layers
        // after it.
        for (int li = 0; li < _layers.Length; li++) StepLayer(_layers[li], dt);
        for (int li = 0; li < _layers.Length; li++) FireEvents(_layers[li]);
        // Comes after the events, so a Play or SetLayerWeight made by a handler shows in this same
        // step.
        ApplyPose();
    }

    /// <summary>
    /// Transitions are tried while no fade runs, so another transition cannot interrupt a fade;
    /// Play and CrossFade can.
    /// </summary>
    void StepLayer(LayerRt l, float dt)
    {
        if (l.current < 0) return;
        if (l.next < 0) TryTransitions(l);
        var cur = l.states[l.current];
        l._prevTime = l.time;
        l.time += dt * StateSpeed(cur);
        if (l.next >= 0)
        {
            var nx = l.states[l.next];
            l._prevNextTime = l.nextTime;
            l.nextTime += dt * StateSpeed(nx);
            l.fade += dt;
            if (l.fade >= l.fadeDuration)
            {
                // The incoming state keeps its clock and the start of its slice, so its motion
                // does not jump and FireEvents covers this step's slice once, now as the current
                // state.
                l.current = l.next; l.time = l.nextTime; l._prevTime = l._prevNextTime;
                l.next = -1; l.fade = 0f;
            }
        }
    }

    float StateSpeed(StateRt s)
    {
        float sp = s.data.speed;
        if (s.speedParam >= 0) sp *= _values[s.speedParam];
        return float.IsFinite(sp) ? sp : 0f;
    }

    /// <summary>
    /// Takes the first transition that passes, at most one per call, so their order in the
    /// controller is their priority.
    /// </summary>
    void TryTransitions(LayerRt l)
    {
        var cur = l.states[l.current];
        for (int i = 0; i < l.transitions.Length; i++)
        {
            var tr = l.transitions[i];
            if (tr.from >= 0 && tr.from != l.current) continue;
            // from is -1 for Any. Such a transition into the playing state would restart it for as
            // long as its conditions held.
            if (tr.from < 0 && tr.to == l.current && !tr.data.canTransitionToSelf) continue;
            if (tr.data.hasExitTime)
            {
                float len = StateLength(cur);
                // State time is not wrapped, so exit time counts loops: in a state of 2 s, 0.75
                // passes at 1.5 s and 1.5 passes at 3 s. A state without length never passes.
                if (len <= 0f || l.time / len < tr.data.exitTime) continue;
            }
            if (!ConditionsHold(tr)) continue;
            if (tr.from < 0 && tr.condParams.Length == 0 && !tr.data.hasExitTime) continue; // an unconditional Any would fire forever
            ConsumeTriggers(tr);
            if (tr.data.duration <= 0f) { l.current = tr.to; l.time = 0f; l._prevTime = 0f; }
            else { l.next = tr.to; l.nextTime = 0f; l._prevNextTime = 0f; l.fade = 0f; l.fadeDuration = tr.data.duration; }
            return;
        }
    }

    /// <summary>
    /// All conditions must hold, and an empty list does. One on an unknown parameter (-1) fails,
    /// which blocks its transition.
    /// </summary>
    bool ConditionsHold(TransitionRt tr)
    {
        var conds = tr.data.conditions;
        for (int c = 0; c < conds.Count; c++)
        {
            int pi = tr.condParams[c];
            if (pi < 0) return false;
            float v = _values[pi], th = conds[c].threshold;
            bool ok = conds[c].mode switch
            {
                AnimatorConditionMode.If => v != 0f,
                AnimatorConditionMode.IfNot => v == 0f,
                AnimatorConditionMode.Greater => v > th,
                AnimatorConditionMode.Less => v < th,
                AnimatorConditionMode.Equals => MathF.Abs(v - th) < 1e-4f,
                AnimatorConditionMode.NotEqual => MathF.Abs(v - th) >= 1e-4f,
                _ => false,
            };
            if (!ok) return false;
        }
        return true;
    }

    void ConsumeTriggers(TransitionRt tr)
    {
        for (int c = 0; c < tr.condParams.Length; c++)
        {
            int pi = tr.condParams[c];
            if (pi >= 0 && _paramTypes[pi] == AnimatorControllerParameterType.Trigger) _values[pi] = 0f;
        }
    }

    // ---------- pose ----------

    void ApplyPose()
    {
        int n = _bones.Length;
        if (n == 0) return;
        // Starting from the bind pose keeps the last step's pose out of the blend: a bone no layer
        // moves goes back to rest.
        Array.Copy(_bindRot, _poseRot, n);
        Array.Copy(_bindPos, _posePos, n);
        for (int li = 0; li < _layers.Length; li++)
        {
            var l = _layers[li];
            if (l.current < 0 || l.weight <= 0f) continue;
            Array.Clear(_accW, 0, n); Array.Clear(_accPW, 0, n);
            Array.Clear(_accRot, 0, n); Array.Clear(_accPos, 0, n);
            float fadeW = l.next >= 0 && l.fadeDuration > 0f ? Math.Clamp(l.fade / l.fadeDuration, 0f, 1f) : 0f;
            Accumulate(l.states[l.current], l.time, 1f - fadeW);
            if (l.next >= 0) Accumulate(l.states[l.next], l.nextTime, fadeW);
            for (int b = 0; b < n; b++)
            {
                if (_accW[b] > 1e-5f)
                {
                    var q = Quaternion.Normalize(_accRot[b]);
                    // A bone driven by one side of a fade has a sum below 1 and keeps part of the
                    // pose under it: layer weight 1 and a sum of 0.25 move it a quarter of the
                    // way.
                    float w = l.weight * MathF.Min(1f, _accW[b]);
                    // at full weight the layer's pose replaces what is under it
                    _poseRot[b] = w >= 1f ? q : Quaternion.Slerp(_poseRot[b], q, w);
                }
                if (_accPW[b] > 1e-5f)
                {
                    float w = l.weight * MathF.Min(1f, _accPW[b]);
                    var p = _accPos[b] / _accPW[b];
                    _posePos[b] = w >= 1f ? p : Vector3.Lerp(_posePos[b], p, w);
                }
            }
        }
        for (int b = 0; b < n; b++)
        {
            var t = _bones[b];
            if (!t.IsAlive()) continue;
            t.SetLocalPose(_posePos[b], _poseRot[b]);
        }
    }

    void Accumulate(StateRt s, float time, float w)
    {
        if (w <= 0f) return;
        BlendWeights(s);
        for (int c = 0; c < s.clips.Length; c++)
        {
            var clip = s.clips[c];
            float cw = w * s.weights[c];
            if (clip == null || cw <= 0f) continue;
            float ct = ClipTime(clip, time, StateLength(s));
            var bind = Binding(clip);
            for (int k = 0; k < bind.Length; k++)
            {
                int b = bind[k];
                if (b < 0) continue;
                AnimationClip.Sample(clip.tracks[k], ct, out var q, out bool hasPos, out var p);
                // q and -q are the same rotation but would cancel out when added, so q is flipped
                // to the side of the sum so far.
                if (Quaternion.Dot(_accRot[b], q) < 0f) q = -q;
                _accRot[b] += q * cw;
                _accW[b] += cw;
                if (hasPos) { _accPos[b] += p * cw; _accPW[b] += cw; }
            }
        }
    }

    /// <summary>State time mapped into a clip: blended clips share the state's normalised time.</summary>
    static float ClipTime(AnimationClip clip, float stateTime, float stateLength)
    {
        // For a looping clip of 4 s in a state of 2 s, state time 3 gives 1.5, wrapped to 0.5 and
        // so 2 s into the clip. Floor brings negative times into range too: -0.25 becomes 0.75.
        float norm = stateLength > 0f ? stateTime / stateLength : 0f;
        if (clip.loop) norm -= MathF.Floor(norm);
        else norm = Math.Clamp(norm, 0f, 1f);
        return norm * clip.length;
    }

    // ---------- events ----------

    readonly AnimationEvent _event = new();
    /// <summary>
    /// A null is stored as well, so a behaviour without the method is looked up once and not at
    /// each event.
    /// </summary>
    readonly Dictionary<(Behaviour, string), Action<AnimationEvent>?> _handlers = new();
    static readonly Dictionary<(Type, string), MethodInfo?> _methods = new();

    void FireEvents(LayerRt l)
    {
        // a layer weighed out (an attack layer of another weapon kind) plays on but calls nothing
        if (l.current < 0 || l.weight <= 0f) return;
        float fadeW = l.next >= 0 && l.fadeDuration > 0f ? Math.Clamp(l.fade / l.fadeDuration, 0f, 1f) : 0f;
        // a state just entered by a finished fade was stepped as "next"; its events fired then
        FireStateEvents(l.states[l.current], l._prevTime, l.time, l.weight * (1f - fadeW));
        if (l.next >= 0) FireStateEvents(l.states[l.next], l._prevNextTime, l.nextTime, l.weight * fadeW);
    }

    void FireStateEvents(StateRt s, float from, float to, float weight)
    {
        if (to <= from) return;
        float len = StateLength(s);
        if (len <= 0f) return;
        BlendWeights(s);
        for (int c = 0; c < s.clips.Length; c++)
        {
            var clip = s.clips[c];
            if (clip == null || clip.events.Count == 0 || s.weights[c] <= 0f) continue;
            // The slice is open at its start and closed at its end, so an event on a boundary does
            // not fire in two steps running. Clips that do not loop have an extra case for an
            // event at time 0, which the open start would leave out.
            float a = from / len, b = to / len; // normalised, unbounded
            for (int e = 0; e < clip.events.Count; e++)
            {
                var ev = clip.events[e];
                float en = ev.time / clip.length;
                bool hit;
                if (clip.loop)
                {
                    // any k with a < k + en <= b
                    float k = MathF.Floor(b - en);
                    // k + en is the event's latest pass up to b. With en 0.25 and a slice from 1.9
                    // to 2.3, k is 2 and 2.25 lies inside. An event fires at most once per step,
                    // even when the step covers several loops.
                    hit = k + en > a && k + en <= b && k + en >= 0f;
                }
                else hit = en > a && en <= b && a < 1f || (en == 0f && a == 0f);
                if (!hit) continue;
                Dispatch(ev, clip, weight * s.weights[c]);
                // The handler may have disabled or destroyed this animator.
                if (!isActiveAndEnabled || _destroyed) return;
            }
        }
    }

    /// <summary>
    /// Fills the one shared _event, so a handler must copy what it wants to keep; the next event
    /// overwrites it.
    /// </summary>
    void Dispatch(AnimationEventData ev, AnimationClip clip, float weight)
    {
        _event.functionName = ev.functionName; _event.stringParameter = ev.stringParameter;
        _event.floatParameter = ev.floatParameter; _event.intParameter = ev.intParameter; _event.time = ev.time;
        _event.animatorClipInfo = new AnimatorClipInfo { clip = clip, weight = weight };
        // receivers on the animator's object, else on the nearest parent that has one (a rig under its character)
        bool found = false;
        for (var t = transform; t != null && !found; t = t.parent)
        {
            var comps = t.gameObject.Components;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not Behaviour b || b is Animator || b._destroyed || !b.enabled) continue;
                long a = AllocationProbe.Enabled ? AllocationProbe.Begin() : 0;
                var h = Handler(b, ev.functionName);
                if (AllocationProbe.Enabled) AllocationProbe.End(b, "event handler", a);
                if (h == null) continue;
                // Set before the call, so a handler that throws still counts as a receiver and
                // ends the climb to the parents.
                found = true;
                a = AllocationProbe.Enabled ? AllocationProbe.Begin() : 0;
                try { h(_event); }
                catch (Exception e) { World.Current.ReportException(b, ev.functionName, e); }
                if (AllocationProbe.Enabled) AllocationProbe.End(b, ev.functionName, a);
            }
        }
        if (!found) Log.WarningOnce($"anim:event:{gameObject.name}:{ev.functionName}", $"[{gameObject.name}] animation event '{ev.functionName}' of clip '{clip.name}' has no receiver");
    }

    /// <summary>
    /// Wraps the named method in a delegate that takes the whole event, whatever its own parameter.
    /// Later events then skip the reflection call with its argument array and boxing.
    /// </summary>
    Action<AnimationEvent>? Handler(Behaviour b, string method)
    {
        if (_handlers.TryGetValue((b, method), out var h)) return h;
        MethodInfo? mi;
        lock (_methods)
        {
            var key = (b.GetType(), method);
            if (!_methods.TryGetValue(key, out mi))
            {
                // Going up one type at a time lets a derived method win and finds private methods
                // of a base, which a single GetMethods call on the derived type leaves out.
                for (var t = b.GetType(); t != null && mi == null; t = t.BaseType)
                    foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    {
                        if (m.Name != method || m.ReturnType != typeof(void)) continue;
                        var ps = m.GetParameters();
                        if (ps.Length == 0 || (ps.Length == 1 && (ps[0].ParameterType == typeof(AnimationEvent) || ps[0].ParameterType == typeof(string) || ps[0].ParameterType == typeof(float) || ps[0].ParameterType == typeof(int))))
                        { mi = m; break; }
                    }
                _methods[key] = mi;
            }
        }
        if (mi != null)
        {
            var ps = mi.GetParameters();
            if (ps.Length == 0) { var a = (Action)Delegate.CreateDelegate(typeof(Action), b, mi); h = _ => a(); }
            else if (ps[0].ParameterType == typeof(AnimationEvent)) h = (Action<AnimationEvent>)Delegate.CreateDelegate(typeof(Action<AnimationEvent>), b, mi);
            else if (ps[0].ParameterType == typeof(string)) { var a = (Action<string>)Delegate.CreateDelegate(typeof(Action<string>), b, mi); h = e => a(e.stringParameter); }
            else if (ps[0].ParameterType == typeof(float)) { var a = (Action<float>)Delegate.CreateDelegate(typeof(Action<float>), b, mi); h = e => a(e.floatParameter); }
            else { var a = (Action<int>)Delegate.CreateDelegate(typeof(Action<int>), b, mi); h = e => a(e.intParameter); }
        }
        _handlers[(b, method)] = h;
        return h;
    }
}

/// <summary>Steps every enabled animator after Update and routines.</summary>
public sealed class AnimatorSystem : EngineSystem
{
    readonly List<Animator> _animators = new(64);

    internal void Add(Animator a) { if (!_animators.Contains(a)) _animators.Add(a); }
    internal void Remove(Animator a) => _animators.Remove(a);

    protected internal override void AfterRoutines()
    {
        float dt = Time.deltaTime, unscaled = Time.unscaledDeltaTime;
        // Indexed, with Count read on each pass, because event handlers may enable or disable
        // animators and a foreach would throw when the list changes.
        for (int i = 0; i < _animators.Count; i++)
        {
            var a = _animators[i];
            if (!a.isActiveAndEnabled) continue;
            try { a.Step(a.updateMode == AnimatorUpdateMode.UnscaledTime ? unscaled : dt); }
            catch (Exception e) { World.Current.ReportException(a, "Animator", e); }
        }
    }
}
