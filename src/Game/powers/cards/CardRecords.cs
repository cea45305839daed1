using Game.Foundation.Config.Tables;

namespace Game.Powers.Cards;

/// <summary>The card kinds of the card table's CardType column; strengthenings are derived from held ultimates.</summary>
public enum CardType { Normal = 1, Ult = 2, Strengthen = 3 }

/// <summary>One entry of an offer pool: a card row's id, kind and quality.</summary>
public readonly record struct CardAttr(int id, int type, int quality);

/// <summary>A bond card not yet completed: its base cards still missing, and whether one of them was chosen.</summary>
public sealed class InvokeCardData
{
    public readonly List<CsvCardUnit> list = new();
    public bool hasFriend;
}
