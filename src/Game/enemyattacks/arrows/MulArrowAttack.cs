using Game.Foundation.Config.Numbers;

namespace Game.EnemyAttacks.Arrows;

/// <summary>A row of [0] parallel arrows [2] apart, aimed when the attack starts. [0] num, [1] speed, [2] posInterval.</summary>
[RowNumbers(nameof(num), nameof(speed), nameof(posInterval))]
public sealed class MulArrowAttack : ArrowAttack
{
    [AtLeast(1)] public int num = 2;
    [AtLeast(0)] public float posInterval = 1;
    Action? createAction, _one, _many;

    protected override int ShotsPerVolley => Math.Max(num, 1);

    // Both made once, when the room reserves the attack: a set-up only picks one.
    protected override void PrepareVolley() => createAction = num == 1 ? _one ??= CreateArrow : _many ??= CreateArrows;

    public override void StartAttack()
    {
        attackRoles.Clear();
        attackDir = Jitter(AimAtTarget(), AimJitter);
        BindInstant();
    }

    public override void FinishRaiseHand() => createAction?.Invoke();

    public void CreateArrow() => Launch(GetPos(), attackDir, 0);

    public void CreateArrows()
    {
        var side = Turn(attackDir, 90);
        var first = GetPos() - side * (posInterval * 0.5f * num);
        for (int i = 0; i < num; i++) Launch(first + side * (posInterval * i), attackDir, 0);
    }
}
