namespace Game.Foundation.Config.Content;

/// <summary>
/// What a card class does with its row's first number, for the load check: an ultimate card names an ultimate row,
/// a skill card a buff row of the class <see cref="SkillBuff"/>. A card class without the mark is an attribute card.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true, AllowMultiple = false)]
public sealed class CardKindAttribute(CardClassKind kind) : Attribute
{
    public CardClassKind Kind { get; } = kind;
    public string? SkillBuff { get; init; }
}
