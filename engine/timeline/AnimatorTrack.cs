using System.Text.Json;

namespace Vellora.Engine.Timeline;

/// <summary>A moment on an animator: a trigger, or a bool set to a value.</summary>
[Serializable]
public sealed class AnimatorKey : TimelineKey
{
    public string trigger = "";
    public string setBool = "";
    public bool value;
}

/// <summary>A stretch in which a clip slot of the animator plays another clip (a resource path).</summary>
[Serializable]
public sealed class AnimatorClipOverride : TimelineClip
{
    public string slot = "";
    public string clip = "";
}

/// <summary>Drives its target's animator (on it or below it): triggers and bools at moments, clip overrides over stretches.</summary>
public sealed class AnimatorTrack : TimelineTrack
{
    public List<AnimatorKey> keys = new();
    public List<AnimatorClipOverride> overrides = new();

    public override float End => MathF.Max(MaxTime(keys), MaxEnd(overrides));

    protected override void Check(string where)
    {
        keys ??= new(); overrides ??= new();
        for (int i = 0; i < keys.Count; i++)
        {
            var k = keys[i] ?? throw new JsonException($"{where}: key {i} is empty");
            CheckTime(k.time, where, $"key {i} time");
            k.trigger ??= ""; k.setBool ??= "";
            if (k.trigger.Length == 0 && k.setBool.Length == 0) throw new JsonException($"{where}: key {i} sets nothing");
        }
        for (int i = 0; i < overrides.Count; i++)
        {
            CheckClip(overrides[i], where, i);
            if (string.IsNullOrEmpty(overrides[i].slot) || string.IsNullOrEmpty(overrides[i].clip)) throw new JsonException($"{where}: override {i} needs a slot and a clip");
        }
    }

    internal override TimelineTrackRun? Bind(TimelineDirector director)
    {
        var go = director.ResolveTarget(target, this);
        if (go == null) return null;
        var animator = go.GetComponentInChildren<Animator>(true);
        if (animator == null)
        {
            Log.Warning($"timeline '{director.timeline}': '{target}' has no animator; its animator track is left out");
            return null;
        }
        var clips = new AnimationClip?[overrides.Count];
        for (int i = 0; i < overrides.Count; i++)
        {
            clips[i] = Resources.Load<AnimationClip>(overrides[i].clip);
            if (clips[i] == null) Log.Warning($"timeline '{director.timeline}': clip '{overrides[i].clip}' not found; that override is left out");
        }
        var run = new Run(this, animator, clips);
        // put the override in place before anything plays: changing the controller later would reset the animator
        if (Array.Exists(clips, c => c != null)) run.PrepareOverride();
        return run;
    }

    sealed class Run(AnimatorTrack track, Animator animator, AnimationClip?[] clips) : TimelineTrackRun
    {
        readonly bool[] _on = new bool[clips.Length];
        AnimatorOverrideController? _override;

        public override void Evaluate(float previous, float now, float length, bool jumping)
        {
            if (!animator.IsAlive()) return;
            var keys = track.keys;
            for (int i = 0; i < keys.Count; i++)
            {
                var k = keys[i];
                if (!k.PassedBetween(previous, now)) continue;
                if (k.setBool.Length > 0) animator.SetBool(k.setBool, k.value);
                // a trigger skipped past would fire a move that is already over
                if (k.trigger.Length > 0 && !jumping) animator.SetTrigger(k.trigger);
            }
            var overrides = track.overrides;
            for (int i = 0; i < clips.Length; i++)
            {
                if (clips[i] == null) continue;
                bool on = overrides[i].IsActiveAt(now, length);
                if (on != _on[i]) Apply(i, on);
            }
        }

        void Apply(int i, bool on)
        {
            _on[i] = on;
            if (_override == null) return;
            // clearing the slot gives the controller's own clip back
            _override[track.overrides[i].slot] = on ? clips[i] : null;
        }

        /// <summary>The animator's own override, or one put over its controller.</summary>
        public void PrepareOverride()
        {
            var current = animator.runtimeAnimatorController;
            if (current == null) return;
            if (current is AnimatorOverrideController own) { _override = own; return; }
            _override = new AnimatorOverrideController(current);
            animator.runtimeAnimatorController = _override;
        }

        public override void Stop()
        {
            if (!animator.IsAlive()) return;
            for (int i = 0; i < clips.Length; i++) if (_on[i]) Apply(i, false);
        }
    }
}
