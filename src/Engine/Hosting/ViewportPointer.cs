using System.Numerics;

namespace Engine.Hosting;

/// <summary>
/// Turns a window's mouse into the game's pointer: the position maps into the viewport, and a press counts only
/// when it begins on the game; once begun it lasts until release, wherever the pointer goes meanwhile.
/// </summary>
public sealed class ViewportPointer
{
    bool _wasDown, _held;

    public (Vector2 Position, bool Down) Map(in WindowViewport viewport, Vector2 windowPoint, bool buttonDown)
    {
        if (!buttonDown) _held = false;
        else if (!_wasDown) _held = viewport.Contains(windowPoint);
        _wasDown = buttonDown;
        return (viewport.ToScreen(windowPoint), _held);
    }
}
