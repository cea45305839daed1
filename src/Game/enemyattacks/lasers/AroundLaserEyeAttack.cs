using System.Numerics;
using Game.Battle.Manager;
using Game.Foundation.Config.Numbers;
using Game.Foundation.Config.Tables;

namespace Game.EnemyAttacks.Lasers;

/// <summary>
/// Both beams start pointing straight down the screen and sweep a full turn round the enemy in opposite
/// directions over [0] seconds; each beam hurts a unit once a turn. The reach of the beams is marked on the floor,
/// and the enemy is invincible for the turn. [0] duration, [1] range (beam length), [2] width.
/// </summary>
[RowNumbers(nameof(duration), nameof(range), nameof(width))]
public sealed class AroundLaserEyeAttack : EyeLaserAttackBase
{
    [Above(0)] public float duration = 1;
    [AtLeast(0)] public float range;
    [AtLeast(0)] public float width;
    public float curTime;
    public bool isLeft;
    public Vector3 attackPos;
    public readonly List<IBattleUnit> leftHasAttack = new(), rightHasAttack = new();
    CircleRange? _reach;

    public override void Init(EnemyAttackModule attackModule, CsvEnemyAttackUnit unit)
    {
        base.Init(attackModule, unit);
    }

    public override void StartAttack()
    {
        isDuration = false;
        BindChannel(endByClip: false);
        leftHasAttack.Clear();
        rightHasAttack.Clear();
        StartAttackUnbeatable(duration);
        HideWarning(ref _reach);
        _reach = Own(ShowDisc(GetPos(), range, SecondsToRaise()));
    }

    public override void FinishRaiseHand()
    {
        isDuration = true;
        attackPos = GetPos() + new Vector3(0, 0, -1) * range;
        CreateLaser(attackPos, false);
        curTime = 0;
    }

    public override void ModuleUpdate(float deltaTime)
    {
        if (!isDuration) return;
        if (curTime > duration)
        {
            EndAttack();
            return;
        }
        curTime += deltaTime;
        float angle = MathF.Min(1, curTime / duration) * 360;
        var centre = GetPos();
        var offset = attackPos - centre;
        var left = centre + Turn(offset, angle);
        laser?.UpdateLeftEyePos(left);
        isLeft = true;
        RectAttack(centre, left, width);
        var right = centre + Turn(offset, -angle);
        laser?.UpdateRightEyePos(right);
        isLeft = false;
        RectAttack(centre, right, width);
    }

    /// <summary>The strip test of the beam now tested, each beam with its own hit-once list.</summary>
    public override void RectAttack(Vector3 start, Vector3 end, float width)
        => RectAttackOnce(start, end, width, isLeft ? leftHasAttack : rightHasAttack);

    public override void StopAttack()
    {
        base.StopAttack();
        HideWarning(ref _reach);
    }
}
