using Engine.Physics;

namespace Game.Enemies.Objects;

/// <summary>A piercing arrow: reports every unit it passes and flies on.</summary>
public class EnemyPunctureArrow : EnemyArrow
{
    public override void CompareBattleUnit(Collider other) => attackAction?.Invoke(other, idx);
}
