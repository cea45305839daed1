namespace Game.EnemyAttacks.Impacts;

/// <summary>The charges of <see cref="DurationImpactAttack"/>, the first one at once: the clip's raise-up is not awaited.</summary>
public sealed class NoRaiseUpDurationImpactAttack : DurationImpactAttack
{
    protected override bool StartsAtOnce => true;
}
