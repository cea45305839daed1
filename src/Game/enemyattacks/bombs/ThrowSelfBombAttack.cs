using System.Numerics;
using Engine;
using Game.Enemies.Objects;
using Game.Foundation.Config.Numbers;
using Game.Foundation.Config.Tables;

namespace Game.EnemyAttacks.Bombs;

/// <summary>
/// Throws a chasing bomb near the target at each wind-up: the newest landing point is marked for half a second;
/// the bomb starts its countdown and its chase once it has landed. [0] speed, [1] duration, [2] range,
/// [3] repeatTime, [4] randomRange, [5] throwTime, [6] touchRange.
/// </summary>
[RowNumbers(nameof(speed), nameof(duration), nameof(range), nameof(repeatTime), nameof(randomRange), nameof(throwTime), nameof(touchRange))]
public sealed class ThrowSelfBombAttack : ChasingBombAttackBase<ThrowSelfBoomBomb>
{
    public const float WarningTime = 0.5f;

    [AtLeast(0)] public float randomRange;
    [AtLeast(0)] public float throwTime;
    public Template? crPrefab;
    public CircleRange? cr;
    public bool isDuration;
    readonly KeptCall _hideLater = new();
    Action? _hide;

    public override void Init(EnemyAttackModule attackModule, CsvEnemyAttackUnit unit)
    {
        base.Init(attackModule, unit);
        crPrefab ??= WarningShapes.Circle;
    }

    public override void StartAttack()
    {
        isDuration = true;
        base.StartAttack();
    }

    public override void FinishRaiseHand()
    {
        var landing = NearTarget(randomRange);
        TakeBomb().Attack(GetPos(), landing, throwTime, duration, speed, CurrentTarget);
        CreateWarning(landing);
    }

    /// <summary>Only the newest landing point is marked, for half a second.</summary>
    public void CreateWarning(Vector3 pos)
    {
        HideWarning();
        cr = Own(PlaceDisc(crPrefab!, pos, touchRange, WarningTime));
        StartDelay(_hideLater, WarningTime, _hide ??= HideWarning);
    }

    public void HideWarning() => HideWarning(ref cr);

    public override void NormalUpdate(float deltaTime)
    {
        base.NormalUpdate(deltaTime);
        for (int i = list.Count - 1; i >= 0 && isDuration; i--)
        {
            if (i >= list.Count) continue;               // a blast that ended the battle emptied the list
            var bomb = list[i];
            if (!bomb.canCountDown || bomb.isDead) continue;
            if (GoesOff(bomb))
            {
                bomb.Dead();
                var at = bomb.Transform.Position;
                PlayBlast(at, range);
                RangeAttack(at, range);
                continue;
            }
            Retarget(bomb);
            bomb.BombUpdate(deltaTime);
        }
        for (int i = list.Count - 1; i >= 0; i--)
        {
            if (!list[i].isDead) continue;
            list[i].Disappear();
            list.RemoveAt(i);
        }
    }

    public override void OnInterruptAttack()
    {
        StopAllRoutines();
        HideWarning();
    }

    public override void OnDie() => Stop();

    public override void OnGameEnd() => Stop();

    void Stop()
    {
        isDuration = false;
        StopAllRoutines();
        HideWarning();
        ReturnBombs();
    }
}
