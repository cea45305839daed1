using Game.Battle.Hero;
using Game.Battle.Manager;
using Game.Battle.Rooms;
using Game.Foundation.Config;
using Game.Foundation.Config.Content;
using Game.Foundation.Config.Tables;
using Game.Foundation.Framework.Utils;
using Game.PlayerData.Services.Document;

namespace Game.Powers.Cards;

/// <summary>Heals the first number in percent of the maximum hp.</summary>
public class AdvHealCard : CardBase
{
    public override CardEmblem Emblem => CardEmblem.Cross;

    public override void Invoke(IBattleRole role, CsvCardUnit unit, CardData data)
        => Hero(role).statusModule.InCreaseHpPercentage((int)unit.Param[0]);

    protected override float[] BattleValues(CsvCardUnit card, RoleAttribute attr)
    {
        var values = base.BattleValues(card, attr);
        values[0] = Nearest(card.Param[0], attr.curStatus.MaxHp);
        return values;
    }

    public override bool HasRewardData => true;

    public override void GetCardRewardData(List<AdvCardReward> list, CsvCardUnit unit, RoleAttribute attr)
    {
        list.Clear();
        list.Add(new AdvCardReward(CardRewardType.Heal, Nearest(unit.Param[0], attr.curStatus.MaxHp), false));
    }
}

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

/// <summary>Turns life steal on; each card level adds the row's upgrade value to the rate.</summary>
public class StealLifeCard : CardBase
{
    public override CardEmblem Emblem => CardEmblem.Drop;

    public override void Invoke(IBattleRole role, CsvCardUnit unit, CardData data)
        => Hero(role).statusModule.RoleCanStealLife(unit.UpgradeVal * CardLevel(unit));

    protected override float[] BattleValues(CsvCardUnit card, RoleAttribute attr)
        => [Nearest(SettingsData.Instance.StealLiftRate + card.UpgradeVal * CardLevel(card), attr.baseStatus.Hp)];

    public override string GetCardDesc(CsvCardUnit card, bool showUpgrade)
        => TextUtil.AnalyseAttriText(card.MainDesc, new[]
        {
            Leveled(SettingsData.Instance.StealLiftRate, card.UpgradeVal, CardLevel(card), showUpgrade),
            SettingsData.Instance.StealLifeChance.ToString(),
        });
}

/// <summary>
/// Describes the pet's pass-level bonus, which the pet's buff reads from this row. Choosing it in a battle would
/// change nothing, so its row sits among the bond ids that are never offered.
/// </summary>
public class PassLevelAddNormalAtkCard : CardBase
{
    public override CardEmblem Emblem => CardEmblem.Paw;
}

/// <summary>
/// Gives the move-speed skill of the buff row its second number names; its texts show its own first number, which
/// the load check holds equal to that buff row's rate.
/// </summary>
[CardKind(CardClassKind.Special, SkillBuff = "FollowShadowSkill")]
public class FollowShadowCard : CardBase
{
    /// <summary>The position of the buff id among the row's numbers.</summary>
    public const int BuffIdAt = 1;

    public override CardEmblem Emblem => CardEmblem.Shadow;

    public override void Invoke(IBattleRole role, CsvCardUnit unit, CardData data)
    {
        var hero = Hero(role);
        hero.buffModule.GetSkill(hero, (int)unit.Param[BuffIdAt]);
    }
}
