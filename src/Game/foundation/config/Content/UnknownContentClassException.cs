namespace Game.Foundation.Config.Content;

/// <summary>A row names a class that cannot be made: no class of its family has the name.</summary>
public sealed class UnknownContentClassException(ContentFamily family, string name)
    : Exception($"there is no {ContentNames.Describe(family)} class '{name}'")
{
    public ContentFamily Family { get; } = family;
    public string Name { get; } = name;
}
