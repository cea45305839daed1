namespace Engine.Animation;

/// <summary>
/// One procedural pose: lean in degrees (positive tips the top toward the visual's +x, its facing), lunge and bob as
/// offsets along local x and y, squash as the y stretch (x and z shrink to keep the volume), a uniform scale and a
/// flash amount 0..1 for renderers to tint with.
/// </summary>
public readonly record struct PoseSample(float Lean, float Lunge, float Bob, float Squash, float Scale, float Flash)
{
    public static readonly PoseSample Rest = new(0, 0, 0, 1, 1, 0);

    public static PoseSample Lerp(in PoseSample a, in PoseSample b, float t) => new(
        a.Lean + (b.Lean - a.Lean) * t,
        a.Lunge + (b.Lunge - a.Lunge) * t,
        a.Bob + (b.Bob - a.Bob) * t,
        a.Squash + (b.Squash - a.Squash) * t,
        a.Scale + (b.Scale - a.Scale) * t,
        a.Flash + (b.Flash - a.Flash) * t);
}
