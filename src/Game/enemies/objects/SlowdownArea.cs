using System.Numerics;
using Engine;
using Game.Battle.Manager;
using Game.Foundation.Config.Numbers;
using Game.Foundation.Config.Tables;
using Game.Powers.Buffs;

namespace Game.Enemies.Objects;

/// <summary>A sticky puddle or web: every frame it gives its buff to each hostile unit inside that holds buffs. Row [0] radius, [1] life, [2] buff id.</summary>
[RowNumbers(nameof(range), nameof(life), nameof(buffId))]
public sealed class SlowdownArea : LingeringArea
{
    public Transform? t;
    public float baseRange = 1;
    [RefersTo(typeof(CsvBuff), ZeroIsNone = true)] public int buffId;
    Action<IBattleUnit>? _slow;

    public override void InitArea(CsvEnemyAttackUnit unit, IBattleUnit owner)
    {
        base.InitArea(unit, owner);
        Start(range, life, buffId);
    }

    /// <summary>The same start from explicit numbers: radius, life, buff id.</summary>
    public void Init(float[] param, IBattleUnit owner)
    {
        Begin(owner);
        Start(param[0], param[1], param[2]);
    }

    void Start(float radius, float life, float buff)
    {
        range = radius;
        ChangeRange(range);
        buffId = (int)buff;
        StartLife(life, 0);
    }

    public void ChangeRange(float r)
    {
        if (t != null) t.LocalScale = Vector3.One * (2 * r / baseRange);
    }

    public override void AreaUpdate(float deltaTime)
    {
        ForEachInside(_slow ??= Slow);
        base.AreaUpdate(deltaTime);
    }

    void Slow(IBattleUnit u)
    {
        if (u is IBuffHolder holder && _owner != null) holder.GetSkill(_owner, buffId);
    }
}
