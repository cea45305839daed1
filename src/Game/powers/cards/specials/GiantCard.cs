using Game.Battle.Hero;
using Game.Battle.Manager;
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Game.PlayerData.Services.Document;
using Game.Foundation.Config.Numbers;

namespace Game.Powers.Cards.Specials;

/// <summary>The giant form: hp and immunity raised in percent of their base values, the model 1.5 times larger.</summary>
[RowNumbers(nameof(hpPercent), nameof(immuPercent))]
public class GiantCard : CardBase
{
    internal float hpPercent;
    internal float immuPercent;

    public override CardEmblem Emblem => CardEmblem.Giant;

    public const float ModelSize = 1.5f;

    public override void Invoke(IBattleRole role, CsvCardUnit unit, CardData data)
    {
        var hero = Hero(role);
        var attr = hero.statusModule;
        attr.IncreaseAdditionAttribute(Config.AttrName_Hp, Nearest(hpPercent, attr.baseStatus.Hp));
        attr.IncreaseAdditionAttribute(Config.AttrName_Immu, Nearest(immuPercent, attr.baseStatus.Immu));
        // The model's x scale turns negative while the hero faces left: its size is the magnitude.
        hero.ChangeModelSize(MathF.Abs(hero.model.LocalScale.X) * ModelSize);
    }

    /// <summary>The giant form's extra maximum hp counts in the run's record too, or the record refuses the hp the hero has.</summary>
    public override float IsAddMaxHp(CsvCardUnit unit) => hpPercent;

    protected override float[] BattleValues(CsvCardUnit card, RoleAttribute attr)
    {
        var values = base.BattleValues(card, attr);
        values[0] = Nearest(hpPercent, attr.baseStatus.Hp);
        values[1] = Nearest(immuPercent, attr.baseStatus.Immu);
        return values;
    }
}
