namespace Engine.Audio.Synthesis;

/// <summary>
/// A value (a pitch or a filter cutoff in Hz) gliding exponentially from <see cref="From"/> to <see cref="To"/>
/// over <see cref="Seconds"/>, then holding. A plain number converts to a constant sweep.
/// </summary>
public readonly record struct Sweep(float From, float To, float Seconds)
{
    public static implicit operator Sweep(float constant) => new(constant, constant, 0f);

    public bool IsConstant => From == To || Seconds <= 0;

    /// <summary>The value <paramref name="t"/> seconds in.</summary>
    public float At(float t) => IsConstant || t >= Seconds ? To : From * MathF.Pow(To / From, t / Seconds);

    internal SweepCursor Begin(int sampleRate)
    {
        if (IsConstant) return new SweepCursor(To, 1f, 0);
        if (!(From > 0 && To > 0)) throw new ArgumentOutOfRangeException(nameof(From), "A sweep glides between positive values.");
        int samples = Math.Max(1, (int)(Seconds * sampleRate));
        return new SweepCursor(From, MathF.Pow(To / From, 1f / samples), samples);
    }
}
