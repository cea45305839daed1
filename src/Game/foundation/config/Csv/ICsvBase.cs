namespace Game.Foundation.Config.Csv;

/// <summary>A configuration table: the reader creates rows of <see cref="GetUnitType"/> and hands each to <see cref="AddObj"/>.</summary>
public interface ICsvBase
{
    Type GetUnitType();

    /// <summary>Receives one parsed data line: its first cell's text and the filled row record.</summary>
    void AddObj(string idx, object obj);
}

/// <summary>A table class that knows its own resource path ("Csv/" + table name).</summary>
public interface ICsvTable : ICsvBase
{
    static abstract string FileName { get; }
}

/// <summary>A row record keyed by its integer <c>Id</c> column.</summary>
public interface ICsvRow
{
    int Id { get; }
}
