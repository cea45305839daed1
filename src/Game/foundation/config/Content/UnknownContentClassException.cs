namespace Game.Foundation.Config.Content;

/// <summary>A row names a class that cannot be made: no class of its family has the name, or it is not written yet.</summary>
public sealed class UnknownContentClassException(ContentFamily family, string name, bool pending)
    : Exception(pending
        ? $"the {ContentNames.Describe(family)} class '{name}' is named by the tables but not written yet"
        : $"there is no {ContentNames.Describe(family)} class '{name}'")
{
    public ContentFamily Family { get; } = family;
    public string Name { get; } = name;
    public bool Pending { get; } = pending;
}
