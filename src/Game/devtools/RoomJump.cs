using Engine;
using Game.Battle.Manager;
using Game.Foundation.Config;
using Game.PlayerData.Services.Battle;

namespace Game.DevTools;

/// <summary>
/// A developer aid: once the home screen is up, enters room N of a chapter as a player reaches it. It starts the
/// chapter's run as the blink start does (the room before N shown cleared, its portal open) and, once that portal
/// opens, puts the hero on it, so room N starts through the real room flow (a boss room with its intro).
/// </summary>
public sealed class RoomJump : Component
{
    const float HomeSettle = 1;

    int _chapter, _room;
    float _homeFor;
    bool _jumped;
    /// <summary>The battle the jump started: its portal alone is walked through.</summary>
    PlayingManager? _battle;

    public static void Arm(int chapter, int room)
    {
        if (room < 2) throw new ArgumentOutOfRangeException(nameof(room), room, "a jump needs a room before it: 2 or more");
        var go = new GameObject("RoomJump");
        GameObject.DontDestroyOnLoad(go);
        var jump = go.AddComponent<RoomJump>();
        (jump._chapter, jump._room) = (chapter, room);
    }

    protected override void Update()
    {
        if (!_jumped) WaitForHome();
        else WalkThroughThePortal();
    }

    void WaitForHome()
    {
        // Home is active while its entry is still held over frames, and takes no other load until it is entered.
        if (SceneManager.ActiveScene.Name != Config.SCENE_HOME || SceneManager.IsLoading || GameManager.Instance == null) return;
        if ((_homeFor += Time.UnscaledDeltaTime) < HomeSettle) return;
        _jumped = true;
        Log.Info($"room jump: chapter {_chapter} room {_room}");
        UserDataBattleModule.AllowRoomJump = true;
        GameManager.Instance.BlinkToLevel(Config.Start_Blink, _chapter, _room - 1);
    }

    /// <summary>Once the jumped run's portal opens the hero is put on it; a run that ends before (quit, lost) ends the jump too.</summary>
    void WalkThroughThePortal()
    {
        var manager = PlayingManager.Instance;
        if (_battle == null && manager != null) _battle = manager;
        if (_battle == null) return;
        if (manager != _battle || _battle.IsRunOver)
        {
            Done();
            return;
        }
        if (_battle is not { gameState: GameState.BattleEnd, role: { } hero }) return;
        if (MapInf.Instance?.portal is not { } portal || !portal.GameObject.ActiveInHierarchy) return;
        hero.transform.Position = portal.Position;
        Done();
    }

    void Done() => GameObject.Destroy(GameObject);
}
