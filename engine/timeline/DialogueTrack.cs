using System.Text.Json;

namespace Vellora.Engine.Timeline;

/// <summary>A line in the dialogue box over a stretch: a text id and its speaker (an asset path, or empty).</summary>
[Serializable]
public sealed class TimelineLine : TimelineClip
{
    public string text = "";
    public string speaker = "";
}

/// <summary>Lines shown through the game's dialogue box, each for its stretch.</summary>
public sealed class DialogueTrack : TimelineTrack
{
    public List<TimelineLine> lines = new();

    public override float End => MaxEnd(lines);
    protected override bool NeedsTarget => false;

    protected override void Check(string where)
    {
        lines ??= new();
        for (int i = 0; i < lines.Count; i++)
        {
            CheckClip(lines[i], where, i);
            lines[i].speaker ??= "";
            if (string.IsNullOrEmpty(lines[i].text)) throw new JsonException($"{where}: line {i} has no text id");
        }
    }

    internal override TimelineTrackRun? Bind(TimelineDirector director) => new Run(this);

    sealed class Run(DialogueTrack track) : TimelineTrackRun
    {
        readonly object?[] _shown = new object?[track.lines.Count];
        readonly bool[] _on = new bool[track.lines.Count];

        public override void Evaluate(float previous, float now, float length, bool jumping)
        {
            var lines = track.lines;
            // lines ending first, so the next one opens on a box that is free; at the end the box closes
            for (int i = 0; i < lines.Count; i++)
                if (_on[i] && !Shows(lines[i], now)) Hide(i);
            if (jumping) return;
            for (int i = 0; i < lines.Count; i++)
            {
                if (_on[i] || !Shows(lines[i], now)) continue;
                _on[i] = true;
                _shown[i] = TimelineServices.For(TimelineServices.Dialogue, "line")?.ShowLine(lines[i].text, lines[i].speaker);
            }
        }

        static bool Shows(TimelineLine line, float now) => now >= line.start && now < line.end;

        void Hide(int i)
        {
            _on[i] = false;
            var line = _shown[i];
            _shown[i] = null;
            TimelineServices.Dialogue?.HideLine(line);
        }

        public override void Stop()
        {
            for (int i = 0; i < _on.Length; i++) if (_on[i]) Hide(i);
        }
    }
}
