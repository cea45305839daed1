using Engine;
using Game.Battle.Manager;

namespace Game.BattleUI;

/// <summary>The lose view: the mode's lose text (chapter and rooms passed).</summary>
public sealed class LoseUI : EndView
{
    protected override string TitleKey => "BattleLose";

    protected override string Desc(BattleMode mode) => mode.GetLoseDesc();

    public static LoseUI Build(Transform parent) => Build<LoseUI>(parent, "LoseUI");
}
