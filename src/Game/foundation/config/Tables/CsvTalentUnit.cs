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
