using Engine;
using Game.Battle.Manager;
using Game.Foundation.Config;
using Game.PlayerData.Bus;
using Game.PlayerData.Bus.Messages;
using Game.PlayerData.Caches;

namespace Game.DevTools;

/// <summary>
/// A developer aid for the battle types no flow of the game starts (and the escort cart's room): once the home
/// screen is up it enters the battle scene of that type, and when the battle manager has sent its start request (which the player data service
/// answers with no start data) it hands the manager start data made here from the save: its battle hero's fight
/// values, a fresh run at the first room with its opening card pick.
/// </summary>
public sealed class ModeLaunch : Component
{
    const float HomeSettle = 1;

    /// <summary>
    /// The modes of the developer flag, each with how it starts: it returns the scene to open instead of the game's
    /// first one, or null when the battle is entered from the home screen.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, Func<string?>> Modes = new Dictionary<string, Func<string?>>(StringComparer.Ordinal)
    {
        ["endless"] = OnceHome(BattleType.Infinity),
        ["defense"] = OnceHome(BattleType.Defense),
        ["arena"] = OnceHome(BattleType.Arena),
        ["express"] = ExpressRoom.Register,
    };

    static Func<string?> OnceHome(BattleType type) => () =>
    {
        Arm(type);
        return null;
    };

    BattleType _type;
    float _homeFor;
    bool _entered;

    /// <summary>Enters a battle of <paramref name="type"/> once the home screen is up.</summary>
    public static void Arm(BattleType type)
    {
        var go = new GameObject("ModeLaunch");
        GameObject.DontDestroyOnLoad(go);
        go.AddComponent<ModeLaunch>()._type = type;
    }

    protected override void Update()
    {
        if (!_entered) WaitForHome();
        else if (PlayingManager.Instance is { curMode: not null, role: null } && BattleRuntimeModule.Instance.onBattleStartHandler != null)
        {
            Log.Info($"mode launch: start data for a {_type} run made locally");
            UserDataMessageModule.Instance.Dispatch(UserMsgConfig.BATTLE_START_R, StartData());
            GameObject.Destroy(GameObject);
        }
    }

    void WaitForHome()
    {
        // Home is active while its entry is still held over frames, and takes no other load until it is entered.
        if (SceneManager.ActiveScene.Name != Config.SCENE_HOME || SceneManager.IsLoading || GameManager.Instance == null) return;
        if ((_homeFor += Time.UnscaledDeltaTime) < HomeSettle) return;
        _entered = true;
        Log.Info($"mode launch: entering a {_type} battle");
        UserInfoRuntimeDataModule.Instance.RequestDefaultFightInfo();
        GameManager.Instance.BlinkToActivity(0, _type);
    }

    /// <summary>A new run at the first room: the hero's hp in full, no revive used, no cards yet, no dialog seen.</summary>
    public static BATTLE_START_R StartData() => new()
    {
        StartType = Config.Start_Default,
        RoomIdx = 0,
        CurHp = UserInfoRuntimeDataModule.Instance.DefaultFightInfo?.Hp ?? 0,
        DialogCache = new MsgDialogCache(-1, -1),
        SkipDialogCache = new MsgSkipDialogCache(-1, -1),
    };
}
