namespace Engine.Audio.Synthesis;

/// <summary>Note names ("C4", "F#2", "Bb3"; A4 is 440 Hz) and chord symbols ("Am", "G7", "Fmaj7", "E5").</summary>
public static class Note
{
    static readonly int[] LetterSemitones = { 9, 11, 0, 2, 4, 5, 7 }; // A B C D E F G
    static readonly (string Suffix, int[] Intervals)[] ChordShapes =
    {
        ("maj7", [0, 4, 7, 11]), ("m7", [0, 3, 7, 10]), ("dim", [0, 3, 6]), ("sus2", [0, 2, 7]),
        ("sus4", [0, 5, 7]), ("m", [0, 3, 7]), ("7", [0, 4, 7, 10]), ("5", [0, 7, 12]), ("", [0, 4, 7]),
    };

    public static float Hz(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    public static float Hz(string name) => Hz(Midi(name));

    /// <summary>MIDI number of a note name with octave (C4 = 60).</summary>
    public static int Midi(string name)
    {
        int pitchClass = PitchClass(name, out int rest);
        if (rest == name.Length || !int.TryParse(name.AsSpan(rest), out int octave))
            throw new FormatException($"Note '{name}' needs an octave number, as in C4.");
        return (octave + 1) * 12 + pitchClass;
    }

    /// <summary>MIDI numbers of a chord's notes with its root in <paramref name="octave"/>.</summary>
    public static int[] Chord(string symbol, int octave)
    {
        int root = (octave + 1) * 12 + PitchClass(symbol, out int rest);
        var suffix = symbol.AsSpan(rest);
        foreach (var (name, intervals) in ChordShapes)
        {
            if (!suffix.SequenceEqual(name)) continue;
            var notes = new int[intervals.Length];
            for (int i = 0; i < notes.Length; i++) notes[i] = root + intervals[i];
            return notes;
        }
        throw new FormatException($"Chord '{symbol}': unknown kind '{suffix}' (known: major, m, 7, m7, maj7, dim, sus2, sus4, 5).");
    }

    /// <summary>Semitone of a letter with an optional sharp or flat; <paramref name="rest"/> is where the name goes on.</summary>
    static int PitchClass(string name, out int rest)
    {
        if (string.IsNullOrEmpty(name) || char.ToUpperInvariant(name[0]) is < 'A' or > 'G')
            throw new FormatException($"'{name}' is not a note: it must start with a letter from A to G.");
        int semitone = LetterSemitones[char.ToUpperInvariant(name[0]) - 'A'];
        rest = 1;
        if (name.Length > 1 && name[1] is '#' or 'b')
        {
            semitone += name[1] == '#' ? 1 : -1;
            rest = 2;
        }
        return (semitone + 12) % 12;
    }
}
