namespace Engine;

/// <summary>An engine system the frame loop advances at one phase.</summary>
public interface IFrameSystem
{
    void Tick(FramePhase phase);
    /// <summary>Forgets all state; called between tests and by <see cref="GameLoop.Reset"/>.</summary>
    void Reset() { }
}
