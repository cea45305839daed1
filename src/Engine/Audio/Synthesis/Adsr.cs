namespace Engine.Audio.Synthesis;

/// <summary>
/// An attack-decay-sustain-release envelope. Times are seconds, the sustain is a level from 0 to 1.
/// The level rises linearly, then falls along a curve to the sustain level while the note is held, and
/// after the note is released falls to silence over the release time. With a sustain of 0 the sound is struck:
/// it plays out its attack and decay however early the note is released.
/// </summary>
public readonly record struct Adsr
{
    public Adsr(float attack, float decay, float sustain, float release)
    {
        if (!(attack >= 0 && decay >= 0 && release >= 0))
            throw new ArgumentOutOfRangeException(nameof(attack), "Envelope times cannot be negative.");
        if (!(sustain is >= 0f and <= 1f))
            throw new ArgumentOutOfRangeException(nameof(sustain), sustain, "Sustain is a level from 0 to 1.");
        Attack = attack;
        Decay = decay;
        Sustain = sustain;
        Release = release;
    }

    /// <summary>A struck sound: a short rise, then a fall to silence over <paramref name="decay"/> seconds.</summary>
    public static Adsr Percussive(float decay, float attack = 0.002f) => new(attack, decay, 0f, 0f);

    public float Attack { get; }
    public float Decay { get; }
    public float Sustain { get; }
    public float Release { get; }

    /// <summary>Seconds from note-on until a note held for <paramref name="held"/> seconds has died away.</summary>
    public float Length(float held) => Ringing(held) + Release;

    /// <summary>Level <paramref name="t"/> seconds after note-on for a note released after <paramref name="held"/> seconds.</summary>
    public float At(float t, float held)
    {
        held = Ringing(held);
        if (t < held) return HeldLevel(t);
        float r = t - held;
        if (r >= Release) return 0f;
        float x = 1f - r / Release;
        return HeldLevel(held) * x * x;
    }

    /// <summary>How long the note sounds before its release: a struck sound plays out its attack and decay whatever the note length.</summary>
    float Ringing(float held) => Sustain > 0 ? held : Attack + Decay;

    internal EnvelopeCursor Begin(float held, int sampleRate) => new(this, Ringing(held), HeldLevel(Ringing(held)), sampleRate);

    float HeldLevel(float t)
    {
        if (t < Attack) return t / Attack;
        t -= Attack;
        if (t >= Decay) return Sustain;
        float x = 1f - t / Decay;
        return Sustain + (1f - Sustain) * x * x;
    }
}
