using Game.Enemies.Objects;
using Game.Foundation.Config.Numbers;
using Game.Foundation.Config.Tables;

namespace Game.EnemyAttacks.Bombs;

/// <summary>
/// Drops a walking bomb at the enemy's feet at each wind-up; it counts down and chases at once.
/// [0] speed, [1] duration, [2] range, [3] repeatTime, [4] touchRange.
/// </summary>
[RowNumbers(nameof(speed), nameof(duration), nameof(range), nameof(repeatTime), nameof(touchRange))]
public sealed class SelfExplodeBombAttack : ChasingBombAttackBase<SelfBoomBomb>
{
    public override void FinishRaiseHand() => TakeBomb().Attack(GetPos(), duration, speed, CurrentTarget);

    public override void NormalUpdate(float deltaTime)
    {
        base.NormalUpdate(deltaTime);
        for (int i = list.Count - 1; i >= 0; i--)
        {
            if (i >= list.Count) continue;               // a blast that ended the battle emptied the list
            var bomb = list[i];
            if (!GoesOff(bomb))
            {
                Retarget(bomb);
                bomb.BombUpdata(deltaTime);
                continue;
            }
            var at = bomb.Transform.Position;
            list.RemoveAt(i);
            bomb.Disappear();
            Explode(at, range);
        }
    }
}
