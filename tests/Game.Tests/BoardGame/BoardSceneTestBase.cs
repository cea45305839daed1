using System.Numerics;
using Engine;
using Game.BoardGame;
using Game.Foundation.Config;
using Game.Foundation.Startup;
using Game.PlayerData.Services.Document;
using Game.Tests.Home;
using Xunit;
using static Game.PlayerData.Services.Board.RichConfig;

namespace Game.Tests.BoardGame;

/// <summary>
/// The real game entered at home as a returning player, then the board scene entered through the scene loader, on
/// the real board-game service and cache. Boards can be laid by hand in the save before the scene opens.
/// </summary>
public abstract class BoardSceneTestBase : HomeTestBase
{
    protected static RichmanCtrl Ctrl => SceneManager.FindObjectOfType<RichmanCtrl>()
        ?? throw new InvalidOperationException("no board scene");

    protected static RichManView View => Ctrl.richManView;

    protected static RichManRuntimeDataModule Cache => RichManRuntimeDataModule.Instance;

    /// <summary>Home first; then, when given, a hand-laid open game with the hero on <paramref name="step"/>; then the board scene.</summary>
    protected void EnterBoard(int? step = null, params (int Cell, RichEvent Type)[] events)
    {
        AtHome();
        if (step is { } s) LayBoard(s, events);
        OpenBoardScene();
    }

    protected void AtHome()
    {
        EnterHome();
        CloseSignIn();
    }

    /// <summary>An open game in the save, laid by hand: the hero on <paramref name="step"/>, the given events active.</summary>
    protected RichManGameData LayBoard(int step, params (int Cell, RichEvent Type)[] events)
    {
        var game = new RichManGameData { step = step };
        foreach (var (cell, type) in events) game.eventList.Add(new RichManEvent(cell, (int)type, true));
        Doc.richManGameData = game;
        Doc.richManData.hasOldGame = true;
        return game;
    }

    protected void OpenBoardScene()
    {
        Assert.True(SceneLoaderModule.Instance.LoadScene(Config.SCENE_RICHMAN));
        Assert.True(RunUntil(() => SceneManager.ActiveScene.Name == Config.SCENE_RICHMAN
            && SceneManager.FindObjectOfType<RichmanCtrl>() is { richManView.GameObject.ActiveSelf: true }, 60 * 10), "the board scene did not open");
    }

    protected void Own(RichItem kind, int num)
    {
        Doc.richManData.itemList.RemoveAll(i => i.id == (int)kind);
        if (num > 0) Doc.richManData.itemList.Add(new RichManItem((int)kind, num));
    }

    protected void InState(RichState state, int val) => Doc.richManGameData!.states.Add(new RichManState((int)state, val));

    /// <summary>Chooses a face in the chest chooser, as the player does (a chest must be owned).</summary>
    protected void ChestMove(int step)
    {
        View.ChestBtnClick();
        Assert.True(View.chestView.GameObject.ActiveSelf, "the chest chooser did not open");
        View.ChestStepBtnClick(View.chestView.list[step - 1]);
    }

    /// <summary>Runs until the move under way has been played to its end.</summary>
    protected void FinishMove() => Assert.True(RunUntil(() => !Ctrl.isMoving, 60 * 60), "the move did not end");

    /// <summary>The cell the hero stands on, or -1 between cells.</summary>
    protected static int HeroCell()
    {
        var at = Ctrl.roleRoot.Position;
        return Ctrl.map.list.FindIndex(c => Vector2.Distance(new(c.Transform.Position.X, c.Transform.Position.Z), new(at.X, at.Z)) < 0.01f);
    }

    /// <summary>The cells that show an event object, with the object's name.</summary>
    protected static Dictionary<int, string> Drawn() => Ctrl.map.list
        .Select((cell, i) => (cell, i)).Where(c => c.cell.obj != null).ToDictionary(c => c.i, c => c.cell.obj!.Name);
}
