namespace Engine.Audio.Synthesis;

/// <summary>How a melodic part sounds: wave, envelope, level, filter, grit and an optional detuned twin voice.</summary>
public sealed record Instrument
{
    public Oscillator Wave { get; init; } = Oscillator.Triangle;
    public Adsr Envelope { get; init; } = new(0.005f, 0.1f, 0.6f, 0.1f);
    public float Gain { get; init; } = 0.3f;
    /// <summary>Low-pass cutoff in Hz; 0 leaves the sound open.</summary>
    public float LowPassHz { get; init; }
    public float Drive { get; init; }
    /// <summary>When above 0, a second voice this many cents sharp thickens the sound.</summary>
    public float DetuneCents { get; init; }
    public float VibratoHz { get; init; }
    public float VibratoCents { get; init; }

    public Tone ToneFor(float hz, float heldSeconds) => new()
    {
        Wave = Wave, Pitch = hz, Held = heldSeconds, Envelope = Envelope, Gain = Gain,
        LowPass = LowPassHz, Drive = Drive, VibratoHz = VibratoHz, VibratoCents = VibratoCents,
    };

    /// <summary>Plays a note into a buffer.</summary>
    public void Play(SynthBuffer target, float hz, float atSeconds, float heldSeconds, float pan = 0f)
    {
        var tone = ToneFor(hz, heldSeconds);
        if (DetuneCents <= 0)
        {
            target.Add(tone, atSeconds, pan);
            return;
        }
        var half = tone with { Gain = Gain * 0.5f };
        target.Add(half, atSeconds, pan);
        target.Add(half with { Pitch = hz * MathF.Pow(2f, DetuneCents / 1200f) }, atSeconds, pan);
    }
}
