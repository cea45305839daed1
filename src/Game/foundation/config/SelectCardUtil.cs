namespace Game.Foundation.Config;

/// <summary>Card id ranges and the parsing of a card's offer condition.</summary>
public static class SelectCardUtil
{
    public const int InvokeCardStartId = 1000;
    public const int SlotCardStartId = 200;

    /// <summary>A bond card (completes a set of cards): id 1000 or more.</summary>
    public static bool IsInvokeCard(int id) => id >= InvokeCardStartId;

    /// <summary>An equipment slot card: id 200 to 999.</summary>
    public static bool IsSlotCard(int id) => id >= SlotCardStartId && id < InvokeCardStartId;

    /// <summary>Splits a condition cell on ';' and '|': the condition name and its arguments.</summary>
    public static RequireFunc GetFuncAndParam(string text)
    {
        var parts = text.Split(RequireFunc.Separators);
        return new RequireFunc(parts[0], parts[1..]);
    }
}
