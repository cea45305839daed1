using Game.Battle.Hero;
using Game.Foundation.Config.Tables;

namespace Game.Powers.Cards.Skills;

/// <summary>A skill card whose battle form shows its first number as an amount of one of the hero's attributes.</summary>
public abstract class SkillAmountCard : SkillCard
{
    /// <summary>The attribute the first number is a percentage of.</summary>
    protected abstract float Of(RoleAttribute attr);

    protected override float[] BattleValues(CsvCardUnit card, RoleAttribute attr)
    {
        var values = base.BattleValues(card, attr);
        values[0] = Nearest(values[0], Of(attr));
        return values;
    }
}
