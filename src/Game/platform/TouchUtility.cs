using Engine;

namespace Game.Platform;

/// <summary>The touches on the screen this frame (the mouse is finger 0), in screen pixels with a lower-left origin.</summary>
public static class TouchUtility
{
    public static bool Enabled { get; } = true;

    public static int TouchCount => Input.TouchCount;

    public static Touch GetTouch(int index) => Input.GetTouch(index);
}
