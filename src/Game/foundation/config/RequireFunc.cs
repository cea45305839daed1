namespace Game.Foundation.Config;

/// <summary>A card's offer condition: the name of a condition of the card chooser and its text arguments.</summary>
public sealed record RequireFunc(string Name, string[] Args)
{
    internal static readonly char[] Separators = { ';', '|' };

    public const string HasUlt = "HasUlt";
    public const string IsUltNotMax = "IsUltNotMax";
    public const string IsDefense = "IsDefense";
    public const string IsInfinite = "IsInfinite";
    public const string IsStealLifeOpen = "IsStealLifeOpen";
    public const string IsStealLifeClose = "IsStealLifeClose";
    public const string HasRequireCard = "HasRequireCard";

    /// <summary>Every condition a card row may name.</summary>
    public static readonly IReadOnlySet<string> Conditions = new HashSet<string>(StringComparer.Ordinal)
    {
        HasUlt, IsUltNotMax, IsDefense, IsInfinite, IsStealLifeOpen, IsStealLifeClose, HasRequireCard,
    };
}
