namespace Engine;

/// <summary>Wait for this many scaled seconds (resumes on the first frame where the accumulated time reaches it).</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}
