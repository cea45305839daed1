using Game.Battle.Hero;
using Game.Battle.Manager;
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Game.PlayerData.Services.Document;

namespace Game.Powers.Cards.Specials;

/// <summary>The giant form: hp and immunity raised in percent of their base values, the model 1.5 times larger.</summary>
public class GiantCard : CardBase
{
    public override CardEmblem Emblem => CardEmblem.Giant;

    public const float ModelSize = 1.5f;

    public override void Invoke(IBattleRole role, CsvCardUnit unit, CardData data)
    {
        var hero = Hero(role);
        var attr = hero.statusModule;
        attr.IncreaseAdditionAttribute(Config.AttrName_Hp, Nearest(unit.Param[0], attr.baseStatus.Hp));
        attr.IncreaseAdditionAttribute(Config.AttrName_Immu, Nearest(unit.Param[1], attr.baseStatus.Immu));
        // The model's x scale turns negative while the hero faces left: its size is the magnitude.
        hero.ChangeModelSize(MathF.Abs(hero.model.LocalScale.X) * ModelSize);
    }

    /// <summary>The giant form's extra maximum hp counts in the run's record too, or the record refuses the hp the hero has.</summary>
    public override float IsAddMaxHp(CsvCardUnit unit) => unit.Param[0];

    protected override float[] BattleValues(CsvCardUnit card, RoleAttribute attr)
    {
        var values = base.BattleValues(card, attr);
        values[0] = Nearest(card.Param[0], attr.baseStatus.Hp);
        values[1] = Nearest(card.Param[1], attr.baseStatus.Immu);
        return values;
    }
}
