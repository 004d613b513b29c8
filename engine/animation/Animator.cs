/*
 * Holds an animator's parameters and layers and turns the controller asset into run-time objects
 * that can be stepped and queried. The build is lazy: setting a controller marks it stale, and
 * calls that need the model go through EnsureBuilt, which creates layers, states and transitions,
 * resolves clips and binds bones. Play and CrossFade write a layer's current and next state and
 * their clocks, and stepping, events and pose blending work from those same fields. StateLength
 * and BlendWeights supply lengths and clip weights for the present parameter values.
 */
using System.Reflection;

namespace Vellora.Engine;

/// <summary>What a layer is playing: its state, normalised time (whole part = loops done) and length.</summary>
public struct AnimatorStateInfo
{
    public int shortNameHash;
    public int fullPathHash;
    public int tagHash;
    public float normalizedTime;
    public float length;
    public float speed;
    public bool loop;
    internal string? _name, _layer;

    /// <summary>True for the state's name or "Layer.State".</summary>
    public readonly bool IsName(string name)
    {
        // A default value, returned for a bad layer or one with no state to report, has no name
        // and matches nothing.
        if (_name == null) return false;
        if (name == _name) return true;
        int dot = name.IndexOf('.');
        // Comparing spans avoids making substrings. The split is at the first dot, so a layer
        // whose own name has a dot cannot be matched this way.
        return dot > 0 && name.AsSpan(0, dot).SequenceEqual(_layer) && name.AsSpan(dot + 1).SequenceEqual(_name);
    }

    public readonly bool IsTag(string tag) => tagHash == Animator.StringToHash(tag);
}

/// <summary>
/// Plays an animator controller on the named bones under this object: parameters, layers with weights,
/// transitions with cross-fades, 1D blends, state queries and animation events. Evaluated after Update
/// and routines, before LateUpdate.
/// </summary>
/// <summary>Which clock an animator steps on.</summary>
public enum AnimatorUpdateMode { Normal = 0, UnscaledTime = 2 }

public partial class Animator : Behaviour
{
    [SerializeField] RuntimeAnimatorController? _controller;
    public float speed = 1f;
    /// <summary>Kept for the game's code; the rigs move through their controllers, not root motion.</summary>
    public bool applyRootMotion;
    /// <summary>UnscaledTime keeps the animator playing while the game is paused (screen previews).</summary>
    public AnimatorUpdateMode updateMode;

    public RuntimeAnimatorController? runtimeAnimatorController
    {
        get => _controller;
        // The next call that needs the model rebuilds it, which puts parameters and layers back to
        // their defaults and takes a new bind pose.
        set { _controller = value; _built = false; }
    }

    /// <summary>A stable hash of a parameter or state name.</summary>
    public static int StringToHash(string name)
    {
        unchecked
        {
            // FNV-1a steps, taken per char. Unlike string.GetHashCode the result is the same in
            // each run; the multiplication is meant to wrap.
            uint h = 2166136261;
            foreach (char c in name) { h ^= c; h *= 16777619; }
            return (int)h;
        }
    }

    /// <summary>
    /// Does not start a build itself, unlike the counts below.
    /// </summary>
    public bool isInitialized => _built && _layers.Length > 0;
    public int layerCount { get { EnsureBuilt(); return _layers.Length; } }
    public int parameterCount { get { EnsureBuilt(); return _paramTypes.Length; } }

    protected override void OnEnable() => World.Current.GetSystem<AnimatorSystem>().Add(this);
    protected override void OnDisable() => World.Current.GetSystem<AnimatorSystem>().Remove(this);

    // ---------- parameters ----------

    readonly Dictionary<int, int> _paramIndex = new();
    AnimatorControllerParameterType[] _paramTypes = Array.Empty<AnimatorControllerParameterType>();
    /// <summary>
    /// One float per parameter, whatever its type. Bools and triggers are 0 or 1; ints are rounded
    /// to float, so 16777217 reads back as 16777216.
    /// </summary>
    float[] _values = Array.Empty<float>();

    /// <summary>
    /// Gives the parameter's slot in _values, or -1 when the hash is unknown or the type does not
    /// fit. Bool and Trigger stand in for each other, as both are kept as 0 or 1.
    /// </summary>
    int Param(int hash, AnimatorControllerParameterType want, bool warn)
    {
        EnsureBuilt();
        if (_paramIndex.TryGetValue(hash, out int i))
        {
            var t = _paramTypes[i];
            bool ok = t == want || (want == AnimatorControllerParameterType.Bool && t == AnimatorControllerParameterType.Trigger)
                      || (want == AnimatorControllerParameterType.Trigger && t == AnimatorControllerParameterType.Bool);
            if (ok) return i;
        }
        if (warn && _controller != null) Log.WarningOnce($"anim:param:{_controller.name}:{hash}:{want}", $"[{gameObject.name}] animator has no {want} parameter (hash {hash})");
        return -1;
    }

    public void SetFloat(string name, float value) => SetFloat(StringToHash(name), value);
    /// <summary>
    /// A NaN or infinity is dropped and the old value stays, since it would otherwise spread into
    /// blend weights and state speeds.
    /// </summary>
    public void SetFloat(int id, float value) { int i = Param(id, AnimatorControllerParameterType.Float, true); if (i >= 0 && float.IsFinite(value)) _values[i] = value; }
    public float GetFloat(string name) => GetFloat(StringToHash(name));
    public float GetFloat(int id) { int i = Param(id, AnimatorControllerParameterType.Float, false); return i >= 0 ? _values[i] : 0f; }
    public void SetInteger(string name, int value) => SetInteger(StringToHash(name), value);
    public void SetInteger(int id, int value) { int i = Param(id, AnimatorControllerParameterType.Int, true); if (i >= 0) _values[i] = value; }
    public int GetInteger(string name) => GetInteger(StringToHash(name));
    public int GetInteger(int id) { int i = Param(id, AnimatorControllerParameterType.Int, false); return i >= 0 ? (int)_values[i] : 0; }
    public void SetBool(string name, bool value) => SetBool(StringToHash(name), value);
    public void SetBool(int id, bool value) { int i = Param(id, AnimatorControllerParameterType.Bool, true); if (i >= 0) _values[i] = value ? 1f : 0f; }
    public bool GetBool(string name) => GetBool(StringToHash(name));
    public bool GetBool(int id) { int i = Param(id, AnimatorControllerParameterType.Bool, false); return i >= 0 && _values[i] != 0f; }
    public void SetTrigger(string name) => SetTrigger(StringToHash(name));
    /// <summary>
    /// Stays up until a transition uses it or it is lowered by hand; time alone does not clear it.
    /// </summary>
    public void SetTrigger(int id) { int i = Param(id, AnimatorControllerParameterType.Trigger, true); if (i >= 0) _values[i] = 1f; }
    public void ResetTrigger(string name) => ResetTrigger(StringToHash(name));
    public void ResetTrigger(int id) { int i = Param(id, AnimatorControllerParameterType.Trigger, false); if (i >= 0) _values[i] = 0f; }

    /// <summary>Whether the controller has a parameter of that name.</summary>
    public bool HasParameter(string name) { EnsureBuilt(); return _paramIndex.ContainsKey(StringToHash(name)); }

    // ---------- layers and states ----------

    public float GetLayerWeight(int layer) { EnsureBuilt(); return (uint)layer < (uint)_layers.Length ? _layers[layer].weight : 0f; }

    public void SetLayerWeight(int layer, float weight)
    {
        EnsureBuilt();
        // The cast to uint turns a negative index into a huge one, so one comparison covers both
        // ends.
        if ((uint)layer >= (uint)_layers.Length) { Log.WarningOnce($"anim:layer:{gameObject.name}:{layer}", $"[{gameObject.name}] animator has no layer {layer}"); return; }
        _layers[layer].weight = float.IsFinite(weight) ? Math.Clamp(weight, 0f, 1f) : 0f;
    }

    public int GetLayerIndex(string layerName)
    {
        EnsureBuilt();
        for (int i = 0; i < _layers.Length; i++) if (_layers[i].data.name == layerName) return i;
        return -1;
    }

    public string GetLayerName(int layer) { EnsureBuilt(); return (uint)layer < (uint)_layers.Length ? _layers[layer].data.name : ""; }

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layer)
    {
        EnsureBuilt();
        if ((uint)layer >= (uint)_layers.Length) return default;
        var l = _layers[layer];
        return l.current < 0 ? default : Info(l, l.states[l.current], l.time);
    }

    public AnimatorStateInfo GetNextAnimatorStateInfo(int layer)
    {
        EnsureBuilt();
        if ((uint)layer >= (uint)_layers.Length) return default;
        var l = _layers[layer];
        return l.next < 0 ? default : Info(l, l.states[l.next], l.nextTime);
    }

    public bool IsInTransition(int layer) { EnsureBuilt(); return (uint)layer < (uint)_layers.Length && _layers[layer].next >= 0; }

    /// <summary>The clips of the layer's current state with their weights.</summary>
    public int GetCurrentAnimatorClipInfo(int layer, List<AnimatorClipInfo> results)
    {
        results.Clear();
        EnsureBuilt();
        if ((uint)layer >= (uint)_layers.Length) return 0;
        var l = _layers[layer];
        if (l.current < 0) return 0;
        var s = l.states[l.current];
        // weights holds whatever the last evaluation left, so it is refreshed for the present
        // parameter value. The results include the layer's weight but not the progress of a fade.
        BlendWeights(s);
        for (int i = 0; i < s.clips.Length; i++)
            if (s.clips[i] != null && s.weights[i] > 0f) results.Add(new AnimatorClipInfo { clip = s.clips[i], weight = s.weights[i] * l.weight });
        return results.Count;
    }

    /// <summary>Jumps to a state now (layer -1: the first layer that has it), at a normalised time.</summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = 0f) => CrossFade(stateName, 0f, layer, normalizedTime);

    public void Play(int stateNameHash, int layer = -1, float normalizedTime = 0f) => CrossFadeHash(stateNameHash, 0f, layer, normalizedTime);

    /// <summary>Fades to a state over seconds.</summary>
    public void CrossFade(string stateName, float seconds, int layer = -1, float normalizedTime = 0f)
    {
        // The whole text is tried first, since a state name may itself hold a dot. Both tries are
        // silent, so a miss gives one warning with the full text.
        if (CrossFadeHash(StringToHash(stateName), seconds, layer, normalizedTime, false)) return;
        int dot = stateName.IndexOf('.');
        if (dot > 0)
        {
            // The layer named in the text replaces the layer argument.
            int li = GetLayerIndex(stateName[..dot]);
            if (li >= 0 && CrossFadeHash(StringToHash(stateName[(dot + 1)..]), seconds, li, normalizedTime, false)) return;
        }
        Log.WarningOnce($"anim:play:{gameObject.name}:{stateName}", $"[{gameObject.name}] animator has no state '{stateName}'");
    }

    /// <summary>
    /// Takes the first state with this hash, going through the layers in order when layer is
    /// negative, and returns whether there was one.
    /// </summary>
    bool CrossFadeHash(int hash, float seconds, int layer, float normalizedTime, bool warn = true)
    {
        EnsureBuilt();
        for (int li = 0; li < _layers.Length; li++)
        {
            if (layer >= 0 && li != layer) continue;
            var l = _layers[li];
            for (int si = 0; si < l.states.Length; si++)
            {
                if (l.states[si].hash != hash) continue;
                // Turns normalised time into seconds: 0.5 in a state of 3 s starts at 1.5 s. A
                // blend's length depends on its parameter, so set that before the call.
                float t = float.IsFinite(normalizedTime) ? normalizedTime * StateLength(l.states[si]) : 0f;
                // The previous time is set to the start time as well, so events before it do not
                // fire. A fade begun during another keeps the current state and drops the one that
                // was fading in.
                if (seconds <= 0f || l.current < 0) { l.current = si; l.time = t; l._prevTime = t; l.next = -1; }
                else { l.next = si; l.nextTime = t; l._prevNextTime = t; l.fade = 0f; l.fadeDuration = seconds; }
                return true;
            }
        }
        if (warn) Log.WarningOnce($"anim:play:{gameObject.name}:{hash}", $"[{gameObject.name}] animator has no state with hash {hash}");
        return false;
    }

    /// <summary>Advances the animator by seconds now (the system calls it each frame).</summary>
    public void Update(float deltaTime) => Step(deltaTime);

    AnimatorStateInfo Info(LayerRt l, StateRt s, float time)
    {
        // Time is not wrapped: 5 s in a state of 2 s gives 2.5. The speed reported is the state's
        // own, without its speed parameter.
        float len = StateLength(s);
        return new AnimatorStateInfo
        {
            shortNameHash = s.hash, fullPathHash = s.fullHash, tagHash = s.tagHash,
            normalizedTime = len > 0f ? time / len : 0f, length = len, speed = s.data.speed,
            loop = s.Loop, _name = s.data.name, _layer = l.data.name,
        };
    }

    // ---------- run-time model ----------

    sealed class StateRt
    {
        public AnimatorStateData data = null!;
        public int hash, fullHash, tagHash;
        /// <summary>
        /// clips, thresholds and weights run parallel, with one entry per blend child or a single
        /// entry for a plain state.
        /// </summary>
        public AnimationClip?[] clips = Array.Empty<AnimationClip?>();
        public float[] thresholds = Array.Empty<float>();
        public float[] weights = Array.Empty<float>();
        public int speedParam = -1, blendParam = -1;
        public bool Loop => clips.Length > 0 && clips[0] is { loop: true };
    }

    sealed class TransitionRt
    {
        public AnimatorTransition data = null!;
        /// <summary>
        /// from is -1 for a transition out of any state. condParams follows data.conditions by
        /// index, with -1 for an unknown parameter.
        /// </summary>
        public int from = -1, to;
        public int[] condParams = Array.Empty<int>();
    }

    sealed class LayerRt
    {
        public AnimatorLayerData data = null!;
        public float weight;
        public StateRt[] states = Array.Empty<StateRt>();
        public TransitionRt[] transitions = Array.Empty<TransitionRt>();
        /// <summary>
        /// current is -1 when the layer has no states, and next is -1 when no fade runs.
        /// </summary>
        public int current = -1, next = -1;
        /// <summary>
        /// Seconds, not wrapped at the end of a clip. The two previous times mark where the last
        /// step began, and FireEvents looks between them and the present times.
        /// </summary>
        public float time, nextTime, fade, fadeDuration, _prevTime, _prevNextTime;
    }

    LayerRt[] _layers = Array.Empty<LayerRt>();
    bool _built;
    int _overrideVersion = -1;

    void EnsureBuilt()
    {
        if (_built && !(_controller is AnimatorOverrideController o && o.Version != _overrideVersion)) return;
        // A new override version swaps the clips and nothing else: states, times and parameters
        // carry on.
        if (_built) { ResolveClips(); return; }
        // Set before the work is done, because Param calls EnsureBuilt again and would otherwise
        // start the build over without end.
        _built = true;
        if (_controller is AnimatorOverrideController ov) _overrideVersion = ov.Version; // no rebuild from inside the build
        _paramIndex.Clear();
        var ctrl = _controller?.BaseController;
        // With no layers Step returns early, so the bones are left unbound and unmoved.
        if (ctrl == null) { _layers = Array.Empty<LayerRt>(); _paramTypes = Array.Empty<AnimatorControllerParameterType>(); _values = Array.Empty<float>(); return; }
        int n = ctrl.parameters.Count;
        _paramTypes = new AnimatorControllerParameterType[n];
        _values = new float[n];
        for (int i = 0; i < n; i++)
        {
            var p = ctrl.parameters[i];
            // Parameters are built before layers, because states and conditions look up their
            // slots here.
            _paramIndex[StringToHash(p.name)] = i;
            _paramTypes[i] = p.type;
            _values[i] = p.type switch
            {
                AnimatorControllerParameterType.Float => p.defaultFloat,
                AnimatorControllerParameterType.Int => p.defaultInt,
                AnimatorControllerParameterType.Bool => p.defaultBool ? 1f : 0f,
                _ => 0f,
            };
        }
        _layers = new LayerRt[ctrl.layers.Count];
        for (int li = 0; li < _layers.Length; li++)
        {
            var ld = ctrl.layers[li];
            // Layer 0 starts at full weight whatever its data says.
            var l = new LayerRt { data = ld, weight = li == 0 ? 1f : Math.Clamp(ld.defaultWeight, 0f, 1f) };
            l.states = new StateRt[ld.states.Count];
            for (int si = 0; si < l.states.Length; si++)
            {
                var sd = ld.states[si];
                var s = new StateRt
                {
                    data = sd, hash = StringToHash(sd.name), fullHash = StringToHash(ld.name + "." + sd.name), tagHash = StringToHash(sd.tag ?? ""),
                    speedParam = string.IsNullOrEmpty(sd.speedParameter) ? -1 : Param(StringToHash(sd.speedParameter), AnimatorControllerParameterType.Float, true),
                    blendParam = string.IsNullOrEmpty(sd.blendParameter) ? -1 : Param(StringToHash(sd.blendParameter), AnimatorControllerParameterType.Float, true),
                };
                int count = s.blendParam >= 0 && sd.blend is { Count: > 0 } ? sd.blend.Count : 1;
                s.clips = new AnimationClip?[count];
                s.thresholds = new float[count];
                s.weights = new float[count];
                l.states[si] = s;
            }
            var trs = new List<TransitionRt>();
            foreach (var td in ld.transitions)
            {
                int to = Array.FindIndex(l.states, s => s.data.name == td.to);
                if (to < 0) continue;
                int from = td.from == "Any" ? -1 : Array.FindIndex(l.states, s => s.data.name == td.from);
                // Unknown names are left out, so a from of -1 in a kept transition can mean
                // nothing but Any.
                if (from < 0 && td.from != "Any") continue;
                var tr = new TransitionRt { data = td, from = from, to = to, condParams = new int[td.conditions.Count] };
                for (int c = 0; c < td.conditions.Count; c++)
                {
                    _paramIndex.TryGetValue(StringToHash(td.conditions[c].parameter), out int pi);
                    // TryGetValue gives 0 on a miss, which is also a real slot, so ContainsKey
                    // decides between the slot and -1.
                    tr.condParams[c] = _paramIndex.ContainsKey(StringToHash(td.conditions[c].parameter)) ? pi : -1;
                }
                trs.Add(tr);
            }
            l.transitions = trs.ToArray();
            int def = Array.FindIndex(l.states, s => s.data.name == ld.defaultState);
            // An unknown default state falls back to the first one.
            l.current = def >= 0 ? def : l.states.Length > 0 ? 0 : -1;
            _layers[li] = l;
        }
        ResolveClips();
        BindBones();
    }

    void ResolveClips()
    {
        if (_controller is AnimatorOverrideController o) _overrideVersion = o.Version;
        foreach (var l in _layers)
            foreach (var s in l.states)
            {
                // A blend with one child also has a single slot but takes its clip from the blend
                // list, hence the check on blendParam.
                if (s.clips.Length == 1 && s.blendParam < 0) { s.clips[0] = _controller!.GetClip(s.data.clip); s.weights[0] = 1f; continue; }
                for (int i = 0; i < s.clips.Length; i++)
                {
                    s.clips[i] = _controller!.GetClip(s.data.blend[i].clip);
                    s.thresholds[i] = s.data.blend[i].threshold;
                }
            }
        // Bindings are kept per clip, and the clips may just have been swapped; Binding makes them
        // again on demand.
        _clipBindings.Clear();
    }

    /// <summary>
    /// A blend's length is the weighted mean of its clips: 1 s at 0.75 and 2 s at 0.25 give 1.25 s.
    /// A missing clip counts as 0, and a state can come out at 0, so callers check before they
    /// divide.
    /// </summary>
    float StateLength(StateRt s)
    {
        if (s.clips.Length == 1) return s.clips[0]?.length ?? 0f;
        BlendWeights(s);
        float len = 0f;
        for (int i = 0; i < s.clips.Length; i++) len += (s.clips[i]?.length ?? 0f) * s.weights[i];
        return len;
    }

    /// <summary>1D blend weights: the two children around the parameter value.</summary>
    void BlendWeights(StateRt s)
    {
        // Thresholds must rise in list order. With 0, 2 and 6 and a value of 3, the pair is 2 and
        // 6, t is 0.25 and the weights are 0, 0.75 and 0.25. At or beyond either end, the end
        // child gets everything.
        int n = s.clips.Length;
        if (n == 1) { s.weights[0] = 1f; return; }
        float v = s.blendParam >= 0 ? _values[s.blendParam] : 0f;
        Array.Clear(s.weights);
        var th = s.thresholds;
        if (v <= th[0]) { s.weights[0] = 1f; return; }
        if (v >= th[n - 1]) { s.weights[n - 1] = 1f; return; }
        for (int i = 1; i < n; i++)
        {
            if (v > th[i]) continue;
            float span = th[i] - th[i - 1];
            // Thresholds almost on top of each other would mean dividing by nearly zero, so the
            // upper child takes all.
            float t = span > 1e-6f ? (v - th[i - 1]) / span : 1f;
            s.weights[i - 1] = 1f - t; s.weights[i] = t;
            return;
        }
    }
}
