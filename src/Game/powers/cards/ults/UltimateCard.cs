using Game.Battle.Hero;
using Game.Battle.Manager;
using Game.Foundation.Config;
using Game.Foundation.Config.Content;
using Game.Foundation.Config.Tables;
using Game.Foundation.Framework.Utils;
using Game.PlayerData.Services.Document;
using Game.Powers.Ultimates;

namespace Game.Powers.Cards.Ults;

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
