using Raylib_cs;

namespace Engine.Desktop;

/// <summary>A clip rectangle in screen pixels, upper-left origin.</summary>
readonly record struct ClipRect(int X, int Y, int Width, int Height)
{
    /// <summary>The overlap of two rectangles; empty (zero size) when they do not meet.</summary>
    public ClipRect Intersect(ClipRect other)
    {
        int left = Math.Max(X, other.X), top = Math.Max(Y, other.Y);
        int right = Math.Min(X + Width, other.X + other.Width), bottom = Math.Min(Y + Height, other.Y + other.Height);
        return new ClipRect(left, top, Math.Max(0, right - left), Math.Max(0, bottom - top));
    }
}

/// <summary>Nested clips, each intersected with the one around it, applied as Raylib's scissor rectangle.</summary>
sealed class ClipStack
{
    readonly List<ClipRect> _stack = new(16);

    /// <summary>Window pixel of the drawing's upper-left corner: clips are given in the viewport, scissors in the window.</summary>
    public (int X, int Y) Origin { get; set; }

    public void Push(int x, int y, int width, int height)
    {
        var rect = new ClipRect(x, y, Math.Max(0, width), Math.Max(0, height));
        if (_stack.Count > 0) rect = rect.Intersect(_stack[^1]);
        _stack.Add(rect);
        Apply(rect);
    }

    public void Pop()
    {
        if (_stack.Count == 0) throw new InvalidOperationException("PopClip without a matching PushClip.");
        _stack.RemoveAt(_stack.Count - 1);
        if (_stack.Count > 0) Apply(_stack[^1]);
        else Raylib.EndScissorMode();
    }

    /// <summary>Drops every clip (end of a space or frame, also after a pass that failed half-way).</summary>
    public void Clear()
    {
        if (_stack.Count == 0) return;
        _stack.Clear();
        Raylib.EndScissorMode();
    }

    /// <summary>Sets the scissor of the innermost clip again (after something drew without it).</summary>
    public void Reapply()
    {
        if (_stack.Count > 0) Apply(_stack[^1]);
    }

    // Raylib flushes the batch and flips the rectangle to GL's lower-left origin itself.
    void Apply(ClipRect r) => Raylib.BeginScissorMode(r.X + Origin.X, r.Y + Origin.Y, r.Width, r.Height);
}
