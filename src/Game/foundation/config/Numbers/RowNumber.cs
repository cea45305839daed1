namespace Game.Foundation.Config.Numbers;

/// <summary>How a row number fills its field.</summary>
public enum RowNumberKind { Float, Int, Bool, FloatList, IntList }

/// <summary>One declared number of a row: its place, the field it fills and what it may hold.</summary>
public sealed record RowNumber(string Name, int At, RowNumberKind Kind)
{
    public float? Above { get; init; }
    public float? AtLeast { get; init; }
    public float? AtMost { get; init; }
    public Type? RefersTo { get; init; }
    public bool ZeroIsNone { get; init; }

    /// <summary>A list that must hold at least one number.</summary>
    public bool NotEmpty { get; init; }

    public bool IsList => Kind is RowNumberKind.FloatList or RowNumberKind.IntList;
    public bool IsWhole => Kind is RowNumberKind.Int or RowNumberKind.IntList or RowNumberKind.Bool;

    /// <summary>What is wrong with <paramref name="value"/> in this place, or null.</summary>
    public string? Fault(float value)
    {
        if (float.IsNaN(value) || float.IsInfinity(value)) return $"is {value}, not a number";
        if (IsWhole && value != MathF.Floor(value)) return $"must be a whole number, is {value}";
        if (Kind == RowNumberKind.Bool && value is not (0 or 1)) return $"must be 0 or 1, is {value}";
        if (RefersTo != null && ZeroIsNone && value == 0) return null;
        if (Above is { } above && !(value > above)) return $"must be above {above}, is {value}";
        if (AtLeast is { } least && value < least) return $"must be at least {least}, is {value}";
        if (AtMost is { } most && value > most) return $"must be at most {most}, is {value}";
        return null;
    }
}
