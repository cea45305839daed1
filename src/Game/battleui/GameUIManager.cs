using Engine;
using Engine.UI;
using Game.Foundation.Config;
using Game.Foundation.Framework;
using Game.Foundation.Framework.UI;
using Game.Foundation.Startup;

namespace Game.BattleUI;

/// <summary>
/// The battle interface's one access point: it owns the HUD, the end screens, the revive panel, the guide overlay,
/// the dialog player and the flying reward pop-ups, and knows which full screen is shown now.
/// </summary>
public sealed class GameUIManager : MonoSingleton<GameUIManager>
{
    public RectTransform canvas = null!;
    public ResetUISize resetUISize = null!;
    public ResetUISize topUISize = null!;
    public PlayingUI playingUI = null!;
    public WinUI winUI = null!;
    public LoseUI loseUI = null!;
    public GuideView guideView = null!;
    public ReviveUI reviveUI = null!;
    public FloatRewardModule normalReward = null!;
    public FloatRewardModule equipReward = null!;
    public GameDialogModule dialogModule = null!;
    public UIBase? showingUI;

    public void Init()
    {
        resetUISize.InitUISize();
        topUISize.InitUISize();
        playingUI.Init();
        winUI.Init();
        loseUI.Init();
        ShowPlayingUI();
    }

    public void ShowPlayingUI()
    {
        playingUI.Show();
        winUI.Hide();
        loseUI.Hide();
        guideView.GameObject.SetActive(false);
        reviveUI.GameObject.SetActive(false);
        dialogModule.Hide();
        showingUI = playingUI;
    }

    /// <summary>
    /// The run ended: the panels that only a running room asks for (revive offer, guide, card offer, pause panel,
    /// an adventure figure's dialog) close without running what they were waiting to do.
    /// </summary>
    public void CloseRunOverlays()
    {
        reviveUI.Hide();
        dialogModule.Hide();
        guideView.Close();
        playingUI.selectCardUI.Hide();
        playingUI.pauseView.GameObject.SetActive(false);
    }

    /// <summary>Hides the screen shown now and shows <paramref name="ui"/>.</summary>
    public void ShowTheUI(UIBase ui)
    {
        showingUI?.Hide();
        showingUI = ui;
        ui.Show();
    }

    /// <summary>Hands the run's rewards (the list itself) to the win or the lose screen.</summary>
    public void GetRewardData(bool isWin, List<RewardData> rewards)
    {
        if (isWin) winUI.rewards = rewards;
        else loseUI.rewards = rewards;
    }

    public void PrepareAllPassMessage() => winUI.PrepareAllPass();

    /// <summary>A picked-up reward flies to the screen: equipment on its own row, the rest on the other.</summary>
    public void ShowFloatReward(RewardData data)
    {
        if (data.RewardType == RewardType.Equip) equipReward.Show(data);
        else normalReward.Show(data);
    }

    public void BackToMainMenu() => SceneLoaderModule.Instance.LoadScene(Config.SCENE_HOME);

    public void Restart() { }

    /// <summary>The battle canvas with every screen: the main root under the top root.</summary>
    public static GameUIManager Build()
    {
        var manager = Begin(out var canvas, out var main, out var top);
        foreach (var _ in Screens(manager, canvas, main, top)) { }
        return manager;
    }

    /// <summary>
    /// As <see cref="Build"/>, in steps (the HUD with its numbers made ahead, the end screens, the dialog with the
    /// rewards and the guide), for a scene entry held over frames.
    /// </summary>
    public static IEnumerable<object?> BuildInSteps()
    {
        var manager = Begin(out var canvas, out var main, out var top);
        return Screens(manager, canvas, main, top);
    }

    // The canvas, built inactive so every screen wakes once it is wired, with its two roots and the manager.
    static GameUIManager Begin(out RectTransform canvas, out RectTransform main, out RectTransform top)
    {
        var root = Canvas.Create("GameCanvas");
        root.GameObject.SetActive(false);
        canvas = root.RectTransform;
        main = UIBuilder.Node("MainRoot", canvas);
        top = UIBuilder.Node("TopRoot", canvas);
        var manager = root.GameObject.AddComponent<GameUIManager>();
        manager.canvas = canvas;
        manager.resetUISize = main.GameObject.AddComponent<ResetUISize>();
        manager.topUISize = top.GameObject.AddComponent<ResetUISize>();
        return manager;
    }

    static IEnumerable<object?> Screens(GameUIManager manager, RectTransform canvas, RectTransform main, RectTransform top)
    {
        manager.playingUI = PlayingUI.Build(main, canvas);
        yield return null;
        manager.reviveUI = ReviveUI.Build(main);
        manager.winUI = WinUI.Build(main);
        manager.loseUI = LoseUI.Build(main);
        yield return null;
        manager.dialogModule = GameDialogModule.Build(top);
        manager.normalReward = FloatRewardModule.Build<FloatNormalReward>(top, canvas, "NormalReward", new(0.5f, 0.45f), new(0.5f, 0.7f));
        manager.equipReward = FloatRewardModule.Build<FloatEquipReward>(top, canvas, "EquipReward", new(0.5f, 0.5f), new(0.5f, 0.78f));
        manager.guideView = GuideView.Build(top);
        canvas.GameObject.SetActive(true);
    }
}
