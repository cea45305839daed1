using Game.Foundation.Config.Csv;

namespace Game.Foundation.Config.Tables;

/// <summary>One room of a chapter.</summary>
public sealed class CsvLevelUnit : EnemyGroupRow, ICsvRow
{
    public int Id { get; set; }
    public int Gold { get; set; }
    public int WaveNum { get; set; }
    public int IsRefresh { get; set; }
    public int OpenId { get; set; }
    public int FailId { get; set; }
    public int SuccessId { get; set; }

    /// <summary>Dialog of a moment: 0 open, 1 fail, 2 success; -1 for any other value.</summary>
    public int GetDialogId(int battleDialogType) => battleDialogType switch
    {
        Config.Dialog_Open => OpenId,
        Config.Dialog_Lose => FailId,
        Config.Dialog_Success => SuccessId,
        _ => -1,
    };
}
