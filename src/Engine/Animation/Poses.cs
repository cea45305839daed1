namespace Engine.Animation;

/// <summary>
/// Stock poses in the game's body language: every attack leans back and glows while it winds up, then lunges and
/// squashes at the strike, so a player can read it before it lands; hits flash and recoil; deaths fall and shrink.
/// </summary>
public static class Poses
{
    /// <summary>Slow breathing.</summary>
    public static StatePose Idle() => new()
    {
        Squash = new Curve((0f, 1f), (0.5f, 1.04f), (1f, 1f)),
    };

    /// <summary>Two steps per cycle with a forward lean.</summary>
    public static StatePose Run() => new()
    {
        Lean = Curve.Constant(8f),
        Bob = new Curve((0f, 0f), (0.25f, 0.12f), (0.5f, 0f), (0.75f, 0.12f), (1f, 0f)),
        Squash = new Curve((0f, 0.94f), (0.25f, 1.04f), (0.5f, 0.94f), (0.75f, 1.04f), (1f, 0.94f)),
    };

    /// <summary>Wind-up until <paramref name="strikeAt"/> (normalised), then the blow and a recovery.</summary>
    public static StatePose Strike(float strikeAt = 0.5f)
    {
        float s = Math.Clamp(strikeAt, 0.1f, 0.85f);
        float hit = s + 0.06f, settle = MathF.Min(1f, s + 0.3f);
        return new StatePose
        {
            Lean = new Curve((0f, 0f), (s * 0.8f, -18f), (s, -20f), (hit, 22f), (settle, 4f), (1f, 0f)),
            Lunge = new Curve((0f, 0f), (s, -0.08f), (hit, 0.35f), (settle, 0.05f), (1f, 0f)),
            Squash = new Curve((0f, 1f), (s, 0.86f), (hit, 1.18f), (settle, 0.98f), (1f, 1f)),
            Flash = new Curve((0f, 0f), (s * 0.5f, 0.1f), (s, 0.6f), (hit, 0.2f), (settle, 0f)),
        };
    }

    /// <summary>A held, glowing stance for channelled attacks (loop it).</summary>
    public static StatePose Channel() => new()
    {
        Lean = Curve.Constant(-10f),
        Squash = new Curve((0f, 0.95f), (0.5f, 1.02f), (1f, 0.95f)),
        Flash = new Curve((0f, 0.15f), (0.5f, 0.45f), (1f, 0.15f)),
    };

    /// <summary>A hit: full flash that fades, recoil away from the facing.</summary>
    public static StatePose Hurt() => new()
    {
        Lean = new Curve((0f, -16f), (1f, 0f)),
        Lunge = new Curve((0f, -0.12f), (1f, 0f)),
        Squash = new Curve((0f, 0.82f), (0.4f, 1.05f), (1f, 1f)),
        Flash = new Curve((0f, 1f), (0.6f, 0f)),
    };

    /// <summary>Falls over backwards and shrinks; hold it on a non-looping clip.</summary>
    public static StatePose Death() => new()
    {
        Lean = new Curve((0f, 0f), (0.15f, 10f), (0.7f, -90f), (1f, -90f)),
        Bob = new Curve((0f, 0f), (0.15f, 0.15f), (0.7f, -0.05f), (1f, -0.1f)),
        Scale = new Curve((0f, 1f), (0.7f, 0.9f), (1f, 0.6f)),
        Flash = new Curve((0f, 1f), (0.3f, 0f)),
    };
}
