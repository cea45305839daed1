using Game.Battle.Hero;
using Game.Battle.Manager;
using Game.Foundation.Config;
using Game.Foundation.Config.Content;
using Game.Foundation.Config.Tables;
using Game.Foundation.Framework.Utils;
using Game.PlayerData.Services.Document;
using Game.Powers.Ultimates;
using Game.Foundation.Config.Numbers;

namespace Game.Powers.Cards.Ults;

/// <summary>
/// Base of the cards that give the hero an ultimate: the row's first number names the ultimate row; choosing the
/// card grants it (the ultimate takes its quality and level bonus from this row). Both texts come from the ultimate
/// row's numbers, the main number raised by the card level: here its damage against the ultimate attack.
/// </summary>
[CardKind(CardClassKind.Ultimate)]
[RowNumbers(nameof(ultId))]
public abstract class UltimateCard : CardBase
{
    [RefersTo(typeof(CsvUltimate))] internal int ultId;

    public override CardEmblem Emblem => CardEmblem.Orb;

    public override void Invoke(IBattleRole role, CsvCardUnit unit, CardData data) => Hero(role).GetUlt(unit);

    /// <summary>Only while the ultimate's own class is written can the card grant it.</summary>
    public override bool CanApply(CsvCardUnit unit) => UltimateTemplates.Has(Ult);

    /// <summary>The ultimate row an ultimate card's row names.</summary>
    public static CsvUltimateUnit UltRow(CsvCardUnit card)
        => CardFactory.Create(card) is UltimateCard ult ? ult.Ult
            : throw new InvalidOperationException($"{CsvCard.FileName} row {card.Id}: {card.CardName} is not an ultimate card");

    /// <summary>The ultimate row this card names.</summary>
    public CsvUltimateUnit Ult => DataManager.Instance.GetCsvData<CsvUltimate>().GetObjById(ultId);

    protected sealed override float[] BattleValues(CsvCardUnit card, RoleAttribute attr) => BattleValues(card, Ult, attr);

    public sealed override string GetCardDesc(CsvCardUnit card, bool showUpgrade)
        => TextUtil.AnalyseAttriText(card.MainDesc, DocTexts(card, Ult, CardLevel(card), showUpgrade));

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

    /// <summary>The number the ultimate kind <typeparamref name="TUlt"/> declares as <paramref name="name"/>, read from its row.</summary>
    protected static float Number<TUlt>(CsvUltimateUnit ult, string name) where TUlt : UltimateBase
    {
        var declared = RowNumbers.Of(typeof(TUlt))!.Numbers;
        for (int i = 0; i < declared.Count; i++)
            if (declared[i].Name == name) return ult.Param![declared[i].At];
        throw new ArgumentException($"{typeof(TUlt).Name} declares no row number '{name}'", nameof(name));
    }

    protected static string Text(float value) => TextUtil.NumberText(value);

    protected static string Percent(float value) => TextUtil.NumberText(value) + "%";
}
