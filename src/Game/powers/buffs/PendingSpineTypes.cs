// Temporary: the battle records and unit interfaces until they land on main.
using System.Numerics;
using Engine;
using Game.Foundation.Config;
using Game.Foundation.Framework;

namespace Game.Battle.Manager;

public interface ITracked
{
    bool CanTracked();
    float Radius { get; }
    Transform Transform();
    TrackParam TrackParam { get; }
    int GetCamp();
}

public interface IBattleUnit : ITracked
{
    void Attack(AttackData data, IBattleUnit target);
    HurtData Hurt(AttackData data);
    void Heal(int val, bool isPercent);
    CurAttributeBase GetCurAttr();
    BattleLevelData GetBattleLevelData();
}

public sealed class AttackData
{
    public IBattleUnit? attackSource;
    public Vector3 pos;
    public bool isCrit, isCollision, cantMiss, ignoreImmu, isUlt, isSeckill;
    public int dmg, critDmg, extraDmg, attackIntensity = 1, weaponLost;
    public float hitflyDis = -1;
    public readonly List<int> buffList = new();
}

public sealed class HurtData
{
    public int dmg = -1, loseHp;
    public bool isUlt, isCrit, isDie, isSeckill;
}

public readonly record struct BattleLevelData(BattleType bt, int chap, int level);

public class CurAttributeBase
{
    public int CurHp, MaxHp, CurNormalAtk, CurUltAtk, CurImmu, CurCriticalRate, CurCriticalDmg, CurAvoidRate;
    public float CurMoveSpeed;
}

public static class PendingPools
{
    public static AttackData GetAttackData() => new();
}

public static class PendingBattle
{
    public static readonly List<IBattleUnit> Hostile = new();
    public static IReadOnlyList<IBattleUnit> GetActiveEnemys(IBattleUnit unit) => Hostile;
}

public class Weapon : Component { }
