using System.Numerics;
using Engine;

namespace Game.Enemies.Objects;

/// <summary>
/// The lobbed arc of a thrown object that is not a <see cref="FlyingWeapon"/>: the root slides over the floor from
/// start to end while the model rises and falls along its lift direction; kept by its object and reused.
/// </summary>
public sealed class ArcThrow
{
    Vector3 _start, _end;
    float _time, _elapsed;

    public bool Flying { get; private set; }

    public void Begin(Vector3 start, Vector3 end, float time)
    {
        _start = start;
        _end = end;
        _time = time;
        _elapsed = 0;
        Flying = true;
    }

    /// <summary>One frame of the flight; true on the frame it lands.</summary>
    public bool Step(float deltaTime, Transform root, Transform? model, Vector3 moveDir, float height)
    {
        if (!Flying) return false;
        _elapsed += deltaTime;
        float t = _time > 0 ? MathF.Min(1, _elapsed / _time) : 1;
        Pose(t, root, model, moveDir, height);
        if (t < 1) return false;
        Flying = false;
        return true;
    }

    public void Pose(float t, Transform root, Transform? model, Vector3 moveDir, float height)
    {
        root.Position = Vector3.Lerp(_start, _end, t);
        if (model != null) model.LocalPosition = moveDir * EnemyThrowWeapon.ArcHeight(t, height);
    }
}
