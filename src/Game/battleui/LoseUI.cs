using System.Numerics;
using Engine;
using Engine.UI;
using Game.Battle.Manager;
using Game.Foundation.Framework.UI;

namespace Game.BattleUI;

/// <summary>The lose screen: the mode's lose line (chapter and rooms reached) and the rewards kept.</summary>
public sealed class LoseUI : EndView
{
    /// <summary>The title's band and its word, set when the screen is built.</summary>
    public Image loseTitleBG = null!;
    public Text loseText = null!;
    public Text clearText = null!;

    protected override Text Line => clearText;

    protected override string Desc(BattleMode mode) => mode.GetLoseDesc();

    protected override void ResizeContent()
        => contentRect.SizeDelta = new Vector2(contentRect.SizeDelta.X, ContentHeight(rewards.Count));

    public static LoseUI Build(Transform parent)
    {
        var view = Build<LoseUI>(parent, "LoseUI", "BattleLose", UISkin.TextDim, out var band, out var word, out var line);
        view.loseTitleBG = band;
        view.loseText = word;
        view.clearText = line;
        return view;
    }
}
