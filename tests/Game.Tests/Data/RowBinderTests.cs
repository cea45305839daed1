/*
 * Checks that the hand-written and the reflection row binders agree, so that a table loads the
 * same through either. The row types come from the table catalog, so a table added there is
 * covered without a change here. For each type the column lists are compared first, then single
 * cells are set through both binders and the resulting rows compared. A local row type covers the
 * fallback to reflection.
 */
using Game.Foundation.Config.Csv;
using Game.Foundation.Config.Tables;
using Xunit;

namespace Game.Tests.Data;

public class RowBinderTests : GameTestBase
{
    public static TheoryData<Type> TableRowTypes()
    {
        var rows = new TheoryData<Type>();
        // Distinct keeps a row type that two tables share from becoming two equal test cases.
        foreach (var type in TableCatalog.All.Select(t => ((ICsvBase)Activator.CreateInstance(t.Type)!).GetUnitType()).Distinct())
            rows.Add(type);
        return rows;
    }

    /// <summary>
    /// Sorted by name, so two binders that list the same columns in a different order still compare
    /// equal.
    /// </summary>
    static IEnumerable<(string, string)> Columns(RowBinder binder)
        => binder.ColumnNames.Select(name => (name, binder.Column(name)!.TypeName)).Order();

    /// <summary>
    /// The samples differ from the default of a new row, so a setter that does nothing shows up as
    /// a difference.
    /// </summary>
    static string SampleCell(ColumnSetter column) => column.TypeName switch
    {
        "an integer" => "-7",
        "a real number" => "2.5",
        _ => "sample text",
    };

    [Theory]
    [MemberData(nameof(TableRowTypes))]
    public void EveryTableRowHasAWrittenBinderThatSetsWhatTheReflectionBinderSets(Type rowType)
    {
        var written = RowBinder.Written(rowType);
        Assert.NotNull(written);
        var reflected = RowBinder.Reflected(rowType);
        Assert.Equal(Columns(reflected), Columns(written));
        Assert.IsType(rowType, written.CreateRow());

        // Each written setter fills its own property, and only that one.
        foreach (var name in written.ColumnNames)
        {
            var byWritten = written.CreateRow();
            var byReflection = reflected.CreateRow();
            Assert.True(written.Column(name)!.TrySet(byWritten, SampleCell(written.Column(name)!)));
            Assert.True(reflected.Column(name)!.TrySet(byReflection, SampleCell(reflected.Column(name)!)));
            // Looks at the other columns too: a setter that writes to the wrong property leaves
            // two differences, one where the value is missing and one where it landed.
            foreach (var other in written.ColumnNames)
            {
                var property = rowType.GetProperty(other)!;
                Assert.Equal(property.GetValue(byReflection), property.GetValue(byWritten));
            }
        }
    }

    public sealed class OutsideRow
    {
        public int Id { get; set; }
        public float Rate { get; set; }
        public string Name { get; set; } = "";
        /// <summary>
        /// Neither this property, whose setter is private, nor the bool below becomes a column.
        /// </summary>
        public int Hidden { get; private set; }
        public bool Flag { get; set; }
    }

    [Fact]
    public void ARowTypeFromAnotherAssemblyIsBoundByReflection()
    {
        Assert.Null(RowBinder.Written(typeof(OutsideRow)));
        var binder = RowBinder.For(typeof(OutsideRow));
        Assert.Equal(new[] { ("Id", "an integer"), ("Name", "a text"), ("Rate", "a real number") }, Columns(binder));
        var row = (OutsideRow)binder.CreateRow();
        Assert.True(binder.Column("Rate")!.TrySet(row, "0.5"));
        // A fraction in an integer column is reported by the return value, not by an exception.
        Assert.False(binder.Column("Id")!.TrySet(row, "1.5"));
        Assert.Equal(0.5f, row.Rate);
    }
}
