namespace Engine.Audio.Synthesis;

/// <summary>Rounds off a jump of a wave at phase 0 (a polynomial band-limited step) to curb aliasing.</summary>
internal static class Edge
{
    public static float Correction(float t, float dt)
    {
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1f;
        }
        if (t > 1f - dt)
        {
            t = (t - 1f) / dt;
            return t * t + t + t + 1f;
        }
        return 0f;
    }
}
