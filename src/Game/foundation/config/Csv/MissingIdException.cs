namespace Game.Foundation.Config.Csv;

/// <summary>An id or position that a table does not hold; the message is the table's prefix, "不存在id=" and the id.</summary>
public sealed class MissingIdException(string message) : KeyNotFoundException(message)
{
    public static MissingIdException For(string prefix, int id) => new($"{prefix}不存在id={id}");
}
