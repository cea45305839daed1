using Engine;
using Engine.Rendering;
using Game.Battle.Hero;
using Game.Battle.Manager;
using Game.Battle.Rooms.Arena;
using Game.BattleUI;
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Game.Foundation.Startup;
using Game.PlayerData.Bus;
using Game.PlayerData.Bus.Messages;

namespace Game.DevTools;

/// <summary>
/// An arena fought headlessly through the game's own code, for measuring and checking its frame: the battle scene
/// loaded through <see cref="GameManager.BlinkToActivity"/> and started with the developer start reply, with a
/// chosen number of AI heroes. The fight is kept going: the player's hero stands with its ring topped up to eight
/// swords from those lying on the floor (so it shoots at the AI heroes in reach, and the arena lays the swords used
/// up out again), and the AI heroes are healed every frame, so none of them falls.
/// </summary>
public sealed class FoughtArena
{
    public const float FrameSeconds = 1f / 60f;
    const int LoadFrames = 600, SetUpFrames = 240;
    const int HeroSwords = 8;

    FoughtArena(ArenaBattleMode mode, Role hero)
    {
        Mode = mode;
        Hero = hero;
    }

    public ArenaBattleMode Mode { get; }
    public Role Hero { get; }

    /// <summary>A fresh engine with the arena built and fought for its first seconds.</summary>
    public static FoughtArena Build(int aiHeroes, bool draw)
    {
        GameLoop.Reset();
        Log.ConsoleEnabled = false;
        RenderPipeline.RenderHeadless = draw;
        GameScenes.Register();
        DataManager.Instance.LoadSet(TableSet.Home);
        DataManager.Instance.LoadSet(TableSet.Battle);
        var fight = new INFO_FIGHT_INIT_R { HeroId = 1, Hp = 1000, Atk = 50, WeaponId = 1 };
        SettingsData.Instance.GetSettingAttr(fight);
        _ = PlayerData.Caches.UserInfoRuntimeDataModule.Instance;
        UserDataMessageModule.Instance.Dispatch(UserMsgConfig.INFO_DEFAULT_FIGHT_INIT_R, fight);
        var launcher = new GameObject("Launcher");
        GameObject.DontDestroyOnLoad(launcher);
        launcher.AddComponent<SceneLoaderModule>();
        var manager = launcher.AddComponent<GameManager>();
        manager.BlinkToActivity(0, BattleType.Arena);
        Until(() => PlayingManager.InstanceExists && PlayingManager.Instance!.curMode is ArenaBattleMode, "the battle scene did not start");

        var pm = PlayingManager.Instance!;
        var mode = (ArenaBattleMode)pm.curMode!;
        mode.enemyNum = aiHeroes;
        mode.createWeaponNum = 15 * aiHeroes + 15;
        UserDataMessageModule.Instance.Dispatch(UserMsgConfig.BATTLE_START_R, ActivityRun.StartData());
        var cards = GameUIManager.Instance!.playingUI.selectCardUI;
        Until(() =>
        {
            if (cards.GameObject.ActiveSelf && cards.Offer.Count > 0) cards.PressCard(0);
            return pm.gameState == GameState.Gaming;
        }, "the arena's fight did not start");
        var arena = new FoughtArena(mode, (Role)pm.role!);
        for (int i = 0; i < SetUpFrames; i++) arena.Step();
        return arena;
    }

    static void Until(Func<bool> condition, string failure)
    {
        for (int i = 0; i < LoadFrames && !condition(); i++) GameLoop.Step(FrameSeconds);
        if (!condition()) throw new InvalidOperationException(failure);
    }

    /// <summary>One battle frame, the fight kept going first.</summary>
    public void Step()
    {
        var ring = Hero._sr!;
        var lying = Mode.weaponsOnGround;
        while (ring.weaponNum < HeroSwords && lying.Count > 0) ring.AddSword(lying[^1]);
        for (int i = 0; i < Mode.enemys.Count; i++) Mode.enemys[i].Heal(100, true);
        GameLoop.Step(FrameSeconds);
    }
}
