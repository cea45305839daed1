using System.Numerics;
using Engine;
using Game.Enemies.Objects;
using Game.Foundation.Config.Numbers;
using Game.Foundation.Config.Tables;

namespace Game.EnemyAttacks.Drops;

/// <summary>
/// Giant palms fall one after another onto random floor points and crush what is in their circle (the pillar look
/// slams a stone pillar down at the last moment instead). [0] num, [1] range, [2] fallTime, [3] interval.
/// </summary>
[RowNumbers(nameof(num), nameof(range), nameof(fallTime), nameof(interval))]
public sealed class FallPalmAttack : FloorDropAttack
{
    public Template? fallPrefab;

    public override void Init(EnemyAttackModule attackModule, CsvEnemyAttackUnit unit)
    {
        base.Init(attackModule, unit);
        fallPrefab ??= ThrownTemplates.FallFor(unit.Path);
    }

    public void CreateFallPalm() => Drop();

    protected override void DropOne(Vector3 p)
    {
        Pools.pool.Spawn(fallPrefab!).GetComponent<EnemyFallWeapon>()!.StartPlay(p, fallTime, range);
        DropAt(p);
    }

    /// <summary>A palm is down: the crush, with a shake.</summary>
    public override void StrikeAt(Vector3 pos, float r) => FinishFall(pos, r);

    public void FinishFall(Vector3 pos, float r)
    {
        RangeAttack(pos, r);
        Game.Battle.Manager.PlayingManager.Instance?.ScreenShake(2, 0.15f);
    }
}
