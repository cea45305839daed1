using Engine;
using Game.Battle.Manager;

namespace Game.BattleUI;

/// <summary>The win view: the mode's win text; after the last chapter it says every chapter is cleared.</summary>
public sealed class WinUI : EndView
{
    /// <summary>The win follows with the all-chapters-cleared message.</summary>
    public bool allPassed;

    protected override string TitleKey => allPassed ? "BattleAllPassed" : "BattleWin";

    protected override string Desc(BattleMode mode) => mode.GetWinDesc();

    public static WinUI Build(Transform parent) => Build<WinUI>(parent, "WinUI");
}
