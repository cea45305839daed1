namespace Engine.Rendering;

/// <summary>
/// The game's drawable area in pixels: on the desktop the window's viewport, which may be a column of the window.
/// Backends update it every frame, before input; headless it keeps what was set.
/// </summary>
public static class Screen
{
    public const int DefaultWidth = 540, DefaultHeight = 960;

    static Screen() => GameLoop.OnReset(() =>
    {
        SizeChanged = null;
        SetSize(DefaultWidth, DefaultHeight);
    });

    public static int Width { get; private set; } = DefaultWidth;
    public static int Height { get; private set; } = DefaultHeight;
    public static float Aspect => Height == 0 ? 1 : (float)Width / Height;

    /// <summary>Raised after the size changed (a window resize), before the next frame's input and step.</summary>
    public static event Action? SizeChanged;

    public static void SetSize(int width, int height)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        if (width == Width && height == Height) return;
        Width = width;
        Height = height;
        SizeChanged?.Invoke();
    }
}
