using Game.Foundation.Framework.Utils;

namespace Game.Battle.Manager;

/// <summary>
/// What a unit offers to whoever looks for targets. Components implement <see cref="Transform()"/> explicitly
/// (<c>Engine.Transform ITracked.Transform() => Transform;</c>), since their own transform property has that name.
/// </summary>
public interface ITracked
{
    /// <summary>May be chosen as a target now.</summary>
    bool CanTracked();

    /// <summary>Body radius.</summary>
    float Radius { get; }

    Engine.Transform Transform();

    /// <summary>The unit's hit shape (tested with <see cref="MathUtil.PosInRange(System.Numerics.Vector3, System.Numerics.Vector3, TrackParam, float)"/>).</summary>
    TrackParam TrackParam { get; }

    int GetCamp();
}
