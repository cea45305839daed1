using System.Numerics;
using Engine;
using Game.Battle.Manager;

namespace Game.Enemies.Objects;

/// <summary>The rhino boss's big stone: made above its head, grown a step for every stone it gathers, then pushed to a point, where it goes.</summary>
public class ExpandStoneWeapon : Component
{
    public Transform? model;
    /// <summary>Growth of the drawn stone's scale per gathered stone.</summary>
    public float expandRange = 0.25f;
    Vector3 _from, _to;
    float _time, _curTime;
    bool _moving;

    public void Create(Vector3 pos)
    {
        if (model != null) model.LocalScale = Vector3.One;
        Transform.Position = pos;
        _moving = false;
    }

    public void Expand(int count)
    {
        if (model != null) model.LocalScale = Vector3.One * (1 + expandRange * count);
    }

    /// <summary>Moves to <paramref name="end"/> in <paramref name="t"/> seconds, then goes back to the pool.</summary>
    public void StartAttack(Vector3 end, float t)
    {
        _from = Transform.Position;
        _to = end;
        _time = t;
        _curTime = 0;
        _moving = true;
    }

    protected override void Update()
    {
        if (!_moving) return;
        _curTime += Engine.Time.DeltaTime;
        Transform.Position = Vector3.Lerp(_from, _to, _time <= 0 ? 1 : Math.Min(1, _curTime / _time));
        if (_curTime >= _time) Hide();
    }

    public void Hide()
    {
        _moving = false;
        SpawnPoolManager.Instance?.DespawnPrefab(Transform);
    }
}
