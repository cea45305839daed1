using System.Globalization;

namespace Game.PlayerData.Services.Document;

/// <summary>
/// The one text form of every stored date: invariant, round-trip to the tick, read as a UTC wall-clock value of
/// the game clock. Stored dates are compared as they are, without time-zone conversion.
/// </summary>
public static class GameDate
{
    public const string Format = "yyyy'-'MM'-'dd'T'HH':'mm':'ss'.'fffffff";
    const DateTimeStyles Styles = DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal;

    public static string ToText(DateTime date) => date.ToString(Format, CultureInfo.InvariantCulture);

    /// <summary>Tolerant read: false for empty or foreign text.</summary>
    public static bool TryParse(string? text, out DateTime date)
        => DateTime.TryParseExact(text, Format, CultureInfo.InvariantCulture, Styles, out date);

    /// <summary>Strict read: a text that is not a stored date is an error naming it.</summary>
    public static DateTime Parse(string? text)
        => TryParse(text, out var date) ? date : throw new FormatException($"'{text}' is not a stored date");
}
