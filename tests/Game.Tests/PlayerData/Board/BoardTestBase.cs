using System.Reflection;
using Engine;
using Game.BoardGame;
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Game.PlayerData.Bus;
using Game.PlayerData.Bus.Messages;
using Game.PlayerData.Services;
using Game.PlayerData.Services.Document;
using Game.PlayerData.Services.Modules;
using Game.PlayerData.Services.Rewards;
using static Game.PlayerData.Services.Board.RichConfig;
using static Game.PlayerData.Services.UserDataModuleBase;
using Id = Game.PlayerData.Bus.UserMsgConfig;

namespace Game.Tests.PlayerData.Board;

/// <summary>
/// The game's service over the shipped home tables (chapter 1: 300 gold, 2 scrolls, 2 card fragments; three plays a
/// day), a save kept in memory, draws taken from a script (an empty script draws the lowest value) and the board
/// game's cache. Boards are laid by hand and opened through the cache, as the scene opens them.
/// </summary>
public abstract class BoardTestBase : PlayerDataTestBase
{
    protected readonly MemoryFiles Files = new();
    protected UserDataController Controller = null!;
    protected BusSpy Spy = null!;

    protected BoardTestBase() => Launch();

    /// <summary>A launch of the game on the save in memory; the first one creates it.</summary>
    protected void Launch(UserDataModuleCatalog? catalog = null)
    {
        UseEnvironment(files: Files);
        DataManager.Instance.LoadSet(TableSet.Home);
        Controller = StartController(catalog);
        Spy = new BusSpy();
    }

    /// <summary>Quits and launches again on the same save, at the same game time.</summary>
    protected void Relaunch(UserDataModuleCatalog? catalog = null)
    {
        GameLoop.Reset();
        UserDataTimeUtil.SetUpdatedUtc(Start);
        Launch(catalog);
    }

    protected DataOnDisk Doc => Controller.Document!;

    protected static RichManRuntimeDataModule Cache => RichManRuntimeDataModule.Instance;

    /// <summary>The next draws of the service, in order.</summary>
    protected void Draws(params float[] draws) => UseEnvironment(files: Files, random: new ScriptedRandom(draws));

    /// <summary>Opens a hand-laid game with the hero on a cell, and the cache learns it through a play.</summary>
    protected RichManGameData Open(int step, params (int Cell, RichEvent Type)[] events)
    {
        var game = new RichManGameData { step = step };
        foreach (var (cell, type) in events) game.eventList.Add(new RichManEvent(cell, (int)type, true));
        Doc.richManGameData = game;
        Doc.richManData.hasOldGame = true;
        Cache.PlayRichman();
        return game;
    }

    protected void Own(RichItem kind, int num) => Doc.richManData.itemList.Add(new RichManItem((int)kind, num));

    protected void InState(RichState state, int val) => Doc.richManGameData!.states.Add(new RichManState((int)state, val));

    /// <summary>Rolls the die to the given face through the cache; the move reply.</summary>
    protected RICHMAN_ACTION_R Roll(int face)
    {
        Draws(face);
        Cache.Action();
        return Spy.Last<RICHMAN_ACTION_R>(Id.RICHMAN_ACTION_R);
    }

    protected RICHMAN_ACTION_R ChestMove(int step)
    {
        Cache.Chest(step);
        return Spy.Last<RICHMAN_ACTION_R>(Id.RICHMAN_ACTION_R);
    }

    protected static void Send(int id, object? data = null) => UserDataMessageModule.Instance.Dispatch(id, data);

    protected int OwnedCount(RichItem kind) => Doc.richManData.itemList.Find(i => i.id == (int)kind)?.num ?? 0;

    protected static RewardData Gold(int n) => new(RewardType.Gold, -1, n);

    /// <summary>The game's modules with a card module that finds no card to take fragments.</summary>
    protected static UserDataModuleCatalog WithoutCardsToFill() => UserDataModuleCatalog.Of(
        typeof(UserDataModuleBase).Assembly.GetTypes()
            .Where(t => t.GetCustomAttribute<DataModuleAttribute>() is { Name: not DataModuleName.UserDataCardModule })
            .Append(typeof(FullCards)).ToArray());

    [DataModule(DataModuleName.UserDataCardModule)]
    public sealed class FullCards(DataOperationCollection operations) : UserDataModuleBase(operations), ICardFragmentSource
    {
        public int GetAvailableFrag(IReadOnlyList<int> rates) => -1;
    }
}
