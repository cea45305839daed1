using Game.Foundation.Config;
using Game.Foundation.Config.Content;
using Game.Foundation.Config.Tables;
using Game.Battle.Hero;
using Game.Battle.Manager;
using Game.Battle.Rooms;
using Game.PlayerData.Services.Document;
using Game.Foundation.Config.Numbers;

namespace Game.Powers.Cards;

/// <summary>Makes the card class a card row names, through the content registry.</summary>
public static class CardFactory
{
    /// <summary>A new card of the named class, without a row's numbers; a name with no written class is an <see cref="UnknownContentClassException"/>.</summary>
    public static CardBase Create(string cardName) => ContentNames.Create<CardBase>(ContentFamily.Card, cardName);

    /// <summary>The card of a row, holding the row's numbers; a class that cannot be made is an error naming the row.</summary>
    public static CardBase Create(CsvCardUnit row)
    {
        try
        {
            var card = Create(row.CardName);
            RowNumbers.Bind(card, row.Param);
            return card;
        }
        catch (UnknownContentClassException e)
        {
            throw new InvalidOperationException($"{CsvCard.FileName} row {row.Id} column CardName: {e.Message}", e);
        }
    }

    /// <summary>Applies a card to the hero through the class its row names.</summary>
    public static void Apply(IBattleRole role, CardData data)
    {
        var row = DataManager.Instance.GetCsvData<CsvCard>().GetObjById(data.id);
        Create(row).Invoke(role, row, data);
    }

    /// <summary>The battle-form description of a row, against the hero's current attributes.</summary>
    public static string GetCardDesc(CsvCardUnit row, RoleAttribute attr) => Create(row).GetCardDesc(row, attr);

    /// <summary>The card-page description of a row, with a next-level preview on request.</summary>
    public static string GetCardDesc(CsvCardUnit row, bool showUpgrade) => Create(row).GetCardDesc(row, showUpgrade);

    /// <summary>Fills the adventure panel's lines of a card; false (and the list empty) for a card that has none.</summary>
    public static bool GetCardRewardData(List<AdvCardReward> list, CsvCardUnit row, RoleAttribute attr)
    {
        var card = Create(row);
        card.GetCardRewardData(list, row, attr);
        return card.HasRewardData;
    }

    /// <summary>
    /// The maximum-hp percentage of the card with this id (the card table must be loaded). A card that cannot be
    /// applied changes nothing.
    /// </summary>
    public static float MaxHpPercentOf(int cardId)
    {
        var row = DataManager.Instance.GetCsvData<CsvCard>().GetObjById(cardId);
        if (!IsPlayable(row)) return 0;
        return Create(row).IsAddMaxHp(row);
    }

    /// <summary>
    /// A row whose card can be offered and applied: what it grants is written (an ultimate card's ultimate). A card that cannot is never dealt and is skipped where the hero would bring it in.
    /// </summary>
    public static bool IsPlayable(CsvCardUnit row) => Create(row).CanApply(row);
}
