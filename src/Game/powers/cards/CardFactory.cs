using Game.Foundation.Config;
using Game.Foundation.Config.Content;
using Game.Foundation.Config.Tables;

namespace Game.Powers.Cards;

/// <summary>Makes the card class a card row names, through the content registry.</summary>
public static class CardFactory
{
    /// <summary>A new card of the named class; a name with no written class is an <see cref="UnknownContentClassException"/>.</summary>
    public static CardBase Create(string cardName) => ContentNames.Create<CardBase>(ContentFamily.Card, cardName);

    /// <summary>The card of a row; a class that cannot be made is an error naming the row.</summary>
    public static CardBase Create(CsvCardUnit row)
    {
        try
        {
            return Create(row.CardName);
        }
        catch (UnknownContentClassException e)
        {
            throw new InvalidOperationException($"{CsvCard.FileName} row {row.Id} column CardName: {e.Message}", e);
        }
    }

    /// <summary>
    /// The maximum-hp percentage of the card with this id (the card table must be loaded). A card whose class the
    /// tables may name but that is not written yet changes nothing.
    /// </summary>
    public static float MaxHpPercentOf(int cardId)
    {
        var row = DataManager.Instance.GetCsvData<CsvCard>().GetObjById(cardId);
        if (IsPending(row.CardName)) return 0;
        return Create(row).IsAddMaxHp(row);
    }

    /// <summary>A name the tables may use whose class is not written yet.</summary>
    public static bool IsPending(string cardName)
        => !ContentNames.Written(ContentFamily.Card).ContainsKey(cardName) && ContentNames.Names(ContentFamily.Card).Contains(cardName);
}
