/*
 * Builds the talent map and the talent pages as rows arrive one by one through AddObj. Each row
 * joins the current page, and a change of page id opens a new one, so the rows of a page must be
 * adjacent in the file.
 */
using Game.Foundation.Config.Csv;

namespace Game.Foundation.Config.Tables;

/// <summary>"Csv/Talent": talents by id and pages in file order.</summary>
public sealed class CsvTalent : ICsvTable
{
    readonly Dictionary<int, CsvTalentUnit> _talentUnits = new();
    readonly List<CsvTalentPageUnit> _pageUnits = new();
    readonly Dictionary<int, CsvTalentPageUnit> _pageDic = new();
    CsvTalentPageUnit? _lastPage;

    public static string FileName => "Csv/Talent";

    public IReadOnlyDictionary<int, CsvTalentUnit> TalentUnits => _talentUnits;
    public IReadOnlyList<CsvTalentPageUnit> PageUnits => _pageUnits;

    public Type GetUnitType() => typeof(CsvTalentUnit);

    public void AddObj(string idx, object obj)
    {
        // Rows are keyed by their own Id; idx is not used.
        var row = (CsvTalentUnit)obj;
        if (!_talentUnits.TryAdd(row.Id, row)) throw new InvalidOperationException($"duplicate Id {row.Id}");
        if (_lastPage == null || _lastPage.PageId != row.PageId)
        {
            // A page takes its Condition from its first row.
            var page = new CsvTalentPageUnit(row.PageId, row.Condition);
            // Page ids 1, 1, 2, 1 throw on the fourth row, because page 1 is already registered.
            if (!_pageDic.TryAdd(page.PageId, page)) throw new InvalidOperationException($"page {row.PageId} comes back after another page");
            _pageUnits.Add(page);
            _lastPage = page;
        }
        // Taken before the row is added, so the first talent of a page gets 0.
        row.IdxInPage = _lastPage.CsvTalents.Count;
        if (!_lastPage.TypeAndTalents.TryGetValue(row.GrowType, out var ofType)) _lastPage.TypeAndTalents[row.GrowType] = ofType = new();
        ofType.Add(row);
        _lastPage.CsvTalents.Add(row);
    }

    /// <summary>
    /// An unknown id throws here, whereas GetPageById returns null.
    /// </summary>
    public CsvTalentUnit GetUnitById(int id)
        => _talentUnits.TryGetValue(id, out var talent) ? talent : throw MissingIdException.For("CsvTalent ", id);

    /// <summary>The page of a page id, or null (the page after the last one).</summary>
    public CsvTalentPageUnit? GetPageById(int id) => _pageDic.GetValueOrDefault(id);
}
