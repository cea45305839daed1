using Engine;
using Game.Battle.Hero;
using Game.Battle.Manager;
using Game.Battle.Rooms;
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Game.PlayerData.Bus;
using Game.PlayerData.Bus.Messages;
using Game.PlayerData.Caches;
using Game.Startup;

namespace Game.DevTools;

/// <summary>
/// A defence battle fought headlessly through the game's own code, for measuring and checking its frame: the battle
/// scene entered as the mode flag enters it (the defence mode, its base, the start data made locally, the opening
/// card), the first level's wave fighting and the table's largest wave added to it, every unit too tough to fall, so
/// the wave fights on: enemies after the base and the hero, the hero's swords after them.
/// </summary>
public sealed class DefenseWaveRoom
{
    public const float FrameSeconds = 1f / 60f;
    const int Tough = 100_000_000;
    const int SetUpFrames = 240;
    const float GuardDistance = 1.8f;
    /// <summary>The peaks a defence wave's fight reaches, with a margin.</summary>
    public static readonly FoughtRoomSize Size = new(10, 0, 300, 300, 500, 400, 12);

    DefenseWaveRoom(DefenseBattleMode mode, Role hero)
    {
        Mode = mode;
        Hero = hero;
    }

    public DefenseBattleMode Mode { get; }
    public Role Hero { get; }

    public static DefenseWaveRoom Build()
    {
        DevRoomSetUp.FreshEngine(draw: false);
        GameScenes.Register();
        DevRoomSetUp.GuidesDone();
        _ = BattleRuntimeModule.Instance;
        DevRoomSetUp.SendFight(UserMsgConfig.INFO_DEFAULT_FIGHT_INIT_R, new INFO_FIGHT_INIT_R { HeroId = 1, Hp = 600, Atk = 50, WeaponId = 1, PetId = -1 });
        var launcher = new GameObject("GameManager").AddComponent<GameManager>();
        launcher.BlinkToActivity(0, BattleType.Defense);
        for (int i = 0; i < 600 && PlayingManager.Instance is not { curMode: DefenseBattleMode }; i++) GameLoop.Step(FrameSeconds);
        var pm = PlayingManager.Instance ?? throw new InvalidOperationException("the battle scene did not open");
        UserDataMessageModule.Instance.Dispatch(UserMsgConfig.BATTLE_START_R, ModeLaunch.StartData());
        var offer = pm.selectCardCtrl!.notSelectCards;
        if (offer.Count == 0) throw new InvalidOperationException("no opening card offered");
        pm.ClickSelectCard(offer[0].id, offer[0].quality, offer[0].bindId);
        for (int i = 0; i < 120 && pm.gameState != GameState.Gaming; i++) GameLoop.Step(FrameSeconds);
        var mode = (DefenseBattleMode)pm.curMode!;
        mode.CreateEnemys(LargestWave(), pm.levelLayout!);
        mode.ActivateEnemys();
        for (int i = 0; i < 60; i++) GameLoop.Step(FrameSeconds);
        var hero = (Role)pm.role!;
        // The hero stands guard just before the base, where the enemies come to it, so its swords fly.
        hero.transform.Position = new System.Numerics.Vector3(0, 0, -GuardDistance);
        MakeTough(mode);
        var room = new DefenseWaveRoom(mode, hero);
        for (int i = 0; i < SetUpFrames; i++) room.Step();
        if (mode.EnemysCount < 2 || pm.gameState != GameState.Gaming || !mode.Enemys.All(e => e.isRunning))
            throw new InvalidOperationException("the wave is not fighting");
        FoughtRoom.WarmUp(hero, Size);
        return room;
    }

    /// <summary>The alternative with the most enemies of every level's slots.</summary>
    static LevelWave LargestWave()
        => DataManager.Instance.GetCsvData<CsvDefenseLevel>().Units.SelectMany(l => l.Waves).SelectMany(s => s)
            .MaxBy(w => w.List.Sum(e => e.Num))!;

    static void MakeTough(DefenseBattleMode mode)
    {
        foreach (var e in mode.Enemys) e.statusModule.curStatus.MaxHp = e.statusModule.curStatus.CurHp = Tough;
        mode.Home.curAttr.MaxHp = mode.Home.curAttr.CurHp = Tough;
    }

    /// <summary>One battle frame; the hero is healed first, as the fight goes on for ever.</summary>
    public void Step()
    {
        Hero.Heal(100, true);
        GameLoop.Step(FrameSeconds);
    }

    public int Enemies => Mode.EnemysCount;
}
