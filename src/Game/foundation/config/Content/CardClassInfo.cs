namespace Game.Foundation.Config.Content;

/// <summary>What a card class does with its row's first number.</summary>
public enum CardClassKind { Attribute, Skill, Ultimate, Special }

/// <summary>A card class; a skill card's first number names a buff row of <see cref="BuffClass"/>.</summary>
public sealed record CardClassInfo(string Name, CardClassKind Kind, string? BuffClass = null);
