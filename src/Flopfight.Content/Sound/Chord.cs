namespace Flopfight.Content.Sound;

/// <summary>A chord by its symbol ("G", "Em7", "D/F#", "Fmaj7", "Esus4"): pitch classes from the root up, and the bass note.</summary>
internal readonly record struct Chord(int Root, int[] Intervals, int Bass)
{
    static readonly (string Suffix, int[] Intervals)[] Qualities =
    [
        ("maj7", [0, 4, 7, 11]), ("m7b5", [0, 3, 6, 10]), ("m7", [0, 3, 7, 10]), ("m9", [0, 3, 7, 10, 14]),
        ("add9", [0, 4, 7, 14]), ("sus4", [0, 5, 7]), ("sus2", [0, 2, 7]), ("dim", [0, 3, 6]), ("7", [0, 4, 7, 10]),
        ("m", [0, 3, 7]), ("", [0, 4, 7]),
    ];

    public static Chord Parse(string symbol)
    {
        string body = symbol, over = null;
        int slash = symbol.IndexOf('/');
        if (slash > 0) { body = symbol[..slash]; over = symbol[(slash + 1)..]; }
        int root = PitchClass(body, out int used);
        string suffix = body[used..];
        foreach (var (s, intervals) in Qualities)
            if (suffix == s) return new Chord(root, intervals, over == null ? root : PitchClass(over, out _));
        throw new FormatException($"unknown chord {symbol}");
    }

    /// <summary>"C", "F#", "Bb" at the start of <paramref name="name"/> as 0..11, with the letters it used.</summary>
    public static int PitchClass(string name, out int used)
    {
        int pc = name[0] switch
        {
            'C' => 0,
            'D' => 2,
            'E' => 4,
            'F' => 5,
            'G' => 7,
            'A' => 9,
            'B' => 11,
            _ => throw new FormatException($"not a note: {name}"),
        };
        used = 1;
        if (name.Length > 1 && name[1] == '#') { pc++; used = 2; }
        else if (name.Length > 1 && name[1] == 'b') { pc--; used = 2; }
        return (pc + 12) % 12;
    }

    /// <summary>The chord's tones as MIDI notes, each in the octave nearest <paramref name="centre"/>, low to high.</summary>
    public int[] Voicing(int centre)
    {
        var notes = new int[Intervals.Length];
        for (int i = 0; i < notes.Length; i++) notes[i] = Nearest((Root + Intervals[i]) % 12, centre);
        Array.Sort(notes);
        return notes;
    }

    /// <summary>The <paramref name="k"/>-th tone counting up from the root at or below <paramref name="from"/>.</summary>
    public int Tone(int k, int from)
    {
        int root = from - ((from - Root) % 12 + 12) % 12;
        return root + Intervals[k % Intervals.Length] % 12 + 12 * (k / Intervals.Length) + (Intervals[k % Intervals.Length] >= 12 ? 12 : 0);
    }

    /// <summary>The bass note in the octave from <paramref name="lowest"/> up.</summary>
    public int BassNote(int lowest) => lowest + ((Bass - lowest) % 12 + 12) % 12;

    static int Nearest(int pc, int centre)
    {
        int n = centre - ((centre - pc) % 12 + 12) % 12;
        return centre - n > 6 ? n + 12 : n;
    }
}
