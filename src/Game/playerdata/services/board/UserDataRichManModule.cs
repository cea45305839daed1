using Game.Foundation.Config;
using Game.PlayerData.Bus;
using Game.PlayerData.Bus.Messages;
using Game.PlayerData.Services.Document;
using Game.PlayerData.Services.Rewards;
using static Game.PlayerData.Services.Board.RichConfig;

namespace Game.PlayerData.Services.Board;

/// <summary>
/// The dice board game's rules. Every request is answered at once and whole: a move reply carries the cell
/// reached, what each cell paid or took, the events and states it changed and, on the finish, the game's
/// gathered rewards, all already granted and saved. The game and the items live in the save document
/// (<c>richManData</c>, <c>richManGameData</c>); <c>hasOldGame</c> alone tells whether a game is open.
/// </summary>
[DataModule(DataModuleName.UserDataRichManModule)]
public sealed partial class UserDataRichManModule : RewardingModuleBase
{
    public const string NoPlayLeft = "没有游玩次数";
    public const string NoOpenGame = "board game refused: no game is open";
    public const string BadChestStep = "board game refused: a chosen step lies outside 1 to 6: ";
    public const string UnknownItem = "board game refused: no such item kind: ";
    public const string ItemNotOwned = "board game: an item that is not owned cannot be used: ";

    readonly RichConfig _richConfig;

    public UserDataRichManModule(DataOperationCollection operations) : base(operations)
    {
        Subscribe(UserMsgConfig.RICHMAN_PLAY_S, UserMsgConfig.RICHMAN_ACTION_S, UserMsgConfig.RICHMAN_CHEST_S,
            UserMsgConfig.RICHMAN_USE_ITEM_S, UserMsgConfig.RICHMAN_ADD_ITEM_S, UserMsgConfig.RICHMAN_INIT_S,
            UserMsgConfig.RICHMAN_GIVEUP_S, UserMsgConfig.RICHMAN_CANPLAY_S);
        RegistHandler(UserMsgConfig.RICHMAN_PLAY_S, OnPlay);
        RegistHandler(UserMsgConfig.RICHMAN_ACTION_S, OnAction);
        RegistHandler(UserMsgConfig.RICHMAN_CHEST_S, OnChest);
        RegistHandler(UserMsgConfig.RICHMAN_USE_ITEM_S, OnUseItem);
        RegistHandler(UserMsgConfig.RICHMAN_ADD_ITEM_S, OnAddItem);
        RegistHandler(UserMsgConfig.RICHMAN_INIT_S, OnInit);
        RegistHandler(UserMsgConfig.RICHMAN_GIVEUP_S, OnGiveUp);
        RegistHandler(UserMsgConfig.RICHMAN_CANPLAY_S, CanPlay);
        _richConfig = new RichConfig();
    }

    RichManData Data => DataOnDisk.richManData;

    /// <summary>The game in play; null when none is open (the flag decides, a record left by a give-up is not played).</summary>
    RichManGameData? OpenGame => Data.hasOldGame ? DataOnDisk.richManGameData : null;

    static IRandomSource Random => UserDataEnvironment.Current.Random;

    static int PlaysPerDay => SettingsData.Instance.PlayRichManTime;

    /// <summary>The summary, after the daily reset; the first summary of a save also grants one item of each kind.</summary>
    void OnInit(object? data)
    {
        if (!GameDate.TryParse(Data.lastGameDate, out var last))
        {
            ResetDay();
            AddItem((int)RichItem.Chest, 1);
            AddItem((int)RichItem.Immu, 1);
            AddItem((int)RichItem.Turtle, 1);
            SaveToDisk();
        }
        else if (!UserDataTimeUtil.IsSameDayAsToday(last, 0))
        {
            ResetDay();
            SaveToDisk();
        }
        Send(UserMsgConfig.RICHMAN_INIT_R, new RICHMAN_INIT_R
        {
            IsNew = OpenGame == null, PlayTime = Data.playTime, Items = Data.itemList.ConvertAll(Copy),
        });
    }

    void ResetDay()
    {
        Data.playTime = 0;
        Data.lastGameDate = GameDate.ToText(UserDataTimeUtil.Now);
    }

    /// <summary>Resumes the open game as it stands, or lays a new board when a play is left today.</summary>
    void OnPlay(object? data)
    {
        if (OpenGame == null)
        {
            if (Data.playTime >= PlaysPerDay)
            {
                UserDataLogUtil.Log(NoPlayLeft);
                return;
            }
            Data.playTime = Saturating.Add(Data.playTime, 1);
            CreateRichManGame();
            Data.hasOldGame = true;
            SaveToDisk();
        }
        Send(UserMsgConfig.RICHMAN_PLAY_R, new RICHMAN_PLAY_R { PlayTime = Data.playTime, Data = OpenGame!.Duplicate() });
    }

    void OnAction(object? data)
    {
        RequireOpenGame();
        RichManAction(Random.Range(1, ActionMaxStep + 1), false);
    }

    void OnChest(object? data)
    {
        int step = Payload<RICHMAN_CHEST_S>(UserMsgConfig.RICHMAN_CHEST_S, data).Step;
        RequireOpenGame();
        if (step < 1 || step > ActionMaxStep) throw new UserDataException(BadChestStep + step);
        RichManAction(step, true);
    }

    /// <summary>The game is closed; its record stays until the next play replaces it.</summary>
    void OnGiveUp(object? data)
    {
        Data.hasOldGame = false;
        SaveToDisk();
        Send(UserMsgConfig.RICHMAN_GIVEUP_R, new RICHMAN_GIVEUP_R { IsNew = true });
    }

    /// <summary>Answers only when a play is possible: a play left today, or a game open.</summary>
    void CanPlay(object? data)
    {
        if (Data.playTime < PlaysPerDay || OpenGame != null) Send(UserMsgConfig.RICHMAN_CANPLAY_R);
    }

    RichManGameData RequireOpenGame() => OpenGame ?? throw new UserDataException(NoOpenGame);

    static RichManItem Copy(RichManItem item) => new(item.id, item.num);
}
