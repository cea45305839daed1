using Engine;
using Game.Battle.Manager;
using Game.Foundation.Config;
using Game.PlayerData.Bus;
using Game.PlayerData.Bus.Messages;
using Game.PlayerData.Caches;

namespace Game.DevTools;

/// <summary>
/// A developer aid: once the home screen is up, starts a battle of another type as no screen of the game does,
/// through <see cref="GameManager.BlinkToActivity"/>. The player data service answers an activity start with no
/// start reply, so once the battle manager has sent it, the reply is made here: a fresh run (the save's battle hero
/// with its default fight values, no cards carried, no revive used) handed to the battle cache as the service would.
/// </summary>
public sealed class ActivityRun : Component
{
    const float HomeSettle = 1;

    BattleType _type;
    float _homeFor;
    bool _entered, _answered;

    public static void Arm(BattleType type)
    {
        var go = new GameObject("ActivityRun");
        GameObject.DontDestroyOnLoad(go);
        go.AddComponent<ActivityRun>()._type = type;
    }

    protected override void Update()
    {
        if (!_entered) WaitForHome();
        else if (!_answered) AnswerTheStart();
        else GameObject.Destroy(GameObject);
    }

    void WaitForHome()
    {
        if (SceneManager.ActiveScene.Name != Config.SCENE_HOME || GameManager.Instance == null) return;
        if ((_homeFor += Time.UnscaledDeltaTime) < HomeSettle) return;
        _entered = true;
        Log.Info($"activity run: {_type}");
        UserInfoRuntimeDataModule.Instance.RequestDefaultFightInfo();
        GameManager.Instance.BlinkToActivity(0, _type);
    }

    void AnswerTheStart()
    {
        if (SceneManager.ActiveScene.Name != Config.SCENE_GAME || !PlayingManager.InstanceExists) return;
        if (PlayingManager.Instance!.curMode == null || PlayingManager.Instance.role != null) return;
        _answered = true;
        UserDataMessageModule.Instance.Dispatch(UserMsgConfig.BATTLE_START_R, StartData());
    }

    /// <summary>The start of a fresh activity run: the first room, nothing carried over.</summary>
    public static BATTLE_START_R StartData() => new()
    {
        StartType = Config.Start_Default,
        DialogCache = new MsgDialogCache(-1, -1),
        SkipDialogCache = new MsgSkipDialogCache(-1, -1),
    };
}
