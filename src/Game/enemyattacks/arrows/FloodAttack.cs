using System.Numerics;
using Engine.Physics;
using Game.Enemies.Objects;
using Game.Foundation.Config.Numbers;
using Game.Foundation.Framework.Utils;

namespace Game.EnemyAttacks.Arrows;

/// <summary>
/// A flood from the top edge of the floor down across it, in [0] strips side by side released [2] seconds apart
/// from left to right; a unit is hurt once by the whole flood. [0] num, [1] moveSpeed, [2] interval.
/// </summary>
[RowNumbers(nameof(num), nameof(moveSpeed), nameof(interval))]
public sealed class FloodAttack : ArrowAttack
{
    [AtLeast(1)] public int num = 5;
    [Above(0)] public float moveSpeed = 15;
    [AtLeast(0)] public float interval = 0.1f;
    public int posIndex;
    readonly KeptCall _createCall = new();
    Action? _create;

    protected override void PrepareVolley() => arrowPrefab ??= EnemyArrowTemplates.Load<EnemyFloodArrow>();

    public override void StartAttack()
    {
        attackRoles.Clear();
        posIndex = 0;
        BindInstant();
    }

    public override void FinishRaiseHand() => StartInterval(_createCall, num, interval, _create ??= CreateFlood);

    /// <summary>The next strip, one floor width ÷ <see cref="num"/> wide, from the top edge heading down.</summary>
    public void CreateFlood()
    {
        var size = FloorSize();
        var strip = Pools.pool.Spawn(arrowPrefab!).GetComponent<EnemyFloodArrow>()!;
        strip.attackAction = onHit;
        strip.ChangeRange(size.X / num);
        float x = ((posIndex + 0.5f) / num - 0.5f) * size.X;
        strip.Attack(new Ray(new Vector3(x, 0, size.Y / 2), -Vector3.UnitZ), moveSpeed, enemy?.GetCamp() ?? 0, 0);
        posIndex++;
    }

    public override void OnInterruptAttack() => StopAllRoutines();
}
