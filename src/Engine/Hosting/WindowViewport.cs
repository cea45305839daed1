using System.Numerics;

namespace Engine.Hosting;

/// <summary>
/// The part of a window the game is drawn in, in window pixels with the origin at the upper left. A window wider
/// than the largest aspect (width / height) the game allows gets a centred column of that aspect, the sides left
/// to the host; a narrower window, or no limit, is used whole. The engine's <c>Screen</c> is this rectangle.
/// </summary>
public readonly record struct WindowViewport(int X, int Y, int Width, int Height, int WindowWidth, int WindowHeight)
{
    /// <param name="maxAspect">Widest width / height the game is drawn at; 0 or less uses the whole window.</param>
    public static WindowViewport Fit(int windowWidth, int windowHeight, float maxAspect)
    {
        windowWidth = Math.Max(1, windowWidth);
        windowHeight = Math.Max(1, windowHeight);
        int width = windowWidth;
        if (maxAspect > 0 && windowWidth > windowHeight * maxAspect)
            width = Math.Clamp((int)MathF.Round(windowHeight * maxAspect), 1, windowWidth);
        return new WindowViewport((windowWidth - width) / 2, 0, width, windowHeight, windowWidth, windowHeight);
    }

    /// <summary>Whether the game covers the whole window (no sides to fill).</summary>
    public bool FillsWindow => Width == WindowWidth && Height == WindowHeight;

    /// <summary>Whether a window point (upper-left origin, y down) lies on the game.</summary>
    public bool Contains(Vector2 windowPoint)
        => windowPoint.X >= X && windowPoint.X < X + Width && windowPoint.Y >= Y && windowPoint.Y < Y + Height;

    /// <summary>A window point (upper-left origin, y down) in screen pixels of the game (lower-left origin, y up).</summary>
    public Vector2 ToScreen(Vector2 windowPoint) => new(windowPoint.X - X, Y + Height - windowPoint.Y);
}
