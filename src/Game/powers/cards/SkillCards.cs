using Game.Battle.Hero;
using Game.Battle.Manager;
using Game.Foundation.Config;
using Game.Foundation.Config.Content;
using Game.Foundation.Config.Tables;
using Game.Foundation.Framework.Utils;
using Game.PlayerData.Services.Document;

namespace Game.Powers.Cards;

/// <summary>
/// A card that gives the hero a lasting skill: its first number is the id of the buff row that does the work. Both
/// texts are built from that buff row's numbers, the first raised by the card's upgrade value per card level.
/// </summary>
public abstract class SkillCard : CardBase
{
    /// <summary>The hero is both the holder and the giver; a held skill only gets its repeat rule.</summary>
    public override void Invoke(IBattleRole role, CsvCardUnit unit, CardData data)
    {
        var hero = Hero(role);
        hero.buffModule.GetSkill(hero, unit);
    }

    /// <summary>The granted buff row's numbers with the first raised by the card level.</summary>
    protected override float[] BattleValues(CsvCardUnit card, RoleAttribute attr)
    {
        var values = BuffNumbers(card);
        values[0] += card.UpgradeVal * CardLevel(card);
        return values;
    }

    /// <summary>One text per buff number; the first raised by the card level, with the next level's on request.</summary>
    public override string GetCardDesc(CsvCardUnit card, bool showUpgrade)
        => TextUtil.AnalyseAttriText(card.MainDesc, DocumentTexts(card, BuffNumbers(card), showUpgrade));

    protected virtual string[] DocumentTexts(CsvCardUnit card, float[] bp, bool showUpgrade)
    {
        var texts = new string[bp.Length];
        texts[0] = Leveled(bp[0], card.UpgradeVal, CardLevel(card), showUpgrade);
        for (int i = 1; i < bp.Length; i++) texts[i] = TextUtil.NumberText(bp[i]);
        return texts;
    }

    /// <summary>A copy of the numbers of the buff row the card names.</summary>
    protected static float[] BuffNumbers(CsvCardUnit card)
        => (float[])DataManager.Instance.GetCsvData<CsvBuff>().GetObjById((int)card.Param[0]).Param.Clone();
}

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

[CardKind(CardClassKind.Skill, SkillBuff = "HurtCritDmgSkill")]
public class HurtAddCritDmgCard : SkillCard
{
    public override CardEmblem Emblem => CardEmblem.Burst;
}

[CardKind(CardClassKind.Skill, SkillBuff = "HurtCritRateSkill")]
public class HurtAddCritRateCard : SkillCard
{
    public override CardEmblem Emblem => CardEmblem.Star;
}

[CardKind(CardClassKind.Skill, SkillBuff = "HurtGrowSwordSpeedSkill")]
public class HurtAddGrowSwordSpeedCard : SkillCard
{
    public override CardEmblem Emblem => CardEmblem.Blades;
}

[CardKind(CardClassKind.Skill, SkillBuff = "HurtMoveSpeedSkill")]
public class HurtAddMoveSpeedCard : SkillCard
{
    public override CardEmblem Emblem => CardEmblem.Wing;
}

[CardKind(CardClassKind.Skill, SkillBuff = "HurtNormalAtkSkill")]
public class HurtAddNormalAtkCard : SkillAmountCard
{
    public override CardEmblem Emblem => CardEmblem.Sword;
    protected override float Of(RoleAttribute attr) => attr.curStatus.CurNormalAtk;
}

[CardKind(CardClassKind.Skill, SkillBuff = "IntervalAddCritRateBuff")]
public class IntervalAddCritRateCard : SkillCard
{
    public override CardEmblem Emblem => CardEmblem.Star;
}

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

[CardKind(CardClassKind.Skill, SkillBuff = "AroundSwordSkill")]
public class AroundSwordSkillCard : SkillAmountCard
{
    public override CardEmblem Emblem => CardEmblem.Ring;
    protected override float Of(RoleAttribute attr) => attr.curStatus.CurUltAtk;
}

[CardKind(CardClassKind.Skill, SkillBuff = "DivideSwordSkill")]
public class DivideSwordCard : SkillAmountCard
{
    public override CardEmblem Emblem => CardEmblem.Fan;
    protected override float Of(RoleAttribute attr) => attr.curStatus.CurNormalAtk;
}

/// <summary>Its battle text has no numbers; the card page shows the first bounce's percentage.</summary>
[CardKind(CardClassKind.Skill, SkillBuff = "EjectionBuff")]
public class EjectionCard : SkillCard
{
    public override CardEmblem Emblem => CardEmblem.Bounce;

    public override string GetCardDesc(CsvCardUnit card, RoleAttribute attr) => card.Desc;

    protected override string[] DocumentTexts(CsvCardUnit card, float[] bp, bool showUpgrade)
        => [Leveled(bp[0], card.UpgradeVal, CardLevel(card), showUpgrade)];
}

[CardKind(CardClassKind.Skill, SkillBuff = "QuickGrowSpeedSkill")]
public class QuickGrowSpeedCard : SkillCard
{
    public override CardEmblem Emblem => CardEmblem.Blades;
}

[CardKind(CardClassKind.Skill, SkillBuff = "RefreshUltSkill")]
public class RefreshUltCard : SkillCard
{
    public override CardEmblem Emblem => CardEmblem.Cycle;
}

[CardKind(CardClassKind.Skill, SkillBuff = "SeckillSkill")]
public class SeckillCard : SkillCard
{
    public override CardEmblem Emblem => CardEmblem.Slay;
}

/// <summary>Shows the raise per ally as an amount of the attack, and its cap as that amount times the most allies counted.</summary>
[CardKind(CardClassKind.Skill, SkillBuff = "SummonedAddNormalAtkSkill")]
public class SummonedAddNormalAtkCard : SkillCard
{
    public override CardEmblem Emblem => CardEmblem.Banner;

    protected override float[] BattleValues(CsvCardUnit card, RoleAttribute attr)
    {
        var values = base.BattleValues(card, attr);
        int perAlly = Nearest(values[0], attr.curStatus.CurNormalAtk);
        values[0] = perAlly;
        values[1] = MathUtil.FloatToInt(values[1] * perAlly);
        return values;
    }

    /// <summary>The cap grows with the level as the raise does: (b + U x L) x most = b x most + U x most x L.</summary>
    protected override string[] DocumentTexts(CsvCardUnit card, float[] bp, bool showUpgrade)
    {
        var texts = base.DocumentTexts(card, bp, showUpgrade);
        texts[1] = Leveled(bp[0] * bp[1], card.UpgradeVal * bp[1], CardLevel(card), showUpgrade);
        return texts;
    }
}

[CardKind(CardClassKind.Skill, SkillBuff = "Unbeatable")]
public class UltUnbeatableCard : SkillCard
{
    public override CardEmblem Emblem => CardEmblem.Shield;
}
