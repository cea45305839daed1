using Engine;
using Engine.UI;
using Game.Foundation.Config;
using Game.Foundation.Framework;
using Game.Foundation.Framework.UI;

namespace Game.BattleUI;

/// <summary>The battle interface root: the HUD, the win, lose and revive views and the dialog player.</summary>
public sealed class GameUIManager : MonoSingleton<GameUIManager>
{
    public PlayingUI playingUI = null!;
    public WinUI winUI = null!;
    public LoseUI loseUI = null!;
    public ReviveUI reviveUI = null!;
    public GameDialogModule dialogModule = null!;

    UIBase? _shown;

    /// <summary>The view shown now in place of the others.</summary>
    public UIBase? Shown => _shown;

    /// <summary>Hides every view but the HUD, which is shown.</summary>
    public void Init()
    {
        winUI.Hide();
        loseUI.Hide();
        reviveUI.Hide();
        playingUI.selectCardUI.Hide();
        ShowTheUI(playingUI);
    }

    /// <summary>Hides the view shown now and shows <paramref name="view"/>.</summary>
    public void ShowTheUI(UIBase view)
    {
        _shown?.Hide();
        _shown = view;
        view.Show();
    }

    /// <summary>Keeps the run's rewards on the win or the lose view.</summary>
    public void GetRewardData(bool isWin, List<RewardData>? rewards) => (isWin ? (EndView)winUI : loseUI).GetRewardData(rewards);

    public void PrepareAllPassMessage() => winUI.allPassed = true;

    /// <summary>The battle canvas with every view.</summary>
    public static GameUIManager Build()
    {
        var canvas = Canvas.Create("GameCanvas");
        var manager = canvas.GameObject.AddComponent<GameUIManager>();
        manager.playingUI = PlayingUI.Build(canvas.Transform);
        manager.reviveUI = ReviveUI.Build(canvas.Transform);
        manager.winUI = WinUI.Build(canvas.Transform);
        manager.loseUI = LoseUI.Build(canvas.Transform);
        manager.dialogModule = GameDialogModule.Build(canvas.Transform);
        return manager;
    }
}
