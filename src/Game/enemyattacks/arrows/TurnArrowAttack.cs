using System.Numerics;
using Engine.Physics;
using Game.Foundation.Config.Numbers;

namespace Game.EnemyAttacks.Arrows;

/// <summary>
/// A turret's shot without a clip: the n-th shot since the enemy was set up flies n × [0] degrees from world +z,
/// whatever the target, so the shots sweep the room in a spiral. [0] degree, [1] speed.
/// </summary>
[RowNumbers(nameof(degree), nameof(speed))]
public sealed class TurnArrowAttack : ArrowAttack
{
    public float degree;
    public int shootTime;

    public override string AttackAniSignal => "00";

    protected override void PrepareVolley() => shootTime = 0;

    public override void StartAttack() => FinishRaiseHand();

    public override void FinishRaiseHand()
    {
        shootTime++;
        CreateArrow();
        EndAttack();
    }

    public void CreateArrow()
    {
        attackDir = Turn(Vector3.UnitZ, degree * shootTime);
        Launch(GetPos(), attackDir, 0);
    }

    public override bool TriggerAttack(Collider other, int idx) => BaseTrigger(other, idx);

    public override void OnInterruptAttack() => StopAllRoutines();

    public override void OnDie()
    {
        shootTime = 0;
        StopAllRoutines();
    }
}
