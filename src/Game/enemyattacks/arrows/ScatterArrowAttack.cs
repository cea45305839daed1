using Engine;
using Engine.Physics;

namespace Game.EnemyAttacks.Arrows;

/// <summary>
/// A stream of [0] arrows, one every [1] seconds from wherever the enemy stands, each turned at random by up to
/// [2] degrees from the aim taken at the strike moment; a stun does not stop it, death does. [0] num, [1] interval,
/// [2] shiftDegree, [3] speed.
/// </summary>
[AttackNumbers(4, speedAt: 3)]
public class ScatterArrowAttack : ArrowAttack
{
    readonly KeptCall _createCall = new();
    public int num;
    public float interval;
    public float shiftDegree;
    public Routine? createFunc;
    Action? _create;

    protected override void ReadVolley(float[] param)
    {
        num = (int)param[0];
        interval = param[1];
        shiftDegree = param[2];
        speed = param[3];
    }

    public override void StartAttack() => BindInstant();

    public override void FinishRaiseHand()
    {
        attackDir = AimAtTarget();
        StopRoutine(createFunc);
        createFunc = StartInterval(_createCall, num, interval, _create ??= CreateArrow);
    }

    public void CreateArrow() => Launch(GetPos(), Jitter(attackDir, shiftDegree), 0);

    public override bool TriggerAttack(Collider other, int idx) => BaseTrigger(other, idx);

    public override void OnDie() => StopStream();

    public override void OnGameEnd() => StopStream();

    protected void StopStream()
    {
        StopRoutine(createFunc);
        createFunc = null;
    }
}
