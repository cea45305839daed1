using System.Numerics;

namespace Game.EnemyAttacks.Arrows;

/// <summary>A fixed ring of [1] arrows round the enemy from world +z, whatever the target. [0] waveTime, [1] numPerWave, [2] interval, [3] speed.</summary>
[AttackNumbers(4, speedAt: 3)]
public sealed class AverageTimesArrowAttack : ArrowAttack
{
    public int waveTime;
    public int numPerWave;
    public float interval;

    protected override void ReadVolley(float[] param)
    {
        waveTime = (int)param[0];
        numPerWave = (int)param[1];
        interval = param[2];
        speed = param[3];
    }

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
