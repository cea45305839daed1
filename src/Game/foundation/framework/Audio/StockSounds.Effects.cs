using Engine.Audio;
using Engine.Audio.Synthesis;

namespace Game.Foundation.Framework.Audio;

public static partial class StockSounds
{
    static readonly Oscillator Hiss = Oscillator.WhiteNoise(101);
    static readonly Oscillator Grit = Oscillator.WhiteNoise(202);
    static readonly Oscillator Pulse = Oscillator.Pulse(0.25f);

    /// <summary>A blade cutting the air: a band of noise sweeping up and away.</summary>
    public static AudioClip SwordShot() => Effect(SwordShotName, 0.85f, b => AddSwish(b, 1f));

    /// <summary>A later shot of a run: the same swish, a little higher and shorter.</summary>
    public static AudioClip SwordShotHigh() => Effect(SwordShotHighName, 0.8f, b => AddSwish(b, 1.25f));

    /// <summary>Another later shot: a little lower, so a run does not repeat one sound.</summary>
    public static AudioClip SwordShotLow() => Effect(SwordShotLowName, 0.8f, b => AddSwish(b, 0.85f));

    /// <summary>A long run of shots: the swish with a rising steel ring over it.</summary>
    public static AudioClip SwordVolley() => Effect(SwordVolleyName, 0.85f, b =>
    {
        AddSwish(b, 1.1f);
        b.Add(new Tone { Wave = Oscillator.Triangle, Pitch = new Sweep(1800f, 2600f, 0.1f), Envelope = Adsr.Percussive(0.22f), Gain = 0.18f }, 0.02f);
    });

    static void AddSwish(SynthBuffer b, float pitch)
    {
        float len = 1 / MathF.Sqrt(pitch);
        b.Add(new Tone { Wave = Hiss, Pitch = Oscillator.WhiteHz, Held = 0.08f * len, Envelope = new Adsr(0.06f * len, 0.02f, 0.6f, 0.16f * len),
            Gain = 0.8f, LowPass = new Sweep(700f * pitch, 5200f * pitch, 0.14f * len), HighPass = 500f * pitch }, 0f);
        b.Add(new Tone { Pitch = new Sweep(900f * pitch, 260f * pitch, 0.2f * len), Held = 0.04f * len,
            Envelope = new Adsr(0.04f * len, 0.05f, 0.3f, 0.12f * len), Gain = 0.15f }, 0f);
    }

    /// <summary>A dull impact: a low thump under a short burst of noise.</summary>
    public static AudioClip Hit() => Effect(HitName, 0.9f, AddImpact);

    /// <summary>A critical hit: the impact with a bright metallic ring on top.</summary>
    public static AudioClip Crit() => Effect(CritName, 0.9f, b =>
    {
        AddImpact(b);
        b.Add(new Tone { Wave = Pulse, Pitch = new Sweep(1600f, 900f, 0.12f), Envelope = Adsr.Percussive(0.18f), Gain = 0.22f, LowPass = 6000f }, 0.005f);
        b.Add(new Tone { Wave = Oscillator.Triangle, Pitch = 2400f, Envelope = Adsr.Percussive(0.3f), Gain = 0.25f }, 0.01f);
        b.Add(new Tone { Wave = Hiss, Pitch = Oscillator.WhiteHz, Envelope = Adsr.Percussive(0.06f), Gain = 0.3f, HighPass = 3500f }, 0f);
    });

    static void AddImpact(SynthBuffer b)
    {
        b.Add(new Tone { Pitch = new Sweep(170f, 55f, 0.12f), Envelope = Adsr.Percussive(0.16f, 0.001f), Gain = 0.9f, Drive = 1.5f }, 0f);
        b.Add(new Tone { Wave = Grit, Pitch = Oscillator.WhiteHz, Envelope = Adsr.Percussive(0.09f, 0.001f),
            Gain = 0.6f, LowPass = new Sweep(3500f, 500f, 0.08f) }, 0f);
    }

    /// <summary>A coin picked up: two quick bright notes, the second ringing.</summary>
    public static AudioClip Coin() => Effect(CoinName, 0.7f, b =>
    {
        b.Add(new Tone { Wave = Oscillator.Square, Pitch = Note.Hz("B5"), Held = 0.07f, Envelope = new Adsr(0.002f, 0.02f, 0.8f, 0.01f), Gain = 0.3f, LowPass = 7000f }, 0f);
        b.Add(new Tone { Wave = Oscillator.Square, Pitch = Note.Hz("E6"), Held = 0.06f, Envelope = new Adsr(0.002f, 0.03f, 0.7f, 0.28f), Gain = 0.3f, LowPass = 7000f }, 0.07f);
    });

    /// <summary>A soft click for interface buttons.</summary>
    public static AudioClip Button() => Effect(ButtonName, 0.6f, b =>
    {
        b.Add(new Tone { Pitch = new Sweep(1800f, 1100f, 0.03f), Envelope = Adsr.Percussive(0.035f, 0.001f), Gain = 0.6f }, 0f);
        b.Add(new Tone { Wave = Hiss, Pitch = Oscillator.WhiteHz, Envelope = Adsr.Percussive(0.01f, 0.0005f), Gain = 0.25f, HighPass = 2500f }, 0f);
    });

    /// <summary>A potion drunk: bubbles popping ever higher, ending in a shimmer.</summary>
    public static AudioClip Potion() => Effect(PotionName, 0.75f, b =>
    {
        for (int i = 0; i < 7; i++)
        {
            float start = 280f * MathF.Pow(1.16f, i);
            b.Add(new Tone { Pitch = new Sweep(start, start * 2.2f, 0.05f), Held = 0.04f, Envelope = new Adsr(0.004f, 0.03f, 0.5f, 0.03f), Gain = 0.45f }, i * 0.07f);
        }
        b.Add(new Tone { Wave = Oscillator.Triangle, Pitch = Note.Hz("E6"), Envelope = Adsr.Percussive(0.3f, 0.01f), Gain = 0.2f, VibratoHz = 12f, VibratoCents = 40f }, 0.5f);
    });

    /// <summary>A blast: a roar of noise closing down to a rumble.</summary>
    public static AudioClip Explosion() => Effect(ExplosionName, 0.95f, b =>
    {
        b.Add(new Tone { Wave = Grit, Pitch = Oscillator.WhiteHz, Held = 0.05f, Envelope = new Adsr(0.004f, 0.9f, 0f, 0.05f),
            Gain = 1f, LowPass = new Sweep(5000f, 160f, 0.8f), Drive = 2f }, 0f);
        b.Add(new Tone { Pitch = new Sweep(110f, 32f, 0.6f), Held = 0.1f, Envelope = new Adsr(0.003f, 0.8f, 0f, 0.05f), Gain = 0.9f, Drive = 2.5f }, 0f);
        b.Add(new Tone { Wave = Oscillator.WhiteNoise(303), Pitch = 1800f, Envelope = Adsr.Percussive(0.35f), Gain = 0.25f, HighPass = 1500f }, 0.03f);
    });

    /// <summary>Levelling up: a quick rising arpeggio with an echo.</summary>
    public static AudioClip LevelUp() => Effect(LevelUpName, 0.8f, b =>
    {
        string[] notes = ["C5", "E5", "G5", "C6", "E6"];
        for (int i = 0; i < notes.Length; i++)
        {
            bool last = i == notes.Length - 1;
            b.Add(new Tone { Wave = Pulse, Pitch = Note.Hz(notes[i]), Held = last ? 0.22f : 0.06f,
                Envelope = new Adsr(0.003f, 0.04f, 0.6f, last ? 0.3f : 0.06f), Gain = 0.3f, LowPass = 6000f,
                VibratoHz = last ? 7f : 0f, VibratoCents = last ? 15f : 0f }, i * 0.075f);
        }
        b.Apply(new Echo(0.12f, 0.3f, 0.35f));
    });

    /// <summary>Victory: a brass-like fanfare landing on a major chord.</summary>
    public static AudioClip Win() => Effect(WinName, 0.85f, b =>
    {
        var brass = new Instrument { Wave = Oscillator.Saw, Envelope = new Adsr(0.02f, 0.1f, 0.7f, 0.12f), Gain = 0.25f, LowPassHz = 2600f, DetuneCents = 8f };
        (string Note, float At, float Held)[] line =
            [("G4", 0f, 0.1f), ("G4", 0.13f, 0.1f), ("G4", 0.26f, 0.1f), ("C5", 0.4f, 0.35f), ("G4", 0.8f, 0.12f), ("C5", 0.95f, 0.8f)];
        foreach (var (note, at, held) in line) brass.Play(b, Note.Hz(note), at, held);
        foreach (int note in Note.Chord("C", 4)) brass.Play(b, Note.Hz(note), 0.95f, 0.8f);
        var drums = DrumKit.Standard(1.3f);
        drums.Play(b, 't', 0.4f);
        drums.Play(b, 'k', 0.95f);
        drums.Play(b, 'c', 0.95f);
    });

    /// <summary>Defeat: a slow, sagging descent.</summary>
    public static AudioClip Lose() => Effect(LoseName, 0.8f, b =>
    {
        var horn = new Instrument { Wave = Oscillator.Saw, Envelope = new Adsr(0.03f, 0.1f, 0.7f, 0.15f), Gain = 0.3f, LowPassHz = 1400f, VibratoHz = 5f, VibratoCents = 12f };
        string[] notes = ["G4", "F#4", "F4"];
        for (int i = 0; i < notes.Length; i++) horn.Play(b, Note.Hz(notes[i]), i * 0.32f, 0.26f);
        b.Add(horn.ToneFor(0, 0.7f) with { Pitch = new Sweep(Note.Hz("E4"), Note.Hz("D4"), 0.7f), VibratoCents = 25f }, 0.96f);
    });

    /// <summary>Renders a one-shot effect in mono and scales it to <paramref name="peak"/>.</summary>
    static AudioClip Effect(string name, float peak, Action<SynthBuffer> compose)
    {
        var buffer = new SynthBuffer(SampleRate);
        compose(buffer);
        buffer.Normalize(peak);
        return buffer.ToClip(name);
    }
}
