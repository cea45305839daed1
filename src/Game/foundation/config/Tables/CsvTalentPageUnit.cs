namespace Game.Foundation.Config.Tables;

/// <summary>A talent page: consecutive talent rows of one page id.</summary>
public sealed class CsvTalentPageUnit(int pageId, int condition)
{
    public int PageId { get; } = pageId;
    public int Condition { get; } = condition;
    public List<CsvTalentUnit> CsvTalents { get; } = new();
    public Dictionary<int, List<CsvTalentUnit>> TypeAndTalents { get; } = new();
    public string PageName => CsvTalents[0].PageName;
}
