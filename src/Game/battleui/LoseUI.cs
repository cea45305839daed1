using System.Numerics;
using Engine;
using Engine.UI;
using Game.Battle.Manager;
using Game.Foundation.Framework.UI;

namespace Game.BattleUI;

/// <summary>The lose screen: the mode's lose line (chapter and rooms reached) and the rewards kept.</summary>
public sealed class LoseUI : EndView
{
    public Text clearText = null!;

    protected override Text Line => clearText;

    protected override string Desc(BattleMode mode) => mode.GetLoseDesc();

    protected override void ResizeContent()
        => contentRect.SizeDelta = new Vector2(contentRect.SizeDelta.X, ContentHeight(rewards.Count));

    public static LoseUI Build(Transform parent)
    {
        var view = Build<LoseUI>(parent, "LoseUI", "BattleLose", UISkin.TextDim, out var line);
        view.clearText = line;
        return view;
    }
}
