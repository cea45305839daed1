using Engine;
using Game.Foundation.Config;
using Game.Foundation.Framework;
using Game.Foundation.Startup;

namespace Game.Battle;

/// <summary>The battle launcher: carries the battle start data (chapter, room, start type, battle type) across scenes.</summary>
public sealed class GameManager : MonoSingleton<GameManager>
{
    public int ChapterId { get; private set; }
    public int LevelIndex { get; private set; }
    public int StartType { get; private set; }
    public BattleType BattleType { get; private set; } = BattleType.Normal;

    protected override void Awake()
    {
        base.Awake();
        if (Instance == this) GameObject.DontDestroyOnLoad(GameObject);
    }

    /// <summary>Starts a normal battle in room <paramref name="levelIdx"/> of chapter <paramref name="chapId"/>; a refused scene load is ignored.</summary>
    public void BlinkToLevel(int startType, int chapId, int levelIdx)
    {
        ChapterId = chapId;
        LevelIndex = levelIdx;
        StartType = startType;
        BattleType = BattleType.Normal;
        Global.Instance?.OnLoadGameScene();
        SceneLoaderModule.Instance.LoadScene(Config.SCENE_GAME);
    }
}
