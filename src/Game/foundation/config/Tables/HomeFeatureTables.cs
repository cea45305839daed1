using Game.Foundation.Config.Csv;

namespace Game.Foundation.Config.Tables;

/// <summary>A talent: one purchase on a talent page.</summary>
public sealed class CsvTalentUnit : ICsvRow
{
    string _pageName = "", _intro = "";

    public int Id { get; set; }
    public int PageId { get; set; }
    public int Price { get; set; }
    public string PageName { get => DataManager.Instance.GetFormDes(_pageName); set => _pageName = value; }
    public string PageNameKey => _pageName;
    public int GrowType { get; set; }
    public int Val { get; set; }
    public int IsPercent { get; set; }
    public string Icon { get; set; } = "";
    public string Intro { get => DataManager.Instance.GetFormDes(_intro); set => _intro = value; }
    public string IntroKey => _intro;
    public int Condition { get; set; }

    /// <summary>Position of the talent in its page, from 0.</summary>
    public int IdxInPage { get; internal set; }
}

/// <summary>A talent page: consecutive talent rows of one page id.</summary>
public sealed class CsvTalentPageUnit(int pageId, int condition)
{
    public int PageId { get; } = pageId;
    public int Condition { get; } = condition;
    public List<CsvTalentUnit> CsvTalents { get; } = new();
    public Dictionary<int, List<CsvTalentUnit>> TypeAndTalents { get; } = new();
    public string PageName => CsvTalents[0].PageName;
}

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
        var row = (CsvTalentUnit)obj;
        if (!_talentUnits.TryAdd(row.Id, row)) throw new InvalidOperationException($"duplicate Id {row.Id}");
        if (_lastPage == null || _lastPage.PageId != row.PageId)
        {
            var page = new CsvTalentPageUnit(row.PageId, row.Condition);
            if (!_pageDic.TryAdd(page.PageId, page)) throw new InvalidOperationException($"page {row.PageId} comes back after another page");
            _pageUnits.Add(page);
            _lastPage = page;
        }
        row.IdxInPage = _lastPage.CsvTalents.Count;
        if (!_lastPage.TypeAndTalents.TryGetValue(row.GrowType, out var ofType)) _lastPage.TypeAndTalents[row.GrowType] = ofType = new();
        ofType.Add(row);
        _lastPage.CsvTalents.Add(row);
    }

    public CsvTalentUnit GetUnitById(int id)
        => _talentUnits.TryGetValue(id, out var talent) ? talent : throw MissingIdException.For("CsvTalent ", id);

    /// <summary>The page of a page id, or null (the page after the last one).</summary>
    public CsvTalentPageUnit? GetPageById(int id) => _pageDic.GetValueOrDefault(id);
}

/// <summary>An internal skill, levelled with gold.</summary>
public sealed class CsvNeigongUnit : ICsvRow
{
    public int Id { get; set; }
    public int CompleteChapter { get; set; }
    public int EachHP { get; set; }
    public int MaxLevel { get; set; }
    public int EachATK { get; set; }
    public int EachCost { get; set; }
    public string Icon { get; set; } = "";

    /// <summary>Key of the skill's name in the main document (the key itself, not the text).</summary>
    public string Title { get; set; } = "";

    /// <summary>Gold to go from <paramref name="level"/> to the next level.</summary>
    public int UpgradeCost(int level) => EachCost * (level + 1);
}

/// <summary>"Csv/Neigong".</summary>
public sealed class CsvNeigong : CsvTable<CsvNeigongUnit>, ICsvTable
{
    public static string FileName => "Csv/Neigong";
}

/// <summary>The progress rule of chapter-gated content: past the chapter, or in it with enough rooms completed.</summary>
public static class ProgressGate
{
    public static bool IsOpen(int chapterId, int rooms, int unlockedChapter, int completedRooms)
        => unlockedChapter > chapterId || (unlockedChapter == chapterId && (rooms <= 0 || completedRooms >= rooms));
}

/// <summary>An idle work job.</summary>
public sealed class CsvWorkUnit : ICsvRow
{
    string _title = "", _describe = "";

    public int Id { get; set; }
    public string Title { get => DataManager.Instance.GetFormDes(_title); set => _title = value; }
    public string TitleKey => _title;
    public string ImgPath { get; set; } = "";
    public string Describe { get => DataManager.Instance.GetFormDes(_describe); set => _describe = value; }
    public string DescribeKey => _describe;
    public int CD { get; set; }
    public int Gold { get; set; }
    public int Scroll { get; set; }
    public int Times { get; set; }
    public int UnlockChapterId { get; set; }
    public int UnlockRoomCount { get; set; }

    public bool IsOpen(int unlockedChapter, int completedRooms)
        => ProgressGate.IsOpen(UnlockChapterId, UnlockRoomCount, unlockedChapter, completedRooms);
}

/// <summary>"Csv/Work".</summary>
public sealed class CsvWork : CsvTable<CsvWorkUnit>, ICsvTable
{
    public static string FileName => "Csv/Work";
}

/// <summary>A chapter-gated feature.</summary>
public sealed class CsvUnlockUnit : ICsvRow
{
    string _title = "";

    public int Id { get; set; }
    public int ChapterId { get; set; }
    public int RoomId { get; set; }
    public string Icon { get; set; } = "";
    public string Title { get => DataManager.Instance.GetFormDes(_title); set => _title = value; }
    public string TitleKey => _title;

    public bool IsOpen(int unlockedChapter, int completedRooms)
        => ProgressGate.IsOpen(ChapterId, RoomId, unlockedChapter, completedRooms);
}

/// <summary>"Csv/Unlock"; file order is the order of the unlock guides.</summary>
public sealed class CsvUnlock : CsvTable<CsvUnlockUnit>, ICsvTable
{
    public static string FileName => "Csv/Unlock";
}
