namespace Engine;

/// <summary>Wait for this many scaled seconds (resumes on the first frame where the accumulated time reaches it).</summary>
public sealed class WaitForSeconds(float seconds)
{
    /// <summary>Read when the routine yields the wait: a kept wait may be set afresh before each yield.</summary>
    public float Seconds { get; set; } = seconds;
}
