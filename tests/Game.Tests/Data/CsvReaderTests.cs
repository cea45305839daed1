/*
 * Checks how csv text becomes table rows, and how DataManager keeps the finished tables and the
 * text documents. The reader tests pass short literal texts to CsvReader through ReadAttacks,
 * which fills a fresh CsvEnemyAttack and leaves the store out of it. The store tests go through
 * DataManager.Instance: a DataFixture supplies the csv files, and SetDocuments supplies the texts.
 * Order matters there, since GetCsvData finds only what an earlier load has stored, and a text
 * lookup answers from the documents set last.
 */
using Engine;
using Game.Foundation.Config;
using Game.Foundation.Config.Csv;
using Game.Foundation.Config.Tables;
using Xunit;

namespace Game.Tests.Data;

public class CsvReaderTests : GameTestBase
{
    /// <summary>
    /// Rows in the tests below follow this column order. For example "1,ArrowAttack,5,1.5,0,2"
    /// gives Range 5, DmgMul 1.5, AddDebuff 0 and Vals "2".
    /// </summary>
    const string Header = "Id,Path,Range,DmgMul,AddDebuff,Vals";

    /// <summary>
    /// The name passed to the reader is the one that shows up in error texts, as in
    /// "Csv/EnemyAttack row 1". A CsvLoadException passes straight through to the calling test.
    /// </summary>
    static CsvEnemyAttack ReadAttacks(string text)
    {
        var table = new CsvEnemyAttack();
        CsvReader.Read(CsvEnemyAttack.FileName, text, table);
        return table;
    }

    /// <summary>
    /// The rows are compared as tuples because the two tables hold separate row objects. A count of
    /// 2 also shows that the "end" line does not become a row.
    /// </summary>
    [Fact]
    public void LfOnlyTextReadsLikeCrLf()
    {
        var lines = new[] { Header, "1,ArrowAttack,5,1.5,0,2", "2,BoomAttack,0,2,0,3", "end" };
        var crlf = ReadAttacks(string.Join("\r\n", lines));
        var lf = ReadAttacks(string.Join("\n", lines));
        Assert.Equal(crlf.Units.Select(u => (u.Id, u.Path, u.Range, u.DmgMul)), lf.Units.Select(u => (u.Id, u.Path, u.Range, u.DmgMul)));
        Assert.Equal(2, lf.Count);
    }

    [Fact]
    public void CommentsAreSkippedBeforeTheHeaderAndBetweenRowsAndNothingAfterEndIsRead()
    {
        // The line after END has just two cells and would fail as a short row if it were read, so
        // a clean result proves that reading stopped.
        var table = ReadAttacks(string.Join("\r\n",
            "// attacks", "//  second comment", Header, "1,ArrowAttack,5,1,0,0", "// between", "2,BoomAttack,5,1,0,0",
            "END", "// after the end", "3,this line is never parsed"));
        Assert.Equal(new[] { 1, 2 }, table.Units.Select(u => u.Id));
    }

    /// <summary>
    /// The match is on the first three letters only, so "ending" and "eNd,1,2" stop the table as
    /// well. A data line must therefore not begin with these letters, or it and the rows after it
    /// are silently dropped.
    /// </summary>
    [Theory]
    [InlineData("end")]
    [InlineData("End")]
    [InlineData("eNd,1,2")]
    [InlineData("ending")]
    public void ALineBeginningWithEndInAnyCaseStopsTheTable(string endLine)
    {
        var table = ReadAttacks(string.Join("\r\n", Header, "1,ArrowAttack,5,1,0,0", endLine, "2,ArrowAttack,5,1,0,0"));
        Assert.Equal(1, table.Count);
    }

    /// <summary>
    /// Columns are bound by header name, not by position: Note sits between Id and Path, yet Path
    /// still gets its own cell. Cells past the last header are dropped, and Vals keeps "1;2" whole
    /// because only commas part the cells.
    /// </summary>
    [Fact]
    public void UnknownHeaderColumnsAndExtraCellsAreIgnored()
    {
        var table = ReadAttacks(Csv.Lines("Id,Note,Path,Range,DmgMul,AddDebuff,Vals", "7,free text,ArrowAttack,5,1,0,1;2,extra,cells"));
        var row = table.GetObjById(7);
        Assert.Equal("ArrowAttack", row.Path);
        Assert.Equal("1;2", row.Vals);
    }

    /// <summary>
    /// The space after the comma becomes part of Path and the quotes become part of Vals, so a
    /// padded cell would no longer equal the name it is compared with.
    /// </summary>
    [Fact]
    public void CellsAreNeitherTrimmedNorUnquoted()
    {
        var table = ReadAttacks(Csv.Lines(Header, "1, ArrowAttack,5,1,0,\"x\""));
        Assert.Equal(" ArrowAttack", table.GetObjById(1).Path);
        Assert.Equal("\"x\"", table.GetObjById(1).Vals);
    }

    [Fact]
    public void NumbersAreReadWithTheInvariantCultureWhateverTheCurrentOne()
    {
        using var culture = new ForeignCulture();
        // Guards the test itself: if the foreign culture accepted "2.5", the reads below would
        // prove nothing.
        Assert.False(float.TryParse("2.5", System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.CurrentCulture, out _));
        var row = ReadAttacks(Csv.Lines(Header, "1,ArrowAttack,2.5,-1.25,0,0.5;-1.5")).GetObjById(1);
        Assert.Equal((2.5f, -1.25f), (row.Range, row.DmgMul));
        // Param splits Vals on semicolons and parses the parts itself, so it needs its own culture
        // check beside the plain number cells.
        Assert.Equal(new[] { 0.5f, -1.5f }, row.Param);
    }

    /// <summary>
    /// Conversion is strict: an empty integer cell fails instead of reading as 0, and 1.5 is not
    /// cut down to 1.
    /// </summary>
    [Theory]
    [InlineData("1,ArrowAttack,x,1,0,0", "Range", "'x' is not a real number")]
    [InlineData("1,ArrowAttack,5,1,,0", "AddDebuff", "'' is not an integer")]
    [InlineData("1,ArrowAttack,5,1,1.5,0", "AddDebuff", "'1.5' is not an integer")]
    public void ACellThatDoesNotConvertNamesTableRowAndColumn(string line, string column, string problem)
    {
        var e = Assert.Throws<CsvLoadException>(() => ReadAttacks(Csv.Lines(Header, line)));
        Assert.Equal($"Csv/EnemyAttack row 1 column {column}: {problem}", e.Message);
        Assert.Equal(column, e.Column);
    }

    [Fact]
    public void ALineWithFewerCellsThanTheBoundColumnsFails()
    {
        // The only data line has Id 4, so "row 4" shows that messages name a row by its id and not
        // by its place in the text.
        var e = Assert.Throws<CsvLoadException>(() => ReadAttacks(Csv.Lines(Header, "4,ArrowAttack,5")));
        Assert.StartsWith("Csv/EnemyAttack row 4:", e.Message);
    }

    /// <summary>
    /// Blank lines are not skipped as comments are. The rows around it are valid, so the empty line
    /// is what throws.
    /// </summary>
    [Fact]
    public void ABlankLineIsADataLineAndFails()
        => Assert.Throws<CsvLoadException>(() => ReadAttacks(Csv.Lines(Header, "1,ArrowAttack,5,1,0,0", "", "2,ArrowAttack,5,1,0,0")));

    [Fact]
    public void ARepeatedIdInAPlainTableFails()
    {
        var e = Assert.Throws<CsvLoadException>(() => ReadAttacks(Csv.Lines(Header, "1,ArrowAttack,5,1,0,0", "1,BoomAttack,5,1,0,0")));
        Assert.Equal("Csv/EnemyAttack row 1: duplicate Id 1", e.Message);
    }

    /// <summary>
    /// Both lines are skipped as comments, so the text ends before any column names are found. That
    /// is an error, not an empty table.
    /// </summary>
    [Fact]
    public void TextWithOnlyCommentsHasNoHeader()
        => Assert.Throws<CsvLoadException>(() => ReadAttacks("// a\r\n// b"));

    /// <summary>
    /// GetObj takes a position in Units, unlike GetObjById. The position just past the last row
    /// gives null, while a negative one throws.
    /// </summary>
    [Fact]
    public void GetObjGivesNullAtTheEndAndFailsBelowZero()
    {
        var table = ReadAttacks(Csv.Lines(Header, "1,ArrowAttack,5,1,0,0"));
        Assert.Same(table.Units[0], table.GetObj(0));
        Assert.Null(table.GetObj(table.Count));
        Assert.Throws<ArgumentOutOfRangeException>(() => table.GetObj(-1));
    }
}

public class DataManagerTests : GameTestBase
{
    [Fact]
    public void ATableIsReadOncePerPath()
    {
        using var data = new DataFixture(("Csv/Npc.csv", Csv.Lines("Id,Name,Icon,Prefab", "1,N1,Prefabs/DialogModels/a,Prefabs/Npcs/a")));
        var first = DataManager.Instance.LoadCsvData<CsvNpc>();
        // The file now holds Id 2 and the loaded resources are dropped, so a second read would
        // show. Getting the first table back, still with Id 1, proves that both calls answer from
        // the store.
        data.Write("Csv/Npc.csv", Csv.Lines("Id,Name,Icon,Prefab", "2,N2,x,y"));
        Resources.UnloadAll();
        Assert.Same(first, DataManager.Instance.LoadCsvData(CsvNpc.FileName, typeof(CsvNpc)));
        Assert.Same(first, DataManager.Instance.GetCsvData<CsvNpc>(CsvNpc.FileName));
        Assert.Equal(1, first.Units.Single().Id);
    }

    /// <summary>
    /// The Id "x" fails to convert. The later KeyNotFoundException shows that no half-filled table
    /// stays behind under the path.
    /// </summary>
    [Fact]
    public void AFailedTableIsNotStored()
    {
        using var data = new DataFixture(("Csv/Npc.csv", Csv.Lines("Id,Name,Icon,Prefab", "x,N1,a,b")));
        Assert.Throws<CsvLoadException>(() => DataManager.Instance.LoadCsvData<CsvNpc>());
        Assert.Throws<KeyNotFoundException>(() => DataManager.Instance.GetCsvData<CsvNpc>());
    }

    [Fact]
    public void AskingForATableNeverLoadedOrWithTheWrongTypeIsAnError()
    {
        using var data = new DataFixture(("Csv/Npc.csv", Csv.Lines("Id,Name,Icon,Prefab", "1,N1,a,b")));
        Assert.Throws<KeyNotFoundException>(() => DataManager.Instance.GetCsvData<CsvBoss>());
        DataManager.Instance.LoadCsvData<CsvNpc>();
        // The path is loaded, but as a CsvNpc. A wrong type throws instead of giving null.
        Assert.Throws<InvalidCastException>(() => DataManager.Instance.GetCsvData<CsvBoss>(CsvNpc.FileName));
    }

    [Fact]
    public void AMissingResourceNamesThePath()
    {
        using var data = new DataFixture();
        var e = Assert.Throws<UnknownResourceException>(() => DataManager.Instance.LoadCsvData<CsvNpc>());
        // The path is reported without the .csv extension, unlike the file names given to a
        // DataFixture.
        Assert.Equal("Csv/Npc", e.Path);
    }

    [Fact]
    public void TheStoreIsASingleton()
    {
        // Reading Instance first makes sure a store exists, which is what makes the constructor
        // throw.
        var store = DataManager.Instance;
        var e = Assert.Throws<InvalidOperationException>(() => new DataManager());
        Assert.Equal("datamanager is a singleton", e.Message);
        Assert.Same(store, DataManager.Instance);
    }

    [Fact]
    public void AMissingTextKeyIsLoggedAsItselfAndShownAsTheKey()
    {
        using var log = Log.Capture();
        var store = DataManager.Instance;
        // The four documents are passed in the order in which GetDoc, GetFormDes, GetDlgDes and
        // GetPrivacyDoc read them.
        store.SetDocuments(TextDocument.Parse("d", "{\"a\":\"A\"}"), TextDocument.Parse("des", "{\"b\":\"B\"}"),
            TextDocument.Parse("dlg", "{\"c\":\"C\"}"), TextDocument.Parse("p", "{\"text1\":\"P\"}"));
        Assert.Equal(("A", "B", "C", "P"), (store.GetDoc("a"), store.GetFormDes("b"), store.GetDlgDes("c"), store.GetPrivacyDoc("text1")));
        Assert.Equal("RoleView10", store.GetDoc("RoleView10"));
        // These keys do exist, but each in a different document. Every getter searches its own
        // document alone, so each call logs the bare key as an error.
        store.GetFormDes("a");
        store.GetDlgDes("b");
        store.GetPrivacyDoc("c");
        Assert.Equal(new[] { "RoleView10", "a", "b", "c" }, log.Messages(LogLevel.Error));
    }

    [Fact]
    public void TextColumnsLookTheirTextUpOnEveryRead()
    {
        // The row stores the key, readable as NameKey, and Name looks it up at each read.
        // Replacing the documents therefore changes the text without loading the table again.
        var npc = Csv.Read<CsvNpc>("Id,Name,Icon,Prefab", "1,NpcName1,a,b").GetObjById(1);
        var store = DataManager.Instance;
        store.SetDocuments(TextDocument.Empty, TextDocument.Parse("des", "{\"NpcName1\":\"Old\"}"), TextDocument.Empty, TextDocument.Empty);
        Assert.Equal("Old", npc.Name);
        store.SetDocuments(TextDocument.Empty, TextDocument.Parse("des", "{\"NpcName1\":\"New\"}"), TextDocument.Empty, TextDocument.Empty);
        Assert.Equal("New", npc.Name);
        Assert.Equal("NpcName1", npc.NameKey);
    }
}
