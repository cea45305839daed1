namespace Engine.Hosting;

/// <summary>Runs the frame loop without a window: each frame takes a fixed, given frame time.</summary>
public sealed class HeadlessHost
{
    public HeadlessHost(float frameSeconds = 1f / 60f) => FrameSeconds = frameSeconds;

    public float FrameSeconds { get; set; }

    public void Step() => GameLoop.Step(FrameSeconds);

    public void Run(int frames)
    {
        for (int i = 0; i < frames; i++) GameLoop.Step(FrameSeconds);
    }

    /// <summary>Steps frames until the condition holds; false if it did not within the limit.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 10_000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            GameLoop.Step(FrameSeconds);
        }
        return condition();
    }

    /// <summary>Steps frames covering at least this many seconds of frame time.</summary>
    public void RunSeconds(float seconds)
    {
        int frames = (int)MathF.Ceiling(seconds / FrameSeconds - 1e-4f);
        Run(frames);
    }
}
