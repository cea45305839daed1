using Game.Battle.Hero;

namespace Game.Powers.Cards.Ults;

/// <summary>The sword attack buff: its levelled percentage of the base normal attack in points, then its time.</summary>
public class UltAddNormalAtkCard : UltAddCritRateCard
{
    public override CardEmblem Emblem => CardEmblem.Sword;

    protected override float Strength(float main, RoleAttribute attr) => Nearest(main, attr.baseStatus.NormalAtk);
}
