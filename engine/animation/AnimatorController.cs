namespace Vellora.Engine;

public enum AnimatorControllerParameterType { Float, Int, Bool, Trigger }

public enum AnimatorConditionMode { If, IfNot, Greater, Less, Equals, NotEqual }

[Serializable]
public sealed class AnimatorParameter
{
    public string name = "";
    public AnimatorControllerParameterType type;
    public float defaultFloat;
    public int defaultInt;
    public bool defaultBool;
}

[Serializable]
public sealed class AnimatorCondition
{
    public string parameter = "";
    public AnimatorConditionMode mode;
    public float threshold;
}

/// <summary>A move between states; from "Any" leaves any state.</summary>
[Serializable]
public sealed class AnimatorTransition
{
    public string from = "";
    public string to = "";
    public List<AnimatorCondition> conditions = new();
    public bool hasExitTime;
    public float exitTime = 1f;
    /// <summary>Cross-fade length in seconds.</summary>
    public float duration = 0.1f;
    /// <summary>Whether a transition from Any may re-enter the state it is in.</summary>
    public bool canTransitionToSelf;
}

/// <summary>One child of a 1D blend: a clip slot played at its threshold of the blend parameter.</summary>
[Serializable]
public sealed class BlendChild
{
    public string clip = "";
    public float threshold;
}

[Serializable]
public sealed class AnimatorStateData
{
    public string name = "";
    public string tag = "";
    /// <summary>The clip slot: a clip resource path, replaceable by name in override controllers.</summary>
    public string clip = "";
    public float speed = 1f;
    /// <summary>Float parameter multiplying the speed ("MotionSpeed"); empty for none.</summary>
    public string speedParameter = "";
    /// <summary>Float parameter of a 1D blend over blend children; empty for a single clip.</summary>
    public string blendParameter = "";
    public List<BlendChild> blend = new();
}

[Serializable]
public sealed class AnimatorLayerData
{
    public string name = "";
    public float defaultWeight = 1f;
    public string defaultState = "";
    public List<AnimatorStateData> states = new();
    public List<AnimatorTransition> transitions = new();
}

/// <summary>Base of what an Animator plays: a controller or an override of one.</summary>
public abstract class RuntimeAnimatorController : DataAsset
{
    public abstract AnimatorController? BaseController { get; }
    /// <summary>The clip for a slot (a state's clip path).</summary>
    public abstract AnimationClip? GetClip(string slot);
}

/// <summary>
/// An animator definition (JSON data): parameters, layers of states with clip slots, and transitions on
/// parameter conditions. Shared; each Animator keeps its own run-time state.
/// </summary>
public sealed class AnimatorController : RuntimeAnimatorController
{
    public List<AnimatorParameter> parameters = new();
    public List<AnimatorLayerData> layers = new();

    [System.Text.Json.Serialization.JsonIgnore] readonly Dictionary<string, AnimationClip?> _clips = new(StringComparer.Ordinal);

    public override AnimatorController BaseController => this;

    /// <summary>Adds a clip made in code under a slot name (a clip path for loaded ones).</summary>
    public void RegisterClip(string slot, AnimationClip clip) { clip.Validate(); _clips[slot] = clip; }

    public override AnimationClip? GetClip(string slot)
    {
        if (string.IsNullOrEmpty(slot)) return null;
        if (_clips.TryGetValue(slot, out var c)) return c;
        c = Resources.Load<AnimationClip>(slot);
        if (c == null) Log.WarningOnce("anim:clip:" + slot, $"animator '{name}': clip '{slot}' not found");
        _clips[slot] = c;
        return c;
    }

    protected internal override void OnLoaded()
    {
        parameters ??= new(); layers ??= new();
        layers.RemoveAll(l => l == null);
        foreach (var l in layers)
        {
            l.states ??= new(); l.transitions ??= new();
            l.states.RemoveAll(s => s == null || string.IsNullOrEmpty(s.name));
            foreach (var t in l.transitions)
            {
                t.conditions ??= new();
                foreach (var c in t.conditions)
                    if (parameters.All(p => p.name != c.parameter))
                        Log.Warning($"animator '{name}': transition {t.from} -> {t.to} tests unknown parameter '{c.parameter}'");
                if (l.states.All(s => s.name != t.to))
                    Log.Warning($"animator '{name}': transition {t.from} -> {t.to} leads to no state");
            }
        }
    }
}

/// <summary>Replaces clips of a controller by slot name (the clip name used by its states) for one animator.</summary>
public sealed class AnimatorOverrideController : RuntimeAnimatorController
{
    readonly Dictionary<string, AnimationClip?> _overrides = new(StringComparer.Ordinal);
    public RuntimeAnimatorController? runtimeAnimatorController;

    public AnimatorOverrideController() { }
    public AnimatorOverrideController(RuntimeAnimatorController baseController) { runtimeAnimatorController = baseController; }

    public override AnimatorController? BaseController => runtimeAnimatorController?.BaseController;

    /// <summary>The clip replacing a slot; setting null restores the original.</summary>
    public AnimationClip? this[string slot]
    {
        get => _overrides.TryGetValue(slot, out var c) ? c : runtimeAnimatorController?.GetClip(slot);
        set { if (value == null) _overrides.Remove(slot); else _overrides[slot] = value; Version++; }
    }

    internal int Version { get; private set; }

    /// <summary>An override under the slot's full path or its last name ("Player/Attack" or "Attack").</summary>
    public override AnimationClip? GetClip(string slot)
    {
        if (_overrides.Count > 0)
        {
            if (_overrides.TryGetValue(slot, out var c) && c != null) return c;
            int cut = slot.LastIndexOf('/');
            if (cut >= 0 && _overrides.TryGetValue(slot[(cut + 1)..], out c) && c != null) return c;
        }
        return runtimeAnimatorController?.GetClip(slot);
    }
}
