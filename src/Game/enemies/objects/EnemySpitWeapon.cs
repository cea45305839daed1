using System.Numerics;
using Engine;
using Game.Battle.Manager;

namespace Game.Enemies.Objects;

/// <summary>A spat ball that flies in a straight line to its point and leaves; its attack deals the landing.</summary>
public class EnemySpitWeapon : Component
{
    public Transform? model;
    Vector3 _from, _to;
    float _time, _curTime;
    bool _flying;

    public void Attack(Vector3 start, Vector3 end, float t)
    {
        Transform.Position = _from = start;
        _to = end;
        _time = t;
        _curTime = 0;
        _flying = true;
    }

    protected override void Update()
    {
        if (!_flying) return;
        _curTime += Engine.Time.DeltaTime;
        Transform.Position = Vector3.Lerp(_from, _to, _time <= 0 ? 1 : Math.Min(1, _curTime / _time));
        if (_curTime < _time) return;
        _flying = false;
        SpawnPoolManager.Instance?.DespawnPrefab(Transform);
    }
}
