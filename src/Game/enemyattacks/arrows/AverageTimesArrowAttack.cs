using System.Numerics;
using Game.Foundation.Config.Numbers;

namespace Game.EnemyAttacks.Arrows;

/// <summary>A fixed ring of [1] arrows round the enemy from world +z, whatever the target. [0] waveTime, [1] numPerWave, [2] interval, [3] speed.</summary>
[RowNumbers(nameof(waveTime), nameof(numPerWave), nameof(interval), nameof(speed))]
public sealed class AverageTimesArrowAttack : ArrowAttack
{
    [AtLeast(1)] public int waveTime;
    [AtLeast(1)] public int numPerWave;
    [AtLeast(0)] public float interval;

    public override void StartAttack()
    {
        attackRoles.Clear();
        BindInstant();
    }

    public override void FinishRaiseHand()
    {
        PlaySound();
        CreateArrows();
    }

    public void CreateArrows()
    {
        var origin = GetPos();
        for (int i = 0; i < numPerWave; i++) Launch(origin, Turn(Vector3.UnitZ, -360f / numPerWave * i), 0);
    }
}
