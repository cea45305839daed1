using System.Numerics;
using Game.Battle.Manager;
using Game.Foundation.Config;
using Game.PlayerData.Caches;
using Game.PlayerData.Bus.Messages;

namespace Game.Battle.Hero;

// What the hero asks of the battle it fights in.
public partial class Role
{
    /// <summary>The hero's own fight values in a normal battle, the default ones in the other battle types.</summary>
    public virtual INFO_FIGHT_INIT_R GetFightData()
    {
        var info = UserInfoRuntimeDataModule.Instance;
        var bt = GameManager.Instance?.bType ?? BattleType.Normal;
        var data = bt == BattleType.Normal ? info.HeroFightInfo : info.DefaultFightInfo;
        return data ?? throw new InvalidOperationException("The hero's fight values have not arrived from the player data service.");
    }

    public virtual PlayerInput GetInput() => GetComponent<PlayerInput>() ?? GameObject.AddComponent<PlayerInput>();

    public virtual bool IsBattling() => false;

    public virtual List<IBattleUnit> GetActiveEnemys() => NoEnemies;

    public virtual BattleLevelData GetBattleLevelData() => new(BattleType.Normal, 1, 0);

    /// <summary>Revive offer or defeat.</summary>
    public virtual void CheckRoleDie() { }

    protected virtual Vector3 GetRoleOriPos() => Transform.Position;

    protected virtual void EnterNextLevel() { }

    protected virtual void ShowLockSign(IBattleUnit? unit) { }

    static readonly List<IBattleUnit> NoEnemies = new();
}
