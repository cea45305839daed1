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
            Parallel.For(0, _parts.Count, i =>
            {
                using var spell = WorkerActivity.Run("song parts");
                rendered[i] = _parts[i].Render(this, SynthBuffer.Loop(Seconds, sampleRate, channels: 1));
            });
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
