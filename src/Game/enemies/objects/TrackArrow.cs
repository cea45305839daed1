using Engine;
using Game.Battle.Manager;
using Game.Foundation.Framework.Utils;

namespace Game.Enemies.Objects;

/// <summary>
/// A homing arrow: turns at once toward its goal every frame and hits it by proximity. It hides when its goal can no
/// longer be tracked, when it has flown its life time, and when the room ends.
/// </summary>
public class TrackArrow : FrailBullet
{
    public const float Reach = 0.5f;
    /// <summary>Seconds a homing arrow may fly before it fades.</summary>
    public const float DefaultLifeTime = 8;

    public Action<IBattleUnit>? attackAction;
    public IBattleUnit? goal;
    public float speed;
    public int camp;
    public float lifeTime = DefaultLifeTime;
    float _flown;

    public override int GetCamp() => camp;

    /// <summary>Homes on <paramref name="goal"/> from where the attack placed it.</summary>
    public void Attack(IBattleUnit goal, float speed, int camp)
    {
        Init();
        this.goal = goal;
        this.speed = speed;
        this.camp = camp;
        _flown = 0;
    }

    protected override void Update()
    {
        _flown += Time.DeltaTime;
        if (goal == null || !goal.CanTracked() || _flown >= lifeTime || !(PlayingManager.Instance?.IsBattling() ?? true))
        {
            Hide();
            return;
        }
        var dir = MathUtil.GetDir(Transform.Position, goal.Transform().Position);
        Transform.Rotation = ArrowFlight.FaceDown(dir);
        Transform.Position += Transform.Up * speed * Time.DeltaTime;
        CheckReachDest();
    }

    public void CheckReachDest()
    {
        if (goal == null) return;
        var at = goal.Transform().Position with { Y = 0 };
        if (!MathUtil.PosInRange(at, Transform.Position, goal.TrackParam, Reach)) return;
        var hit = goal;
        attackAction?.Invoke(hit);
        Hide();
    }

    public override void Hide()
    {
        goal = null;
        base.Hide();
    }
}
