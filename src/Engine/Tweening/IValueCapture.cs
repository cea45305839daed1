namespace Engine.Tweening;

/// <summary>What a value tween offers whatever its value type.</summary>
internal interface IValueCapture
{
    /// <summary>Start and end values are fixed.</summary>
    bool Captured { get; }

    /// <summary>Runs from the end value to the present value.</summary>
    void ApplyFrom();
}
