/*
 * Keeps one object's active state in step with the timeline. Bind finds the object and wraps it in
 * a Run, Evaluate compares the current time with the clips and switches the object, and Stop
 * leaves it as postPlayback asks. The run reads the clips from the track itself rather than
 * keeping its own list.
 */
namespace Vellora.Engine.Timeline;

/// <summary>Turns its target on inside its clips and off outside them; once stopped, postPlayback decides.</summary>
public sealed class ActivationTrack : TimelineTrack
{
    public List<TimelineClip> clips = new();
    public TimelinePostPlayback postPlayback = TimelinePostPlayback.Revert;

    public override float End => MaxEnd(clips);

    protected override void Check(string where)
    {
        clips ??= new();
        for (int i = 0; i < clips.Count; i++) CheckClip(clips[i], where, i);
    }

    internal override TimelineTrackRun? Bind(TimelineDirector director)
    {
        var go = director.ResolveTarget(target, this);
        return go == null ? null : new Run(this, go);
    }

    sealed class Run(ActivationTrack track, GameObject go) : TimelineTrackRun
    {
        /// <summary>
        /// Read as Bind creates the run, before Evaluate can switch the object, so Revert has the
        /// earlier state to return to.
        /// </summary>
        readonly bool _before = go.activeSelf;

        public override void Evaluate(float previous, float now, float length, bool jumping)
        {
            if (!go.IsAlive()) return;
            bool on = false;
            var clips = track.clips;
            for (int i = 0; i < clips.Count; i++) if (clips[i].IsActiveAt(now, length)) { on = true; break; }
            if (go.activeSelf != on) go.SetActive(on);
        }

        public override void Stop()
        {
            if (!go.IsAlive()) return;
            switch (track.postPlayback)
            {
                case TimelinePostPlayback.Revert: go.SetActive(_before); break;
                case TimelinePostPlayback.Active: go.SetActive(true); break;
                case TimelinePostPlayback.Inactive: go.SetActive(false); break;
            }
        }
    }
}
