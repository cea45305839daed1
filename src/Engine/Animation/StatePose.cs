namespace Engine.Animation;

/// <summary>Curves over a state's normalised time that give its procedural pose; a missing curve keeps the rest value.</summary>
public sealed class StatePose
{
    public Curve? Lean { get; init; }
    public Curve? Lunge { get; init; }
    public Curve? Bob { get; init; }
    public Curve? Squash { get; init; }
    public Curve? Scale { get; init; }
    public Curve? Flash { get; init; }

    public PoseSample Sample(float normalizedTime) => new(
        Lean?.Evaluate(normalizedTime) ?? 0,
        Lunge?.Evaluate(normalizedTime) ?? 0,
        Bob?.Evaluate(normalizedTime) ?? 0,
        MathF.Max(0.05f, Squash?.Evaluate(normalizedTime) ?? 1),
        MathF.Max(0, Scale?.Evaluate(normalizedTime) ?? 1),
        MathX.Clamp01(Flash?.Evaluate(normalizedTime) ?? 0));
}
