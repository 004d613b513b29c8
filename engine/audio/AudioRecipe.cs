using System.Globalization;

namespace Vellora.Engine.Audio;

public enum Waveform { Sine, Square, Triangle, Saw, Noise }

/// <summary>
/// A short synthesis recipe (content/data/audio/*.json): layers of note patterns played by simple
/// oscillators with envelopes, an optional echo, rendered to a mono clip. Times are in beats of <see cref="tempo"/>.
/// </summary>
public sealed class AudioRecipe : DataAsset
{
    /// <summary>Beats per minute; at 60 a beat is a second.</summary>
    public float tempo = 60f;
    public int sampleRate = 22050;
    /// <summary>Output gain; the mix is scaled down further if it would clip.</summary>
    public float gain = 0.8f;
    /// <summary>Length in beats; 0 means up to the end of the last note's release.</summary>
    public float length;
    /// <summary>Music loop: sound past the end (releases, echoes) wraps to the start.</summary>
    public bool loop;
    public float echoDelay;
    public float echoFeedback;
    public List<AudioRecipeLayer> layers = new();

    const float PEAK = 0.92f;

    internal readonly record struct Note(double start, double gate, float[] freqs);

    /// <summary>Builds the clip; its samples are rendered on first use. Bad tokens are skipped with a warning.</summary>
    public AudioClip CreateClip(string clipName)
    {
        int rate = Math.Clamp(sampleRate, 8000, 48000);
        double beat = 60.0 / (tempo > 1f && float.IsFinite(tempo) ? tempo : 60f);
        var parsed = new List<(AudioRecipeLayer layer, List<Note> notes)>();
        double end = 0;
        foreach (var layer in layers)
        {
            if (layer == null) continue;
            var notes = layer.Parse(beat, clipName);
            foreach (var n in notes) end = Math.Max(end, n.start + n.gate + Math.Max(0f, layer.release));
            parsed.Add((layer, notes));
        }
        double seconds = length > 0 && float.IsFinite(length) ? length * beat : end;
        seconds = Math.Clamp(seconds, 0.0, 600.0);
        int frames = (int)Math.Ceiling(seconds * rate);
        float g = float.IsFinite(gain) ? Math.Clamp(gain, 0f, 4f) : 0.8f;
        double echoSec = Math.Max(0, echoDelay) * beat;
        float fb = Math.Clamp(float.IsFinite(echoFeedback) ? echoFeedback : 0f, 0f, 0.9f);
        bool wrap = loop;
        return AudioClip.CreateLazy(clipName, frames, 1, rate, () => Render(parsed, frames, rate, g, echoSec, fb, wrap));
    }

    static float[] Render(List<(AudioRecipeLayer layer, List<Note> notes)> parsed, int frames, int rate, float gain, double echoSec, float fb, bool wrap)
    {
        var outBuf = new float[frames];
        if (frames == 0) return outBuf;
        uint seed = 0x9E3779B9u;
        foreach (var (layer, notes) in parsed)
            foreach (var n in notes)
                foreach (var f in n.freqs)
                    layer.RenderNote(outBuf, rate, n.start, n.gate, f, wrap, seed++);

        int d = (int)(echoSec * rate);
        if (fb > 0f && d > 0 && d < frames)
        {
            if (wrap)
            {
                var dry = (float[])outBuf.Clone();
                Array.Clear(outBuf);
                for (int pass = 0; pass < 4; pass++)
                    for (int i = 0; i < frames; i++)
                        outBuf[i] = dry[i] + fb * outBuf[(i - d + frames) % frames];
            }
            else for (int i = d; i < frames; i++) outBuf[i] += fb * outBuf[i - d];
        }

        float peak = 0f;
        for (int i = 0; i < frames; i++) { outBuf[i] *= gain; peak = MathF.Max(peak, MathF.Abs(outBuf[i])); }
        if (peak > PEAK) { float k = PEAK / peak; for (int i = 0; i < frames; i++) outBuf[i] *= k; }
        return outBuf;
    }
}

/// <summary>One voice of a recipe: an oscillator, an envelope and a pattern of notes.</summary>
public sealed class AudioRecipeLayer
{
    public Waveform wave = Waveform.Sine;
    public float volume = 0.5f;
    /// <summary>Envelope in seconds (sustain is a level).</summary>
    public float attack = 0.005f, decay = 0.05f, sustain = 0.7f, release = 0.05f;
    /// <summary>Pulse width of the square wave.</summary>
    public float duty = 0.5f;
    public int octave;
    /// <summary>Pitch change in semitones across each note.</summary>
    public float slide;
    public float vibratoRate, vibratoDepth;
    /// <summary>One-pole low-pass cutoff in Hz (0: none).</summary>
    public float cutoff;
    /// <summary>Space-separated notes: "C4", "F#3:2", "440", chords "C4+E4+G4", rests "-"; ":n" multiplies the step.</summary>
    public string pattern = "";
    /// <summary>Beats per pattern token.</summary>
    public float step = 0.25f;
    /// <summary>Beats before the first note.</summary>
    public float start;
    public int repeat = 1;
    /// <summary>Fraction of each step the note is held (the rest is release).</summary>
    public float legato = 0.9f;

    internal List<AudioRecipe.Note> Parse(double beat, string clipName)
    {
        var list = new List<AudioRecipe.Note>();
        float st = step > 0f && float.IsFinite(step) ? step : 0.25f;
        var tokens = (pattern ?? "").Split((char[])[' ', '\t', '\n', '\r', '|'], StringSplitOptions.RemoveEmptyEntries);
        double t = Math.Max(0, float.IsFinite(start) ? start : 0f) * beat;
        int reps = Math.Clamp(repeat, 1, 256);
        float hold = Math.Clamp(float.IsFinite(legato) ? legato : 0.9f, 0.05f, 1f);
        for (int r = 0; r < reps; r++)
            foreach (var tok in tokens)
            {
                var (freqs, mult, ok) = ParseToken(tok);
                if (!ok && r == 0) Log.WarningOnce($"recipe:{clipName}:{tok}", $"audio recipe '{clipName}': note '{tok}' is not understood; played as a rest");
                double dur = st * mult * beat;
                if (ok && freqs.Length > 0) list.Add(new AudioRecipe.Note(t, dur * hold, freqs));
                t += dur;
            }
        return list;
    }

    (float[] freqs, float mult, bool ok) ParseToken(string tok)
    {
        float mult = 1f;
        int colon = tok.IndexOf(':');
        var head = colon >= 0 ? tok[..colon] : tok;
        if (colon >= 0 && (!float.TryParse(tok[(colon + 1)..], NumberStyles.Float, CultureInfo.InvariantCulture, out mult) || !(mult > 0f) || mult > 64f))
            return (Array.Empty<float>(), 1f, false);
        if (head == "-" || head == ".") return (Array.Empty<float>(), mult, true);
        var parts = head.Split('+');
        var freqs = new float[parts.Length];
        for (int i = 0; i < parts.Length; i++)
        {
            if (!TryNote(parts[i], out var f)) return (Array.Empty<float>(), mult, false);
            freqs[i] = f * MathF.Pow(2f, Math.Clamp(octave, -4, 4));
        }
        return (freqs, mult, true);
    }

    static readonly int[] Semis = [9, 11, 0, 2, 4, 5, 7]; // A B C D E F G from C

    /// <summary>"A4" = 440 Hz, sharps '#', flats 'b'; or a plain frequency in Hz.</summary>
    internal static bool TryNote(string s, out float hz)
    {
        hz = 0f;
        if (s.Length == 0) return false;
        if (char.IsDigit(s[0]))
            return float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out hz) && hz >= 10f && hz <= 12000f;
        char c = char.ToUpperInvariant(s[0]);
        if (c < 'A' || c > 'G') return false;
        int semi = Semis[c - 'A'];
        int i = 1;
        if (i < s.Length && s[i] == '#') { semi++; i++; }
        else if (i < s.Length && s[i] == 'b') { semi--; i++; }
        if (!int.TryParse(s.AsSpan(i), NumberStyles.Integer, CultureInfo.InvariantCulture, out int oct) || oct < 0 || oct > 8) return false;
        int midi = (oct + 1) * 12 + semi;
        hz = 440f * MathF.Pow(2f, (midi - 69) / 12f);
        return true;
    }

    internal void RenderNote(float[] buf, int rate, double startSec, double gateSec, float freq, bool wrap, uint seed)
    {
        float a = Math.Max(0.001f, attack), dcy = Math.Max(0.001f, decay), rel = Math.Max(0.002f, release);
        float sus = Math.Clamp(sustain, 0f, 1f);
        float vol = Math.Clamp(volume, 0f, 2f);
        int first = (int)(startSec * rate);
        int count = (int)((gateSec + rel) * rate);
        double phase = 0;
        float lp = 0f;
        float alpha = cutoff > 0f ? 1f - MathF.Exp(-2f * MathF.PI * cutoff / rate) : 1f;
        uint noise = seed | 1u;
        float held = 0f;
        double noisePhase = 1;
        int frames = buf.Length;
        for (int k = 0; k < count; k++)
        {
            int idx = first + k;
            if (idx >= frames) { if (!wrap) break; idx %= frames; }
            float t = k / (float)rate;
            float env = t < a ? t / a
                : t < a + dcy ? 1f - (1f - sus) * ((t - a) / dcy)
                : sus;
            if (t > gateSec)
            {
                float gateEnv = (float)gateSec < a ? (float)gateSec / a : (float)gateSec < a + dcy ? 1f - (1f - sus) * (((float)gateSec - a) / dcy) : sus;
                env = gateEnv * (1f - (t - (float)gateSec) / rel);
            }
            if (env <= 0f) continue;
            float semis = slide * MathF.Min(1f, gateSec > 0 ? (float)(t / gateSec) : 1f);
            if (vibratoDepth != 0f) semis += vibratoDepth * MathF.Sin(2f * MathF.PI * vibratoRate * t);
            double f = freq * Math.Pow(2.0, semis / 12.0);
            phase += f / rate;
            double p = phase - Math.Floor(phase);
            float s = wave switch
            {
                Waveform.Square => p < Math.Clamp(duty, 0.05f, 0.95f) ? 1f : -1f,
                Waveform.Triangle => (float)(p < 0.5 ? 4 * p - 1 : 3 - 4 * p),
                Waveform.Saw => (float)(2 * p - 1),
                Waveform.Noise => NextNoise(ref noise, ref held, ref noisePhase, f * 2 / rate),
                _ => MathF.Sin((float)(2 * Math.PI * p)),
            };
            lp += alpha * (s - lp);
            buf[idx] += lp * env * vol;
        }
    }

    static float NextNoise(ref uint state, ref float held, ref double phase, double advance)
    {
        phase += advance;
        if (phase >= 1)
        {
            phase -= Math.Floor(phase);
            state ^= state << 13; state ^= state >> 17; state ^= state << 5;
            held = (state / (float)uint.MaxValue) * 2f - 1f;
        }
        return held;
    }
}
