namespace Game.PlayerData.Services.Document;

// A record of the save document: its public fields are written under their own names, in declaration order, so
// they are keys of the save file and must not be renamed.

/// <summary>Lifetime statistics: gold earned, days played, minutes online.</summary>
public sealed class TotalData
{
    public int money;
    public int day;
    public float onLine;

    public static TotalData Duplicate(TotalData old) => new() { money = old.money, day = old.day, onLine = old.onLine };
}
