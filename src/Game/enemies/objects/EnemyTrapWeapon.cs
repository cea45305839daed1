using System.Numerics;
using Engine.Physics;
using Engine.Rendering;
using Game.Battle.Manager;
using Game.Foundation.Config;

namespace Game.Enemies.Objects;

/// <summary>
/// An animal trap: thrown shut along the arc, it opens and arms itself where it lands; a unit of another side that
/// steps in makes it snap shut and report to its attack, and it leaves <see cref="disappearTime"/> later (another
/// unit stepping in before then is reported too).
/// </summary>
public sealed class EnemyTrapWeapon : EnemyThrowWeapon, ITriggerHandler, IRoomObject
{
    public Action<EnemyTrapWeapon, Collider>? attackAction;
    public Collider? col;
    public SpriteRenderer? sr;
    public Sprite? open, close;
    public float disappearTime;
    public int camp;
    float _leaveIn = -1;

    /// <summary>Open on the floor, waiting.</summary>
    public bool IsArmed => col is { Enabled: true } && _leaveIn < 0;

    public void Attack(Vector3 start, Vector3 end, float time, float disappearTime, int camp, float oriHeight)
    {
        this.camp = camp;
        this.disappearTime = disappearTime;
        _leaveIn = -1;
        if (col != null) col.Enabled = false;
        Show(close);
        Attack(start, end, time, oriHeight);
        PlayingManager.Instance?.RegisRoomObject(this);
    }

    protected override void Land()
    {
        Lift(0);
        if (col != null) col.Enabled = true;
        Show(open);
    }

    public void OnTriggerEnter(Collider other)
    {
        if (col is not { Enabled: true } || !IsHostile(other)) return;
        Show(close);
        attackAction?.Invoke(this, other);
        if (_leaveIn < 0) _leaveIn = disappearTime;
    }

    bool IsHostile(Collider other)
        => (other.Tag == Config.TAG_ROLE || other.Tag == Config.TAG_ENEMY)
           && other.GameObject.GetComponent<IBattleUnit>() is { } unit && unit.GetCamp() != camp;

    protected override void Update()
    {
        base.Update();
        if (_leaveIn < 0) return;
        _leaveIn -= Engine.Time.DeltaTime;
        if (_leaveIn <= 0) Disappear();
    }

    public override void Disappear()
    {
        _leaveIn = -1;
        PlayingManager.Instance?.UnRegisRoomObject(this);
        base.Disappear();
    }

    public void LeaveRoom() => Disappear();

    void Show(Sprite? picture)
    {
        if (sr != null && picture != null) sr.Sprite = picture;
    }
}
