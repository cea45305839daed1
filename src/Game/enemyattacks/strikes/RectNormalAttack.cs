using System.Numerics;
using Engine;
using Game.Foundation.Config.Numbers;
using Game.Foundation.Config.Tables;

namespace Game.EnemyAttacks.Strikes;

/// <summary>
/// The plain melee strike: the enemy turns to its target, a strip shows where the blow lands, and the raise event
/// strikes every goal in the strip. [0] length, [1] width.
/// </summary>
[RowNumbers(nameof(length), nameof(width))]
public class RectNormalAttack : EnemyAttackBase
{
    [AtLeast(0)] public float length;
    [AtLeast(0)] public float width;
    public Template? linePrefab;
    public Vector3 attackDir;
    public RectRange? line;

    /// <summary>Whether a strip shows during the wind-up.</summary>
    protected virtual bool ShowsWarning => true;

    public override void Init(EnemyAttackModule attackModule, CsvEnemyAttackUnit unit)
    {
        base.Init(attackModule, unit);
        linePrefab ??= WarningShapes.Rect;
    }

    public override void StartAttack()
    {
        attackDir = AimAtTarget();
        if (ShowsWarning) CreateWarning();
        BindInstant();
    }

    public override void FinishRaiseHand()
    {
        var pos = GetPos();
        RectAttack(pos, pos + attackDir * length, width);
        HideWarning();
    }

    public void CreateWarning()
    {
        HideWarning();
        line = ShowWarning<RectRange>(linePrefab!);
        line.Lay(GetPos(), attackDir, width, length);
    }

    public void HideWarning() => HideWarning(ref line);

    public override void StopAttack() => HideWarning();
}
