using Engine;
using Game.Foundation.Config;
using Game.Foundation.Framework;
using Game.Foundation.Startup;

namespace Game.Battle.Manager;

/// <summary>The battle launcher: carries the battle start data (chapter, room, start type, battle type) across scenes.</summary>
public sealed class GameManager : MonoSingleton<GameManager>
{
    public int chapterId { get; private set; }

    /// <summary>The 0-based room.</summary>
    public int levelIndex { get; private set; }

    /// <summary><see cref="Config.Start_Default"/>, <see cref="Config.Start_Record"/> or <see cref="Config.Start_Blink"/>.</summary>
    public int startType { get; private set; }

    public BattleType bType { get; private set; } = BattleType.Normal;

    protected override void Awake()
    {
        base.Awake();
        if (Instance == this) GameObject.DontDestroyOnLoad(GameObject);
    }

    /// <summary>
    /// Starts a normal battle in room <paramref name="levelIdx"/> of chapter <paramref name="chapId"/> (a continued
    /// run takes its own chapter and room from the start reply); a refused scene load is ignored.
    /// </summary>
    public void BlinkToLevel(int startType, int chapId, int levelIdx)
    {
        chapterId = chapId;
        levelIndex = levelIdx;
        this.startType = startType;
        bType = BattleType.Normal;
        LoadBattle();
    }

    /// <summary>Starts a battle of another type; the start type stays as it was.</summary>
    public void BlinkToActivity(int levelIdx, BattleType bType)
    {
        chapterId = 0;
        levelIndex = levelIdx;
        this.bType = bType;
        LoadBattle();
    }

    static void LoadBattle()
    {
        IApplicationRoot.Current?.OnLoadGameScene();
        SceneLoaderModule.Instance.LoadScene(Config.SCENE_GAME);
    }
}
