using Game.Foundation.Config.Csv;

namespace Game.Foundation.Config.Tables;

/// <summary>"Csv/Chapter": rows of one Id form one chapter; each row adds a boss stage.</summary>
public sealed class CsvChapter : CsvTable<CsvChapterUnit>, ICsvTable
{
    public static string FileName => "Csv/Chapter";

    protected override void AddRow(CsvChapterUnit row)
    {
        if (!unitDic.TryGetValue(row.Id, out var chapter)) AddUnit(chapter = row);
        chapter.BossDatas.Add(new BossLevelData(row.BossId, row.BossLevel, row.BossHp, row.BossAtk, row.ScenePath, row.Bgm));
    }

    /// <summary>The chapter whose reward standards apply to an unlocked chapter id (capped at the last chapter).</summary>
    public CsvChapterUnit GetRewardObjById(int id)
    {
        if (units.Count > 0 && id > units[^1].Id) id = units[^1].Id;
        return GetObjById(id);
    }
}
