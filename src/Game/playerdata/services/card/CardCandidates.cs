using Game.Foundation.Config.Tables;

namespace Game.PlayerData.Services.Card;

/// <summary>
/// The cards that may still receive fragments, in three lists by card quality (the row's priority 0 to 2): the
/// ordinary cards of the reached chapters that are not yet at the most fragments a card keeps.
/// </summary>
public sealed class CardCandidates
{
    public const int Qualities = 3;

    /// <summary>Cards below this id are never handed out as fragments.</summary>
    public const int FirstFragmentCardId = 100;

    readonly List<int>[] _avalableList = { new(), new(), new() };

    /// <summary>The unlocked chapter of the last build; -1 before the first.</summary>
    public int LastChapterId { get; private set; } = -1;

    public IReadOnlyList<int> Of(int quality) => _avalableList[quality];

    /// <summary>
    /// Lists again, walking the ordinary cards from the last row back to the first card below
    /// <see cref="FirstFragmentCardId"/>, every card open by <paramref name="unlockedChapter"/> and not full.
    /// </summary>
    public void Build(CsvCard cards, int unlockedChapter, Func<int, bool> isFull)
    {
        foreach (var list in _avalableList) list.Clear();
        var rows = cards.CardList;
        for (int i = rows.Count - 1; i >= 0 && rows[i].Id >= FirstFragmentCardId; i--)
        {
            var row = rows[i];
            if (row.UnlockChapter <= unlockedChapter && !isFull(row.Id)) ListOf(row).Add(row.Id);
        }
        LastChapterId = unlockedChapter;
    }

    /// <summary>A card that became full leaves its list (a card of no listed quality is in none).</summary>
    public void Remove(CsvCardUnit row)
    {
        if (row.Priority >= 0 && row.Priority < Qualities) _avalableList[row.Priority].Remove(row.Id);
    }

    /// <summary>
    /// Draws a quality by the weights of the qualities that still have cards (the first when every weight is 0),
    /// then a card of that quality; -1 when it has none.
    /// </summary>
    public int Pick(IReadOnlyList<int> rates, IRandomSource random)
    {
        Span<int> sums = stackalloc int[Qualities];
        int total = 0;
        for (int i = 0; i < Qualities; i++)
        {
            if (i < rates.Count && _avalableList[i].Count > 0) total += rates[i];
            sums[i] = total;
        }
        int x = random.Range(0, total);
        int chosen = 0;
        for (int i = 0; i < Qualities; i++)
            if (x < sums[i])
            {
                chosen = i;
                break;
            }
        var list = _avalableList[chosen];
        return list.Count == 0 ? -1 : list[random.Range(0, list.Count)];
    }

    List<int> ListOf(CsvCardUnit row)
    {
        if (row.Priority < 0 || row.Priority >= Qualities)
            throw new InvalidOperationException($"card {row.Id} has quality {row.Priority}, outside 0..{Qualities - 1}");
        return _avalableList[row.Priority];
    }
}
