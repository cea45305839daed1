using Engine;
using Engine.Physics;
using Engine.Tweening;
using Game.Battle.Hero;
using Game.Battle.Manager;
using Game.Battle.Rooms.Arena;
using Game.BattleUI;
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Game.Foundation.Startup;
using Game.PlayerData.Bus;
using Game.PlayerData.Bus.Messages;
using Game.Startup;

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
    // The peaks a four-hero arena reaches, with a margin: tweens, colliders and their touching pairs, sparks, numbers.
    const int Tweens = 900, Colliders = 600, Contacts = 3000, Sparks = 200, Numbers = 200;
    // A damage number with more glyphs than any hit of the fight.
    const int WidestNumber = 8888;

    FoughtArena(ArenaBattleMode mode, Role hero)
    {
        Mode = mode;
        Hero = hero;
    }

    public ArenaBattleMode Mode { get; }
    public Role Hero { get; }

    /// <summary>A fresh engine with the arena built and fought for its first seconds; the guide preferences are set as done.</summary>
    public static FoughtArena Build(int aiHeroes, bool draw)
    {
        DevRoomSetUp.FreshEngine(draw);
        GameScenes.Register();
        DevRoomSetUp.GuidesDone();
        DevRoomSetUp.SendFight(UserMsgConfig.INFO_DEFAULT_FIGHT_INIT_R, new INFO_FIGHT_INIT_R { HeroId = 1, Hp = 1000, Atk = 50, WeaponId = 1 });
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
        UserDataMessageModule.Instance.Dispatch(UserMsgConfig.BATTLE_START_R, ModeLaunch.StartData());
        var cards = GameUIManager.Instance!.playingUI.selectCardUI;
        Until(() =>
        {
            if (cards.GameObject.ActiveSelf && cards.Offer.Count > 0) cards.PressCard(0);
            return pm.gameState == GameState.Gaming;
        }, "the arena's fight did not start");
        var arena = new FoughtArena(mode, (Role)pm.role!);
        arena.WarmUp();
        for (int i = 0; i < SetUpFrames; i++) arena.Step();
        return arena;
    }

    /// <summary>
    /// Takes the pools and buffers the fight fills to its peaks now, so the fight itself allocates nothing: the tween
    /// and contact buffers, the hit sparks, each hero's bar at every hp value, a sword refresh, and the damage and miss numbers of a busy fight.
    /// </summary>
    void WarmUp()
    {
        Tween.Reserve(Tweens, Tweens / 3);
        Physics.ReserveContacts(Colliders, Contacts);
        var pool = SpawnPoolManager.Instance!.pool;

        if (Hero.curWR?.weaponPrefab?.Instantiate() is { } probe)
        {
            if (probe.GetComponent<Battle.Swords.Weapon>()?.particlePrefab is { } spark) FoughtRoom.SpawnOnce(pool, spark, Sparks);
            GameObject.DestroyImmediate(probe);
        }
        var pools = SpawnPoolManager.Instance!;
        foreach (var unit in Mode.GetActiveEnemys(null)!)
        {
            // A first hit makes the unit's hit effect; it is healed back at once.
            var hit = pools.GetAttackData();
            hit.dmg = 1;
            Hero.Attack(hit, unit);
            unit.Heal(100, true);
            if (unit is Role hero && hero.roleUIModule._roleHp != null) FoughtRoom.ShowEveryHp(hero);
        }
        // One refresh of the floor swords, as the fight's every six seconds does.
        Mode.OnWeaponFly();
        Mode.CreateWeapons();
        var hud = GameUIManager.Instance!.playingUI;
        for (int i = 0; i < Numbers; i++) hud.NormalHit.Show(Hero.Transform, WidestNumber);
        for (int i = 0; i < Numbers / 4; i++)
        {
            hud.CritHit.Show(Hero.Transform, WidestNumber);
            hud.MissHit.Show(Hero.Transform, 0);
        }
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
