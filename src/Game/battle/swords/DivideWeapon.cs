using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Battle.Hero;
using Game.Battle.Manager;
using Game.Enemies.Objects;
using Game.Foundation.Config;
using Game.Foundation.Framework.Utils;

namespace Game.Battle.Swords;

/// <summary>
/// A sword that flies straight along its blade and hits the first unit of another camp it touches (never the one it
/// split from) through its creator's callback; it chips a breakable of another camp unless it passes through them, and is gone
/// after its hit or once it leaves the map.
/// </summary>
public class DivideWeapon : Component, ITracked, ITriggerHandler
{
    public bool noEntity;
    public Action<IBattleUnit>? hitFunc;
    public IBattleUnit? oriHit;
    public Role? role;
    public float speed = 30;
    public int camp;
    TrackParam? trackParam;
    Transform? _tf;
    Engine.Rendering.TrailRenderer? _trail;

    protected override void Awake() => _trail = GetComponentInChildren<Engine.Rendering.TrailRenderer>(true);

    public bool CanTracked() => true;
    public float Radius => 0;
    Transform ITracked.Transform() => _tf ??= Transform;
    public TrackParam TrackParam => trackParam ??= new TrackParam(true, 0, 0);
    public int GetCamp() => camp;

    /// <summary>Launches the sword, placed and given its callback by the creator, at the world angles <paramref name="eular"/>.</summary>
    public void StartFly(Role role, IBattleUnit? hitGoal, Vector3 eular, float speed)
    {
        this.role = role;
        this.speed = speed;
        camp = role.GetCamp();
        oriHit = hitGoal;
        Transform.Rotation = MathX.Euler(eular);
        _trail?.Clear();
    }

    protected override void Update()
    {
        var t = Transform;
        t.Position += -MathX.Rotate(t.Rotation, MathX.Up) * speed * Time.DeltaTime;
        if (MapInf.Instance != null && MapInf.Instance.OutOfMap(t.Position, 0)) Disappear();
    }

    public void Disappear()
    {
        hitFunc = null;
        oriHit = null;
        SpawnPoolManager.Instance?.DespawnPrefab(Transform);
    }

    public void OnTriggerEnter(Collider other)
    {
        switch (other.GameObject.Tag)
        {
            case Config.TAG_ENEMY:
            case Config.TAG_ROLE:
                var u = other.GetComponentInParent<IBattleUnit>();
                if (u == null || u.GetCamp() == camp || u == oriHit) return;
                hitFunc?.Invoke(u);
                Disappear();
                break;
            case Weapon.FrailTag:
                if (noEntity || other.GetComponentInParent<IFrailObject>() is not { } frail || frail.GetCamp() == camp) return;
                frail.ReduceDurability(true, role);
                Disappear();
                break;
        }
    }
}
