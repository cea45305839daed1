using System.Numerics;
using Engine;
using Game.Battle.Manager;
using Game.Foundation.Config.Tables;
using Game.Foundation.Framework.Utils;

namespace Game.Enemies.Objects;

/// <summary>
/// Base of the zones that chase a goal over the floor for their life and act, every interval, on the units hostile
/// to their owner inside their radius (the first time one interval after the start).
/// </summary>
public abstract class ChasingArea : LingeringArea
{
    public IBattleUnit? goal;
    public float speed;
    public int dmg;

    /// <summary>Owner and camp, the numbers from the row: a life pulsing every interval, the chase speed.</summary>
    public override void InitArea(CsvEnemyAttackUnit unit, IBattleUnit owner)
    {
        base.InitArea(unit, owner);
        StartLife(life, interval);
    }

    public void SetGoal(IBattleUnit goal) => this.goal = goal;

    public override void AreaUpdate(float deltaTime)
    {
        base.AreaUpdate(deltaTime);
        if (!isDead) Chase(deltaTime);
    }

    /// <summary>One step toward the goal, landing on it when it is within the step; the ground direction taken.</summary>
    protected Vector3 Chase(float deltaTime)
    {
        if (goal == null) return Vector3.Zero;
        var at = Transform.Position;
        var to = goal.Transform().Position with { Y = at.Y };
        var dir = MathUtil.GetDir(at, to);
        float step = speed * deltaTime;
        Transform.Position = MathUtil.Distance(at, to) <= step ? to : at + dir * step;
        return dir;
    }

    /// <summary>A plain hit of <see cref="dmg"/> from the owner at the zone's centre.</summary>
    protected void HitUnit(IBattleUnit u) => ZoneHits.Hurt(_owner, u, dmg, Transform.Position);
}
