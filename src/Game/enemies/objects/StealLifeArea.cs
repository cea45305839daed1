using Engine;
using Engine.Rendering;
using Game.Battle.Manager;
using Game.EnemyAttacks;
using Game.Foundation.Config.Numbers;
using Game.Foundation.Config.Tables;

namespace Game.Enemies.Objects;

/// <summary>
/// A draining spirit that chases its goal; every interval it links each unit inside to its owner by a line and hands
/// it to its attack. Row [0] speed, [2] interval, [6] life.
/// </summary>
[RowNumbers(nameof(speed), nameof(areaRange), nameof(interval), nameof(healRate), nameof(num), nameof(randomRange), nameof(life))]
public sealed class StealLifeArea : ChasingArea
{
    /// <summary>The row's places its attack reads: the spirit's radius, the heal, how many and how scattered.</summary>
    internal float areaRange, healRate, randomRange;
    internal int num;
    public CircleRange? cr;
    public Transform? model;
    public Template? linePrefab;
    public Action<IBattleUnit>? attackFunc;
    public readonly List<IBattleUnit> attackRoles = new();
    public readonly List<LineRenderer> lines = new();
    Action<IBattleUnit>? _link;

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
