namespace Game.EnemyAttacks.Strikes;

/// <summary>The strike whose strip is as long as the row's reach. [0] width.</summary>
[AttackNumbers(1)]
public sealed class NormalAttack : RectNormalAttack
{
    protected override void ReadStrip(float[] param)
    {
        width = param[0];
        length = attackRange;
    }
}
