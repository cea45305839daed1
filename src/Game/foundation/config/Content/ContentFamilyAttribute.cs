namespace Game.Foundation.Config.Content;

/// <summary>
/// Marks the base class of a family: every concrete class below it (in the game assembly) is registered under its
/// class name, so a row may name it. The mark nearest a class decides its family (a boss base marked
/// <see cref="ContentFamily.Boss"/> under an enemy base marked <see cref="ContentFamily.Enemy"/>).
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true, AllowMultiple = false)]
public sealed class ContentFamilyAttribute(ContentFamily family) : Attribute
{
    public ContentFamily Family { get; } = family;
}
