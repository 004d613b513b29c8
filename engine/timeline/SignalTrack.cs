using System.Text.Json;

namespace Vellora.Engine.Timeline;

/// <summary>Signals at marked times, in order; skipping past them still calls them.</summary>
public sealed class SignalTrack : TimelineTrack
{
    public List<TimelineSignal> signals = new();

    public override float End => MaxTime(signals);
    protected override bool NeedsTarget => false;

    protected override void Check(string where)
    {
        signals ??= new();
        for (int i = 0; i < signals.Count; i++)
        {
            var s = signals[i] ?? throw new JsonException($"{where}: signal {i} is empty");
            CheckTime(s.time, where, $"signal {i} time");
            s.receiver ??= ""; s.method ??= ""; s.target ??= "";
            s.Check($"{where} signal {i}");
        }
    }

    internal override TimelineTrackRun? Bind(TimelineDirector director) => new Run(this, director);

    sealed class Run(SignalTrack track, TimelineDirector director) : TimelineTrackRun
    {
        // in time order, authored order among equals: a skip calls them as the clock would have
        readonly TimelineSignal[] _ordered = track.signals.OrderBy(s => s.time).ToArray();

        public override void Evaluate(float previous, float now, float length, bool jumping)
        {
            for (int i = 0; i < _ordered.Length; i++)
            {
                var s = _ordered[i];
                if (!s.PassedBetween(previous, now)) continue;
                s.Invoke(director);
                // a receiver may end the timeline
                if (!director.IsAlive() || !director.IsPlaying) return;
            }
        }
    }
}
