/*
 * Maps pattern characters to layered tones and mixes them into a SynthBuffer on request. Set
 * registers a sound and returns the kit so that calls chain, which is how Standard builds its
 * stock kit. Has lets DrumPart check a pattern up front, and Play adds the layers of one hit at
 * the same time and pan. A symbol must be set before a DrumPart that uses it is constructed,
 * because that is when the part checks its pattern.
 */
namespace Engine.Audio.Synthesis;

/// <summary>
/// Drum sounds by one-letter symbol; each hit is one or more tones struck together.
/// <see cref="Standard"/> has k (kick), s (snare), h (closed hat), o (open hat), c (crash), t (tom).
/// </summary>
public sealed class DrumKit
{
    readonly Dictionary<char, Tone[]> _hits = new();

    public DrumKit Set(char symbol, params Tone[] layers)
    {
        // StepPattern gives a lone "." or "-" its own meaning and splits on whitespace, so a sound
        // under such a symbol could not be struck by itself.
        if (symbol is '.' or '-' || char.IsWhiteSpace(symbol))
            throw new ArgumentException($"'{symbol}' is kept for rests and holds in patterns.", nameof(symbol));
        // Setting a symbol again replaces its layers, so a kit from Standard can be altered with
        // further Set calls.
        _hits[symbol] = layers;
        return this;
    }

    public bool Has(char symbol) => _hits.ContainsKey(symbol);

    public void Play(SynthBuffer target, char symbol, float atSeconds, float pan = 0f)
    {
        if (!_hits.TryGetValue(symbol, out var layers))
            throw new ArgumentException($"The drum kit has no sound for '{symbol}'.", nameof(symbol));
        foreach (var tone in layers) target.Add(tone, atSeconds, pan);
    }

    /// <summary>
    /// The fixed seed makes the noise repeat exactly from hit to hit; the kick's click and both
    /// hats share this one.
    /// </summary>
    static readonly Oscillator HatNoise = Oscillator.WhiteNoise(17);
    static readonly Oscillator SnareNoise = Oscillator.WhiteNoise(29);

    /// <summary>A punchy electronic kit; <paramref name="weight"/> above 1 tunes the drums lower and harder.</summary>
    public static DrumKit Standard(float weight = 1f)
    {
        // Weight 2 gives 0.5, so the kick sweeps from 80 to 22.5 Hz instead of 160 to 45, while
        // its drive doubles from 0.6 to 1.2.
        float low = 1f / weight;
        return new DrumKit()
            .Set('k',
                new Tone { Pitch = new Sweep(160f * low, 45f * low, 0.12f), Envelope = Adsr.Percussive(0.26f, 0.001f), Gain = 0.9f, Drive = 0.6f * weight },
                new Tone { Wave = HatNoise, Pitch = Oscillator.WhiteHz, Envelope = Adsr.Percussive(0.012f, 0.0005f), Gain = 0.2f, LowPass = 3000f })
            .Set('s',
                new Tone { Wave = Oscillator.Triangle, Pitch = new Sweep(240f * low, 170f * low, 0.05f), Envelope = Adsr.Percussive(0.1f), Gain = 0.45f },
                new Tone { Wave = SnareNoise, Pitch = Oscillator.WhiteHz, Envelope = Adsr.Percussive(0.18f, 0.001f), Gain = 0.45f, LowPass = 7000f, HighPass = 900f })
            .Set('h', new Tone { Wave = HatNoise, Pitch = Oscillator.WhiteHz, Envelope = Adsr.Percussive(0.04f, 0.001f), Gain = 0.22f, HighPass = 7000f })
            .Set('o', new Tone { Wave = HatNoise, Pitch = Oscillator.WhiteHz, Envelope = Adsr.Percussive(0.22f, 0.002f), Gain = 0.2f, HighPass = 6000f })
            .Set('c', new Tone { Wave = SnareNoise, Pitch = Oscillator.WhiteHz, Envelope = Adsr.Percussive(0.9f, 0.002f), Gain = 0.25f, HighPass = 4000f, LowPass = 12000f })
            .Set('t', new Tone { Pitch = new Sweep(140f * low, 80f * low, 0.2f), Envelope = Adsr.Percussive(0.28f, 0.002f), Gain = 0.6f, Drive = 0.5f });
    }
}
