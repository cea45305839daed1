namespace Engine.Audio.Synthesis;

/// <summary>
/// A looping piece: a tempo, a number of bars and parts playing step patterns (a step is a sixteenth note by
/// default). <see cref="Render"/> makes a stereo clip exactly one loop long that repeats without a seam;
/// the parts render side by side on worker threads.
/// </summary>
public sealed class Song
{
    readonly List<SongPart> _parts = new();

    public Song(float bpm, int bars, int beatsPerBar = 4, int stepsPerBeat = 4)
    {
        if (!(bpm > 0)) throw new ArgumentOutOfRangeException(nameof(bpm), bpm, "The tempo must be positive.");
        if (bars <= 0 || beatsPerBar <= 0 || stepsPerBeat <= 0)
            throw new ArgumentOutOfRangeException(nameof(bars), "Bars, beats per bar and steps per beat must be positive.");
        Bpm = bpm;
        Bars = bars;
        BeatsPerBar = beatsPerBar;
        StepsPerBeat = stepsPerBeat;
    }

    public float Bpm { get; }
    public int Bars { get; }
    public int BeatsPerBar { get; }
    public int StepsPerBeat { get; }
    public int StepsPerBar => BeatsPerBar * StepsPerBeat;
    public int Steps => Bars * StepsPerBar;
    public float StepSeconds => 60f / Bpm / StepsPerBeat;
    public float Seconds => Steps * StepSeconds;
    /// <summary>Level the loudest sample of the rendered loop is scaled to.</summary>
    public float Peak { get; init; } = 0.7f;

    public Song Add(SongPart part)
    {
        _parts.Add(part);
        return this;
    }

    public AudioClip Render(string name, int sampleRate = 44100)
    {
        var rendered = new SynthBuffer[_parts.Count];
        try
        {
            Parallel.For(0, _parts.Count, i => rendered[i] = _parts[i].Render(this, SynthBuffer.Loop(Seconds, sampleRate, channels: 1)));
        }
        catch (AggregateException e) when (e.InnerExceptions.Count == 1)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(e.InnerExceptions[0]);
        }
        var mix = SynthBuffer.Loop(Seconds, sampleRate, channels: 2);
        for (int i = 0; i < rendered.Length; i++) mix.Mix(rendered[i], _parts[i].Gain, _parts[i].Pan);
        mix.Normalize(Peak);
        return mix.ToClip(name);
    }
}

/// <summary>One voice of a song, rendered in mono on its own with its effects, then mixed in at its level and pan.</summary>
public abstract class SongPart
{
    /// <summary>Stereo position from -1 (left) to 1 (right).</summary>
    public float Pan { get; init; }
    /// <summary>Level of the part in the song's mix.</summary>
    public float Gain { get; init; } = 1f;
    public List<AudioEffect> Effects { get; init; } = new();

    /// <summary>Renders the part with its effects into an empty buffer and returns it.</summary>
    internal SynthBuffer Render(Song song, SynthBuffer target)
    {
        Schedule(song, target);
        foreach (var effect in Effects) target.Apply(effect);
        return target;
    }

    /// <summary>Adds the part's notes for the whole song.</summary>
    protected abstract void Schedule(Song song, SynthBuffer target);
}

/// <summary>A line of notes: tokens are note names ("A2", "C#4").</summary>
public sealed class MelodyPart(Instrument instrument, string pattern, int stepsPerToken = 1) : SongPart
{
    readonly StepPattern _pattern = Checked(new StepPattern(pattern, stepsPerToken));

    protected override void Schedule(Song song, SynthBuffer target)
    {
        foreach (var e in _pattern.RepeatedOver(song.Steps))
            instrument.Play(target, Note.Hz(e.Symbol), e.Step * song.StepSeconds, e.Steps * song.StepSeconds);
    }

    static StepPattern Checked(StepPattern pattern)
    {
        foreach (var e in pattern.Events) Note.Midi(e.Symbol);
        return pattern;
    }
}

/// <summary>Drums: each token lists the kit symbols struck together ("kh" is kick and hat).</summary>
public sealed class DrumPart(DrumKit kit, string pattern, int stepsPerToken = 1) : SongPart
{
    readonly StepPattern _pattern = Checked(kit, new StepPattern(pattern, stepsPerToken));

    protected override void Schedule(Song song, SynthBuffer target)
    {
        foreach (var e in _pattern.RepeatedOver(song.Steps))
            foreach (char symbol in e.Symbol)
                kit.Play(target, symbol, e.Step * song.StepSeconds);
    }

    static StepPattern Checked(DrumKit kit, StepPattern pattern)
    {
        foreach (var e in pattern.Events)
            foreach (char symbol in e.Symbol)
                if (!kit.Has(symbol)) throw new FormatException($"Drum pattern uses '{symbol}', which the kit does not have.");
        return pattern;
    }
}

/// <summary>Parts built on chord symbols ("Am", "F", "G7"); by default one token per bar.</summary>
public abstract class ChordPart(Instrument instrument, string chords, int octave, int stepsPerToken) : SongPart
{
    readonly StepPattern _pattern = Checked(new StepPattern(chords, stepsPerToken), octave);
    protected Instrument Instrument { get; } = instrument;

    protected override void Schedule(Song song, SynthBuffer target)
    {
        foreach (var e in _pattern.RepeatedOver(song.Steps))
            Voice(song, target, Note.Chord(e.Symbol, octave), e.Step, e.Steps);
    }

    static StepPattern Checked(StepPattern pattern, int octave)
    {
        foreach (var e in pattern.Events) Note.Chord(e.Symbol, octave);
        return pattern;
    }

    /// <summary>Plays one chord that starts at a step and lasts some steps.</summary>
    protected abstract void Voice(Song song, SynthBuffer target, int[] notes, int step, int steps);
}

/// <summary>Chords held as sustained harmony.</summary>
public sealed class PadPart(Instrument instrument, string chords, int octave = 3, int stepsPerToken = 16)
    : ChordPart(instrument, chords, octave, stepsPerToken)
{
    protected override void Voice(Song song, SynthBuffer target, int[] notes, int step, int steps)
    {
        foreach (int note in notes)
            Instrument.Play(target, Note.Hz(note), step * song.StepSeconds, steps * song.StepSeconds);
    }
}

/// <summary>Chords broken into single notes rising through the chord (and the octave above) every few steps.</summary>
public sealed class ArpeggioPart(Instrument instrument, string chords, int octave = 4, int stepsPerToken = 16, int stepsPerNote = 2)
    : ChordPart(instrument, chords, octave, stepsPerToken)
{
    readonly int _stepsPerNote = stepsPerNote > 0 ? stepsPerNote : throw new ArgumentOutOfRangeException(nameof(stepsPerNote), stepsPerNote, "Each note spans at least one step.");

    protected override void Voice(Song song, SynthBuffer target, int[] notes, int step, int steps)
    {
        int span = notes.Length + 1;
        for (int i = 0; i * _stepsPerNote < steps; i++)
        {
            int k = i % span;
            int note = k < notes.Length ? notes[k] : notes[0] + 12;
            Instrument.Play(target, Note.Hz(note), (step + i * _stepsPerNote) * song.StepSeconds, _stepsPerNote * song.StepSeconds);
        }
    }
}

/// <summary>
/// A repeating figure over the chords (a bass line, a riff, stabs). Motif tokens name chord tones:
/// "1" the root, "3" and "5" the next chord tones, "8" the root an octave up, "c" the whole chord.
/// </summary>
public sealed class RiffPart(Instrument instrument, string chords, string motif, int octave = 2, int stepsPerToken = 16, int motifStepsPerToken = 1)
    : ChordPart(instrument, chords, octave, stepsPerToken)
{
    readonly StepPattern _motif = Checked(new StepPattern(motif, motifStepsPerToken));

    protected override void Voice(Song song, SynthBuffer target, int[] notes, int step, int steps)
    {
        foreach (var e in _motif.RepeatedOver(steps))
        {
            float at = (step + e.Step) * song.StepSeconds, held = Math.Min(e.Steps, steps - e.Step) * song.StepSeconds;
            if (e.Symbol == "c")
                foreach (int note in notes) Instrument.Play(target, Note.Hz(note), at, held);
            else
                Instrument.Play(target, Note.Hz(Tone(notes, e.Symbol)), at, held);
        }
    }

    static int Tone(int[] notes, string degree) => degree switch
    {
        "1" => notes[0],
        "3" => notes[1 % notes.Length],
        "5" => notes[2 % notes.Length],
        _ => notes[0] + 12,
    };

    static StepPattern Checked(StepPattern motif)
    {
        foreach (var e in motif.Events)
            if (e.Symbol is not ("1" or "3" or "5" or "8" or "c"))
                throw new FormatException($"Riff motif token '{e.Symbol}' is not one of 1, 3, 5, 8, c.");
        return motif;
    }
}
