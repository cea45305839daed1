namespace Engine.UI;

/// <summary>
/// A stretch of layout that only reads sizes (no rectangle is placed in it): while one is open, a group measured once
/// on an axis answers again from what it measured, so nested groups are each measured once an axis, not once for
/// every question of every group above them. Scopes nest; the outermost one starts a new measurement.
/// </summary>
internal readonly ref struct LayoutMeasurement
{
    static int _depth;
    static long _current;

    /// <summary>The measurement open now, or 0 when none is.</summary>
    public static long Current => _depth > 0 ? _current : 0;

    LayoutMeasurement(bool _) { }

    public static LayoutMeasurement Open()
    {
        if (_depth++ == 0) _current++;
        return new LayoutMeasurement(true);
    }

    public void Dispose() => _depth--;
}
