using System.Numerics;
using Game.Battle.Manager;
using Game.BattleUI;
using Game.Foundation.Config;
using Game.PlayerData.Bus.Messages;
using Game.PlayerData.Caches;

namespace Game.Battle.Hero;

// What the hero asks of the battle it fights in, and how the battle manager drives it.
public partial class Role : IBattleRole
{
    static readonly List<IBattleUnit> NoEnemies = new();

    static PlayingManager? Pm => PlayingManager.InstanceExists ? PlayingManager.Instance : null;

    static PlayingUI? Hud => GameUIManager.InstanceExists ? GameUIManager.Instance!.playingUI : null;

    public int CurHp => statusModule.curStatus.CurHp;

    public Engine.Transform transform => Transform;

    /// <summary>The hero's own fight values in a normal battle, the default ones in the other battle types.</summary>
    public virtual INFO_FIGHT_INIT_R GetFightData()
    {
        var info = UserInfoRuntimeDataModule.Instance;
        var bt = GameManager.InstanceExists ? GameManager.Instance!.bType : BattleType.Normal;
        var data = bt == BattleType.Normal ? info.HeroFightInfo : info.DefaultFightInfo;
        return data ?? throw new InvalidOperationException("The hero's fight values have not arrived from the player data service.");
    }

    /// <summary>The battle's touch input; a hero outside a battle scene reads its own.</summary>
    public virtual PlayerInput GetInput()
        => Pm?.pi as PlayerInput ?? GetComponent<PlayerInput>() ?? GameObject.AddComponent<PlayerInput>();

    public virtual bool IsBattling() => Pm?.IsBattling() ?? false;

    public virtual List<IBattleUnit> GetActiveEnemys() => Pm?.GetActiveEnemys(this) ?? NoEnemies;

    public virtual BattleLevelData GetBattleLevelData()
        => Pm?.curMode?.GetBattleProgress() ?? new BattleLevelData(BattleType.Normal, 1, 0);

    /// <summary>Revive offer or defeat.</summary>
    public virtual void CheckRoleDie() => Pm?.CheckRoleDie();

    protected virtual Vector3 GetRoleOriPos() => Pm?.curMode?.GetRoleOriPos() ?? Transform.Position;

    protected virtual void EnterNextLevel() => Pm?.EnterNextLevel();

    /// <summary>The heal effect once more, after the room's rewards flew in.</summary>
    public void PlayMedicineAni() => PlayHealEffect();
}
