using Game.Battle.Hero;
using Game.Foundation.Config.Content;
using Game.Foundation.Config.Tables;

namespace Game.Powers.Cards.Skills;

/// <summary>Its third number, the attack raise inside the window, shows as an amount of the base attack.</summary>
[CardKind(CardClassKind.Skill, SkillBuff = "IntervalAddNormalAtkBuff")]
public class IntervalAddNormalAtkCard : SkillCard
{
    public override CardEmblem Emblem => CardEmblem.Sword;

    protected override float[] BattleValues(CsvCardUnit card, RoleAttribute attr)
    {
        var values = base.BattleValues(card, attr);
        values[2] = Nearest(values[2], attr.baseStatus.NormalAtk);
        return values;
    }
}
