using Engine;
using Engine.UI;
using Game.Battle.Manager;
using Game.Foundation.Config;
using Game.Foundation.Framework.UI;

namespace Game.BattleUI;

/// <summary>The win screen: the mode's win line, the rewards, and after the last chapter a box saying all are cleared.</summary>
public sealed class WinUI : EndView
{
    /// <summary>The title's band and its word, set when the screen is built.</summary>
    public Image winTitleBG = null!;
    public Text winText = null!;
    public Text clearChapterText = null!;
    public bool hasAllPass;

    protected override Text Line => clearChapterText;

    protected override string Desc(BattleMode mode) => mode.GetWinDesc();

    public override void Init()
    {
        base.Init();
        hasAllPass = false;
    }

    protected override void AfterTitle()
    {
        base.AfterTitle();
        ShowAllPassMessage();
    }

    public void PrepareAllPass() => hasAllPass = true;

    public void ShowAllPassMessage()
    {
        if (!hasAllPass) return;
        var doc = DataManager.Instance;
        PopUpBox.Instance?.Show(new PopUpBoxData
        {
            Content = doc.GetDoc("text58"),
            OkTxt = doc.GetDoc("text59"),
            HasCancle = false,
            HasClose = false,
            HideAfterChooseOk = true,
        });
    }

    public static WinUI Build(Transform parent)
    {
        var view = Build<WinUI>(parent, "WinUI", "BattleWin", Foundation.Framework.UI.UISkin.Gold, out var band, out var word, out var line);
        view.winTitleBG = band;
        view.winText = word;
        view.clearChapterText = line;
        return view;
    }
}
