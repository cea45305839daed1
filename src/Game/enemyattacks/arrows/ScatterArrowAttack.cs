using Engine;
using Engine.Physics;
using Game.Foundation.Config.Numbers;

namespace Game.EnemyAttacks.Arrows;

/// <summary>
/// A stream of [0] arrows, one every [1] seconds from wherever the enemy stands, each turned at random by up to
/// [2] degrees from the aim taken at the strike moment; a stun does not stop it, death does. [0] num, [1] interval,
/// [2] shiftDegree, [3] speed.
/// </summary>
[RowNumbers(nameof(num), nameof(interval), nameof(shiftDegree), nameof(speed))]
public class ScatterArrowAttack : ArrowAttack
{
    readonly KeptCall _createCall = new();
    [AtLeast(1)] public int num;
    [AtLeast(0)] public float interval;
    [AtLeast(0)] public float shiftDegree;
    public Routine? createFunc;
    Action? _create;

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
