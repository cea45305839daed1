namespace Engine.Tweening;

/// <summary>Shape of a tween's progress over time. Value tweens default to <see cref="Tween.DefaultEase"/>.</summary>
public enum Ease
{
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
    OutCubic,
    OutQuart,
    InOutSine,
    /// <summary>Pulls back a little before moving on.</summary>
    InBack,
    /// <summary>Overshoots the end a little and settles back.</summary>
    OutBack,
}

/// <summary>How a tween with several loops plays each loop.</summary>
public enum LoopType
{
    /// <summary>Every loop starts again from the start value.</summary>
    Restart,
    /// <summary>Loops alternate forward and backward: two loops go out and come back.</summary>
    Yoyo,
}

/// <summary>How an Euler-angle rotation tween reaches its end angles.</summary>
public enum RotateMode
{
    /// <summary>Each axis turns the short way round (at most 180 degrees).</summary>
    Fast,
    /// <summary>The angles are tweened as given, so full turns are possible.</summary>
    FastBeyond360,
}
