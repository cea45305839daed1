using Engine;
using Game.Foundation.Config.Numbers;
using Game.Foundation.Config.Tables;

namespace Game.EnemyAttacks.Dashes;

/// <summary>
/// The dash of <see cref="MoveAndNormalAttack"/>, then a strip strike [3] long and [2] wide along a fresh aim.
/// [0] speed, [1] disToSelf, [2] width, [3] length.
/// </summary>
[RowNumbers(nameof(speed), nameof(disToSelf), nameof(width), nameof(length))]
public sealed class MoveAndRectAttack : MoveAndNormalAttack
{
    [Above(0)] public float width;
    [Above(0)] public float length;
    public Template? linePrefab;
    public RectRange? line;

    public override void Init(EnemyAttackModule attackModule, CsvEnemyAttackUnit unit)
    {
        base.Init(attackModule, unit);
        linePrefab ??= WarningShapes.Rect;
    }

    public override void CreateWarning()
    {
        HideWarning();
        line = ShowWarning<RectRange>(linePrefab!);
        line.Lay(GetPos(), attackDir, width, length);
    }

    protected override void Strike()
    {
        var pos = GetPos();
        RectAttack(pos, pos + attackDir * length, width);
    }

    public override void HideWarning() => HideWarning(ref line);
}
