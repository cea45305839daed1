using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Battle.Manager;
using Game.Enemies.Objects;
using Game.Foundation.Config.Numbers;
using Game.Foundation.Framework.Utils;

namespace Game.EnemyAttacks.Arrows;

/// <summary>
/// Batches of running pigs from the top edge down, each batch a row of [1] pigs [0] apart in its own band of the
/// floor, [3] seconds apart; the attack ends once the last batch has crossed the floor. A unit is hurt once per
/// batch. [0] dis, [1] num, [2] speed, [3] interval, [4] batch.
/// </summary>
[RowNumbers(nameof(dis), nameof(num), nameof(speed), nameof(interval), nameof(batch))]
public sealed class CallPigAttack : ArrowAttack
{
    [AtLeast(0)] public float dis;
    [AtLeast(1)] public int num;
    [AtLeast(0)] public float interval;
    [AtLeast(1)] public int batch;
    public int posIndex;
    public Routine? cor;
    public new readonly List<List<IBattleUnit>> attackRoles = new();
    readonly Routine _batches = new();
    readonly RepeatedCall _batchCalls = new();
    Action? _create, _crossed;

    // Every batch may be crossing the floor at once.
    protected override int ShotsPerVolley => Math.Max(num, 1) * Math.Max(batch, 1);

    public override string AttackAniSignal => "03";

    protected override void PrepareVolley()
    {
        ResetLists(attackRoles, batch);
        arrowPrefab ??= EnemyArrowTemplates.Load<NoFrailArrow>();
        _create ??= CreatePigs;
        _crossed ??= Crossed;
    }

    public override void StartAttack()
    {
        posIndex = 0;
        EmptyLists(attackRoles);
        if (AEHandler != null) AEHandler.FinishInstantAttackRaiseUp = RaiseCall;
    }

    public override void FinishRaiseHand()
    {
        StopRoutine(cor);
        // The batches; after the last, the time a pig needs to cross the floor, then the attack ends.
        var batches = _batchCalls.Set(0, batch, interval, _create ??= CreatePigs).Then(FloorSize().Y / speed, _crossed ??= Crossed);
        cor = StartRoutine(_batches, batches);
    }

    void Crossed()
    {
        cor = null;
        EndAttack();
    }

    /// <summary>The next batch: a row centred in its band, moved to stay on the floor.</summary>
    public void CreatePigs()
    {
        var size = FloorSize();
        float centre = size.X * ((posIndex + 0.5f) / batch - 0.5f);
        float span = dis * (num - 1);
        float first = Math.Clamp(centre - span / 2, -size.X / 2, Math.Max(-size.X / 2, size.X / 2 - span));
        int camp = enemy?.GetCamp() ?? 0;
        for (int i = 0; i < num; i++)
        {
            var pig = Pools.pool.Spawn(arrowPrefab!).GetComponent<NoFrailArrow>()!;
            pig.attackAction = onHit;
            pig.Attack(new Ray(new Vector3(first + dis * i, 0, size.Y / 2), -Vector3.UnitZ), speed, camp, posIndex);
        }
        posIndex++;
    }

    public override bool TriggerAttack(Collider other, int idx) => HitOnceIn(attackRoles, other, idx);

    public override void StopAttack()
    {
        StopRoutine(cor);
        cor = null;
    }
}
