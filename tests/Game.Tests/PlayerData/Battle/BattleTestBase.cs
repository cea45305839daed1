using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Game.PlayerData.Bus;
using Game.PlayerData.Bus.Messages;
using Game.PlayerData.Services;
using Game.PlayerData.Services.Battle;
using Game.PlayerData.Services.Document;
using Game.PlayerData.Services.Shop;
using static Game.PlayerData.Services.UserDataModuleBase;

namespace Game.Tests.PlayerData.Battle;

/// <summary>
/// The feature modules plus the shop and the battle run service over three chapters:
/// chapter 1 rooms 101..103 (gold 100, 120, 80; room number 2 an adventure), fragment reward of 2 at rate 100 and a
/// never-drawn energy reward; chapter 2 rooms 201..202 (gold 100 each), energy 5 at rate 100; chapter 3 one room.
/// Adventure 7 costs half the room's gold; option 0 gives card 301, option 1 gold of twice the room's gold.
/// </summary>
public abstract class BattleTestBase : FeatureTestBase
{
    protected BattleTestBase()
    {
        WriteData("Csv/Chapter.csv", Csv.Lines("Id,StartId,LevelCount,NpcAdventure,Rewards",
            "1,101,3,2,7;100;2;0|6;0;5;0", "2,201,2,0,6;100;5;0", "3,301,1,0,5;100;1;0"));
        WriteData("Csv/Level.csv", Csv.Lines("Id,Gold", "101,100", "102,120", "103,80", "201,100", "202,100", "301,50"));
        WriteData("Csv/Adventure.csv", Csv.Lines("Id,Pay,RewardType,Rewards", "7,0.5,1,301", "7,0.5,2,1;0;2;100"));
        LoadTables(typeof(CsvChapter), typeof(CsvLevel), typeof(CsvAdventure));
        // The fixture's cards leave the maximum hp alone; the card classes' own share is tested with the cards.
        UserDataBattleModule.CardMaxHpPercent = _ => 0;
        SettingsData.Instance.LevelGoldFloat = 30;
        SettingsData.Instance.MaxReviveTime = 1;
        UseEnvironment(random: Draws);
        Modules[DataModuleName.UserDataShopModule] = new UserDataShopModule(Operations);
        Modules[DataModuleName.UserDataBattleModule] = new UserDataBattleModule(Operations);
        RoleInfo.OnHeroFightDataChange();
    }

    /// <summary>The random source: integer draws give the lower bound unless queued.</summary>
    protected QueuedRandom Draws { get; } = new();

    protected UserDataBattleModule Battle => (UserDataBattleModule)Modules[DataModuleName.UserDataBattleModule];

    protected int HeroHp => RoleInfo.HeroFightData.Hp;

    protected string[] StartRun(int startType, int chapter, int room = 0, int battleType = 1)
        => Request(UserMsgConfig.BATTLE_START_S, new BATTLE_START_S { BattleType = battleType, StartType = startType, ChapterId = chapter, RoomIdx = room });

    protected string[] Pass(int completedRoom, int hp, int advId = 0, int chooseIdx = 0)
        => Request(UserMsgConfig.BATTLE_PASS_ROOM_S, new BATTLE_PASS_ROOM_S { CompletedRoom = completedRoom, Hp = hp, AdvId = advId, ChooseIdx = chooseIdx });

    protected BattleData Run => Doc.battleData!;
}

/// <summary>Integer draws from a queue, or the middle of the asked range (so a room's gold is its base gold).</summary>
public sealed class QueuedRandom : IRandomSource
{
    readonly Queue<int> _ints = new();

    public void Queue(params int[] draws)
    {
        foreach (var d in draws) _ints.Enqueue(d);
    }

    public int Range(int min, int max)
    {
        return _ints.Count > 0 ? _ints.Dequeue() : min + (max - min) / 2;
    }

    public float Range(float min, float max) => min;
}
