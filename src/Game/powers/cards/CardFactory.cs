using Game.Foundation.Config;
using Game.Foundation.Config.Tables;

namespace Game.Powers.Cards;

/// <summary>Makes the card class a card row names. Names without a class of their own yet make a plain card.</summary>
public static class CardFactory
{
    static readonly Dictionary<string, Func<CardBase>> Makers = new(StringComparer.Ordinal)
    {
        [nameof(AddMaxHpCard)] = () => new AddMaxHpCard(),
        [nameof(LossMaxHpAddCritDmgCard)] = () => new LossMaxHpAddCritDmgCard(),
        [nameof(LossMaxHpAddCritRateCard)] = () => new LossMaxHpAddCritRateCard(),
        [nameof(LossMaxHpAddGrowSwordSpeedCard)] = () => new LossMaxHpAddGrowSwordSpeedCard(),
        [nameof(LossMaxHpAddImmuCard)] = () => new LossMaxHpAddImmuCard(),
        [nameof(LossMaxHpAddMoveSpeedCard)] = () => new LossMaxHpAddMoveSpeedCard(),
        [nameof(LossMaxHpAddNormalAtkCard)] = () => new LossMaxHpAddNormalAtkCard(),
        [nameof(LossMaxHpAddUltAtkCard)] = () => new LossMaxHpAddUltAtkCard(),
    };

    public static CardBase Create(string cardName)
        => Makers.TryGetValue(cardName, out var make) ? make() : new CardBase();

    /// <summary>The maximum-hp percentage of the card with this id (the card table must be loaded).</summary>
    public static float MaxHpPercentOf(int cardId)
    {
        var row = DataManager.Instance.GetCsvData<CsvCard>().GetObjById(cardId);
        return Create(row.CardName).IsAddMaxHp(row);
    }
}
