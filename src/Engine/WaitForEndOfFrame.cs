namespace Engine;

/// <summary>Resume after everything of this frame, drawing included, has run.</summary>
public sealed class WaitForEndOfFrame
{
    public static readonly WaitForEndOfFrame Instance = new();
}
