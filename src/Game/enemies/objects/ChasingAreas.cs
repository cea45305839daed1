using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.Battle.Manager;
using Game.EnemyAttacks;
using Game.Foundation.Config.Tables;
using Game.Foundation.Framework.Utils;
using Game.Powers.Buffs;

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

    /// <summary>Owner and camp, a life of <paramref name="life"/> seconds pulsing every <paramref name="interval"/>, the chase speed.</summary>
    protected void BeginChase(CsvEnemyAttackUnit unit, IBattleUnit owner, float life, float interval, float speed)
    {
        base.InitArea(unit, owner);
        this.speed = speed;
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

/// <summary>A whirlwind that chases its goal and hits the units inside every interval. Row [3] life, [4] interval, [5] speed.</summary>
public sealed class FollowTyphoonArea : ChasingArea
{
    public SpriteRenderer? sr;
    public Transform? typhoon;
    Action<IBattleUnit>? _hit;

    public override void InitArea(CsvEnemyAttackUnit unit, IBattleUnit owner)
        => BeginChase(unit, owner, unit.Param[3], unit.Param[4], unit.Param[5]);

    public void ChangeRange(float r)
    {
        range = r;
        if (typhoon != null) typhoon.LocalScale = Vector3.One * (2 * r / 1.28f / 3);
    }

    public override void AreaUpdate(float deltaTime)
    {
        base.AreaUpdate(deltaTime);
        if (typhoon != null) typhoon.LocalRotation *= MathX.AngleAxis(ThrownAreaTemplates.WhirlDegrees * deltaTime, MathX.Up);
    }

    protected override void Tick() => ForEachInside(_hit ??= HitUnit);
}

/// <summary>
/// A draining spirit that chases its goal; every interval it links each unit inside to its owner by a line and hands
/// it to its attack. Row [0] speed, [2] interval, [6] life.
/// </summary>
public sealed class StealLifeArea : ChasingArea
{
    public CircleRange? cr;
    public Transform? model;
    public Template? linePrefab;
    public Action<IBattleUnit>? attackFunc;
    public readonly List<IBattleUnit> attackRoles = new();
    public readonly List<LineRenderer> lines = new();
    Action<IBattleUnit>? _link;

    public override void InitArea(CsvEnemyAttackUnit unit, IBattleUnit owner)
        => BeginChase(unit, owner, unit.Param[6], unit.Param[2], unit.Param[0]);

    public void ChangeRange(float r)
    {
        range = r;
        cr?.ChangeRange(r);
    }

    public override void AreaUpdate(float deltaTime)
    {
        durationAndCDHandler.OnUpdate(deltaTime);
        if (isDead) return;
        var dir = Chase(deltaTime);
        var from = _owner?.Transform().Position ?? Transform.Position;
        for (int i = 0; i < lines.Count && i < attackRoles.Count; i++)
        {
            lines[i].SetPosition(0, from);
            lines[i].SetPosition(1, attackRoles[i].Transform().Position);
        }
        if (model != null)
        {
            var s = model.LocalScale;
            model.LocalScale = s with { X = dir.X > 0 ? -MathF.Abs(s.X) : MathF.Abs(s.X) };
        }
    }

    /// <summary>A pulse: the old links go, each unit inside is linked anew and drained.</summary>
    protected override void Tick()
    {
        ClearLines();
        ForEachInside(_link ??= Link);
    }

    void Link(IBattleUnit u)
    {
        attackRoles.Add(u);
        if (linePrefab != null)
        {
            var line = SpawnPoolManager.SharedPool.Spawn(linePrefab).GetComponent<LineRenderer>()!;
            line.PositionCount = 2;
            line.SetPosition(0, _owner?.Transform().Position ?? Transform.Position);
            line.SetPosition(1, u.Transform().Position);
            lines.Add(line);
        }
        attackFunc?.Invoke(u);
    }

    void ClearLines()
    {
        attackRoles.Clear();
        foreach (var line in lines)
            if (line.GameObject.ActiveSelf) SpawnPoolManager.SharedPool.Despawn(line.GameObject);
        lines.Clear();
    }

    public override void ForceDie()
    {
        ClearLines();
        base.ForceDie();
    }
}
