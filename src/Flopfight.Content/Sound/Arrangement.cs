namespace Flopfight.Content.Sound;

/// <summary>
/// Writes a loop into a <see cref="MusicMix"/> in musical terms: beats at a tempo (off-beat eighths pushed late by
/// the swing), a chord per bar or half bar, and parts given as short texts: melodies ("E5:1.5 D5:.5 r:1"),
/// drum and bass rhythms of sixteen steps a bar, arpeggios of chord tones. Every note is nudged a few
/// milliseconds and a few percent in loudness, so the parts breathe like players rather than a grid.
/// </summary>
internal sealed class Arrangement
{
    public const int BeatsPerBar = 4, StepsPerBar = 16;

    /// <summary>How a part sits in the mix: level, pan (−1..1), and how much goes to the reverb and the echo.</summary>
    public readonly record struct Part(float Gain, float Pan, float Reverb, float Echo = 0);

    public readonly MusicMix Mix;
    public readonly int Bars;
    readonly double beatSeconds;
    readonly float swing;
    readonly Random rng;
    readonly float[] scratch = new float[Synth.Rate * 8];
    Chord[] chords = [];
    int chordsPerBar = 1;

    /// <param name="swing">Where an off-beat eighth falls within its beat: 0.5 straight, 0.62 a lazy swing.</param>
    /// <param name="tailSeconds">What rings on after the last bar: folded onto the start of a loop, kept after a jingle.</param>
    public Arrangement(double bpm, int bars, int seed, float swing = 0.5f, float tailSeconds = MusicMix.TailSeconds)
    {
        beatSeconds = 60 / bpm;
        Bars = bars;
        this.swing = swing;
        rng = new Random(seed);
        Mix = new MusicMix(bars * BeatsPerBar * beatSeconds, tailSeconds);
    }

    public double Beats => Bars * BeatsPerBar;

    /// <summary>One chord symbol per bar, bars split by '|'; two symbols in a bar share it.</summary>
    public void Chords(string progression)
    {
        var bars = progression.Split('|', StringSplitOptions.TrimEntries);
        if (bars.Length != Bars) throw new ArgumentException($"{bars.Length} bars of chords for a loop of {Bars}");
        chordsPerBar = 1;
        foreach (var bar in bars) chordsPerBar = Math.Max(chordsPerBar, bar.Split(' ', StringSplitOptions.RemoveEmptyEntries).Length);
        chords = new Chord[Bars * chordsPerBar];
        for (int b = 0; b < Bars; b++)
        {
            var symbols = bars[b].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            for (int k = 0; k < chordsPerBar; k++) chords[b * chordsPerBar + k] = Chord.Parse(symbols[k * symbols.Length / chordsPerBar]);
        }
    }

    public Chord ChordAt(double beat)
    {
        int slot = (int)(Wrap(beat) / (BeatsPerBar / (double)chordsPerBar));
        return chords[Math.Min(slot, chords.Length - 1)];
    }

    /// <summary>Plays one note of <paramref name="beats"/> length; <paramref name="midi"/> 69 is A4.</summary>
    public void Note(Instruments.Voice voice, Part part, double beat, double beats, int midi, float velocity, float nudge = 0.004f)
    {
        float hz = 440f * MathF.Pow(2, (midi - 69) / 12f);
        Hit(voice, part, beat, beats, hz, velocity, nudge);
    }

    /// <summary>Plays one sound at a pitch in hertz (drums take it as a tuning, or ignore it).</summary>
    public void Hit(Instruments.Voice voice, Part part, double beat, double beats, float hz, float velocity, float nudge = 0.003f)
    {
        int start = FrameOf(beat) + (int)((rng.NextSingle() * 2 - 1) * nudge * Synth.Rate);
        int hold = Math.Max(1, FrameOf(beat + beats) - FrameOf(beat));
        float v = Math.Clamp(velocity * (0.94f + 0.12f * rng.NextSingle()), 0f, 1f);
        int n = voice(scratch, new Strike(hz, Math.Min(hold, scratch.Length / 2), v, rng));
        // whatever still rings when an instrument stops rendering goes out over 5 ms, not on a step
        int fade = Math.Min(n, Synth.Rate / 200);
        for (int i = 0; i < fade; i++) scratch[n - 1 - i] *= (float)i / fade;
        Mix.Add(scratch, n, start, part.Gain, part.Pan, part.Reverb, part.Echo);
    }

    /// <summary>
    /// A melody: notes "C#5:1.5" (name, octave, beats; one beat when left out), rests "r:2", a held note "-:1"
    /// lengthening the one before, starting at <paramref name="from"/>.
    /// </summary>
    public void Melody(Instruments.Voice voice, Part part, string text, double from = 0, float velocity = 0.8f, int transpose = 0)
    {
        var tokens = text.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        double beat = from;
        for (int i = 0; i < tokens.Length; i++)
        {
            var (name, length) = Token(tokens[i]);
            if (name == "-" || name == "|") { beat += length; continue; }
            double held = length;
            for (int j = i + 1; j < tokens.Length && Token(tokens[j]).Name == "-"; j++) held += Token(tokens[j]).Length;
            if (name != "r") Note(voice, part, beat, held * 0.95, Midi(name) + transpose, velocity * Accent(beat));
            beat += length;
        }
    }

    /// <summary>
    /// A rhythm of sixteen steps a bar repeated over every bar: 'x' a hit, 'o' a soft one, 'g' a ghost, '.' nothing.
    /// <paramref name="fromBar"/> and <paramref name="bars"/> limit it to a section.
    /// </summary>
    public void Rhythm(Instruments.Voice voice, Part part, string steps, float hz = 0, int fromBar = 0, int bars = -1, float velocity = 0.9f)
    {
        steps = steps.Replace(" ", "");
        int last = bars < 0 ? Bars : Math.Min(Bars, fromBar + bars);
        for (int bar = fromBar; bar < last; bar++)
            for (int s = 0; s < steps.Length; s++)
            {
                float level = Level(steps[s]);
                if (level == 0) continue;
                double beat = bar * BeatsPerBar + s * BeatsPerBar / (double)steps.Length;
                Hit(voice, part, beat, 0.25, hz, velocity * level);
            }
    }

    /// <summary>
    /// A bass line of sixteen steps a bar over the chords: 'R' the root (or the slash note), '5' its fifth,
    /// '8' the octave, '3' the third, '-' holds on; each note lasts until the next.
    /// </summary>
    public void BassLine(Instruments.Voice voice, Part part, string steps, int lowest = 36, float velocity = 0.9f)
    {
        steps = steps.Replace(" ", "");
        double step = BeatsPerBar / (double)steps.Length;
        for (int bar = 0; bar < Bars; bar++)
            for (int s = 0; s < steps.Length; s++)
            {
                char c = steps[s];
                if (c is '.' or '-') continue;
                int length = 1;
                while (s + length < steps.Length && steps[s + length] == '-') length++;
                double beat = bar * BeatsPerBar + s * step;
                var chord = ChordAt(beat);
                int root = chord.BassNote(lowest);
                int midi = c switch
                {
                    '5' => chord.BassNote(lowest) + ((chord.Root + 7 - chord.Bass) % 12 + 12) % 12,
                    '8' => root + 12,
                    '3' => root + ((chord.Root + chord.Intervals[1] - chord.Bass) % 12 + 12) % 12,
                    _ => root,
                };
                Note(voice, part, beat, length * step * 0.92, midi, velocity * Accent(beat), 0.002f);
            }
    }

    /// <summary>Each chord held as a voicing around <paramref name="centre"/> (whole chords, tones spread across the field).</summary>
    public void Pads(Instruments.Voice voice, Part part, int centre = 62, float velocity = 0.7f)
    {
        double length = BeatsPerBar / (double)chordsPerBar;
        for (int k = 0; k < chords.Length; k++)
        {
            var notes = chords[k].Voicing(centre);
            for (int i = 0; i < notes.Length; i++)
            {
                float pan = part.Pan + (notes.Length == 1 ? 0 : 0.5f * (2f * i / (notes.Length - 1) - 1));
                Note(voice, part with { Pan = pan }, k * length, length, notes[i], velocity, 0);
            }
        }
    }

    /// <summary>
    /// Chord tones stepped through: each character of <paramref name="steps"/> (spread evenly over a bar) is the
    /// index of a tone counted up from the root at or below <paramref name="from"/>, '.' a rest; bars may differ
    /// when several patterns are given, separated by '|', used in turn.
    /// </summary>
    public void Arpeggio(Instruments.Voice voice, Part part, string steps, int from = 55, double length = 0.5, float velocity = 0.7f, int fromBar = 0, int bars = -1)
    {
        var patterns = steps.Replace(" ", "").Split('|');
        int last = bars < 0 ? Bars : Math.Min(Bars, fromBar + bars);
        for (int bar = fromBar; bar < last; bar++)
        {
            var pattern = patterns[(bar - fromBar) % patterns.Length];
            double step = BeatsPerBar / (double)pattern.Length;
            for (int s = 0; s < pattern.Length; s++)
            {
                if (!char.IsDigit(pattern[s])) continue;
                double beat = bar * BeatsPerBar + s * step;
                Note(voice, part, beat, length, ChordAt(beat).Tone(pattern[s] - '0', from), velocity * Accent(beat));
            }
        }
    }

    /// <summary>The chord strummed on each 'd' (down, low to high) and 'u' (up, softer) of sixteen steps a bar.</summary>
    public void Strum(Instruments.Voice voice, Part part, string steps, int centre = 57, double length = 1, float velocity = 0.6f)
    {
        steps = steps.Replace(" ", "");
        double step = BeatsPerBar / (double)steps.Length;
        for (int bar = 0; bar < Bars; bar++)
            for (int s = 0; s < steps.Length; s++)
            {
                if (steps[s] is not ('d' or 'u')) continue;
                double beat = bar * BeatsPerBar + s * step;
                var notes = ChordAt(beat).Voicing(centre);
                bool up = steps[s] == 'u';
                for (int i = 0; i < notes.Length; i++)
                {
                    int k = up ? notes.Length - 1 - i : i;
                    double at = beat + i * 0.018 / beatSeconds;
                    Note(voice, part, at, length, notes[k], velocity * (up ? 0.7f : 1f) * Accent(beat), 0.001f);
                }
            }
    }

    public int FrameOf(double beat)
    {
        double whole = Math.Floor(beat), part = beat - whole;
        // the off-beat eighth moves to 'swing' of its beat, the beat's two halves stretch to fit
        double swung = part < 0.5 ? part / 0.5 * swing : swing + (part - 0.5) / 0.5 * (1 - swing);
        return (int)Math.Round((whole + swung) * beatSeconds * Synth.Rate);
    }

    double Wrap(double beat) => ((beat % Beats) + Beats) % Beats;

    /// <summary>The downbeat leans a little, the off-beats give a little.</summary>
    static float Accent(double beat)
    {
        double p = beat - Math.Floor(beat);
        if (p < 1e-6) return Math.Floor(beat) % 2 == 0 ? 1f : 0.93f;
        return 0.85f;
    }

    static float Level(char c) => c switch { 'x' => 1f, 'o' => 0.6f, 'g' => 0.3f, _ => 0f };

    static (string Name, double Length) Token(string token)
    {
        int colon = token.IndexOf(':');
        if (colon < 0) return (token, 1);
        return (token[..colon], double.Parse(token[(colon + 1)..], System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>"A4" is 69, "C#5" 73, "Bb3" 58.</summary>
    public static int Midi(string name)
    {
        int pc = Chord.PitchClass(name, out int used);
        int octave = int.Parse(name[used..], System.Globalization.CultureInfo.InvariantCulture);
        // Cb and B# cross the octave line
        int letter = Chord.PitchClass(name[..1], out _);
        int shift = letter == 0 && pc == 11 ? -1 : letter == 11 && pc == 0 ? 1 : 0;
        return 12 * (octave + 1 + shift) + pc;
    }
}
