using Game.Battle.Hero;
using Game.Battle.Manager;
using Game.Battle.Rooms;
using Game.Foundation.Config;
using Game.Foundation.Config.Content;
using Game.Foundation.Config.Tables;
using Game.Foundation.Framework.Utils;
using Game.PlayerData.Services.Document;
using Game.Powers.Ultimates;

namespace Game.Powers.Cards;

/// <summary>
/// Base of the cards that give the hero an ultimate: the row's first number names the ultimate row; choosing the
/// card grants it (the ultimate takes its quality and level bonus from this row). Both texts come from the ultimate
/// row's numbers, the main number raised by the card level: here its damage against the ultimate attack.
/// </summary>
[CardKind(CardClassKind.Ultimate)]
public abstract class UltimateCard : CardBase
{
    public override CardEmblem Emblem => CardEmblem.Orb;

    public override void Invoke(IBattleRole role, CsvCardUnit unit, CardData data) => Hero(role).GetUlt(unit);

    /// <summary>Only while the ultimate's own class is written can the card grant it.</summary>
    public override bool CanApply(CsvCardUnit unit) => UltimateTemplates.Has(UltRow(unit));

    /// <summary>The ultimate row the card's first number names.</summary>
    public static CsvUltimateUnit UltRow(CsvCardUnit card)
        => DataManager.Instance.GetCsvData<CsvUltimate>().GetObjById((int)(card.Param.Length > 0 ? card.Param[0] : 0));

    protected sealed override float[] BattleValues(CsvCardUnit card, RoleAttribute attr) => BattleValues(card, UltRow(card), attr);

    public sealed override string GetCardDesc(CsvCardUnit card, bool showUpgrade)
        => TextUtil.AnalyseAttriText(card.MainDesc, DocTexts(card, UltRow(card), CardLevel(card), showUpgrade));

    /// <summary>The battle form's numbers.</summary>
    protected virtual float[] BattleValues(CsvCardUnit card, CsvUltimateUnit ult, RoleAttribute attr) => [Damage(card, ult, attr)];

    /// <summary>The card page's texts at card level <paramref name="level"/>.</summary>
    protected virtual string[] DocTexts(CsvCardUnit card, CsvUltimateUnit ult, int level, bool showUpgrade)
        => [LeveledMain(card, ult, level, showUpgrade)];

    /// <summary>The main number raised by the card level: M + U x L.</summary>
    protected static float Main(CsvCardUnit card, CsvUltimateUnit ult) => ult.MainData.BaseVal + card.UpgradeVal * CardLevel(card);

    /// <summary>The levelled main number against the hero's current ultimate attack, as a real.</summary>
    protected static float Damage(CsvCardUnit card, CsvUltimateUnit ult, RoleAttribute attr) => Main(card, ult) * attr.curStatus.CurUltAtk * 0.01f;

    /// <summary>The levelled main number as text, with the next level's in green on request.</summary>
    protected static string LeveledMain(CsvCardUnit card, CsvUltimateUnit ult, int level, bool showUpgrade)
        => Leveled(ult.MainData.BaseVal, card.UpgradeVal, level, showUpgrade);

    protected static string Text(float value) => TextUtil.NumberText(value);

    protected static string Percent(float value) => TextUtil.NumberText(value) + "%";
}

/// <summary>The falling palm: its damage.</summary>
public class UltSmallPalmCard : UltimateCard { }

/// <summary>The sword matrix: the damage of one cut.</summary>
public class UltSwordMatrixCard : UltimateCard { }

/// <summary>The giant sword: its damage.</summary>
public class UltGiantSwordCard : UltimateCard { }

/// <summary>Strikes made of several projectiles: the damage of one and their number.</summary>
public abstract class UltCountedCard : UltimateCard
{
    protected override float[] BattleValues(CsvCardUnit card, CsvUltimateUnit ult, RoleAttribute attr)
        => [Damage(card, ult, attr), ult.NumData.BaseVal];

    protected override string[] DocTexts(CsvCardUnit card, CsvUltimateUnit ult, int level, bool showUpgrade)
        => [LeveledMain(card, ult, level, showUpgrade), Text(ult.NumData.BaseVal)];
}

/// <summary>The sword gun: the damage of one sword and the sword count.</summary>
public class UltSwordGunCard : UltCountedCard { }

/// <summary>The bomb volley: the damage of one bomb and the bomb count.</summary>
public class UltThrowBombCard : UltCountedCard { }

/// <summary>The roar: the damage of one roar and how many times it roars.</summary>
public class UltRoarCard : UltimateCard
{
    protected override float[] BattleValues(CsvCardUnit card, CsvUltimateUnit ult, RoleAttribute attr)
        => [Damage(card, ult, attr), ult.Param![1]];

    protected override string[] DocTexts(CsvCardUnit card, CsvUltimateUnit ult, int level, bool showUpgrade)
        => [LeveledMain(card, ult, level, showUpgrade), Text(ult.Param![1])];
}

/// <summary>The roll: its distance in feet (tenths of a unit), then its levelled invincible time.</summary>
public class UltRollCard : UltimateCard
{
    public override CardEmblem Emblem => CardEmblem.Wing;

    protected override float[] BattleValues(CsvCardUnit card, CsvUltimateUnit ult, RoleAttribute attr)
        => [ult.Param![0] * 10, Main(card, ult)];

    protected override string[] DocTexts(CsvCardUnit card, CsvUltimateUnit ult, int level, bool showUpgrade)
        => [Text(ult.Param![0] * 10), LeveledMain(card, ult, level, showUpgrade)];
}

/// <summary>A lasting self-buff: its levelled strength, then how long it lasts.</summary>
public class UltAddCritRateCard : UltimateCard
{
    public override CardEmblem Emblem => CardEmblem.Star;

    protected override float[] BattleValues(CsvCardUnit card, CsvUltimateUnit ult, RoleAttribute attr)
        => [Strength(Main(card, ult), attr), ult.TimeData.BaseVal];

    protected override string[] DocTexts(CsvCardUnit card, CsvUltimateUnit ult, int level, bool showUpgrade)
        => [LeveledMain(card, ult, level, showUpgrade), Text(ult.TimeData.BaseVal)];

    /// <summary>The strength as the battle form shows it: the percentage itself.</summary>
    protected virtual float Strength(float main, RoleAttribute attr) => main;
}

/// <summary>The sword attack buff: its levelled percentage of the base normal attack in points, then its time.</summary>
public class UltAddNormalAtkCard : UltAddCritRateCard
{
    public override CardEmblem Emblem => CardEmblem.Sword;

    protected override float Strength(float main, RoleAttribute attr) => Nearest(main, attr.baseStatus.NormalAtk);
}

/// <summary>The heal over time: the levelled percentage of the maximum hp in points, then the row's numbers.</summary>
public class UltHuiChunCard : UltimateCard
{
    public override CardEmblem Emblem => CardEmblem.Cross;

    protected override float[] BattleValues(CsvCardUnit card, CsvUltimateUnit ult, RoleAttribute attr)
    {
        var p = ult.Param!;
        var values = new float[p.Length + 1];
        values[0] = Nearest(Main(card, ult), attr.curStatus.MaxHp);
        p.CopyTo(values, 1);
        return values;
    }

    protected override string[] DocTexts(CsvCardUnit card, CsvUltimateUnit ult, int level, bool showUpgrade)
    {
        var p = ult.Param!;
        var texts = new string[p.Length + 1];
        texts[0] = LeveledMain(card, ult, level, showUpgrade);
        for (int i = 0; i < p.Length; i++) texts[i + 1] = Text(p[i]);
        return texts;
    }
}

/// <summary>
/// The hp-for-attack stacks: the hp a stack costs (a card level lowers it), the attack it adds, the stack limit and
/// the lowest hp rate it may be used at.
/// </summary>
public class UltLossHpAddNormalAtkCard : UltimateCard
{
    public override CardEmblem Emblem => CardEmblem.Drop;

    protected override float[] BattleValues(CsvCardUnit card, CsvUltimateUnit ult, RoleAttribute attr)
    {
        var p = ult.Param!;
        float cost = ult.MainData.BaseVal - card.UpgradeVal * CardLevel(card);
        return [cost * attr.baseStatus.Hp * 0.01f, p[2] * attr.baseStatus.NormalAtk * 0.01f, p[0], p[1]];
    }

    protected override string[] DocTexts(CsvCardUnit card, CsvUltimateUnit ult, int level, bool showUpgrade)
    {
        var p = ult.Param!;
        return [Leveled(ult.MainData.BaseVal, -card.UpgradeVal, level, showUpgrade), Text(p[2]), Text(p[0]), Text(p[1])];
    }
}

/// <summary>A summon: its levelled attack against the ultimate attack and its hp against the maximum hp, in points.</summary>
public class UltNormalSummonedCard : UltimateCard
{
    public override CardEmblem Emblem => CardEmblem.Paw;

    protected override float[] BattleValues(CsvCardUnit card, CsvUltimateUnit ult, RoleAttribute attr)
        => [Nearest(Main(card, ult), attr.curStatus.CurUltAtk), Nearest(ult.RangeData.BaseVal, attr.curStatus.MaxHp)];

    protected override string[] DocTexts(CsvCardUnit card, CsvUltimateUnit ult, int level, bool showUpgrade)
        => [LeveledMain(card, ult, level, showUpgrade), Percent(ult.RangeData.BaseVal)];
}

/// <summary>The falling stone summon: the summon's numbers, then the stone's damage against the ultimate attack.</summary>
public class UltFallSummonedCard : UltNormalSummonedCard
{
    protected override float[] BattleValues(CsvCardUnit card, CsvUltimateUnit ult, RoleAttribute attr)
    {
        var summon = base.BattleValues(card, ult, attr);
        return [summon[0], summon[1], Nearest(ult.Param![0], attr.curStatus.CurUltAtk)];
    }

    protected override string[] DocTexts(CsvCardUnit card, CsvUltimateUnit ult, int level, bool showUpgrade)
    {
        var summon = base.DocTexts(card, ult, level, showUpgrade);
        return [summon[0], summon[1], Percent(ult.Param![0])];
    }
}

/// <summary>A random summon: its attack and hp as computed reals; its card has no levels.</summary>
public class UltRandomSummonedCard : UltimateCard
{
    public override CardEmblem Emblem => CardEmblem.Paw;

    protected override float[] BattleValues(CsvCardUnit card, CsvUltimateUnit ult, RoleAttribute attr)
        => [ult.MainData.BaseVal * attr.curStatus.CurUltAtk * 0.01f, ult.RangeData.BaseVal * attr.curStatus.MaxHp * 0.01f];

    protected override string[] DocTexts(CsvCardUnit card, CsvUltimateUnit ult, int level, bool showUpgrade)
        => [Text(ult.MainData.BaseVal), Text(ult.RangeData.BaseVal)];
}
