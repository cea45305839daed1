using System.Numerics;

namespace Game.Battle.SceneFx;

/// <summary>An upright picture ordered by its depth.</summary>
public interface IAdjustAngle
{
    Vector3 GetPosition();

    void SetAngle(Vector3 angle);

    void SetOrder(int order);
}
