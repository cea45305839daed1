namespace Game.EnemyAttacks.Strikes;

/// <summary>A strip strike without a warning. [0] length, [1] width.</summary>
public sealed class RectNormalAttackNoTips : RectNormalAttack
{
    protected override bool ShowsWarning => false;
}
